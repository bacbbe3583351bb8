using Engine.Navigation;

namespace Veltra.MotionMatching;

/// <summary>
/// The query source of a character that walks with a navigation agent: the agent plans the path and root motion moves the character.
/// It decides from the agent's path and desired velocity whether to stand, start, move, pivot, turn on the spot or stop, predicts the
/// root's way along the path at the database's future times, and smooths that between searches. It keeps the agent's own position on
/// the animated character, and the character on the mesh's height. A stopped agent stands, as one at its destination does, but that
/// a character that still walks when its agent arrives or is stopped stops first, from the velocity it has.
/// </summary>
public sealed class AgentMotionQueryProvider : MotionQueryProvider
{
    private const float MinSegment = 0.00001f;

    private NavAgent? _agent;
    private Vector3[]? _smoothedPositions;
    private float[]? _smoothedFacings;
    private Vector3 _queriedAt, _ownVelocity;
    private float _queriedTime = float.NaN;

    /// <summary>Turn and path tuning shared with other characters; when it is assigned, <see cref="Trajectory"/> is not read.</summary>
    [Authored]
    public MotionTrajectoryProfile? TrajectoryProfile { get; set; }

    /// <summary>This provider's own turn and path tuning.</summary>
    public MotionTrajectoryProfile Trajectory { get; init; } = new();

    /// <summary>Keeps the character at the height of the agent's place on the mesh, after animation has moved it.</summary>
    public bool SyncRootHeightToNavigation { get; init; } = true;

    protected override MotionTrajectoryProfile Turning => TrajectoryProfile ?? Trajectory;

    // Looked for when first needed, so that the agent may be added after the provider.
    private bool HasUsableAgent => (_agent ??= Find<NavAgent>()) is { IsActiveAndEnabled: true, IsOnMesh: true };

    /// <summary>Sends the character walking, even from a stop; nothing without an agent on the mesh.</summary>
    public void SetDestination(Vector3 position)
    {
        if (!HasUsableAgent)
            return;

        _agent!.IsStopped = false;
        _agent.SetDestination(position);
    }

    public override MotionMatchingQuery BuildQuery(MotionMatchingContext context)
    {
        MeasureOwnVelocity();
        var atDestination = IsAtDestination();
        var intent = ResolveIntent(atDestination);
        // Halting where it is, it asks for the way it goes, so that a stop is found that sets out from there and comes to rest.
        var halts = atDestination && intent == MotionIntent.Stop;
        var direction = halts ? _ownVelocity : atDestination ? Vector3.Zero : _agent!.DesiredVelocity;
        var turnsInPlace = intent == MotionIntent.TurnInPlace;
        var (velocity, turnAngle) = turnsInPlace
            ? (Vector3.Zero, CalculateStableTurnAngle(direction))
            : (Transform.InverseTransformDirection(direction), 0f);
        var angularVelocity = CalculateDesiredAngularVelocity(direction);
        Remember(context, intent, velocity, angularVelocity);

        var times = context.FutureTrajectoryTimes;
        var (positions, facings) = turnsInPlace || halts
            ? (BuildZeroTrajectory(times), BuildFutureFacingAngles(times, halts ? 0f : angularVelocity))
            : BuildPathTrajectory(times, velocity.Length());
        SmoothFutureTrajectory(positions, facings);
        return Query(context, intent, velocity, angularVelocity, turnAngle, positions, facings, hasSpeedRange: !atDestination);
    }

    /// <summary>
    /// True without an agent on the mesh, for a stopped agent, and within the stopping distance and padding of the path's end; with
    /// no path, while the agent still wants to move faster than a stop allows, it is not there yet.
    /// </summary>
    public bool IsAtDestination()
    {
        if (!HasUsableAgent || _agent!.IsStopped)
            return true;

        var threshold = Turning.StopSpeedThreshold;
        if (!_agent.HasPath)
            return _agent.DesiredVelocity.LengthSquared() <= threshold * threshold;

        var remaining = _agent.RemainingDistance;
        return !float.IsPositiveInfinity(remaining) && remaining <= _agent.StoppingDistance + Turning.StopDistancePadding;
    }

    /// <summary>Near the end of the path, within three paddings of it, and still asked to move faster than a stop.</summary>
    public bool ShouldStop()
    {
        if (!HasUsableAgent || !_agent!.HasPath || float.IsPositiveInfinity(_agent.RemainingDistance))
            return false;

        return _agent.RemainingDistance <= _agent.StoppingDistance + 3f * Turning.StopDistancePadding
            && _agent.DesiredVelocity.Length() > Turning.StopSpeedThreshold;
    }

    /// <summary>Root motion moves the character, so the agent only plans.</summary>
    protected override void OnEnabled()
    {
        if ((_agent ??= Find<NavAgent>()) is not { } agent)
            return;

        agent.DrivesPosition = false;
        agent.DrivesRotation = false;
    }

    protected override void OnUpdate()
    {
        if (!HasUsableAgent)
            return;

        var position = Transform.Position;
        _agent!.NextPosition = position with { Y = _agent.NextPosition.Y };
    }

