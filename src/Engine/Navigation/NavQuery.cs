/*
 * Finds ways over a mesh of rectangles joined by portals. FindPath runs an A* search over the
 * polygons, lists the portals crossed, pulls a line tight through them and then drops corners that
 * a straight walk can skip. CanWalkStraight and Step instead flood from polygon to neighbour,
 * through only the portals that a line or a small circle touches. The searches share the node
 * array and the search number, so one must end before the next begins on the same instance.
 */
namespace Engine.Navigation;

/// <summary>Searches one mesh. It keeps its working memory, so a search allocates nothing.</summary>
internal sealed class NavQuery(NavMesh mesh)
{
    // Paths run exactly along edges and through vertices, so touching has to count as crossing.
    private const float Touching = 1e-3f;

    /// <summary>
    /// A node counts only while its Search equals _search. Raising that number forgets the last
    /// search without clearing the array, and it is raised before first use, so untouched nodes at
    /// 0 do not pass for visited.
    /// </summary>
    private readonly Node[] _nodes = new Node[mesh.Polygons.Length];
    private readonly PriorityQueue<int, float> _open = new(mesh.PortalCount + 1);
    private readonly Stack<int> _pending = new(mesh.Polygons.Length);
    private readonly List<NavPortal> _corridor = new(mesh.Polygons.Length + 1);
    private int _search;

    public NavMesh Mesh => mesh;

