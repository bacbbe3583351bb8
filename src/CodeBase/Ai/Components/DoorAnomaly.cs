using CodeBase.Interactive;

namespace CodeBase.Ai.Components;

/// <summary>A door that the player has left open.</summary>
public sealed class DoorAnomaly : Anomaly
{
    public DualStateInteractor? DualStateInteractor { get; init; }

    protected override void OnCreated() => DualStateInteractor?.WatchForTampering(SetActive);
}
