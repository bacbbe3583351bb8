namespace Engine.Animation;

/// <summary>Where a hand or foot is to go, in the world, and how much of the way.</summary>
public record struct IkTarget(Vector3 Position, Quaternion Rotation, float PositionWeight = 0f, float RotationWeight = 0f);

/// <summary>A gaze, and the share of the turn that each part takes.</summary>
/// <param name="Clamp">At 0 the gaze can turn right round, at 0.5 by a right angle, at 1 not at all.</param>
public readonly record struct LookTarget(
    Vector3 Position, float Weight, float Body = 0f, float Head = 1f, float Eyes = 0f, float Clamp = 0.5f);

/// <summary>The goals of one frame. Each starts where the clips put the limb, with no weight.</summary>
public sealed class HumanoidIk
{
    private const float EyeReach = 25f;

    private readonly Animator _animator;
    private readonly IkTarget[] _targets = new IkTarget[4];

    internal HumanoidIk(Animator animator) => _animator = animator;

    public LookTarget Look { get; set; }

    /// <summary>Moves the hips, in the world, before the limbs reach for their goals.</summary>
    public Vector3 HipsShift { get; set; }

    public ref IkTarget this[IkGoal goal] => ref _targets[(int)goal];

    internal void Run(Action<HumanoidIk> pass)
    {
        (Look, HipsShift) = (default, default);
        for (var goal = IkGoal.LeftFoot; goal <= IkGoal.RightHand; goal++)
            this[goal] = _animator.GetBone(End(goal)) is { } end ? new IkTarget(end.Position, end.Rotation) : default;

        pass(this);
        if (HipsShift != Vector3.Zero && _animator.GetBone(HumanoidBone.Hips) is { } hips)
            hips.Position += HipsShift;

        if (Look.Weight > 0f)
            TurnGaze();

        for (var goal = IkGoal.LeftFoot; goal <= IkGoal.RightHand; goal++)
            Reach(goal);
    }

    private static HumanoidBone End(IkGoal goal) => goal switch
    {
        IkGoal.LeftFoot => HumanoidBone.LeftFoot,
        IkGoal.RightFoot => HumanoidBone.RightFoot,
        IkGoal.LeftHand => HumanoidBone.LeftHand,
        _ => HumanoidBone.RightHand,
    };

    private void Reach(IkGoal goal)
    {
        var target = this[goal];
        if (target is { PositionWeight: <= 0f, RotationWeight: <= 0f })
            return;
        if (_animator.GetBone(End(goal)) is not { Parent: { Parent: { } upper } lower } end)
            return;

        var rotation = Maths.Slerp(end.Rotation, target.Rotation, target.RotationWeight);
        var hint = goal <= IkGoal.RightFoot ? upper.Forward : -upper.Forward;
        if (target.PositionWeight > 0f)
            TwoBoneIk.Solve(upper, lower, end, Maths.Lerp(end.Position, target.Position, target.PositionWeight), hint);

        end.Rotation = rotation;
    }

    private void TurnGaze()
    {
        if (_animator.GetBone(HumanoidBone.Head) is not { } head)
            return;

        var wanted = Quaternion.LookAlong(Look.Position - (_animator.GetBone(HumanoidBone.RightEye) ?? head).Position);
        var gaze = Quaternion.RotateTowards(_animator.Transform.Rotation, wanted, 180f * (1f - Maths.Clamp01(Look.Clamp)));
        if (_animator.GetBone(HumanoidBone.Chest) is { } chest)
            Turn(chest, gaze, Look.Body, 60f);

        Turn(head, gaze, Look.Head, 180f);
        for (var bone = HumanoidBone.LeftEye; bone <= HumanoidBone.RightEye; bone++)
        {
            if (_animator.GetBone(bone) is { } eye)
                Turn(eye, wanted, Look.Eyes, EyeReach);
        }
    }

    private void Turn(Transform bone, Quaternion towards, float share, float mostDegrees) =>
        bone.Rotation = Maths.Slerp(bone.Rotation, Quaternion.RotateTowards(bone.Rotation, towards, mostDegrees), share * Look.Weight);
}
