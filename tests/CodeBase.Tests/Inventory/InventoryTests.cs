/*
 * Drives the inventory storage inside a RunScenario and checks what it holds, what lies in the
 * world and what the screen shows. Each test gets its own run, which Dispose ends. Add and TakeOut
 * put units in and select them by key, each running the game for a moment so that listeners catch
 * up before anything is asserted. Lying counts the units out in the world, which lets tests follow
 * a unit that leaves the pockets.
 */
using CodeBase.ContentUnlock;
using CodeBase.Inventory;
using CodeBase.Inventory.Configs;
using CodeBase.Inventory.Storage;
using CodeBase.Inventory.Subsystems;
using CodeBase.Player.Movement;
using CodeBase.Player.PlayerComponents;
using CodeBase.Progress;
using CodeBase.Tests.Gameplay;
using Engine.Input;
using Engine.UI;

namespace CodeBase.Tests.Inventory;

/// <summary>The pockets' rules, driven directly in a run, with the panel, the hand and the level listening.</summary>
public sealed class InventoryTests : IDisposable
{
    private readonly RunScenario _run = new();

    private InventoryStorage Pockets => _run.Get<InventoryStorage>();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void No_unit_is_made_or_lost_even_when_listeners_meddle(int seed)
    {
        var (inventory, drops, random) = (Pockets, _run.Get<InventoryWorldDropService>(), new RandomSource(seed));
        var eyes = _run.Get<IPlayerLocomotion>().CameraTarget;
        string[] ids = ["Apple", "Bedsheet", "Hammer", "Flashlight", "Fins", "GateKey"];
        // Starts from what already lies in the level. Adding raises the tally and consuming lowers
        // it; dropping, throwing, or taking and restoring just move a unit, so they leave it
        // alone.
        var expected = ids.ToDictionary(id => id, id => Lying(id).Length);
        // Starts at zero because the pockets are empty; from then on the sum of the reported
        // changes must equal the count held.
        var reported = ids.ToDictionary(id => id, _ => 0);
        var depth = 0;
        inventory.OnChanged += change => reported[change.Item.ItemID] += change.CountDelta;
        inventory.OnChanged += _ => Meddle();
        inventory.OnItemSelected += _ => Meddle();
        inventory.OnItemDeselected += _ => Meddle();

        for (var step = 0; step < 200; step++)
        {
            Act();
            _run.Game.Run(0.1f);
            // Checked between steps, since within Act the tally is changed after the inventory
            // call returns and so lags behind while listeners run.
            foreach (var id in ids)
            {
                Assert.Equal(expected[id], inventory.GetItemCount(id) + Lying(id).Length);
                Assert.Equal(reported[id], inventory.GetItemCount(id));
            }

            Assert.InRange(Enumerable.Range(0, inventory.SlotCount).Count(slot => inventory.GetSlot(slot).IsSelected), 0, 1);
        }

        void Meddle()
        {
            // Listeners act on the inventory from inside its own events, which raises further
            // events. Depth 0, 1 and 2 may act and depth 3 may not, so the nesting ends; the
            // decrement below must run on both paths to keep the count balanced.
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
                    expected[id]++;
                    break;
                // When the removal fails the guard is false, no other case matches, and the step
                // does nothing; the tally then rightly stays as it was.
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
                    drops.TryThrowSelectedItem("", eyes.Position, Quaternion.Identity, Vector3.Up);
                    break;
                case 7 when inventory.TryTakeSelectedItem(out var taken):
                    inventory.RestoreItem(taken);
                    break;
            }
        }
    }

    [Fact]
    public void A_full_inventory_pushes_out_the_selected_stack_or_else_the_first()
    {
        Add("Hammer", "Bedsheet", "Bedsheet", "Fins", "Cake");
        var lying = Lying("Bedsheet").Length;

        TakeOut("Bedsheet");
        // The four slots hold Hammer, two Bedsheets, Fins and Cake. GateKey takes the selected
        // slot 1 and pushes out both sheets; with nothing selected any more, FuelCan takes slot 0
        // from the Hammer.
        Add("GateKey", "FuelCan");

        Assert.Equal(["FuelCan", "GateKey", "Fins", "Cake"], Pockets.GetItems().Select(held => held.Item.ItemID));
        Assert.Equal(lying + 2, Lying("Bedsheet").Length);
    }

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
        // Fills all four slots, with both sheets in one stack. Consuming two frees a slot for a
        // LinenRope, while consuming one does not; an Apple needs no slot, as it joins the one
        // already held.
        Add("Bedsheet", "Bedsheet", "Apple", "Fins", "Cake");
        // The result may be held beforehand: an Apple goes from 1 to 2, a LinenRope from 0 to 1.
        var (sheet, before) = (new InventoryItemData("Bedsheet", look), Pockets.GetItemCount(result));

        Assert.Equal(succeeds, Pockets.TryExchangeItems([new(sheet, required)], [new(sheet, consumed)], new(result), out _));

        _run.Game.Run(0.1f);
        Assert.Equal(succeeds ? 2 - consumed : 2, Pockets.GetItemCount("Bedsheet"));
        Assert.Equal(succeeds ? before + 1 : before, Pockets.GetItemCount(result));
    }

    [Fact]
    public void A_look_other_than_the_players_has_its_icon_ready()
    {
        Pockets.RestoreItem(new InventoryItemData("Flashlight", "Brass"));

        _run.Game.Run(0.1f);
        Assert.Equal("BrassFlashlightIcon", _run.Game.Shown<Image>("Preview").Single().Sprite?.Name);
    }

    [Fact]
    public void A_throwables_count_is_that_of_all_its_slots()
    {
        var apple = _run.Get<ItemDatabase>().GetItemConfig("Apple");
        // Has the same id as the stacked apple but is another config, so that it lands in a slot
        // of its own; the label must then add 2 and 1.
        var loose = new ItemConfig { ItemID = apple.ItemID, ItemKey = apple.ItemKey, Variants = apple.Variants, IsSelectable = true };

        Add("Apple", "Apple");
        TakeOut("Apple");
        Pockets.AddNewItemInSlot(loose, InventoryChangeReason.Grant, null);

        _run.Game.Run(0.1f);
        Assert.Equal("3", _run.Game.Shown<Label>("Safe/Count").Single().Text);
    }

    [Fact]
    public void An_item_is_held_only_where_it_can_be_used()
    {
        Add("Hammer", "ReedCutter");

        TakeOut("Hammer");
        // Refused while walking, so the Hammer in slot 0 stays selected. Swimming puts the Hammer
        // away and turns the rule round: the ReedCutter in slot 1 can be held and the Hammer is
        // refused.
        TakeOut("ReedCutter");
        Assert.True(Pockets.GetSlot(0).IsSelected);
        _run.Get<IPlayerMovementModeSwitcher>().SetMode(PlayerMovementModeType.Swim);
        Assert.False(Pockets.HasSelectedSelectableItem);
        TakeOut("ReedCutter");
        TakeOut("Hammer");
        Assert.True(Pockets.GetSlot(1).IsSelected);
    }

    [Fact]
    public void A_chosen_look_counts_once_it_is_unlocked()
    {
        var unlocks = _run.Get<IUnlockService>();
        _run.Get<IProgressService>().SelectVariant("Flashlight", "Brass").Forget();

        // The look is chosen while two adverts are still owed. The flashlights added at 2 and at 1
        // remaining come out as Default, and the one added after the loop, at 0, as Brass.
        for (var ads = 2; ads > 0; ads--)
        {
            Assert.Equal(ads, unlocks.GetState("cosmetic:Flashlight:Brass").Remaining);
            Add("Flashlight");
            unlocks.IncrementCounter(unlocks.GetProgressKey("cosmetic:Flashlight:Brass"), 1).Forget();
        }

        Add("Flashlight");
        Assert.Equal([("Default", 2), ("Brass", 1)], Pockets.GetItems().Select(held => (held.Item.VariantID, held.Count)));
    }

    private void Add(params string[] itemIDs)
    {
        foreach (var itemID in itemIDs)
            Pockets.AddNewItem(itemID);
        _run.Game.Run(0.1f);
    }

    /// <summary>By the number key of its slot.</summary>
    private void TakeOut(string itemID)
    {
        var slot = Enumerable.Range(0, Pockets.SlotCount).First(slot => Pockets.GetSlot(slot).ItemConfig?.ItemID == itemID);
        // Slot 0 answers to Digit1, slot 2 to Digit3, so this relies on the digit controls being
        // numbered in a row.
        _run.Game.Press(Control.Digit1 + slot);
        _run.Game.Run(0.1f);
    }

    private Item[] Lying(string itemID)
    {
        var eyes = _run.Get<IPlayerLocomotion>().CameraTarget;
        // The item in the hand hangs under the eyes and still counts as being in the pockets, so
        // it is left out here to avoid counting it twice.
        return [.. _run.Game.World.Scenes.FindAll<Item>().Where(item => item.ConfigID == itemID && !item.Transform.IsWithin(eyes))];
    }
}
