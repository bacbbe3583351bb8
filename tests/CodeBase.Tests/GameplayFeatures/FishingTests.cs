/*
 * Plays the fishing game in a running world: the hook is steered over the water, dropped, and
 * followed as it sinks, catches something or nothing, and rises. The Fishing helper builds the
 * pond and picks the camera, Start begins the game through the graph and collects its wins, and
 * Drop runs one whole descent and return. Tests set the system's input directly or send it pointer
 * events, then step the world and read the hook's local position and state. Positions are mostly
 * in the pond's own space, whose origin lies 3 m out in the world.
 */
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.GameplayFeatures.Fishing;
using CodeBase.Player.PlayerComponents;
using CodeBase.Tests.Gameplay;
using Engine.Audio;
using Engine.Input;
using HookState = CodeBase.GameplayFeatures.Fishing.FishingControlSystem.HookState;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class FishingTests
{
    // The hook rests 1 m up in a pond 3 m out; the rod's tip stands over it. The boot lies right under the hook's start, the can off to
    // one side, 1.5 m down; the can is wanted, the boot is not. The pond is watched from high over the hook's start, from where a drop
    // goes nearly straight down, or from low on the near side, from where it slants well out.
    private const string Pond = """
        position: [0, 0, 3]
        AudioSource: {}
        FishingComponent:
          hook: Hook
          fishingRodPivot: Rod
          detector: Hook
          lineRenderer: Line
          xLimits: [-1, 1]
          zLimits: [-0.5, 2]
          requiredTargets: [Can]
          audioSource: .
        children:
          Hook:
            position: [0, 1, 0]
            SphereCollider: { radius: 0.05, isTrigger: true }
            RigidBody: { isKinematic: true, useGravity: false }
            HookDetector: {}
          Rod: { position: [0, 2, 0] }
          Line: { LineRenderer: { inLocalSpace: true } }
          Boot: { position: [0, -0.5, 0], BoxCollider: { size: [0.3, 0.2, 0.3] }, HookTargetItem: {} }
          Can: { position: [1, -0.5, 1.5], BoxCollider: { size: [0.3, 0.3, 0.3] }, HookTargetItem: {} }
          High: { active: false, position: [0, 21, 0], rotation: [90, 0, 0], VirtualCamera: { blendTime: 0 } }
          Low: { active: false, position: [0, 2, -1], VirtualCamera: { lookAt: ../Can, blendTime: 0 } }
        """;

    /// <summary>
    /// One second of full stick is more than enough to reach the right limit at x = 1. The camera
    /// is 20 m above the hook's height, so sinking 2 m along the sight carries it to 1 × 22 / 20 =
    /// 1.1.
    /// </summary>
    [Fact]
    public void An_empty_drop_sinks_two_seconds_to_exactly_its_depth_and_rises_two_to_exactly_its_start_says_so_and_ignores_the_button_meanwhile()
    {
        using var run = Fishing(out var pond, out var system);
        Start(run, system);
        var hook = pond.Hook!;
        var empty = 0;
        pond.EmptyEvent.Raised += () => empty++;
        system.Input = new Vector2(1f, 0f);
        run.Game.Run(1f);
        system.Input = Vector2.Zero;
        Assert.Equal(1f, hook.LocalPosition.X);

        system.DropClicked();
        Assert.Equal(HookState.Dropping, system.State);
        run.Game.Run(1f);
        // A click halfway down must neither turn the hook nor start another drop; the one after
        // the turn must be ignored likewise. That is why the empty event is counted once at the
        // end.
        system.DropClicked();
        Assert.Equal(HookState.Dropping, system.State);
        run.Game.RunUntil(() => system.State == HookState.Returning, 2f);
        // Along the sight from 20 m over the start: a tenth of a metre out for its 2 m down.
        Assert.Equal(new Vector3(1.1f, -1f, 0f), hook.LocalPosition, new Near());

        var rising = 0f;
        system.DropClicked();
        // Steps frame by frame to measure the way up. The 3 second bound ends the loop if the hook
        // never arrives, and the time check then fails.
        while (system.State == HookState.Returning && rising < 3f)
        {
            run.Game.World.Step(1f / 60f);
            rising += 1f / 60f;
        }

        Assert.Equal(2f, rising, 0.05f);
        Assert.Equal(HookState.Idle, system.State);
        // Compared without tolerance: the hook has to end on its exact start, or small errors
        // would add up from drop to drop.
        Assert.Equal(new Vector3(1f, 1f, 0f), hook.LocalPosition);
        Assert.Equal(1, empty);

        // The line hangs from a metre over the place the hook rests to the hook, in the pond's own space.
        Assert.Equal([new Vector3(1f, 2f, 0f), hook.LocalPosition], pond.LineRenderer!.Points, new Near());
        Assert.Equal(new Vector3(1f, 2f, 3f), pond.LineRenderer.PointAt(0), new Near());
        var rod = pond.FishingRodPivot!;
        // The rod follows the hook in x and z and keeps its own height of 2.
        Assert.Equal((hook.Position.X, 2f, hook.Position.Z), (rod.Position.X, rod.Position.Y, rod.Position.Z));
    }

    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]     // right, held long: up to the right limit
    [InlineData(-1f, 0f, -1f, 0f)]
    [InlineData(0f, 1f, 0f, 2f)]     // forward moves it out along local z
    [InlineData(0f, -1f, 0f, -0.5f)]
    [InlineData(0.5f, 0.5f, 1f, 2f)]
    public void The_stick_moves_the_hook_at_its_speed_within_the_limits_and_never_up_or_down(float x, float y, float endX, float endZ)
    {
        using var run = Fishing(out var pond, out var system);
        Start(run, system);
        system.Input = new Vector2(x, y);
        run.Game.Run(0.2f);
        var early = pond.Hook!.LocalPosition;
        // The speed is 1.5 m a second, so 0.2 seconds of full stick give 0.3 m. The tolerance of
        // 0.03 allows for about one frame, which is 0.025 m.
        Assert.Equal(new Vector3(x * 0.3f, 1f, y * 0.3f), early, new Near(0.03f));
        // Long enough for each row to meet its limit: half stick moves 0.75 m a second, so 3.2
        // seconds would give 2.4 m, past both 1 and 2.
        run.Game.Run(3f);
        Assert.Equal(new Vector3(endX, 1f, endZ), pond.Hook.LocalPosition, new Near());
    }

    /// <summary>
    /// Default limits are a range from 0 to 0, so every push is held to x = 0 and z = 0 and the
    /// hook does not move at all.
    /// </summary>
    [Fact]
    public void Limits_left_at_nought_hold_the_hook_over_the_spot_that_it_is_kept_to()
    {
        using var run = Fishing(out var pond, out var system);
        (pond.XLimits, pond.ZLimits) = (default, default);
        Start(run, system);
        system.Input = new Vector2(1f, 1f);
        run.Game.Run(0.5f);
        Assert.Equal(new Vector3(0f, 1f, 0f), pond.Hook!.LocalPosition);
    }

    [Fact]
    public void A_drop_onto_something_turns_back_with_it_and_only_what_is_wanted_counts_sounds_and_wins()
    {
        using var run = Fishing(out var pond, out var system);
        var heard = Start(run, system);
        var (boot, can) = (pond.Transform.FindChild("Boot")!.SceneObject, pond.Transform.FindChild("Can")!.SceneObject);
        var empty = 0;
        pond.EmptyEvent.Raised += () => empty++;

        // Straight down onto the boot, which is not wanted: pulled up and gone, with no sound of a catch and no win.
        system.DropClicked();
        run.Game.RunUntil(() => system.State == HookState.Returning, 3f);
        // The boot's top is at -0.4, and the hook has a radius of 0.05, so they touch well above
        // -0.5, long before the full depth of -1.
        Assert.True(pond.Hook!.LocalPosition.Y > -0.5f, "It turned back as it touched the boot.");
        // What is caught becomes a child of the hook, and so rises with it.
        Assert.Equal(pond.Hook.Transform, boot.Transform.Parent);
        // Counted after the turn, so the comparison covers only what starts to play on the way up
        // and at the top.
        var sounds = run.Game.World.Audio.PlayingCount;
        run.Game.RunUntil(() => system.State == HookState.Idle, 3f);
        Assert.False(boot.IsActiveSelf);
        Assert.Equal(sounds, run.Game.World.Audio.PlayingCount);
        Assert.Single(pond.RequiredTargets);
        Assert.Empty(heard);

        // Over to the can and down: it is struck off at the top, with the catch's sound, and the game is won.
        pond.CatchClip = Clip();
        // From the middle, one second at 1.5 m a second gives z = 1.5, while x stops at its limit
        // of 1. That is exactly over the can.
        system.Input = new Vector2(1f, 1f);
        run.Game.Run(1f);
        system.Input = Vector2.Zero;
        system.DropClicked();
        run.Game.RunUntil(() => system.State == HookState.Returning, 3f);
        Assert.Equal(pond.Hook.Transform, can.Transform.Parent);
        // Taken afresh before the rise, so the one sound more can only come from landing the can.
        sounds = run.Game.World.Audio.PlayingCount;
        run.Game.RunUntil(() => system.State == HookState.Idle, 3f);
        Assert.Equal(sounds + 1, run.Game.World.Audio.PlayingCount);
        Assert.False(can.IsActiveSelf);
        Assert.True(pond.AllTargetsCollected);
        Assert.Equal(["win"], heard);
        Assert.Equal(0, empty);
        Assert.True(system.IsActive, "A win does not put the rod away by itself.");
    }

    // Dropped straight down, a hook seen over the can sank to a place nearer the eye, lower on the screen, and came up empty.
    [Fact]
    public void From_low_on_the_near_side_the_hook_sinks_along_the_sight_and_catches_the_can_it_was_seen_over()
    {
        using var run = Fishing(out var pond, out var system, view: "Low");
        var heard = Start(run, system);
        var camera = run.Get<IMainCamera>().Camera;
        var hook = pond.Hook!;
        var can = pond.Transform.FindChild("Can")!;
        // Both points are taken into the pond's space, where the hook's position is also given.
        // The second is the middle of the can's top, 0.15 being half the height of its box.
        var (eye, middle) = (pond.Transform.InverseTransformPoint(camera.Transform.Position), pond.Transform.InverseTransformPoint(can.Position + Vector3.Up * 0.15f));
        // Finds where the line from eye to can crosses the hook's height of 1. With the eye at
        // height 2 and the can's top at -0.35, that is 1 / 2.35, about 0.43 of the way.
        var over = Vector3.Lerp(eye, middle, (eye.Y - 1f) / (eye.Y - middle.Y));
        // Guards the setup: if the can were almost below that spot, a straight drop would catch it
        // too and the test would prove nothing.
        Assert.True(Vector3.Distance(over with { Y = 0f }, middle with { Y = 0f }) > 1f, "From here the can is not seen far beyond the spot over it.");
        hook.LocalPosition = over;
        run.Game.World.Step(1f / 60f);

        var seen = camera.WorldToScreen(hook.Position);
        system.DropClicked();
        var drift = 0f;
        while (system.State == HookState.Dropping)
        {
            run.Game.World.Step(1f / 60f);
            // Keeps the greatest distance in pixels between the hook on the screen now and at the
            // click. It must stay within one pixel all the way down, not just at the end.
            drift = MathF.Max(drift, Vector2.Distance(new Vector2(seen.X, seen.Y), new Vector2(camera.WorldToScreen(hook.Position).X, camera.WorldToScreen(hook.Position).Y)));
        }

        Assert.InRange(drift, 0f, 1f);
        Assert.Equal(hook.Transform, can.Parent);
        run.Game.RunUntil(() => system.State == HookState.Idle, 3f);
        Assert.Equal(over, hook.LocalPosition, new Near());
        Assert.Equal(["win"], heard);
    }

    [Fact]
    public void With_nothing_wanted_the_first_thing_pulled_up_wins_and_an_empty_drop_does_not()
    {
        using var run = Fishing(out var pond, out var system);
        // Emptied before the start, so the game has no wanted item to wait for.
        pond.RequiredTargets.Clear();
        var heard = Start(run, system);
        // Moves the hook to x = -1, well clear of the boot, whose box reaches only 0.15 m to each
        // side.
        system.Input = new Vector2(-1f, 0f);
        run.Game.Run(1f);
        system.Input = Vector2.Zero;
        Drop(run, system);
        Assert.Empty(heard);

        system.Input = new Vector2(1f, 0f);
        // 0.67 seconds at 1.5 m a second is about 1 m, which brings the hook from -1 back over the
        // boot at 0.
        run.Game.Run(0.67f);
        system.Input = Vector2.Zero;
        Drop(run, system);
        Assert.Equal(["win"], heard);
    }

    /// <summary>
    /// Stopped halfway through the two second descent, the hook is left near height 0. The next
    /// start must lift it to 1 and keep its x and z; taking the current height as the surface would
    /// make every later drop begin too deep.
    /// </summary>
    [Fact]
    public void Started_again_after_a_stop_while_sinking_the_hook_is_back_at_the_first_surface()
    {
        using var run = Fishing(out var pond, out var system);
        Start(run, system);
        system.Input = new Vector2(-1f, 0f);
        run.Game.Run(1f);
        system.Input = Vector2.Zero;
        system.DropClicked();
        run.Game.Run(1f);
        system.Stop();
        Assert.False(pond.Hook!.SceneObject.IsActiveSelf);
        Assert.Equal(0f, pond.Hook.LocalPosition.Y, 0.05f);

        var putAway = pond.Hook.LocalPosition;
        system.Start(pond);
        Assert.Equal(putAway with { Y = 1f }, pond.Hook.LocalPosition);
        run.Game.Run(0.1f);
        Assert.Equal((HookState.Idle, 1f), (system.State, pond.Hook.LocalPosition.Y));
        Drop(run, system);
        Assert.Equal(1f, pond.Hook.LocalPosition.Y);
        // The top of the line is a metre over the resting height, so 2 shows that this height was
        // not taken from where the hook was stopped.
        Assert.Equal(2f, pond.LineRenderer!.Points[0].Y, 0.001f);
    }

    /// <summary>
    /// The game is built but not begun here, so stop, stick and click all reach a system without a
    /// running game.
    /// </summary>
    [Fact]
    public void Stopped_with_no_game_begun_nothing_happens_and_a_tick_before_a_start_moves_nothing()
    {
        using var run = Fishing(out var pond, out var system);
        system.Stop();
        system.Input = new Vector2(1f, 0f);
        system.DropClicked();
        run.Game.Run(0.5f);
        Assert.Equal((HookState.Idle, new Vector3(0f, 1f, 0f)), (system.State, pond.Hook!.LocalPosition));
        Assert.False(pond.Hook.SceneObject.IsActiveSelf, "Hook, rod and line are hidden until a game starts.");
    }

    [Theory]
    [InlineData(30)]
    [InlineData(120)]
    public void A_drag_over_the_water_moves_the_hook_as_far_as_the_pointer_travels_at_any_frame_rate(int framesPerSecond)
    {
        using var run = Fishing(out var pond, out var system, view: "the player's own");
        Start(run, system);
        var camera = run.Get<IMainCamera>().Camera;
        var hook = pond.Hook!;
        // The level plane through the hook. A plane holds the points where normal · point + d = 0,
        // so d is minus the height.
        var water = new Plane(Vector3.UnitY, -hook.Position.Y);
        var from = camera.PixelSize * new Vector2(0.5f, 0.3f);
        Assert.True(camera.TryScreenPointOnPlane(from, water, out var start));
        // Works out with the camera how far 60 pixels reach on the water; the drag below covers
        // the same 60 in six steps of 10.
        Assert.True(camera.TryScreenPointOnPlane(from + new Vector2(60f, 0f), water, out var end));
        var travel = end - start;
        // The travel must be large enough to measure and no more than 1 m, so that the x limit
        // does not cut the drag short.
        Assert.InRange(travel.Length(), 0.05f, 1f);

        // The position is sent before the press, so the drag begins at this point and not with a
        // jump from an earlier one.
        Pointer(system, from);
        system.OnHasPointer(new InputContext(InputPhase.Started, Vector2.Zero, Control.MouseLeft));
        run.Game.World.Step(1f / framesPerSecond);
        for (var step = 1; step <= 6; step++)
        {
            Pointer(system, from + new Vector2(10f * step, 0f));
            run.Game.World.Step(1f / framesPerSecond);
        }

        // Released before the last step, which must not move the hook any further.
        system.OnHasPointer(new InputContext(InputPhase.Canceled, Vector2.Zero, Control.MouseLeft));
        run.Game.World.Step(1f / framesPerSecond);
        Assert.Equal(new Vector3(travel.X, 1f, travel.Z), hook.LocalPosition, new Near(0.01f));
    }

    /// <summary>
    /// Limits left out count as 0 to 0, and a range with the greater value first is reported just
    /// the same. The message prints both ranges, even where only one is at fault.
    /// </summary>
    [Theory]
    [InlineData("xLimits: [-1, 1], zLimits: [0, 2]", "")]
    [InlineData("zLimits: [0, 2]", "The fishing spot 'Level/Spot' gives its hook no room: xLimits <0, 0> and zLimits <0, 2> are each (least, most).")]
    [InlineData("xLimits: [1, -1], zLimits: [0, 2]", "The fishing spot 'Level/Spot' gives its hook no room: xLimits <1, -1> and zLimits <0, 2> are each (least, most).")]
    public void The_check_finds_a_fishing_spot_whose_hook_has_no_room(string limits, string mistake) =>
        Assert.Equal(mistake, ContentChecks.MistakesIn(new FishingCheck(), $$"""
            LocaleList: { en: English }
            Scene Level:
              Spot: { FishingComponent: { hook: Hook, {{limits}} }, children: { Hook: {} } }
            """));

    /// <summary>
    /// Builds the pond without beginning the game; the caller owns the run and must dispose it.
    /// </summary>
    private static RunScenario Fishing(out FishingComponent pond, out FishingControlSystem system, string view = "High")
    {
        var run = new RunScenario("ManualStartEvent -> fishing, fishing.OnWin -> DebugLog(win)", probe: Pond, nodes: "fishing: StartFishing");
        pond = Probe(run).Get<FishingComponent>();
        system = run.Get<FishingControlSystem>();
        // Both cameras start inactive, and this wakes the one asked for. A name with no such
        // child, such as "the player's own", wakes none, so the view stays with the player's
        // camera.
        pond.Transform.FindChild(view)?.SceneObject.SetActive(true);
        return run;
    }

    /// <summary>
    /// Begins the game through the graph, so that its win node is waiting, and gives it 0.1 seconds
    /// to get going. The returned list goes on filling for as long as the run lasts.
    /// </summary>
    private static List<string> Start(RunScenario run, FishingControlSystem system)
    {
        Probe(run).ManualStart();
        run.Game.Run(0.1f);
        Assert.True(system.IsActive);
        var heard = new List<string>();
        run.Game.World.Log.Written += entry =>
        {
            if (entry.Message is "win")
                heard.Add(entry.Message);
        };
        return heard;
    }

    /// <summary>
    /// Runs one drop from click to rest. The hook must be idle beforehand, as a click is ignored
    /// otherwise; each wait of 3 seconds leaves room over the 2 that a full way takes.
    /// </summary>
    private static void Drop(RunScenario run, FishingControlSystem system)
    {
        system.DropClicked();
        run.Game.RunUntil(() => system.State == HookState.Returning, 3f);
        run.Game.RunUntil(() => system.State == HookState.Idle, 3f);
    }

    private static AudioClip Clip() => new(new short[4410], 1, 44100);

    private static void Pointer(FishingControlSystem system, Vector2 at) =>
        system.OnPointerPos(new InputContext(InputPhase.Performed, at, Control.MousePosition));

    private static ManualStartFlowComponent Probe(RunScenario run) =>
        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe");

    /// <summary>
    /// Counts two points as equal when they are at most the given distance apart, for places
    /// reached by summing up frames or by projection.
    /// </summary>
    private sealed class Near(float within = 0.001f) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= within;

        /// <summary>
        /// Points that count as equal may differ in every bit, so they all share one hash; hashing
        /// the coordinates would break the rule that equal values hash alike.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
