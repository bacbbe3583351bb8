/*
 * Tells the dependency container which services run the level's mini-games.
 * RegisterGameplayFeatures is the one public entry, and it calls a private helper for the shared
 * services, for a game or for the feature state. Nothing is built or started here: the calls only
 * add registrations to the builder, so they have to run before the container is made from it.
 * Every registration is scoped and answers to its own class and its interfaces, and those that
 * take input also answer to a listener type, by which input reaches them.
 */
using CodeBase.GameplayFeatures.BarTiming;
using CodeBase.GameplayFeatures.Car;
using CodeBase.GameplayFeatures.CircleTiming;
using CodeBase.GameplayFeatures.Crafting;
using CodeBase.GameplayFeatures.DanceSequence;
using CodeBase.GameplayFeatures.Fishing;
using CodeBase.GameplayFeatures.FloorTiles;
using CodeBase.GameplayFeatures.Football;
using CodeBase.GameplayFeatures.HeavyItemCollection;
using CodeBase.GameplayFeatures.InventoryCrafting;
using CodeBase.GameplayFeatures.ObjectInspection;
using CodeBase.GameplayFeatures.PC;
using CodeBase.GameplayFeatures.PipePuzzle;
using CodeBase.GameplayFeatures.Reading;
using CodeBase.GameplayFeatures.Scorecard;
using CodeBase.GameplayFeatures.SpearThrow;
using CodeBase.GameplayFeatures.Timer;
using CodeBase.GameplayFeatures.TracePath;
using CodeBase.GameplayFeatures.UI;
using CodeBase.Input.Listeners;
using Engine.Injection;

namespace CodeBase.GameplayFeatures;

/// <summary>
/// The level's mini-games. Each game adds its own line here when it is built; the order is the order of loading and of ticking.
/// </summary>
public static class GameplayFeaturesContainerExtensions
{
    /// <summary>
    /// A helper takes effect only through its call here, as the helpers are private. A new game
    /// therefore needs both a helper and a line in this list; without the line its code still
    /// compiles, but its system is not registered by this class.
    /// </summary>
    public static void RegisterGameplayFeatures(this ContainerBuilder builder)
    {
        builder.RegisterCoreFeatures();
        builder.RegisterObjectInspectionFeature();
        builder.RegisterFootballFeature();
        builder.RegisterCraftingFeature();
        builder.RegisterInventoryCraftingFeature();
        builder.RegisterReadingFeature();
        builder.RegisterScorecardFeature();
        builder.RegisterTimerFeature();
        builder.RegisterCarFeature();
        builder.RegisterFishingFeature();
        builder.RegisterFloorTilesFeature();
        builder.RegisterHeavyItemCollectionFeature();
        builder.RegisterDanceSequenceFeature();
        builder.RegisterPipePuzzleFeature();
        builder.RegisterBarTimingFeature();
        builder.RegisterCircleTimingFeature();
        builder.RegisterTracePathFeature();
        builder.RegisterSpearThrowFeature();
        builder.RegisterPcFeature();
        builder.RegisterFeatureStates();
    }

    private static void RegisterCoreFeatures(this ContainerBuilder builder)
    {
        builder.Register<FeatureViewProxy>(Lifetime.Scoped).AsSelf().AsInterfaces();
        // One chained registration gives the service all its keys, so pause input and callers
        // asking for FeatureService meet the same scoped instance. A second Register call for the
        // listener key could split its state between two objects.
        builder.Register<FeatureService>(Lifetime.Scoped).AsSelf().AsInterfaces().As<PauseActionsListener>();
    }

    private static void RegisterObjectInspectionFeature(this ContainerBuilder builder) =>
        builder.Register<ObjectInspectionSystem>(Lifetime.Scoped).AsSelf().AsInterfaces().As<LookActionsListener>();

    /// <summary>
    /// PointerListener is shared by five registrations in this class, so it stands for a set of
    /// systems and not for a single one.
    /// </summary>
    private static void RegisterFootballFeature(this ContainerBuilder builder) =>
        builder.Register<FootballSystem>(Lifetime.Scoped).AsSelf().AsInterfaces().As<PointerListener>();

