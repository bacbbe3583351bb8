/*
 * Exercises the cheat panel: what unlocks it, what its controls do, and how it shares the cursor,
 * the time scale and the keepers with pauses, captures, tutorials and cutscenes. The first test
 * earns the switch by playing the endings; the others begin at StartWithCheats, which reveals the
 * endings from the menu, relaunches, turns the switch on and checks in. F1 then opens the panel
 * and Escape or its close button shuts it. Starting a flight closes the panel by itself, but
 * landing leaves it open, so each landing is followed by a click on Close.
 */
using CodeBase.CheatMenu;
using CodeBase.Gameplay.CapturePlayer;
using CodeBase.Gameplay.Endings;
using CodeBase.Gameplay.States;
using CodeBase.Gameplay.Tutorial;
using CodeBase.Settings.Audio;
using Engine.Audio;
using static Engine.Input.Control;

namespace Playthroughs;

public sealed class CheatTests
{
    // The menu's settings offer the switch once every ending but the secret one has been reached, at any difficulty. Each way out
    // is played as its own test plays it, in a game launched afresh on the save that the ways before it have left.
    [Fact]
    public void Reaching_every_ending_by_play_reveals_the_switch_that_brings_the_panel()
    {
        // Each of these must end with the ending's card on screen, because the loop goes on by
        // clicking its MainMenu button.
        Action<Playthrough>[] endings =
        [
            FrontDoorTests.LeaveCarefully,
            RowingBoatTests.LeaveByBoat,
            DeepEndTests.LeaveByTheCulvert,
            RoofsTests.LeaveOverTheRoofs,
            Mischief.StayForGood,
            ChoreTests.BecomeEmployeeOfTheMonth,
            VanEndTests.LeaveByVan,
        ];

        List<bool> offered = [];
        // The variable is replaced on each relaunch, which a using declaration does not allow, so
        // the finally block disposes whichever game is current.
        var game = Playthrough.Launch();
        try
        {
            foreach (var ending in endings)
            {
                ending(game.CheckIn());
                game.Screen.Click("MainMenu").Click("Settings").WaitFor("Done");
                // The name of the shot is worked out before Add runs, so the shots are numbered
                // from 0 to 6.
                offered.Add(game.Shot($"switch-{offered.Count}").Screen.Shows("Cheats/Switch"));
                // The count reaches the length of the list only after the last ending, the one
                // time that the switch is expected to be there to click.
                if (offered.Count == endings.Length)
                    game.Screen.Click("Cheats/Switch");
                game.Screen.Click("Done");
                game = game.Relaunch();
            }

            // Six refusals and then one offer: the switch must wait for the seventh ending and not
            // appear early.
            Assert.Equal([false, false, false, false, false, false, true], offered);
            // This game was relaunched after the switch was clicked, so an opener on screen also
            // shows that the choice was saved.
            Assert.True(game.CheckIn().Screen.Shows("Opener/Open"));
        }
        finally
        {
            game.Dispose();
        }
    }

    public enum Way
    {
        Mouse,
        Keys,
    }

