namespace Engine.Loop;

/// <summary>A world's time, in seconds. Game time is scaled and stops in a pause; real time is not and does not.</summary>
public sealed class Clock
{
    public const float FixedDelta = 0.02f;

    /// <summary>The longest frame that the game sees. A stall slows the game instead of carrying things through walls.</summary>
    public const float MaxDelta = 0.1f;

    private double _fixedNow;

    /// <summary>Takes effect from the next frame.</summary>
    public float Scale { get; set => field = MathF.Max(value, 0f); } = 1f;

    public long Frame { get; private set; }

    /// <summary>The game time of this frame, or <see cref="FixedDelta"/> inside a fixed step.</summary>
    public float Delta => IsInFixedStep ? FixedDelta : FrameDelta;

    public float RealDelta { get; private set; }

    public double Now { get; private set; }

    public double RealNow { get; private set; }

    /// <summary>How far game time is between the last fixed step and the next, 0..1.</summary>
    public float FixedFraction => Math.Clamp((float)(Now - _fixedNow) / FixedDelta, 0f, 1f);

    /// <summary>Where the date comes from. A test may replace it.</summary>
    public TimeProvider Calendar { get; set; } = TimeProvider.System;

    internal bool IsInFixedStep { get; private set; }

    private float FrameDelta { get; set; }

    internal void BeginFrame(float realDelta)
    {
        Frame++;
        RealDelta = realDelta > 0f ? MathF.Min(realDelta, MaxDelta) : 0f;
        FrameDelta = RealDelta * Scale;
        RealNow += RealDelta;
        Now += FrameDelta;
    }

    internal bool TryBeginFixedStep()
    {
        IsInFixedStep = _fixedNow + FixedDelta <= Now + 1e-7;
        if (IsInFixedStep)
            _fixedNow += FixedDelta;
        return IsInFixedStep;
    }
}
