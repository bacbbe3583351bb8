using Engine.Animation;

namespace CodeBase.IKToolkit;

/// <summary>Where a finger's muscles are among a humanoid's.</summary>
public static class FingersMap
{
    private const int MusclesPerFinger = 4;

    /// <summary>The first of four: the first joint's stretch, the spread, and the second and third joints' stretch.</summary>
    public static int GetMuscleIndex(FingerType finger, IkGoal ikGoal) =>
        (finger is >= FingerType.Thumb and <= FingerType.Little ? FingerMuscles.First + MusclesPerFinger * (int)finger : 0)
        + (ikGoal == IkGoal.RightHand ? FingerMuscles.Count / 2 : 0);
}
