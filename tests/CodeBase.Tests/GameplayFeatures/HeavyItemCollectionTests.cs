/*
 * Plays the heavy item bay and the pile in a small scenario world: loads are carried, dropped,
 * moved or destroyed, and slots, counter, facts and notes are read afterwards. The scene text
 * gives a bay with two crate slots and one entry that is no slot, four loads beside it and a pile
 * whose flow hands loads out. Some tests start the collection through the flow, by a manual start
 * of the probe, and others call the system's start and stop themselves. Game time has to run
 * between a change and its check, because the bay takes in loads as the game runs.
 */
using CodeBase.DataStorage;
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.GameplayFeatures.HeavyItemCollection;
using CodeBase.Player.Carry;
using CodeBase.Player.PlayerComponents;
using CodeBase.Tests.Gameplay;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class HeavyItemCollectionTests
{
    // The guest arrives at the origin facing +Z, and puts a load down a metre ahead: inside the bay.
    private const string Bay = """
        children:
          Bay:
            position: [0, 0, 1.5]
            BoxCollider: { isTrigger: true, size: [3, 2, 3], center: [0, 1, 0] }
            HeavyItemCollectionZone: {}
            HeavyItemCollectionComponent: { requiredCount: 2, itemSlots: [Left, Right, Loose], worldSpaceView: Counter }
            children:
              Left: { position: [-0.8, 0, 0.5], HeavyItemCollectionSlot: { heavyItemTypeId: Crate, highlightObjects: [Left/Glow], fact: LeftFull }, children: { Glow: {} } }
              Right: { position: [0.8, 0, 0.5], HeavyItemCollectionSlot: { heavyItemTypeId: Crate } }
              Loose: {}
              Counter: { position: [0, 2, 0], Canvas: { inWorld: true }, UiRect: { size: [200, 100] }, Label: {}, HeavyItemCollectionWorldSpaceView: { counter: . } }
          First: { extends: HeavyCrate, position: [3, 0, 0] }
          Second: { extends: HeavyCrate, position: [3, 0, 3] }
          Third: { extends: HeavyCrate, position: [3, 0, -3] }
          Motor: { extends: HeavyCrate, position: [3, 0, 6], HeavyCarryItem: { heavyItemTypeId: Motor } }
          Pile:
            HeavyItemListComponent: { heavyItems: [Gone, First, Second] }
            ManualStartFlowComponent: {}
            Flow:
              nodes: { take: TakeHeavyItemFromCollection }
              flow: [ManualStartEvent -> take, take.Picked -> DebugLog(picked), take.Failed -> DebugLog(failed)]
          Gone: { extends: HeavyCrate, position: [3, 0, 9] }
        """;

    [Fact]
    public void Loads_put_down_in_the_bay_rest_in_free_slots_of_their_kind_and_the_counter_shows_only_while_one_would_fit()
    {
        using var run = new RunScenario("ManualStartEvent -> StartHeavyItemCollection(Bay).OnWin -> DebugLog(won)", probe: Bay);
        // Bay is found below the probe by its path, while the hands are a service of the run, so
        // both sides of a delivery can be watched.
        var (hands, bay) = (run.Get<IPlayerCarryService>(), Child<HeavyItemCollectionComponent>(run, "Bay"));
        var counter = Child<HeavyItemCollectionWorldSpaceView>(run, "Bay/Counter");
        var (first, second, third, motor) = (Load(run, "First"), Load(run, "Second"), Load(run, "Third"), Load(run, "Motor"));
        var progress = new List<string>();
        // Each report is kept as count/required, so the list shows a doubled or missing report as
        // well as a wrong number.
        bay.OnProgressChanged += (count, required) => progress.Add($"{count}/{required}");
        Probe(run).ManualStart();
        run.Game.Run(0.2f);
        // With nothing carried there is no load that would fit, so the counter and the glow of the
        // left slot are both off even though the collection has started.
        Assert.False(counter.SceneObject.IsActiveSelf);
        Assert.False(Child<Transform>(run, "Bay/Left/Glow").SceneObject.IsActiveSelf);

        // Carried into the bay, a load is not taken from the guest's hands; put down, it is.
        Assert.True(hands.TryPickup(first));
        // A crate in the hands would fit the left or the right slot, so the counter comes up and
        // reads 0/2 while nothing has been delivered.
        run.Game.Run(0.5f);
        Assert.True(counter.SceneObject.IsActiveSelf);
        Assert.Equal("0/2", counter.Counter!.Text);
        var camera = run.Get<IMainCamera>().Camera.Transform.Position;
        // Height is taken out of the direction from camera to counter, because the counter turns
        // only about the vertical: its forward must match that level direction and its up must
        // stay straight up.
        var away = (counter.Transform.Position - camera) with { Y = 0 };
        Assert.Equal(0f, Vector3.Distance(away.Normalized, counter.Transform.Forward), 0.01f);
        Assert.Equal(1f, counter.Transform.Up.Y, 0.001f);
        Assert.False(first.IsPlacedInSlot);

        hands.DropCurrent();
        run.Game.Run(0.3f);
        // Both crate slots are free, and the load goes to Left, the first one in itemSlots.
        Assert.Same(Child<Transform>(run, "Bay/Left"), first.Transform.Parent);
        Assert.Equal(["1/2"], progress);
        // The hands are empty again, so the counter goes even though the right slot could still
        // take a crate.
        Assert.False(counter.SceneObject.IsActiveSelf);

        // A load of another kind finds no room: no counter, and it stays where it is put.
        hands.TryPickup(motor);
        run.Game.Run(0.3f);
        Assert.False(counter.SceneObject.IsActiveSelf);
        hands.DropCurrent();
        run.Game.Run(0.3f);
        // The motor is put down in the same bay as the crate was, so what keeps it out is its
        // kind, since both slots ask for Crate.
        Assert.False(motor.IsPlacedInSlot);

        hands.TryPickup(second);
        run.Game.Run(0.3f);
        // One crate rests in Left, so the text begins at 1/2 and Right is the slot that is left
        // for this one.
        Assert.Equal("1/2", counter.Counter.Text);
        hands.DropCurrent();
        run.Game.Run(0.3f);
        Assert.Same(Child<Transform>(run, "Bay/Right"), second.Transform.Parent);
        Assert.Equal(["1/2", "2/2"], progress);
        // Comparing with a list of one also proves that the win is raised once and not again for a
        // later frame.
        Assert.Equal(["won"], run.Game.Notes.Where(note => note.Message == "won").Select(note => note.Message));

        // Done, the bay takes no more and shows nothing.
        hands.TryPickup(third);
        run.Game.Run(0.3f);
        Assert.False(counter.SceneObject.IsActiveSelf);
        hands.DropCurrent();
        run.Game.Run(0.3f);
        Assert.False(third.IsPlacedInSlot);
        // The count is still 2 after a third crate of the right kind was put down in the finished
        // bay.
        Assert.Equal(2, bay.HeavyItemsCount);
    }

    [Fact]
    public void A_stop_counts_from_nothing_but_leaves_the_loads_in_their_slots_and_a_new_start_counts_them_at_once()
    {
        // No flow is given here, so the system is started and stopped by hand.
        using var run = new RunScenario(probe: Bay);
        var (system, bay) = (run.Get<HeavyItemCollectionSystem>(), Child<HeavyItemCollectionComponent>(run, "Bay"));
        // A stop before any start has to do nothing, or the start that follows would not find the
        // system in order.
        system.Stop();

        system.Start(bay);
        var (first, second) = (Load(run, "First"), Load(run, "Second"));
        // The loads are set down by position instead of by the hands. At 0.3 above the bay's floor
        // they lie inside its box, which reaches from 0 to 2, and the run after each one lets the
        // bay take it in before the next arrives.
        foreach (var load in (HeavyCarryItem[])[first, second])
        {
            load.Transform.Position = bay.Transform.Position + Vector3.Up * 0.3f;
            run.Game.Run(0.3f);
        }

        Assert.True(bay.IsCompleted);
        system.Stop();
        // A stop clears the completion and the count, yet the bay still holds its two loads: the
        // count belongs to the running collection and the loads to the slots.
        Assert.Equal((false, 0, 2), (bay.IsCompleted, bay.CurrentCount, bay.HeavyItems.Count));
        Assert.True(first.IsPlacedInSlot);
        Assert.Empty(system.Components);

        system.Start(bay);
        // No time runs between the start and this check, so the two resting loads must be counted
        // within the start itself.
        Assert.Equal((true, 2), (bay.IsCompleted, bay.CurrentCount));

        // A load that is gone frees its slot.
        first.SceneObject.Destroy();
        run.Game.Run(0.1f);
        Assert.Equal(1, bay.HeavyItemsCount);

        // Nor does a stop mind a bay that is gone.
        bay.SceneObject.Destroy();
        run.Game.Run(0.1f);
        system.Stop();
        Assert.Empty(system.Components);
    }

    [Fact]
    public void A_slots_fact_holds_while_a_load_rests_in_it_and_not_once_it_is_gone()
    {
        using var run = new RunScenario("ManualStartEvent -> StartHeavyItemCollection(Bay)", probe: Bay);
        var (hands, facts, first) = (run.Get<IPlayerCarryService>(), run.Get<IRuntimeValueRegistry>(), Load(run, "First"));
        // False stands both for a fact that is missing and for one that is set to false, which is
        // why the first check below asks for its presence apart.
        bool Full() => facts.TryGetValue("LeftFull", out bool full) && full;
        Probe(run).ManualStart();
        run.Game.Run(0.2f);
        Assert.True(facts.TryGetValue("LeftFull", out bool _), "An empty slot's fact was never set.");

        hands.TryPickup(first);
        run.Game.Run(0.3f);
        // The crate is inside the bay but still in the hands, and a carried load does not fill a
        // slot.
        Assert.False(Full());
        hands.DropCurrent();
        run.Game.Run(0.3f);
        Assert.True(Full());

        // Gone, it leaves the slot empty at the next start.
        first.SceneObject.Destroy();
        run.Game.Run(0.1f);
        var (system, bay) = (run.Get<HeavyItemCollectionSystem>(), Child<HeavyItemCollectionComponent>(run, "Bay"));
        // The fact was true before the crate was destroyed, so the new start has to work it out
        // again from what is really in the slot.
        system.Stop();
        system.Start(bay);
        Assert.False(Full());
    }

    [Fact]
    public void A_list_hands_out_its_loads_in_turn_passing_over_a_gone_one_and_offering_again_one_that_the_full_hands_refused()
    {
        using var run = new RunScenario(probe: Bay);
        // Gone stands first in the list, so the first load to be handed out has to be the second
        // entry.
        Child<Transform>(run, "Gone").SceneObject.Destroy();
        var (hands, pile) = (run.Get<IPlayerCarryService>(), Child<ManualStartFlowComponent>(run, "Pile"));
        var (first, second) = (Load(run, "First"), Load(run, "Second"));
        run.Game.Run(0.1f);

        // Four starts in turn: the first gives First, the second fails because the hands are full,
        // the third gives Second and so shows that the refusal used nothing up, and the fourth
        // fails because the list is at its end.
        pile.ManualStart();
        Assert.Same(first, hands.CurrentItem);
        pile.ManualStart();
        hands.DropCurrent();
        run.Game.Run(0.2f);
        pile.ManualStart();
        Assert.Same(second, hands.CurrentItem);
        hands.DropCurrent();
        pile.ManualStart();
        Assert.Null(hands.CurrentItem);
        Assert.Equal(["picked", "failed", "picked", "failed"],
            run.Game.Notes.Where(note => note.Message is "picked" or "failed").Select(note => note.Message));
    }

    private static HeavyCarryItem Load(RunScenario run, string name) => Child<HeavyCarryItem>(run, name);

    /// <summary>
    /// The path may go through several children, as in Bay/Left/Glow. A wrong path ends in a null
    /// reference here, while a missing component shows up only where the result is used.
    /// </summary>
    private static T Child<T>(RunScenario run, string path) where T : class =>
        Probe(run).Transform.FindChild(path)!.SceneObject.Find<T>()!;

    /// <summary>
    /// The name is needed because the pile carries a manual start of its own, and Single throws if
    /// the probe is missing or there twice.
    /// </summary>
    private static ManualStartFlowComponent Probe(RunScenario run) =>
        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe");
}
