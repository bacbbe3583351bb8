namespace Engine.Assets;

/// <summary>An authored scene. Its roots are the children of <see cref="Contents"/>.</summary>
[ContentName("Scene")]
public sealed class SceneAsset : Asset
{
    internal SceneAsset(SceneObject contents) => Contents = contents;

    /// <summary>Dormant: it can be read but never runs.</summary>
    public SceneObject Contents { get; }

    public Scene Open(SceneLoadMode mode)
    {
        SceneObject[] roots = [.. Copier.Copy(Contents).Transform.Children.Select(child => child.SceneObject)];
        foreach (var root in roots)
            root.Transform.SetParent(null, keepWorldPose: false);
        return Contents.World.Scenes.Open(Name, mode, roots);
    }
}
