/*
 * Owns the execution context of one graph and builds, starts, ticks and ends it. Initialize makes
 * the context from a copy of the asset, StartGraph starts it, TickGraph advances it and
 * DisposeGraph ends it. The calls that publish events or touch values go through
 * InitializedContext, which builds the context on demand, so they also work before StartGraph.
 * Without a live graph asset there is no context, and those calls do nothing or return false.
 */
using CodeBase.Flow.AutoRegistry;
using CodeBase.Utility.Logging;
using Engine.Assets;

namespace CodeBase.Flow.UniversalFlowGraph;

/// <summary>Runs a private copy of a graph on a scene object. The level's <see cref="IUniversalFlowGraphSystem"/> drives it.</summary>
[ContentName("Flow")]
public sealed class UniversalFlowGraphRunner : AutoRegisterBehaviour
{
    /// <summary>
    /// Remembered so that an Initialize without an argument reuses it. DisposeContext leaves it
    /// alone; only DisposeGraph forgets it.
    /// </summary>
    private UniversalFlowSystemResolver? _resolver;

    [Authored("graph"), ShortForm(TakesOtherKeys = true)]
    public UniversalFlowGraphAsset? GraphAsset { get; init; }

    public IReadOnlyList<UniversalFlowVariable> LocalOverrides { get; init; } = [];

    /// <summary>Values for the graph's parameters.</summary>
    [Authored("with")]
    public Dictionary<string, UniversalFlowValue> ExposedOverrides { get; init; } = [];

    public UniversalFlowExecutionContext? Context { get; private set; }

    public bool HasGraphAsset => GraphAsset.IsAlive;

    /// <summary>
    /// Falls back to false whenever the context is dropped, so a rebuilt graph has to be started
    /// again.
    /// </summary>
    public bool IsStarted { get; private set; }

    private UniversalFlowExecutionContext? InitializedContext
    {
        get
        {
            Initialize();
            return Context;
        }
    }

    /// <summary>A graph that was built without services is built anew when they arrive, and loses its variables.</summary>
    public void Initialize(UniversalFlowSystemResolver? resolver = null)
    {
        _resolver = resolver ?? _resolver;
        if (Context is { HasResolver: false } && _resolver is not null)
            DisposeContext();

        // A context that passed the check above keeps its variables and only receives the current
        // resolver, so repeated calls do not rebuild it.
        Context?.SetResolver(_resolver);
        if (Context is not null || !GraphAsset.IsAlive)
            return;

        // Stored before it is initialized, so a call that comes back into this runner meanwhile
        // finds this context and does not build a second one.
        Context = new UniversalFlowExecutionContext(GraphAsset.Copy(), this, LocalOverrides, ExposedOverrides, _resolver);
        Context.Initialize();
    }

    public void StartGraph()
    {
        if (!HasGraphAsset)
        {
            Log.Default.W("Universal Flow Runner has no graph asset.", this);
            return;
        }

        Initialize();
        // Set before the graph starts, because a graph may cause another Refresh in
        // UniversalFlowGraphSystem, which would start it again if this were still false.
        IsStarted = true;
        Context?.StartGraph();
    }

    public void SetGraphActive(bool active) => InitializedContext?.SetActive(active);

    /// <summary>
    /// Uses Context, not InitializedContext, so a tick after disposal does nothing and does not
    /// bring the graph back.
    /// </summary>
    public void TickGraph(float deltaTime) => Context?.Tick(deltaTime);

    /// <summary>Ends the graph and lets go of the services it was given, as a runner that its level no longer drives must.</summary>
    public void DisposeGraph()
    {
        DisposeContext();
        _resolver = null;
    }

    public void PublishLocalEvent(string eventName, UniversalFlowValue payload = default) =>
        InitializedContext?.PublishEvent(UniversalFlowEventScope.Local, eventName, payload);

    public void PublishGlobalEvent(string eventName, UniversalFlowValue payload = default) =>
        InitializedContext?.PublishEvent(UniversalFlowEventScope.Global, eventName, payload);

    public void SetLocalVariable<T>(string variableName, T value) =>
        InitializedContext?.SetVariable(UniversalFlowVariableScope.Local, variableName, value);

    public void SetGlobalVariable<T>(string variableName, T value) =>
        InitializedContext?.SetVariable(UniversalFlowVariableScope.Global, variableName, value);

    public void SetExposedValue<T>(string key, T value) => InitializedContext?.SetExposedValue(key, value);

    public bool TryGetLocalVariable<T>(string variableName, out T? value) =>
        TryGetVariable(UniversalFlowVariableScope.Local, variableName, out value);

    public bool TryGetGlobalVariable<T>(string variableName, out T? value) =>
        TryGetVariable(UniversalFlowVariableScope.Global, variableName, out value);

    public bool TryGetExposedValue<T>(string key, out T? value)
    {
        value = default;
        return InitializedContext is { } context && context.TryGetExposedValue(key, out var exposed) && exposed.TryGet(out value);
    }

    protected override void OnDestroyed() => DisposeGraph();

    private void DisposeContext()
    {
        // The fields are reset before the disposal, so code that runs during it no longer sees the
        // old context, and a second call finds nothing to dispose.
        var context = Context;
        Context = null;
        IsStarted = false;
        context?.Dispose();
    }

    private bool TryGetVariable<T>(UniversalFlowVariableScope scope, string variableName, out T? value)
    {
        value = default;
        return InitializedContext is { } context && context.TryGetVariable(scope, variableName, out value);
    }
}
