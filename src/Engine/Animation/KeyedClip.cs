namespace Engine.Animation;

/// <summary>A clip as it is written by hand, for props and faces: values by the second at which they are reached.</summary>
internal sealed class KeyedClip
{
    public required float Length { get; init; }

    public bool Loop { get; init; }

    /// <summary>By the path or name of the object; "." is the animator's own.</summary>
    public Dictionary<string, KeyedTrack> Tracks { get; init; } = [];

    public Dictionary<float, string> Events { get; init; } = [];

    public AnimationClip ToClip()
    {
        if (Length is not (> 0f and < 3600f))
            throw new InvalidDataException("A clip's length must be more than 0 and less than an hour.");

        var tracks = Tracks.Select(track => new BoneTrack(
            track.Key,
            Frames(track.Value.Move),
            [.. Frames(track.Value.Turn).Select(angles => Quaternion.FromEuler(angles))],
            Frames(track.Value.Scale)));
        var markers = Events.Select(marker => new ClipMarker(marker.Key, marker.Value));
        return new AnimationClip(Length, Loop, [.. tracks]) { Markers = [.. markers] };
    }

    // A key at the very end says where a loop ends up, as a full turn must; without one, it leads back to its start.
    private Vector3[] Frames(Dictionary<float, Vector3> keys) =>
        keys.Count == 0 ? [] : AnimationClip.Frames(Length, new KeyCurve(keys, Loop && !keys.ContainsKey(Length) ? Length : null).Evaluate);
}

/// <summary>The keys of one object. Moves and turns count from where it was placed.</summary>
internal sealed class KeyedTrack
{
    public Dictionary<float, Vector3> Move { get; init; } = [];

    public Dictionary<float, Vector3> Turn { get; init; } = [];

    public Dictionary<float, Vector3> Scale { get; init; } = [];
}
