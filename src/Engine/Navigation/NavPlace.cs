namespace Engine.Navigation;

/// <summary>Somewhere that must be reachable on foot. The content check reports those that are not.</summary>
public interface INavPlace
{
    Vector3 Position { get; }

    /// <summary>How near a walker has to get, in metres.</summary>
    float Reach { get; }
}

/// <summary>Marks its object's position as an <see cref="INavPlace"/>.</summary>
public sealed class NavPlace : SceneComponent, INavPlace
{
    public float Reach { get; init; } = 1;

    public Vector3 Position => Transform.Position;
}
