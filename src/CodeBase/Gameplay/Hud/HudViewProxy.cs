using CodeBase.Ai;
using CodeBase.Ai.Fsm;
using CodeBase.Flow.StateMachine;
using CodeBase.Gameplay.CapturePlayer;
using CodeBase.Gameplay.Hiding;
using CodeBase.Input;
using CodeBase.Interactive;
using CodeBase.Inventory.Storage;
using CodeBase.Inventory.Subsystems;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Settings.Difficulty;
using Engine.Injection;
using Engine.Platform;
using Engine.UI;

namespace CodeBase.Gameplay.Hud;

/// <summary>Loads a level's <see cref="HudView"/> and keeps it true. It only watches, so no state has to switch it.</summary>
public sealed class HudViewProxy(
    IAssetService assetService,
    IStateMachine stateMachine,
    CaptureSystem captureSystem,
    IDifficultyService difficultyService,
    NpcHandler npcHandler,
    InventoryStorage inventory,
    ThrowableItemHandler throwables) : ILoadUnit, ITickable
{
    private HudView? _view;

    public bool IsLoaded { get; set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        _view = await assetService.InstantiateAsync<HudView>(nameof(HudView), null, cancellationToken);
        _view.Hide();
    }

    public void Tick()
    {
        if (!_view.IsAlive)
            return;

        var state = stateMachine.CurrentState;
        var isPlaying = state is IInputModeProvider { InputMode: InputMode.Gameplay };
        if (!isPlaying && state is not CapturePlayerState)
        {
            _view.Hide();
            return;
        }

        var isAiming = isPlaying && state is not HidingState && Display.Current.IsCursorLocked;
        _view.Show();
        _view.SetLives(captureSystem.LifeCount, difficultyService.SelectedDifficulty.LifeCount);
        _view.SetAlarm(isPlaying ? WorstAlarm() : Alarm.None);
        _view.SetControlsVisible(isAiming);
        _view.SetHeld(inventory.TryGetSelectedItemID(out _), throwables.IsHoldingOne);
        _view.SetTarget(isAiming ? ClickableAhead() : null);
    }

    private static SceneComponent? ClickableAhead()
    {
        var ahead = World.Current.Get<UiEvents>().Raycast(Display.Current.Size / 2f)?.Target;
        return ahead?.FindInParents<IClickReceiver>() switch
        {
            InteractiveComponent { IsActiveAndEnabled: true, CanInteract: true } interactive => interactive,
            InteractiveComponent => null,
            var other => (other as SceneComponent)?.Find<ClickPrompt>(),
        };
    }

    private Alarm WorstAlarm()
    {
        var alarm = Alarm.None;
        for (var i = 0; i < npcHandler.Npc.Count; i++)
        {
            if (npcHandler.Npc[i] is not { IsActiveAndEnabled: true, Brain: { } brain } npc)
                continue;
            if (brain is { Mode: NpcMode.Aggressive, CurrentState: NpcStateId.Pursuit or NpcStateId.InspectHidingPlace })
                return Alarm.Hunting;

            // One busy with a noise who sees the player may still turn on them, and one on her way to it will, once there, by
            // a chase or a search.
            if (brain.CurrentState is NpcStateId.InspectDecoy or NpcStateId.Distracted && !npc.IsPlayerSpotted)
                alarm = alarm == Alarm.None ? Alarm.Busy : alarm;
            else if (brain is { CurrentState: NpcStateId.InspectDecoy, IsHeadingForDecoy: true })
                return Alarm.Hunting;
            else if (brain.Mode == NpcMode.Aggressive)
                alarm = Alarm.Searching;
        }

        return alarm;
    }
}
