using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.GameplayFeatures.Nodes;
using CodeBase.Player.Carry;

namespace CodeBase.GameplayFeatures.HeavyItemCollection;

/// <summary>Starts a delivery, counting what already stands in its slots, and fires "OnWin" when it is done.</summary>
public sealed class RuntimeStartHeavyItemCollectionNode
    : RuntimeStartAndWaitFeatureNode<HeavyItemCollectionSystem, HeavyItemCollectionComponent>;

/// <summary>Loads to hand to the player one by one.</summary>
public sealed class HeavyItemListComponent : SceneComponent
{
    public IReadOnlyList<HeavyCarryItem?> HeavyItems { get; init; } = [];
}

/// <summary>
/// Puts the next load of a list in the player's hands. A load that has gone is passed over for good; one that cannot be taken up now,
/// as when the hands are full, is offered again next time.
/// </summary>
[FlowOutputs(Picked, Failed)]
public sealed class RuntimeTakeHeavyItemFromCollectionNode : UniversalFlowNode
{
    private const string Picked = "Picked";
    private const string Failed = "Failed";

    private int _nextItemIndex;

    [Input]
    public HeavyItemListComponent? Component { get; init; }

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        var item = ReadComponent(Component) is { } list ? NextItem(list.HeavyItems) : null;
        if (item is null || FindSystem<IHeavyCarrySystem>()?.TryPickup(item) != true)
        {
            Continue(Failed);
            return;
        }

        _nextItemIndex++;
        Continue(Picked);
    }

    public override void Dispose(UniversalFlowExecutionContext context) => _nextItemIndex = 0;

    private HeavyCarryItem? NextItem(IReadOnlyList<HeavyCarryItem?> items)
    {
        while (_nextItemIndex < items.Count && !items[_nextItemIndex].IsAlive)
            _nextItemIndex++;
        return _nextItemIndex < items.Count ? items[_nextItemIndex] : null;
    }
}
