/*
 * Plays two runs that both start by overhearing at the grille and hide in the same basket after
 * using the clock; using the plant first is what parts the ending from a lost life.
 */
namespace Playthroughs;

public sealed class LaundryTests
{
    [Fact]
    public void An_eavesdropper_goes_out_with_the_washing()
    {
        using var game = Overhear();

        game.Use("Pot/Plant").Use("LaundryWay/Clock");
        Assert.True(game.Screen.Shows("TimerFeatureView/Plate"), "The clock's strike is counted down.");
        game.HideIn("LaundryWay/Basket").Shot("in-basket");

        game.WatchEnding("Dirty Laundry");
    }

    [Fact]
    public void With_nothing_to_sweep_up_she_looks_in_the_basket()
    {
        using var game = Overhear();

        game.Use("LaundryWay/Clock").HideIn("LaundryWay/Basket");

        // The wait is itself the check: lives must stand at exactly two within 60 s.
        game.WaitUntil(() => game.Lives == 2, 60f).Wait(2f).Shot("found-in-basket");
    }

    private static Playthrough Overhear()
    {
        // Not disposed here, since the caller goes on playing this game and ends it with its own
        // using.
        var game = Playthrough.Start();
        game.Player.WalkTo(new Vector3(9f, 0f, 7.8f)).LookAt("Grille");
        return game.WaitUntil(() => game.Knows("LaundryOverheard"), 200f).Shot("overheard");
    }
}
