namespace Veltra.MotionMatching;

public sealed partial class MotionMatchingController
{
    /// <summary>Degrees of turn coverage error beyond which a turn in place looks for a walking turn too.</summary>
    private const float StationaryTurnCoverageLimit = 35f;

    /// <summary>Degrees by which a walking turn must cover the turn better than the turn in place to be taken.</summary>
    private const float StationaryTurnCoverageAdvantage = 15f;

    /// <summary>How much dearer than the turn in place a walking turn may be and still be taken.</summary>
    private const float StationaryTurnScoreAllowance = 100f;

    /// <summary>Degrees of the desired turn that a turn clip may leave uncovered before it is chained.</summary>
    private const float TurnChainSlack = 15f;

    /// <summary>Degrees a second between which a frame turns enough, and not wildly, to restart a turn from.</summary>
    private const float MinChainAngularVelocity = 1f, MaxChainAngularVelocity = 500f;

    /// <summary>
    /// The chain of searches, each looser than the one before, that runs until one finds a frame: as asked, without the required tags
    /// (which stay dropped for the rest), without the speed range, then by the kind that the provider's kind falls back on. A turn clip
    /// that is nearly through, and does not cover the turn alone, restarts instead, whatever the chain found.
    /// </summary>
    private MotionMatchResult Search(ref MotionMatchingQuery query)
    {
        DebugSearchPath = "";
        var result = FindBestFrame(query);
        DebugSearchStatus = result.IsValid ? "Preferred" : "Preferred rejected";
        if (!result.IsValid && query.RequiredTags != MotionClipTag.None)
        {
            query = query.WithoutRequiredTags();
            result = FallBack(FindBestFrame(query), "Required tag fallback", "Required tag rejected");
        }

        if (!result.IsValid && query.HasSpeedRange)
            result = FallBack(FindBestFrame(query.WithoutSpeedRange()), "Relaxed speed range", "Speed range rejected");
        if (!result.IsValid && PrefersKind(MotionClipKind.Stop))
        {
            result = FallBack(
                FindBestFrame(query.WithoutSpeedRange(), MotionClipKind.Idle), "Stop fallback to Idle", "Stop fallback rejected");
        }

        if (!result.IsValid && PrefersKind(MotionClipKind.TurnInPlace))
        {
            result = FallBack(
                FindBestFrame(query.WithoutSpeedRange(), MotionClipKind.Turn), "TurnInPlace fallback to Turn", "Turn fallback rejected");
        }

        if (!result.IsValid && _queryProvider is { HasPreferredClipKind: true, PreferredClipKind: not MotionClipKind.Idle })
            result = FallBack(FindBestFrame(query.WithoutSpeedRange(), MotionClipKind.Unknown), "Any-kind fallback", "No valid frame");

        if (TryBuildTurnChainResult(query, out var chained))
        {
            (result, DebugSearchStatus, DebugSearchPath) = (chained, "Turn chain", "Managed Turn Chain");
        }

        return result;
    }

    private MotionMatchResult FallBack(MotionMatchResult result, string found, string rejected)
    {
        DebugSearchStatus = result.IsValid ? found : rejected;
        // The paths are a handful of constants, so that marking one allocates nothing.
        DebugSearchPath = DebugSearchPath switch
        {
            "Job" => "Job Fallback",
            "Managed" => "Managed Fallback",
            "Managed Parallel" => "Managed Parallel Fallback",
            var path => path,
        };
        return result;
    }

    /// <summary>A search by the provider's preferred kind, or of every kind when it prefers none.</summary>
    private MotionMatchResult FindBestFrame(in MotionMatchingQuery query)
    {
        if (_queryProvider is not { HasPreferredClipKind: true, PreferredClipKind: var kind })
            return FindBestFrame(query, MotionClipKind.Unknown);
        if (kind == MotionClipKind.TurnInPlace && query is { Intent: MotionIntent.TurnInPlace, TurnCoverageWeight: > 0f })
            return FindBestStationaryTurnFrame(query);

        return Find(query, kind, filterByKind: true);
    }

    /// <summary>Kind <see cref="MotionClipKind.Unknown"/> filters no kind.</summary>
    private MotionMatchResult FindBestFrame(in MotionMatchingQuery query, MotionClipKind kind) =>
        Find(query, kind, filterByKind: kind != MotionClipKind.Unknown);

