/*
 * Runs a car in a small live game world and reads the result off its wheels, its body and the
 * driving system. Scenario puts the car text on the probe object under a flow graph; a driving
 * test lets the car stand for a second and notes its place. Driving then starts through the graph
 * or by a direct call, the test sets the input or moves the body by hand, and time is run before
 * the checks. Suspension, car looks and the trigger are tested without any driving.
 */
using CodeBase.Cosmetics;
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.GameplayFeatures.Car;
using CodeBase.Tests.Gameplay;
using Engine.Assets;
using Engine.Input;
using Engine.Navigation;
using Engine.Navigation.Baking;
using Engine.Physics;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class CarTests
{
    // A small car on the probe, standing on the test floor at the origin's side.
    private const string Car = """
        position: [0, .6, -12]
        RigidBody: { mass: 1200 }
        BoxCollider: { size: [1.8, .8, 3.6], center: [0, .5, 0] }
        CarComponent: { rb: ., frontLeft: FL, frontRight: FR, rearLeft: RL, rearRight: RR, frontLeftVisual: FLModel, maxSpeed: MAX }
        children:
          FL: { position: [-.8, 0, 1.2], WheelCollider: {} }
          FR: { position: [.8, 0, 1.2], WheelCollider: {} }
          RL: { position: [-.8, 0, -1.2], WheelCollider: {} }
          RR: { position: [.8, 0, -1.2], WheelCollider: {} }
          FLModel: {}
        """;

    [Fact]
    public void A_driven_car_keeps_to_its_speed_brakes_when_let_go_and_is_put_back_by_the_sit_action()
    {
        using var run = Scenario("ManualStartEvent -> StartCarDriving");
        var (system, car) = (run.Get<CarControlSystem>(), run.Find<CarComponent>());
        // The car gets a second to settle on its wheels before its place is noted, as the check
        // after the put-back allows only 0.05 m of difference.
        run.Game.Run(1);
        var start = car.Transform.Position;

        Probe(run).ManualStart();
        system.Input = new Vector2(0, 1);
        run.Game.Run(1.5f);
        Assert.True(system.IsActive);
        // The car text gets a maxSpeed of 5 by default, so after 1.5 s of full throttle the speed
        // must be close under 5, with 0.01 to spare for rounding.
        Assert.InRange(car.Rb.Velocity.Flat.Length(), 4f, 5.01f);
        Assert.True(car.Transform.Position.Z > start.Z + 4);
        Assert.All(car.Wheels, wheel => Assert.Equal(0, wheel!.BrakeTorque));
        Assert.Equal(1500, car.RearLeft!.MotorTorque);
        Assert.True(Vector3.Distance(car.FrontLeft!.Pose.Position, car.FrontLeftVisual!.Position) < 1e-4f);

        // No input brakes each wheel with 900, which is weaker than the 3000 that Stop leaves on
        // them at the end.
        system.Input = Vector2.Zero;
        run.Game.Run(0.1f);
        Assert.All(car.Wheels, wheel => Assert.Equal(900, wheel!.BrakeTorque, 0.01f));

        // A throttle of 0.005 is not zero but still counts as let go: the wheels keep braking at
        // 900 while the full steering input turns the front wheels to 30 degrees.
        system.Input = new Vector2(1, 0.005f);
        run.Game.Run(0.1f);
        Assert.Equal(30, car.FrontRight!.SteerAngle);
        Assert.Equal(900, car.FrontRight.BrakeTorque, 0.01f);

        run.Game.World.Get<InputSystem>().Tap(Control.C);
        run.Game.Run(0.1f);
        Assert.Equal(start.X, car.Transform.Position.X, 0.05f);
        Assert.Equal(start.Z, car.Transform.Position.Z, 0.05f);
        // The world runs on for 0.1 s after the key, so the body may still be settling; a small
        // speed is allowed, but the driving speed must be gone.
        Assert.InRange(car.Rb.Velocity.Length(), 0, 0.5f);

        system.Stop();
        Assert.False(system.IsActive);
        Assert.All(car.Wheels, wheel => Assert.Equal(3000, wheel!.BrakeTorque));
    }

    [Fact]
    public void A_graph_takes_the_driver_out_and_puts_the_car_back_where_it_stood_braked()
    {
        // The graph's one start event is used up by taking the driver out, so this test starts the
        // driving with a direct call to the system.
        using var run = Scenario("ManualStartEvent -> StopCarDriving -> PutCarBack(component=.)");
        var (system, car) = (run.Get<CarControlSystem>(), run.Find<CarComponent>());
        run.Game.Run(1);
        var start = car.Transform.Position;
        system.Start(car);
        system.Input = new Vector2(0.4f, 1);
        run.Game.Run(1.5f);
        // The car must first have gone more than 3 m, or finding it within 0.1 m of its start
        // later would prove nothing.
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 3f);

        Probe(run).ManualStart();
        run.Game.Run(0.1f);
        Assert.False(system.IsActive);
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 0.1f, $"The car is at {car.Transform.Position}, not back at {start}.");
        Assert.All(car.Wheels, wheel => Assert.Equal(3000, wheel!.BrakeTorque));
        // One more second shows that the car stays at rest after the put-back and does not roll on
        // with the speed it had.
        run.Game.Run(1);
        Assert.InRange(car.Rb.Velocity.Length(), 0, 0.3f);
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(6f, true)]
    public void Full_throttle_and_full_steering_drift_only_above_five_metres_a_second(float speed, bool drifts)
    {
        // The top speed is raised to 10 so that both tested speeds, 4 and 6, lie well within it
        // and only the drift threshold tells them apart.
        using var run = Scenario("ManualStartEvent -> StartCarDriving", maxSpeed: 10);
        var (system, car) = (run.Get<CarControlSystem>(), run.Find<CarComponent>());
        run.Game.Run(1);
        Probe(run).ManualStart();
        system.Input = new Vector2(1, 1);
        run.Game.Run(0.05f);

        car.Rb.Velocity = new Vector3(0, 0, speed);
        // The system is ticked by hand for a millisecond at a time instead of running the game, so
        // that it decides by the speed just written to the body.
        system.Tick(0.001f);
        system.Tick(0.001f);

        Assert.Equal(drifts, system.IsDrifting);
        // A drift shows in two places: the rear wheel's sideways stiffness falls from 1.2 to 0.5,
        // and the front wheels may turn 1.3 times as far, 39 degrees instead of 30.
        Assert.Equal(drifts ? 0.5f : 1.2f, car.RearRight!.SidewaysStiffness);
        Assert.Equal(drifts ? 39f : 30f, car.FrontLeft!.SteerAngle, 0.01f);
    }

    [Fact]
    public void A_car_that_falls_or_drives_into_water_is_put_back()
    {
        using var run = Scenario(
            "ManualStartEvent -> StartCarDriving",
            more: "Pond: { position: [-10, .5, 10], BoxCollider: { size: [6, 1, 6], isTrigger: true }, PlayerWaterVolume: {} }");
        var (system, car) = (run.Get<CarControlSystem>(), run.Find<CarComponent>());
        run.Game.Run(1);
        var start = car.Transform.Position;
        Probe(run).ManualStart();

        // The pond's trigger box covers x from -13 to -7 and z from 7 to 13, so this point is in
        // its middle, some 22 m along z from the start.
        car.Rb.Transform.Position = new Vector3(-10, 0.6f, 10);
        run.Game.Run(0.1f);
        Assert.Equal(start.Z, car.Transform.Position.Z, 0.1f);

        car.Rb.Transform.Position = new Vector3(0, -20, 30);
        run.Game.Run(0.1f);
        Assert.Equal(start.Z, car.Transform.Position.Z, 0.1f);
        // Being put back does not end the drive; the system stays active with the same driver.
        Assert.True(system.IsActive);
    }

    [Fact]
    public void A_car_left_off_the_walkable_ground_for_a_second_is_put_back()
    {
        using var run = Scenario("ManualStartEvent -> StartCarDriving");
        var (system, car) = (run.Get<CarControlSystem>(), run.Find<CarComponent>());
        // The box is centred half a metre down, so its top is at height 0 and covers x from -6 to
        // 6 and z from -18 to -6, with the car's start in the middle.
        var walkable = new SceneObject("Walkable").Add(new BoxCollider { Size = new(12, 1, 12) });
        walkable.Transform.Position = new Vector3(0, -0.5f, -12);
        // Only this box is baked, so the rest of the test floor still carries the car but is not
        // walkable.
        run.Game.World.Navigation.Mesh = NavMeshBaker.Bake(NavMeshBaker.Collect([walkable]), [new Vector3(0, 0, -12)], new NavBakeSettings());
        run.Game.Run(1);
        var start = car.Transform.Position;
        Probe(run).ManualStart();

        // This point is on the baked ground, so even 1.5 s there must not bring the car back.
        car.Rb.Transform.Position = new Vector3(-3, 0.6f, -15);
        run.Game.Run(1.5f);
        Assert.Equal(-15, car.Transform.Position.Z, 0.2f);

        car.Rb.Transform.Position = new Vector3(0, 0.6f, 8);
        // Half a second off the mesh is not enough. The next second takes the total to 1.5 s, past
        // the one second allowed.
        run.Game.Run(0.5f);
        Assert.Equal(8, car.Transform.Position.Z, 0.2f);
        run.Game.Run(1f);
        Assert.Equal(start.Z, car.Transform.Position.Z, 0.1f);
        Assert.True(system.IsActive);
    }

    /// <summary>
    /// The first two numbers are the offset to the wheel, the last two where the local X axis must
    /// then point. With NegativeX and the wheel below, at (0, -1), X points up to (0, 1), so that
    /// its opposite side faces the wheel.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, WheelFacingAxis.PositiveX, 0f, -1f)]
    [InlineData(1f, 0f, WheelFacingAxis.PositiveX, 1f, 0f)]
    [InlineData(-1f, 0f, WheelFacingAxis.PositiveX, -1f, 0f)]
    [InlineData(0f, -1f, WheelFacingAxis.NegativeX, 0f, 1f)]
    [InlineData(1f, 0f, WheelFacingAxis.NegativeX, -1f, 0f)]
    public void A_shock_absorber_turns_its_facing_axis_onto_its_wheel_below_or_beside_it(
        float x, float y, WheelFacingAxis axis, float facingX, float facingY)
    {
        var turn = SuspensionShockVisual.Facing(new Vector3(x, y, 0.3f), axis);

        var along = turn * Vector3.UnitX;
        Assert.Equal(facingX, along.X, 0.001f);
        Assert.Equal(facingY, along.Y, 0.001f);
        // The offset also has 0.3 along z, which must not tilt the absorber: the turn is about Z
        // alone, so Z stays where it was.
        Assert.Equal(1f, (turn * Vector3.UnitZ).Z, 0.001f);
    }

    [Fact]
    public void A_shock_absorber_in_a_scene_swings_to_point_at_its_wheel()
    {
        // The absorber hangs 0.4 m straight above the front left wheel, and the high lerp speed
        // lets it finish its swing within the second that is run.
        using var run = Scenario(
            "ManualStartEvent -> Once",
            probeChildren: "Shock: { position: [-.8, .4, 1.2], SuspensionShockVisual: { wheel: ../FL, angleLerpSpeed: 1000 } }");
        run.Game.Run(1);
        var (shock, wheel) = (run.Find<SuspensionShockVisual>(), run.Find<CarComponent>().FrontLeft!);

        // The z part is dropped because the absorber turns only across the car, never forward or
        // back.
        var towards = Vector3.Normalize((wheel.Pose.Position - shock.Transform.Position) with { Z = 0 });
        Assert.True(Vector3.Dot(shock.Transform.Right, towards) > 0.99f, $"{shock.Transform.Right} against {towards}");
    }

    [Fact]
    public void A_second_look_takes_the_place_of_the_first_and_its_suspension_comes_on_two_seconds_later()
    {
        using var game = new TestWorld();
        var body = new SceneObject("Car").Add(new RigidBody { IsKinematic = true });
        var car = body.SceneObject.Add(new CarComponent { Rb = body });
        var owner = car.SceneObject.Add(new CarSkinOwner { OwnerId = "Van", SkinConfigId = new("VanLooks"), CarComponent = car });
        var template = game.World.Assets.Load<Template>("GreenVan");
        var first = template.Instantiate().Get<CarSkinVariant>();
        // Each ApplyVariant is awaited to its end, so the second look really meets a car that
        // already wears the first.
        game.Await(owner.ApplyVariant(first, CancellationToken.None));
        var second = game.World.Assets.Load<Template>("NavyVan").Instantiate().Get<CarSkinVariant>();
        game.Await(owner.ApplyVariant(second, CancellationToken.None));
        game.Run(0.1f);

        Assert.False(first.IsAlive);
        Assert.Same(second.SceneObject, owner.CurrentInstance);
        // The car's own wheel and model references must move to the new look, since those of the
        // first belong to an object that is gone.
        Assert.Same(second.FrontLeft, car.FrontLeft);
        Assert.Same(second.RearRightVisual, car.RearRightVisual);
        Assert.All(second.SuspensionShockVisuals, shock => Assert.False(shock!.Enabled));
        // This brings the time since the second look to 1.9 s, and the next run to 2.2 s, so the
        // two seconds are checked from both sides.
        game.Run(1.8f);
        Assert.All(second.SpringVisuals, spring => Assert.False(spring!.Enabled));
        game.Run(0.3f);
        Assert.All(second.SpringVisuals, spring => Assert.True(spring!.Enabled));
        Assert.All(second.SuspensionShockVisuals, shock => Assert.True(shock!.Enabled));
    }

    [Fact]
    public void A_look_of_another_kind_or_an_owner_without_a_car_is_reported_and_changes_nothing()
    {
        using var game = new TestWorld();
        var owner = new SceneObject("Car").Add(new CarSkinOwner { OwnerId = "Van", SkinConfigId = new("VanLooks") });
        var cat = game.World.Assets.Load<Template>("ChinaCat").Instantiate().Get<SkinVariant>();
        // This owner has no car either, but the kind of look is checked first, so this call
        // reports only the wrong kind. Both calls end normally and leave one error each.
        game.Await(owner.ApplyVariant(cat, CancellationToken.None));
        game.Await(owner.ApplyVariant(game.World.Assets.Load<Template>("GreenVan").Instantiate().Get<CarSkinVariant>(), CancellationToken.None));

        Assert.Equal(["SkinVariant is not CarSkinVariant", "CarSkinOwner has no CarComponent reference."], game.TakeErrors().Select(entry => entry.Message));
    }

    [Theory]
    [InlineData("Car", 1)]
    [InlineData("", 0)]
    public void A_car_trigger_hears_only_a_collider_tagged_as_a_car(string tag, int heard)
    {
        using var game = new TestWorld();
        var trigger = new SceneObject("Gate").Add(new BoxCollider { Size = new(4, 2, 1), IsTrigger = true }).SceneObject.Add(new CarTrigger());
        var count = 0;
        trigger.OnCarDetected.Raised += () => count++;
        var car = new SceneObject("Van") { Tag = tag }.Add(new BoxCollider { Size = new(1.8f, 1.5f, 4.6f) });
        car.SceneObject.Add(new RigidBody { IsKinematic = true });
        car.Transform.Position = new Vector3(0, 0, -10);
        // The car is first stepped well outside the gate, so that moving it to the origin counts
        // as an entry.
        game.Run(0.1f);

        car.Transform.Position = Vector3.Zero;
        game.Run(0.2f);

        // A count of 1 also shows that staying inside for several frames raises the event only
        // once.
        Assert.Equal(heard, count);
    }

    /// <summary>
    /// Single fails the test if no component, or more than one, sits on an object named Probe.
    /// </summary>
    private static ManualStartFlowComponent Probe(RunScenario run) =>
        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe");

    private static RunScenario Scenario(string flow, float maxSpeed = 5, string more = "", string probeChildren = "")
    {
        // The invariant culture keeps a point as the decimal sign; a comma would break the car
        // text on some machines.
        var car = Car.Replace("MAX", maxSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (probeChildren != "")
            car += $"\n  {probeChildren}";
        return new RunScenario(flow, probe: car, level: more);
    }
}
