namespace Engine.Animation;

/// <summary>How far one animator has got in one state of its controller.</summary>
internal sealed class StatePlayhead(string name, ControllerState state)
{
    private readonly AnimationClip[] _clips = state.AllClips;

    // A standing clip keeps its own time: tied to the steps of a walk, a long idle would race.
    private float _standingTime;

    public string Name => name;

    public string? BlendParameter => state.Blend;

    /// <summary>1 at the end of the first cycle, and counting on.</summary>
    public float Phase { get; set; }

    public float Weight { get; set; }

    private bool IsPaced => state.Blend is not null && state.Thresholds.Length == 0;

    public void Advance(PoseBlend blend, float deltaTime, float parameter, float weight)
    {
        deltaTime *= state.Speed;
        if (_clips.Length == 0)
        {
            Phase = 1f;
            return;
        }

        var upper = Math.Min(1, _clips.Length - 1);
        while (upper < _clips.Length - 1 && parameter > Threshold(blend, upper))
            upper++;

        var lower = Math.Max(0, upper - 1);
        var (low, high) = (_clips[lower], _clips[upper]);
        var share = Maths.InverseLerp(Threshold(blend, lower), Threshold(blend, upper), parameter);
        var stride = Maths.Lerp(low.Travel * blend.StrideFor(low), high.Travel * blend.StrideFor(high), share);
        var cycles = IsPaced && stride > 0f ? parameter / stride : 1f / MathF.Max(1e-3f, Maths.Lerp(low.Length, high.Length, share));

        Add(low, 1f - share);
        Add(high, share);
        Phase += cycles * deltaTime;
        _standingTime += deltaTime;

        void Add(AnimationClip clip, float part)
        {
            if (IsPaced && clip.Travel == 0f)
                blend.Add(clip, _standingTime, _standingTime + deltaTime, weight * part);
            else
                blend.Add(clip, Phase * clip.Length, (Phase + cycles * deltaTime) * clip.Length, weight * part);
        }
    }

    private float Threshold(PoseBlend blend, int index) => index < state.Thresholds.Length
        ? state.Thresholds[index]
        : _clips[index].Travel * blend.StrideFor(_clips[index]) / MathF.Max(1e-3f, _clips[index].Length);
}
