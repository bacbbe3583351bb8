using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RoomCullingTests
{
    // Three rooms in a row along Z. The first doorway is in the middle of its wall, the second off to the right.
    private static readonly Bounds[] Rooms = [Room(0), Room(4), Room(8)];
    private static readonly Bounds[] Doorways = [Doorway(0, 4), Doorway(3, 8)];

    [Theory]
    [InlineData(0, 1, 0, null, 2)]
    [InlineData(-2.2f, 1, 30, null, 3)]
    [InlineData(0, 1, 180, null, 1)]
    [InlineData(0, 3.9f, 90, null, 2)]
    [InlineData(-2.2f, 1, 30, 0f, 1)]
    [InlineData(0, 1, 0, 12f, 2)]
    public void A_room_is_drawn_only_if_the_view_reaches_it(float x, float z, float yaw, float? doorAngle, int roomsSeen)
    {
        using var world = new World();
        var culling = new SceneObject("House").Add(new RoomCulling { Rooms = Rooms, Openings = Doorways });
        var camera = new SceneObject("Eye").Add<Camera>();
        camera.Transform.SetPose(new Vector3(x, 1.6f, z), Quaternion.FromEuler(0, yaw, 0));
        if (doorAngle is { } angle)
        {
            var leaf = new SceneObject("Leaf");
            leaf.Transform.SetPose(new Vector3(-0.6f, 0, 4), Quaternion.FromEuler(0, angle, 0));
            leaf.Add(new MeshRenderer { LocalBounds = new Bounds(new Vector3(0, 0, -0.1f), new Vector3(1.2f, 2.2f, 0.1f)) });
            leaf.Add<OpeningCover>();
        }

        culling.BeginView(camera);

        Assert.Equal(Rooms[..roomsSeen], Rooms.Where(culling.IsVisible));
    }

    // The first doorway shut by two leaves of half its width, each hinged at a jamb: shut together, or with one swung open.
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(0f, 90f, 2)]
    [InlineData(-20f, 0f, 2)]
    public void Two_leaves_shut_an_opening_together(float leftAngle, float rightAngle, int roomsSeen)
    {
        using var world = new World();
        var culling = new SceneObject("House").Add(new RoomCulling { Rooms = Rooms, Openings = Doorways });
        var camera = new SceneObject("Eye").Add<Camera>();
        camera.Transform.SetPose(new Vector3(0, 1.6f, 1), Quaternion.Identity);
        foreach (var (hinge, angle) in (ReadOnlySpan<(float, float)>)[(-0.6f, leftAngle), (0.6f, 180f + rightAngle)])
        {
            var leaf = new SceneObject("Leaf");
            leaf.Transform.SetPose(new Vector3(hinge, 0, 4), Quaternion.FromEuler(0, angle, 0));
            leaf.Add(new MeshRenderer { LocalBounds = new Bounds(new Vector3(0, 0, -0.05f), new Vector3(0.6f, 2.2f, 0.05f)) });
            leaf.Add<OpeningCover>();
        }

        culling.BeginView(camera);

        Assert.Equal(Rooms[..roomsSeen], Rooms.Where(culling.IsVisible));
    }

    // From the first room through its doorway into the second: straight ahead, behind the wall beside the doorway, and a box that
    // reaches from there to where the doorway shows it, as stairs that climb out of a cellar into a hall seen through its door.
    [Theory]
    [InlineData(-0.3f, 0.3f, 6f, 6.5f, true)]
    [InlineData(-3.8f, -3f, 4.2f, 5f, false)]
    [InlineData(-3.8f, 0f, 4.2f, 5f, true)]
    public void Only_what_an_opening_shows_of_the_room_beyond_is_drawn(float fromX, float toX, float fromZ, float toZ, bool isSeen)
    {
        using var world = new World();
        var culling = new SceneObject("House").Add(new RoomCulling { Rooms = Rooms, Openings = Doorways });
        var camera = new SceneObject("Eye").Add<Camera>();
        camera.Transform.SetPose(new Vector3(0, 1.6f, 1), Quaternion.Identity);

        culling.BeginView(camera);

        Assert.Equal(isSeen, culling.IsVisible(new Bounds(new Vector3(fromX, 0, fromZ), new Vector3(toX, 1, toZ))));
    }

    // A key lying on the floor, whose foot is a little below the room's box, as a thing at rest sinks into the boards, in the room that
    // the eye stands in and in the next seen through its doorway, and a lamp's plate flush with the ceiling. Each, if less tall than the
    // margin that keeps a room's sides from taking in what stands against them beyond its walls, lay in no room and was not drawn.
    [Theory]
    [InlineData(-0.008f, 0.015f, 1.5f)]
    [InlineData(-0.008f, 0.015f, 5.5f)]
    [InlineData(2.985f, 3f, 1.5f)]
    public void What_lies_on_the_floor_or_under_the_ceiling_is_drawn(float bottom, float top, float z)
    {
        using var world = new World();
        var culling = new SceneObject("House").Add(new RoomCulling { Rooms = Rooms, Openings = Doorways });
        var camera = new SceneObject("Eye").Add<Camera>();
        camera.Transform.SetPose(new Vector3(0, 1.6f, 1), Quaternion.Identity);

        culling.BeginView(camera);

        Assert.True(culling.IsVisible(new Bounds(new Vector3(0.1f, bottom, z), new Vector3(0.2f, top, z + 0.2f))));
    }

    // From outside, a house's back door behind a shed, whose own door is in its east wall.
    [Theory]
    [InlineData(0, 12, 180, false)]
    [InlineData(9, 10, 236, true)]
    public void A_room_behind_another_is_not_looked_into(float x, float z, float yaw, bool isHouseSeen)
    {
        using var world = new World();
        Bounds[] rooms = [Room(0), new(new Vector3(-2, 0, 6), new Vector3(2, 3.2f, 9))];
        var culling = new SceneObject("Yard").Add(new RoomCulling
        {
            Rooms = rooms,
            Walled = [rooms[0], rooms[1] with { Max = new Vector3(2, 2.5f, 9) }],
            Openings = [Doorway(0, 4), Bounds.Around(new Vector3(2, 1.1f, 7.5f), new Vector3(0.1f, 2.2f, 1.2f))],
        });
        var camera = new SceneObject("Eye").Add<Camera>();
        camera.Transform.SetPose(new Vector3(x, 1.6f, z), Quaternion.FromEuler(0, yaw, 0));

        culling.BeginView(camera);

        Assert.Equal(isHouseSeen, culling.IsVisible(rooms[0]));
    }

    // A garden wall, and behind it a bench, or something taller than the wall that shows over it.
    [Theory]
    [InlineData(0.9f, false)]
    [InlineData(4f, true)]
    public void What_lies_wholly_behind_a_solid_wall_is_not_drawn(float height, bool isSeen)
    {
        using var world = new World();
        var culling = new SceneObject("Yard").Add(new RoomCulling { Solids = [new(new Vector3(-5, 0, 9.9f), new Vector3(5, 2.7f, 10.1f))] });
        var camera = new SceneObject("Eye").Add<Camera>();
        camera.Transform.SetPose(new Vector3(0, 1.6f, 14), Quaternion.FromEuler(0, 180, 0));

        culling.BeginView(camera);

        Assert.Equal(isSeen, culling.IsVisible(new Bounds(new Vector3(-1, 0, 7), new Vector3(1, height, 8))));
    }

    private static Bounds Room(float z) => new(new Vector3(-4, 0, z), new Vector3(4, 3, z + 4));

    private static Bounds Doorway(float x, float z) => Bounds.Around(new Vector3(x, 1.1f, z), new Vector3(1.2f, 2.2f, 0.1f));
}
