namespace Veltra.MotionMatching;

public sealed partial class MotionMatchingController
{
    /// <summary>Metres a second, below which a clip or a wish counts as standing, and no speed can be matched to it.</summary>
    private const float MinSpeed = 0.0001f;

    /// <summary>Clips that pass through a speed on their way to or from standing, which no walk keeps in step with.</summary>
    private const MotionClipTag NoSecondClip = MotionClipTag.Start | MotionClipTag.Stop;

    private float _lastPlaybackSpeed = 1f, _lastLongitudinalWarp = 1f, _lastLateralWarpVelocity, _lastSecondaryWeight;

    public bool ScalePlaybackSpeed => Settings.ScalePlaybackSpeed;

    public float MinPlaybackSpeed => Settings.MinPlaybackSpeed;

    public float MaxPlaybackSpeed => Settings.MaxPlaybackSpeed;

    public bool UseLongitudinalSpeedWarp => Settings.UseLongitudinalSpeedWarp;

    public float MinLongitudinalWarp => Settings.MinLongitudinalWarp;

    public float MaxLongitudinalWarp => Settings.MaxLongitudinalWarp;

    public bool UseLateralRootWarp => Settings.UseLateralRootWarp;

    public float MaxLateralRootWarpSpeed => Settings.MaxLateralRootWarpSpeed;

    public float LateralRootWarpWeight => Settings.LateralRootWarpWeight;

    public bool UseFootLockRootWarpGuard => Settings.UseFootLockRootWarpGuard;

    public float FootLockRootWarpContactScale => Settings.FootLockRootWarpContactScale;

    public float FootLockRootWarpSingleContactScale => Settings.FootLockRootWarpSingleContactScale;

    public float RootWarpResponse => Settings.RootWarpResponse;

    public bool UseAngularErrorWarping => Settings.UseAngularErrorWarping;

    public float AngularErrorWarpRate => Settings.AngularErrorWarpRate;

    public float AngularErrorWarpMaxAngle => Settings.AngularErrorWarpMaxAngle;

    public float AngularErrorWarpMinSpeed => Settings.AngularErrorWarpMinSpeed;

    public bool BlendLocomotionBySpeed => Settings.BlendLocomotionBySpeed;

    public float BlendSearchPadding => Settings.BlendSearchPadding;

    public float BlendMaxPhaseDelta => Settings.BlendMaxPhaseDelta;

    public float BlendReferencePoseWeight => Settings.BlendReferencePoseWeight;

    /// <summary>
    /// Fits the clip that goes on playing to the query: its root stretched forward and pushed sideways toward the wanted velocity, both
    /// held back while its feet are planted. A clip blended with another by speed already moves at the speed, and is not stretched too.
    /// </summary>
    private void UpdateCurrentClipWarps(MotionMatchingPlayback playback, in MotionMatchingQuery query)
    {
        ApplyLongitudinalWarp(
            playback, playback.CurrentSecondaryWeight > 0f ? 1f : CalculateLongitudinalRootWarp(query.CurrentClipIndex, query));
        var hasFrame = TryGetCurrentPlaybackFrame(out var frame);
        var lateral = hasFrame ? CalculateLateralRootWarpVelocity(frame, query) : 0f;
        ApplyLateralWarp(playback, lateral);
        playback.FootLockRootWarpWeight = hasFrame ? CalculateFootLockRootWarpWeight(frame) : 1f;
    }

    /// <summary>
    /// Plays a result that replaces the current clip: blended by speed with a second locomotion clip when one lies on the other side of
    /// the wanted speed, else stretched forward, or played faster or slower, to reach it.
    /// </summary>
    private void Switch(MotionMatchingPlayback playback, in MotionMatchResult result, in MotionMatchingQuery query)
    {
        var secondary = FindSecondaryBlendResult(result, query, out _lastSecondaryWeight);
        ApplyLongitudinalWarp(playback, secondary.IsValid ? 1f : CalculateLongitudinalRootWarp(result.Frame.ClipIndex, query));
        ApplyLateralWarp(playback, CalculateLateralRootWarpVelocity(result.Frame, query));
        playback.FootLockRootWarpWeight = CalculateFootLockRootWarpWeight(result.Frame);

        // Playing faster and stretching the root forward are alternatives: with the warp on, clips play at their own speed.
        _lastPlaybackSpeed = !secondary.IsValid && !UseLongitudinalSpeedWarp ? CalculatePlaybackSpeed(result, query) : 1f;
        Play(result, secondary, _lastSecondaryWeight, UseInertialization ? InertializationDuration : 0f, _lastPlaybackSpeed);
        UpdateAngularErrorWarping(query);
    }

