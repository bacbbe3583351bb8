/*
 * Pins down the order in which a world runs its frame, and what becomes of objects that are
 * switched off, destroyed, copied, reparented or kept across a scene load. A test builds scene
 * objects, often hangs a Recorder on them through Spy, then steps the world or changes the
 * objects. Callbacks, phase handlers and the tasks from Note write to one list, _calls, so their
 * order relative to each other shows. xUnit makes a new instance of the class for each test, so
 * world and list start fresh.
 */
namespace Engine.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_frame_runs_its_steps_in_order()
    {
        Spy(new SceneObject("A"));
        // Handlers and waits are set up in the reverse of the expected order, so registration
        // order alone cannot give the right list. Note runs up to its await at once, which leaves
        // its wait pending before the step.
        _world.On(FramePhase.Drawing, () => _calls.Add("draw"));
        _world.On(FramePhase.Physics, () => _calls.Add("physics"));
        Note(Wait.EndOfFrame(), "end of frame").Forget();
        Note(Wait.NextFrame(), "next frame").Forget();
        Note(Wait.FixedStep(), "fixed wait").Forget();

        // A frame of one fixed delta holds a single fixed step, hence one "A fixed".
        _world.Step(Clock.FixedDelta);

        Assert.Equal(
            ["A created", "A enabled", "A started", "A fixed", "physics", "fixed wait", "A update", "next frame", "A late", "draw",
                "end of frame"],
            _calls);
    }

    [Fact]
    public void What_is_activated_together_is_all_created_before_any_is_enabled()
    {
        var parent = new SceneObject("A");
        parent.SetActive(false);
        Spy(parent);
        // B is inactive through its parent, so neither recorder is created until the first
        // activation. The second activation enables them again but does not create them again.
        Spy(new SceneObject("B", parent.Transform));
        Assert.Empty(_calls);

        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);

        Assert.Equal(["A created", "B created", "A enabled", "B enabled", "A disabled", "B disabled", "A enabled", "B enabled"], _calls);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_leaves_a_usable_key()
    {
        var doomed = new SceneObject("A");
        var spy = Spy(new SceneObject("B", doomed.Transform));
        // Both are taken while B lives: the set must still find it by its hash once it is
        // destroyed.
        var (token, keys) = (spy.DestroyToken, new HashSet<EngineObject> { spy });

        doomed.Destroy();
        Assert.True(spy.IsAlive);
        // No time passes, yet the frame runs, so B still gets its late update before it is torn
        // down.
        _world.Step(0f);

        Assert.Equal(["B late", "B disabled", "B destroyed"], _calls[^3..]);
        Assert.False(spy.IsAlive || doomed.IsAlive);
        Assert.True(token.IsCancellationRequested);
        Assert.Contains(spy, keys);
        Assert.Empty(_world.Scenes.Active.Roots);
    }

    [Fact]
    public void What_a_dying_object_adds_or_moves_out_is_gone_too()
    {
        var (doomed, shelf) = (new SceneObject("A"), new SceneObject("Shelf"));
        var child = new SceneObject("Child", doomed.Transform);
        // This recorder reports to Meddle alone, so _calls holds only what happens to Late.
        doomed.Add(new Recorder { Heard = Meddle });

        doomed.Destroy();
        _world.Step(0f);

        Assert.Equal(["Late created", "Late enabled", "Late disabled", "Late destroyed"], _calls);
        Assert.Empty(shelf.Transform.Children);

        void Meddle(string call)
        {
            // A is already being torn down here. The child dies although it has moved to the
            // shelf, and Late goes from created to destroyed without being started.
            if (call != "A destroyed")
                return;

            child.Transform.SetParent(shelf.Transform);
            Spy(new SceneObject("Late", doomed.Transform));
        }
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_frame_goes_on()
    {
        List<LogEntry> log = [];
        _world.Log.Written += log.Add;
        // Assigning to a discard lets a throw expression stand in the lambda. Only the update call
        // throws.
        new SceneObject("Faulty").Add(
            new Recorder { Heard = call => _ = call.EndsWith("update") ? throw new InvalidOperationException("Oh.") : 0 });
        Spy(new SceneObject("A"));

        _world.Step();

        Assert.Contains("Oh.", Assert.Single(log).Message);
        Assert.Contains("A update", _calls);
    }

    [Fact]
    public void Routines_die_with_deactivation_and_tasks_do_not()
    {
        var spy = Spy(new SceneObject("A"));
        // The routine's token is cancelled by deactivation, DestroyToken only by destruction. A
        // cancelled wait does not get as far as the Add in Note.
        spy.StartRoutine(token => Note(Wait.NextFrame(token), "routine"));
        Note(Wait.NextFrame(spy.DestroyToken), "task").Forget();

        spy.SceneObject.SetActive(false);
        _world.Step();

        Assert.Equal(["A disabled", "task"], _calls[^2..]);
    }

    [Fact]
    public void A_single_load_destroys_all_but_the_survivors()
    {
        var (lost, kept) = (new SceneObject("Lost"), new SceneObject("Kept"));
        // Marking the child is enough to keep its parent, Kept, as well.
        new SceneObject("Child", kept.Transform).SurviveSceneLoads();

        var next = _world.Scenes.Open("Next", SceneLoadMode.Single);

        Assert.Equal((false, true), (lost.IsAlive, kept.IsAlive));
        Assert.Same(next, new SceneObject("New").Scene);
    }

    [Fact]
    public void A_copy_of_a_live_object_has_its_own_references_and_no_subscribers()
    {
        var (original, outsider) = (new SceneObject("A"), new SceneObject("Outsider"));
        var linked = original.Add(new Linked { Targets = [new SceneObject("Hand", original.Transform), outsider] });
        linked.OnPoked.Raised += () => _calls.Add("poked");

        var copy = original.Instantiate().Get<Linked>();
        copy.OnPoked.Invoke();

        // The reference into the copied tree now points to the copy's own Hand, while the one to
        // an object outside it is unchanged.
        Assert.Equal([copy.Transform.Children[0].SceneObject, outsider], copy.Targets);
        Assert.Empty(_calls);
    }

    /// <summary>
    /// With the world pose kept, the child stays at (1, 0, 0) with scale 1. With local values kept,
    /// (1, 0, 0) is doubled by the parent's scale, turned by 90 degrees to (0, 0, -2) and shifted
    /// by 10, which gives (10, 0, -2) and scale 2.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0f)]
    [InlineData(false, 10f, -2f)]
    public void Reparenting_keeps_the_world_pose_or_the_local_values(bool keepWorldPose, float x, float z)
    {
        var parent =
            new SceneObject("Parent") { Transform = { Position = new(10f, 0f, 0f), Euler = new(0f, 90f, 0f), LocalScale = new(2f) } };
        var child = new SceneObject("Child") { Transform = { Position = Vector3.Right } };

        child.Transform.SetParent(parent.Transform, keepWorldPose);

        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), child.Transform.Position) < 1e-4f);
        Assert.Equal(keepWorldPose ? 1f : 2f, child.Transform.Scale.X, 1e-4f);
    }

    /// <summary>
    /// Heard has to be set before Add, because adding to an active object calls OnCreated and
    /// OnEnabled at once.
    /// </summary>
    private Recorder Spy(SceneObject target) => target.Add(new Recorder { Heard = _calls.Add });

    private async Task Note(FrameWait wait, string call)
    {
        await wait;
        _calls.Add(call);
    }

    private sealed class Linked : SceneComponent
    {
        public List<SceneObject> Targets { get; init; } = [];

        public AuthoredEvent OnPoked { get; init; } = new();
    }

    private sealed class Recorder : SceneComponent
    {
        public required Action<string> Heard { get; init; }

        protected internal override void OnStarted() => Heard($"{Name} started");

        protected internal override void OnFixedUpdate() => Heard($"{Name} fixed");

        protected internal override void OnUpdate() => Heard($"{Name} update");

        protected internal override void OnLateUpdate() => Heard($"{Name} late");

        protected override void OnCreated() => Heard($"{Name} created");

        protected override void OnEnabled() => Heard($"{Name} enabled");

        protected override void OnDisabled() => Heard($"{Name} disabled");

        protected override void OnDestroyed() => Heard($"{Name} destroyed");
    }
}
