using CodeBase.Utility.Localization;
using Engine.Localization;
using Engine.UI;

namespace CodeBase.Utility.UI;

/// <summary>A short message that goes away by itself, on game time.</summary>
public sealed class ToastView : UiPanel
{
    private Routine? _pendingHide;
    private Vector2? _authoredPosition;

    public required LocalizedText MessageText { get; init; }

    /// <summary>Names who says a spoken line, which may come from someone out of sight. Hidden for a line that nobody speaks.</summary>
    public Label? Speaker { get; init; }

    /// <summary>The names of the voices that lines are spoken in.</summary>
    public Dictionary<string, LocalizedString> Speakers { get; init; } = [];

    /// <summary>Where the message stands while it is kept low, as under a small game's panel; unless given, it never moves.</summary>
    public Vector2? LowPosition { get; init; }

    /// <summary>Keeps the message low, or puts it back where it was authored.</summary>
    public void SetLow(bool isLow)
    {
        if (LowPosition is not { } low || MessageText.SceneObject.Get<UiRect>() is not { } rect)
            return;

        _authoredPosition ??= rect.Position;
        rect.Position = isLow ? low : _authoredPosition.Value;
    }

    /// <summary>Who speaks in a voice, as the subtitle names them; null for a voice that it does not name.</summary>
    public LocalizedString? NameOf(string? voice) => voice is null ? null : Speakers.GetValueOrDefault(voice);

    public void HideMessage()
    {
        _pendingHide?.Stop();
        Hide();
    }

    public void ShowMessage(LocalizedStringWrapper message, float duration)
    {
        Hide();
        _pendingHide?.Stop();
        MessageText.SetWrapper(message);
        ShowSpeaker(message.GetLocalizedString().Voice);
        Show();
        _pendingHide = StartRoutine(async token =>
        {
            await Wait.Seconds(duration, token);
            Hide();
        });
    }

    private void ShowSpeaker(string? voice)
    {
        if (Speaker is null)
            return;

        var name = NameOf(voice);
        Speaker.SceneObject.SetActive(name is not null);
        if (name is not null)
            Speaker.Entry = name;
    }
}
