using Engine.Animation;

namespace Veltra.MotionMatching;

/// <summary>
/// Animates the character on its object by motion matching. Each frame it advances the playback and raises the event markers that the
/// playing clip crosses; at most once a match interval it asks its query provider what the character wants, searches the database
/// through a chain of ever looser searches, and plays the frame found when it is worth leaving the current one for, fitted to the wish by
/// a blend with a clip of another speed, its playing speed and warps of its root. After animation it fades the jump of a switch out of
/// the body and pins planted feet. A requested action plays its clip to its exit time with matching paused. A database, profile or
/// provider that is unfit is warned of once, by the character's name, and the body is left to its own animation, standing idle.
/// </summary>
public sealed partial class MotionMatchingController : SceneComponent
{
    /// <summary>Seconds: the shortest match and switch intervals, whatever the tuning says.</summary>
    public const float MinInterval = 0.02f;

    /// <summary>Seconds, for a clip that claims to last no time.</summary>
    private const float MinClipLength = 0.0001f;

    private MotionMatchingDatabase? _database;
    private IMotionQueryProvider? _queryProvider;
    private MotionMatchingPlayback? _playback;
    private RootMotionRelay? _relay;
    private MotionMatchingInertializer? _inertializer;
    private MotionMatchingFootIk? _footIk;
    private MotionNativeFeatureCache? _nativeFeatureCache;
    private MotionMatchResult _lastResult;
    private float _currentPlaybackScore = float.PositiveInfinity;
    private int _eventClipIndex = -1;
    private float _eventTime;
    private MotionClipTag _queuedActionTags;
    private bool _actionActive;
    private float _actionNormalizedTime;
    private AnimationClip? _endedActionClip;
    private float _nextMatchTime, _nextSwitchTime;
    private bool _isFit;
    private (MotionMatchingDatabase?, MotionMatchingProfile?, string?) _unfitWarned;

    // What it last refused to run without, so that being enabled again, as after every talk, does not say it again.
    private string? _refusal;

    /// <summary>
    /// The baked frames to match against. Setting it while enabled configures the inertializer's extra bones anew, rebuilds the job
    /// back-end's cache and checks the new database, so that one swapped in at run time is warned of as one loaded with the scene.
    /// </summary>
    [Authored]
    public MotionMatchingDatabase? Database
    {
        get => _database;
        set
        {
            _database = value;
            if (!IsActiveAndEnabled)
                return;

            Unbind();
            Bind();
        }
    }

    /// <summary>Tuning shared with other characters; when it is assigned, <see cref="Tuning"/> is not read.</summary>
    [Authored]
    public MotionMatchingProfile? Profile { get; set; }

    /// <summary>The animator to play on, on this object or below it; without one, the first below with an avatar, else the first.</summary>
    [Authored]
    public Animator? Animator { get; set; }

    /// <summary>What decides what the character wants; without one, the first component on this object that can.</summary>
    [Authored]
    public SceneComponent? QueryProviderComponent { get; set; }

    /// <summary>This controller's own tuning, for a character without a <see cref="Profile"/>.</summary>
    public MotionMatchingProfile Tuning { get; init; } = new();

    /// <summary>Lets a search choose another moment of the clip that plays, far enough from the current one.</summary>
    public bool AllowSameClipReselection { get; init; }

    /// <summary>Seconds of the playing clip that a frame of the same clip must be away to replace the current one.</summary>
    public float SameClipReselectionTime { get; init; } = 0.25f;

    /// <summary>The share of a turn clip, 0 to 1, after which it may start again to carry a turn further.</summary>
    public float TurnClipReselectionNormalizedTime { get; init; } = 0.72f;

    /// <summary>Seconds at the start of a turn clip that a restart skips, where the turn has not yet got going.</summary>
    public float TurnClipRestartSkipTime { get; init; } = 0.04f;

    /// <summary>The share of an action's clip, 0 to 1, at which matching takes over again.</summary>
    public float ActionExitNormalizedTime { get; init; } = 0.92f;

    /// <summary>Raised with each event marker that the playing clip crosses.</summary>
    public event Action<MotionEventMarker>? MotionEventTriggered;

