using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Player.Carry;
using Engine.Assets;

namespace CodeBase.Gameplay.Nodes;

/// <summary>Takes the player's load and puts it in a slot for good, if it is of the right type.</summary>
[FlowOutputs(Placed, Failed)]
public sealed class RuntimePlaceHeavyCarryItemNode : UniversalFlowNode
{
    private const string Placed = "Placed";
    private const string Failed = "Failed";

    [IdOf("heavy thing")]
    public required string HeavyItemTypeId { get; init; }

    [Input]
    public Transform? Slot { get; init; }

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        if (FindSystem<IHeavyCarrySystem>() is not { CurrentItem: { } load } carrier || !load.HasHeavyItemType(HeavyItemTypeId))
        {
            Continue(Failed);
            return;
        }

        carrier.DropCurrent();
        load.PlaceInSlot(ReadComponent(Slot));
        Continue(Placed);
    }
}
