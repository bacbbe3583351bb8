using CodeBase.Player.Carry;
using Engine.Assets;

namespace CodeBase.GameplayFeatures.HeavyItemCollection;

/// <summary>A place in a delivery zone where one load of its type comes to rest.</summary>
public sealed class HeavyItemCollectionSlot : SceneComponent
{
    [IdOf("heavy thing")]
    public string HeavyItemTypeId { get; init; } = "";

    /// <summary>Turned off here when the slot is made or disabled; whatever turns them on is the content's.</summary>
    public IReadOnlyList<SceneObject?> HighlightObjects { get; init; } = [];

    public bool CanStore(HeavyCarryItem? item) => item.IsAlive && item.HasHeavyItemType(HeavyItemTypeId);

    protected override void OnCreated() => HideHighlights();

    protected override void OnDisabled() => HideHighlights();

    private void HideHighlights()
    {
        foreach (var highlight in HighlightObjects)
        {
            if (highlight.IsAlive && highlight.IsActiveSelf && highlight != SceneObject)
                highlight.SetActive(false);
        }
    }
}
