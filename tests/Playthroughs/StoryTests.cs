/*
 * Drives the opening, the front door's ending and the talk with the Blogger as a player would, by
 * clicks, keys and walking, then checks what the screen, the game state and the inventory show.
 * Tests of the opening begin at Launch and click through the menu, while the others begin at Start
 * and walk to where the talk or ending begins. A talk is opened by a click on the Blogger and a
 * wait for DialogState, and only then are its lines and choices used. Each test plays on a
 * Playthrough of its own, disposed at its end.
 */
using CodeBase.Dialog;
using CodeBase.Gameplay.Endings;
using CodeBase.Gameplay.LevelStart;
using CodeBase.Gameplay.States;
using CodeBase.Utility.Localization;
using Engine.Input;
using Engine.Localization;

namespace Playthroughs;

public sealed class StoryTests
{
    private const string Subtitles = "CutsceneHud/Bars/Subtitles";

    [Theory]
    [InlineData("Arrival")]
    [InlineData("Welcome")]
    [InlineData("CheckOut")]
    [InlineData("Locked")]
    [InlineData(null)]
    public void The_opening_can_be_skipped_at_any_line_or_watched_to_its_end(string? line)
    {
        using var game = Playthrough.Launch();
        game.Screen.Click("Play").Click("CheckIn");
        game.WaitUntil(() => game.State is PrepareSceneState);

        if (line is not null)
        {
            var text = new LocalizedString { Table = "Story", Key = line }.Text;
            game.WaitUntil(() => game.Screen.Texts.Contains(text)).Wait(1.2f).Shot($"opening-{line}").Hands.Press(Control.Enter);
        }

        // After a skip the main state must come within a second, so the press has to end the
        // opening as a whole and not just move it on to the next line; with null nothing is
        // pressed and the opening has 35 s to play out.
        game.WaitFor<MainState>(seconds: line is null ? 35f : 1f);
        Assert.False(game.Screen.IsCursorFree || game.Screen.Shows(Subtitles));
        // Walking shows that control is back with the player, which the state alone would not.
        game.Player.WalkTo("BedroomDoor");
    }

    // Watched at a newcomer's pace, each line of the opening and of the front door's ending stays up for as long as its words take to read.
    [Fact]
    public void Each_line_of_the_opening_and_of_the_front_doors_ending_stays_up_long_enough_to_read()
    {
        // Step reads this variable at each call, so it must be filled before Watch runs; left
        // empty, no line would match and the list would come back empty.
        string[] known = [];
        List<(string Line, double From, double To)> Watch(Playthrough game, Action play)
        {
            var shown = new List<(string Line, double From, double To)>();
            void Step()
            {
                var texts = game.Screen.Texts.ToHashSet();
                var line = known.FirstOrDefault(texts.Contains) ?? "";
                var now = game.World.Clock.Now;
                // Steps that show the same line are merged into one run: "A" at 1.0, 1.1 and 1.2
                // and nothing at 1.3 gives ("A", 1.0, 1.2) and ("", 1.3, 1.3). The empty runs keep
                // two showings of one line apart, and are dropped on return.
                if (shown.Count > 0 && shown[^1].Line == line)
                    shown[^1] = shown[^1] with { To = now };
                else
                    shown.Add((line, now, now));
            }

            game.Stepped += Step;
            play();
            game.Stepped -= Step;
            return [.. shown.Where(line => line.Line.Length > 0)];
        }

        using var opening = Playthrough.Launch();
        known =
        [
            .. new[] { "Arrival", "Welcome", "CheckOut", "Locked" }.Select(key => new LocalizedString { Table = "Story", Key = key }.Text),
            .. new[] { "GuestBook", "BestPadlock", "NoTip" }.Select(key => new LocalizedString { Table = "Finales", Key = key }.Text),
        ];
        var lines = Watch(
            opening,
            () =>
            {
                opening.Screen.Click("Play").Click("CheckIn");
                opening.WaitUntil(() => opening.State is PrepareSceneState).WaitFor<MainState>(seconds: 40f);
            });
        // The count matters because a line that never appeared would otherwise go unnoticed by the
        // check of durations below.
        Assert.Equal(4, lines.Count);

        // Where nobody minds the racket, so that the ending is reached without a catch.
        using var ending = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.Hammer, Shortcuts.BrassKey);
        ending.TakeOut("Hammer").Player.WalkTo("FrontDoorWay/Padlock");
        // The first use of the door unlocks it, outside the watch; the second, inside it, sets off
        // the ending.
        ending.Swing().Wait(0.5f).Use("FrontDoorWay/FrontDoor").WaitUntil(() => ending.Knows("FrontDoorUnlocked"), 10f);
        var said = Watch(ending, () => ending.Use("FrontDoorWay/FrontDoor").WaitFor<EndingState>(seconds: 40f));
        Assert.Equal(3, said.Count);

