/*
 * A button that starts locked, with no id, and becomes a collectible's entry through Construct. A
 * click is passed on with the entry itself, so the listener can read the id and tell the two
 * states apart.
 */
using CodeBase.Utility.Localization;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Collectibles.UI;

/// <summary>One entry of the collection screen.</summary>
public sealed class CollectibleItemButton : SceneComponent
{
    public event Action<CollectibleItemButton>? OnClick;

    /// <summary>Unless authored, the first below this object.</summary>
    [Authored]
    public LocalizedText? Label { get; set; }

    /// <summary>Unless authored, the one on this object.</summary>
    public Button Button { get => field ?? Get<Button>(); init; }

    public required Image Image { get; init; }

    public required SceneObject Selection { get; init; }

    /// <summary>None while it is locked.</summary>
    public string? ItemID { get; private set; }

    /// <summary>
    /// Setting the id is what unlocks the entry: from then on a click selects a collectible.
    /// </summary>
    public void Construct(LocalizedStringWrapper name, string itemId, Sprite sprite)
    {
        Label?.SetWrapper(name);
        ItemID = itemId;
        SetSprite(sprite);
        Image.Color = Color.White;
        SceneObject.SetActive(true);
    }

    public void SetSprite(Sprite sprite) => Image.Sprite = sprite;

    public void Unselect() => Selection.SetActive(false);

    public void Clicked()
    {
        // The order matters: the screen's handler unselects all of its entries, this one included,
        // so the mark has to be set afterwards.
        OnClick?.Invoke(this);
        Selection.SetActive(true);
    }

    /// <summary>
    /// Inactive children are searched too, so a label that is switched off is still found.
    /// </summary>
    protected override void OnAuthored() => Label ??= FindInChildren<LocalizedText>(includeInactive: true);

    protected override void OnCreated() => Button.Clicked += Clicked;
}
