/*
 * Tests the spear duel at two levels. Some tests call SpearThrowComponent directly for its rules:
 * scores, zones, reticle drift, and the opponent's choice of velocity. The others play through
 * SpearThrowSystem, where a graph node starts the match and the state goes from PlayerTurn through
 * Flight and NpcWindup to the opponent's throw and back, until Over and then Inactive. Duel builds
 * the scene and graph, Start fires the graph, and Throw aims and clicks, in that order. Results
 * are read from the component, the on-screen call and the notes logged by the graph.
 */
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.SpearThrow;
using CodeBase.Player.PlayerComponents;
using CodeBase.Tests.Gameplay;
using Engine.Input;
using Engine.Physics;
using Engine.Platform;
using Engine.UI;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class SpearThrowTests
{
    // A wall 10 m ahead of the duel's origin with a bull's-eye inside a board; both spears rest 1.5 m up at the origin.
    private const string Range = """
        SpearThrowComponent:
          playerSpear: PlayerSpear
          npcSpear: NpcSpear
          npcAnimator: Opponent
          featureCamera: View
          targetPlane: Wall
          targetZones: [Board, Bull]
          scoreText: Score
          npcMissWeight: 0
          npcReleaseDelay: 0.2
          npcTrajectoryCollisionMask: { except: [Player, PlayerTarget, Npc, NpcSense] }
          playerAimCollisionMask: { except: [Player, PlayerTarget, Npc, NpcSense, Projectile] }
        children:
          View: { active: false, position: [0, 1.6, -1] }
          Opponent: { Animator: {} }
          Score: { Label: {} }
          PlayerSpear: { position: [0.3, 1.5, 0], SphereCollider: { radius: 0.05 }, RigidBody: { isKinematic: true, useGravity: false }, SpearProjectile: {} }
          NpcSpear: { position: [-0.3, 1.5, 0], SphereCollider: { radius: 0.05 }, RigidBody: { isKinematic: true, useGravity: false }, SpearProjectile: {} }
          Wall:
            position: [0, 1.6, 10]
            children:
              Board:
                BoxCollider: { size: [2, 2, 0.2] }
                SpearTargetZone: { points: 1, zoneCollider: ., aimPoint: BoardAim }
                children: { BoardAim: { position: [0.6, 0.6, 0] } }
              Bull:
                position: [0, 0, -0.15]
                BoxCollider: { size: [0.4, 0.4, 0.1] }
                SpearTargetZone: { points: 5, zoneCollider: ., aimPoint: BullAim }
                children: { BullAim: {} }
        """;


    /// <summary>
    /// The zone is worth one point, so the number of hits is the score. Each case also expects
    /// exactly one completion event, draws included.
    /// </summary>
    [Theory]
    [InlineData(10, 10, SpearThrowResult.Draw)]
    [InlineData(0, 5, SpearThrowResult.NpcWin)]
    [InlineData(6, 5, SpearThrowResult.PlayerWin)]
    [InlineData(0, 0, SpearThrowResult.Draw)]
    public void The_higher_score_wins_and_every_match_tells_its_end(int player, int npc, SpearThrowResult result)
    {
        using var world = new World();
        var duel = new SceneObject("Duel").Add(new SpearThrowComponent());
        var zone = new SceneObject("Zone").Add(new SpearTargetZone { Points = 1 });
        var ended = new List<SpearThrowResult>();
        duel.OnCompleted += done => ended.Add(done.Result);
        duel.BeginSession();
        // Both sides throw equally often and the lower scorer gets null, a miss, once his hits are
        // used up. With 6 against 5, the sixth pass gives the player the zone and the opponent
        // null.
        for (var i = 0; i < Math.Max(player, npc); i++)
        {
            duel.ResolveThrow(true, i < player ? zone : null);
            duel.ResolveThrow(false, i < npc ? zone : null);
        }

        duel.Complete();
        Assert.Equal((player, npc), (duel.PlayerScore, duel.NpcScore));
        Assert.Equal([result], ended);
    }

    [Fact]
    public void A_collider_of_two_zones_scores_the_greater_and_the_first_of_equals_and_a_match_has_at_least_one_exchange()
    {
        using var world = new World();
        var shared = new SceneObject("Wall").Add(new BoxCollider());
        // All three zones share one collider. The zone at index 1 must be found: its 7 beats the 3
        // before it, and it comes ahead of the other 7.
        var zones = new[] { 3, 7, 7 }.Select(points => new SceneObject($"Zone{points}").Add(new SpearTargetZone { ZoneCollider = shared, Points = points })).ToList();
        var duel = new SceneObject("Duel").Add(new SpearThrowComponent { TargetZones = zones });
        Assert.Same(zones[1], duel.TryGetZone(shared));
        Assert.Null(duel.TryGetZone(null));
        // Zero and -4 are both raised to 1, while an untouched component has 3 throws.
        Assert.Equal((1, 1, 3), (new SpearThrowComponent { ThrowsPerParticipant = 0 }.ThrowsPerParticipant,
            new SpearThrowComponent { ThrowsPerParticipant = -4 }.ThrowsPerParticipant, new SpearThrowComponent().ThrowsPerParticipant));
    }

    /// <summary>
    /// A negative width reaches leftwards: 0.8 - 0.6 gives 0.2 as the minimum. In the last case the
    /// span from -0.5 to 1.5 is cut to 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.6f, 0.2f, 0.8f)]
    [InlineData(0.8f, -0.6f, 0.2f, 0.8f)]
    [InlineData(-0.5f, 2f, 0f, 1f)]
    public void The_reticle_area_is_kept_on_the_screen_whichever_way_its_width_is_given(float x, float width, float min, float max)
    {
        using var world = new World();
        var duel = new SceneObject("Duel").Add(new SpearThrowComponent { ReticleMovementArea = new(x, 0.2f, width, 0.6f) });
        var area = duel.GetClampedReticleArea();
        Assert.Equal((min, max), (area.Min.X, area.Max.X), new ToleranceComparer());
    }

    [Fact]
    public void A_reticle_that_drifts_into_an_edge_turns_its_drift_back_and_stays_in_the_area()
    {
        using var world = new World(seed: 3);
        // With 100 seconds between changes of direction and only two seconds played, a reversed
        // sign can come only from an edge, not from the timed change.
        var duel = new SceneObject("Duel").Add(new SpearThrowComponent { ReticleDriftSpeedRange = new(0.5f, 0.5f), ReticleDirectionChangeInterval = new(100, 100) });
        duel.ResetPlayerAim();
        var drift = duel.TargetDriftVelocity;
        for (var frame = 0; frame < 120; frame++)
            duel.TickPlayerAim(Vector2.Zero, 1f / 60f);

        var area = duel.GetClampedReticleArea();
        Assert.InRange(duel.ReticleViewportPosition.X, area.Min.X, area.Max.X);
        Assert.InRange(duel.ReticleViewportPosition.Y, area.Min.Y, area.Max.Y);
        // One axis is enough, since the drift may meet a side edge or the top or bottom first.
        Assert.True(Math.Sign(duel.TargetDriftVelocity.X) != Math.Sign(drift.X) || Math.Sign(duel.TargetDriftVelocity.Y) != Math.Sign(drift.Y), "It bounced off no edge.");

        // Steering moves it by speed and time.
        duel.ReticleDriftSpeedRange = Vector2.Zero;
        duel.ResetPlayerAim();
        var centre = duel.ReticleViewportPosition;
        duel.TickPlayerAim(new Vector2(1, 0), 0.1f);
        // A tenth of a second moves the reticle about 0.065 of the view, which is a steering speed
        // of 0.65 per second.
        Assert.InRange(duel.ReticleViewportPosition.X - centre.X, 0.065f - 0.01f, 0.065f + 0.01f);

        // An interval given the wrong way round, with a negative end, still holds each way of drifting for a while.
        (duel.ReticleDriftSpeedRange, duel.ReticleDirectionChangeInterval) = (new(0.05f, 0.05f), new(0.5f, -1f));
        duel.ResetPlayerAim();
        var turns = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            var before = duel.TargetDriftVelocity;
            duel.TickPlayerAim(Vector2.Zero, 1f / 60f);
            // Counts a frame as a turn when the drift has changed to something other than its
            // exact opposite.
            turns += duel.TargetDriftVelocity == before || duel.TargetDriftVelocity == -before ? 0 : 1;
        }

        // No turn would mean the drift never changes. More than 40 in 120 frames would mean a
        // direction is held for under three frames on average.
        Assert.InRange(turns, 1, 40);
    }

    [Fact]
    public void The_opponent_hits_a_zone_of_no_spread_at_its_aim_point_and_misses_about_one_throw_in_three_by_equal_weights()
    {
        using var run = Duel(out var duel, out _);
        duel.NpcMissWeight = 1;
        var start = duel.NpcSpear!.Position;
        var bull = duel.TargetZones[1];
        // This is the velocity for a throw exactly at the bull's aim point, used below to
        // recognise throws at the zone without spread.
        var atBull = duel.CalculateInitialVelocity(start, bull.AimPoint!.Position, duel.NpcFlightTime);
        var misses = 0;
        for (var i = 0; i < 300; i++)
        {
            var velocity = duel.PickNpcInitialVelocity();
            var end = duel.EvaluateTrajectory(start, velocity, duel.NpcFlightTime);
            var onZone = duel.TargetZones.Any(zone => zone.ContainsPoint(end, 0.01f));
            misses += onZone ? 0 : 1;
            // A throw that ends on a zone must either match the exact bull velocity or end on the
            // board. Misses pass here and are only counted.
            Assert.True(!onZone || Vector3.Distance(velocity, atBull) < 1e-3f || duel.TargetZones[0].ContainsPoint(end, 0.01f));
        }

        // A third of 300 throws is 100, and the band leaves 30 on either side for chance.
        Assert.InRange(misses, 70, 130);
    }

    /// <summary>
    /// With the miss weight and both zone weights at zero, no zone can be drawn and the opponent's
    /// pick has to be a miss.
    /// </summary>
    [Fact]
    public void A_miss_flies_clear_of_the_wall_and_when_nothing_is_clear_goes_thirty_three_steps_to_the_right()
    {
        using var run = Duel(out var duel, out _);
        (duel.NpcMissWeight, duel.TargetZones[0].NpcHitWeight, duel.TargetZones[1].NpcHitWeight) = (0, 0, 0);
        var start = duel.NpcSpear!.Position;
        var velocity = duel.PickNpcInitialVelocity();
        Assert.True(duel.IsTrajectoryClear(start, velocity, duel.NpcFlightTime, duel.NpcSpear.CollisionRadius));
        var end = duel.EvaluateTrajectory(start, velocity, duel.NpcFlightTime);
        // The board reaches 1 m from the centre along each side and about 1.41 m at its corners,
        // so a miss lands roughly 1.5 m out.
        Assert.InRange(Vector3.Distance(end, duel.TargetPlane!.Position), 1.4f, 1.6f);

        // A screen all round the wall blocks every ring.
        var screen = new SceneObject("Screen").Add(new BoxCollider { Size = new(200, 200, 0.1f) });
        // The screen stands 3 m in front of the wall on the thrower's side, and is wide enough to
        // cut every path the search tries.
        screen.Transform.Position = duel.TargetPlane.Position + new Vector3(0, 0, -3);
        var blocked = duel.EvaluateTrajectory(start, duel.GetNpcMissInitialVelocity(start, 0.05f), duel.NpcFlightTime);
        // 33 steps of 1.5 m make the 49.5 m to the right of the wall's centre.
        Assert.True(Vector3.Distance(duel.TargetPlane.Position + (duel.TargetPlane.Right * 49.5f), blocked) < 0.01f, $"It went to {blocked}.");
        // A flight time of zero does not divide by zero: 1 m comes out at 100 m/s, as for a flight
        // of 0.01 seconds.
        Assert.Equal(100f, duel.CalculateInitialVelocity(start, start + Vector3.UnitZ, 0f).Z, 0.01f);
    }

    /// <summary>
    /// The "bull" case scores with each player throw and the "sky" case with none, so the same loop
    /// covers a won and a lost match.
    /// </summary>
    [Theory]
    [InlineData("bull")]
    [InlineData("sky")]
    public void A_match_of_three_exchanges_runs_turn_by_turn_and_a_spear_that_lands_nowhere_is_a_miss(string aim)
    {
        using var run = Duel(out var duel, out var system);
        var heard = new List<string>();
        duel.NpcTurnStarted.Raised += () => heard.Add("npc");
        duel.PlayerTurnStarted.Raised += () => heard.Add("player");
        Start(run);
        Assert.Equal(SpearThrowSystem.TurnState.PlayerTurn, system.State);
        Assert.True(run.Game.Shown<SpearThrowView>().Count == 1);
        for (var exchange = 0; exchange < 3; exchange++)
        {
            // With an empty aim mask the player's aim can strike nothing.
            if (aim == "sky")
                duel.PlayerAimCollisionMask = LayerMask.None;
            // The three bull throws are shifted by -0.12, 0 and 0.12 m. That keeps them on the 0.4
            // m wide bull while spears of 0.05 m radius do not land on each other.
            Throw(run, duel, system, aim == "bull" ? duel.TargetZones[1].AimPoint!.Position + new Vector3((exchange - 1) * 0.12f, 0, 0) : duel.TargetPlane!.Position + new Vector3(0, 60, 0));
            run.Game.RunUntil(() => system.State != SpearThrowSystem.TurnState.Flight, SpearThrowSystem.FlightTimeout + 1);
            Assert.Equal(SpearThrowSystem.TurnState.NpcWindup, system.State);
            Assert.Equal(aim == "bull" ? "Your spear: +5" : "Your spear: a miss", Call(run));
            run.Game.RunUntil(() => system.State is SpearThrowSystem.TurnState.PlayerTurn or SpearThrowSystem.TurnState.Over, 3);
            // After the third exchange the call already names the winner, so the opponent's last
            // score is not looked for.
            Assert.StartsWith(exchange < 2 ? "His spear: " : aim == "bull" ? "You win" : "He wins", Call(run));
        }

        // The match's end stays up, with who won and by what, for a moment before the panel goes and the graph hears of it.
        Assert.Equal(SpearThrowSystem.TurnState.Over, system.State);
        Assert.Equal(aim == "bull" ? 15 : 0, duel.PlayerScore);
        // The setup's npcMissWeight of 0 keeps the opponent from choosing a miss, and three bulls
        // would give him 15.
        Assert.InRange(duel.NpcScore, 1, 15);
        Assert.Equal(aim == "bull" ? $"You win, 15 to {duel.NpcScore}!" : $"He wins, {duel.NpcScore} to 0", Call(run));
        run.Game.Run(SpearThrowSystem.EndHoldTime - 0.5f);
        Assert.Single(run.Game.Shown<SpearThrowView>());
        Assert.DoesNotContain(run.Game.Notes, note => note.Message is "won" or "lost" or "draw");
        // This click comes after the last turn. The turn list and throw count below must still
        // show three exchanges.
        system.OnHasPointer(new InputContext(InputPhase.Performed, Vector2.Zero, Control.MouseLeft));
        run.Game.RunUntil(() => system.State == SpearThrowSystem.TurnState.Inactive, 1);
        Assert.Equal(3, system.NpcThrows);
        Assert.Equal(["player", "npc", "player", "npc", "player", "npc"], heard);
        Assert.Equal(aim == "bull" ? SpearThrowResult.PlayerWin : SpearThrowResult.NpcWin, duel.Result);
        Assert.Equal(aim == "bull" ? ["won"] : ["lost"], run.Game.Notes.Select(note => note.Message).Where(m => m is "won" or "lost" or "draw"));
    }

    [Fact]
    public void A_spear_stopped_by_one_standing_in_the_wall_scores_as_that_one_did()
    {
        using var run = Duel(out var duel, out var system);
        Start(run);
        var bull = duel.TargetZones[1].AimPoint!.Position;
        // Both throws go to the same point, without the sideways shift used elsewhere, so the
        // second spear meets the first one standing in the bull. It still earns 5, for 10 in all.
        for (var exchange = 0; exchange < 2; exchange++)
        {
            Throw(run, duel, system, bull);
            run.Game.RunUntil(() => system.State != SpearThrowSystem.TurnState.Flight, SpearThrowSystem.FlightTimeout + 1);
            Assert.Equal("Your spear: +5", Call(run));
            run.Game.RunUntil(() => system.State == SpearThrowSystem.TurnState.PlayerTurn, 3);
        }

        Assert.Equal(10, duel.PlayerScore);
    }

    /// <summary>A click on one of the panels, such as the card of scores or the button that leaves the duel, is the panel's.</summary>
    [Fact]
    public void A_click_on_a_panel_throws_nothing_and_one_over_the_range_throws()
    {
        using var run = Duel(out var duel, out var system);
        Start(run);
        // Without drift, time passing cannot move the reticle between the two clicks.
        duel.ReticleDriftSpeedRange = Vector2.Zero;

        // The cursor is free, as it is in a game with its own panels.
        Display.Current.IsCursorLocked = false;
        run.Game.Click("SpearThrowView/Scores");
        run.Game.Run(0.1f);
        Assert.Equal(SpearThrowSystem.TurnState.PlayerTurn, system.State);
        Assert.Empty(duel.ThrownSpears);

        var camera = run.Get<IMainCamera>().Camera;
        // The middle of the view has no panel over it, so the same mouse button now reaches the
        // duel.
        run.Game.World.Get<InputSystem>().MoveMouse(camera.PixelSize * 0.5f);
        run.Game.Press(Control.MouseLeft);
        Assert.Single(duel.ThrownSpears);
    }

    [Fact]
    public void Stopped_mid_flight_the_duel_shows_no_score_of_that_match_and_a_new_match_begins_at_nothing()
    {
        using var run = Duel(out var duel, out var system);
        Start(run);
        Throw(run, duel, system, duel.TargetZones[1].AimPoint!.Position);
        run.Game.RunUntil(() => system.State == SpearThrowSystem.TurnState.NpcWindup);
        Assert.Equal("5", duel.Get<SpearThrowComponent>().ScoreText!.Text);

        // The opponent's spear is in the air when the duel is stopped: nothing of it scores or shows.
        run.Game.RunUntil(() => system.State == SpearThrowSystem.TurnState.Flight);
        // A copy taken before Stop keeps the spears at hand whatever Stop does to the duel's own
        // list.
        var thrown = duel.ThrownSpears.ToList();
        system.Stop();
        Assert.Equal("", duel.ScoreText!.Text);
        Assert.Empty(run.Game.Shown<SpearThrowView>());
        // Two more seconds let anything still pending from the throw show itself.
        run.Game.Run(2f);
        Assert.All(thrown, spear => Assert.False(spear.IsAlive));
        // Stopping blanks the label but leaves PlayerScore at 5; the number goes back to zero when
        // the next match starts.
        Assert.Equal(("", 5), (duel.ScoreText.Text, duel.PlayerScore));
        // Outside a match, even a direct call must not bring the score back on the label.
        duel.ShowScore(1);
        Assert.Equal("", duel.ScoreText.Text);

        Start(run);
        Assert.Equal((0, 0, "", SpearThrowSystem.TurnState.PlayerTurn), (duel.PlayerScore, duel.NpcScore, duel.ScoreText.Text, system.State));
        Assert.Equal(["0", "0"], run.Game.Shown<SpearThrowView>().Single().FindAllInChildren<Label>().Where(label => label.SceneObject.Name == "Score").Select(label => label.Text));

        // A duel that cannot be played is a draw at nothing, and not the win of the guest's 5 left from before.
        system.Stop();
        duel.TargetZones = [];
        var ended = new List<(SpearThrowResult, int, int)>();
        // The handler is added before Start because a duel without target zones completes inside
        // that call.
        duel.OnCompleted += done => ended.Add((done.Result, done.PlayerScore, done.NpcScore));
        system.Start(duel);
        Assert.Equal([(SpearThrowResult.Draw, 0, 0)], ended);
        // The unplayable duel must report exactly one error, and taking it here also removes it
        // from the game's list.
        Assert.Single(run.Game.TakeErrors());
    }

    /// <summary>
    /// Three presses are sent: a touch, which is ignored, a pad button, which throws, and a mouse
    /// click during the flight, which must add no second spear.
    /// </summary>
    [Fact]
    public void A_click_throws_but_a_tap_does_not_and_nothing_throws_out_of_the_guests_turn()
    {
        using var run = Duel(out var duel, out var system);
        Start(run);
        system.OnHasPointer(new InputContext(InputPhase.Performed, Vector2.Zero, Control.TouchPress));
        run.Game.Run(0.1f);
        Assert.Equal(SpearThrowSystem.TurnState.PlayerTurn, system.State);
        system.OnHasPointer(new InputContext(InputPhase.Performed, Vector2.Zero, Control.PadSouth));
        run.Game.Run(0.05f);
        Assert.Equal(SpearThrowSystem.TurnState.Flight, system.State);
        system.OnHasPointer(new InputContext(InputPhase.Performed, Vector2.Zero, Control.MouseLeft));
        run.Game.RunUntil(() => system.State == SpearThrowSystem.TurnState.NpcWindup);
        run.Game.RunUntil(() => system.State == SpearThrowSystem.TurnState.PlayerTurn);
        // Thrown spears are told apart by the start of their names, so the opponent's spear does
        // not count against the single one expected.
        Assert.Single(duel.ThrownSpears, spear => spear.Name.StartsWith("PlayerSpear", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Esc")]
    [InlineData("stop")]
    public void A_match_won_is_not_lost_by_leaving_while_its_end_is_shown(string how)
    {
        // The graph logs "won" when the feature completes and "left" when it is cancelled, so the
        // log shows which way the feature ended.
        using var run = Duel(out var duel, out var system,
            "ManualStartEvent -> StartFeature -> duel, duel.PlayerWin -> EndSpearThrow -> CompleteFeature, duel.NPCWin -> EndSpearThrow -> CancelFeature, "
            + "OnFeatureCompleted -> DebugLog(won), OnFeatureCanceled -> EndSpearThrow -> DebugLog(left)",
            "FeatureComponent: {}\n");
        Start(run);
        run.WaitFor<FeatureState>();
        for (var exchange = 0; exchange < 3; exchange++)
        {
            Throw(run, duel, system, duel.TargetZones[1].AimPoint!.Position + new Vector3((exchange - 1) * 0.12f, 0, 0));
            run.Game.RunUntil(() => system.State is SpearThrowSystem.TurnState.PlayerTurn or SpearThrowSystem.TurnState.Over, SpearThrowSystem.FlightTimeout + 4);
        }

        Assert.Equal(SpearThrowSystem.TurnState.Over, system.State);
        // Either way of leaving cuts the end display short. The win must still go down the
        // PlayerWin path and complete the feature, not cancel it.
        if (how == "Esc")
            run.Game.Press(Control.Escape);
        else
            system.Stop();

        run.WaitFor<MainState>();
        // Running for the full hold time would bring out a second, late ending, which the single
        // "won" below rules out.
        run.Game.Run(SpearThrowSystem.EndHoldTime);
        Assert.Equal(SpearThrowResult.PlayerWin, duel.Result);
        Assert.Equal(["won"], run.Game.Notes.Select(note => note.Message).Where(m => m is "won" or "left"));
        Assert.Empty(run.Game.Shown<SpearThrowView>());
    }

    /// <summary>
    /// Builds the duel on Probe and returns the scenario, which the caller disposes. The duel
    /// stands away from the world's origin, so mixing up local and world positions would show. A
    /// probePrefix must end with a line break, because the position line follows it directly.
    /// </summary>
    private static RunScenario Duel(out SpearThrowComponent duel, out SpearThrowSystem system, string? flow = null, string probePrefix = "")
    {
        var probe = probePrefix + "position: [3, 0, 20]\n" + Range;
        var run = new RunScenario(
            flow ?? "ManualStartEvent -> duel, duel.PlayerWin -> DebugLog(won), duel.NPCWin -> DebugLog(lost), duel.Draw -> DebugLog(draw)",
            probe: probe,
            nodes: "duel: StartSpearThrow");
        duel = Probe(run).Get<SpearThrowComponent>();
        system = run.Get<SpearThrowSystem>();
        return run;
    }

    /// <summary>
    /// The short run gives the graph and the system frames in which to open the player's turn.
    /// </summary>
    private static void Start(RunScenario run)
    {
        Probe(run).ManualStart();
        run.Game.Run(0.05f);
    }

    // Points the reticle at a place through the main camera, and clicks.
    private static void Throw(RunScenario run, SpearThrowComponent duel, SpearThrowSystem system, Vector3 at)
    {
        var camera = run.Get<IMainCamera>().Camera;
        // The area is widened to the whole view so that the reticle is not held short of the
        // target. This and the zero drift stay set on the duel after the throw.
        duel.ReticleMovementArea = new(0, 0, 1, 1);
        duel.ReticleDriftSpeedRange = Vector2.Zero;
        // The target is turned into view coordinates because the reticle lives there, which makes
        // the result depend on where the main camera stands at this moment.
        var screen = camera.WorldToViewport(at);
        duel.MoveReticleWithinArea(new Vector2(screen.X, screen.Y));
        system.OnHasPointer(new InputContext(InputPhase.Performed, Vector2.Zero, Control.MouseLeft));
        // Callers wait for the state to stop being Flight, so the throw must have begun before
        // this returns or that wait would end at once.
        run.Game.Run(0.02f);
    }

    /// <summary>
    /// Fails when no call is on screen and also when two are, so a leftover call cannot pass
    /// unnoticed.
    /// </summary>
    private static string Call(RunScenario run) => Assert.Single(run.Game.Shown<Label>("Call/Text")).Text;

    private static ManualStartFlowComponent Probe(RunScenario run) =>
        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe");

    /// <summary>
    /// Float sums such as 0.8 - 0.6 are not exactly 0.2, so the pairs are compared within 0.00001.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-5f && MathF.Abs(x.Item2 - y.Item2) < 1e-5f;

        /// <summary>
        /// Pairs that count as equal may differ slightly in their bits, so one shared hash keeps
        /// the rule that equal values have equal hashes.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
