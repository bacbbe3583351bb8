/*
 * Plays cutscenes and conversations in a small made-up level and checks the state machine, the HUD
 * and the dialogue afterwards. Perform appends flow lines to the Stage content, boots a world,
 * restarts gameplay into that level and fires the manual start event. Tests then run frames, press
 * or click, and read State. The object Done starts inactive and is switched on by the flow, so it
 * shows that the graph got past the cutscene.
 */
using CodeBase.Cutscene;
using CodeBase.Dialog;
using CodeBase.Flow.StateMachine;
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Gameplay.Scopes;
using CodeBase.Gameplay.States;
using CodeBase.ResourceManagement.Data;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Scenes;
using CodeBase.Settings;
using CodeBase.Utility.UI;
using Engine.Cinematics;
using Engine.Input;
using Engine.Platform;

namespace CodeBase.Tests.Story;

public sealed class StoryTests : IDisposable
{
    /// <summary>
    /// Replaces the game's scene configuration so that the Inn's logic scene is this one. Short
    /// lasts one second, Broken has an empty cutscene, and Extra is off while First plays. The text
    /// must end in an open flow list and a line break, because flow lines are appended to it with
    /// twelve spaces of indentation, two deeper than the flow key.
    /// </summary>
    private const string Stage = """
        SceneConfigsRepository SceneConfigsRepository:
          { mainMenuScene: Empty, emptyScene: Empty, gameplayCoreScene: GameplayCore, gameplayScenes: { id: Inn, logic: Stage } }
        Timeline Short: { tracks: { SubtitleTrack: { clips: { duration: 1, subtitle: Story/Arrival } } } }
        Scene Stage:
          Level:
            extends: Level
            children:
              Floor: { layer: Floor, BoxCollider: { size: [20, 1, 20], center: [0, -0.5, 0] } }
              First: { extends: Cutscene, CutsceneStarter: { id: First, cutscene: Short } }
              Second: { extends: Cutscene, CutsceneStarter: { id: Second, cutscene: Short } }
              Broken: { extends: Cutscene, CutsceneStarter: { id: Broken, cutscene: {} } }
              Extra: { DisableDuringCutscene: First }
              Done: { active: false }
              Talker: { extends: Blogger, LipSyncComponent: { animator: Face }, position: [0, 0, 2],
                        Bystander: { displayName: Blogger/Name, busyClip: Blogger.Film, talkClip: Blogger.Talk } }
              Script:
                ManualStartFlowComponent: {}
                Flow:
                  flow:

        """;

    /// <summary>
    /// Assigned within each test, since the content depends on its flow; a test must do so before
    /// State or Dispose is used.
    /// </summary>
    private TestWorld _test = null!;

    /// <summary>
    /// Null while no level is built, so a wait can poll it during loading without touching an
    /// unfinished container.
    /// </summary>
    private IState? State => _test.World.Scenes.Find<GameplaySceneScope>() is { IsBuilt: true } level
        ? level.Container.Resolve<IStateMachine>().CurrentState
        : null;

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Covers a cutscene that plays out, an id that no starter has, and a starter whose cutscene is
    /// empty. Only the last logs an error, and the flow has to go on in all of them.
    /// </summary>
    [Theory]
    [InlineData("Cutscene(First).End", 0)]
    [InlineData("Cutscene(Nowhere).End", 0)]
    [InlineData("Cutscene(Broken).End", 1)]
    [InlineData("CutsceneStart(First)", 0)]
    [InlineData("CutsceneStart(Broken)", 1)]
    public void Play_goes_on_after_a_cutscene_whatever_becomes_of_it(string cutscene, int errors)
    {
        Perform($"ManualStartEvent -> {cutscene} -> SetActiveObject(Done, active=true)");
        _test.Run(3f);

        Assert.IsType<MainState>(State);
        Assert.True(IsActive("Done") && IsActive("Extra"));
        // Taking the expected error also clears it, without which disposing the world would fail
        // the test.
        Assert.Equal(errors, _test.TakeErrors().Length);
    }

