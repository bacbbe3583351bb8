namespace Playthroughs.Harness;

/// <summary>
/// How a newcomer gets about: walking in bursts with stops to look around, halting to turn, turning slowly, and taking a
/// moment over each door. The bursts and stops take their lengths in turn from short lists, so that a run is repeatable.
/// </summary>
public sealed class Pace
{
    private const float Aligned = 10f;

    private int _burst;
    private float _walked;

    /// <summary>Seconds of walking before each stop.</summary>
    public IReadOnlyList<float> Bursts { get; init; } = [1.5f, 1f, 2f];

    /// <summary>Seconds of standing still after each burst.</summary>
    public IReadOnlyList<float> Stops { get; init; } = [1f, 2f, 1.5f];

    /// <summary>Degrees a second.</summary>
    public float TurnSpeed { get; init; } = 45f;

    /// <summary>Seconds spent in front of a shut door before it opens.</summary>
    public float Fumble { get; init; } = 1.5f;

    public static Pace Newcomer => new();

    /// <summary>Walks for one frame, or stops to turn or to look about first.</summary>
    internal void Stride(Playthrough game, float yaw, Func<bool>? until)
    {
        if (MathF.Abs(yaw) > Aligned)
        {
            game.Hands.Stop();
            Turn(game, yaw, 0f, until);
            return;
        }

        game.Hands.Stride(yaw);
        if ((_walked += game.FrameTime) < Bursts[_burst % Bursts.Count])
            return;

        game.Hands.Stop();
        for (var stop = Stops[_burst++ % Stops.Count]; stop > 0f && until?.Invoke() != true; stop -= game.FrameTime)
            game.Step();
        _walked = 0f;
    }

    internal void Turn(Playthrough game, float yaw, float pitch, Func<bool>? until = null)
    {
        var frames = Maths.CeilToInt(MathF.Max(MathF.Abs(yaw), MathF.Abs(pitch)) / (TurnSpeed * game.FrameTime));
        for (var frame = 0; frame < frames && until?.Invoke() != true; frame++)
            game.Hands.Turn(yaw / frames, pitch / frames);
    }
}
