using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Inventory.Selectable;
using CodeBase.Inventory.UI;
using CodeBase.ResourceManagement;

namespace CodeBase.Inventory.Subsystems;

/// <summary>The flashlight in the player's hand, if any.</summary>
public interface IHeldFlashlight : IGraphContext
{
    /// <summary>In the hand and shining. One that was put away lit comes out lit, but gives no light meanwhile.</summary>
    bool IsLit { get; }
}

/// <summary>Lets the player switch the flashlight.</summary>
public sealed class FlashlightHandler(IAssetService assetService)
    : ItemHandler<FlashlightUseBehaviour, SelectableItemView>(assetService, "FlashlightView"), IHeldFlashlight
{
    public bool IsLit => InHand.IfAlive()?.IsLit == true;
}
