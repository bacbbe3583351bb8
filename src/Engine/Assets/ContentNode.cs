namespace Engine.Assets;

/// <summary>A place in a content file.</summary>
public readonly record struct SourceLocation(string File, int Line = 1, int Column = 1)
{
    public override string ToString() => $"{File}:{Line}:{Column}";
}

/// <summary>A piece of content text, parsed but not yet given a meaning.</summary>
public abstract record ContentNode(SourceLocation Location)
{
    /// <summary>Nothing was written, or <c>null</c> or <c>~</c>.</summary>
    public bool IsNull => this is ScalarNode { IsQuoted: false, Text: "" or "~" or "null" };

    public ContentException Mistake(string message) => new(Location, message);

    public string AsText() => (this as ScalarNode)?.Text ?? throw Expected("a single value");

    public MapNode AsMap() => this as MapNode ?? (IsNull ? new MapNode(Location, []) : throw Expected("a map of fields"));

    /// <summary>Anything but a list counts as a list of one.</summary>
    public IReadOnlyList<ContentNode> AsList() => this is ListNode list ? list.Items : IsNull ? [] : [this];

    public ContentException Expected(string what) =>
        Mistake($"Expected {what}, but found {(this is ScalarNode scalar ? $"'{scalar.Text}'" : this is ListNode ? "a list" : "a map")}.");
}

public sealed record ScalarNode(SourceLocation Location, string Text, bool IsQuoted = false) : ContentNode(Location)
{
    /// <summary>Where a character of the text stands, if the text is written on one line of the file; otherwise where it starts.</summary>
    /// <remarks>An escape in quotes puts what follows it a little to the left.</remarks>
    public SourceLocation LocationOf(int index) =>
        Text.Contains('\n') ? Location : Location with { Column = Location.Column + index + (IsQuoted ? 1 : 0) };
}

public sealed record ListNode(SourceLocation Location, IReadOnlyList<ContentNode> Items) : ContentNode(Location);

public sealed record MapNode(SourceLocation Location, IReadOnlyList<(ScalarNode Key, ContentNode Value)> Entries) : ContentNode(Location)
{
    public ContentNode? this[string key] => Entries.FirstOrDefault(entry => entry.Key.Text == key).Value;

    public MapNode Without(params string[] keys) => new(Location, [.. Entries.Where(entry => !keys.Contains(entry.Key.Text))]);

    /// <summary>This map laid over another: maps merge, and all else replaces.</summary>
    public MapNode Over(MapNode under) => new(
        Location,
        [
            .. under.Entries.Select(entry => (entry.Key, (this[entry.Key.Text], entry.Value) switch
            {
                (MapNode top, MapNode bottom) => top.Over(bottom),
                var (top, bottom) => top ?? bottom,
            })),
            .. Entries.Where(entry => under[entry.Key.Text] is null),
        ]);
}