    /// <summary>
    /// Crafting needs two registrations, the view proxy and the system; only the system listens to
    /// the pointer.
    /// </summary>
    private static void RegisterCraftingFeature(this ContainerBuilder builder)
    {
        builder.Register<CombineReceiptHandlerViewProxy>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.Register<CraftingSystem>(Lifetime.Scoped).AsSelf().AsInterfaces().As<PointerListener>();
    }

    /// <summary>
    /// No listener type is named here, so this system is reachable only by its class and its
    /// interfaces.
    /// </summary>
    private static void RegisterInventoryCraftingFeature(this ContainerBuilder builder) =>
        builder.Register<InventoryCraftingSystem>(Lifetime.Scoped).AsSelf().AsInterfaces();

    private static void RegisterReadingFeature(this ContainerBuilder builder) =>
        builder.Register<ReadingSystem>(Lifetime.Scoped).AsSelf().AsInterfaces();

    private static void RegisterScorecardFeature(this ContainerBuilder builder) =>
        builder.Register<ScorecardSystem>(Lifetime.Scoped).AsSelf().AsInterfaces();

    private static void RegisterTimerFeature(this ContainerBuilder builder) =>
        builder.Register<TimerFeatureSystem>(Lifetime.Scoped).AsSelf().AsInterfaces();

    private static void RegisterCarFeature(this ContainerBuilder builder) =>
        builder.Register<CarControlSystem>(Lifetime.Scoped).AsSelf().AsInterfaces().As<PlayerActionsListener>();

    private static void RegisterFishingFeature(this ContainerBuilder builder) =>
        builder.Register<FishingControlSystem>(Lifetime.Scoped).AsSelf().AsInterfaces().As<PlayerActionsListener>();

    private static void RegisterFloorTilesFeature(this ContainerBuilder builder) =>
        builder.Register<TileSequenceSystem>(Lifetime.Scoped).AsSelf().AsInterfaces();

    /// <summary>
    /// HeavyItemCollectionSystem derives from the GameplayActionsListener class and overrides its
    /// OnInteractStart. AsInterfaces covers ITick and the other interfaces but not a base class, so
    /// without the As call clicks would not find it under that key. It keeps its running deliveries
    /// in a list of its own, so Start, Tick and the click handler must all reach one instance.
    /// </summary>
    private static void RegisterHeavyItemCollectionFeature(this ContainerBuilder builder) =>
        builder.Register<HeavyItemCollectionSystem>(Lifetime.Scoped).AsSelf().AsInterfaces().As<GameplayActionsListener>();

    /// <summary>
    /// Uses the same listener key as the car and fishing systems, not the one for gameplay actions.
    /// </summary>
    private static void RegisterDanceSequenceFeature(this ContainerBuilder builder) =>
        builder.Register<DanceSequenceSystem>(Lifetime.Scoped).AsSelf().AsInterfaces().As<PlayerActionsListener>();

    private static void RegisterPipePuzzleFeature(this ContainerBuilder builder) =>
        builder.Register<PipePuzzleSystem>(Lifetime.Scoped).AsSelf().AsInterfaces();

    private static void RegisterBarTimingFeature(this ContainerBuilder builder) =>
        builder.Register<BarTimingSystem>(Lifetime.Scoped).AsSelf().AsInterfaces().As<PointerListener>();

    private static void RegisterCircleTimingFeature(this ContainerBuilder builder) =>
        builder.Register<CircleTimingSystem>(Lifetime.Scoped).AsSelf().AsInterfaces().As<PointerListener>();

    private static void RegisterTracePathFeature(this ContainerBuilder builder) =>
        builder.Register<TracePathSystem>(Lifetime.Scoped).AsSelf().AsInterfaces().As<PointerListener>();

    private static void RegisterSpearThrowFeature(this ContainerBuilder builder) =>
        builder.Register<SpearThrowSystem>(Lifetime.Scoped).AsSelf().AsInterfaces().As<GameplayActionsListener>();

    private static void RegisterPcFeature(this ContainerBuilder builder) =>
        builder.Register<PcSystem>(Lifetime.Scoped).AsSelf().AsInterfaces();

    /// <summary>
    /// Registers the single FeatureState class, not one state for each game.
    /// </summary>
    private static void RegisterFeatureStates(this ContainerBuilder builder) =>
        builder.Register<FeatureState>(Lifetime.Scoped).AsSelf().AsInterfaces();
}
