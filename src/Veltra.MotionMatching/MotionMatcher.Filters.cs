/*
 * Decides which frames a search may consider, by validity, entry window, tags, clip set and speed.
 * The public methods look up the frame's clip themselves and test one condition, while the
 * overloads that take a clip expect it to be found already. PassesFilters joins the conditions for
 * the plain search, and Scorer.Evaluate calls it before any cost is worked out. The blend search
 * picks its own subset, so a new condition for both has to be added in both places. Mind the sense
 * of the answers: IsInvalidSearchFrame and MatchesExcludedTags are true to reject, the others true
 * to keep.
 */
namespace Veltra.MotionMatching;

public static partial class MotionMatcher
{
    /// <summary>Beyond this turn rate and speed together a turning frame is a glitch of the capture, not a turn.</summary>
    private const float GlitchAngularVelocity = 500f;

    private const float GlitchSpeed = 1f;

    /// <summary>
    /// Looks at the clip alone; a frame's own tags, which take precedence in a search, are seen
    /// only by EffectiveTags.
    /// </summary>
    public static MotionClipTag GetClipTags(in MotionClipData clip) => MotionMatchingDatabase.ResolveTags(clip);

    /// <summary>
    /// Unknown is no wildcard here: it matches only clips whose kind is Unknown.
    /// </summary>
    public static bool MatchesKind(MotionMatchingDatabase? database, in MotionFeatureFrame frame, MotionClipKind kind) =>
        database is not null && database.TryGetClip(frame, out var clip) && clip.Kind == kind;

    /// <summary>True to reject. Only turning clips are held to the baker's validity, and to the glitch test.</summary>
    public static bool IsInvalidSearchFrame(MotionMatchingDatabase? database, in MotionFeatureFrame frame) =>
        database is null || !database.TryGetClip(frame, out var clip) || IsInvalidSearchFrame(database, frame, clip);

    public static bool IsValidEntryFrame(MotionMatchingDatabase? database, in MotionFeatureFrame frame, in MotionMatchingQuery query)
    {
        // With both bounds off the answer is true even without a database or clip; with either on,
        // a frame without a clip is refused.
        if (query.MinEntryTime <= 0f && query.MinExitTime <= 0f)
            return true;

        // In a clip of length 2, an entry bound of 0.2 and an exit bound of 0.5 admit times from
        // 0.2 to 1.5, both ends included.
        return database is not null && database.TryGetClip(frame, out var clip) && IsValidEntryFrame(frame, clip, query);
    }

    /// <summary>True to reject.</summary>
    public static bool MatchesExcludedTags(MotionMatchingDatabase? database, in MotionFeatureFrame frame, in MotionMatchingQuery query) =>
        query.ExcludedTags != MotionClipTag.None && database is not null && database.TryGetClip(frame, out var clip)
        && HasAnyTag(frame, clip, query.ExcludedTags);

    /// <summary>
    /// Every required tag must be present, whereas a single excluded tag is enough to reject.
    /// </summary>
    public static bool MatchesRequiredTags(MotionMatchingDatabase? database, in MotionFeatureFrame frame, in MotionMatchingQuery query) =>
        query.RequiredTags == MotionClipTag.None
        || database is not null && database.TryGetClip(frame, out var clip) && HasAllTags(frame, clip, query.RequiredTags);

    /// <summary>
    /// The name must match exactly, including case.
    /// </summary>
    public static bool MatchesClipSet(MotionMatchingDatabase? database, in MotionFeatureFrame frame, in MotionMatchingQuery query) =>
        string.IsNullOrWhiteSpace(query.RequiredClipSet)
        || database is not null && database.TryGetClip(frame, out var clip) && IsInClipSet(clip, query.RequiredClipSet);

    /// <summary>The frame's own tags, else its clip's.</summary>
    internal static MotionClipTag EffectiveTags(in MotionFeatureFrame frame, in MotionClipData clip) =>
        frame.Tags != MotionClipTag.None ? frame.Tags : MotionMatchingDatabase.ResolveTags(clip);

