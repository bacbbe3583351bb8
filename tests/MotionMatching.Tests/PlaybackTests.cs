using Engine.Animation;
using Engine.Assets;
using Veltra.MotionMatching;

namespace MotionMatching.Tests;

/// <summary>A humanoid at the origin facing +Z, played by clips that put its hips at a known sideways offset, or walk it along +Z.</summary>
public sealed class PlaybackTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private const string Content = """
        AnimationClip Stand: { length: 1, loop: true, tracks: { Hips: { move: { 0: 0 } } } }
        AnimationClip Lean: { length: 1, loop: true, tracks: { Hips: { move: { 0: [1, 0, 0] } } } }
        AnimationClip Far: { length: 1, loop: true, tracks: { Hips: { move: { 0: [3, 0, 0] } } } }
        AnimationClip Walk: { length: 1, loop: true, tracks: { Root: { move: { 0: 0, 1: [0, 0, 1] } } } }
        AnimationClip Stride: { length: 1.5, loop: true, tracks: { Root: { move: { 0: 0, 1.5: [0, 0, 3] } } } }
        AnimationClip Rise: { length: 1, loop: true, tracks: { Root: { move: { 0: 0, 1: [0, 1, 1] } } } }
        """ + "\n\n" + Motions.Humanoid;

    private readonly World _world = new World().WithContent(ContentStore.FromText(Content));
    private readonly SceneObject _character;
    private readonly Animator _animator;
    private readonly MotionMatchingInertializer _inertializer;
    private readonly MotionMatchingPlayback _playback;

    public PlaybackTests()
    {
        _character = _world.Assets.Load<Template>("Character").Instantiate();
        _animator = _character.Get<Animator>();
        _inertializer = _character.Add<MotionMatchingInertializer>();
        _playback = new MotionMatchingPlayback(_character.Transform, _animator, _character.Add<RootMotionRelay>(), _inertializer);
    }

    public void Dispose() => _world.Dispose();

    private float HipsX => Bone("Hips").Position.X;

    [Fact]
    public void The_first_play_shows_its_clip_at_once_and_later_plays_crossfade_over_the_blend()
    {
        Play("Lean");
        Frames(1, blend: 0.1f);
        Assert.Equal(1f, HipsX, 1e-4f);

        // Six frames make the blend: the new clip's share grows by a sixth a frame, from the frame after the play.
        Play("Stand");
        _world.Step();
        Assert.Equal(1f, HipsX, 1e-4f);
        Frames(3, blend: 0.1f);
        Assert.Equal(0.5f, HipsX, 1e-3f);
        Frames(3, blend: 0.1f);
        Assert.Equal(0f, HipsX, 1e-4f);

        // The source faded out is gone: a third play crossfades from the second alone.
        Play("Far");
        Frames(3, blend: 0.1f);
        Assert.Equal(1.5f, HipsX, 1e-3f);
    }

    [Fact]
    public void A_play_during_a_crossfade_drops_the_oldest_source_and_fades_out_the_one_that_was_fading_in()
    {
        Play("Stand");
        Frames(1, blend: 0.1f);
        Play("Lean");
        Frames(3, blend: 0.1f);
        Assert.Equal(0.5f, HipsX, 1e-3f);

        // Stand is gone at once, so for one step Lean has the body alone; then Far takes over from it.
        Play("Far");
        _world.Step();
        Assert.Equal(1f, HipsX, 1e-4f);
        Frames(3, blend: 0.1f);
        Assert.Equal(2f, HipsX, 1e-3f);

        // A blend of no length ends at the next tick.
        Play("Stand");
        Frames(1, blend: 0f);
        Assert.Equal(0f, HipsX, 1e-4f);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_secondary_clip_takes_its_share_of_the_source(float secondaryWeight, float hipsX)
    {
        _playback.Play(Result("Stand"), Result("Lean"), secondaryWeight, inertializationDuration: 0f, playbackSpeed: 1f);
        Frames(1, blend: 0.1f);

        Assert.Equal(hipsX, HipsX, 1e-4f);
    }

    // Two strides out of step would each have a different foot down, and the blend drags it.
    [Fact]
    public void A_looping_secondary_clip_of_another_length_goes_round_in_step_with_its_primary()
    {
        _playback.Play(Result("Walk", time: 0.25f), Result("Stride", time: 1.2f), 0.5f, inertializationDuration: 0f, playbackSpeed: 1.2f);
        foreach (var _ in Enumerable.Range(0, 8))
        {
            Frames(23, blend: 0f);
            Assert.Equal(_playback.CurrentNormalizedTime, _playback.CurrentSecondaryNormalizedTime, 1e-3f);
        }

        Assert.Equal(1.5f, MotionMatchingPlayback.StepRate(Clip("Walk"), Clip("Stride")));
        Assert.Equal(1f, MotionMatchingPlayback.StepRate(Clip("Walk"), null));
    }

    [Fact]
    public void Clip_times_wrap_and_a_speed_of_zero_or_none_still_plays_slowly()
    {
        Play("Walk", time: 2.5f);
        Frames(1, blend: 0f);
        Assert.Equal(0.5f + Frame, _playback.CurrentNormalizedTime, 1e-4f);

        foreach (var speed in (float[])[0f, -1f, float.PositiveInfinity])
        {
            Play("Walk", speed: speed);
            Frames(60, blend: 0f);
            Assert.Equal(0.01f, _playback.CurrentNormalizedTime, 1e-4f);
        }

        Assert.Equal(_world.Assets.Load<AnimationClip>("Walk"), _playback.CurrentClip);
    }

    [Fact]
    public void Root_motion_moves_the_character_level_once_a_step_and_on_round_a_loop_but_not_in_the_step_after_a_play()
    {
        // The clip's end comes in the 30th step, and the tick before the 31st wraps its time.
        var rise = _world.Assets.Load<AnimationClip>("Rise");
        float Z(float time) => rise.RootAt(time).Position.Z;
        var wrapped = (0.505f + 30f * Frame) % 1f;
        Play("Rise", time: 0.505f);
        Frames(30, blend: 0f);

        // The animator itself moves nothing: the relay takes its root motion, and the playback applies it without the rise.
        var travelled = Z(1f) - Z(0.505f + Frame) + Z(wrapped);
        Assert.Equal(new Vector3(0f, 0f, travelled), _character.Transform.Position, Near);
        Frames(1, blend: 0f);
        Assert.Equal(travelled + Z(wrapped + Frame) - Z(wrapped), _character.Transform.Position.Z, 1e-4f);
        Frames(2, blend: 0f);
        Assert.Equal(travelled + Z(wrapped + 3f * Frame) - Z(wrapped), _character.Transform.Position.Z, 1e-4f);
    }

    [Theory]
    [InlineData(1.2f, 0.5f, 1.1f)]
    [InlineData(1.2f, 0f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(float.NaN, 1f, 1f)]
    public void The_longitudinal_warp_scales_only_the_forward_step_by_the_foot_lock_share(float warp, float footLock, float scale)
    {
        _character.Transform.Euler = new Vector3(0f, 90f, 0f);
        _playback.LongitudinalRootWarp = warp;
        _playback.FootLockRootWarpWeight = footLock;

        var step = _playback.ApplyLongitudinalRootWarp(new Vector3(1f, 0f, 0.5f));

        Assert.Equal(new Vector3(scale, 0f, 0.5f), step, Near);
    }

    [Fact]
    public void The_lateral_warp_adds_its_velocity_to_the_right_for_the_frame()
    {
        _world.Step(0.02f);
        (_playback.LateralRootVelocity, _playback.LateralRootWarpWeight, _playback.FootLockRootWarpWeight) = (2f, 0.5f, 0.5f);

        Assert.Equal(new Vector3(0.01f, 0f, 1f), _playback.ApplyLateralRootWarp(Vector3.UnitZ), Near);

        _playback.LateralRootWarpWeight = 0f;
        Assert.Equal(Vector3.UnitZ, _playback.ApplyLateralRootWarp(Vector3.UnitZ));
    }

    [Theory]
    [InlineData(30f, 0.1f, 1.2f, 28.8f)]
    [InlineData(-30f, 0.1f, -1.2f, -28.8f)]
    [InlineData(0.5f, 0.1f, 0.5f, 0f)]
    [InlineData(30f, 0.001f, 0f, 30f)]
    public void The_angular_warp_turns_toward_the_error_at_its_rate_without_overshooting(
        float angle, float stepLength, float turned, float remaining)
    {
        _world.Step(0.02f);
        (_playback.AngularErrorWarpAngle, _playback.AngularErrorWarpRate, _playback.AngularErrorWarpMinSpeed) = (angle, 60f, 1f);

        var turn = _playback.ApplyAngularErrorWarp(new Vector3(0f, 0f, stepLength), Quaternion.Identity);

        Assert.Equal(turned, (turn * Vector3.Forward).Yaw, 1e-3f);
        Assert.Equal(remaining, _playback.AngularErrorWarpAngle, 1e-3f);
    }

    [Fact]
    public void Warps_that_are_no_number_leave_the_root_where_it_is_and_a_frame_time_that_is_none_starts_the_clip()
    {
        (_playback.RootTranslationWeight, _playback.LateralRootVelocity, _playback.AngularErrorWarpAngle) = (float.NaN, float.NaN, 10f);
        _playback.AngularErrorWarpRate = float.PositiveInfinity;
        Play("Walk", time: float.NaN);
        Frames(10, blend: 0f);

        Assert.Equal(Vector3.Zero, _character.Transform.Position);
        Assert.True(float.IsFinite(_character.Transform.Euler.Y));
        Assert.Equal(10f * Frame, _playback.CurrentNormalizedTime, 1e-4f);
    }

    [Fact]
    public void A_switch_is_inertialized_from_the_pose_before_it_and_the_feet_take_the_hips_offset_only_once()
    {
        var captured = CutACrossfadeShort();
        Assert.Equal(1f / 6f, captured[0].X, 1e-3f);
        _world.Step();
        Assert.Equal(captured, Positions(), Near);

        // The offset from Lean alone fades out linearly, over the bones' new places in Far.
        _playback.Tick(0f);
        _world.Step();
        var share = 1f - Frame / 0.1f;
        Assert.Equal(3f + (captured[0].X - 1f) * share, HipsX, 1e-3f);
        Assert.Equal(2.9f + (captured[1].X - 0.9f) * share, Bone("LeftFoot").Position.X, 1e-3f);
        Frames(6, blend: 0f);
        Assert.Equal(3f, HipsX, 1e-4f);
        Assert.Equal(2.9f, Bone("LeftFoot").Position.X, 1e-4f);
    }

    [Fact]
    public void A_foot_that_the_foot_ik_pins_stays_on_its_pin_through_a_switch_while_the_rest_is_faded()
    {
        // Once Far has the body, the left foot is pinned where Far puts it; the hips and the right foot fade from before the cut.
        var footIk = _character.Add<MotionMatchingFootIk>();
        var captured = CutACrossfadeShort();
        _world.Step();
        footIk.SetFootTargets(new Vector3(2.9f, 0f, 0f), 1f, Vector3.Zero, 0f);

        _playback.Tick(0f);
        _world.Step();

        var share = 1f - Frame / 0.1f;
        Assert.Equal(new Vector3(2.9f, 0f, 0f), Bone("LeftFoot").Position, Near);
        Assert.Equal(3f + (captured[0].X - 1f) * share, HipsX, 1e-3f);
        Assert.Equal(3.1f + (captured[2].X - 1.1f) * share, Bone("RightFoot").Position.X, 1e-3f);
    }

    [Fact]
    public void A_foot_whose_pin_no_ik_pass_has_reached_yet_is_faded_as_it_is_drawn()
    {
        // The pin is set after this frame's IK pass, as the controller's foot lock sets it: the foot is drawn where its clip and the
        // fade put it, and only the next pass puts it on its pin.
        var footIk = _character.Add<MotionMatchingFootIk>();
        var captured = CutACrossfadeShort();
        _world.Step();
        var pin = new Vector3(2.9f, 0f, 0f);
        void PinLate(HumanoidIk ik) => footIk.SetFootTargets(pin, 1f, Vector3.Zero, 0f);
        _animator.IkPass += PinLate;

        _playback.Tick(0f);
        _world.Step();
        _animator.IkPass -= PinLate;

        var share = 1f - Frame / 0.1f;
        Assert.Equal((0f, 0f), footIk.ReachedWeights);
        Assert.Equal(2.9f + (captured[1].X - 0.9f) * share, Bone("LeftFoot").Position.X, 1e-3f);
        _world.Step();
        Assert.Equal((1f, 0f), footIk.ReachedWeights);
        Assert.Equal(pin, Bone("LeftFoot").Position, Near);
    }

    [Fact]
    public void An_extra_bone_fades_from_no_further_than_its_limit_times_its_weight()
    {
        _inertializer.ConfigureExtraBones(["Head", "", "Nowhere", "LeftFoot"]);
        _inertializer.ConfigureExtraBoneLimits(
            0.5f, 0.35f, new MotionPoseCalibration { ExtraBoneWeights = [new() { BoneName = "head", InertializationMaxOffset = 0.6f }] });
        Assert.Equal([0.5f, 0.5f], [_inertializer.ExtraBoneOffsetWeight(0), _inertializer.ExtraBoneOffsetWeight(-1)]);
        Assert.Equal([0.6f, 0.35f], [_inertializer.MaxExtraBoneOffset(0), _inertializer.MaxExtraBoneOffset(1)]);
        _inertializer.ConfigureExtraBoneLimits(0.5f, 0.35f, calibration: null);

        // The head is 5/6 m from where it was, as the hips are: the hips take it all back, the head 0.35 m of it, halved.
        var head = CutACrossfadeShort()[3];
        Assert.True(_inertializer.TryCapturePose(out var pose) && pose.ExtraBones is [var captured] && captured == head);
        _world.Step();
        Assert.Equal(1f / 6f, HipsX, 1e-3f);
        Assert.Equal(1f - 0.175f, Bone("Head").Position.X, 1e-3f);
        Assert.Equal(new Vector3(0f, 0.21f, 0.28f), MotionMatchingInertializer.ClampOffset(new Vector3(0f, 0.36f, 0.48f), 0.35f), Near);
    }

    [Fact]
    public void The_foot_ik_reaches_for_a_weighted_target_and_lets_go_when_cleared()
    {
        var footIk = _character.Add<MotionMatchingFootIk>();
        Play("Stand");
        var target = new Vector3(-0.1f, 0.3f, 0.2f);

        footIk.SetFootTargets(target, 2f, new Vector3(float.NaN, 0f, 0f), 1f);
        Frames(1, blend: 0f);
        Assert.Equal(target, Bone("LeftFoot").Position, Near);
        Assert.Equal(new Vector3(0.1f, 0f, 0f), Bone("RightFoot").Position, Near);

        footIk.Clear();
        Frames(1, blend: 0f);
        Assert.Equal(new Vector3(-0.1f, 0f, 0f), Bone("LeftFoot").Position, Near);
    }

    [Fact]
    public void Destroying_the_playback_hands_the_animator_and_the_root_back()
    {
        Play("Walk");
        Frames(2, blend: 0f);
        _playback.Destroy();
        var where = _character.Transform.Position;

        Frames(5, blend: 0f);

        Assert.Equal(where, _character.Transform.Position);
    }

    private static readonly IEqualityComparer<Vector3> Near = EqualityComparer<Vector3>.Create((a, b) => Vector3.Distance(a, b) < 2e-3f);

    private MotionMatchResult Result(string clip, float time = 0f) =>
        new(0, new MotionFeatureFrame { Time = time }, _world.Assets.Load<AnimationClip>(clip), 0f);

    private void Play(string clip, float time = 0f, float speed = 1f) => _playback.Play(Result(clip, time), 0f, speed);

    /// <summary>Frames as the controller runs them: the tick comes before the animation step.</summary>
    private void Frames(int count, float blend)
    {
        for (var frame = 0; frame < count; frame++)
        {
            _playback.Tick(blend);
            _world.Step();
        }
    }

    /// <summary>
    /// Far cuts Lean's crossfade short, which drops Stand and would jump the pose from a sixth of Lean to Lean alone in the next step.
    /// </summary>
    /// <returns>The pose just before the cut.</returns>
    private Vector3[] CutACrossfadeShort()
    {
        Play("Stand");
        Frames(1, blend: 0.1f);
        Play("Lean");
        Frames(1, blend: 0.1f);
        var captured = Positions();
        _playback.Play(Result("Far"), inertializationDuration: 0.1f, playbackSpeed: 1f);
        return captured;
    }

    private Vector3[] Positions() => [.. new[] { "Hips", "LeftFoot", "RightFoot", "Head" }.Select(name => Bone(name).Position)];

    private AnimationClip Clip(string name) => _world.Assets.Load<AnimationClip>(name);

    private Transform Bone(string name) => _character.Transform.FindDescendant(name)!;
}