    /// <summary>Raised after <see cref="MotionEventTriggered"/> with the marker's name, or its type's when it has none.</summary>
    [Authored]
    public AuthoredEvent<string> MotionEventNameTriggered { get; init; } = new();

    public IMotionQueryProvider? QueryProvider => _queryProvider;

    /// <summary>None while disabled.</summary>
    internal MotionMatchingPlayback? Playback => _playback;

    /// <summary>What the last search or action did, for inspection.</summary>
    public string DebugSearchStatus
    {
        get;
        private set => (field, _overlayDirty) = (value, _overlayDirty || !ReferenceEquals(field, value));
    } = "";

    /// <summary>Which back-end the last search ran on, and whether it needed a fallback.</summary>
    public string DebugSearchPath
    {
        get;
        private set => (field, _overlayDirty) = (value, _overlayDirty || !ReferenceEquals(field, value));
    } = "";

    public string DebugLastMotionEvent
    {
        get;
        private set => (field, _overlayDirty) = (value, _overlayDirty || !ReferenceEquals(field, value));
    } = "";

    /// <summary>The result that plays, or that the last search found.</summary>
    public MotionMatchResult LastResult => _lastResult;

    /// <summary>True while an action's clip plays and matching waits for its exit.</summary>
    public bool IsActionActive => _actionActive;

    public float MatchInterval => Settings.MatchInterval;

    public float MinSwitchInterval => Settings.MinSwitchInterval;

    public float SwitchScoreMargin => Settings.SwitchScoreMargin;

    public float BlendDuration => Settings.BlendDuration;

    public bool UseInertialization => Settings.UseInertialization;

    public float InertializationDuration => Settings.InertializationDuration;

    public float InertializationExtraBoneWeight => Settings.InertializationExtraBoneWeight;

    public float InertializationMaxExtraBoneOffset => Settings.InertializationMaxExtraBoneOffset;

    public float TurnRootTranslationWeight => Settings.TurnRootTranslationWeight;

    public bool UseParallelSearch => Settings.UseParallelSearch;

    public bool UseJobSearch => Settings.UseJobSearch;

    private MotionMatchingProfile Settings => Profile ?? Tuning;

    private float Now => (float)World.Clock.Now;

    /// <summary>Queues an action to start at the next frame, replacing one queued before; none is refused and changes nothing.</summary>
    public bool RequestAction(MotionClipTag requiredTags)
    {
        if (requiredTags == MotionClipTag.None)
            return false;

        _queuedActionTags = requiredTags;
        return true;
    }

    /// <summary>Queues the action of an event type; false for a type that names no action.</summary>
    public bool RequestAction(MotionEventType type) => RequestAction(ResolveActionTags(type));

    public static MotionClipTag ResolveActionTags(MotionEventType type) => type switch
    {
        MotionEventType.Jump => MotionClipTag.Jump,
        MotionEventType.Vault => MotionClipTag.Vault,
        MotionEventType.Attack => MotionClipTag.Attack,
        MotionEventType.Start => MotionClipTag.Start,
        MotionEventType.Stop => MotionClipTag.Stop,
        MotionEventType.OneShot => MotionClipTag.OneShot,
        _ => MotionClipTag.None,
    };

    protected override void OnCreated()
    {
        Animator ??= FindAnimator();
        if (QueryProviderComponent is not IMotionQueryProvider)
            QueryProviderComponent = SceneObject.Find(typeof(IMotionQueryProvider));
        _queryProvider = QueryProviderComponent as IMotionQueryProvider;
    }

    protected override void OnEnabled() => Bind();

