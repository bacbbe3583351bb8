/*
 * Checks when a thing may be used and whether an open door still blocks the player. The first test
 * builds its scene by hand in a bare World, with Gate deciding if use is allowed; the second loads
 * the Door template through TestWorld. Both change a state, step the world and then look at the
 * outcome.
 */
using CodeBase.Interactive;
using Engine.Assets;
using Engine.Input;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Tests.Interactive;

public sealed class InteractionTests
{
    /// <summary>A press inside a small game, on a thing whose game it is, let go once the game was left, started the game again.</summary>
    [Fact]
    public void A_thing_is_used_only_by_a_press_that_began_while_it_could_be_used()
    {
        using var world = new World();
        Display.Current.Resize(1280, 720);
        var eye = new SceneObject("Eye").Add(new Camera());
        eye.SceneObject.Add(new ColliderRaycaster());
        eye.Transform.Position = new(0f, 0f, -3f);
        var gate = new Gate();
        var thing = new SceneObject("Thing").Add(new BoxCollider()).SceneObject.Add(new InteractiveComponent());
        thing.Init(gate);
        var uses = 0;
        thing.OnInteracted += _ => uses++;
        var input = world.Get<InputSystem>();
        // The middle of the 1280 by 720 screen, so that the eye's ray meets the box at the origin.
        input.MoveMouse(new Vector2(640f, 360f));
        world.Step();

        // The count runs on over the cases: the first adds nothing, the second adds one, and the
        // third still expects 1 because a release while shut adds none.
        foreach (var (openAtPress, openAtRelease, used) in new[] { (false, true, 0), (true, true, 1), (true, false, 1) })
        {
            gate.IsOpen = openAtPress;
            input.SetButton(Control.MouseLeft, true);
            world.Step();
            gate.IsOpen = openAtRelease;
            input.SetButton(Control.MouseLeft, false);
            world.Step();
            Assert.True(used == uses, $"Pressed {(openAtPress ? "open" : "shut")}, let go {(openAtRelease ? "open" : "shut")}: {uses} uses.");
        }
    }

    /// <summary>A door was left blocking when open if nothing had named the layer of open doors before it was made.</summary>
    [Fact]
    public void A_door_made_before_any_layer_is_named_stands_aside_when_open()
    {
        using var game = new TestWorld();
        var world = game.World;
        // The premise of the test: should another layer be named by now, the door would no longer
        // be the first to need one.
        Assert.Equal(["Default"], world.Layers.Names);
        var door = world.Assets.Load<Template>("Door").Instantiate().Get<DoorComponent>()!;
        var leaf = door.DoorCollider;

        door.Open(withTrigger: false);
        world.Step();
        Assert.False(world.Physics.MaskOf(Layer.Named("Player")).Contains(leaf.SceneObject.Layer));

        door.Close();
        game.Run(1f);
        Assert.True(world.Physics.MaskOf(Layer.Named("Player")).Contains(leaf.SceneObject.Layer));
    }

    private sealed class Gate : IInteractionHandler
    {
        public bool IsOpen { get; set; }

        public bool CanInteract(InteractiveComponent component) => IsOpen;
    }
}
