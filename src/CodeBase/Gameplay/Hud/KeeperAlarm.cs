using CodeBase.Ai;
using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;
using CodeBase.Interactive;
using Engine.Localization;

namespace CodeBase.Gameplay.Hud;

/// <summary>What one keeper is about, as far as the guest is concerned, from the least to the most dangerous.</summary>
public enum KeeperStep
{
    /// <summary>At work, or not about at all.</summary>
    None,

    /// <summary>
    /// At work, and walking near the guest out of their sight, behind a door or round a corner: her footsteps would be heard. The status
    /// line says nothing of it, as she has not noticed the guest.
    /// </summary>
    Heard,

    /// <summary>Drawn off by a lure, and not seeing the guest.</summary>
    Busy,

    /// <summary>Turned to a noise, to something out of place, or to the guest whom she has caught sight of.</summary>
    Noticing,

    /// <summary>Looking about, where the guest was last seen or on her rounds.</summary>
    Searching,

    /// <summary>After the guest, or on her way to pull them out of where they hide.</summary>
    Hunting,
}

/// <summary>What the status line says of the keepers. It never calls one busy who is about to turn on the guest.</summary>
public sealed class KeeperAlarm(NpcHandler npcHandler)
{
    /// <summary>Seconds, long enough to read the line at a glance.</summary>
    public const float BackToWorkTime = 3f;

    /// <summary>Metres: a lured keeper this near the guest is told to be close, not only busy, as she could turn on them at a touch.</summary>
    public const float CloseInDistance = 4f;

    /// <summary>
    /// Seconds for which the line goes on saying that a lured keeper is close once the guest is farther off, so that one who walks in
    /// and out of her reach does not see it change back and forth.
    /// </summary>
    public const float CloseHoldTime = 3f;

    private Alarm _last;
    private float _backToWorkUntil = float.NegativeInfinity;
    private float _closeUntil = float.NegativeInfinity;

    /// <summary>What gave the guest away to the keeper whom the line speaks for, as last read; none while nobody looks for them.</summary>
    public NpcClue Clue { get; private set; }

    /// <summary>The door that a staff door's clue tells of, by what its plates call it; none for any other clue or a door that has no name.</summary>
    public LocalizedString? ClueDoor { get; private set; }

    /// <summary>
    /// The keeper whom the line speaks for, as last read, for it to name her: the one who is busy at a lure, close by at one or coming
    /// back from one, or who is after the guest or looks for them; none while two or more are after them or look, as it then says
    /// "they", and none while nobody is.
    /// </summary>
    public Npc? Keeper { get; private set; }

    /// <summary>The line speaks for the most dangerous keeper, and each keeper's cue for herself, so the two always agree.</summary>
    public static KeeperStep StepOf(Npc? keeper)
    {
        if (keeper is not { IsActiveAndEnabled: true, Brain: { } brain })
            return KeeperStep.None;
        if (brain is { Mode: NpcMode.Aggressive, CurrentState: NpcStateId.Pursuit or NpcStateId.InspectHidingPlace })
            return KeeperStep.Hunting;

        // One who has turned on the guest, by sight or by walking into them, catches them once her grace has passed, whatever her walk.
        if (keeper.Detector is { CatchReadiness: > 0f })
            return KeeperStep.Hunting;

        // One who has caught sight of the guest and is making them out.
        if (keeper.Detector is { IsNoticingPlayer: true })
            return KeeperStep.Noticing;

        // One on her way to a decoy who sees the guest, or has passed them, turns on them there by a chase or a search.
        // One busy with a noise who sees the guest may still turn on them.
        if (brain is { CurrentState: NpcStateId.InspectDecoy, IsHeadingForDecoy: true }
            && (keeper.IsPlayerSpotted || brain.HasPassedPlayer && !keeper.IsPlayerHidden))
            return KeeperStep.Hunting;
        if (brain.CurrentState is NpcStateId.InspectDecoy or NpcStateId.Distracted && !keeper.IsPlayerSpotted)
            return IsCloseEnoughToTurn(keeper, brain) ? KeeperStep.Noticing : KeeperStep.Busy;
        if (brain.Mode != NpcMode.Aggressive)
            return KeeperStep.None;

        return brain.CurrentState is NpcStateId.InspectNoise or NpcStateId.InspectAnomaly ? KeeperStep.Noticing : KeeperStep.Searching;
    }

