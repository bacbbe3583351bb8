using Engine.UI;

namespace CodeBase.GameplayFeatures.PC;

/// <summary>The chat application: one button sends the Blogger the message that draws him off.</summary>
public sealed class ChatView : PcWindowView
{
    public event Action? OnDistractBlogger;

    public required Button ChatButton { get; init; }

    protected override Button ActionButton => ChatButton;

    protected override void Act() => OnDistractBlogger?.Invoke();
}
