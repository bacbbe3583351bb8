namespace Engine.Navigation;

/// <summary>What a collider is to the navigation mesh.</summary>
public enum NavRole
{
    /// <summary>In the way, and walked on where it is level.</summary>
    Ground,

    /// <summary>In the way, and never walked on: a lake bed, a flower bed.</summary>
    Obstacle,

    /// <summary>Not there: a door.</summary>
    Ignored,
}

/// <summary>Sets the role of the colliders on and below its object when the navigation mesh is baked.</summary>
public sealed class NavModifier : SceneComponent
{
    public NavRole Role { get; init; } = NavRole.Ignored;
}
