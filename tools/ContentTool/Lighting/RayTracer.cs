/*
 * Finds the nearest triangle along a ray, or just whether one is in the way. The constructor sorts
 * the triangles into runs and builds a tree of boxes over them; afterwards nothing is written, so
 * threads can share it. AddNode splits a run in two and each half again, which fills the four
 * branches of a node. Trace walks down from node 0, tests four boxes at once and shortens the ray
 * with each hit, so that farther boxes drop out.
 */
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace ContentTool.Lighting;

/// <summary>Where a ray met a triangle. U and V are the shares of its second and third corner.</summary>
internal readonly record struct TriangleHit(int Triangle, float Distance, float U, float V, bool IsBack);

/// <summary>Casts rays at a fixed set of triangles, from any number of threads, through a tree with four branches to a node.</summary>
internal sealed class RayTracer
{
    private const int LeafSize = 4;
    private const int Bins = 12;

    /// <summary>
    /// Split reorders these so that each leaf is an unbroken run. Triangle.Index keeps the caller's
    /// number, which is what a hit reports.
    /// </summary>
    private readonly Triangle[] _triangles;
    private readonly Node[] _nodes;

    /// <param name="corners">Three for each triangle.</param>
    public RayTracer(IReadOnlyList<Vector3> corners)
    {
        _triangles = new Triangle[corners.Count / 3];
        for (var i = 0; i < _triangles.Length; i++)
            _triangles[i] = new Triangle(corners[3 * i], corners[3 * i + 1] - corners[3 * i], corners[3 * i + 2] - corners[3 * i], i);

        var nodes = new List<Node>();
        AddNode(nodes, new Run(0, _triangles.Length));
        _nodes = [.. nodes];
    }

    /// <summary>
    /// Stops at the first triangle found, near or far. Distances are in lengths of the direction,
    /// so it must be a unit vector for them to be true lengths.
    /// </summary>
    public bool IsBlocked(Vector3 origin, Vector3 direction, float distance) => Trace(origin, direction, distance, true, out _);

    /// <summary>
    /// On a miss the hit holds triangle -1 and the full distance.
    /// </summary>
    public bool Cast(Vector3 origin, Vector3 direction, float distance, out TriangleHit hit) =>
        Trace(origin, direction, distance, false, out hit);

    private bool Trace(Vector3 origin, Vector3 direction, float distance, bool anyWillDo, out TriangleHit hit)
    {
        hit = new TriangleHit(-1, distance, 0, 0, false);
        // The tiny addition turns a direction of 0 into a slope of 1e12 rather than a division by
        // zero.
        var slope = Vector3.One / (direction + new Vector3(1e-12f));
        // A node is taken off before its branches, four at most, go on, so each level adds no more
        // than three entries.
        Span<int> stack = stackalloc int[96];
        stack[0] = 0;
        for (var depth = 1; depth > 0;)
        {
            ref readonly var node = ref _nodes[stack[--depth]];
            // Each set bit is a branch whose box was met, and met & (met - 1) clears the lowest:
            // 1010 gives branch 1, then 3.
            for (var met = node.BranchesMet(origin, slope, hit.Distance); met != 0; met &= met - 1)
            {
                var branch = BitOperations.TrailingZeroCount(met);
                int first = node.First[branch], count = node.Count[branch];
                // The loop below then does nothing, as its end lies before its start.
                if (count < 0)
                    stack[depth++] = first;
                for (var i = first; i < first + count; i++)
                {
                    if (_triangles[i].Intersect(origin, direction, ref hit) && anyWillDo)
                        return true;
                }
            }
        }

        // When any hit will do, this is reached only if there was none.
        return hit.Triangle >= 0;
    }

