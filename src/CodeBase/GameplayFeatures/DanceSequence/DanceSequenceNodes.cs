using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.GameplayFeatures.Nodes;

namespace CodeBase.GameplayFeatures.DanceSequence;

/// <summary>
/// Starts a duel and goes on by how it ended, once: "OnWin" or "OnLose". Without a component or the game nothing goes on, and a duel
/// started before on another component is no longer heard.
/// </summary>
[FlowOutputs(OnWin, OnLose)]
public sealed class RuntimeStartDanceSequenceNode : UniversalFlowNode, IGameStartNode
{
    public const string OnWin = "OnWin";
    public const string OnLose = "OnLose";

    private DanceSequenceComponent? _component;

    [Flow.UniversalFlowGraph.Nodes.Input]
    public DanceSequenceComponent? Component { get; init; }

    Type IGameStartNode.GameType => typeof(DanceSequenceComponent);

    EngineObject? IGameStartNode.GameInput => Component;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        if (ReadComponent(Component) is not { } component || FindSystem<DanceSequenceSystem>() is not { } system)
            return;

        Forget();
        _component = component;
        component.OnCompleted += Won;
        component.OnLose += Lost;
        system.Start(component);
    }

    public override void Dispose(UniversalFlowExecutionContext context) => Forget();

    private void Won(DanceSequenceComponent component)
    {
        if (component != _component)
            return;

        Forget();
        Continue(OnWin);
    }

    private void Lost(DanceSequenceComponent component)
    {
        if (component != _component)
            return;

        Forget();
        Continue(OnLose);
    }

    private void Forget()
    {
        _component?.OnCompleted -= Won;
        _component?.OnLose -= Lost;
        _component = null;
    }
}

public sealed class RuntimeEndDanceSequenceNode : RuntimeStopFeatureSystemNode<DanceSequenceSystem, DanceSequenceComponent>;
