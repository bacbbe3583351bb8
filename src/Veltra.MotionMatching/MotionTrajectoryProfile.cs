namespace Veltra.MotionMatching;

/// <summary>The tuning of a query provider that follows a navigation agent's path.</summary>
public sealed class MotionTrajectoryProfile : ConfigAsset
{
    /// <summary>Metres added to the agent's stopping distance for arrival.</summary>
    public float StopDistancePadding { get; init; } = 0.15f;

    /// <summary>Metres a second: faster than this near the goal, the character means to stop.</summary>
    public float StopSpeedThreshold { get; init; } = 0.2f;

    /// <summary>Degrees to the goal from which the character turns on the spot.</summary>
    public float TurnInPlaceAngle { get; init; } = 45f;

    /// <summary>Degrees about straight behind in which the side of a turn is not changed.</summary>
    public float TurnDirectionDeadZone { get; init; } = 8f;

    /// <summary>Seconds that a chosen side of turning is held.</summary>
    public float TurnDirectionHoldTime { get; init; } = 0.35f;

    public float TurnFacingWeightMultiplier { get; init; } = 4f;

    public float TurnAngularWeightMultiplier { get; init; } = 3f;

    /// <summary>The cost of a clip that turns the wrong way.</summary>
    public float TurnDirectionMismatchPenalty { get; init; } = 1000f;

    /// <summary>The weight of matching a clip's whole turn to the angle still to turn.</summary>
    public float TurnCoverageWeight { get; init; } = 8f;

    /// <summary>Seconds: the angle to the goal over this is the turn rate wanted.</summary>
    public float AngularPredictionTime { get; init; } = 0.15f;

    /// <summary>Degrees a second.</summary>
    public float MaxTurnAngularVelocity { get; init; } = 140f;

    public bool SmoothPathPrediction { get; init; } = true;

    /// <summary>Per second.</summary>
    public float PathPositionSmoothing { get; init; } = 12f;

    /// <summary>Per second.</summary>
    public float PathFacingSmoothing { get; init; } = 10f;

    /// <summary>
    /// The settings that are not a number or below 0, each said as a sentence; nothing when all are sound. A negative distance or time
    /// would have the character stop before it set off, or turn the wrong way.
    /// </summary>
    public IEnumerable<string> FindFaults()
    {
        (string Name, float Value)[] settings =
        [
            (nameof(StopDistancePadding), StopDistancePadding), (nameof(StopSpeedThreshold), StopSpeedThreshold),
            (nameof(TurnInPlaceAngle), TurnInPlaceAngle), (nameof(TurnDirectionDeadZone), TurnDirectionDeadZone),
            (nameof(TurnDirectionHoldTime), TurnDirectionHoldTime), (nameof(TurnFacingWeightMultiplier), TurnFacingWeightMultiplier),
            (nameof(TurnAngularWeightMultiplier), TurnAngularWeightMultiplier),
            (nameof(TurnDirectionMismatchPenalty), TurnDirectionMismatchPenalty), (nameof(TurnCoverageWeight), TurnCoverageWeight),
            (nameof(AngularPredictionTime), AngularPredictionTime), (nameof(MaxTurnAngularVelocity), MaxTurnAngularVelocity),
            (nameof(PathPositionSmoothing), PathPositionSmoothing), (nameof(PathFacingSmoothing), PathFacingSmoothing),
        ];
        foreach (var (name, value) in settings)
        {
            if (!(value >= 0f))
                yield return $"Its {char.ToLowerInvariant(name[0])}{name[1..]} is {value}, where it must be a number of 0 or more.";
        }
    }
}
