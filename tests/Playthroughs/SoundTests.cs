using CodeBase.DataStorage;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.BarTiming;
using CodeBase.GameplayFeatures.Car;
using CodeBase.GameplayFeatures.CircleTiming;
using CodeBase.GameplayFeatures.CombinationLock;
using CodeBase.GameplayFeatures.Fishing;
using CodeBase.GameplayFeatures.Football;
using CodeBase.GameplayFeatures.PipePuzzle;
using CodeBase.GameplayFeatures.SpearThrow;
using Engine.Audio;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Playthroughs;

/// <summary>Every move of a small game is heard: what each sounds is heard from the game itself, or from the screens for its panel.</summary>
public sealed class SoundTests
{
    /// <summary>
    /// A reader found the door card and the terminal's note silent, where the letter by the mantelpiece rustled. Every note and card of
    /// the Inn, the safe's drawer note too, rustles as it is held up and as it is put down.
    /// </summary>
    [Fact]
    public void Every_note_rustles_as_it_is_held_up_and_as_it_is_put_down()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey);
        // The drawer's note straight after the card by the safe, as the card sends the guest there.
        var card = Array.IndexOf(SmallGames.Notes, "OfficeSafe/SafeCard") + 1;
        foreach (var note in (string[])[.. SmallGames.Notes[..card], "the drawer note", .. SmallGames.Notes[card..]])
        {
            var path = note == "the drawer note" ? OfficeSafeTests.OpenTheDrawerUnderThePicture(game) : note;
            if (path == note)
                SmallGames.ComeTo(game, note);
            game.Wait(0.8f);
            AssertHeard(game, $"{path} held up", () => game.Player.Click(), "PaperRustle");
            game.WaitFor<FeatureState>(1f);
            AssertHeard(game, $"{path} put down", () => game.Press(Control.Escape), "PaperRustle");
            game.WaitFor<MainState>().Wait(0.3f);
        }
    }

    /// <summary>
    /// A reader steered the hook about the lake in silence, and brought it up empty in silence: each push of the keys sets it rippling
    /// over the water, and a drop on nothing is heard coming up with nothing, as a catch is heard coming up with something.
    /// </summary>
    [Fact]
    public void The_hook_ripples_as_it_is_steered_over_the_water_and_drips_coming_up_empty()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        var system = game.Read<FishingControlSystem>();
        game.Use("Fishing/Rod").WaitFor<FeatureState>().Wait(0.6f);
        var dropped = Heard(game, () =>
        {
            game.Press(Control.Space).Wait(0.6f);
            game.WaitUntil(() => system.State == FishingControlSystem.HookState.Idle, seconds: 6f);
        });
        Assert.True(dropped.Contains("FishingCast") && dropped.Contains("HookEmpty"), $"A drop on nothing sounded [{string.Join(", ", dropped)}].");
        foreach (var key in (Control[])[Control.D, Control.W])
            AssertHeard(game, $"The hook steered by {key}", () => game.Hands.Hold(key, 0.4f), "HookRipple");
        var heard = Heard(game, () => game.Wait(0.6f));
        Assert.DoesNotContain("HookRipple", heard);
    }

    /// <summary>
    /// A reader drove the van into a wall, put it back with C and got out, all in silence. Its bumper knocks on the wall, whether it
    /// strikes it or is brought up against it, it is heard going back to its bay, and the door shuts behind the guest. Getting in, it
    /// starts once, where it had started three times over.
    /// </summary>
    [Fact]
    public void The_van_knocks_on_a_wall_sounds_its_way_back_to_its_bay_and_shuts_its_door_behind_the_guest()
    {
        using var game = Playthrough.Start().Given(Shortcuts.VanReady, Shortcuts.GatesOpen);
        var van = game.Find("Van").Get<CarComponent>();
        game.Find("WayOut").SetActive(false);
        game.Player.WalkTo("Van/Door");
        var started = Heard(game, () => game.Player.Click());
        Assert.Equal(1, started.Count(clip => clip == "VanStarts"));
        game.WaitFor<FeatureState>().Wait(0.5f);

        // Driven at the north barrier from a few metres off, and set against it and pressed on.
        van.Rb.Transform.SetPose(new Vector3(26f, van.Transform.Position.Y, 38f), Quaternion.Identity);
        AssertHeard(game, "The van driven into the barrier", () => game.Hands.Hold(Control.W, 2.5f), "VanKnock");
        game.Hands.Hold(Control.S, 1f);
        van.Rb.Transform.SetPose(new Vector3(28.5f, van.Transform.Position.Y, 43.4f), Quaternion.Identity);
        game.Wait(0.5f);
        AssertHeard(game, "The van pressed on the barrier", () => game.Hands.Hold(Control.W, 1f), "VanKnock");

        AssertHeard(game, "C", () => game.Press(Control.C), "VanPutBack");
        AssertHeard(game, "Getting out", () => game.Press(Control.Escape), "VanDoorShut");
        game.WaitFor<MainState>();
    }

    /// <summary>
    /// A reader turned the keepsakes over in silence. Each is heard handled while it turns, begun once however long the turning goes
    /// on and however often the hands rest, and not while it is only held.
    /// </summary>
    [Fact]
    public void Every_keepsake_is_heard_handled_while_it_is_turned_begun_once_for_a_drag()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.Figures);
        foreach (var keepsake in (string[])["Keepsakes/Photo", "Keepsakes/MusicBox", "Mantelpiece/Shelf/Postcard"])
        {
            SmallGames.ComeTo(game, keepsake).Wait(0.1f);
            AssertHeard(game, $"{keepsake} taken up", () => game.Player.Click(), "KeepsakeUp");
            game.WaitFor<FeatureState>().Wait(0.6f);
            Assert.DoesNotContain("KeepsakeTurn", Heard(game, () => game.Wait(0.5f)));

            var turned = Heard(game, () =>
            {
                game.Hands.PointerDown(Hands.ScreenCenter);
                Drag(Hands.ScreenCenter, new Vector2(12f, 5f));
                game.Wait(0.5f);
                Drag(Hands.ScreenCenter + new Vector2(240f, 100f), new Vector2(-10f, 4f));
                game.Hands.PointerUp();
            });
            Assert.True(turned.Count(clip => clip == "KeepsakeTurn") == 1, $"{keepsake} turned sounded [{string.Join(", ", turned)}], not KeepsakeTurn once.");

            AssertHeard(game, $"{keepsake} put back", () => game.Press(Control.Escape), "KeepsakeDown");
            game.WaitFor<MainState>().Wait(0.6f);
        }

        void Drag(Vector2 from, Vector2 step)
        {
            for (var i = 1; i <= 20; i++)
                game.Hands.MovePointer(from + step * i);
        }
    }

    /// <summary>
    /// A reader put the scorecard down, won and lost the spear duel and the penalties, and drew the pencil along the sketch, all in
    /// silence. The card rustles going down as coming up; each match sounds as its end is shown, a flourish for a win, a slide for a
    /// loss and two even notes for a draw; and the pencil scratches while it is drawn, begun once for the whole line, rests and all.
    /// </summary>
    [Fact]
    public void The_scorecard_rustles_down_each_match_sounds_its_result_and_the_pencil_scratches_while_it_is_drawn()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        SmallGames.ComeTo(game, "FiveStars/Board").Wait(0.1f);
        game.Player.Click();
        game.WaitFor<FeatureState>().Wait(0.5f);
        AssertHeard(game, "The scorecard put down", () => game.Press(Control.Escape), "PaperRustle");
        game.WaitFor<MainState>().Wait(0.5f);

        var spears = game.Read<SpearThrowSystem>();
        var results = new List<string>();
        for (var match = 0; match < 4 && !game.Knows("StarSpear"); match++)
        {
            game.Use("SpearRange/Line/Rack").WaitFor<FeatureState>().Wait(0.6f);
            var heard = Heard(game, () =>
            {
                LawnGamesTests.PlayTheDuel(game, spears, onTheBull: match > 0);
                game.WaitUntil(() => spears.State == SpearThrowSystem.TurnState.Over, 10f);
            });
            var duel = spears.Component!;
            var result = duel.PlayerScore.CompareTo(duel.NpcScore) switch { > 0 => "GameWon", < 0 => "GameLost", _ => "GameDrawn" };
            var what = $"A match of {duel.PlayerScore} to {duel.NpcScore} sounded [{string.Join(", ", heard)}]";
            Assert.True(heard.Count(clip => clip.StartsWith("Game", StringComparison.Ordinal)) == 1 && heard.Contains(result), $"{what}, not {result} alone.");
            results.Add(result);
            game.WaitFor<MainState>().Wait(1f);
        }

        Assert.Contains("GameWon", results);
        Assert.NotEqual("GameWon", results[0]);

        var (kicks, pitch) = (game.Read<FootballSystem>(), game.Find("Pitch/Crate").Get<FootballComponent>());
        foreach (var wins in (bool[])[false, true])
        {
            game.Use("Pitch/Crate").WaitFor<FeatureState>().Wait(1.2f);
            var heard = Heard(game, () =>
            {
                for (var kick = 0; kick < 5 && !kicks.IsEnding; kick++)
                {
                    game.WaitUntil(() => kicks.IsReady, 3f);
                    var (sideways, up) = wins ? LawnGamesTests.AimAtTheHoop(game, pitch) : (0.9f, 0.2f);
                    LawnGamesTests.Swipe(game, sideways, up);
                    game.Wait(1.5f);
                    if (!kicks.IsEnding)
                        game.Screen.Click("FootballView/Card/Next");
                }
            });
            var (result, other) = wins ? ("GameWon", "GameLost") : ("GameLost", "GameWon");
            Assert.True(heard.Count(clip => clip == result) == 1 && !heard.Contains(other), $"Penalties {(wins ? "won" : "lost")} sounded [{string.Join(", ", heard)}].");
            game.WaitFor<MainState>().Wait(1f);
        }

        game.Use("Sketchbook/Book").WaitFor<FeatureState>().Wait(0.3f);
        var line = SketchbookTests.Line(game);
        var grip = Vector2.Zero;
        AssertHeard(game, "The pencil taken up", () => grip = SketchbookTests.Grab(game), "PencilDown");
        var drawn = Heard(game, () =>
        {
            for (var i = 0; i + 1 < line.Count; i++)
            {
                SketchbookTests.Trace(game, grip, line[i], line[i + 1]);
                if (i == 1)
                    game.Wait(0.5f);
            }

            SketchbookTests.Trace(game, grip, line[^1], line[^1] + Vector2.Normalize(line[^1] - line[^2]) * 8f);
            game.Hands.PointerUp();
        });
        Assert.True(drawn.Count(clip => clip == "PencilScratch") == 1 && drawn.Contains("SketchDone"), $"The sketch drawn sounded [{string.Join(", ", drawn)}].");
        game.WaitFor<MainState>();
    }

    // The games that sound their own start, and what they sound: the cue of the panel round the games is not heard over these.
    private static readonly Dictionary<string, string> OwnStarts = new()
    {
        ["Keepsakes/FiguresLetter"] = "PaperRustle",
        ["Mantelpiece/Shelf/Postcard"] = "KeepsakeUp",
        ["Van/Door"] = "VanStarts",
        ["DanceFloor/Speaker"] = "MusicDance",
        ["FiveStars/Board"] = "PaperRustle",
    };

    // The games that sound their own leave, and what they sound: the panel's cue for Esc is not heard over these.
    private static readonly Dictionary<string, string> OwnLeaves = new()
    {
        ["Keepsakes/FiguresLetter"] = "PaperRustle",
        ["Mantelpiece/Shelf/Postcard"] = "KeepsakeDown",
        ["Van/Door"] = "VanDoorShut",
        ["FiveStars/Board"] = "PaperRustle",
    };

    /// <summary>
    /// A reader clicked the cauldron, the bench, the keypad, the terminal, the lantern, the sketchbook, the rod, the spears and the
    /// penalties, and none of them made a sound as it began, nor as Esc left it. Each small game of both levels is heard starting,
    /// once, and leaving: by the soft cues of the panel round it, or by its own sounds where it has them, and then not by the cue as well.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_small_game_is_heard_as_it_starts_once_and_as_Esc_leaves_it(int level)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        if (level == 1)
            game.Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        foreach (var starter in level == 0 ? SmallGames.Inn : SmallGames.Lake)
        {
            SmallGames.ComeTo(game, starter).Wait(0.1f);
            var heard = Heard(game, () => game.Player.Click());
            var (clip, other) = OwnStarts.TryGetValue(starter, out var own) ? (own, "GameStart") : ("GameStart", null);
            var what = $"Starting {starter} sounded [{string.Join(", ", heard)}]";
            Assert.True(heard.Count(heard => heard == clip) == 1, $"{what}, not {clip} once.");
            Assert.False(other is not null && heard.Contains(other), $"{what}, {other} over its own.");
            game.WaitFor<FeatureState>().Wait(0.5f);
            var left = Heard(game, () =>
            {
                for (var tries = 0; tries < 3 && game.State is not MainState; tries++)
                    game.Press(Control.Escape).Wait(1f);
            });
            (clip, other) = OwnLeaves.TryGetValue(starter, out own) ? (own, "GameLeave") : ("GameLeave", null);
            what = $"Leaving {starter} by Esc sounded [{string.Join(", ", left)}]";
            Assert.True(left.Count(heard => heard == clip) == 1, $"{what}, not {clip} once.");
            Assert.False(other is not null && left.Contains(other), $"{what}, {other} over its own.");
            game.WaitFor<MainState>().Wait(1f);
        }
    }

    /// <summary>
    /// Every move that a game of the Inn offers is heard, by the game's own sound for it: each is a line of the game's table, what is
    /// done and the clip that it must start, walked in the order a guest plays them, and every one left silent is told together.
    /// </summary>
    [Fact]
    public void Every_move_of_every_game_of_the_Inn_is_heard()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey, Shortcuts.Figures);
        var silent = new List<string>();
        void Walk(string name, params (string What, Action Act, string[] Clips)[] moves) => WalkTheMoves(game, silent, name, moves);

        Walk(
            "The mantelpiece",
            ("a figure stood on the shelf", () => game.TakeOut("CarvedHeron").Use("Mantelpiece/Shelf/Left"), ["FigureDown"]),
            ("a figure taken back", () => game.Use("Mantelpiece/Shelf/Left"), ["FigureUp"]),
            ("all three in the wrong order", () =>
            {
                foreach (var (figure, stand) in new[] { ("CarvedHeron", "Left"), ("CarvedOwl", "Middle"), ("CarvedFox", "Right") })
                    game.TakeOut(figure).Use($"Mantelpiece/Shelf/{stand}");
            }, ["FiguresWrong"]),
            ("all three in the right order", () =>
            {
                foreach (var stand in new[] { "Left", "Middle", "Right" })
                    game.Use($"Mantelpiece/Shelf/{stand}");
                foreach (var (figure, stand) in new[] { ("CarvedOwl", "Left"), ("CarvedFox", "Middle"), ("CarvedHeron", "Right") })
                    game.TakeOut(figure).Use($"Mantelpiece/Shelf/{stand}");
            }, ["FiguresHome"]));

        game.Use("BoilerPipes/Board").WaitFor<FeatureState>().Wait(0.3f);
        var pipes = game.Read<PipePuzzleSystem>();
        void Turn(int index) => game.Hands.Click(game.World.Scenes.FindAll<PipePuzzleSegmentView>()[index].Get<UiRect>().ScreenArea.Center);
        Walk(
            "The pipes",
            ("a pipe turned", () => Turn(BoilerPipesTests.Solve(pipes.Board.CellStates)[0].Index), ["PipeTurn"]),
            ("the board set back", () => game.Screen.Click("PipePuzzleView/Card/Foot/Reset"), ["UiClick", "PipeReset"]),
            ("the last pipe joined", () =>
            {
                foreach (var (index, turns) in BoilerPipesTests.Solve(pipes.Board.CellStates))
                {
                    for (var i = 0; i < turns; i++)
                        Turn(index);
                }
            }, ["PipesJoined"]));
        game.WaitFor<MainState>().Wait(0.5f);

        game.Use("TeacupSpot").Use("DiningFruit").Use("Cauldron/ValerianSpot").Use("Cauldron/Cauldron").WaitFor<FeatureState>().Wait(0.5f);
        Walk(
            "The cauldron",
            ("the teacup lifted from the pockets into the pot", () => CauldronTests.Drag(game, "Teacup", cell: 0), ["CraftPickUp", "CauldronPlop"]),
            ("the apple let go off the pot", () =>
            {
                var entry = CauldronTests.EntryOf(game, "Apple").ScreenArea.Center;
                game.Hands.PointerDown(entry);
                game.Wait(0.05f);
                game.Hands.MovePointer(entry + new Vector2(40f, 30f));
                game.Wait(0.05f).Hands.PointerUp();
            }, ["CraftPickUp", "CraftPutBack"]),
            ("the pot emptied", () => game.Screen.Click("Card/Body/Pot/Reset"), ["UiClick"]),
            ("a brew made", () =>
            {
                CauldronTests.Drag(game, "Teacup", cell: 0);
                CauldronTests.Drag(game, "Valerian", cell: 3);
                game.Screen.Click("Card/Body/Result/Craft");
            }, ["CauldronBoil"]));
        game.Press(Control.Escape).WaitFor<MainState>().Wait(0.5f);

        game.Use("Workbench/Fuel").WaitFor<FeatureState>().Wait(0.5f);
        var petrol = WorkbenchTests.Part(game, "Petrol");
        void TurnTheBench(float across)
        {
            var from = new Vector2(900f, 300f);
            game.Hands.PointerDown(from);
            for (var step = 1; step <= 8; step++)
                game.Hands.MovePointer(from + new Vector2(across * step, 15f * step));
            game.Hands.PointerUp();
            game.Wait(0.2f);
        }

        Walk(
            "The fuel",
            ("the bench turned by a drag", () => TurnTheBench(-10f), ["BenchTurn"]),
            ("a jug let go away from the can", () => WorkbenchTests.DragOnto(game, petrol, petrol.Transform.Position + new Vector3(0.1f, 0f, 0f), wait: 0.6f), ["PartUp", "PartBack"]),
            ("a jug poured", () => WorkbenchTests.Pour(game, "Petrol"), ["PartUp", "FuelPoured"]),
            ("the mix made wrong", () =>
            {
                foreach (var jug in "Oil Oil Oil".Split(' '))
                    WorkbenchTests.Pour(game, jug);
            }, ["MixWrong"]),
            ("the can emptied", () => game.Screen.Click("CombineReceiptHandlerView/Card/Empty"), ["UiClick", "MixEmptied"]),
            ("the mix made right", () =>
            {
                foreach (var jug in "Petrol Oil Petrol Petrol".Split(' '))
                    WorkbenchTests.Pour(game, jug);
            }, ["MixRight"]));
        game.WaitFor<MainState>().Wait(0.5f);

        game.Use("Workbench/Distributor").WaitFor<FeatureState>().Wait(0.5f);
        var rotor = WorkbenchTests.Part(game, "Rotor");
        Walk(
            "The distributor",
            ("the bench turned by a drag", () => TurnTheBench(10f), ["BenchTurn"]),
            ("the cap pressed before its turn", () => WorkbenchTests.Drag(game, "Cap", "CapPlace"), ["CraftRefused"]),
            ("a lead pressed before its turn", () => WorkbenchTests.Drag(game, "CoilLead", "CentrePost"), ["CraftRefused"]),
            ("the rotor let go away from its place", () => WorkbenchTests.DragOnto(game, rotor, rotor.Transform.Position + new Vector3(0f, 0f, .12f), wait: 0.5f), ["PartUp", "PartBack"]),
            ("the rotor set in its place", () => WorkbenchTests.Drag(game, "Rotor", "RotorPlace"), ["PartUp", "PartDown"]),
            ("the cap set in its place", () => WorkbenchTests.Drag(game, "Cap", "CapPlace"), ["PartDown"]),
            ("the red lead on the wrong post", () => WorkbenchTests.Drag(game, "PlugLead", "CentrePost"), ["PartUp", "LeadWrong"]),
            ("the black lead clipped home", () => WorkbenchTests.Drag(game, "CoilLead", "CentrePost"), ["LeadClipped"]),
            ("the red lead clipped home", () => WorkbenchTests.Drag(game, "PlugLead", "SidePost"), ["LeadClipped"]));
        game.WaitFor<MainState>().Wait(0.5f);

        Assert.True(game.Read<IRuntimeValueRegistry>().TryGetValue("Door password list", out List<int>? code));
        var (right, wrong) = (code!.Select(digit => $"Key{digit}").ToArray(), code!.Select(digit => $"Key{(digit + 1) % 10}").ToArray());
        game.StepUpTo("OfficeSafe/OfficeKeypad", new Vector3(14.1f, 0f, 13.1f)).WaitFor<FeatureState>().Wait(0.5f);
        Walk(
            "The keypad",
            ("a key pressed", () => OfficeSafeTests.Press(game, wrong[0]), ["KeypadPress"]),
            ("a wrong code", () => OfficeSafeTests.Press(game, wrong[1..]), ["KeypadWrong"]),
            ("the entry cleared", () => OfficeSafeTests.Press(game, "KeyClear"), ["KeypadPress"]),
            ("the right code", () => OfficeSafeTests.Press(game, right), ["KeypadOpen"]));
        game.WaitFor<MainState>().Wait(0.5f);

        game.Use("Terminal/Note").WaitFor<FeatureState>();
        var password = game.Wait(0.3f).Screen.Text("ReadingView/Card/Extra");
        game.Press(Control.Escape).WaitFor<MainState>();
        game.Use("Terminal/Computer").WaitFor<FeatureState>().Wait(0.3f);
        Walk(
            "The terminal",
            ("a key typed", () =>
            {
                game.Screen.Click("Unlock/Field");
                game.Hands.Type("a");
            }, ["PcKey"]),
            ("a wrong password", () => TerminalTests.LogIn(game, password.ToLowerInvariant()), ["PcWrong"]),
            ("the right password", () => TerminalTests.LogIn(game, password), ["PcLogin"]),
            ("an application opened", () => game.Screen.Click("Apps/Chat"), ["PcOpenApp"]));
        game.Press(Control.Escape).Wait(0.5f);
        for (var tries = 0; tries < 3 && game.State is not MainState; tries++)
            game.Press(Control.Escape).Wait(0.5f);

        var combination = OfficeSafeTests.ReadTheNoteInTheDrawer(game);
        game.StepUpTo("OfficeSafe/Safe", OfficeSafeTests.InFrontOfTheSafe).WaitFor<FeatureState>().Wait(0.5f);
        var handle = game.Find("OfficeSafe/Safe/Door/Handle").Transform;
        Walk(
            "The safe",
            ("a wheel turned", () => OfficeSafeTests.Turn(game, game.Find("OfficeSafe/Safe/Door/Wheel1").Get<MechanicalLockPart>()), ["SafeWheel"]),
            ("the handle tried", () => game.Hands.Click(Camera.Main!.WorldToScreen(handle.Position + handle.Parent!.Forward * 0.04f).AsVector2()), ["SafeRattle"]),
            ("the last wheel turned to the code", () =>
            {
                for (var i = 0; i < combination.Length; i++)
                {
                    var wheel = game.Find($"OfficeSafe/Safe/Door/Wheel{i + 1}").Get<MechanicalLockPart>();
                    for (var turns = 0; wheel.GetValue() != combination[i] && turns < 10; turns++)
                        OfficeSafeTests.Turn(game, wheel);
                }

                game.WaitFor<MainState>();
            }, ["SafeOpen"]));

        // The yard's plates, from the path on the row's west, onto each and off it again, and the loads that the bin and the shed give.
        var plates = VanEndTests.PlatesInTheSlatesOrder(game).Select(plate => game.Find($"Loads/Plates/{plate}").Transform.Position).ToArray();
        void StandOn(Vector3 on)
        {
            game.Player.WalkTo(on + Vector3.Left * 1.4f).WalkTo(on);
            game.Wait(0.5f).Player.WalkTo(on + Vector3.Left * 1.4f);
        }

        game.Player.WalkTo("Loads/Slate/Board").WalkTo(new Vector3(13.5f, 0f, 25.6f)).WalkTo(new Vector3(10.7f, 0f, 25.6f));
        Walk(
            "The plates",
            ("a plate trodden on out of turn", () => StandOn(plates[1]), ["PlateStep", "PlatesWrong"]),
            ("the plates trodden on in turn", () =>
            {
                foreach (var plate in plates)
                    StandOn(plate);
                game.WaitUntil(() => game.Knows("YardBinOpen"), 3f);
            }, ["PlateStep", "PlateRight", "BinOpens"]),
            ("the loads put down on the pallet", () => VanEndTests.CarryTheLoadsToTheBay(game), ["LoadStowed", "PartsStowed"]));

        // From the yard the way is up the back stairs and out through the linen room, whose door's open leaf then stands behind the guest
        // at the clock, which is come at from its side along the corridor.
        Walk(
            "The laundry clock",
            ("the clock tried", () => game.Use("LaundryWay/Clock"), ["UiTick"]),
            ("the clock set", () => game.Given(Shortcuts.LaundryOverheard).Use("LaundryWay/Clock"), ["Winding"]));

        Assert.True(silent.Count == 0, string.Join("\n", silent));
    }

    /// <summary>
    /// Every move that a game of the lakeside offers, but for the results, the pencil and the hook, which the tests above hear more
    /// closely, is heard by the game's own sound for it, a table to a game as at the Inn.
    /// </summary>
    [Fact]
    public void Every_move_of_every_game_of_the_lakeside_is_heard()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        var silent = new List<string>();
        void Walk(string name, params (string What, Action Act, string[] Clips)[] moves) => WalkTheMoves(game, silent, name, moves);
        void ClickOnceFarFromIt(Func<bool> far)
        {
            game.WaitUntil(far, seconds: 5f);
            game.Hands.Click();
        }

        game.Use("CampTiming/Lantern").WaitFor<FeatureState>().Wait(0.3f);
        var circle = game.Read<CircleTimingSystem>();
        Walk(
            "The lantern",
            ("a spark caught at a mark", () => CampTimingTests.CatchTheSpark(game, circle), ["SparkCaught"]),
            ("a click between the marks", () => ClickOnceFarFromIt(() => circle.PointAngles.All(angle => CircleAngles.Distance(angle, circle.MarkerAngleDegrees) > 30f)), ["SparkLost"]),
            ("the last mark caught", () =>
            {
                for (var i = 0; i < circle.PointAngles.Count; i++)
                    CampTimingTests.CatchTheSpark(game, circle);
            }, ["LanternCatches"]));
        game.WaitFor<MainState>().Wait(0.5f);

        game.Use("CampTiming/Trunk").WaitFor<FeatureState>().Wait(0.3f);
        var bar = game.Read<BarTimingSystem>();
        Walk(
            "The trunk",
            ("a pin set", () => CampTimingTests.Pick(game, bar), ["PickClick"]),
            ("the pick slipping", () => ClickOnceFarFromIt(() => MathF.Abs(bar.PointerPosition01 - bar.ZoneCenter) > 0.3f), ["PickSlips"]),
            ("the last pin set", () =>
            {
                for (var i = 0; i < 3; i++)
                    CampTimingTests.Pick(game, bar);
            }, ["TrunkOpens"]));
        game.WaitFor<MainState>().Wait(0.5f);

        game.Use("Sketchbook/Book").WaitFor<FeatureState>().Wait(0.3f);
        Walk(
            "The sketchbook",
            ("the pencil run off the line", () =>
            {
                var (line, grip) = (SketchbookTests.Line(game), SketchbookTests.Grab(game));
                SketchbookTests.Trace(game, grip, line[0], line[0] + (line[1] - line[0]) * 0.5f);
                game.Hands.MovePointer(line[0] + (line[1] - line[0]) * 0.5f + grip + new Vector2(0f, -120f));
                game.Hands.PointerUp();
            }, ["PencilDown", "PencilScratch", "PencilSlip"]),
            ("the page turned", () => game.Screen.Click("Pages/Next"), ["UiClick"]));
        game.Press(Control.Escape).WaitFor<MainState>().Wait(0.5f);

        game.Use("Fishing/Rod").WaitFor<FeatureState>().Wait(0.6f);
        var hook = game.Read<FishingControlSystem>();
        Walk(
            "The rod",
            ("the boot brought up", () =>
            {
                game.SteerTheHookOver("Fishing/Water/Boot").DropTheHook();
                game.WaitUntil(() => hook.State == FishingControlSystem.HookState.Idle, seconds: 8f);
            }, ["FishingCast", "FishingSplash"]),
            ("the can brought up", () =>
            {
                game.SteerTheHookOver("Fishing/Water/Can").DropTheHook();
                game.WaitFor<MainState>(seconds: 8f);
            }, ["FishingCast", "FishingSplash", "FishingCatch", "FishingWin"]));
        game.Wait(0.5f);

        var kicks = game.Read<FootballSystem>();
        game.Use("Pitch/Crate").WaitFor<FeatureState>().Wait(1.2f);
        Walk(
            "The penalties",
            ("a kick wide", () =>
            {
                game.WaitUntil(() => kicks.IsReady, 3f);
                LawnGamesTests.Swipe(game, 0.9f, 0.2f);
                game.Wait(1.5f);
            }, ["BallAim", "BallKick", "BallMiss"]),
            ("the next kick readied", () => game.Screen.Click("FootballView/Card/Next"), ["UiClick"]),
            ("a kick through the hoop", () =>
            {
                game.WaitUntil(() => kicks.IsReady, 3f);
                var (sideways, up) = LawnGamesTests.AimAtTheHoop(game, game.Find("Pitch/Crate").Get<FootballComponent>());
                LawnGamesTests.Swipe(game, sideways, up);
                game.Wait(1.5f);
            }, ["BallAim", "BallKick", "BallGoal"]));
        game.Press(Control.Escape).WaitFor<MainState>().Wait(0.5f);

        var spears = game.Read<SpearThrowSystem>();
        game.Use("SpearRange/Line/Rack").WaitFor<FeatureState>().Wait(0.6f);
        Walk(
            "The spears",
            ("the sight steered", () => game.WaitUntil(() => spears.State == SpearThrowSystem.TurnState.PlayerTurn, 3f).Hands.Hold(Control.D, 0.4f), ["SpearAim"]),
            ("a match thrown, wide and on the bull", () =>
            {
                LawnGamesTests.PlayTheDuel(game, spears, onTheBull: false);
                game.WaitFor<MainState>().Wait(1f);
                game.Use("SpearRange/Line/Rack").WaitFor<FeatureState>().Wait(0.6f);
                LawnGamesTests.PlayTheDuel(game, spears, onTheBull: true);
            }, ["SpearThrow", "SpearMiss", "SpearHit"]));
        game.WaitFor<MainState>().Wait(1f);

        Walk(
            "The dance",
            ("a duel lost by slips", () => game.DanceWithTheBlogger(slips: 3), ["DanceArrowShow", "DanceMiss", "GameLost"]),
            ("a duel won", () => game.DanceWithTheBlogger(), ["DanceArrowShow", "DanceHit", "GameWon"]));

        Assert.True(silent.Count == 0, string.Join("\n", silent));
    }

    /// <summary>Does each move in turn, and notes each that did not start every clip of its line, with what it did start.</summary>
    private static void WalkTheMoves(Playthrough game, List<string> silent, string name, (string What, Action Act, string[] Clips)[] moves)
    {
        foreach (var (what, act, clips) in moves)
        {
            var heard = Heard(game, act);
            if (clips.Except(heard).Any())
                silent.Add($"{name}: {what} sounded [{string.Join(", ", heard)}], not [{string.Join(", ", clips)}]");
        }
    }

    private static void AssertHeard(Playthrough game, string what, Action act, string clip)
    {
        var heard = Heard(game, act);
        Assert.True(heard.Contains(clip), $"{what} sounded [{string.Join(", ", heard)}], not {clip}.");
    }

    /// <summary>The clips begun while it acts and for a moment after.</summary>
    private static List<string> Heard(Playthrough game, Action act)
    {
        var heard = new List<string>();
        void Listen(AudioSource source, AudioClip clip) => heard.Add(clip.Name);
        game.World.Audio.Started += Listen;
        try
        {
            act();
            game.Wait(0.3f);
        }
        finally
        {
            game.World.Audio.Started -= Listen;
        }

        return heard;
    }
}
