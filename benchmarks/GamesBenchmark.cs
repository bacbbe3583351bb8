using CodeBase.Bootstrap;
using CodeBase.GameplayFeatures.PipePuzzle;
using Engine.Assets;
using Engine.Platform;

namespace Benchmarks;

/// <summary>What the small games cost: laying out a board, and a frame while a game's panel stands open and the player thinks.</summary>
internal static class GamesBenchmark
{
    private const int IdleFrames = 600;

    public static void Run()
    {
        var content = Game.OpenContent(ContentStore.FindRoot() ?? throw new DirectoryNotFoundException("There is no content folder."));
        using var world = new World(seed: 1).WithContent(content);
        Display.Current.Resize(1920, 1080);

        var settings = new PipePuzzleComponent { Columns = 10, Rows = 10 };
        var board = new PipePuzzleBoard();
        Measure.Report("games.pipe_generate_us", Measure.Microseconds(200, _ => board.Generate(settings)));

        var view = world.Assets.Load<Template>(nameof(PipePuzzleView)).Instantiate().Get<PipePuzzleView>();
        board.Generate(new PipePuzzleComponent { Columns = 5, Rows = 4 });
        view.Construct(board.Columns, board.Rows, board.CellStates);
        view.Show();
        for (var frame = 0; frame < IdleFrames; frame++)
            world.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < IdleFrames; frame++)
            world.Step();
        Measure.Report("games.frame_alloc_bytes", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)IdleFrames);
    }
}
