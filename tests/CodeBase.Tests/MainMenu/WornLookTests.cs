using CodeBase.MainMenu.Selectors;

namespace CodeBase.Tests.MainMenu;

public sealed class WornLookTests
{
    [Fact]
    public void The_worn_look_keeps_its_own_mark_while_another_is_browsed()
    {
        using var game = StoreTests.OpenKeeperLooks(new TestWorld());
        Assert.Equal(("0 3", "0"), Marked(game));

        StoreTests.Browse(game, 2);
        Assert.Equal(("0 3", "2"), Marked(game));
    }

    // The places of the entries that wear each mark; the Landlady's and the Handyman's first looks are worn from the start.
    private static (string Worn, string Browsed) Marked(TestWorld game)
    {
        var entries = game.Shown<SkinSelectorItemView>();
        return (Places(entry => entry.WornMarker!.IsActiveSelf), Places(entry => entry.SelectedMarker!.IsActiveSelf));

        string Places(Func<SkinSelectorItemView, bool> marked) =>
            string.Join(' ', Enumerable.Range(0, entries.Count).Where(index => marked(entries[index])));
    }
}
