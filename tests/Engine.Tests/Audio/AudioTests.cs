/*
 * Checks the mixer, sources and clips by computing the sound in memory, with no audio device. Most
 * tests put a source with a constant-valued clip into a world, step it, mix a short buffer and
 * read gains straight off the samples. The world has to be stepped before it is mixed, so that
 * sources that play on enable have started. Further tests cover timing without mixing, release of
 * destroyed sources, and WAV files that are streamed, cut short or hold extra chunks.
 */
using System.Runtime.CompilerServices;
using Engine.Audio;
using Engine.Rendering;

namespace Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly World _world = new();

    // One second at a steady half of full scale, so that a sample of the mix reads as a gain.
    private readonly AudioClip _clip = AudioClip.FromWav(new AudioClip([.. Enumerable.Repeat((short)16384, 8000)], 1, 8000).ToWav());

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// -6.02 dB halves the signal, so two such levels in a row turn 0.5 into 0.125. At -80 dB what
    /// is left lies below the tolerance and counts as silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(-6.02f, -6.02f, 0.125f)]
    [InlineData(0f, -80f, 0f)]
    public void The_levels_of_a_group_and_of_those_above_it_add_up(float master, float music, float expected)
    {
        var mixer = new AudioMixer { Levels = new() { ["Master"] = master, ["Master/Music"] = music } };
        Source().Group = mixer["Master/Music"];

        Assert.Equal(expected, Listen()[^1], 0.001f);
    }

    [Fact]
    public void A_spatial_source_is_heard_from_its_side_and_fades_with_distance()
    {
        new SceneObject("Ears").Add<Camera>();
        var source = Source();
        source.Spatial = true;

        // One source is moved and heard again each time; the tuple is evaluated from left to
        // right, so it goes from near to far.
        var (near, middle, far) = (HeardFrom(2f), HeardFrom(8f), HeardFrom(21f));

        Assert.True(near.Right > 2f * near.Left && middle.Right < near.Right / 3f && middle.Right > 0.05f && far.Right < 0.001f);

        (float Left, float Right) HeardFrom(float x)
        {
            source.Transform.Position = new Vector3(x, 0f, 0f);
            // The buffer alternates left and right, so its last two values are the final frame,
            // after any change of gain has settled.
            return Listen() is [.., var left, var right] ? (left, right) : default;
        }
    }

    [Fact]
    public void Stopping_does_not_click_and_many_sounds_do_not_clip()
    {
        var source = Source();
        // With the source's own sound this makes four at 0.5 each, a plain sum of 2 that has to be
        // brought below 1.
        for (var i = 0; i < 3; i++)
            source.PlayOneShot(_clip);
        var loud = Listen()[^1];

        source.Stop();
        var tail = Listen();

        Assert.InRange(loud, 0.9f, 1f);
        // The last loud sample is put in front, so that the seam between the two buffers is
        // checked for a jump as well.
        Assert.All(tail.Prepend(loud).Zip(tail), pair => Assert.Equal(pair.First, pair.Second, 0.01f));
        Assert.Equal(0f, tail[^1], 0.001f);
    }

    [Fact]
    public void A_one_shot_kept_to_be_played_again_keeps_no_hold_of_the_source_that_last_played_it()
    {
        var gone = PlayedOnceThenDestroyed();
        // The clip lasts 60 frames, so 200 are ample for the one-shot to end before the count is
        // checked.
        for (var i = 0; i < 200; i++)
            _world.Step();
        Assert.Equal(0, _world.Audio.PlayingCount);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(gone.IsAlive);
    }

    [Fact]
    public void A_followed_loop_is_begun_once_however_often_it_rests_and_is_as_loud_as_it_is_asked()
    {
        var source = new SceneObject("Source").Add(new AudioSource { Clip = _clip });
        var begun = 0;
        _world.Audio.Started += (_, _) => begun++;

        // Following at loudness 0 must not start the clip yet; only the first audible loudness
        // does.
        source.Follow(0f, 0.1f);
        var unheard = source.IsPlaying;
        var heard = new List<float>();
        foreach (var loudness in (float[])[1f, 0f, 0.5f, 0.5f, 0f, 1f])
        {
            // Ten tenths of a second of each, so that the one-second clip comes round more than once.
            for (var i = 0; i < 10; i++)
            {
                source.Follow(loudness, 0.1f);
                heard.Add(Listen()[^1]);
            }
        }

        source.Stop();

        Assert.False(unheard);
        // Loudness falls to 0 twice in between, and the clip comes round more than once, but
        // neither may count as a new start.
        Assert.Equal(1, begun);
        // The last reading of each ten is taken, when the gain has arrived: the clip's 0.5 times
        // the loudness asked for.
        Assert.Equal([0.5f, 0f, 0.25f, 0.25f, 0f, 0.5f], heard.Chunk(10).Select(tenths => tenths[^1]), (a, b) => MathF.Abs(a - b) < 0.01f);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(1f, false, 60)]
    [InlineData(2f, false, 30)]
    [InlineData(1f, true, 200)]
    public void With_no_device_a_clip_still_takes_its_time_even_in_a_pause(float pitch, bool loop, int expectedFrames)
    {
        // Stops game time, to show that sounds do not run on it.
        Time.Scale = 0f;
        var source = new SceneObject("Source").Add(new AudioSource { Clip = _clip, Pitch = pitch, Loop = loop, PlayOnEnable = true });

        // Nothing is mixed here, so stepping alone has to carry the clip along. The limit of 200
        // ends the loop for a looping source, which would play on.
        while (source.IsPlaying && Time.Frame < 200)
            _world.Step();

        Assert.InRange(Time.Frame, expectedFrames, expectedFrames + 2);
    }

    [Fact]
    public void A_sound_file_that_is_cut_short_is_refused() =>
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(_clip.ToWav().AsSpan(..^100)));

    [Fact]
    public void A_clip_is_read_from_its_file_as_it_plays_and_sounds_the_same_across_reads_and_its_loop()
    {
        // Twelve seconds in which no two neighbours are alike, so that a frame read from the wrong place is heard.
        var samples = Enumerable.Range(0, 12 * AudioSystem.SampleRate).Select(i => (short)(i * 7 % 20000)).ToArray();
        // The clip has the mixer's own rate, so nothing is resampled and the output can be
        // compared exactly.
        var wav = new AudioClip(samples, 1, AudioSystem.SampleRate).ToWav();
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            // A chunk of another kind: four letters, a length of 5000 and that many bytes, which a
            // reader has to step over.
            byte[] notes = [.. "LIST"u8, .. BitConverter.GetBytes(5000), .. new byte[5000]];
            var (longPath, shortPath, cutPath) = (Write("Long", wav), Write("Short", _clip.ToWav()), Write("Cut", wav[..^100]));
            // The first 36 bytes are the 12 of the RIFF header and the 24 of the format chunk, so
            // the notes land just before the sound data.
            var notedPath = Write("Noted", [.. wav[..36], .. notes, .. wav[36..]]);
            var clip = AudioClip.FromWavFile(longPath);

            new SceneObject("Source").Add(new AudioSource { Clip = clip, Loop = true, PlayOnEnable = true });
            _world.Step();
            // Thirteen seconds of two channels: one second more than the clip, so that the loop's
            // seam is included.
            var output = new float[13 * AudioSystem.SampleRate * 2];
            _world.Audio.Mix(output);

            Assert.True(clip.IsStreamed);
            Assert.True(AudioClip.FromWavFile(shortPath).IsStreamed);
            Assert.Equal(_clip.ToWav(), AudioClip.FromWavFile(shortPath).ToWav());
            Assert.Equal(wav, clip.ToWav());
            // The even places are the left channel. The index wraps at the clip's length, and
            // dividing by 32768 is how a 16-bit sample becomes a float.
            Assert.Equal(Enumerable.Range(0, output.Length / 2).Select(i => samples[i % samples.Length] / 32768f), output.Where((_, i) => i % 2 == 0));
            Assert.Throws<InvalidDataException>(() => AudioClip.FromWavFile(cutPath));
            // The notes are not kept, so the clip writes out the same bytes as the file without
            // them.
            Assert.Equal(wav, AudioClip.FromWavFile(notedPath).ToWav());
        }
        finally
        {
            folder.Delete(recursive: true);
        }

        string Write(string name, byte[] bytes)
        {
            var path = Path.Combine(folder.FullName, name + ".wav");
            File.WriteAllBytes(path, bytes);
            return path;
        }
    }

    private AudioSource Source() => new SceneObject("Source").Add(new AudioSource { Clip = _clip, PlayOnEnable = true });

    /// <summary>
    /// Steps once and mixes a twentieth of a second: the buffer has a tenth of the sample rate in
    /// floats, and each frame takes two of them.
    /// </summary>
    private float[] Listen()
    {
        var output = new float[AudioSystem.SampleRate / 10];
        _world.Step();
        _world.Audio.Mix(output);
        return output;
    }

    /// <summary>
    /// Kept as a call of its own, so that no local of the test still refers to the source when the
    /// collector runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference PlayedOnceThenDestroyed()
    {
        var source = Source();
        source.PlayOneShot(_clip);
        _world.Step();
        source.SceneObject.Destroy();
        return new WeakReference(source.SceneObject);
    }
}
