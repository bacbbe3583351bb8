using Engine.Animation;

namespace Veltra.MotionMatching;

/// <summary>
/// What the query providers share: the weights, read from an assigned profile or else from their own <see cref="Tuning"/>; the turn
/// that keeps to one side for a goal almost straight behind; the live pose, with velocities from the pose of the query before; and the
/// query itself. A query's trajectory arrays are this provider's own and are filled again by its next query, so that asking for one
/// allocates nothing once their length is known: a search reads them at once.
/// </summary>
public abstract class MotionQueryProvider : SceneComponent, IMotionQueryProvider
{
    /// <summary>The squared length below which a direction counts as none.</summary>
    protected const float MinDirection = 0.0001f;

    /// <summary>Degrees between two move directions from which the character pivots rather than bends its walk.</summary>
    private const float PivotAngle = 100f;

    /// <summary>Degrees a second of turn below which a turn has no side.</summary>
    private const float TurnSideRate = 0.001f;

    /// <summary>The most that a speed tolerance may be while turning on the spot, in metres a second.</summary>
    private const float TurnSpeedTolerance = 0.25f;

    private MotionPoseFeature _previousPose;
    private float _previousPoseTime;
    private bool _hasPreviousPose;

    // The pose after each of the last two animation steps, and when each was read, for its feet's contacts.
    private MotionPoseFeature _lastStepPose, _stepPoseBefore;
    private float _lastStepTime, _stepTimeBefore;
    private int _stepPoses;
    private string[]? _currentMatchBoneNames;
    private int _lockedTurnDirection;
    private float _lockedTurnDirectionUntil;
    private Vector3[] _positions = [];
    private float[] _facings = [];

    /// <summary>The character's animator; without one, the first on the object or under it.</summary>
    [Authored]
    public Animator? Animator { get; set; }

    /// <summary>Tuning shared with the controller; when it is assigned, <see cref="Tuning"/> is not read.</summary>
    [Authored]
    public MotionMatchingProfile? Profile { get; set; }

    /// <summary>This provider's own weights and filters, for a character without a <see cref="Profile"/>.</summary>
    public MotionMatchingProfile Tuning { get; init; } = new();

    public MotionClipKind PreferredClipKind => LastIntent switch
    {
        MotionIntent.Idle => MotionClipKind.Idle,
        MotionIntent.Stop => MotionClipKind.Stop,
        MotionIntent.TurnInPlace => MotionClipKind.TurnInPlace,
        _ => MotionClipKind.Locomotion,
    };

    public bool HasPreferredClipKind => true;

    /// <summary>In the root's own frame, metres a second, of the last query.</summary>
    public Vector3 LastDesiredVelocity { get; private set; }

    /// <summary>Degrees a second, of the last query.</summary>
    public float LastDesiredAngularVelocity { get; private set; }

    /// <summary>What the last query asked for; a character that moves at once starts as if it already moved.</summary>
    public MotionIntent LastIntent { get; private set; } = MotionIntent.Move;

    /// <summary>The horizontal world direction of the last query that moved, or zero.</summary>
    protected Vector3 LastMoveDirection { get; set; }

    /// <summary>The turn settings in force.</summary>
    protected abstract MotionTrajectoryProfile Turning { get; }

    private MotionMatchingProfile Weights => Profile ?? Tuning;

    public abstract MotionMatchingQuery BuildQuery(MotionMatchingContext context);

    /// <summary>
    /// What makes the weights or the turns in force unfit, each said as a sentence; nothing when both are sound. The controller warns of
    /// these as of its own, and keeps the character still.
    /// </summary>
    public IEnumerable<string> FindFaults() => Weights.FindFaults().Concat(Turning.FindFaults());

    protected override void OnCreated() => Animator ??= SceneObject.FindInChildren<Animator>();

    /// <summary>After each animation step: the feet where it put them, so that a query tells their contacts over one step, as a bake does.</summary>
    protected override void OnLateUpdate()
    {
        if (!MotionPoseSampler.TrySample(Transform, Animator, null, out var sample))
        {
            _stepPoses = 0;
            return;
        }

        (_stepPoseBefore, _stepTimeBefore) = (_lastStepPose, _lastStepTime);
        (_lastStepPose, _lastStepTime, _stepPoses) = (sample, Time.Now, Math.Min(_stepPoses + 1, 2));
    }

    /// <summary>
    /// The signed angle in degrees from the character's facing to a direction, positive to the right. A goal within the dead zone of
    /// straight behind keeps the side of the turn chosen last, while its hold lasts; a goal far enough round to turn for renews it.
    /// </summary>
    protected float CalculateStableTurnAngle(Vector3 direction)
    {
        var turning = Turning;
        var angle = Vector3.SignedAngle(Transform.Forward.Flat, direction.Flat, Vector3.Up);
        var side = angle >= 0f ? 1 : -1;
        if (MathF.Abs(angle) >= 180f - turning.TurnDirectionDeadZone && _lockedTurnDirection != 0 && Time.Now < _lockedTurnDirectionUntil)
            side = _lockedTurnDirection;
        if (MathF.Abs(angle) >= turning.TurnInPlaceAngle)
            (_lockedTurnDirection, _lockedTurnDirectionUntil) = (side, Time.Now + MathF.Max(turning.TurnDirectionHoldTime, 0f));
        return MathF.Abs(angle) * side;
    }

