/*
 * Keeps the set of registered runners and passes activation and ticks on to them. Register gives a
 * runner the resolver and then calls Refresh, which applies the current activity, so StartGraphs
 * and SetActive may come in either order. Unregister and Detach drop runners and end their graphs.
 * The set _registered decides membership while the array _runners is what gets walked, so the two
 * must change together.
 */
using CodeBase.Flow.AutoRegistry;
using CodeBase.Flow.Interfaces;

namespace CodeBase.Flow.UniversalFlowGraph;

/// <summary>Drives the graphs of a level.</summary>
public interface IUniversalFlowGraphSystem
{
    /// <summary>Registers the level's runners. Their event nodes listen from now on; their start nodes wait for activation.</summary>
    void StartGraphs();

    void SetActive(bool active);

    void Register(UniversalFlowGraphRunner? runner);

    void Unregister(UniversalFlowGraphRunner? runner);
}

public sealed class UniversalFlowGraphSystem(RuntimeComponentsRegistry componentsRegistry, UniversalFlowSystemResolver resolver)
    : IUniversalFlowGraphSystem, ITick, IRuntimeComponentsHandler, IDisposable
{
    private readonly HashSet<UniversalFlowGraphRunner> _registered = [];

    // Replaced, never changed: a graph may spawn or remove an item, and its runner, in the middle of a walk.
    private UniversalFlowGraphRunner[] _runners = [];
    private bool _isActive;

    public int Order => 1000;

    public void StartGraphs()
    {
        foreach (var runner in componentsRegistry.Get<UniversalFlowGraphRunner>().ToArray())
            Register(runner);
    }

    public void SetActive(bool active)
    {
        _isActive = active;
        foreach (var runner in _runners)
            Refresh(runner);
    }

    public void Register(UniversalFlowGraphRunner? runner)
    {
        // Add comes last, so a runner turned away for lacking a graph is not recorded and can be
        // registered later. A duplicate stops here too.
        if (!runner.IsAlive || !runner.HasGraphAsset || !_registered.Add(runner))
            return;

        _runners = [.. _runners, runner];
        runner.Initialize(resolver);
        Refresh(runner);
    }

    public void Unregister(UniversalFlowGraphRunner? runner)
    {
        if (runner is null || !_registered.Remove(runner))
            return;

        _runners = [.. _runners.Where(_registered.Contains)];
        runner.DisposeGraph();
    }

    public void Tick(float deltaTime)
    {
        foreach (var runner in _runners)
        {
            // A walk may still hold a runner that was unregistered during it; its context is gone
            // by then, so TickGraph does nothing.
            if (runner.IsAlive)
                runner.TickGraph(deltaTime);
        }
    }

    public void Detach(RuntimeComponentsChange change)
    {
        foreach (var runner in change.Get<UniversalFlowGraphRunner>())
            Unregister(runner);
    }

    public void Dispose()
    {
        foreach (var runner in _runners)
            runner.DisposeGraph();
        _runners = [];
        _registered.Clear();
    }

    private void Refresh(UniversalFlowGraphRunner runner)
    {
        // A walk over an older array can reach a runner that has since been unregistered. Without
        // this check, SetGraphActive would build its graph anew.
        if (!runner.IsAlive || !_registered.Contains(runner))
            return;

        // Activity is set before the start. Later switches off and on only change activity, since
        // IsStarted stays true as long as the context lives.
        runner.SetGraphActive(_isActive);
        if (_isActive && !runner.IsStarted)
            runner.StartGraph();
    }
}
