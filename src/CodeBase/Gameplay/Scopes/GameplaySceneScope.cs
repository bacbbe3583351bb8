/*
 * Registers the services of one level and connects them to components that already stand in the
 * loaded scenes. Configure adds the installers, the scene's own objects, the gameplay systems and
 * the feature groups, with GameplaySceneFlow as the entry point. Once the container is built,
 * AttachLoadedScenes injects the components of this scope's registry, then those that
 * GameplaySceneContent objects name in the other loaded scenes. Both go through AttachComponents,
 * which also enters them in the shared RuntimeComponentsRegistry.
 */
using CodeBase.Ai;
using CodeBase.Ai.Node;
using CodeBase.CheatMenu;
using CodeBase.Cosmetics;
using CodeBase.Cutscene;
using CodeBase.Environment.Music;
using CodeBase.Flow;
using CodeBase.Flow.AutoRegistry;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Gameplay.Boosters;
using CodeBase.Gameplay.Burning;
using CodeBase.Gameplay.Endings;
using CodeBase.Gameplay.Hiding;
using CodeBase.Gameplay.Hud;
using CodeBase.Gameplay.Levels;
using CodeBase.Gameplay.LevelStart;
using CodeBase.Gameplay.States;
using CodeBase.Gameplay.Swimming;
using CodeBase.Gameplay.Tutorial;
using CodeBase.GameplayFeatures;
using CodeBase.IKToolkit;
using CodeBase.Input;
using CodeBase.Input.Listeners;
using CodeBase.Interactive;
using CodeBase.Inventory;
using CodeBase.Parkour;
using CodeBase.Quests;
using CodeBase.Utility.Injection;
using Engine.Injection;

namespace CodeBase.Gameplay.Scopes;

/// <summary>The services of one level. <see cref="GameplaySceneService"/> builds it once all the level's scenes are there.</summary>
public sealed class GameplaySceneScope : Scope
{
    public IReadOnlyList<SceneInstaller> Installers { get; init; } = [];

    public required ComponentsRegistry ComponentsRegistry { get; init; }

    public required SceneReadyHandler SceneReadyHandler { get; init; }

    public required CutsceneHud CutsceneHud { get; init; }

    /// <summary>
    /// The build has to be asked for from outside, since the components to inject are looked up in
    /// the scenes loaded at that moment.
    /// </summary>
    protected override bool BuildsItself => false;

    // The order is the order of loading, of construction and of ticking.
    protected override void Configure(ContainerBuilder builder)
    {
        builder.Register<RuntimeComponentsRegistry>(Lifetime.Scoped);
        builder.Register<LevelLayoutRandom>(Lifetime.Scoped).AsSelf().AsInterfaces();
        // Installers run before the feature groups, so what they register is also ahead in
        // loading, construction and ticking.
        foreach (var installer in Installers)
            builder.RegisterSceneInstaller(installer);
        builder.RegisterInstance(ComponentsRegistry);
        builder.RegisterInstance(SceneReadyHandler);
        builder.RegisterInstance(CutsceneHud);
        // Put off until the container exists, because attaching resolves the runtime registry and
        // injects through the container.
        builder.OnBuilt(AttachLoadedScenes);
        RegisterGameplaySceneSystems(builder);
        builder.RegisterInteractive();
        builder.RegisterInventoryScene();
        builder.RegisterParkour();
        builder.RegisterUniversalFlowGraph();
        builder.RegisterSceneQuests();
        builder.RegisterSceneBoosters();
        builder.RegisterSceneEndings();
        builder.RegisterTutorial();
        builder.RegisterGameplayFeatures();
        builder.RegisterCosmetics();
        builder.RegisterCheatMenu();
        builder.RegisterEntryPoint<GameplaySceneFlow>();
    }

