using CodeBase.Ai;
using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;
using CodeBase.Gameplay.Hud;
using CodeBase.Gameplay.States;
using CodeBase.Settings.Difficulty;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Tests.Gameplay;

public sealed class KeeperCueTests
{
    [Fact]
    public void A_keeper_who_spots_the_guest_is_cued_in_that_frame_ahead_of_them()
    {
        using var run = new RunScenario();
        var (keeper, cue) = (run.Get<NpcHandler>().Npc[0], run.Find<HudView>().Cues[0]);
        Assert.False(IsShown(cue));

        // At work she minds no guest.
        keeper.RequestState(NpcStateId.Patrol);

        Stand(keeper, Eyes.Position + Eyes.Forward.Flat.Normalized * 6f);
        run.Game.RunUntil(() => keeper.Brain!.CurrentState == NpcStateId.Pursuit, seconds: 2f);

        Assert.True(IsShown(cue));
        Assert.Equal(KeeperStep.Hunting, cue.Step);
        Assert.InRange(cue.Bearing, -5f, 5f);
        Assert.True(cue.Mark.Position.Y > 0f);
    }

    // A roused keeper who catches sight of the guest within a couple of strides notices them first: she is cued as noticing and can
    // neither chase nor catch them until the difficulty's notice time has passed with them still in sight.
    [Fact]
    public void A_roused_keeper_who_catches_sight_of_the_guest_close_by_notices_them_before_she_turns_on_them()
    {
        using var run = new RunScenario();
        var (keeper, cue) = (run.Get<NpcHandler>().Npc[0], run.Find<HudView>().Cues[0]);
        var notice = run.Get<IDifficultyService>().SelectedDifficulty.NoticeTime;
        keeper.RequestState(NpcStateId.Patrol);
        var place = Eyes.Position + Eyes.Forward.Flat.Normalized * 1.5f;

        run.Game.RunUntil(() => Stand(keeper, place) && keeper.Detector!.IsNoticingPlayer, seconds: 1f);
        var noticed = run.Game.World.Clock.Now;
        run.Game.Run(0.05f);
        Assert.Equal((true, KeeperStep.Noticing, 0f), (IsShown(cue), cue.Step, keeper.Detector!.CatchReadiness));

        run.Game.RunUntil(() => Stand(keeper, place) && keeper.Brain!.CurrentState == NpcStateId.Pursuit, seconds: notice + 1f);
        Assert.InRange(run.Game.World.Clock.Now - noticed, notice, notice + 0.3f);
        run.Game.Run(0.05f);
        Assert.Equal(KeeperStep.Hunting, cue.Step);
    }

    [Theory]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f)]
    public void The_cue_points_to_a_keeper_beside_or_behind_the_guest_and_grows_as_she_closes_in(float turn, float right, float up)
    {
        using var run = new RunScenario();
        var (keeper, cue) = (run.Get<NpcHandler>().Npc[0], run.Find<HudView>().Cues[0]);
        keeper.RequestState(NpcStateId.Pursuit);
        var way = Quaternion.FromEuler(0f, turn, 0f) * Eyes.Forward.Flat.Normalized;

        Stand(keeper, Eyes.Position + way * 15f);
        run.Game.Run(0.05f);
        var (far, farScale) = (cue.Mark.Position, cue.Mark.Transform.LocalScale.X);
        Stand(keeper, Eyes.Position + way * 3f);
        run.Game.Run(0.05f);

        Assert.True(IsShown(cue));
        Assert.True(Vector2.Distance(new Vector2(right, up), Vector2.Normalize(far)) < 0.05f, $"The cue is at {far}.");
        Assert.True(cue.Mark.Transform.LocalScale.X > farScale * 1.3f, $"{cue.Mark.Transform.LocalScale.X} is hardly more than {farScale}.");
        Assert.True(cue.Fade.Opacity > 0.9f);
    }

    [Fact]
    public void No_cue_shows_while_the_game_is_paused_and_it_is_gone_when_she_is_back_at_work()
    {
        using var run = new RunScenario();
        var (keeper, cue) = (run.Get<NpcHandler>().Npc[0], run.Find<HudView>().Cues[0]);
        keeper.RequestState(NpcStateId.Patrol);
        run.Game.Run(0.05f);
        Assert.Equal((true, KeeperStep.Searching), (IsShown(cue), cue.Step));

        run.Game.Press(Control.P);
        run.WaitFor<PauseState>();
        Assert.False(IsShown(cue));
        run.Game.Click("Done");
        run.WaitFor<MainState>();
        Assert.True(IsShown(cue));

        keeper.RequestState(NpcStateId.Working);
        run.Game.Run(0.05f);
        Assert.False(IsShown(cue));
    }

    // Told apart by shape before colour: what is heard points with waves from a square badge, a keeper who minds the guest with an
    // arrowhead from a round one.
    [Theory]
    [InlineData(KeeperStep.Heard, true)]
    [InlineData(KeeperStep.Busy, true)]
    [InlineData(KeeperStep.Noticing, false)]
    [InlineData(KeeperStep.Searching, false)]
    [InlineData(KeeperStep.Hunting, false)]
    public void A_sound_is_cued_in_another_shape_than_a_keeper_who_minds_the_guest(KeeperStep step, bool isSound)
    {
        using var run = new RunScenario();
        var cue = run.Find<HudView>().Cues[0];

        cue.Show(step, Eyes.Position, Eyes.Forward, Eyes.Position + Eyes.Forward * 5f, 0f, null);

        var badge = cue.Looks[(int)step - 1].Get<Image>();
        Assert.Equal(isSound ? ("CueWaves", "UiRounded") : ("CueArrow", "UiCircle"), (cue.Arrow.Sprite!.Name, badge.Sprite!.Name));
    }

    private static Transform Eyes => Camera.Main!.Transform;

    private static bool IsShown(KeeperCue cue) => UiSystem.IsShown(cue.Mark.Transform);

    private static bool Stand(Npc keeper, Vector3 place)
    {
        keeper.Transform.Position = place with { Y = 0f };
        keeper.Transform.Rotation = Quaternion.LookAlong((Eyes.Position - place).Flat);
        return true;
    }
}
