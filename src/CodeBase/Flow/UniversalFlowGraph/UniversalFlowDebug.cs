/*
 * Keeps a bounded history of graph events for a world, and forwards warnings to the log. Execution
 * contexts call Record and Warn; a viewer reads EventsBuffer and listens to Changed. The two
 * switches are independent: Enabled governs the history, SafetyWarningsEnabled the log.
 */
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Utility.Logging;

namespace CodeBase.Flow.UniversalFlowGraph;

public enum UniversalFlowDebugEventType
{
    Graph,
    Flow,
    Data,
    Variable,
    Event,
    Warning,
}

public readonly record struct UniversalFlowDebugEvent(
    UniversalFlowDebugEventType Type,
    long Frame,
    float TimeSeconds,
    string Graph,
    string Owner,
    int NodeId,
    string NodeTitle,
    string Message);

/// <summary>The latest doings of a world's graphs, for whoever debugs one. The game leaves it switched off.</summary>
public sealed class UniversalFlowDebug : IWorldSystem<UniversalFlowDebug>
{
    private const int Capacity = 512;

    private readonly Queue<UniversalFlowDebugEvent> _events = new();

    public event Action? Changed;

    public bool Enabled { get; set; }

    public bool SafetyWarningsEnabled { get; set; }

    /// <summary>
    /// The live queue and not a snapshot, so recording an event while enumerating it breaks the
    /// enumeration.
    /// </summary>
    public IReadOnlyCollection<UniversalFlowDebugEvent> EventsBuffer => _events;

    public static UniversalFlowDebug Create(World world) => new();

    public void Record(UniversalFlowDebugEventType type, Asset graph, SceneComponent owner, UniversalFlowNode? node, string message)
    {
        if (!Enabled)
            return;

        // With 512 events held, the oldest leaves before the new one enters, so the count stays at
        // 512.
        if (_events.Count == Capacity)
            _events.Dequeue();
        _events.Enqueue(new(type, Time.Frame, Time.RealNow, graph.Name, owner.Name, node?.NodeId ?? 0, node?.Title ?? "", message));
        // Raised after the event is stored, so that handlers find it in the buffer.
        Changed?.Invoke();
    }

    public void Warn(Asset graph, SceneComponent owner, UniversalFlowNode? node, string message)
    {
        Record(UniversalFlowDebugEventType.Warning, graph, owner, node, message);
        if (SafetyWarningsEnabled)
            Log.Default.W($"Universal Flow: {message}", owner);
    }
}
