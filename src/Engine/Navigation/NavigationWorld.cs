namespace Engine.Navigation;

/// <summary>The navigation mesh in use, its queries, and the agents that walk on it.</summary>
public sealed class NavigationWorld : IWorldSystem<NavigationWorld>
{
    /// <summary>How far from the mesh the ends of a path, and an agent that is switched on, may be.</summary>
    public const float SnapDistance = 3;

    private NavigationWorld(World world) => world.On(FramePhase.Navigation, () => Step(world.Clock.Delta));

    /// <summary>Set by the level's <see cref="NavSurface"/>.</summary>
    public NavMesh? Mesh
    {
        get => Query?.Mesh;
        set
        {
            Query = value is null ? null : new NavQuery(value);
            foreach (var agent in Agents)
                agent.Snap(agent.Transform.Position);
        }
    }

    internal NavQuery? Query { get; private set; }

    internal List<NavAgent> Agents { get; } = [];

    internal List<NavObstacle> Obstacles { get; } = [];

    public static NavigationWorld Create(World world) => new(world);

    public bool TryFindNearest(Vector3 position, float maxDistance, out Vector3 nearest)
    {
        var isFound = TryLocate(position, maxDistance, out var point);
        nearest = point.Position;
        return isFound;
    }

    /// <summary>True when there is a path, complete or partial.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        return TryLocate(from, SnapDistance, out var start) && CalculatePathFrom(start, to, path);
    }

    /// <summary>Leaves the path as it was when there is none.</summary>
    internal bool CalculatePathFrom(NavPoint start, Vector3 to, NavPath path)
    {
        if (Query is null || !TryLocate(to, SnapDistance, out var end))
            return false;

        Query.FindPath(start, end, path);
        return true;
    }

    internal bool TryLocate(Vector3 position, float maxDistance, out NavPoint point)
    {
        // Most positions are on the mesh already, and a short look is much the cheaper.
        point = new NavPoint(position, -1);
        return Mesh is { } mesh && (mesh.TryFindNearest(position, MathF.Min(maxDistance, 0.25f), out point)
            || mesh.TryFindNearest(position, maxDistance, out point));
    }

    private void Step(float deltaTime)
    {
        if (Query is null || deltaTime <= 0)
            return;

        foreach (var agent in Agents)
            agent.Step(Query, deltaTime);
    }
}

public static class NavigationWorldExtensions
{
    extension(World world)
    {
        public NavigationWorld Navigation => world.Get<NavigationWorld>();
    }
}
