using CodeBase.Ai;
using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;
using CodeBase.Gameplay.Hud;
using CodeBase.Gameplay.States;
using CodeBase.Quests.Markers;
using CodeBase.Settings.Difficulty;
using Engine.Input;
using Engine.Platform;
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

    // On the side toward her, and on the bottom edge for one behind, though the pockets there may push it along that edge.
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
        var farScale = cue.Mark.Transform.LocalScale.X;
        Stand(keeper, Eyes.Position + way * 3f);
        run.Game.Run(0.05f);

        Assert.True(IsShown(cue));
        var edge = Screen / 2f - new Vector2(cue.Clearance);
        var place = cue.Mark.Position;
        Assert.True(right != 0f ? MathF.Abs(place.X - right * edge.X) < 1f : MathF.Abs(place.Y - up * edge.Y) < 1f, $"The cue is at {place}.");
        Assert.True(cue.Mark.Transform.LocalScale.X > farScale * 1.3f, $"{cue.Mark.Transform.LocalScale.X} is hardly more than {farScale}.");
        Assert.True(cue.Fade.Opacity > 0.9f);
    }

    // A keeper out of the view is pointed at the way to turn, out from the middle the way the cue stands on its edge. One in the view
    // is pointed at where she is: a cue on the top edge for one ahead pointed up, away from her, where the mark over a lured keeper's
    // head points down at her, and a guest read the two as two ways.
    [Fact]
    public void The_arrow_points_the_way_to_turn_to_a_keeper_out_of_view_and_at_one_in_it()
    {
        using var run = new RunScenario();
        var (keeper, cue) = (run.Get<NpcHandler>().Npc[0], run.Find<HudView>().Cues[0]);
        keeper.RequestState(NpcStateId.Pursuit);
        foreach (var turn in (ReadOnlySpan<float>)[15f, -20f, 90f, 135f, 180f, -135f, -90f])
        {
            Stand(keeper, Eyes.Position + Quaternion.FromEuler(0f, turn, 0f) * Eyes.Forward.Flat.Normalized * 8f);
            run.Game.Run(0.05f);
            Assert.True(IsShown(cue), $"No cue for a keeper turned {turn} degrees.");
            var head = Camera.Main!.WorldToViewport(keeper.Transform.Position + Vector3.Up * 1.5f);
            var isInView = head is { Z: > 0f, X: >= 0f and <= 1f, Y: >= 0f and <= 1f };
            var bearing = turn * Maths.DegreesToRadians;
            var way = isInView ? (head.AsVector2() * 2f - Vector2.One) * (Screen / 2f) - cue.Mark.Position : new Vector2(MathF.Sin(bearing), MathF.Cos(bearing));
            var points = (cue.Arrow.Transform.Rotation * Vector3.Up).AsVector2();
            Assert.True(Vector2.Dot(points, way.Normalized) > 0.9f, $"Turned {turn} degrees, the cue stands at {cue.Mark.Position} and its arrow points {points}, not {way.Normalized}.");
        }
    }

    // From the squarest window to the widest, all the way round the guest: always at the edge, never over the crosshair and the prompt
    // under it, nor over a panel such as the pockets, and the marks of two keepers side by side never over each other.
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void A_cue_keeps_to_the_edge_of_the_view_clear_of_the_prompt_the_panels_and_the_other_cues(int width, int height)
    {
        using var run = new RunScenario(probe: "children: { Second: { extends: LandladyKeeper, position: [0, 0, -12] } }");
        Display.Current.Resize(width, height);
        var keepers = run.Get<NpcHandler>().Npc;
        var cues = run.Find<HudView>().Cues;
        foreach (var keeper in keepers)
            keeper.RequestState(NpcStateId.Pursuit);
        var middle = Rect.Between(new Vector2(-260f, -160f), new Vector2(260f, 60f));

        for (var turn = -180f; turn < 180f; turn += 30f)
        {
            var way = Quaternion.FromEuler(0f, turn, 0f) * Eyes.Forward.Flat.Normalized;
            Stand(keepers[0], Eyes.Position + way * 3f);
            Stand(keepers[1], Eyes.Position + Quaternion.FromEuler(0f, 10f, 0f) * way * 6f);
            run.Game.Run(0.05f);

            var panels = run.Game.World.Get<MarkerClock>().PanelAreas;
            Assert.NotEmpty(panels);
            var reach = Screen / 2f;
            foreach (var cue in cues.Take(2))
            {
                var (box, at) = (cue.Covers, $"{cue.SceneObject.Name} at {turn} degrees in {width}x{height}: {cue.Covers}");
                Assert.True(IsShown(cue), at);
                Assert.True(box.Min.X >= -reach.X && box.Min.Y >= -reach.Y && box.Max.X <= reach.X && box.Max.Y <= reach.Y, at);
                var fromEdge = MathF.Min(reach.X - MathF.Abs(cue.Mark.Position.X), reach.Y - MathF.Abs(cue.Mark.Position.Y));
                Assert.True(MathF.Abs(fromEdge - cue.Clearance) < 1f, at);
                Assert.False(box.Overlaps(middle), at);
                Assert.DoesNotContain(panels, panel => panel.Overlaps(box));
            }

            Assert.False(cues[0].Covers.Overlaps(cues[1].Covers), $"{turn} degrees in {width}x{height}");
            if (MathF.Abs(turn) < 40f)
                Assert.True(cues[0].Mark.Position.Y > 0f, $"{turn} degrees: {cues[0].Mark.Position}");
            if (MathF.Abs(turn) > 140f)
                Assert.True(cues[0].Mark.Position.Y < 0f, $"{turn} degrees: {cues[0].Mark.Position}");
        }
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

    private static Vector2 Screen => Display.Current.Size / Canvas.ScreenScale;

    private static bool IsShown(KeeperCue cue) => UiSystem.IsShown(cue.Mark.Transform);

    private static bool Stand(Npc keeper, Vector3 place)
    {
        keeper.Transform.Position = place with { Y = 0f };
        keeper.Transform.Rotation = Quaternion.LookAlong((Eyes.Position - place).Flat);
        return true;
    }
}
