namespace CodeBase.Tweens;

/// <summary>One play of a tween, with its ends already fixed.</summary>
/// <param name="target">The motion stops quietly when this is destroyed. Null for the time scale, which is driven in real time.</param>
/// <param name="step">Writes the value for an eased fraction.</param>
/// <param name="finish">Writes the exact end.</param>
internal sealed class TweenMotion(EngineObject? target, Action<float> step, Action finish)
{
    /// <summary>Another object that every step needs.</summary>
    public EngineObject? Guide { get; init; }

    public static TweenMotion Between<T>(EngineObject? target, T start, T end, Func<T, T, float, T> blend, Action<T> write) =>
        new(target, eased => write(blend(start, end, eased)), () => write(end));

    /// <summary>Turns the masked Euler angles alone. With no <paramref name="from"/> they start where they are.</summary>
    public static TweenMotion Turn(Transform target, Vector3? from, Vector3 to, Vector3Mask mask)
    {
        var current = target.LocalRotation;
        var start = from is { } angles ? mask.Apply(current, angles) : current;
        return Between(target, start, mask.Apply(current, to), Maths.Slerp, rotation => target.LocalRotation = rotation);
    }

    public void Finish() => finish();

    /// <summary>False when the target was destroyed before the end. A duration of 0 takes no frame.</summary>
    public async Task<bool> Play(float duration, TweenType type, Curve? curve, CancellationToken token = default)
    {
        for (var elapsed = 0f; elapsed < duration;)
        {
            if (IsDestroyed(target) || IsDestroyed(Guide))
                return false;

            step(Maths.Clamp01(TweenEasing.Evaluate(elapsed / duration, type, curve)));
            elapsed += target is null ? Time.RealDelta : Time.Delta;
            await Wait.NextFrame(token);
        }

        if (IsDestroyed(target))
            return false;

        finish();
        return true;
    }

    private static bool IsDestroyed(EngineObject? needed) => needed is not null && !needed.IsAlive;
}
