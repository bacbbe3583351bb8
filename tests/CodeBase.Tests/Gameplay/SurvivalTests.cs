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

    private bool IsShown(string path) => _run.Game.Shown<Transform>(path).Any(UiSystem.IsShown);
}
