/*
 * Checks swimming in a lake that begins where the boards end: the change between swimming and
 * walking, the use and return of air, and drowning. The player is placed or steered into the water
 * with the view pitched, since W swims where they look. Air is then compared with the game time
 * that has passed, for which consumption has to be switched on first.
 */
using CodeBase.Player.Movement;
using CodeBase.Settings.Difficulty;
using Engine.Input;
using Engine.Physics;

namespace CodeBase.Tests.Player;

public sealed class SwimmingTests : IDisposable
{
    /// <summary>
    /// The lake bed's top is at -5, deep enough for the player to be wholly under water above it.
    /// </summary>
    private readonly PlayerScenario _player = new(PlayerScenario.Boards + """
          Lake: { extends: WaterVolume, position: [0, -0.2, 25], scale: [20, 1, 30] }
          Bed: { position: [0, -5.5, 25], BoxCollider: { size: [20, 1, 30] } }
        """);

    private IPlayerAirSupply Air => _player.Get<IPlayerAirSupply>();

    private PlayerMovementModeType Mode => _player.Get<IPlayerMovementModeSwitcher>().CurrentMode;

    public void Dispose() => _player.Dispose();

    [Fact]
    public void A_swimmer_dives_in_silence_uses_up_air_and_gets_it_back_at_the_surface()
    {
        Air.SetConsumptionActive(true);
        // One metre before the edge, looking 40 degrees down, so that holding W leads off the
        // boards and into a dive.
        _player.Place(new(0, 0, 9), pitch: 40f);
        _player.Tap(Control.C);
        _player.Hold(Control.W, 1.2f);
        // Drops the footsteps made on the boards. From here to the end of the swim there must be
        // no noise.
        _player.Noises.Clear();
        _player.Hold(Control.W, 1.5f);
        Assert.Equal((PlayerMovementModeType.Swim, true), (Mode, Air.IsHeadUnderwater));

        var air = Air.CurrentAir;
        _player.Game.Run(2f);
        // Air is counted in seconds: two seconds under water cost 2.
        Assert.Equal(air - 2f, Air.CurrentAir, 0.01f);

        _player.Place(_player.Feet, pitch: -50f);
        _player.Hold(Control.W, 2f);
        // A swimmer at the surface floats with the feet 1.6 m down, which leaves the head out, and
        // the air is full again.
        Assert.Equal(-1.6f, _player.Feet.Y, 0.001f);
        Assert.Equal((false, Air.MaxAir), (Air.IsHeadUnderwater, Air.CurrentAir));
        Assert.Empty(_player.Noises);

        _player.Find<PlayerWaterVolume>("Lake").Enabled = false;
        // No frame is run in between, so disabling the water must change the mode at once.
        Assert.Equal((PlayerMovementModeType.Ground, false), (Mode, Air.IsInWater));
    }

    [Fact]
    public void A_swimmer_who_heads_for_a_sloping_bank_wades_out()
    {
        var bank = new SceneObject("Bank").Add(new BoxCollider { Size = new(4, 0.1f, 20) });
        // Tilted by 20 degrees, the bank rises ahead of the swimmer. It comes up to their feet
        // near z = 18 and out to height 0 a little beyond z = 22.
        bank.Transform.SetPose(new(0, -0.2f, 22), Quaternion.FromEuler(-20f, 0f, 0f));
        _player.Place(new(0, -1.6f, 15), pitch: -10f);
        Assert.Equal(PlayerMovementModeType.Swim, Mode);

        _player.Hold(Control.W, 3f);

        Assert.Equal(PlayerMovementModeType.Ground, Mode);
        Assert.True(_player.Feet.Y > 0f);
    }

    [Fact]
    public void Extra_air_lasts_for_one_swim_and_drowning_is_reported_once()
    {
        var (breath, drownings) = (_player.Get<IDifficultyService>().SelectedDifficulty.DrowningTime, 0);
        Air.OnDrowned += () => drownings++;
        // Adds 5 at the start of each swim, from within the event itself.
        Air.OnSwimmingStarted += () => Air.AddAir(5f);
        Air.SetConsumptionActive(true);
        // Given on land, these 100 must not count: the swim below starts with breath + 5, not
        // breath + 105.
        Air.AddAir(100f);

        _player.Place(new(0, -4, 20));
        Assert.Equal(breath + 5f, Air.MaxAir);
        _player.Place(Vector3.Zero);
        Assert.Equal((PlayerMovementModeType.Ground, breath), (Mode, Air.MaxAir));

        _player.Place(new(0, -4, 20));
        // With the 0.1 s that Place runs, breath + 4.1 s have passed, still inside the breath + 5
        // on hand.
        _player.Game.Run(breath + 4f);
        Assert.Equal(0, drownings);
        // Now breath + 7.1 s, about two seconds past the end. The event must have come once, not
        // again in the frames since.
        _player.Game.Run(3f);
        Assert.Equal((1, true), (drownings, Air.IsDrowned));
    }
}
