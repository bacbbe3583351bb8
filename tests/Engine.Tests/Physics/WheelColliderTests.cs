/*
 * Builds a four-wheeled car on suspension and checks how it settles, drives, brakes, steers and
 * slides. Build makes the body and its wheels, and the tests set torque, steering and grip on the
 * wheels, let time run and read the result from the car or the wheels. Tests address the wheels by
 * position in the array, front pair first, so the order of the corners matters. Where two cars
 * must be compared, each one gets a fixture of its own.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class WheelColliderTests : PhysicsFixture
{
    private const float Axle = 1.2f;

    /// <summary>
    /// The first two are in front and the last two behind. The slices [..2] and [2..] in the tests
    /// depend on this order.
    /// </summary>
    private static readonly Vector3[] Corners = [new(-0.8f, 0, Axle), new(0.8f, 0, Axle), new(-0.8f, 0, -Axle), new(0.8f, 0, -Axle)];

    [Fact]
    public void A_car_settles_on_its_springs_drives_brakes_to_a_stop_and_never_sinks_into_the_ground()
    {
        var (car, wheels) = Car(new(0, 1.2f, 0));
        Run(2);

        // A quarter of the weight presses each spring in by weight over stiffness.
        var sag = car.Mass * 9.81f / 4 / wheels[0].Spring;
        Assert.All(wheels, wheel => Assert.True(wheel.IsGrounded));
        Assert.All(wheels, wheel => Assert.Equal(wheel.SuspensionDistance - sag, wheel.Extension, 0.02f));
        // The wheel's centre less its radius is its lowest point, which has to rest on the ground
        // at height 0.
        Assert.All(wheels, wheel => Assert.Equal(0, wheel.Pose.Position.Y - wheel.Radius, 0.02f));
        var rest = car.Transform.Position;

        foreach (var wheel in wheels[2..])
            wheel.MotorTorque = 600;
        Run(2);
        Assert.InRange(car.Velocity.Z, 3f, 12f);
        Assert.InRange(MathF.Abs(car.Velocity.X), 0, 0.05f);
        Assert.True(car.Transform.Position.Z > rest.Z + 3);
        // The front wheels get no torque, so they turn only because the ground rolls them.
        Assert.NotEqual(0, wheels[0].RollAngle);

        foreach (var wheel in wheels)
            (wheel.MotorTorque, wheel.BrakeTorque) = (0, 3000);
        Run(3);
        Assert.InRange(car.Velocity.Length(), 0, 0.05f);
        Assert.InRange(car.Transform.Position.Y, rest.Y - 0.03f, rest.Y + 0.03f);
        // The body's box starts 0.1 above the car's own origin, so this holds while the origin
        // stays above the ground.
        Assert.True(car.Get<BoxCollider>().Bounds.Min.Y > 0.1f);
    }

    [Theory]
    [InlineData(20, 1f)]
    [InlineData(-20, 1f)]
    public void Steering_turns_the_car_the_way_of_the_angle(float steer, float grip)
    {
        var (car, wheels) = Car(new(0, 1.2f, 0));
        Run(1);
        foreach (var wheel in wheels[..2])
            (wheel.SteerAngle, wheel.SidewaysStiffness) = (steer, grip);
        foreach (var wheel in wheels[2..])
            wheel.MotorTorque = 400;
        Run(3);

        // The heading is in degrees and takes the sign of the steering angle, so the two rows
        // expect opposite turns of more than 20.
        var heading = car.Transform.Forward.Yaw;
        Assert.True(MathF.Sign(heading) == MathF.Sign(steer) && MathF.Abs(heading) > 20, $"Heading {heading} after steering {steer}.");
    }

    [Fact]
    public void Rear_wheels_with_less_grip_slide_out_further_in_a_hard_turn()
    {
        // Runs the same hard turn with the given rear grip and returns the greatest sideways slip
        // of one rear wheel. The car gets a second to settle before it is set moving at 8, so the
        // landing does not count as sliding.
        static float Slide(float rearGrip)
        {
            using var fixture = new Isolated();
            var (car, wheels) = fixture.Car(new(0, 1.2f, 0));
            fixture.Step(1);
            car.Velocity = new(0, 0, 8);
            foreach (var wheel in wheels[..2])
                wheel.SteerAngle = 30;
            foreach (var wheel in wheels[2..])
                (wheel.SidewaysStiffness, wheel.MotorTorque) = (rearGrip, 600);
            var most = 0f;
            for (var frame = 0; frame < 60; frame++)
            {
                fixture.Step(1 / 60f);
                most = MathF.Max(most, MathF.Abs(wheels[2].SidewaysSlipSpeed));
            }

            return most;
        }

        // The message is built whether or not the check passes, so both cars are simulated twice.
        // The runs must therefore stay free of effects on each other.
        Assert.True(Slide(0.5f) > Slide(1.2f) * 1.5f, $"{Slide(0.5f)} against {Slide(1.2f)}");
    }

    [Fact]
    public void A_wheel_off_the_ground_hangs_at_full_travel_and_a_kinematic_body_is_left_alone()
    {
        // From a height of 5 the wheels cannot reach the ground, so the springs have nothing to
        // press against and stay at full length.
        var (car, wheels) = Car(new(0, 5, 0));
        car.IsKinematic = true;
        Run(0.5f);

        Assert.All(wheels, wheel => Assert.False(wheel.IsGrounded));
        Assert.All(wheels, wheel => Assert.Equal(wheel.SuspensionDistance, wheel.Extension));
        Assert.Equal(5, car.Transform.Position.Y, 0.001f);
    }

    private (RigidBody Car, WheelCollider[] Wheels) Car(Vector3 position) => Build(position);

    private static (RigidBody Car, WheelCollider[] Wheels) Build(Vector3 position)
    {
        var car = At(position, "Car").Add(new RigidBody { Mass = 1200 });
        car.SceneObject.Add(new BoxCollider { Size = new(1.8f, 0.8f, 3.6f), Center = new(0, 0.5f, 0) });
        var wheels = Corners.Select(corner =>
        {
            var wheel = new SceneObject("Wheel").Add(new WheelCollider());
            // The wheel takes its place from the car rather than from where it was made, and the
            // corner is then given in the car's own space.
            wheel.Transform.SetParent(car.Transform, keepWorldPose: false);
            wheel.Transform.LocalPosition = corner;
            return wheel;
        }).ToArray();
        return (car, wheels);
    }

    /// <summary>
    /// Makes building and stepping callable from the static function that compares two cars, which
    /// has no test instance to use.
    /// </summary>
    private sealed class Isolated : PhysicsFixture
    {
        public (RigidBody Car, WheelCollider[] Wheels) Car(Vector3 position) => Build(position);

        public void Step(float seconds) => Run(seconds);
    }
}
