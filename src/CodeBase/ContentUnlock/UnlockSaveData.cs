using CodeBase.SaveLoad;

namespace CodeBase.ContentUnlock;

/// <summary>How many ads have been watched for what. Stored text may hold null for the list or an element.</summary>
public sealed class UnlockSaveData : ISavedData
{
    public List<CounterEntry?>? counters = [];

    public string Key => InternalKey;

    internal static string InternalKey => nameof(UnlockSaveData);

    public int GetCounter(string key) => Find(key)?.value ?? 0;

    public void IncrementCounter(string key, int amount)
    {
        if (Find(key) is { } entry)
            entry.value += amount;
        else
            (counters ??= []).Add(new CounterEntry { key = key, value = amount });
    }

    private CounterEntry? Find(string key) => counters?.Find(entry => entry?.key == key);
}

public sealed class CounterEntry
{
    public string? key;
    public int value;
}
