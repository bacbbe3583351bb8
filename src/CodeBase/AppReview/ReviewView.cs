/*
 * Raises `OnReviewRequested` for each click of its button, and does nothing when there is no
 * subscriber.
 */
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.AppReview;

/// <summary>The main menu's review button.</summary>
public sealed class ReviewView : UiPanel
{
    public event Action? OnReviewRequested;

    public required Button Btn { get; init; }

    protected override void OnCreated() => Btn.Clicked += () => OnReviewRequested?.Invoke();
}
