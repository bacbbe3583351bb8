using Engine.Animation;

namespace Veltra.MotionMatching;

/// <summary>The frame that a search chose. The default, frame 0 without a clip, stands for nothing found.</summary>
public readonly record struct MotionMatchResult(int FrameIndex, MotionFeatureFrame Frame, AnimationClip? Clip, float Score)
{
    public bool IsValid => FrameIndex >= 0 && Clip is not null;
}
