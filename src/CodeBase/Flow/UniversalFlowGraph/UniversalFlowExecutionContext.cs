/*
 * Runs a graph for one owner: it holds the variables and exposed values, moves flow between nodes
 * and resolves the data they ask for. A node calls Continue, which queues the linked inputs;
 * ProcessQueue then calls OnFlow on each target, which may call Continue again. Data goes the
 * other way: ReadInput finds the linked source and asks its node, which may read inputs of its
 * own. Initialize comes before starting, and StartGraph sees to that itself. Once disposed, the
 * context drops new flow and its nodes lose their Context.
 */
using System.Diagnostics.CodeAnalysis;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Utility.Logging;

namespace CodeBase.Flow.UniversalFlowGraph;

/// <summary>The interpreter of one running graph. Flow is pushed through a queue, so it runs breadth first; data is pulled.</summary>
public sealed class UniversalFlowExecutionContext : IDisposable
{
    public const int MaxQueuedFlowExecutions = 256;
    public const int MaxDataDepth = 64;

    private readonly UniversalFlowGraphAsset _graph;
    private readonly UniversalFlowDebug _debug;
    /// <summary>
    /// Belongs to the world, so graphs in the same world share it, while the locals belong to this
    /// context.
    /// </summary>
    private readonly UniversalFlowBlackboard _globals;
    private readonly UniversalFlowBlackboard _locals = new();
    private readonly Dictionary<string, UniversalFlowValue> _exposedValues = [];
    private readonly Queue<UniversalFlowPortRef> _flowQueue = new();
    /// <summary>
    /// Scratch list reused by each Continue. Nothing here empties it, so GetFlowTargets has to
    /// replace its contents.
    /// </summary>
    private readonly List<UniversalFlowPortRef> _flowTargets = [];
    /// <summary>
    /// The sources being resolved at this moment, innermost last. It serves to detect cycles and to
    /// limit depth.
    /// </summary>
    private readonly List<UniversalFlowPortRef> _dataStack = [];
    private readonly List<IUniversalFlowTickNode> _tickNodes = [];
    private UniversalFlowSystemResolver? _resolver;
    private bool _isProcessing;
    private bool _isInitialized;
    private bool _isStarted;
    private bool _isActive;
    private bool _isDisposed;

    /// <summary>Takes over the nodes of <paramref name="graph"/>, and resets the globals that it declares.</summary>
    public UniversalFlowExecutionContext(
        UniversalFlowGraphAsset graph,
        SceneComponent owner,
        IEnumerable<UniversalFlowVariable> localOverrides,
        IReadOnlyDictionary<string, UniversalFlowValue> exposedOverrides,
        UniversalFlowSystemResolver? resolver)
    {
        (_graph, Owner, _resolver) = (graph, owner, resolver);
        _debug = owner.World.Get<UniversalFlowDebug>();
        _globals = owner.World.Get<UniversalFlowGlobals>();
        // Overrides come second, so they win over the graph's variable of the same name and scope.
        foreach (var variable in graph.Variables.Concat(localOverrides))
            Blackboard(variable.Scope).SetVariable(variable.Name, variable.DefaultValue);
        foreach (var (key, value) in graph.ExposedValues)
            SetExposedValue(key, value.RawValue);
        foreach (var (key, value) in exposedOverrides)
            SetExposedValue(key, value.RawValue);
        foreach (var node in graph.Nodes)
            node.Context = this;
    }

    public SceneComponent Owner { get; }

    internal bool HasResolver => _resolver is not null;

    /// <summary>
    /// Null leaves the present resolver in place.
    /// </summary>
    public void SetResolver(UniversalFlowSystemResolver? resolver) => _resolver = resolver ?? _resolver;

    /// <summary>Event nodes fire from now on, whether or not the graph is started or active.</summary>
    public void Initialize()
    {
        if (_isInitialized)
            return;

        // Set before the loop, because a node's Initialize may send flow that leads back here.
        _isInitialized = true;
        foreach (var node in LiveNodes())
        {
            node.Initialize(this);
            if (node is IUniversalFlowTickNode ticking)
                _tickNodes.Add(ticking);
        }
    }

    public void StartGraph()
    {
        // Every live node is initialised before any is started, so listeners are subscribed by the
        // time the first start sends flow.
        Initialize();
        if (_isStarted)
            return;

        _isStarted = true;
        Record(UniversalFlowDebugEventType.Graph, null, "Started");
        // Unless the queue is already being worked through, flow from one node's start runs at
        // once, and so may reach a node whose own OnGraphStarted is still to come.
        foreach (var node in LiveNodes())
            node.OnGraphStarted(this);
        ProcessQueue();
    }

