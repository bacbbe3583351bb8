/*
 * Switches between two panels of one pop-up, so that a name and a count are not shown together.
 * Both public methods fill their text first and then go through ShowOnly; only the count also
 * starts a timer that hides the view.
 */
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;

namespace CodeBase.Collectibles.UI;

/// <summary>A level's pop-up: a collectible's name, which stays, or the count so far, which goes by itself.</summary>
public sealed class CollectibleGameplayView : UiPanel
{
    /// <summary>Its entry takes the argument <c>collected</c>.</summary>
    public required LocalizedText LocalizedText { get; init; }

    public required LocalizedText CollectibleName { get; init; }

    public required SceneObject PopupPanel { get; init; }

    public required SceneObject ItemNamePanel { get; init; }

    public float HideDelay { get; init; } = 2f;

    public void ShowItemName(LocalizedStringWrapper name)
    {
        CollectibleName.SetWrapper(name);
        ShowOnly(ItemNamePanel);
    }

    public void ShowCollectedCount(int collected, int total)
    {
        // Both numbers go into the one argument: 3 of 12 arrives as "3/12", whatever the player's
        // culture.
        LocalizedText.SetArgument("collected", FormattableString.Invariant($"{collected}/{total}"));
        ShowOnly(PopupPanel);
        // Not awaited, so the caller goes on at once while the delay runs.
        HideLater().Forget();
    }

    private void ShowOnly(SceneObject panel)
    {
        ItemNamePanel.SetActive(panel == ItemNamePanel);
        PopupPanel.SetActive(panel == PopupPanel);
        Show();
    }

    private async Task HideLater()
    {
        await Wait.Seconds(HideDelay, DestroyToken);
        Hide();
    }
}
