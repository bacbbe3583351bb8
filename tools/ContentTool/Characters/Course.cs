namespace ContentTool.Characters;

/// <summary>A place on the floor and a facing, composed as a child's pose on its parent's.</summary>
internal readonly record struct Footprint(Vector3 Position, float Yaw)
{
    public Quaternion Rotation => Quaternion.FromEuler(0f, Yaw, 0f);

    public Vector3 Apply(Vector3 local) => Position + Rotation * local;

    public Vector3 Local(Vector3 place) => Rotation.Inverted * (place - Position);
}

/// <summary>
/// The path of a move's root: straight on at a gait's speed, turning at an even rate, or easing in or out of standing; without a gait,
/// turning on the spot. A clip that loops goes on along it past its ends; one that does not stands at them.
/// </summary>
internal sealed class Course(Move move, float length, float speed)
{
    private const int Steps = 200;

    public Footprint At(float seconds)
    {
        var time = move.Loop ? seconds : Maths.Clamp(seconds, 0f, length);
        if (move.Gait is null)
            return new Footprint(Vector3.Zero, YawAt(time));

        if (move.Pace == Pace.Steady)
        {
            var rate = move.Turn / length;
            if (MathF.Abs(rate) < 0.001f)
                return new Footprint(Vector3.Forward * speed * time, 0f);

            // An arc about a centre to the side, whose radius is the speed over the turn rate in radians.
            var (radius, yaw) = (speed / (rate * Maths.DegreesToRadians), rate * time);
            var angle = yaw * Maths.DegreesToRadians;
            return new Footprint(new Vector3(radius * (1f - MathF.Cos(angle)), 0f, radius * MathF.Sin(angle)), yaw);
        }

        // Speed that eases, so the ground covered is summed in small steps.
        var place = Vector3.Zero;
        var step = time / Steps;
        for (var i = 0; i < Steps; i++)
        {
            var t = (i + 0.5f) * step;
            place += Quaternion.FromEuler(0f, YawAt(t), 0f) * Vector3.Forward * (SpeedAt(t) * step);
        }

        return new Footprint(place, YawAt(time));
    }

    private float SpeedAt(float time) => speed * (move.Pace switch
    {
        Pace.Starting => Maths.SmoothStep(0f, 1f, time / length),
        Pace.Stopping => Maths.SmoothStep(1f, 0f, time / length),
        _ => 1f,
    });

    private float YawAt(float time) => move.Gait is null ? Maths.SmoothStep(0f, move.Turn, time / length) : move.Turn * time / length;
}
