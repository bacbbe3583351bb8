namespace Engine.UI;

/// <summary>A place in a rectangle, for aligning content in it.</summary>
public enum Alignment
{
    BottomLeft, Bottom, BottomRight,
    Left, Center, Right,
    TopLeft, Top, TopRight,
}

/// <summary>The usual anchors and pivots, by name: a point of the parent, one of its edges from end to end, or all of it.</summary>
public enum Anchor
{
    BottomLeft, Bottom, BottomRight,
    Left, Center, Right,
    TopLeft, Top, TopRight,
    BottomEdge, Across, TopEdge,
    LeftEdge, Upright, RightEdge,
    Fill,
}

internal static class AnchorExtensions
{
    extension(Alignment alignment)
    {
        /// <summary>From (0, 0) at the bottom left to (1, 1).</summary>
        public Vector2 Point => new Vector2((int)alignment % 3, (int)alignment / 3) * 0.5f;
    }

    extension(Anchor anchor)
    {
        public (Vector2 Min, Vector2 Max) Corners => anchor switch
        {
            <= Anchor.TopRight => (((Alignment)anchor).Point, ((Alignment)anchor).Point),
            <= Anchor.TopEdge => (new(0f, (anchor - Anchor.BottomEdge) * 0.5f), new(1f, (anchor - Anchor.BottomEdge) * 0.5f)),
            <= Anchor.RightEdge => (new((anchor - Anchor.LeftEdge) * 0.5f, 0f), new((anchor - Anchor.LeftEdge) * 0.5f, 1f)),
            _ => (Vector2.Zero, Vector2.One),
        };
    }
}
