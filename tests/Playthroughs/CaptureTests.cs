using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;
using CodeBase.Environment;
using CodeBase.Gameplay.CapturePlayer;
using CodeBase.Gameplay.Hiding;
using CodeBase.Gameplay.States;
using CodeBase.Inventory.Selectable;
using CodeBase.Inventory.Subsystems;
using CodeBase.Messages;
using CodeBase.Other;
using CodeBase.Player.PlayerComponents;
using CodeBase.SceneManagement;
using CodeBase.Settings.Difficulty;
using CodeBase.Utility.Localization;
using Engine.Input;
using Engine.Localization;
using Engine.Navigation;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Playthroughs;

public sealed class CaptureTests
{
    // In the keeper's hands and over the card that follows, the guest's keys do nothing: no item comes into the hand to be swung, and
    // the guest neither crouches nor walks.
    [Fact]
    public void Keys_pressed_during_a_catch_do_nothing()
    {
        using var game = Playthrough.Start(Difficulty.Guest).Given(Shortcuts.Hammer);
        var body = game.Read<IPlayerLocomotion>();
        game.GetCaught();

        foreach (var wait in (ReadOnlySpan<float>)[0f, 1.5f])
        {
            game.Wait(wait);
            Assert.IsType<CapturePlayerState>(game.State);
            game.Press(Control.Digit1, Control.F, Control.C).Wait(0.3f);
            Assert.False(game.Inventory.IsHoldingItem, "A number key took the hammer out during the catch.");
            Assert.False(body.IsSitting, "The crouch key crouched the guest during the catch.");
            var place = game.Player.Position;
            game.Hands.Hold(Control.W, 0.5f);
            Assert.InRange(Vector3.Distance(place, game.Player.Position), 0f, 0.01f);
        }

        game.WaitFor<MainState>(seconds: 40f).Wait(1f);
        Assert.False(game.Inventory.IsHoldingItem);
        Assert.False(body.IsSitting);
    }

    // A newcomer caught just inside the front door was told that it was at reception, as if at the desk: the hall by the door and the
    // stairs name themselves, and the desk and the floor before it are still the reception.
    [Fact]
    public void A_catch_by_the_front_door_names_the_hall_and_not_the_desk()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        foreach (var (feet, place) in ((Vector3, string)[])[
            (new(11f, 0f, 0.8f), "in the hall by the front door"), (new(8f, 0f, 1.5f), "in the hall by the front door"),
            (new(9.5f, 0f, 3.8f), "at reception"), (new(10.6f, 0f, 3f), "at reception"), (new(14.15f, 1.6f, 4.3f), "on the stairs"),
        ])
            Assert.Equal(place, PlaceNames.Around(feet)?.Text);

