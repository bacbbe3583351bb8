namespace Veltra.MotionMatching;

/// <summary>Event markers that the baker gives to the clips whose names hold a text.</summary>
public sealed class MotionEventTrack : ConfigAsset
{
    public Entry[] Events { get; init; } = [];

    /// <summary>The markers, in order, of every entry whose text is in the clip's name in any case.</summary>
    public MotionEventMarker[] GetEvents(string? clipName)
    {
        if (string.IsNullOrWhiteSpace(clipName) || Events is not { Length: > 0 })
            return [];

        return
        [
            .. Events.Where(entry => !string.IsNullOrWhiteSpace(entry.ClipNameContains)
                && clipName.Contains(entry.ClipNameContains, StringComparison.OrdinalIgnoreCase)).Select(entry => entry.Marker),
        ];
    }

    public readonly record struct Entry
    {
        public string? ClipNameContains { get; init; }

        public MotionEventMarker Marker { get; init; }
    }
}
