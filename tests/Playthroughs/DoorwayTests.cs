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

    // From the pantry's tight corner by the kitchen, and from the kitchen: its door swings away from the guest either way, and the
    // office's back door, whose leaf would stand before the chest, swings out into the back hall from either side.
    [Theory]
    [InlineData("Doors/PantryDoor", 1f, -1f)]
    [InlineData("Doors/PantryDoor", -1f, 1f)]
    [InlineData("Doors/OfficeBackDoor", 1f, -1f)]
    [InlineData("Doors/OfficeBackDoor", -1f, -1f)]
    public void A_door_swings_away_from_the_guest_who_opens_it_where_the_room_allows(string path, float from, float swings)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey);
        var door = game.Find(path).Get<DoorComponent>();
        var pose = door.Transform;
        if (path.EndsWith("OfficeBackDoor"))
            game.Use("Doors/OfficeDoor");

        // The walk there may have gone through it, or a keeper opened it on her way.
        game.Player.WalkTo(pose.TransformPoint(new Vector3(0.3f, 0f, 0.9f * from))).LookAt(door.DoorCollider.Bounds.Center);
        if (door.IsOpened)
            game.Player.Click();
        game.WaitUntil(() => !door.IsOpened).Wait(0.6f).Player.LookAt(door.DoorCollider.Bounds.Center).Click();
        game.WaitUntil(() => door.IsOpened).Wait(0.6f).Shot($"{path[6..]}-from-{(from > 0f ? "front" : "back")}");
        var leaf = pose.InverseTransformPoint(door.DoorCollider.Bounds.Center);
        Assert.True(leaf.Z * swings > 0.3f, $"Opened from {(from > 0f ? "the front" : "behind")}, its leaf stands {leaf.Z:F2} m before it.");
    }

    // The back hall's door always swings into the passage, and the office's back door into the back hall. From the other side, where
    // its leaf may stand out of sight behind the wall, the open door offers to be shut across its opening, and a click shuts it.
    [Theory]
    [InlineData("Doors/BackHallDoor")]
    [InlineData("Doors/OfficeBackDoor")]
    public void An_open_door_is_shut_from_the_side_away_from_its_leaf(string path)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey);
        var door = game.Find(path).Get<DoorComponent>();
        var pose = door.Transform;
        if (path.EndsWith("OfficeBackDoor"))
            game.Use("Doors/OfficeDoor");
        game.WaitUntil(() => !door.IsOpened);
        door.OpenFrom(pose.TransformPoint(new Vector3(0f, 0f, 1f)), withTrigger: false);
        game.Wait(0.6f);
        var side = pose.InverseTransformPoint(door.DoorCollider.Bounds.Center).Z > 0f ? -1f : 1f;

        game.Player.WalkTo(pose.TransformPoint(new Vector3(0f, 0f, 1.3f * side))).LookAt(pose.TransformPoint(new Vector3(0f, 1.2f, -3f * side)));
        game.Wait(0.2f).Shot($"{path[6..]}-opening");
        Assert.Equal("Shut the door", game.Screen.Shows("Prompt") ? game.Screen.Text("Prompt") : "no prompt");
        game.Player.Click();
        game.WaitUntil(() => !door.IsOpened, 2f);
    }

    // Open either way, a door offers to be shut to a guest who stands where one would to shut it: a long step out from its doorway on
    // either side, looking through it, and beside its leaf, looking at that.
    [Theory]
    [InlineData("Doors/BackDoor", 1f)]
    [InlineData("Doors/BackDoor", -1f)]
    [InlineData("Doors/KitchenDoor", 1f)]
    [InlineData("Doors/KitchenDoor", -1f)]
    public void An_open_door_offers_to_be_shut_from_where_a_guest_stands_to_shut_it(string path, float openedFrom)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var door = game.Find(path).Get<DoorComponent>();
        var pose = door.Transform;
        game.WaitUntil(() => !door.IsOpened);
        door.OpenFrom(pose.TransformPoint(new Vector3(0f, 0f, openedFrom)), withTrigger: false);
        game.Wait(0.6f);
        var leaf = pose.InverseTransformPoint(door.DoorCollider.Bounds.Center);
        var missed = new List<string>();
        foreach (var side in (float[])[1f, -1f])
        {
            var leafSide = MathF.Sign(leaf.Z) == MathF.Sign(side);
            foreach (var (stand, look, where) in ((Vector3, Vector3, string)[])[
                (new(0f, 0f, 2.7f * side), new(0f, 1f, -2f * side), "2.7 m out, through the doorway"),
                (new(0.2f, 0f, 0.1f * side), leaf, "in the doorway, at the leaf"),
            ])
            {
                game.Player.WalkTo(pose.TransformPoint(stand)).LookAt(pose.TransformPoint(look));
                if (!game.Wait(0.2f).Screen.Shows("Prompt") || game.Screen.Text("Prompt") != "Shut the door")
                    missed.Add($"{where} on the {(leafSide ? "leaf's" : "other")} side, at {pose.InverseTransformPoint(game.Player.Position)}");
            }

            if (leafSide)
            {
                // Beside the leaf's face, a long arm's length off.
                game.Player.WalkTo(pose.TransformPoint(new Vector3(leaf.X + 1.6f, 0f, leaf.Z))).LookAt(door.DoorCollider.Bounds.Center);
                if (!game.Wait(0.2f).Screen.Shows("Prompt") || game.Screen.Text("Prompt") != "Shut the door")
                    missed.Add($"beside the leaf, at {pose.InverseTransformPoint(game.Player.Position)}");
            }
        }

        Assert.True(missed.Count == 0, $"No offer to shut the door {string.Join("; ", missed)}.");
    }

    // Each way that a door of either level swings, it opens fully, and its leaf meets nothing that stands in the room there, all the way round.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_door_swings_fully_open_and_clear_of_the_walls_and_furniture_on_each_side_that_it_opens_to(bool byTheLake)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).UnlockTheLakeGate();
        if (byTheLake)
            game.GoToTheLakeside();

        var (met, guest) = (new List<string>(), game.Read<IPlayerLocomotion>().Controller.Transform.Root);
        foreach (var door in game.World.Scenes.FindAll<DoorComponent>())
        {
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            {
                door.OpenFrom(door.Transform.TransformPoint(new Vector3(0f, 0f, side)), withTrigger: false);
                game.Wait(0.6f);
                var swung = MathF.Abs(Maths.DeltaAngle(0f, door.DoorCollider.Transform.LocalEuler.Y));
                if (swung < 80f)
                    met.Add($"{door.SceneObject.Path}, opened from {(side > 0f ? "the front" : "behind")}, stands only {swung:F0} degrees open");
                else if (Meets(door) is { } thing)
                    met.Add($"{door.SceneObject.Path}, opened from {(side > 0f ? "the front" : "behind")}, meets {thing}");

                door.Close();
                game.Wait(0.6f);
            }
        }

        Assert.True(met.Count == 0, string.Join("\n", met));

        string? Meets(DoorComponent door)
        {
            var leaf = door.DoorCollider.Transform;
            var open = leaf.LocalEuler with { Y = Maths.DeltaAngle(0f, leaf.LocalEuler.Y) };
            Span<Collider> found = new Collider[8];
            try
            {
                for (var share = 0.25f; share <= 1f; share += 0.25f)
                {
                    leaf.LocalEuler = open * share;
                    foreach (var (across, up) in (ReadOnlySpan<(float, float)>)[(0.35f, 0.3f), (0.7f, 0.3f), (1.1f, 0.3f), (0.7f, 1f), (1.1f, 1f), (0.7f, 1.8f), (1.1f, 1.8f)])
                    {
                        var point = leaf.TransformPoint(new Vector3(across, up, 0f));
                        var count = game.World.Physics.OverlapSphere(point, 0.05f, found, LayerMask.All, hitTriggers: false);
                        for (var i = 0; i < count; i++)
                        {
                            var collider = found[i];
                            if (!collider.Transform.IsWithin(door.Transform) && !collider.Transform.IsWithin(guest) && collider.FindInParents<RigidBody>() is null
                                && collider is not CharacterController && collider.FindInParents<CodeBase.Ai.Components.Npc>() is null)
                                return $"{collider.SceneObject.Path} at {share * open.Y:F0} degrees, {across} m out and {up} m up, at {point}";
                        }
                    }
                }
            }
            finally
            {
                leaf.LocalEuler = open;
            }

            return null;
        }
    }
}
