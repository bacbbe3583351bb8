namespace Veltra.MotionMatching;

/// <summary>Marks on clips, frames and stretches of time, for the finer filters: tags a search excludes, and tags it requires.</summary>
[Flags]
public enum MotionClipTag
{
    None = 0,
    Idle = 1,
    Locomotion = 2,
    Turn = 4,
    TurnInPlace = 8,
    Stop = 16,
    Jump = 32,
    Start = 64,
    Pivot = 128,
    Vault = 256,
    Attack = 512,
    OneShot = 1024,
}
