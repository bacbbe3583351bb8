using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.Car;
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

    /// <summary>A reader steered the hook about the lake in silence: each push of the keys sets it rippling over the water.</summary>
    [Fact]
    public void The_hook_ripples_as_it_is_steered_over_the_water()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        game.Use("Fishing/Rod").WaitFor<FeatureState>().Wait(0.6f);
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

    // The games that sound their own start, and what they sound: the cue of the panel round the games is not heard over these.
    private static readonly Dictionary<string, string> OwnStarts = new()
    {
        ["Keepsakes/FiguresLetter"] = "PaperRustle",
        ["Mantelpiece/Shelf/Postcard"] = "KeepsakeUp",
        ["Van/Door"] = "VanStarts",
        ["DanceFloor/Speaker"] = "MusicDance",
        ["FiveStars/Board"] = "PaperRustle",
    };

    /// <summary>
    /// A reader clicked the cauldron, the bench, the keypad, the terminal, the lantern, the sketchbook, the rod, the spears and the
    /// penalties, and none of them made a sound as it began. Each small game of both levels is heard starting, once: by the soft cue of
    /// the panel round it, or by its own sound where it has one, and then not by the cue as well.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_small_game_is_heard_as_it_starts_once(int level)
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
            for (var tries = 0; tries < 3 && game.State is not MainState; tries++)
                game.Press(Control.Escape).Wait(1f);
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