    // Over the pause screen, where the mouse can reach the show button too; what the speed does is seen once the pause is over.
    [Theory]
    [InlineData(Way.Mouse)]
    [InlineData(Way.Keys)]
    public void Every_control_of_the_panel_works_by_mouse_and_by_keyboard(Way way)
    {
        using var game = StartWithCheats();
        // The position is taken before anything is touched, so that the end of the test can show
        // that working the panel and taking off did not move the guest.
        var (start, landlady, flight) = (game.Player.Position, game.Keeper("Landlady"), game.Read<CheatFreeFlightService>());
        var speed = game.Find("CheatPanel").Get<CheatPanelView>().TimeScaleSlider;
        var sound = game.Player.Eyes.Root.FindInChildren<TimeScaledAudioSource>(includeInactive: true)!.Get<AudioSource>();
        // The untouched pitch is the base for the check at the end, where the chosen speed has to
        // multiply it.
        var pitch = sound.Pitch;
        bool PanelIsOpen() => game.Screen.Shows("CheatPanel/Panel") && game.Screen.IsCursorFree;
        // Used after closing the panel and after starting a flight, both of which must uncover the
        // pause screen again without taking its cursor away.
        bool PauseIsBack() => game.Screen.Shows("SettingsView/Modal") && !game.Screen.Shows("CheatPanel/Panel") && game.Screen.IsCursorFree;
        (string Control, Func<bool> HasWorked)[] controls =
        [
            ("Opener/Open", PanelIsOpen),
            ("Keepers", () => !landlady.SceneObject.IsActiveSelf),
            ("Keepers", () => landlady.SceneObject.IsActiveSelf),
            ("Speed/Slider", () => speed.Value > 1f),
            ("Bodies/Slider", () => landlady.Transform.LocalScale.X > 1f),
            ("Heads/Slider", () => landlady.DialogCameraTarget.LocalScale.X > 1f),
            ("ItemsTab", () => game.Screen.Shows("Items/Item") && !game.Screen.Shows("General/Keepers")),
            ("Items/Item", () => game.Inventory.GetSlot(0).ItemConfig is not null),
            ("GeneralTab", () => game.Screen.Shows("General/Keepers") && !game.Screen.Shows("Items/Item")),
            ("Panel/Card/Close", PauseIsBack),
            ("Opener/Open", PanelIsOpen),
            ("FreeFlight", () => flight.IsActive && PauseIsBack()),
        ];

        game.Pause();
        // The order of the list matters, as each step starts from what the last one left. The
        // first Keepers hides the landlady and the second brings her back before her body and head
        // are measured, the items tab opens before an item is taken, and FreeFlight comes last
        // because it closes the panel.
        foreach (var (control, hasWorked) in controls)
        {
            Work(game, control, way).Wait(0.2f).Shot($"cheats-{way}-{control.Replace('/', '-')}");
            Assert.True(hasWorked(), $"{control}, by {way}");
        }

        Work(game, "Done", way).WaitFor<MainState>();
        Assert.Equal((true, false), (flight.IsActive, game.Screen.IsCursorFree));
        // This can only be checked after the pause, during which the time scale stays at 0. At a
        // speed of 1.25 the scale must be 1.25 and the pitch 1.25 times its base.
        Assert.Equal((speed.Value, speed.Value * pitch), (Time.Scale, sound.Pitch));
        Assert.Equal(0f, Vector3.Distance(start, game.Player.Position), 0.001f);
    }

    [Fact]
    public void Flight_begun_in_a_pause_leaves_it_the_cursor_and_then_goes_through_walls()
    {
        using var game = StartWithCheats();
        game.Pause().Shot("cheats-paused").Screen.Click("Opener/Open").Click("FreeFlight");
        Assert.Equal((false, true), (game.Screen.Shows("CheatPanel/Panel"), game.Screen.IsCursorFree));

        game.Screen.Click("Done");
        var start = game.WaitFor<MainState>().Player.Position;
        game.Hands.Hold(S, seconds: 2f);
        var flown = game.Wait(1f).Player.Position - start;
        // Two seconds of flying backwards cover about 14 units, roughly 7 a second. Rounding
        // absorbs small differences between frames, and the height must round to no change.
        Assert.Equal((14f, 0f), (MathF.Round(flown.Length()), MathF.Round(MathF.Abs(flown.Y))));
        game.Hands.Turn(0f, -100f);
        // A turn of 100 degrees stops at the limit of 60. DeltaAngle brings the reading into a
        // signed range, so an angle reported as 300 compares as -60.
        Assert.Equal(-60f, Maths.DeltaAngle(0f, game.Player.Eyes.Euler.X), 0.1f);

        game.Press(F1).Screen.Click("FreeFlight").Click("Panel/Card/Close");
        // Once flight is off nothing holds the guest up, so dropping more than one unit below the
        // start proves that ordinary movement is back.
        game.WaitUntil(() => game.Player.Position.Y < start.Y - 1f);
    }

    [Fact]
    public void A_speed_set_in_a_pause_waits_for_its_end_and_ends_with_the_level()
    {
        using var game = StartWithCheats();
        var sound = game.Player.Eyes.Root.FindInChildren<TimeScaledAudioSource>(includeInactive: true)!.Get<AudioSource>();
        var pitch = sound.Pitch;
        game.Pause().Press(F1).Screen.Click("Speed/Slider").Click("Panel/Card/Close");
        // The slider has already moved, but the pause keeps time at 0 until it is over.
        Assert.Equal((0f, true), (Time.Scale, game.Screen.IsCursorFree));

        game.Screen.Click("Done");
        game.WaitFor<MainState>();
        Assert.Equal(1.25f, Time.Scale, 0.01f);
        Assert.Equal(1.25f * pitch, sound.Pitch, 0.01f);

        game.GoToTheLakeside();
        // The sound is the one fetched before the level changed, so the change must also have put
        // its pitch back.
        Assert.Equal((1f, pitch), (Time.Scale, sound.Pitch));
    }