    /// <summary>Gates only ticking.</summary>
    public void SetActive(bool active) => _isActive = active;

    public void Tick(float deltaTime)
    {
        // An index loop, because a tick may dispose the graph and clear this list. The count is
        // then 0 and the loop ends, where foreach would throw.
        for (var i = 0; i < _tickNodes.Count; i++)
        {
            if (_isActive || _tickNodes[i] is IUniversalFlowTickWhenInactiveNode)
                _tickNodes[i].Tick(this, deltaTime);
        }
    }

    /// <summary>Fires an output. While a node of this graph is running, what follows is only queued.</summary>
    public void Continue(UniversalFlowNode sourceNode, string outputPort)
    {
        if (_isDisposed)
            return;

        _graph.GetFlowTargets(sourceNode.NodeId, outputPort, _flowTargets);
        // Checked here, although Record checks too, so that the message is not built while
        // recording is off.
        if (_debug.Enabled)
            Record(UniversalFlowDebugEventType.Flow, sourceNode, $"Continue '{outputPort}' to {_flowTargets.Count} target(s)");
        // All targets are copied to the queue before any runs, since a running node may call
        // Continue and refill the shared list.
        foreach (var target in _flowTargets)
            _flowQueue.Enqueue(target);
        ProcessQueue();
    }

    public bool HasFlowTarget(UniversalFlowNode sourceNode, string outputPort) => _graph.HasFlowTarget(sourceNode.NodeId, outputPort);

    /// <summary>
    /// Lets a node such as RuntimeWhenAllNode learn which of its inputs can receive flow.
    /// </summary>
    public bool HasFlowSource(UniversalFlowNode targetNode, string inputPort) => _graph.HasFlowSource(targetNode.NodeId, inputPort);

    /// <summary>
    /// The default applies whenever the read fails; a value that was resolved and converted wins,
    /// even if it is null.
    /// </summary>
    public T ReadInput<T>(UniversalFlowNode targetNode, string portName, T defaultValue) =>
        TryReadInput(targetNode, portName, out T? value) ? value! : defaultValue;

    public bool TryReadInput<T>(UniversalFlowNode targetNode, string portName, out T? value)
    {
        value = default;
        // An input without a link fails silently, as that is the ordinary case. Failures further
        // on are reported where they occur.
        if (!_graph.TryGetDataSource(targetNode.NodeId, portName, out var source) || !TryResolveData(source, out var raw))
            return false;
        if (!UniversalFlowValueConversion.TryConvert(raw, out value))
        {
            var found = raw?.GetType().Name ?? "null";
            return Warn(targetNode, $"Could not convert data input '{portName}' from '{found}' to '{typeof(T).Name}'.");
        }

        if (_debug.Enabled)
            Record(UniversalFlowDebugEventType.Data, targetNode, $"Read '{portName}' as {typeof(T).Name}");
        return true;
    }

    public void SetVariable(UniversalFlowVariableScope scope, string variableName, object? value)
    {
        Blackboard(scope).SetVariable(variableName, UniversalFlowValue.FromRaw(value));
        if (_debug.Enabled)
            Record(UniversalFlowDebugEventType.Variable, null, $"Set {scope.ToString().ToLowerInvariant()} variable '{variableName}'");
    }

    public bool TryGetVariable<T>(UniversalFlowVariableScope scope, string variableName, out T? value) =>
        Blackboard(scope).TryGetVariable(variableName, out value);

    public void SetExposedValue(string key, object? value)
    {
        // Blank keys are ignored.
        if (!string.IsNullOrWhiteSpace(key))
            _exposedValues[key] = UniversalFlowValue.FromRaw(value);
    }

    public bool TryGetExposedValue(string key, out UniversalFlowValue value) => _exposedValues.TryGetValue(key, out value);

    public void PublishEvent(UniversalFlowEventScope scope, string eventName, UniversalFlowValue payload)
    {
        if (_debug.Enabled)
            Record(UniversalFlowDebugEventType.Event, null, $"Publish {scope.ToString().ToLowerInvariant()} event '{eventName}'");
        (scope == UniversalFlowEventScope.Global ? _globals : _locals).Publish(eventName, payload);
    }

