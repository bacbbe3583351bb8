namespace CodeBase.Tweens;

/// <summary>The kind of an event clip. What it means is up to the listener.</summary>
public enum TweenSequenceEventType
{
    Signal,
    Sfx,
    Vfx,
    CameraShake,
    Haptic,
    GameplaySignal,
    Custom,
}

public readonly record struct TweenSequenceEventData(TweenSequenceEventType Type, string EventId, string Payload, EngineObject? Reference);
