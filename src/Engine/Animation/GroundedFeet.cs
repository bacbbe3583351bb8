using Engine.Physics;

namespace Engine.Animation;

/// <summary>Carries a humanoid's level steps onto stairs and slopes. The hips follow the lower foot.</summary>
public sealed class GroundedFeet : SceneComponent
{
    // Metres a second. A foot must clear a step's edge sooner than it needs to come down behind one.
    private const float RiseSpeed = 5f, SinkSpeed = 3f;

    private readonly float[] _groundHeights = [float.NaN, float.NaN];

    public required Animator Animator { get; init; }

    public required LayerMask Ground { get; init; }

    /// <summary>How far above or below the body's own floor a foot will go.</summary>
    public float Reach { get; init; } = 0.35f;

    protected override void OnEnabled() => Animator.IkPass += Plant;

    protected override void OnDisabled() => Animator.IkPass -= Plant;

    private void Plant(HumanoidIk ik)
    {
        var (left, right) = (Plant(ref ik[IkGoal.LeftFoot], ref _groundHeights[0]), Plant(ref ik[IkGoal.RightFoot], ref _groundHeights[1]));
        ik.HipsShift += Vector3.Up * MathF.Min(left, right);
    }

    private float Plant(ref IkTarget foot, ref float groundHeight)
    {
        var floor = Animator.Transform.Position.Y;
        var probe = new Ray(foot.Position with { Y = floor + Reach * 1.5f }, Vector3.Down);
        var isFound = World.Physics.Raycast(probe, out var hit, Reach * 3f, Ground, hitTriggers: false);
        var wanted = isFound ? hit.Point.Y : floor;
        var isNear = MathF.Abs(groundHeight - wanted) < Reach;
        var speed = wanted > groundHeight ? RiseSpeed : SinkSpeed;
        groundHeight = isNear ? Maths.MoveTowards(groundHeight, wanted, speed * Time.Delta) : wanted;

        var lift = Maths.Clamp(groundHeight - floor, -Reach, Reach);
        var slope = isFound ? Quaternion.Between(Vector3.Up, hit.Normal) : Quaternion.Identity;

        // Stairs are often a ramp to the physics, and a shoe on a stair is nearly level.
        if (MathF.Abs(lift) > 1e-3f)
            foot = new IkTarget(foot.Position + Vector3.Up * lift, slope * foot.Rotation, PositionWeight: 1f, RotationWeight: 0.3f);
        else
            foot.PositionWeight = 1f;

        return lift;
    }
}
