/*
 * Checks tween easings, each driven property, playback modes, channel policies, scene triggers and
 * the flow nodes that turn an object. Most tests describe a small stage in YAML, run it for set
 * times and compare a value or the logged text. Slides last one second, so the run times place
 * each check before, during or after the end. Channel and Play serve the policy tests, where the
 * status of the returned tasks tells what became of each call.
 */
using CodeBase.Tests.Flow;
using CodeBase.Tweens;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Tests.Tweens;

public sealed class TweenTests
{
    /// <summary>
    /// One second and linear, so that the distance covered is simply 4 times the seconds played.
    /// </summary>
    private const string Slide = "to: [4, 0, 0], duration: 1, tweenType: Linear";

    /// <summary>
    /// Expected values follow the usual formulas: EaseInQuad gives 0.25² = 0.0625, and
    /// EaseInOutQuart gives 8 * 0.25⁴ = 0.03125. Custom, with no curve given, is linear.
    /// </summary>
    [Theory]
    [InlineData(TweenType.Custom, 0.25f, 0.75f)]
    [InlineData(TweenType.EaseInQuad, 0.0625f, 0.5625f)]
    [InlineData(TweenType.EaseOutCubic, 0.5781f, 0.9844f)]
    [InlineData(TweenType.EaseInOutQuart, 0.0313f, 0.9688f)]
    [InlineData(TweenType.EaseInQuint, 0.001f, 0.2373f)]
    [InlineData(TweenType.EaseOutSine, 0.3827f, 0.9239f)]
    [InlineData(TweenType.EaseInOutExpo, 0.0156f, 0.9844f)]
    [InlineData(TweenType.EaseInOutCirc, 0.067f, 0.933f)]
    public void Easings_have_their_shape_and_exact_ends(TweenType type, float atQuarter, float atThreeQuarters)
    {
        // Compared without tolerance, since a formula such as the exponential one does not reach 0
        // and 1 by itself: 2^-10 / 2 is about 0.0005.
        Assert.Equal((0f, 1f), (TweenEasing.Evaluate(0f, type), TweenEasing.Evaluate(1f, type)));
        Assert.Equal(atQuarter, TweenEasing.Evaluate(0.25f, type), 2e-4f);
        Assert.Equal(atThreeQuarters, TweenEasing.Evaluate(0.75f, type), 2e-4f);
    }

