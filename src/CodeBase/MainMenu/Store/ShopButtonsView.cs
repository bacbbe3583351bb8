/*
 * Turns clicks on the two buttons into events, which MainMenuStoreCoordinator answers by opening
 * the matching selector. The buttons are wired once, on creation, and a click with no subscriber
 * does nothing.
 */
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.MainMenu.Store;

/// <summary>The two buttons that open the selectors.</summary>
public sealed class ShopButtonsView : UiPanel
{
    public event Action? OnShowNpcSkins;

    public event Action? OnShowCosmetic;

    public required Button NpcSkinSelector { get; init; }

    public required Button CosmeticSelector { get; init; }

    public void ShowNpcSkinSelector() => OnShowNpcSkins?.Invoke();

    public void ShowCosmeticSelector() => OnShowCosmetic?.Invoke();

    protected override void OnCreated()
    {
        NpcSkinSelector.Clicked += ShowNpcSkinSelector;
        CosmeticSelector.Clicked += ShowCosmeticSelector;
    }
}
