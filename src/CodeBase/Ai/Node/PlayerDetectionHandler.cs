namespace CodeBase.Ai.Node;

/// <summary>Tells the level whenever some NPC newly sees the player, even one that is only working.</summary>
public sealed class PlayerDetectionHandler
{
    public event Action? OnPlayerDetected;

    public void SendDetectionEvent() => OnPlayerDetected?.Invoke();
}
