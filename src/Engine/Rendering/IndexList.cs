using System.Collections;
using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>
/// A mesh's corners as vertex numbers, held in sixteen bits each where every vertex number fits, as in all but the largest meshes.
/// The graphics card is given them in the same width, so its copy is halved too.
/// </summary>
[CollectionBuilder(typeof(IndexList), nameof(Create))]
public readonly struct IndexList : IReadOnlyList<int>
{
    private readonly ushort[]? _narrow;
    private readonly int[]? _wide;

    private IndexList(ushort[]? narrow, int[]? wide) => (_narrow, _wide) = (narrow, wide);

    public int Length => _narrow?.Length ?? _wide?.Length ?? 0;

    int IReadOnlyCollection<int>.Count => Length;

    /// <summary>Whether they are held in sixteen bits each, else in thirty-two.</summary>
    public bool IsNarrow => _narrow is not null;

    /// <summary>The size in bytes of one.</summary>
    public int Stride => IsNarrow ? sizeof(ushort) : sizeof(int);

    public ReadOnlySpan<ushort> Narrow => _narrow;

    public ReadOnlySpan<int> Wide => _wide;

    public int this[int index] => _narrow is { } narrow ? narrow[index] : _wide![index];

    public static IndexList Create(ReadOnlySpan<int> indices)
    {
        if (indices.IsEmpty)
            return default;

        var most = 0;
        foreach (var index in indices)
        {
            if (index < 0)
                throw new ArgumentOutOfRangeException(nameof(indices), index, "A vertex number cannot be negative.");
            most = Math.Max(most, index);
        }

        if (most > ushort.MaxValue)
            return new(null, indices.ToArray());

        var narrow = new ushort[indices.Length];
        for (var i = 0; i < indices.Length; i++)
            narrow[i] = (ushort)indices[i];
        return new(narrow, null);
    }

    public static implicit operator IndexList(int[] indices) => Create(indices);

    /// <summary>A copy of a run of them, to change freely.</summary>
    public int[] Slice(int start, int length)
    {
        var copy = new int[length];
        for (var i = 0; i < length; i++)
            copy[i] = this[start + i];
        return copy;
    }

    public int[] ToArray() => Slice(0, Length);

    public IEnumerator<int> GetEnumerator()
    {
        for (var i = 0; i < Length; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
