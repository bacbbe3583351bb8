using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Utility.Logging;

namespace CodeBase.Dialog.Nodes;

public static class UniversalDialogFlowPorts
{
    public static string Choice(int index) => $"Choice {index + 1}";
}

/// <summary>One line of the player's, or several to choose from. The flow leaves by the port of the one that was said.</summary>
[FlowOutputs("Choice 1", "Choice 2", "Choice 3", "Choice 4", "Choice 5", "Choice 6")]
public sealed class RuntimePlayerPhraseNode : UniversalFlowNode, IPlayerDialogNode
{
    private int _selectedChoiceIndex = -1;

    public IReadOnlyList<PlayerChoice> Choices { get; init; } = [];

    /// <summary>
    /// Counted from 1, as the ports are: the choice that the keys' focus is on as they are offered, for a talk in which one of them
    /// is plainly what the guest came to say; 0 for the place of the one last taken. The choices keep their places all the same.
    /// </summary>
    public int Focus { get; init; }

    public int FocusedChoice => Focus - 1;

    public bool IsLast => (Choices.ElementAtOrDefault(_selectedChoiceIndex) ?? Choices.FirstOrDefault())?.IsLast == true;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        _selectedChoiceIndex = -1;
        if (FindSystem<DialogSystem>() is { } dialog)
            dialog.Show(this);
        else
            context.Continue(this, FlowOut);
    }

    public bool HasNext(int index) => index >= 0 && Context?.HasFlowTarget(this, UniversalDialogFlowPorts.Choice(index)) == true;

    public void SelectNext(int index)
    {
        if (index < 0)
        {
            Log.Default.W($"Player phrase node {NodeId} received invalid choice index {index}.");
            return;
        }

        if (index >= Choices.Count)
            Log.Default.W($"Player phrase node {NodeId} has no choice data for index {index}.");
        _selectedChoiceIndex = index;
        Context?.Continue(this, UniversalDialogFlowPorts.Choice(index));
    }
}