    [Fact]
    public void A_cutscene_that_follows_a_skipped_one_can_be_skipped_too()
    {
        Perform(
            "ManualStartEvent -> Cutscene(First).End -> Cutscene(Second)", "OnCutsceneEnd(Second) -> SetActiveObject(Done, active=true)");
        _test.Run(0.2f);
        // Extra being off proves that First is really playing before it is skipped.
        Assert.False(IsActive("Extra"));

        var hud = _test.World.Scenes.Find<CutsceneHud>()!;
        hud.SkipBtn.Submit();
        _test.RunUntil(() => State is MainState, 0.2f);
        // The state has to pass through MainState and come back with the HUD shown, which marks
        // the start of Second.
        _test.RunUntil(() => State is CutsceneState && hud.Canvas!.Enabled, 0.8f);
        hud.SkipBtn.Submit();

        // No frame runs after the skip, so the end event and the flow behind it must act within
        // Submit.
        Assert.True(IsActive("Done"));
    }

    [Theory]
    [InlineData("First", 0)]
    [InlineData("Broken", 1)]
    public void A_cutscene_started_by_the_end_of_another_holds_the_player_and_can_be_skipped(string first, int errors)
    {
        Perform(
            $"ManualStartEvent -> CutsceneStart({first})",
            $"OnCutsceneEnd({first}) -> Cutscene(Second).End -> SetActiveObject(Done, active=true)");
        // First needs its full second before Second can start, whereas Broken gives way at once;
        // the second less of waiting leaves Second under way in both cases.
        _test.Run(first == "First" ? 1.7f : 0.7f);
        Assert.True(State is CutsceneState && !IsActive("Done"));

        _test.Press(Control.Enter);

        Assert.True(IsActive("Done"));
        Assert.Equal(errors, _test.TakeErrors().Length);
    }

    [Fact]
    public void A_cutscene_ignores_the_pause_key_speaks_the_chosen_language_and_ends_the_conversation_that_it_covers()
    {
        Perform("ManualStartEvent -> NpcPhrase(Blogger/Hello, lipSync=Talker), Cutscene(First)");
        // Not awaited: the frames run below carry the language change while the cutscene starts.
        // Index 1 is Spanish.
        _test.Root.Resolve<ILanguageService>().SetLocalAsync(1).Forget();
        _test.Run(0.3f);

        _test.Press(Control.Escape);
        _test.Run(0.2f);

        Assert.IsType<CutsceneState>(State);
        Assert.StartsWith("La Posada", _test.World.Scenes.Find<CutsceneHud>()!.Text.StringEvent!.Text);
        _test.RunUntil(() => State is MainState);
        // The cutscene began over an open phrase; once it is over, that conversation must not be
        // on screen again.
        Assert.False(_test.World.Scenes.Find<DialogView>()!.Canvas!.Enabled);
    }

    [Fact]
    public void A_line_said_as_a_cutscene_starts_leaves_the_screen_to_its_subtitles()
    {
        Perform("ManualStartEvent -> PlayerMessage(Blogger/Hello), Cutscene(First)");
        // Other toasts may exist, so the message view is picked by the start of its name; Single
        // fails on none or on two.
        var line = _test.World.Scenes.FindAll<ToastView>().Single(toast => toast.SceneObject.Name.StartsWith("MessageView"));
        _test.Run(0.3f);

        Assert.True(State is CutsceneState && !line.Canvas!.Enabled);
    }

    [Fact]
    public void An_ending_cutscene_stays_in_its_state()
    {
        Perform("ManualStartEvent -> Cutscene(First, isEnding=true).End -> SetActiveObject(Done, active=true)");
        // Three seconds is well past the one-second timeline, so a return to MainState would have
        // happened by now.
        _test.Run(3f);

        Assert.True(State is CutsceneState && IsActive("Done"));
    }

    [Fact]
    public void The_late_exit_of_one_conversation_leaves_the_next_alone()
    {
        Perform("ManualStartEvent -> NpcPhrase(Blogger/Hello, lipSync=Talker) -> EndDialog -> NpcPhrase(Blogger/Bye, lipSync=Talker)");
        _test.Run(0.2f);

        _test.Click("Line/Next");
        // Gives the first conversation's exit, still pending when the next phrase starts, time to
        // do its harm if it were to close the second.
        _test.Run(2f);

        Assert.IsType<DialogState>(State);
        Assert.Equal("Like and subscribe!", _test.World.Scenes.Find<DialogView>()!.Phrase.StringEvent!.Text);
    }