    // Takes the body's animation only with input fit to search: until then the body keeps playing its own, as it stands idle.
    private void Bind()
    {
        if (Animator is not { } animator)
        {
            Refuse(LogLevel.Error, $"{nameof(MotionMatchingController)} on {Name} requires an Animator on this object or a child.");
            return;
        }

        if (_queryProvider is null)
        {
            // A warning, as for the other input that leaves the character standing: the scene still plays.
            Refuse(
                LogLevel.Warning,
                $"{nameof(MotionMatchingController)} on {Name} requires a component implementing {nameof(IMotionQueryProvider)}.");
            return;
        }

        _refusal = null;
        _isFit = CheckFitness();
        if (!_isFit)
            return;

        _animatorInitialLocalPosition = animator.Transform.LocalPosition;
        FindFeet(animator);
        var body = animator.SceneObject;
        _relay = body.Find<RootMotionRelay>() ?? body.Add<RootMotionRelay>();
        _inertializer = UseInertialization ? body.Find<MotionMatchingInertializer>() ?? body.Add<MotionMatchingInertializer>() : null;
        ConfigureInertializer();
        _footIk = body.Find<MotionMatchingFootIk>() ?? body.Add<MotionMatchingFootIk>();
        // The first play shows its frame at once, but the body comes to it from where it stood, as into any later frame.
        _playback = new MotionMatchingPlayback(Transform, animator, _relay, _inertializer, BlendDuration);
        _playback.KeepNodesFor(_database!.Clips.Select(static clip => clip.Clip));
        KeepSearchLists(_database);
        RebuildNativeFeatureCache();
    }

    /// <summary>
    /// The database makes the list of candidates that a search asks for on first use: made now, for each kind and the tags and clip
    /// set of the tuning, as a start or a pivot asks, so that the first stop well into a stroll allocates nothing.
    /// </summary>
    private void KeepSearchLists(MotionMatchingDatabase database)
    {
        var (excluded, clipSet) = (Settings.ExcludedTags, Settings.RequiredClipSet);
        foreach (var kind in Enum.GetValues<MotionClipKind>())
        {
            foreach (var required in (ReadOnlySpan<MotionClipTag>)[MotionClipTag.None, MotionClipTag.Start, MotionClipTag.Pivot])
                database.GetFrameIndices(kind, excluded, clipSet, required);
        }
    }

    /// <summary>
    /// What an action, a search, the events, a fade of the body or a foot lock were in the middle of is forgotten, so that enabling again
    /// starts afresh; the body goes back to where it was found, or each enabling would take its height offset as its place and add it again.
    /// </summary>
    protected override void OnDisabled() => Unbind();

    private void Unbind()
    {
        if (_playback is not null && Animator is { } animator && animator.Transform != Transform)
            animator.Transform.LocalPosition = _animatorInitialLocalPosition;
        _playback?.Destroy();
        _playback = null;
        ReleaseFootLocks();
        (_pendingVisualRootOffset, _visualRootOffsetActive) = (false, false);
        _nativeFeatureCache?.Dispose();
        _nativeFeatureCache = null;
        (_actionActive, _queuedActionTags, _endedActionClip) = (false, MotionClipTag.None, null);
        (_eventClipIndex, _eventTime) = (-1, 0f);
        (_nextMatchTime, _nextSwitchTime) = (0f, 0f);
        (_lastResult, _currentPlaybackScore) = (default, float.PositiveInfinity);
        (_lastPlaybackSpeed, _lastLongitudinalWarp, _lastLateralWarpVelocity, _lastSecondaryWeight) = (1f, 1f, 0f, 0f);
    }

    protected override void OnUpdate()
    {
        if (_playback is not { } playback)
            return;

        playback.Tick(BlendDuration);
        DispatchMotionEvents();
        if (!_isFit || UpdateActionPlayback())
            return;

        var now = Now;
        if (now < _nextMatchTime)
            return;

        _nextMatchTime = now + MathF.Max(MatchInterval, MinInterval);
        var query = _queryProvider!.BuildQuery(BuildContext());
        playback.RootTranslationWeight = PrefersTurn ? TurnRootTranslationWeight : 1f;
        UpdateAngularErrorWarping(query);
        var result = Search(ref query);
        (_lastQuery, _lastResult) = (query, result);
        if (!result.IsValid)
        {
            ResetWarps(playback);
            (_lastLongitudinalWarp, _lastLateralWarpVelocity) = (1f, 0f);
            UpdateDebugFields();
            return;
        }

        if (!ShouldSwitch(result, query) && !TryLeaveEndedAction(query, ref result))
        {
            UpdateCurrentClipWarps(playback, query);
            UpdateDebugFields();
            return;
        }

        _lastResult = result;
        Switch(playback, result, query);
        (_currentPlaybackScore, _endedActionClip) = (result.Score, null);
        _nextSwitchTime = now + MathF.Max(MinSwitchInterval, MinInterval);
        UpdateDebugFields();
    }

