namespace Engine.Navigation;

/// <summary>The navigation mesh in use, its queries, and the agents that walk on it.</summary>
public sealed class NavigationWorld : IWorldSystem<NavigationWorld>
{
    /// <summary>How far from the mesh the ends of a path, and an agent that is switched on, may be.</summary>
    public const float SnapDistance = 3;

    // The room that a path found for no agent in particular keeps from a box.
    private const float WalkerRadius = 0.3f;

    // Boxes count on the floor that they stand on, as agents do.
    private const float Storey = 1.5f;

    // How far a corner of the way round a box may be from the mesh: the mesh's border is where a walker's middle may go.
    private const float CornerSlack = 0.05f;

    // Boxes standing together bend a path a few times over; the bends stop there, and agents step round the rest.
    private const int MostBends = 8;

    // The way over the mesh from a corner round a box, and the best found of those so far, kept to be filled again and again.
    private readonly NavPath _leg = new();
    private readonly NavPath _bestLeg = new();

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
        return TryLocate(from, SnapDistance, out var start) && CalculatePathFrom(start, to, path, WalkerRadius);
    }

    /// <summary>Leaves the path as it was when there is none. It keeps a radius clear of the boxes that stand in its way.</summary>
    internal bool CalculatePathFrom(NavPoint start, Vector3 to, NavPath path, float radius)
    {
        if (Query is null || !TryLocate(to, SnapDistance, out var end))
            return false;

        var isUnder = TryStepOutOfBoxes(ref end, radius);
        FindPath(Query, start, end, path, radius);
        if (isUnder)
            path.Status = NavPathStatus.Partial;
        return true;
    }

    /// <summary>The path over the mesh, bent round the boxes that stand across it where the mesh leaves room.</summary>
    internal void FindPath(NavQuery query, NavPoint start, NavPoint end, NavPath path, float radius)
    {
        query.FindPath(start, end, path);
        for (var (i, bends) = (0, 0); i + 1 < path.Count && bends < MostBends;)
        {
            if (Blocking(path[i].Position, path[i + 1].Position, radius) is var (box, room) && TryGoRound(query, box, path, i, room, radius + box.Radius))
                bends++;
            else
                i++;
        }
    }

    /// <summary>Whether the straight way between two points stays on the mesh and keeps a radius clear of every box.</summary>
    internal bool CanWalkStraight(NavQuery query, NavPoint from, NavPoint to, float radius) =>
        Blocking(from.Position, to.Position, radius) is null && query.CanWalkStraight(from, to);

    internal bool TryLocate(Vector3 position, float maxDistance, out NavPoint point)
    {
        // Most positions are on the mesh already, and a short look is much the cheaper.
        point = new NavPoint(position, -1);
        return Mesh is { } mesh && (mesh.TryFindNearest(position, MathF.Min(maxDistance, 0.25f), out point)
            || mesh.TryFindNearest(position, maxDistance, out point));
    }

    // A walker comes no nearer to a box than the room, as to a wall: an end nearer than that is moved out beside it, to the nearest of
    // its sides that the mesh holds. True when the end was under the box, which cannot be walked to while it stands there.
    private bool TryStepOutOfBoxes(ref NavPoint end, float radius)
    {
        foreach (var box in Obstacles)
        {
            var room = radius + box.Radius;
            if (!box.IsBox || MathF.Abs(box.Transform.Position.Y - end.Position.Y) >= Storey || !box.Contains(end.Position, room))
                continue;

            var (inside, best, least) = (end.Position, end, float.PositiveInfinity);
            for (var side = 0; side < 4; side++)
            {
                var at = box.Beside(inside, side, room);
                var distance = (at - inside).Flat.Length();
                if (distance < least && TryLocate(at, SnapDistance, out var beside) && (beside.Position - at).Flat.Length() <= CornerSlack)
                    (best, least) = (beside, distance);
            }

            var isUnder = box.Contains(end.Position, 0);
            end = best;
            return isUnder;
        }

        return false;
    }

    // The first box in the way, and the room that the way can keep from it.
    private (NavObstacle Box, float Room)? Blocking(Vector3 from, Vector3 to, float radius)
    {
        foreach (var obstacle in Obstacles)
        {
            if (!obstacle.IsBox || MathF.Abs(obstacle.Transform.Position.Y - from.Y) >= Storey)
                continue;

            var room = obstacle.RoomBetween(from, to, radius + obstacle.Radius);
            if (obstacle.Blocks(from, to, room))
                return (obstacle, room);
        }

        return null;
    }

    // The shortest way from a corner of the path to the next along the sides of a box, from one of its corners on round it one way or
    // the other, every stretch of it on the mesh and clear of the box by the room that its ends leave. The corners keep the whole room,
    // so that a walker who set out close beside the box steps away from it first. From the last corner taken the way goes on straight,
    // or, where something beside the box hides the next corner of the path, over the mesh, so long as that too keeps clear of the box,
    // as it does round a stack of tyres beside a parked van. False, and the path as it was, when the mesh leaves no room.
    private bool TryGoRound(NavQuery query, NavObstacle box, NavPath path, int index, float room, float cornerRoom)
    {
        Span<NavPoint> corners = stackalloc NavPoint[4];
        Span<bool> isOnMesh = stackalloc bool[4];
        for (var corner = 0; corner < 4; corner++)
        {
            var at = box.Corner(corner, cornerRoom);
            isOnMesh[corner] = TryLocate(at, SnapDistance, out corners[corner]) && (corners[corner].Position - at).Flat.Length() <= CornerSlack;
        }

        var (from, to) = (path[index], path[index + 1]);
        var (best, bestFirst, bestWay, bestCount) = (float.PositiveInfinity, 0, 0, 0);
        for (var first = 0; first < 4; first++)
        {
            foreach (var way in (ReadOnlySpan<int>)[1, 3])
            {
                var (length, last) = (0f, from);
                for (var count = 1; count <= 3; count++)
                {
                    var corner = (first + (count - 1) * way) % 4;
                    if (!isOnMesh[corner] || !IsClearOf(query, box, last, corners[corner], room))
                        break;

                    length += Vector3.Distance(last.Position, corners[corner].Position);
                    last = corners[corner];
                    var total = length + Vector3.Distance(last.Position, to.Position);
                    if (total < best && IsClearOf(query, box, last, to, room))
                    {
                        (best, bestFirst, bestWay, bestCount) = (total, first, way, count);
                        _bestLeg.Clear();
                    }
                    else if (total < best && TryLegRound(query, box, last, to, room) is var leg and < float.PositiveInfinity
                        && length + leg < best)
                    {
                        (best, bestFirst, bestWay, bestCount) = (length + leg, first, way, count);
                        _bestLeg.CopyFrom(_leg);
                    }
                }
            }
        }

        for (var count = 0; count < bestCount; count++)
            path.Insert(index + 1 + count, corners[(bestFirst + count * bestWay) % 4]);
        for (var inner = 1; bestCount > 0 && inner + 1 < _bestLeg.Count; inner++)
            path.Insert(index + bestCount + inner, _bestLeg[inner]);
        return bestCount > 0;
    }

    // The length of the way over the mesh from a corner of the way round a box to the next corner of the path, left in the leg, or
    // infinity where that way is not whole or comes nearer to the box than the room.
    private float TryLegRound(NavQuery query, NavObstacle box, NavPoint from, NavPoint to, float room)
    {
        query.FindPath(from, to, _leg);
        if (_leg.Status != NavPathStatus.Complete || _leg.Count < 3)
            return float.PositiveInfinity;

        for (var i = 1; i < _leg.Count; i++)
        {
            if (box.Blocks(_leg[i - 1].Position, _leg[i].Position, room))
                return float.PositiveInfinity;
        }

        return _leg.Length;
    }

    private static bool IsClearOf(NavQuery query, NavObstacle box, NavPoint from, NavPoint to, float room) =>
        !box.Blocks(from.Position, to.Position, room) && query.CanWalkStraight(from, to);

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
