/*
 * Checks a door 2 m in front of the player: opening by click, the conditions that refuse the
 * click, and the quiet way characters open it and let it fall shut. Clicks go through the real
 * input and interaction system, while the character's case calls the door itself. The leaf's layer
 * is compared with the one it has when shut, since it changes while the door is open or still
 * swinging.
 */
using CodeBase.Interactive;
using CodeBase.NoiseSystem;
using Engine.Input;

namespace CodeBase.Tests.Player;

public sealed class DoorTests : IDisposable
{
    private readonly PlayerScenario _player = new(PlayerScenario.Boards + "  Door: { extends: Door, position: [0, 0, 2] }");

    private DoorComponent Door => _player.Find<DoorComponent>("Door");

    private Transform Leaf => Door.DoorCollider.Transform;

    public void Dispose() => _player.Dispose();

    [Fact]
    public void A_click_swings_a_door_open_with_a_noise_and_lets_the_player_through()
    {
        // At 3.5 m/s the player would be well past z = 2, so stopping short shows that the shut
        // door blocks them.
        _player.Hold(Control.W, 1f);
        Assert.True(_player.Feet.Z < 2f);

        _player.Noises.Clear();
        _player.Tap(Control.MouseLeft);
        Assert.Equal(NoiseType.Door, Assert.Single(_player.Noises).Type);

        _player.Hold(Control.W, 1f);
        Assert.True(_player.Feet.Z > 4f);
        // The leaf has swung away from the player, more than 1 m beyond the doorway.
        Assert.True(Door.DoorBounds.Max.Z > 3f);
    }

    [Fact]
    public void A_click_does_nothing_out_of_reach_of_its_leaf_under_a_guard_or_while_interaction_is_off()
    {
        // Reach is measured to the nearest of the leaf and the middle of the opening: 3.3 m off, the door is out of it.
        _player.Place(new(0, 0, -1.3f));
        Assert.False(ClickOpens());
        // From 2.4 m the door is in reach, as the last click of this test shows, so the two
        // refusals in between come from the switch and the guard alone.
        _player.Place(new(0, 0, -0.4f));

        _player.Get<IInteractiveSystem>().SetActive(false);
        Assert.False(ClickOpens());
        _player.Get<IInteractiveSystem>().SetActive(true);

        // Held in a local because the property looks among the level's roots, where the door no
        // longer is once it hangs under the guard.
        var door = Door;
        door.Transform.SetParent(new SceneObject("Guard").Add<Veto>().Transform);
        Assert.False(ClickOpens());
        door.Transform.SetParent(null);
        Assert.True(ClickOpens());

        bool ClickOpens()
        {
            _player.Tap(Control.MouseLeft);
            // Searches the whole level instead of its roots, so that it also finds the door while
            // it is parented.
            return _player.Level.FindAll<DoorComponent>()[0].IsOpened;
        }
    }

    [Fact]
    public void A_door_that_a_character_opened_is_quiet_and_falls_shut_unless_somebody_has_used_it_since()
    {
        // The layer of the shut leaf, taken before anything moves it.
        var solid = Leaf.SceneObject.Layer;
        Door.Open(withTrigger: false);
        _player.Game.Await(Door.CloseDelayed());
        // The door counts as closed as soon as it starts to swing, but its leaf gets the old layer
        // back just when it is home, between 0.45 and 0.55 s later.
        _player.Game.Run(0.45f);
        Assert.False(Door.IsOpened);
        Assert.NotEqual(solid, Leaf.SceneObject.Layer);
        _player.Game.Run(0.1f);
        Assert.Equal(solid, Leaf.SceneObject.Layer);
        Assert.True(Quaternion.Angle(Quaternion.Identity, Leaf.LocalRotation) < 0.1f);
        Assert.Empty(_player.Noises);

        Door.Open(withTrigger: false);
        // The delayed closing is still pending when the door is closed and opened again. It must
        // notice that and do nothing, or it would shut the door on whoever used it last.
        var closing = Door.CloseDelayed();
        Door.Close();
        Door.Open(withTrigger: true);
        _player.Game.Await(closing);
        Assert.True(Door.IsOpened);
        Assert.NotEqual(solid, Leaf.SceneObject.Layer);
        // 265 degrees is the same as 95 degrees the other way from the shut position.
        Assert.Equal(265f, Leaf.LocalEuler.Y, 0.1f);
    }

    private sealed class Veto : SceneComponent, IInteractionGuard
    {
        public bool CanInteract(InteractiveComponent component) => false;
    }
}
