using CodeBase.Interactive;
using CodeBase.Player.Camera;
using Engine.Physics;
using Engine.Rendering;

namespace CodeBase.Tests.Interactive;

public sealed class DoorwayClickTests
{
    // The guest looks from two metres before a doorway in a wall along X, through it to a wall a metre beyond; the leaf hangs on the
    // left of the opening, swung back against the wall; only a door that is open takes a click there.
    // Zones that take no click, as a keeper's earshot or a place's bounds, may lie several deep on the way to it: a guest in the passage
    // looked through them at the kitchen's open door and was offered nothing.
    [Theory]
    [InlineData(false, false, 0, "Far wall")]
    [InlineData(true, false, 0, "Door")]
    [InlineData(true, true, 0, "Bell")]
    [InlineData(true, false, 6, "Door")]
    [InlineData(false, false, 6, "Far wall")]
    [InlineData(true, true, 6, "Bell")]
    public void An_open_door_is_clicked_across_its_doorway_but_never_in_place_of_a_thing_beyond_it(bool isOpen, bool withBell, int zones, string hit)
    {
        using var world = new World();
        var eyes = new SceneObject("Eyes").Add(new Camera());
        eyes.Transform.Position = new Vector3(0.2f, 1.5f, -2f);
        var raycaster = eyes.SceneObject.Add(new LockedCursorRaycaster { RaycastCamera = eyes });
        var leaf = new SceneObject("Leaf").Add(new BoxCollider { Size = new Vector3(1.2f, 2.1f, 0.06f), Center = new Vector3(0.6f, 1.05f, 0f) });
        var door = new SceneObject("Door");
        leaf.Transform.SetParent(door.Transform);
        (leaf.Transform.LocalPosition, leaf.Transform.LocalEuler) = (new Vector3(-0.6f, 0f, 0f), new Vector3(0f, -95f, 0f));
        door.Add(new InteractiveComponent());
        var doorway = door.Add(new DoorComponent { DoorCollider = leaf });
        new SceneObject("Far wall").Add(new BoxCollider { Size = new Vector3(4f, 3f, 0.1f) }).Transform.Position = new Vector3(0f, 1.5f, 1f);
        if (withBell)
        {
            var bell = new SceneObject("Bell").Add(new BoxCollider { Size = new Vector3(0.3f) });
            bell.Transform.Position = new Vector3(0.2f, 1.5f, 0.6f);
            bell.SceneObject.Add(new InteractiveComponent());
        }

        for (var i = 0; i < zones; i++)
            new SceneObject($"Zone {i}").Add(new BoxCollider { Size = new Vector3(4f, 3f, 0.05f), IsTrigger = true }).Transform.Position = new Vector3(0f, 1.5f, -1.8f + 0.25f * i);

        if (isOpen)
            doorway.Open(withTrigger: false);

        world.Step();

        Assert.Equal(hit, raycaster.Raycast(default)?.Target.Name);
    }
}
