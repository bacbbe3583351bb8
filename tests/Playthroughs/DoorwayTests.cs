using CodeBase.Interactive;
using CodeBase.Player.PlayerComponents;
using Engine.Physics;

namespace Playthroughs;

public sealed class DoorwayTests
{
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
