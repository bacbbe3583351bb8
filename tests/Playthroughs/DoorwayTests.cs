using CodeBase.Ai;
using CodeBase.Gameplay.Levels;
using CodeBase.Interactive;
using CodeBase.Player;
using CodeBase.Player.PlayerComponents;
using Engine.Input;
using Engine.Navigation;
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

    // How far out from a doorway a slanted walk through it starts and ends, and how long it may go without gaining ground through it.
    private const float SlantRun = 1.4f;
    private const float SlantStall = 0.6f;

    // Past the wall's face by the body's radius and a little.
    private const float SlantClear = 0.4f;

    // The arches, which have no door: the foyer's and the passage's into the lounge, each its middle on the floor and its width.
    private static readonly (string Name, Vector3 Middle, float Yaw)[] Arches =
        [("the foyer's arch into the lounge", new(15f, 0f, 1.15f), 90f), ("the passage's arch into the lounge", new(15f, 0f, 8.25f), 90f)];

    // Held W, the view kept on one heading at a slant across the doorway, as a player cuts a corner through it: the guest meets the
    // jamb or the open leaf and slides off it into the doorway and through, from either side and either hand, as along any wall, at a
    // low frame rate as at a high one. The tour of things walked into walks up to each and away, never on through a doorway.
    [Theory]
    [InlineData(30f, 60)]
    [InlineData(50f, 60)]
    [InlineData(30f, 20)]
    [InlineData(50f, 20)]
    [InlineData(65f, 20)]
    [InlineData(65f, 60)]
    [InlineData(50f, 10)]
    [InlineData(65f, 10)]
    public void A_guest_who_walks_through_a_doorway_at_a_slant_slides_off_its_jamb_and_through(float slant, int frameRate)
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { FrameRate = frameRate });
        game.Read<NpcHandler>().SetVisibleNpc(false);

        // The ways out of the level stay shut, the front door among them: through them the walks would leave it.
        var exits = game.World.Scenes.FindAll<TriggerSceneChanger>().Select(exit => exit.Get<Collider>().Bounds.Expanded(3f)).ToList();

        // And what the mesh lets walkers through that is no door of this kind, as the front door is, stays in the way.
        var shut = (from modifier in game.World.Scenes.FindAll<NavModifier>()
                    where modifier.IsActiveAndEnabled && modifier.Find<DoorComponent>() is null
                    from collider in modifier.SceneObject.FindAllInChildren<Collider>()
                    select collider.Bounds.Expanded(0.3f)).ToList();
        var doorways = new List<(string Name, Vector3 Middle, Quaternion Facing)>();
        foreach (var door in game.World.Scenes.FindAll<DoorComponent>())
        {
            if (exits.Exists(exit => exit.Contains(door.Transform.Position)))
                continue;
            door.OpenFrom(door.Transform.TransformPoint(new Vector3(0f, 0f, 1f)), withTrigger: false);
            doorways.Add((door.SceneObject.Path, door.Transform.Position, door.Transform.Rotation));
        }

        doorways.AddRange(Arches.Select(arch => (arch.Name, arch.Middle, Quaternion.FromEuler(0f, arch.Yaw, 0f))));
        game.Wait(0.6f);
        var body = new SlideTests.Body(game);
        var (caught, tan, path, walked) = (new List<string>(), MathF.Tan(slant * Maths.DegreesToRadians), new NavPath(), 0);
        foreach (var (name, middle, facing) in doorways)
        {
            foreach (var (side, hand) in (ReadOnlySpan<(float, float)>)[(1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f)])
            {
                var start = middle + facing * new Vector3(-hand * tan * SlantRun, 0f, -side * SlantRun);
                if (!game.World.Navigation.TryFindNearest(start, 0.3f, out var floor) || MathF.Abs(floor.Y - middle.Y) > 0.1f
                    || !game.World.Navigation.CalculatePath(game.Player.Position, floor, path) || path.Status != NavPathStatus.Complete
                    || Crosses(path, shut))
                    continue;
                // Only a way that nothing else stands across, up to the last stride before the doorway.
                var way = facing * new Vector3(hand * tan, 0f, side);
                var (heading, toJamb) = (way.Yaw, (SlantRun - 0.8f) * way.Length());
                if (body.Room(floor, way.Normalized, toJamb) < toJamb)
                    continue;

                var what = $"{name} from {(side > 0f ? "behind" : "the front")}, {(hand > 0f ? "right" : "left")}-handed";
                game.Player.WalkTo(floor);
                if (Vector3.Distance(game.Player.Position, floor) > 0.4f)
                    continue;

                game.Hands.Turn(Maths.DeltaAngle(game.Player.Eyes.Euler.Y, heading), 0f);
                walked++;
                var (best, stalled) = (float.MinValue, 0f);
                while (Vector3.Dot(Quaternion.Inverse(facing) * (game.Player.Position - middle), Vector3.Forward) * side is var through
                    && through < SlantClear)
                {
                    (best, stalled) = through > best + 0.03f ? (through, 0f) : (best, stalled + game.FrameTime);
                    if (stalled > SlantStall)
                    {
                        // Held short of the doorway, by what stands beside it, is no fault of the doorway.
                        if (Quaternion.Inverse(facing) * (game.Player.Position - middle) is var at && MathF.Abs(at.X) < 0.9f && MathF.Abs(at.Z) < 0.6f)
                            caught.Add($"{what}: held at {game.Player.Position:F2}, {through:F2} m through");
                        break;
                    }

                    game.Hands.Stride(Maths.DeltaAngle(game.Player.Eyes.Euler.Y, heading));
                }

                game.Hands.Stop();
            }
        }

        Assert.True(walked > 20, $"Only {walked} slanted walks through doorways.");
        Assert.True(caught.Count == 0, $"At {slant} degrees and {frameRate} frames a second, {caught.Count} of {walked}:\n{string.Join("\n", caught)}");
    }

    private static bool Crosses(NavPath path, List<Bounds> barriers)
    {
        for (var i = 1; i < path.Corners.Length; i++)
        {
            for (var along = 0f; along <= 1f; along += 0.05f)
            {
                var point = Vector3.Lerp(path.Corners[i - 1], path.Corners[i], along) + Vector3.Up;
                if (barriers.Exists(barrier => barrier.Contains(point)))
                    return true;
            }
        }

        return false;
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
    // office's back door, whose leaf would stand before the chest, swings out into the back hall from either side, as the shed's
    // does into the yard; the bedroom's door swings into the bedroom from either side, clear of the narrow corridor outside it.
    [Theory]
    [InlineData("Doors/BedroomDoor", 1f, 1f)]
    [InlineData("Doors/BedroomDoor", -1f, 1f)]
    [InlineData("Doors/PantryDoor", 1f, -1f)]
    [InlineData("Doors/PantryDoor", -1f, 1f)]
    [InlineData("Doors/OfficeBackDoor", 1f, -1f)]
    [InlineData("Doors/OfficeBackDoor", -1f, -1f)]
    [InlineData("Doors/ShedDoor", 1f, -1f)]
    [InlineData("Doors/ShedDoor", -1f, -1f)]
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

    // Carrying the spare wheel from the coal bin, a guest met the garage's west door swung out across the way along the wall to it.
    // Opened from either side, its leaf stands in the garage, clear of the walks from the bin to the pallet and from the house to
    // where the parcels go.
    [Theory]
    [InlineData(-1.5f)]
    [InlineData(1.5f)]
    public void The_garage_west_door_stands_clear_of_the_ways_through_it_to_the_pallet_and_the_parcels(float from)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var door = game.Find("Doors/GarageDoor").Get<DoorComponent>();
        var body = game.Read<IPlayerLocomotion>().Controller;
        var radius = body.Radius + body.Skin;
        door.OpenFrom(door.Transform.Position + Vector3.Right * from, withTrigger: false);
        game.Given(Shortcuts.CarriedTo(new Vector3(12.6f, 0f, 28.6f), door.Transform.Position + Vector3.Up));
        game.Wait(1f).Shot($"garage-door-opened-from-{(from < 0f ? "yard" : "garage")}");

        Assert.True(door.DoorCollider.Bounds.Center.X > door.Transform.Position.X + 0.3f, $"Its leaf stands at {door.DoorCollider.Bounds.Center}, out of the garage.");
        var way = new NavPath();
        var bay = game.Find("Loads/Bay").Transform.Position;
        foreach (var (start, end) in (ReadOnlySpan<(Vector3, Vector3)>)[(new(13.6f, 0f, 28.6f), bay), (new(14.1f, 0f, 16.5f), new(16.2f, 0f, 27.2f))])
        {
            Assert.True(game.World.Navigation.CalculatePath(start, end, way) && way.Status == NavPathStatus.Complete, $"No way from {start} to {end}.");
            var corners = way.Corners;
            for (var i = 1; i < corners.Length; i++)
            {
                var leg = corners[i] - corners[i - 1];
                foreach (var height in (ReadOnlySpan<float>)[0.4f, 1f, 1.5f])
                {
                    var ray = new Ray(corners[i - 1] + Vector3.Up * height, leg);
                    if (game.World.Physics.SweepSphere(ray, radius, out var hit, leg.Length(), LayerMask.All, hitTriggers: false))
                        Assert.False(hit.Collider.Transform.IsWithin(door.Transform), $"From {start} to {end}, {height} m up, the walk meets the leaf at {hit.Point}, by {string.Join(", ", corners.ToArray())}.");
                }
            }
        }
    }

    // A newcomer stood wedged for minutes in the shed behind its door, which had swung in against the broom and the rake in the corner.
    // Opened from the yard, it leaves the guest free to walk into either corner by the doorway and out again.
    [Fact]
    public void A_guest_walks_in_and_out_of_the_shed_past_its_open_door()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var door = game.Find("Doors/ShedDoor").Get<DoorComponent>();
        var pose = door.Transform;
        var yard = pose.TransformPoint(new Vector3(0f, 0f, -1.5f));
        game.Player.WalkTo(yard).LookAt(door.DoorCollider.Bounds.Center).Click();
        game.WaitUntil(() => door.IsOpened).Wait(0.6f);
        foreach (var across in (ReadOnlySpan<float>)[0.85f, -0.85f])
        {
            var corner = pose.TransformPoint(new Vector3(across, 0f, 0.55f));
            game.Player.WalkTo(corner);
            Assert.True(Vector3.Distance(game.Player.Position.Flat, corner.Flat) < 0.35f, $"Short of the corner at {corner:F2}: at {game.Player.Position:F2}.");
            game.Player.WalkTo(yard);
            Assert.True(Vector3.Distance(game.Player.Position.Flat, yard.Flat) < 0.35f, $"Short of the yard from {corner:F2}: at {game.Player.Position:F2}.");
        }

        Assert.True(door.IsOpened, "The door fell shut.");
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

    // The office's back door faces the office, and opened from there it swings out into the back hall. A guest who stood in its
    // doorway, more in the back hall, and shut it looking into the office, found themselves put through it into the office: shut from
    // its doorway, it leaves them on the side that they stood on; only one astride its very middle goes by the way they look. Each row:
    // where they stand, in metres into the office from the door's plane; the way they look through the doorway; where they end up.
    [Theory]
    [InlineData(-0.2f, 1f, -1f)]
    [InlineData(0.2f, -1f, 1f)]
    [InlineData(-0.02f, 1f, 1f)]
    [InlineData(0.02f, -1f, -1f)]
    public void A_door_shut_from_its_doorway_leaves_the_guest_on_the_side_they_stood_on(float stood, float looking, float side)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey);
        var door = game.Find("Doors/OfficeBackDoor").Get<DoorComponent>();
        var pose = door.Transform;
        game.Use("Doors/OfficeDoor");
        game.WaitUntil(() => !door.IsOpened);
        door.OpenFrom(pose.TransformPoint(new Vector3(0f, 0f, 1f)), withTrigger: false);
        game.Wait(0.6f);

        game.Read<IPlayerHandler>().SetPlayerPositionAndRotation(pose.TransformPoint(new Vector3(0f, 0f, stood)), Quaternion.Identity);
        game.Wait(0.2f).Player.LookAt(pose.TransformPoint(new Vector3(0f, 1.2f, 3f * looking)));
        Assert.Equal("Shut the door", game.Wait(0.1f).Screen.Shows("Prompt") ? game.Screen.Text("Prompt") : "no prompt");
        game.Player.Click();
        game.WaitUntil(() => !door.IsOpened, 2f).Wait(1f).Shot($"shut-from-the-doorway-{stood}-{looking}");
        var ahead = Vector3.Dot(game.Player.Position - pose.Position, pose.Forward) * side;
        Assert.True(ahead > 0.2f, $"Shut from its doorway {stood:F2} m into the office, the door left the guest {ahead:F2} m on their side.");
    }

    // A newcomer up against the yard door clicked it as the Handyman, behind it, met it on his way: his opening and her click came
    // together, and the click shut the door that it had offered to open, so that nothing seemed to happen. A click on a door that a
    // keeper has set swinging open leaves it open; once it stands open, a click shuts it as ever.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_click_on_a_door_that_a_keeper_has_just_opened_leaves_it_open(int framesLater)
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { FrameRate = 10 });
        game.Read<NpcHandler>().SetVisibleNpc(false);
        var door = game.Find("Doors/BackDoor").Get<DoorComponent>();
        var pose = door.Transform;
        game.Player.WalkTo(pose.TransformPoint(new Vector3(0.1f, 0f, 0.5f))).LookAt(pose.TransformPoint(new Vector3(0.1f, 1.5f, 0f)));
        game.WaitUntil(() => !door.IsOpened).Wait(0.6f);
        Assert.Equal("Open the staff door to the yard", game.Screen.Text("Prompt"));

        door.OpenFrom(pose.TransformPoint(new Vector3(0f, 0f, -1f)), withTrigger: false);
        game.Wait(framesLater * game.FrameTime).Player.Click();
        game.Wait(0.2f).Shot($"clicked-as-a-keeper-opened-{framesLater}");
        Assert.True(door.IsOpened, "The click shut the door that a keeper had just opened.");

        game.Wait(0.4f).Player.Click();
        game.WaitUntil(() => !door.IsOpened, 1f, "the click to shut it");
    }

    // Back in the hall before the yard door, a newcomer clicked it as the Handyman came through, the crosshair saying that he was in
    // the way: the click shut it in his face, and it sprang open again as he met it. A click on a door that a keeper is on his way
    // through does nothing, as the crosshair says.
    [Fact]
    public void A_click_on_a_door_that_a_keeper_is_on_his_way_through_does_nothing()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { FrameRate = 10 });
        var (keepers, door) = (game.Read<NpcHandler>(), game.Find("Doors/BackDoor").Get<DoorComponent>());
        // Clear of his way round the foot of the back stairs, within reach of the doorway.
        game.Player.WalkTo(new Vector3(14.5f, 0f, 12.6f)).LookAt(door.Transform.TransformPoint(new Vector3(0f, 1.4f, 0f)));
        game.WaitUntil(
            () => door is { IsOpened: true, IsJustOpenedByAnother: false } && keepers.ThroughDoor(door) is not null
                && game.Screen.Shows("Prompt") && game.Screen.Text("Prompt") == "The Handyman is in the way",
            900f,
            "the Handyman in the yard door with the crosshair on it");
        var version = door.StateVersion;

        game.Shot("keeper-in-the-way").Player.Click();
        game.Wait(0.3f).Shot("clicked-as-he-came-through");
        Assert.True(door.StateVersion == version, "The click shut the door in the Handyman's way, and he opened it again.");
    }

    // Open either way, a door offers to be shut to a guest who stands where one would to shut it: a long step out from its doorway on
    // either side, looking through it, and beside its leaf, looking at that.
    [Theory]
    [InlineData("Doors/BackDoor", 1f)]
    [InlineData("Doors/BackDoor", -1f)]
    [InlineData("Doors/KitchenDoor", 1f)]
    [InlineData("Doors/KitchenDoor", -1f)]
    [InlineData("Doors/GarageDoor", 1f)]
    [InlineData("Doors/GarageDoor", -1f)]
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

    // A tester stood in the garage over the van's pallet, a step or two in from the west door that stood open into it, and looked down
    // at its leaf and through its doorway at the yard's floor: the pallet's zone, which counts the loads put down on it, took the click
    // and the door offered nothing.
    [Fact]
    public void The_garages_west_door_open_into_it_offers_to_be_shut_from_over_the_vans_pallet()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var door = game.Find("Doors/GarageDoor").Get<DoorComponent>();
        var pose = door.Transform;
        game.WaitUntil(() => !door.IsOpened);
        var inside = game.Find("Loads/Bay").Transform.Position with { Y = 0f };
        door.OpenFrom(2f * pose.Position - inside, withTrigger: false);
        game.Wait(0.6f);
        var missed = new List<string>();
        foreach (var (stand, look, where) in ((Vector3, Vector3, string)[])[
            (new(17.1f, 0f, 24.8f), door.DoorCollider.Bounds.Center with { Y = 0.3f }, "2.1 m in, at the leaf's foot"),
            (new(17.5f, 0f, 25.6f), pose.Position + (pose.Position - inside).Flat * 0.3f, "2.5 m in, through the doorway at the yard's floor"),
        ])
        {
            game.Player.WalkTo(stand).LookAt(look);
            if (!game.Wait(0.2f).Screen.Shows("Prompt") || game.Screen.Text("Prompt") != "Shut the door")
                missed.Add($"{where}, from {game.Player.Position}");
        }

        game.Shot("garage-door-from-the-pallet");
        Assert.True(missed.Count == 0, $"No offer to shut the door {string.Join("; ", missed)}.");
        Assert.True(Vector3.Dot(door.DoorCollider.Bounds.Center - pose.Position, inside - pose.Position) > 0f, "The door swung out to the yard.");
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
