using CodeBase.Utility.Localization;

namespace CodeBase.Utility.UI;

/// <summary>A short message that goes away by itself, on game time.</summary>
public sealed class ToastView : UiPanel
{
    private Routine? _pendingHide;

    public required LocalizedText MessageText { get; init; }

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
        Show();
        _pendingHide = StartRoutine(async token =>
        {
            await Wait.Seconds(duration, token);
            Hide();
        });
    }
}