    /// <summary>Disables this, as without its animator or provider there is nothing it can do, and says why once.</summary>
    private void Refuse(LogLevel level, string message)
    {
        if (_refusal != message)
            World.Log.Write(level, "", message, this);
        _refusal = message;
        Enabled = false;
    }

    /// <summary>
    /// Warns once, by the character's name, of all that makes the database, the profile or the provider's tuning unfit; an unfit one is
    /// never searched, so that a cost that is no number never reaches a bone, nor leaves the body unposed.
    /// </summary>
    private bool CheckFitness()
    {
        if (_database is null)
            return false;

        // A provider that shares the controller's profile would only say the same again.
        var faults = _database.FindFaults().Concat(Profile?.FindFaults() ?? [])
            .Concat((_queryProvider as MotionQueryProvider)?.FindFaults() ?? []).Distinct().ToList();
        if (faults.Count == 0)
            return true;

        // Enabled again, as after every talk, with the same input, it has been told already.
        var warning = $"{Name} stands still, as its motion matching is unfit: {string.Join(" ", faults)}";
        if (_unfitWarned != (_database, Profile, warning))
            World.Log.Warning(warning, this);
        _unfitWarned = (_database, Profile, warning);
        return false;
    }

    private Animator? FindAnimator()
    {
        var animators = FindAllInChildren<Animator>();
        return animators.Find(static animator => animator.Avatar is not null) ?? animators.FirstOrDefault();
    }

    private void ConfigureInertializer()
    {
        if (_inertializer is null)
            return;

        _inertializer.ConfigureExtraBones(_database?.MatchBoneNames);
        _inertializer.ConfigureExtraBoneLimits(InertializationExtraBoneWeight, InertializationMaxExtraBoneOffset, Profile?.PoseCalibration);
    }

    private void RebuildNativeFeatureCache()
    {
        _nativeFeatureCache?.Dispose();
        _nativeFeatureCache = null;
        if (UseJobSearch && _database is { FlatFeatures.FrameCount: > 0 })
            _nativeFeatureCache = new MotionNativeFeatureCache(_database);
    }

    /// <summary>Every warp back to neutral: one left from the clip before would push the next one, or the one that stays, astray.</summary>
    private static void ResetWarps(MotionMatchingPlayback playback)
    {
        playback.LongitudinalRootWarp = 1f;
        playback.LateralRootVelocity = 0f;
        playback.FootLockRootWarpWeight = 1f;
        playback.AngularErrorWarpAngle = 0f;
    }

    /// <summary>
    /// Plays a frame, with a second clip blended in by its share when there is one, and has the body's jump faded. The events continue
    /// from the frame's time in its clip: a restart of the clip that plays would otherwise count as a loop, and raise the markers it
    /// skipped.
    /// </summary>
    private void Play(
        in MotionMatchResult result, in MotionMatchResult secondary, float secondaryWeight, float inertializationDuration, float speed)
    {
        CaptureVisualRootBeforeSwitch();
        _switchFadeLeft = float.IsFinite(inertializationDuration) ? MathF.Max(inertializationDuration, 0f) : 0f;
        _playback!.Play(result, secondary, secondaryWeight, inertializationDuration, speed);
        _eventClipIndex = result.Frame.ClipIndex;
        _eventTime = float.IsFinite(result.Frame.Time) ? MathF.Max(result.Frame.Time, 0f) : 0f;
    }

    private bool PrefersTurn =>
        _queryProvider is { HasPreferredClipKind: true, PreferredClipKind: MotionClipKind.TurnInPlace or MotionClipKind.Turn };

    private bool PrefersKind(MotionClipKind kind) =>
        _queryProvider is { HasPreferredClipKind: true } provider && provider.PreferredClipKind == kind;

    private MotionMatchingContext BuildContext() =>
        TryGetCurrentClipIndex(out var index)
            ? new MotionMatchingContext(_database, index, _playback!.CurrentNormalizedTime)
            : new MotionMatchingContext(_database, -1, 0f);

