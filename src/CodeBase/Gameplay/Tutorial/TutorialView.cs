/*
 * Shows a tutorial card and passes its click out as OnHideCurrentHint; the click itself hides
 * nothing, so a subscriber has to call HideCurrentHint.
 */
using CodeBase.Utility.UI;

namespace CodeBase.Gameplay.Tutorial;

/// <summary>The tutorial's cards, of which one is shown at a time.</summary>
public sealed class TutorialView : UiPanel
{
    private TutorialHintView? _currentHintView;

    public event Action? OnHideCurrentHint;

    public required TutorialHintView MovementHintView { get; init; }
    public required TutorialHintView RewardHintView { get; init; }
    public required TutorialHintView StealthHintView { get; init; }

    public void ShowMovementHint() => ShowHint(MovementHintView);

    public void ShowRewardHint() => ShowHint(RewardHintView);

    public void ShowStealthHint() => ShowHint(StealthHintView);

    public void HideCurrentHint()
    {
        _currentHintView?.Hide();
        Hide();
    }

    public void Clicked() => OnHideCurrentHint?.Invoke();

    private void ShowHint(TutorialHintView hint)
    {
        // Dropped before the new card is hooked up, so that a card shown twice in a row still
        // raises the event once a click.
        _currentHintView?.OnClicked -= Clicked;
        _currentHintView = hint;
        hint.Show();
        hint.OnClicked += Clicked;
        Show();
    }
}