    private void ApplyLongitudinalWarp(MotionMatchingPlayback playback, float target)
    {
        _lastLongitudinalWarp = SmoothRootWarp(_lastLongitudinalWarp, target);
        playback.LongitudinalRootWarp = _lastLongitudinalWarp;
    }

    private void ApplyLateralWarp(MotionMatchingPlayback playback, float target)
    {
        _lastLateralWarpVelocity = SmoothRootWarp(_lastLateralWarpVelocity, target);
        playback.LateralRootVelocity = _lastLateralWarpVelocity;
        playback.LateralRootWarpWeight = LateralRootWarpWeight;
    }

    /// <summary>How far the clip's root is stretched along its facing to move at the wanted speed, within the warp's bounds; 1 for none.</summary>
    private float CalculateLongitudinalRootWarp(int clipIndex, in MotionMatchingQuery query)
    {
        if (!UseLongitudinalSpeedWarp || !TryGetSpeeds(clipIndex, query, out var clipSpeed, out var desiredSpeed))
            return 1f;

        // Bounds given the wrong way round still make a range, and no warp runs the root backwards.
        var (min, max) = (MinLongitudinalWarp, MaxLongitudinalWarp);
        var lo = MathF.Max(MathF.Min(min, max), 0f);
        var hi = MathF.Max(MathF.Max(min, max), lo);
        return Neutral(Maths.Clamp(desiredSpeed / clipSpeed, lo, hi), 1f);
    }

    /// <summary>
    /// Moves a warp toward its target by the response a second, over this frame alone: it runs only in frames that search, so a warp
    /// takes several searches to arrive. A response of 0 takes the target at once.
    /// </summary>
    private float SmoothRootWarp(float current, float target)
    {
        var response = MathF.Max(RootWarpResponse, 0f);
        if (!float.IsFinite(current) || response == 0f || response is float.NaN)
            return target;

        return Maths.MoveTowards(current, target, response * World.Clock.Delta);
    }

    /// <summary>Metres a second to the side that the frame lacks of the wanted velocity, both in the character's own frame, within the limit.</summary>
    private float CalculateLateralRootWarpVelocity(in MotionFeatureFrame frame, in MotionMatchingQuery query)
    {
        if (!UseLateralRootWarp || !query.HasSpeedRange)
            return 0f;

        var limit = MathF.Max(MaxLateralRootWarpSpeed, 0f);
        return Neutral(Maths.Clamp(query.DesiredVelocity.X - frame.RootVelocity.X, -limit, limit), 0f);
    }

    /// <summary>The share of the warps that still applies in a frame, less while a foot, and less again while both, are planted.</summary>
    private float CalculateFootLockRootWarpWeight(in MotionFeatureFrame frame)
    {
        if (!UseFootLockRootWarpGuard)
            return 1f;

        var scale = (frame.Pose.LeftFootContact, frame.Pose.RightFootContact) switch
        {
            (true, true) => FootLockRootWarpContactScale,
            (false, false) => 1f,
            _ => FootLockRootWarpSingleContactScale,
        };
        return Neutral(Maths.Clamp01(scale), 1f);
    }

    /// <summary>The speed a clip plays at to move at the wanted speed, within the bounds; the upper bound wins when they cross.</summary>
    private float CalculatePlaybackSpeed(in MotionMatchResult result, in MotionMatchingQuery query)
    {
        if (!ScalePlaybackSpeed || !TryGetSpeeds(result.Frame.ClipIndex, query, out var clipSpeed, out var desiredSpeed))
            return 1f;

        var speed = MathF.Max(desiredSpeed / clipSpeed, MinPlaybackSpeed);
        return Neutral(MathF.Min(speed, MaxPlaybackSpeed), 1f);
    }

    /// <summary>
    /// Asks the playback to turn the root toward the wanted direction of travel by what the clip's own turn will leave undone, within
    /// the limit; nothing while the wish is slower than the warp's least speed.
    /// </summary>
    private void UpdateAngularErrorWarping(in MotionMatchingQuery query)
    {
        if (_playback is not { } playback)
            return;

        var velocity = query.DesiredVelocity;
        var minSpeed = AngularErrorWarpMinSpeed;
        if (!UseAngularErrorWarping || !(velocity.LengthSquared() >= minSpeed * minSpeed))
        {
            playback.AngularErrorWarpAngle = 0f;
            return;
        }

        var error = Maths.DeltaAngle(EstimateCurrentFutureFacing(), velocity.Yaw);
        var limit = AngularErrorWarpMaxAngle;
        playback.AngularErrorWarpAngle = Neutral(Maths.Clamp(error, -limit, limit), 0f);
        playback.AngularErrorWarpRate = MathF.Max(AngularErrorWarpRate, 0f);
        playback.AngularErrorWarpMinSpeed = MathF.Max(minSpeed, 0f);
    }

