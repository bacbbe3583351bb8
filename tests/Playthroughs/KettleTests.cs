using CodeBase.Ai.Fsm;
using CodeBase.Quests.Markers;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Playthroughs;

public sealed class KettleTests
{
    // On Guest each warms up for two and a half times as long as it is written for, and the kettle, past two doors to shut, for the
    // minute and a half that a newcomer needs; on the harder stays each for as long as it is written. The count is shown a second on.
    [Theory]
    [InlineData("Decoys/Kettle", Difficulty.Guest, "Whistles in 89 s", "LandladyLured")]
    [InlineData("Decoys/Kettle", Difficulty.Lodger, "Whistles in 15 s", "LandladyLured")]
    [InlineData("Decoys/Gramophone", Difficulty.Guest, "Plays in 24 s", "LandladyLured")]
    [InlineData("Decoys/Gramophone", Difficulty.NoVacancy, "Plays in 9 s", "LandladyLured")]
    [InlineData("Decoys/Wireless", Difficulty.Guest, "Plays in 14 s", "HandymanLured")]
    public void A_noisemaker_counts_down_to_its_noise_beside_it_and_the_count_goes_when_it_goes_off(
        string noisemaker, Difficulty difficulty, string count, string going)
    {
        using var game = Playthrough.Start(difficulty);

        game.Use(noisemaker).Wait(1f).Shot($"{noisemaker[7..]}-warming");
        Assert.True(game.Screen.Shows("Countdown"));
        Assert.Equal(count, game.Screen.Text("Countdown/Line"));

        // Looked at from above, the noisemaker is low in the view, and its count above it stays clear of the item bar; low at the left, as
        // one who turns away from the gramophone sees it, the count stays clear of the controls' panel and whole on the screen.
        var at = game.Find(noisemaker).Transform.Position;
        foreach (var (view, aside) in new[] { ("low", 0f), ("low-left", 1.6f) })
        {
            var eyes = game.Player.Eyes.Position;
            var right = Vector3.Cross(Vector3.Up, (at - eyes).Flat.Normalized);
            game.Player.LookAt(at + Vector3.Up * 1.2f + right * aside);
            game.Wait(0.2f).Shot($"{noisemaker[7..]}-{view}");
            // Those shown: a game's panel is loaded with the level, and hidden until its game starts.
            var panels = game.World.Scenes.FindAll<KeptClearOfMarkers>()
                .Where(panel => panel.IsActiveAndEnabled && panel.FindInParents<Canvas>() is { Enabled: true })
                .Select(panel => UiRect.Of(panel.SceneObject).ScreenArea);
            var screen = new Rect(0f, 0f, Display.Current.Size.X, Display.Current.Size.Y);
            foreach (var part in new[] { "Countdown/Ring", "Countdown/Line" })
            {
                var area = UiRect.Of(game.Find(part)).ScreenArea;
                Assert.True(area.Intersection(screen) == area, $"{part} at {area} is not whole on the screen, looking {view}.");
                foreach (var panel in panels)
                {
                    var both = area.Intersection(panel);
                    Assert.True(both.Width * both.Height == 0f, $"{part} at {area} is on a panel at {panel}, looking {view}.");
                }
            }
        }

        game.WaitUntil(() => game.Knows(going), seconds: 90f).Wait(0.1f).Shot($"{noisemaker[7..]}-going");
        Assert.False(game.Screen.Shows("Countdown"));
        Assert.Contains(going == "HandymanLured" ? "The Handyman" : "The Landlady", game.Screen.Texts);
    }

    // The kettle's window on Guest, at a newcomer's pace and by the hints' way: by the pantry to the back hall's cupboard before it
    // whistles, and out by the passage to smash the front door's padlock once she is seeing to it.
    [Fact]
    public void A_newcomer_on_Guest_puts_the_kettle_on_and_smashes_the_padlock_while_she_sees_to_it()
    {
        using var game = Playthrough.Start(Difficulty.Guest).Given(Shortcuts.Hammer, Shortcuts.BrassKey);
        var (landlady, lives) = (game.Keeper("Landlady").Brain!, game.Lives);
        game.HideIn("BedroomHide").WaitForWork("Landlady", "Desk").ComeOut().Player.WalkTo("Patrol/InKitchen");
        game.Player.Pace = Pace.Newcomer;

        game.Use("Decoys/Kettle");
        var putOn = game.World.Clock.Now;
        game.Use("Doors/PantryDoor").Use("Doors/PantryBackDoor").HideIn("BackHallHide");
        var walked = game.World.Clock.Now - putOn;
        game.WaitUntil(() => landlady.CurrentState == NpcStateId.InspectDecoy, 90f, $"her at the kettle, {walked:F0} s after it went on");
        game.ComeOut().TakeOut("Hammer").Player.WalkTo("FrontDoorWay/Padlock");
        game.Swing().Wait(0.5f);

        Assert.True(game.Knows("PadlockSmashed"), $"The padlock stands, {walked:F0} s after the kettle went on.");
        Assert.Equal(lives, game.Lives);
        Assert.DoesNotContain(landlady.History, change => change.To == NpcStateId.Pursuit);
    }

