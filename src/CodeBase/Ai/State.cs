namespace CodeBase.Ai;

/// <summary>What an NPC that a behaviour graph drives is doing, as kept on its blackboard.</summary>
public enum State
{
    Main = 0,
    Work = 1,
    CheckDecoy = 2,
    Patrol = 3,
    PatrolTogether = 4,
    Pursuit = 5,
    PursuitLost = 6,
    SpottedPlayer = 7,
    CheckHidingPlace = 8,
    CheckNoise = 9,
    CheckAnomaly = 10,
    Stunned = 11,
    Distracted = 12,
}
