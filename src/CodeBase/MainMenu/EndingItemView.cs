/*
 * Draws one ending in one of three states, which Construct works out from the catalogue entry and
 * the player's completion. A reached ending shows its title, icon and difficulty; an open one
 * shows its title and icon with a button to unlock it; a secret one not yet reached shows neither
 * and offers no unlocking. A press of the button runs the callback that Construct stored.
 */
using CodeBase.Endings;
using CodeBase.Progress;
using CodeBase.Settings.Difficulty;
using CodeBase.Utility.Localization;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.MainMenu;

/// <summary>One card of the endings panel.</summary>
public sealed class EndingItemView : SceneComponent
{
    /// <summary>
    /// Lies outside the indexes of DifficultySprites, so the lookup in ShowDifficulty yields null
    /// rather than a sprite.
    /// </summary>
    private const int NoDifficulty = -1;

    /// <summary>
    /// Null while the card has nothing to unlock, which makes RequestUnlock do nothing however it
    /// is called.
    /// </summary>
    private Action? _onUnlockRequested;

    public required LocalizedText Title { get; init; }

    public required Image Icon { get; init; }

    /// <summary>The name of a secret ending's card until it is reached.</summary>
    public LocalizedStringWrapper SecretTitle { get; init; } = new();

    public SceneObject? HiddenStateRoot { get; init; }

    public SceneObject? RevealedStateRoot { get; init; }

    public Button? RewardButton { get; init; }

    public Image? DifficultyImage { get; init; }

    public Label? DifficultyLabel { get; init; }

    /// <summary>By difficulty id.</summary>
    public Sprite?[] DifficultySprites { get; init; } = [];

    public void Construct(
        EndingCatalogEntry entry, CompletedEndingInfo? completedEnding, DifficultyConfig? difficulty, Action onUnlockRequested)
    {
        var isCompleted = completedEnding is not null;
        var isKeptSecret = entry.IsSecret && !isCompleted;
        Title.SetWrapper(isKeptSecret ? SecretTitle : entry.CardTitle);
        Icon.Sprite = isKeptSecret ? null : entry.Icon;
        var canReveal = !isCompleted && !isKeptSecret;
        _onUnlockRequested = canReveal ? onUnlockRequested : null;
        HiddenStateRoot?.SetActive(!isCompleted);
        RevealedStateRoot?.SetActive(isCompleted);
        RewardButton?.Interactable = canReveal;
        RewardButton?.SceneObject.SetActive(canReveal);
        ShowDifficulty(completedEnding?.DifficultyId ?? NoDifficulty, difficulty);
    }

    public void RequestUnlock() => _onUnlockRequested?.Invoke();

    protected override void OnCreated() => RewardButton?.Clicked += RequestUnlock;

    protected override void OnDestroyed() => RewardButton?.Clicked -= RequestUnlock;

    private void ShowDifficulty(int difficultyId, DifficultyConfig? difficulty)
    {
        // The label is optional, and without one the image is left untouched as well.
        if (DifficultyLabel is null)
            return;

        // An id beyond the array gives null instead of throwing, and the image is then hidden
        // while the label stays.
        var sprite = DifficultySprites.ElementAtOrDefault(difficultyId);
        DifficultyImage?.Sprite = sprite;
        DifficultyImage?.SceneObject.SetActive(sprite is not null);
        DifficultyLabel.SceneObject.SetActive(difficultyId != NoDifficulty);
        DifficultyLabel.Text = "";
        DifficultyLabel.Entry = difficulty?.Name?.GetLocalizedString();
    }
}
