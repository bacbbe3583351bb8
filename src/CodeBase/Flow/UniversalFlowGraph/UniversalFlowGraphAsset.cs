/*
 * Holds a graph as flat lists, in which connections name nodes by number and port, and answers the
 * wiring questions asked of it. GetNode, GetFlowTargets, HasFlowTarget and TryGetDataSource go
 * through WiringOf, which builds an index by node number on first use. HasFlowSource alone scans
 * the connection list. A node number that is not in the index gives null, false or an empty list,
 * not an exception.
 */
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using Engine.Assets;

namespace CodeBase.Flow.UniversalFlowGraph;

public readonly record struct UniversalFlowPortRef(int NodeId, string PortName);

public enum UniversalFlowConnectionKind
{
    /// <summary>When the source fires, the target runs.</summary>
    Flow,

    /// <summary>The target pulls its value from the source.</summary>
    Data,
}

public readonly record struct UniversalFlowConnection(
    UniversalFlowConnectionKind Kind, UniversalFlowPortRef Source, UniversalFlowPortRef Target);

public enum UniversalFlowVariableScope
{
    Local,
    Global,
}

public sealed record UniversalFlowVariable(string Name, UniversalFlowVariableScope Scope, UniversalFlowValue DefaultValue);

/// <summary>A parameter of a graph, which each runner may override.</summary>
public sealed record UniversalFlowExposedValue(string Key, UniversalFlowValue DefaultValue);

/// <summary>A script of level logic: nodes, and the connections between their ports. docs/content.md describes its text.</summary>
[ContentName("Graph")]
public sealed class UniversalFlowGraphAsset : ConfigAsset, IContentForm<UniversalFlowGraphAsset>
{
    /// <summary>
    /// Built by the first lookup and kept from then on, so Nodes and Connections must have their
    /// final contents before anything is looked up.
    /// </summary>
    private Dictionary<int, Wiring>? _wiringById;

    public IReadOnlyList<UniversalFlowNode> Nodes { get; init; } = [];

    public IReadOnlyList<UniversalFlowConnection> Connections { get; init; } = [];

    public IReadOnlyList<UniversalFlowVariable> Variables { get; init; } = [];

    public IReadOnlyList<UniversalFlowExposedValue> ExposedValues { get; init; } = [];

    static UniversalFlowGraphAsset IContentForm<UniversalFlowGraphAsset>.Read(ContentNode node, ContentReader reader) =>
        new GraphReader(reader).Read(node.AsMap());

    public UniversalFlowNode? GetNode(int nodeId) => WiringOf(nodeId)?.Node;

    /// <summary>Refills <paramref name="targets"/>, in the order of the connections.</summary>
    public void GetFlowTargets(int sourceNodeId, string sourcePort, List<UniversalFlowPortRef> targets)
    {
        // Cleared before the lookup, so a caller can reuse one list, and an unknown node or port
        // leaves it empty.
        targets.Clear();
        foreach (var connection in WiringOf(sourceNodeId)?.FlowOut ?? [])
        {
            if (connection.Source.PortName == sourcePort)
                targets.Add(connection.Target);
        }
    }

    public bool HasFlowTarget(int sourceNodeId, string sourcePort) =>
        WiringOf(sourceNodeId)?.FlowOut.Any(connection => connection.Source.PortName == sourcePort) == true;

    /// <summary>
    /// Scans the whole list because the index groups flow connections by source, not by target. The
    /// cost grows with the number of connections.
    /// </summary>
    public bool HasFlowSource(int targetNodeId, string targetPort) => Connections.Any(connection =>
        connection.Kind == UniversalFlowConnectionKind.Flow && connection.Target == new UniversalFlowPortRef(targetNodeId, targetPort));

    /// <summary>Of several connections into one input, the first counts.</summary>
    public bool TryGetDataSource(int targetNodeId, string targetPort, out UniversalFlowPortRef source)
    {
        foreach (var connection in WiringOf(targetNodeId)?.DataIn ?? [])
        {
            source = connection.Source;
            if (connection.Target.PortName == targetPort)
                return true;
        }

        source = default;
        return false;
    }

    private Wiring? WiringOf(int nodeId) => (_wiringById ??= IndexWiring()).TryGetValue(nodeId, out var wiring) ? wiring : null;

    private Dictionary<int, Wiring> IndexWiring()
    {
        // A lookup keeps the order of the connections within each group and gives an empty
        // sequence for a missing key, so a node without links gets empty arrays. With a flow link
        // from node 1 to node 2 and a data link from 2 to 1, node 1 gets both links and node 2
        // gets none.
        var flowOut = Connections.Where(link => link.Kind == UniversalFlowConnectionKind.Flow).ToLookup(link => link.Source.NodeId);
        var dataIn = Connections.Where(link => link.Kind == UniversalFlowConnectionKind.Data).ToLookup(link => link.Target.NodeId);
        Dictionary<int, Wiring> index = new(Nodes.Count);
        // Of two nodes with the same number, the later replaces the earlier.
        foreach (var node in Nodes)
            index[node.NodeId] = new Wiring(node, [.. flowOut[node.NodeId]], [.. dataIn[node.NodeId]]);
        return index;
    }

    private sealed record Wiring(UniversalFlowNode Node, UniversalFlowConnection[] FlowOut, UniversalFlowConnection[] DataIn);
}
