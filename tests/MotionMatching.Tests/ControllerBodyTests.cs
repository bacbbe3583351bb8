using Veltra.MotionMatching;

namespace MotionMatching.Tests;

/// <summary>What the controller does to the body after animation: its height, the fade of a jump at a switch, and the planted feet.</summary>
public sealed class ControllerBodyTests
{
    /// <summary>
    /// A step of one second, ten frames a second, with the left foot down from the start until the frame at <paramref name="liftedAt"/>
    /// is the nearest, and the right foot never down.
    /// </summary>
    private static MotionMatchingDatabase Step(float liftedAt = 0.6f) => Motions.Database(
        (Motions.Clip(name: "Step"),
        [
            .. Enumerable.Range(0, 10).Select(i => Motions.Frame(time: i / 10f) with
            {
                Pose = new MotionPoseFeature { LeftFootContact = i / 10f < liftedAt - 0.01f },
            }),
        ]));

    /// <summary>A lock that takes its whole weight in a frame.</summary>
    private static MotionMatchingProfile Locking => LockingWithGrace(new MotionMatchingProfile().ActiveFootLockGraceTime);

    private static MotionMatchingProfile LockingWithGrace(float graceTime) => new()
    {
        UseActiveFootLock = true,
        ActiveFootLockWeight = 1f,
        ActiveFootLockEngageSpeed = 1000f,
        ActiveFootLockGraceTime = graceTime,
    };

    [Fact]
    public void A_planted_foot_is_pinned_after_its_least_contact_holds_within_two_centimetres_and_lets_go_after_the_grace_time()
    {
        using var stage = new ControllerStage(
            new MotionMatchingController { Database = Step(), Tuning = Locking }, template: "Rig");
        var (left, right) = (stage.Find("LeftFoot"), stage.Find("RightFoot"));
        var controller = stage.Controller;

        // The character slides half a centimetre a frame under feet that its clip leaves where they are.
        void Slide(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                stage.Character.Transform.Position += new Vector3(0.005f, 0f, 0f);
                stage.Step();
            }
        }

        // 0.08 s of contact is five frames.
        Slide(4);
        Assert.False(controller.LeftFootLock.Active);
        Slide(1);
        Assert.True(controller.LeftFootLock.Active);
        var pin = controller.LeftFootLock.Position;
        var rightStart = right.Position;

        // The pin holds until the lifted frame is the nearest, at 0.55 s, the 33rd frame.
        var farthest = 0f;
        for (var frame = 6; frame <= 32; frame++)
        {
            Slide(1);
            farthest = MathF.Max(farthest, Vector3.Distance(left.Position, pin));
        }

        Assert.InRange(farthest, 0f, 0.02f);
        Assert.True(right.Position.X - rightStart.X > 0.12f);
        Assert.Equal(1f, controller.LeftFootLock.Weight);

