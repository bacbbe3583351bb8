using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.GameplayFeatures.Crafting;

/// <summary>The mix so far, one slider to an ingredient in the recipe's order, and a button that empties it.</summary>
public sealed class CombineReceiptHandlerView : UiPanel
{
    public event Action? OnReset;

    public Button? ResetBtn { get; init; }

    public IReadOnlyList<Slider?> Sliders { get; init; } = [];

    public void SetValue(int index, float value)
    {
        if (index >= 0 && index < Sliders.Count && Sliders[index].IfAlive() is { } slider)
            slider.SetWithoutNotify(value);
    }

    public void SetSliderMaxValue(int maxTotal)
    {
        foreach (var slider in Sliders)
            slider.IfAlive()?.Max = Math.Max(maxTotal, 0);
    }

    public void ResetCrafting() => OnReset?.Invoke();

    protected override void OnCreated() => ResetBtn?.Clicked += ResetCrafting;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ResetBtn?.Clicked -= ResetCrafting;
    }
}
