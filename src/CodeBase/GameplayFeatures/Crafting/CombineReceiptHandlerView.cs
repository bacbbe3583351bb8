using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.GameplayFeatures.Crafting;

/// <summary>
/// The mix so far, one slider to an ingredient in the recipe's order, filled by its pours against what the recipe asks of it, and the
/// count of both beside it, in the colour of a mistake once there is more than is asked; and a button that empties it.
/// </summary>
public sealed class CombineReceiptHandlerView : UiPanel
{
    private int[] _asked = [];
    private int[] _poured = [];
    private Color?[] _counted = [];

    public event Action? OnReset;

    public Button? ResetBtn { get; init; }

    public IReadOnlyList<Slider?> Sliders { get; init; } = [];

    /// <summary>"poured/asked" for each slider, in the same order.</summary>
    public IReadOnlyList<Label?> Counts { get; init; } = [];

    /// <summary>The colour of a count with more poured than is asked.</summary>
    public Color TooMuchColor { get; init; } = new(0.82f, 0.27f, 0.18f);

    public void SetValue(int index, int pours)
    {
        if (index < 0 || index >= Sliders.Count)
            return;

        Sliders[index].IfAlive()?.SetWithoutNotify(pours);
        Grow(index);
        _poured[index] = pours;
        ShowCount(index);
    }

    /// <summary>Every gauge runs to the recipe's whole total, so that a right mix stands at its proportions.</summary>
    public void SetSliderMaxValue(int maxTotal)
    {
        foreach (var slider in Sliders)
            slider.IfAlive()?.Max = Math.Max(maxTotal, 0);
    }

    /// <summary>The pours that the recipe asks of each ingredient, in the sliders' order, for the counts beside them.</summary>
    public void SetAsked(IReadOnlyList<int> asked)
    {
        for (var i = 0; i < Sliders.Count; i++)
        {
            Grow(i);
            _asked[i] = i < asked.Count ? Math.Max(asked[i], 0) : 0;
            ShowCount(i);
        }
    }

    private void Grow(int index)
    {
        if (index < _asked.Length)
            return;

        Array.Resize(ref _asked, Sliders.Count);
        Array.Resize(ref _poured, Sliders.Count);
        Array.Resize(ref _counted, Sliders.Count);
    }

    private void ShowCount(int index)
    {
        if (index >= Counts.Count || Counts[index].IfAlive() is not { } count)
            return;

        _counted[index] ??= count.Color;
        count.Text = $"{_poured[index]}/{_asked[index]}";
        count.Color = _poured[index] > _asked[index] ? TooMuchColor : _counted[index]!.Value;
    }

    public void ResetCrafting() => OnReset?.Invoke();

    protected override void OnCreated() => ResetBtn?.Clicked += ResetCrafting;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ResetBtn?.Clicked -= ResetCrafting;
    }
}
