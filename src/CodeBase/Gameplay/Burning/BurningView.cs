using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.Gameplay.Burning;

/// <summary>The meter of a player on fire.</summary>
public sealed class BurningView : UiPanel
{
    public required Slider BurningSlider { get; init; }

    public void SetTime(float remaining, float duration) =>
        BurningSlider.SetWithoutNotify(duration > 0f ? Maths.Clamp01(remaining / duration) : 0f);
}
