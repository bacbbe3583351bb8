/*
 * Plays the lake level through scripted input: the dive that ends the stay by the culvert and
 * sluice, and the limits that the water sets on guests and keepers. Each test starts and disposes
 * its own game, so nothing carries over between them. The full escape runs from the kit to the
 * lakeside, then through PullAwayTheWeed and SwimUpToTheSluice, in that order, since the second
 * swims on from where the first leaves the guest. The hints test walks the same steps but checks
 * what is said and marked before each one.
 */
using CodeBase.Gameplay.CapturePlayer;
using CodeBase.Gameplay.Hiding;
using CodeBase.Gameplay.States;
using Engine.Input;
using Engine.Localization;
using Engine.Navigation;

namespace Playthroughs;

public sealed class DeepEndTests
{
    /// <summary>
    /// Both points lie 2.3 m below zero height on one line, the sluice 8 m further along Z, so a
    /// swimmer goes straight from one to the other.
    /// </summary>
    private static readonly Vector3 BeforeTheCulvert = new(-2.3f, -2.3f, 39.8f);
    private static readonly Vector3 BeforeTheSluice = new(-2.3f, -2.3f, 47.8f);

    [Fact]
    public void A_guest_gathers_the_diving_kit_and_leaves_by_the_culvert()
    {
        using var game = Playthrough.Start();

        LeaveByTheCulvert(game);
    }

    /// <summary>
    /// Takes a game that the caller has started and goes on to the ending, so the caller chooses
    /// the difficulty and setup. The guest must still have the whole kit to gather.
    /// </summary>
    internal static void LeaveByTheCulvert(Playthrough game)
    {
        game.Collect("MaskSpot", "SwimMask").Collect("FlashlightSpot", "Flashlight").Collect("FinsSpot", "Fins").GoToTheLakeside();

        // Four pockets are just enough: the tank takes the place of the berry shooter, which is in the hand and has done its job.
        game.Collect("Camp/ShooterSpot", "BerryShooter").DrawTheHandymanOff().Collect("TankSpot", "AirTank");
        // The expected line is built from the game's own text table, with the item's name put in
        // as its argument, so a rewording there does not break the check.
        var shooter = new LocalizedString { Table = "Items", Key = "BerryShooter" }.Text;
        var leftBehind = new LocalizedString { Table = "Items", Key = "LeftBehindFirst", Arguments = new Dictionary<string, string> { ["item"] = shooter } };
        Assert.Contains(leftBehind.Text, game.Shot("tank-for-shooter").Screen.Texts);
        // Waiting for one berry shooter to lie in the world shows that the swap put it down rather
        // than destroyed it. F then switches the flashlight on for the dive.
        game.WaitUntil(() => game.Lying("BerryShooter").Length == 1, seconds: 1f).TakeOut("Flashlight").Player.Press(Control.F);
        // The argument runs first, so the weed is gone before the swim. F here puts the light out
        // on purpose: the click on the sluice must bring the LightOff line, and the next F lights
        // it again for the turns.
        SwimUpToTheSluice(PullAwayTheWeed(game)).Player.Press(Control.F).Click();
        game.WaitUntil(() => game.Says("DeepEnd", "LightOff"), seconds: 3f).Shot("light-off").Player.Press(Control.F);
        for (var turn = 0; turn < 3; turn++)
            game.Wait(1f).Shot("sluice").Player.Click();

        game.WatchEnding("Deep End");
    }

    [Fact]
    public void The_hints_and_their_markers_lead_a_diver_from_the_mask_to_the_sluice()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Collect("MaskSpot", "SwimMask");
        Follow("HintFins", "Fins").Collect("FinsSpot", "Fins");
        Follow("HintLight", "Flashlight").Collect("FlashlightSpot", "Flashlight");
        Follow("HintKey", "GateKey").Collect("LakeGate/GateKeySpot", "GateKey");
        Follow("HintGate", "Lakeside").GoToTheLakeside();

        Follow("HintShooter", "BerryShooter", table: "Lakeside").Collect("Camp/ShooterSpot", "BerryShooter");
        Follow("HintBell", "LawnBell", table: "Lakeside");
        game.DrawTheHandymanOff();
        Follow("HintTank", "AirTank").Collect("TankSpot", "AirTank");
        Follow("HintWeed", "Culvert").TakeOut("Flashlight").Player.Press(Control.F);
        PullAwayTheWeed(game);
        Follow("HintSluice", "Sluice");
        Assert.DoesNotContain(game.Notes, note => note.Level >= LogLevel.Warning);

