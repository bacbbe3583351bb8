using Engine.Animation;

namespace CodeBase.IKToolkit;

public enum FingerType
{
    Thumb = 0,
    Index = 1,
    Middle = 2,
    Ring = 3,
    Little = 4,
}

/// <summary>One finger of a grip, from -1 (curled, closed) to 1 (straight, spread).</summary>
public sealed class FingerMuscleValues
{
    public FingerType Finger { get; init; }

    public float Stretched { get; init; }

    public float Spread { get; init; }
}

/// <summary>A grip.</summary>
public sealed class HandMuscleData
{
    public IkGoal AvatarIkGoal { get; init; } = IkGoal.RightHand;

    /// <summary>Added to every finger's stretch.</summary>
    public float OpenClose { get; init; }

    /// <summary>Added to every finger's spread.</summary>
    public float InOut { get; init; }

    public FingerMuscleValues[] Fingers { get; init; } =
        [.. Enum.GetValues<FingerType>().Select(finger => new FingerMuscleValues { Finger = finger })];
}
