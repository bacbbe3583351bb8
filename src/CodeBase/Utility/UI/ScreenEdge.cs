namespace CodeBase.Utility.UI;

/// <summary>
/// The edge of a box round the middle of the screen, in canvas units, along which a mark points at what is out of view: walked round
/// from its low corner along the bottom, up the right side, back along the top and down the left.
/// </summary>
public readonly record struct ScreenEdge(Vector2 Low, Vector2 High)
{
    public Vector2 Size => High - Low;

    public float Perimeter => 2f * (Size.X + Size.Y);

    /// <summary>The edge a box of <paramref name="clearance"/> in from every side of the screen, whose middle is half its size away.</summary>
    public static ScreenEdge Inside(Vector2 screen, float clearance)
    {
        var reach = screen / 2f;
        return new ScreenEdge(new Vector2(clearance) - reach, reach - new Vector2(clearance));
    }

    /// <summary>Where a way out from the middle meets the edge; straight down for no way at all.</summary>
    public Vector2 Toward(Vector2 way)
    {
        var reach = Vector2.Max(High, -Low);
        var across = MathF.Max(MathF.Abs(way.X) / reach.X, MathF.Abs(way.Y) / reach.Y);
        var place = across > 1e-6f && float.IsFinite(across) ? way / across : new Vector2(0f, Low.Y);
        return Vector2.Clamp(place, Low, High);
    }

    /// <summary>How far round the edge a place on it is.</summary>
    public float Around(Vector2 place)
    {
        var (size, from) = (Size, place - Low);
        if (place.Y <= Low.Y)
            return from.X;
        if (place.X >= High.X)
            return size.X + from.Y;
        if (place.Y >= High.Y)
            return size.X + size.Y + (size.X - from.X);
        return 2f * size.X + size.Y + (size.Y - from.Y);
    }

    /// <summary>The place on the edge so far round it, going on round past a whole turn.</summary>
    public Vector2 At(float around)
    {
        var (size, perimeter) = (Size, Perimeter);
        around = ((around % perimeter) + perimeter) % perimeter;
        if (around < size.X)
            return Low + new Vector2(around, 0f);
        if ((around -= size.X) < size.Y)
            return new Vector2(High.X, Low.Y + around);
        if ((around -= size.Y) < size.X)
            return new Vector2(High.X - around, High.Y);
        return new Vector2(Low.X, High.Y - (around - size.X));
    }

    /// <summary>
    /// The nearest place along the edge from <paramref name="start"/>, either way round in steps of <paramref name="step"/>, where a box
    /// of half the size <paramref name="half"/> overlaps none of <paramref name="obstacles"/>; null where the whole edge is taken.
    /// </summary>
    public Vector2? NearestClear(Vector2 start, float step, Vector2 half, List<Rect> obstacles)
    {
        var perimeter = Perimeter;
        if (!(perimeter > 0f) || !(step > 0f))
            return IsClear(start, half, obstacles) ? start : null;

        var from = Around(start);
        for (var moved = 0f; moved <= perimeter / 2f; moved += step)
        {
            foreach (var way in (ReadOnlySpan<float>)[1f, -1f])
            {
                var place = At(from + way * moved);
                if (IsClear(place, half, obstacles))
                    return place;
            }
        }

        return null;
    }

    public static bool IsClear(Vector2 place, Vector2 half, List<Rect> obstacles)
    {
        var box = Rect.Between(place - half, place + half);
        for (var i = 0; i < obstacles.Count; i++)
        {
            if (box.Overlaps(obstacles[i]))
                return false;
        }

        return true;
    }
}