    public void FindPath(NavPoint start, NavPoint end, NavPath path)
    {
        path.Clear();
        // FindCorridor walks parents back from the end, so the end must have been reached. An end
        // on another island is therefore moved to the start's island first, and the path is marked
        // partial.
        var island = mesh.Polygons[start.Polygon].Island;
        var connected = mesh.Polygons[end.Polygon].Island == island;
        if (!connected)
            end = mesh.NearestOnIsland(end.Position, island);

        FindCorridor(start, end);
        PullTaut(start, end, path);
        CutCorners(path);
        path.Status = connected ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    /// <summary>Whether the straight line between two points stays on the mesh.</summary>
    public bool CanWalkStraight(NavPoint from, NavPoint to)
    {
        var (origin, line) = (Flat(from.Position), Flat(to.Position - from.Position));
        var (min, max) = (Vector2.Min(origin, origin + line), Vector2.Max(origin, origin + line));
        var margin = new Vector2(Touching);
        var slack = Touching * line.Length();

        BeginFlood(from.Polygon);
        while (_pending.TryPop(out var polygon))
        {
            // Comparing polygons rather than positions keeps a point on another floor, straight
            // above or below, from counting as reached.
            if (polygon == to.Polygon)
                return true;

            foreach (ref readonly var portal in mesh.PortalsOf(polygon))
            {
                var (left, right) = (Flat(portal.Left), Flat(portal.Right));
                var (a, b) = (Vector2.Cross(line, left - origin), Vector2.Cross(line, right - origin));
                // The portal's ends lie on either side of the endless line, or touch it. The box
                // test then drops portals beyond the ends of the walk.
                var straddles = MathF.Min(a, b) <= slack && MathF.Max(a, b) >= -slack;
                if (straddles && Vector2.LessThanOrEqualAll(Vector2.Min(left, right), max + margin)
                    && Vector2.GreaterThanOrEqualAll(Vector2.Max(left, right), min - margin))
                    Flood(portal.Target);
            }
        }

        return false;
    }

    /// <summary>Takes a short step towards a point, sliding along the mesh's border where that is in the way.</summary>
    public NavPoint Step(NavPoint from, Vector3 target)
    {
        var middle = Flat(from.Position + target) / 2;
        // Only portals within this circle round the middle of the step are passed, which keeps the
        // slide local: a step 0.2 long looks 0.101 around its middle.
        var reach = Flat(target - from.Position).Length() / 2 + Touching;
        var (best, bestDistance) = (from, float.MaxValue);

        BeginFlood(from.Polygon);
        while (bestDistance > 0 && _pending.TryPop(out var polygon))
        {
            var point = mesh.Polygons[polygon].ClosestPoint(target);
            var distance = Flat(point - target).LengthSquared();
            if (distance < bestDistance)
                (best, bestDistance) = (new NavPoint(point, polygon), distance);

            foreach (ref readonly var portal in mesh.PortalsOf(polygon))
            {
                if (DistanceTo(portal, middle) <= reach)
                    Flood(portal.Target);
            }
        }

        return best;
    }

    private void BeginFlood(int polygon)
    {
        _search++;
        _pending.Clear();
        Flood(polygon);
    }

    private void Flood(int polygon)
    {
        if (_nodes[polygon].Search == _search)
            return;

        _nodes[polygon].Search = _search;
        _pending.Push(polygon);
    }

    private void FindCorridor(NavPoint start, NavPoint end)
    {
        _search++;
        _open.Clear();
        _nodes[start.Polygon] = new Node { Search = _search, Entry = start.Position };
        _open.Enqueue(start.Polygon, 0);

        while (_open.TryDequeue(out var polygon, out _) && polygon != end.Polygon)
        {
            // A polygon reached again by a better way is queued twice; the later entry finds it
            // closed and is dropped.
            if (!_nodes[polygon].IsClosed)
                Expand(polygon, end);
        }

        _corridor.Clear();
        // A portal of no width closes the funnel on the destination. It goes in first because the
        // list is built from the end backwards and then reversed.
        _corridor.Add(new NavPortal(end.Position, end.Position, end.Polygon));
        for (var polygon = end.Polygon; polygon != start.Polygon; polygon = _nodes[polygon].Parent)
            _corridor.Add(mesh.PortalsOf(_nodes[polygon].Parent)[_nodes[polygon].Portal]);
        _corridor.Reverse();
    }

    private void Expand(int polygon, NavPoint end)
    {
        ref var node = ref _nodes[polygon];
        node.IsClosed = true;
        var portals = mesh.PortalsOf(polygon);
        for (var i = 0; i < portals.Length; i++)
        {
            ref readonly var portal = ref portals[i];
            ref var next = ref _nodes[portal.Target];
            var isKnown = next.Search == _search;
            if (isKnown && next.IsClosed)
                continue;

            var entry = Crossing(portal, node.Entry, end.Position);
            var cost = node.Cost + Vector3.Distance(node.Entry, entry);
            var estimate = cost + Vector3.Distance(entry, end.Position);
            // Two ways into a polygon may enter at different points, so their estimates are
            // compared, not their costs alone.
            if (isKnown && estimate >= next.Estimate)
                continue;

            next = new Node { Search = _search, Entry = entry, Cost = cost, Estimate = estimate, Parent = polygon, Portal = i };
            _open.Enqueue(portal.Target, estimate);
        }
    }

    /// <summary>The point of a portal that makes the way from one point to another over it shortest.</summary>
    private static Vector3 Crossing(in NavPortal portal, Vector3 from, Vector3 to)
    {
        var (edge, a, b) = (Flat(portal.Right - portal.Left), Flat(from - portal.Left), Flat(to - portal.Left));
        var (before, after) = (MathF.Abs(Vector2.Cross(edge, a)), MathF.Abs(Vector2.Cross(edge, b)));
        // Distances from the edge set where the straight way crosses it. For an edge from (0, 0)
        // to (2, 0), going from (0, 1) to (2, -3) gives 2 / (2 + 6), a quarter of the way along.
        // The tiny term avoids dividing zero by zero when both points lie on the edge's line.
        var along = Vector2.Dot(edge, Vector2.Lerp(a, b, before / (before + after + 1e-9f))) / edge.LengthSquared();
        return Vector3.Lerp(portal.Left, portal.Right, Math.Clamp(along, 0, 1));
    }

    // The funnel: two rays from the last corner close in on the portals ahead; where one crosses the other, the path turns.
    private void PullTaut(NavPoint start, NavPoint end, NavPath path)
    {
        path.Add(start);
        var apex = Flat(start.Position);
        var (left, right) = (-1, -1);
        for (var i = 0; i < _corridor.Count; i++)
        {
            if (left < 0)
            {
                // A portal that the apex lies on has no direction to narrow the funnel to.
                if (DistanceTo(_corridor[i], apex) > Touching / 2)
                    (left, right) = (i, i);
                continue;
            }

            var (leftRay, rightRay) = (Flat(_corridor[left].Left) - apex, Flat(_corridor[right].Right) - apex);
            var (newLeft, newRight) = (Flat(_corridor[i].Left) - apex, Flat(_corridor[i].Right) - apex);
            // With rays (-1, 1) left and (1, 1) right, a new right end at (-2, 1) gives a cross
            // product of 1 with the left ray: it has passed over it, so the path turns at the left
            // corner.
            var (narrowsLeft, narrowsRight) = (Vector2.Cross(leftRay, newLeft) <= 0, Vector2.Cross(rightRay, newRight) >= 0);
            var turnsLeft = narrowsRight && Vector2.Cross(leftRay, newRight) > 0;
            var turnsRight = narrowsLeft && Vector2.Cross(rightRay, newLeft) < 0;
            if (turnsLeft || turnsRight)
            {
                // Scanning resumes just after the portal that holds the corner, so later portals
                // are read again from the new apex.
                i = turnsLeft ? left : right;
                var corner = turnsLeft ? _corridor[i].Left : _corridor[i].Right;
                path.Add(new NavPoint(corner, _corridor[i].Target));
                (apex, left, right) = (Flat(corner), -1, -1);
                continue;
            }

            left = narrowsLeft ? i : left;
            right = narrowsRight ? i : right;
        }

        path.Add(end);
    }

    // The corridor is only nearly the best one, which leaves kinks at vertices in the middle of open floor.
    private void CutCorners(NavPath path)
    {
        for (var i = 1; i < path.Count - 1;)
        {
            if (CanWalkStraight(path[i - 1], path[i + 1]))
            {
                path.RemoveAt(i);
                // The corner before has a new neighbour now and may have become needless too, so
                // it is tried again.
                i = Math.Max(1, i - 1);
            }
            else
            {
                i++;
            }
        }
    }

    private static float DistanceTo(in NavPortal portal, Vector2 point)
    {
        // Portals lie on the edges of rectangles aligned with x and z, so the box around one is
        // the stretch itself.
        var (left, right) = (Flat(portal.Left), Flat(portal.Right));
        return Vector2.Distance(point, Vector2.Clamp(point, Vector2.Min(left, right), Vector2.Max(left, right)));
    }

    private static Vector2 Flat(Vector3 vector) => new(vector.X, vector.Z);

    private struct Node
    {
        public Vector3 Entry;
        public float Cost;
        public float Estimate;
        public int Search;
        public int Parent;
        public int Portal;
        public bool IsClosed;
    }
}
