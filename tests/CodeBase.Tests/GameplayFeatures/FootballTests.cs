/*
 * Plays the football kicking game in a running scenario by feeding pointer input to
 * FootballSystem, and checks aiming, the predicted arc, the count of attempts and goals, and how a
 * round ends or is cancelled. Most tests call Kicks to build the pitch, then Start to begin the
 * flow and wait until a kick is ready, then Swipe or Kick. The flow logs "win" or "lose", and
 * tests collect those messages to see which ending was told and when. An attempt is charged when
 * the ball is kicked, not when the pointer is released, and several tests act in the gap between
 * the two.
 */
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.GameplayFeatures.Football;
using CodeBase.Player.PlayerComponents;
using CodeBase.Tests.Gameplay;
using Engine.Input;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class FootballTests
{
    // A ball on the spot, a goal mouth 2.5 m up the pitch (+Z) and a wide miss volume behind it.
    private const string Pitch = """
        position: [10, 0, -10]
        FootballComponent: { ball: Ball, ballPositionTransform: Ball, ballRigidbody: Ball, goalTransform: Goal, lineRenderer: Arc, kickForce: 10, attempts: 3, goalCount: 2 }
        children:
          Ball: { position: [0, 0.11, 0], SphereCollider: { radius: 0.11 }, RigidBody: { useGravity: false }, Ball: {} }
          Arc: { LineRenderer: { dotted: true } }
          Goal:
            position: [0, 0, 2.5]
            BoxCollider: { size: [3, 3, 0.5], center: [0, 1.5, 0], isTrigger: true }
            FootballBallTrigger: { isGoal: true }
          Wide:
            position: [0, 0, 6]
            BoxCollider: { size: [30, 10, 1], isTrigger: true }
            FootballBallTrigger: {}
        """;

    [Theory]
    [InlineData(0.01f, 0f, 0f, 0f)]      // under 20 pixels: straight ahead, at the lowest
    [InlineData(0.5f, 0f, 45f, 0f)]      // half the width to the right: 45°
    [InlineData(1f, 0f, 45f, 0f)]        // a whole width: still 45°
    [InlineData(-0.25f, 0f, -22.5f, 0f)]
    [InlineData(0f, 0.25f, 0f, 0.5f)]    // up a quarter of the height
    [InlineData(0f, -0.25f, 0f, 0.5f)]   // down as far: the same
    [InlineData(0f, -0.52f, 0f, 1f)]   // more than half the height: the steepest
    public void A_swipe_aims_by_its_sideways_share_of_half_the_screen_and_lifts_by_its_height(float dx, float dy, float angle, float lift)
    {
        // Half the screen's width gives the full 45° and half its height the full lift, with
        // larger swipes clamped. Lift raises the elevation from 10° to 45°: a quarter of the
        // height gives a lift of 0.5, so 10 + 17.5 = 27.5° and an upward speed of 10 × sin 27.5°,
        // about 4.62. The leading 10 in the speeds is the pitch's kickForce.
        using var run = Kicks(out var pitch, out var system);
        Start(run, system);
        var screen = run.Get<IMainCamera>().Camera.PixelSize;
        // Starting a little below or above the middle, at 0.55, keeps the longest vertical swipe
        // on the screen: 0.55 - 0.52 leaves 0.03.
        var from = screen * new Vector2(0.5f, 0.55f);
        // The pointer stays down, so the aim can be read without a kick changing it.
        Swipe(run, system, from, from + (screen * new Vector2(dx, dy)), release: false);
        Assert.Equal(angle, system.HorizontalAngleDeg, 0.01f);
        Assert.Equal(lift, system.SwipeYNormalized, 0.01f);
        var elevation = (10f + (lift * 35f)) * MathF.PI / 180f;
        Assert.Equal(10f * MathF.Sin(elevation), pitch.Velocity.Y, 0.01f);
        Assert.Equal(10f * MathF.Cos(elevation) * MathF.Cos(angle * MathF.PI / 180f), pitch.Velocity.Z, 0.01f);
    }

    [Fact]
    public void By_default_the_arc_shows_nineteen_tenths_of_a_second_of_flight_under_the_balls_own_gravity()
    {
        using var world = new World();
        var root = new SceneObject("Spot");
        var pitch = root.Add(new FootballComponent());
        // No scenario and no settings here, so the component's own defaults are what is measured,
        // including the kick speed of 5 checked at the end.
        pitch.ShowTrajectory(0f, 0f);
        Assert.Equal(20, pitch.Points.Count);
        var v = pitch.Velocity;
        // Twenty points a tenth of a second apart cover nineteen gaps, so the last lies at 1.9
        // seconds. Its place is start + v·t + g·t²/2, where gravity alone accounts for a drop of
        // about 17.7 m.
        var expected = root.Transform.Position + (v * 1.9f) + (new Vector3(0, -9.81f, 0) * (1.9f * 1.9f / 2f));
        Assert.True(Vector3.Distance(expected, pitch.Points[^1]) < 1e-3f);
        Assert.Equal(5f, v.Length(), 1e-3f);
    }

    [Fact]
    public void Each_kick_costs_one_attempt_whatever_the_button_and_enough_goals_win()
    {
        using var run = Kicks(out var pitch, out var system);
        var heard = Start(run, system);

        // A kick along the pitch scores, and the button then readies the next kick without a second charge.
        Kick(run, system, new Vector2(900, 300), new Vector2(900, 330));
        Assert.Equal((2, 1), (system.CurrentAttempts, system.CurrentGoals));
        // Reset is what the button calls. After a kick it readies the next one, and the count must
        // stay at 2 because the kick itself has already been charged.
        system.Reset();
        Assert.Equal(2, system.CurrentAttempts);
        run.Game.RunUntil(() => system.IsReady, 2);

        // The button before a kick costs nothing either.
        system.Reset();
        run.Game.RunUntil(() => system.IsReady, 2);
        Assert.Equal(2, system.CurrentAttempts);

        // The winning kick is read on the panel a moment before the win is told.
        Kick(run, system, new Vector2(900, 300), new Vector2(900, 330));
        // Two goals reach goalCount with one attempt still unused, so winning does not wait for
        // the attempts to run out.
        Assert.Equal((1, 2), (system.CurrentAttempts, system.CurrentGoals));
        Assert.Equal("2/2", run.Game.Shown<FootballView>().Single().GoalsCount!.Text);
        Assert.Empty(heard);
        run.Game.Run(FootballSystem.EndHoldTime);
        Assert.Equal(["win"], heard);
    }

    [Fact]
    public void Kicks_wide_until_none_is_left_lose_and_a_ball_that_bounces_on_into_another_volume_tells_nothing_more()
    {
        using var run = Kicks(out var pitch, out var system);
        var heard = Start(run, system);
        var misses = 0;
        pitch.OnMiss += () => misses++;
        for (var kick = 0; kick < 3; kick++)
        {
            // The swipe goes far to the right. At 45° the ball would pass the goal's front, 2.25 m
            // up the pitch, at x 2.25, outside the mouth's half-width of 1.5, and go on into the
            // wide volume.
            Kick(run, system, new Vector2(900, 300), new Vector2(1800, 300));
            // The last kick gets no reset, since the round must end by itself once no attempt is
            // left.
            if (kick < 2)
            {
                system.Reset();
                run.Game.RunUntil(() => system.IsReady, 2);
            }
        }

        // Three misses for three kicks shows that each ball reports one result, even if it touches
        // a volume again.
        Assert.Equal((0, 0, 3), (system.CurrentAttempts, system.CurrentGoals, misses));
        Assert.Empty(heard);
        run.Game.Run(FootballSystem.EndHoldTime);
        Assert.Equal(["lose"], heard);
        system.Reset();
        Assert.Equal(["lose"], heard);
    }

    [Fact]
    public void Kicks_with_no_attempts_are_lost_at_once_and_no_swipe_kicks_the_ball()
    {
        using var run = Kicks(out var pitch, out var system, Pitch.Replace("attempts: 3", "attempts: 0", StringComparison.Ordinal));
        var heard = new List<string>();
        // The listener is attached before the flow starts because the loss comes straight away.
        // The Start helper would not do here: it waits for a ready kick, which this round does not
        // offer, and listens only afterwards.
        run.Game.World.Log.Written += entry =>
        {
            if (entry.Message is "win" or "lose")
                heard.Add(entry.Message);
        };
        var kicked = 0;
        pitch.KickEvent.Raised += () => kicked++;

        Probe(run).ManualStart();
        run.Game.Run(1f);
        Assert.Equal(["lose"], heard);
        Assert.False(system.IsReady);
        Swipe(run, system, new Vector2(900, 300), new Vector2(900, 330), release: true);
        run.Game.Run(1f);
        Assert.Equal((0, 0, 0), (kicked, system.CurrentAttempts, system.CurrentGoals));
        Assert.Equal(["lose"], heard);
    }

    [Theory]
    [InlineData("while it is readied")]
    [InlineData("between the release and the kick")]
    public void A_stop_cancels_the_attempt_under_way(string when)
    {
        using var run = Kicks(out var pitch, out var system);
        var kicked = 0;
        pitch.KickEvent.Raised += () => kicked++;
        var ball = pitch.Ball!;
        if (when == "while it is readied")
        {
            Probe(run).ManualStart();
            // Half a second is partway through the readying. The further second after the stop
            // gives any leftover work time to show itself, and it must neither ready the kick nor
            // show the goal.
            run.Game.Run(0.5f);
            system.Stop();
            run.Game.Run(1f);
            Assert.False(pitch.ReadyToKick || ball.IsGameStarted);
            Assert.False(pitch.GoalTransform!.SceneObject.IsActiveSelf);
        }
        else
        {
            Start(run, system);
            // Swipe advances a single frame after the release, so the kick is still pending when
            // the stop arrives. As it does not happen, all 3 attempts remain.
            Swipe(run, system, new Vector2(900, 300), new Vector2(900, 330), release: true);
            system.Stop();
            run.Game.Run(0.5f);
            Assert.Equal(0, kicked);
            Assert.Equal(3, system.CurrentAttempts);
        }

        Assert.Empty(run.Game.Shown<FootballView>());
    }

    [Fact]
    public void The_button_pressed_between_the_release_and_the_kick_calls_the_kick_off()
    {
        using var run = Kicks(out var pitch, out var system);
        Start(run, system);
        var kicked = 0;
        pitch.KickEvent.Raised += () => kicked++;
        Swipe(run, system, new Vector2(900, 300), new Vector2(900, 330), release: true);
        // Pressing now drops the pending kick and readies a fresh one, so nothing is raised and no
        // attempt is spent.
        system.Reset();
        run.Game.RunUntil(() => system.IsReady, 2);
        Assert.Equal((0, 3), (kicked, system.CurrentAttempts));
    }

    // A second press while the next kick is readied must not ready it again once the ball is away, or it could be kicked twice.
    [Fact]
    public void The_button_pressed_twice_readies_one_kick()
    {
        using var run = Kicks(out var pitch, out var system);
        Start(run, system);
        Kick(run, system, new Vector2(900, 300), new Vector2(1800, 300));
        system.Reset();
        // The first press is still being carried out after 0.6 seconds, so the second lands in the
        // middle of it.
        run.Game.Run(0.6f);
        system.Reset();
        run.Game.RunUntil(() => system.IsReady, 2);

        Swipe(run, system, new Vector2(900, 300), new Vector2(1800, 300), release: true);
        run.Game.Run(1f);
        // Two kicks out of three attempts leave 1; a charge taken twice would show here.
        Assert.Equal(1, system.CurrentAttempts);
        Assert.False(system.IsReady, "The second press readied a kick while the ball was away.");
    }

    /// <summary>
    /// Builds the pitch without starting it, so a test can attach its listeners first. The flow
    /// writes "win" and "lose" to the log, and those exact words are what the tests filter on. The
    /// caller disposes the returned run.
    /// </summary>
    private static RunScenario Kicks(out FootballComponent pitch, out FootballSystem system, string probe = Pitch)
    {
        var run = new RunScenario(
            "ManualStartEvent -> kicks, kicks.OnWin -> DebugLog(win), kicks.OnLose -> DebugLog(lose)",
            probe: probe,
            nodes: "kicks: StartFootball");
        pitch = Probe(run).Get<FootballComponent>();
        system = run.Get<FootballSystem>();
        return run;
    }

    /// <summary>
    /// Returns a list that keeps filling as the game runs, so it can be checked again later.
    /// Listening begins once the kick is ready, so anything logged before that is not in it.
    /// </summary>
    private static List<string> Start(RunScenario run, FootballSystem system)
    {
        Probe(run).ManualStart();
        run.Game.RunUntil(() => system.IsReady, 2);
        var heard = new List<string>();
        run.Game.World.Log.Written += entry =>
        {
            if (entry.Message is "win" or "lose")
                heard.Add(entry.Message);
        };
        return heard;
    }

    private static void Swipe(RunScenario run, FootballSystem system, Vector2 from, Vector2 to, bool release)
    {
        // The position is sent before the press because the press event carries none of its own,
        // only a zero vector; the swipe then starts from here.
        Pointer(system, from);
        system.OnHasPointer(new InputContext(InputPhase.Started, Vector2.Zero, Control.MouseLeft));
        run.Game.Run(0.02f);
        for (var step = 1; step <= 5; step++)
        {
            // Five even moves, 0.02 seconds apart: from 300 to 330 the pointer goes 6 pixels at a
            // time and ends exactly on the target.
            Pointer(system, Vector2.Lerp(from, to, step / 5f));
            run.Game.Run(0.02f);
        }

        if (!release)
            return;

        system.OnHasPointer(new InputContext(InputPhase.Canceled, Vector2.Zero, Control.MouseLeft));
        // One frame lets the release be handled yet leaves the kick itself pending, which the
        // tests that stop or reset in that gap depend on.
        run.Game.World.Step(1f / 60f);
    }

    private static void Kick(RunScenario run, FootballSystem system, Vector2 from, Vector2 to)
    {
        var attempts = system.CurrentAttempts;
        Swipe(run, system, from, to, release: true);
        // The drop in attempts is the sign that the ball has been kicked, so the count is read
        // before the swipe. The 1.5 seconds after it let the ball reach a volume and its result be
        // counted.
        run.Game.RunUntil(() => system.CurrentAttempts < attempts, 1);
        run.Game.Run(1.5f);
    }

    private static void Pointer(FootballSystem system, Vector2 at) =>
        system.OnPointerPos(new InputContext(InputPhase.Performed, at, Control.MousePosition));

    /// <summary>
    /// Single throws unless exactly one component has this name, so a badly built scene fails here
    /// and not in a later check.
    /// </summary>
    private static ManualStartFlowComponent Probe(RunScenario run) =>
        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe");
}
