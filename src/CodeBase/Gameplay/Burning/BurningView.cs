using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.Gameplay.Burning;

/// <summary>The meter of a player on fire, in a frame of flames.</summary>
public sealed class BurningView : UiPanel
{
    public required Slider BurningSlider { get; init; }

    /// <summary>Switched off while hidden: the canvas hides by itself, but their pulse would go on in every frame.</summary>
    public SceneObject? Flames { get; init; }

    public void SetTime(float remaining, float duration) =>
        BurningSlider.SetWithoutNotify(duration > 0f ? Maths.Clamp01(remaining / duration) : 0f);

    public override void Show()
    {
        base.Show();
        Flames?.SetActive(true);
    }

    public override void Hide()
    {
        base.Hide();
        Flames?.SetActive(false);
    }
}
