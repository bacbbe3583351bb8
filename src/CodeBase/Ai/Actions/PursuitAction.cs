/*
 * Runs a chase and leaves its result on the blackboard. OnStart drops the other leads and listens
 * for a catch; OnUpdate then heads for the player on each tick, and succeeds on a catch, an
 * occupied hiding place or a spent lost timer. The last two also set CurrentState, to say what
 * should follow.
 */
using CodeBase.Ai.Components;

namespace CodeBase.Ai.Actions;

/// <summary>Chases the player until they are caught, hidden or lost. Something else must keep IsPlayerDetected up to date.</summary>
public sealed class PursuitAction(Blackboard board) : NpcAction(board)
{
    private readonly BlackboardVariable<float> _sprintSpeed = board.Variable<float>("SprintSpeed");
    private readonly BlackboardVariable<float> _walkSpeed = board.Variable<float>("WalkSpeed");
    private readonly BlackboardVariable<float> _lostDelay = board.Variable<float>("LostDelay");
    private readonly BlackboardVariable<bool> _playerWasDetected = board.Variable<bool>("PlayerWasDetected");
    private readonly BlackboardVariable<bool> _isPlayerCaptured = board.Variable<bool>("IsPlayerCaptured");
    private readonly BlackboardVariable<State> _currentState = board.Variable<State>("CurrentState");
    private readonly BlackboardVariable<HidingPlacesCollection> _hidingPlaces = board.Variable<HidingPlacesCollection>("HidingPlaces");
    private readonly BlackboardVariable<Anomaly> _currentAnomaly = board.Variable<Anomaly>("CurrentAnomaly");
    private float _lostTime;

    protected override BehaviourStatus OnStart()
    {
        // Even this early return leads to OnEnd, since Tick marks the action as running before it
        // ends it. OnEnd then removes a handler that was not added, which does nothing.
        if (_isPlayerCaptured.Value)
            return BehaviourStatus.Success;

        (CurrentDecoy.Value, _currentAnomaly.Value) = (null, null);
        LeaveWorkPoint();
        Npc.BeginChase(_sprintSpeed.Value);
        Npc.Detector?.OnPlayerCaught += HandlePlayerCaught;
        (_playerWasDetected.Value, _lostTime) = (true, _lostDelay.Value);
        return BehaviourStatus.Running;
    }

    protected override BehaviourStatus OnUpdate()
    {
        // Before the next destination, which would cut the grab short.
        if (_isPlayerCaptured.Value)
            return BehaviourStatus.Success;

        Npc.Movement.SetDestination(Npc.PlayerPosition);
        // Refilled while the player is detected, and run down otherwise. With a LostDelay of 2,
        // the chase is given up on the first tick that brings the undetected time above 2 seconds.
        _lostTime = IsPlayerDetected.Value ? _lostDelay.Value : _lostTime - Time.Delta;
        // Tested before the timer, so an occupied hiding place wins even on the tick in which the
        // time runs out.
        if (!IsPlayerDetected.Value && _hidingPlaces.Value?.GetOccupiedPlace() is { } place)
        {
            (CurrentHidingPlace.Value, _currentState.Value) = (place, State.CheckHidingPlace);
            return BehaviourStatus.Success;
        }

        if (_lostTime >= 0f)
            return BehaviourStatus.Running;

        _currentState.Value = State.PursuitLost;
        return BehaviourStatus.Success;
    }

    protected override void OnEnd()
    {
        Npc.Movement.Cleanup();
        Npc.SetAgentSpeed(_walkSpeed.Value);
        Npc.Detector?.OnPlayerCaught -= HandlePlayerCaught;
    }

    private void HandlePlayerCaught(Npc _) => _isPlayerCaptured.Value = true;
}