    /// <summary>
    /// Values start from the Thing below, at x 1 and turned by 10. Position to 3 gives 2 and then
    /// 3; RelativePosition by 4 gives 3 and 5; RelativeScale adds, so 1 + 3 ends at 4. A punch
    /// comes back to its start, the Y mask keeps a shake off X, and FollowPosition ends at the
    /// mark's 9 plus 2.
    /// </summary>
    [Theory]
    [InlineData("Position, to: [3, 9, 9], mask: X", 2f, 3f)]
    [InlineData("Position, from: 5, to: 7, useCurrentAsFrom: false", 6f, 7f)]
    [InlineData("RelativePosition, to: [4, 0, 0]", 3f, 5f)]
    [InlineData("Rotation, to: [0, 50, 0]", 30f, 50f)]
    [InlineData("RelativeRotation, to: [0, 50, 0]", 35f, 60f)]
    [InlineData("Scale, to: 3", 2f, 3f)]
    [InlineData("RelativeScale, to: 3", 2.5f, 4f)]
    [InlineData("PunchPosition, to: 2", 2f, 1f)]
    [InlineData("ShakePosition, to: 9, mask: Y", 1f, 1f)]
    [InlineData("MaterialColorGradient, gradient: { 0: '000000', 0.5: ff0000, 1: '000000' }", 1f, 0f)]
    [InlineData("ShaderFloat, shaderProperty: _Glow, toFloat: 4, materialIndex: 5", 2f, 4f)]
    [InlineData("ShaderVector, shaderProperty: _Glow, toVector: 4", 2f, 4f)]
    [InlineData("GraphicColor, toColor: [0, 0, 0, 0]", 0.5f, 0f)]
    [InlineData("GraphicAlpha, toFloat: 0", 0.5f, 0f)]
    [InlineData("AudioVolume, toFloat: 0", 0.5f, 0f)]
    [InlineData("AudioPitch, toFloat: 3", 2f, 3f)]
    [InlineData("LightIntensity, toFloat: 3", 2f, 3f)]
    [InlineData("LightColor, toColor: [0, 0, 0]", 0.5f, 0f)]
    [InlineData("CameraFov, toFloat: 20", 40f, 20f)]
    [InlineData("FollowPosition, followTarget: Mark, to: [2, 0, 0]", 6f, 11f)]
    [InlineData("LookAt, followTarget: Mark", 50f, 90f)]
    [InlineData("TimeScale, toFloat: 0", 0.5f, 0f)]
    public void Each_property_is_driven_through_its_middle_to_its_end(string clip, float halfway, float end)
    {
        // The Thing carries a component for every kind of property in the table, so one stage
        // serves all the cases.
        using var stage = new GraphStage($$"""
            Flow: { flow: Start -> PlayTweenSequence(Thing) -> DebugLog(Done) }
            children:
              Mark: { position: [9, 0, 0] }
              Thing:
                position: [1, 0, 0]
                rotation: 10
                MeshRenderer: {}
                AudioSource: {}
                Light: {}
                Camera: {}
                Image: {}
                TweenSequenceComponent: { duration: 1, tweenType: Linear, property: {{clip}} }
            """).Run(0.1f).Start();
        var thing = stage["Thing"];
        // The first word of the clip names the property and so picks what to read; moves, punches,
        // shakes and following all fall to the world X position.
        float Read() => Enum.Parse<TweenProperty>(clip.Split(',')[0]) switch
        {
            TweenProperty.Rotation or TweenProperty.RelativeRotation or TweenProperty.LookAt => thing.Transform.Euler.Y,
            TweenProperty.Scale or TweenProperty.RelativeScale => thing.Transform.LocalScale.X,
            TweenProperty.MaterialColorGradient => thing.Get<Renderer>().Overrides().GetColor(Material.BaseColor).R,
            TweenProperty.ShaderFloat or TweenProperty.ShaderVector => thing.Get<Renderer>().Overrides().GetFloat("_Glow"),
            TweenProperty.GraphicColor or TweenProperty.GraphicAlpha => thing.Get<Image>().Color.A,
            TweenProperty.AudioVolume => thing.Get<AudioSource>().Volume,
            TweenProperty.AudioPitch => thing.Get<AudioSource>().Pitch,
            TweenProperty.LightIntensity => thing.Get<Light>().Intensity,
            TweenProperty.LightColor => thing.Get<Light>().Color.R,
            TweenProperty.CameraFov => thing.Get<Camera>().FieldOfView,
            TweenProperty.TimeScale => Time.Scale,
            _ => thing.Transform.Position.X,
        };

        // Half of the second has passed, and the node must not have continued yet.
        Assert.Equal("", stage.Run(0.5f).Heard());
        Assert.Equal(halfway, Read(), 0.01f);
        // At 1.05 seconds the sequence is over. The TimeScale case gets here too, so its own
        // slowing of time must not hold the tween back.
        Assert.Equal("Done", stage.Run(0.55f).Heard());
        Assert.Equal(end, Read(), 1e-3f);
    }

