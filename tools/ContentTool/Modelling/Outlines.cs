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

    /// <summary>The part of a convex polygon where <paramref name="margin"/>, which must be linear, is not negative.</summary>
    public static List<Vector3> Clip(IReadOnlyList<Vector3> polygon, Func<Vector3, float> margin)
    {
        List<Vector3> kept = [];
        for (var i = 0; i < polygon.Count; i++)
        {
            Vector3 point = polygon[i], next = polygon[(i + 1) % polygon.Count];
            if (margin(point) >= 0)
                kept.Add(point);
            if (margin(point) * margin(next) < 0)
                kept.Add(Vector3.Lerp(point, next, margin(point) / (margin(point) - margin(next))));
        }

        return kept;
    }

    /// <summary>An open path with its corners cut off.</summary>
    public static IReadOnlyList<Vector2> Rounded(IReadOnlyList<Vector2> path)
    {
        List<Vector2> points = [path[0]];
        for (var i = 1; i < path.Count; i++)
            points.AddRange(Vector2.Lerp(path[i - 1], path[i], 0.25f), Vector2.Lerp(path[i - 1], path[i], 0.75f));
        return [.. points, path[^1]];
    }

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
