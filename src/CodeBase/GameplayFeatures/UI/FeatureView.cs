using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.GameplayFeatures.UI;

/// <summary>
/// Shown around every modal feature: a hint line and a counter line. It takes no pointer of its own, so that clicks reach the game
/// beneath it.
/// </summary>
public sealed class FeatureView : UiPanel
{
    public required LocalizedText FeatureHint { get; init; }

    public required Label Counter { get; init; }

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
}
