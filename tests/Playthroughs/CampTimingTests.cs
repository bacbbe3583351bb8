/*
 * Plays the lantern and the trunk at the lakeside camp as a guest would, by timed clicks, and
 * checks what the screen shows and what the game remembers afterwards. Each test goes to the
 * lakeside, uses a thing and waits for FeatureState before it reads the running system or the
 * screen. The helpers CatchTheSpark and Pick watch that system's moving marker, click when it is
 * well placed and check that the hit counted. The last hit ends the small game by itself, so the
 * tests then wait for MainState without pressing anything.
 */
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.BarTiming;
using CodeBase.GameplayFeatures.CircleTiming;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;

namespace Playthroughs;

public sealed class CampTimingTests
{
    [Fact]
    public void A_click_off_the_marks_puts_them_out_and_says_so_and_a_spark_caught_at_each_lights_the_Bloggers_lantern()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).GoToTheLakeside();
        game.Use("CampTiming/Lantern").WaitFor<FeatureState>().Wait(0.3f).Shot("lantern");
        var circle = game.Read<CircleTimingSystem>();
        Assert.True(game.Screen.Shows("CircleTimingView/Card/Dial"));

        // One caught, then a click between the marks: all are out again and the spark is back at the top.
        CatchTheSpark(game, circle);
        Assert.Single(circle.SolvedPoints);
        // Waits till the spark is more than 30 degrees from every mark, caught or not, so that the
        // click cannot be taken for a catch.
        game.WaitUntil(() => circle.PointAngles.All(angle => CircleAngles.Distance(angle, circle.MarkerAngleDegrees) > 30f), seconds: 5f);
        game.Hands.Click();
        Assert.Empty(circle.SolvedPoints);
        // The spark is allowed 10 degrees past the top because it may already have moved on by the
        // time it is read.
        Assert.InRange(CircleAngles.Distance(90f, circle.MarkerAngleDegrees), 0f, 10f);
        game.Wait(0.3f);
        Assert.True(game.Says("Timing", "SparkOut"), "A miss says so as well as sounding.");

        // The miss put out the first catch too, so every mark has to be caught afresh.
        for (var i = 0; i < circle.PointAngles.Count; i++)
        {
            CatchTheSpark(game, circle);
            if (i == 1)
                game.Shot("lantern-half");
        }

        game.WaitFor<MainState>().Wait(0.5f).Shot("lantern-lit");
        Assert.False(game.Screen.Shows("CircleTimingView/Card"));
        Assert.True(game.Knows("CampLanternLit"));
        Assert.True(game.Find("CampTiming/Lantern/Lit").IsActiveInHierarchy);
    }

    /// <summary>On a phone a tap anywhere catches the spark, by a finger or by the window's mouse standing in for one.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_phone_taps_catch_the_spark_at_each_mark_and_light_the_lantern(bool byWindowMouse)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsMobile = true, IsWindowMouse = byWindowMouse }).GoToTheLakeside();
        game.Use("CampTiming/Lantern").WaitFor<FeatureState>().Wait(0.3f);
        var circle = game.Read<CircleTimingSystem>();
        // One catch for each mark and no misses: a tap that failed to register would stop the
        // helper at its own assertion.
        for (var i = 0; i < circle.PointAngles.Count; i++)
            CatchTheSpark(game, circle);

        game.WaitFor<MainState>().Wait(0.5f).Shot("lantern-lit-by-taps");
        Assert.True(game.Knows("CampLanternLit"));
    }

    [Fact]
    public void A_slip_of_the_pick_starts_the_count_again_and_three_in_the_green_open_the_trunk_on_a_flashlight()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).GoToTheLakeside();
        game.Use("CampTiming/Trunk").WaitFor<FeatureState>().Wait(0.3f).Shot("trunk");
        var bar = game.Read<BarTimingSystem>();
        Assert.Equal("0/3", game.Screen.Text("Body/Count"));

        var sparks = game.Find("CampTiming/Trunk/Lock/Sparks").Get<ParticleEmitter>();
        // Read before the first pick, so that the particles counted after it can only come from
        // the pin that set.
        Assert.Equal(0, sparks.Count);
        Pick(game, bar);
        Assert.True(sparks.Count > 0, "A pin that sets throws sparks off the padlock.");
        Pick(game, bar);
        Assert.Equal("2/3", game.Shot("trunk-two").Screen.Text("Body/Count"));
        // The pointer runs on a scale from 0 to 1; more than 0.3 from the zone's centre is taken
        // as a sure miss.
        game.WaitUntil(() => MathF.Abs(bar.PointerPosition01 - bar.ZoneCenter) > 0.3f, seconds: 5f);
        game.Hands.Click();
        // A slip loses both pins already set and leaves the speed at exactly 0.8, so the three
        // picks that follow are all needed to reach 3/3.
        Assert.Equal(("0/3", 0.8f), (game.Screen.Text("Body/Count"), bar.Speed));

        Pick(game, bar);
        Pick(game, bar);
        Pick(game, bar);
        game.WaitFor<MainState>().Wait(0.8f).Shot("trunk-open");
        Assert.False(game.Screen.Shows("BarTimingView/Card"));
        Assert.True(game.Knows("CampTrunkOpen"));
        Assert.True(game.Inventory.HasItem("Flashlight"));
    }

    [Fact]
    public void Esc_leaves_either_knack_as_it_was_with_nothing_left_on_screen()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).GoToTheLakeside();
        // Both are opened in one playthrough, so the second also shows that leaving the first left
        // the guest free to use another.
        foreach (var (thing, panel) in new[] { ("CampTiming/Lantern", "CircleTimingView/Card"), ("CampTiming/Trunk", "BarTimingView/Card") })
        {
            game.Use(thing).WaitFor<FeatureState>();
            Assert.True(game.Screen.Shows(panel));
            game.Press(Control.Escape).WaitFor<MainState>().Wait(0.3f);
            Assert.False(game.Screen.Shows(panel));
            Assert.False(game.Screen.Shows("FeatureView/Hint"));
        }

        Assert.False(game.Knows("CampLanternLit") || game.Knows("CampTrunkOpen"));
    }

    /// <summary>The three panels at the camp stand whole on the screen, clear of the hint and the way out, in every window.</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void The_camp_panels_fit_every_window_in_either_language(string language)
    {
        // The language is given twice, to the setup and as an index in the saved settings, and the
        // two must agree: es goes with 1, en with 0.
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language })
            .Given(Shortcuts.Settings(language == "es" ? 1 : 0, quality: 2)).GoToTheLakeside();
        foreach (var (thing, card) in new[]
        {
            ("Sketchbook/Book", "TracePathView/Card"), ("CampTiming/Lantern", "CircleTimingView/Card"), ("CampTiming/Trunk", "BarTimingView/Card"),
        })
        {
            game.Use(thing).WaitFor<FeatureState>();
            // From a narrow 4:3 window through 16:9 to one more than twice as wide as it is high.
            // The panel stays open while the window changes, so it has to lay itself out anew.
            foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(1024, 768), (1280, 720), (2560, 1080)])
            {
                Display.Current.Resize(width, height);
                // The wait gives the layout time to follow the new size before it is measured.
                // Shots are named by view, language and width, as in TracePathView-en-1024.
                game.Wait(0.2f).Shot($"{card.Split('/')[0]}-{language}-{width}");
                game.Screen.AssertFits(card, "FeatureView/Hint", "FeatureView/Leave");
            }

            // Display.Current outlives the loop's turn, so the usual size is put back before the
            // next panel is opened.
            Display.Current.Resize(1280, 720);
            game.Press(Control.Escape).WaitFor<MainState>();
        }
    }

    /// <summary>Clicks as the spark comes up to a mark still dark, a few degrees short of it.</summary>
    internal static void CatchTheSpark(Playthrough game, CircleTimingSystem circle)
    {
        var solved = circle.SolvedPoints.Count;
        // The signed distance takes only one side of a mark: at -7 degrees the helper clicks, at
        // -3 it lets the spark go by and waits for the next chance. Marks already caught are
        // passed over, since a click there could not raise the count.
        game.WaitUntil(() => Enumerable.Range(0, circle.PointAngles.Count).Any(i => !circle.SolvedPoints.Contains(i)
            && CircleAngles.SignedDistance(circle.PointAngles[i], circle.MarkerAngleDegrees) is < -4f and > -10f), seconds: 5f);
        game.Hands.Click();
        // After the last catch the small game may have closed and let go of its component, so a
        // null Component passes as well as a higher count.
        Assert.True(circle.SolvedPoints.Count > solved || circle.Component is null, "A click just before a mark catches it.");
    }

    /// <summary>
    /// Sets one pin by clicking near the middle of the zone. Call it only while the trunk's game is
    /// open, as it reads the size of the zone from the live component.
    /// </summary>
    internal static void Pick(Playthrough game, BarTimingSystem bar)
    {
        var hits = bar.Hits;
        var zone = game.Read<BarTimingSystem>().Component!.HitZoneSize / 2f;
        // Half the zone's half-width leaves room for the pointer to move before the click lands: a
        // zone 0.2 wide gives 0.1 either side, and the click waits for less than 0.05. The centre
        // is read anew at each check, so a zone that moves is followed.
        game.WaitUntil(() => MathF.Abs(bar.PointerPosition01 - bar.ZoneCenter) < zone * 0.5f, seconds: 5f);
        game.Hands.Click();
        Assert.True(bar.Hits > hits || bar.Component is null);
    }
}
