using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Player;

namespace CodeBase.Parkour;

/// <summary>Starts and ends a level's parkour runs.</summary>
public sealed class ParkourSystem(IPlayerHandler playerHandler) : IGraphContext
{
    private readonly HashSet<ParkourComponent> _running = [];

    /// <summary>True when a run starts and false when it ends. Runs that overlap count as one.</summary>
    public event Action<bool>? OnChangeState;

    /// <summary>
    /// A run begun while another goes takes the player from it, as a step out of a hiding place pressed for before the step in is
    /// over: left to go on, the longer step in would carry them back inside after the hiding had ended.
    /// </summary>
    public void StartParkour(ParkourComponent parkourComponent)
    {
        var wasIdle = _running.Count == 0;
        foreach (var earlier in _running.Where(run => run != parkourComponent).ToArray())
        {
            _running.Remove(earlier);
            earlier.StopParkour();
        }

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
