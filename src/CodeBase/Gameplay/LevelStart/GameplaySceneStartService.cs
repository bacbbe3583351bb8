/*
 * Starts a ready level in a fixed order when PrepareSceneState calls StartScene: cheat button,
 * NPCs, graphs, then the value subscribers.
 */
using CodeBase.Ai;
using CodeBase.CheatMenu;
using CodeBase.DataStorage;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Gameplay.Tutorial;

namespace CodeBase.Gameplay.LevelStart;

/// <summary>Sets a level going once it is ready.</summary>
public sealed class GameplaySceneStartService(
    IUniversalFlowGraphSystem graphSystem,
    IRuntimeValueRegistry runtimeValues,
    NpcHandler npcHandler,
    CheatService cheatService)
{
    public void StartScene(TutorialData tutorialData)
    {
        cheatService.EnableShowButton();
        npcHandler.StartNpc();
        graphSystem.StartGraphs();
        runtimeValues.NotifySceneSubscribers();
        // An unfinished tutorial leaves the value as it stands and does not set it to false. The
        // graphs are already started when it is written.
        if (tutorialData.TutorialCompleted)
            runtimeValues.SetValue(TutorialData.CompletedValue, true);
    }
}
