/*
 * Exercises the terminal from the outside: how its password is made, logging in by typing or by a
 * rewarded ad, its three applications, leaving it, and a screen built without its parts. Most
 * tests begin with OpenTerminal, which starts the flow script held in Terminal and waits until the
 * feature is running. They then act through clicks and keys on named UI paths, and read the
 * outcome from the shown widgets, PcSystem and the runtime value registry. The password and
 * missing-parts tests build a bare World instead and count the warnings in its log.
 */
using System.Globalization;
using CodeBase.Ad;
using CodeBase.DataStorage;
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.PC;
using CodeBase.Tests.Gameplay;
using Engine.Assets;
using Engine.Input;
using Engine.UI;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class PcTests
{
    /// <summary>
    /// The cancel branch is what closes the terminal, so the tests that leave by Esc or by the
    /// close button depend on it as much as on the view.
    /// </summary>
    private const string Terminal = "ManualStartEvent -> StartFeature -> OpenPc, OnFeatureCanceled -> ClosePc";

    /// <summary>
    /// Only text plus a well-formed {0} makes a password: "Landlady{0}" with 345 gives
    /// "Landlady345". A bare {0}, a missing place, a place for a second value and an unclosed brace
    /// each give an empty string and one warning.
    /// </summary>
    [Theory]
    [InlineData("Landlady{0}", "Landlady345", 0)]
    [InlineData("{0}", "", 1)]
    [InlineData("Landlady", "", 1)]
    [InlineData("Landlady{1}", "", 1)]
    [InlineData("Landlady{0", "", 1)]
    public void A_password_word_with_no_one_place_for_its_number_makes_none_and_says_so(string format, string made, int warnings)
    {
        // MakePassword is static and is handed no world, yet its warnings are read from this
        // world's log, so the world has to exist before the call.
        using var world = new World();
        var warned = 0;
        world.Log.Written += entry => warned += entry.Level == LogLevel.Warning ? 1 : 0;

        Assert.Equal(made, PcSystem.MakePassword(format, 345));
        Assert.Equal(warnings, warned);
    }

    /// <summary>
    /// The typed text is itself a format: {0} stands for the whole password and {1} for its last
    /// three digits. With Landlady345, "landlady{1}" types landlady345, which must fail on case
    /// alone, and "{0} " must fail on its trailing space.
    /// </summary>
    [Theory]
    [InlineData("{0}", true)]
    [InlineData("{0} ", false)]
    [InlineData(" {0}", false)]
    [InlineData("LANDLADY{1}", false)]
    [InlineData("landlady{1}", false)]
    [InlineData("Landlady", false)]
    [InlineData("", false)]
    public void Only_the_published_password_typed_exactly_logs_in_and_anything_else_is_told_off(string typed, bool logsIn)
    {
        using var run = OpenTerminal();
        var pc = run.Get<PcSystem>();
        Assert.True(run.Get<IRuntimeValueRegistry>().TryGetValue(PcSystem.PasswordKey, out string? password));
        Assert.Matches("^Landlady[0-9]{3}$", password);
        // Both bounds are inclusive, so the number has three digits and no leading zero. The slice
        // of the last three characters relies on the pattern matched just above.
        Assert.InRange(int.Parse(password![^3..], CultureInfo.InvariantCulture), 100, 998);

        // A wrong one twice over: there is no limit on tries. Each is cleared away, and the line that says so moves no button.
        var unlock = run.Find<PcView>().UnlockScreen!;
        // Taken before any message appears, to be compared with the button's place after the
        // refusals.
        var button = unlock.LoginBtn!.Rect.ScreenArea;
        // The right password is sent once only, because a login takes away the field that a second
        // try would click.
        for (var attempt = 0; attempt < (logsIn ? 1 : 2); attempt++)
            TypeAndSend(run.Game, string.Format(CultureInfo.InvariantCulture, typed, password, password[^3..]));

        if (!logsIn)
        {
            run.Game.Run(0.1f);
            // After a refusal the field is empty but still being typed in, so the player can try
            // again without clicking it.
            Assert.Equal(("", true, button), (unlock.InputField!.Text, unlock.InputField.IsTyping, unlock.LoginBtn.Rect.ScreenArea));
        }

        Assert.Equal(logsIn, pc.IsLoggedIn);
        // The key has to be present even after a refusal, holding false; a missing value fails the
        // test just as a wrong one does.
        Assert.True(run.Get<IRuntimeValueRegistry>().TryGetValue(PcSystem.LoggedInKey, out bool told) && told == logsIn);
        Assert.Equal(logsIn, run.Game.Shown<Label>("Delivery/Bar/Title").Count == 1);
        Assert.Equal(!logsIn, run.Game.Shown<Label>("Unlock/Message/Text").Count == 1);
        Assert.Equal(!logsIn, run.Find<PcView>().MessageAnimator!.ControllerNode.State == "Jolt");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_ad_logs_in_only_when_it_is_watched_to_the_end(bool watched)
    {
        using var run = OpenTerminal(isMobile: true);
        Assert.Single(run.Game.Shown<Image>("Buttons/Ad/Icon"));
        run.Game.Click("Buttons/Ad");
        var ad = run.Find<MediationManager>();
        // IsReady is false while the ad is up, which makes its return to true the sign, in both
        // cases, that the ad is over.
        Assert.False(ad.IsReady);
        if (!watched)
            ad.CloseButton.Submit();
        run.Game.RunUntil(() => ad.IsReady);
        run.Game.Run(0.2f);

        Assert.Equal(watched, run.Get<PcSystem>().IsLoggedIn);
        Assert.Equal(!watched, run.Game.Shown<TextField>("Unlock/Field").Count == 1);
        Assert.IsType<FeatureState>(run.State);
    }

    // Where there is no touch screen the ad's icon is hidden, and its words once stayed off to one side of the room it left.
    [Fact]
    public void Without_its_touch_screen_icon_the_rewarded_login_has_its_words_in_the_middle()
    {
        using var run = OpenTerminal();
        Assert.Empty(run.Game.Shown<Image>("Buttons/Ad/Icon"));
        var (button, words) = (Assert.Single(run.Game.Shown<Button>("Buttons/Ad")), Assert.Single(run.Game.Shown<Label>("Buttons/Ad/Text")));
        // Only the horizontal centres are compared, to within one unit.
        Assert.Equal(button.Rect.ScreenArea.Center.X, words.Rect.ScreenArea.Center.X, 1f);
    }

    [Fact]
    public void The_applications_tell_the_level_at_every_use_and_say_so_and_the_combination_shows_once_a_lock_stores_it()
    {
        using var run = OpenTerminal();
        var values = run.Get<IRuntimeValueRegistry>();
        var (orders, calls) = (0, 0);
        // The handlers ignore the value and count the calls, so a second use has to notify again
        // to be counted.
        values.Subscribe<bool>(PcSystem.DoorOpenedKey, _ => orders++);
        values.Subscribe<bool>(PcSystem.BloggerDistractedKey, _ => calls++);
        values.TryGetValue(PcSystem.PasswordKey, out string? password);
        TypeAndSend(run.Game, password!);

        // The application that the login opens is marked as the one open, as one chosen by its button is, until its window closes.
        run.Game.Run(0.1f);
        Assert.Equal(["Delivery"], Chosen(run));
        run.Game.Click("Apps/Chat");
        run.Game.Run(0.1f);
        Assert.Equal(["Chat"], Chosen(run));
        run.Game.Click("Chat/Bar/Close");
        run.Game.Run(0.1f);
        Assert.Empty(Chosen(run));
        // Closing Chat left no window open, so Delivery must be opened again before its order
        // button can be clicked.
        run.Game.Click("Apps/Delivery");

        run.Game.Click("Delivery/Body/Order");
        run.Game.Click("Delivery/Body/Order");
        Assert.Equal("Van booked", Assert.Single(run.Game.Shown<Label>("Delivery/Body/Order")).Text);
        run.Game.Click("Apps/Chat");
        run.Game.Click("Chat/Body/Reply");
        run.Game.Click("Chat/Body/Reply");
        Assert.Equal("Reply sent", Assert.Single(run.Game.Shown<Label>("Chat/Body/Reply")).Text);
        run.Game.Click("Apps/Passwords");
        Assert.Equal("Nothing saved yet", Assert.Single(run.Game.Shown<Label>("Passwords/Body/Code/Text")).Text);
        // The list is stored while the Passwords window is already open, and the label is read
        // without a Run call in between. The digits are joined in order with the zero kept: 4, 0,
        // 7, 1 reads "4071".
        values.SetValue<List<int>>(PcSystem.DoorPasswordListKey, [4, 0, 7, 1]);
        Assert.Equal("4071", Assert.Single(run.Game.Shown<Label>("Passwords/Body/Code/Text")).Text);

        // The second click found the button saying what was done, and did it again.
        Assert.Equal((2, 2), (orders, calls));
        // Closing the window must take the code away but leave the desktop's buttons in place.
        run.Game.Click("Passwords/Bar/Close");
        Assert.Empty(run.Game.Shown<Label>("Passwords/Body/Code/Text"));
        Assert.Single(run.Game.Shown<Button>("Apps/Delivery"));
    }

    [Fact]
    public void Keys_typed_into_the_password_from_the_moment_it_opens_reach_no_action_and_Esc_leaves_the_field_before_the_terminal()
    {
        using var run = OpenTerminal();
        // Nothing has clicked the field, so this text lands only if the field takes the keyboard
        // as the terminal opens.
        run.Game.World.Get<InputSystem>().Type("pP");
        Assert.Empty(run.Game.Shown<Label>("Message/Leave"));
        run.Game.Press(Control.P, Control.Escape);
        // The first Esc only ended the typing: the feature still runs and the text is kept.
        Assert.IsType<FeatureState>(run.State);
        Assert.Equal("pP", run.Find<PcView>().UnlockScreen!.InputField!.Text);

        // Nothing else on the screen changed at the first Esc, so a line says what the next one does.
        run.Game.Run(0.1f);
        Assert.Equal("Esc now leaves the terminal", Assert.Single(run.Game.Shown<Label>("Message/Leave")).Text);
        run.Game.Press(Control.Escape);
        run.WaitFor<MainState>();
        Assert.Empty(run.Game.Shown<UiRect>("PcView/Card"));

        // A second opening must start without the line about Esc left over from the first, and it
        // is left by the close button to cover that way out too.
        Probe(run).ManualStart();
        run.WaitFor<FeatureState>();
        run.Game.Run(0.1f);
        Assert.Empty(run.Game.Shown<Label>("Message/Leave"));
        run.Game.Click("Card/Close");
        run.WaitFor<MainState>();
        Assert.Empty(run.Game.Shown<UiRect>("PcView/Card"));
    }

    [Fact]
    public void A_terminal_screen_that_lacks_its_parts_says_which_once_and_never_shows()
    {
        // The scene gives PcView only its unlock screen, and that screen only a login button, so
        // nine parts are missing, two of them inside the unlock screen.
        using var world = new World().WithContent(ContentStore.FromText(
            """
            LocaleList: { en: English }
            Scene Level:
              Pc:
                Canvas: 30
                PcView: { unlockScreen: Unlock }
                children: { Unlock: { UnlockScreen: { loginBtn: LogIn }, children: { LogIn: { Button: {} } } } }
            """,
            typeof(PcView).Assembly));
        List<string> warned = [];
        // Subscribed before the scene loads, so that a warning given on loading, hiding or showing
        // is counted and a repeat would break Assert.Single.
        world.Log.Written += entry =>
        {
            if (entry.Level == LogLevel.Warning)
                warned.Add(entry.Message);
        };

        var view = world.Assets.LoadScene("Level").FindAll<PcView>().Single();
        view.Hide();
        view.ShowPcView(loggedIn: false);

        Assert.Equal(
            "PcView on Pc has no deliveryButton, passwordButton, chatButton, desktopView, chatPanel, passwordPanel, deliveryPanel, "
            + "unlockScreen's inputField, unlockScreen's rewardBtn: the terminal does nothing.",
            Assert.Single(warned));
        Assert.False(view.IsWhole || view.Canvas!.Enabled);
    }

    /// <summary>
    /// Returns with the feature already running. The caller owns the scenario and must dispose it.
    /// </summary>
    private static RunScenario OpenTerminal(bool isMobile = false)
    {
        var run = new RunScenario(Terminal, isMobile, probe: "FeatureComponent: {}");
        Probe(run).ManualStart();
        run.WaitFor<FeatureState>();
        return run;
    }

    /// <summary>
    /// Each mark is a child of the button it marks, so the parent's name tells the application: a
    /// mark under Apps/Chat gives "Chat". The result is empty when no application is marked.
    /// </summary>
    private static string[] Chosen(RunScenario run) =>
        [.. run.Game.Shown<Image>().Where(mark => mark.Name == "Chosen" && mark.SceneObject.IsActiveInHierarchy).Select(mark => mark.Transform.Parent!.SceneObject.Name)];

    /// <summary>
    /// Replaces whatever the field holds: a click gives it the keyboard, Ctrl+A with Backspace
    /// empties it, and Enter sends the new text. Ctrl is released before Backspace so that it isn't
    /// still held for the keys that follow.
    /// </summary>
    private static void TypeAndSend(TestWorld game, string text)
    {
        game.Click("Unlock/Field");
        game.World.Get<InputSystem>().SetButton(Control.LeftControl, true);
        game.Press(Control.A);
        game.World.Get<InputSystem>().SetButton(Control.LeftControl, false);
        game.Press(Control.Backspace);
        game.World.Get<InputSystem>().Type(text);
        game.Run(0.05f);
        game.Press(Control.Enter);
    }

    /// <summary>
    /// Single throws unless exactly one component bears the name, so a badly built scene fails here
    /// and not later.
    /// </summary>
    private static ManualStartFlowComponent Probe(RunScenario run) =>
        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe");
}