        var door = game.Find("FrontDoorWay/Padlock").Transform.Position with { Y = 0f };
        game.AwaitChase().Player.WalkTo(door + new Vector3(0f, 0f, 0.9f));
        game.WaitFor<CapturePlayerState>().Wait(1f).Shot("caught-by-the-front-door");
        Assert.Equal("The Landlady caught you in the hall by the front door", game.Screen.Text("CatchCaptionView/Plate/Line"));
    }

    // A newcomer pressed Esc as the Landlady took hold, and read the catch's card over the pause screen. Pressed a frame before the
    // catch or with it, the pause is closed or never opens, and the card stands alone; pressed once she has hold, the pause screen
    // stands over the catch, which holds, with the card put away until it is closed. Either way the guest comes back to play.
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_pause_asked_for_as_a_keeper_takes_hold_is_not_left_open_under_the_catch(int pressedAt)
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        game.Wait(1f);
        for (var frame = -1; frame <= 3; frame++)
        {
            if (frame == pressedAt)
                game.Hands.Press(Control.Escape);
            if (frame == 0)
                game.World.Scenes.Find<OnPlayerCaughtHandler>()!.PlayerCaught(game.Keeper("Landlady"));
            game.Step();
        }

        game.Wait(0.5f).Shot($"caught-as-paused-{pressedAt}");
        var card = "CatchCaptionView/Plate/Line";
        if (game.State is PauseState)
        {
            Assert.False(game.Screen.Shows(card), "The catch's card is over the pause screen.");
            game.Press(Control.Escape).WaitFor<CapturePlayerState>();
        }

        Assert.IsType<CapturePlayerState>(game.State);
        Assert.False(game.Screen.Shows("MainMenu"), "The pause screen is open under the catch's card.");
        Assert.True(game.Screen.Shows(card), "The catch's card is not shown.");
        game.WaitFor<MainState>(seconds: 40f).Wait(1f);
        Assert.IsType<MainState>(game.State);
        Assert.False(game.Screen.Shows("MainMenu"), "The pause screen came back after the catch.");
    }

    [Fact]
    public void A_guest_has_three_lives_and_one_extra_and_then_stays_for_good()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        var (room, facing) = (game.Player.Position, game.Player.Eyes.Euler.Y);
        // Waiting for her in the reception, so that she is sure to catch the guest there, whenever she happens to get up.
        game.Shot("room").AwaitChase().Wait(0.1f).Shot("hunted");
        Assert.True(game.Screen.Shows("Hunting"));

        game.WaitFor<CapturePlayerState>().Wait(1f).Shot("caught");
        Assert.Equal("The Landlady caught you at reception", game.Screen.Text("CatchCaptionView/Plate/Line"));
        Assert.Equal("2 lives left", game.Screen.Text("CatchCaptionView/Plate/Lives"));
        game.WaitFor<MainState>().Wait(0.5f).Shot("back");
        Assert.Equal("Back in your room. The keepers have gone back to work.", game.Screen.Text("CatchCaptionView/Plate/Line"));
        Assert.Equal(2, game.Lives);
        Assert.InRange(Vector3.Distance(room, game.Player.Position), 0f, 0.1f);
        // Facing into the room as at check-in, not the wall by the door whichever way the guest was turned when caught.
        Assert.InRange(MathF.Abs(Maths.DeltaAngle(facing, game.Player.Eyes.Euler.Y)), 0f, 5f);
        Assert.True(game.Keeper("Landlady").IsWorking);
        Assert.False(game.Screen.IsCursorFree);

        // No advert plays on this build, so the offer promises none, and coming round says what was given.
        game.LoseLife().GetCaught().Screen.WaitFor("ExtraLife");
        Assert.DoesNotContain("ad", game.Shot("offer").Screen.Text("Body/Text").Split(' ', '.'));
        game.Screen.Click("ExtraLife");
        game.WaitFor<MainState>(seconds: 40f).Wait(0.5f);
        Assert.Equal("The stay's extra life: 1 life left", game.Shot("extra-life").Screen.Text("CatchCaptionView/Plate/Lives"));
        game.GetCaught().Screen.WaitFor("GoOn");
        Assert.Contains("one extra life to a stay", game.Shot("no-offer").Screen.Text("Body/Spent"));
        game.Screen.Click("GoOn");
        game.WatchEnding("Permanent Guest");
        Assert.Equal("1 of 9", game.Screen.Text("Number/Value"));

        game.Screen.Click("Restart");
        game.WaitForLevel();
        Assert.Equal(3, game.Lives);
        Assert.False(game.Screen.IsCursorFree);
        game.ProvokeLandlady().Wait(0.1f).Shot("hunted-again");
        Assert.True(game.Screen.Shows("Hunting"));
        game.WaitFor<MainState>();
    }

    // Coming round, the guest often says at once what to do next, and in a small window that line takes two rows: the word of where
    // they are rises clear of it, and is back at its place for the next catch, when nothing is said under it.
    [Fact]
    public void The_word_on_coming_round_keeps_clear_of_what_the_guest_says()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        Display.Current.Resize(1280, 720);
        var (plate, said) = (UiRect.Of(game.Find("CatchCaptionView/Plate")), UiRect.Of(game.Find("MessageView/Line")));
        game.GetCaught().WaitFor<MainState>();
        game.Read<MessageSystem>().ShowMessage(new LocalizedStringWrapper("FrontDoor", "KeyInDoor"), 10f);
        game.Wait(0.3f).Shot("back-said");
        Assert.True(game.Screen.Shows("CatchCaptionView/Plate") && game.Screen.Shows("MessageView/Line"));
        Assert.True(said.ScreenArea.Height / Canvas.ScreenScale > 130f, "The line is said in two rows.");
        var both = plate.ScreenArea.Intersection(said.ScreenArea);
        Assert.True(both.Width <= 0f || both.Height <= 0f, "The word on coming round is over the line said.");

        game.Read<MessageSystem>().Silence();
        game.GetCaught().Wait(1f).Shot("caught-again");
        Assert.Equal(new Vector2(0f, 335f), plate.Position);
    }

    // The stunned Landlady gets up beside the guest, as a keeper comes on one from behind or through a door: the banner and her cue show
    // as she turns on them, and she can catch them only once the difficulty's grace has passed, and her notice time as well if she turned
    // on them without making them out first.
    [Theory]
    [InlineData(Difficulty.Guest, 4f)]
    [InlineData(Difficulty.Lodger, 1f)]
    [InlineData(Difficulty.NoVacancy, 0f)]
    public void A_keeper_who_turns_on_a_guest_within_reach_catches_them_who_stand_still_only_after_the_grace(Difficulty difficulty, float grace)
    {
        using var game = Playthrough.Start(difficulty);
        var landlady = game.Keeper("Landlady");

        game.ProvokeLandlady();
        var stand = game.Player.Position;

        // Her grace runs from when she made the guest out, which may be a frame or two before she sets off after them.
        var pursuit = landlady.Brain!.History.Last(change => change.To == NpcStateId.Pursuit).Time;
        // One whom she made out before turning on them has had her notice time already.
        var unnoticed = grace + game.Read<IDifficultyService>().SelectedDifficulty.NoticeTime;
        Assert.Contains(landlady.Detector!.WarningTime, new[] { grace, unnoticed });
        grace = landlady.Detector.WarningTime;
        var turned = grace > 0f ? game.World.Clock.Now - landlady.Detector.CatchReadiness * grace : pursuit;
        Assert.InRange(pursuit - turned, -0.05f, 0.2f);
        var distance = Vector3.Distance(game.Player.Position.Flat, landlady.Transform.Position.Flat);
        if (grace > 0f)
        {
            Assert.IsNotType<CapturePlayerState>(game.State);
            Assert.True(game.Wait(0.1f).Shot($"turned-{difficulty}").Screen.Shows("Hunting"));
            Assert.InRange(distance, 0f, 2f);
        }

        // Where the guest stands across a corner of the desk from her, she takes about half a second to come round it.
        game.WaitFor<CapturePlayerState>(seconds: 7f);
        Assert.InRange(game.World.Clock.Now - turned, grace, grace + 0.6f);
        // She comes up to them and no closer: a guest is never shoved about by one who has not yet caught them.
        Assert.InRange(Vector3.Distance(stand.Flat, game.Player.Position.Flat), 0f, 0.05f);
    }

    // As a guest found her: busy at the gramophone with her back to the door, she was passed behind so close that she was touched, and
    // the catch came with no notice before it. A keeper who turns on a guest unnoticed warns them as long as one who saw them coming: from
    // "busy, but close" the line goes straight to the chase, and stays so, with her cue, for her notice time and her grace together.
    [Theory]
    [InlineData("Landlady", "Desk", "Decoys/Gramophone", "LoungeHide")]
    [InlineData("Handyman", "Woodpile", "Decoys/Wireless", "GarageHide")]
    public void A_guest_who_walks_up_behind_a_keeper_at_a_lure_and_stays_is_warned_of_the_chase_for_all_its_time_before_the_catch(
        string who, string job, string lure, string wait)
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        var keeper = game.Keeper(who);
        var difficulty = game.Read<IDifficultyService>().SelectedDifficulty;
        game.HideIn("BedroomHide").WaitForWork(who, job).ComeOut().Use(lure);
        if (wait.EndsWith("Hide", StringComparison.Ordinal))
            game.HideIn(wait);
        else
            game.Player.WalkTo(wait);
        game.WaitUntil(() => keeper.Brain is { CurrentState: NpcStateId.InspectDecoy, IsHeadingForDecoy: false } && keeper.Agent.Velocity.Length() < 0.1f, 90f);
        if (game.State is HidingState)
            game.Wait(2f).ComeOut();
        game.Player.Press(Control.C);

        var told = new List<(double Time, string Line, string Cue)>();
        var watch = WatchingTheWarning(game, keeper, told);
        game.Stepped += watch;
        var behind = keeper.Transform.Position - keeper.Transform.Forward.Flat.Normalized * 0.45f;
        game.Player.WalkTo(behind, () => game.State is CapturePlayerState);
        game.WaitFor<CapturePlayerState>(seconds: 30f);
        var caught = game.World.Clock.Now;
        game.Stepped -= watch;
        game.Wait(0.5f).Shot($"caught-from-behind-{who}");
        Assert.StartsWith($"The {who} caught you", game.Screen.Text("CatchCaptionView/Plate/Line"), StringComparison.Ordinal);
        AssertWarnedOfTheChase(told, caught, who, difficulty);
    }

    // As a guest met her: done with the gramophone, she came back by the guest at the desk and caught them, and they never saw her
    // mark or the chase. The line says that she is coming back as soon as the music's count is out, while the guest is still hidden;
    // and a guest who then stands face to face with her is told for all her notice time that she has spotted them, and then, before
    // she can catch them, that she is after them, under the cue of the chase, for all her grace: on Guest four seconds of it.
    [Fact]
    public void A_guest_face_to_face_with_a_keeper_back_from_a_lure_is_told_of_the_chase_for_all_her_grace_before_the_catch()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        var landlady = game.Keeper("Landlady");
        var difficulty = game.Read<IDifficultyService>().SelectedDifficulty;
        game.HideIn("BedroomHide").WaitForWork("Landlady", "Desk").ComeOut().Use("Decoys/Gramophone").HideIn("LoungeHide");
        game.WaitUntil(() => landlady.Brain is { CurrentState: NpcStateId.InspectDecoy, IsHeadingForDecoy: false }, 90f);
        game.WaitUntil(() => landlady.Brain!.CurrentState != NpcStateId.InspectDecoy, 300f).Wait(0.1f);
        Assert.Contains("The Landlady is coming back, on the lookout: keep out of sight", game.Shot("back-from-the-lure").Screen.Texts);

        var told = new List<(double Time, string Line, string Cue)>();
        var watch = WatchingTheWarning(game, landlady, told);
        game.Stepped += watch;
        game.ComeOut();
        Vector3 Ahead() => landlady.Transform.Position + landlady.Transform.Forward.Flat.Normalized * 1.2f;
        bool IsCaught() => game.State is CapturePlayerState;
        for (var steps = 0; steps < 200 && !IsCaught(); steps++)
        {
            game.Player.WalkTo(Ahead(), () => IsCaught() || landlady.Detector!.IsPlayerInSight);
            game.Player.LookAt(landlady.Transform.Position + Vector3.Up * 1.5f);
            game.WaitUntil(() => IsCaught() || !landlady.Detector!.IsPlayerInSight, 10f);
        }

        Assert.True(IsCaught(), "She never caught the guest who stood before her.");
        var caught = game.World.Clock.Now;
        game.Stepped -= watch;
        AssertWarnedOfTheChase(told, caught, "Landlady", difficulty);
    }

    // Each frame until the catch, what the status line told of the keeper ("Noticed", the chase's own words, or "-" for neither)
    // and whether her cue was the chase's.
    private static Action WatchingTheWarning(Playthrough game, Npc keeper, List<(double Time, string Line, string Cue)> told) => () =>
    {
        if (game.State is CapturePlayerState || keeper.CaptureInProgress)
            return;

        var line = game.Screen.Shows("Noticed") ? "Noticed" : game.Screen.Shows("Hunting") ? game.Screen.Text("Hunting") : "-";
        var cue = game.Screen.Shows("Cues/Cue1/Mark/Chasing") || game.Screen.Shows("Cues/Cue2/Mark/Chasing") ? "Chasing" : "-";
        told.Add((game.World.Clock.Now, line, cue));
    };

    // From the last frame that told nothing of her: her notice, if she made the guest out first, and then the chase, on the line and
    // her cue in every frame, for her grace, and for her notice time besides, before the catch.
    private static void AssertWarnedOfTheChase(List<(double Time, string Line, string Cue)> told, double caught, string who, DifficultyConfig difficulty)
    {
        var warned = told[(told.FindLastIndex(frame => frame.Line == "-") + 1)..];
        var hunted = warned.SkipWhile(frame => frame.Line == "Noticed").ToList();
        Assert.True(hunted.Count > 0, "The guest was caught with no chase on the screen.");
        Assert.All(hunted, frame => Assert.True(frame.Line.StartsWith($"The {who} is after you", StringComparison.Ordinal) && frame.Cue == "Chasing", $"{frame}"));
        Assert.InRange(caught - hunted[0].Time, difficulty.CatchGraceTime, 60f);
        Assert.InRange(caught - warned[0].Time, difficulty.NoticeTime + difficulty.CatchGraceTime, 60f);
    }

    // The guest walks up to the Landlady as she gets to her feet, roused: she first notices them, turning with a word under a cue of
    // noticing and with nobody yet after them on the status line, and turns on them only once the difficulty's notice time is up.
    [Fact]
    public void A_guest_who_walks_up_to_a_roused_keeper_is_noticed_before_she_turns_on_them()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        var landlady = game.Keeper("Landlady");
        game.StunLandlady().WaitUntil(() => landlady.Brain?.CurrentState != NpcStateId.Stunned, seconds: 60f);

        // The guest steps into her way, not to where she is, and stays in it: seen at the edge of her sight as she goes on with her
        // rounds, they would be out of it again before she had made them out, whenever her rounds take her past them.
        Vector3 Ahead() => landlady.Transform.Position + landlady.Transform.Forward.Flat.Normalized * 2f;
        bool IsNoticing() => landlady.Detector is { IsNoticingPlayer: true };
        for (var tries = 0; tries < 20 && !IsNoticing() && !landlady.IsChasing; tries++)
            game.Wait(0.2f).Player.WalkTo(Ahead(), () => IsNoticing() || landlady.IsChasing);
        Assert.True(IsNoticing(), "She turned on the guest without noticing them first.");
        // The walk looks up only between its strides, so she may have begun a little before it stopped.
        var noticed = landlady.Detector!.NoticingSince;
        void StayInHerWay(Func<bool> until)
        {
            for (var steps = 0; steps < 30 && !until(); steps++)
                game.Player.WalkTo(Ahead(), until);
        }

        StayInHerWay(() => game.World.Clock.Now - noticed >= 0.3f || !IsNoticing());
        game.WaitUntil(() => game.World.Clock.Now - noticed >= 0.3f, seconds: 0.5f).Shot("noticed");
        Assert.True(game.Screen.Shows("Cues/Cue1/Mark/Noticing"));
        Assert.False(game.Screen.Shows("Hunting"));
        Assert.Contains(game.Screen.Texts, text => Enumerable.Range(1, 3).Any(line => text == new LocalizedString { Table = "Landlady", Key = $"Notice{line}" }.Text));

        StayInHerWay(() => landlady.IsChasing || game.World.Clock.Now - noticed >= 3f);
        Assert.True(landlady.IsChasing, "She never turned on the guest.");
        Assert.True(game.World.Clock.Now - noticed >= 0.95f, $"She turned on the guest {game.World.Clock.Now - noticed:F2} s after noticing them.");
    }

    [Fact]
    public void A_guest_on_Guest_who_walks_off_as_soon_as_a_keeper_within_reach_turns_on_them_gets_away()
    {
        using var game = Playthrough.Start(Difficulty.Guest);

        // Up the stairs, away from her, and into the wardrobe by their door: she is 2 m behind as her grace ends, and farther with every
        // stride, but comes up the flight in time to see them down the corridor, so that only past their door are they out of her sight.
        game.ProvokeLandlady().HideIn("BedroomHide").Shot("hidden").WaitForCalm().ComeOut();

        Assert.Equal(3, game.Lives);
    }

    // The padlock smashed while she is at her desk, round the corner from the front door: she comes at once, and is on the screen from
    // the moment she turns on the guest for at least her grace before she can catch them at the door.
    [Fact]
    public void A_guest_who_smashes_the_padlock_under_her_nose_is_warned_a_grace_before_she_can_catch_them()
    {
        using var game = Playthrough.Start(Difficulty.Guest).Given(Shortcuts.Hammer, Shortcuts.BrassKey);

        game.Player.WalkTo("Patrol/InReception");
        game.WaitForWork("Landlady", "Desk").TakeOut("Hammer").Player.WalkTo("FrontDoorWay/Padlock");
        game.Swing().WaitUntil(() => game.Screen.Shows("Hunting") || game.State is CapturePlayerState, 5f);
        var warned = game.World.Clock.Now;
        game.Shot("padlock-warned").WaitFor<CapturePlayerState>(seconds: 10f);

        Assert.InRange(game.World.Clock.Now - warned, 4f, 12f);
    }

    // A keeper comes to the racket on the prowl and finds the guest turning the key, as guests found them: the Landlady from the desk,
    // from just up and off on her next job, or from the kitchen, and the Handyman from his woodpile in the yard or from the back hall.
    // On the way she or he glimpses them past the hall's posts; from the first glimpse until the catch, every frame's line and a cue
    // say that the guest is spotted and then that they are being hunted, never only that a keeper is on the prowl, for all the notice
    // time and then all the grace; and the catch, which says who and where, stays up for as long as that takes to read.
    [Theory]
    [InlineData("Landlady", "Desk", false)]
    [InlineData("Landlady", "Desk", true)]
    [InlineData("Landlady", "Soup", false)]
    [InlineData("Handyman", "Woodpile", false)]
    [InlineData("Handyman", "BackHall", false)]
    public void A_keeper_roused_by_the_padlock_is_told_noticing_and_then_after_the_guest_at_every_moment_before_the_catch(string who, string job, bool isLeaving)
    {
        using var game = Playthrough.Start(Difficulty.Guest).Given(Shortcuts.Hammer, Shortcuts.BrassKey);
        var keeper = game.Keeper(who);
        Npc[] keepers = [game.Keeper("Landlady"), game.Keeper("Handyman")];

        game.Player.WalkTo("Patrol/InReception");
        game.WaitForWork(who, job).TakeOut("Hammer").Player.WalkTo("FrontDoorWay/Padlock");
        if (isLeaving)
            game.WaitUntil(() => keeper.Brain!.CurrentState != NpcStateId.Working, 200f);

        // Each keeper's awareness apart: the other may glimpse the guest and lose them again before the one who catches them comes.
        var told = new List<(double Time, bool[] IsAware, string Line, string Cue)>();
        string Line() => game.Screen.Shows("Noticed") ? "Noticed" : game.Screen.Shows("Hunting") ? "Hunting" : game.Screen.Shows("Searching") ? "Searching" : "-";
        string Cue() =>
            game.Screen.Shows("Cues/Cue1/Mark/Noticing") || game.Screen.Shows("Cues/Cue2/Mark/Noticing") ? "Noticing"
            : game.Screen.Shows("Cues/Cue1/Mark/Chasing") || game.Screen.Shows("Cues/Cue2/Mark/Chasing") ? "Hunting" : "-";
        void Watch()
        {
            // Up to the catch, and not in the frame in which it is made, before the view has changed to it.
            if (game.State is not CapturePlayerState && !keepers.Any(one => one.CaptureInProgress))
                told.Add((game.World.Clock.Now, [.. keepers.Select(one => one.Detector is { IsNoticingPlayer: true } or { CatchReadiness: > 0f } || one.IsChasing)], Line(), Cue()));
        }

        game.Stepped += Watch;
        game.Swing().Wait(0.5f).Use("FrontDoorWay/FrontDoor").WaitFor<CapturePlayerState>(seconds: 60f);
        game.Stepped -= Watch;
        var caught = game.World.Clock.Now;
        var caption = game.Wait(0.5f).Shot($"padlock-caught-{who}-{job}-{isLeaving}").Screen.Text("CatchCaptionView/Plate/Line");
        var reading = ReadingTime.Of($"{caption} {game.Screen.Text("CatchCaptionView/Plate/Lives")}");
        game.WaitUntil(() => !game.Screen.Shows("CatchCaptionView/Plate/Line") || game.Screen.Text("CatchCaptionView/Plate/Line") != caption, 30f);

        var catcher = Array.FindIndex(keepers, one => caption.StartsWith($"The {one.Name}", StringComparison.Ordinal));
        // In the frame of the catch itself she may already have let go of her chase.
        var last = told.FindLastIndex(frame => frame.IsAware[catcher]);
        Assert.True(last >= told.Count - 3, "The guest was caught without being noticed.");
        var warned = told[(told.FindLastIndex(last, frame => !frame.IsAware[catcher]) + 1)..];
        var odd = warned.FirstOrDefault(frame => frame.Line is not ("Noticed" or "Hunting") || frame.Cue is not ("Noticing" or "Hunting"));
        Assert.True(odd == default, $"At {odd.Time - warned[0].Time:F2} s into the warning the line was {odd.Line} and the cue {odd.Cue}.");
        var hunted = warned.First(frame => frame.Line == "Hunting").Time;
        Assert.InRange(hunted - warned[0].Time, 1.4f, 5f);
        Assert.InRange(caught - hunted, 3.9f, 20f);
        Assert.All(warned.Where(frame => frame.Time >= hunted), frame => Assert.Equal("Hunting", frame.Line));
        Assert.InRange(game.World.Clock.Now - caught, reading, 30f);
    }

    // As a guest found her: just through the pantry's door from the kitchen, which they have left open behind them. Coming to the
    // kitchen, she sees the staff door open, comes to it and finds the guest there; from her first sight of them until she catches them, every frame's line and her
    // cue say so, and her own line says that she has seen them, for her notice time and all her grace.
    [Fact]
    public void A_keeper_who_comes_on_a_guest_in_the_pantry_door_warns_them_at_every_moment_before_the_catch()
    {
        using var game = Playthrough.Start(Difficulty.Guest).Given(Shortcuts.Hammer, Shortcuts.BrassKey);
        var landlady = game.Keeper("Landlady");
        game.WaitForWork("Landlady", "Desk").Player.WalkTo("Patrol/InKitchen");

        var told = new List<(double Time, bool IsAware, string Line, string Cue)>();
        var lines = new HashSet<string>();
        string Line() => game.Screen.Shows("Noticed") ? "Noticed" : game.Screen.Shows("Hunting") ? "Hunting" : game.Screen.Shows("Searching") ? "Searching" : "-";
        string Cue() => game.Screen.Shows("Cues/Cue1/Mark/Noticing") ? "Noticing" : game.Screen.Shows("Cues/Cue1/Mark/Chasing") ? "Hunting" : "-";
        void Watch()
        {
            if (game.State is CapturePlayerState)
                return;
            var isAware = landlady.Detector is { IsNoticingPlayer: true } or { CatchReadiness: > 0f } || landlady.IsChasing;
            told.Add((game.World.Clock.Now, isAware, Line(), Cue()));
            if (isAware)
                lines.UnionWith(game.Screen.Texts);
        }

        game.Stepped += Watch;
        // In, between the leaf's swing and the shelves, where the door stands open at their back until she comes by for the soup.
        game.Use("Doors/PantryDoor").Player.WalkTo(new Vector3(1f, 0f, 12.3f));
        game.Shot("pantry-door-open").WaitFor<CapturePlayerState>(seconds: 900f);
        game.Stepped -= Watch;
        var caught = game.World.Clock.Now;
        game.Wait(0.5f).Shot("pantry-caught");
        Assert.Equal("The Landlady caught you in the pantry", game.Screen.Text("CatchCaptionView/Plate/Line"));

        var first = told.FindIndex(frame => frame.IsAware || frame.Line is "Noticed" or "Hunting");
        Assert.True(first >= 0, "She caught the guest without noticing them.");
        var warned = told[first..];
        var odd = warned.FirstOrDefault(frame => frame.Line is not ("Noticed" or "Hunting") || frame.Cue is not ("Noticing" or "Hunting"));
        Assert.True(odd == default, $"At {odd.Time - warned[0].Time:F2} s into the warning the line was {odd.Line} and her cue {odd.Cue}.");
        Assert.Contains(lines, text => Enumerable.Range(1, 3).Any(line => text == new LocalizedString { Table = "Landlady", Key = $"Notice{line}" }.Text));
        Assert.InRange(caught - warned[0].Time, 5f, 60f);
    }

    [Fact]
    public void The_catch_caption_stays_long_enough_to_read_and_over_the_blackout_no_loading_card_takes_its_place()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        var overlay = game.Read<LoadingScreen>();

        game.GetCaught();
        var (caught, line) = (game.World.Clock.Now, game.Screen.Text("CatchCaptionView/Plate/Line"));
        var (isBlackedOut, card) = (false, 0f);
        game.WaitUntil(
            () =>
            {
                isBlackedOut |= overlay.CanvasGroup.Opacity >= 1f;
                card = MathF.Max(card, overlay.Content!.Opacity);
                return !game.Screen.Shows("CatchCaptionView/Plate/Line") || game.Screen.Text("CatchCaptionView/Plate/Line") != line;
            },
            30f,
            "the catch caption to go");

        Assert.InRange(game.World.Clock.Now - caught, 3f, 30f);
        Assert.True(isBlackedOut, "The caption went before the view was blacked out.");
        Assert.Equal(0f, card);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_guest_who_hid_unseen_is_not_found_and_can_step_out(bool isMobile)
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { IsMobile = isMobile });
        var landlady = game.Keeper("Landlady");

        game.StunLandlady().Player.WalkTo("PassageHide");
        game.Shot($"wardrobe-{isMobile}").Player.Click();
        game.WaitFor<HidingState>().WaitUntil(() => landlady.IsSearching).Wait(1.5f).Shot($"hiding-{isMobile}");
        game.WaitUntil(() => landlady.IsWorking, seconds: 90f);
        Assert.IsType<HidingState>(game.State);

        if (isMobile)
            game.Screen.Click("StepOut");
        else
            game.Player.Press(Control.C);
        game.WaitFor<MainState>().Player.WalkTo("Start");
        Assert.Equal(3, game.Lives);
    }

    [Fact]
    public void Every_hiding_place_of_the_inn_can_be_entered_and_left_and_is_out_of_a_passing_keepers_reach()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey);
        var grasp = game.Keeper("Landlady").Detector!.Get<CapsuleCollider>().Radius + game.Read<IPlayerLocomotion>().Controller.Radius;

        // The attic is not reached by walking.
        foreach (var spot in game.World.Scenes.FindAll<HidingSpot>().Where(spot => spot.Name != "AtticHide"))
        {
            game.Player.WalkTo(spot.SceneObject).Click();
            game.WaitFor<HidingState>().Wait(1.2f).Shot($"inside-{spot.Name}");
            game.World.Navigation.TryFindNearest(game.Player.Position, 3f, out var passing);
            Assert.True((passing - game.Player.Position).Flat.Length() > grasp, spot.Name);

            game.Player.Click();
            game.WaitFor<MainState>();
        }
    }

    [Fact]
    public void Wherever_a_keeper_can_go_in_the_inn_a_hiding_place_is_within_ten_metres_walk()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var navigation = game.World.Navigation;
        var path = new NavPath();
        var keeper = game.Keeper("Handyman").Transform.Position;
        var fronts = game.World.Scenes.FindAll<HidingSpot>().Select(spot => spot.OpenPosition!.Position).ToList();

        float Walk(Vector3 from, Vector3 to) =>
            navigation.CalculatePath(from, to, path) && path.Status == NavPathStatus.Complete
            && Vector3.Distance(path.Corners[^1], to) < 0.5f ? path.Length : float.PositiveInfinity;

        // Beyond the front door the guest has checked out, and beyond the lake gate they are off to the Lakeside.
        // No keeper climbs to the attic, so no chase is ever lost there.
        var places = new List<Vector3>();
        foreach (var floor in (float[])[-3.2f, 0f, 3.2f, 6.4f])
        {
            for (var x = -1; x <= 38; x++)
            {
                for (var z = 0; z <= 32; z++)
                {
                    if (navigation.TryFindNearest(new Vector3(x, floor, z), 0.6f, out var place)
                        && place is { Z: >= 0f and <= 32f } && MathF.Abs(place.Y - floor) < 0.5f && !float.IsInfinity(Walk(keeper, place)))
                        places.Add(place);
                }
            }
        }

        Assert.All(places, place => Assert.InRange(fronts.Min(front => Walk(place, front)), 0f, 10f));
    }

    [Fact]
    public void A_guest_who_turns_a_corner_in_a_chase_and_then_hides_is_not_found()
    {
        // The seed picks her chores, and so how close behind she is: with some she is in sight of the wardrobe as the guest gets in.
        using var game = Playthrough.Start(Difficulty.Guest, seed: 1);
        game.Player.WalkTo("Patrol/InReception");
        game.WaitForWork("Landlady", "Desk").Use("Decoys/Bell").Player.WalkTo(new Vector3(11.5f, 0f, 2f));

        game.WaitUntil(() => game.Keeper("Landlady").IsChasing).Player.WalkTo(new Vector3(17f, 0f, 6f));
        game.HideIn("LoungeHide").WaitForCalm().ComeOut();

        Assert.Equal(3, game.Lives);
    }

    // A cup in the hand showed through the slats of the wardrobe: it is put out of sight in there, and is in the hand on the way out.
    // In there the HUD still offered to throw it: only stepping out is offered, and neither the throw key nor the drop key lets it go.
    [Fact]
    public void What_the_guest_holds_is_out_of_sight_while_they_hide_and_in_the_hand_again_after()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var hand = game.Read<IItemPivot>().ItemPivot;
        bool Drawn() => hand.SceneObject.FindAllInChildren<Renderer>().Any(part => part.IsActiveAndEnabled);

        game.Collect("TeacupSpot", "Teacup").TakeOut("Teacup");
        Assert.True(Drawn(), "The cup is in the hand before hiding.");
        Assert.True(game.Screen.Shows("Launch"), "The throw is offered before hiding.");
        var lying = game.Lying("Teacup").Length;

        game.HideIn("DiningHide").Wait(0.5f).Shot("hidden-with-cup");
        Assert.False(Drawn());
        Assert.True(game.Inventory.IsHoldingItem, "Out of sight, not put away.");
        Assert.False(game.Screen.Shows("Launch"), "The throw is offered from inside the wardrobe.");
        Assert.True(game.Screen.Shows("HidingView/StepOut"));
        game.Player.Press(Control.F);
        game.Wait(0.5f).Player.Press(Control.G);
        game.Wait(0.5f);
        Assert.Equal(lying, game.Lying("Teacup").Length);
        Assert.True(game.Inventory.HasItem("Teacup"), "The cup left the hand from inside the wardrobe.");

        game.ComeOut();
        Assert.True(game.Inventory.IsHoldingItem);
        Assert.True(Drawn());
        Assert.True(game.Screen.Shows("Launch"), "Out again, the throw is offered.");
    }

    // The berry shooter has more to show than a cup: its key, its arc and its count of berries all go with the hand into a bathing hut,
    // and F shoots nothing from in there.
    [Fact]
    public void A_berry_shooter_shows_and_shoots_nothing_from_inside_a_hut()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.BerryShooter).GoToTheLakeside();
        var shooter = game.TakeOut("BerryShooter").Wait(0.3f).World.Scenes.FindAll<BerryShooterUseBehaviour>().Single(held => held.IsActiveAndEnabled);
        var ammo = game.Read<BerryShooterHandler>().AmmoCount;
        // The key that lets fly, the arc and the count of berries.
        bool[] Shown() => [game.Screen.Texts.Contains("Let fly"), shooter.LineRenderer!.IsActiveAndEnabled, game.Screen.Shows("Safe/Count")];
        Assert.Equal<bool>([true, true, true], Shown());

        game.HideIn("LawnHide").Wait(0.5f).Shot("hidden-with-shooter");
        Assert.Equal<bool>([false, false, false], Shown());
        game.Player.Press(Control.F);
        Assert.Equal(ammo, game.Wait(0.5f).Read<BerryShooterHandler>().AmmoCount);
        Assert.DoesNotContain(game.World.Scenes.FindAll<Berry>(), berry => berry.IsActiveAndEnabled);

        game.ComeOut();
        game.Wait(0.3f);
        Assert.Equal<bool>([true, true, true], Shown());
    }

    // On Lodger she gives chase on the way to the kettle; on Guest she would pass the guest by. She would see them get in and find them
    // there, so the wardrobe says so and takes nobody in; once caught, the guest can hide again.
    [Fact]
    public void A_guest_in_plain_sight_is_told_she_would_see_them_hide_and_can_hide_again_after_the_catch()
    {
        using var game = Playthrough.Start(Difficulty.Lodger);

        game.Player.WalkTo("Patrol/InPassage");
        game.Use("Decoys/Kettle").Player.WalkTo("PassageHide/Outside").LookAt("PassageHide/LeftDoor");
        game.WaitUntil(() => game.Keeper("Landlady").IsChasing, 40f).Wait(0.1f).Shot("seen-hiding");
        Assert.Equal("She would see you get in", game.Screen.Text("Prompt"));
        Assert.False(game.Screen.Shows("Mouse"));
        game.Player.Click();
        game.WaitFor<CapturePlayerState>().Wait(0.5f).Shot("found");
        Assert.False(game.Screen.Shows("StepOut"));

        game.WaitFor<MainState>().Player.WalkTo("DiningHide").Click();
        game.WaitFor<HidingState>();
        Assert.Equal(2, game.Lives);
    }
}
