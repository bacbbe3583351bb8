using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.GameplayFeatures.Nodes;
using InputAttribute = CodeBase.Flow.UniversalFlowGraph.Nodes.InputAttribute;

namespace CodeBase.GameplayFeatures.TracePath;

/// <summary>Shows the drawing and fires "OnWin" when its line has been traced to the end.</summary>
public sealed class RuntimeStartTracePathNode : RuntimeStartAndWaitFeatureNode<TracePathSystem, TracePathComponent>;

public sealed class RuntimeEndTracePathNode : RuntimeStopFeatureSystemNode<TracePathSystem, TracePathComponent>;

/// <summary>
/// Whether the drawing numbered <see cref="Variant"/>, from 1, is the one traced; before any is traced, whether it is the one chosen.
/// </summary>
[FlowOutputs(True, False)]
public sealed class RuntimeIsTracePathVariantCompletedNode : UniversalFlowNode
{
    [Input]
    public TracePathComponent? Component { get; init; }

    [Input]
    public int Variant { get; init; } = 1;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        var component = ReadComponent(Component);
        var index = component?.CompletedVariantIndex ?? -1;
        if (index < 0 && component is not null)
            index = component.SelectedVariantIndex;

        Continue(index + 1 == Math.Max(1, Read(Variant)) ? True : False);
    }
}
