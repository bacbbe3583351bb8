using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.Gameplay.Nodes;

/// <summary>Lets through the flow that makes up the count, and none before or after it.</summary>
public sealed class RuntimeCounterNode : UniversalFlowNode
{
    private int _currentCount;

    [Input]
    public int Count { get; init; }

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        if (++_currentCount == Read(Count))
            Continue();
    }

    public override void Dispose(UniversalFlowExecutionContext context) => _currentCount = 0;
}
