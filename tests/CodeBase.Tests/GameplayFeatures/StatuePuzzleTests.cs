/*
 * Plays a two-pedestal statue puzzle through held items and direct interactions, then checks the
 * events raised, the items given back and the final state. The main test builds one scenario from
 * the probe text, and its steps depend on each other, since each click acts on what earlier clicks
 * left standing or in storage. Hold puts an item in the player's hand, Click interacts with a
 * pedestal, and Slot and Probe find the scene objects. The other tests cover a puzzle without
 * pedestals and the content check that reports pedestals which can never be right.
 */
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.GameplayFeatures.StatuePuzzle;
using CodeBase.Inventory.Storage;
using CodeBase.Tests.Gameplay;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class StatuePuzzleTests
{
    /// <summary>
    /// Left takes two items, only one of them correct, so it can be rejected, wrong or right. Right
    /// gives no allowed list and no visuals, and is only ever offered its correct Teacup.
    /// </summary>
    private const string Mantelpiece =
        "StatuePuzzleComponent: { slots: [Left, Right] }\n"
        + "children: {\n"
        + "  Left: { InteractiveComponent: {}, StatuePuzzleSlotComponent: { correctItemId: Apple, allowedItemIds: [Apple, Flashlight], "
        + "itemVisuals: [{ itemId: Apple, visual: AppleHere }, { itemId: Flashlight, visual: LampHere }] }, "
        + "children: { AppleHere: { active: false }, LampHere: { active: false } } },\n"
        + "  Right: { InteractiveComponent: {}, StatuePuzzleSlotComponent: { correctItemId: Teacup } } }";

    [Fact]
    public void Items_stood_on_their_pedestals_finish_the_puzzle_for_good_and_until_then_come_back_as_they_went_and_a_full_wrong_set_says_so()
    {
        using var run = new RunScenario(probe: Mantelpiece);
        var (storage, puzzle) = (run.Get<InventoryStorage>(), Probe(run).Get<StatuePuzzleComponent>());
        var (left, right) = (Slot(run, "Left"), Slot(run, "Right"));
        // One list for both pedestals and the puzzle, so the final comparison checks the order
        // between them as well as the events themselves.
        var heard = new List<string>();
        foreach (var (name, slot) in new[] { ("left", left), ("right", right) })
        {
            slot.PlacedEvent.Raised += () => heard.Add($"{name} placed");
            slot.RejectedEvent.Raised += () => heard.Add($"{name} rejected");
            slot.WrongPlacedEvent.Raised += () => heard.Add($"{name} wrong");
            slot.CorrectPlacedEvent.Raised += () => heard.Add($"{name} right");
            slot.RemovedEvent.Raised += () => heard.Add($"{name} removed");
        }

        puzzle.CompleteEvent.Raised += () => heard.Add("done");
        puzzle.WrongEvent.Raised += () => heard.Add("all wrong");

        // The Hammer is not among Left's allowed items, so this click gives only "left rejected"
        // and the pedestal stays empty for the Flashlight.
        Hold(run, storage, "Hammer");
        Click(left);
        Hold(run, storage, "Flashlight", "Brass");
        Click(left);
        Assert.Equal((false, true), (left.Transform.FindChild("AppleHere")!.SceneObject.IsActiveSelf, left.Transform.FindChild("LampHere")!.SceneObject.IsActiveSelf));
        Assert.Equal(0, storage.GetItemCount("Flashlight"));
        // Right is now correct while Left still holds the Flashlight: the set is full but not all
        // right, which gives "all wrong" after the pedestal's own events. The next two clicks take
        // both items back.
        Hold(run, storage, "Teacup");
        Click(right);
        Click(right);
        Click(left);
        Assert.False(left.Transform.FindChild("LampHere")!.SceneObject.IsActiveSelf);
        // The variant must survive the round trip: a plain Flashlight coming back would fail here.
        Assert.Contains(storage.GetItems(), amount => amount.Item == new InventoryItemData("Flashlight", "Brass"));

        Hold(run, storage, "Apple");
        Click(left);
        Assert.False(puzzle.IsCompleted);
        Hold(run, storage, "Teacup");
        Click(right);
        // The puzzle is done by now, so this click must neither remove the Apple nor add to the
        // list.
        Click(left);
        Assert.Equal(
            "left rejected, left placed, left wrong, right placed, right right, all wrong, right removed, left removed, left placed, left right, right placed, right right, done",
            string.Join(", ", heard));
        Assert.True(puzzle.IsCompleted && left.HasItem);
        Assert.False(left.Interactive!.CanInteract);
    }

    [Fact]
    public void A_puzzle_with_no_pedestals_never_finishes()
    {
        using var world = new World();
        var puzzle = new SceneObject("Empty").Add(new StatuePuzzleComponent());
        // Called by hand, as there is no pedestal to set it off. "Every slot is right" holds
        // trivially for an empty list, so the empty case has to be refused on its own.
        puzzle.Get<StatuePuzzleComponent>().CheckCompleted();
        Assert.False(puzzle.Get<StatuePuzzleComponent>().IsCompleted);
    }

    /// <summary>
    /// An empty mistake means the check stays silent. A correct item needs to be in the allowed
    /// list only when there is one: Apple passes with no list and with [Teacup, Apple], but fails
    /// with [Teacup, Flashlight].
    /// </summary>
    [Theory]
    [InlineData("P: { StatuePuzzleComponent: { slots: [A] }, children: { A: { StatuePuzzleSlotComponent: { correctItemId: Apple } } } }", "")]
    [InlineData("P: { StatuePuzzleComponent: { slots: [A] }, children: { A: { StatuePuzzleSlotComponent: {} } } }",
        "The pedestal 'Level/P/A' has no correctItemId, so its puzzle can never be done.")]
    [InlineData("A: { StatuePuzzleSlotComponent: { correctItemId: Apple } }", "No puzzle lists the pedestal 'Level/A' among its slots.")]
    [InlineData("P: { StatuePuzzleComponent: { slots: [A] }, children: { A: { StatuePuzzleSlotComponent: { correctItemId: Apple, allowedItemIds: [Teacup, Flashlight] } } } }",
        "The pedestal 'Level/P/A' takes only Teacup, Flashlight, not its correctItemId 'Apple', so its puzzle can never be done.")]
    [InlineData("P: { StatuePuzzleComponent: { slots: [A] }, children: { A: { StatuePuzzleSlotComponent: { correctItemId: Apple, allowedItemIds: [Teacup, Apple] } } } }", "")]
    public void The_check_finds_a_pedestal_that_could_never_be_right(string objects, string mistake) =>
        Assert.Equal(mistake, ContentChecks.MistakesIn(new StatuePuzzleCheck(), $$"""
            LocaleList: { en: English }
            Scene Level:
              {{objects}}
            """));

    private static void Hold(RunScenario run, InventoryStorage storage, string item, string? variant = null)
    {
        storage.Unselect();
        storage.RestoreItem(new InventoryItemData(item, variant));
        // Found by item id alone, so with several variants of one item in storage the first slot
        // is taken, whatever variant was asked for. First throws if the item did not get in.
        var slot = Enumerable.Range(0, storage.SlotCount).Select(storage.GetSlot).First(slot => slot.ItemConfig?.ItemID == item);
        storage.SelectNewSlot(slot);
        run.Game.Run(0.05f);
    }

    /// <summary>
    /// Goes straight to the interaction, with no aiming and no frame run, so the assertions after a
    /// click rely on its effects being immediate.
    /// </summary>
    private static void Click(StatuePuzzleSlotComponent slot) => slot.Interactive!.ManualInteract();

    private static StatuePuzzleSlotComponent Slot(RunScenario run, string name) =>
        Probe(run).Transform.FindChild(name)!.Get<StatuePuzzleSlotComponent>()!;

    private static ManualStartFlowComponent Probe(RunScenario run) =>
        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe");
}
