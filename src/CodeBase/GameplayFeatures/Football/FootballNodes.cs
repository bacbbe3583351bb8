/*
 * Links a flow graph to the football game. On flow, the start node subscribes to the component's
 * win event, hands its loss handler to FootballSystem, then starts the game; either result
 * continues the graph by its own port. The end node takes its behaviour from its generic base.
 */
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.GameplayFeatures.Nodes;

namespace CodeBase.GameplayFeatures.Football;

/// <summary>Starts the kicks with a component, and goes on by "OnWin" for enough goals or "OnLose" when the attempts run out.</summary>
[FlowOutputs(OnWin, OnLose)]
public sealed class RuntimeStartFootballNode : UniversalFlowNode, IGameStartNode
{
    public const string OnWin = "OnWin";
    public const string OnLose = "OnLose";

    private FootballComponent? _waited;

    [Flow.UniversalFlowGraph.Nodes.Input]
    public FootballComponent? Component { get; init; }

    Type IGameStartNode.GameType => typeof(FootballComponent);

    EngineObject? IGameStartNode.GameInput => Component;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        if (ReadComponent(Component) is not { } component || FindSystem<FootballSystem>() is not { } system)
            return;

        // Swapped only for a different component, so running the node again does not subscribe Won
        // twice.
        if (_waited != component)
        {
            _waited?.OnCompleted -= Won;
            _waited = component;
            component.OnCompleted += Won;
        }

        // Set before Start, which calls OnLose before it returns when Attempts is 0.
        system.OnLose = Lost;
        system.Start(component);
    }

    public override void Dispose(UniversalFlowExecutionContext context)
    {
        _waited?.OnCompleted -= Won;
        _waited = null;
    }

    private void Won(FootballComponent component)
    {
        if (component == _waited)
            Continue(OnWin);
    }

    private void Lost(FootballComponent component)
    {
        // OnLose stays set after Dispose, but _waited is then null, so a late loss continues
        // nothing.
        if (component == _waited)
            Continue(OnLose);
    }
}

public sealed class RuntimeEndFootballNode : RuntimeStopFeatureSystemNode<FootballSystem, FootballComponent>;
