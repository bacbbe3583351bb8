using CodeBase.Ai.Components;

namespace CodeBase.Ai.Actions;

/// <summary>Succeeds if the detector sees the player, and notes the answer.</summary>
public sealed class DetectPlayerAction(Blackboard board) : NpcAction(board)
{
    private readonly BlackboardVariable<PlayerDetector> _detector = board.Variable<PlayerDetector>(nameof(PlayerDetector));

    protected override BehaviourStatus OnStart()
    {
        IsPlayerDetected.Value = _detector.Value.IfAlive() is { IsPlayerSpotted: true };
        return IsPlayerDetected.Value ? BehaviourStatus.Success : BehaviourStatus.Failure;
    }
}
