/*
 * Reports the characters in string table texts, in each of an entry's versions, that the theme's
 * regular typeface lacks.
 */
using Engine.Assets;
using Engine.Localization;

namespace Engine.UI;

/// <summary>The typeface can draw every text.</summary>
internal sealed class GlyphCheck : IContentCheck
{
    public void Check(World world, ContentReport report)
    {
        if (!world.Assets.TryLoad(UiTheme.Id, out UiTheme? theme))
            return;

        foreach (var entry in world.Assets.LoadAll<StringTable>().SelectMany(table => table.Entries.Values))
        {
            // A newline is exempt, and a missing character is reported once for each time it
            // occurs.
            foreach (var character in entry.Texts.Values.SelectMany(text => text).Where(c => c != '\n' && !theme.Regular.Has(c)))
                report.Add(entry.Location, $"The typeface has no '{character}'. Add it to the typeface's characters.");
        }
    }
}
