/*
 * Plays the main menu as a user would, by clicks and keys, and checks starting a run, recovering
 * from a failed start, the settings, the endings panel and the cheat switch. Tests compose a
 * TestWorld from content text, most simply OneLevel, then boot it, act, and let game time pass
 * before reading the screen or the resolved services. Anything that must differ from the start,
 * such as the content or the mobile flag, is set before Boot. BrokenAdsScope stands in for the
 * menu's scope where the advert before a run has to fail.
 */
using CodeBase.Ad;
using CodeBase.MainMenu;
using CodeBase.MainMenu.Store;
using CodeBase.Progress;
using CodeBase.SceneManagement;
using CodeBase.Settings;
using CodeBase.Settings.Audio;
using CodeBase.Settings.UI;
using Engine.Injection;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using static Engine.Input.Control;

namespace CodeBase.Tests.MainMenu;

public sealed class MainMenuTests
{
    /// <summary>
    /// The blank last line gives the text a closing line break, and the last block is left open. A
    /// line appended with an indent of two spaces therefore becomes one more key of
    /// SceneConfigsRepository, which is how the tests add their levels.
    /// </summary>
    private const string BareScenes = """
        Scene MainMenu: { Scope: { extends: MenuStage, MainMenuScope: { extends: MenuStageParts } } }
        Scene TestCore:
        SceneConfigsRepository SceneConfigsRepository:
          mainMenuScene: MainMenu
          emptyScene: Empty
          gameplayCoreScene: TestCore

        """;

    internal const string OneLevel = BareScenes + "  gameplayScenes: { id: Inn, logic: Empty }";

    [Fact]
    public void Pressing_start_twice_starts_one_run_at_the_chosen_difficulty()
    {
        using var game = new TestWorld(OneLevel).Boot();
        var session = game.Root.Resolve<ILevelSessionService>();
        game.Press(Enter, UpArrow, Enter, DownArrow, Enter);
        Assert.StartsWith("Sharper eyes", game.Shown<Label>("Description")[0].Text);

        var view = game.Shown<MainMenuView>()[0];
        // The second call comes 0.2 seconds later, while the first start is still under way and
        // before a session is awaited.
        view.StartGame();
        game.Run(0.2f);
        view.StartGame();
        game.RunUntil(() => session.HasActiveSession);
        Assert.Equal(("Inn", 2), (session.LevelId, session.DifficultyId));
        // Ending the session at once exposes a second start: had one been waiting, two more
        // seconds would give it time to open a new session.
        session.EndSession();
        game.Run(2f);

        Assert.Equal(("TestCore", false), (game.World.Scenes.Active.Name, session.HasActiveSession));
    }

    // The scenery is read in a frame after the menu has been drawn, and the host passes on what was pressed during it.
    [Fact]
    public void Clicks_given_while_the_scenery_loads_are_kept_and_it_is_read_once()
    {
        // The shipped menu, with its scenery.
        using var game = new TestWorld(OneLevel.Replace(
            "Scene MainMenu: { Scope: { extends: MenuStage, MainMenuScope: { extends: MenuStageParts } } }", "")).Boot();
        var (input, session) = (game.World.Get<InputSystem>(), game.Root.Resolve<ILevelSessionService>());
        // Boot returns with the menu drawn but its scenery not yet read, which the rest of the
        // test depends on.
        Assert.Null(game.World.Scenes.Find<MenuSkin>());

        var play = game.Shown<UiRect>("Play")[0].ScreenArea.Center;
        var isClicked = false;
        // Injects the click in the drawing phase of the first frame in which the scenery exists,
        // as if it had been made during the load. The flag keeps it to one click, since the
        // handler runs again on later frames.
        game.World.On(FramePhase.Drawing, () =>
        {
            if (!isClicked && game.World.Scenes.Find<MenuSkin>() is not null)
            {
                isClicked = true;
                input.MoveMouse(play);
                input.Tap(MouseLeft);
            }
        });
        game.RunUntil(() => isClicked);
        game.Run(0.05f);
        Assert.NotEmpty(game.Shown<Button>("CheckIn"));
        Assert.Single(game.World.Scenes.FindAll<MenuSkin>(includeInactive: true));

        // Still under the fading plain.
        game.Click("CheckIn");
        game.RunUntil(() => session.HasActiveSession);
        game.RunUntil(() => game.World.Scenes.Active.Name == "TestCore");
        Assert.Empty(game.World.Scenes.FindAll<MenuSkin>(includeInactive: true));
    }

