namespace Veltra.MotionMatching;

/// <summary>Tags for stretches of clips, which the baker gives the frames in them.</summary>
public sealed class MotionTagTrack : ConfigAsset
{
    [Authored]
    public ClipTagRange[] Ranges { get; set; } = [];

    /// <summary>
    /// The tags of every range that covers the time in a clip so named. A range's name matches when it is blank, or is the clip's name
    /// or a part of it, in the same case.
    /// </summary>
    public MotionClipTag GetTags(string clipName, float time)
    {
        var tags = MotionClipTag.None;
        foreach (var range in Ranges ?? [])
        {
            var named = string.IsNullOrWhiteSpace(range.ClipName) || clipName.Contains(range.ClipName, StringComparison.Ordinal);
            if (named && range.StartTime <= time && time <= range.EndTime)
                tags |= range.Tags;
        }

        return tags;
    }

    /// <summary>Adds a range over the whole of each named clip that no range is named for exactly, with the clip's own tags.</summary>
    /// <returns>How many were added.</returns>
    public int AddMissingClipRanges(MotionClipData[]? clips)
    {
        if (clips is not { Length: > 0 })
            return 0;

        var ranges = new List<ClipTagRange>(Ranges ?? []);
        var added = 0;
        foreach (var clip in clips)
        {
            if (string.IsNullOrWhiteSpace(clip.Name) || ranges.Exists(range => range.ClipName == clip.Name))
                continue;

            ranges.Add(new ClipTagRange { ClipName = clip.Name, StartTime = 0f, EndTime = clip.Length, Tags = clip.Tags });
            added++;
        }

        if (added > 0)
            Ranges = [.. ranges];
        return added;
    }

    public readonly record struct ClipTagRange
    {
        /// <summary>A clip's name or a part of one; blank for every clip.</summary>
        public string? ClipName { get; init; }

        /// <summary>Seconds.</summary>
        public float StartTime { get; init; }

        /// <summary>Seconds, included.</summary>
        public float EndTime { get; init; }

        public MotionClipTag Tags { get; init; }
    }
}
