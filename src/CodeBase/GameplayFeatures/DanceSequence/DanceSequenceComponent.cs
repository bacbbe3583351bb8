using Engine.Audio;

namespace CodeBase.GameplayFeatures.DanceSequence;

/// <summary>
/// A dance duel, repeat after me: the other dancer shows a move and the guest answers it by a swipe, the stick or the keys. Stage k
/// replays the first k + 1 moves of a drawn sequence; a mistake draws a new one and starts from the first stage again. Stages may wait
/// for a beat of the music. A win raises <see cref="OnCompleted"/>, and a loss, in the mode of limited mistakes, <see cref="OnLose"/>.
/// </summary>
public sealed partial class DanceSequenceComponent : SceneComponent, ICompletableFeature<DanceSequenceComponent>
{
    public event Action<DanceSequenceComponent>? OnCompleted;

    public event Action<DanceSequenceComponent>? OnLose;

    /// <summary>The length of the drawn sequence, and so the number of stages.</summary>
    public int ActionsCount { get; init; } = 4;

    public DanceSequenceAttemptMode AttemptMode { get; init; } = DanceSequenceAttemptMode.InfiniteAttempts;

    public int MistakesToLose { get; init; } = 3;

    /// <summary>Seconds to answer one move.</summary>
    public float InputWindowDuration { get; init; } = 1f;

    /// <summary>Seconds before the other dancer's next move, and before a stage that does not wait for a beat.</summary>
    public float NpcActionInterval { get; init; } = 0.3f;

    /// <summary>Seconds after each answer while the guest's move plays, in which nothing is read.</summary>
    public float PlayerInputDelay { get; init; } = 0.5f;

    /// <summary>How far the stick must go to give a direction.</summary>
    public float MoveThreshold { get; init; } = 0.5f;

    public float SwipeThresholdPixels { get; init; } = 80f;

    public AudioSource? MusicSource { get; init; }

    public bool SyncActionsToMusicBeat { get; init; }

    public bool PlayMusicOnStart { get; init; } = true;

    public bool StopMusicOnComplete { get; init; }

    public float MinimumBeatInterval { get; init; } = 0.45f;

    public float MaximumBeatWaitDuration { get; init; } = 1.5f;

    public float SpectrumSampleInterval { get; init; } = 0.03f;

    /// <summary>How far above the running average of the music's energy a sample must be to count as a beat.</summary>
    public float BeatSensitivity { get; init; } = 1.4f;

    public float MinimumBeatEnergy { get; init; } = 0.001f;

    /// <summary>A second, how fast the running average follows the energy.</summary>
    public float BeatEnergySmoothing { get; init; } = 8f;

    public DanceSequenceClipAnimator? NpcClipAnimator { get; init; }

    public DanceSequenceClipAnimator? PlayerClipAnimator { get; init; }

    public float PlayerIdleTransitionDuration { get; init; } = 0.1f;

    public AuthoredEvent<DanceSequenceDirection> NpcActionEvent { get; init; } = new();

    public AuthoredEvent<DanceSequenceDirection> PlayerActionEvent { get; init; } = new();

    public AuthoredEvent BeatEvent { get; init; } = new();

    public AuthoredEvent InputWindowStartedEvent { get; init; } = new();

    public AuthoredEvent CorrectInputEvent { get; init; } = new();

    public AuthoredEvent WrongInputEvent { get; init; } = new();

    public AuthoredEvent RestartEvent { get; init; } = new();

    public AuthoredEvent LoseEvent { get; init; } = new();

    public AuthoredEvent CompleteEvent { get; init; } = new();

    /// <summary>With the number of stages answered so far.</summary>
    public AuthoredEvent<int> StageCompletedEvent { get; init; } = new();

    public List<DanceSequenceDirection> Sequence { get; } = [];

    public bool IsCompleted { get; set; }

    public bool IsLost { get; set; }

    /// <summary>Draws a new sequence of <see cref="ActionsCount"/> moves, each of the four alike likely; repeats may come.</summary>
    public void GenerateSequence()
    {
        Sequence.Clear();
        for (var i = 0; i < ActionsCount; i++)
            Sequence.Add((DanceSequenceDirection)World.Random.Range(0, 4));
    }

    public void PlayNpcAction(DanceSequenceDirection direction)
    {
        NpcClipAnimator.IfAlive()?.PlayAction(direction);
        NpcActionEvent.Invoke(direction);
    }

    public void PlayPlayerAction(DanceSequenceDirection direction)
    {
        PlayerClipAnimator.IfAlive()?.PlayAction(direction);
        PlayerActionEvent.Invoke(direction);
    }

    public void ResetNpcAction() => NpcClipAnimator.IfAlive()?.ResetToIdle();

    public void ResetPlayerAction() => PlayerClipAnimator.IfAlive()?.ResetToIdle();

    public void ResetAnimatorActions()
    {
        NpcClipAnimator.IfAlive()?.ResetToIdleImmediate();
        PlayerClipAnimator.IfAlive()?.ResetToIdleImmediate();
    }

    /// <summary>The guest's dancer back to idle in step with the other's idle, so that both sway together.</summary>
    public void ResetPlayerActionWithNpcTime()
    {
        if (NpcClipAnimator.IfAlive() is { } npc && PlayerClipAnimator.IfAlive() is { } player && npc.TryInitialize() && player.TryInitialize())
            player.TransitionToIdle(npc.NormalizedTime, PlayerIdleTransitionDuration);
    }

    public void Beat() => BeatEvent.Invoke();

    public void StartInputWindow() => InputWindowStartedEvent.Invoke();

    public void CorrectInput() => CorrectInputEvent.Invoke();

    public void WrongInput() => WrongInputEvent.Invoke();

    public void CompleteStage(int completedStages) => StageCompletedEvent.Invoke(completedStages);

    public void Restart()
    {
        (IsCompleted, IsLost) = (false, false);
        RestartEvent.Invoke();
    }

    public void ResetState() => (IsCompleted, IsLost) = (false, false);

    public void Complete()
    {
        if (IsCompleted || IsLost)
            return;

        IsCompleted = true;
        CompleteEvent.Invoke();
        OnCompleted?.Invoke(this);
    }

    public void Lose()
    {
        if (IsCompleted || IsLost)
            return;

        IsLost = true;
        LoseEvent.Invoke();
        OnLose?.Invoke(this);
    }
}
