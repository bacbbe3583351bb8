using System.Diagnostics.CodeAnalysis;
using CodeBase.Flow.AutoRegistry;
using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Utility.Logging;

namespace CodeBase.Cutscene;

/// <summary>Finds a level's cutscenes, and knows how to stop the one that a graph started last.</summary>
public sealed class CutsceneSystem(RuntimeComponentsRegistry componentsRegistry) : IGraphContext, IRuntimeComponentsHandler, IConstructed
{
    private bool _activeCutsceneIsEnding;
    private Action? _stopActiveCutscene;

    /// <summary>True when a graph's cutscene starts; false when one ends, unless it leads to an ending.</summary>
    public event Action<bool>? OnChangeState;

    public bool IsConstructed { get; set; }

    public int Order => 1100;

    public void Construct()
    {
        foreach (var hidden in componentsRegistry.Get<DisableDuringCutscene>())
        {
            if (hidden.IsAlive && TryGetStarter(hidden.CutsceneId, out var starter))
                hidden.Bind(starter);
        }
    }

    public bool TryGetStarter(string? cutsceneId, [NotNullWhen(true)] out CutsceneStarter? starter)
    {
        CutsceneStarter[] matches = string.IsNullOrWhiteSpace(cutsceneId)
            ? []
            : [.. componentsRegistry.Get<CutsceneStarter>().Where(candidate => candidate.IsAlive && candidate.ID == cutsceneId)];
        if (matches is [_, var second, ..])
            Log.Default.E($"More than one cutscene starter uses id '{cutsceneId}'.", second);

        starter = matches is [var only] ? only : null;
        return starter is not null;
    }

    public void CutsceneStarted(bool isEnding, Action stop)
    {
        (_activeCutsceneIsEnding, _stopActiveCutscene) = (isEnding, stop);
        OnChangeState?.Invoke(true);
    }

    /// <param name="stop">As given at the start. If another has been given since, a later cutscene is playing and keeps the state.</param>
    public void CutsceneEnded(Action stop)
    {
        if (_activeCutsceneIsEnding || (_stopActiveCutscene ?? stop) != stop)
            return;

        OnChangeState?.Invoke(false);
        _stopActiveCutscene = null;
    }

    public void Skip()
    {
        // Taken first: stopping one cutscene may start the next, which leaves its own callback here.
        var stop = _stopActiveCutscene;
        _stopActiveCutscene = null;
        stop?.Invoke();
    }

    public void Detach(RuntimeComponentsChange change)
    {
        foreach (var hidden in change.Get<DisableDuringCutscene>())
            hidden.Unbind();

        foreach (var starter in change.Get<CutsceneStarter>())
        {
            foreach (var hidden in componentsRegistry.Get<DisableDuringCutscene>())
                hidden.UnbindFrom(starter);
        }

        if (change.Get<CutsceneStarter>().Any())
            Skip();
    }
}
