/*
 * Plays a puzzle of three floor tiles and three crates in a running game scenario, checking when a
 * tile counts as solved, when the puzzle falls back to its beginning and when it is won. Start
 * builds the scene from Tiles and sets the flow going; tests then move the player with Stand or a
 * crate with Put. Both helpers also advance game time, so a tile's progress comes from the seconds
 * they run. Ordered tests read the tile order from the puzzle's Sequence instead of assuming one,
 * and judge the result by TileSequenceSystem, the tiles and the component's events.
 */
using CodeBase.DataStorage;
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.FloorTiles;
using CodeBase.Player;
using CodeBase.Player.Carry;
using CodeBase.Tests.Gameplay;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class FloorTileTests
{
    /// <summary>
    /// The tiles lie 4 m apart and reach 0.7 m to each side of their middle, so they leave clear
    /// gaps, and the crates wait 4 m away along Z. Only A has a renderer, which is why the glow is
    /// checked on A alone.
    /// </summary>
    private const string Tiles = """
        FloorTileComponent: { tiles: [A, B, C], requiredStandTime: 2, activationTarget: {0}, requireOrder: {1}, requireSpecificHeavyItemPlacement: true, solutionKeys: [First, Second], wrongFlashTime: 1 }
        children:
          A: { position: [4, 0, 0], BoxCollider: { isTrigger: true, size: [1.4, 0.4, 1.4] }, MeshRenderer: {}, FloorTile: { targetRenderer: ., expectedHeavyItem: CrateA, idleColor: [0, 0, 0], activeColor: [0, 1, 0] } }
          B: { position: [8, 0, 0], BoxCollider: { isTrigger: true, size: [1.4, 0.4, 1.4] }, FloorTile: { expectedHeavyItem: CrateB } }
          C: { position: [12, 0, 0], BoxCollider: { isTrigger: true, size: [1.4, 0.4, 1.4] }, FloorTile: { expectedHeavyItem: CrateC } }
          CrateA: { extends: HeavyCrate, position: [4, 0, -4] }
          CrateB: { extends: HeavyCrate, position: [8, 0, -4] }
          CrateC: { extends: HeavyCrate, position: [12, 0, -4] }
        """;

    [Fact]
    public void In_order_each_tile_is_held_in_its_turn_from_the_start_of_each_stand_and_a_wrong_one_puts_them_all_back()
    {
        using var run = Start("Player", "true");
        var (system, puzzle) = (run.Get<TileSequenceSystem>(), run.Get<TileSequenceSystem>().Component!);
        var order = puzzle.Sequence;
        var (resets, steps) = (0, 0);
        puzzle.ResetEvent.Raised += () => resets++;
        puzzle.StepEvent.Raised += () => steps++;
        Assert.Equal(["A", "B", "C"], order.Select(tile => tile.Name).Order());
        var registry = run.Get<IRuntimeValueRegistry>();
        var published = ((string[])["First", "Second"]).Select(key => registry.TryGetValue(key, out FeatureSolution answer) ? answer.Value : null);
        // A published solution is the tile's place in the alphabet, counted from 1: a sequence of
        // C, A, B gives 3 under First and 1 under Second. There are two keys, so just the first
        // two tiles are compared.
        Assert.Equal(order.Take(2).Select(tile => (object)("ABC".IndexOf(tile.Name, StringComparison.Ordinal) + 1)), published);

        Stand(run, order[0], 1.5f);
        Stand(run, null, 0.2f);
        // Leaving after 1.5 of the required 2 seconds clears the progress. A second stand of 1.5
        // therefore does not solve the tile, although the two add up to 3; another 0.6 without
        // leaving brings that stand to 2.1 and does.
        Assert.Equal(0f, order[0].Progress);
        Stand(run, order[0], 1.5f);
        Assert.False(order[0].IsSolved);
        Stand(run, order[0], 0.6f);
        Assert.True(order[0].IsSolved);
        Assert.Equal(1, steps);

        // Back on a solved tile, nothing; on one out of its turn, all of them go back.
        Stand(run, order[0], 0.5f);
        Assert.Equal((1, 0), (system.CurrentIndex, resets));
        // The second tile is due, so the third is wrong as soon as it is stepped on, long before a
        // full stand.
        Stand(run, order[2], 0.2f);
        Assert.Equal((0, 1), (system.CurrentIndex, resets));
        Assert.All(order, tile => Assert.Equal(0f, tile.Progress));
        // And every tile shows it, flashing red and fading back to its glow.
        var glow = Tile(run, "A").TargetRenderer!.OwnMaterial;
        Assert.True(glow.Emission is { R: > 0.6f, G: 0f }, $"A wrong step left tile A at {glow.Emission}.");
        // Together with the 0.2 seconds above this outlasts the wrongFlashTime of 1 second, so the
        // tile is back at its black idle colour.
        Stand(run, null, 1f);
        Assert.Equal(new Color(0, 0, 0), glow.Emission);

        foreach (var tile in order)
            Stand(run, tile, 2.1f);
        Assert.True(puzzle.IsCompleted);
        // A right step is told for each tile but the last, whose win is told instead.
        Assert.Equal(3, steps);
        Assert.Equal(["won"], run.Game.Notes.Where(note => note.Message == "won").Select(note => note.Message));

        // The glow follows the progress, and a stop puts every tile back; the order is kept for the level's life.
        Assert.Equal(new Color(0, 1, 0), glow.Emission);
        system.Stop();
        // The second stop finds nothing running and must leave the same state as the first.
        system.Stop();
        Assert.Equal(new Color(0, 0, 0), glow.Emission);
        Assert.Null(system.Component);
        system.Start(puzzle);
        Assert.Equal(order, puzzle.Sequence);
    }

    /// <summary>Where the guest stands, across x from the middle of tile A: beside it, their body's edge over it, on it.</summary>
    [Fact]
    public void A_step_is_told_once_as_the_feet_come_on_a_tile_and_not_for_a_body_that_only_brushes_it()
    {
        using var run = Start("Player", "true");
        var (tile, steps) = (Tile(run, "A"), 0);
        tile.OnEnter += () => steps++;
        var player = run.Get<IPlayerHandler>();
        void StandAt(float x, float seconds)
        {
            player.SetPlayerPositionAndRotation(new Vector3(x, 0, 0), Quaternion.Identity);
            run.Game.Run(seconds);
        }

        // Tile A spans x from 3.3 to 4.7. At 4.85 the player's middle is 0.15 m past the edge, so
        // half a second there must not count as a step.
        StandAt(2f, 0.2f);
        StandAt(4.85f, 0.5f);
        Assert.Equal(0, steps);
        Assert.False(tile.IsPlayerInside);
        StandAt(4.5f, 0.3f);
        StandAt(4f, 0.3f);
        StandAt(4.6f, 0.3f);
        Assert.Equal(1, steps);
        // Back at 4.85 the body still overlaps the tile, so this is no departure and 4.2 is no new
        // step. Moving clear away to 2 is what lets the next entry count.
        StandAt(4.85f, 0.3f);
        StandAt(4.2f, 0.3f);
        Assert.Equal(1, steps);
        StandAt(2f, 0.2f);
        StandAt(4f, 0.3f);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void In_any_order_tiles_stay_solved_once_held()
    {
        using var run = Start("Player", "false");
        var puzzle = run.Get<TileSequenceSystem>().Component!;
        foreach (var name in (string[])["C", "A"])
            Stand(run, Tile(run, name), 2.1f);
        // Stepping off must not undo C and A, which were solved against the alphabet and each with
        // a full stand.
        Stand(run, null, 0.5f);
        Assert.True(Tile(run, "C").IsSolved && Tile(run, "A").IsSolved);
        Assert.False(puzzle.IsCompleted);
        Stand(run, Tile(run, "B"), 2.1f);
        Assert.True(puzzle.IsCompleted);
    }

    [Fact]
    public void With_each_load_on_its_own_tile_a_wrong_load_does_not_count_and_lifting_a_right_one_puts_them_all_back()
    {
        using var run = Start("HeavyCarryItem", "true");
        var (system, puzzle) = (run.Get<TileSequenceSystem>(), run.Get<TileSequenceSystem>().Component!);
        var order = puzzle.Sequence;
        var (resets, steps) = (0, 0);
        puzzle.ResetEvent.Raised += () => resets++;
        puzzle.StepEvent.Raised += () => steps++;
        var own = order.Select(tile => tile.ExpectedHeavyItem!).ToList();

        // A load that belongs to another tile is ignored: it gives no progress and, unlike a step
        // out of turn, causes no reset.
        Put(run, own[1], order[0]);
        Assert.Equal((0, 0f, 0), (system.CurrentIndex, order[0].Progress, resets));
        // Now the load matches its tile, but that tile is second while the first is due, so the
        // puzzle resets. The load is then taken away so that it does not stay on the tile out of
        // turn.
        Put(run, own[1], order[1]);
        Assert.Equal(1, resets);
        Put(run, own[1], null);

        Put(run, own[0], order[0]);
        run.Game.Run(2.1f);
        Assert.Equal(1, system.CurrentIndex);
        // Picking the load up empties a tile that was already solved, which counts as the second
        // reset and returns the index to 0.
        Assert.True(run.Get<IPlayerCarryService>().TryPickup(own[0]));
        run.Game.Run(0.1f);
        Assert.Equal((0, 2), (system.CurrentIndex, resets));
    }

    /// <summary>
    /// Fills in what activates the tiles and whether order matters. Replace is used because the
    /// other braces in Tiles would break string.Format. The short run lets the flow hand the puzzle
    /// to the system before a test reads its Component.
    /// </summary>
    private static RunScenario Start(string target, string ordered)
    {
        var run = new RunScenario("ManualStartEvent -> StartFloorTiles.OnWin -> DebugLog(won)",
            probe: Tiles.Replace("{0}", target).Replace("{1}", ordered));
        Probe(run).ManualStart();
        run.Game.Run(0.1f);
        return run;
    }

    /// <summary>The guest stands on the tile, or well away from them all.</summary>
    private static void Stand(RunScenario run, FloorTile? tile, float seconds)
    {
        run.Get<IPlayerHandler>().SetPlayerPositionAndRotation(tile?.Transform.Position ?? new Vector3(0, 0, -8), Quaternion.Identity);
        run.Game.Run(seconds);
    }

    /// <summary>Puts the load on the tile, or well away from them all.</summary>
    private static void Put(RunScenario run, HeavyCarryItem load, FloorTile? tile)
    {
        // The addition binds tighter than ??, so a null tile makes the whole sum null and the load
        // goes to the far spot. Otherwise it is placed 5 cm above the tile's position, and the run
        // gives the game time to notice it.
        load.Transform.Position = tile?.Transform.Position + Vector3.Up * 0.05f ?? new Vector3(0, 0, 6);
        run.Game.Run(0.3f);
    }

    private static FloorTile Tile(RunScenario run, string name) => Probe(run).Transform.FindChild(name)!.SceneObject.Get<FloorTile>();

    private static ManualStartFlowComponent Probe(RunScenario run) =>
        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe");
}
