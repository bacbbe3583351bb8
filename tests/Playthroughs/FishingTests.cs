using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.Fishing;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Playthroughs;

public sealed class FishingTests
{
    [Fact]
    public void A_drop_on_nothing_and_the_boot_win_nothing_and_the_fuel_can_wins_a_star_and_the_can()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        var system = game.Read<FishingControlSystem>();
        game.Use("Fishing/Rod").WaitFor<FeatureState>().Wait(0.6f).Shot("fishing");
        Assert.True(game.Screen.Shows("FishingView/Card/Drop") && game.Screen.Shows("FeatureView/Hint"));
        Assert.True(game.Says("Items", "FuelCan"), "The panel names what is still to catch.");

        // Straight down where the hook rests, by the space bar: nothing there, and it comes back up empty.
        game.Press(Control.Space).Wait(0.6f).Shot("sinking");
        Assert.Equal(FishingControlSystem.HookState.Dropping, system.State);
        game.DropTheHook();
        game.WaitUntil(() => system.State == FishingControlSystem.HookState.Idle, seconds: 6f);
        Assert.True(game.State is FeatureState);

        // The boot comes up and vanishes, but wins nothing.
        var boot = game.Find("Fishing/Water/Boot");
        game.SteerTheHookOver("Fishing/Water/Boot").DropTheHook();
        game.WaitUntil(() => system.State == FishingControlSystem.HookState.Returning, seconds: 4f).Wait(0.5f).Shot("boot-hooked");
        game.WaitUntil(() => system.State == FishingControlSystem.HookState.Idle, seconds: 6f);
        Assert.False(boot.IsActiveSelf);
        Assert.False(game.Knows("StarFishing"));

        game.SteerTheHookOver("Fishing/Water/Can").Shot("over-the-can").DropTheHook();
        game.WaitFor<MainState>(seconds: 8f).Wait(0.5f).Shot("fished");
        Assert.True(game.Knows("StarFishing"));
        Assert.True(game.Inventory.HasItem("FuelCan"));
        Assert.False(game.Screen.Shows("FishingView/Card"));
    }

    /// <summary>With a can in hand, traded from the Blogger, the lake's one is gone: the first catch wins the star, and no second can.</summary>
    [Fact]
    public void With_a_can_already_in_hand_the_lake_holds_none_and_the_first_catch_wins_the_star()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>()
            .Given(Shortcuts.InPocket("FuelCan", "RowingBoatTests.A_guest_trades_cake_for_fuel_and_leaves_by_boat trades the Blogger for it"));
        var system = game.Read<FishingControlSystem>();
        game.Use("Fishing/Rod").WaitFor<FeatureState>().Wait(0.6f).Shot("fishing-can-gone");
        Assert.False(game.Says("Items", "FuelCan"), "The panel names a can that is no longer in the lake.");
        Assert.True(game.Says("Fishing", "Nothing"));
        Assert.Null(game.World.Scenes.FindAll<HookTargetItem>().FirstOrDefault(item => item.SceneObject.Name == "Can" && item.SceneObject.IsActiveInHierarchy));

        game.SteerTheHookOver("Fishing/Water/Boot").DropTheHook();
        game.WaitFor<MainState>(seconds: 8f).Wait(0.5f);
        Assert.True(game.Knows("StarFishing"));
        Assert.True(game.Says("Fishing", "WonStar"));
        Assert.Equal(1, game.Inventory.GetItemCount("FuelCan"));
        Assert.Equal(FishingControlSystem.HookState.Idle, system.State);
    }

    [Fact]
    public void On_a_phone_a_finger_drags_the_hook_over_the_can_and_the_button_drops_it()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsMobile = true })
            .Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        game.WinTheFishing().Shot("fished-by-finger");
        Assert.True(game.Knows("StarFishing"));
    }

    [Fact]
    public void Esc_puts_the_rod_away_with_nothing_won_and_nothing_left_on_screen()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        game.Use("Fishing/Rod").WaitFor<FeatureState>().Wait(0.3f);
        game.DropTheHook().Wait(0.5f).Press(Control.Escape).WaitFor<MainState>().Wait(0.3f);
        Assert.False(game.Screen.Shows("FishingView/Card"));
        Assert.False(game.Screen.Shows("FeatureView/Hint"));
        Assert.False(game.Knows("StarFishing"));
        var fishing = game.Read<FishingControlSystem>();
        Assert.False(fishing.IsActive);
        Assert.False(fishing.Component!.Hook!.SceneObject.IsActiveSelf);

        // Taken up again after a stop with the hook down, the water's surface is where it was.
        game.Use("Fishing/Rod").WaitFor<FeatureState>().Wait(0.3f);
        game.SteerTheHookOver("Fishing/Water/Can").DropTheHook().WaitFor<MainState>(seconds: 8f);
        Assert.True(game.Knows("StarFishing"));
        Assert.Equal(fishing.Component!.RestPosition.Y, fishing.Component.Hook!.LocalPosition.Y);
    }

    /// <summary>Once the guest has met the Blogger, fishing for the can is hinted as another way to the boat's fuel, until it is won.</summary>
    [Fact]
    public void Fishing_for_the_can_is_hinted_as_another_way_to_fuel()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).GoToTheLakeside();

        // A newcomer at the lake is sent to the Blogger first, and to the jetty only once he has been met.
        game.Player.Press(Control.I);
        game.Wait(0.5f).Shot("hint-at-the-lake");
        Assert.True(game.Says("Blogger", "HintMeet"));
        Assert.False(game.Says("Fishing", "HintCan"));

        game.TellTheBlogger(6);
        for (var ask = 0; ask < 6 && !game.Says("Fishing", "HintCan"); ask++)
            game.Player.Press(Control.I);
        game.Wait(0.5f).Shot("hint-fishing");
        Assert.True(game.Says("Fishing", "HintCan"));

        game.WinTheFishing();
        Assert.False(game.Says("Fishing", "HintCan"));
    }

    /// <summary>The fishing card stands whole on the screen, clear of the hint and the way out, in every window, either language and quality.</summary>
    [Theory]
    [InlineData("en", 0)]
    [InlineData("en", 2)]
    [InlineData("es", 0)]
    [InlineData("es", 2)]
    public void The_fishing_card_fits_every_window_in_either_language(string language, int quality)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language })
            .Given(Shortcuts.Settings(language == "es" ? 1 : 0, quality: quality), Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        game.Use("Fishing/Rod").WaitFor<FeatureState>().Wait(0.6f);
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(1024, 768), (1280, 720), (2560, 1080)])
        {
            Display.Current.Resize(width, height);
            game.Wait(0.2f).Shot($"fishing-{language}-q{quality}-{width}");
            var area = UiRect.Of(game.Find("FishingView/Card")).ScreenArea;
            Assert.True(area.Min is { X: >= 0f, Y: >= 0f } && area.Max.X <= width && area.Max.Y <= height, $"The card at {area} leaves a {width}x{height} window.");
            foreach (var other in (string[])["FeatureView/Hint", "FeatureView/Leave"])
            {
                var both = UiRect.Of(game.Find(other)).ScreenArea.Intersection(area);
                Assert.True(both.Width * both.Height == 0f, $"{other} lies on the card in a {width}x{height} window.");
            }
        }

        Display.Current.Resize(1280, 720);
    }
}
