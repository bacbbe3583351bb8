using System.Runtime.InteropServices;
using Engine.Assets;

namespace Engine.Audio;

/// <summary>A sound of 16-bit samples, mono or stereo.</summary>
public sealed class AudioClip(short[] samples, int channels, int sampleRate) : Asset
{
    private const int HeaderSize = 44;

    public int Channels => channels;

    public int SampleRate => sampleRate;

    /// <summary>In seconds, at pitch 1.</summary>
    public float Length => (float)FrameCount / sampleRate;

    /// <summary>With the channels interleaved.</summary>
    public ReadOnlySpan<short> Samples => samples;

    internal int FrameCount => samples.Length / channels;

    public static AudioClip FromWav(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < HeaderSize || !wav.StartsWith("RIFF"u8) || !wav[8..].StartsWith("WAVE"u8))
            throw new InvalidDataException("This is not a WAV file.");

        var format = Chunk(wav, "fmt "u8);
        if (format.Length < 16 || MemoryMarshal.Cast<byte, short>(format) is not [1, (1 or 2) and var channels, _, _, _, _, _, 16, ..])
            throw new InvalidDataException("Only uncompressed 16-bit mono or stereo sound can be read.");

        var sampleRate = BitConverter.ToInt32(format[4..]);
        return sampleRate > 0
            ? new AudioClip([.. MemoryMarshal.Cast<byte, short>(Chunk(wav, "data"u8))], channels, sampleRate)
            : throw new InvalidDataException("The sound has no sample rate.");
    }

    public byte[] ToWav()
    {
        var wav = new byte[HeaderSize + samples.Length * sizeof(short)];
        using var writer = new BinaryWriter(new MemoryStream(wav));
        writer.Write("RIFF"u8);
        writer.Write(wav.Length - 8);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * channels * sizeof(short));
        writer.Write((short)(channels * sizeof(short)));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(wav.Length - HeaderSize);
        writer.Write(MemoryMarshal.AsBytes(Samples));
        return wav;
    }

    private static ReadOnlySpan<byte> Chunk(ReadOnlySpan<byte> wav, ReadOnlySpan<byte> name)
    {
        for (var rest = wav[12..]; rest.Length >= 8;)
        {
            var size = BitConverter.ToInt32(rest[4..]);
            if (size < 0 || size > rest.Length - 8)
                break;
            if (rest.StartsWith(name))
                return rest.Slice(8, size);

            rest = rest[Math.Min(8 + size + size % 2, rest.Length)..];
        }

        throw new InvalidDataException("The WAV file is cut short.");
    }

    private sealed class Importer() : AssetImporter<AudioClip>(".wav")
    {
        public override AudioClip Import(ContentFile file, AssetLibrary assets) => file.Shared(() => FromWav(file.ReadBytes()));
    }
}
