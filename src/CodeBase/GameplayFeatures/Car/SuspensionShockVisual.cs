using Engine.Physics;

namespace CodeBase.GameplayFeatures.Car;

public enum WheelFacingAxis
{
    PositiveX = 0,
    NegativeX = 1,
}

/// <summary>A shock absorber's model that swings, about its forward axis, so that one of its X axes points at its wheel.</summary>
public sealed class SuspensionShockVisual : SceneComponent
{
    public WheelCollider? Wheel { get; init; }

    /// <summary>Which local axis points at the wheel.</summary>
    public WheelFacingAxis WheelFacingAxis { get; init; }

    /// <summary>Added to the wheel's centre, in the parent's axes.</summary>
    public Vector3 TargetOffset { get; init; }

    /// <summary>A share a second.</summary>
    public float AngleLerpSpeed { get; init; } = 10f;

    /// <summary>
    /// The local turn that keeps forward on forward and lays the local X axis along a direction in the parent's plane; the identity
    /// for a direction with no length in that plane.
    /// </summary>
    public static Quaternion Facing(Vector3 local, WheelFacingAxis axis)
    {
        var flat = new Vector3(local.X, local.Y, 0f);
        if (flat.X * flat.X + flat.Y * flat.Y < 0.0001f)
            return Quaternion.Identity;

        var n = Vector3.Normalize(flat) * (axis == WheelFacingAxis.NegativeX ? -1f : 1f);

        // Up is forward x n: left-handed, that lays the X axis, up x forward, on n itself.
        return Quaternion.LookAlong(Vector3.UnitZ, Vector3.Cross(Vector3.UnitZ, n));
    }

    protected override void OnLateUpdate()
    {
        if (!Wheel.IsAlive)
            return;

        var parent = Transform.Parent;
        var offset = parent is null ? TargetOffset : parent.TransformDirection(TargetOffset);
        var toTarget = Wheel.Pose.Position + offset - Transform.Position;
        if (toTarget.LengthSquared() < 0.0001f)
            return;

        var local = parent is null ? toTarget : parent.InverseTransformDirection(toTarget);
        if (local.X * local.X + local.Y * local.Y < 0.0001f)
            return;

        var target = Facing(local, WheelFacingAxis);
        Transform.LocalRotation = Maths.Slerp(Transform.LocalRotation, target, MathF.Min(World.Clock.Delta * AngleLerpSpeed, 1f));
    }
}
