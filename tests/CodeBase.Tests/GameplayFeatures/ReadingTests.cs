/*
 * Runs notes, a countdown and a content check through their visible results. The first two tests
 * build a RunScenario from a flow graph written as text, fire it through the component named
 * Probe, advance game time, and read the labels and log notes that come out. The hint test works
 * on a bare GraphStage instead, publishing values by hand, and the last test runs no game at all,
 * only ContentCheck over a small scene.
 */
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.Reading;
using CodeBase.GameplayFeatures.Timer;
using CodeBase.Tests.Flow;
using CodeBase.Tests.Gameplay;
using Engine.Assets;
using Engine.UI;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class ReadingTests
{
    [Fact]
    public void A_note_is_held_up_to_read_inside_its_feature_and_put_down_by_the_way_out()
    {
        // The feature's cancel event is wired to CloseNote, so clicking Leave must both return to
        // MainState and take the card's title away.
        using var run = new RunScenario(
            "ManualStartEvent -> StartFeature -> ReadNote, OnFeatureCanceled -> CloseNote",
            probe: "FeatureComponent: {}\nReadingComponent: { noteName: Pipes/Title, noteDescription: Pipes/Hint }");

        Probe(run).ManualStart();
        run.WaitFor<FeatureState>();
        Assert.Equal("The boiler's pipes", Assert.Single(run.Game.Shown<Label>("Card/Title")).Text);
        Assert.Empty(run.Game.Shown<Label>("Card/Extra"));

        run.Game.Click("FeatureView/Leave");
        run.WaitFor<MainState>();
        Assert.Empty(run.Game.Shown<Label>("Card/Title"));
    }

    /// <summary>
    /// Both cases pass the two-second mark, at 1 + 1.5 = 2.5 seconds. Only the timer left running
    /// may log "up"; the hidden one loses its plate without following Completed.
    /// </summary>
    [Theory]
    [InlineData(false, "up")]
    [InlineData(true, "")]
    public void A_countdown_shows_how_much_time_has_gone_and_says_so_only_when_it_runs_out(bool stopped, string heard)
    {
        using var run = new RunScenario("ManualStartEvent -> StartTimer(2).Completed -> DebugLog(up)");
        var timer = run.Get<TimerFeatureSystem>();

        Probe(run).ManualStart();
        run.Game.Run(1f);
        // One second of two is about 50 percent, so only the leading digit is compared and a frame
        // more or less does not matter.
        Assert.StartsWith("5", Assert.Single(run.Game.Shown<Label>("TimerFeatureView/Plate/Text")).Text);
        if (stopped)
            timer.Hide();
        run.Game.Run(1.5f);

        Assert.Empty(run.Game.Shown<Label>("TimerFeatureView/Plate/Text"));
        Assert.Equal(heard, string.Join(' ', run.Game.Notes.Where(note => note.Message == "up").Select(note => note.Message)));
    }

    [Theory]
    [InlineData("valueKey: Word", "")]
    [InlineData("valueKey: Word, note: Gone", "NoteValueHint on Stage has no note to write 'Word' into.")]
    [InlineData("note: Gone", "NoteValueHint on Stage names no value to write into its note.")]
    public void A_note_takes_a_published_word_into_its_extra_line_and_a_hint_that_cannot_says_so_once(string hint, string warned)
    {
        using var stage = new GraphStage($"ReadingComponent: {{ noteName: Pipes/Title, additionalText: Terminal/NotePassword }}\nNoteValueHint: {{ {hint} }}"
            + "\nchildren: { Gone: { ReadingComponent: {} } }");
        if (hint.Contains("Gone"))
        {
            // The note is destroyed before Init, so the hint's reference points at an object that
            // is already gone.
            stage["Gone"].Destroy();
            stage.Run(0.05f);
        }

        var note = stage.Object.Get<ReadingComponent>();
        stage.Object.Get<NoteValueHint>().Init(stage.Values);

        // Two values are published so that the later one must replace the earlier, and so that a
        // hint unable to write has two chances to warn yet may warn only once.
        stage.Values.SetValue("Word", "Landlady123");
        stage.Values.SetValue("Word", "Landlady456");

        Assert.Equal(warned == "" ? [] : [warned], stage.Game.Notes.Where(n => n.Level == LogLevel.Warning).Select(n => n.Message));
        Assert.Equal(warned == "", note.AdditionalText.GetLocalizedString().Text.Contains("456"));
    }

    [Theory]
    [InlineData("DoorPasswordString", null)]
    [InlineData("Safe", null)]
    [InlineData("DoorPassword", "Nothing sets the solution 'DoorPassword'.")]
    public void The_check_finds_a_note_that_waits_for_a_value_nothing_publishes(string key, string? mistake)
    {
        // The doubled dollar sign makes only the doubled braces insert the key; single braces stay
        // part of the content. The key "Safe" passes because the lock in the same scene carries
        // it.
        var mistakes = ContentCheck.Run(ContentStore.FromText(
            $$"""
            LocaleList: { en: English }
            Scene Level:
              Note: { ReadingComponent: {}, NoteValueHint: { valueKey: {{key}} } }
              Safe: { MechanicalLockComponent: { passwords: [{ combination: [1] }], key: Safe } }
            """,
            typeof(NoteValueHint).Assembly)).Select(found => found.Message).Where(message => message.Contains("solution", StringComparison.Ordinal));

        // Only the first sentence of each message is compared.
        Assert.Equal(mistake is null ? [] : [mistake], mistakes.Select(message => message.Split(". ", 2)[0] + "."));
    }

    private static ManualStartFlowComponent Probe(RunScenario run) =>
        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe");
}
