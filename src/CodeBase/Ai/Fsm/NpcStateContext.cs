using CodeBase.Ai.Components;
using CodeBase.Messages;
using CodeBase.Player.PlayerComponents;
using CodeBase.Settings.Difficulty;

namespace CodeBase.Ai.Fsm;

/// <summary>What the states of one NPC share.</summary>
public sealed class NpcStateContext(
    Npc npc,
    DifficultyConfig difficulty,
    IPlayerLocomotion? player,
    IMessageSystem messageSystem)
{
    public Npc Npc => npc;

    public DifficultyConfig Difficulty => difficulty;

    public IPlayerLocomotion? Player => player;

    public IMessageSystem MessageSystem => messageSystem;

    public NpcMode Mode { get; internal set; }

    public bool EnableDebugLogs { get; set; }

    /// <summary>States act only while this is set.</summary>
    public bool ExecuteGameplay { get; set; }

    public bool ExecutePatrol { get; set; }

    public NpcPointsList? NpcPointsList { get; set; }

    public NpcPoint? CurrentWorkPoint { get; set; }

    public bool MainPointTurn { get; set; } = true;

    public bool IsFirstWorkPoint { get; set; } = true;

    public bool EndCurrentWorkRequested { get; set; }

    public float WalkSpeed { get; set; }

    public float SprintSpeed { get; set; }

    /// <summary>The seconds for which a pursuit goes on after the player was last seen.</summary>
    public float LostDelay { get; set; } = Npc.DefaultLostDelay;

    public float PursuitLostTime { get; set; }

    /// <summary>
    /// How long ago the player was seen, at <see cref="LastKnownPlayerPosition"/>, when a pursuit is asked for without them in
    /// sight; the pursuit counts its lost delay from then. Entering any state clears it.
    /// </summary>
    public float PursuitSightingAge { get; set; }

    public Vector3 LastKnownPlayerPosition { get; set; }

    public bool IsPlayerCaptured { get; set; }

    public IReadOnlyList<SceneObject?>? PatrolWaypoints { get; set; }

    /// <summary>The seconds after which a lone patrol calls the others; 0 or less is never.</summary>
    public float PatrolTime { get; set; }

    public float PatrolElapsedTime { get; set; }

    public bool HasTogetherPatrol { get; set; }

    public bool BroadcastPatrolTogether { get; set; }

    public Vector3 NoisePosition { get; set; }

    public NpcStimulusType NoiseStimulusType { get; set; }

    public NpcDecoy? CurrentDecoy { get; set; }

    /// <summary>On the way to a decoy on a difficulty where that is all the NPC minds: it neither chases nor catches.</summary>
    public bool IsHeadingForDecoy { get; set; }

    /// <summary>Heading for a decoy, it has passed the guest: once there it turns on them, unless they have hidden.</summary>
    public bool HasPassedPlayer { get; set; }

    /// <summary>Looking at a decoy once there, the seconds until it is done with it; null on the way, and in any other state.</summary>
    public float? DecoyTimeLeft { get; set; }

    public Anomaly? CurrentAnomaly { get; set; }

    public HidingPlace? CurrentHidingPlace { get; set; }

    public NpcDistraction? CurrentDistraction { get; set; }

    public bool HasRequestedTransition { get; private set; }

    public NpcStateId RequestedState { get; private set; }

    public string? RequestedReason { get; private set; }

    internal WorkShift Work { get; } = new();

    /// <summary>The brain serves the last request at the end of its next tick.</summary>
    public void RequestTransition(NpcStateId state, string reason) =>
        (HasRequestedTransition, RequestedState, RequestedReason) = (true, state, reason);

    public void ClearTransitionRequest() => (HasRequestedTransition, RequestedState, RequestedReason) = (false, NpcStateId.None, null);

    /// <summary>The main point and a random active one, by turns. A point with nowhere to stand counts as none.</summary>
    public bool TrySelectNextWorkPoint()
    {
        if (NpcPointsList.IfAlive() is not { NpcPoints.Count: > 0 } list)
            return false;

        CurrentWorkPoint = list.Pick(MainPointTurn);
        MainPointTurn = !MainPointTurn;
        return CurrentWorkPoint is not null;
    }

    public void ShowStartWorkPhrase(NpcPoint? point)
    {
        if (!point.IsAlive)
            return;

        npc.SayStartWork(point, IsFirstWorkPoint ? npc.StartDelay : 0f);
        IsFirstWorkPoint = false;
    }
}