    // The pause key in a talk is read as "enough of this line", as a click on it is, and not as the end of all that is still to be said.
    [Fact]
    public void The_pause_key_skips_the_line_of_a_conversation_as_a_click_does()
    {
        Perform("ManualStartEvent -> NpcPhrase(Blogger/Hello, lipSync=Talker) -> NpcPhrase(Blogger/Bye, lipSync=Talker, isLast=true)");
        _test.Run(0.2f);

        _test.Press(Control.Escape);
        _test.Run(0.3f);
        Assert.IsType<DialogState>(State);
        Assert.Equal("Like and subscribe!", _test.World.Scenes.Find<DialogView>()!.Phrase.StringEvent!.Text);

        // The second phrase is marked as last, so this press ends the talk, where the first one
        // only moved on a line.
        _test.Press(Control.Escape);
        _test.Run(1f);
        Assert.IsType<MainState>(State);
    }

    /// <summary>
    /// A line that simply runs out warns once; marking it as last or ending the dialogue in the
    /// flow makes the end intended and silent.
    /// </summary>
    [Theory]
    [InlineData("NpcPhrase(Blogger/Hello, lipSync=Talker)", 1)]
    [InlineData("NpcPhrase(Blogger/Hello, lipSync=Talker, isLast=true)", 0)]
    [InlineData("PlayerPhrase(Blogger/Leave).Choice1 -> EndDialog", 0)]
    public void A_conversation_that_runs_out_ends_and_warns_unless_that_was_meant(string line, int warnings)
    {
        Perform($"ManualStartEvent -> {line}");
        _test.Run(0.2f);

        _test.Click("Line/Next");
        _test.Run(1f);

        Assert.IsType<MainState>(State);
        Assert.Equal(warnings, _test.Notes.Count(note => note.Message.EndsWith("finishing dialogue.")));
    }

    /// <summary>
    /// With no key the prologue must lead on by itself, and with either key it must do so sooner.
    /// </summary>
    [Theory]
    [InlineData(Control.None)]
    [InlineData(Control.Enter)]
    [InlineData(Control.P)]
    public void A_cutscene_scene_can_be_looked_around_in_and_leads_to_a_run(Control key)
    {
        // Perform is not used because it would go straight to the level; the flow line therefore
        // brings its own indentation.
        _test = new TestWorld(Stage + "            - ManualStartEvent -> Cutscene(First)").Boot();
        _test.Await(_test.Root.Resolve<ISceneLoadService>().LoadSingleAsync(new SceneConfig { Scene = new SceneId("Prologue") }));
        _test.Run(0.2f);
        // A movement this large pushes the view against its limits, so the 40 and 60 degrees
        // checked below do not depend on the sensitivity.
        _test.World.Get<InputSystem>().MoveMouse(Vector2.Zero, new Vector2(9000f, -9000f));
        _test.Run(0.1f);
        Assert.True(Vector3.Distance(new Vector3(40f, 60f, 0f), _test.World.Scenes.Find<VirtualCamera>()!.Transform.LocalEuler) < 0.1f);

        if (key != Control.None)
            _test.Press(key);

        // State stays null until a gameplay level is built, so this waits for the run itself: up
        // to 6 seconds untouched, but only 1 after a key.
        _test.RunUntil(() => State is not null, key == Control.None ? 6f : 1f);
        // Time for the level to start; an error logged meanwhile fails the test on disposal.
        _test.Run(3f);
    }

    /// <summary>
    /// Reads the object's own switch, whatever its parents are set to.
    /// </summary>
    private bool IsActive(string name) => _test.World.Scenes.Active.Roots[0].Transform.FindChild(name)!.SceneObject.IsActiveSelf;

    /// <summary>
    /// Each string becomes one item of the flow list, a chain of its own. The stored tutorial state
    /// has to be in place before Boot, and the three seconds let the level finish starting before
    /// the event is fired, so that a test's timings count from a settled MainState.
    /// </summary>
    private void Perform(params string[] flow)
    {
        _test = new TestWorld(Stage + string.Join('\n', flow.Select(line => $"            - {line}")));
        Preferences.Current.Set("TutorialData", """{"tutorialCompleted":true}""");
        _test.Await(_test.Boot().Root.Resolve<ISceneLoadService>().RestartGameplay());
        _test.Run(3f);
        _test.World.Scenes.Active.Roots[0].Transform.FindChild("Script")!.Get<ManualStartFlowComponent>().ManualStart();
    }
}
