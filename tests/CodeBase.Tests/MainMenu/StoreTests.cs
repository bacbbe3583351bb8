/*
 * Opens the store of looks from the main menu and checks what locked looks say, how they open, the
 * turning preview, faulty catalogs and the layout of the list. OpenKeeperLooks boots a world and
 * opens the selector, and Browse picks a look by its place in the list; both let a moment pass so
 * that the panel and preview are up to date. A test on mobile sets the flag before handing its
 * world over, because the boot happens in the helper.
 */
using CodeBase.MainMenu;
using CodeBase.MainMenu.Preview;
using CodeBase.MainMenu.Selectors;
using CodeBase.MainMenu.Store;
using CodeBase.Progress;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace CodeBase.Tests.MainMenu;

public sealed class StoreTests
{
    [Theory]
    [InlineData(2, "Unlock by playing", "Escape from the inn on Guest or harder.", 0, "Choose this look")]
    [InlineData(4, "Locked", "Leave by the rowing boat.", 1, "Choose this look")]
    [InlineData(5, "Locked", "Become Employee of the Month.", 6, "Unlock it now")]
    public void A_locked_look_says_what_opens_it(int entry, string action, string hint, int ending, string actionAfterwards)
    {
        using var game = OpenKeeperLooks(new TestWorld());
        Browse(game, entry);
        // Pressing the button of a locked look must change nothing, so the texts are read after
        // the click.
        game.Click("Body/Action");
        Assert.Equal((action, hint), (game.Shown<Label>("Body/Action")[0].Text, game.Shown<Label>("Terms/Hint")[0].Text));

        game.Root.Resolve<ILevelSessionService>().StartSession("Inn", 1);
        game.Await(game.Root.Resolve<IProgressService>().MarkCurrentLevelCompleted(ending));
        // Picks the same look again to have the panel show the new state. For entry 5 the ending
        // merely lifts the bar, and the look still has to be unlocked.
        Browse(game, entry);
        Assert.Equal(actionAfterwards, game.Shown<Label>("Body/Action")[0].Text);
        Assert.Empty(game.Shown<Label>("Terms/Hint"));
    }

    [Fact]
    public void Only_an_ad_watched_to_its_end_counts()
    {
        using var game = new TestWorld();
        Application.Current.IsMobile = true;
        Browse(OpenKeeperLooks(game), 1);

        game.Click("Body/Action");
        game.Click("Ad/Card/Close");
        Assert.Equal("2/2", game.Shown<Label>("AdsLeft")[0].Text);

        game.Click("Body/Action");
        game.Run(5f);
        Assert.Equal("1/2", game.Shown<Label>("AdsLeft")[0].Text);
    }

    [Fact]
    public void A_late_load_neither_shows_a_stale_look_nor_reopens_a_selector()
    {
        using var game = OpenKeeperLooks(new TestWorld());
        var entries = game.Shown<Button>("LookEntry");
        entries[1].Submit();
        // Both picks fall in one frame, so the load for entry 1 can finish after entry 0 was
        // chosen; the name shown must be that of the last pick.
        entries[0].Submit();
        game.Run(0.2f);
        Assert.Equal("The Landlady", game.Shown<Label>("CosmeticPreviewUI/Card/Name")[0].Text);

        var store = game.World.Scenes.Find<MainMenuScope>()!.Container.Resolve<MainMenuStoreCoordinator>();
        store.ShowCosmetic();
        // Asked for straight after the cosmetics, so a late load of those must not open a second
        // selector beside this one.
        store.ShowNpcSkins();
        game.Run(0.2f);
        Assert.IsType<SkinSelectorView>(Assert.Single(game.Shown<SkinSelectorViewBase>()));
    }

