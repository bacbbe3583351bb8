using CodeBase.Flow.StateMachine;
using CodeBase.Gameplay.States;
using CodeBase.Input;
using CodeBase.Input.Listeners;
using CodeBase.Inventory.Subsystems;
using CodeBase.Quests;

namespace CodeBase.Gameplay.Hiding;

/// <summary>
/// The player can look, click and pause, but cannot move or be seen. The level goes on around them, and the objective and its hints stay
/// in sight, as a hidden guest has time to read them. What they hold is put out of sight, as it would show through the slats, and is
/// neither offered nor used nor dropped in there; it is in the hand again when they come out.
/// </summary>
public sealed class HidingState(HidingSystem hidingSystem, GameplayServices gameplay, IQuestSystem quests, SelectableItemsHandler hand)
    : PauseActionsListener, IState, IInputModeProvider
{
    // In degrees either side of straight out through the front: a hidden guest may look along the slats, but not round at the
    // inside, where they saw nothing of the room and could not tell which way was out.
    private const float OutwardReach = 35f;

    private IStateMachine? _stateMachine;

    // The pause screen is a moment away from the hiding place, not a way out of it: under it the guest stays hidden, unseen, with the
    // hand out of sight, and a crouch asked for on the way out is still to come.
    private bool _pausing;

    public InputMode InputMode => InputMode.Gameplay;

    public void Init(IStateMachine stateMachine)
    {
        _stateMachine = stateMachine;
        hidingSystem.OnChangeState += ChangeState;
    }

    public Task Enter()
    {
        if (!hidingSystem.HasActiveSession)
        {
            ChangeState(false);
            return Task.CompletedTask;
        }

        gameplay.CursorProvider.HideCursor();
        gameplay.UpdateSystem.Start();
        gameplay.MobileInput.Hide();
        gameplay.CameraLook.SetActive(true);
        if (hidingSystem.Spot is { } spot)
            gameplay.CameraLook.HoldYaw((MathF.Atan2(spot.Transform.Forward.X, spot.Transform.Forward.Z) * Maths.RadiansToDegrees, OutwardReach));
        gameplay.PlayerMovement.SetActive(false);
        gameplay.GraphSystem.SetActive(true);
        gameplay.Raycaster.SetActiveLockedCursorRaycaster(true);
        gameplay.NpcHandler.SetActiveNpc(true);
        gameplay.InteractiveSystem.SetActive(true);
        gameplay.DetectionTarget.SetActive(false);
        hand.Stow(true);
        quests.SetActive(true);
        return Task.CompletedTask;
    }

    public Task Exit()
    {
        var pausing = _pausing;
        _pausing = false;
        gameplay.CursorProvider.ShowCursor();
        gameplay.UpdateSystem.Stop();
        gameplay.MobileInput.Hide();
        gameplay.CameraLook.SetActive(false);
        gameplay.CameraLook.HoldYaw(null);
        gameplay.PlayerMovement.SetActive(false);
        gameplay.GraphSystem.SetActive(false);
        gameplay.InteractiveSystem.SetActive(false);
        gameplay.NpcHandler.SetActiveNpc(false);
        quests.SetActive(false);
        if (pausing)
            return Task.CompletedTask;

        // The number keys work in hiding, and what was taken out there must not stay in the hand through a catch; stepping out, it does.
        gameplay.InventorySystem.SetActive(false, keepHeld: !hidingSystem.EndedInCatch);
        if (hidingSystem.TakeSitOnLeaving() && !hidingSystem.EndedInCatch)
            gameplay.PlayerMovement.ToggleSit();
        gameplay.DetectionTarget.SetActive(true);
        hand.Stow(false);
        return Task.CompletedTask;
    }

    public void Dispose() => hidingSystem.OnChangeState -= ChangeState;

    // On the way out too, which a busy machine's long frames stretch: a pause that waited for the guest to be out came late, and
    // a second press, made as the first seemed to do nothing, took it back. Put away, it leaves the guest to step out as they asked.
    protected override void OnPause()
    {
        if (!hidingSystem.HasActiveSession)
            return;

        _pausing = _stateMachine?.CurrentState == this;
        _stateMachine?.PauseIfCurrent(this);
    }

    private void ChangeState(bool isHiding) => _stateMachine?.Switch<HidingState>(isHiding);
}
