namespace Engine.Cinematics;

/// <summary>A cutscene's script: named tracks of timed clips. It names its actors, and a <see cref="TimelinePlayer"/> finds them.</summary>
public sealed class Timeline : ConfigAsset
{
    public TimelineTrack[] Tracks { get; init; } = [];

    /// <summary>Until the last clip ends.</summary>
    public float Duration => AllTracks.SelectMany(track => track.AllClips).Select(clip => clip.End).DefaultIfEmpty().Max();

    /// <summary>Depth first.</summary>
    public IEnumerable<TimelineTrack> AllTracks => Tracks.SelectMany(track => track.SelfAndBelow);

    public TimelineTrack? FindTrack(string name) => AllTracks.FirstOrDefault(track => track.Name == name);
}

/// <summary>A row of a timeline, which acts on one object.</summary>
public abstract class TimelineTrack
{
    public string Name { get; init; } = "";

    /// <summary>The name of its object, when that is not the track's own name.</summary>
    public string? Target { get; init; }

    public TimelineTrack[] Tracks { get; init; } = [];

    internal virtual IEnumerable<TimelineClip> AllClips => [];

    internal IEnumerable<TimelineTrack> SelfAndBelow => Tracks.SelectMany(track => track.SelfAndBelow).Prepend(this);
}

/// <summary>A track that only holds others.</summary>
public sealed class GroupTrack : TimelineTrack;

/// <summary>A track of one kind of clip. A game adds its own by deriving from this and from <see cref="TimelineClip"/>.</summary>
public abstract class TimelineTrack<TClip> : TimelineTrack where TClip : TimelineClip
{
    public TClip[] Clips { get; init; } = [];

    internal override IEnumerable<TimelineClip> AllClips => Clips;
}

/// <summary>A stretch of a track, in seconds. One with no duration is entered and left as playback passes it.</summary>
public abstract class TimelineClip
{
    public float Start { get; init; }

    public float Duration
    {
        get => field > 0f ? field : NaturalDuration;
        init;
    }

    public float End => Start + Duration;

    /// <summary>How long it lasts when content does not say.</summary>
    protected virtual float NaturalDuration => 0f;

    /// <summary>The clip is shared by all who play its timeline; what changes during a performance belongs in the behaviour.</summary>
    public abstract ClipBehaviour CreateBehaviour(TrackBinding binding);
}

/// <summary>One performance of a <see cref="TimelineClip"/>.</summary>
public abstract class ClipBehaviour
{
    public virtual void OnEnter()
    {
    }

    /// <param name="time">Seconds since the clip's start.</param>
    public virtual void OnFrame(float time)
    {
    }

    public virtual void OnPaused()
    {
    }

    /// <summary>Also when the timeline is stopped or rebuilt, and always before any other clip's next frame.</summary>
    public virtual void OnLeave()
    {
    }
}

/// <summary>The way from a clip to its track's object. Ask it when the clip is entered: a track can be rebound until then.</summary>
public readonly record struct TrackBinding(TimelinePlayer Player, TimelineTrack Track)
{
    /// <summary>The bound object, or that component on or below it.</summary>
    public T? Find<T>() where T : class => As<T>(Player.GetBinding(Track));

    /// <summary>Another of the player's objects, by name.</summary>
    public T? Find<T>(string name) where T : class => As<T>(Player.FindActor(name));

    /// <summary>As <see cref="Find{T}()"/>, with a warning when there is none.</summary>
    public T? Expect<T>(string? name = null) where T : class
    {
        var found = name is null ? Find<T>() : Find<T>(name);
        if (found is null)
            Player.World.Log.Warning($"Track '{Track.Name}' finds no {typeof(T).Name} on '{name ?? Track.Target ?? Track.Name}'.", Player);
        return found;
    }

    private static T? As<T>(EngineObject? bound) where T : class => bound.IfAlive() switch
    {
        T itself => itself,
        SceneObject owner => owner.Find<T>() ?? owner.FindInChildren<T>(includeInactive: true),
        SceneComponent component => component.SceneObject as T ?? component.Find<T>(),
        _ => null,
    };
}