    // One who is done heading for a lure may turn on a guest whom she walks into, or who is within reach as she turns round: within a
    // few strides of them she is told to be close, not only busy, whether she is closing in or they are coming up to her.
    private static bool IsCloseEnoughToTurn(Npc keeper, NpcBrain brain) =>
        brain is { Mode: NpcMode.Aggressive, IsHeadingForDecoy: false } && !keeper.IsPlayerHidden && keeper.Detector is { IsBlind: false } detector
        && Vector3.Distance(keeper.Transform.Position.Flat, detector.PlayerPosition.Flat) <= CloseInDistance;

    /// <summary>Once a frame while the guest plays: the line also tells them when a roused keeper is back at work.</summary>
    public Alarm Read()
    {
        var alarm = Worst();
        if (alarm == Alarm.Close)
            _closeUntil = Time.Now + CloseHoldTime;
        else if (alarm == Alarm.Busy && Time.Now < _closeUntil)
            alarm = Alarm.Close;
        else if (alarm != Alarm.Busy)
            _closeUntil = float.NegativeInfinity;

        if (alarm == Alarm.None && _last is Alarm.Busy or Alarm.Close or Alarm.Asleep or Alarm.Searching or Alarm.Returning or Alarm.Noticed)
            _backToWorkUntil = Time.Now + BackToWorkTime;
        else if (alarm != Alarm.None)
            _backToWorkUntil = float.NegativeInfinity;
        _last = alarm;
        if (alarm is Alarm.Busy or Alarm.Close or Alarm.Returning)
            Keeper = SpokenFor(alarm);
        return alarm == Alarm.None && Time.Now < _backToWorkUntil ? Alarm.BackToWork : alarm;
    }

    /// <summary>While the guest is not playing; a catch is no keeper going back to work.</summary>
    public void Forget() => (_last, _backToWorkUntil, _closeUntil, Keeper) = (Alarm.None, float.NegativeInfinity, float.NegativeInfinity, null);

    // The first keeper of whom the line is true; one held as close is still busy.
    private Npc? SpokenFor(Alarm alarm)
    {
        for (var i = 0; i < npcHandler.Npc.Count; i++)
        {
            var keeper = npcHandler.Npc[i].IfAlive();
            var own = AlarmOf(keeper, StepOf(keeper));
            if (own == alarm || alarm == Alarm.Close && own == Alarm.Busy)
                return keeper;
        }

        return null;
    }

    private Alarm Worst()
    {
        var (worst, clue, first, many) = (Alarm.None, NpcClue.None, (Npc?)null, false);
        for (var i = 0; i < npcHandler.Npc.Count; i++)
        {
            var keeper = npcHandler.Npc[i].IfAlive();
            var alarm = AlarmOf(keeper, StepOf(keeper));
            if (Rank(alarm) > Rank(worst))
                (worst, clue, first, many) = (alarm, keeper?.Brain?.Clue ?? NpcClue.None, keeper, false);
            else if (alarm == worst)
                many = true;
        }

        var isLooking = worst is Alarm.Hunting or Alarm.Searching;
        Clue = isLooking ? clue : NpcClue.None;
        ClueDoor = Clue == NpcClue.StaffDoor && first?.Brain?.ClueSource is DoorAnomaly { DualStateInteractor: DoorComponent door } ? door.Title : null;
        Keeper = isLooking && !many ? first : null;
        return worst;
    }

    // One who is making the guest out is told apart from one who only looks about, and one on her way back from a lure from one
    // roused by the guest.
    private static Alarm AlarmOf(Npc? keeper, KeeperStep step) => step switch
    {
        KeeperStep.Hunting => Alarm.Hunting,
        KeeperStep.Noticing when keeper is { Detector.IsNoticingPlayer: true } => Alarm.Noticed,
        // Busy still, but near enough to turn round on the guest: not looking for them, as "on the prowl" would have it.
        KeeperStep.Noticing when keeper?.Brain is { CurrentState: NpcStateId.InspectDecoy or NpcStateId.Distracted } => Alarm.Close,
        KeeperStep.Searching when keeper?.Brain is { IsComingBack: true } => Alarm.Returning,
        KeeperStep.Searching or KeeperStep.Noticing => Alarm.Searching,
        // One sent to a nap is not seeing to a noise, and the guest is told she sleeps.
        KeeperStep.Busy when keeper?.Brain is { IsOffToSleep: true } => Alarm.Asleep,
        KeeperStep.Busy => Alarm.Busy,
        _ => Alarm.None,
    };

    private static int Rank(Alarm alarm) => alarm switch
    {
        Alarm.Hunting => 7,
        Alarm.Noticed => 6,
        Alarm.Searching => 5,
        Alarm.Close => 4,
        Alarm.Returning => 3,
        Alarm.Busy => 2,
        Alarm.Asleep => 1,
        _ => 0,
    };
}
