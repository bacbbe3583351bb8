/*
 * Continues the graph when the watched detector reports a blow from the item whose ID the node was
 * given.
 */
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Inventory.Selectable;
using Engine.Assets;

namespace CodeBase.Inventory.Nodes;

/// <summary>Fires when a target is struck with one particular item.</summary>
public sealed class RuntimeOnMeleeHitDetectedNode : ComponentEventNode<MeleeHitDetector>
{
    [Input, IdOf("item")]
    public string Item { get; init; } = "";

    protected override void Subscribe(MeleeHitDetector source) => source.OnDetected += Fire;

    protected override void Unsubscribe(MeleeHitDetector source) => source.OnDetected -= Fire;

    private void Fire(MeleeHitDetector detector, SelectableItem weapon)
    {
        // A swing that touched nothing strikes only at its end, by when the weapon may be
        // destroyed.
        if (weapon.IsAlive && weapon.ConfigID == Read(Item))
            Continue();
    }
}
