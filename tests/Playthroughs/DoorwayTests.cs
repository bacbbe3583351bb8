using CodeBase.Interactive;
using CodeBase.Player.PlayerComponents;
using Engine.Input;
using Engine.Physics;

namespace Playthroughs;

public sealed class DoorwayTests
{
    // Only the player turns the view: walking into the passage wall under its clock, sideways along it into the console and the fern,
    // and back, the eyes keep the heading and the tilt that they were given, frame after frame, while the body is stopped and slid.
    [Fact]
    public void Bumping_into_things_and_stepping_sideways_never_turn_the_view()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Player.WalkTo(new Vector3(8.6f, 0f, 8.7f)).LookAt(new Vector3(8f, 1.8f, 9.5f));
        var (look, start) = (game.Player.Eyes.Rotation, game.Player.Position);
        var (worst, travelled) = (0f, 0f);
        var keys = game.World.Get<InputSystem>();
        foreach (var key in new[] { Control.W, Control.D, Control.A, Control.S, Control.A })
        {
            keys.SetButton(key, true);
            for (var frame = 0; frame < 45; frame++)
            {
                game.Wait(game.FrameTime);
                worst = MathF.Max(worst, Quaternion.Angle(look, game.Player.Eyes.Rotation));
                travelled = MathF.Max(travelled, Vector3.Distance(start, game.Player.Position));
            }

            keys.SetButton(key, false);
        }

        Assert.True(travelled > 1f, $"The guest went only {travelled:0.00} m.");
        Assert.True(worst < 0.01f, $"The view turned by {worst:0.000} degrees by itself.");
    }

    // A ray through the doorway misses an open leaf that the walker's shoulder still meets.
    [Theory]
    [InlineData("Doors/BackLandingDoor", 1.2f)]
    [InlineData("Doors/BathroomDoor", 1.2f)]
    [InlineData("Doors/KitchenDoor", 1.2f)]
    [InlineData("Doors/CellarDoor", 1.2f)]
    [InlineData("LakeGate/Gate", 1.8f)]
    public void A_walker_passes_an_open_door_anywhere_between_its_jambs_without_meeting_the_leaf(string path, float width)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        if (path.StartsWith("LakeGate/"))
            game.UnlockTheLakeGate();
        var body = game.Read<IPlayerLocomotion>().Controller;
        var (door, radius) = (game.Find(path), body.Radius + body.Skin);
        var pose = door.Transform;

        game.Player.WalkTo(door).Click();
        game.WaitUntil(() => door.Get<DoorComponent>().IsOpened).Wait(1f);
        for (var across = -width / 2f + radius; across <= width / 2f - radius; across += 0.05f)
        {
            foreach (var (height, way) in (ReadOnlySpan<(float, float)>)[(0.4f, 1f), (1f, 1f), (1.5f, 1f), (0.4f, -1f), (1f, -1f), (1.5f, -1f)])
            {
                var ray = new Ray(pose.TransformPoint(new Vector3(across, height, -1.5f * way)), pose.Forward * way);
                if (game.World.Physics.SweepSphere(ray, radius, out var hit, 3f, LayerMask.All, hitTriggers: false))
                    Assert.False(hit.Collider.Transform.IsWithin(pose), $"{across:F2} m across, {height} m up: met {hit.Collider.SceneObject.Path}");
            }
        }
    }
}