    /// <summary>False for no tags.</summary>
    internal static bool HasAnyTag(in MotionFeatureFrame frame, in MotionClipData clip, MotionClipTag tags) =>
        tags != MotionClipTag.None && (EffectiveTags(frame, clip) & tags) != 0;

    /// <summary>True for no tags.</summary>
    internal static bool HasAllTags(in MotionFeatureFrame frame, in MotionClipData clip, MotionClipTag tags) =>
        tags == MotionClipTag.None || (EffectiveTags(frame, clip) & tags) == tags;

    /// <summary>True for a blank set: empty, or nothing but spaces.</summary>
    internal static bool IsInClipSet(in MotionClipData clip, string? set) =>
        string.IsNullOrWhiteSpace(set) || string.Equals(clip.ClipSet, set, StringComparison.Ordinal);

    /// <summary>The filters of a plain search, bar the kind, on a frame whose clip is valid.</summary>
    private static bool PassesFilters(MotionMatchingDatabase database, in MotionFeatureFrame frame, in MotionClipData clip, in MotionMatchingQuery query) =>
        !IsInvalidSearchFrame(database, frame, clip) && IsValidEntryFrame(frame, clip, query) && !HasAnyTag(frame, clip, query.ExcludedTags)
        && HasAllTags(frame, clip, query.RequiredTags) && IsInClipSet(clip, query.RequiredClipSet)
        && (!query.HasSpeedRange || MatchesSpeedRange(clip, query));

    /// <summary>
    /// Does not look at HasSpeedRange; PassesFilters checks that first, and other callers must
    /// decide for themselves whether the range applies.
    /// </summary>
    public static bool MatchesSpeedRange(MotionMatchingDatabase? database, in MotionFeatureFrame frame, in MotionMatchingQuery query) =>
        database is not null && database.TryGetClip(frame, out var clip) && MatchesSpeedRange(clip, query);

    private static bool IsInvalidSearchFrame(MotionMatchingDatabase database, in MotionFeatureFrame frame, in MotionClipData clip)
    {
        // Clips of other kinds pass here even when the baker marked the frame invalid.
        if (clip.Kind is not (MotionClipKind.Turn or MotionClipKind.TurnInPlace or MotionClipKind.LocomotionTurn))
            return false;

        // Either reason rejects. The baker's mark counts only if the database has such marks, and
        // a glitch needs both limits exceeded: a turn rate of 600 at speed 0.5 is kept, at speed 2
        // it is not. Speed is compared squared, which spares a square root.
        return database.HasSearchValidity && !frame.ValidForSearch
            || MathF.Abs(frame.RootAngularVelocity) > GlitchAngularVelocity
            && frame.RootVelocity.LengthSquared() > GlitchSpeed * GlitchSpeed;
    }

    /// <summary>A clip that lasts no time has no window to keep to.</summary>
    private static bool IsValidEntryFrame(in MotionFeatureFrame frame, in MotionClipData clip, in MotionMatchingQuery query) =>
        query.MinEntryTime <= 0f && query.MinExitTime <= 0f
        || clip.Length <= 0f
        || MathF.Max(query.MinEntryTime, 0f) <= frame.Time && frame.Time <= MathF.Max(clip.Length - query.MinExitTime, 0f);

    private static bool MatchesSpeedRange(in MotionClipData clip, in MotionMatchingQuery query)
    {
        // A clip with neither speed above 0 gives nothing to compare, so it is let through.
        if (clip.AverageSpeed <= 0f && clip.MaxSpeed <= 0f)
            return true;

        // A negative tolerance counts as 0, which still admits an exact match.
        var tolerance = MathF.Max(query.SpeedTolerance, 0f);
        // With average 2, maximum 4 and tolerance 0.5, wanted speeds from 1.5 to 4.5 pass. The
        // first test matters when the maximum is below the average: with average 3 and maximum 0,
        // speeds from 2.5 to 3.5 still pass.
        return MathF.Abs(clip.AverageSpeed - query.DesiredSpeed) <= tolerance
            || query.DesiredSpeed <= clip.MaxSpeed + tolerance && query.DesiredSpeed >= MathF.Max(clip.AverageSpeed - tolerance, 0f);
    }
}
