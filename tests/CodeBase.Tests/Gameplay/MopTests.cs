/*
 * Starts a cleaning chore, clicks one of its stains, and half a second later compares the mop's
 * place and tilt with the stain and the player's camera.
 */
using CodeBase.Gameplay.Tasks;
using CodeBase.Gameplay.Tasks.Cleaning;
using CodeBase.Player.PlayerComponents;
using CodeBase.Tests.Player;
using Engine.UI;

namespace CodeBase.Tests.Gameplay;

public sealed class MopTests
{
    [Fact]
    public void The_mop_scrubs_a_stain_on_the_floor_and_leans_towards_the_one_who_mops()
    {
        using var level = new PlayerScenario(
            PlayerScenario.Boards + "  Chore: { extends: CleaningChore, position: [0, 0, 4] }",
            builder => builder.RegisterPlayerTasks());
        var chore = level.Find<CleaningTask>("Chore");
        chore.StartTask();
        var stain = chore.DirtList[2];

        stain.ReceiveClick(new PointerEvent(0, 0, default));
        level.Game.Run(0.5f);

        var mop = chore.Animator.Transform.FindChild("Mop")!;
        var eye = level.Get<IMainCamera>().Camera.Transform.Position;
        var top = mop.Position + Vector3.Transform(Vector3.UnitY, mop.Rotation);
        // Leaves out height, since the eye is well above the floor and only the lean across it
        // matters.
        static float Across(Vector3 from, Vector3 to) => Vector2.Distance(new(from.X, from.Z), new(to.X, to.Z));

        Assert.Equal(0f, Across(mop.Position, stain.Transform.Position), 0.001f);
        Assert.Equal(0f, chore.Animator.Transform.Position.Y, 0.001f);
        // The top is taken one unit up the mop's own axis. An upright mop would have both points
        // equally far from the eye, so the margin of 0.1 demands a real tilt.
        Assert.True(Across(top, eye) < Across(mop.Position, eye) - 0.1f);
    }
}
