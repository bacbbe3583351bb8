/*
 * Lets a flow graph run a duel: the start node subscribes to the component's completion event,
 * hands the component to the system, and leaves by an output once that event comes back.
 */
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.GameplayFeatures.Nodes;

namespace CodeBase.GameplayFeatures.SpearThrow;

/// <summary>Starts a duel and, when it ends, goes on by who won. Without a component or the game, it is a draw at once.</summary>
[FlowOutputs(PlayerWin, NpcWin, Draw)]
public sealed class RuntimeStartSpearThrowNode : UniversalFlowNode, IGameStartNode
{
    public const string PlayerWin = "Player Win";
    public const string NpcWin = "NPC Win";
    public const string Draw = "Draw";

    private SpearThrowComponent? _waited;

    [Flow.UniversalFlowGraph.Nodes.Input]
    public SpearThrowComponent? Component { get; init; }

    Type IGameStartNode.GameType => typeof(SpearThrowComponent);

    EngineObject? IGameStartNode.GameInput => Component;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        // Entering again while still waiting drops the earlier wait, so one completion can't
        // continue the flow twice.
        Forget();
        if (ReadComponent(Component) is not { } component || FindSystem<SpearThrowSystem>() is not { } system)
        {
            Continue(Draw);
            return;
        }

        _waited = component;
        // Must precede the start: an unconfigured duel completes inside Start at 0 to 0 and leaves
        // by Draw. A duel stopped mid-turn raises no completion, so no output follows.
        component.OnCompleted += Finished;
        system.Start(component);
    }

    public override void Dispose(UniversalFlowExecutionContext context) => Forget();

    private void Finished(SpearThrowComponent component)
    {
        if (component != _waited)
            return;

        // Comes before Continue, so that a graph looping straight back into OnFlow keeps its new
        // subscription.
        Forget();
        Continue(component.Result switch
        {
            SpearThrowResult.PlayerWin => PlayerWin,
            SpearThrowResult.NpcWin => NpcWin,
            _ => Draw,
        });
    }

    private void Forget()
    {
        _waited?.OnCompleted -= Finished;
        _waited = null;
    }
}

public sealed class RuntimeEndSpearThrowNode : RuntimeStopFeatureSystemNode<SpearThrowSystem, SpearThrowComponent>;
