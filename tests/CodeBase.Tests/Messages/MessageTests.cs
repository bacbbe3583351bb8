/*
 * Exercises the message system with a voiced speaker in a running level: how long a line lasts,
 * whose text is on the screen, and what happens when lines compete, are delayed or cannot be
 * spoken. Awaiting a ShowMessage call steps the game until the line has begun or been given up,
 * and yields its length in seconds, with 0 for a line that was not said. The tests then run the
 * game on by chosen spans and read the shown key through the scenario's Line. Calls left unawaited
 * are still pending while the game runs, which is how the overlapping cases are set up.
 */
using CodeBase.Ai.Components;
using CodeBase.Interactive;
using CodeBase.Messages;
using CodeBase.SceneManagement;
using CodeBase.Tests.Player;
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.Animation;

namespace CodeBase.Tests.Messages;

public sealed class MessageTests : IDisposable
{
    private readonly PlayerScenario _level = WithSpeaker();

    /// <summary>A level with the message system and a voice, Speaker, whose noise lines are Noise1, Noise2 and a mute one.</summary>
    internal static PlayerScenario WithSpeaker() => new(
        PlayerScenario.Boards + """
              Speaker:
                extends: Blogger
                AudioSource: {}
                LipSyncComponent: { audioSource: ., animator: Face }
                NpcPhrasesCollection: { noisePhrases: [Landlady/Noise1, Landlady/Noise2, { text: Menu/Play }] }
                Flow: { flow: ["OnInteracted -> NpcMessage(Landlady/Lost1) -> PlayerMessage(Landlady/Lost2)"] }
                InteractiveComponent: {}
            """,
        builder => builder.RegisterMessages());

    private MessageSystem Messages => _level.Get<MessageSystem>();

    private LipSyncComponent Speaker => _level.Find<LipSyncComponent>("Speaker");

    private IReadOnlyList<Phrase> Lines => _level.Find<NpcPhrasesCollection>("Speaker").NoisePhrases;

    /// <summary>
    /// Null both when there is no message view and when its speaker label is switched off, so a
    /// stale name left in a hidden label does not count.
    /// </summary>
    private string? SpeakerShown => _level.Game.World.Scenes.FindAll<ToastView>().Find(view => view.Name == "MessageView")?.Speaker
        is { IsActiveAndEnabled: true } label ? label.Text : null;

    public void Dispose() => _level.Dispose();

    [Fact]
    public void A_line_shows_for_as_long_as_its_voice_and_moves_a_mouth_that_nobody_prepared()
    {
        var mouth = Speaker.Transform.FindDescendant(MouthCurve.Bone)!;

        var seconds = _level.Game.Await(Messages.ShowMessage(Lines[0], Speaker));

        Assert.Equal(Speaker.Source!.Clip!.Length, seconds);
        // The mouth has up to 1 s to open, so the next run ends at the latest 0.1 s before the
        // voice does, with the line still up. The 1.2 s after that pass the end by at least 0.1 s,
        // however early the mouth opened.
        _level.Game.RunUntil(() => mouth.LocalScale.Y > 0.4f, seconds: 1f);
        _level.Game.Run(seconds - 1.1f);
        Assert.Equal("Noise1", _level.Line);
        _level.Game.Run(1.2f);
        Assert.Null(_level.Line);
    }

    [Fact]
    public void A_speakers_newer_line_replaces_one_that_is_still_waiting()
    {
        var first = Messages.ShowMessageDelayed(Lines[0], Speaker, 1f);
        var second = Messages.ShowMessageDelayed(Lines[1], Speaker, 3f);

        // Two seconds are past the first line's delay of 1 s but short of the second's 3 s. The
        // first therefore ends with 0 and shows nothing, although its own time came while the
        // second was still waiting.
        _level.Game.Run(2f);
        Assert.Equal((0f, null), (_level.Game.Await(first), _level.Line));
        Assert.True(_level.Game.Await(second) > 0f);
        Assert.Equal("Noise2", _level.Line);
    }

