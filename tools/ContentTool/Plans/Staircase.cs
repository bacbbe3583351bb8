using ContentTool.Modelling;

namespace ContentTool.Plans;

/// <summary>A flight with its banisters, as a prop that starts at the origin and climbs along +Z.</summary>
internal sealed class Staircase(Stairs stairs)
{
    private const float StepHeight = 0.2f;
    private const float RailHeight = 0.95f;

    private readonly Prop _prop = new("Stairs");
    private readonly List<Vector3> _posts = [];
    private readonly float _run = Vector2.Distance(stairs.From, stairs.To);
    private readonly int _steps = Math.Max(1, Maths.RoundToInt(stairs.Rise / StepHeight));

    public static Matrix4x4 PoseOf(Stairs stairs, float floor)
    {
        var heading = new Vector3(stairs.To.X - stairs.From.X, 0, stairs.To.Y - stairs.From.Y);
        return Matrix4x4.CreateFromQuaternion(Quaternion.LookAlong(heading))
            * Matrix4x4.CreateTranslation(stairs.From.X, floor, stairs.From.Y);
    }

    /// <summary>
    /// The space that a flight needs in the floor above. On a side without a banister it reaches a board's width into the wall: a floor
    /// cut flush with the wall's face leaves an edge there that stops the head of one who climbs against the wall.
    /// </summary>
    public static Bounds WellOf(Stairs stairs, float floor)
    {
        var (left, right) = (WallwardOf(stairs, StairSides.Left), WallwardOf(stairs, StairSides.Right));
        return new Bounds(
                new Vector3(-stairs.Width / 2 - left, stairs.Rise - FloorBuilder.Thickness, 0),
                new Vector3(stairs.Width / 2 + right, stairs.Rise, Vector2.Distance(stairs.From, stairs.To)))
            .Transformed(PoseOf(stairs, floor));
    }

    // The lining of the well then ends flush with the wall's face, and covers the floor's edge behind it.
    private static float WallwardOf(Stairs stairs, StairSides side) => stairs.Banister.HasFlag(side) ? 0 : FloorBuilder.LiningBoard;

    public Prop Build()
    {
        for (var step = 0; step < _steps; step++)
            AddStep(step);

        // Feet go on a ramp through the middle of the treads.
        var head = new Vector3(0, stairs.Rise, _run);
        var slope = Quaternion.LookAlong(head);
        var ramp = new Vector3(stairs.Width, 0.2f, head.Length());
        _prop.Solids.Add(new Solid(head / 2 + slope * Vector3.Down * ramp.Y / 2, ramp, slope, stairs.Footsteps));

        var edge = stairs.Width / 2;
        foreach (var side in Sides())
        {
            // A flight's own rail collides no further out than the side of its steps: past it, its boxes would stand out in steps as
            // the rail falls, and catch the head of one who walks along beside the flight.
            var (rail, inward) = (side * (edge - 0.03f), -side * 0.01f);
            AddRail(new Vector3(rail, stairs.Rise / _steps, _run / _steps), head with { X = rail }, (0.08f, inward));
            AddRail(new Vector3(side * (edge + 0.04f), stairs.Rise, _run), new Vector3(side * (edge + 0.04f), stairs.Rise, -0.04f));
            if (stairs.NewelLamp is { } lamp)
                _prop.Add(PropBuilder.Build(lamp), Matrix4x4.CreateTranslation(head with { X = rail }));
        }

        var (left, right) = (stairs.Banister.HasFlag(StairSides.Left), stairs.Banister.HasFlag(StairSides.Right));
        AddRail(new Vector3(-edge - (left ? 0.04f : 0), stairs.Rise, -0.04f), new Vector3(edge + (right ? 0.04f : 0), stairs.Rise, -0.04f));
        return _prop;
    }

    private IEnumerable<int> Sides() =>
        ((int[])[-1, 1]).Where(side => stairs.Banister.HasFlag(side < 0 ? StairSides.Left : StairSides.Right));

    private void AddStep(int step)
    {
        var (tread, rise, edge, runner) = (_run / _steps, stairs.Rise / _steps, stairs.Width / 2, stairs.Width * 0.3f);
        var (front, back, top) = ((step + 0.5f) * tread, Math.Min((step + 1.5f) * tread, _run), (step + 1) * rise);
        Add(Shapes.Box(new Bounds(new(-edge, 0, front), new(edge, top - 0.05f, back))), stairs.Sides);
        Add(Shapes.Box(new Bounds(new(-edge - 0.02f, top - 0.05f, front - 0.035f), new(edge + 0.02f, top, back))), stairs.Treads);
        if (stairs.Carpet is { } carpet)
            Add(Shapes.Box(new Bounds(new(-runner, top - rise, front - 0.045f), new(runner, top + 0.012f, back)), 0.015f), carpet);
        if (stairs.Nosing is { } nosing)
        {
            var strip = new Bounds(new(-edge - 0.025f, top - 0.035f, front - 0.05f), new(edge + 0.025f, top + 0.018f, front + 0.04f));
            Add(Shapes.Box(strip), nosing);
        }

        if (step > 0)
            _prop.Solids.Add(Solid.Filling(new Bounds(new(-edge, 0, step * tread), new(edge, step * rise - 0.05f, (step + 1) * tread))));
    }

    /// <param name="collider">How wide its boxes are, and how far their middles are moved across it, to the right going up.</param>
    private void AddRail(Vector3 from, Vector3 to, (float Width, float Across)? collider = null)
    {
        var (width, across) = collider ?? (0.1f, 0f);
        var (span, lift) = (to - from, Vector3.Up * RailHeight);
        Add(Shapes.Sweep([from + lift, from + span / 2 + lift, to + lift], 0.045f, 0.045f), stairs.Rail);
        var count = Math.Max(1, Maths.RoundToInt(span.Flat.Length() / (_run / _steps)));
        for (var i = 0; i <= count; i++)
            AddPost(i % count == 0 ? stairs.Newel : stairs.Baluster, from + span * i / count);

        // Upright boxes, one to each gap between balusters on a slope: a single box along the slope would jut past the newels at
        // its ends, at the shins on the landing and at the waist at the foot, where nothing is seen to catch on.
        var (pieces, heading) = (span.Y == 0 ? 1 : count, Quaternion.LookAlong(span.Flat));
        var piece = span / pieces;
        for (var i = 0; i < pieces; i++)
        {
            var middle = from + piece * (i + 0.5f) + lift / 2 + heading * Vector3.UnitX * across;
            _prop.Solids.Add(new Solid(middle, new Vector3(width, RailHeight + MathF.Abs(piece.Y), piece.Flat.Length()), heading));
        }
    }

    // Rails that meet share a post.
    private void AddPost(ShapeRecipe post, Vector3 position)
    {
        if (_posts.Exists(other => Vector3.Distance(other, position) < 0.15f))
            return;

        _posts.Add(position);
        _prop.Add(PropBuilder.Build(post), Matrix4x4.CreateTranslation(position));
    }

    private void Add(Shape shape, Paint paint) => _prop.Pieces.Add(new Piece(shape.BoxMapped(), paint));
}
