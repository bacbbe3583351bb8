using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.Audio;

/// <summary>Mixes what the sources play, as heard from the main camera. If no device asks for the mix, they play on in silence.</summary>
public sealed class AudioSystem(World world) : IWorldSystem<AudioSystem>
{
    public const int SampleRate = 44100;

    // Above this the mix is bent towards full scale instead of being cut off at it.
    private const float Knee = 0.7f;

    private readonly Lock _lock = new();
    private readonly List<Voice> _voices = [];
    private readonly List<Voice> _starting = [];
    private readonly Stack<Voice> _spareOneShots = new(16);
    private readonly Spectrum _spectrum = new();

    public int PlayingCount => _voices.Concat(_starting).Count(voice => !voice.IsOver);

    /// <summary>Raised on the world's thread as a source begins a clip, a one-shot or its own, for what follows the sounds as they come.</summary>
    public event Action<AudioSource, AudioClip>? Started;

    static AudioSystem IWorldSystem<AudioSystem>.Create(World world)
    {
        var audio = new AudioSystem(world);
        world.On(FramePhase.Audio, audio.Advance);
        return audio;
    }

    /// <summary>Plays a clip once at a place, on a source of its own that goes when the clip ends.</summary>
    public void PlayAt(AudioClip clip, Vector3 position, float volume = 1f, MixerGroup? group = null)
    {
        var speaker = new SceneObject(clip.Name) { Transform = { Position = position } };
        var source = speaker.Add(new AudioSource { Clip = clip, Volume = volume, Group = group, Spatial = true, PlayOnEnable = true });
        source.StartRoutine(async token =>
        {
            await Wait.RealSeconds(clip.Length + 0.25f, token);
            speaker.Destroy();
        });
    }

    /// <summary>Fills the buffer with the next samples, left and right in turn. It may be called from any thread.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (_lock)
        {
            foreach (var voice in _voices)
                voice.MixInto(MemoryMarshal.Cast<float, Vector2>(output));
        }

        foreach (ref var sample in output)
        {
            if (MathF.Abs(sample) > Knee)
                sample = MathF.CopySign(Knee + (1f - Knee) * MathF.Tanh((MathF.Abs(sample) - Knee) / (1f - Knee)), sample);
        }
    }

    /// <summary>
    /// The spectrum of what a source gives one channel of the mix just now, its one-shots included, by <see cref="Spectrum"/>: zeros
    /// for a source that plays nothing or is not heard. It follows the world's clock, so it reads the same with or without a device.
    /// </summary>
    /// <param name="bands">A power of two of bands, up to 1024.</param>
    public void ReadSpectrum(AudioSource source, int channel, Span<float> bands)
    {
        Span<float> samples = stackalloc float[2 * Math.Clamp(bands.Length, 1, 1024)];
        Span<float> scratch = stackalloc float[samples.Length];
        samples.Clear();
        foreach (var voice in _voices)
        {
            if (voice.Source == source)
                voice.AddRecent(samples, channel);
        }

        _spectrum.Analyse(samples, scratch, bands);
    }

    internal Voice Start(Voice voice)
    {
        _starting.Add(voice);
        Started?.Invoke(voice.Source, voice.Clip);
        return voice;
    }

    internal void StartOneShot(AudioClip clip, AudioSource source, float volume) => Start(_spareOneShots.TryPop(out var spare)
        ? spare.Restart(clip, source, volume)
        : new Voice(clip, source, volume, loop: false, 0f) { IsOneShot = true });

    internal void StopAll(AudioSource source)
    {
        Stop(_voices);
        Stop(_starting);

        void Stop(List<Voice> voices)
        {
            foreach (var voice in voices)
            {
                if (voice.Source == source)
                    voice.Stop();
            }
        }
    }

    private void Advance()
    {
        var ears = Camera.Main?.Transform;
        lock (_lock)
        {
            foreach (var voice in _voices)
            {
                voice.Advance(world.Clock.RealDelta, ears);
                if (voice is { IsOneShot: true, CanBeForgotten: true })
                {
                    voice.LetGo();
                    _spareOneShots.Push(voice);
                }
            }

            _voices.RemoveAll(static voice => voice.CanBeForgotten);

            // What starts in one frame reaches the device in one piece, which keeps layers of music in step.
            foreach (var voice in _starting)
                voice.Advance(0f, ears);
            _voices.AddRange(_starting);
            _starting.Clear();
        }
    }
}

public static class AudioWorldExtensions
{
    extension(World world)
    {
        public AudioSystem Audio => world.Get<AudioSystem>();
    }
}