    /// <summary>The index of the first clip of the database that is the playing clip.</summary>
    private bool TryGetCurrentClipIndex(out int index)
    {
        index = -1;
        if (_playback?.CurrentClip is not { } current || _database is not { Clips: var clips })
            return false;

        for (var i = 0; i < clips.Length; i++)
        {
            if (ReferenceEquals(clips[i].Clip, current))
            {
                index = i;
                return true;
            }
        }

        return false;
    }

    /// <summary>The frame of the playing clip nearest the playback's time, the first on a tie.</summary>
    private bool TryGetCurrentPlaybackFrame(out MotionFeatureFrame frame)
    {
        frame = default;
        if (!TryGetCurrentClipIndex(out var clipIndex))
            return false;

        var database = _database!;
        ref readonly var clip = ref database.Clips[clipIndex];
        var time = _playback!.CurrentNormalizedTime * MathF.Max(clip.Length, MinClipLength);
        var (start, end) = (Math.Max(clip.FirstFrame, 0), Math.Min(clip.FirstFrame + clip.FrameCount, database.FrameCount));
        var (nearest, nearestDistance) = (-1, float.PositiveInfinity);
        for (var i = start; i < end; i++)
        {
            var distance = MathF.Abs(database.Frames[i].Time - time);
            if (distance < nearestDistance)
                (nearest, nearestDistance) = (i, distance);
        }

        return nearest >= 0 && database.TryGetFrame(nearest, out frame);
    }

    private bool ShouldSwitch(in MotionMatchResult result, in MotionMatchingQuery query)
    {
        var playback = _playback!;
        if (playback.CurrentClip is not { } current)
            return true;

        var sameClip = ReferenceEquals(result.Clip, current);
        if (!sameClip && query.Intent is MotionIntent.Stop or MotionIntent.TurnInPlace or MotionIntent.Pivot or MotionIntent.Start)
            return true;
        if (Now < _nextSwitchTime)
            return false;

        if (!sameClip)
            return BeatsCurrentPlayback(result, query);

        var normalizedTime = playback.CurrentNormalizedTime;
        if (PrefersTurn && normalizedTime >= Maths.Clamp01(TurnClipReselectionNormalizedTime) && IsTurnClip(result.Frame.ClipIndex))
            return true;
        if (!AllowSameClipReselection || !_database!.TryGetClip(result.Frame, out var clip))
            return false;

        var length = clip.Length;
        var phase = length > 0f ? Maths.Repeat(result.Frame.Time, length) / length : 0f;
        var distance = MathF.Abs(phase - normalizedTime) % 1f;
        distance = MathF.Min(distance, 1f - distance);
        return distance >= SameClipReselectionTime / MathF.Max(length, MinClipLength);
    }

    /// <summary>Whether a frame of another clip is cheaper, by the margin, than the playing frame scored against the same query.</summary>
    private bool BeatsCurrentPlayback(in MotionMatchResult result, in MotionMatchingQuery query)
    {
        if (!float.IsFinite(_currentPlaybackScore) || !TryGetCurrentPlaybackFrame(out var frame))
            return true;

        _currentPlaybackScore = MotionMatcher.ScoreInternal(_database, frame, query);
        return result.Score + MathF.Max(SwitchScoreMargin, 0f) < _currentPlaybackScore;
    }

    /// <summary>
    /// Leaves an action's clip once its exit has passed, so that it does not play again while nothing else is chosen: for the best
    /// idle frame when the search kept the action's clip.
    /// </summary>
    private bool TryLeaveEndedAction(in MotionMatchingQuery query, ref MotionMatchResult result)
    {
        if (_endedActionClip is null || !ReferenceEquals(_playback!.CurrentClip, _endedActionClip))
            return false;

        if (ReferenceEquals(result.Clip, _endedActionClip))
            result = FindBestFrame(query.WithoutSpeedRange(), MotionClipKind.Idle);
        return result.IsValid && !ReferenceEquals(result.Clip, _endedActionClip);
    }

