namespace Engine.Navigation;

/// <summary>
/// Something on the mesh that agents walk round, as they do a standing agent, but that moves by other means: a person under a player's
/// control. The mesh knows nothing of it.
/// </summary>
public sealed class NavObstacle : SceneComponent
{
    /// <summary>The room that agents keep from its position, on top of their own.</summary>
    [Authored]
    public float Radius { get; set; } = 0.3f;

    protected override void OnEnabled() => World.Navigation.Obstacles.Add(this);

    protected override void OnDisabled() => World.Navigation.Obstacles.Remove(this);
}
