using CodeBase.Flow.Interfaces;
using Engine.Injection;

namespace CodeBase.Flow;

/// <summary>The switch of a level's per-frame driver. States that run gameplay start it on entry and stop it on exit.</summary>
public interface IUpdateSystem
{
    void Start();

    void Stop();
}

public interface IPauseListener
{
    void Pause();

    void Resume();
}

/// <summary>Ticks every <see cref="ITick"/> service of a level, and of the scopes above it, while it is started.</summary>
public sealed class UpdateSystem(ITick[] managedUpdates, IReadOnlyList<IPauseListener> pauseListeners) : IUpdateSystem, ITickable
{
    private bool _isRunning;

    public void Start()
    {
        _isRunning = true;
        foreach (var listener in pauseListeners)
            listener.Resume();
    }

    public void Stop()
    {
        _isRunning = false;
        foreach (var listener in pauseListeners)
            listener.Pause();
    }

    public void Tick()
    {
        if (!_isRunning)
            return;

        var deltaTime = Time.Delta;
        foreach (var update in managedUpdates)
            update.Tick(deltaTime);
    }
}
