namespace Veltra.MotionMatching;

/// <summary>The nine terms of one candidate's cost.</summary>
public readonly record struct MotionScoreBreakdown(
    float Velocity,
    float AngularVelocity,
    float TurnDirection,
    float TurnCoverage,
    float Trajectory,
    float TrajectoryFacing,
    float Pose,
    float Continuity,
    float ClipSpeed)
{
    /// <summary>Summed in this order, so that every back-end rounds alike.</summary>
    public float Total => Velocity + AngularVelocity + TurnDirection + TurnCoverage + Trajectory + TrajectoryFacing + Pose + Continuity
        + ClipSpeed;
}
