/*
 * Checks carrying a heavy crate: what it does to the player's speed and stance, where it lands
 * when dropped near a wall, and which states refuse a pickup. The carry service is driven
 * directly, while movement goes through the real keys.
 */
using CodeBase.Player.Carry;
using Engine.Input;

namespace CodeBase.Tests.Player;

public sealed class CarryTests : IDisposable
{
    private readonly PlayerScenario _player = new(PlayerScenario.Boards + """
          Crate: { extends: HeavyCrate, position: [2, 0, 0] }
          Wall: { position: [0, 1, 5], BoxCollider: { size: [4, 2, 0.2] } }
          Puddle: { extends: WaterVolume, position: [-5, 1.5, 0], scale: [2, 1, 2] }
        """);

    private IPlayerCarryService Hands => _player.Get<IPlayerCarryService>();

    /// <summary>
    /// Kept after the first lookup, because Find searches the level's roots by name and would throw
    /// if the crate had since been parented to something.
    /// </summary>
    private HeavyCarryItem Crate => field ??= _player.Find<HeavyCarryItem>("Crate");

    public void Dispose() => _player.Dispose();

    [Fact]
    public void A_load_slows_the_player_keeps_them_standing_and_is_put_down_on_their_side_of_a_wall()
    {
        Assert.True(Hands.TryPickup(Crate));
        Assert.False(Hands.TryPickup(Crate));
        // C would normally make the player sit, and sitting is slower than the 2.275 m/s (3.5 ×
        // 0.65) checked below, so the distance also proves that they stay standing.
        _player.Tap(Control.C);
        _player.Hold(Control.W, 1f);
        Assert.Equal(3.5f * 0.65f, _player.Feet.Z, 0.01f);

        // Two more seconds would lead to about z = 6.8, but the wall's near face is at 4.9 and
        // stops the player at 4.59.
        _player.Hold(Control.W, 2f);
        Assert.True(Hands.DropCurrent());
        Assert.False(Hands.DropCurrent());
        _player.Hold(Control.S, 1f);

        // With the load gone, one second back covers the full 3.5 m again.
        Assert.Equal(4.59f - 3.5f, _player.Feet.Z, 0.02f);
        Assert.InRange(Crate.Transform.Position.Z, 4f, 4.9f);
        Assert.Equal(0f, Crate.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void Water_makes_the_player_let_go_and_nothing_is_lifted_swimming_sitting_or_out_of_a_slot()
    {
        Hands.TryPickup(Crate);
        _player.Place(new(-5, 0, 0));
        Assert.False(Hands.HasCarriedItem || Crate.IsCarried || Hands.TryPickup(Crate));

        _player.Place(Vector3.Zero);
        _player.Tap(Control.C);
        Assert.False(Hands.TryPickup(Crate));

        // Stands up again, so that the slot is the one reason left to refuse.
        _player.Tap(Control.C);
        Crate.PlaceInSlot(_player.Find<Transform>("Wall"));
        _player.Game.Run(0.5f);
        Assert.False(Hands.TryPickup(Crate));
        Assert.Equal(new Vector3(0, 1, 5), Crate.Transform.Position);
    }
}
