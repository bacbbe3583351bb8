using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;

namespace CodeBase.Gameplay.Boosters;

/// <summary>A line that shows for a moment.</summary>
public sealed class NotificationView : UiPanel
{
    public required LocalizedText LocalizedText { get; init; }

    /// <summary>In seconds of game time.</summary>
    public float HideDelay { get; init; } = 2f;

    public void ShowNotification(LocalizedStringWrapper text)
    {
        LocalizedText.SetWrapper(text);
        Show();
        HideLater().Forget();
    }

    private async Task HideLater()
    {
        await Wait.Seconds(HideDelay, DestroyToken);
        Hide();
    }
}
