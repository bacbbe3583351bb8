/*
 * Plays the office computer from the note that holds its password to the jobs done on its desktop,
 * and checks what the screen, the world and the crosshair show on the way. The tests let the guest
 * in by the back door with a given office key, then open the note or the computer, which puts the
 * game in FeatureState until Esc or the Close button brings back MainState. LogIn and BookTheVan
 * are shared steps, and VanEndTests books its van through the latter.
 */
using CodeBase.Dialog;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Playthroughs;

public sealed class TerminalTests
{
    [Fact]
    public void The_guest_logs_in_by_the_note_under_the_keyboard_opens_the_garage_gates_and_sends_the_Blogger_off()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey);
        game.Use("Doors/OfficeBackDoor").Use("Terminal/Note").WaitFor<FeatureState>();
        // Read off the note, as the three digits are not known here; the pattern below checks
        // their form alone.
        var password = game.Wait(0.3f).Shot("note").Screen.Text("ReadingView/Card/Extra");
        Assert.Matches("^Landlady[0-9]{3}$", password);
        game.Press(Control.Escape).WaitFor<MainState>();

        game.Use("Terminal/Computer").WaitFor<FeatureState>();
        // The right password in the wrong case must be refused, which proves that capitals count.
        // The refusal leaves the field up for the second try.
        LogIn(game, password.ToLowerInvariant());
        Assert.True(game.Shot("wrong").Screen.Shows("Unlock/Message/Text"));
        LogIn(game, password);
        Assert.False(game.Screen.Shows("Unlock/Field"));
        Assert.StartsWith("Pick an application", game.Screen.Text("FeatureView/Hint"), StringComparison.Ordinal);

        var gate = game.Find("GarageGates/LeftLeaf").Transform;
        // Kept from before the order, as the gate's swing is measured against it once the terminal
        // is closed.
        var shut = gate.LocalRotation;
        game.Shot("desktop").Screen.Click("Delivery/Body/Order");
        // Said while the computer is still open, over its card, and the button says that its work is done.
        game.WaitUntil(() => game.Screen.Texts.Any(text => text.StartsWith("The van's booked", StringComparison.Ordinal)), 3f);
        Assert.True(game.Find("MessageView").Get<Canvas>().SortOrder > game.Find("PcView").Get<Canvas>().SortOrder);
        Assert.Equal("Van booked", game.Shot("booked").Screen.Text("Delivery/Body/Order"));
        Assert.True(game.Find("Delivery/Body/Order").Get<Button>().IsUsable, "The van can be booked again.");
        game.Screen.Click("Apps/Chat").Click("Chat/Body/Reply");
        game.Wait(0.3f);
        Assert.Equal("Reply sent", game.Screen.Text("Chat/Body/Reply"));
        Assert.True(game.Find("Chat/Body/Reply").Get<Button>().IsUsable, "The reply can be sent again.");
        game.Screen.Click("Apps/Passwords");
        // The back door's keypad, whose code the card on the passage console gives too.
        Assert.Equal(game.Screen.Text("OfficeSafe/DoorCard/Writing/Digits"), game.Shot("passwords").Screen.Text("Passwords/Body/Code/Text"));
        game.Screen.Click("PcView/Card/Close");
        game.WaitFor<MainState>().Player.LookAt("Terminal/Computer");
        game.Shot("monitor-logged-in");
        Assert.True(game.Find("Terminal/Computer/Desktop").IsActiveInHierarchy, "The monitor in the world shows the desktop.");
        // Gives the leaf time to swing, as it must have turned more than 90 degrees from its shut
        // pose by the check below.
        game.Wait(3f);

        Assert.True(game.Knows("VanBooked"));
        Assert.True(Quaternion.Angle(shut, gate.LocalRotation) > 90f);
        Assert.Contains(game.Screen.Texts, text => text.Contains("Blogger", StringComparison.Ordinal) || text.Contains("garage", StringComparison.Ordinal));

        // The Blogger's leaving shows in the level beyond the gate: BloggerAway stands there, and
        // no Bystander named "Blogger" is left in the loaded scenes.
        game.Given(Shortcuts.ThroughTheGate(1)).WaitForLevel();
        Assert.NotNull(game.Find("BloggerAway").Get<Bystander>());
        Assert.DoesNotContain(game.World.Scenes.FindAll<Bystander>(), blogger => blogger.Name == "Blogger");
    }

    /// <summary>A long line said at the terminal breaks before it comes near the way out and its Esc, in every window and language.</summary>
    [Theory]
    [InlineData("en", 1024, 768)]
    [InlineData("es", 1024, 768)]
    [InlineData("es", 2560, 1080)]
    public void What_the_guest_says_at_the_terminal_keeps_clear_of_the_way_out_in_every_window_and_language(string language, int width, int height)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language })
            .Given(Shortcuts.Settings(language == "es" ? 1 : 0, 0)).Given(Shortcuts.OfficeKey);
        // Resized before the terminal opens, so that its card and the spoken line are laid out and
        // measured in the window under test.
        Display.Current.Resize(width, height);
        game.Use("Doors/OfficeBackDoor").Use("Terminal/Note").WaitFor<FeatureState>();
        var password = game.Wait(0.3f).Screen.Text("ReadingView/Card/Extra");
        game.Press(Control.Escape).WaitFor<MainState>();
        game.Use("Terminal/Computer").WaitFor<FeatureState>();
        LogIn(game, password);
        game.Screen.Click("Delivery/Body/Order");
        game.WaitUntil(() => game.Screen.Shows("MessageView/Line"), 3f);
        // The line is measured a moment after it first shows, not in the frame that it comes up.
        game.Wait(0.3f).Shot($"terminal-said-{language}-{width}x{height}");

        var said = game.Find("MessageView/Line").Get<UiRect>().ScreenArea;
        var leave = game.Find("FeatureView/Leave/Key").Get<UiRect>().ScreenArea;
        // The gap of 32 is for a 1920 by 1080 window and shrinks or grows by the tighter side:
        // 1024 by 768 gives 32 × 0.533, about 17 px, and 2560 by 1080 gives 32 × 1, so the extra
        // width adds nothing.
        var gap = 32f * Math.Min(width / 1920f, height / 1080f);
        // Either way of keeping clear will do: the line ends short of the key by the gap, or lies
        // beyond it by the gap in Y, where it may be as long as it likes.
        Assert.True(said.Max.X + gap < leave.X || said.Min.Y > leave.Max.Y + gap, $"The line ends {leave.X - said.Max.X:F0} px from the Esc key in {width}x{height}.");
        Assert.True(said.Min.X > 0f && said.Max.X < width);
        Assert.False(said.Overlaps(game.Find("PcView/Card").Get<UiRect>().ScreenArea), "The line lies over the terminal's card.");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_ad_watched_to_the_end_logs_in_and_one_closed_early_leaves_the_terminal_locked(bool watched)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsMobile = true }).Given(Shortcuts.OfficeKey);
        game.Use("Doors/OfficeBackDoor").Use("Terminal/Computer").WaitFor<FeatureState>();
        game.Screen.Click("Unlock/Buttons/Ad").WaitFor("Ad/Card/Close");
        // Watched, the ad is left to run out and Close is never clicked; otherwise it is closed at
        // once. Both then get the same half second for the terminal to answer.
        if (watched)
            game.Wait(3.5f);
        else
            game.Shot("ad").Screen.Click("Ad/Card/Close");
        game.Wait(0.5f);

        // The order button stands for the desktop and the field for the lock, so exactly one of
        // them must show: a terminal with both or neither fails too.
        Assert.Equal(watched, game.Screen.Shows("Delivery/Body/Order"));
        Assert.Equal(!watched, game.Screen.Shows("Unlock/Field"));
    }

    [Fact]
    public void Keys_typed_into_the_password_neither_pause_nor_leave_and_Esc_leaves_the_field_and_then_the_terminal()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey);
        game.Use("Doors/OfficeBackDoor").Use("Terminal/Computer").WaitFor<FeatureState>();
        game.Screen.Click("Unlock/Field");
        game.Hands.Type("pause");
        // With the field in use, P must not pause and this first Esc must end the typing alone:
        // the state is still FeatureState and the text still "pause". The second Esc, further
        // down, leaves the terminal.
        game.Press(Control.P, Control.Escape);
        Assert.IsType<FeatureState>(game.State);
        Assert.Equal("pause", game.Screen.Text("Unlock/Field/Text"));

        game.Press(Control.Escape).WaitFor<MainState>();
        Assert.False(game.Screen.Shows("PcView/Card"));
        Assert.False(game.Screen.Shows("FeatureView/Hint"));
    }

    // A newcomer met "Use the computer" over the note half under the keyboard, with its words laid over the note, and read it only by
    // aiming at its corner. From before the desk and from either side of it, the crosshair on the note offers the note, on the glass or
    // the keys the computer, and the computer's words under the crosshair leave the whole note in sight.
    [Fact]
    public void The_note_and_the_computer_each_answer_the_crosshair_and_the_computer_s_words_leave_the_note_in_sight()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey);
        game.Use("Doors/OfficeBackDoor");
        var (computer, note) = (game.Find("Terminal/Computer").Transform, game.Find("Terminal/Note").Transform);
        // Flattened and made unit length again, so that the distances below are measured level
        // along the floor, even if the computer is tilted. Its forward side is the one that the
        // guest stands on.
        var (toward, aside) = (computer.Forward.Flat.Normalized, computer.Right.Flat.Normalized);
        // A square 0.1 across in the note's own space, raised slightly off its face, and turned
        // into world points that can be projected to the screen later.
        Vector3[] corners = [.. new[] { (-.05f, -.05f), (.05f, -.05f), (-.05f, .05f), (.05f, .05f) }
            .Select(corner => note.TransformPoint(new Vector3(corner.Item1, .004f, corner.Item2)))];
        (string What, Vector3 At, string Offered)[] aims =
        [
            ("the note", note.TransformPoint(new Vector3(0f, .004f, 0f)), "Read the note beside the keyboard"),
            ("the glass", computer.TransformPoint(new Vector3(0f, .2f, .1f)), "Use the computer"),
            ("the keys", computer.TransformPoint(new Vector3(0f, .04f, .26f)), "Use the computer"),
        ];
        // Misses are gathered, not asserted on the spot, so that one run names every bad pairing
        // of the three stands and three aims.
        var wrong = new List<string>();
        foreach (var (name, off) in (ReadOnlySpan<(string, float)>)[("square before", 0f), ("left", -0.35f), ("right", 0.35f)])
        {
            // In front of the computer by 0.75 and to its side by up to 0.35, with the height set
            // to 0, as the computer's own position is not at the guest's feet.
            var stand = (computer.Position + toward * 0.75f + aside * off) with { Y = 0f };
            foreach (var (what, at, offered) in aims)
            {
                game.Given(Shortcuts.CarriedTo(stand, at)).Wait(0.1f).Shot($"terminal-{name}-{what}");
                // A hidden prompt is reported as "nothing", so text left in it from the last aim
                // cannot pass for an offer.
                var said = game.Screen.Shows("Prompt") ? game.Screen.Text("Prompt") : "nothing";
                if (said != offered)
                    wrong.Add($"From {name}, on {what}: {said}");
                else if (offered == "Use the computer")
                {
                    // Measures the prompt's parent, not the prompt itself, so whatever the
                    // parent's area takes in around the words counts as covering the note. One
                    // corner of the note inside it is enough to fail.
                    var words = game.Find("Prompt").Transform.Parent!.SceneObject.Get<UiRect>().ScreenArea;
                    if (corners.Any(corner => words.Contains(Camera.Main!.WorldToScreen(corner).AsVector2())))
                        wrong.Add($"From {name}, on {what}: the words cover the note");
                }
            }
        }

        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    /// <summary>From the office: reads the note beside the keyboard, logs in by it and books the van, as the first test does.</summary>
    internal static Playthrough BookTheVan(Playthrough game)
    {
        // Needs the guest in the office with the terminal still locked, as LogIn clicks the field
        // that goes away after a login.
        game.Use("Terminal/Note").WaitFor<FeatureState>();
        var password = game.Wait(0.3f).Screen.Text("ReadingView/Card/Extra");
        game.Press(Control.Escape).WaitFor<MainState>();
        game.Use("Terminal/Computer").WaitFor<FeatureState>();
        LogIn(game, password);
        game.Screen.Click("Delivery/Body/Order");
        // Waits for the fact itself, not the button's words, as callers go on to rely on the
        // booking. The game is handed back in MainState with the terminal closed, ready to walk.
        game.WaitUntil(() => game.Knows("VanBooked"), 3f);
        game.Screen.Click("PcView/Card/Close");
        return game.WaitFor<MainState>();
    }

    /// <summary>
    /// Types over whatever the field holds and sends it, without checking the outcome, so that a
    /// test can also use it for a password that should be refused. The terminal must be open and
    /// locked.
    /// </summary>
    internal static void LogIn(Playthrough game, string password)
    {
        game.Screen.Click("Unlock/Field");
        // Backspace deletes leftward, so the cursor goes to the end first. The 24 presses are more
        // than enough for a failed try at the note's password, which is 8 letters and 3 digits, 11
        // in all; a longer text would leave its start in front of the new one.
        game.Press(Control.End);
        for (var i = 0; i < 24; i++)
            game.Hands.Press(Control.Backspace);
        game.Hands.Type(password);
        game.Press(Control.Enter);
    }
}