    /// <summary>Degrees that the playing frame will have turned by its first future point, relative to its facing now.</summary>
    private float EstimateCurrentFutureFacing()
    {
        if (!TryGetCurrentPlaybackFrame(out var frame))
        {
            if (!_lastResult.IsValid)
                return 0f;
            frame = _lastResult.Frame;
        }

        return frame.FutureRootFacingAngles is [var first, ..] ? first : frame.RootAngularVelocity * MatchInterval;
    }

    /// <summary>
    /// A frame of another locomotion clip, in step with the primary, whose speed lies on the other side of the wanted speed, and the
    /// share that blends the two to it; invalid, with no share, when there is none.
    /// </summary>
    private MotionMatchResult FindSecondaryBlendResult(in MotionMatchResult primary, in MotionMatchingQuery query, out float weight)
    {
        weight = 0f;
        if (!BlendLocomotionBySpeed || !PrefersKind(MotionClipKind.Locomotion)
            || !TryGetSpeeds(primary.Frame.ClipIndex, query, out var primarySpeed, out var desiredSpeed))
            return default;

        var padding = BlendSearchPadding;
        var (min, max) = primarySpeed > desiredSpeed
            ? (MathF.Max(desiredSpeed - padding, 0f), primarySpeed - MinSpeed)
            : (primarySpeed + MinSpeed, desiredSpeed + padding);
        // Only a walk of its own keeps in step with a walk: a start or a stop that passes through the speed is no second clip. The job
        // back-end leaves tags alone, so what it finds is looked at again.
        var loose = query.WithoutSpeedRange().AlsoExcluding(NoSecondClip);
        var database = _database!;
        var found = default(MotionMatchResult);
        var byJob = UseJobSearch && MotionJobMatcher.TryFindBestBlendFrame(
            _nativeFeatureCache, database, loose, MotionClipKind.Locomotion, min, max, primary.Frame, BlendMaxPhaseDelta,
            BlendReferencePoseWeight, out found);
        if (!byJob)
        {
            found = MotionMatcher.FindBestBlendFrame(
                database, loose, MotionClipKind.Locomotion, min, max, primary.Frame, BlendMaxPhaseDelta, BlendReferencePoseWeight);
        }

        if (!found.IsValid || found.Frame.ClipIndex == primary.Frame.ClipIndex || !database.TryGetClip(found.Frame, out var clip)
            || MotionMatcher.HasAnyTag(found.Frame, clip, NoSecondClip) || !(MathF.Abs(clip.AverageSpeed - primarySpeed) > MinSpeed))
            return default;

        // Kept in step with the primary, a looping second clip goes at its own speed times the rate that keeps it so.
        var secondarySpeed = clip.AverageSpeed
            * MotionMatchingPlayback.StepRate(database.Clips[primary.Frame.ClipIndex].Clip, clip.Clip);
        if (!(MathF.Abs(secondarySpeed - primarySpeed) > MinSpeed))
            return default;

        weight = Neutral(Maths.Clamp01((desiredSpeed - primarySpeed) / (secondarySpeed - primarySpeed)), 0f);
        return weight > 0f ? found : default;
    }

    /// <summary>The clip's average speed and the wanted one, when the query has a speed range and neither stands still.</summary>
    private bool TryGetSpeeds(int clipIndex, in MotionMatchingQuery query, out float clipSpeed, out float desiredSpeed)
    {
        (clipSpeed, desiredSpeed) = (0f, query.DesiredSpeed);
        if (!query.HasSpeedRange || _database is not { Clips: var clips } || (uint)clipIndex >= (uint)clips.Length)
            return false;

        clipSpeed = clips[clipIndex].AverageSpeed;
        return clipSpeed > MinSpeed && desiredSpeed > MinSpeed && float.IsFinite(clipSpeed) && float.IsFinite(desiredSpeed);
    }

    /// <summary>A warp that is no number, from tuning that is none, is the neutral one, so that it never reaches the root.</summary>
    private static float Neutral(float value, float neutral) => float.IsFinite(value) ? value : neutral;
}
