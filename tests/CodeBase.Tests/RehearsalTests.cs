/*
 * Plays the Rehearsal scene from its start and follows its timeline by the name of the active
 * camera. It first checks on every step of the climb that a foot stays near the floor, then that
 * the mouth moves with the voice in the close-up and is closed again at the cut to the onlooker.
 */
using Engine.Animation;
using Engine.Assets;
using Engine.Audio;
using Engine.Cinematics;
using Engine.Physics;

namespace CodeBase.Tests;

public sealed class RehearsalTests
{
    [Fact]
    public void The_landlady_climbs_the_stairs_on_her_feet_and_speaks_while_a_timeline_has_the_camera()
    {
        using var game = new TestWorld();
        game.World.Assets.LoadScene("Rehearsal");
        var brain = game.World.Scenes.Find<CameraBrain>()!;
        var landlady = game.World.Scenes.Find<Walker>()!.Animator;
        var mouth = landlady.Transform.FindDescendant(MouthCurve.Bone)!;
        Transform[] feet = [landlady.GetBone(HumanoidBone.LeftFoot)!, landlady.GetBone(HumanoidBone.RightFoot)!];
        // The foot bone sits above the sole, so its height at the start is taken off later
        // measurements. It is a world height, which counts from a starting floor at zero.
        var ankleHeight = feet[0].Position.Y;

        game.RunUntil(() => landlady.Transform.Position.Y > 0.5f);
        // The time limit ends the loop if she gets stuck, and the checks that follow then fail.
        while (landlady.Transform.Position.Y < 2.7f && Time.Now < 20f)
        {
            // The lower foot is the one measured, because a walking figure lifts the other.
            Assert.InRange(feet.Min(HeightAboveFloor) - ankleHeight, -0.03f, 0.08f);
            game.World.Step();
        }

        game.RunUntil(() => brain.ActiveCamera?.Name == "CloseUp");
        Assert.Equal(3.2f, landlady.Transform.Position.Y, 0.05f);
        game.RunUntil(() => landlady.Get<AudioSource>().IsPlaying && mouth.LocalScale.Y > 0.5f, seconds: 2f);

        game.RunUntil(() => brain.ActiveCamera?.Name == "Onlooker");
        Assert.Equal(brain.ActiveCamera!.Transform.Position, brain.Transform.Position);
        Assert.Equal(MouthCurve.Closed.Y, mouth.LocalScale.Y, 1e-3f);

        float HeightAboveFloor(Transform foot)
        {
            // The ray starts one unit above the foot and is two long, so it finds a floor up to
            // one unit above or below the foot.
            Assert.True(
                game.World.Physics.Raycast(new Ray(foot.Position + Vector3.Up, Vector3.Down), out var hit, 2f, Layer.Named("Floor")));
            return foot.Position.Y - hit.Point.Y;
        }
    }
}