    /// <summary>A service that the level lacks is logged as an error, unless the graph has not been given to a level yet.</summary>
    public bool TryGetSystem<T>([NotNullWhen(true)] out T? system) where T : class
    {
        system = null;
        // Only InvalidOperationException becomes a log entry; others reach the caller. Without a
        // resolver the result is false and nothing is logged.
        try
        {
            system = _resolver?.GetSystem(typeof(T)) as T;
        }
        catch (InvalidOperationException exception)
        {
            Log.Default.E(exception.Message, Owner);
        }

        return system is not null;
    }

    public void Dispose()
    {
        if (_isDisposed)
            return;

        // Set first, so that flow sent by a node during its own disposal is dropped by Continue.
        _isDisposed = true;
        // Also ends a ProcessQueue loop that is under way, when a running node caused the
        // disposal.
        _flowQueue.Clear();
        _tickNodes.Clear();
        // Goes over the graph's nodes directly, because LiveNodes yields none from here on.
        foreach (var node in _graph.Nodes)
        {
            // The node keeps its Context during this call, and loses it only afterwards.
            node.Dispose(this);
            node.Context = null;
        }

        _exposedValues.Clear();
    }

    // Flow that one node sets off may dispose the graph before the next has had its turn.
    private IEnumerable<UniversalFlowNode> LiveNodes() => _graph.Nodes.TakeWhile(_ => !_isDisposed);

    private UniversalFlowBlackboard Blackboard(UniversalFlowVariableScope scope) =>
        scope == UniversalFlowVariableScope.Global ? _globals : _locals;

    /// <summary>
    /// Works through the queue until it is empty or the limit is reached. A call from inside a
    /// running node returns at once and leaves its entries to the outer loop, which keeps the order
    /// breadth first and the call stack shallow.
    /// </summary>
    private void ProcessQueue()
    {
        if (_isProcessing)
            return;

        _isProcessing = true;
        try
        {
            // Entries added along the way count too, so a loop in the graph ends after 256 runs.
            // If 300 are queued and none adds more, 256 run and 44 are dropped.
            for (var runs = 0; runs < MaxQueuedFlowExecutions && _flowQueue.TryDequeue(out var input); runs++)
                Execute(input);
        }
        finally
        {
            // Reset even when a node throws; otherwise later flow would be queued and never run.
            _isProcessing = false;
        }

        if (_flowQueue.Count > 0)
            Fail($"Universal flow graph execution limit reached. Dropped {_flowQueue.Count} queued flow entries.");
        _flowQueue.Clear();
    }

    private void Execute(UniversalFlowPortRef input)
    {
        // A link to a missing node costs only this entry, and the rest of the queue still runs.
        if (_graph.GetNode(input.NodeId) is not { } node)
        {
            Warn(null, $"Flow target node '{input.NodeId}' does not exist.");
            return;
        }

        if (_debug.Enabled)
            Record(UniversalFlowDebugEventType.Flow, node, $"Execute input '{input.PortName}'");
        node.OnFlow(this, input.PortName);
    }

    private bool TryResolveData(UniversalFlowPortRef source, out object? value)
    {
        value = null;
        // Each nested read adds one entry, so with 64 sources open the next is refused. This
        // bounds the recursion of long chains that never repeat a source.
        if (_dataStack.Count >= MaxDataDepth)
            return Fail("Universal flow data resolution limit reached. Possible data cycle.");
        // A source that is still being resolved has been asked for again, so its value depends on
        // itself.
        if (_dataStack.Contains(source))
            return Fail("Universal flow data cycle detected.");
        if (_graph.GetNode(source.NodeId) is not { } node)
            return Warn(null, $"Data source node '{source.NodeId}' does not exist.");

        _dataStack.Add(source);
        try
        {
            return node.TryGetData(this, source.PortName, out value)
                || Warn(node, $"Data source port '{source.PortName}' did not return a value.");
        }
        finally
        {
            // Nested reads have already removed their own entries, so the last one is the one
            // added above.
            _dataStack.RemoveAt(_dataStack.Count - 1);
        }
    }

    private void Record(UniversalFlowDebugEventType type, UniversalFlowNode? node, string message) =>
        _debug.Record(type, _graph, Owner, node, message);

    /// <summary>
    /// Returns false, so that a caller can report a failure and give it as its result in one
    /// statement.
    /// </summary>
    private bool Warn(UniversalFlowNode? node, string message)
    {
        _debug.Warn(_graph, Owner, node, message);
        return false;
    }

    /// <summary>
    /// Like Warn, but goes straight to the error log, whatever the debug switches say.
    /// </summary>
    private bool Fail(string message)
    {
        Log.Default.E(message, Owner);
        return false;
    }
}
