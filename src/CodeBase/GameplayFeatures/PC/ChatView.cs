using Engine.UI;

namespace CodeBase.GameplayFeatures.PC;

/// <summary>The chat application: one button sends the Blogger the message that draws him off.</summary>
public sealed class ChatView : PcWindowView
{
    public event Action? OnDistractBlogger;

    public Button? ChatButton { get; init; }

    protected override Button? ActionButton => ChatButton;

    public override bool IsWhole => base.IsWhole && ChatButton.IsAlive;

    public override IEnumerable<string> Missing() =>
        ChatButton.IsAlive ? base.Missing() : base.Missing().Append($"{Name}'s chatButton");

    protected override void Act() => OnDistractBlogger?.Invoke();
}
