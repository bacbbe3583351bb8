/*
 * Hands a character's line to DialogSystem and holds the flow until the system calls SelectNext.
 * OnFlow resolves the speaker and passes the node to Show; the system then reads Text, Actor and
 * ActorLifecycle and calls SayPhrase.
 */
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Messages;
using CodeBase.Utility.Localization;

namespace CodeBase.Dialog.Nodes;

/// <summary>A character's line. The flow goes on when the player has read it.</summary>
public sealed class RuntimeNpcPhraseNode : UniversalFlowNode, INpcDialogNode
{
    private LipSyncComponent? _speaker;

    public Phrase? Phrase { get; init; }

    [Input("Component")]
    public LipSyncComponent? LipSync { get; init; }

    /// <summary>Unless authored, the name that a <see cref="Bystander"/> gives.</summary>
    public LocalizedStringWrapper? Actor { get => field ?? _speaker?.Find<Bystander>()?.DisplayName; init; }

    public bool IsLast { get; init; }

    public LocalizedStringWrapper? Text => Phrase?.Text;

    public IDialogActorLifecycle? ActorLifecycle => _speaker.IfAlive()?.Find<IDialogActorLifecycle>();

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        // Kept in a field because the name, the actor and the voice are taken from it after this
        // call returns.
        _speaker = ReadComponent(LipSync);
        // Without a dialog system the line is skipped and the flow goes on at once, so the graph
        // does not stall.
        if (FindSystem<DialogSystem>() is { } dialog)
            dialog.Show(this);
        else
            Continue();
    }

    public void SayPhrase()
    {
        // Without a living speaker or a phrase the line stays silent, though its text can still be
        // shown.
        if (!_speaker.IsAlive || Phrase is null)
            return;

        _speaker.PlayAudioClip(Phrase.AudioClip);
        _speaker.PlayLipSyncClip(Phrase.LocalizedAnimation);
    }

    public void StopPhrase()
    {
        _speaker.IfAlive()?.StopAudioClip();
        _speaker.IfAlive()?.StopLipSyncClip();
    }

    /// <summary>
    /// The index is ignored, since a line has a single way on.
    /// </summary>
    public bool HasNext(int index) => Context?.HasFlowTarget(this, FlowOut) == true;

    public void SelectNext(int index)
    {
        StopPhrase();
        Continue();
    }
}
