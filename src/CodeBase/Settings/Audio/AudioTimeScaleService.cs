/*
 * Remembers the normal pitch of each registered source and sets its actual pitch to that times the
 * current time scale.
 */
using Engine.Audio;

namespace CodeBase.Settings.Audio;

/// <summary>Keeps the pitch of chosen sources in proportion to the time scale, so that they slow down with the game.</summary>
public interface IAudioTimeScaleService
{
    void Register(AudioSource? source, float defaultPitch);

    void Unregister(AudioSource? source);

    void SetTimeScale(float timeScale);
}

public sealed class AudioTimeScaleService : IAudioTimeScaleService
{
    private const float SlowestScale = 0.01f;

    private readonly Dictionary<AudioSource, float> _defaultPitches = [];
    private float _timeScale = 1f;

    public void Register(AudioSource? source, float defaultPitch)
    {
        if (!source.IsAlive)
            return;

        // Registering a source again replaces its normal pitch.
        _defaultPitches[source] = defaultPitch;
        source.Pitch = _timeScale * defaultPitch;
    }

    public void Unregister(AudioSource? source)
    {
        // Gives the source its normal pitch back, so that it does not stay slowed.
        if (source.IsAlive && _defaultPitches.Remove(source, out var defaultPitch))
            source.Pitch = defaultPitch;
    }

    public void SetTimeScale(float timeScale)
    {
        // The floor keeps the pitch above zero when time stops: at scale 0, a normal pitch of 1.2
        // becomes 0.012.
        _timeScale = MathF.Max(timeScale, SlowestScale);
        foreach (var (source, defaultPitch) in _defaultPitches)
            source.IfAlive()?.Pitch = _timeScale * defaultPitch;
    }
}
