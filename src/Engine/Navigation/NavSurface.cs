using Engine.Assets;
using Engine.Navigation.Baking;

namespace Engine.Navigation;

/// <summary>
/// On a root object, asks for a navigation mesh to be baked under the scene's id, and uses it while the scene is loaded. The mesh
/// covers the ground that can be walked to from this object's position.
/// </summary>
public sealed class NavSurface : SceneComponent
{
    private NavMesh? _mesh;

    /// <summary>The ids of other scenes whose colliders count, such as the level's environment.</summary>
    public string[] With { get; init; } = [];

    /// <summary>More points to start from, for ground that nobody can walk to, such as an attic above a ladder.</summary>
    public Vector3[] Origins { get; init; } = [];

    public NavBakeSettings Walker { get; init; } = new();

    protected override void OnEnabled() => World.Navigation.Mesh = _mesh ??= World.Assets.Load<NavMesh>(SceneObject.Scene?.Name ?? "");

    protected override void OnDisabled()
    {
        if (World.Navigation.Mesh == _mesh)
            World.Navigation.Mesh = null;
    }
}
