using System.Runtime.InteropServices;
using Engine.Assets;

namespace Engine.Audio;

/// <summary>A sound of 16-bit samples, mono or stereo. One from a file is read from it as it plays.</summary>
public sealed class AudioClip : Asset
{
    private const int HeaderSize = 44;

    // Enough for the format and any chunks before the samples.
    private const int HeaderReach = 4096;

    private readonly short[] _samples;
    private readonly (string Path, long Offset)? _stream;
    private readonly int _sampleCount;

    /// <param name="samples">With the channels interleaved.</param>
    public AudioClip(short[] samples, int channels, int sampleRate) =>
        (_samples, _sampleCount, Channels, SampleRate) = (samples, samples.Length, channels, sampleRate);

    private AudioClip(string path, long offset, int sampleCount, int channels, int sampleRate) =>
        (_samples, _stream, _sampleCount, Channels, SampleRate) = ([], (path, offset), sampleCount, channels, sampleRate);

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>In seconds, at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Whether its samples are read from its file as they are needed.</summary>
    public bool IsStreamed => _stream is not null;

    internal int FrameCount => _sampleCount / Channels;

    /// <summary>All the samples of a clip that is held whole, with the channels interleaved; none of a streamed one.</summary>
    internal ReadOnlySpan<short> Held => _samples;

    public static AudioClip FromWav(ReadOnlySpan<byte> wav)
    {
        var (channels, sampleRate, offset, size) = ReadHeader(wav, wav.Length);
        return new AudioClip([.. MemoryMarshal.Cast<byte, short>(wav.Slice(offset, size))], channels, sampleRate);
    }

    /// <summary>
    /// Keeps only the sound's place in the file, which must stay where it is. Held whole, the music and lines came to ten megabytes
    /// for the second or so of each that is being heard, and the short sounds that a level loads, steps, clinks and keepers' words, to
    /// as much again, for the few that are sounding at any time.
    /// </summary>
    public static AudioClip FromWavFile(string path)
    {
        using (var handle = File.OpenHandle(path))
        {
            var length = RandomAccess.GetLength(handle);
            Span<byte> header = stackalloc byte[(int)Math.Min(length, HeaderReach)];
            header = header[..RandomAccess.Read(handle, header, 0)];
            if (TryReadHeader(header, length) is var (channels, sampleRate, offset, size))
                return new AudioClip(path, offset, size / sizeof(short), channels, sampleRate);
        }

        // A file whose samples start further in, behind notes of its own, is read whole, as is one whose header is broken.
        return FromWav(File.ReadAllBytes(path));
    }

    /// <summary>Copies the samples from a frame on, as many as fit or as there are, and says how many frames that was.</summary>
    /// <remarks>A streamed clip whose file has gone or cannot be read gives silence: this runs on the sound device's thread.</remarks>
    internal int Read(int firstFrame, Span<short> destination)
    {
        var frames = Math.Clamp(FrameCount - firstFrame, 0, destination.Length / Channels);
        var wanted = destination[..(frames * Channels)];
        if (_stream is not { } stream)
        {
            _samples.AsSpan(firstFrame * Channels, wanted.Length).CopyTo(wanted);
            return frames;
        }

        try
        {
            using var handle = File.OpenHandle(stream.Path, options: FileOptions.RandomAccess);
            var bytes = MemoryMarshal.AsBytes(wanted);
            var position = stream.Offset + (long)firstFrame * Channels * sizeof(short);
            for (int read; bytes.Length > 0 && (read = RandomAccess.Read(handle, bytes, position)) > 0; position += read)
                bytes = bytes[read..];
            bytes.Clear();
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            wanted.Clear();
        }

        return frames;
    }

    public byte[] ToWav()
    {
        var wav = new byte[HeaderSize + _sampleCount * sizeof(short)];
        using var writer = new BinaryWriter(new MemoryStream(wav));
        writer.Write("RIFF"u8);
        writer.Write(wav.Length - 8);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)Channels);
        writer.Write(SampleRate);
        writer.Write(SampleRate * Channels * sizeof(short));
        writer.Write((short)(Channels * sizeof(short)));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(wav.Length - HeaderSize);
        Read(0, MemoryMarshal.Cast<byte, short>(wav.AsSpan(HeaderSize)));
        return wav;
    }

    private static (int Channels, int SampleRate, int Offset, int Size)? TryReadHeader(ReadOnlySpan<byte> header, long length)
    {
        try
        {
            return ReadHeader(header, length);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <param name="header">The start of the file, or all of it.</param>
    /// <param name="length">The length of the whole file.</param>
    private static (int Channels, int SampleRate, int Offset, int Size) ReadHeader(ReadOnlySpan<byte> header, long length)
    {
        if (header.Length < HeaderSize || !header.StartsWith("RIFF"u8) || !header[8..].StartsWith("WAVE"u8))
            throw new InvalidDataException("This is not a WAV file.");

        var (formatOffset, formatSize) = Chunk(header, length, "fmt "u8);
        var format = header.Slice(formatOffset, Math.Min(formatSize, header.Length - formatOffset));
        if (format.Length < 16 || MemoryMarshal.Cast<byte, short>(format) is not [1, (1 or 2) and var channels, _, _, _, _, _, 16, ..])
            throw new InvalidDataException("Only uncompressed 16-bit mono or stereo sound can be read.");

        var sampleRate = BitConverter.ToInt32(format[4..]);
        if (sampleRate <= 0)
            throw new InvalidDataException("The sound has no sample rate.");

        var (offset, size) = Chunk(header, length, "data"u8);
        return (channels, sampleRate, offset, size);
    }

    /// <summary>Where a chunk's contents start in the file, and how long they are. Its name must be within the header.</summary>
    private static (int Offset, int Size) Chunk(ReadOnlySpan<byte> header, long length, ReadOnlySpan<byte> name)
    {
        for (long at = 12; at + 8 <= header.Length;)
        {
            var rest = header[(int)at..];
            var size = BitConverter.ToInt32(rest[4..]);
            if (size < 0 || size > length - at - 8)
                break;
            if (rest.StartsWith(name))
                return ((int)at + 8, size);

            at += 8L + size + size % 2;
        }

        throw new InvalidDataException("The WAV file is cut short.");
    }

    private sealed class Importer() : AssetImporter<AudioClip>(".wav")
    {
        public override AudioClip Import(ContentFile file, AssetLibrary assets) => file.Shared(() => FromWavFile(file.Path));
    }
}
