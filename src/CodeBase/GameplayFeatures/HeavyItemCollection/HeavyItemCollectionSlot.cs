using CodeBase.Player.Carry;
using CodeBase.Utility.Localization;
using Engine.Assets;

namespace CodeBase.GameplayFeatures.HeavyItemCollection;

/// <summary>A place in a delivery zone where one load of its type comes to rest.</summary>
public sealed class HeavyItemCollectionSlot : SceneComponent
{
    [IdOf("heavy thing")]
    public string HeavyItemTypeId { get; init; } = "";

    /// <summary>Turned off here when the slot is made or disabled; whatever turns them on is the content's.</summary>
    public IReadOnlyList<SceneObject?> HighlightObjects { get; init; } = [];

    /// <summary>
    /// Said when a load comes to rest here and the delivery still wants more, so that a load put down is seen to count; the line
    /// that the delivery's completion brings is left to its graph.
    /// </summary>
    public LocalizedStringWrapper Stored { get; init; } = new();

    /// <summary>
    /// A fact that holds while a load rests here, and not once it has gone, so that a quest can say only what is still to
    /// be brought.
    /// </summary>
    [IdOf("fact", IdRole.Sets)]
    public string Fact { get; init; } = "";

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
