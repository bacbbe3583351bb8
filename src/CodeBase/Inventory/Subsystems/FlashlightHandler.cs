using CodeBase.Inventory.Selectable;
using CodeBase.Inventory.UI;
using CodeBase.ResourceManagement;

namespace CodeBase.Inventory.Subsystems;

/// <summary>Lets the player switch the flashlight.</summary>
public sealed class FlashlightHandler(IAssetService assetService)
    : ItemHandler<FlashlightUseBehaviour, SelectableItemView>(assetService, "FlashlightView");
