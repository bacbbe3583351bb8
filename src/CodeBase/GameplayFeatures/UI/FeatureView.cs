using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.Audio;
using Engine.UI;

namespace CodeBase.GameplayFeatures.UI;

/// <summary>
/// Shown around every modal feature: a hint line, a counter line and a way out. Only the way out takes the pointer, so that clicks
/// reach the game beneath it.
/// </summary>
public sealed class FeatureView : UiPanel
{
    /// <summary>The way out for a pointer, as Esc is for the keys.</summary>
    public event Action? OnLeave;

    public required LocalizedText FeatureHint { get; init; }

    public required Label Counter { get; init; }

    public Button? LeaveButton { get; init; }

    /// <summary>A soft cue as any game starts but one that sounds its own start.</summary>
    [Authored("startSound")]
    public AudioClip? StartSound { get; init; }

    /// <summary>A soft cue as any game is left by Esc but one that sounds its own leave.</summary>
    [Authored("leaveSound")]
    public AudioClip? LeaveSound { get; init; }

    public override void Show()
    {
        base.Show();
        FeatureHint.SceneObject.SetActive(false);
    }

    public override void Hide()
    {
        base.Hide();
        FeatureHint.SceneObject.SetActive(false);
        Counter.SceneObject.SetActive(false);
    }

    public void ShowHint(LocalizedStringWrapper hint)
    {
        FeatureHint.SceneObject.SetActive(true);
        FeatureHint.SetWrapper(hint);
    }

    public void ShowCounter(string text)
    {
        Counter.Text = text;
        Counter.SceneObject.SetActive(true);
    }

    public void SetCounterValue(string text) => Counter.Text = text;

    public void PlayStartSound() => World.Get<UiSystem>().Play(StartSound);

    public void PlayLeaveSound() => World.Get<UiSystem>().Play(LeaveSound);

    protected override void OnCreated() => LeaveButton?.Clicked += Leave;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        LeaveButton?.Clicked -= Leave;
    }

    private void Leave() => OnLeave?.Invoke();
}
