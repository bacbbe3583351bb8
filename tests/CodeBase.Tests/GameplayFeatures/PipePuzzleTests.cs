/*
 * Checks the pipe puzzle at two levels: PipePuzzleBoard by itself, for how boards are generated
 * and solved, and PipePuzzleSystem in a running scenario, for clicks, wins, cancelling and the
 * swing of the pieces. The tests lean on one rule throughout: rotation 0 is a piece's solved
 * position, so turning pieces until they read 0 joins the ends. A joined board stays on show for a
 * while before its win is told, and several tests act within that time.
 */
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.PipePuzzle;
using CodeBase.Tests.Gameplay;
using Engine.Input;
using Engine.UI;
using static CodeBase.GameplayFeatures.PipePuzzle.PipePuzzleUtility;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class PipePuzzleTests
{
    /// <summary>
    /// Forty seeds for each size. The unsolved check must come before the turning, which changes
    /// the same board.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 4)]
    [InlineData(10, 10)]
    [InlineData(16, 16)]
    public void Every_board_begins_unsolved_and_is_solved_by_turning_each_piece_back(int columns, int rows)
    {
        for (var seed = 0; seed < 40; seed++)
        {
            // Generate is given no seed, so the world made here is what sets the board apart from
            // the last one, and it must exist first.
            using var world = new World(seed);
            var board = new PipePuzzleBoard();
            board.Generate(new PipePuzzleComponent { Columns = columns, Rows = rows });
            Assert.False(board.IsFinishConnected, $"Seed {seed} begins solved.");
            // The search takes at least one step for each cell of the path and at most one for
            // each cell of the board, so 256 is the limit at 16 by 16.
            Assert.InRange(board.PathSearchSteps, board.Path.Count, board.CellCount);

            foreach (var end in (Vector2Int[])[board.StartCell, board.FinishCell])
            {
                // The path runs from start to finish, so the start's neighbour is its second cell
                // and the finish's is the last but one. An end opens only towards that neighbour,
                // and begins at rotation 0 because it can't be turned.
                var next = board.Path[end == board.StartCell ? 1 : ^2];
                Assert.Equal(FromDelta(next - end), board.SolvedConnections(board.IndexOf(end)));
                Assert.Equal(0, board.Rotation(board.IndexOf(end)));
            }

            for (var i = 0; i < board.CellCount; i++)
            {
                // Rotate returns false when it refuses a turn, which keeps this loop from running
                // forever on such a piece.
                while (board.Rotation(i) != 0 && board.Rotate(i))
                {
                }
            }

            Assert.True(board.IsFinishConnected, $"Seed {seed} cannot be solved.");
        }
    }

    /// <summary>
    /// The last two numbers are where the finish must land. With both ends at (0, 0) on a 3 by 3
    /// board, the finish moves to (2, 2). A start at (5, -1) is off the board; the nearest cell is
    /// (2, 0), where the finish was placed, so the finish goes to (0, 2).
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0, 0, 0, 0, 2, 2)]
    [InlineData(3, 3, 5, -1, 2, 0, 0, 2)]
    [InlineData(1, 1, 0, 0, 0, 0, 0, 0)]
    public void Hand_placed_ends_are_kept_on_the_board_and_apart(int columns, int rows, int sx, int sy, int fx, int fy, int x, int y)
    {
        using var world = new World();
        var board = new PipePuzzleBoard();

        board.Generate(new PipePuzzleComponent
        {
            Columns = columns,
            Rows = rows,
            EndpointMode = PipePuzzleEndpointMode.ManualCells,
            StartCell = new(sx, sy),
            FinishCell = new(fx, fy),
        });

        Assert.Equal(new Vector2Int(x, y), board.FinishCell);
        Assert.False(board.Rotate(board.IndexOf(board.StartCell)));
    }

    /// <summary>
    /// Only "Esc" and "solve" are compared in the body; the longer text takes the solving branch
    /// and then presses Esc as well.
    /// </summary>
    [Theory]
    [InlineData("solve", "won")]
    [InlineData("solve, then Esc while the joined board is held up", "won")]
    [InlineData("Esc", "left")]
    public void The_boiler_panel_is_played_by_clicks_and_gone_when_its_feature_ends(string how, string heard)
    {
        // Each way out logs its own word after ending the puzzle, so the notes show which branch
        // of the flow ran.
        using var run = new RunScenario(
            "ManualStartEvent -> StartFeature -> StartPipePuzzle.OnWin -> EndPipePuzzle -> CompleteFeature, "
            + "OnFeatureCompleted -> DebugLog(won), OnFeatureCanceled -> EndPipePuzzle -> DebugLog(left)",
            probe: "FeatureComponent: {}\nPipePuzzleComponent: { columns: 4, rows: 3 }");
        var (system, game) = (run.Get<PipePuzzleSystem>(), run.Game);
        Probe(run).ManualStart();
        run.WaitFor<FeatureState>();
        Assert.Equal(12, game.Shown<PipePuzzleSegmentView>().Count);

        if (how == "Esc")
        {
            // Reset must bring back the rotations the board was dealt, not the solved ones, so
            // they are copied before the click.
            var before = Rotations(system.Board);
            var turned = Enumerable.Range(0, 12).First(i => !system.Board.IsEndpoint(i));
            ClickCell(game, turned);
            game.Click("Reset");
            Assert.Equal(before, Rotations(system.Board));
            game.Press(Control.Escape);
        }
        else
        {
            for (var i = 0; i < 12 && !system.Board.IsFinishConnected; i++)
            {
                // The check for a joined finish is needed inside this loop too: a joined board
                // takes no clicks, so a piece not yet at 0 would be clicked without end.
                while (system.Board.Rotation(i) != 0 && !system.Board.IsEndpoint(i) && !system.Board.IsFinishConnected)
                    ClickCell(game, i);
            }

            // The joined board stays up a moment, taking no clicks, with the world still held.
            game.Run(0.5f);
            Assert.Equal(12, game.Shown<PipePuzzleSegmentView>().Count);
            Assert.IsType<FeatureState>(run.State);
            if (how != "solve")
                game.Press(Control.Escape);
        }

        // Nothing of the board outlasts its feature, and a win is never lost to Esc.
        run.WaitFor<MainState>();
        Assert.Empty(game.Shown<PipePuzzleSegmentView>());
        // Runs on past the end of the feature, so that a late second note or a board shown again
        // would be caught.
        game.Run(0.6f);
        // The whole list is compared, so Esc during the hold must give "won" alone, neither "left"
        // nor both.
        Assert.Equal([heard], game.Notes.Where(note => note.Message is "won" or "left").Select(note => note.Message));
        Assert.Empty(game.Shown<PipePuzzleSegmentView>());
        Assert.Null(system.Component);
    }

    /// <summary>
    /// A puzzle put away while its joined board is held up tells no win, and the next puzzle, started in that moment, stays up; a
    /// component tells of its win once, however often it is completed.
    /// </summary>
    [Fact]
    public void A_puzzle_destroyed_while_its_joined_board_is_held_up_leaves_the_next_one_alone()
    {
        // There is no flow script here; the test starts both puzzles through the system. Their
        // sizes differ, 12 cells against 9, so the count of segments tells which one is on show.
        using var run = new RunScenario(probe: "children: { A: { PipePuzzleComponent: { columns: 4, rows: 3 } }, B: { PipePuzzleComponent: { columns: 3, rows: 3 } } }");
        var (system, game) = (run.Get<PipePuzzleSystem>(), run.Game);
        var (a, b) = (Probe(run).Transform.FindChild("A")!.SceneObject, Probe(run).Transform.FindChild("B")!.SceneObject.Get<PipePuzzleComponent>());
        var (aWins, bWins) = (0, 0);
        a.Get<PipePuzzleComponent>().OnCompleted += _ => aWins++;
        b.OnCompleted += _ => bWins++;
        system.Start(a.Get<PipePuzzleComponent>());
        game.Run(0.1f);
        for (var i = 0; i < 12 && !system.Board.IsFinishConnected; i++)
        {
            // Four turns bring any piece full circle, so the bound ends the loop even where a turn
            // is refused.
            for (var turn = 0; turn < 4 && system.Board.Rotation(i) != 0 && !system.Board.IsFinishConnected; turn++)
                system.RotateSegment(i);
        }

        Assert.True(system.Board.IsFinishConnected);
        // Stops partway through the hold, with the win not yet told, so that destroying A
        // interrupts it.
        game.Run(0.3f);
        Assert.Equal(12, game.Shown<PipePuzzleSegmentView>().Count);
        a.Destroy();
        game.Run(0.1f);
        system.Start(b);
        // Gives anything left over from A's hold the time to tell a win or take down B's board.
        game.Run(1.5f);

        Assert.Equal((0, 0, 9), (aWins, bWins, game.Shown<PipePuzzleSegmentView>().Count));
        Assert.Same(b, system.Component);
        b.Complete();
        b.Complete();
        Assert.Equal((true, 1), (b.IsCompleted, bWins));
    }

    [Fact]
    public void Each_click_swings_a_piece_a_quarter_turn_clockwise_and_no_further_whatever_its_shape()
    {
        using var run = new RunScenario("ManualStartEvent -> StartFeature -> StartPipePuzzle", probe: "FeatureComponent: {}\nPipePuzzleComponent: { columns: 6, rows: 5 }");
        Probe(run).ManualStart();
        run.WaitFor<FeatureState>();
        var (board, segments) = (run.Get<PipePuzzleSystem>().Board, run.Game.Shown<PipePuzzleSegmentView>());
        // A straight piece looks the same after half a turn, so its picture alone can't tell which
        // way it swung; one is therefore picked out and tried first.
        var straights = Enumerable.Range(0, board.CellCount)
            .Where(i => !board.IsEndpoint(i) && board.CurrentConnections(i) is (PipeConnectionMask.Up | PipeConnectionMask.Down) or (PipeConnectionMask.Left | PipeConnectionMask.Right))
            .ToList();
        // Without a straight on the board, the loop below would pass without having tried one.
        Assert.NotEmpty(straights);

        foreach (var index in straights.Take(1).Concat(Enumerable.Range(0, board.CellCount).Where(i => !board.IsEndpoint(i)).Take(3)))
        {
            // Four clicks make a full circle, which covers the step where the angle wraps.
            // Clicking stops early if the board happens to be joined, since it would then take no
            // more turns.
            for (var click = 0; click < 4 && !board.IsFinishConnected; click++)
            {
                var root = segments[index].PipeRoot!.Transform;
                // Clockwise is negative here, so the lowest difference seen is the furthest the
                // piece swung.
                var (before, lowest) = (root.LocalEuler.Z, float.MaxValue);
                ClickCell(run.Game, index);
                // Twenty frames, a third of a second, are sampled one by one so that a swing past
                // the quarter turn is seen even if the piece settles back.
                for (var frame = 0; frame < 20; frame++)
                {
                    run.Game.Run(1f / 60f);
                    lowest = MathF.Min(lowest, Maths.DeltaAngle(before, root.LocalEuler.Z));
                }

                Assert.InRange(Maths.DeltaAngle(before, root.LocalEuler.Z), -90.5f, -89.5f);
                Assert.InRange(lowest, -90.5f, 0.5f);
            }
        }
    }

    // Segments are made in the order of the cells.
    private static void ClickCell(TestWorld game, int index)
    {
        // The cell's index picks its segment, which holds only while the whole board is on show.
        var area = game.Shown<PipePuzzleSegmentView>()[index].Get<UiRect>().ScreenArea;
        game.World.Get<InputSystem>().MoveMouse(area.Center);
        game.Press(Control.MouseLeft);
    }

    /// <summary>
    /// Makes a new array, so turns made later don't alter a copy taken earlier.
    /// </summary>
    private static int[] Rotations(PipePuzzleBoard board) => [.. Enumerable.Range(0, board.CellCount).Select(board.Rotation)];

    private static ManualStartFlowComponent Probe(RunScenario run) =>
        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe");
}
