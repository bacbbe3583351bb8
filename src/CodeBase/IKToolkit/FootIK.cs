using Engine.Animation;
using Engine.Physics;

namespace CodeBase.IKToolkit;

/// <summary>Puts a humanoid's feet on the ground that is really under them: on the treads of a stair, or along a slope.</summary>
public sealed class FootIK : SceneComponent
{
    private const float RayLift = 1f;

    public LayerMask GroundMask { get; init; }

    public float RaycastDistance { get; init; } = 1.5f;

    /// <summary>The least height of the ankle above the ground.</summary>
    public float FootOffset { get; init; } = 0.05f;

    /// <summary>That of its own object unless set.</summary>
    [Authored]
    public Animator? Animator { get; set; }

    protected override void OnAuthored() => Animator ??= Find<Animator>();

    protected override void OnEnabled() => Animator?.IkPass += PlantFeet;

    protected override void OnDisabled() => Animator?.IkPass -= PlantFeet;

    private void PlantFeet(HumanoidIk ik)
    {
        Plant(ref ik[IkGoal.LeftFoot]);
        Plant(ref ik[IkGoal.RightFoot]);
    }

    private void Plant(ref IkTarget foot)
    {
        var down = new Ray(foot.Position + Vector3.Up * RayLift, Vector3.Down);
        if (!World.Physics.Raycast(down, out var ground, RaycastDistance, GroundMask))
            return;

        // The lift and roll that the clip gives the foot are kept, or a walk would be a shuffle.
        var lift = MathF.Max(FootOffset, foot.Position.Y - Transform.Position.Y);
        foot = new IkTarget(ground.Point + Vector3.Up * lift, Quaternion.Between(Vector3.Up, ground.Normal) * foot.Rotation, 1f, 1f);
    }
}
