using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Gameplay.Tutorial;

namespace CodeBase.Gameplay.Nodes;

/// <summary>Ends the tutorial, and the flow with it. It does nothing at a graph's start, when the tutorial has not begun.</summary>
[FlowOutputs]
public sealed class RuntimeCompleteTutorialNode : UniversalFlowNode
{
    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort) =>
        FindSystem<TutorialSystem>()?.CompleteTutorial();
}

/// <summary>Branches on whether the tutorial has ever been finished.</summary>
[FlowOutputs(True, False)]
public sealed class RuntimeIsTutorialCompletedNode : UniversalFlowNode
{
    [Output]
    public bool Value => FindSystem<TutorialSystem>() is { IsCompleted: true };

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort) => Branch(Value);
}

/// <summary>Shows the tutorial's second card, and does not wait for it.</summary>
public sealed class RuntimeShowNextTutorialHintNode : SystemActionNode<TutorialSystem>
{
    protected override void Run(TutorialSystem system) => system.TryShowTutorialHint(TutorialSystem.TutorialStep.Reward);
}