    [Theory]
    [InlineData("", "Gameplay scene config is missing.")]
    [InlineData("  gameplayScenes: { id: ' ', logic: Empty }", "Gameplay scene config id is null or empty.")]
    [InlineData("  gameplayScenes: { id: Inn, logic: Empty }", "No signal.")]
    public void A_start_that_fails_can_be_tried_again(string levels, string error)
    {
        // Swaps the menu's scope for one whose advert throws. The first two cases fail earlier, on
        // a missing level and on a blank id; the third has a valid level and so gets as far as the
        // advert.
        using var game = new TestWorld(BareScenes.Replace("MainMenuScope: { extends: MenuStageParts }", "BrokenAdsScope: {}") + levels);
        game.Boot().Click("Play");

        // The second pass is the point of the test: CheckIn has to work again and lead to the same
        // error.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            game.Click("CheckIn");
            game.Run(2f);
            Assert.Contains(game.TakeErrors(), entry => entry.Message.Contains(error, StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("gameplayCoreScene: TestCore", "gameplayScenes: { id: Inn, logic: Empty }")]
    [InlineData("gameplayCoreScene: GameplayCore", "gameplayScenes: { id: Inn, logic: TestCore }")]
    public void A_mistake_in_a_runs_content_is_shown_with_its_place_and_the_way_back_to_the_menu(string core, string levels)
    {
        // Puts a Light with an unreadable range into TestCore, which the first case uses as the
        // core scene and the second as the level's logic. Both ways of reaching the broken scene
        // must end in the same failure view.
        var scenes = BareScenes.Replace("gameplayCoreScene: TestCore", core)
            .Replace("Scene TestCore:", "Scene TestCore: { Lamp: { Light: { range: abc } } }");
        using var game = new TestWorld($"{scenes}  {levels}").Boot();
        var (failure, overlay) = (game.Root.Resolve<LoadFailureView>(), game.Root.Resolve<LoadingScreen>());

        game.Click("Play");
        game.Click("CheckIn");
        game.RunUntil(() => failure.IsShown);

        // The message has to begin with the source, line and column of the mistake, and the log
        // must hold that same text exactly once.
        Assert.Matches(@"^\S+:\d+:\d+: Expected a number, but found 'abc'\.$", failure.Message.Text);
        Assert.Equal(failure.Message.Text, Assert.Single(game.TakeErrors()).Message);
        game.Click("Back");
        // The way back is itself a load, so the scene is checked once the loading screen has gone.
        game.RunUntil(() => !overlay.IsShown);
        Assert.Equal(("MainMenu", false), (game.World.Scenes.Active.Name, failure.IsShown));
        Assert.NotEmpty(game.Shown<MainMenuView>());
    }

    [Fact]
    public void Settings_take_effect_at_once_by_mouse_and_by_keyboard()
    {
        using var game = new TestWorld(OneLevel).Boot();
        var audio = game.Root.Resolve<IAudioService>();
        game.Click("Settings");
        Assert.Equal("50%", game.Shown<Label>("Music/Value")[0].Text);

        game.Click("Voices/Slider/Track", across: 0.25f);
        game.Click("Music/Mute");
        // A click at 0.99 of the slider is expected to give exactly 15, with no tolerance, unlike
        // the speech volume.
        game.Click("Sensitivity/Slider", across: 0.99f);
        // The keyboard carries on from where the mouse left off. These keys change both the
        // quality and the language, which is why the quality's label is then expected in Spanish.
        game.Press(DownArrow, DownArrow, Enter, UpArrow, Enter, DownArrow, Enter, DownArrow, Enter);

        Assert.Equal(0.25f, audio.SpeechVolume, 0.001f);
        Assert.Equal((true, false), (audio.IsMusicMute, audio.IsSfxMute));
        Assert.Equal(15f, game.Root.Resolve<IInputSettingsService>().Sensitivity);
        Assert.Equal(QualityLevel.Low, RenderSystem.Current.Quality);
        Assert.Equal("Baja", game.Shown<Label>("Quality/Choice")[0].Text);

        game.Press(Escape);
        Assert.Empty(game.Shown<Slider>());
    }

    [Fact]
    public void The_endings_panel_counts_every_ending_and_keeps_a_secret_one_nameless_until_reached()
    {
        // The blank first line of the text ends the gameplayScenes line of OneLevel, so that the
        // catalog starts as a block of its own.
        using var game = new TestWorld(OneLevel + """

            EndingsCatalog EndingsCatalog:
              endings:
                - { levelId: Inn, endingIndex: 0, title: Endings/FrontDoor }
                - { levelId: Inn, endingIndex: 1, title: Endings/RowingBoat, cardTitle: Endings/DeepEnd }
                - { levelId: Lake, endingIndex: 0, title: Endings/OverTheRoofs }
                - { levelId: Inn, endingIndex: 3, title: Endings/DirtyLaundry, isSecret: true }
                - { levelId: Inn, endingIndex: 4, title: Endings/Employee, isSecret: true }
            """).Boot();
        game.Root.Resolve<ILevelSessionService>().StartSession("Inn", 3);
        game.Await(game.Root.Resolve<IProgressService>().MarkCurrentLevelCompleted(0));
        // Endings 0 and 3 of the Inn are now reached, 2 of 5, hence 40%. The secret ending 3 shows
        // its title while secret ending 4 stays nameless, and ending 1 goes by its cardTitle.
        game.Await(game.Root.Resolve<IProgressService>().MarkCurrentLevelCompleted(3));

        game.Click("Endings");
        Assert.Equal(["Front Door", "Deep End", "Over the Roofs", "Dirty Laundry", "A secret way out"], Texts(game, "EndingItem/Title"));
        Assert.Equal(["40%"], Texts(game, "Percent"));

        // Only an open ending can be revealed: the secret one stays locked until it is found.
        Assert.Equal(2, game.Shown<Button>("Reveal").Count);
        // Makes it 3 of 5, or 60%. The revealed ending carries no difficulty, so the label still
        // appears just twice, for the two endings reached by playing.
        game.Click("Reveal");
        Assert.Equal(["60%"], Texts(game, "Percent"));
        Assert.Equal(["Fugitive", "Fugitive"], Texts(game, "Picture/Difficulty"));
        Assert.Single(game.Shown<Button>("Reveal"));
    }

    // The room beside the words for the advert's icon is kept only where the icon shows: elsewhere a locked ending's Reveal stood right of
    // its middle.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reveal_keeps_room_for_the_advert_icon_only_where_it_shows(bool isMobile)
    {
        using var game = new TestWorld(OneLevel);
        Application.Current.IsMobile = isMobile;
        game.Boot().Click("Endings");

        var reveal = game.Shown<Button>("Reveal")[0];
        var padding = reveal.Find<Label>()!.Padding;
        // Icon and padding are compared as a pair, so a button with the icon but no room fails
        // just as one with room but no icon does.
        Assert.Equal((isMobile, isMobile), (reveal.Transform.FindChild("Icon")!.SceneObject.IsActiveSelf, padding.Left > padding.Right + 20f));
    }

    [Fact]
    public void On_a_phone_only_an_ad_watched_to_its_end_reveals_an_ending()
    {
        using var game = new TestWorld(OneLevel);
        Application.Current.IsMobile = true;
        var progress = game.Boot().Root.Resolve<IProgressService>();
        game.Click("Endings");

        game.Click("Reveal");
        game.Click("Ad/Card/Close");
        game.Run(5f);
        Assert.Empty(progress.GetCompletedEndings());

        game.Click("Reveal");
        game.Run(5f);
        // A revealed ending is stored with -1 as its difficulty, which tells it from one reached
        // in a run.
        Assert.Equal([new CompletedEndingInfo("Inn", 0, -1)], progress.GetCompletedEndings());
    }

    [Fact]
    public void The_cheat_switch_needs_every_open_ending_and_is_never_in_the_pause_screen()
    {
        using var game = new TestWorld(OneLevel).Boot();
        var settings = game.Root.Resolve<ISettingsViewProxy>();
        game.Click("Endings");
        // Reveals one ending per pass and looks the button up anew each time, until none is left.
        // At the top of each pass an ending is still locked, so the request for the admin panel
        // must be turned down.
        while (game.Shown<Button>("Reveal") is [var reveal, ..])
        {
            settings.HandleAdminPanel();
            Assert.False(game.World.Scenes.Find<SettingsView>(includeInactive: true)!.AdminPanelRoot.IsActiveSelf);
            reveal.Submit();
            game.Run(0.1f);
        }

        settings.HandleAdminPanel();
        settings.ShowSettings();
        game.Run(0.1f);
        game.Click("Cheats/Switch");
        Assert.True(game.Root.Resolve<IAdminPanelSettingsService>().IsEnabled);

        // Gives the settings their pause form, with the way back to the main menu; the cheat
        // switch has to vanish although it was just turned on.
        settings.SetActiveMainMenuBtn(true);
        Assert.Empty(game.Shown<Toggle>("Cheats/Switch"));
        Assert.Single(game.Shown<Button>("Buttons/MainMenu"));
    }

    private static IEnumerable<string> Texts(TestWorld game, string path) => game.Shown<Label>(path).Select(label => label.Text);

    /// <summary>
    /// Scene text names this class as a component in place of MainMenuScope, so it must register
    /// what the menu needs by itself. It also serves as the advert handler.
    /// </summary>
    public sealed class BrokenAdsScope : Scope, IInterstitialHandler
    {
        /// <summary>
        /// Not async, so the exception leaves the call itself and no task is ever returned; the
        /// caller has to cope with that too.
        /// </summary>
        public Task<bool> ShowInterstitial() => throw new IOException("No signal.");

        public void SetNoAds()
        {
        }

        protected override void Configure(ContainerBuilder builder)
        {
            builder.RegisterInstance<IInterstitialHandler>(this);
            builder.RegisterComponent(SceneObject.FindInChildren<MenuBackdrop>()!);
            builder.Register<MainMenuController>(Lifetime.Scoped).AsInterfaces();
            builder.RegisterEntryPoint<MainMenuFlow>();
        }
    }
}