    private int AddNode(List<Node> nodes, Run run)
    {
        // The place is reserved before the branches are added, so the root is node 0 and the index
        // stays right while the list grows.
        var index = nodes.Count;
        nodes.Add(default);
        var (left, right) = Split(run);
        var ((a, b), (c, d)) = (Split(left), Split(right));
        Run[] runs = [a, b, c, d];
        var boxes = Array.ConvertAll(runs, BoundsOf);
        // Deeper calls reorder triangles only within their own run, so the boxes measured above
        // still hold.
        var first = Array.ConvertAll(runs, each => each.Count > LeafSize ? AddNode(nodes, each) : each.First);
        var count = Array.ConvertAll(runs, each => each.Count > LeafSize ? -1 : each.Count);
        nodes[index] = new Node(
            Gather(e => e.Min.X), Gather(e => e.Min.Y), Gather(e => e.Min.Z),
            Gather(e => e.Max.X), Gather(e => e.Max.Y), Gather(e => e.Max.Z),
            Vector128.Create(first), Vector128.Create(count));
        return index;

        Vector128<float> Gather(Func<Bounds, float> part) => Vector128.Create([.. boxes.Select(part)]);
    }

    private Bounds BoundsOf(Run run)
    {
        var bounds = Bounds.Empty;
        foreach (ref var triangle in _triangles.AsSpan(run.First, run.Count))
            bounds = bounds.Including(triangle.Bounds);
        // An empty branch gets a box far out of the way. Were it met, its count of 0 would still
        // test nothing.
        return run.Count > 0 ? bounds : new Bounds(new Vector3(1e9f), new Vector3(1e9f));
    }

    // Splits where the halves' surface areas, each weighted by its number of triangles, add up to the least.
    private (Run, Run) Split(Run run)
    {
        if (run.Count <= LeafSize)
            return (run, new Run(0, 0));

        var triangles = _triangles.AsSpan(run.First, run.Count);
        // Measured over centres rather than whole triangles, so that the bins are spent only where
        // there is something to divide.
        var centres = Bounds.Empty;
        foreach (ref var triangle in triangles)
            centres = centres.Including(triangle.Bounds.Center);

        var size = centres.Size;
        var axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        Span<(Bounds Bounds, int Count)> bins = stackalloc (Bounds, int)[Bins];
        bins.Fill((Bounds.Empty, 0));
        foreach (ref var triangle in triangles)
        {
            ref var bin = ref bins[BinOf(triangle)];
            bin = (bin.Bounds.Including(triangle.Bounds), bin.Count + 1);
        }

        var (best, leastCost) = (1, float.MaxValue);
        for (var cut = 1; cut < Bins; cut++)
        {
            var cost = CostOf(bins[..cut]) + CostOf(bins[cut..]);
            if (cost < leastCost)
                (best, leastCost) = (cut, cost);
        }

        var below = 0;
        // Moves the triangles of the lower bins to the front. What is swapped back to i has
        // already been looked at and belongs to the upper part.
        for (var i = 0; i < triangles.Length; i++)
        {
            if (BinOf(triangles[i]) >= best)
                continue;
            (triangles[i], triangles[below]) = (triangles[below], triangles[i]);
            below++;
        }

        // If all fell on one side, as when the centres coincide, the run is halved by number.
        // Otherwise AddNode would call itself for ever on the same run.
        if (below == 0 || below == run.Count)
            below = run.Count / 2;
        return (run with { Count = below }, new Run(run.First + below, run.Count - below));

        // The small addition avoids a division by zero and holds the last centre in bin 11: with a
        // size of 1, 1 / 1.001 × 12 = 11.99.
        int BinOf(in Triangle triangle) => (int)((triangle.Bounds.Center - centres.Min)[axis] / (size[axis] + 1e-3f) * Bins);
    }

    private static float CostOf(ReadOnlySpan<(Bounds Bounds, int Count)> bins)
    {
        var (bounds, count) = (Bounds.Empty, 0);
        foreach (var bin in bins)
            (bounds, count) = (bounds.Including(bin.Bounds), count + bin.Count);
        var size = bounds.Size;
        // Half the surface of the box is enough, as the costs are only compared. Empty bounds have
        // no meaningful size, hence the check for 0.
        return count == 0 ? 0 : count * (size.X * size.Y + size.Y * size.Z + size.Z * size.X);
    }

