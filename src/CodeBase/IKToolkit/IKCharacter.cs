/*
 * Draws each hand towards a hand point and away again. Every update offers each hand the first
 * listed point that it can reach, or none, and HandIKData moves the hand's weight by one step. The
 * animator's IK pass uses that weight to pull the hand to its point, and the late update uses it
 * to curl the fingers. Points and camera come from SetHandPoints; without a living camera the
 * hands stay as they are.
 */
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace CodeBase.IKToolkit;

/// <summary>First-person arms that reach for the hand points near them and in view.</summary>
public sealed class IKCharacter : SceneComponent
{
    private readonly List<IKHandPoint> _handPoints = [];
    private Camera? _camera;

    public required Animator Animator { get; init; }

    /// <summary>The share of a reach that a hand makes in a second.</summary>
    public float WeightLerpSpeed { get; init; }

    public float InteractDistance { get; init; } = 0.84f;

    public float InteractDistanceOffset { get; init; } = 0.01f;

    public HandIKData[] Hands { get; init; } = [];

    public void SetHandPoints(List<IKHandPoint> points, Camera playerCamera)
    {
        // The points are copied, so a later change to the caller's list counts only after another
        // call.
        _handPoints.Clear();
        _handPoints.AddRange(points);
        _camera = playerCamera;
    }

    public void Cleanup()
    {
        _handPoints.Clear();
        _camera = null;
        // With the camera gone OnUpdate no longer moves the hands, so they are let go at once
        // instead of staying stuck in mid-reach.
        foreach (var hand in Hands)
            hand.Release();
    }

    public void SetActiveHands(bool active) => SceneObject.SetActive(active);

    protected override void OnEnabled() => Animator.IkPass += Reach;

    protected override void OnDisabled() => Animator.IkPass -= Reach;

    protected override void OnUpdate()
    {
        if (!_camera.IsAlive)
            return;

        // At a speed of 2 and a frame of 0.02 s the step is 0.04, so a full reach takes 25 frames.
        // A null point makes the hand draw back.
        foreach (var hand in Hands)
            hand.Follow(FindInteractPoint(hand.IkGoal, _camera.Transform), WeightLerpSpeed * Time.Delta);
    }

    protected override void OnLateUpdate()
    {
        foreach (var hand in Hands)
            hand.CurrentPoint?.SetWeight(Animator, hand.Weight);
    }

    private void Reach(HumanoidIk ik)
    {
        foreach (var hand in Hands)
        {
            // A hand without a point leaves its goal untouched.
            if (hand.CurrentPoint?.HandTarget is { } target)
                ik[hand.IkGoal] = new IkTarget(target.Position, target.Rotation, hand.Weight, hand.Weight);
        }
    }

    private IKHandPoint? FindInteractPoint(IkGoal goal, Transform eyes)
    {
        foreach (var point in _handPoints)
        {
            // List order decides between several points in reach, not distance.
            if (point.IsAlive && point.IsActive && point.BoneIKGoal == goal && CanReach(point, eyes))
                return point;
        }

        return null;
    }

    // The cheap tests come first, so that a ray is cast only at a point within arm's length.
    private bool CanReach(IKHandPoint point, Transform eyes)
    {
        var offset = point.HandTarget.Position - eyes.Position;
        // By default the target may be 0.85 from the eyes. The angle is 0 when the eyes look
        // straight against the point's direction. The first thing that the ray hits must be the
        // point's own object, so whatever stands in front of it stops the reach.
        return offset.Length() <= InteractDistance + InteractDistanceOffset
            && Vector3.Angle(-eyes.Forward, point.WorldInteractDirection) <= point.InteractAngle
            && World.Physics.Raycast(new Ray(eyes.Position, offset), out var hit, float.PositiveInfinity, LayerMask.All)
            && hit.Collider.SceneObject == point.SceneObject
            && point.SceneObject.Tag == IKHandPoint.TargetTag;
    }
}
