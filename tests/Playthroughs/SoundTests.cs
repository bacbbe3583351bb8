using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.Car;
using CodeBase.GameplayFeatures.Fishing;
using CodeBase.GameplayFeatures.Football;
using CodeBase.GameplayFeatures.SpearThrow;
using Engine.Audio;
using Engine.Input;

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
