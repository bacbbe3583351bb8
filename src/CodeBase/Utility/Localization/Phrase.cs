using Engine.Animation;
using Engine.Assets;
using Engine.Audio;
using Engine.Localization;

namespace CodeBase.Utility.Localization;

/// <summary>A spoken line. <c>Table/Key</c> stands for that text with the voice and mouth movement that are baked from it.</summary>
public sealed class Phrase : IContentForm<Phrase>
{
    public LocalizedStringWrapper Text { get; init; } = new();

    public LocalizedAudioClipWrapper AudioClip { get; init; } = new();

    public LocalizedAnimationClip LocalizedAnimation { get; init; } = new();

    public static Phrase Read(ContentNode node, ContentReader reader) => node is MapNode ? reader.ReadFields<Phrase>(node) : new()
    {
        Text = reader.Read<LocalizedStringWrapper>(node),
        AudioClip = new() { AudioClip = reader.Read<LocalizedAsset<AudioClip>>(node) },
        LocalizedAnimation = new() { AnimationClip = reader.Read<LocalizedAsset<AnimationClip>>(node) },
    };
}
