/*
 * Plays the inn's four chores, cleaning, pull-ups, fence and boxes, by walking, aiming and
 * clicking, and checks how they finish, lapse or are cut short. Begin walks to a chore's starter
 * and waits until its TaskComponent runs. Mop, PullUp, Paint and CarryBoxes then do the work and
 * wait for the fact that IsDone reads from the runtime registry. BecomeEmployeeOfTheMonth runs all
 * four up to the ending, and the cheat tests play it too as one of their endings.
 */
using CodeBase.DataStorage;
using CodeBase.Gameplay.Tasks;
using Engine.Input;

namespace Playthroughs;

public sealed class ChoreTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Doing_all_four_chores_makes_the_guest_employee_of_the_month(bool isMobile)
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { IsMobile = isMobile });

        BecomeEmployeeOfTheMonth(game);
    }

    internal static void BecomeEmployeeOfTheMonth(Playthrough game)
    {
        Mop(game);
        game.Player.WalkTo(new Vector3(4.2f, 3.2f, 7.9f)).LookAt("Rota");
        game.Shot("rota");
        // Looked at after one chore only, so that the rota must tick what is done and leave the
        // rest open.
        Assert.True(game.Screen.Shows("Cleaning/Tick") && !game.Screen.Shows("Fence/Tick"));
        PullUp(game);
        Paint(game);
        CarryBoxes(game);

        game.WatchEnding("Employee of the Month");
    }

    /// <summary>
    /// The parcels' pallet said "Put the parcel down" to empty hands, before the chore too, and the pile offered a parcel to hands
    /// that held one: each names its click only while a click there would do it.
    /// </summary>
    [Fact]
    public void The_parcel_stacks_name_their_click_only_while_a_click_would_do_it()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Player.WalkTo("Before/Drop");
        Assert.False(game.Wait(0.2f).Shot("pallet-before-the-chore").Screen.Shows("Prompt"));

        GoDownToTheCellar(game);
        Begin(game, "Boxes");
        game.Player.WalkTo("Before/Pile");
        Assert.Equal("Take a parcel", game.Wait(0.2f).Screen.Text("Prompt"));
        game.Player.Click().Click();
        // Still at the pile, but now with a parcel in hand, so the offer must be gone.
        Assert.False(game.Wait(0.2f).Screen.Shows("Prompt"));
        game.Player.WalkTo("Before/Drop");
        Assert.Equal("Put the parcel down", game.Wait(0.2f).Shot("pallet-with-a-parcel").Screen.Text("Prompt"));
        game.Player.Click();
        Assert.Equal("1/3", game.Screen.Text("Drop/Sign/Counter"));
        Assert.False(game.Wait(0.2f).Shot("pallet-empty-handed").Screen.Shows("Prompt"));
    }

    [Fact]
    public void Walking_away_gives_a_chore_up_and_it_begins_afresh()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var cleaning = Begin(game, "Cleaning");
        Scrub(game, "Stain1");

        game.Player.WalkTo("Start");
        // All three must be false: the task has stopped, its percentage is off the screen, and
        // leaving has not counted as finishing.
        Assert.False(cleaning.IsRunning || game.Screen.Shows("Card/Percent") || IsDone(game, "ChoreCleaning"));

        // Mop scrubs all four stains, including the one cleaned in the abandoned run, so it
        // succeeds only if the chore really starts over.
        Mop(game);
    }

    [Fact]
    public void A_chore_that_is_started_twice_runs_once_and_ends_with_its_level()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        Begin(game, "Cleaning");
        Scrub(game, "Stain1");
        game.Given(Shortcuts.BegunAgain("Cleaning"));
        Scrub(game, "Stain2");
        // One stain of four is 25 per cent. The second start must have dropped the first stain's
        // share, or this would read 50.
        Assert.StartsWith("25", game.Screen.Text("Card/Percent"));

        Begin(game, "PullUps");
        game.Pause().Screen.Click("MainMenu").Click("LeaveConfirm/Card/Body/Buttons/Leave").WaitFor("Play");

        // The pull-ups were still running when the level was left, so nothing of theirs may ask
        // for a reward over the menu.
        Assert.False(game.Wait(1f).Screen.Shows("RewardRequestView"));
    }

    [Theory]
    [InlineData("Cleaning")]
    [InlineData("Fence")]
    [InlineData("PullUps")]
    public void The_game_over_puts_a_chore_away(string chore)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        Begin(game, chore);

        game.Given(Shortcuts.LastLifeLost);

        Assert.False(game.Wait(1f).Screen.Shows("Card/Percent"));
    }

    [Fact]
    public void Skipping_the_fence_while_spraying_puts_the_can_away()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        Begin(game, "Fence");
        game.Hands.PointerDown();
        Assert.NotEmpty(game.FindAll("Fence/Can"));

        game.Player.Press(Control.Enter);

        game.WaitUntil(() => IsDone(game, "ChoreFence"));
        // The button was never released, so the can must be removed by the end of the chore and
        // not by letting go.
        Assert.Empty(game.FindAll("Fence/Can"));
    }

    /// <summary>
    /// A fact that was never written counts as not done.
    /// </summary>
    private static bool IsDone(Playthrough game, string fact) =>
        game.Read<IRuntimeValueRegistry>().TryGetValue(fact, out bool done) && done;

    private static TaskComponent Begin(Playthrough game, string chore)
    {
        var task = game.Find($"Chores/{chore}").Get<TaskComponent>();
        game.Player.WalkTo($"{chore}/Before/Starter").Click();
        game.WaitUntil(() => task.IsRunning).Wait(1f);
        return task;
    }

    private static void Scrub(Playthrough game, string stain)
    {
        game.Player.WalkTo(game.Find(stain).Transform.Position + new Vector3(1.2f, 0f, 0f)).LookAt(game.Find(stain).Transform.Position);
        game.Player.Click().Click();
        game.Wait(0.1f).Shot($"mop-{stain}").Player.Click().Click().Click();
    }

    private static void Mop(Playthrough game)
    {
        Begin(game, "Cleaning");
        foreach (var stain in (string[])["Stain1", "Stain2", "Stain3", "Stain4"])
            Scrub(game, stain);
        game.WaitUntil(() => IsDone(game, "ChoreCleaning"), 1f);
    }

    private static void PullUp(Playthrough game)
    {
        var task = Begin(game, "PullUps");
        // Clicking stops as soon as the task ends. The cap of 100 keeps a chore that never
        // finishes from looping forever, and the wait for the fact then fails.
        for (var clicks = 0; task.IsRunning && clicks < 100; clicks++)
        {
            game.Wait(0.15f).Player.Click();
            if (clicks is 1 or 4)
                game.Shot($"pull-up-{clicks}");
        }

        game.WaitUntil(() => IsDone(game, "ChorePullUps"), 1f).Wait(2f);
    }

    private static void Paint(Playthrough game)
    {
        Begin(game, "Fence");
        var fence = game.Find("Chores/Fence").Transform;
        game.Player.WalkTo(fence.TransformPoint(new Vector3(0f, 0f, 1.9f)));
        foreach (var height in (float[])[1.05f, 0.65f, 0.25f])
        {
            // Checked before each row, so the fence must still be unfinished after two of the
            // three.
            Assert.False(IsDone(game, "ChoreFence"));
            // Steps from -1.35 to 1.35 by 0.3, which makes 10 sprays in a row and 30 in all. The
            // bound of 1.4 leaves room for rounding in the added floats.
            for (var along = -1.35f; along < 1.4f; along += 0.3f)
            {
                game.Player.LookAt(fence.TransformPoint(new Vector3(along, height, 0f)));
                game.Hands.PointerDown();
                // True once, at the fifth spray of the middle row, where the sum is about -0.15;
                // its neighbours lie 0.3 away. The tolerance is there because the sum need not be
                // exact.
                if (height == 0.65f && MathF.Abs(along + 0.15f) < 0.1f)
                    game.Wait(0.4f).Shot("fence");
                game.Hands.PointerUp();
            }
        }

        game.WaitUntil(() => IsDone(game, "ChoreFence"), 1f);
    }

    // Down the middle of the stairs: the shortest way runs along their very edge.
    private static void GoDownToTheCellar(Playthrough game) =>
        game.Player.WalkTo(new Vector3(13.9f, 0f, 10.3f)).WalkTo(new Vector3(11f, -1.6f, 10.3f));

    private static void CarryBoxes(Playthrough game)
    {
        GoDownToTheCellar(game);
        Begin(game, "Boxes");
        for (var left = 2; left >= 0; left--)
        {
            game.Player.WalkTo("Before/Pile").Click().Click();
            // The sign counts what is left in the pile, so it reads 2/3, 1/3 and 0/3 over the
            // three trips.
            Assert.Equal($"{left}/3", game.Screen.Text("Pile/Sign/Counter"));
            game.Shot($"boxes-{left}").Player.WalkTo("Before/Drop").Click();
            // After the last parcel there is nothing more to fetch, so the walk back down is left
            // out.
            if (left > 0)
                GoDownToTheCellar(game);
        }

        game.WaitUntil(() => IsDone(game, "ChoreBoxes"), 1f);
    }
}
