using Engine.Assets;

namespace Engine.Animation;

/// <summary>A named moment in a clip, in seconds.</summary>
public readonly record struct ClipMarker(float Time, string Name);

/// <summary>A marker that playback has passed, with the weight that its clip had in the pose.</summary>
public readonly record struct ClipEvent(string Name, AnimationClip Clip, float Weight);

/// <summary>A stretch of movement: tracks for named objects, the travel of the root, and markers.</summary>
public sealed class AnimationClip(float length, bool loops, IEnumerable<BoneTrack> tracks) : Asset, IContentForm<AnimationClip>
{
    /// <summary>The track of this name moves no bone: it is the clip's root motion.</summary>
    public const string RootBone = "Root";

    internal const int FramesPerSecond = 60;

    public float Length { get; } = length;

    public bool Loops { get; } = loops;

    public IReadOnlyList<ClipMarker> Markers { get; init; } = [];

    /// <summary>The height of the hips of the body that it was made for; 0 when it was made for none.</summary>
    public float HipsHeight { get; init; }

    /// <summary>The ground that the root covers from start to end.</summary>
    public float Travel => Vector3.Distance(RootAt(0f).Position, RootAt(Length).Position);

    internal BoneTrack? RootTrack { get; } = tracks.FirstOrDefault(track => track.Target == RootBone);

    internal BoneTrack[] Tracks { get; } = [.. tracks.Where(track => track.Target != RootBone)];

    public static AnimationClip Read(ContentNode node, ContentReader reader) => reader.ReadFields<KeyedClip>(node).ToClip();

    /// <summary>Where the root has got to by <paramref name="time"/>, which is clamped to the clip.</summary>
    public BonePose RootAt(float time)
    {
        var share = Maths.InverseLerp(0f, Length, time);
        return new BonePose(
            RootTrack is { Positions.Length: > 0 } ? BoneTrack.Sample(RootTrack.Positions, share) : Vector3.Zero,
            RootTrack is { Rotations.Length: > 0 } ? BoneTrack.Sample(RootTrack.Rotations, share) : Quaternion.Identity,
            Vector3.One);
    }

    /// <summary>Poses a hierarchy once, for a picture. One that has no animator is given one, to remember its rest pose.</summary>
    public void Sample(SceneObject target, float time)
    {
        var animator = target.Find<Animator>() ?? target.Add<Animator>();
        var graph = new PlaybackGraph(Name, animator, new ClipNode(this) { Time = time });
        graph.Play();
        animator.Advance(0f);
        graph.Stop();
    }

    internal float Wrap(float time) => Loops && Length > 0f ? Maths.Repeat(time, Length) : Maths.Clamp(time, 0f, Length);

    /// <summary>Evenly spread frames of a function of time; a single one when it never changes.</summary>
    internal static T[] Frames<T>(float length, Func<float, T> at) where T : IEquatable<T>
    {
        var steps = Math.Max(1, Maths.CeilToInt(length * FramesPerSecond));
        var frames = Enumerable.Range(0, steps + 1).Select(step => at(length * step / steps)).ToArray();
        return frames.All(frames[0].Equals) ? frames[..1] : frames;
    }
}
