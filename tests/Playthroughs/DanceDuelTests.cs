using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.DanceSequence;
using Engine.Audio;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Playthroughs;

/// <summary>The dance duel on the lawn's west third, against the Blogger to his speaker's music.</summary>
public sealed class DanceDuelTests
{
    /// <remarks>By the window's mouse for a finger, each swipe's press comes with the window manager's echo of it.</remarks>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_dance_duel_is_lost_by_three_slips_and_won_by_answering_every_move_on_his_beat(bool byTouch, bool byWindowMouse)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsMobile = byTouch, IsWindowMouse = byWindowMouse })
            .Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        var (duel, music) = (game.Find("DanceFloor/Speaker").Get<DanceSequenceComponent>(), game.Find("DanceFloor/Music").Get<AudioSource>());

        game.DanceWithTheBlogger(slips: 3).Shot("dance-lost");
        Assert.True(duel.IsLost);
        Assert.False(game.Knows("StarDance"));
        Assert.False(game.Screen.Shows("DanceSequenceView/Top"));
        Assert.False(duel.NpcClipAnimator!.SceneObject.IsActiveSelf || duel.PlayerClipAnimator!.SceneObject.IsActiveSelf);
        Assert.False(music.IsPlaying);

        // His stages wait for the kick of his music; a beat found shows in the duel's flash, which only a new duel clears.
        var beats = 0;
        game.Use("DanceFloor/Speaker").WaitFor<FeatureState>().Wait(0.4f).Shot("dance-duel");
        Assert.True(game.Screen.Shows("DanceSequenceView/Top") && music.IsPlaying);

        // The hint names the way the guest answers, swipes on a touch screen and the keys by keyboard, and his music is heard alone.
        Assert.True(game.Says("Dance", byTouch ? "HintTouch" : "Hint") && !game.Says("Dance", byTouch ? "Hint" : "HintTouch"));
        var levelMusic = game.Find("Level").Transform.FindChild("Music")!.SceneObject;
        Assert.False(levelMusic.IsActiveSelf);

        // The strolling Blogger is put away while his dancing self is out, so that only one of him stands on the floor.
        var strolling = game.Find("Blogger").Transform.FindChild("Body")!.SceneObject;
        Assert.False(strolling.IsActiveSelf);
        game.WaitUntil(() => (beats += duel.DebugBeatFlashTimer > 0f ? 1 : 0) > 0 || game.State is not FeatureState, 4f);
        if (byTouch)
            game.Screen.Click("FeatureView/Leave");
        else
            game.Press(Control.Escape);
        game.WaitFor<MainState>();
        Assert.True(beats > 0);
        Assert.True(strolling.IsActiveSelf && levelMusic.IsActiveSelf);

        game.DanceWithTheBlogger().Shot("dance-won");
        Assert.True(duel.IsCompleted && levelMusic.IsActiveSelf);
        Assert.True(game.Knows("StarDance"));
        Assert.False(game.Screen.Shows("DanceSequenceView/Top"));
    }

    [Fact]
    public void Esc_leaves_the_duel_mid_move_with_the_music_stopped_and_nothing_left_on_the_floor_or_the_screen()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        var (system, duel) = (game.Read<DanceSequenceSystem>(), game.Find("DanceFloor/Speaker").Get<DanceSequenceComponent>());
        game.Use("DanceFloor/Speaker").WaitFor<FeatureState>();
        game.WaitUntil(() => system.IsAcceptingInput, 5f).Press(Control.Escape).WaitFor<MainState>();

        Assert.Null(system.Component);
        Assert.False(game.Screen.Shows("DanceSequenceView/Top") || game.Screen.Shows("DanceSequenceView/Arrow/Icon"));
        Assert.False(duel.NpcClipAnimator!.SceneObject.IsActiveSelf || duel.PlayerClipAnimator!.SceneObject.IsActiveSelf);
        Assert.False(duel.MusicSource!.IsPlaying);
        Assert.False(game.Knows("StarDance"));
    }

    /// <summary>Once he has dared the guest, the hints name his dance floor, until the duel is won.</summary>
    [Fact]
    public void His_dare_in_his_talk_brings_a_hint_of_the_dance_floor_that_a_won_duel_puts_away()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        game.TellTheBlogger(1, 6);
        Assert.True(game.Knows("DanceDared"));

        game.Player.Press(Control.I);
        game.Wait(0.5f).Shot("dance-hint");
        Assert.True(game.Says("Dance", "HintFloor"));

        game.DanceWithTheBlogger();
        game.Player.Press(Control.I);
        game.Wait(0.5f);
        Assert.True(game.Knows("StarDance"));
        Assert.False(game.Says("Dance", "HintFloor"));
    }

    /// <summary>The duel's cards stand whole on the screen, clear of the hint and the way out, in every window, at either quality.</summary>
    [Theory]
    [InlineData("en", 0)]
    [InlineData("es", 2)]
    public void The_duel_panel_fits_every_window_in_either_language(string language, int quality)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language })
            .Given(Shortcuts.Settings(language == "es" ? 1 : 0, quality), Shortcuts.ThroughTheGate(1)).WaitForLevel().WaitFor<MainState>();
        game.Use("DanceFloor/Speaker").WaitFor<FeatureState>();
        game.WaitUntil(() => game.Read<DanceSequenceSystem>().IsAcceptingInput, 5f);
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(1024, 768), (1280, 720), (2560, 1080)])
        {
            Display.Current.Resize(width, height);
            game.Wait(0.1f).Shot($"dance-{language}-q{quality}-{width}");
            foreach (var card in (string[])["DanceSequenceView/Top", "DanceSequenceView/Arrow"])
            {
                var area = UiRect.Of(game.Find(card)).ScreenArea;
                Assert.True(area.Min is { X: >= 0f, Y: >= 0f } && area.Max.X <= width && area.Max.Y <= height, $"{card} at {area} leaves a {width}x{height} window.");
                foreach (var other in (string[])["FeatureView/Hint", "FeatureView/Leave"])
                {
                    var both = UiRect.Of(game.Find(other)).ScreenArea.Intersection(area);
                    Assert.True(both.Width * both.Height == 0f, $"{other} lies on {card} in a {width}x{height} window.");
                }
            }
        }

        Display.Current.Resize(1280, 720);
        game.Press(Control.Escape).WaitFor<MainState>();
    }
}
