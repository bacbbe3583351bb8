using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Assets;

namespace Engine.Localization;

/// <summary>An entry of a string table, written <c>Table/Key</c> or <c>Table/Id</c>, with values for its placeholders.</summary>
public sealed partial class LocalizedString : IContentForm<LocalizedString>
{
    private Dictionary<string, string>? _variables;
    private string? _text;
    private Locale? _textLocale;

    public string Table { get; init; } = "";

    public string Key { get; init; } = "";

    /// <summary>Holds over <see cref="Key"/> unless it is 0.</summary>
    public long Id { get; init; }

    /// <summary>Fills each <c>{name}</c>. Set it again after changing the map.</summary>
    public IReadOnlyDictionary<string, string>? Arguments { get; set => (field, _text) = (value, null); }

    /// <summary>In the selected language. An entry that is missing reads as its own reference, so that it gets noticed.</summary>
    public string Text
    {
        get
        {
            var translator = World.Current.Get<Translator>();
            if (_text is null || _textLocale != translator.Selected)
                (_text, _textLocale) = (Format(translator.FindText(Table, Key, Id) ?? ToString()), translator.Selected);
            return _text;
        }
    }

    /// <summary>Who speaks the entry, if it is spoken: the same in every language.</summary>
    public string? Voice => Table == "" ? null : World.Current.Get<Translator>().FindEntry(Table, Key, Id)?.Voice;

    [GeneratedRegex(@"\{(\w+)\}")]
    internal static partial Regex Placeholder { get; }

    public static LocalizedString Read(ContentNode node, ContentReader reader)
    {
        if (node.AsText().Split('/', 2) is not [var tableId, var key])
            throw node.Expected("a text's place, as Table/Key");

        var table = (StringTable)reader.Assets.Load(reader.Assets.Get(typeof(StringTable), new ScalarNode(node.Location, tableId)));
        var id = !table.Entries.ContainsKey(key) && long.TryParse(key, CultureInfo.InvariantCulture, out var number) ? number : 0;
        return table.Find(key, id) is { } entry
            ? new LocalizedString { Table = tableId, Key = entry.Key, Id = entry.Id }
            : throw node.Mistake($"The table '{tableId}' has no text '{key}'.{Suggestion.For(key, table.Entries.Keys)}");
    }

    /// <summary>Fills one placeholder for good, whatever the <see cref="Arguments"/> say.</summary>
    public void SetVariable(string name, string value)
    {
        (_variables ??= [])[name] = value;
        _text = null;
    }

    public override string ToString() => Table == "" ? "" : $"{Table}/{(Key == "" ? Id : Key)}";

    private string Format(string text) => Placeholder.Replace(text, match => ValueOf(match.Groups[1].Value) ?? match.Value);

    private string? ValueOf(string name) => _variables?.GetValueOrDefault(name) ?? Arguments?.GetValueOrDefault(name);
}
