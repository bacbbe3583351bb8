/*
 * Lays out the text of each voiced entry, in each of its languages, in the real caption label of a
 * 1024 by 768 window and counts the rows. One label serves for all the texts, and those that run
 * over two rows are gathered so that a failure names them together.
 */
using Engine.Assets;
using Engine.Localization;
using Engine.Platform;
using Engine.UI;

namespace CodeBase.Tests.Messages;

public sealed class CaptionLengthTests
{
    // A spoken line stands as long as its voice, which is too short to read a third row of it.
    [Fact]
    public void Every_spoken_line_fits_two_rows_of_the_caption_in_the_smallest_window()
    {
        using var game = new TestWorld();
        Display.Current.Resize(1024, 768);
        var line = game.World.Assets.Load<Template>("MessageView").Instantiate().Transform.FindChild("Line/Said/Text")!.SceneObject.Get<Label>();
        var spoken = game.World.Assets.LoadAll<StringTable>()
            .SelectMany(table => table.Entries.Values.Where(entry => entry.Voice is not null).SelectMany(entry => entry.Texts.Select(text => (Table: table.Name, entry.Key, Locale: text.Key, Text: text.Value))))
            .ToArray();
        // Without this the test would pass on an empty list, having measured nothing.
        Assert.NotEmpty(spoken);

        var tooLong = new List<string>();
        foreach (var (table, key, locale, text) in spoken)
        {
            line.Text = text;
            // The row count follows from layout, so a moment must pass after the text is set.
            game.Run(0.02f);
            if (line.LineCount > 2)
                tooLong.Add($"{table}/{key} ({locale}, {line.LineCount} rows): {text}");
        }

        Assert.True(tooLong.Count == 0, string.Join('\n', tooLong));
    }
}
