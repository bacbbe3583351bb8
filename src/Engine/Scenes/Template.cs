namespace Engine.Scenes;

/// <summary>A dormant hierarchy to make instances of: an item, a screen, a model.</summary>
public sealed class Template(SceneObject root) : Asset
{
    /// <summary>Its components can be read but never run.</summary>
    public SceneObject Root { get; internal set; } = root;

    /// <inheritdoc cref="SceneObject.Instantiate(Transform)"/>
    public SceneObject Instantiate(Transform? parent = null) => Root.Instantiate(parent);

    /// <inheritdoc cref="SceneObject.Instantiate(Vector3, Quaternion, Transform)"/>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Root.Instantiate(position, rotation, parent);
}
