using CodeBase.Utility.UI;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.GameplayFeatures.BarTiming;

/// <summary>
/// The bar, the pointer that runs along it and the count of hits. The bar's picture draws its zone from its material, which the panel
/// copies when it is made, so that one bar's zone is never another's; the pointer is the bar's child, anchored at its bottom.
/// </summary>
public sealed class BarTimingView : UiPanel
{
    public static readonly string Center = "_Center";
    public static readonly string GreenRange = "_GreenRange";
    public static readonly string CenterColor = "_CenterColor";
    public static readonly string MidColor = "_MidColor";
    public static readonly string EdgeColor = "_EdgeColor";

    private Material? _barMaterial;

    public UiRect? BarRect { get; init; }

    public UiRect? Pointer { get; init; }

    public Image? BarImage { get; init; }

    public Label? CounterText { get; init; }

    public Material? BarMaterial => _barMaterial;

    public void SetPointerPosition(float position)
    {
        if (BarRect is null || Pointer is null)
            return;

        Pointer.Position = Pointer.Position with { Y = position * BarRect.Area.Height };
    }

    public void SetZone(float center, float size)
    {
        _barMaterial?.Properties.SetFloat(Center, Math.Clamp(center, 0f, 1f));
        _barMaterial?.Properties.SetFloat(GreenRange, Math.Clamp(size, 0f, 1f));
    }

    public void SetColors(Color center, Color mid, Color edge)
    {
        _barMaterial?.Properties.SetColor(CenterColor, center);
        _barMaterial?.Properties.SetColor(MidColor, mid);
        _barMaterial?.Properties.SetColor(EdgeColor, edge);
    }

    public void SetCounter(int hits, int required) => CounterText?.Text = $"{hits}/{required}";

    protected override void OnCreated()
    {
        if (BarImage?.Material is { } shared)
            BarImage.Material = _barMaterial = shared.Copy();
    }
}