    /// <summary>Degrees a second that would face the direction within the prediction time, no faster than the most allowed.</summary>
    protected float CalculateDesiredAngularVelocity(Vector3 direction)
    {
        var flat = direction.Flat;
        if (flat.LengthSquared() < MinDirection)
            return 0f;

        var turning = Turning;
        var rate = CalculateStableTurnAngle(flat.Normalized) / MathF.Max(turning.AngularPredictionTime, 0.1f);
        return Maths.Clamp(rate, -turning.MaxTurnAngularVelocity, turning.MaxTurnAngularVelocity);
    }

    /// <summary>The move direction swings by a pivot's angle or more from the last one.</summary>
    protected bool ShouldPivot(Vector3 direction) =>
        LastMoveDirection.LengthSquared() >= MinDirection && direction.LengthSquared() >= MinDirection
        && MathF.Abs(Vector3.SignedAngle(LastMoveDirection.Normalized, direction.Normalized, Vector3.Up)) >= PivotAngle;

    /// <summary>The buffer for one future point per time, all at the character: zero in its own frame.</summary>
    protected Vector3[] BuildZeroTrajectory(float[]? times)
    {
        var positions = PositionBuffer(times);
        Array.Clear(positions);
        return positions;
    }

    /// <summary>The facing after each time at a constant turn rate.</summary>
    protected float[] BuildFutureFacingAngles(float[]? times, float angularVelocity)
    {
        var facings = FacingBuffer(times);
        for (var i = 0; i < facings.Length; i++)
            facings[i] = times![i] * angularVelocity;
        return facings;
    }

    /// <summary>This provider's buffer of future positions, one per time; empty without times.</summary>
    protected Vector3[] PositionBuffer(float[]? times)
    {
        var count = times?.Length ?? 0;
        return _positions.Length == count ? _positions : _positions = new Vector3[count];
    }

    protected float[] FacingBuffer(float[]? times)
    {
        var count = times?.Length ?? 0;
        return _facings.Length == count ? _facings : _facings = new float[count];
    }

    /// <summary>
    /// The live pose, with velocities over the game time since the last sample. The first sample has none, and contacts inferred
    /// from its heights alone; a failed sample keeps the one before.
    /// </summary>
    protected bool TryBuildCurrentPose(out MotionPoseFeature pose)
    {
        if (!MotionPoseSampler.TrySample(Transform, Animator, _currentMatchBoneNames, out var sample))
        {
            pose = default;
            return false;
        }

        var now = Time.Now;
        pose = _hasPreviousPose
            ? MotionPoseSampler.WithVelocitiesFromPrevious(sample, _previousPose, MathF.Max(now - _previousPoseTime, 0.0001f))
            : MotionPoseSampler.WithInferredFootContacts(sample);
        if (_stepPoses == 2 && _lastStepTime > _stepTimeBefore)
            pose = MotionPoseSampler.WithFootContactsOverStep(pose, _stepPoseBefore, _lastStepPose, _lastStepTime - _stepTimeBefore);
        (_previousPose, _previousPoseTime, _hasPreviousPose) = (sample, now, true);
        return true;
    }

    /// <summary>Keeps what the controller asks to match, and the read-outs, for the query about to be built.</summary>
    protected void Remember(MotionMatchingContext context, MotionIntent intent, Vector3 desiredVelocity, float desiredAngularVelocity)
    {
        (_currentMatchBoneNames, LastIntent) = (context.MatchBoneNames, intent);
        (LastDesiredVelocity, LastDesiredAngularVelocity) = (desiredVelocity, desiredAngularVelocity);
    }

    /// <summary>The query of an intent, with the weights and filters in force and the live pose, when it can be read.</summary>
    /// <param name="desiredVelocity">In the root's own frame.</param>
    protected MotionMatchingQuery Query(
        MotionMatchingContext context,
        MotionIntent intent,
        Vector3 desiredVelocity,
        float desiredAngularVelocity,
        float desiredTurnAngle,
        Vector3[] futurePositions,
        float[] futureFacings,
        bool hasSpeedRange)
    {
        var hasPose = TryBuildCurrentPose(out var pose);
        var (weights, turning) = (Weights, Turning);
        var turnsInPlace = intent == MotionIntent.TurnInPlace;
        var turnDirection = !turnsInPlace ? 0
            : desiredAngularVelocity > TurnSideRate ? 1
            : desiredAngularVelocity < -TurnSideRate ? -1
            : 0;
        return new MotionMatchingQuery(
            desiredVelocity, desiredAngularVelocity, futurePositions, futureFacings, pose, hasPose, weights.VelocityWeight,
            weights.AngularVelocityWeight * (turnsInPlace ? MathF.Max(turning.TurnAngularWeightMultiplier, 1f) : 1f),
            weights.TrajectoryWeight,
            weights.TrajectoryFacingWeight * (turnsInPlace ? MathF.Max(turning.TurnFacingWeightMultiplier, 1f) : 1f),
            weights.PoseWeight, context.CurrentClipIndex, context.CurrentNormalizedTime, context.HasCurrentClip, weights.ClipSwitchPenalty,
            weights.PhaseWeight, weights.FilterBySpeed && hasSpeedRange, desiredVelocity.Length(),
            turnsInPlace ? MathF.Min(weights.SpeedTolerance, TurnSpeedTolerance) : weights.SpeedTolerance, weights.ClipSpeedWeight,
            weights.PoseWeights, weights.ExcludedTags, weights.RequiredClipSet, turnDirection,
            turnsInPlace ? turning.TurnDirectionMismatchPenalty : 0f, desiredTurnAngle, turnsInPlace ? turning.TurnCoverageWeight : 0f,
            weights.MinEntryTime, weights.MinExitTime, intent,
            intent switch { MotionIntent.Start => MotionClipTag.Start, MotionIntent.Pivot => MotionClipTag.Pivot, _ => MotionClipTag.None });
    }
}
