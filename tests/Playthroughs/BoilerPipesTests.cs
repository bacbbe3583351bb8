using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.PipePuzzle;
using CodeBase.Quests.Markers;
using Engine.Input;
using Engine.UI;
using static CodeBase.GameplayFeatures.PipePuzzle.PipePuzzleUtility;

namespace Playthroughs;

public sealed class BoilerPipesTests
{
    [Fact]
    public void The_guest_joins_the_boiler_pipes_by_clicks_and_the_Handyman_comes_down_to_see_to_it()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Use("BoilerPipes/Board").WaitFor<FeatureState>();
        Assert.True(game.Wait(0.3f).Shot("pipes").Screen.Shows("FeatureView/Hint"));

        foreach (var (index, turns) in Solve(game.Read<PipePuzzleSystem>().Board.CellStates))
        {
            for (var i = 0; i < turns; i++)
                game.Hands.Click(game.World.Scenes.FindAll<PipePuzzleSegmentView>()[index].Get<UiRect>().ScreenArea.Center);
        }

        Assert.True(game.Shot("pipes-joined").Screen.Shows("PipePuzzleView/Card"), "The joined board is held up to be seen.");
        var needle = game.Find("BoilerPipes/Board/Needle").Transform.LocalRotation;
        game.WaitFor<MainState>().Wait(2f).Shot("board-mended");
        Assert.True(game.Knows("BoilerMended"));
        Assert.True(game.Find("BoilerPipes/Board/LampLit").IsActiveInHierarchy && Quaternion.Angle(needle, game.Find("BoilerPipes/Board/Needle").Transform.LocalRotation) > 90f,
            "On the wall, the mended feed's lamp is lit and its gauge is up.");
        game.WaitUntil(() => game.Keeper("Handyman").Brain!.CurrentState == NpcStateId.InspectDecoy, 60f, "the Handyman at the boiler");
    }

    // As a newcomer found it: the Handyman at work by the boiler, the guest at the board beside him. Roared there, it turned him round
    // on them at arm's length. The board says he is watching, a click says why, and the van's hint says to wait for his rounds; once
    // they have taken him off, the board is the guest's again.
    [Fact]
    public void The_board_is_not_to_be_touched_while_the_Handyman_works_by_the_boiler_and_the_hint_says_to_wait_for_his_rounds()
    {
        using var game = Playthrough.Start(Difficulty.Guest).Given(Shortcuts.VanReady, Shortcuts.GatesOpen);
        var handyman = game.Keeper("Handyman");
        game.WaitForWork("Handyman", "Boiler").Player.WalkTo("BoilerPipes/Board");

        Assert.Equal("The Handyman is watching", game.Wait(0.1f).Shot("board-watched").Screen.Text("Prompt"));
        game.Player.Click();
        Assert.Contains("Not with him right there. I'll wait till his rounds take him off.", game.Wait(0.3f).Screen.Texts);
        Assert.IsNotType<FeatureState>(game.State);
        Assert.Equal("The Handyman works by the boiler now: hide till he moves on, then roar it.", Hint());
        Assert.True(handyman.IsWorking);

        var watch = game.Find("BoilerPipes/Board").Find<KeeperNearby>()!;
        game.WaitUntil(() => handyman.Brain!.CurrentWorkPoint?.Name != "Boiler" && !watch.IsNear, 120f, "the Handyman off on his rounds");
        // Off across the ground, or up the cellar stairs off the board's floor.
        var off = handyman.Transform.Position - watch.Transform.Position;
        Assert.True(off.Flat.Length() > 4f || off.Y > 0.5f, $"The Handyman counts as gone {off} from the board.");
        Assert.Equal("Mend the boiler's pipes", game.Wait(0.1f).Screen.Text("Prompt"));
        Assert.Equal("Roar the boiler to call him down: join the pipes on the cellar wall.", Hint());
        game.Player.Click();
        game.WaitFor<FeatureState>();

        string Hint()
        {
            game.Player.Press(Control.I);
            return game.Wait(1.5f).Screen.Text("Panel/First");
        }
    }

    // A newcomer, who acts on each look some seconds late, took over two minutes from the cellar to the garage and out of its gates
    // in the van, and ran out of the time he was away at it; on Guest he sees to the boiler for four minutes, and on the harder stays
    // for as long as ever. The guest's line says to hide from him till he is at it, then to make for the garage.
    [Theory]
    [InlineData(Difficulty.Guest, 240f)]
    [InlineData(Difficulty.Lodger, 20f)]
    [InlineData(Difficulty.NoVacancy, 20f)]
    public void The_Handyman_sees_to_the_roaring_boiler_for_long_enough_for_a_newcomer_to_drive_the_van_out_on_Guest(Difficulty difficulty, float seconds)
    {
        using var game = Playthrough.Start(difficulty);
        game.HideIn("CellarHide").WaitForWork("Handyman", "ShedBench").ComeOut();
        MendThePipes(game);
        Assert.Contains("That's the boiler roaring. He'll be down any moment: I'll hide till he's at it, then off to the garage.", game.Wait(0.3f).Screen.Texts);
        game.HideIn("CellarHide");
        var brain = game.Keeper("Handyman").Brain!;
        game.WaitUntil(() => brain.LureLeft is not null, 60f, "the Handyman at the boiler");
        Assert.InRange(brain.LureLeft!.Value, seconds - 0.5f, seconds);
    }

    // A newcomer who roared it met the Handyman on the cellar stairs a few seconds later, with nowhere to go. Roaring, it counts down
    // to his coming down, beside the board, for long enough on Guest to get into the cellar's locker, as the hint says.
    [Theory]
    [InlineData(Difficulty.Guest, 45f)]
    [InlineData(Difficulty.Lodger, 4f)]
    public void The_roaring_boiler_counts_down_to_the_Handyman_coming_down(Difficulty difficulty, float seconds)
    {
        using var game = Playthrough.Start(difficulty).Given(Shortcuts.VanReady, Shortcuts.GatesOpen);
        game.HideIn("CellarHide").WaitForWork("Handyman", "ShedBench").ComeOut();
        MendThePipes(game);
        var roared = game.World.Clock.Now;
        Assert.StartsWith("He comes down in ", game.Wait(0.2f).Shot("boiler-count").Screen.Text("Countdown/Line"));
        game.Player.Press(Control.I);
        Assert.Equal("He's coming down to the boiler: hide in the cellar's locker till he's at it.", game.Wait(1.5f).Screen.Text("Panel/First"));
        Assert.Contains(game.World.Scenes.FindAll<QuestMarker>(), marker => marker.IsActiveAndEnabled && marker.MarkerID == "CellarHide");

        var brain = game.Keeper("Handyman").Brain!;
        game.WaitUntil(() => brain.CurrentState == NpcStateId.InspectDecoy, seconds + 10f, "the Handyman called down");
        Assert.InRange(game.World.Clock.Now - roared, seconds - 1.0, seconds + 1.0);
        Assert.False(game.Screen.Shows("Countdown"));
    }

    /// <summary>Esc leaves a small game; the pause key leaves it for the pause screen, and closing that gives the guest back.</summary>
    [Theory]
    [InlineData(Control.Escape)]
    [InlineData(Control.P)]
    public void Esc_or_the_pause_key_leaves_the_pipes_as_they_are_with_the_guest_free_and_nothing_left_on_screen(Control key)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Use("BoilerPipes/Board").WaitFor<FeatureState>().Press(key);
        if (key == Control.P)
        {
            game.WaitFor<PauseState>();
            Assert.False(game.Screen.Shows("PipePuzzleView/Card"), "The pause screen stands alone, the pipes left behind it.");
            game.Press(Control.Escape);
        }

        game.WaitFor<MainState>();

        Assert.False(game.Screen.Shows("PipePuzzleView/Card"));
        Assert.False(game.Screen.Shows("FeatureView/Hint"));
        Assert.False(game.Knows("BoilerMended"));
        game.Pause().Press(Control.Escape).WaitFor<MainState>().Wait(0.6f);
        Assert.False(game.Screen.Shows("PipePuzzleView/Card"));
        game.Use("BoilerPipes/Board").WaitFor<FeatureState>();
        Assert.True(game.Screen.Shows("PipePuzzleView/Card"));
    }

    /// <summary>Goes down to the board and joins its pipes by clicks, as the first test does.</summary>
    internal static Playthrough MendThePipes(Playthrough game)
    {
        game.Use("BoilerPipes/Board").WaitFor<FeatureState>().Wait(0.3f);
        foreach (var (index, turns) in Solve(game.Read<PipePuzzleSystem>().Board.CellStates))
        {
            for (var i = 0; i < turns; i++)
                game.Hands.Click(game.World.Scenes.FindAll<PipePuzzleSegmentView>()[index].Get<UiRect>().ScreenArea.Center);
        }

        return game.WaitFor<MainState>();
    }

    /// <summary>What a player works out from the pipes as drawn: a way of turns from the drop to the flame, as clicks on each cell.</summary>
    internal static List<(int Index, int Turns)> Solve(IReadOnlyList<PipePuzzleCellState> cells)
    {
        var (columns, start) = (cells.Max(cell => cell.Position.X) + 1, cells.Single(cell => cell.IsStart));
        var (visited, turns) = (new bool[cells.Count], new int[cells.Count]);
        return Reach(start, PipeConnectionMask.None)
            ? [.. turns.Select((count, index) => (index, count)).Where(cell => cell.count > 0)]
            : throw new InvalidOperationException("The pipes as drawn cannot be joined.");

        bool Reach(PipePuzzleCellState cell, PipeConnectionMask from)
        {
            visited[cell.Index] = true;
            for (var turn = 0; turn < (cell.IsStart || cell.IsFinish ? 1 : 4); turn++)
            {
                var openings = RotateClockwise(cell.Connections, turn);
                if (from != PipeConnectionMask.None && (openings & from) == 0)
                    continue;
                if (cell.IsFinish)
                    return true;

                turns[cell.Index] = turn;
                foreach (var direction in Directions)
                {
                    var next = cell.Position + ToOffset(direction);
                    var index = next.X + next.Y * columns;
                    if ((openings & direction) != 0 && next.X >= 0 && next.Y >= 0 && next.X < columns && index < cells.Count
                        && !visited[index] && Reach(cells[index], Opposite(direction)))
                        return true;
                }
            }

            (visited[cell.Index], turns[cell.Index]) = (false, 0);
            return false;
        }
    }
}