    [Fact]
    public void A_line_with_no_voice_or_no_speaker_or_after_the_run_takes_no_time()
    {
        // The third noise line has a text but no voice.
        Assert.Equal(0f, _level.Game.Await(Messages.ShowMessage(Lines[2], Speaker)));
        Assert.Equal(0f, _level.Game.Await(Messages.ShowMessage(Lines[0], null)));
        // This line is still in its delay when the system is disposed. It must then complete with
        // 0 instead of leaving its caller waiting, and a line asked for afterwards gives 0 too.
        var pending = Messages.ShowMessageDelayed(Lines[0], Speaker, 1f);
        Messages.Dispose();

        Assert.Equal(0f, _level.Game.Await(pending));
        Assert.Equal(0f, _level.Game.Await(Messages.ShowMessage(Lines[0], Speaker)));
        Assert.Null(_level.Line);
    }

    [Fact]
    public void A_line_names_who_says_it_and_a_text_that_nobody_speaks_names_nobody()
    {
        _level.Game.Await(Messages.ShowMessage(Lines[0], Speaker));
        Assert.Equal("The Landlady", SpeakerShown);

        // This overload takes a bare text and a time, with no speaker, so the name left by the
        // line before has to go.
        Messages.ShowMessage(new LocalizedStringWrapper("Menu", "Play"), 1f);
        Assert.Null(SpeakerShown);
    }

    [Fact]
    public void A_line_said_behind_the_loading_overlay_waits_until_the_overlay_is_gone()
    {
        var overlay = _level.Game.Root.Resolve<LoadingScreen>();
        overlay.ShowAsync().Forget();

        // Not awaited here, because it cannot finish until the overlay is hidden again further
        // down.
        var said = Messages.ShowMessage(Lines[0], Speaker);
        // A second more than the overlay's own duration, so that it is fully up and the line has
        // had time to start if it were going to.
        _level.Game.Run(overlay.Duration + 1f);
        Assert.Null(_level.Line);
        Assert.False(Speaker.Source!.IsPlaying);

        overlay.HideAsync().Forget();
        // Halfway through hiding, the overlay still holds the line back.
        _level.Game.Run(overlay.Duration / 2f);
        Assert.Null(_level.Line);
        _level.Game.Await(said);
        Assert.Equal("Noise1", _level.Line);
    }

    [Fact]
    public void A_keepers_line_is_heard_but_does_not_take_the_place_of_the_guests_own()
    {
        // The guest's line is given as text, clip and source, so the clip has to be loaded first.
        var clip = _level.Game.Await(Lines[1].AudioClip.GetAudioClipAsync());
        var seconds = Messages.ShowMessage(Lines[1].Text, clip, Messages.PlayerSource);

        // The keeper's voice plays from its own source while the text on the screen stays the
        // guest's.
        _level.Game.Await(Messages.ShowMessage(Lines[0], Speaker));
        Assert.True(Speaker.Source!.IsPlaying);
        Assert.Equal("Noise2", _level.Line);

        // Past the guest's line, and past the minute within which the keeper would not say the same line again.
        _level.Game.Run(MathF.Max(seconds, 60f));
        _level.Game.Await(Messages.ShowMessage(Lines[0], Speaker));
        Assert.Equal("Noise1", _level.Line);
    }

    [Fact]
    public void Two_speakers_talk_at_once_and_the_later_text_is_shown()
    {
        // The speaker's flow runs NpcMessage and then PlayerMessage. No frame is stepped before
        // the checks, so both voices must start within this call, the second without waiting for
        // the first to end.
        _level.Find<InteractiveComponent>("Speaker").ManualInteract();

        Assert.True(Speaker.Source!.IsPlaying && Messages.PlayerSource.IsPlaying);
        Assert.Equal("Lost2", _level.Line);
    }
}
