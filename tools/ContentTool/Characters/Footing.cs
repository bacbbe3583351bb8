namespace ContentTool.Characters;

/// <summary>
/// Where the feet go on a root that turns or changes speed. A foot is put down where the root will stand halfway through its contact,
/// and held there on the floor, so it does not skid however the root moves; between holds it swings over to the next.
/// </summary>
internal sealed class Footing
{
    // A foot that would move less than this stays where it is, rather than shuffle.
    private const float LeastStep = 0.03f;
    private const float LeastTurn = 4f;

    private readonly Course _course;
    private readonly Dictionary<Side, List<Hold>> _holds = [];
    private readonly float _lift;

    public Footing(Rig rig, Move move, Course course, float length)
    {
        _course = course;
        _lift = (move.Gait?.Lift ?? 0.08f) * rig.Build.Leg;
        foreach (var side in Side.Both)
        {
            var rest = rig[side.Name + "Foot"].Position;
            var holds = move.Gait is { } gait ? Gait(gait, rest, side, length, rig.Build.Leg) : Turn(move, rest, side, length);
            _holds[side] = Thin(holds);
        }
    }

    /// <summary>The ankle in the root's space, and the foot's yaw there.</summary>
    public (Vector3 Ankle, float Yaw) At(Side side, float seconds)
    {
        var holds = _holds[side];
        var root = _course.At(seconds);
        var next = holds.FindIndex(hold => hold.End > seconds);
        Footprint foot;
        if (next < 0)
            foot = holds[^1].Place;
        else if (holds[next].Start <= seconds || next == 0)
            foot = holds[next].Place;
        else
        {
            var (from, to) = (holds[next - 1], holds[next]);
            var t = Maths.InverseLerp(from.End, to.Start, seconds);
            var ease = Maths.SmoothStep(0f, 1f, t);
            var ankle = Vector3.Lerp(from.Place.Position, to.Place.Position, ease) + Vector3.Up * (_lift * MathF.Sin(t * MathF.PI));
            foot = new Footprint(ankle, from.Place.Yaw + Maths.DeltaAngle(from.Place.Yaw, to.Place.Yaw) * ease);
        }

        return (root.Local(foot.Position), Maths.DeltaAngle(root.Yaw, foot.Yaw));
    }

    /// <summary>The gait's own contacts, each a foot put down beneath where the root will be halfway through it.</summary>
    private List<Hold> Gait(Gait gait, Vector3 rest, Side side, float length, float leg)
    {
        var cycle = gait.Stride * leg / gait.Speed;
        List<Hold> holds = [];
        for (var k = -2; k * cycle < length + 2 * cycle; k++)
        {
            var start = (k + Characters.Gait.Landing(side)) * cycle;
            var end = start + gait.Contact * cycle;
            holds.Add(Under(rest, start, end, (start + end) / 2f));
        }

        return holds;
    }

    /// <summary>A turn on the spot: the feet step in turn, the one on the turn's side first, each to where the root then faces.</summary>
    private List<Hold> Turn(Move move, Vector3 rest, Side side, float length)
    {
        var steps = move.Steps ?? Math.Max(2, (int)MathF.Round(MathF.Abs(move.Turn) / 45f));
        var leads = move.Turn >= 0f ? Side.Right : Side.Left;
        List<Hold> holds = [Under(rest, float.NegativeInfinity, length * 0.1f, 0f)];
        for (var step = side == leads ? 0 : 1; step < steps; step += 2)
        {
            var (start, end) = (length * (0.1f + 0.8f * step / steps), length * (0.1f + 0.8f * (step + 1) / steps));
            var last = step + 2 >= steps;
            holds[^1] = holds[^1] with { End = start };
            holds.Add(Under(rest, end, float.PositiveInfinity, last ? length : end));
        }

        return holds;
    }

    private Hold Under(Vector3 rest, float start, float end, float when)
    {
        var root = _course.At(when);
        return new Hold(start, end, new Footprint(root.Apply(rest), root.Yaw));
    }

    private static List<Hold> Thin(List<Hold> holds)
    {
        List<Hold> kept = [holds[0]];
        foreach (var hold in holds.Skip(1))
        {
            var last = kept[^1].Place;
            var turn = MathF.Abs(Maths.DeltaAngle(last.Yaw, hold.Place.Yaw));
            if (Vector3.Distance(last.Position, hold.Place.Position) < LeastStep && turn < LeastTurn)
                kept[^1] = kept[^1] with { End = hold.End };
            else
                kept.Add(hold);
        }

        return kept;
    }

    /// <summary>A foot on the floor, from <see cref="Start"/> to <see cref="End"/> seconds.</summary>
    private readonly record struct Hold(float Start, float End, Footprint Place);
}