    // The root stands on the mesh's height before the step's pose is kept, so that the feet are told where they are drawn.
    protected override void OnLateUpdate()
    {
        if (SyncRootHeightToNavigation && HasUsableAgent && _agent!.NextPosition.Y is var height && float.IsFinite(height))
            Transform.Position = Transform.Position with { Y = height };

        base.OnLateUpdate();
    }

    /// <summary>
    /// Near the end and still asked to go fast, it stops; at the end, or stopped, it stands, but for a character that has not stood since
    /// and still walks faster than a stop allows, which stops, however small the padding that would have had it stop on the way.
    /// </summary>
    private MotionIntent ResolveIntent(bool atDestination)
    {
        if (atDestination || ShouldStop())
        {
            LastMoveDirection = Vector3.Zero;
            // Once it stands it stays standing, whatever a fading stop still carries it on by.
            var walks = HasUsableAgent && LastIntent != MotionIntent.Idle && _ownVelocity.Length() > Turning.StopSpeedThreshold;
            return !atDestination || walks ? MotionIntent.Stop : MotionIntent.Idle;
        }

        var direction = _agent!.DesiredVelocity.Flat;
        var intent = LastIntent == MotionIntent.Idle ? MotionIntent.Start
            : ShouldPivot(direction) ? MotionIntent.Pivot
            : ShouldTurnInPlace(direction) ? MotionIntent.TurnInPlace
            : MotionIntent.Move;
        LastMoveDirection = direction.LengthSquared() > MinDirection ? direction.Normalized : Vector3.Zero;
        return intent;
    }

    /// <summary>How fast the character itself has gone since the query before, on the level; still at the first.</summary>
    private void MeasureOwnVelocity()
    {
        var (now, place) = (Time.Now, Transform.Position);
        var elapsed = now - _queriedTime;
        _ownVelocity = elapsed > 0f ? (place - _queriedAt).Flat / elapsed : Vector3.Zero;
        (_queriedAt, _queriedTime) = (place, now);
    }

    private bool ShouldTurnInPlace(Vector3 direction) =>
        direction.LengthSquared() >= MinDirection && MathF.Abs(CalculateStableTurnAngle(direction.Normalized)) >= Turning.TurnInPlaceAngle;

    /// <summary>Points along the path at the distances that the speed covers by each time, in the character's frame, and the facings there.</summary>
    private (Vector3[] Positions, float[] Facings) BuildPathTrajectory(float[]? times, float speed)
    {
        var positions = PositionBuffer(times);
        var corners = HasUsableAgent && _agent!.HasPath ? _agent.Path.Corners : [];
        for (var i = 0; i < positions.Length; i++)
            positions[i] = Transform.InverseTransformDirection(SamplePath(corners, times![i] * speed) - Transform.Position);

        var facings = FacingBuffer(times);
        for (var i = 0; i < positions.Length; i++)
        {
            var direction = ((i + 1 < positions.Length ? positions[i + 1] : positions[i]) - (i > 0 ? positions[i - 1] : Vector3.Zero)).Flat;
            facings[i] = direction.LengthSquared() > MinDirection ? Vector3.SignedAngle(Vector3.UnitZ, direction, Vector3.Up)
                : i > 0 ? facings[i - 1]
                : 0f;
        }

        return (positions, facings);
    }

    /// <summary>The point a distance along the path, on the level of the character; the path's end past it.</summary>
    private Vector3 SamplePath(ReadOnlySpan<Vector3> corners, float distance)
    {
        var point = Transform.Position;
        if (corners.Length == 0 || distance <= 0f)
            return point;

        var remaining = distance;
        foreach (var corner in corners)
        {
            var level = corner with { Y = point.Y };
            var segment = level - point;
            var length = segment.Length();
            if (length >= remaining)
                return length < MinSegment ? point : point + segment / length * remaining;

            remaining -= length;
            point = level;
        }

        return point;
    }

    /// <summary>Eases the predicted points and facings toward the new ones, at the smoothing rates per second, in place.</summary>
    private void SmoothFutureTrajectory(Vector3[] positions, float[] facings)
    {
        var turning = Turning;
        if (!turning.SmoothPathPrediction)
            return;

        if (_smoothedPositions?.Length != positions.Length)
            _smoothedPositions = [.. positions];
        if (_smoothedFacings?.Length != facings.Length)
            _smoothedFacings = [.. facings];

        var positionShare = Maths.Clamp01(Maths.Damping(MathF.Max(turning.PathPositionSmoothing, 0f), Time.Delta));
        var facingShare = Maths.Clamp01(Maths.Damping(MathF.Max(turning.PathFacingSmoothing, 0f), Time.Delta));
        for (var i = 0; i < positions.Length; i++)
            positions[i] = _smoothedPositions[i] += (positions[i] - _smoothedPositions[i]) * positionShare;
        for (var i = 0; i < facings.Length; i++)
            facings[i] = _smoothedFacings[i] += facingShare * Maths.DeltaAngle(_smoothedFacings[i], facings[i]);
    }
}
