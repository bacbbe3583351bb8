/*
 * Checks the launch and arc formulas against each other and against a simulated body. The first
 * test flies a ball for 40 fixed steps and compares its recorded positions with the arc, with and
 * without the correction for stepping. The second uses the formulas alone, including times of zero
 * and below.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class BallisticsTests : PhysicsFixture
{
    /// <summary>
    /// Launched with the analytic velocity alone, a body stepped at 50 Hz is some 8 cm off the arc after 0.8 s. A transform shows
    /// the step before, when the frame ends on a step.
    /// </summary>
    [Theory]
    [InlineData(true, 0.002f)]
    [InlineData(false, 0.09f)]
    public void A_body_launched_at_a_point_is_there_when_its_time_is_up(bool stepped, float miss)
    {
        var (start, end) = (new Vector3(0, 1.5f, 0), new Vector3(1, 1.6f, 10));
        var body = Ball(start, radius: 0.05f);
        body.UseGravity = false;
        // With gravity off, this step leaves the ball at rest at its start, so the arc begins
        // there.
        World.Step(Clock.FixedDelta);
        body.UseGravity = true;
        var velocity = Ballistics.LaunchVelocity(start, end, 0.8f, World.Physics.Gravity);
        body.Velocity = stepped ? Ballistics.SteppedLaunch(velocity, World.Physics.Gravity) : velocity;
        var positions = new List<Vector3>();
        for (var step = 0; step < 40; step++)
        {
            World.Step(Clock.FixedDelta);
            positions.Add(body.Transform.Position);
        }

        // The transform lags one step, so the 40th position belongs to 39 steps, and position 0 to
        // the start.
        var last = Ballistics.PointAt(start, velocity, 39 * Clock.FixedDelta, World.Physics.Gravity);
        // The lower bound of 6 cm shows that the uncorrected launch really misses, so the
        // correction is what closes the gap.
        Assert.InRange(Vector3.Distance(last, positions[^1]), stepped ? 0f : 0.06f, miss);
        for (var step = 0; step < 40 && stepped; step++)
            AssertNear(Ballistics.PointAt(start, velocity, step * Clock.FixedDelta, World.Physics.Gravity), positions[step], 0.002f);
    }

    [Fact]
    public void The_launch_velocity_and_the_arc_agree_and_a_short_time_is_taken_as_a_hundredth_of_a_second()
    {
        var pull = new Vector3(0, -9.81f, 0);
        var (start, end) = (new Vector3(1, 2, 3), new Vector3(-4, 0, 9));
        AssertNear(end, Ballistics.PointAt(start, Ballistics.LaunchVelocity(start, end, 1.3f, pull), 1.3f, pull), 1e-4f);
        // Covering about 8 m in 0.01 s takes some 800 m/s, hence the looser tolerance.
        AssertNear(end, Ballistics.PointAt(start, Ballistics.LaunchVelocity(start, end, 0f, pull), 0.01f, pull), 1e-3f);
        Assert.Equal(start, Ballistics.PointAt(start, Vector3.One, -1f, pull));
    }
}
