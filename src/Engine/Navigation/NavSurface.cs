namespace Engine.Navigation;

/// <summary>Gives its scene a navigation mesh: the ground that can be walked to from this object's position.</summary>
public sealed class NavSurface : SceneComponent
{
    public NavMesh? Mesh { get; init; }

    protected override void OnEnabled() => World.Navigation.Mesh = Mesh;

    protected override void OnDisabled()
    {
        if (World.Navigation.Mesh == Mesh)
            World.Navigation.Mesh = null;
    }
}
