namespace ContentTool.Modelling;

/// <summary>Polygons and paths in a plane.</summary>
internal static class Outlines
{
    public static IReadOnlyList<Vector2> Anticlockwise(IReadOnlyList<Vector2> outline)
    {
        var area = outline.Select((point, i) => Turn(Vector2.Zero, point, outline[(i + 1) % outline.Count])).Sum();
        return area >= 0 ? outline : [.. outline.Reverse()];
    }

    /// <summary>Cuts an anticlockwise outline into triangles by clipping its ears.</summary>
    public static List<(int A, int B, int C)> Triangulate(IReadOnlyList<Vector2> outline)
    {
        var triangles = new List<(int, int, int)>();
        var left = Enumerable.Range(0, outline.Count).ToList();
        while (left.Count > 2)
        {
            // Only an outline that crosses itself has no ear; any corner will do then.
            var ear = Enumerable.Range(0, left.Count).FirstOrDefault(IsEar);
            triangles.Add(CornerAt(ear));
            left.RemoveAt(ear);
        }

        return triangles;

        (int, int, int) CornerAt(int i) => (left[(i + left.Count - 1) % left.Count], left[i], left[(i + 1) % left.Count]);

        bool IsEar(int i)
        {
            var (before, at, after) = CornerAt(i);
            Vector2 a = outline[before], b = outline[at], c = outline[after];
            return Turn(a, b, c) > 0 && !left.Except([before, at, after]).Select(other => outline[other])
                .Any(point => Turn(a, b, point) >= 0 && Turn(b, c, point) >= 0 && Turn(c, a, point) >= 0);
        }
    }

    /// <summary>The part of a convex outline that lies to the left of a line.</summary>
    public static List<Vector2> LeftOf(IReadOnlyList<Vector2> outline, Vector2 from, Vector2 to)
    {
        List<Vector2> kept = [];
        for (var i = 0; i < outline.Count; i++)
        {
            Vector2 point = outline[i], next = outline[(i + 1) % outline.Count];
            float side = Turn(from, to, point), nextSide = Turn(from, to, next);
            if (side >= 0)
                kept.Add(point);
            if (side * nextSide < 0)
                kept.Add(Vector2.Lerp(point, next, side / (side - nextSide)));
        }

        return kept;
    }

    /// <summary>An open path with its corners cut off.</summary>
    public static IReadOnlyList<Vector2> Rounded(IReadOnlyList<Vector2> path) =>
    [
        path[0],
        .. path.Zip(path.Skip(1), (from, to) => (Vector2[])[Vector2.Lerp(from, to, 0.25f), Vector2.Lerp(from, to, 0.75f)]).SelectMany(pair => pair),
        path[^1],
    ];

    /// <summary>How far a point is from a line through the given points.</summary>
    public static float DistanceToPath(IReadOnlyList<Vector2> path, Vector2 point)
    {
        var nearest = Vector2.Distance(path[0], point);
        for (var i = 1; i < path.Count; i++)
        {
            var along = path[i] - path[i - 1];
            var share = Math.Clamp(Vector2.Dot(point - path[i - 1], along) / Math.Max(along.LengthSquared(), 1e-9f), 0, 1);
            nearest = Math.Min(nearest, Vector2.Distance(path[i - 1] + along * share, point));
        }

        return nearest;
    }

    private static float Turn(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
