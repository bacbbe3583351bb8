/*
 * Creates the panel's commands and passes each to `CheatService`, which binds it at once.
 * `Construct` therefore has to follow the service's `LoadAsync`, because a command registered
 * while there is no panel is dropped, not kept for later.
 */
using CodeBase.Ai;
using CodeBase.Flow.Interfaces;
using CodeBase.Inventory;
using CodeBase.Inventory.Configs;
using CodeBase.Inventory.Nodes;
using CodeBase.ResourceManagement;
using CodeBase.Settings.Audio;

namespace CodeBase.CheatMenu;

/// <summary>Gives the developers' panel its commands.</summary>
public sealed class CheatSceneCommandsRegistrar(
    CheatService cheatService,
    NpcHandler npcHandler,
    IAddItemSystem addItemSystem,
    ItemFactory itemFactory,
    ItemDatabase itemDatabase,
    IAssetService assetService,
    CheatFreeFlightService freeFlight,
    IAudioTimeScaleService audioTimeScale) : IConstructed, IDisposable
{
    public bool IsConstructed { get; set; }

    /// <summary>
    /// Runs in the same way when the panel is switched off: the commands are created, but none is
    /// bound.
    /// </summary>
    public void Construct()
    {
        cheatService.RegisterCommand(new ToggleNpcCommand(npcHandler));
        // Takes the service as well, since starting a flight closes the panel.
        cheatService.RegisterCommand(new ToggleFreeFlightCommand(freeFlight, cheatService));
        cheatService.RegisterCommand(new TimeScaleButtonCommand(audioTimeScale));
        cheatService.RegisterCommand(new SpawnItemCommand(itemDatabase, itemFactory, assetService, addItemSystem));
        cheatService.RegisterCommand(new NpcScaleCommand(npcHandler));
    }

    // The time scale ends with the level, but the sounds that follow it last for the run.
    public void Dispose() => audioTimeScale.SetTimeScale(1f);
}
