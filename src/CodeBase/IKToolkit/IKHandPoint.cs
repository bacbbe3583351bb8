using CodeBase.Flow.AutoRegistry;
using Engine.Animation;

namespace CodeBase.IKToolkit;

/// <summary>Something that a hand reaches for, such as a door handle. Its object needs a collider and the tag "IKTarget".</summary>
public sealed class IKHandPoint : AutoRegisterBehaviour
{
    public const string TargetTag = "IKTarget";

    // The fingers close only over the last fifth of the reach.
    private const float GripFrom = 0.8f;

    public required Transform HandTarget { get; init; }

    /// <summary>The side that it is used from.</summary>
    public Vector3 LocalInteractDirection { get; init; } = Vector3.Forward;

    public float InteractAngle { get; init; } = 140f;

    [Authored]
    public bool IsActive { get; set; } = true;

    public HandMuscleData HandMuscleData { get; init; } = new();

    public Vector3 WorldInteractDirection => Transform.TransformDirection(LocalInteractDirection);

    public IkGoal BoneIKGoal => HandMuscleData.AvatarIkGoal;

    /// <summary>Curls the fingers of a hand that has come this share of the way.</summary>
    public void SetWeight(Animator? animator, float weight)
    {
        if (!animator.IsAlive || !animator.IsHumanoid || weight < GripFrom || !HandTarget.IsAlive)
            return;

        var grip = Maths.InverseLerp(GripFrom, 1f, weight);
        foreach (var finger in HandMuscleData.Fingers)
        {
            var first = FingersMap.GetMuscleIndex(finger.Finger, BoneIKGoal);
            var stretch = Maths.Clamp(HandMuscleData.OpenClose + finger.Stretched, -1f, 1f) * grip;
            animator.SetMuscle(first, stretch);
            animator.SetMuscle(first + 1, Maths.Clamp(HandMuscleData.InOut + finger.Spread, -1f, 1f) * grip);
            animator.SetMuscle(first + 2, stretch);
            animator.SetMuscle(first + 3, stretch);
        }
    }
}
