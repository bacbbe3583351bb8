/*
 * Checks that saved preferences survive restarts, interrupted saves, unreadable files and failed
 * writes. Every test works in a temporary folder of its own, deleted on disposal, and opens the
 * store afresh for each read or save, so values have to pass through the file.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory().FullName;

    private string StorePath => Path.Combine(_folder, Preferences.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void What_was_saved_is_there_after_a_restart_even_if_a_later_save_was_cut_short()
    {
        // Quotes, a backslash, a line break and a letter beyond ASCII must all come back
        // unchanged.
        const string text = "{\"año\":\"\\n\"}\n";
        Save("Key", text);
        // Half a draft is left beside the store. Opening must ignore it, and the next save must
        // get past it.
        File.WriteAllText(StorePath + ".new", "{\"Key\": \"hal");

        Assert.Equal(text, Open().Get("Key"));
        Save("Other", "");
        Assert.Equal(["Key", "Other"], Open().Keys);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Key\": \"cut")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Good\": \"\", \"Bad\": 3}")]
    public void An_unreadable_file_is_set_aside_unchanged(string contents)
    {
        File.WriteAllText(StorePath, contents);

        Save("Key", "new");

        Assert.Equal(["Key"], Open().Keys);
        Assert.Equal(contents, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, "*.unreadable.*"))));
    }

    [Fact]
    public void A_failed_write_is_reported_and_leaves_the_old_store()
    {
        Save("Key", "old");
        // A folder under the draft's name makes writing the draft fail before the store is
        // touched.
        Directory.CreateDirectory(StorePath + ".new");

        Assert.ThrowsAny<SystemException>(() => Save("Key", "new"));
        Assert.Equal("old", Open().Get("Key"));
    }

    [Fact]
    public void A_store_that_cannot_be_replaced_is_reported_and_leaves_no_draft()
    {
        // Here the draft can be written but cannot take the store's place, and it must be cleaned
        // away.
        Directory.CreateDirectory(StorePath);

        Assert.ThrowsAny<SystemException>(() => Save("Key", "new"));
        Assert.Equal([StorePath], Directory.GetFileSystemEntries(_folder));
    }

    private Preferences Open() => Preferences.Open(_folder, new WorldLog());

    private void Save(string key, string value)
    {
        var preferences = Open();
        preferences.Set(key, value);
        preferences.Save();
    }
}