    /// <summary>True while an action owns the frame; it also starts a queued one.</summary>
    private bool UpdateActionPlayback()
    {
        var playback = _playback!;
        if (_actionActive)
        {
            // A clip that wrapped, or was replaced, went past its exit between two frames.
            var normalizedTime = playback.CurrentNormalizedTime;
            var ended = normalizedTime >= Maths.Clamp01(ActionExitNormalizedTime) || normalizedTime < _actionNormalizedTime
                || !ReferenceEquals(playback.CurrentClip, _lastResult.Clip);
            _actionNormalizedTime = normalizedTime;
            if (ended)
            {
                (_actionActive, _endedActionClip) = (false, _lastResult.Clip);
                (_nextMatchTime, _nextSwitchTime, _currentPlaybackScore) = (0f, 0f, float.PositiveInfinity);
                return false;
            }

            playback.LateralRootVelocity = 0f;
            playback.FootLockRootWarpWeight = 1f;
            DebugSearchStatus = "Action lock";
            return true;
        }

        if (_queuedActionTags == MotionClipTag.None)
            return false;

        var tags = _queuedActionTags;
        _queuedActionTags = MotionClipTag.None;
        if (!TryFindAction(tags, out var action))
        {
            DebugSearchStatus = $"Action not found: {tags}";
            return false;
        }

        (_lastResult, _actionActive, _actionNormalizedTime, _endedActionClip) = (action, true, 0f, null);
        (_lastSecondaryWeight, _lastPlaybackSpeed, _lastLongitudinalWarp, _lastLateralWarpVelocity) = (0f, 1f, 1f, 0f);
        ResetWarps(playback);
        playback.RootTranslationWeight = 1f;
        playback.LateralRootWarpWeight = 0f;
        Play(action, default, 0f, UseInertialization ? InertializationDuration : 0f, 1f);
        _actionNormalizedTime = playback.CurrentNormalizedTime;
        _currentPlaybackScore = 0f;
        DebugSearchStatus = $"Action: {tags}";
        UpdateDebugFields();
        return true;
    }

    /// <summary>The earliest frame, in its clip, that has all the tags; the first in frame order on a tie.</summary>
    private bool TryFindAction(MotionClipTag tags, out MotionMatchResult result)
    {
        result = default;
        var database = _database!;
        var (best, bestTime) = (-1, float.PositiveInfinity);
        foreach (var index in database.GetFrameIndices(MotionClipKind.Unknown, MotionClipTag.None, null, tags))
        {
            if ((uint)index < (uint)database.FrameCount && database.Frames[index].Time < bestTime)
                (best, bestTime) = (index, database.Frames[index].Time);
        }

        if (best < 0 || !database.TryGetClip(database.Frames[best], out var clip))
            return false;

        result = new MotionMatchResult(best, database.Frames[best], clip.Clip, 0f);
        return result.IsValid;
    }

    /// <summary>Raises the markers of the playing clip crossed since the frame before; none in the frame a clip first plays.</summary>
    private void DispatchMotionEvents()
    {
        if (!TryGetCurrentClipIndex(out var index))
        {
            (_eventClipIndex, _eventTime) = (-1, 0f);
            return;
        }

        ref readonly var clip = ref _database!.Clips[index];
        var time = MathF.Max(clip.Length, MinClipLength) * _playback!.CurrentNormalizedTime;
        if (index == _eventClipIndex && clip.Events is { } markers)
        {
            foreach (var marker in markers)
            {
                var at = Math.Clamp(marker.Time, 0f, MathF.Max(clip.Length, 0f));
                var crossed = time >= _eventTime ? _eventTime < at && at <= time : at > _eventTime || at <= time;
                if (crossed)
                    DispatchMotionEvent(marker);
            }
        }

        (_eventClipIndex, _eventTime) = (index, time);
    }

    private void DispatchMotionEvent(in MotionEventMarker marker)
    {
        DebugLastMotionEvent = string.IsNullOrWhiteSpace(marker.Name) ? marker.Type.ToString() : marker.Name;
        MotionEventTriggered?.Invoke(marker);
        MotionEventNameTriggered.Invoke(DebugLastMotionEvent);
    }
}
