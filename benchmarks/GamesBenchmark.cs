using CodeBase.Bootstrap;
using CodeBase.Gameplay.Levels;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.Car;
using CodeBase.GameplayFeatures.Crafting;
using CodeBase.GameplayFeatures.DanceSequence;
using CodeBase.GameplayFeatures.Football;
using CodeBase.GameplayFeatures.InventoryCrafting;
using CodeBase.GameplayFeatures.PipePuzzle;
using CodeBase.Inventory.Storage;
using CodeBase.Player;
using CodeBase.Player.PlayerComponents;
using CodeBase.Utility;
using Engine.Assets;
using Engine.Audio;
using Engine.Injection;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Playthroughs.Harness;

namespace Benchmarks;

/// <summary>
/// What the small games cost: laying out a board, a frame of dragging a piece about the garage's workbench, a frame while games'
/// panels stand open beside a cauldron that boils and a piece is dragged, a fixed step of the van driven round the yard, a whole
/// frame of the lakeside while a kick is aimed on the lawn, and one test of the dance duel's music for a beat.
/// </summary>
internal static class GamesBenchmark
{
    private const int IdleFrames = 600;

    // Microseconds for a fixed step of the van and the world around it.
    private const double CarStepBudget = 150;

    public static void Run()
    {
        var content = Game.OpenContent(ContentStore.FindRoot() ?? throw new DirectoryNotFoundException("There is no content folder."));
        using var world = new World(seed: 1).WithContent(content);
        Display.Current.Resize(1920, 1080);

        var settings = new PipePuzzleComponent { Columns = 10, Rows = 10 };
        var board = new PipePuzzleBoard();
        Measure.Report("games.pipe_generate_us", Measure.Microseconds(200, _ => board.Generate(settings)));

        using var bench = new BenchDrag(world);
        world.Step();
        bench.TakeUp();
        var frame = 0;
        Measure.Report("games.craft_frame_us", Measure.Microseconds(600, _ => bench.Drag(frame++)));

        var view = world.Assets.Load<Template>(nameof(PipePuzzleView)).Instantiate().Get<PipePuzzleView>();
        board.Generate(new PipePuzzleComponent { Columns = 5, Rows = 4 });
        view.Construct(board.Columns, board.Rows, board.CellStates);
        view.Show();
        ShowCraftingPanel(world);
        BoilACauldron(world);
        for (var i = 0; i < IdleFrames; i++)
        {
            bench.Drag(frame++);
            world.Step();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < IdleFrames; i++)
        {
            bench.Drag(frame++);
            world.Step();
        }

        Measure.Report("games.frame_alloc_bytes", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)IdleFrames);
        MeasureVan(content);
        MeasureLawn();
        MeasureDanceBeat(content);
    }

    /// <summary>
    /// The lakeside in a run, with its keepers, the Blogger and every system of the level at work, while a swipe on the pitch is held
    /// and moved round, so that each frame aims the kick again and draws its arc anew.
    /// </summary>
    private static void MeasureLawn()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsAloneInProcess = true });
        game.Read<GameplaySceneService>().LoadScene(1, entranceID: 0);
        game.WaitForLevel().WaitFor<MainState>();
        var system = game.Read<FootballSystem>();
        game.Use("Pitch/Crate").WaitFor<FeatureState>().WaitUntil(() => system.IsReady, 3f);
        var from = new Vector2(Hands.ScreenCenter.X, Hands.ScreenCenter.Y * 0.6f);
        game.Hands.PointerDown(from);
        var frame = 0;
        void Aim()
        {
            var angle = frame++ * 0.05f;
            game.Hands.MovePointer(from + new Vector2(MathF.Sin(angle) * 200f, 150f + (MathF.Cos(angle) * 100f)));
            game.Step();
        }

        for (var i = 0; i < IdleFrames; i++)
            Aim();
        if (system.Component is not { ReadyToKick: true } || system.SwipeYNormalized <= 0f)
            throw new InvalidOperationException("The kick is not being aimed.");

        Measure.Report("games.lawn_frame_ms", Measure.Microseconds(300, _ => Aim()) / 1000);

        // The swipe held still, so that only the game's own frames are counted and not the test's hand: the arc is aimed and drawn
        // again all the same.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < IdleFrames; i++)
            game.Step();
        Measure.Report("games.lawn_frame_alloc_bytes", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)IdleFrames);
    }

    /// <summary>A sample of the dance floor's music, read from its file as it plays, in 64 bands, and its energy against the average.</summary>
    private static void MeasureDanceBeat(ContentStore content)
    {
        const int calls = 20000;
        using var world = new World(seed: 1).WithContent(content);
        var clip = world.Assets.Load<AudioClip>("MusicDance");
        var music = new SceneObject("Music").Add(new AudioSource { Clip = clip, Loop = true, PlayOnEnable = true });
        var duel = new SceneObject("Duel").Add(new DanceSequenceComponent { MusicSource = music });
        var system = new DanceSequenceSystem(null!);
        world.Step();
        world.Step();
        system.SampleBeat(duel, duel.SpectrumSampleInterval);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
            system.SampleBeat(duel, duel.SpectrumSampleInterval);
        if (GC.GetAllocatedBytesForCurrentThread() != before || system.AverageSpectrumEnergy <= 0f)
            throw new InvalidOperationException("A beat test allocated, or heard no music.");

        Measure.Report("games.dance_beat_us", Measure.Microseconds(calls, _ => system.SampleBeat(duel, duel.SpectrumSampleInterval)));
    }

    /// <summary>The van on the inn's grounds, among all their colliders, driven in a ring in the yard: its step and the world's.</summary>
    private static void MeasureVan(ContentStore content)
    {
        using var world = new World(seed: 1).WithContent(content);
        world.Assets.Load<Template>("Inn").Instantiate();
        var van = world.Assets.Load<Template>("InnVan").Instantiate().Get<CarComponent>();
        van.Transform.SetPose(new Vector3(10, 0, 27), Quaternion.AroundAxis(Vector3.UnitY, 180f));
        var system = new CarControlSystem(null!, new NoDriver());
        world.Step(Clock.FixedDelta);
        system.Start(van);
        system.Input = new Vector2(0.4f, 1f);
        var start = van.Transform.Position;
        for (var i = 0; i < 100; i++)
            Step(world, system);
        if (Vector3.Distance(start, van.Transform.Position) < 3f || !van.FrontLeft!.IsGrounded)
            throw new InvalidOperationException($"The van did not drive: it is at {van.Transform.Position}.");

        Measure.Report("games.car_step_us", Measure.Microseconds(1500, _ => Step(world, system)), budget: CarStepBudget);

        static void Step(World world, CarControlSystem system)
        {
            system.Tick(Clock.FixedDelta);
            world.Step(Clock.FixedDelta);
        }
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

    private sealed class NoDriver : IPlayerHandler
    {
        public void SetPlayerPositionAndRotation(Vector3 position, Quaternion rotation) { }

        public void SetPlayerCameraTargetPositionAndRotation(Vector3 position, Quaternion rotation) { }

        public void SetPlayerCameraRotation(Quaternion rotation) { }

        public void SetPlayerCameraLookAt(Vector3 point) { }
    }

    /// <summary>
    /// The distributor on the workbench, seen from its own view, with the rotor held and moved round in a ring by the mouse. The game
    /// is built by the level's own registration of the small games, so it has what it has in a level.
    /// </summary>
    private sealed class BenchDrag : IMainCamera, IPlatformDetector, IDisposable
    {
        private readonly Container _container;
        private readonly CraftingSystem _system;
        private readonly CraftingPartBase _rotor;
        private Vector2 _held;

        public BenchDrag(World world)
        {
            var station = world.Assets.Load<Template>("InnWorkbench").Instantiate().Transform.FindChild("Distributor")!.SceneObject;
            var view = station.Transform.FindChild("Pivot/View")!;
            Camera = new SceneObject("Eye").Add(new Camera());
            Camera.Transform.SetPose(view.Position, Quaternion.LookAlong(station.Transform.FindChild("Pivot")!.Position - view.Position));
            _rotor = station.Transform.FindChild("Loose/Rotor")!.SceneObject.Get<CraftingPartBase>();
            _container = new Container(builder =>
            {
                builder.RegisterInstance(this).As<IMainCamera>().As<IPlatformDetector>();
                builder.RegisterGameplayFeatures();
            });
            _system = _container.Resolve<CraftingSystem>();
            _system.Start(station.Get<CraftingComponent>());
        }

        public Camera Camera { get; }

        public bool IsMobile => false;

        public void TakeUp()
        {
            _held = Camera.WorldToScreen(_rotor.Transform.TransformPoint(_rotor.Get<Engine.Physics.BoxCollider>().Center)).AsVector2();
            _system.OnPointerPos(new InputContext(InputPhase.Performed, _held, Control.MousePosition));
            _system.OnHasPointer(new InputContext(InputPhase.Started, Vector2.UnitX, Control.MouseLeft));
            _system.OnHasPointer(new InputContext(InputPhase.Performed, Vector2.UnitX, Control.MouseLeft));
            _system.Tick(1f / 60f);
            if (!_rotor.IsActive)
                throw new InvalidOperationException("The rotor could not be taken up.");
        }

        public void Drag(int frame)
        {
            var angle = frame * 0.05f;
            var at = _held + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 60f;
            _system.OnPointerPos(new InputContext(InputPhase.Performed, at, Control.MousePosition));
            _system.Tick(1f / 60f);
        }

        public void Dispose() => _container.Dispose();
    }
}