    /// <summary>On the job back-end when it is on and can answer, else managed, on workers or not.</summary>
    private MotionMatchResult Find(in MotionMatchingQuery query, MotionClipKind kind, bool filterByKind)
    {
        if (UseJobSearch && _nativeFeatureCache is not null
            && MotionJobMatcher.TryFindBestFrame(_nativeFeatureCache, _database, query, kind, filterByKind, out var found))
        {
            DebugSearchPath = "Job";
            return found;
        }

        if (UseParallelSearch)
        {
            DebugSearchPath = "Managed Parallel";
            return MotionMatcher.FindBestFrameParallel(_database, query, kind, filterByKind);
        }

        DebugSearchPath = "Managed";
        return MotionMatcher.FindBestFrame(_database, query, kind, filterByKind);
    }

    /// <summary>
    /// A turn on the spot, or a walking turn when the turns on the spot leave much more of the turn undone and the walking one costs
    /// not much more.
    /// </summary>
    private MotionMatchResult FindBestStationaryTurnFrame(in MotionMatchingQuery query)
    {
        var inPlace = FindBestFrame(query, MotionClipKind.TurnInPlace);
        var inPlaceError = TurnCoverageError(inPlace, query);
        if (inPlace.IsValid && !(inPlaceError > StationaryTurnCoverageLimit))
            return inPlace;

        var walking = FindBestFrame(query.WithoutSpeedRange(), MotionClipKind.LocomotionTurn);
        if (!walking.IsValid)
            return inPlace;

        var takesWalking = !inPlace.IsValid || inPlaceError - TurnCoverageError(walking, query) > StationaryTurnCoverageAdvantage
            && walking.Score < inPlace.Score + StationaryTurnScoreAllowance;
        return takesWalking ? walking : inPlace;
    }

    /// <summary>Degrees between the turn still wanted and the whole turn of the result's clip; endless without a result.</summary>
    private float TurnCoverageError(in MotionMatchResult result, in MotionMatchingQuery query)
    {
        if (!result.IsValid || _database is not { Clips.Length: > 0, FrameCount: > 0 } database
            || (uint)result.Frame.ClipIndex >= (uint)database.Clips.Length)
            return float.PositiveInfinity;

        return MathF.Abs(MathF.Abs(query.DesiredTurnAngle) - MathF.Abs(database.ClipSignedTurnAngles[result.Frame.ClipIndex]));
    }

    /// <summary>Whether a clip turns, so that a wish to turn may restart it; a walk that plays is left to the search.</summary>
    private bool IsTurnClip(int clipIndex) =>
        _database is { Clips: var clips } && (uint)clipIndex < (uint)clips.Length
        && clips[clipIndex].Kind is MotionClipKind.Turn or MotionClipKind.TurnInPlace or MotionClipKind.LocomotionTurn;

    /// <summary>
    /// Starts the turn clip that plays again from its best turning frame, so that a long turn is made of repeats of one clip.
    /// </summary>
    private bool TryBuildTurnChainResult(in MotionMatchingQuery query, out MotionMatchResult result)
    {
        result = default;
        if (query.DesiredTurnDirection == 0 || !PrefersTurn || _playback is not { } playback
            || playback.CurrentNormalizedTime < Maths.Clamp01(TurnClipReselectionNormalizedTime)
            || !TryGetCurrentClipIndex(out var clipIndex))
            return false;

        var database = _database!;
        ref readonly var clip = ref database.Clips[clipIndex];
        if (!IsTurnClip(clipIndex))
            return false;
        if (query.TurnCoverageWeight > 0f
            && MathF.Abs(database.ClipSignedTurnAngles[clipIndex]) >= MathF.Max(MathF.Abs(query.DesiredTurnAngle) - TurnChainSlack, 0f))
            return false;

        var skip = MathF.Max(TurnClipRestartSkipTime, 0f);
        var (best, bestScore) = (-1, float.PositiveInfinity);
        for (var i = Math.Max(clip.FirstFrame, 0); i < Math.Min(clip.FirstFrame + clip.FrameCount, database.FrameCount); i++)
        {
            ref readonly var frame = ref database.Frames[i];
            var rate = MathF.Abs(frame.RootAngularVelocity);
            var direction = frame.RootAngularVelocity >= 0f ? 1 : -1;
            if (frame.Time < skip || rate is < MinChainAngularVelocity or > MaxChainAngularVelocity
                || direction != query.DesiredTurnDirection)
                continue;

            var score = MotionMatcher.ScoreInternal(database, frame, query);
            if (score < bestScore || best < 0)
                (best, bestScore) = (i, score);
        }

        if (best < 0)
            return false;

        result = new MotionMatchResult(best, database.Frames[best], clip.Clip, bestScore);
        return true;
    }
}
