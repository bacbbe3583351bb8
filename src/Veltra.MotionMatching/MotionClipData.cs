using Engine.Animation;

namespace Veltra.MotionMatching;

/// <summary>One baked clip. Its frames lie together in the database's frames, from the first on in time order.</summary>
public readonly record struct MotionClipData
{
    /// <summary>The name of the clip it was baked from.</summary>
    public string Name { get; init; }

    /// <summary>What plays when a frame of this clip is chosen.</summary>
    public AnimationClip? Clip { get; init; }

    /// <summary>Seconds; also what normalised time and the exit window are measured in.</summary>
    public float Length { get; init; }

    /// <summary>Of its root motion, in metres a second.</summary>
    public float AverageSpeed { get; init; }

    public float MaxSpeed { get; init; }

    /// <summary>The index of its first frame in <see cref="MotionMatchingDatabase.Frames"/>.</summary>
    public int FirstFrame { get; init; }

    public int FrameCount { get; init; }

    public MotionClipKind Kind { get; init; }

    /// <summary><see cref="MotionClipTag.None"/> stands for the default tags of <see cref="Kind"/>.</summary>
    public MotionClipTag Tags { get; init; }

    /// <summary>The group of clips that go together; a search may keep to one.</summary>
    public string? ClipSet { get; init; }

    public MotionEventMarker[]? Events { get; init; }
}
