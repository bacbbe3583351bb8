/*
 * Lets a graph open and close a conversation around its lines through DialogSystem. The begin node
 * engages the actor found from the speaker, and a following line by the same actor passes
 * TryBeginActorDialogue without starting it again. No node is current until such a line is shown,
 * so IsRunning stays false between the two.
 */
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Messages;
using CodeBase.Utility.Logging;

namespace CodeBase.Dialog.Nodes;

/// <summary>Starts a conversation with a character. The flow goes on only if the character can talk now; follow it with a line.</summary>
public sealed class RuntimeBeginDialogNode : UniversalFlowNode
{
    [Input("Component")]
    public LipSyncComponent? LipSync { get; init; }

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        // Only the last branch continues; the others log their reason and stop the flow here.
        if (ReadComponent(LipSync) is not { } speaker)
            Log.Default.E("Begin Dialog node has no LipSyncComponent.");
        else if (speaker.Find<IDialogActorLifecycle>() is not { } actor)
            Log.Default.E($"Begin Dialog actor '{speaker.Name}' has no IDialogActorLifecycle component.", speaker.SceneObject);
        else if (FindSystem<DialogSystem>() is not { } dialog)
            Log.Default.E("Begin Dialog node could not resolve DialogSystem.");
        else if (!dialog.TryBeginActorDialogue(actor))
            Log.Default.W($"Begin Dialog could not start actor '{speaker.Name}'.", speaker.SceneObject);
        else
            Continue();
    }
}

public sealed class RuntimeEndDialogNode : UniversalFlowNode
{
    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        if (FindSystem<DialogSystem>() is not { } dialog)
        {
            Log.Default.E("End Dialog node could not resolve DialogSystem.");
            return;
        }

        // Ended before the flow goes on, so a conversation that later nodes start is not closed by
        // this call.
        dialog.ForceEnd();
        Continue();
    }
}
