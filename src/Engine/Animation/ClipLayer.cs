namespace Engine.Animation;

/// <summary>A mixer in which one clip at a time takes the place of what otherwise plays, with no fade.</summary>
public sealed class ClipLayer
{
    private const int Beneath = 0, Above = 1;

    public ClipLayer(PlaybackNode beneath) => Mixer.Connect(Beneath, beneath, 1f);

    public MixerNode Mixer { get; } = new(2);

    /// <summary>Null while no clip plays.</summary>
    public ClipNode? Current { get; private set; }

    public void Play(AnimationClip clip)
    {
        Current = new ClipNode(clip);
        Mixer.Connect(Above, Current, 1f);
        Mixer.SetWeight(Beneath, 0f);
    }

    public void Stop()
    {
        Current = null;
        Mixer.Disconnect(Above);
        Mixer.SetWeight(Beneath, 1f);
    }
}
