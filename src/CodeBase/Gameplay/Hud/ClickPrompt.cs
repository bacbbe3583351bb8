using System.Globalization;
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
    public string Needs { get; set; } = "";

    /// <summary>Refused with <see cref="Refusal"/> unless something is in the hand, as where a held thing is put down.</summary>
    [Authored]
    public bool NeedsHeld { get; set; }

    [Authored]
    public LocalizedString? Refusal { get; set; }

    /// <summary>
    /// Said while <see cref="Needs"/> is in the pockets but not in the hand, where only the held one does it, as a blow of the hammer:
    /// <c>{key}</c> names the number key that takes it out. <see cref="Text"/> is then said only while it is held.
    /// </summary>
    [Authored]
    public LocalizedString? TakeOut { get; set; }

    /// <summary>A click here is never taken: <see cref="Text"/> says why, as where a keeper would hear.</summary>
    [Authored]
    public bool Refuses { get; init; }

    /// <summary>The words name a key that does it, and a click only tries it: the crosshair shows the key alone, with no mouse.</summary>
    [Authored]
    public bool ByKey { get; set; }

    /// <summary>
    /// Without what it needs a click still tries it, as the padlock is rattled: <see cref="Refusal"/> is then said as an action, with the
    /// mouse, and not as a refusal.
    /// </summary>
    [Authored]
    public bool Tries { get; init; }

    /// <summary>While this item is in the pockets a click does something that comes first, which <see cref="FirstText"/> says, with the mouse.</summary>
    [Authored, IdOf("item")]
    public string FirstWith { get; init; } = "";

    [Authored]
    public LocalizedString? FirstText { get; init; }

    public LocalizedString TextFor(IInventoryReadModel pockets)
    {
        if (FirstFor(pockets) is { } first)
            return first;

        if (Refusal is { } refusal && LacksWhatItNeeds(pockets))
            return refusal;

        if (TakeOut is not { } takeOut || pockets.IsHolding(Needs))
            return Text;

        var key = pockets.NumberKeyOf(Needs).ToString(CultureInfo.InvariantCulture);
        if (takeOut.Arguments?.GetValueOrDefault("key") != key)
            takeOut.Arguments = new Dictionary<string, string> { ["key"] = key };
        return takeOut;
    }

    /// <summary>What the crosshair says is why a click will not do, and is drawn as such rather than as an action.</summary>
    public bool RefusesFor(IInventoryReadModel pockets) =>
        FirstFor(pockets) is null && (Refuses || Refusal is not null && !Tries && LacksWhatItNeeds(pockets));

    /// <summary>Whether the words name a key that does it rather than a click.</summary>
    public bool IsByKeyFor(IInventoryReadModel pockets) => ByKey && FirstFor(pockets) is null && !(Tries && Refusal is not null && LacksWhatItNeeds(pockets));

    private LocalizedString? FirstFor(IInventoryReadModel pockets) => FirstWith != "" && pockets.HasItem(FirstWith) ? FirstText : null;

    private bool LacksWhatItNeeds(IInventoryReadModel pockets) =>
        Needs != "" && !pockets.HasItem(Needs) || NeedsHeld && !pockets.IsHoldingItem;
}
