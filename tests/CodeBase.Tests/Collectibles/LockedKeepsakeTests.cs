/*
 * Submits an entry that is not collected and checks that the viewer shows a hint in place of the
 * name and description, and that the entry is marked as browsed all the same.
 */
using Engine.UI;

namespace CodeBase.Tests.Collectibles;

public sealed class LockedKeepsakeTests
{
    [Fact]
    public void A_locked_keepsake_says_when_clicked_how_it_comes()
    {
        using var game = new TestWorld().Boot();
        game.Click("Collection");
        game.Run(0.1f);

        game.Shown<Button>("CollectibleEntry")[2].Submit();
        game.Run(0.1f);

        Assert.Equal(
            ("Not found yet", "No stay at the inn turns this one up: it shows here only when your save already holds it."),
            (game.Shown<Label>("Viewer/Name")[0].Text, game.Shown<Label>("Viewer/Description")[0].Text));
        Assert.True(game.Shown<Button>("CollectibleEntry")[2].Transform.FindChild("Browsed")!.SceneObject.IsActiveSelf);
    }
}
