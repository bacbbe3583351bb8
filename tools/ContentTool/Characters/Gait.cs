namespace ContentTool.Characters;

/// <summary>A way of walking or running. Lengths are in leg lengths, so one gait fits every build.</summary>
internal sealed class Gait
{
    private const float HeelStrike = -16, ToeOff = 38;

    /// <summary>Metres a second.</summary>
    public float Speed { get; init; } = 1.3f;

    /// <summary>The ground covered by two steps.</summary>
    public float Stride { get; init; } = 1.4f;

    /// <summary>The share of the cycle for which each foot is down. Under a half is a run.</summary>
    public float Contact { get; init; } = 0.58f;

    public float Lift { get; init; } = 0.1f;

    /// <summary>How far the hips rise over the standing leg. A run's is negative: they sink onto it.</summary>
    public float Bounce { get; init; } = 0.02f;

    /// <summary>How far the hands swing, in arm lengths.</summary>
    public float Swing { get; init; } = 0.3f;

    /// <summary>The left foot lands at phase 0 and the right at a half.</summary>
    public static float Landing(Side side) => side == Side.Left ? 0 : 0.5f;

    public void AddTo(Posture posture, float phase, Build build, Vector2 armSwing, float waddle)
    {
        var leftAhead = MathF.Cos(phase * MathF.Tau);
        var overLeft = MathF.Cos((phase - Contact / 2) * MathF.Tau);
        var rise = MathF.Cos((phase - Contact / 2) * 2 * MathF.Tau);
        posture[Channel.Hips] += new Vector3(-0.018f * overLeft, Bounce * rise - MathF.Abs(Bounce), 0);
        posture[Channel.Pelvis] += new Vector3(0, 6 * leftAhead, waddle * overLeft);
        posture[Channel.Spine] += new Vector3(0, -(6 + 16 * Swing) * leftAhead, 0);
        posture[Channel.Head] += new Vector3(-1.2f * rise, 0, 0.5f * waddle * overLeft);

        foreach (var side in Side.Both)
        {
            var (ankle, pitch) = Foot((phase + Landing(side)) % 1, build);
            posture[Channel.LeftFoot, side] += ankle;
            posture[Channel.LeftAnkle, side].X += pitch;

            var swing = Swing * side.Sign * leftAhead * (side == Side.Left ? armSwing.X : armSwing.Y);
            posture[Channel.LeftHand, side] += new Vector3(0, swing * swing * (swing > 0 ? 1.1f : 0.5f), swing);
        }
    }

    private (Vector3 Ankle, float Pitch) Foot(float phase, Build build)
    {
        if (phase <= Contact)
            return Planted(phase / Contact, build);

        var t = (phase - Contact) / (1 - Contact);
        var ease = Maths.SmoothStep(0, 1, t);
        var ankle = Vector3.Lerp(Planted(1, build).Ankle, Planted(0, build).Ankle, ease);

        // The foot leaves and meets the ground at nearly the ground's own speed, or it would skid at both ends.
        ankle.Z -= Stride * (1 - Contact) * t * (1 - t) * (1 - 2 * t) * 0.7f;
        ankle.Y += Lift * MathF.Sin(MathF.Pow(t, 0.8f) * MathF.PI);
        return (ankle, float.Lerp(ToeOff, HeelStrike, ease));
    }

    // The sole moves back exactly as fast as the body moves on, rolling first over its heel and last over its toe.
    private (Vector3 Ankle, float Pitch) Planted(float t, Build build)
    {
        var (landing, leaving) = (MathF.Max(0, 1 - t / 0.22f), MathF.Max(0, (t - 0.55f) / 0.45f));
        var pitch = HeelStrike * landing * landing + ToeOff * leaving * leaving;
        var pivot = new Vector3(0, -build.Ankle, pitch > 0 ? build.Toe : -build.Heel) / build.Leg;
        var roll = pivot - Quaternion.FromEuler(pitch, 0, 0) * pivot;
        return (roll + new Vector3(0, 0, Stride * Contact * (0.44f - t)), pitch);
    }
}
