using CodeBase.ResourceManagement;
using CodeBase.Utility.UI;

namespace CodeBase.GameplayFeatures.Crafting;

/// <summary>The mixing panel, loaded hidden with each level and shared by its stations; it does nothing before it is loaded.</summary>
public sealed class CombineReceiptHandlerViewProxy(IAssetService assetService) : ViewProxy<CombineReceiptHandlerView>(assetService), IGamePanel<CombineReceiptHandlerView, CombineReceiptHandler>, IDisposable
{
    public event Action? OnReset;

    public override void Show() => LiveView?.Show();

    public override void Hide() => LiveView?.Hide();

    public void SetValue(int index, int pours) => LiveView?.SetValue(index, pours);

    public void SetSliderMaxValue(int maxTotal) => LiveView?.SetSliderMaxValue(maxTotal);

    public void SetAsked(IReadOnlyList<int> asked) => LiveView?.SetAsked(asked);

    public void Reset() => OnReset?.Invoke();

    public void Dispose() => LiveView?.OnReset -= Reset;

    protected override void OnLoaded()
    {
        base.OnLoaded();
        View.OnReset += Reset;
    }
}
