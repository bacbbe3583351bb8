using CodeBase.Gameplay.CapturePlayer;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.Car;
using CodeBase.Player.PlayerComponents;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Engine.Platform;
using Engine.UI;

namespace Playthroughs;

public sealed class VanTests
{
    [Theory]
    [InlineData("en", 2)]
    [InlineData("es", 0)]
    public void The_guest_gets_in_drives_out_of_the_garage_drifts_brakes_puts_the_van_back_and_gets_out(string language, int quality)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language });
        game.Given(Shortcuts.Settings(language: language == "es" ? 1 : 0, quality), Shortcuts.GatesOpen, Shortcuts.VanReady).Wait(3f);
        var van = game.Find("Van").Get<CarComponent>();
        var (start, system) = (van.Transform.Position, game.Read<CarControlSystem>());
        game.Player.WalkTo("Van/Door");
        game.Wait(0.3f).Shot($"van-garage-{language}-q{quality}").Player.Click();
        game.WaitFor<FeatureState>().Wait(0.8f).Shot($"van-at-the-wheel-{language}-q{quality}");
        Assert.True(system.IsActive);
        Assert.True(game.Screen.Shows("CarControlView/Keys"));
        Assert.True(game.Screen.Shows("FeatureView/Leave"));

        // Out through the gates and the lane, short of the track's corner and the way out of the grounds, where the Handyman would
        // hear it go.
        game.Hands.Hold(Control.W, 1.5f);
        Assert.True(van.Transform.Position.Z > start.Z + 4f, $"The van got only to {van.Transform.Position}.");
        game.Shot($"van-out-{language}-q{quality}");
        // Out past the lane, on the open track, the brakes alone stop it.
        game.Hands.Hold(Control.S, 1.2f);
        Assert.InRange(van.Rb.Velocity.Length(), 0f, 2.5f);
        Assert.False(game.Knows("VanDrivenOut"));

        // Let go, and the idle brake holds it.
        game.Wait(1.5f);
        Assert.InRange(van.Rb.Velocity.Length(), 0f, 0.3f);

        // C, the sit key, puts it back in its bay.
        game.Press(Control.C).Wait(0.5f);
        Assert.True(Vector3.Distance(start, van.Transform.Position) < 0.2f, $"The van is at {van.Transform.Position}, not back at {start}.");

        game.Press(Control.Escape).WaitFor<MainState>().Wait(0.3f).Shot($"van-got-out-{language}-q{quality}");
        Assert.False(system.IsActive);
        Assert.False(game.Screen.Shows("CarControlView/Keys"));
        Assert.True(Vector3.Distance(game.Player.Position, van.Transform.Position) < 4.5f);
    }

    // By the woodpile the flask refuses while the Handyman goes about his work within a few steps of it, on his way off as well as at
    // his chopping; once it offers the pour, he is off long enough for a guest who clicks a couple of seconds later.
    [Fact]
    public void The_flask_offers_the_pour_only_once_the_Handyman_is_off_and_for_long_enough_to_do_it()
    {
        using var game = Playthrough.Start(Difficulty.Guest).Given(Shortcuts.InPocket("SleepingDraught", "brewed at the cauldron"));
        var (handyman, flask) = (game.Keeper("Handyman"), game.Find("Flask/Spot"));
        game.WaitForWork("Handyman", "Woodpile");
        game.Player.WalkTo("Flask/FlaskWatch");

        string Prompt() => game.Screen.Shows("Prompt") ? game.Screen.Text("Prompt") : "";
        game.Wait(0.2f);
        game.Shot("flask-watched-near");
        Assert.Equal("The Handyman would see you", Prompt());
        var nearest = float.MaxValue;
        game.WaitUntil(() =>
        {
            var apart = Vector3.Distance(handyman.Transform.Position, flask.Transform.Position);
            if (Prompt() != "Pour the draught into his tea")
                return false;
            nearest = MathF.Min(nearest, apart);
            return true;
        }, 90f, "the pour offered");
        Assert.True(nearest > 3.5f, $"The pour was offered with the Handyman {nearest:F1} m from his flask.");

        game.Wait(2f).Shot("flask-free");
        game.Player.Click();
        game.Wait(0.3f);
        Assert.False(game.Inventory.HasItem("SleepingDraught"));
        Assert.True(game.Knows("FlaskSpiked"));
    }

    // On Guest, with the draught in the pocket, pours it while the Handyman is off at another job, away from his flask.
    private static Playthrough PouredWhileHeIsAway()
    {
        var game = Playthrough.Start(Difficulty.Guest).Given(Shortcuts.InPocket("SleepingDraught", "brewed at the cauldron"));
        try
        {
            var handyman = game.Keeper("Handyman");
            game.WaitForWork("Handyman", "Woodpile");
            game.WaitUntil(() => handyman.Brain!.CurrentWorkPoint?.Name != "Woodpile"
                && Vector3.Distance(handyman.Transform.Position, game.Find("Flask").Transform.Position) > 6f, 120f, "the Handyman off to another job");
            return game.Use("Flask/Spot");
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    // A catch between the pour and his nodding off sends every keeper back to work, the Handyman from his walk to his tea with the
    // rest; the draught is still in his flask, and he goes to it again, as the hint that waits with the guest says he will.
    [Fact]
    public void A_catch_before_the_Handyman_nods_off_leaves_his_spiked_tea_for_him_to_come_back_to()
    {
        using var game = PouredWhileHeIsAway();
        Assert.True(game.Knows("FlaskSpiked") && !game.Knows("HandymanAsleep"));

        game.World.Scenes.Find<OnPlayerCaughtHandler>()!.PlayerCaught(game.Keeper("Landlady"));
        game.WaitFor<CapturePlayerState>().WaitFor<MainState>();
        Assert.False(game.Knows("HandymanAsleep"));
        game.WaitUntil(() => game.Knows("HandymanAsleep"), 120f, "the Handyman asleep after the catch");
    }

    // Asleep, the Handyman's nap is counted down over him from the woodpile to the van in the garage, and the guest is told when he
    // wakes, before anything he sees.
    [Fact]
    public void The_Handymans_nap_is_counted_down_across_the_yard_and_his_waking_is_told()
    {
        using var game = PouredWhileHeIsAway();
        var handyman = game.Keeper("Handyman");
        game.WaitUntil(() => game.Knows("HandymanAsleep"), 90f, "the Handyman asleep");

        string Count() => game.Screen.Shows("Countdown") ? game.Screen.Text("Countdown/Line") : "";
        game.Player.LookAt(handyman.SceneObject);
        game.Wait(0.3f).Shot("nap-counted");
        Assert.Matches("^Wakes in (1[34][0-9]|150) s$", Count());

        // By the van, across the yard, the count still shows, and runs down to the end of his nap.
        game.Player.WalkTo("Van/Door");
        var last = "";
        game.WaitUntil(() =>
        {
            last = Count() is { Length: > 0 } count ? count : last;
            return !game.Knows("HandymanAsleep");
        }, 170f, "the Handyman awake");
        Assert.Matches("^Wakes in [1-3] s$", last);
        game.Wait(0.2f).Shot("nap-over");
        Assert.Contains("He's awake! The Handyman's up from his nap.", game.Screen.Texts);
        Assert.Equal("", Count());
    }

    // A tester at the wheel, who had seen some forty seconds left on the Handyman's nap as they got in, drove out after he had woken
    // and was caught: the count went with the rest of the HUD at the wheel. It stays up there, and nothing else of the HUD, out
    // of the garage and along the track, however far from him.
    [Fact]
    public void The_Handymans_nap_is_counted_down_at_the_wheel_all_the_way_out()
    {
        using var game = PouredWhileHeIsAway();
        game.Given(Shortcuts.VanReady, Shortcuts.GatesOpen);
        game.WaitUntil(() => game.Knows("HandymanAsleep"), 90f, "the Handyman asleep");
        string Count() => game.Screen.Shows("Countdown") ? game.Screen.Text("Countdown/Line") : "";
        game.Find("WayOut").SetActive(false);
        game.Use("Van/Door").WaitFor<FeatureState>().Wait(0.5f).Shot("nap-at-the-wheel");
        Assert.Matches("^Wakes in [0-9]+ s$", Count());
        Assert.False(game.Screen.Shows("Target"));

        var van = game.Find("Van").Get<CarComponent>();
        game.Hands.Hold(Control.W, 3f);
        game.Shot("nap-on-the-track");
        Assert.True(Vector3.Distance(van.Transform.Position, game.Keeper("Handyman").Transform.Position) > 20f, $"The van got only to {van.Transform.Position}.");
        Assert.Matches("^Wakes in [0-9]+ s$", Count());
    }

    // Left on its side, whether put back first by C or not, or upright with the driver's door hard against the west wall, the van is
    // back in its bay once the guest is out, and can be got into again.
    [Theory]
    [InlineData(90f, true)]
    [InlineData(90f, false)]
    [InlineData(0f, false)]
    public void A_van_left_where_its_door_cannot_be_reached_goes_back_to_its_bay_and_the_guest_gets_out(float roll, bool putBackFirst)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.VanReady);
        var van = game.Find("Van").Get<CarComponent>();
        var start = van.Transform.Position;
        game.Use("Van/Door").WaitFor<FeatureState>().Wait(0.5f);

        van.Rb.Transform.SetPose(new Vector3(16f, roll == 0f ? start.Y : 1f, 27f), Quaternion.AroundAxis(Vector3.UnitZ, roll));
        game.Wait(2f);
        if (putBackFirst)
        {
            game.Press(Control.C).Wait(0.5f);
            Assert.True(Vector3.Distance(start, van.Transform.Position) < 0.2f);
        }

        game.Press(Control.Escape).WaitFor<MainState>().Wait(0.5f);
        Assert.True(game.Player.Position.Y < 0.5f, $"The guest came out at {game.Player.Position}.");
        Assert.True(Vector3.Distance(start, van.Transform.Position) < 0.2f, $"The van was left at {van.Transform.Position}.");
        game.Use("Van/Door").WaitFor<FeatureState>();
    }

    // A tester who got in from beside the driver's door and straight out again was set down on the far side, away from the door: the
    // guest still standing where they got in filled the driver's side. They step out there, by the door, and can get in again at once.
    [Fact]
    public void Out_of_the_van_in_its_bay_the_guest_steps_out_by_the_drivers_door_where_they_got_in()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.VanReady);
        var van = game.Find("Van").Get<CarComponent>();
        game.Player.WalkTo(new Vector3(17.4f, 0f, 29.5f)).LookAt(game.Find("Van/Door")).Click();
        game.WaitFor<FeatureState>().Wait(0.5f).Press(Control.Escape).WaitFor<MainState>().Wait(0.3f);
        Assert.True(game.Player.Position.X < van.Transform.Position.X - 1f, $"The guest came out at {game.Player.Position}, the van at {van.Transform.Position}.");
        game.Player.LookAt(game.Find("Van/Door")).Click();
        game.WaitFor<FeatureState>(seconds: 2f);
    }

    /// <summary>
    /// A tester saw the van's rear bumper on the bottom edge of the chase view, and another, at the wheel in the garage, where the walls
    /// bring the view in, the bumper below the picture. On the open track and in the bay, in a window of any shape, the whole van is in
    /// view with a margin round it, clear of the driver's panels; on the track the horizon ahead shows above its roof, with the track up
    /// to it on either side.
    /// </summary>
    [Theory]
    [InlineData("track")]
    [InlineData("bay")]
    public void The_chase_view_frames_the_whole_van_with_the_way_ahead_in_every_window(string place)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.VanReady, Shortcuts.GatesOpen);
        var van = game.Find("Van").Get<CarComponent>();
        game.Use("Van/Door").WaitFor<FeatureState>().Wait(0.5f);
        if (place == "track")
            van.Rb.Transform.SetPose(new Vector3(23.5f, van.Transform.Position.Y, 39.5f), Quaternion.Identity);
        game.Wait(1.5f);
        var box = van.Rb.Find<BoxCollider>()!;
        var corners = Enumerable.Range(0, 8).Select(i => box.Transform.TransformPoint(
            box.Center + box.Size / 2f * new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f))).ToArray();
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(1024, 768), (1280, 720), (2560, 1080)])
        {
            Display.Current.Resize(width, height);
            game.Wait(0.3f).Shot($"van-chase-view-{place}-{width}");
            var camera = game.Read<IMainCamera>().Camera;
            var seen = corners.Select(corner => camera.WorldToScreen(corner).AsVector2()).ToArray();
            var (low, high) = (seen.Aggregate(Vector2.Min), seen.Aggregate(Vector2.Max));
            var margin = height * 0.08f;
            Assert.True(low.X > margin && low.Y > margin && high.X < width - margin && high.Y < height - margin,
                $"In a {width}x{height} window the van spans {low} to {high}, within {margin:F0} px of the edge.");
            foreach (var panel in (string[])["CarControlView/Keys", "FeatureView/Hint", "FeatureView/Leave"])
            {
                var area = UiRect.Of(game.Find(panel)).ScreenArea;
                Assert.False(area.Overlaps(Rect.Between(low, high)), $"{panel} at {area} lies on the van, from {low} to {high}, in a {width}x{height} window.");
            }

            if (place != "track")
                continue;

            // The horizon straight ahead, over the roof and well below the top, with the track up to it and sky above.
            var horizon = camera.WorldToScreen(camera.Transform.Position + van.Transform.Forward * 500f);
            Assert.True(horizon.Y > high.Y && horizon.Y < height * 0.8f, $"The horizon is at {horizon.Y} px, the van's roof at {high.Y}, in a {width}x{height} window.");
        }

        Display.Current.Resize(1280, 720);
    }

    /// <summary>
    /// A tester drove nose-on into the track's north barrier and held the throttle, and the van crept sideways along it and turned;
    /// another leant on it at a slant, and it slid along it into the way out. Held square against a wall, or a few degrees off it, or
    /// leaning on it at a slant, the van stays put; steered off it at a slant, it drives on, and backed off, it drives again. The way
    /// out is shut here, so that what the van does is seen wherever along the barrier it goes.
    /// </summary>
    [Theory]
    [InlineData(26f, 43.4f, 0f)]
    [InlineData(27.5f, 43.4f, 10f)]
    [InlineData(27.5f, 43.4f, -10f)]
    [InlineData(28.5f, 43.4f, 0f)]
    [InlineData(24.4f, 43.6f, 45f)]
    [InlineData(24.2f, 43.9f, 60f)]
    public void A_van_held_nose_on_or_leaning_against_the_north_barrier_stays_put_and_backs_off_it(float x, float z, float turn)
    {
        using var game = Playthrough.Start().Given(Shortcuts.VanReady, Shortcuts.GatesOpen);
        var van = game.Find("Van").Get<CarComponent>();
        game.Find("WayOut").SetActive(false);
        game.Use("Van/Door").WaitFor<FeatureState>().Wait(0.5f);
        van.Rb.Transform.SetPose(new Vector3(x, van.Transform.Position.Y, z), Quaternion.AroundAxis(Vector3.UnitY, turn));
        game.Hands.Hold(Control.W, 1.5f);
        var (at, facing) = (van.Transform.Position, van.Transform.Forward);

        game.Hands.Hold(Control.W, 3f);
        var (moved, turned) = (Vector3.Distance(at, van.Transform.Position), Vector3.Angle(facing, van.Transform.Forward));
        Assert.True(moved < 0.1f && turned < 1f, $"Held against the barrier, the van went {moved:F2} m and turned {turned:F1}°, to {van.Transform.Position}.");
        Assert.True(MathF.Abs(van.Transform.Position.X - x) < 0.3f, $"Set against the barrier at x = {x}, the van went along it to {van.Transform.Position}.");

        if (turn > 20f)
        {
            game.Hands.HoldTogether(1.5f, [Control.W, Control.D]);
            Assert.True(Vector3.Distance(at, van.Transform.Position) > 1f, $"Steered off the barrier, the van got only to {van.Transform.Position}.");
            return;
        }

        game.Hands.Hold(Control.S, 1f);
        Assert.True(van.Transform.Position.Z < at.Z - 1f, $"Backed off the barrier, the van got only to {van.Transform.Position}.");
    }

    /// <summary>
    /// A walker of a keeper's size sent from the bench end of the garage to the gates: round the van where it stands, and, once it has
    /// gone, as the ending takes it, straight across the empty bay.
    /// </summary>
    [Fact]
    public void Keepers_find_their_way_round_the_van_in_its_bay_and_across_the_bay_once_it_has_gone()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var van = game.Find("Van");
        var box = van.Get<NavObstacle>();
        var bay = van.Transform.Position;
        var (from, to) = (bay with { Z = bay.Z - 3.4f }, bay with { Z = bay.Z + 2.9f });

        Walk(game, from, to, box);
        van.SetActive(false);
        var straight = Walk(game, to, from, null);
        Assert.True(straight < Vector3.Distance(from, to) + 0.2f, $"Across the empty bay the walk took {straight} m.");
    }

    // The distance walked, never into the box when there is one, which has to be walked round.
    private static float Walk(Playthrough game, Vector3 from, Vector3 to, NavObstacle? box)
    {
        var walker = new SceneObject("Walker");
        walker.Transform.Position = from;
        var agent = walker.Add(new NavAgent { Radius = 0.22f });
        Assert.True(agent.SetDestination(to));
        var (walked, last) = (0f, agent.NextPosition);
        for (var frame = 0; frame < 900 && agent.HasPath; frame++)
        {
            game.Step();
            (walked, last) = (walked + Vector3.Distance(last, agent.NextPosition), agent.NextPosition);
            if (box is not null)
                Assert.True((box.NearestTo(last) - last).Flat.Length() > 0.25f, $"The walker went into the van at {last}.");
        }

        Assert.True(Vector3.Distance(to, agent.NextPosition) < 0.3f, $"The walker stopped at {agent.NextPosition}, short of {to}.");
        if (box is not null)
            Assert.True(walked > Vector3.Distance(from, to) + 1f, $"Round the van the walk took only {walked} m.");
        walker.Destroy();
        return walked;
    }
}
