using CodeBase.Ai.Components;

namespace CodeBase.Ai.Fsm;

public enum NpcStimulusType
{
    PlayerVisible = 0,
    PlayerLost = 1,
    PlayerFootstepSound = 2,
    PlayerNoise = 3,
    HidingPlaceSeen = 4,
    ProjectileHit = 5,
    Distraction = 6,
    Decoy = 7,
    Noise = 8,
    Anomaly = 9,
    CaptureReset = 10,
    SystemEnabled = 11,
    SystemDisabled = 12,
    DoorNoise = 13,
}

/// <summary>What gave the guest away to a roused NPC, as far as it knows.</summary>
public enum NpcClue
{
    None,
    Seen,
    Heard,
    Noise,
    Door,
    StaffDoor,
    OutOfPlace,
}

/// <summary>Something that an NPC has noticed, or that the game has done to it.</summary>
public readonly struct NpcStimulus(
    NpcStimulusType type, Vector3 position, EngineObject? source, bool canInterruptCurrentState = true, int? priority = null)
{
    public NpcStimulusType Type { get; } = type;

    public Vector3 Position { get; } = position;

    public EngineObject? Source { get; } = source;

    public int Priority { get; } = priority ?? NpcStimulusPriority.Get(type);

    /// <summary>The game time at which it was made.</summary>
    public float Timestamp { get; } = Time.Now;

    public bool CanInterruptCurrentState { get; } = canInterruptCurrentState;

    /// <summary>The name of its type, which is the reason for the transitions that it causes.</summary>
    internal string Reason => Enum.GetName(Type) ?? Type.ToString();

    /// <summary>It comes from the game and not from the senses, so nothing shuts it out.</summary>
    public static bool IsLifecycleStimulus(NpcStimulusType type) =>
        type is NpcStimulusType.CaptureReset or NpcStimulusType.SystemEnabled or NpcStimulusType.SystemDisabled;

    public static bool IsPlayerReactionStimulus(NpcStimulusType type) =>
        type is >= NpcStimulusType.PlayerVisible and <= NpcStimulusType.HidingPlaceSeen;

    /// <summary>What it tells of the guest, or null for one that tells nothing new, as a lure or the game's own.</summary>
    public NpcClue? Clue => Type switch
    {
        NpcStimulusType.PlayerVisible or NpcStimulusType.HidingPlaceSeen => NpcClue.Seen,
        NpcStimulusType.PlayerFootstepSound or NpcStimulusType.PlayerNoise => NpcClue.Heard,
        NpcStimulusType.Noise => NpcClue.Noise,
        NpcStimulusType.DoorNoise => NpcClue.Door,
        NpcStimulusType.Anomaly => Source is DoorAnomaly ? NpcClue.StaffDoor : NpcClue.OutOfPlace,
        _ => null,
    };

    public override string ToString() => $"{Type} priority={Priority} source={Source?.Name ?? "null"} position={Position}";
}

/// <summary>How urgent each kind of stimulus is, on the scale of <see cref="INpcState.Priority"/>.</summary>
public static class NpcStimulusPriority
{
    public static int Get(NpcStimulusType type) => type switch
    {
        NpcStimulusType.CaptureReset or NpcStimulusType.SystemEnabled or NpcStimulusType.SystemDisabled => 1000,
        NpcStimulusType.Distraction => 100,
        NpcStimulusType.ProjectileHit => 90,
        NpcStimulusType.PlayerVisible => 80,
        NpcStimulusType.PlayerFootstepSound or NpcStimulusType.PlayerNoise => 70,
        NpcStimulusType.HidingPlaceSeen => 50,
        NpcStimulusType.Decoy => 45,
        NpcStimulusType.Noise or NpcStimulusType.DoorNoise => 40,
        NpcStimulusType.Anomaly => 30,
        _ => 10,
    };
}
