namespace Engine.Audio;

/// <summary>Plays one clip at a time, and any number of one-shots beside it, in real time. Disabling it stops them all.</summary>
public sealed class AudioSource : SceneComponent
{
    // How long a followed loop takes to come to a new loudness, so that an uneven hand or frame does not flutter it.
    private const float FollowSeconds = 0.1f;

    private Voice? _voice;

    [Authored]
    [ShortForm]
    public AudioClip? Clip { get; set; }

    [Authored]
    public MixerGroup? Group { get; set; }

    [Authored]
    public float Volume { get; set; } = 1f;

    [Authored]
    public float Pitch { get; set; } = 1f;

    [Authored]
    public bool Loop { get; set; }

    public bool PlayOnEnable { get; init; }

    /// <summary>Heard from where it is. Otherwise it is equally loud everywhere, as music is.</summary>
    [Authored]
    public bool Spatial { get; set; }

    /// <summary>In metres: a spatial source is at full volume up to the first distance and silent from the second.</summary>
    [Authored]
    public Vector2 Range { get; set; } = new(2f, 20f);

    /// <summary>Whether <see cref="Clip"/> is playing. One-shots do not count.</summary>
    public bool IsPlaying => _voice is { IsOver: false };

    /// <summary>Seconds into <see cref="Clip"/>.</summary>
    public float Position => _voice is { IsOver: false } voice ? (float)(voice.Elapsed % voice.Clip.Length) : 0f;

    public void Play() => PlayFrom(0f);

    public void PlayFrom(float seconds)
    {
        _voice?.Stop();
        _voice = Clip is null || !IsActiveAndEnabled ? null : World.Audio.Start(new Voice(Clip, this, 1f, Loop, seconds));
    }

    /// <summary>
    /// Loops <see cref="Clip"/> while something goes on, as a pencil scratches while it is drawn, easing its volume over a tenth of a
    /// second towards <paramref name="loudness"/>, 0 to 1. It begins from silence the first time it is heard and plays on, unheard,
    /// while the thing rests, so that it is begun once however often the thing stops and goes on; <see cref="Stop"/> ends it.
    /// </summary>
    public void Follow(float loudness, float seconds)
    {
        loudness = Maths.Clamp01(loudness);
        if (!IsPlaying)
        {
            if (loudness <= 0f)
                return;

            (Volume, Loop) = (0f, true);
            Play();
        }

        Volume += (loudness - Volume) * Maths.Clamp01(seconds / FollowSeconds);
    }

    public void PlayOneShot(AudioClip clip) => PlayOneShot(clip, 1f);

    public void PlayOneShot(AudioClip? clip, float volume)
    {
        if (clip is not null && IsActiveAndEnabled)
            World.Audio.StartOneShot(clip, this, volume);
    }

    /// <summary>The spectrum of what it plays into one channel now; see <see cref="AudioSystem.ReadSpectrum"/>.</summary>
    public void ReadSpectrum(Span<float> bands, int channel = 0) => World.Audio.ReadSpectrum(this, channel, bands);

    /// <summary>Stops the one-shots too.</summary>
    public void Stop() => World.Audio.StopAll(this);

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisabled() => Stop();
}
