using CodeBase.Ai;
using CodeBase.Flow.StateMachine;
using CodeBase.Gameplay.CapturePlayer;
using CodeBase.Gameplay.LevelStart;
using CodeBase.Gameplay.Scopes;
using CodeBase.Gameplay.States;
using CodeBase.Gameplay.Tutorial;
using CodeBase.Progress;
using CodeBase.SceneManagement;
using Engine.Platform;

namespace CodeBase.Tests.Gameplay;

/// <summary>A run with all its services, in a bare level that has one keeper and one wardrobe.</summary>
public sealed class RunScenario : IDisposable
{
    private const string Content = """
        SceneConfigsRepository SceneConfigsRepository:
          mainMenuScene: Empty
          emptyScene: Empty
          gameplayCoreScene: GameplayCore
          gameplayScenes: { id: Inn, logic: TestLogic, environments: TestEnvironment }

        Scene TestEnvironment:
          Floor: { position: [0, -1, 0], BoxCollider: { size: [40, 2, 40] } }
          Dormant:
            active: false
            ComponentsRegistry: {}
            GameplaySceneContent: .
            PlayerEntrancePoint: 7
            position: [7, 0, 0]

        Scene TestLogic:
          Level:
            extends: Level
            children:
              Keeper: { extends: LandladyKeeper, position: [0, 0, 12] }
              Wardrobe: { extends: Wardrobe, position: [-8, 0, 0] }
              Probe:
                ManualStartFlowComponent: {}
        """;

    /// <param name="flow">Lines for the graph of the object Probe, which has a manual start.</param>
    /// <param name="isMobile">Only there does an ad take any time.</param>
    /// <param name="probe">More of Probe, as lines of its map, such as a component or children.</param>
    /// <param name="nodes">Named nodes of the graph, as the entries of a map, for a node whose outputs the flow mentions twice.</param>
    /// <param name="level">More objects beside Probe, as lines of the level's children.</param>
    public RunScenario(string flow = "ManualStartEvent -> Once", bool isMobile = false, string probe = "", string nodes = "", string level = "")
    {
        var more = string.Concat(probe.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => $"\n        {line}"));
        var besides = string.Concat(level.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => $"\n      {line}"));
        Game = new TestWorld($"{Content}{more}\n        Flow: {{ nodes: {{ {nodes} }}, flow: [{flow}] }}{besides}");
        Game.World.Get<Application>().IsMobile = isMobile;
        Preferences.Current.Set(TutorialData.Key, """{"tutorialCompleted":true}""");
        Game.Boot().Root.Resolve<ILevelSessionService>().StartSession("Inn", 1);
        Game.Await(Game.Root.Resolve<ISceneLoadService>().RestartGameplay());
        WaitForLevel();
    }

    public TestWorld Game { get; }

    public IState? State =>
        Game.World.Scenes.Find<GameplaySceneScope>() is { IsBuilt: true } level
            ? level.Container.Resolve<IStateMachine>().CurrentState
            : null;

    public T Get<T>() where T : notnull => Find<GameplaySceneScope>().Container.Resolve<T>();

    public T Find<T>() where T : class => Game.World.Scenes.Find<T>()!;

    public void WaitForLevel()
    {
        Game.RunUntil(() => State is PrepareSceneState);
        WaitFor<MainState>();
    }

    public void WaitFor<TState>()
    {
        Game.RunUntil(() => State is TState, seconds: 30f);
        Game.Run(0.6f);
    }

    public void Catch()
    {
        Find<OnPlayerCaughtHandler>().PlayerCaught(Get<NpcHandler>().Npc[0]);
        WaitFor<CapturePlayerState>();
    }

    public void LoseAllLives()
    {
        while (Get<CaptureSystem>().LifeCount > 1)
        {
            Catch();
            WaitFor<MainState>();
        }

        Catch();
        Game.RunUntil(() => Game.Shown<Transform>("GiveUp").Count > 0);
    }

    public void Dispose() => Game.Dispose();
}
