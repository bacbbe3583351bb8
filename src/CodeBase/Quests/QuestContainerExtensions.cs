/*
 * Registers the quest services in the container, single ones through RegisterQuests and a scoped
 * handler through RegisterSceneQuests.
 */
using CodeBase.Input.Listeners;
using CodeBase.Quests.Markers;
using CodeBase.Quests.Objectives;
using CodeBase.Quests.UI;
using Engine.Injection;

namespace CodeBase.Quests;

public static class QuestContainerExtensions
{
    public static void RegisterQuests(this ContainerBuilder builder, ObjectiveCatalog? objectiveCatalog)
    {
        // Wrapped because the catalog may be null; ObjectiveSystem then reports that and runs with
        // no chains.
        builder.RegisterInstance(new ObjectiveCatalogReference(objectiveCatalog));
        // Also registered as itself, since QuestSystem asks for the class.
        builder.Register<ObjectiveSystem>(Lifetime.Single).AsSelf().AsInterfaces();
        builder.Register<ObjectiveGuidanceService>(Lifetime.Single).AsSelf().AsInterfaces();
        builder.Register<QuestViewProxy>(Lifetime.Single).AsSelf().AsInterfaces();
        builder.Register<QuestSystem>(Lifetime.Single).AsSelf().AsInterfaces().As<GameplayActionsListener>();
    }

    public static void RegisterSceneQuests(this ContainerBuilder builder) =>
        builder.Register<SceneQuestHandler>(Lifetime.Scoped).AsInterfaces();
}
