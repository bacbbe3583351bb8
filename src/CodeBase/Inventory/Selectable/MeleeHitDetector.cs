namespace CodeBase.Inventory.Selectable;

/// <summary>Makes the colliders on and below its object something that can be struck. What comes of a blow is up to a graph.</summary>
public sealed class MeleeHitDetector : SceneComponent
{
    public event Action<MeleeHitDetector, SelectableItem>? OnDetected;

    public void Detect(SelectableItem item) => OnDetected?.Invoke(this, item);
}
