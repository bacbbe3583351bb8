using CodeBase.Bootstrap;
using CodeBase.GameplayFeatures.InventoryCrafting;
using CodeBase.GameplayFeatures.PipePuzzle;
using CodeBase.Inventory.Storage;
using Engine.Assets;
using Engine.Platform;
using Engine.Rendering;

namespace Benchmarks;

/// <summary>
/// What the small games cost: laying out a board, and a frame while games' panels stand open and the player thinks, beside a cauldron
/// that boils.
/// </summary>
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
        ShowCraftingPanel(world);
        BoilACauldron(world);
        for (var frame = 0; frame < IdleFrames; frame++)
            world.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < IdleFrames; frame++)
            world.Step();
        Measure.Report("games.frame_alloc_bytes", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)IdleFrames);
    }

    private static void ShowCraftingPanel(World world)
    {
        var panel = world.Assets.Load<Template>(nameof(InventoryCraftingView)).Instantiate().Get<InventoryCraftingView>();
        var icon = world.Assets.Load<Sprite>("AppleIcon");
        panel.RenderInventory([new InventoryCraftingItemViewData(new InventoryItemData("Apple"), icon, 2), new(new InventoryItemData("Teacup"), icon, 1)]);
        panel.RenderGrid([new InventoryCraftingCellViewData(true, icon), default, default, default]);
        panel.RenderRecipes([new InventoryCraftingRecipeViewData(true, icon), default, default]);
        panel.SetCraftState(true, icon);
        panel.Show();
    }

    private static void BoilACauldron(World world)
    {
        var surface = new SceneObject("Brew").Add(new MeshRenderer { Mesh = Primitives.Sheet(new Vector2(0.6f)), Material = world.Assets.Load<Material>("CauldronBrew") });
        var cauldron = new SceneObject("Cauldron").Add(new CauldronCraftingEffects { SurfaceRenderer = surface, IngredientVisuals = [new SceneObject("Thrown").Add(new SpriteRenderer())] });
        cauldron.StartBoiling();
    }
}
