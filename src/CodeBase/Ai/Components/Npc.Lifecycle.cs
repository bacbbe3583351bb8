using CodeBase.Ai.Fsm;
using CodeBase.Interactive;

namespace CodeBase.Ai.Components;

// Being switched on and off, the frame, the capture and dialogues.
public sealed partial class Npc
{
    private readonly NpcDialogController _dialog = new();
    private (Vector3 Position, Quaternion Rotation)? _startPose;
    private bool _pausedByDisable;

    public bool IsRuntimeEnabled { get; private set; }

    /// <summary>From this NPC's catch until <see cref="ResetNpc"/>.</summary>
    public bool CaptureInProgress { get; private set; }

    public bool DialogInProgress => _dialog.InProgress;

    public bool CanStartDialog => _dialog.CanStart(IsRuntimeEnabled, CaptureInProgress, AggressiveFsmControlling, Brain);

    public Transform DialogCameraTarget => Head ?? Transform;

    public bool CanInteract(InteractiveComponent interactiveComponent) => CanStartDialog;

    /// <summary>Work or a hunt goes on where it was paused, as long as its machine still holds control.</summary>
    public void EnableAgent()
    {
        if (!IsActiveAndEnabled)
            return;

        var wasEnabled = IsRuntimeEnabled;
        Prepare();
        if (HasUsableAgent)
            Agent.IsStopped = false;
        SetBodyActive(true);

        if (_pausedByDisable)
        {
            EndPause();
            if (_ai.HasActiveControl)
                return;
        }

        // The end of hiding switches everybody on in the middle of a capture; a patrol begun then would cut the grab short.
        if (wasEnabled || CaptureInProgress)
            return;

        if (Brain?.Mode == NpcMode.Aggressive)
            _ai.ResumeAggressiveFsm(OwnStimulus(NpcStimulusType.SystemEnabled));
        else
            _ai.TryStartFriendlyFsm(DialogInProgress);
    }

    public void DisableAgent()
    {
        // The keepers are switched off for a moment at every change of the game's state, such as stepping out of a wardrobe or
        // pausing; one who is seeing to a noise or giving chase must not forget it then. Only a catch ends what she was doing.
        var canPause = !CaptureInProgress && Brain is { } brain
            && (FriendlyFsmControlling && NpcBrain.IsFriendlyState(brain.CurrentState)
                || AggressiveFsmControlling && NpcBrain.IsAggressiveFsmState(brain.CurrentState));
        if (HasUsableAgent)
            Agent.IsStopped = true;
        if (canPause && Brain is { CurrentState: NpcStateId.Working, CurrentWorkPoint.PauseInteractionClipOnNpcPause: true })
            NpcAnimator?.SetGenericClipPaused(true);

        SetBodyActive(false);
        _dialog.Cancel();
        _pausedByDisable = canPause;
        if (canPause)
            return;

        _ai.ReleaseControl();
        SubmitStimulus(OwnStimulus(NpcStimulusType.SystemDisabled));

        // A request that is still pending would lead straight out of None again.
        Brain?.ClearTransitionRequest();
        Brain?.Tick(0f);
    }

    public void Tick(float deltaTime)
    {
        // A nap is timed by the clock: one asleep while the keepers stand still, as the guest drives, still wakes on time.
        if (!IsRuntimeEnabled && _pausedByDisable && IsActiveAndEnabled && Brain is { IsNapping: true } napper)
            napper.Tick(deltaTime);
        if (!IsRuntimeEnabled || !IsActiveAndEnabled)
            return;

        if (CaptureInProgress || DialogInProgress)
        {
            if (DialogInProgress)
                LookAtPlayer();
            NpcAnimator?.ResetLocomotion();
            return;
        }

        if (Brain is { } brain)
            Think(brain, deltaTime);
        TakeWaitingDistraction();
        NpcAnimator?.Tick(deltaTime);
    }

    public void NotifyCaptureStarted() => BeginCaptureLifecycle("PlayerDetector.Catch");

    /// <summary>Back to where it stood when it was first enabled.</summary>
    public void ResetPosition()
    {
        if (!SceneObject.IsActiveInHierarchy || _startPose is not var (position, rotation))
            return;

        Agent.Enabled = false;
        Transform.SetPose(position, rotation);
        Agent.Enabled = true;
    }

