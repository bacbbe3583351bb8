/*
 * These tests start a real game for each case and call the inventory directly, then compare what
 * it holds with what lies in the level and what the screen shows. One drives it with seeded random
 * actions while its own event listeners act on it again, and checks totals after each step. The
 * others fix single rules: what makes way when the slots are full, when an exchange is refused,
 * which icon and count are shown, and which items may be held on land or in water.
 */
using CodeBase.Inventory.Configs;
using CodeBase.Inventory.Storage;
using CodeBase.Inventory.Subsystems;
using CodeBase.Player.Movement;

namespace Playthroughs;

/// <summary>The inventory's rules, driven directly but inside the real game, with its panel, hand and level listening.</summary>
public sealed class InventoryTests
{
    /// <summary>
    /// Each seed gives a repeatable run of 200 random steps. A unit may move between inventory and
    /// level, but their sum changes only when a step adds or consumes one.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void No_unit_is_made_or_lost_even_when_listeners_meddle(int seed)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var (inventory, drops, random) = (game.Inventory, game.Read<InventoryWorldDropService>(), new RandomSource(seed));
        string[] ids = ["Apple", "Bedsheet", "Hammer", "Flashlight", "Fins", "GateKey"];
        // The totals start from what lies in the level alone, so the inventory must hold none of
        // these items at the start.
        var expected = ids.ToDictionary(id => id, id => game.Lying(id).Length);
        var reported = ids.ToDictionary(id => id, _ => 0);
        var depth = 0;
        // Summing the deltas catches a change that is reported twice, not at all or with the wrong
        // count, even when the real counts are right.
        inventory.OnChanged += change => reported[change.Item.ItemID] += change.CountDelta;
        inventory.OnChanged += _ => Meddle();
        inventory.OnItemSelected += _ => Meddle();
        inventory.OnItemDeselected += _ => Meddle();

        for (var step = 0; step < 200; step++)
        {
            Act();
            game.Wait(0.1f);
            foreach (var id in ids)
            {
                Assert.Equal(expected[id], inventory.GetItemCount(id) + game.Lying(id).Length);
                Assert.Equal(reported[id], inventory.GetItemCount(id));
            }

            Assert.InRange(Enumerable.Range(0, inventory.SlotCount).Count(slot => inventory.GetSlot(slot).IsSelected), 0, 1);
        }

        void Meddle()
        {
            // Listeners that act set off further events, so depth bounds the recursion: calls that
            // see 0, 1 or 2 may act, and one that sees 3 may not. The decrement stands outside the
            // condition because the increment happens either way.
            if (depth++ < 3 && random.Value < 0.3f)
                Act();
            depth--;
        }

        void Act()
        {
            var id = ids[random.Range(0, ids.Length)];
            switch (random.Range(0, 8))
            {
                case 0 or 1:
                    inventory.AddNewItem(id);
                    // Counted even when the slots are full, since whatever is pushed out lies in
                    // the level and is still in the sum.
                    expected[id]++;
                    break;
                case 2 when inventory.TryRemoveItem(id, InventoryChangeReason.Consume, out _):
                    expected[id]--;
                    break;
                case 3 or 4:
                    inventory.SelectNewSlot(inventory.GetSlot(random.Range(0, inventory.SlotCount)));
                    break;
                case 5:
                    drops.TryDropSelectedItem();
                    break;
                case 6:
                    drops.TryThrowSelectedItem("", game.Player.Eyes.Position, Quaternion.Identity, Vector3.Up);
                    break;
                // Listeners may act between the taking and the restoring, so the slot just emptied
                // can be filled before the item comes back.
                case 7 when inventory.TryTakeSelectedItem(out var taken):
                    inventory.RestoreItem(taken);
                    break;
            }
        }
    }

    /// <summary>
    /// The four kinds fill the four slots. GateKey replaces the selected pair of bedsheets, which
    /// both fall; with nothing selected then, FuelCan replaces the Hammer in the first slot.
    /// </summary>
    [Fact]
    public void A_full_inventory_pushes_out_the_selected_stack_or_else_the_first()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Grant("Hammer", "Bedsheet", "Bedsheet", "Fins", "Cake");
        var lying = game.Lying("Bedsheet").Length;

        game.TakeOut("Bedsheet").Grant("GateKey", "FuelCan");

        Assert.Equal(["FuelCan", "GateKey", "Fins", "Cake"], game.Inventory.GetItems().Select(held => held.Item.ItemID));
        Assert.Equal(lying + 2, game.Lying("Bedsheet").Length);
    }

    /// <summary>
    /// The slots start full, with two bedsheets in one. Consuming both frees a slot for the rope,
    /// consuming one does not, while an apple needs no free slot because it joins the one held.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "Default", "LinenRope", true)]
    [InlineData(2, 1, "Default", "LinenRope", false)] // no room
    [InlineData(2, 1, "Default", "Apple", true)] // joins a stack
    [InlineData(1, 2, "Default", "Apple", false)] // consumes more than it requires
    [InlineData(3, 2, "Default", "Apple", false)]
    [InlineData(2, 0, "Default", "Apple", false)]
    [InlineData(2, 2, "Silk", "Apple", false)]
    public void An_exchange_is_all_or_nothing(int required, int consumed, string look, string result, bool succeeds)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Grant("Bedsheet", "Bedsheet", "Apple", "Fins", "Cake");
        var (sheet, before) = (new InventoryItemData("Bedsheet", look), game.Inventory.GetItemCount(result));

        Assert.Equal(succeeds, game.Inventory.TryExchangeItems([new(sheet, required)], [new(sheet, consumed)], new(result), out _));

        Assert.Equal(succeeds ? 2 - consumed : 2, game.Wait(0.1f).Inventory.GetItemCount("Bedsheet"));
        Assert.Equal(succeeds ? before + 1 : before, game.Inventory.GetItemCount(result));
    }

    [Fact]
    public void A_look_other_than_the_players_has_its_icon_ready()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);

        game.Inventory.RestoreItem(new InventoryItemData("Flashlight", "Brass"));

        Assert.Equal("BrassFlashlightIcon", game.Wait(0.1f).Find("Preview").Get<Engine.UI.Image>().Sprite?.Name);
    }

    [Fact]
    public void A_throwables_count_is_that_of_all_its_slots()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var apple = game.Read<ItemDatabase>().GetItemConfig("Apple");
        // A separate config with the same ID goes into a slot of its own, so the count must add
        // two apples and one by ID.
        var loose = new ItemConfig { ItemID = apple.ItemID, ItemKey = apple.ItemKey, Variants = apple.Variants, IsSelectable = true };

        game.Grant("Apple", "Apple").TakeOut("Apple").Inventory.AddNewItemInSlot(loose, InventoryChangeReason.Grant, null);

        Assert.Equal("3", game.Screen.Text("Safe/Count"));
    }

    /// <summary>
    /// In each mode the usable tool is taken out first and the unusable one second, so the refusal
    /// must also leave the first in hand.
    /// </summary>
    [Fact]
    public void An_item_is_held_only_where_it_can_be_used()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Grant("Hammer", "ReedCutter");
        var inventory = game.Inventory;

        Assert.True(game.TakeOut("Hammer").TakeOut("ReedCutter").Inventory.GetSlot(0).IsSelected);
        game.Read<IPlayerMovementModeSwitcher>().SetMode(PlayerMovementModeType.Swim);
        Assert.False(inventory.HasSelectedSelectableItem);
        Assert.True(game.TakeOut("ReedCutter").TakeOut("Hammer").Inventory.GetSlot(1).IsSelected);
    }
}