    // Landing switches ordinary play back on, but not the keepers that the panel has put away.
    [Fact]
    public void Keepers_put_away_before_a_flight_stay_away_after_it_and_come_back_to_work()
    {
        using var game = StartWithCheats();
        var landlady = game.Keeper("Landlady");
        // Keepers has to be clicked first, because FreeFlight closes the panel.
        game.Press(F1).Screen.Click("Keepers").Click("FreeFlight");
        game.Wait(1f).Press(F1).Screen.Click("FreeFlight").Click("Panel/Card/Close");
        game.Wait(1f);
        Assert.False(landlady.SceneObject.IsActiveSelf);

        var before = landlady.Transform.Position;
        game.Press(F1).Screen.Click("Keepers").Click("Panel/Card/Close");
        // Being visible is not enough: she has to move more than one unit from where she was put
        // away, which shows that she is at work again.
        game.WaitUntil(() => Vector3.Distance(before, landlady.Transform.Position) > 1f, 60f);
    }

    // The draught poured in flight, while the keepers stand still, is not lost on him: once the guest lands he comes for his tea.
    [Fact]
    public void A_flask_spiked_in_flight_is_come_for_once_the_guest_lands()
    {
        using var game = StartWithCheats().Given(Shortcuts.InPocket("SleepingDraught", "brewed at the cauldron"));
        var handyman = game.Keeper("Handyman");
        game.WaitForWork("Handyman", "Woodpile");
        // Waits until he is clear of the flask, so that it is spiked while he is elsewhere. Having
        // no work point at all also counts as having left the woodpile.
        game.WaitUntil(() => handyman.Brain!.CurrentWorkPoint?.Name != "Woodpile"
            && Vector3.Distance(handyman.Transform.Position, game.Find("Flask").Transform.Position) > 6f, 120f, "the Handyman off to another job");
        game.Player.WalkTo("Flask/Spot");
        game.Press(F1).Screen.Click("FreeFlight");
        game.Wait(0.5f).Player.Click();
        // The fact must be set while the flight is still on; the landing comes only afterwards.
        Assert.True(game.Wait(0.3f).Knows("FlaskSpiked"));

        game.Wait(3f).Press(F1).Screen.Click("FreeFlight").Click("Panel/Card/Close");
        game.WaitUntil(() => game.Knows("HandymanAsleep"), 90f, "the Handyman asleep");
    }

    [Fact]
    public void The_open_panel_keeps_the_cursor_through_a_capture()
    {
        using var game = StartWithCheats();

        // The panel is opened during the chase, so the capture and the return to play both happen
        // underneath it.
        game.AwaitChase().Press(F1).WaitFor<CapturePlayerState>().WaitFor<MainState>().Wait(0.1f);

        Assert.True(game.Screen.Shows("CheatPanel/Panel") && game.Screen.IsCursorFree);
    }

    [Fact]
    public void Closing_the_panel_halfway_up_the_attic_ladder_captures_the_cursor_at_once()
    {
        using var game = StartWithCheats().Given(Shortcuts.AtticHook);

        RoofsTests.PullDownTheHatch(game).Use("RoofsWay/Ladder").Press(F1, Escape);

        // A height below 6 shows that the guest is still on the ladder, so the cursor was captured
        // without waiting for the climb to end.
        Assert.Equal((true, false), (game.Player.Position.Y < 6f, game.Screen.IsCursorFree));
    }

