namespace CodeBase.Ai.Fsm;

public enum NpcStateId
{
    /// <summary>Idle, between one state's hand-off and the start of the next.</summary>
    None = 0,
    MovingToWorkPoint = 1,
    Working = 2,
    Patrol = 3,
    PatrolTogether = 4,
    CallingForHelp = 5,
    Pursuit = 6,
    SearchLastKnownPosition = 7,
    InspectHidingPlace = 8,
    InspectDecoy = 9,
    InspectAnomaly = 10,
    InspectNoise = 11,
    Stunned = 12,
    Distracted = 13,
    CaptureReset = 14,
}
