/*
 * Plays the cauldron's crafting panel from end to end in a running game. Each test starts its own
 * playthrough, takes ingredients from spots about the inn, opens the cauldron, drags items from
 * the card's list into the pot's cells, and then checks the pockets, the texts and what is on
 * screen. OpenTheCauldron has to come before Drag, because Drag looks up the active list entry and
 * the cell of the open card. The remaining tests end the feature in different ways, or resize the
 * window, to show that the card goes away, fits, and costs no items.
 */
using CodeBase.Gameplay.CapturePlayer;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.InventoryCrafting;
using CodeBase.Inventory.Storage;
using CodeBase.Player.PlayerComponents;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Playthroughs;

public sealed class CauldronTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Valerian_in_a_teacup_brews_a_tea_and_the_tea_with_an_apple_the_sleeping_draught(bool isMobile)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsMobile = isMobile });
        game.Use("TeacupSpot").Use("DiningFruit").Use("Cauldron/ValerianSpot");

        OpenTheCauldron(game).Shot(isMobile ? "cauldron-touch" : "cauldron");
        Assert.True(game.Screen.Shows("FeatureView/Hint"));

        // All three at once make nothing, and the panel says so rather than only showing a question mark.
        Drag(game, "Teacup", cell: 0);
        Drag(game, "Apple", cell: 1);
        Drag(game, "Valerian", cell: 3);
        game.Shot("cauldron-nothing");
        Assert.True(game.Screen.Shows("Card/Body/Result/NoMatch"), "Three things that brew nothing together go unremarked.");
        Assert.Contains("Nothing brews from these together.", game.Screen.Texts);
        // Reset empties the pot, so the next drags start from bare cells and the teacup can be
        // dragged in again.
        game.Screen.Click("Card/Body/Pot/Reset");
        Drag(game, "Teacup", cell: 0);
        // The remark needs several things that fail together. A lone teacup is only a beginning,
        // so it must stay hidden here, and also after the valerian completes a recipe.
        Assert.False(game.Screen.Shows("Card/Body/Result/NoMatch"), "One thing alone is said to brew nothing.");
        Drag(game, "Valerian", cell: 3);
        Assert.False(game.Screen.Shows("Card/Body/Result/NoMatch"));
        game.Shot("cauldron-filled").Screen.Click("Card/Body/Result/Craft");
        game.Wait(0.5f).Shot("cauldron-boiling");
        // One tuple checks both sides of the brew: the tea is gained and both ingredients are
        // spent, so the expected counts are 1, 0 and 0.
        Assert.Equal((1, 0, 0), (game.Inventory.GetItemCount("ValerianTea"), game.Inventory.GetItemCount("Valerian"), game.Inventory.GetItemCount("Teacup")));
        Assert.Contains("Valerian tea. Boiled down with something sweet, it would fell a horse.", game.Screen.Texts);

        Drag(game, "ValerianTea", cell: 1);
        Drag(game, "Apple", cell: 2);
        game.Screen.Click("Card/Body/Result/Craft");
        Assert.True(game.Inventory.HasItem("SleepingDraught"));
        // Two brews were made, so two marks must show over the first two recipe rows. Marks that
        // exist but are not active in the hierarchy are left out of the count.
        Assert.Equal(2, game.FindAll("Recipes/List/Crafting Recipe 1/Made").Concat(game.FindAll("Recipes/List/Crafting Recipe 2/Made"))
            .Count(made => made.IsActiveInHierarchy));

        // A phone has no Esc: the panel's own close button ends the feature as Esc does.
        if (isMobile)
            game.Screen.Click("InventoryCraftingView/Card/Close");
        else
            game.Press(Control.Escape);
        game.WaitFor<MainState>();
        Assert.False(game.Screen.Shows("InventoryCraftingView/Card"));
        Assert.False(game.Screen.Shows("FeatureView/Hint"));
    }

    /// <summary>Every bowl of apples about the inn offers one under the crosshair and gives it, as the draught wants one.</summary>
    [Theory]
    [InlineData("DiningFruit")]
    [InlineData("LandingFruit")]
    [InlineData("TerraceFruit")]
    public void Each_bowl_of_apples_gives_an_apple(string bowl)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        // The walk and the click are separate steps here, so that the prompt can be read before
        // the apple is taken.
        game.Player.WalkTo(bowl);
        game.Wait(0.2f).Shot($"apples-{bowl}");
        // With no prompt on screen the comparison fails against "no prompt", which tells a missing
        // prompt from a wrongly worded one.
        Assert.Equal("Take", game.Screen.Shows("Prompt") ? game.Screen.Text("Prompt") : "no prompt");
        game.Player.Click();
        game.Wait(0.3f);
        Assert.Equal(1, game.Inventory.GetItemCount("Apple"));
    }

    /// <summary>"Leave it" under the card ends the feature as Esc does, by mouse and by finger, with nothing taken from the pockets.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leave_it_closes_the_cauldron_as_Esc_does(bool isMobile)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsMobile = isMobile });
        game.Use("DiningFruit");
        OpenTheCauldron(game);
        Drag(game, "Apple", cell: 0);
        game.Shot(isMobile ? "cauldron-leave-by-finger" : "cauldron-leave").Screen.Click("FeatureView/Leave");
        game.WaitFor<MainState>(3f).Wait(0.3f);

        // The apple was lying in a cell when the card closed. A count of 1 shows that putting an
        // item in the pot does not spend it; only crafting does.
        Assert.Equal(1, game.Inventory.GetItemCount("Apple"));
        Assert.False(game.Screen.Shows("InventoryCraftingView/Card"));
        Assert.False(game.Screen.Shows("FeatureView/Leave"));
    }

    /// <summary>
    /// A keeper's grab while the cauldron is open ends its feature under the catch, and the card goes with it rather than stay up over
    /// the catch and the room the guest comes round in.
    /// </summary>
    [Fact]
    public void A_catch_at_the_open_cauldron_puts_its_card_away_with_the_feature()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        game.Use("DiningFruit");
        OpenTheCauldron(game);
        Drag(game, "Apple", cell: 0);

        // The catch is raised directly on its handler, so the test needs no chase and the card is
        // certain to be open when it happens.
        game.World.Scenes.Find<OnPlayerCaughtHandler>()!.PlayerCaught(game.Keeper("Landlady"));
        game.WaitFor<CapturePlayerState>().Wait(0.5f).Shot("cauldron-caught");
        Assert.Null(game.Read<FeatureService>().Component);
        Assert.False(game.Screen.Shows("InventoryCraftingView/Card"));
        Assert.False(game.Read<InventoryCraftingSystem>().IsActive);

        game.WaitFor<MainState>(30f);
        // The card is checked again once play resumes, as it could be hidden during the catch and
        // still come back with the ordinary screen.
        Assert.False(game.Screen.Shows("InventoryCraftingView/Card"));
        Assert.Equal(1, game.Inventory.GetItemCount("Apple"));
    }

    [Fact]
    public void Esc_in_the_middle_of_a_drag_leaves_the_cauldron_with_every_item_in_the_pockets()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Use("DiningFruit").Use("Cauldron/ValerianSpot");
        OpenTheCauldron(game);
        Drag(game, "Valerian", cell: 0);

        // The press and the move are sent without a release, which leaves the apple in the hand
        // over Cell2 while the valerian already lies in a cell.
        game.Hands.PointerDown(EntryOf(game, "Apple").ScreenArea.Center);
        game.Hands.MovePointer(UiRect.Of(game.Find("Card/Body/Pot/Cells/Cell2")).ScreenArea.Center);
        game.Wait(0.1f).Shot("cauldron-mid-drag");
        game.Press(Control.Escape);
        // The release must follow Escape. Sent before it, this would be an ordinary drop into
        // Cell2 and the broken-off drag would go untested.
        game.Hands.PointerUp();
        game.WaitFor<MainState>();

        Assert.Equal((1, 1), (game.Inventory.GetItemCount("Apple"), game.Inventory.GetItemCount("Valerian")));
        Assert.False(game.Screen.Shows("InventoryCraftingView/Card"));
        OpenTheCauldron(game);
        Drag(game, "Apple", cell: 0);
        // Opening the cauldron again and dropping the apple shows that the interrupted drag left
        // nothing stuck, and that the first cell no longer holds the valerian from the earlier
        // visit.
        Assert.Equal(new InventoryItemData("Apple", "Default"), game.Read<InventoryCraftingSystem>().Grid[0]);
    }

    [Fact]
    public void With_every_pocket_full_a_brew_that_would_need_another_is_refused_with_a_word_and_nothing_is_lost()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Use("TeacupSpot").Use("DiningFruit").Wait(1f).Use("DiningFruit").Wait(1f).Use("DiningFruit");
        game.Use("Cauldron/ValerianSpot").Use("Items/CakeSpot");
        Assert.Equal(3, game.Inventory.GetItemCount("Apple"));
        // ToArray takes a copy, so the later comparison is with the pockets as they were and not
        // with a list that may have changed since.
        var before = game.Inventory.GetItems().ToArray();
        OpenTheCauldron(game);

        // Only two of the three apples go into the pot. One stays behind and keeps its pocket, so
        // the brew frees no place for its own result and has to be refused.
        Drag(game, "Apple", cell: 0);
        Drag(game, "Apple", cell: 1);
        game.Screen.Click("Card/Body/Result/Craft");

        game.Wait(0.2f).Shot("cauldron-no-room");
        Assert.Contains("No room in your pockets for it.", game.Screen.Texts);
        Assert.Equal(before, game.Inventory.GetItems());
    }

    /// <summary>The card keeps clear of the hint, the way out and the pot, from a small square window to an ultrawide one.</summary>
    [Theory]
    [InlineData("en", 2)]
    [InlineData("es", 0)]
    public void The_cauldron_panel_fits_beside_the_pot_in_either_language_and_every_window(string language, int quality)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language });
        // Each language is paired with one quality level, English with 2 and Spanish with 0, so
        // there are two runs and not four; the three window sizes are tried within each.
        game.Given(Shortcuts.Settings(language: language == "es" ? 1 : 0, quality)).Use("TeacupSpot").Use("DiningFruit");
        OpenTheCauldron(game);
        Drag(game, "Teacup", cell: 0);
        Drag(game, "Apple", cell: 1);

        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(1024, 768), (1280, 720), (2560, 1080)])
        {
            Display.Current.Resize(width, height);
            game.Wait(0.3f).Shot($"cauldron-{language}-q{quality}-{width}");
            var card = UiRect.Of(game.Find("InventoryCraftingView/Card")).ScreenArea;
            Assert.True(card.Min is { X: >= 0f, Y: >= 0f } && card.Max.X <= width && card.Max.Y <= height, $"The card at {card} leaves a {width}x{height} window.");
            foreach (var other in (string[])["FeatureView/Hint", "FeatureView/Leave"])
            {
                var both = UiRect.Of(game.Find(other)).ScreenArea.Intersection(card);
                // The overlap has no area when either side of it is zero, so a card that merely
                // touches the hint or the button still passes.
                Assert.True(both.Width * both.Height == 0f, $"{other} lies on the card in a {width}x{height} window.");
            }

            var pot = game.Read<IMainCamera>().Camera.WorldToScreen(game.Find("Cauldron/Cauldron/Brew").Transform.Position);
            // The brew must lie to the right of the card as well as inside the window: at 1024x768
            // its X has to fall between the card's right edge and 1024.
            Assert.True(pot.X > card.Max.X && pot.X < width && pot.Y > 0f && pot.Y < height, $"The brew at {pot} is not in sight beside the card in a {width}x{height} window.");
        }

        // The display is reached through a static property and not through the playthrough, so its
        // size is put back for whatever runs next.
        Display.Current.Resize(1280, 720);
    }

    /// <summary>Fetches a teacup, an apple and the valerian, and brews the sleeping draught of them, as the first test does.</summary>
    internal static Playthrough BrewTheSleepingDraught(Playthrough game)
    {
        game.Use("TeacupSpot").Use("DiningFruit").Use("Cauldron/ValerianSpot");
        OpenTheCauldron(game);
        Drag(game, "Teacup", cell: 0);
        Drag(game, "Valerian", cell: 3);
        game.Screen.Click("Card/Body/Result/Craft");
        // The tea needs its entry in the list before it can be dragged, and EntryOf throws if it
        // finds none.
        game.Wait(0.5f);
        Drag(game, "ValerianTea", cell: 1);
        Drag(game, "Apple", cell: 2);
        game.Screen.Click("Card/Body/Result/Craft");
        Assert.True(game.Inventory.HasItem("SleepingDraught"));
        // Leaving the feature here hands the caller a game in ordinary play, ready to walk on with
        // the draught.
        return game.Press(Control.Escape).WaitFor<MainState>();
    }

    private static Playthrough OpenTheCauldron(Playthrough game) => game.Use("Cauldron/Cauldron").WaitFor<FeatureState>().Wait(0.5f);

    /// <summary>
    /// Single throws unless exactly one active entry holds the item. Several apples therefore have
    /// to share one entry, and dragging an item that is not listed fails at once.
    /// </summary>
    internal static UiRect EntryOf(Playthrough game, string item) => UiRect.Of(game.World.Scenes.FindAll<InventoryCraftingItemView>()
        .Single(entry => entry.SceneObject.IsActiveInHierarchy && entry.Data.Item.ItemID == item).SceneObject);

    // As a hand does it: down on the item, across the card and up over the pot.
    internal static void Drag(Playthrough game, string item, int cell)
    {
        // Cells are numbered from zero in the tests and from one in the scene, so cell 3 is the
        // object Cell4.
        var from = EntryOf(game, item).ScreenArea.Center;
        var to = UiRect.Of(game.Find($"Card/Body/Pot/Cells/Cell{cell + 1}")).ScreenArea.Center;
        game.Hands.PointerDown(from);
        game.Wait(0.05f);
        // The stop halfway, with waits around it, makes the drag reach the panel as several moves
        // over time instead of one jump from the entry to the cell.
        game.Hands.MovePointer(Vector2.Lerp(from, to, 0.5f));
        game.Wait(0.05f);
        game.Hands.MovePointer(to);
        game.Wait(0.05f);
        game.Hands.PointerUp();
        game.Wait(0.6f);
    }
}
