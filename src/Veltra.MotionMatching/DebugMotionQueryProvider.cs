namespace Veltra.MotionMatching;

/// <summary>
/// A query source for trying a database without navigation: the character goes the way of <see cref="MoveVector"/> at
/// <see cref="Speed"/>, along a straight line. A move vector in the character's own frame never turns it; one in world space turns it
/// on the spot when it points far enough away. Nothing in the game sets them: a test scene's script or its content does. A character
/// that idles asks for no velocity at all, whatever way the vector points.
/// </summary>
public sealed class DebugMotionQueryProvider : MotionQueryProvider
{
    private Vector3 _moveVector = Vector3.UnitZ;
    private float _speed = 2f;

    /// <summary>Where to go; only its horizontal direction counts, and one that is no number counts as none.</summary>
    [Authored]
    public Vector3 MoveVector
    {
        get => _moveVector;
        set => _moveVector = value.IsAllFinite ? value : Vector3.Zero;
    }

    /// <summary>In world axes rather than the character's own.</summary>
    [Authored]
    public bool MoveVectorIsWorldSpace { get; set; }

    /// <summary>Metres a second; never below 0.</summary>
    [Authored]
    public float Speed
    {
        get => _speed;
        set => _speed = value > 0f ? value : 0f;
    }

    /// <summary>A move vector no longer than this, or a speed no faster, idles.</summary>
    public float IdleThreshold { get; init; } = 0.05f;

    /// <summary>The turn settings: only those of turning and its prediction are read.</summary>
    public MotionTrajectoryProfile Turns { get; init; } = new() { TurnInPlaceAngle = 35f };

    protected override MotionTrajectoryProfile Turning => Turns;

    private bool IsIdleQuery => MoveVector.LengthSquared() <= IdleThreshold * IdleThreshold || IdleThreshold >= Speed;

    public override MotionMatchingQuery BuildQuery(MotionMatchingContext context)
    {
        var idle = IsIdleQuery;
        var direction = idle ? Vector3.Zero : GetWorldDirection();
        var intent = ResolveIntent(idle, direction);
        var turnsInPlace = intent == MotionIntent.TurnInPlace;
        var (velocity, turnAngle) = turnsInPlace
            ? (Vector3.Zero, CalculateStableTurnAngle(direction))
            : (Transform.InverseTransformDirection(direction * Speed), 0f);
        var angularVelocity = MoveVectorIsWorldSpace ? CalculateDesiredAngularVelocity(direction) : 0f;
        Remember(context, intent, velocity, angularVelocity);

        var times = context.FutureTrajectoryTimes;
        var positions = turnsInPlace ? BuildZeroTrajectory(times) : BuildStraightTrajectory(times, velocity);
        var facings = BuildFutureFacingAngles(times, angularVelocity);
        return Query(context, intent, velocity, angularVelocity, turnAngle, positions, facings, hasSpeedRange: !idle);
    }

    /// <summary>The horizontal direction to go in world axes, or zero for none.</summary>
    private Vector3 GetWorldDirection()
    {
        var flat = MoveVector.Flat;
        if (flat.LengthSquared() < MinDirection)
            return Vector3.Zero;

        return MoveVectorIsWorldSpace ? flat.Normalized : Transform.TransformDirection(flat.Normalized).Flat.Normalized;
    }

    /// <param name="direction">Zero for an idle query.</param>
    // A move vector that is long enough but points up or down moves the character nowhere, and is still a move, not a stand.
    private MotionIntent ResolveIntent(bool idle, Vector3 direction)
    {
        if (idle)
        {
            LastMoveDirection = Vector3.Zero;
            return MotionIntent.Idle;
        }

        var intent = LastIntent == MotionIntent.Idle ? MotionIntent.Start
            : ShouldPivot(direction) ? MotionIntent.Pivot
            : MoveVectorIsWorldSpace && direction != Vector3.Zero
                && MathF.Abs(CalculateStableTurnAngle(direction)) >= Turning.TurnInPlaceAngle ? MotionIntent.TurnInPlace
            : MotionIntent.Move;
        LastMoveDirection = direction;
        return intent;
    }

    private Vector3[] BuildStraightTrajectory(float[]? times, Vector3 velocity)
    {
        var positions = PositionBuffer(times);
        for (var i = 0; i < positions.Length; i++)
            positions[i] = times![i] * velocity;
        return positions;
    }
}
