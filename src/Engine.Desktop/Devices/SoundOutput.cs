/*
 * Opens SDL's default playback stream and has SDL pull the mix through it. The constructor gives
 * SDL a handle to the AudioSystem, and Feed turns that handle back into the object each time the
 * stream wants data. Dispose ends the stream and then the handle.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using SDL;
using static SDL.SDL3;

namespace Engine.Desktop.Devices;

/// <summary>Feeds the mix to the default sound device, from SDL's own thread. Without a device the game is silent.</summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    private const int ChunkSamples = 1024;

    private readonly SDL_AudioStream* _stream;
    private GCHandle<AudioSystem> _audio;

    public SoundOutput(AudioSystem audio, WorldLog log)
    {
        _audio = new GCHandle<AudioSystem>(audio);
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 2, freq = AudioSystem.SampleRate };

        // With no sound card the first step succeeds and the second fails.
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            _stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle<AudioSystem>.ToIntPtr(_audio));
        // A stream opened this way starts paused, so it must be resumed before Feed is called for
        // playback.
        if (_stream is null || !SDL_ResumeAudioStreamDevice(_stream))
            log.Info($"There is no sound device, so the game is silent ({SDL_GetError()}).");
    }

    public void Dispose()
    {
        // The stream goes before the handle, as Feed reads the handle while the stream lives.
        SDL_DestroyAudioStream(_stream);
        _audio.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint audio, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        var samples = stackalloc float[ChunkSamples];
        // Whole chunks are put even when less is wanted: 5000 bytes take two passes of 4096, and
        // the surplus waits in the stream.
        for (; bytesWanted > 0; bytesWanted -= ChunkSamples * sizeof(float))
        {
            GCHandle<AudioSystem>.FromIntPtr(audio).Target.Mix(new Span<float>(samples, ChunkSamples));
            SDL_PutAudioStreamData(stream, (nint)samples, ChunkSamples * sizeof(float));
        }
    }
}
