namespace Veltra.MotionMatching;

/// <summary>An event baked into a clip. Its name is what debug output shows and what the controller's string event passes on.</summary>
public readonly record struct MotionEventMarker
{
    public string Name { get; init; }

    public MotionEventType Type { get; init; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; init; }

    /// <summary>Seconds.</summary>
    public float Duration { get; init; }
}