    // On Guest the kettle whistles only once a newcomer who walks from it to the back hall's cupboard, by the pantry with both its doors
    // shut, has been hidden there for half as long again as the walk took: a minute left such a newcomer still in the pantry.
    [Fact]
    public void On_Guest_the_kettle_gives_a_newcomer_half_as_long_again_as_the_walk_to_the_cupboard()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        game.Player.WalkTo("Decoys/Kettle");
        // As they went: looking at each view some seconds before acting on it, turning by small steps, and slow at each door.
        game.Player.Pace = new Pace { Stops = [5f, 6f, 5f], TurnSpeed = 15f, Fumble = 5f };

        game.Use("Decoys/Kettle");
        var putOn = game.World.Clock.Now;
        game.Use("Doors/PantryDoor").Use("Doors/PantryBackDoor").HideIn("BackHallHide");
        var walked = game.World.Clock.Now - putOn;
        game.WaitUntil(() => game.Knows("LandladyLured"), 120f);
        var window = game.World.Clock.Now - putOn;

        Assert.True(window >= walked * 1.5f, $"It whistled {window:F0} s after it went on, for a walk of {walked:F0} s.");
    }

    // From the hammer, a newcomer on Guest does what each hint says when it says it, at a newcomer's pace: the kettle, the brass key
    // while she sees to it, which turns quietly with the padlock on, and the smash last. The smash fetches the Handyman from his chores, so the hint says so before
    // the swing, and to check out at once; he comes too late for a guest who does.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_newcomer_who_does_what_the_hints_say_from_the_hammer_leaves_by_the_front_door_uncaught(int seed)
    {
        using var game = Playthrough.Start(Difficulty.Guest, seed).Given(Shortcuts.OfficeOpened, Shortcuts.BrassKey);
        var lives = game.Lives;
        game.Use("HammerSpot");
        game.Player.Pace = Pace.Newcomer;

        Assert.StartsWith("Put the kettle on", Hint());
        game.Use("Decoys/Kettle");
        Assert.StartsWith("Before it whistles", Hint());
        Assert.Equal(["BackHallHide"], game.Shot($"kettle-on-{seed}").Pointed());
        game.Use("Doors/PantryDoor").Use("Doors/PantryBackDoor").Player.WalkTo("BackHallHide");
        Assert.Contains("Hide", game.Wait(0.3f).Shot($"back-hall-cupboard-{seed}").Screen.Texts);
        game.HideIn("BackHallHide");
        game.WaitUntil(() => game.Knows("LandladyLured"), 90f);
        Assert.StartsWith("While she's away, turn the brass key in the front door", Hint());
        game.ComeOut().Use("FrontDoorWay/FrontDoor").WaitUntil(() => game.Knows("FrontDoorUnlocked"), 10f);
        Assert.Contains("It gave! Now only the padlock is in the way.", game.Shot($"key-turned-{seed}").Screen.Texts);
        Assert.Equal("Smash the padlock now. It fetches the Handyman: check out at once.", Hint());

        game.TakeOut("Hammer").Player.WalkTo("FrontDoorWay/Padlock");
        game.Swing().Wait(0.5f);
        Assert.Contains("That was loud! Someone's bound to come. The door, quick!", game.Shot("smashed").Screen.Texts);
        Assert.StartsWith("The brass key has turned in the front door", Hint());
        game.Use("FrontDoorWay/FrontDoor");

        Assert.Equal(lives, game.Lives);
        game.WatchEnding("Front Door");

        // Read as a newcomer reads it: asked for, and a moment to take it in.
        string Hint()
        {
            game.Player.Press(Control.I);
            return game.Wait(1.5f).Screen.Text("Panel/First");
        }
    }
}
