using CodeBase.Flow.AutoRegistry;
using CodeBase.Utility.Localization;
using Engine.Animation;

namespace CodeBase.Ai.Components;

/// <summary>A place where an NPC works for a while.</summary>
public class NpcPoint : AutoRegisterBehaviour
{
    private const float EndWorkDelay = 0.2f;

    /// <summary>Where the NPC stands, and which way it faces.</summary>
    public Transform? InteractionPoint { get; init; }

    public AnimationClip? InteractionClip { get; init; }

    /// <summary>The least and the most seconds of work. Unless set, one to two plays of the clip.</summary>
    [Authored]
    public Vector2 Duration { get; set; }

    /// <summary>Along the world's axes.</summary>
    [Authored("offsetPosition")]
    public Vector3 NpcOffsetPosition { get; init; }

    [Authored("offsetRotation")]
    public Vector3 NpcOffsetRotation { get; init; }

    /// <summary>Said on setting off for this point.</summary>
    public IReadOnlyList<Phrase> StartWorkPhrases { get; init; } = [];

    public IReadOnlyList<Phrase> WorkPhrases { get; init; } = [];

    /// <summary>The least and the most seconds between two work phrases.</summary>
    public Vector2 WorkPhrasesDelay { get; init; }

    public AuthoredEvent OnStartWork { get; init; } = new();

    public AuthoredEvent OnEndWork { get; init; } = new();

    public bool PauseInteractionClipOnNpcPause { get; init; }

    /// <summary>Whether it can be chosen at random; for an anomaly, whether it waits to be noticed.</summary>
    [Authored]
    public bool IsActive { get; set; } = true;

    public void SetActive(bool active) => IsActive = active;

    public void StartWork() => OnStartWork.Invoke();

    public void EndWork() => StartRoutine(EndWorkRoutine);

    protected override void OnAuthored()
    {
        if (Duration == Vector2.Zero && InteractionClip is { } clip)
            Duration = new Vector2(clip.Length, 2f * clip.Length);
    }

    private async Task EndWorkRoutine(CancellationToken token)
    {
        await Wait.Seconds(EndWorkDelay, token);
        OnEndWork.Invoke();
    }
}
