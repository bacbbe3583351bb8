namespace Veltra.MotionMatching;

/// <summary>
/// The baked frames of a set of clips, and the features that a search compares. Every controller that names it shares it, and search
/// workers read it; nothing changes it at run time but its cache of candidate lists.
/// </summary>
public sealed class MotionMatchingDatabase : ConfigAsset
{
    // Keyed by value rather than by formatted text, so that asking again allocates nothing. A blank clip set that is not empty
    // has a key of its own, though it filters nothing.
    private readonly Dictionary<(MotionClipKind Kind, MotionClipTag Excluded, string ClipSet, MotionClipTag Required), int[]> _searchCache =
        [];

    // Worked out from the frames, which never change.
    private float[]? _clipSignedTurnAngles;

    /// <summary>Frames a second at baking.</summary>
    public float SampleRate { get; init; } = 30f;

    /// <summary>Seconds ahead of each frame at which its root's future position and facing are kept.</summary>
    public float[] FutureTrajectoryTimes { get; init; } = [0.25f, 0.5f, 0.75f];

    /// <summary>The bones that pose matching compares besides the hips and feet.</summary>
    public string[] MatchBoneNames { get; init; } = [];

    public MotionClipData[] Clips { get; init; } = [];

    public MotionFeatureFrame[] Frames { get; init; } = [];

    /// <summary>The baker worked out each frame's <see cref="MotionFeatureFrame.ValidForSearch"/>.</summary>
    public bool HasSearchValidity { get; init; }

    /// <summary>Only the first entry of a kind counts.</summary>
    public MotionFrameIndex[] FrameIndicesByKind { get; init; } = [];

    public MotionFeatureScales FeatureScales { get; init; } = MotionFeatureScales.Default;

    public MotionFlatFeatureData FlatFeatures { get; init; }

    public int FrameCount => Frames.Length;

    /// <summary>The effective tags of a clip: its own, or else the defaults of its kind.</summary>
    public static MotionClipTag ResolveTags(in MotionClipData clip) => clip.Tags != MotionClipTag.None ? clip.Tags : DefaultTags(clip.Kind);

    public static MotionClipTag DefaultTags(MotionClipKind kind) => kind switch
    {
        MotionClipKind.Idle => MotionClipTag.Idle,
        MotionClipKind.Locomotion => MotionClipTag.Locomotion,
        MotionClipKind.Turn => MotionClipTag.Turn,
        MotionClipKind.Jump => MotionClipTag.Jump,
        MotionClipKind.Stop => MotionClipTag.Stop,
        MotionClipKind.TurnInPlace => MotionClipTag.Turn | MotionClipTag.TurnInPlace,
        MotionClipKind.LocomotionTurn => MotionClipTag.Locomotion | MotionClipTag.Turn,
        _ => MotionClipTag.None,
    };

    public bool TryGetFrame(int index, out MotionFeatureFrame frame)
    {
        if ((uint)index < (uint)Frames.Length)
        {
            frame = Frames[index];
            return true;
        }

        frame = default;
        return false;
    }

    /// <summary>The clip of a frame, or false when the frame's index points outside the clips.</summary>
    public bool TryGetClip(in MotionFeatureFrame frame, out MotionClipData clip)
    {
        if ((uint)frame.ClipIndex < (uint)Clips.Length)
        {
            clip = Clips[frame.ClipIndex];
            return true;
        }

        clip = default;
        return false;
    }

    /// <summary>The baked frames of a kind, or null when the baker listed none.</summary>
    public int[]? GetFrameIndices(MotionClipKind kind)
    {
        foreach (var entry in FrameIndicesByKind)
        {
            if (entry.Kind == kind)
                return entry.FrameIndices;
        }

        return null;
    }

    /// <summary>
    /// The frames of a kind (any, for <see cref="MotionClipKind.Unknown"/>) that pass the tag and clip-set filters, in frame order.
    /// The list is worked out once for each combination and kept: call this on the main thread, never from a search worker.
    /// Whether a frame is valid for search is left to the search.
    /// </summary>
    public int[] GetFrameIndices(MotionClipKind kind, MotionClipTag excludedTags, string? requiredClipSet, MotionClipTag requiredTags)
    {
        var key = (kind, excludedTags, requiredClipSet ?? "", requiredTags);
        if (_searchCache.TryGetValue(key, out var cached))
            return cached;

        var found = new List<int>();
        if (kind != MotionClipKind.Unknown && GetFrameIndices(kind) is { } ofKind)
        {
            foreach (var index in ofKind)
                Keep(index, checkKind: false);
        }
        else
        {
            for (var index = 0; index < FrameCount; index++)
                Keep(index, checkKind: kind != MotionClipKind.Unknown);
        }

        var list = found.ToArray();
        _searchCache[key] = list;
        return list;

        void Keep(int index, bool checkKind)
        {
            if ((uint)index >= (uint)FrameCount || !TryGetClip(Frames[index], out var clip) || checkKind && clip.Kind != kind)
                return;

            ref readonly var frame = ref Frames[index];
            if (!MotionMatcher.HasAnyTag(frame, clip, excludedTags) && MotionMatcher.HasAllTags(frame, clip, requiredTags)
                && MotionMatcher.IsInClipSet(clip, requiredClipSet))
                found.Add(index);
        }
    }

    /// <summary>The whole signed turn of each clip, in degrees, worked out on first use. Call it first on the main thread.</summary>
    internal float[] ClipSignedTurnAngles => _clipSignedTurnAngles ??=
        [.. Enumerable.Range(0, Clips.Length).Select(clip => MotionMatcher.CalculateClipSignedTurnAngle(this, clip))];

    /// <summary>Forgets every candidate list, for a database whose frames were replaced.</summary>
    public void ClearSearchCache() => _searchCache.Clear();

    /// <summary>
    /// What makes this database unfit to animate from, each said as a sentence; nothing when it is sound. A controller warns of these
    /// and keeps its character still, rather than have the loading of a level fail.
    /// </summary>
    public IEnumerable<string> FindFaults()
    {
        if (Frames.Length == 0)
            yield return "It has no frames.";

        foreach (var clip in Clips)
        {
            if (!(clip.Length > 0f))
                yield return $"Clip '{clip.Name}' lasts no time.";
        }
    }
}