    /// <summary>
    /// The muted track does not count, so the way there lasts 3 seconds, the event's offset of 2
    /// plus its duration of 1, and the way back runs from 3 to 6. The slide is undone in the last
    /// of these seconds.
    /// </summary>
    [Fact]
    public void The_way_back_mirrors_the_way_there_and_raises_no_events()
    {
        using var stage = new GraphStage($$"""
            Flow: { flow: ManualStartEvent -> DebugLog(Wired) }
            TweenSequenceComponent:
              playbackMode: PingPong
              tracks:
                - { {{Slide}} }
                - { kind: Event, eventType: Haptic, offset: 2, duration: 1, onEvent: ..ManualStart }
                - { muted: true, duration: 9 }
            """).Run(0.1f);
        var sequence = stage.Object.Get<TweenSequenceComponent>();
        List<string> events = [];
        sequence.EventRaised += events.Add;
        sequence.PlayFromBoundEvent();

        // At 4.9 seconds the way back has not yet reached the slide, which still stands at its
        // end.
        Assert.Equal(4f, stage.Run(4.9f).Object.Transform.Position.X);
        // At 5.5 seconds the slide is half undone. The tolerance of 0.3 allows for about four
        // frames.
        Assert.Equal(2f, stage.Run(0.6f).Object.Transform.Position.X, 0.3f);
        // The event's time is passed in both directions, but it may be raised only on the way
        // there.
        Assert.Equal(["Haptic"], events);
        Assert.Equal("Wired", stage.Heard());
    }

    /// <summary>
    /// A and B are separate components on one channel, so the policy must act alike whether the
    /// second call comes from the same component or the other.
    /// </summary>
    [Theory]
    [InlineData("Restart", "A", "Canceled RanToCompletion")]
    [InlineData("Restart", "B", "Canceled RanToCompletion")]
    [InlineData("Ignore", "A", "RanToCompletion RanToCompletion")]
    [InlineData("Ignore", "B", "RanToCompletion RanToCompletion")]
    [InlineData("Queue", "A", "RanToCompletion WaitingForActivation")]
    [InlineData("Queue", "B", "RanToCompletion WaitingForActivation")]
    public void The_policy_decides_a_second_call_on_the_same_channel(string policy, string second, string states)
    {
        using var stage = Channel(policy, policy);

        Task[] calls = [Play(stage, "A"), Play(stage, second)];
        // Ignore completes the refused call at once; the other policies leave it pending.
        Assert.Equal(policy == "Ignore", calls[1].IsCompleted);
        // Longer than one slide and shorter than two: a queued call starts at about 1 second and
        // is still playing, while a restarted one is done.
        stage.Run(1.5f);

        Assert.Equal(states, string.Join(' ', calls.Select(call => call.Status)));
        // Up to 2.2 seconds in all, enough for the queued slide to finish at about 2.
        stage.Game.RunUntil(() => calls[1].IsCompletedSuccessfully, seconds: 0.7f);
    }

