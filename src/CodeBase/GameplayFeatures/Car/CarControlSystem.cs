using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Input.Listeners;
using CodeBase.Player;
using CodeBase.Player.Movement;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using Engine.Navigation;
using Engine.Physics;

namespace CodeBase.GameplayFeatures.Car;

/// <summary>
/// Drives a car by the movement input: throttle on the rear wheels, steering on the front ones, a brake that holds it when the stick is
/// let go, a drift when the wheel is turned hard at speed, a cap on its speed over the ground and a damper on its spin. The sit action
/// puts it back where it stood. Pressed nose or tail on against a wall, or leaning on one, it is not driven into it nor along it. A car
/// driven into water or off the walkable ground is put back too, and the driver is set down beside it on leaving, where there is room,
/// or else left where they got in; left on its side or with the driver's door against a wall, it goes back to where it stood, so that it
/// can always be got into again.
/// </summary>
public sealed class CarControlSystem(IAssetService assetService, IPlayerHandler playerHandler)
    : PlayerActionsListener, IFeatureSystem<CarComponent>, IGamePanel<CarControlView, CarComponent>, ITick, ILoadUnit, IGraphContext
{
    private const float DriftSteer = 0.6f;
    private const float DriftThrottle = 0.2f;
    private const float DriftSpeed = 5f;
    private const float IdleBrakeShare = 0.3f;
    private const float StrayTime = 1f;
    private const float WallGap = 0.2f;
    private const float HeadOnCosine = 0.94f;
    private const float LeaningCosine = 0.26f;
    private const float SteeredOff = 0.05f;
    private const float EdgeInset = 0.02f;
    private const float MovingOff = 0.3f;
    private const float UprightCosine = 0.7f;

    // Where a driver may step out, in the car's axes, the driver's side first.
    private static readonly Vector3[] Exits = [new(-1.6f, 0f, 0.6f), new(1.6f, 0f, 0.6f), new(0f, 0f, -3.4f), new(0f, 0f, 3.4f)];

    private readonly Collider[] _found = new Collider[8];
    private CarControlView? _view;
    private CarComponent? _car;
    private bool _isActive;
    private bool _isDrifting;
    private bool _isHeldAtWall;
    private float _strayTime;
    private Vector2? _input;

    public bool IsLoaded { get; set; }

    public bool IsActive => _isActive;

    public bool IsDrifting => _isDrifting;

    /// <summary>The car being driven, or the last one.</summary>
    public CarComponent? Car => _car.IfAlive();

    /// <summary>Steering and throttle; a test may set them in place of the stick.</summary>
    public Vector2 Input
    {
        get => _input ?? MoveDirection;
        set => _input = value;
    }

    public async Task LoadAsync(CancellationToken cancellationToken) => _view = await this.LoadPanelAsync(assetService, cancellationToken);

    public void Start(CarComponent component)
    {
        if (!component.IsAlive)
            return;

        (_car, _isActive, _isDrifting, _isHeldAtWall, _strayTime) = (component, true, false, false, 0f);
        _view.IfAlive()?.Show();
        component.OnStart();
        component.SetBrakes(0f);
    }

    public void Stop() => Stop(setDriverDown: true);

    /// <summary>Ends the drive; without <paramref name="setDriverDown"/> the driver stays where they got in, as for a car that leaves for good.</summary>
    public void Stop(bool setDriverDown)
    {
        _view.IfAlive()?.Hide();
        var wasActive = _isActive;
        _isActive = false;
        if (Car is not { } car)
            return;

        car.SetBrakes(car.BrakeTorque);
        if (car.EngineAudio.IsAlive)
        {
            car.EngineAudio.Stop();
            car.EngineAudio.Volume = 0f;
        }

        if (!wasActive || !setDriverDown)
            return;

        var (exit, spot, facing) = FindExits(car).FirstOrDefault();
        if (exit != Vector3.Zero)
            playerHandler.SetPlayerPositionAndRotation(spot, facing);

        // Left on its side or roof, or with the driver's door against a wall, it could not be got into again: it goes back to its place.
        if (car.Rb.Transform.Up.Y < UprightCosine || exit != Exits[0])
            PutBack(car);
    }

    public void Tick(float deltaTime)
    {
        if (!_isActive || Car is not { } car || !car.Rb.IsAlive)
            return;

        if (IsAdrift(car, deltaTime))
        {
            PutBack(car);
            return;
        }

        Drive(car, Input, deltaTime);
    }

    protected override void Sit()
    {
        if (_isActive && Car is { } car)
            PutBack(car);
    }

    private static void PutBack(CarComponent car)
    {
        car.SetBrakes(car.BrakeTorque);
        car.ResetPosition();
        car.SoundPutBack();
    }

    private void Drive(CarComponent car, Vector2 input, float deltaTime)
    {
        var (steer, throttle) = (input.X, input.Y);
        var rb = car.Rb;
        var wasHeld = _isHeldAtWall;
        _isHeldAtWall = IsPressedOnWall(car, steer, throttle);
        if (_isHeldAtWall)
        {
            // Brought up against it, the bumper is heard to meet it, however slowly it came.
            if (!wasHeld)
                car.Knock(MathF.Abs(Vector3.Dot(rb.Velocity, car.Rb.Transform.Forward)));
            throttle = 0f;
        }

        foreach (var wheel in (ReadOnlySpan<WheelCollider?>)[car.RearLeft, car.RearRight])
            wheel.IfAlive()?.MotorTorque = car.MotorTorque * throttle;
        if (!Maths.Approximately(throttle, 0f))
            car.SetBrakes(0f);

        var steerAngle = car.MaxSteerAngle * steer * (_isDrifting ? car.DriftSteerMultiplier : 1f);
        foreach (var wheel in (ReadOnlySpan<WheelCollider?>)[car.FrontLeft, car.FrontRight])
            wheel.IfAlive()?.SteerAngle = steerAngle;

        var velocity = rb.Velocity;
        _isDrifting = MathF.Abs(steer) > DriftSteer && throttle > DriftThrottle && velocity.Length() > DriftSpeed;
        foreach (var wheel in (ReadOnlySpan<WheelCollider?>)[car.RearLeft, car.RearRight])
            wheel.IfAlive()?.SidewaysStiffness = _isDrifting ? car.DriftSideFriction : car.NormalSideFriction;

        if (MathF.Abs(throttle) < 0.01f)
            car.SetBrakes(IdleBrakeShare * car.BrakeTorque);

        var vertical = Vector3.UnitY * velocity.Y;
        var horizontal = velocity - vertical;
        if (horizontal.Length() > car.MaxSpeed)
            rb.Velocity = vertical + horizontal.Normalized * car.MaxSpeed;

        // Damping the spin about the world's up, as an acceleration, whatever the car weighs.
        var yawRate = rb.AngularVelocity.Y;
        var damping = car.YawStabilization * (_isDrifting ? car.DriftYawMultiplier : 1f);
        rb.AngularVelocity -= Vector3.UnitY * (yawRate * damping * deltaTime);

        Sound(car, MathF.Abs(throttle), rb.Velocity.Length(), deltaTime);
    }

    private static void Sound(CarComponent car, float throttle, float speed, float deltaTime)
    {
        if (!car.EngineAudio.IsAlive)
            return;

        var audio = car.EngineAudio;
        var share = car.MaxSpeed > 0f ? Maths.Clamp01(speed / car.MaxSpeed) : 0f;
        var volume = car.MaxVolume * MathF.Max(0.7f * share, 0.5f * throttle);
        audio.Volume = Maths.LerpUnclamped(audio.Volume, volume, Maths.Clamp01(car.VolumeSmooth * deltaTime));
        var pitch = car.IdlePitch + Maths.Clamp01(MathF.Max(throttle, share)) * (car.MaxPitch - car.IdlePitch);
        audio.Pitch = Maths.LerpUnclamped(audio.Pitch, pitch, Maths.Clamp01(5f * deltaTime));
        if (!audio.IsPlaying && audio.Clip is not null)
            audio.Play();
    }

    // Nose or tail within a hand's breadth of a wall, anywhere across its width, the way the throttle drives. Within 20 degrees of
    // square to it, driven on, the tyres would only shove the car round and along it; leaning on it at a slant, they would slide it
    // along the wall, so it is held there too unless the wheel is turned off the wall, which swings the car away as a driver steers it.
    // Only a car driven along a wall, no more than 15 degrees into it, goes on along it as it likes.
    private static bool IsPressedOnWall(CarComponent car, float steer, float throttle)
    {
        if (MathF.Abs(throttle) < 0.01f || car.Rb.Find<BoxCollider>() is not { } box)
            return false;

        // Going the other way, the throttle only brakes.
        var body = box.Transform;
        var way = body.Forward * MathF.Sign(throttle);
        if (Vector3.Dot(car.Rb.Velocity, way) < -MovingOff)
            return false;

        var (centre, across) = (body.TransformPoint(box.Center), body.Right * (box.Size.X / 2f - EdgeInset));
        var physics = car.World.Physics;
        var mask = physics.MaskOf(car.SceneObject.Layer);
        foreach (var side in (ReadOnlySpan<float>)[0f, -1f, 1f])
        {
            var ray = new Ray(centre + across * side, way);
            if (!physics.Raycast(ray, out var hit, box.Size.Z / 2f + WallGap, mask, hitTriggers: false) || hit.Collider is CharacterController)
                continue;

            // Turned one way, the end that leads swings towards the car's right whichever way it goes.
            var into = Vector3.Dot(hit.Normal, -way);
            var isSteeredOff = steer * Vector3.Dot(body.Right, hit.Normal) > SteeredOff;
            if (into > HeadOnCosine || (into > LeaningCosine && !isSteeredOff))
                return true;
        }

        return false;
    }

    // In water, or for a while where nobody could walk, or fallen far below where it stood.
    private bool IsAdrift(CarComponent car, float deltaTime)
    {
        var position = car.Rb.Transform.Position;
        if (position.Y < car.StartPosition.Y - 5f || IsInWater(car))
            return true;

        var world = car.World;
        var isStray = world.Navigation.Mesh is not null && !world.Navigation.TryFindNearest(position, 2.5f, out _);
        _strayTime = isStray ? _strayTime + deltaTime : 0f;
        return _strayTime > StrayTime;
    }

    private bool IsInWater(CarComponent car)
    {
        var found = _found;
        var count = car.World.Physics.OverlapSphere(car.Rb.Transform.Position, 0.5f, found, LayerMask.All);
        for (var i = 0; i < count; i++)
        {
            if (found[i].FindInParents<PlayerWaterVolume>() is not null)
                return true;
        }

        return false;
    }

    // Where there is room to step out, in the order of the exits; none for a car boxed in.
    private IEnumerable<(Vector3 Exit, Vector3 Spot, Quaternion Facing)> FindExits(CarComponent car)
    {
        var world = car.World;
        var transform = car.Rb.Transform;
        var facing = Quaternion.LookAlong(transform.Forward.Flat == Vector3.Zero ? Vector3.UnitZ : transform.Forward.Flat);
        foreach (var exit in Exits)
        {
            var guess = transform.Position + facing * exit;
            if (world.Navigation.Mesh is not null && world.Navigation.TryFindNearest(guess, 1f, out var spot) && IsClear(world, spot))
                yield return (exit, spot, facing);
        }
    }

    // The driver's own body, left standing where they got in, is no obstacle: it is the one that steps out.
    private bool IsClear(World world, Vector3 feet)
    {
        var found = _found;
        var count = world.Physics.OverlapSphere(feet + Vector3.UnitY * 0.9f, 0.35f, found, LayerMask.All, hitTriggers: false);
        for (var i = 0; i < count; i++)
        {
            if (found[i].FindInParents<CharacterController>() is null)
                return false;
        }

        return true;
    }
}
