namespace Engine.Animation;

/// <summary>Drives an animator from a tree of nodes in place of its controller. The graph played last has the body.</summary>
public sealed class PlaybackGraph(string name, Animator animator, PlaybackNode source)
{
    public string Name { get; } = name;

    public Animator Animator { get; } = animator;

    public PlaybackNode Source { get; set; } = source;

    public bool IsPlaying => Animator.Graphs.Contains(this);

    /// <param name="fadeSeconds">The body goes from the pose that it has into the graph's over this time, rather than at once.</param>
    public void Play(float fadeSeconds = 0f)
    {
        Stop();
        Animator.Graphs.Add(this);
        Animator.FadeFromCurrentPose(fadeSeconds);
    }

    /// <summary>Hands the animator back. Nodes hold nothing that needs freeing.</summary>
    public void Stop() => Animator.Graphs.Remove(this);
}

/// <summary>A source of poses in a <see cref="PlaybackGraph"/>. Its time runs on even while it has no weight.</summary>
public abstract class PlaybackNode
{
    public float Speed { get; set; } = 1f;

    internal abstract void Advance(PoseBlend blend, float deltaTime, float weight);
}
