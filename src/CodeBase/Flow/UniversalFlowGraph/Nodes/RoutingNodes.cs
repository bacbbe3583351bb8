using CodeBase.Utility.Logging;

namespace CodeBase.Flow.UniversalFlowGraph.Nodes;

/// <summary>Fires when the graph is first activated.</summary>
[FlowInputs]
public sealed class RuntimeStartNode : UniversalFlowNode
{
    public override void OnGraphStarted(UniversalFlowExecutionContext context) => Continue();
}

[FlowOutputs(True, False)]
public sealed class RuntimeBranchNode : UniversalFlowNode
{
    [Input]
    public bool DefaultCondition { get; init; }

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort) => Branch(Read(DefaultCondition));
}

/// <summary>Tosses a coin.</summary>
[FlowOutputs(One, Two)]
public sealed class RuntimeRandomFlowNode : UniversalFlowNode
{
    private const string One = "One";
    private const string Two = "Two";

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort) =>
        Continue(World.Current.Random.Value < 0.5f ? One : Two);
}

/// <summary>Lets only the first flow through.</summary>
public sealed class RuntimeOnceNode : UniversalFlowNode
{
    private bool _executed;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        if (_executed)
            return;

        _executed = true;
        Continue();
    }
}

/// <summary>Lets only so many flows through.</summary>
public sealed class RuntimeLimitCountNode : UniversalFlowNode
{
    private int _executedCount;

    [Input]
    public int Count { get; init; } = 1;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        if (_executedCount >= Read(Count))
            return;

        _executedCount++;
        Continue();
    }
}

/// <summary>Fires when flow has come to each of its connected inputs, and then waits for them all again.</summary>
[FlowInputs("A", "B", "C", "D")]
public sealed class RuntimeWhenAllNode : UniversalFlowNode
{
    private readonly HashSet<string> _received = [];
    private int? _connectedCount;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        // Counted here, because another node's initialisation may send flow before this one's has run.
        _connectedCount ??= NodePorts.Of(GetType()).FlowInputs.Count(port => context.HasFlowSource(this, port));
        _received.Add(inputPort);
        if (_received.Count < _connectedCount)
            return;

        _received.Clear();
        Continue();
    }
}

public sealed class RuntimeDebugLogNode : ActionNode
{
    [Input]
    public string DefaultMessage { get; init; } = "";

    protected override void Run() => Log.Default.I(Read(DefaultMessage) ?? "", Context?.Owner.SceneObject);
}
