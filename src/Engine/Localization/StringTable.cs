using Engine.Assets;

namespace Engine.Localization;

/// <summary>One text in every language.</summary>
/// <param name="Id">A number that stands for the key; 0 for none.</param>
/// <param name="Voice">Who speaks it, if it is spoken.</param>
/// <param name="Texts">By locale code.</param>
public sealed record StringEntry(string Key, long Id, string? Voice, IReadOnlyDictionary<string, string> Texts)
{
    public SourceLocation Location { get; internal init; }
}

/// <summary>Texts by key, with the languages side by side: <c>Play: { en: Play, es: Jugar }</c>.</summary>
[ContentName("Strings")]
public sealed class StringTable : ConfigAsset, IContentForm<StringTable>
{
    public IReadOnlyDictionary<string, StringEntry> Entries { get; init; } = new Dictionary<string, StringEntry>();

    public static StringTable Read(ContentNode node, ContentReader reader) => new()
    {
        Entries = node.AsMap().Entries.ToDictionary(entry => entry.Key.Text, entry => ReadEntry(entry.Key, entry.Value.AsMap(), reader)),
    };

    /// <summary>By its id, or by its key when the id is 0.</summary>
    public StringEntry? Find(string key, long id = 0) =>
        id == 0 ? Entries.GetValueOrDefault(key) : Entries.Values.FirstOrDefault(entry => entry.Id == id);

    private static StringEntry ReadEntry(ScalarNode key, MapNode fields, ContentReader reader) => new(
        key.Text,
        fields["id"] is { } id ? reader.Read<long>(id) : 0,
        fields["voice"]?.AsText(),
        fields.Without("id", "voice").Entries.ToDictionary(text => text.Key.Text, text => text.Value.AsText()))
    {
        Location = key.Location,
    };
}