    /// <summary>Forgets the hunt and goes back to work.</summary>
    public void ResetNpc()
    {
        EndPause();
        _ai.StopFsmForCaptureLifecycle(nameof(ResetNpc));
        CaptureInProgress = false;
        _dialog.Cancel();
        Brain?.SetMode(NpcMode.Friendly, nameof(ResetNpc));
        _ai.ReleaseControl();
        SubmitStimulus(OwnStimulus(NpcStimulusType.CaptureReset));
        HidingPlacesCollection?.ResetPlaces();
        Detector?.ResetDetector();
        NpcAnimator?.ResetLocomotion();
        if (IsRuntimeEnabled)
            _ai.TryStartFriendlyFsm(DialogInProgress);
    }

    public void BeginDialog()
    {
        if (!_dialog.Begin(CanStartDialog))
        {
            Trace("cannot talk now");
            return;
        }

        if (FriendlyFsmControlling)
            _ai.StopActiveFsmForHandoff("DialogStarted");
        Brain?.SetShadowMode(true);
        LookAtPlayer();
    }

    public void EndDialog()
    {
        if (!_dialog.End())
            return;

        Brain?.SetMode(NpcMode.Friendly, "DialogEnded");
        if (IsRuntimeEnabled && !CaptureInProgress)
            _ai.TryStartFriendlyFsm(DialogInProgress);
    }

    private static bool IsLookingAbout(NpcStateId state) =>
        state is NpcStateId.Patrol or NpcStateId.PatrolTogether or >= NpcStateId.SearchLastKnownPosition and <= NpcStateId.InspectNoise;

    private void Prepare()
    {
        if (_startPose is not null)
            return;

        _startPose = (Transform.Position, Transform.Rotation);
        MountGrabCamera();
        LipSyncComponent?.Prepare();
    }

    private void SetBodyActive(bool active)
    {
        NpcAnimator?.SetActive(active);
        Detector?.SetActive(active);
        IsRuntimeEnabled = active;
    }

    private void Think(NpcBrain brain, float deltaTime)
    {
        var wasAggressive = AggressiveFsmControlling;
        _bridge?.ObserveHidingPlaces(brain.CurrentState);
        brain.Tick(deltaTime);

        // A state's own events can reach a graph that calms or disables this NPC; that must not be undone here.
        if (wasAggressive && AggressiveFsmControlling)
            HandleFullFsmUnsupportedState(brain);
        NpcAnimator?.SetSearching(IsLookingAbout(brain.CurrentState));
        NpcAnimator?.SetGaze(GazeOf(brain));
    }

    private void HandleFullFsmUnsupportedState(NpcBrain brain)
    {
        switch (brain.CurrentState)
        {
            case NpcStateId.CallingForHelp:
                brain.StartPatrolTogether(broadcast: false);
                break;
            case NpcStateId.CaptureReset:
                _ai.StopFsmForCaptureLifecycle(nameof(NpcStateId.CaptureReset));
                break;
            case NpcStateId.None or NpcStateId.MovingToWorkPoint or NpcStateId.Working:
                _ai.TryPrepareAggressiveFsm(brain.CurrentState.ToString());
                brain.SubmitStimulus(OwnStimulus(NpcStimulusType.SystemEnabled));
                break;
        }
    }

    private void BeginCaptureLifecycle(string reason)
    {
        if (CaptureInProgress)
            return;

        CaptureInProgress = true;
        EndPause();
        _dialog.Cancel();
        _ai.StopFsmForCaptureLifecycle(reason);
        Brain?.SetMode(NpcMode.Aggressive, reason);
        Brain?.SetShadowMode(true);
    }

    private void EndPause()
    {
        _pausedByDisable = false;
        NpcAnimator?.SetGenericClipPaused(false);
    }

    // Asking for work ends the work that was paused, so the next enabling has to start afresh.
    private void ForgetPauseOfEndedWork(NpcStateId requested)
    {
        if (NpcBrain.IsFriendlyState(requested))
            EndPause();
    }

    private NpcStimulus OwnStimulus(NpcStimulusType type) => new(type, Transform.Position, this);
}
