using System.Runtime.InteropServices;

namespace CodeBase.Quests;

/// <summary>
/// Hands out arrays with a list's contents, and the same array again for the same contents among the last few: a fact that goes to and
/// fro, as the guest steps in and out of a doorway, brings back the same markers and hints, and nothing is made for them. Whoever keeps
/// what it was given may compare the next to it, as no array that it hands out ever changes.
/// </summary>
internal sealed class RecentArrays<T>
{
    private const int Kept = 4;

    // The latest last.
    private readonly List<T[]> _arrays = new(Kept);

    public T[] Of(List<T> items)
    {
        var contents = CollectionsMarshal.AsSpan(items);
        for (var i = 0; i < _arrays.Count; i++)
        {
            var array = _arrays[i];
            if (contents.SequenceEqual(array))
            {
                _arrays.RemoveAt(i);
                _arrays.Add(array);
                return array;
            }
        }

        if (_arrays.Count == Kept)
            _arrays.RemoveAt(0);
        _arrays.Add([.. items]);
        return _arrays[^1];
    }
}
