using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Player;

namespace CodeBase.Parkour;

/// <summary>Starts and ends a level's parkour runs.</summary>
public sealed class ParkourSystem(IPlayerHandler playerHandler) : IGraphContext
{
    private readonly HashSet<ParkourComponent> _running = [];

    /// <summary>True when a run starts and false when it ends. Runs that overlap count as one.</summary>
    public event Action<bool>? OnChangeState;

    public void StartParkour(ParkourComponent parkourComponent)
    {
        var wasIdle = _running.Count == 0;
        _running.Add(parkourComponent);
        parkourComponent.StartParkour(this, playerHandler);
        if (wasIdle)
            OnChangeState?.Invoke(true);
    }

    public void EndParkour(ParkourComponent parkourComponent)
    {
        if (!_running.Remove(parkourComponent))
            return;

        if (_running.Count == 0)
            OnChangeState?.Invoke(false);
        parkourComponent.StopParkour();
    }
}