    /// <summary>Clicks reach the office keypad and its keys while flying and after landing, from a panel opened in play.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_office_keypad_answers_clicks_in_flight_and_after_landing(bool landed)
    {
        using var game = StartWithCheats();
        game.Player.WalkTo(new Vector3(14.1f, 0f, 13.1f)).LookAt("OfficeSafe/OfficeKeypad");
        game.Press(F1).Screen.Click("FreeFlight");
        if (landed)
            game.Wait(0.5f).Press(F1).Screen.Click("FreeFlight").Click("Panel/Card/Close");
        // Flight is expected only in the run that has not landed, while the cursor must be
        // captured in both, since the panel was opened from play and not from a pause.
        Assert.Equal((!landed, false), (game.Read<CheatFreeFlightService>().IsActive, game.Screen.IsCursorFree));

        game.Wait(0.5f).Player.Click();
        game.WaitFor<CodeBase.GameplayFeatures.FeatureState>(1f).Wait(0.5f);
        var key = game.Find("OfficeSafe/OfficeKeypad/Key1").Transform;
        // Aims 0.04 in front of the key along its forward direction and projects that point to the
        // screen, so the click follows the key wherever the camera stands.
        game.Hands.Click(Engine.Rendering.Camera.Main!.WorldToScreen(key.Position + key.Forward * 0.04f).AsVector2());
        Assert.Equal("1", game.Wait(0.2f).Screen.Text("OfficeSafe/OfficeKeypad/Display"));
        game.Press(Escape).WaitFor<MainState>();
    }

    [Fact]
    public void Closing_the_panel_leaves_a_tutorial_card_its_cursor()
    {
        using var game = StartWithCheats(isNewcomer: true);

        game.WaitFor<TutorialState>().Press(F1);
        Assert.True(game.Screen.Shows("CheatPanel/Panel"));
        game.Press(Escape);

        // Closing the panel normally captures the cursor, but here the card beneath still needs
        // it.
        Assert.True(game.Screen.Shows("Movement/Card") && game.Screen.IsCursorFree);
    }

    // The show button has a key of its own, on its cap, and Escape stands for the close buttons.
    private static Playthrough Work(Playthrough game, string control, Way way)
    {
        if (way == Way.Mouse)
        {
            game.Screen.Click(control);
            return game;
        }

        // These two cases come before the general one because they have keys of their own and need
        // no focus.
        if (control == "Opener/Open")
            return game.Press(F1);
        if (control is "Panel/Card/Close" or "Done")
            return game.Press(Escape);

        game.Screen.Focus(control);
        // A slider changes its value with an arrow key, while the other controls are set off with
        // Enter once focused.
        return game.Press(control.EndsWith("Slider", StringComparison.Ordinal) ? RightArrow : Enter);
    }

    // The opener keeps out of what the game shows: a cutscene and an ending's card have the screen to themselves.
    [Fact]
    public void The_cheats_opener_leaves_the_screen_to_a_cutscene_and_the_endings_card()
    {
        using var game = StartWithCheats(difficulty: Difficulty.Sightseer).Given(Shortcuts.VanReady, Shortcuts.GatesOpen);
        // Seeing the opener first gives the later checks their meaning: it was there and then
        // withdrew.
        Assert.True(game.Screen.Shows("Opener/Open"));
        VanEndTests.DriveOut(game);
        game.WaitUntil(() => game.Screen.Shows("CutsceneHud/Bars/Skip"), 60f);
        Assert.False(game.Wait(1f).Shot("cheats-in-cutscene").Screen.Shows("Opener/Open"));
        game.WaitFor<EndingState>().Screen.WaitFor("Restart");
        Assert.False(game.Wait(1f).Shot("cheats-on-card").Screen.Shows("Opener/Open"));
    }

    private static Playthrough StartWithCheats(bool isNewcomer = false, Difficulty difficulty = Difficulty.Guest)
    {
        var first = Playthrough.Launch(new Setup { IsNewcomer = isNewcomer });
        first.Screen.Click("Endings");
        // The loop ends only when no Reveal is left, so each click has to use one up. The
        // scrolling inside stops after 12 notches, and the click is then tried in any case.
        while (first.FindAll("Reveal").Any())
        {
            // The last row of cards is further down the list.
            for (var notches = 0; notches < 12 && !first.Screen.CanClick("Reveal"); notches++)
                first.Hands.Scroll(Hands.ScreenCenter, -1f);
            first.Screen.Click("Reveal");
        }

        var game = first.Relaunch();
        game.Screen.Click("Settings").Click("Cheats/Switch").Click("Done");
        return game.CheckIn(difficulty);
    }
}
