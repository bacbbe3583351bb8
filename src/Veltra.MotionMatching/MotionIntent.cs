namespace Veltra.MotionMatching;

/// <summary>What a query provider decided that the character wants to do next.</summary>
public enum MotionIntent
{
    None = 0,
    Idle = 1,
    Move = 2,
    Stop = 3,
    TurnInPlace = 4,
    Pivot = 5,
    Start = 6,
}