    /// <summary>
    /// The states are registered by their interfaces because GameplayStateMachine collects them as
    /// IState. It looks up MainState in its constructor, so that registration must stay. Each state
    /// is also found by its concrete class when a transition names it.
    /// </summary>
    private static void RegisterGameplaySceneSystems(ContainerBuilder builder)
    {
        builder.Register<InputModeRouter>(Lifetime.Scoped).AsInterfaces();
        builder.Register<UpdateSystem>(Lifetime.Scoped).AsInterfaces();
        builder.Register<GameplayStateMachine>(Lifetime.Scoped).AsInterfaces();
        builder.Register<PlayerSpawnService>(Lifetime.Scoped);
        builder.Register<GameplaySceneStartService>(Lifetime.Scoped);
        builder.Register<PrepareSceneState>(Lifetime.Scoped).AsInterfaces();
        // Bundles the services that MainState switches on and off, so they reach it as one
        // constructor argument.
        builder.Register<GameplayServices>(Lifetime.Scoped);
        // PauseActionsListener is a base class, which AsInterfaces does not cover, so it has to be
        // named for the state to be resolved as a listener.
        builder.Register<MainState>(Lifetime.Scoped).AsInterfaces().As<PauseActionsListener>();
        builder.Register<PauseState>(Lifetime.Scoped).AsInterfaces().As<PauseActionsListener>();
        builder.Register<CutsceneSystem>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.Register<CutsceneState>(Lifetime.Scoped).AsInterfaces();
        builder.Register<GameplaySceneHandler>(Lifetime.Scoped).AsInterfaces();
        builder.Register<GameplayContentService>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.Register<AdditionalGameplaySceneGraphContext>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.Register<AirSupplyViewProxy>(Lifetime.Scoped).AsInterfaces();
        builder.Register<SwimmingEquipmentSystem>(Lifetime.Scoped).AsInterfaces();
        builder.Register<PlayerBurning>(Lifetime.Scoped).AsInterfaces();
        builder.Register<BurningViewProxy>(Lifetime.Scoped).AsInterfaces();
        builder.Register<NpcHandler>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.Register<PlayerDetectionHandler>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.Register<PlayerCarryNpcCatchHandler>(Lifetime.Scoped).AsInterfaces();
        builder.Register<IKInstaller>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.Register<BackgroundMusicService>(Lifetime.Scoped).AsInterfaces();
        // Named as a player actions listener for the same reason, and as itself because MainState
        // takes the class.
        builder.Register<HidingSystem>(Lifetime.Scoped).AsSelf().AsInterfaces().As<PlayerActionsListener>();
        builder.Register<HidingState>(Lifetime.Scoped).AsInterfaces().As<PauseActionsListener>();
        builder.Register<CheatSceneCommandsRegistrar>(Lifetime.Scoped).AsInterfaces();
        builder.Register<KeeperAlarm>(Lifetime.Scoped).AsSelf();
        builder.Register<KeeperMusic>(Lifetime.Scoped).AsInterfaces();
        builder.Register<CrosshairProgress>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.Register<LureCountdowns>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.Register<HudViewProxy>(Lifetime.Scoped).AsInterfaces();
    }

    /// <summary>
    /// Takes this scope's own registry first and the environment scenes after it, so the level's
    /// own components are attached before those of its surroundings.
    /// </summary>
    private void AttachLoadedScenes(IResolver container)
    {
        var runtimeComponents = container.Resolve<RuntimeComponentsRegistry>();
        AttachComponents(container, runtimeComponents, ComponentsRegistry);
        // The scope's own scene is left out, as its registry has just been attached by direct
        // reference.
        var environments = World.Scenes.Loaded.Where(scene => scene != SceneObject.Scene);
        // Inactive objects are searched too, so content that starts switched off still gets its
        // dependencies.
        foreach (var content in environments.SelectMany(scene => scene.FindAll<GameplaySceneContent>(includeInactive: true)))
        {
            // The registry is optional on a content object; one without a living registry is
            // passed over.
            if (content.ComponentsRegistry.IsAlive)
                AttachComponents(container, runtimeComponents, content.ComponentsRegistry);
        }
    }

    /// <summary>
    /// Injects before attaching, so that whatever the attaching sets off finds components with
    /// their dependencies in place. Components that are no longer alive are not injected.
    /// </summary>
    private static void AttachComponents(IResolver container, RuntimeComponentsRegistry runtimeComponents, ComponentsRegistry registry)
    {
        foreach (var component in registry.Components.Where(component => component.IsAlive))
            container.Inject(component);
        // Keeps a registry from being attached twice, for example when two content objects refer
        // to the same one.
        if (!runtimeComponents.IsAttached(registry))
            runtimeComponents.Attach(registry, registry.Components);
    }
}
