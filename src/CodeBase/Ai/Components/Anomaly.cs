using CodeBase.Ai.Node;

namespace CodeBase.Ai.Components;

/// <summary>Something out of order that an NPC sets right on seeing it. It is forgotten once anybody sees the player.</summary>
public class Anomaly : NpcPoint
{
    private PlayerDetectionHandler? _playerDetectionHandler;

    public AuthoredEvent OnAnomalyReset { get; init; } = new();

    [Inject]
    public void Init(PlayerDetectionHandler playerDetectionHandler)
    {
        _playerDetectionHandler?.OnPlayerDetected -= Silence;
        _playerDetectionHandler = playerDetectionHandler;
        playerDetectionHandler.OnPlayerDetected += Silence;
    }

    protected override void OnDestroyed() => _playerDetectionHandler?.OnPlayerDetected -= Silence;

    private void Silence()
    {
        SetActive(false);
        OnAnomalyReset.Invoke();
    }
}
