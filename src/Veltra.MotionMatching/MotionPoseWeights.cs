namespace Veltra.MotionMatching;

/// <summary>How much each part of the pose counts in the pose cost.</summary>
public readonly record struct MotionPoseWeights
{
    public MotionPoseWeights(
        float hipsPosition,
        float hipsVelocity,
        float leftFootPosition,
        float leftFootVelocity,
        float rightFootPosition,
        float rightFootVelocity,
        float footContact)
    {
        (HipsPosition, HipsVelocity) = (hipsPosition, hipsVelocity);
        (LeftFootPosition, LeftFootVelocity) = (leftFootPosition, leftFootVelocity);
        (RightFootPosition, RightFootVelocity) = (rightFootPosition, rightFootVelocity);
        FootContact = footContact;
    }

    public float HipsPosition { get; init; }

    public float HipsVelocity { get; init; }

    public float LeftFootPosition { get; init; }

    public float LeftFootVelocity { get; init; }

    public float RightFootPosition { get; init; }

    public float RightFootVelocity { get; init; }

    /// <summary>For each foot whose contact differs.</summary>
    public float FootContact { get; init; }

    /// <summary>One per extra bone; a bone without an entry weighs 1.</summary>
    public float[]? ExtraBonePositions { get; init; }

    /// <summary>One per extra bone; a bone without an entry weighs 0.1.</summary>
    public float[]? ExtraBoneVelocities { get; init; }

    public static MotionPoseWeights Default { get; } = new(1f, 0.1f, 1f, 0.1f, 1f, 0.1f, 0.25f);

    /// <summary>
    /// <see cref="Default"/> when no weight is above 0, as in a query that never set them; otherwise these with each negative weight
    /// raised to 0.
    /// </summary>
    public MotionPoseWeights ResolveDefaults()
    {
        if (HipsPosition <= 0f && HipsVelocity <= 0f && LeftFootPosition <= 0f && LeftFootVelocity <= 0f
            && RightFootPosition <= 0f && RightFootVelocity <= 0f && FootContact <= 0f)
            return Default;

        return this with
        {
            HipsPosition = MathF.Max(HipsPosition, 0f),
            HipsVelocity = MathF.Max(HipsVelocity, 0f),
            LeftFootPosition = MathF.Max(LeftFootPosition, 0f),
            LeftFootVelocity = MathF.Max(LeftFootVelocity, 0f),
            RightFootPosition = MathF.Max(RightFootPosition, 0f),
            RightFootVelocity = MathF.Max(RightFootVelocity, 0f),
            FootContact = MathF.Max(FootContact, 0f),
        };
    }
}
