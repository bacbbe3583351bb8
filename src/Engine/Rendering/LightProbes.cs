using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>Baked light for things that move, on a grid in world space. Points that were never set lie in walls and do not count.</summary>
public sealed class LightProbes(Vector3 origin, float spacing, int countX, int countY, int countZ) : Asset
{
    private const int Channels = 18;

    // Most points of a grid lie in walls or far outside, so each point holds only the place of its light in a list, or -1. The light is
    // held in half floats, as it is stored: a level's probes would take twice the memory as floats and be no more exact.
    private readonly int[] _slots = NewSlots(checked(countX * countY * countZ));
    private readonly List<Half> _cubes = [];

    public float Spacing { get; } = spacing;

    /// <summary>Reaches one step beyond the outermost points.</summary>
    public Bounds Bounds => new(origin - new Vector3(Spacing), PositionOf(countX, countY, countZ));

    /// <exception cref="InvalidDataException">The bytes were not written by <see cref="ToBytes"/>.</exception>
    public static LightProbes FromBytes(byte[] file)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(file));
            var (origin, spacing) = (new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()), reader.ReadSingle());
            var (x, y, z) = (reader.ReadUInt16(), reader.ReadUInt16(), reader.ReadUInt16());
            if ((long)x * y * z > file.Length)
                throw new EndOfStreamException();

            var probes = new LightProbes(origin, spacing, x, y, z);
            for (var i = 0; i < probes._slots.Length; i++)
            {
                if (!reader.ReadBoolean())
                    continue;

                probes._slots[i] = probes._cubes.Count / Channels;
                for (var channel = 0; channel < Channels; channel++)
                    probes._cubes.Add(reader.ReadHalf());
            }

            probes._cubes.TrimExcess();
            return probes;
        }
        catch (EndOfStreamException fault)
        {
            throw new InvalidDataException("The light probes end too soon.", fault);
        }
    }

    public byte[] ToBytes()
    {
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        foreach (var value in (float[])[origin.X, origin.Y, origin.Z, Spacing])
            writer.Write(value);
        foreach (var count in (int[])[countX, countY, countZ])
            writer.Write(checked((ushort)count));
        foreach (var slot in _slots)
        {
            writer.Write(slot >= 0);
            if (slot < 0)
                continue;

            foreach (var channel in CubeAt(slot))
                writer.Write(channel);
        }

        return file.ToArray();
    }

    public Vector3 PositionOf(int x, int y, int z) => origin + new Vector3(x, y, z) * Spacing;

    public void Set(int x, int y, int z, AmbientCube light) => SetAt(IndexOf(x, y, z), light);

    /// <summary>Blends the points around <paramref name="position"/>; false where none of them is set.</summary>
    public bool TrySample(Vector3 position, out AmbientCube light)
    {
        var place = (position - origin) / Spacing;
        var (x0, y0, z0) = (Maths.FloorToInt(place.X), Maths.FloorToInt(place.Y), Maths.FloorToInt(place.Z));
        var total = 0f;
        light = default;
        for (var corner = 0; corner < 8; corner++)
        {
            var (x, y, z) = (x0 + (corner & 1), y0 + (corner >> 1 & 1), z0 + (corner >> 2));
            if ((uint)x >= countX || (uint)y >= countY || (uint)z >= countZ || _slots[IndexOf(x, y, z)] is not (>= 0 and var slot))
                continue;

            var cube = LightAt(slot);
            var nearness = Vector3.One - Vector3.Abs(place - new Vector3(x, y, z));
            var weight = nearness.X * nearness.Y * nearness.Z + 1e-5f;
            light += cube * weight;
            total += weight;
        }

        if (total > 0f)
            light *= 1f / total;
        return total > 0f;
    }

    private Span<Half> CubeAt(int slot) => CollectionsMarshal.AsSpan(_cubes).Slice(slot * Channels, Channels);

    private AmbientCube LightAt(int slot)
    {
        var light = default(AmbientCube);
        var channels = MemoryMarshal.Cast<AmbientCube, float>(new Span<AmbientCube>(ref light));
        var halves = CubeAt(slot);
        for (var i = 0; i < Channels; i++)
            channels[i] = (float)halves[i];
        return light;
    }

    private static int[] NewSlots(int count)
    {
        var slots = new int[count];
        Array.Fill(slots, -1);
        return slots;
    }

    private void SetAt(int index, AmbientCube light)
    {
        if (_slots[index] < 0)
        {
            _slots[index] = _cubes.Count / Channels;
            CollectionsMarshal.SetCount(_cubes, _cubes.Count + Channels);
        }

        var halves = CubeAt(_slots[index]);
        var channels = MemoryMarshal.Cast<AmbientCube, float>(new ReadOnlySpan<AmbientCube>(in light));
        for (var i = 0; i < Channels; i++)
            halves[i] = (Half)channels[i];
    }

    private int IndexOf(int x, int y, int z) => (z * countY + y) * countX + x;
}