    private readonly record struct Run(int First, int Count);

    /// <summary>Four boxes. A branch with a negative count leads to the node <c>First</c>; any other is a run of triangles.</summary>
    private readonly record struct Node(
        Vector128<float> MinX, Vector128<float> MinY, Vector128<float> MinZ,
        Vector128<float> MaxX, Vector128<float> MaxY, Vector128<float> MaxZ,
        Vector128<int> First, Vector128<int> Count)
    {
        public uint BranchesMet(Vector3 origin, Vector3 slope, float distance)
        {
            // Starting at 0 leaves out boxes behind the origin, and the distance leaves out those
            // beyond the nearest hit so far.
            var (near, far) = (Vector128<float>.Zero, Vector128.Create(distance));
            Clip(MinX, MaxX, origin.X, slope.X, ref near, ref far);
            Clip(MinY, MaxY, origin.Y, slope.Y, ref near, ref far);
            Clip(MinZ, MaxZ, origin.Z, slope.Z, ref near, ref far);
            return Vector128.LessThanOrEqual(near, far).ExtractMostSignificantBits();
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static void Clip(
            Vector128<float> min, Vector128<float> max, float origin, float slope, ref Vector128<float> near, ref Vector128<float> far)
        {
            // With a negative slope the far plane is met first, so the two are put in order below.
            // From 0 with slope 2, a box from 2 to 4 spans 4 to 8; a limit of 5 leaves 4 to 5,
            // which is a hit.
            Vector128<float> a = (min - Vector128.Create(origin)) * slope, b = (max - Vector128.Create(origin)) * slope;
            near = Vector128.MaxNative(near, Vector128.MinNative(a, b));
            far = Vector128.MinNative(far, Vector128.MaxNative(a, b));
        }
    }

    private readonly record struct Triangle(Vector3 Corner, Vector3 EdgeU, Vector3 EdgeV, int Index)
    {
        /// <summary>
        /// The margin gives a box some thickness even where the triangle lies flat along an axis.
        /// </summary>
        public Bounds Bounds => new(
            Corner + Vector3.MinNative(Vector3.Zero, Vector3.MinNative(EdgeU, EdgeV)) - new Vector3(1e-4f),
            Corner + Vector3.MaxNative(Vector3.Zero, Vector3.MaxNative(EdgeU, EdgeV)) + new Vector3(1e-4f));

        /// <summary>
        /// Changes the hit only if it returns true, and only for a strictly nearer one.
        /// </summary>
        public bool Intersect(Vector3 origin, Vector3 direction, ref TriangleHit nearest)
        {
            const float overlap = 1e-5f; // Closes the cracks between neighbours.
            var p = Vector3.Cross(direction, EdgeV);
            var scale = 1 / Vector3.Dot(EdgeU, p);
            var offset = origin - Corner;
            var u = Vector3.Dot(offset, p) * scale;
            // A ray parallel to the triangle makes the scale infinite and u infinite or not a
            // number. Written this way round, the test turns both away.
            if (u is not (>= -overlap and <= 1 + overlap))
                return false;

            var q = Vector3.Cross(offset, EdgeU);
            float v = Vector3.Dot(direction, q) * scale, distance = Vector3.Dot(EdgeV, q) * scale;
            if (v < -overlap || u + v > 1 + overlap || distance <= 0 || distance >= nearest.Distance)
                return false;

            // The scale is negative when the ray runs along the cross product of EdgeU and EdgeV,
            // and so comes from behind. The order of the corners thus decides which side is the
            // front.
            nearest = new TriangleHit(Index, distance, u, v, scale < 0);
            return true;
        }
    }
}
