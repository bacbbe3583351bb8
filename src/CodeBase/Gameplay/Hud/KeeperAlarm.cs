using CodeBase.Ai;
using CodeBase.Ai.Fsm;

namespace CodeBase.Gameplay.Hud;

/// <summary>What the status line says of the keepers. It never calls one busy who is about to turn on the guest.</summary>
public sealed class KeeperAlarm(NpcHandler npcHandler)
{
    /// <summary>Seconds, long enough to read the line at a glance.</summary>
    public const float BackToWorkTime = 3f;

    private Alarm _last;
    private float _backToWorkUntil = float.NegativeInfinity;

    /// <summary>Once a frame while the guest plays: the line also tells them when a roused keeper is back at work.</summary>
    public Alarm Read()
    {
        var alarm = Worst();
        if (alarm == Alarm.None && _last is Alarm.Busy or Alarm.Searching)
            _backToWorkUntil = Time.Now + BackToWorkTime;
        else if (alarm != Alarm.None)
            _backToWorkUntil = float.NegativeInfinity;
        _last = alarm;
        return alarm == Alarm.None && Time.Now < _backToWorkUntil ? Alarm.BackToWork : alarm;
    }

    /// <summary>While the guest is not playing; a catch is no keeper going back to work.</summary>
    public void Forget() => (_last, _backToWorkUntil) = (Alarm.None, float.NegativeInfinity);

    private Alarm Worst()
    {
        var alarm = Alarm.None;
        for (var i = 0; i < npcHandler.Npc.Count; i++)
        {
            if (npcHandler.Npc[i] is not { IsActiveAndEnabled: true, Brain: { } brain } npc)
                continue;
            if (brain is { Mode: NpcMode.Aggressive, CurrentState: NpcStateId.Pursuit or NpcStateId.InspectHidingPlace })
                return Alarm.Hunting;

            // One on her way to a decoy who sees the guest, or has passed them, turns on them there by a chase or a search.
            // One busy with a noise who sees the guest may still turn on them.
            if (brain is { CurrentState: NpcStateId.InspectDecoy, IsHeadingForDecoy: true }
                && (npc.IsPlayerSpotted || brain.HasPassedPlayer && !npc.IsPlayerHidden))
                return Alarm.Hunting;
            if (brain.CurrentState is NpcStateId.InspectDecoy or NpcStateId.Distracted && !npc.IsPlayerSpotted)
                alarm = alarm == Alarm.None ? Alarm.Busy : alarm;
            else if (brain.Mode == NpcMode.Aggressive)
                alarm = Alarm.Searching;
        }

        return alarm;
    }
}
