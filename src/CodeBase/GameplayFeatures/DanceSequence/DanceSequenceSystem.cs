/*
 * Steps a dance duel as a state machine: Start takes a component and has it draw a sequence, Tick
 * moves the state on, and Stop lets the component go. Within a stage, shown moves and answers
 * alternate: PlayNextNpcAction opens a window, and HandleAnswer judges what ReadDirection took
 * from the queued swipe or the stick. A stage's last answer leads to ScheduleStage or, in the
 * final stage, to End once the guest's move has played. The view's events and OnMove only store
 * input for Tick to read. The timed states share _timer, so whatever enters one must set it to
 * zero.
 */
using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Input.Listeners;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using Engine.Input;

namespace CodeBase.GameplayFeatures.DanceSequence;

/// <summary>
/// Runs one dance duel at a time: the other dancer's moves, the windows in which the guest answers each, the stages, the mistakes and,
/// when the duel asks for it, the beats of its music that stages start on. A beat is a sample of the music's spectrum whose energy
/// stands above its running average by the duel's sensitivity.
/// </summary>
public sealed class DanceSequenceSystem(IAssetService assetService)
    : PlayerActionsListener, ITick, ILoadUnit, IGraphContext, IFeatureSystem<DanceSequenceComponent>, IGamePanel<DanceSequenceView, DanceSequenceComponent>
{
    public const int SpectrumBands = 64;

    private readonly float[] _spectrum = new float[SpectrumBands];

    private DanceSequenceView? _view;
    private DanceSequenceComponent? _component;
    private DanceSequenceState _state;
    private int _currentStageIndex;
    /// <summary>
    /// Rises with a stage's last answer, while _currentStageIndex waits until the next stage
    /// begins; in between, this is the index plus one.
    /// </summary>
    private int _completedStagesCount;
    private int _playerInputIndex;
    private int _mistakesCount;
    /// <summary>
    /// Counts up within the present state, whereas _playerActionTimer counts down across changes of
    /// state.
    /// </summary>
    private float _timer;
    private float _playerActionTimer;
    /// <summary>
    /// Seconds since the last beat, counting up, and only while SampleBeat is called.
    /// </summary>
    private float _beatCooldown;
    private float _spectrumSampleTimer;
    private float _spectrumEnergy;
    private float _requiredBeatEnergy;
    /// <summary>
    /// Zero stands for no average yet, and makes DetectBeat take the next sample as the starting
    /// value.
    /// </summary>
    private float _averageSpectrumEnergy;
    private Vector2 _moveInput;
    /// <summary>
    /// Turns false when a push of the stick is taken and true once the stick is seen below the
    /// threshold, so that a held stick gives one answer, not one a frame.
    /// </summary>
    private bool _canReadMove = true;
    private bool _hasPointer;
    private bool _advanceStageAfterWait;
    private bool _pointerStartedDuringInputWindow;
    private bool _ignoreCurrentPointerRelease;
    private bool _hasQueuedSwipe;
    private DanceSequenceDirection _queuedSwipeDirection;

    /// <summary>
    /// UpdateDebugState casts these to DanceSequenceDebugState by number, so a member added or
    /// renumbered here needs the same change there.
    /// </summary>
    public enum DanceSequenceState
    {
        Inactive = 0,
        WaitingForBeat = 1,
        WaitingForInput = 2,
        WaitingForNextAction = 3,
        WaitingForNextStage = 4,
        WaitingForPlayerAction = 5,
    }

    public bool IsLoaded { get; set; }

    public DanceSequenceComponent? Component => _component;

    public DanceSequenceState State => _state;

    public int CurrentStageIndex => _currentStageIndex;

    public int CompletedStagesCount => _completedStagesCount;

    public int PlayerInputIndex => _playerInputIndex;

    public int MistakesCount => _mistakesCount;

    public float SpectrumEnergy => _spectrumEnergy;

    public float AverageSpectrumEnergy => _averageSpectrumEnergy;

    public float RequiredBeatEnergy => _requiredBeatEnergy;

    public DanceSequenceView? View => _view;

    /// <summary>An input window is open and no answer's move still plays.</summary>
    public bool IsAcceptingInput => IsInputAccepted;

    /// <summary>
    /// The state alone is not enough, as the guest's last move may outlast the wait for the next
    /// one. With an interval of 0.3 s and an input delay of 0.5 s, the first 0.2 s of the state
    /// accept nothing, and Tick does not count them against the window.
    /// </summary>
    private bool IsInputAccepted => _component is not null && _state == DanceSequenceState.WaitingForInput && _playerActionTimer <= 0f;

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        _view = await this.LoadPanelAsync(assetService, cancellationToken);
        _view.SwipeStarted += OnSwipeStarted;
        _view.SwipeEnded += OnSwipeEnded;
    }

    public void Start(DanceSequenceComponent component)
    {
        _component = component.IfAlive();
        _state = DanceSequenceState.Inactive;
        (_currentStageIndex, _completedStagesCount, _playerInputIndex, _mistakesCount) = (0, 0, 0, 0);
        (_timer, _playerActionTimer) = (0f, 0f);
        (_hasPointer, _advanceStageAfterWait, _pointerStartedDuringInputWindow, _ignoreCurrentPointerRelease, _hasQueuedSwipe) =
            (false, false, false, false, false);
        (_beatCooldown, _spectrumSampleTimer, _spectrumEnergy, _requiredBeatEnergy, _averageSpectrumEnergy) = (0f, 0f, 0f, 0f, 0f);
        if (_component is not { } duel)
            return;

        // _moveInput is not cleared, since it mirrors a stick that may be held right now; such a
        // stick must first come back before it can answer.
        _canReadMove = !IsStickDeflected(duel);
        duel.ResetState();
        duel.ResetDebugState();
        duel.ResetAnimatorActions();
        duel.GenerateSequence();
        if (duel is { PlayMusicOnStart: true, MusicSource: { IsPlaying: false } music } && music.IsAlive)
            music.Play();

        RefreshView();
        _view.IfAlive()?.Show();
        // An empty sequence, from an ActionsCount of 0 or less, is won on the spot. OnCompleted is
        // then raised before Start returns, so a listener must subscribe before calling it.
        if (duel.Sequence.Count > 0)
            ScheduleStage(advance: false);
        else
            Complete();
    }

    /// <summary>
    /// Breaks off or clears away a duel without raising a win or a loss; those come only from End.
    /// </summary>
    public void Stop()
    {
        if (_component.IfAlive() is { } duel)
        {
            if (duel.StopMusicOnComplete)
                duel.MusicSource.IfAlive()?.Stop();
            duel.ResetDebugState();
            duel.ResetAnimatorActions();
        }

        _view.IfAlive()?.Hide();
        _component = null;
        _state = DanceSequenceState.Inactive;
        _playerActionTimer = 0f;
        (_hasPointer, _advanceStageAfterWait, _pointerStartedDuringInputWindow, _ignoreCurrentPointerRelease, _hasQueuedSwipe) =
            (false, false, false, false, false);
    }

    public override void OnMove(InputContext context)
    {
        if (context.IsPerformed)
            _moveInput = context.Value;
        else if (context.IsCanceled)
            _moveInput = Vector2.Zero;
    }

    /// <summary>
    /// Runs at most one state's step a call. The guest's move is timed first, so that a move ending
    /// in this frame already lets the step below read input or finish the duel.
    /// </summary>
    public void Tick(float deltaTime)
    {
        if (_component.IfAlive() is not { } duel || duel.IsCompleted || duel.IsLost)
            return;

        if (_playerActionTimer > 0f)
        {
            _playerActionTimer = MathF.Max(0f, _playerActionTimer - deltaTime);
            // Reached once for each answer, in the frame in which the timer falls to 0.
            if (_playerActionTimer <= 0f)
                duel.ResetPlayerActionWithNpcTime();
        }

        var beat = false;
        switch (_state)
        {
            case DanceSequenceState.WaitingForBeat:
                _timer += deltaTime;
                beat = SampleBeat(duel, deltaTime);
                // The longest wait also covers music that is quiet, paused or too even to give a
                // beat.
                if (beat || _timer >= duel.MaximumBeatWaitDuration)
                    StartScheduledStage();
                break;
            case DanceSequenceState.WaitingForInput:
                if (!IsInputAccepted)
                    break;
                // Input is read before the time is added, so an answer given in the frame in which
                // the window would run out still counts.
                if (ReadDirection(duel) is { } direction)
                {
                    HandleAnswer(duel, direction);
                    break;
                }

                _timer += deltaTime;
                // Letting the window run out is a mistake like a wrong move, and goes the same
                // way.
                if (_timer >= duel.InputWindowDuration)
                    Restart(duel);
                break;
            case DanceSequenceState.WaitingForNextAction:
                _timer += deltaTime;
                if (_timer >= duel.NpcActionInterval)
                {
                    _timer = 0f;
                    DropSwipe();
                    PlayNextNpcAction(duel);
                }

                break;
            case DanceSequenceState.WaitingForNextStage:
                _timer += deltaTime;
                if (_timer >= duel.NpcActionInterval)
                    StartScheduledStage();
                break;
            case DanceSequenceState.WaitingForPlayerAction:
                if (_playerActionTimer <= 0f)
                    CompleteStage();
                break;
        }

        // Only this call passes the beat on; the calls made during a change of state pass false,
        // which does not cut a flash short.
        UpdateDebugState(beat);
    }

    /// <summary>
    /// A beat wait's step: the time since the last, and a sample of the music when one is due, whose energy against the running
    /// average says whether it is a beat. It allocates nothing.
    /// </summary>
    public bool SampleBeat(DanceSequenceComponent duel, float deltaTime)
    {
        // Tick calls this only while waiting for a beat, so the time spent in other states does
        // not count towards MinimumBeatInterval.
        _beatCooldown += deltaTime;
        _spectrumSampleTimer += deltaTime;
        return DetectBeat(duel);
    }

    private bool DetectBeat(DanceSequenceComponent duel)
    {
        // While the music is not playing, the sample timer goes on growing, and the first sample
        // afterwards weighs the more for it.
        if (duel.MusicSource.IfAlive() is not { IsPlaying: true } music || _spectrumSampleTimer < duel.SpectrumSampleInterval)
            return false;

        var elapsed = _spectrumSampleTimer;
        _spectrumSampleTimer = 0f;
        music.ReadSpectrum(_spectrum);
        var sum = 0f;
        foreach (var band in _spectrum)
            sum += band;
        var energy = _spectrumEnergy = sum / SpectrumBands;

        // The first sample has nothing to be compared with: it only sets the average and the
        // threshold.
        if (_averageSpectrumEnergy <= 0f)
        {
            _averageSpectrumEnergy = energy;
            _requiredBeatEnergy = MathF.Max(duel.MinimumBeatEnergy, energy * duel.BeatSensitivity);
            return false;
        }

        // The threshold is taken before the sample enters the average, so a loud sample does not
        // raise its own bar. With an average of 0.01 and a sensitivity of 1.4 it is 0.014, and a
        // sample of 0.02 passes. After 0.03 s at a smoothing of 8 the average moves by 0.24 of the
        // gap, to 0.0124.
        _requiredBeatEnergy = MathF.Max(duel.MinimumBeatEnergy, _averageSpectrumEnergy * duel.BeatSensitivity);
        _averageSpectrumEnergy += (energy - _averageSpectrumEnergy) * Math.Clamp(elapsed * duel.BeatEnergySmoothing, 0f, 1f);
        // A sample that comes too soon after a beat is refused here, but has already entered the
        // average.
        if (energy < _requiredBeatEnergy || _beatCooldown < duel.MinimumBeatInterval)
            return false;

        _beatCooldown = 0f;
        duel.Beat();
        return true;
    }

    private void OnSwipeStarted()
    {
        _hasPointer = true;
        // A swipe belongs to the window in which it began; one begun while the dancer's or the
        // guest's move still blocks input is not taken later.
        _pointerStartedDuringInputWindow = IsInputAccepted;
        _ignoreCurrentPointerRelease = false;
    }

    private void OnSwipeEnded(Vector2 delta)
    {
        _hasPointer = false;
        if (_ignoreCurrentPointerRelease)
        {
            _ignoreCurrentPointerRelease = false;
            return;
        }

        if (_component.IfAlive() is not { } duel || _state == DanceSequenceState.Inactive)
            return;

        // The swipe is queued, not judged here, so that answers are handled only inside Tick.
        if (DanceSequenceDirections.Of(delta, duel.SwipeThresholdPixels) is { } direction && _pointerStartedDuringInputWindow && IsInputAccepted)
            (_hasQueuedSwipe, _queuedSwipeDirection) = (true, direction);
    }

    private bool IsStickDeflected(DanceSequenceComponent duel) => _moveInput.Length() >= duel.MoveThreshold;

    /// <summary>
    /// Gives each input out once: a queued swipe goes first and is used up, and the stick counts
    /// only on a fresh push.
    /// </summary>
    private DanceSequenceDirection? ReadDirection(DanceSequenceComponent duel)
    {
        if (_hasQueuedSwipe)
        {
            _hasQueuedSwipe = false;
            return _queuedSwipeDirection;
        }

        if (!IsStickDeflected(duel))
        {
            _canReadMove = true;
            return null;
        }

        if (!_canReadMove)
            return null;

        _canReadMove = false;
        return DanceSequenceDirections.Of(_moveInput, duel.MoveThreshold);
    }

    private void HandleAnswer(DanceSequenceComponent duel, DanceSequenceDirection direction)
    {
        // Played and timed before the answer is judged, so that a wrong move is seen as well and
        // also holds back input for PlayerInputDelay.
        duel.PlayPlayerAction(direction);
        _playerActionTimer = duel.PlayerInputDelay;
        _view.IfAlive()?.SetDirection(direction, false);
        if (direction != duel.Sequence[_playerInputIndex])
        {
            Restart(duel);
            return;
        }

        duel.CorrectInput();
        _playerInputIndex++;
        // Stage index 1 has two moves: after the first answer the index is 1, below 2, and the
        // dancer's next move follows; after the second it is 2 and the stage is done.
        if (_playerInputIndex < DanceSequenceDirections.StageLength(_currentStageIndex, duel.Sequence.Count))
        {
            _timer = 0f;
            _state = DanceSequenceState.WaitingForNextAction;
            DropSwipe();
            _view.IfAlive()?.SetDirection(direction, false);
            return;
        }

        duel.ResetNpcAction();
        _completedStagesCount = _currentStageIndex + 1;
        RefreshView();
        duel.CompleteStage(_completedStagesCount);
        // With four moves, stages 0 to 2 schedule the next one. After stage 3 the duel waits for
        // the guest's last move to play out before it is won.
        if (_currentStageIndex < duel.Sequence.Count - 1)
            ScheduleStage(advance: true);
        else
            _state = DanceSequenceState.WaitingForPlayerAction;
    }

    private void Restart(DanceSequenceComponent duel)
    {
        duel.ResetNpcAction();
        // A finger still down at the mistake belongs to the failed try, so its release is to be
        // swallowed; a new touch clears the mark.
        _ignoreCurrentPointerRelease = _hasPointer;
        _mistakesCount++;
        duel.WrongInput();
        // Mistakes add up over the redrawn sequences, and only Start clears them. With a
        // MistakesToLose of 3, the third one ends the duel before a new sequence is drawn.
        if (duel.AttemptMode == DanceSequenceAttemptMode.LimitedMistakes && _mistakesCount >= duel.MistakesToLose)
        {
            Lose();
            return;
        }

        duel.GenerateSequence();
        duel.Restart();
        (_completedStagesCount, _playerInputIndex, _currentStageIndex) = (0, 0, 0);
        RefreshView();
        ScheduleStage(advance: false);
    }

    /// <summary>
    /// Starts the wait before a stage. With advance the wait ends in the stage after the present
    /// one; without it, in the present one from its first move, as at the start and after a
    /// mistake.
    /// </summary>
    private void ScheduleStage(bool advance)
    {
        _advanceStageAfterWait = advance;
        _timer = 0f;
        (_hasQueuedSwipe, _pointerStartedDuringInputWindow) = (false, false);
        // Filled up in advance, so the first Tick of a beat wait samples at once.
        _spectrumSampleTimer = _component?.SpectrumSampleInterval ?? 0f;
        _view.IfAlive()?.SetDirection(DanceSequenceDirection.Down, false);
        // Without a living music source, a duel that asks for beats falls back to the fixed
        // NpcActionInterval.
        _state = _component is { SyncActionsToMusicBeat: true } duel && duel.MusicSource.IsAlive
            ? DanceSequenceState.WaitingForBeat
            : DanceSequenceState.WaitingForNextStage;
        UpdateDebugState(false);
    }

    private void StartScheduledStage()
    {
        if (_advanceStageAfterWait)
        {
            CompleteStage();
            return;
        }

        (_playerInputIndex, _timer) = (0, 0f);
        DropSwipe();
        PlayNextNpcAction(_component!);
    }

    /// <summary>
    /// Moves on to the next stage and shows its first move, or ends the duel when the index has
    /// reached the sequence's length.
    /// </summary>
    private void CompleteStage()
    {
        _currentStageIndex++;
        RefreshView();
        if (_currentStageIndex >= _component!.Sequence.Count)
        {
            Complete();
            return;
        }

        (_playerInputIndex, _timer) = (0, 0f);
        DropSwipe();
        PlayNextNpcAction(_component);
    }

    /// <summary>
    /// Expects _playerInputIndex to be inside the sequence already. The same index picks the move
    /// shown here and the one HandleAnswer compares with, so it may only change once the answer is
    /// judged.
    /// </summary>
    private void PlayNextNpcAction(DanceSequenceComponent duel)
    {
        var direction = duel.Sequence[_playerInputIndex];
        duel.PlayNpcAction(direction);
        _timer = 0f;
        _state = DanceSequenceState.WaitingForInput;
        (_hasQueuedSwipe, _pointerStartedDuringInputWindow) = (false, false);
        // A stick still held from the last answer must not answer this move as well.
        _canReadMove = !IsStickDeflected(duel);
        duel.StartInputWindow();
        _view.IfAlive()?.SetDirection(direction, true);
        UpdateDebugState(false);
    }

    private void Complete() => End(won: true);

    private void Lose() => End(won: false);

    private void End(bool won)
    {
        var duel = _component!;
        // All is put away before the outcome is raised, because a listener may start or stop a
        // duel at once, and nothing here may then overwrite it. _component stays set until Stop or
        // another Start; Tick rests on the duel's IsCompleted or IsLost.
        _state = DanceSequenceState.Inactive;
        _playerActionTimer = 0f;
        if (duel.StopMusicOnComplete)
            duel.MusicSource.IfAlive()?.Stop();
        _view.IfAlive()?.Hide();
        duel.ResetDebugState();
        duel.ResetAnimatorActions();
        if (won)
            duel.Complete();
        else
            duel.Lose();
    }

    private void DropSwipe() => (_hasQueuedSwipe, _pointerStartedDuringInputWindow) = (false, false);

    private void RefreshView()
    {
        if (_component is not { } duel || _view.IfAlive() is not { } view)
            return;

        view.SetProgress(_completedStagesCount, duel.Sequence.Count);
        var limited = duel.AttemptMode == DanceSequenceAttemptMode.LimitedMistakes;
        // Shows the tries left: 3 allowed and 1 mistake give 2. Without a limit the number is 0
        // and the flag says so.
        view.SetAttempts(limited ? Math.Max(0, duel.MistakesToLose - _mistakesCount) : 0, limited);
        view.SetDirection(DanceSequenceDirection.Down, false);
    }

    // A duel that is over keeps the overlay as its end left it, though no graph has ended it yet.
    private void UpdateDebugState(bool beatDetected)
    {
        if (_component.IfAlive() is not { IsCompleted: false, IsLost: false } duel)
            return;

        var stageLength = DanceSequenceDirections.StageLength(_currentStageIndex, duel.Sequence.Count);
        // After an answer the index already points past the move, so states outside a running
        // stage step back by one. Both moves of stage 1 answered give index 2, action 1, shown as
        // "2/2". The clamp covers a stage not yet begun, where 0 - 1 becomes 0.
        var action = stageLength <= 0 || _state == DanceSequenceState.Inactive ? -1 : Math.Clamp(_state switch
        {
            DanceSequenceState.WaitingForInput or DanceSequenceState.WaitingForNextAction => _playerInputIndex,
            _ => _playerInputIndex - 1,
        }, 0, stageLength - 1);

        var direction = action >= 0 && action < duel.Sequence.Count ? duel.Sequence[action] : DanceSequenceDirection.Left;
        var progress = _state switch
        {
            DanceSequenceState.WaitingForBeat => _timer / duel.MaximumBeatWaitDuration,
            DanceSequenceState.WaitingForInput => _timer / duel.InputWindowDuration,
            DanceSequenceState.WaitingForNextAction or DanceSequenceState.WaitingForNextStage => _timer / duel.NpcActionInterval,
            DanceSequenceState.WaitingForPlayerAction => _playerActionTimer / duel.PlayerInputDelay is var ratio && ratio < 0f
                ? 1f
                : 1f - Math.Clamp(ratio, 0f, 1f),
            _ => 0f,
        };
        // A duration of 0 makes the progress infinite or not a number, which is shown as 0.
        duel.SetDebugState((DanceSequenceDebugState)_state, _currentStageIndex, action, stageLength, direction, _mistakesCount,
            float.IsFinite(progress) ? progress : 0f, _spectrumEnergy, _averageSpectrumEnergy, _requiredBeatEnergy,
            Math.Clamp(_beatCooldown / duel.MinimumBeatInterval, 0f, 1f), beatDetected);
    }
}
