using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.Football;
using CodeBase.GameplayFeatures.SpearThrow;
using CodeBase.Player.PlayerComponents;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Playthroughs;

/// <summary>The lawn's spear duel and penalties, played by keys, mouse and swipes.</summary>
public sealed class LawnGamesTests
{

    [Fact]
    public void The_spear_duel_is_lost_by_throwing_wide_and_won_by_steering_the_sight_onto_the_bull()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        var (duel, system) = (game.Find("SpearRange/Line/Rack").Get<SpearThrowComponent>(), game.Read<SpearThrowSystem>());

        game.Use("SpearRange/Line/Rack").WaitFor<FeatureState>().Wait(0.6f).Shot("spear-duel");
        Assert.True(game.Screen.Shows("SpearThrowView/Scores") && game.Screen.Shows("SpearThrowView/Reticle"));
        PlayTheDuel(game, system, onTheBull: false);
        game.WaitFor<MainState>();
        Assert.NotEqual(SpearThrowResult.PlayerWin, duel.Result);
        Assert.False(game.Knows("StarSpear"));
        Assert.False(game.Screen.Shows("SpearThrowView/Scores"));

        game.Use("SpearRange/Line/Rack").WaitFor<FeatureState>();
        PlayTheDuel(game, system, onTheBull: true);
        // The match's end is read on the panel before it goes.
        game.WaitUntil(() => system.State == SpearThrowSystem.TurnState.Over, 10f).Wait(0.3f).Shot("spear-end");
        Assert.StartsWith("You win, 15 to ", game.Screen.Text("SpearThrowView/Call/Text"));
        game.WaitFor<MainState>().Shot("spear-won");
        Assert.Equal((SpearThrowResult.PlayerWin, 15), (duel.Result, duel.PlayerScore));
        Assert.True(game.Knows("StarSpear"));
        Assert.False(game.Screen.Shows("SpearThrowView/Scores"));
        Assert.DoesNotContain(duel.ThrownSpears, spear => spear.IsAlive);
    }

    /// <summary>
    /// On a phone a tap on a thing uses it from close by. A newcomer's tap on the ball crate from across the pitch is told to walk up
    /// close, and starts nothing; up close, a tap on it starts the penalties.
    /// </summary>
    [Fact]
    public void On_a_phone_a_tap_on_the_crate_from_too_far_off_says_to_walk_up_close()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsMobile = true })
            .Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        var crate = game.Find("Pitch/Crate").Transform.Position + Vector3.Up * 0.3f;
        game.Player.WalkTo(crate, until: () => Vector3.Distance(game.Player.Position.Flat, crate.Flat) < 4.5f);
        game.Player.LookAt(crate + Vector3.Normalize(Vector3.Cross(Vector3.Up, crate - game.Player.Position)) * 1.2f);
        var onScreen = Engine.Rendering.Camera.Main!.WorldToScreen(crate);
        game.Hands.Click(new Vector2(onScreen.X, onScreen.Y));
        game.Wait(0.4f).Shot("crate-tapped-from-afar");
        Assert.True(game.Says("Hud", "TooFar"));
        Assert.True(game.State is MainState);

        game.Use("Pitch/Crate").WaitFor<FeatureState>();
        Assert.True(game.Screen.Shows("FootballView/Card"));
    }

    [Fact]
    public void Esc_leaves_the_spear_duel_mid_throw_with_nothing_left_on_the_wall_or_the_screen()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        var (duel, system) = (game.Find("SpearRange/Line/Rack").Get<SpearThrowComponent>(), game.Read<SpearThrowSystem>());
        game.Use("SpearRange/Line/Rack").WaitFor<FeatureState>().Wait(0.6f);
        game.Hands.Click(Hands.ScreenCenter);
        game.WaitUntil(() => system.State == SpearThrowSystem.TurnState.NpcWindup, 6f).Press(Control.Escape).WaitFor<MainState>();
        Assert.Null(system.Component);
        Assert.Empty(duel.ThrownSpears);
        Assert.False(game.Screen.Shows("SpearThrowView/Scores") || game.Screen.Shows("SpearThrowView/Reticle"));
        Assert.False(game.Knows("StarSpear"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Penalties_are_lost_by_kicking_wide_and_won_by_swiping_through_the_hoop(bool byTouch)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsMobile = byTouch })
            .Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        var system = game.Read<FootballSystem>();
        var pitch = game.Find("Pitch/Crate").Get<FootballComponent>();

        game.Use("Pitch/Crate").WaitFor<FeatureState>();
        Assert.True(game.Wait(1.2f).Shot("penalties").Screen.Shows("FootballView/Card"));
        for (var kick = 0; kick < 5; kick++)
        {
            game.WaitUntil(() => system.IsReady, 3f);
            Swipe(game, sideways: 0.9f, up: 0.2f);
            game.Wait(1.5f);
            if (kick < 4)
                game.Screen.Click("FootballView/Card/Next");
        }

        game.WaitFor<MainState>();
        Assert.Equal(0, system.CurrentGoals);
        Assert.False(game.Knows("StarFootball"));
        Assert.False(game.Screen.Shows("FootballView/Card"));

        game.Use("Pitch/Crate").WaitFor<FeatureState>();
        for (var kick = 0; kick < 5 && game.State is FeatureState && !system.IsEnding; kick++)
        {
            game.WaitUntil(() => system.IsReady, 3f);
            var (sideways, up) = AimAtTheHoop(game, pitch);
            Swipe(game, sideways, up);
            game.Wait(1.5f).Shot($"kick-{kick}");
            if (game.State is FeatureState && system.CurrentGoals < 3)
                game.Screen.Click("FootballView/Card/Next");
        }

        game.WaitFor<MainState>().Shot("penalties-won");
        Assert.True(game.Knows("StarFootball"));
        Assert.False(game.Screen.Shows("FootballView/Card"));
    }

    /// <summary>
    /// The kick that wins stays on the panel, its goal counted, as long as the spear duel's end does, so that the result is read before
    /// the game goes; Esc in that moment leaves at once, with the win kept.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_penalties_result_is_held_up_to_read_and_Esc_leaves_it_at_once_with_the_win_kept(bool leaves)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        var (system, pitch) = (game.Read<FootballSystem>(), game.Find("Pitch/Crate").Get<FootballComponent>());
        game.Use("Pitch/Crate").WaitFor<FeatureState>();
        for (var kick = 0; kick < 5 && !system.IsEnding; kick++)
        {
            game.WaitUntil(() => system.IsReady, 3f);
            var (sideways, up) = AimAtTheHoop(game, pitch);
            Swipe(game, sideways, up);
            for (var frame = 0; frame < 90 && !system.IsEnding; frame++)
                game.Step();
            if (!system.IsEnding)
                game.Screen.Click("FootballView/Card/Next");
        }

        var ended = game.World.Clock.Now;
        Assert.True(system.IsEnding, "The hoop was not hit three times.");
        if (leaves)
        {
            game.Press(Control.Escape).WaitFor<MainState>();
            Assert.True(game.World.Clock.Now - ended < 1.5f, "Esc did not leave at once.");
        }
        else
        {
            game.Wait(FootballSystem.EndHoldTime - 0.3f).Shot("penalties-result");
            Assert.IsType<FeatureState>(game.State);
            Assert.Equal("3/3", game.Screen.Text("FootballView/Card/Counts/Goals/Value"));
            game.WaitFor<MainState>();
            Assert.True(game.World.Clock.Now - ended >= FootballSystem.EndHoldTime);
        }

        Assert.True(game.Knows("StarFootball"));
        Assert.False(game.Screen.Shows("FootballView/Card"));
    }

    /// <summary>While penalties run the Blogger strolls out to the lawn and watches from the touchline, never between the spot and the goal.</summary>
    [Fact]
    public void The_Blogger_comes_to_watch_the_penalties_from_beside_the_pitch_and_not_in_the_balls_way()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        var blogger = game.Find("Level/Blogger").Transform;
        game.Use("Pitch/Crate").WaitFor<FeatureState>();
        var pitch = game.Find("Pitch/Crate").Get<FootballComponent>();
        var (spot, goal) = (pitch.BallPositionTransform!.Position, pitch.GoalTransform!.Position);
        // The kick's way: the hoop moves up to 0.9 m aside, so a metre and a half either side of the line from the spot to the goal.
        bool InTheWay(Vector3 at) => MathF.Abs(at.X - spot.X) < 1.5f && at.Z > spot.Z - 0.5f && at.Z < goal.Z + 0.5f;
        game.WaitUntil(() =>
        {
            Assert.False(InTheWay(blogger.Position), $"The Blogger stands at {blogger.Position}, in the way of the kick.");
            return (blogger.Position - spot).Flat.Length() < 3f;
        }, 240f, "the Blogger to come to the pitch");
        for (var frame = 0; frame < 600; frame++)
        {
            game.Step();
            Assert.False(InTheWay(blogger.Position), $"The Blogger walks onto the pitch at {blogger.Position}.");
        }

        Assert.True(game.State is FeatureState);
    }

    /// <summary>
    /// The lawn's two cards stand whole in every window, clear of the hint and the way out; the duel's is clear of the target wall,
    /// and the penalties' keeps its width as the goals go up.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void The_lawn_cards_fit_every_window_clear_of_the_wall_and_hold_still_as_the_count_changes(string language)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language })
            .Given(Shortcuts.Settings(language == "es" ? 1 : 0, quality: 2), Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        var wall = game.Find("SpearRange/Wall").Transform;
        foreach (var (thing, card) in new[] { ("SpearRange/Line/Rack", "SpearThrowView/Scores"), ("Pitch/Crate", "FootballView/Card") })
        {
            game.Use(thing).WaitFor<FeatureState>().Wait(0.8f);
            foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(1024, 768), (1280, 720), (2560, 1080)])
            {
                Display.Current.Resize(width, height);
                game.Wait(0.2f).Shot($"{card.Split('/')[0]}-{language}-{width}");
                var area = game.Screen.AssertFits(card, "FeatureView/Hint", "FeatureView/Leave");

                if (card.StartsWith("SpearThrowView", StringComparison.Ordinal))
                {
                    // The board with its posts and the beam over it.
                    var camera = game.Read<IMainCamera>().Camera;
                    var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
                    foreach (var corner in (ReadOnlySpan<Vector3>)[new(-1.4f, 0.3f, 0f), new(1.4f, 0.3f, 0f), new(-1.4f, 2.5f, 0f), new(1.4f, 2.5f, 0f)])
                    {
                        var point = camera.WorldToScreen(wall.TransformPoint(corner)).AsVector2();
                        (low, high) = (Vector2.Min(low, point), Vector2.Max(high, point));
                    }

                    var seen = Rect.Between(low, high);
                    Assert.False(seen.Overlaps(area), $"The scores at {area} cover the target wall at {seen} in a {width}x{height} window.");
                }
                else
                {
                    var view = game.Find("FootballView").Get<FootballView>();
                    view.SetGoalsCount(3, 1);
                    game.Wait(0.1f);
                    Assert.Equal(area.Width, UiRect.Of(game.Find(card)).ScreenArea.Width, 0.5f);
                    view.SetGoalsCount(3, 0);
                }
            }

            Display.Current.Resize(1280, 720);
            game.Press(Control.Escape).WaitFor<MainState>();
        }
    }

    /// <summary>On a touch screen the panel's stick steers and its button throws; a tap on the screen throws nothing.</summary>
    [Fact]
    public void On_a_touch_screen_the_spear_is_thrown_by_the_panels_button_and_not_by_a_tap()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsMobile = true })
            .Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        var system = game.Read<SpearThrowSystem>();
        game.Use("SpearRange/Line/Rack").WaitFor<FeatureState>().Wait(0.6f).Shot("spear-touch");
        Assert.True(game.Screen.Shows("SpearThrowView/Mobile/Throw") && game.Screen.Shows("SpearThrowView/Mobile/Stick"));
        game.Hands.Click(new Vector2(Hands.ScreenCenter.X, Hands.ScreenCenter.Y * 1.3f));
        game.Wait(0.3f);
        Assert.Equal(SpearThrowSystem.TurnState.PlayerTurn, system.State);
        game.Screen.Click("SpearThrowView/Mobile/Throw");
        game.WaitUntil(() => system.State is SpearThrowSystem.TurnState.Flight or SpearThrowSystem.TurnState.NpcWindup, 2f);
        game.Screen.Click("FeatureView/Leave");
        game.WaitFor<MainState>();
        Assert.False(game.Screen.Shows("SpearThrowView/Mobile/Throw"));
    }

    // Steers the sight with the keys onto the bull, or to the top left corner of its area, and clicks, for each of the three throws. On a
    // touch screen a finger on the panel's stick tilts it towards the mark, less as the sight comes near, and the panel's button throws.
    internal static void PlayTheDuel(Playthrough game, SpearThrowSystem system, bool onTheBull)
    {
        var duel = system.Component!;
        var stick = game.Setup.IsMobile ? game.Find("SpearThrowView/Mobile/Stick").Get<TouchStick>() : null;
        var isHeld = false;
        for (var exchange = 0; exchange < 3; exchange++)
        {
            game.WaitUntil(() => system.State == SpearThrowSystem.TurnState.PlayerTurn, 8f);
            var bull = game.Find("SpearRange/Wall/Bull/Aim").Transform.Position + new Vector3(0, 0, (exchange - 1) * 0.13f);
            // A frame of the keys moves the sight about 0.01; nearer than that, its drift brings it on, or it is steered again.
            for (var step = 0; step < 600; step++)
            {
                var seen = game.Read<IMainCamera>().Camera.WorldToViewport(bull);
                var target = onTheBull ? new Vector2(seen.X, seen.Y) : new Vector2(0.2f, 0.8f);
                var off = target - duel.ReticleViewportPosition;
                if (off.Length() < (onTheBull ? 0.004f : 0.02f))
                    break;

                if (stick is not null)
                    Tilt(game, stick, off / (duel.ReticleControlSpeed * game.FrameTime), ref isHeld);
                else if (off.Length() < 0.012f)
                    game.Step();
                else if (MathF.Abs(off.X) > MathF.Abs(off.Y))
                    game.Hands.Hold(off.X > 0 ? Control.D : Control.A, 0.01f);
                else
                    game.Hands.Hold(off.Y > 0 ? Control.W : Control.S, 0.01f);
            }

            if (stick is null)
            {
                game.Hands.Click(new Vector2(Hands.ScreenCenter.X, Hands.ScreenCenter.Y * 1.3f));
            }
            else
            {
                if (isHeld)
                    game.Hands.PointerUp();
                isHeld = false;
                game.Screen.Click("SpearThrowView/Mobile/Throw");
            }

            game.WaitUntil(() => system.State != SpearThrowSystem.TurnState.PlayerTurn, 2f);
            game.WaitUntil(() => system.State != SpearThrowSystem.TurnState.Flight, 6f);
        }
    }

    /// <summary>Puts a finger down on the stick, if it is not there already, and tilts it so far, at most all the way.</summary>
    private static void Tilt(Playthrough game, TouchStick stick, Vector2 tilt, ref bool isHeld)
    {
        var center = stick.Get<UiRect>().ScreenArea.Center;
        if (!isHeld)
            game.Hands.PointerDown(center);
        isHeld = true;
        game.Hands.MovePointer(center + (tilt.ClampLength(1f) * stick.Transform.Scale.X * stick.Range));
    }

    /// <summary>The swipe's sideways share of half the screen and its height's share of half the screen that pass the ball through the hoop.</summary>
    internal static (float Sideways, float Up) AimAtTheHoop(Playthrough game, FootballComponent pitch)
    {
        var ball = pitch.Ball!.Transform.Position;
        var hoop = pitch.GoalTransform!.Position;
        var angle = MathF.Atan2(hoop.X - ball.X, hoop.Z - ball.Z) * 180f / MathF.PI;
        var (best, bestMiss) = (0f, float.MaxValue);
        for (var up = 0f; up <= 1f; up += 0.01f)
        {
            pitch.ShowTrajectory(angle, up);
            var v = pitch.Velocity;
            var t = (hoop.Z - ball.Z) / v.Z;
            var height = ball.Y + (v.Y * t) + (pitch.CustomGravity * t * t / 2f);
            if (MathF.Abs(height - hoop.Y) < bestMiss)
                (best, bestMiss) = (up, MathF.Abs(height - hoop.Y));
        }

        return (angle / 45f, best);
    }

    // Presses below the middle of the screen and swipes up by a share of half its height and aside by a share of half its width.
    internal static void Swipe(Playthrough game, float sideways, float up)
    {
        var size = Hands.ScreenCenter * 2f;
        var from = new Vector2(size.X / 2f, size.Y * 0.3f);
        var to = from + new Vector2(sideways * size.X / 2f, up * size.Y / 2f);
        game.Hands.PointerDown(from);
        for (var step = 1; step <= 8; step++)
        {
            game.Hands.MovePointer(Vector2.Lerp(from, to, step / 8f));
            game.Wait(0.03f);
        }

        game.Shot("swiping").Hands.PointerUp();
        game.Wait(0.1f);
    }
}
