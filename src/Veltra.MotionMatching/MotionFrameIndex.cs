namespace Veltra.MotionMatching;

/// <summary>The frames of one kind of clip, as indices into the database's frames.</summary>
public readonly record struct MotionFrameIndex
{
    public MotionClipKind Kind { get; init; }

    public int[]? FrameIndices { get; init; }
}
