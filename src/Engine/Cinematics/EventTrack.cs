namespace Engine.Cinematics;

/// <summary>Sets off the player's authored events as playback passes them. A timeline that is cut short never reaches the rest.</summary>
public sealed class EventTrack : TimelineTrack<EventCue>;

/// <summary>A moment that names one of <see cref="TimelinePlayer.Events"/>.</summary>
public sealed class EventCue : TimelineClip
{
    public required string Event { get; init; }

    public override ClipBehaviour CreateBehaviour(TrackBinding binding) => new Behaviour(Event, binding.Player);

    private sealed class Behaviour(string name, TimelinePlayer player) : ClipBehaviour
    {
        public override void OnEnter()
        {
            if (player.Events.TryGetValue(name, out var wired))
                wired.Invoke();
            else
                player.World.Log.Warning($"Nothing is wired to the timeline's event '{name}'.", player);
        }
    }
}
