/*
 * Plays generated sine tones through AudioSource components in a stepped World and checks the 64
 * values that ReadSpectrum fills in. Tone makes samples whose energy belongs in one band, so a
 * test knows where the loudness must show and where next to nothing may. Sources set to play on
 * enable need World.Step to get going, so the tests step first and read afterwards; the last test
 * calls Spectrum directly and needs no sound.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class SpectrumTests : IDisposable
{
    /// <summary>
    /// Also the number of whole cycles that Tone fits into 128 samples: with 8 the wave repeats
    /// every 16 samples.
    /// </summary>
    private const int Band = 8;

    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    // A tone at the centre of a band of the 64, some seconds long.
    private static short[] Tone(float amplitude, int seconds = 2) => [.. Enumerable.Range(0, seconds * AudioSystem.SampleRate)
        .Select(i => (short)(amplitude * 32767f * MathF.Sin(2f * MathF.PI * Band * i / 128f)))];

    /// <summary>
    /// The expected level is amplitude times volume, so 0.5 at half volume must read 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.5f, 0f, 0f)]
    public void A_tone_stands_in_its_own_band_at_its_loudness_and_silence_gives_zeros(float amplitude, float volume, float expected)
    {
        var clip = new AudioClip(Tone(amplitude), 1, AudioSystem.SampleRate);
        var source = new SceneObject("Source").Add(new AudioSource { Clip = clip, Volume = volume, Loop = true, PlayOnEnable = true });
        for (var i = 0; i < 5; i++)
            _world.Step();

        var bands = new float[64];
        source.ReadSpectrum(bands);

        Assert.Equal(expected, bands[Band], 0.02f);
        // Bands 5 to 11 are left out, as the tone may spread to its neighbours. The rest may reach
        // 0.001 + 0.005 = 0.006 for an expected 0.5, and 0.001 for silence.
        Assert.All(bands.Where((_, band) => Math.Abs(band - Band) > 3), value => Assert.InRange(value, 0f, 0.001f + expected * 0.01f));
    }

    /// <summary>Music is read from its file as it plays; its spectrum comes from a window of its own, which moves on with the music.</summary>
    [Fact]
    public void A_tone_read_from_its_file_stands_in_its_band_as_it_plays_on()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, new AudioClip(Tone(0.5f, seconds: 5), 1, AudioSystem.SampleRate).ToWav());
            var clip = AudioClip.FromWavFile(path);
            var source = new SceneObject("Music").Add(new AudioSource { Clip = clip, PlayOnEnable = true });
            var bands = new float[64];
            List<float> heard = [];
            // At 60 frames a second this takes 3 of the tone's 5 seconds, so the clip, which is
            // not looped, cannot run out. The spectrum is read at frames 29, 59 and so on to 179,
            // six times.
            for (var frame = 0; frame < 180; frame++)
            {
                _world.Step();
                if (frame % 30 == 29)
                {
                    source.ReadSpectrum(bands);
                    heard.Add(bands[Band]);
                }
            }

            Assert.True(clip.IsStreamed);
            Assert.All(heard, value => Assert.Equal(0.5f, value, 0.02f));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_source_that_is_stopped_or_was_never_played_gives_zeros()
    {
        var clip = new AudioClip(Tone(0.5f), 1, AudioSystem.SampleRate);
        var (played, silent) = (new SceneObject("Played").Add(new AudioSource { Clip = clip, PlayOnEnable = true }),
            new SceneObject("Silent").Add(new AudioSource { Clip = clip }));
        _world.Step();
        _world.Step();
        played.Stop();
        _world.Step();

        var (bands, others) = (new float[64], new float[64]);
        played.ReadSpectrum(bands);
        silent.ReadSpectrum(others);

        Assert.All(bands.Concat(others), value => Assert.Equal(0f, value));
    }

    [Fact]
    public void A_count_of_bands_that_is_no_power_of_two_is_refused() =>
        Assert.Throws<ArgumentException>(() => new Spectrum().Analyse(new float[120], new float[120], new float[60]));
}
