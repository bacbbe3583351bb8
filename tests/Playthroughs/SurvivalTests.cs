/*
 * Plays what water does to the guest: it brings up the air meter and the swimming gear's view, and
 * puts out a burning player. Both tests set the water's surface straight through IPlayerAirSupply,
 * let frames pass, and then check the game's own values against what the screen shows.
 */
using CodeBase.Gameplay.Burning;
using CodeBase.Inventory.Nodes;
using CodeBase.Player.Movement;

namespace Playthroughs;

/// <summary>These flood the bedroom and fill the pockets by hand, which no player can.</summary>
public sealed class SurvivalTests
{
    /// <summary>
    /// The gear's extras do not add up: mask and tank give 3, and the fins with them make it 120,
    /// not 123. Fins and tank without the mask give 0, so the meter shows but the gear's view does
    /// not.
    /// </summary>
    [Theory]
    [InlineData("Fins AirTank", 0f)]
    [InlineData("SwimMask AirTank", 3f)]
    [InlineData("SwimMask Fins AirTank", 120f)]
    public void A_diver_gets_the_air_of_the_best_whole_set_and_sees_the_meter(string items, float extraAir)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var air = game.Read<IPlayerAirSupply>();
        var breath = air.MaxAir;
        foreach (var item in items.Split(' '))
            game.Read<IAddItemSystem>().AddNewItem(item);

        air.SetWaterSurfaceY(10f);
        game.Wait(2f).Shot($"diving-{extraAir}");
        Assert.Equal(breath + extraAir, air.MaxAir);
        Assert.Equal((true, extraAir > 0f), (game.Screen.Shows("AirSupplyView"), game.Screen.Shows("SwimmingEquipmentView")));

        air.ClearWaterSurfaceY();
        Assert.False(game.Wait(0.2f).Screen.Shows("AirSupplyView") || game.Screen.Shows("SwimmingEquipmentView"));
    }

    [Fact]
    public void Water_puts_a_burning_player_out()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var (burning, outcomes) = (game.Read<IPlayerBurning>(), new List<string>());
        burning.OnBurned += () => outcomes.Add("burned");
        burning.OnExtinguished += () => outcomes.Add("extinguished");

        // The flames around the meter pulse in every frame, so they are switched off with it.
        Assert.Empty(game.FindAll("BurningView/Flames"));
        burning.Ignite();
        game.Wait(1f).Read<IPlayerAirSupply>().SetWaterSurfaceY(4f);
        Assert.True(game.Screen.Shows("BurningView/Flames"));
        // With the second already burnt, this wait outlasts the whole Duration, so a fire that the
        // water had missed would have added "burned" by now.
        game.Wait(burning.Duration);

        Assert.Equal(["extinguished"], outcomes);
        Assert.Empty(game.FindAll("BurningView/Flames"));
    }
}
