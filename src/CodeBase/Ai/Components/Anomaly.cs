using CodeBase.Ai.Node;

namespace CodeBase.Ai.Components;

/// <summary>Something out of order that an NPC goes to set right on seeing it. Once anybody sees the player, nobody cares any more.</summary>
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
