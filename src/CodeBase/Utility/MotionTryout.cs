using Veltra.MotionMatching;

namespace CodeBase.Utility;

/// <summary>
/// For development: gives a character's <see cref="DebugMotionQueryProvider"/> each of a few headings in turn, so that a scene shows it
/// start, walk, turn on the spot and stop without a navigation mesh, and asks for its one-shot each time it comes to stand.
/// </summary>
public sealed class MotionTryout : SceneComponent
{
    private int _heading = -1;

    /// <summary>Move vectors in the world; a zero one stands.</summary>
    public List<Vector3> Headings { get; init; } = [];

    /// <summary>How long each heading lasts.</summary>
    public float Seconds { get; init; } = 3f;

    protected override void OnUpdate()
    {
        if (Headings.Count == 0 || Find<DebugMotionQueryProvider>() is not { } provider || !(Seconds > 0f))
            return;

        var heading = (int)(World.Clock.Now / Seconds) % Headings.Count;
        if (heading == _heading)
            return;

        _heading = heading;
        provider.MoveVector = Headings[heading];
        if (Headings[heading] == Vector3.Zero)
            Find<MotionMatchingController>()?.RequestAction(MotionClipTag.OneShot);
    }
}
