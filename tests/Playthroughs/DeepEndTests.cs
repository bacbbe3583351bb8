using CodeBase.Gameplay.Hiding;
using Engine.Input;
using Engine.Navigation;

namespace Playthroughs;

public sealed class DeepEndTests
{
    private static readonly Vector3 BeforeTheCulvert = new(-2.3f, -2.3f, 39.8f);
    private static readonly Vector3 BeforeTheSluice = new(-2.3f, -2.3f, 47.8f);

    [Fact]
    public void A_guest_gathers_the_diving_kit_and_leaves_by_the_culvert()
    {
        using var game = Playthrough.Start();

        LeaveByTheCulvert(game);
    }

    internal static void LeaveByTheCulvert(Playthrough game)
    {
        game.Collect("MaskSpot", "SwimMask").Collect("FlashlightSpot", "Flashlight").Collect("FinsSpot", "Fins").GoToTheLakeside();

        // Four pockets are just enough, once the berry shooter has done its job.
        game.Collect("Camp/ShooterSpot", "BerryShooter").DrawTheHandymanOff().Player.Press(Control.G);
        game.Collect("TankSpot", "AirTank").TakeOut("Flashlight").Player.Press(Control.F);
        game.JumpOffTheJetty().Player.HeadFor(new Vector3(0f, -2f, 36f));
        game.Shot("diving").Player.HeadFor(BeforeTheCulvert).LookAt("Weed");
        game.Shot("weed");
        while (game.FindAll("DeepEndWay/Weed").Any())
            game.Wait(0.4f).Player.Click();

        game.Player.HeadFor(BeforeTheSluice - Vector3.Forward * 4f);
        game.Shot("culvert").Player.HeadFor(BeforeTheSluice).LookAt("DeepEndWay/Sluice");
        for (var turn = 0; turn < 3; turn++)
            game.Wait(1f).Shot("sluice").Player.Click();

        game.WatchTheEnding("DeepEnd");
    }

    [Fact]
    public void A_swimmer_without_the_kit_can_cut_the_weed_but_not_open_the_sluice_and_runs_out_of_air()
    {
        using var game = Playthrough.Start().GoToTheLakeside().Collect("CutterSpot", "ReedCutter").JumpOffTheJetty();
        game.Player.HeadFor(new Vector3(0f, 1f, 37f), within: 1.6f).LookAt(new Vector3(-2.3f, -0.3f, 45f));
        Assert.False(game.Shot("afloat").Wait(30f).Air.IsHeadUnderwater);

        game.TakeOut("ReedCutter").Player.HeadFor(new Vector3(-1f, -2.3f, 38f)).LookAt(new Vector3(2f, 1f, 33f));
        game.Shot("surface-from-below").Player.HeadFor(BeforeTheCulvert + Vector3.Forward * 0.6f).LookAt("Weed").Press(Control.F);
        game.Wait(0.6f).Player.HeadFor(BeforeTheSluice).LookAt("DeepEndWay/Sluice").Click();
        game.WaitUntil(() => game.Says("DeepEnd", "NoLight"), seconds: 3f).Shot("dark");

        game.WaitUntil(() => game.Air.IsDrowned).WaitForTheCard("PermanentGuest");
    }

    [Fact]
    public void The_lake_cannot_be_left_by_swimming_past_the_buoys()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).GoToTheLakeside().JumpOffTheJetty();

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
        var places = Enumerable.Range(-21, 43).SelectMany(x => Enumerable.Range(0, 55), (x, z) => new Vector3(x, 0f, z))
            .Select(point => game.World.Navigation.TryFindNearest(point, 4f, out var place) ? place : spots[0]).ToList();

        Assert.DoesNotContain(places, place => place.Y < -1f);
        Assert.All(places, place => Assert.InRange(spots.Min(spot => Vector3.Distance(spot, place)), 0f, 10f));
    }
}
