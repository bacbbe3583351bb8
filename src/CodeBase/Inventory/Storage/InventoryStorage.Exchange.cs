/*
 * Trades carried items for one unit of another: every check runs against the slots as they are,
 * and only then are units removed and the result added. Sum merges each list into totals, Covers
 * compares two totals, and HasRoomAfterRemoving works out the removal without doing it. Removals
 * and the addition raise their events at once, so listeners run between these steps.
 */
using CodeBase.Inventory.Configs;

namespace CodeBase.Inventory.Storage;

public sealed partial class InventoryStorage
{
    public bool TryExchangeItems(
        IReadOnlyList<InventoryItemAmount>? requiredItems,
        IReadOnlyList<InventoryItemAmount>? consumedItems,
        InventoryItemData result,
        out InventoryItemData addedItem)
    {
        addedItem = default;
        if (string.IsNullOrWhiteSpace(result.ItemID) || Sum(requiredItems) is not { } required || Sum(consumedItems) is not { } consumed)
            return false;
        // Consumed fits within required and required within what is carried, so the consumed units
        // are there too.
        if (!Covers(Sum(GetItems()) ?? [], required) || !Covers(required, consumed))
            return false;

        var config = database.GetItemConfig(result.ItemID);
        if (!HasRoomAfterRemoving(consumed, config))
            return false;

        foreach (var (item, count) in consumed)
            RemoveItems(item, count, InventoryChangeReason.Consume);
        if (!TryAddNewItemInSlot(config, InventoryChangeReason.Grant, result.VariantID, replaceWhenFull: false, out var variantID))
            throw new InvalidOperationException("Validated inventory exchange could not add its result.");

        // The look may differ from the one asked for: null is resolved to one, and a unit joining
        // a stack takes the stack's.
        addedItem = result with { VariantID = variantID };
        return true;
    }

    // Null when the list, or any amount in it, makes no sense.
    private static OrderedDictionary<InventoryItemData, int>? Sum(IReadOnlyList<InventoryItemAmount>? amounts)
    {
        if (amounts is null || amounts.Any(amount => amount.Count <= 0 || string.IsNullOrWhiteSpace(amount.Item.ItemID)))
            return null;

        OrderedDictionary<InventoryItemData, int> totals = [];
        // Repeated entries add up, so 2 and 3 of one kind are checked as 5.
        foreach (var (item, count) in amounts)
            totals[item] = totals.GetValueOrDefault(item) + count;
        return totals;
    }

    private static bool Covers(OrderedDictionary<InventoryItemData, int> supply, OrderedDictionary<InventoryItemData, int> demand) =>
        demand.All(wanted => supply.GetValueOrDefault(wanted.Key) >= wanted.Value);

    private bool HasRoomAfterRemoving(OrderedDictionary<InventoryItemData, int> consumed, ItemConfig result)
    {
        var remaining = new Dictionary<InventoryItemData, int>(consumed);
        // Goes in slot order, as RemoveItems does. If 2 are consumed and the first slot holds 5, a
        // later slot with 1 is not freed, because both come out of the first.
        foreach (var slot in _slots)
        {
            if (slot.ItemCount <= remaining.GetValueOrDefault(slot.Item) || (result.IsStackable && slot.Item.ItemID == result.ItemID))
                return true;

            // This slot stays filled, having given up all that was wanted of its kind.
            remaining.Remove(slot.Item);
        }

        return false;
    }

    private void RemoveItems(InventoryItemData item, int count, InventoryChangeReason reason)
    {
        for (var i = 0; i < count; i++)
            TryRemoveFromSlot(_slots.Find(slot => slot.Item == item), reason, out _);
    }
}
