using Engine.Animation;

namespace Veltra.MotionMatching;

/// <summary>Pins the feet of the humanoid on the same object where the controller's foot lock wants them, in each IK pass.</summary>
public sealed class MotionMatchingFootIk : SceneComponent
{
    private Animator? _animator;
    private Target _left, _right;
    private (float Left, float Right) _reached;

    /// <summary>Positions are in the world; a weight of 0 leaves the foot to its clip.</summary>
    public void SetFootTargets(Vector3 leftPosition, float leftWeight, Vector3 rightPosition, float rightWeight)
    {
        _left = new Target(leftPosition, MotionMatchingPlayback.Share(leftWeight));
        _right = new Target(rightPosition, MotionMatchingPlayback.Share(rightWeight));
    }

    public void Clear() => (_left.Weight, _right.Weight) = (0f, 0f);

    /// <summary>How firmly each foot is to be pinned, 0 to 1, in the next IK pass.</summary>
    public (float Left, float Right) Weights => (_left.Weight, _right.Weight);

    /// <summary>
    /// How firmly each foot was pinned, 0 to 1, in the last IK pass: the share of its place in the pose now drawn that its pin gave it.
    /// </summary>
    public (float Left, float Right) ReachedWeights => _reached;

    protected override void OnCreated() => _animator = Find<Animator>();

    protected override void OnEnabled() => _animator?.IkPass += Reach;

    protected override void OnDisabled()
    {
        _animator?.IkPass -= Reach;
        _reached = (0f, 0f);
    }

    private void Reach(HumanoidIk ik) =>
        _reached = (Reach(ref ik[IkGoal.LeftFoot], _left), Reach(ref ik[IkGoal.RightFoot], _right));

    // A target that is no number would carry the leg, and the bones below it, off to nowhere.
    private static float Reach(ref IkTarget goal, Target target)
    {
        var weight = float.IsFinite(target.Position.X + target.Position.Y + target.Position.Z) ? target.Weight : 0f;
        goal.PositionWeight = weight;
        if (weight > 0f)
            goal.Position = target.Position;
        return weight;
    }

    private record struct Target(Vector3 Position, float Weight);
}
