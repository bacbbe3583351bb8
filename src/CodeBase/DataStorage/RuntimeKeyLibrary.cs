namespace CodeBase.DataStorage;

/// <summary>A list of runtime value keys for authors to pick from. The game does not read it.</summary>
public sealed class RuntimeKeyLibrary : ConfigAsset
{
    [ShortForm]
    public IReadOnlyList<string> Keys { get; init; } = [];

    public bool Contains(string key) => Keys.Contains(key);
}
