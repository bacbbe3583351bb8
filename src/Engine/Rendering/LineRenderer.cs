namespace Engine.Rendering;

/// <summary>Draws a ribbon through points, turned to face the camera.</summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>In world space, or in the object's own with <see cref="InLocalSpace"/>. May be changed in place.</summary>
    public List<Vector3> Points { get; init; } = [];

    /// <summary>The points are in the space of the line's own object, and move with it.</summary>
    [Authored]
    public bool InLocalSpace { get; set; }

    [Authored]
    public float Width { get; set; } = 0.02f;

    [Authored]
    public Color Color { get; set; } = Color.White;

    /// <summary>With none, the line is one colour.</summary>
    [Authored]
    public Color? EndColor { get; set; }

    /// <summary>Draws a round dot of the line's width at each point, and nothing between them.</summary>
    [Authored]
    public bool Dotted { get; set; }

    public override Bounds Bounds
    {
        get
        {
            var bounds = Bounds.Empty;
            for (var i = 0; i < Points.Count; i++)
                bounds = bounds.Including(PointAt(i));
            return bounds.Expanded(Width);
        }
    }

    private protected override Material DefaultMaterial => World.Get<RenderSystem>().Flat;

    internal override void Submit(ViewBuilder view, in Bounds bounds)
    {
        if (Dotted)
        {
            SubmitDots(view, bounds);
            return;
        }

        var first = view.Stream.Count;
        (StreamVertex Left, StreamVertex Right) before = default;
        for (var i = 0; i < Points.Count; i++)
        {
            var point = PointAt(i);
            var along = PointAt(Math.Min(i + 1, Points.Count - 1)) - PointAt(Math.Max(i - 1, 0));
            var side = Vector3.Cross(point - view.Eye, along).Normalized * (Width / 2f);
            var share = i / MathF.Max(Points.Count - 1, 1f);
            var color = Color.Lerp(Color, EndColor ?? Color, share);
            var left = new StreamVertex(point + side, new Vector2(share, 1f), color);
            var right = new StreamVertex(point - side, new Vector2(share, 0f), color);
            if (i > 0)
                view.Stream.AddQuad(before.Right, before.Left, left, right);
            before = (left, right);
        }

        view.AddStreamed(this, first, bounds);
    }

    // Each dot is a disc of eight sides turned to the eye.
    private void SubmitDots(ViewBuilder view, in Bounds bounds)
    {
        const int sides = 8;
        var first = view.Stream.Count;
        for (var i = 0; i < Points.Count; i++)
        {
            var point = PointAt(i);
            var toEye = (view.Eye - point).Normalized;
            var side = Vector3.Cross(MathF.Abs(toEye.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY, toEye).Normalized * (Width / 2f);
            var up = Vector3.Cross(toEye, side);
            var color = Color.Lerp(Color, EndColor ?? Color, i / MathF.Max(Points.Count - 1, 1f));
            var centre = new StreamVertex(point, new Vector2(0.5f, 0.5f), color);
            for (var k = 0; k < sides; k++)
            {
                var (a, b) = (MathF.Tau * k / sides, MathF.Tau * (k + 1) / sides);
                var from = point + (side * MathF.Cos(a)) + (up * MathF.Sin(a));
                var to = point + (side * MathF.Cos(b)) + (up * MathF.Sin(b));
                view.Stream.AddTriangle(centre, new StreamVertex(to, new Vector2(0.5f, 0.5f), color), new StreamVertex(from, new Vector2(0.5f, 0.5f), color));
            }
        }

        view.AddStreamed(this, first, bounds);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 PointAt(int index) => InLocalSpace ? Transform.TransformPoint(Points[index]) : Points[index];
}
