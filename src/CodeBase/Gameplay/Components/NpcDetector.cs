using Engine.Physics;

namespace CodeBase.Gameplay.Components;

/// <summary>Reports whatever enters its trigger. Its layer decides what can.</summary>
public sealed class NpcDetector : SceneComponent, ITriggerListener
{
    public event Action? OnNpcDetected;

    [Authored("onNpcDetected")]
    public AuthoredEvent Detected { get; init; } = new();

    public void OnTriggerEntered(Collider other)
    {
        OnNpcDetected?.Invoke();
        Detected.Invoke();
    }
}