    [Fact]
    public void A_restarted_sequence_keeps_its_channel()
    {
        using var stage = Channel("Restart", "Ignore");
        Play(stage, "A").Forget();
        Play(stage, "A").Forget();

        // The first call's cancellation has had 0.2 seconds to unwind. If it had freed the
        // channel, B would start playing and its task would still be pending; being ignored at
        // once shows that the channel is still held.
        Assert.True(Play(stage.Run(0.2f), "B").IsCompleted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Queued_calls_end_as_cancelled_with_their_component(bool destroy)
    {
        using var stage = Channel("Queue", "Queue");
        // One call plays, one waits on the same component and one on the other, so both the
        // running and the waiting kinds are covered.
        Task[] calls = [Play(stage, "A"), Play(stage, "A"), Play(stage, "B")];

        if (destroy)
            stage.Object.Destroy();
        else
            stage.Object.SetActive(false);
        stage.Run(0.1f);

        // Every task must end, or a caller awaiting a queued call would hang after its component
        // has gone.
        Assert.All(calls, call => Assert.True(call.IsCanceled));
    }

    [Fact]
    public void A_loop_with_nothing_to_drive_lets_the_frames_go_on()
    {
        using var stage = new GraphStage("TweenSequenceComponent: { playbackMode: Loop, playTrigger: WhenEnabled, property: LightColor }");

        // The stage declares no Light, so the loop has nothing to fill its time. Getting here at
        // all shows that it yields to the frames instead of spinning within one.
        Assert.True(stage.Run(0.1f).Object.Get<TweenSequenceComponent>().IsPlaying);
    }

    /// <summary>
    /// An empty tag lets any object start the sequence; the Player tag must refuse the ball, which
    /// is tagged Projectile.
    /// </summary>
    [Theory]
    [InlineData("Start", "", true)]
    [InlineData("CollisionEnter", "Projectile", true)]
    [InlineData("CollisionExit", "", true)]
    [InlineData("CollisionEnter", "Player", false)]
    [InlineData("TriggerEnter", "", true)]
    [InlineData("TriggerExit", "Projectile", true)]
    public void The_scene_can_start_a_sequence(string trigger, string tag, bool plays)
    {
        // The box is a trigger only for the Trigger cases and solid for the others. The ball falls
        // onto or through it within the first second, and the 9-second duration keeps a started
        // sequence playing until the check.
        using var stage = new GraphStage($$"""
            BoxCollider: { isTrigger: {{(trigger.StartsWith('T') ? "true" : "false")}} }
            TweenSequenceComponent: { playTrigger: {{trigger}}, triggerTag: '{{tag}}', kind: Event, duration: 9 }
            children: { Ball: { tag: Projectile, position: [0, 1.2, 0], RigidBody: {}, SphereCollider: {} } }
            """).Run(1f);

        // Gives a ball that rests on the solid box its collision exit.
        stage["Ball"].Destroy();

        Assert.Equal(plays, stage.Run(0.1f).Object.Get<TweenSequenceComponent>().IsPlaying);
    }

    /// <summary>
    /// The plain node takes its angle from the flow, the exposed one from the data component: 80
    /// when opened, or 5, the closed angle, with fromEnd.
    /// </summary>
    [Theory]
    [InlineData("TweenRotation(Leaf, to=[0, 90, 0], mask=Y, duration=1)", 90f)]
    [InlineData("TweenRotationExposed(Leaf)", 80f)]
    [InlineData("TweenRotationExposed(Leaf, fromEnd=true)", 5f)]
    public void A_turn_continues_at_its_end_and_stops_quietly_without_its_target(string node, float yaw)
    {
        using var stage = new GraphStage($$"""
            TweenDataComponent: { closed: 5, opened: 80, mask: Y, duration: 1 }
            Flow:
              flow: ManualStartEvent -> {{node}} -> DebugLog(Turned)
            children: { Leaf: { rotation: [10, 20, 30] } }
            """);

        Assert.Equal("", stage.Fire().Run(0.9f).Heard());
        Assert.Equal("Turned", stage.Run(0.2f).Heard());
        // The mask lets only Y change, so the leaf keeps its 10 and 30 on the other axes.
        Assert.Equal(0f, Vector3.Distance(new Vector3(10f, yaw, 30f), stage["Leaf"].Transform.Euler), 0.01f);

        // The leaf goes just after a new turn begins. Two seconds is twice the turn's length, so a
        // continuation would have been heard.
        stage.Fire()["Leaf"].Destroy();
        Assert.Equal("", stage.Run(2f).Heard());
    }

    /// <summary>
    /// Two one-second slides on the same channel, each with its own policy, run briefly so that
    /// both are ready before the first call.
    /// </summary>
    private static GraphStage Channel(string policyA, string policyB) => new GraphStage($$"""
        children:
          A: { TweenSequenceComponent: { interruptChannel: Door, interruptPolicy: {{policyA}}, {{Slide}} } }
          B: { TweenSequenceComponent: { interruptChannel: Door, interruptPolicy: {{policyB}}, {{Slide}} } }
        """).Run(0.1f);

    /// <summary>
    /// The task stands for this one call: it completes, is cancelled or stays pending as the policy
    /// decides.
    /// </summary>
    private static Task Play(GraphStage stage, string name) => stage[name].Get<TweenSequenceComponent>().Play();
}
