/*
 * Drives behaviour actions by hand against a live inn. The first two tests put their inputs on one
 * shared blackboard by name, and Run ticks a sequence of actions built on it until the sequence
 * stops running. The constructor first takes the Landlady's own brain to None and switches the
 * flow graph system off, then offers her to the actions as Npc. The third test leaves the
 * blackboard alone and walks a mannequin by its components.
 */
using CodeBase.Ai;
using CodeBase.Ai.Actions;
using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Player.PlayerComponents;

namespace CodeBase.Tests.Ai;

public sealed class BehaviourGraphTests : IDisposable
{
    /// <summary>
    /// The Mark is both where AnimTest sends the Mannequin and what its TestPlayerDetector looks
    /// for, 5 m off along z (24 to 29).
    /// </summary>
    private readonly KeeperScenario _inn = new(more: """
          Mannequin:
            extends: Blogger
            position: [10, 0, 24]
            NavAgent: {}
            AnimTest: { agent: ., animator: ., destination: Mark }
            TestPlayerDetector: { player: Mark, mask: All, raycastOrigin: Face, agent: . }
          Mark: { position: [10, 0, 29], tag: Player, SphereCollider: { radius: 0.3, isTrigger: true } }
        """);

    private readonly Blackboard _board = new();

    public BehaviourGraphTests()
    {
        _inn.Landlady.RequestState(NpcStateId.None);
        _inn.Landlady.Brain!.SetMode(NpcMode.Aggressive, "Test");
        _inn.Get<IUniversalFlowGraphSystem>().SetActive(false);
        Set("Npc", _inn.Landlady);
    }

    public void Dispose() => _inn.Dispose();

    [Fact]
    public void A_sequence_takes_an_npc_through_a_chore_a_decoy_and_a_patrol_point()
    {
        var points = _inn.Landlady.Get<NpcPointsList>();
        var (decoy, mark) = (_inn.Find<NpcDecoy>("Decoy"), _inn.Find<Transform>("Distraction"));
        points.MainPoint!.Duration = Vector2.One;
        var worked = 0;
        points.MainPoint.OnEndWork.Raised += () => worked++;
        // With nothing but Npc on the blackboard this sequence has to fail, so the other inputs
        // are set only after it.
        Assert.Equal(BehaviourStatus.Failure, Run(new SetWorkPointAction(_board), new SetupWorkAction(_board)));
        Set("NpcPointsList", points);
        Set("MainPointTurn", true);
        Set("CurrentDecoy", decoy);
        Set<IReadOnlyList<SceneObject>>("PatrolWaypoints", [mark.SceneObject]);

        Run(new SetWorkPointAction(_board), new WaitUntilNpcMovesAction(_board), new SetupWorkAction(_board));
        Run(new InvokeDecoyAction(_board), new SetDecoyPointAction(_board), new WaitUntilNpcMovesAction(_board));
        Assert.True(worked > 0 && !decoy.IsDrawAttention);
        Assert.InRange(_inn.LandladyDistanceTo(decoy.Transform.Position), 0f, 0.5f);

        Run(new SetNewPatrolPointAction(_board), new WaitUntilNpcMovesAction(_board));
        Assert.InRange(_inn.LandladyDistanceTo(mark.Position), 0f, 0.5f);
    }

    [Fact]
    public void A_scripted_pursuit_is_lost_or_ends_at_the_hiding_place()
    {
        Set("SprintSpeed", 2.6f);
        Set("WalkSpeed", 1.3f);
        Set("LostDelay", 1f);
        Set("PlayerDetector", _inn.Landlady.Detector!);
        Set("HidingPlaces", _inn.Landlady.HidingPlacesCollection!);
        Assert.Equal(BehaviourStatus.Failure, Run(new DetectPlayerAction(_board)));

        Run(new PursuitAction(_board));
        Assert.Equal(State.PursuitLost, _board.Variable<State>("CurrentState").Value);
        _inn.Get<IPlayerDetectionTarget>().SetActive(false);
        var search = new PursuitLostAction(_board);
        // The search gets its first tick before the guest is moved, so it cannot begin with them
        // already at the far spot.
        search.Tick();
        _inn.Place(new Vector3(3f, 0f, 25f));
        Run(search);
        Assert.StartsWith("Lost", _inn.Line);

        _inn.Hide();
        Run(
            new PursuitAction(_board),
            new SetHidingPlaceAsDestinationAction(_board),
            new WaitUntilNpcMovesAction(_board),
            new InspectCurrentHidingPlaceAction(_board),
            new PlayerLeaveHidingPlaceAction(_board));
        Assert.Equal([_inn.Landlady], _inn.Catches);
    }

    [Fact]
    public void The_tuning_components_walk_a_body_and_mark_a_player_within_reach()
    {
        var detector = _inn.Find<TestPlayerDetector>("Mannequin");
        Assert.False(detector.IsPlayerMarked);

        _inn.Find<AnimTest>("Mannequin").SetDestination();
        _inn.Game.RunUntil(() => detector.IsPlayerMarked);

        // The Mark is at z 29, so these bounds have it marked from 1.6 to 2.7 m away, after 2.3 to
        // 3.4 m of walking.
        Assert.InRange(detector.Transform.Position.Z, 26.3f, 27.4f);
    }

    /// <summary>
    /// T is inferred from the value unless given, as it must be for PatrolWaypoints, since a
    /// collection expression has no type of its own.
    /// </summary>
    private void Set<T>(string name, T value) => _board.Variable<T>(name).Value = value;

    private BehaviourStatus Run(params BehaviourAction[] steps)
    {
        var sequence = new BehaviourSequence(steps);
        var status = BehaviourStatus.Running;
        // The condition itself ticks the sequence and keeps its status. Success and Failure both
        // end the run, so a caller to whom the difference matters has to check what is returned.
        _inn.Game.RunUntil(() => (status = sequence.Tick()) != BehaviourStatus.Running, seconds: 90f);
        return status;
    }
}