        // A run ends at the last step that saw the line, so it can measure slightly short; the
        // 0.05 s allows for that.
        Assert.All(lines.Concat(said), line => Assert.True(
            line.To - line.From >= ReadingTime.Of(line.Line) - 0.05f,
            $"\"{line.Line}\" stood {line.To - line.From:F1} s, where its words take {ReadingTime.Of(line.Line):F1} s to read."));
    }

    [Fact]
    public void The_Blogger_talks_by_mouse_and_by_keyboard_with_a_moving_mouth()
    {
        using var game = MeetTheBlogger();
        var mouth = game.Find("Level/Blogger").Transform.FindDescendant("Mouth")!;
        // Read before the click, since the talk changes the scale and any difference from this
        // counts as movement.
        var resting = mouth.LocalScale;

        game.Player.Click();
        game.WaitFor<DialogState>().WaitUntil(() => mouth.LocalScale != resting, seconds: 2f).Wait(0.6f).Shot("dialogue-line");
        game.Screen.Click("Line/Next").WaitFor("Choices/Choice 2");
        game.Shot("dialogue-choices").Screen.Click("Choices/Choice 2").Click("Line/Next");
        Assert.Contains("open door", game.Screen.Text("Line/Phrase"));

        // From here on only the keyboard is used, and the phrase is read straight after the fourth
        // press.
        for (var presses = 0; presses < 4; presses++)
            game.Wait(0.2f).Hands.Press(Control.Enter);
        Assert.StartsWith("Three years.", game.Screen.Text("Line/Phrase"));
    }

    // A guest who brought the marshmallow alight had to find its offer under the cake's; then, put first, it took the cake's place, and
    // a newcomer saw the offers change order from one talk to the next. The offers keep their places, cake, fire and none, whatever
    // the guest brings; greeted with the fire, or told his price, they have the focus on the fire's: the key that picks it trades it.
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void The_offers_keep_their_places_and_one_who_brings_the_fire_has_its_offer_focused(bool bringsFire, bool asksForFuel)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).GoToTheLakeside();
        if (bringsFire)
            game.Given(Shortcuts.FlamingFork);
        game.Player.WalkTo("Level/Blogger").Click();
        game.WaitFor<DialogState>();
        static string Line(string key) => new LocalizedString { Table = "Blogger", Key = key }.Text;
        string[] Choices() => [.. Enumerable.Range(1, 6).Select(index => $"Choices/Choice {index}").Where(game.Screen.Shows).Select(game.Screen.Text)];
        // Button numbers start at 1, so the third text shown is picked with "Choices/Choice 3". A
        // line that is not shown would give Choice 0, so callers check for it first.
        bool Choose(string line) => game.Screen.Click($"Choices/Choice {Array.IndexOf(Choices(), line) + 1}") is not null;

        // With the fire he offers the trade as he greets the guest; to be told his price, they put him off and ask for the fuel.
        var (declined, asked) = (!(bringsFire && asksForFuel), !asksForFuel);
        for (var steps = 0; steps < 40; steps++)
        {
            // One action every 0.3 s: go on past a line, wait while no choices are up, else pick
            // what is still due. With the fire and the fuel both true, he is put off first and
            // asked second; with only the fire, both flags start true and the loop stops at the
            // first choices.
            if (game.Wait(0.3f).Screen.Shows("Line/Next"))
                game.Screen.Click("Line/Next");
            else if (Choices() is not [_, ..] choices)
                continue;
            else if (!declined && choices.Contains(Line("OfferNothing")))
                declined = Choose(Line("OfferNothing"));
            else if (!asked && choices.Contains(Line("AskFuel")))
                asked = Choose(Line("AskFuel"));
            else
                break;
        }

        Assert.True(declined && asked, "The talk did not come to the offers as asked.");
        game.Shot($"offers-{bringsFire}-{asksForFuel}");
        Assert.Equal([Line("OfferCake"), Line("OfferFire"), Line("OfferNothing")], Choices());
        if (!bringsFire)
            return;

        // Enter is pressed without picking anything, so the fork is traded for the can only if the
        // fire's offer has the focus.
        game.Hands.Press(Control.Enter);
        while (game.Wait(0.3f).State is DialogState)
            game.Screen.Click("Line/Next");
        Assert.True(game.Inventory.HasItem("FuelCan"));
        Assert.False(game.Inventory.HasItem("FlamingFork"));
    }

    [Fact]
    public void The_Blogger_strolls_off_from_his_camp_and_stands_still_while_he_talks()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).GoToTheLakeside();
        var blogger = game.Find("Level/Blogger").Transform;
        var camp = blogger.Position;

        game.WaitUntil(() => Vector3.Distance(blogger.Position, camp) > 3f, seconds: 30f);
        for (var shot = 0; shot < 6; shot++)
        {
            // He keeps moving, so the aim is taken afresh for each shot.
            game.Player.LookAt(blogger.Position + Vector3.Up);
            game.Wait(0.5f).Shot($"blogger-strolls-{shot}");
        }

        game.Player.WalkTo("Level/Blogger");
        game.Wait(0.6f).Shot("blogger-waves").Player.Click();
        game.WaitFor<DialogState>();
        // Taken once the talk has begun, as he may have walked anywhere before it.
        var standing = blogger.Position;

        game.Wait(2f);
        Assert.InRange(Vector3.Distance(blogger.Position, standing), 0f, 0.05f);
    }

    [Fact]
    public void The_Blogger_looks_up_at_a_guest_who_comes_near()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).GoToTheLakeside();
        var blogger = game.Find("Level/Blogger").Transform;
        var head = blogger.FindDescendant("Head")!;
        // The offset is turned with his body, which puts the guest about 31° to one side of
        // straight ahead. That is over the 25° allowed below, so a head that merely faced forward
        // would fail.
        game.Player.WalkTo(blogger.Position + blogger.Rotation * new Vector3(-1.5f, 0f, 2.5f)).LookAt(head.Position);

        game.Wait(1f).Shot("blogger-looks");
        Assert.InRange(Vector3.Angle(head.Forward, game.Player.Eyes.Position - head.Position), 0f, 25f);
    }

    [Theory]
    [InlineData("1 2 6")]
    [InlineData("3 1 3 2 3 3 3 4 6")]
    [InlineData("4 2 4 3 4 1")]
    public void The_pause_key_at_any_line_skips_it_and_at_the_choices_leaves_and_the_talk_can_be_begun_again(string choices)
    {
        using var game = MeetTheBlogger(withCake: true);
        var isOver = false;
        // Each round goes one click deeper before the pause key is pressed: round 0 presses it at
        // the first line, round 3 after three clicks. The rounds stop once a talk runs to its end
        // or the cake is gone.
        for (var lines = 0; !isOver && game.Inventory.HasItem("Cake"); lines++)
        {
            // Refilled each round so that the same path is replayed; it needs a number for each
            // set of choices met, as Dequeue throws when empty.
            var left = new Queue<string>(choices.Split(' '));
            game.Player.Click();
            game.WaitFor<DialogState>();
            for (var i = 0; i < lines && !isOver; i++)
            {
                game.Screen.Click(game.Screen.Shows("Line/Next") ? "Line/Next" : $"Choices/Choice {left.Dequeue()}");
                isOver = game.Wait(0.2f).State is not DialogState;
            }

            // It skips a line as a click does, and leaves the talk once the choices are on screen.
            for (var presses = 0; presses < 12 && game.State is DialogState; presses++)
            {
                game.Hands.Press(Control.Escape);
                game.Wait(0.2f);
            }
            // Facing him again lets the click of the next round begin the talk anew.
            game.WaitFor<MainState>().Player.LookAt("Level/Blogger");
            Assert.False(game.Screen.IsCursorFree || game.Screen.Shows("Line/Next"));
            // Exactly one of the two must be held: leaving midway may neither lose the cake for
            // nothing nor give the can for free.
            Assert.NotEqual(game.Inventory.HasItem("Cake"), game.Inventory.HasItem("FuelCan"));
        }
    }

    /// <summary>
    /// Stops in front of the Blogger with the talk not yet begun; the caller clicks to open it and
    /// disposes the game.
    /// </summary>
    private static Playthrough MeetTheBlogger(bool withCake = false)
    {
        var game = Playthrough.Start(Difficulty.Sightseer);
        if (withCake)
            game.Collect("CakeSpot", "Cake");
        game.GoToTheLakeside();
        game.Player.WalkTo("Level/Blogger");
        return game;
    }
}
