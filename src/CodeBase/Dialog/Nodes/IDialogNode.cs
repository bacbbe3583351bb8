using CodeBase.Messages;
using CodeBase.Utility.Localization;
using Engine.Assets;

namespace CodeBase.Dialog.Nodes;

/// <summary>One step of a conversation. The connections between such nodes are the dialogue tree.</summary>
public interface IDialogNode
{
    /// <summary>The conversation ends after this.</summary>
    bool IsLast { get; }

    bool HasNext(int index);

    void SelectNext(int index);
}

public interface INpcDialogNode : IDialogNode
{
    LocalizedStringWrapper? Text { get; }

    /// <summary>The speaker's name.</summary>
    LocalizedStringWrapper? Actor { get; }

    IDialogActorLifecycle? ActorLifecycle { get; }

    void SayPhrase();

    void StopPhrase();
}

public interface IPlayerDialogNode : IDialogNode
{
    IReadOnlyList<PlayerChoice> Choices { get; }

    /// <summary>The index of the choice that the keys' focus is on as they are offered, or -1 for the place of the one last taken.</summary>
    int FocusedChoice { get; }
}

/// <summary>Something that the player can say. <c>Table/Key</c> stands for that text with the voice that is baked from it.</summary>
public sealed class PlayerChoice : IContentForm<PlayerChoice>
{
    public LocalizedStringWrapper? Text { get; init; }

    public LocalizedAudioClipWrapper? AudioClip { get; init; }

    public bool IsLast { get; init; }

    public static PlayerChoice Read(ContentNode node, ContentReader reader) => node is MapNode
        ? reader.ReadFields<PlayerChoice>(node)
        : new() { Text = reader.Read<LocalizedStringWrapper>(node), AudioClip = reader.Read<LocalizedAudioClipWrapper>(node) };
}
