using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Inventory.Storage;
using CodeBase.Inventory.Subsystems;
using Engine.Assets;

namespace CodeBase.Inventory.Nodes;

/// <summary>Gives the player one unit of an item.</summary>
public sealed class RuntimeAddItemNode : SystemActionNode<IAddItemSystem>
{
    [Input, IdOf("item")]
    public string Item { get; init; } = "";

    protected override void Run(IAddItemSystem system) => system.AddNewItem(Read(Item));
}

/// <summary>Asks whether the player carries an item.</summary>
[FlowOutputs(True, False)]
public sealed class RuntimeHasItemNode : UniversalFlowNode
{
    [Input, IdOf("item")]
    public string Item { get; init; } = "";

    [Output]
    public bool Value => FindSystem<IInventoryReadModel>()?.HasItem(Read(Item)) == true;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort) => Branch(Value);
}

/// <summary>Asks whether the player holds a lit flashlight.</summary>
[FlowOutputs(True, False)]
public sealed class RuntimeIsFlashlightLitNode : UniversalFlowNode
{
    [Output]
    public bool Value => FindSystem<IHeldFlashlight>() is { IsLit: true };

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort) => Branch(Value);
}

/// <summary>Uses up one unit of an item.</summary>
[FlowOutputs(Removed, Missing)]
public sealed class RuntimeRemoveItemNode : UniversalFlowNode
{
    private const string Removed = "Removed";
    private const string Missing = "Missing";

    [Input, IdOf("item")]
    public string Item { get; init; } = "";

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort) =>
        Continue(FindSystem<IRemoveItemSystem>()?.TryConsumeItem(Read(Item)) == true ? Removed : Missing);
}

/// <summary>Moves an item from the world into the inventory.</summary>
public sealed class RuntimePickupItemNode : ActionNode
{
    /// <summary>An item, or the object that carries one.</summary>
    [Input]
    public EngineObject? Item { get; init; }

    protected override void Run()
    {
        var target = ReadObject(Item);
        if ((target as Item ?? (target as SceneObject)?.Find<Item>()).IfAlive() is { } item)
            FindSystem<IAddItemSystem>()?.PickupItem(item);
    }
}

/// <summary>Fires for each change that brings units of an item into the inventory, or takes them out of it.</summary>
public abstract class ItemCountEventNode : SystemEventNode<IStorageCallbacks>
{
    /// <summary>Blank for any item.</summary>
    [IdOf("item")]
    public string ItemId { get; init; } = "";

    [Output]
    public string? Item { get; private set; }

    [Output]
    public string? Variant { get; private set; }

    protected abstract bool Hears(InventoryChange change);

    protected override void Subscribe(IStorageCallbacks source) => source.OnChanged += Fire;

    protected override void Unsubscribe(IStorageCallbacks source) => source.OnChanged -= Fire;

    private void Fire(InventoryChange change)
    {
        if (!Hears(change) || (!string.IsNullOrWhiteSpace(ItemId) && change.Item.ItemID != ItemId))
            return;

        (Item, Variant) = change.Item;
        Continue();
    }
}

/// <summary>Fires for each unit that enters the inventory.</summary>
public sealed class RuntimeOnItemAddedNode : ItemCountEventNode
{
    protected override bool Hears(InventoryChange change) => change.CountDelta > 0;
}

/// <summary>Fires for each unit that leaves the inventory, whether used, dropped, thrown or pushed out by another.</summary>
public sealed class RuntimeOnItemRemovedNode : ItemCountEventNode
{
    protected override bool Hears(InventoryChange change) => change.CountDelta < 0;
}