    [Fact]
    public void The_preview_turns_pans_and_zooms_towards_the_head()
    {
        using var game = OpenKeeperLooks(new TestWorld());
        var (preview, input) = (game.World.Scenes.Find<CosmeticPreviewRenderer>()!, game.World.Get<InputSystem>());
        var (pivot, middle) = (preview.PreviewPivot, game.Shown<UiRect>("Card/Picture")[0].ScreenArea.Center);

        Drag(Control.MouseLeft, new Vector2(100f, -230f));
        // Sideways, 100 pixels turn the figure by 40 degrees, or 0.4 a pixel. At that rate 230
        // pixels would tilt it by 92, but the tilt stops at 80.
        Assert.Equal(0f, Quaternion.Angle(Quaternion.FromEuler(80f, 40f, 0f), pivot.Rotation), 0.1f);

        input.MoveMouse(middle);
        input.Scroll(new Vector2(0f, 50f));
        game.Run(0.05f);
        Assert.InRange(Vector3.Distance(preview.PreviewRoot.FindDescendant("Head")!.Position, pivot.Position), 0f, 0.07f);

        var before = pivot.Position;
        Drag(Control.MouseRight, new Vector2(100f, 0f));
        // Dragging to the right moves the pivot to its own left, so that the figure follows the
        // pointer.
        Assert.True(Vector3.Dot(pivot.Position - before, pivot.Right) < -0.05f);

        preview.ResetView();
        // Measured after the reset, because the scroll above has changed the distance.
        var distance = Distance();
        input.Touch(0, PointerPhase.Pressed, middle);
        input.Touch(1, PointerPhase.Pressed, middle + new Vector2(20f, 0f));
        input.Touch(1, PointerPhase.Moved, middle + new Vector2(120f, 0f));
        game.Run(0.05f);
        // The fingers go from 20 to 120 pixels apart, and those 100 pixels bring the camera a
        // fifth closer. The rotation must stay untouched, so one moving finger of a pair is not
        // taken for a drag.
        Assert.Equal(0.8f * distance, Distance(), 0.01f);
        Assert.Equal(Quaternion.Identity, pivot.Rotation);

        float Distance() => Vector3.Distance(preview.PreviewCamera.Transform.Position, pivot.Position);

        void Drag(Control button, Vector2 travel)
        {
            input.MoveMouse(middle);
            input.SetButton(button, true);
            game.Run(0.05f);
            input.MoveMouse(middle + travel);
            // The move and the release reach the game in the same frame, so travel made just
            // before letting go has to count.
            input.SetButton(button, false);
            game.Run(0.05f);
        }
    }

    [Fact]
    public void Mistakes_in_the_catalog_are_warned_of_and_the_menu_still_opens()
    {
        using var game = new TestWorld("""
            MenuSkinTargetsConfig MenuSkinTargetsConfig:
              - { targetType: Item, ownerId: Spoon }
              - { targetType: SkinOwner, ownerId: Cat, skinConfigId: CatLooks, defaultVariantId: Tabby }
              - { targetType: Item, itemId: Hammer }
              - { targetType: Item, itemId: Hammer }
            """);
        OpenKeeperLooks(game);

        // The whole list is compared, so any further warning fails the test. The Cat comes last
        // although it stands second in the catalog: its missing default is reported after the
        // warnings about single items.
        Assert.Equal(
            [
                "Item cosmetic target 'Spoon' was not found in ItemsConfigsRepository",
                "Duplicate cosmetic id 'Hammer:Default' in runtime cosmetic catalog",
                "Cosmetic owner 'Cat' has no default variant in runtime cosmetic catalog",
            ],
            game.Notes.Where(note => note.Level == LogLevel.Warning).Select(note => note.Message));
        Assert.False(game.Shown<Button>("Body/Action")[0].Interactable);
    }

    [Theory]
    [InlineData("KeeperLooks")]
    [InlineData("OtherLooks")]
    public void Every_look_lies_within_the_list_clear_of_the_terms_and_the_title(string selector)
    {
        using var game = new TestWorld();
        game.Boot().Click(selector);
        game.Run(0.1f);
        var entries = game.Shown<Button>("LookEntry");
        // The last look is picked so that its terms are on screen while the entries are measured.
        Browse(game, entries.Count - 1);
        var list = game.Shown<UiRect>("Body/Entries")[0].ScreenArea;
        var kept = new[] { "Card/Title", "Terms/AdsLeft", "Terms/Hint", "Body/Action" }
            .SelectMany(game.Shown<UiRect>).Select(rect => rect.ScreenArea).ToList();
        foreach (var area in entries.Select(entry => entry.Get<UiRect>().ScreenArea))
        {
            // Half a pixel is allowed for rounding at the top and bottom edges.
            Assert.True(area.Min.Y >= list.Min.Y - 0.5f && area.Max.Y <= list.Max.Y + 0.5f, $"A look at {area} runs out of the list at {list}.");
            Assert.DoesNotContain(kept, other => other.Overlaps(area));
        }
    }

    /// <summary>
    /// Returns the world it was given, so that a caller can open it within its using statement;
    /// disposing of it stays with the caller.
    /// </summary>
    internal static TestWorld OpenKeeperLooks(TestWorld game)
    {
        game.Boot().Click("KeeperLooks");
        game.Run(0.1f);
        return game;
    }

    internal static void Browse(TestWorld game, int entry)
    {
        game.Shown<Button>("LookEntry")[entry].Submit();
        game.Run(0.1f);
    }
}
