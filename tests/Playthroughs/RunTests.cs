/*
 * Plays stretches of the game through its own controls and screens, as xUnit tests, and checks
 * where the guest ends up, what the screen shows and which state the game is in. Each test opens
 * its own Playthrough and disposes of it on leaving, so no state passes from one test to the next.
 * Steps are chained calls whose order matters: a wait for a state, a screen or a fact stands
 * between an action and whatever relies on its result. Shortcuts put keys straight into the
 * inventory where finding them is not the point.
 */
using System.Globalization;
using CodeBase.Gameplay.States;
using CodeBase.Gameplay.Tutorial;
using CodeBase.GameplayFeatures;
using CodeBase.Progress;
using Engine.Input;
using Engine.Localization;

namespace Playthroughs;

public sealed class RunTests
{
    [Theory]
    [InlineData(false, 15)]
    [InlineData(false, 144)]
    [InlineData(true, 30)]
    public void A_sightseer_can_tour_the_whole_house(bool isMobile, int frameRate)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsMobile = isMobile, FrameRate = frameRate });
        game.Given(Shortcuts.OfficeKey);

        foreach (var place in new[] { "LinenWork", "BoilerWork", "ShedWork", "GarageWork", "OfficeWork", "SinkWork", "Start" })
        {
            game.Player.WalkTo(place);
            // The distance is taken in three dimensions, so standing at the right spot on the
            // wrong floor fails too.
            Assert.InRange(Vector3.Distance(game.Player.Position, game.Find(place).Transform.Position), 0f, 0.6f);
        }
    }

    // Between the levels the card says where the guest is going, rather than that their bed is being turned down, as at a new game.
    [Fact]
    public void The_card_between_the_levels_says_where_the_guest_is_going()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).UnlockTheLakeGate();

        // The walk ends when the overlay appears, not on arrival, because the card can be read
        // only while the level is loading.
        game.Player.WalkTo("LakeGate/ToLakeside", until: () => game.Screen.Shows("LoadingOverlay"));
        Assert.Equal("Through the gate to the lake…", game.Wait(0.4f).Shot("card-to-the-lake").Screen.Text("Status/Text"));
        // The way back starts only once the new level is loaded and in MainState.
        game.WaitForLevel().WaitFor<MainState>().Player.WalkTo("Level/ToInn", until: () => game.Screen.Shows("LoadingOverlay"));
        Assert.Equal("Back through the gate to the inn…", game.Wait(0.4f).Shot("card-to-the-inn").Screen.Text("Status/Text"));
    }

    // The office's gap between the desk's armchair and the window, which looks open, lets one by to the safe, standing or crouched.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_guest_passes_behind_the_office_armchair_along_the_window_to_the_safe(bool isCrouched)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey);
        game.Player.WalkTo(new Vector3(17.4f, 0f, 14.4f)).LookAt(new Vector3(22f, 1.6f, 14.4f));
        if (isCrouched)
            game.Player.Press(Control.C);

        // Eight seconds is the limit, so a guest stuck behind the armchair drops out of the loop
        // and fails the range check instead of striding forever.
        for (var end = Time.Now + 8f; game.Player.Position.X < 20.5f && Time.Now < end;)
            game.Hands.Stride(0f);

        game.Hands.Stop();
        game.Shot($"office-window-{isCrouched}");
        Assert.InRange(game.Player.Position.X, 20.5f, 22f);
    }

    /// <summary>Along the north wall of the upstairs corridor, heading a little into it: from the east over the fern's pot.</summary>
    [Theory]
    [InlineData(10.6f, 6.6f, 10f)]
    [InlineData(5.8f, 9f, 25f)]
    public void A_walker_who_keeps_to_the_wall_is_led_round_a_lamp_table(float fromX, float toX, float intoWall)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        // The sign gives the direction along x and the angle turns the gaze towards positive z.
        // From 10.6 to 6.6 at 10 degrees, way is -1 and the gaze is about (-0.98, 0, 0.17); from
        // 5.8 to 9 at 25 degrees it is about (0.91, 0, 0.42).
        var (way, slant) = (MathF.Sign(toX - fromX), intoWall * MathF.PI / 180f);
        game.Player.WalkTo(new Vector3(fromX, 3.2f, 8.7f));
        game.Player.LookAt(game.Player.Eyes.Position + new Vector3(way * MathF.Cos(slant), 0f, MathF.Sin(slant)));

        // Multiplying by way lets one test serve both directions: at the start of the first case
        // (6.6 - 10.6) * -1 = 4 is left to go, and the loop ends at zero or below.
        for (var end = Time.Now + 5f; (toX - game.Player.Position.X) * way > 0 && Time.Now < end;)
            game.Hands.Stride(0f);

        game.Hands.Stop();
        Assert.True((game.Player.Position.X - toX) * way >= 0, $"Held at {game.Player.Position:F2}");
    }

    [Fact]
    public void Pausing_stops_time_and_frees_the_cursor_until_the_screen_is_closed()
    {
        using var game = Playthrough.Start();
        Assert.False(game.Screen.IsCursorFree);

        game.Pause().Shot("pause");
        Assert.Equal(0f, Time.Scale);
        game.Screen.Click("Done");
        // Waiting for MainState proves that Done closed the first pause. The second is closed by
        // Escape, and the asserts at the end check that one.
        game.WaitFor<MainState>().Pause().Player.Press(Control.Escape);
        game.Wait(2f);

        Assert.IsType<MainState>(game.State);
        Assert.Equal(1f, Time.Scale);
        Assert.False(game.Screen.IsCursorFree);
    }

    // The card's length of stay is the time played: a close look at the safe is play, the pause screen's minutes are not.
    [Fact]
    public void The_length_of_stay_counts_a_close_look_and_leaves_out_the_pause_screen()
    {
        using var game = Playthrough.Launch(new Setup());
        // Taken before check-in, while since is taken after it: the first starts the longest stay
        // the card may show, the second the shortest.
        var checkingIn = Time.RealNow;
        game.CheckIn(Difficulty.Sightseer).Given(Shortcuts.OfficeKey, Shortcuts.BrassKey);
        var since = Time.RealNow;
        game.Use("Doors/OfficeDoor").StepUpTo("OfficeSafe/Safe", new Vector3(20.7f, 0f, 14.2f)).WaitFor<FeatureState>().Wait(20f);
        game.Press(Control.Escape).WaitFor<MainState>();
        var pausedAt = Time.RealNow;
        game.Pause().Wait(90f).Shot("stay-paused");
        game.Screen.Click("Done");
        game.WaitFor<MainState>();
        // Real time runs on while the game is paused, so this span, opening and closing included,
        // is taken off both bounds.
        var paused = Time.RealNow - pausedAt;

        game.Use("HammerSpot").TakeOut("Hammer").Player.WalkTo("FrontDoorWay/Padlock");
        game.Swing().Wait(0.5f).Use("FrontDoorWay/FrontDoor").WaitUntil(() => game.Knows("FrontDoorUnlocked"), 5f);
        var played = Time.RealNow - since - paused;
        game.Use("FrontDoorWay/FrontDoor").WatchEnding("Front Door");
        var upToTheCard = Time.RealNow - checkingIn - paused;

        // TimeSpan.Parse reads a two-part text as hours and minutes, so the card has to give hours
        // as well: 0:01:30 comes out as 90 seconds.
        var stay = TimeSpan.Parse(game.Screen.Text("Stay/Value"), CultureInfo.InvariantCulture).TotalSeconds;
        // Makes sure the 20 seconds at the safe lie within the played span, so that the lower
        // bound below really demands them.
        Assert.True(played > 20f + 1f, $"Played for {played:F1} s.");
        Assert.InRange(stay, played - 1f, upToTheCard + 1f);
    }

    [Fact]
    public void An_escape_by_the_front_door_is_remembered_after_a_relaunch()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);

        game.Player.WalkTo("FrontDoorWay/FrontDoor").Click();
        game.Wait(1f).Shot("locked");
        Assert.IsType<MainState>(game.State);

        game.Given(Shortcuts.BrassKey).Use("HammerSpot").TakeOut("Hammer").Player.WalkTo("FrontDoorWay/Padlock");
        // The first use unlocks the door and the second leaves by it, so the fact must be set in
        // between.
        game.Swing().Wait(0.5f).Use("FrontDoorWay/FrontDoor").WaitUntil(() => game.Knows("FrontDoorUnlocked"), 5f);
        game.Use("FrontDoorWay/FrontDoor").WatchEnding("Front Door");
        game.Screen.Click("MainMenu").WaitFor("Play");

        // The first game stays open until the test ends; later is disposed of before it, as using
        // declarations unwind in reverse.
        using var later = game.Relaunch();
        later.Screen.Click("Endings");
        later.Wait(0.2f).Shot("endings");
        Assert.True(later.Read<IProgressService>().IsLevelCompletedWithEnding("Inn", 0));
        Assert.Contains("Front Door", later.Screen.Texts);
    }

    [Fact]
    public void The_lake_gate_leads_out_and_back_and_the_lives_come_along()
    {
        using var game = Playthrough.Start().LoseLife();

        game.GoToTheLakeside().Shot("lakeside");
        Assert.Equal("LakesideLogic", game.LevelName);
        Assert.Equal(2, game.Lives);

        game.GoToTheInn();
        Assert.Equal("InnLogic", game.LevelName);
        // The guest must stand at the entrance that belongs to the lake gate, within 0.1, straight
        // after the return.
        Assert.InRange(Vector3.Distance(game.Player.Position, game.Find("FromLakeside").Transform.Position), 0f, 0.1f);
    }

    // A stay is not saved, so the pause screen's way to the menu asks first; the cancel key, the close button and Keep playing each
    // go back to the pause screen with the stay as it was, and Enter, which starts on Keep playing, does not leave.
    [Fact]
    public void The_pause_screen_asks_before_it_leaves_the_stay_for_the_menu()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        const string confirm = "LeaveConfirm/Card";
        // Called once before the loop and again at the end of each pass, so the card is open for
        // the next way back and, after the last, for Leave.
        void Ask() => game.Screen.Click("MainMenu").WaitFor(confirm);

        game.Pause();
        Ask();
        Assert.Contains(new LocalizedString { Table = "Settings", Key = "LeaveText" }.Text, game.Shot("leave-asked").Screen.Texts);
        foreach (var back in (ReadOnlySpan<Action>)[
            () => game.Player.Press(Control.Escape), () => game.Player.Press(Control.Enter),
            () => game.Screen.Click($"{confirm}/Close"), () => game.Screen.Click($"{confirm}/Body/Buttons/Stay")])
        {
            back();
            game.Wait(0.5f);
            Assert.False(game.Screen.Shows(confirm));
            Assert.IsType<PauseState>(game.State);
            Assert.True(game.Screen.Shows("MainMenu"));
            Ask();
        }

        game.Screen.Click($"{confirm}/Body/Buttons/Leave").WaitFor("Play");
    }

    [Theory]
    [InlineData("in the tutorial")]
    [InlineData("walking")]
    [InlineData("caught")]
    [InlineData("offered a life")]
    public void Leaving_for_the_main_menu_leaves_nothing_behind(string moment)
    {
        // The text picks the case: "walking" matches no branch below and leaves from ordinary
        // play.
        using var game = Playthrough.Start(Difficulty.Fugitive, new Setup { IsNewcomer = moment == "in the tutorial" });
        // Here the second loss is followed until GiveUp is on screen, whereas "caught" goes on to
        // pause without waiting for anything.
        if (moment == "offered a life")
            game.LoseLife().GetCaught().Screen.WaitFor("GiveUp");
        else if (moment == "caught")
            game.GetCaught();

        game.Pause().Screen.Click("MainMenu").Click("LeaveConfirm/Card/Body/Buttons/Leave").WaitFor("Play");
        // Ten seconds at the menu give anything still running from the stay time to show itself
        // before the next one begins.
        game.Wait(10f);
        Assert.Equal(1f, Time.Scale);

        game.CheckIn();
        // The tutorial was left unfinished, so it is expected again, and its cards must be
        // dismissed before the walk.
        if (moment == "in the tutorial")
        {
            game.WaitFor<TutorialState>().Screen.Click("Movement/Card/Dismiss");
            game.Player.WalkTo("Threshold", until: () => game.Screen.Shows("Reward/Card"));
            game.Screen.Click("Reward/Card/Dismiss");
        }

        game.Player.WalkTo("InPassage");
        // Three lives again, even in the case where the earlier stay had lost some.
        Assert.Equal(3, game.Lives);
        Assert.IsType<MainState>(game.State);
    }
}
