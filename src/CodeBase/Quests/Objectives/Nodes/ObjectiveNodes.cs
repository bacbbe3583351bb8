using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using Engine.Assets;

namespace CodeBase.Quests.Objectives.Nodes;

/// <summary>
/// Makes the next hints follow one chain: for when the player has shown which way out they are after. With <c>sharedStep</c>, for a
/// thing that serves another way too, it turns them only from a way with more steps left.
/// </summary>
public sealed class RuntimeSetObjectiveFocusNode : SystemActionNode<IObjectiveSystem>
{
    [Authored("chain"), IdOf("chain")]
    public required ObjectiveChainId ChainId { get; init; }

    [Authored("sharedStep")]
    public bool IsSharedStep { get; init; }

    protected override void Run(IObjectiveSystem system) => system.TrySetFocusedChain(ChainId, IsSharedStep);
}

[FlowOutputs(True, False)]
public sealed class RuntimeGetObjectiveStateNode : UniversalFlowNode
{
    [Authored("objective"), IdOf("objective")]
    public required ObjectiveId ObjectiveId { get; init; }

    [Authored("is")]
    public ObjectiveExpectedState ExpectedState { get; init; }

    [Output]
    public bool Value =>
        FindSystem<IObjectiveSystem>() is { } system && system.TryGetSnapshot(ObjectiveId, out var snapshot)
            && snapshot.State == ExpectedState;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort) => Branch(Value);
}

/// <summary>Fires when an objective gets the outcome, or at once in a level that is entered after it has.</summary>
public sealed class RuntimeWhenObjectiveOutcomeNode : SystemEventNode<IObjectiveSystem>
{
    [Authored("objective"), IdOf("objective")]
    public required ObjectiveId ObjectiveId { get; init; }

    public ObjectiveOutcome Outcome { get; init; }

    protected override void Subscribe(IObjectiveSystem source)
    {
        if (source.TryGetSnapshot(ObjectiveId, out var snapshot) && snapshot.Outcome == Outcome)
            Continue();
        else
            source.OutcomeChanged += OnOutcomeChanged;
    }

    protected override void Unsubscribe(IObjectiveSystem source) => source.OutcomeChanged -= OnOutcomeChanged;

    private void OnOutcomeChanged(ObjectiveOutcomeTransition transition)
    {
        if (transition.Id == ObjectiveId && transition.Outcome == Outcome)
            Continue();
    }
}
