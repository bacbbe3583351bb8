/*
 * Drives one animated person, declared in YAML, through whole frames of a world and reads the
 * result off its bones, its root position, its events and its controller state. Each test gets its
 * own world and animator from the constructor, sets parameters, graphs or IK handlers, and then
 * steps time through Run or StatesDuring. Expected numbers follow from the clips and the skeleton
 * in Content, so a change there moves them.
 */
using Engine.Animation;
using Engine.Assets;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// The numbers are picked for easy sums. Root speed is 0 in Stand, 1 in Walk and 1.5 / 0.5 = 3
    /// in Run. Stand lowers the hips from 1 to 0.9, which puts the head at 1.5, and the leg is two
    /// bones of 0.5.
    /// </summary>
    private const string Content = """
        AnimationClip Stand: { length: 4, loop: true, tracks: { Hips: { move: { 0: [0, -0.1, 0] } } } }
        AnimationClip Walk: { length: 1, loop: true, tracks: { Root: { move: { 0: 0, 1: [0, 0, 1] } } }, events: { 0: Step, 0.5: Step } }
        AnimationClip Run:
          { length: 0.5, loop: true, tracks: { Root: { move: { 0: 0, 0.5: [0, 0, 1.5] } } }, events: { 0: Step, 0.25: Step } }
        AnimationClip Nod: { length: 0.5, tracks: { Head: { turn: { 0: 0, 0.5: [40, 0, 0] } } } }

        AnimationController Body:
          parameters: { speed: Float, nod: Trigger, asleep: Bool }
          states: { Move: { blend: speed, clips: [Stand, Walk, Run] }, Nod: Nod, Sleep: {} }
          transitions:
            [{ to: Nod, when: nod }, { from: Nod, to: Move }, { to: Sleep, when: asleep }, { from: Sleep, to: Move, unless: asleep }]

        Template Skeleton:
          children:
            Hips:
              position: [0, 1, 0]
              children:
                Head: { position: [0, 0.6, 0] }
                LeftUpperLeg: { children: { LeftLowerLeg: { position: [0, -0.5, 0], children: { LeftFoot: { position: [0, -0.5, 0] } } } } }
                RightIndex1: { children: { Tip: { position: [0, -0.1, 0] } } }

        Template Person:
          Animator: { controller: Body, avatar: { model: Skeleton }, applyRootMotion: true }
          children: { Body: { extends: Skeleton } }
        """;

    private readonly World _world = new World().WithContent(ContentStore.FromText(Content));
    private readonly Animator _animator;
    private readonly List<ClipEvent> _events = [];

    /// <summary>
    /// The handler is added before the first step, so that events at time 0 of a clip are caught
    /// too.
    /// </summary>
    public AnimatorTests()
    {
        _animator = _world.Assets.Load<Template>("Person").Instantiate().Get<Animator>();
        _animator.EventRaised += _events.Add;
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.4f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(2f, 2f)]
    public void Root_motion_has_the_speed_that_the_blend_is_given(float speed, float bodyScale)
    {
        // The scale of the body must not change its speed: the case with scale 2 expects the same
        // 2 units a second.
        _animator.Transform.LocalScale = new Vector3(bodyScale);
        // The clips move along +Z; a quarter turn about Y makes that +X, which is why X is read
        // below. It also shows that root motion follows the facing of the body.
        _animator.Transform.Euler = new Vector3(0, 90, 0);
        _animator.SetFloat("speed", speed);

        Run(20);

        // The tolerance grows with the speed, and the small constant leaves room for rounding when
        // the speed is 0.
        Assert.Equal(speed, _animator.Transform.Position.X / 20, 0.03f * speed + 1e-4f);
    }

    [Fact]
    public void A_handler_takes_the_root_motion_and_events_carry_their_clips_weight()
    {
        var handed = Vector3.Zero;
        _animator.RootMoved += (move, _) => handed += move;
        // 1.5 lies a quarter of the way from Walk at 1 to Run at 3, hence the weights 0.75 and
        // 0.25.
        _animator.SetFloat("speed", 1.5f);

        Run(0.7f);

        // Once a handler is attached the animator no longer moves the transform itself; the
        // handler gets the motion instead.
        Assert.Equal(Vector3.Zero, _animator.Transform.Position);
        Assert.True(handed.Z > 0.9f);
        // The steps of both clips alternate although Run is half as long as Walk, so the blend
        // keeps their cycles in phase.
        Assert.Equal([("Walk", 0.75f), ("Run", 0.25f), ("Walk", 0.75f), ("Run", 0.25f)], _events.Select(e => (e.Clip.Name, e.Weight)));
    }

    [Fact]
    public void Setting_a_nodes_time_gives_no_events_and_no_root_motion()
    {
        // At speed 0 the node's own clock stands still, so that only the assignment below changes
        // its time.
        var walk = new ClipNode(Clip("Walk")) { Speed = 0f };
        new PlaybackGraph("Test", _animator, walk).Play();

        // Played through, 2.7 seconds of the one-second loop would raise several steps and move
        // the root by 2.7.
        walk.Time = 2.7f;
        Run(0.1f);

        Assert.Empty(_events);
        Assert.Equal(Vector3.Zero, _animator.Transform.Position);
    }

    [Fact]
    public void A_graph_lays_a_clip_over_the_controller_and_hands_the_body_back()
    {
        var mixer = new MixerNode(2);
        var graph = new PlaybackGraph("Test", _animator, mixer);
        // The controller becomes one input of the mixer, so it still runs while the graph owns the
        // body.
        mixer.Connect(0, _animator.ControllerNode, 0.5f);
        mixer.Connect(1, new ClipNode(Clip("Nod")), 0.5f);
        graph.Play();

        Run(1);
        // The nod has ended after 0.5 seconds and holds its 40 degrees; at half weight that leaves
        // 20.
        Assert.Equal(20f, Bone("Head").LocalEuler.X, 0.1f);
        // Nod has no track for the hips and counts as their rest height: (0.9 + 1) / 2 = 0.95.
        Assert.Equal(0.95f, Bone("Hips").Position.Y, 1e-4f);

        graph.Stop();
        // Advancing by zero writes the pose again without letting time pass.
        _animator.Advance(0f);
        Assert.Equal(0f, Bone("Head").LocalEuler.X, 0.1f);
    }

    [Fact]
    public void A_trigger_is_used_up_and_a_bool_holds()
    {
        _animator.SetTrigger("nod");
        // Nod lasts half a second and then goes back to Move. A trigger that stayed set would
        // bring up Nod a second time within this second.
        Assert.Equal(["Nod", "Move"], StatesDuring(1));

        _animator.SetBool("asleep", true);
        Assert.Equal(["Sleep"], StatesDuring(2));

        _animator.SetBool("asleep", false);
        Assert.Equal(["Move"], StatesDuring(1));
    }

    [Fact]
    public void Bones_are_rewritten_every_frame_but_a_heads_scale_survives()
    {
        Run(0.1f);
        Bone("Head").LocalScale = new Vector3(2);
        Bone("LeftFoot").Position += Vector3.One;
        // The muscle acts at once, with no step in between: the tip hangs 0.1 below its joint and
        // swings almost fully sideways.
        _animator.SetMuscle(FingerMuscles.First + 24, -1f);
        Assert.True(Bone("Tip").Position.X < -0.09f);

        Run(0.1f);

        // Scale has to outlast a frame, while the foot's position and the finger's bend are
        // overwritten by the next pose.
        Assert.Equal(new Vector3(2), Bone("Head").LocalScale);
        Assert.Equal(0f, Bone("LeftFoot").Position.X, 1e-5f);
        Assert.Equal(0f, Bone("Tip").Position.X, 1e-5f);
    }

    [Fact]
    public void A_new_body_is_taken_over_from_its_rest_pose_however_it_stands()
    {
        Run(0.1f);
        // The old body is detached first, otherwise a search by name would still find its bones.
        Bone("Body").SetParent(null);
        var body = _world.Assets.Load<Template>("Skeleton").Instantiate(_animator.Transform);
        // The new body is left with its hips already lowered to 0.9. Taking that for the rest pose
        // would lower them again, to 0.8.
        Clip("Stand").Sample(body, 0f);

        _animator.Rebind();
        _animator.Advance(0f);

        Assert.Same(Bone("Head"), _animator.GetBone(HumanoidBone.Head));
        Assert.Equal(0.9f, Bone("Hips").Position.Y, 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.2f, 20f, 0f)]
    public void A_graph_that_takes_over_with_a_fade_brings_the_body_from_the_pose_that_it_had(float fade, float halfway, float after)
    {
        // The nod leaves the head turned 40 degrees; the stand has nothing of the head, which goes back to its rest.
        new PlaybackGraph("Nod", _animator, new ClipNode(Clip("Nod"))).Play();
        // This is longer than the nod's 0.5 seconds, so the head has come to rest at 40 degrees.
        Run(0.6f);
        Assert.Equal(40f, Quaternion.Angle(Bone("Head").LocalRotation, Quaternion.Identity), 0.5f);

        new PlaybackGraph("Stand", _animator, new ClipNode(Clip("Stand"))).Play(fade);

        // With a fade of 0.2 this is the midpoint, so 20 of the 40 degrees are left; with no fade
        // the head is at rest already. The next 0.15 seconds carry the fade past its end.
        Run(0.1f);
        Assert.Equal(halfway, Quaternion.Angle(Bone("Head").LocalRotation, Quaternion.Identity), 1f);
        Run(0.15f);
        Assert.Equal(after, Quaternion.Angle(Bone("Head").LocalRotation, Quaternion.Identity), 0.5f);
        Assert.Equal(0.9f, Bone("Hips").Position.Y, 1e-4f);
    }

    [Fact]
    public void A_missing_bone_is_asked_for_each_frame_for_nothing_and_found_once_it_is_put_in_place()
    {
        // The first call is made outside the measured stretch, so that one-time allocations do not
        // count.
        Assert.Null(_animator.GetBone(HumanoidBone.LeftEye));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
            Assert.Null(_animator.GetBone(HumanoidBone.LeftEye));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var eye = new SceneObject("LeftEye", Bone("Head"));

        // A miss must not be remembered for good: the bone is found once an object of that name
        // exists.
        Assert.Same(eye.Transform, _animator.GetBone(HumanoidBone.LeftEye));
        Assert.Same(Bone("Head"), _animator.GetBone(HumanoidBone.Head));
    }

    [Theory]
    [InlineData(0.1f, 0.3f, 0.2f, 0.3f)]
    [InlineData(0f, -5f, 0f, -0.1f)]
    [InlineData(0f, 0.9f, 0f, 0.9f)]
    public void A_foot_comes_as_near_to_its_goal_as_the_leg_allows(float x, float y, float z, float reachedY)
    {
        // The hip is at 0.9 and the leg is 1 long. A goal at -5 is out of reach, so the straight
        // leg ends at -0.1; a goal at 0.9 is the hip itself and folds the leg completely.
        _animator.IkPass += ik => ik[IkGoal.LeftFoot] = new IkTarget(new Vector3(x, y, z), Quaternion.Identity, 1f, 1f);

        Run(0.1f);

        Assert.True(Vector3.Distance(new Vector3(x, reachedY, z), Bone("LeftFoot").Position) < 0.002f);
        // The knee may bend forwards only, which is towards +Z.
        Assert.True(Bone("LeftLowerLeg").Position.Z >= -1e-3f);
    }

    [Theory]
    [InlineData(1f, 1f, 45f)]
    [InlineData(1f, -5f, 90f)]
    [InlineData(0f, 0f, 0f)]
    public void The_head_turns_to_look_as_far_as_the_clamp_lets_it(float x, float z, float yaw)
    {
        // The target is level with the head at 1.5, so only yaw is asked for. (1, -5) lies about
        // 169 degrees round and is held at 90; (0, 0) is the head's own place, gives no direction
        // and leaves it straight.
        _animator.IkPass += ik => ik.Look = new LookTarget(new Vector3(x, 1.5f, z), Weight: 1f);

        Run(0.1f);

        Assert.Equal(yaw, Bone("Head").Euler.Y, 0.5f);
    }

    [Fact]
    public void A_controller_that_names_what_it_lacks_is_a_mistake()
    {
        var store = ContentStore.FromText("AnimationController Door: { states: { Shut: {} }, transitions: { to: Open, when: push } }");

        var messages = ContentCheck.Run(store).Select(mistake => mistake.Message);

        Assert.Equal(["There is no state 'Open'.", "There is no parameter 'push'."], messages);
    }

    private AnimationClip Clip(string id) => _world.Assets.Load<AnimationClip>(id);

    private Transform Bone(string name) => _animator.Transform.FindDescendant(name)!;

    private void Run(float seconds) => StatesDuring(seconds);

    /// <summary>
    /// Steps the world at 60 frames a second and notes the state whenever it differs from the last
    /// one noted. A state that is entered again from itself therefore does not show.
    /// </summary>
    private List<string?> StatesDuring(float seconds)
    {
        List<string?> states = [];
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            _world.Step();
            if (states.LastOrDefault() != _animator.ControllerNode.State)
                states.Add(_animator.ControllerNode.State);
        }

        return states;
    }
}
