/*
 * Wraps one LocalizedString, which code can build from a table and key and content can supply
 * through Read. Callers fill in its arguments here, then take the text or hand the entry to a
 * label.
 */
using Engine.Assets;
using Engine.Localization;

namespace CodeBase.Utility.Localization;

/// <summary>A text of the game, written <c>Table/Key</c>.</summary>
public sealed class LocalizedStringWrapper() : IContentForm<LocalizedStringWrapper>
{
    public LocalizedStringWrapper(string table, string key)
        : this() => LocalizedString = new LocalizedString { Table = table, Key = key };

    public LocalizedString LocalizedString { private get; init; } = new();

    public string TableReference => LocalizedString.Table;

    public long Key => LocalizedString.Id;

    public string KeyReference => LocalizedString.Key;

    /// <summary>
    /// Needs a table and either a nonzero id or a key name: id 7 with a blank key passes, id 0 with
    /// a blank key does not.
    /// </summary>
    public bool IsConfigured => !string.IsNullOrWhiteSpace(TableReference) && (Key != 0 || !string.IsNullOrWhiteSpace(KeyReference));

    public static LocalizedStringWrapper Read(ContentNode node, ContentReader reader) =>
        new() { LocalizedString = reader.Read<LocalizedString>(node) };

    public Task<string> GetStringAsync() => Task.FromResult(LocalizedString.Text);

    /// <summary>
    /// Replaces the whole set, dropping values that SetArgument stored earlier.
    /// </summary>
    public void SetArguments(IReadOnlyDictionary<string, string> arguments) => LocalizedString.Arguments = arguments;

    /// <summary>Fills one placeholder and keeps the others, so that two writers of one text leave each other's values be.</summary>
    public void SetArgument(string name, string value) =>
        LocalizedString.Arguments = new Dictionary<string, string>(LocalizedString.Arguments ?? new Dictionary<string, string>()) { [name] = value };

    /// <summary>
    /// Returns the wrapped object itself, so arguments set later reach whoever holds it.
    /// </summary>
    public LocalizedString GetLocalizedString() => LocalizedString;
}
