namespace Veltra.MotionMatching;

/// <summary>The coarse filter of a search: what a clip as a whole does.</summary>
public enum MotionClipKind
{
    Unknown = 0,
    Idle = 1,
    Locomotion = 2,
    Turn = 3,
    Jump = 4,
    Stop = 5,
    TurnInPlace = 6,
    LocomotionTurn = 7,
}
