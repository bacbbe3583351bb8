using Engine.Assets;

namespace Engine.Localization;

/// <summary>A language: its code, as string tables use it, and its name in English.</summary>
public sealed record Locale(string Code, string Name);

/// <summary>The game's languages, written as a map of codes to names. The first is the one to fall back on.</summary>
public sealed class LocaleList : ConfigAsset, IContentForm<LocaleList>
{
    public IReadOnlyList<Locale> Locales { get; init; } = [];

    public static LocaleList Read(ContentNode node, ContentReader reader) =>
        new() { Locales = [.. node.AsMap().Entries.Select(entry => new Locale(entry.Key.Text, entry.Value.AsText()))] };
}
