namespace CodeBase.Tweens;

public enum TweenType
{
    Custom,
    Linear,
    EaseInQuad,
    EaseOutQuad,
    EaseInOutQuad,
    EaseInCubic,
    EaseOutCubic,
    EaseInOutCubic,
    EaseInQuart,
    EaseOutQuart,
    EaseInOutQuart,
    EaseInQuint,
    EaseOutQuint,
    EaseInOutQuint,
    EaseInSine,
    EaseOutSine,
    EaseInOutSine,
    EaseInExpo,
    EaseOutExpo,
    EaseInOutExpo,
    EaseInCirc,
    EaseOutCirc,
    EaseInOutCirc,
}

public static class TweenEasing
{
    // One for each three members of TweenType. The way out is the way in turned about; in-out is both at twice the speed.
    private static readonly Func<float, float>[] WaysIn =
    [
        t => t * t,
        t => t * t * t,
        t => t * t * t * t,
        t => t * t * t * t * t,
        t => 1f - MathF.Cos(MathF.PI * t / 2f),
        t => Maths.Approximately(1f - t, 1f) ? 0f : MathF.Pow(2f, 10f * (t - 1f)),
        t => 1f - MathF.Sqrt(1f - t * t),
    ];

    /// <summary><paramref name="t"/> is not clamped. An unknown type, or a custom one without a curve, is linear.</summary>
    public static float Evaluate(float t, TweenType type, Curve? customCurve = null)
    {
        if (type is < TweenType.EaseInQuad or > TweenType.EaseInOutCirc)
            return type == TweenType.Custom ? customCurve?.Evaluate(t) ?? t : t;

        var (family, form) = Math.DivRem(type - TweenType.EaseInQuad, 3);
        var easeIn = WaysIn[family];
        return form switch
        {
            0 => easeIn(t),
            1 => 1f - easeIn(1f - t),
            _ => t < 0.5f ? easeIn(2f * t) / 2f : 1f - easeIn(2f - 2f * t) / 2f,
        };
    }
}
