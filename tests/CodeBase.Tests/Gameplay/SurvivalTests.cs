using CodeBase.Gameplay.Burning;
using CodeBase.Inventory.Nodes;
using CodeBase.Player.Movement;
using Engine.UI;

namespace CodeBase.Tests.Gameplay;

/// <summary>Air and fire, in a run whose floor is flooded and whose pockets are filled by hand.</summary>
public sealed class SurvivalTests : IDisposable
{
    private readonly RunScenario _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("Fins AirTank", 0f)]
    [InlineData("SwimMask AirTank", 3f)]
    [InlineData("SwimMask Fins AirTank", 120f)]
    public void A_diver_gets_the_air_of_the_best_whole_set_and_sees_the_meter(string items, float extraAir)
    {
        var air = _run.Get<IPlayerAirSupply>();
        var breath = air.MaxAir;
        foreach (var item in items.Split(' '))
            _run.Get<IAddItemSystem>().AddNewItem(item);

        air.SetWaterSurfaceY(10f);
        _run.Game.Run(2f);
        Assert.Equal(breath + extraAir, air.MaxAir);
        Assert.Equal((true, extraAir > 0f), (IsShown("AirSupplyView"), IsShown("SwimmingEquipmentView")));

        air.ClearWaterSurfaceY();
        _run.Game.Run(0.2f);
        Assert.False(IsShown("AirSupplyView") || IsShown("SwimmingEquipmentView"));
    }

    [Fact]
    public void Water_puts_a_burning_player_out()
    {
        var (burning, outcomes) = (_run.Get<IPlayerBurning>(), new List<string>());
        burning.OnBurned += () => outcomes.Add("burned");
        burning.OnExtinguished += () => outcomes.Add("extinguished");

        // The flames around the meter pulse in every frame, so they are switched off with it.
        Assert.False(IsShown("BurningView/Flames"));
        burning.Ignite();
        _run.Game.Run(1f);
        _run.Get<IPlayerAirSupply>().SetWaterSurfaceY(4f);
        Assert.True(IsShown("BurningView/Flames"));
        _run.Game.Run(burning.Duration);

        Assert.Equal(["extinguished"], outcomes);
        Assert.False(IsShown("BurningView/Flames"));
    }

    // A newcomer saw the meter at a fifth come back to most of it as they passed the flames again, and could not tell what it counted.
    // It counts down the one burn to the yell: caught again on the way, the guest burns on with the time that was left.
    [Fact]
    public void Catching_fire_again_while_burning_leaves_the_meter_where_it_was()
    {
        var burning = _run.Get<IPlayerBurning>();
        burning.Ignite();
        _run.Game.Run(burning.Duration * 0.7f);
        var left = burning.RemainingTime;

        burning.Ignite();
        _run.Game.Run(0.1f);
        Assert.InRange(burning.RemainingTime, left - 0.2f, left);
        Assert.InRange(_run.Game.Shown<Slider>("BurningView/Meter").Single().Value, 0f, left / burning.Duration);
    }

    private bool IsShown(string path) => _run.Game.Shown<Transform>(path).Any(UiSystem.IsShown);
}

/// <summary>Whether a walker is heading into a danger, by where they are and how they walk, with the danger at the origin.</summary>
public sealed class ApproachWarningTests
{
    // Straight at it from 6 m at a walk: 1.4 s to go, warned; from 9 m, 2.3 s, not yet. Passing by 3 m off, or walking away, never; slowly
    // at it, only once two seconds off; and one who stands in it is warned whichever way they face.
    [Theory]
    [InlineData(0f, -6f, 0f, 3.5f, true)]
    [InlineData(0f, -9f, 0f, 3.5f, false)]
    [InlineData(3f, -6f, 0f, 3.5f, false)]
    [InlineData(0.8f, -6f, 0f, 3.5f, true)]
    [InlineData(0f, -3f, 0f, -3.5f, false)]
    [InlineData(0f, -3f, 0f, 0.8f, false)]
    [InlineData(0f, -3f, 0f, 1f, true)]
    [InlineData(0.5f, 0.5f, 3.5f, 0f, true)]
    public void A_walker_is_warned_only_when_their_way_leads_into_it_within_the_lead(float x, float z, float vx, float vz, bool warned) =>
        Assert.Equal(warned, ApproachWarning.LeadsInto(new Vector3(x, 0f, z), new Vector3(vx, 0f, vz), radius: 1.2f, lead: 2f));
}