        // Lifted, it keeps its pin for the grace time, 0.08 s, then lets go at 8 a second and follows the character again.
        Slide(4);
        Assert.Equal((true, 1f), (controller.LeftFootLock.Active, controller.LeftFootLock.Weight));
        Slide(2);
        Assert.InRange(controller.LeftFootLock.Weight, 0.7f, 0.9f);
        Slide(10);
        Assert.False(controller.LeftFootLock.Active);
        Assert.Equal(stage.Character.Transform.Position.X - 0.1f, left.Position.X, 1e-3f);
    }

    [Fact]
    public void With_no_grace_time_a_pin_holds_while_the_foot_is_down_and_lets_go_once_it_lifts()
    {
        using var stage = new ControllerStage(
            new MotionMatchingController { Database = Step(), Tuning = LockingWithGrace(0f) }, template: "Rig");
        var controller = stage.Controller;
        for (var frame = 1; frame <= 32; frame++)
        {
            stage.Character.Transform.Position += new Vector3(0.005f, 0f, 0f);
            stage.Step();
            if (frame > 5)
                Assert.Equal((true, 1f), (controller.LeftFootLock.Active, controller.LeftFootLock.Weight));
        }

        for (var frame = 0; frame < 4; frame++)
            stage.Step();
        Assert.True(controller.LeftFootLock.Weight < 1f);
    }

    [Theory]
    [InlineData(0.05f, 0.08f, false)]
    [InlineData(0.5f, 0.08f, true)]
    [InlineData(0.5f, 0.5f, false)]
    public void A_foot_down_for_less_than_the_least_contact_time_is_never_pinned(float liftedAt, float minContact, bool pinned)
    {
        var tuning = new MotionMatchingProfile
        {
            UseActiveFootLock = true,
            ActiveFootLockWeight = 1f,
            ActiveFootLockMinContactTime = minContact,
        };
        using var stage = new ControllerStage(
            new MotionMatchingController { Database = Step(liftedAt), Tuning = tuning }, template: "Rig");
        var everPinned = false;

        for (var frame = 0; frame < 40; frame++)
        {
            stage.Step();
            everPinned |= stage.Controller.LeftFootLock.Active;
        }

        Assert.Equal(pinned, everPinned);
    }

    [Fact]
    public void A_foot_put_down_again_while_its_pin_lets_go_is_pinned_anew_where_it_comes_down()
    {
        // Down until 0.3 s, up for a tenth, down again: its pin, let go of in the air, must not hold it back where the last step was.
        var database = Motions.Database(
            (Motions.Clip(name: "Step"),
            [
                .. Enumerable.Range(0, 10).Select(i => Motions.Frame(time: i / 10f) with
                {
                    Pose = new MotionPoseFeature { LeftFootContact = i != 3 },
                }),
            ]));
        using var stage = new ControllerStage(new MotionMatchingController { Database = database, Tuning = Locking }, template: "Rig");
        var controller = stage.Controller;
        for (var frame = 0; frame < 50; frame++)
        {
            stage.Character.Transform.Position += new Vector3(0.005f, 0f, 0f);
            stage.Step();
        }

        var (first, lifted) = (controller.LeftFootLock.Position, 0);
        for (var frame = 0; frame < 60; frame++)
        {
            var before = controller.LeftFootLock;
            stage.Character.Transform.Position += new Vector3(0.005f, 0f, 0f);
            stage.Step();
            lifted += controller.LeftFootLock.GraceTime < 0.08f ? 1 : 0;
            Assert.True(controller.LeftFootLock.Position == before.Position || !before.Active);
        }

        Assert.True(lifted > 0);
        Assert.Equal(1f, controller.LeftFootLock.Weight);
        Assert.True(controller.LeftFootLock.Position.X - first.X > 0.05f);
    }

    [Fact]
    public void A_foot_that_strays_beyond_the_lock_distance_lets_go_and_is_pinned_again_where_it_is()
    {
        var tuning = new MotionMatchingProfile
        {
            UseActiveFootLock = true,
            ActiveFootLockWeight = 0.35f,
            ActiveFootLockMaxDistance = 0.05f,
        };
        using var stage = new ControllerStage(new MotionMatchingController { Database = Step(), Tuning = tuning }, template: "Rig");
        stage.Step(6);
        var pin = stage.Controller.LeftFootLock.Position;

        // A jump of the character takes the foot, held at only a third of the way, a good way from its pin.
        stage.Character.Transform.Position += new Vector3(0.3f, 0f, 0f);
        stage.Step(12);

        var lockState = stage.Controller.LeftFootLock;
        Assert.True(lockState.Active);
        Assert.True(Vector3.Distance(lockState.Position, pin) > 0.15f);
        Assert.True(lockState.Weight > 0f);
    }

    [Theory]
    [InlineData("Rig", 0.3f, 0.3f)]
    [InlineData("Rig", float.NaN, 0f)]
    [InlineData("Character", 0.3f, 0f)]
    public void The_body_stands_at_its_height_offset_and_its_feet_are_pinned_only_for_an_animator_below_the_character(
        string template, float height, float bodyHeight)
    {
        var below = template == "Rig";
        var controller = new MotionMatchingController { Database = Step(), Tuning = Locking, VisualHeightOffset = height };
        using var stage = new ControllerStage(controller, template: template);
        var body = below ? stage.Find("Model") : stage.Character.Transform;

        stage.Step(10);

        Assert.Equal(bodyHeight, body.LocalPosition.Y, 1e-5f);
        Assert.Equal(below, stage.Controller.LeftFootLock.Active);
    }

    [Fact]
    public void Enabling_again_finds_the_body_where_it_was_placed_rather_than_add_the_height_offset_once_more()
    {
        var controller = new MotionMatchingController { Database = Step(), Tuning = Locking, VisualHeightOffset = -0.05f };
        using var stage = new ControllerStage(controller, template: "Rig");
        stage.Step(10);

        for (var time = 0; time < 3; time++)
        {
            stage.Controller.Enabled = false;
            Assert.Equal(0f, stage.Find("Model").LocalPosition.Y);
            Assert.False(stage.Controller.LeftFootLock.Active);
            stage.Controller.Enabled = true;
            stage.Step(2);
        }

        Assert.Equal(-0.05f, stage.Find("Model").LocalPosition.Y, 1e-5f);
    }

    [Fact]
    public void A_jump_of_the_character_as_a_clip_starts_is_faded_out_of_the_body_over_the_duration()
    {
        var controller = new MotionMatchingController { Database = Step(), Tuning = new() { VisualRootInertializationDuration = 0.1f } };
        using var stage = new ControllerStage(controller, template: "Rig");
        var body = stage.Find("Model");

        // Something that runs after the controller, as a correction of the character's place would, moves it in the frame of the first play.
        var mover = stage.Character.Add<Mover>();
        mover.Step = new Vector3(0.3f, 0f, 0.2f);
        stage.Step();
        Assert.Equal(Vector3.Zero, body.Position);
        Assert.Equal(new Vector3(-0.3f, 0f, -0.2f), stage.Controller.VisualRootOffset, Near);

        // The fade is linear over six frames.
        stage.Step(3);
        Assert.Equal(new Vector3(0.15f, 0f, 0.1f), body.Position, Near);
        stage.Step(3);
        Assert.Equal(new Vector3(0.3f, 0f, 0.2f), body.Position, Near);
        Assert.Equal(Vector3.Zero, stage.Controller.VisualRootOffset);
    }

    private static readonly IEqualityComparer<Vector3> Near = EqualityComparer<Vector3>.Create((a, b) => Vector3.Distance(a, b) < 2e-3f);

    /// <summary>Moves its object by <see cref="Step"/> once, in its next update.</summary>
    public sealed class Mover : SceneComponent
    {
        public Vector3 Step { get; set; }

        protected override void OnUpdate()
        {
            Transform.Position += Step;
            Step = Vector3.Zero;
        }
    }
}