        // Each hint is asked for once its step is the next to do, unless the one before has carried on to it, and what it names is marked.
        Playthrough Follow(string hint, string marker, string table = "DeepEnd")
        {
            if (!game.Wait(0.5f).Says(table, hint))
                game.Player.Press(Control.I);
            game.WaitUntil(() => game.Says(table, hint) && game.Screen.Shows("Pin/Badge"), seconds: 40f, hint);
            Assert.Contains(marker, game.Pointed());
            return game.WaitFor<MainState>().Wait(0.6f).Shot($"dive-{hint}");
        }
    }

    [Fact]
    public void A_swimmer_without_the_kit_can_cut_the_weed_but_not_open_the_sluice_and_runs_out_of_air()
    {
        using var game = Playthrough.Start().GoToTheLakeside().Collect("CutterSpot", "ReedCutter").WadeIntoTheLake();
        // The target is above the water and 1.6 m is near enough, so the guest stays at the
        // surface. Thirty seconds there must leave the head dry, which puts the later loss of air
        // down to the dive alone.
        game.Player.HeadFor(new Vector3(0f, 1f, 37f), within: 1.6f).LookAt(new Vector3(-2.3f, -0.3f, 45f));
        Assert.False(game.Shot("afloat").Wait(30f).Air.IsHeadUnderwater);

        game.TakeOut("ReedCutter").Player.HeadFor(new Vector3(-1f, -2.3f, 38f)).LookAt(new Vector3(2f, 1f, 33f));
        game.Shot("surface-from-below").Player.HeadFor(BeforeTheCulvert + Vector3.Forward * 0.6f).LookAt("Weed").Press(Control.F);
        game.Wait(0.6f).Player.HeadFor(BeforeTheSluice).LookAt("DeepEndWay/Sluice").Click();
        // No flashlight was ever collected, so the sluice answers NoLight, not the LightOff that a
        // carried but unlit one brings.
        game.WaitUntil(() => game.Says("DeepEnd", "NoLight"), seconds: 3f).Shot("dark");

        game.WaitUntil(() => game.Lives < 3, seconds: 30f).WaitFor<CapturePlayerState>().Wait(0.5f).Shot("drowned");
        Assert.Equal("The cold lake was too much", game.Screen.Text("CatchCaptionView/Plate/Line"));
        Assert.Equal("2 lives left", game.Screen.Text("CatchCaptionView/Plate/Lives"));
        game.WaitFor<MainState>().WaitUntil(() => game.Says("Lakeside", "FishedOut"), seconds: 3f).Shot("fished-out");
        Assert.Equal("Back on your feet by the lake.", game.Screen.Text("CatchCaptionView/Plate/Line"));
        Assert.Equal((false, false), (game.Air.IsInWater, game.Air.IsDrowned));
    }

    [Fact]
    public void Even_a_sightseer_loses_a_life_to_the_lake_and_the_last_one_ends_the_stay()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).GoToTheLakeside();
        // Stops one life short: from three lives it drowns the guest twice, expecting 2 and then 1
        // left, and the drowning after the loop takes the last.
        for (var lives = game.Lives - 1; lives > 0; lives--)
        {
            game.Drown().WaitFor<MainState>();
            Assert.Equal(lives, game.Lives);
            Assert.InRange(Vector3.Distance(game.Player.Position, new Vector3(2f, 0f, 22.4f)), 0f, 1f);
        }

        game.Drown().WaitUntil(() => game.Screen.Shows("GiveUp")).Shot("drowned-offer").Screen.Click("GiveUp");
        game.WaitForTheCard("PermanentGuest");
    }

    // Stepping off the jetty's side dropped a newcomer into the deep water with nothing at its edge to say so, and under it they drowned.
    // It is railed round, by the boat and across the end too, and a guest who walks at either side anywhere along it, or on off its end,
    // stays on it; the lake is waded into from the beach, as the other tests here do.
    [Fact]
    public void A_guest_who_walks_at_the_side_or_the_end_of_the_jetty_anywhere_along_it_stays_on_it()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).GoToTheLakeside();
        var walks = new List<(Vector3 From, Vector3 Toward)>();
        foreach (var z in (ReadOnlySpan<float>)[24.2f, 27f, 31.2f, 32.9f])
        {
            // Looks 6 m out to either side, toward X 8 or -4 from the middle at 2. With four
            // places along the jetty and three walks off its end, that makes eleven.
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
                walks.Add((new Vector3(2f, 0.2f, z), new Vector3(2f + 6f * side, 1.5f, z)));
        }

        foreach (var x in (ReadOnlySpan<float>)[1.2f, 2f, 2.8f])
            walks.Add((new Vector3(x, 0.2f, 31.5f), new Vector3(x, 1.5f, 40f)));

        foreach (var (from, toward) in walks)
        {
            game.Player.WalkTo(from).LookAt(toward);
            // Two seconds of walking counted in frames, so the length holds at any frame rate; a
            // stride of 0 keeps the heading.
            for (var frame = 0; frame < 2f / game.FrameTime; frame++)
                game.Hands.Stride(0f);
            game.Hands.Stop();
            game.Wait(0.5f);
            Assert.False(game.Air.IsInWater, $"In the water, walking from {from} toward {toward}.");
            Assert.True(game.Player.Position is { Y: > 0f, Z: < 33.2f } && MathF.Abs(game.Player.Position.X - 2f) < 1.1f, $"Off the jetty at {game.Player.Position}.");
        }

        game.Player.LookAt(game.Find("Boat").Transform.Position);
        game.Shot("jetty-rail");
    }

    [Fact]
    public void The_lake_cannot_be_left_by_swimming_past_the_buoys()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).GoToTheLakeside().WadeIntoTheLake();

        // The headings are swum one after another without a return, each from where the last
        // ended. The lower bound of 45 on Z also fails a swimmer who never got far out.
        foreach (var (yaw, pitch) in new[] { (10f, -30f), (-20f, 25f), (-50f, -30f), (70f, -30f) })
        {
            game.Player.LookAt(game.Player.Eyes.Position + Quaternion.FromEuler(pitch, yaw, 0f) * Vector3.Forward);
            for (var frame = 0; frame < 15f / game.FrameTime; frame++)
                game.Hands.Stride(0f);
            game.Hands.Stop();
            Assert.True(game.Player.Position is { X: > -21f and < 21f, Y: > -4.2f, Z: > 45f and < 54f }, $"{game.Player.Position}");
        }
    }

    [Fact]
    public void Keepers_stay_out_of_the_lake_and_a_hiding_place_is_within_ten_metres_of_wherever_they_go()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).GoToTheLakeside();
        var spots = game.World.Scenes.FindAll<HidingSpot>().Select(spot => spot.Transform.Position).ToList();
        // Samples a one-metre grid, X from -21 to 21 and Z from 0 to 54, and moves each point to
        // the nearest walkable place within 4 m. A point with none becomes the first hiding spot,
        // at distance 0 from itself, so it cannot fail the ten-metre check.
        var places = Enumerable.Range(-21, 43).SelectMany(x => Enumerable.Range(0, 55), (x, z) => new Vector3(x, 0f, z))
            .Select(point => game.World.Navigation.TryFindNearest(point, 4f, out var place) ? place : spots[0]).ToList();

        Assert.DoesNotContain(places, place => place.Y < -1f);
        Assert.All(places, place => Assert.InRange(spots.Min(spot => Vector3.Distance(spot, place)), 0f, 10f));
    }

    /// <summary>
    /// Starts from the shore, as it wades in itself, and clicks until no weed is found, so it does
    /// not depend on how many pulls that takes.
    /// </summary>
    private static Playthrough PullAwayTheWeed(Playthrough game)
    {
        game.WadeIntoTheLake().Player.HeadFor(new Vector3(0f, -2f, 36f));
        game.Shot("diving").Player.HeadFor(BeforeTheCulvert).LookAt("Weed");
        game.Shot("weed");
        while (game.FindAll("DeepEndWay/Weed").Any())
            game.Wait(0.4f).Player.Click();
        return game;
    }

    /// <summary>
    /// Pauses 4 m short, at Z 43.8, for a picture inside the culvert, and ends with the view on the
    /// sluice so that the caller can click at once.
    /// </summary>
    private static Playthrough SwimUpToTheSluice(Playthrough game)
    {
        game.Player.HeadFor(BeforeTheSluice - Vector3.Forward * 4f);
        game.Shot("culvert").Player.HeadFor(BeforeTheSluice).LookAt("DeepEndWay/Sluice");
        return game;
    }
}
