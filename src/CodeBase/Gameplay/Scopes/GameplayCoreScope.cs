/*
 * Fills the container for a run: first the feature groups, then a few single services, and last
 * the entry point. GameplayCoreFlow receives the registered load units and constructed services as
 * collections, so a service joins the loading by being registered under those interfaces.
 */
using CodeBase.Collectibles;
using CodeBase.Dialog;
using CodeBase.Gameplay.Boosters;
using CodeBase.Gameplay.CapturePlayer;
using CodeBase.Gameplay.Endings;
using CodeBase.Gameplay.Levels;
using CodeBase.Gameplay.Tasks;
using CodeBase.Input.Mobile;
using CodeBase.Inventory;
using CodeBase.Messages;
using CodeBase.NoiseSystem;
using CodeBase.Player;
using CodeBase.Quests;
using CodeBase.Quests.Objectives;
using CodeBase.Settings.Audio;
using Engine.Injection;

namespace CodeBase.Gameplay.Scopes;

/// <summary>The services that last for one run, through all its levels.</summary>
public sealed class GameplayCoreScope : Scope
{
    /// <summary>
    /// May be null, and is handed on to the quest registration as it is.
    /// </summary>
    public ObjectiveCatalog? ObjectiveCatalog { get; init; }

    // The order is the order of loading, of construction and of ticking.
    protected override void Configure(ContainerBuilder builder)
    {
        builder.RegisterPlayer();
        builder.RegisterInventoryCore();
        builder.RegisterQuests(ObjectiveCatalog);
        builder.RegisterDialogue();
        builder.RegisterMessages();
        builder.RegisterCapture();
        builder.RegisterPlayerTasks();
        builder.RegisterEndings();
        builder.RegisterBoosters();
        builder.RegisterCollectiblesGameplay();
        builder.RegisterNoiseSystem();
        builder.Register<MobileInputProxy>(Lifetime.Single).AsInterfaces();
        // Registered as itself too, because GameplayCoreFlow asks for the class and not for an
        // interface.
        builder.Register<GameplaySceneService>(Lifetime.Single).AsSelf().AsInterfaces();
        builder.Register<AudioTimeScaleService>(Lifetime.Single).AsInterfaces();
        builder.RegisterEntryPoint<GameplayCoreFlow>();
    }
}
