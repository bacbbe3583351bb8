/*
 * Compares each entry of the loaded string tables with the translator's locale codes and reports
 * every mismatch at the entry's source location, going on to the next.
 */
using Engine.Assets;

namespace Engine.Localization;

/// <summary>Every text is there in every language, with the same placeholders.</summary>
internal sealed class TranslationCheck : IContentCheck
{
    public void Check(World world, ContentReport report)
    {
        string[] codes = [.. world.Get<Translator>().Locales.Select(locale => locale.Code)];
        foreach (var table in world.Assets.LoadAll<StringTable>())
        {
            // Fresh for each table, so ids need only be unique within one, which is as far as a
            // lookup by id reaches.
            HashSet<long> ids = [];
            foreach (var entry in table.Entries.Values)
            {
                foreach (var code in codes.Where(code => string.IsNullOrWhiteSpace(entry.Texts.GetValueOrDefault(code))))
                    report.Add(entry.Location, $"'{entry.Key}' has no text in '{code}'.");
                foreach (var code in entry.Texts.Keys.Except(codes))
                    report.Add(entry.Location, $"'{code}' is not a language. A text with a comma in it needs quotes.");
                // A blank text counts here as one without placeholders; an absent language is not
                // compared.
                if (entry.Texts.Values.Select(PlaceholdersOf).Distinct().Count() > 1)
                    report.Add(entry.Location, $"The languages of '{entry.Key}' differ in their placeholders.");
                if (entry.Id != 0 && !ids.Add(entry.Id))
                    report.Add(entry.Location, $"The id {entry.Id} is already taken.");
            }
        }
    }

    /// <summary>
    /// Sorted and without repeats, so word order may differ between languages: matches b, a, a and
    /// a, b both give "ab".
    /// </summary>
    private static string PlaceholdersOf(string text) =>
        string.Concat(LocalizedString.Placeholder.Matches(text).Select(match => match.Value).Distinct().Order(StringComparer.Ordinal));
}
