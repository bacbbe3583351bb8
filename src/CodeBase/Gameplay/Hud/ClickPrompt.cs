using CodeBase.Inventory.Storage;
using Engine.Assets;
using Engine.Localization;

namespace CodeBase.Gameplay.Hud;

/// <summary>Names what a click on this object does, or why it will not. The crosshair shows it.</summary>
public sealed class ClickPrompt : SceneComponent
{
    [Authored, ShortForm]
    public required LocalizedString Text { get; set; }

    /// <summary>An item without which a click is refused, so that the crosshair says <see cref="Refusal"/> instead.</summary>
    [Authored, IdOf("item")]
    public string Needs { get; init; } = "";

    /// <summary>Refused with <see cref="Refusal"/> unless something is in the hand, as where a held thing is put down.</summary>
    [Authored]
    public bool NeedsHeld { get; set; }

    [Authored]
    public LocalizedString? Refusal { get; init; }

    /// <summary>A click here is never taken: <see cref="Text"/> says why, as where a keeper would hear.</summary>
    [Authored]
    public bool Refuses { get; init; }

    /// <summary>The words name a key that does it, and a click only tries it: the crosshair shows the key alone, with no mouse.</summary>
    [Authored]
    public bool ByKey { get; init; }

    public LocalizedString TextFor(IInventoryReadModel pockets) => Refusal is { } refusal && LacksWhatItNeeds(pockets) ? refusal : Text;

    /// <summary>What the crosshair says is why a click will not do, and is drawn as such rather than as an action.</summary>
    public bool RefusesFor(IInventoryReadModel pockets) => Refuses || Refusal is not null && LacksWhatItNeeds(pockets);

    private bool LacksWhatItNeeds(IInventoryReadModel pockets) =>
        Needs != "" && !pockets.HasItem(Needs) || NeedsHeld && !pockets.IsHoldingItem;
}
