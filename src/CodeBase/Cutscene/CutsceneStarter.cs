using CodeBase.Flow.AutoRegistry;
using CodeBase.Player.PlayerComponents;
using CodeBase.Utility.Localization;
using Engine.Assets;
using Engine.Cinematics;

namespace CodeBase.Cutscene;

/// <summary>Plays one cutscene in the current language. A skip is reported like a natural end.</summary>
public sealed class CutsceneStarter : AutoRegisterBehaviour
{
    private IPlayerBrain? _brain;

    public event Action? OnCutsceneStarted;

    public event Action<CutsceneStarter>? OnCutsceneEnded;

    /// <summary>The moment to bind tracks to other objects.</summary>
    public event Action? OnPrepareTracks;

    [Authored("id"), IdOf("cutscene", IdRole.Declares)]
    public string ID { get; init; } = "";

    /// <summary>Unless authored, the one on this object.</summary>
    public TimelinePlayer Director { get => field ?? Get<TimelinePlayer>(); init; }

    public required LocalizedCutscene Cutscene { get; init; }

    [Authored("onCutsceneStart")]
    public AuthoredEvent Started { get; init; } = new();

    [Authored("onCutsceneEnded")]
    public AuthoredEvent Ended { get; init; } = new();

    /// <summary>The tracks that take over the player's camera.</summary>
    public IReadOnlyList<string> TrackNames { get; init; } = [];

    [Inject]
    public void Init(IPlayerBrain brain) => _brain = brain;

    /// <summary>Completes when playback has started.</summary>
    public async Task Play()
    {
        var timeline = await Cutscene.GetCutsceneAsync() ?? throw new InvalidOperationException($"The cutscene '{ID}' has no timeline.");
        Director.Timeline = timeline;
        OnPrepareTracks?.Invoke();
        Director.Rebuild();
        foreach (var name in TrackNames.Where(name => !string.IsNullOrWhiteSpace(name)))
        {
            if (timeline.FindTrack(name) is { } track)
                Director.Bind(track, _brain?.Brain);
        }

        Director.Play();
        OnCutsceneStarted?.Invoke();
        Started.Invoke();
    }

    public void Stop() => Director.Stop();

    /// <summary>
    /// Plays without being awaited. A cutscene that cannot start is logged and reported as ended, so that the story goes on.
    /// </summary>
    internal void PlayOrEnd() => Play().Forget(failure =>
    {
        World.Log.Exception(failure, this);
        ReportEnded();
    });

    protected override void OnCreated() => Director.Stopped += _ => ReportEnded();

    private void ReportEnded()
    {
        OnCutsceneEnded?.Invoke(this);
        Ended.Invoke();
    }
}
