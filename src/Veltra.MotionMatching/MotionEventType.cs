namespace Veltra.MotionMatching;

/// <summary>What a baked event marker stands for.</summary>
public enum MotionEventType
{
    Custom = 0,
    Jump = 1,
    Vault = 2,
    Attack = 3,
    Start = 4,
    Stop = 5,
    OneShot = 6,
}
