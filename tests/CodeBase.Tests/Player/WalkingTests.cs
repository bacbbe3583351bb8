/*
 * Checks the player on foot: speed and noise when standing and sitting, standing up under
 * something low, and the way through the whole inn. Keys drive the real player, whose steps show
 * up as noises in the scenario and as the volume of the footstep source. The last test holds W
 * throughout and steers just by turning the camera along a navigation path.
 */
using CodeBase.NoiseSystem;
using CodeBase.Player;
using CodeBase.Settings.Difficulty;
using CodeBase.Utility.Floor;
using Engine.Assets;
using Engine.Input;
using Engine.Navigation;

namespace CodeBase.Tests.Player;

public sealed class WalkingTests
{
    [Fact]
    public void Sitting_is_slower_and_quieter_and_a_floor_without_a_type_is_silent()
    {
        using var player = new PlayerScenario();
        var difficulty = player.Get<IDifficultyService>().SelectedDifficulty;
        var steps = player.Get<IFootstepPlayerHandler>().FootstepPlayer.FootstepSource;
        var volume = steps.Volume;
        Assert.Empty(player.Noises);

        player.Hold(Control.W, 2f);
        // 7 m in 2 s is the standing speed of 3.5 m/s.
        Assert.Equal(7f, player.Feet.Z, 0.01f);
        Assert.InRange(player.Noises.Count, 4, 6);
        Assert.Equal((NoiseType.Player, difficulty.StandingDetectionRadius), (player.Noises[^1].Type, player.Noises[^1].Radius));

        player.Tap(Control.C);
        player.Hold(Control.S, 2f);
        // Back from 7 to 3.4 is 3.6 m in 2 s, so sitting moves at 1.8 m/s.
        Assert.Equal(3.4f, player.Feet.Z, 0.01f);
        Assert.Equal((difficulty.SittingDetectionRadius, volume * 0.6f), (player.Noises[^1].Radius, steps.Volume));

        player.Find<FloorTypeComponent>("Boards").Remove();
        // The player drops onto the boards, now without a type, and what the landing may emit is
        // cleared before the sideways steps are judged.
        player.Place(Vector3.Up * 5f);
        player.Game.Run(1f);
        player.Noises.Clear();
        player.Hold(Control.A, 1f);
        Assert.Empty(player.Noises);
    }

    [Fact]
    public void One_who_has_crept_under_a_table_cannot_stand_up_until_they_are_out()
    {
        using var player = new PlayerScenario(
            PlayerScenario.Boards + "  Table: { position: [0, 1.15, 2], BoxCollider: { size: [2, 0.1, 2] } }");
        player.Hold(Control.W, 1f);
        // The table's underside is at 1.1 m and its near edge at z = 1, too low for someone
        // standing.
        Assert.True(player.Feet.Z < 1f);

        player.Tap(Control.C);
        // 0.7 s at 1.8 m/s is about 1.3 m, which ends under the middle of the table.
        player.Hold(Control.W, 0.7f);
        player.Tap(Control.C);
        Assert.True(player.Body.IsSitting);

        player.Hold(Control.W, 1f);
        // One second more leads past the far edge at z = 3. The refused tap must not have been
        // remembered: had the player stood up by themselves on coming out, this tap would sit them
        // down again.
        player.Tap(Control.C);
        Assert.False(player.Body.IsSitting);
        Assert.Equal(1.6f, player.Body.CameraTarget.Position.Y, 0.02f);
    }

    [Fact]
    public void The_player_can_walk_from_the_bedroom_to_every_door_of_the_inn_and_is_heard_all_the_way()
    {
        using var player = new PlayerScenario("Scene Level: { Inn: { extends: Inn } }");
        var (world, inn, path) = (player.Game.World, player.Level.Roots[0].Transform, new NavPath());
        var floor = player.Get<IFootstepPlayerHandler>().FootstepPlayer.FloorDetector;
        world.Navigation.Mesh = world.Assets.Load<NavMesh>("InnLogic");
        player.Place(inn.FindChild("Start")!.Position);
        // Stays down to the end of the test, so the player keeps walking while the camera turns.
        player.Input.SetButton(Control.W, true);

        // The roof door is not on the way on foot.
        var doors = inn.Children.Where(child => child.Name.EndsWith("Door") && child.Name != "RoofDoor").ToList();
        Assert.NotEmpty(doors);
        foreach (var door in doors)
        {
            world.Navigation.CalculatePath(player.Feet, door.Position, path);
            Assert.True(path.Status == NavPathStatus.Complete, door.Name);
            foreach (var corner in path.Corners)
            {
                for (var frame = 0; (corner - player.Feet).Flat.Length() > 0.1f; frame++)
                {
                    // The frame limit sits in the assertion, so a player who is stuck at a corner
                    // fails here after 600 frames instead of looping for ever. The floor detector
                    // is asked in each frame, which finds even a short stretch without a floor
                    // type.
                    Assert.True(frame < 600 && floor.HasFloor, $"Stuck or silent at {player.Feet} on the way to {door.Name}.");
                    // W walks where the camera looks, so facing the corner again in each frame
                    // also corrects for sliding along walls.
                    player.Get<IPlayerHandler>().SetPlayerCameraRotation(Quaternion.LookAlong((corner - player.Feet).Flat));
                    world.Step();
                }
            }

            Assert.True(Vector3.Distance(door.Position, player.Feet) < 0.7f, door.Name);
        }
    }
}
