using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Utility.Localization;
using Engine.Audio;
using Engine.Localization;

namespace CodeBase.Messages.Nodes;

/// <summary>Has a character say a line. The flow does not wait for it.</summary>
public sealed class RuntimeNpcMessageNode : SystemActionNode<MessageSystem>
{
    public required Phrase Phrase { get; init; }

    [Input("Component")]
    public LipSyncComponent? LipSync { get; init; }

    protected override void Run(MessageSystem messages) => messages.ShowMessage(Phrase, ReadComponent(LipSync)).Forget();
}

/// <summary>Has the player say a line. The flow does not wait for it.</summary>
public sealed class RuntimePlayerMessageNode : SystemActionNode<MessageSystem>
{
    public required LocalizedStringWrapper Phrase { get; init; }

    /// <summary>The voice that is baked from the text unless set.</summary>
    public LocalizedAudioClipWrapper? AudioClip { get; init; }

    /// <summary>Said of what the crosshair is on, such as a drawer found empty, and taken back once it is on something else to click.</summary>
    public bool Refusal { get; init; }

    protected override void Run(MessageSystem messages)
    {
        var voice = AudioClip ?? new() { AudioClip = LocalizedAsset<AudioClip>.Of(Phrase.GetLocalizedString()) };
        (Refusal ? messages.ShowRefusal(Phrase, voice) : messages.ShowMessage(Phrase, voice, messages.PlayerSource)).Forget();
    }
}
