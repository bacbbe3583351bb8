/*
 * Turns button clicks on the title screen into events, which MainMenuController handles, so the
 * view itself knows no services. Only the switch between the main buttons and the difficulty
 * picker is settled here. Construct must run before the buttons do anything, as it attaches their
 * handlers.
 */
using CodeBase.AppReview;
using CodeBase.Settings.Difficulty;
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.MainMenu;

/// <summary>The title screen: its main buttons, and the difficulty picker that takes their place.</summary>
public sealed class MainMenuView : UiPanel
{
    public event Action? OnStart;

    public event Action? OnShowSettings;

    public event Action? OnShowCollection;

    public event Action? OnReviewRequested;

    public event Action? OnShowEndings;

    public event Action<DifficultyConfig>? OnDifficultyChanged;

    public required Button SelectActBtn { get; init; }

    public required Button StartGameBtn { get; init; }

    public required Button SettingsBtn { get; init; }

    public required Button CollectionBtn { get; init; }

    public required Button EndingsButton { get; init; }

    public required Button ReturnToMainButtons { get; init; }

    public required ActsView Acts { get; init; }

    public required UiPanel MainButtons { get; init; }

    public required ReviewView ReviewView { get; init; }

    /// <summary>
    /// Meant to run once for each view: it adds handlers without removing earlier ones, so a second
    /// call would make one click raise its event twice.
    /// </summary>
    public void Construct(List<DifficultyConfig> difficulties, DifficultyConfig selected)
    {
        ReturnToMainButtons.Clicked += ReturnToMain;
        SelectActBtn.Clicked += SelectAct;
        StartGameBtn.Clicked += StartGame;
        SettingsBtn.Clicked += ShowSettings;
        CollectionBtn.Clicked += ShowCollection;
        EndingsButton.Clicked += ShowEndings;
        ReviewView.OnReviewRequested += RequestReview;
        Acts.Construct(difficulties, selected);
        // The lambda reads the event when a difficulty is picked, so those who subscribe after
        // Construct are reached too.
        Acts.OnDifficultyChanged += config => OnDifficultyChanged?.Invoke(config);
    }

    public void StartGame() => OnStart?.Invoke();

    public void ShowSettings() => OnShowSettings?.Invoke();

    public void ShowCollection() => OnShowCollection?.Invoke();

    public void ShowEndings() => OnShowEndings?.Invoke();

    public void RequestReview() => OnReviewRequested?.Invoke();

    /// <summary>
    /// Opens the picker and starts nothing; the run begins with StartGame, and ReturnToMain undoes
    /// this switch.
    /// </summary>
    public void SelectAct()
    {
        Acts.Show();
        MainButtons.Hide();
    }

    public void ReturnToMain()
    {
        Acts.Hide();
        MainButtons.Show();
    }
}
