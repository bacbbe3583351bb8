using System.Diagnostics.CodeAnalysis;

namespace Engine.Desktop.Graphics;

/// <summary>The graphics card's copies of assets. A copy that has not been asked for between two sweeps is freed.</summary>
internal sealed class ResourceCache<TAsset, TCopy>(Action<TCopy> free) where TAsset : class
{
    private readonly Dictionary<TAsset, Entry> _entries = [];

    public bool TryGet(TAsset asset, int version, [MaybeNullWhen(false)] out TCopy copy)
    {
        copy = default;
        if (!_entries.TryGetValue(asset, out var entry))
            return false;

        if (entry.Version != version)
        {
            Remove(asset, entry);
            return false;
        }

        entry.IsWanted = true;
        copy = entry.Copy;
        return true;
    }

    public TCopy Add(TAsset asset, int version, TCopy copy)
    {
        _entries.Add(asset, new Entry(copy, version));
        return copy;
    }

    /// <param name="keep">Spares copies that could not be made again.</param>
    public void Sweep(Predicate<TAsset>? keep = null)
    {
        foreach (var (asset, entry) in _entries)
        {
            if (!entry.IsWanted && keep?.Invoke(asset) != true)
                Remove(asset, entry);
            entry.IsWanted = false;
        }
    }

    /// <summary>Frees the copies of the assets chosen, asked for or not.</summary>
    public void Free(Predicate<TAsset> choose)
    {
        foreach (var (asset, entry) in _entries)
        {
            if (choose(asset))
                Remove(asset, entry);
        }
    }

    private void Remove(TAsset asset, Entry entry)
    {
        free(entry.Copy);
        _entries.Remove(asset);
    }

    private sealed record Entry(TCopy Copy, int Version)
    {
        public bool IsWanted { get; set; } = true;
    }
}
