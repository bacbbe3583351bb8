using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A wheel of the free body above it: in each fixed step it feels for the ground straight below its transform along the body's down,
/// holds the body up by a spring and a damper, and pushes it along and sideways by the grip of its tyre. Its transform marks the top of
/// the suspension's travel, with the wheel's axle along its X and its rolling direction along its Z. It has no shape of its own, so the
/// body needs a collider of its own to stand on if it is turned over.
/// </summary>
public sealed class WheelCollider : SceneComponent
{
    private const float RollingResistance = 0.015f;

    private Contact? _contact;
    private float _along;
    private float _sideways;

    [Authored]
    public float Radius { get; set => field = MathF.Max(value, 0.01f); } = 0.35f;

    /// <summary>How far the wheel may drop below its transform, in metres.</summary>
    [Authored]
    public float SuspensionDistance { get; set => field = MathF.Max(value, 0f); } = 0.3f;

    /// <summary>Newtons for each metre that the spring is pressed in from its full length.</summary>
    [Authored]
    public float Spring { get; set => field = MathF.Max(value, 0f); } = 35000f;

    /// <summary>Newtons for each metre a second that the spring is moving in.</summary>
    [Authored]
    public float Damper { get; set => field = MathF.Max(value, 0f); } = 4500f;

    /// <summary>The share of the load that the tyre can push with along its way.</summary>
    [Authored]
    public float ForwardStiffness { get; set => field = MathF.Max(value, 0f); } = 1f;

    /// <summary>The share of the load that the tyre can hold against sliding sideways; lower, the wheel skids.</summary>
    [Authored]
    public float SidewaysStiffness { get; set => field = MathF.Max(value, 0f); } = 1f;

    /// <summary>Newton metres that drive the wheel; negative drives it backwards.</summary>
    public float MotorTorque { get; set => field = float.IsFinite(value) ? value : 0f; }

    /// <summary>Newton metres that hold the wheel against turning, whichever way it goes.</summary>
    public float BrakeTorque { get; set => field = float.IsFinite(value) ? MathF.Max(value, 0f) : 0f; }

    /// <summary>Degrees about the body's up; positive turns the wheel to the right.</summary>
    public float SteerAngle { get; set => field = float.IsFinite(value) ? value : 0f; }

    public bool IsGrounded { get; private set; }

    /// <summary>How far below its transform the wheel's centre is now, within the suspension's travel.</summary>
    public float Extension { get; private set; }

    /// <summary>Newtons that the spring and damper pushed up with in the last step.</summary>
    public float Load { get; private set; }

    /// <summary>The speed of the tyre over the ground along its way in the last step, in metres a second.</summary>
    public float ForwardSlipSpeed { get; private set; }

    /// <summary>The sideways speed of the tyre over the ground in the last step, in metres a second.</summary>
    public float SidewaysSlipSpeed { get; private set; }

    /// <summary>Degrees the wheel has rolled about its axle.</summary>
    public float RollAngle { get; private set; }

    /// <summary>Where the wheel's model goes: its centre, and its turn with steering and rolling.</summary>
    public (Vector3 Position, Quaternion Rotation) Pose
    {
        get
        {
            var turn = Transform.Rotation;
            var position = Transform.Position - Transform.Up * Extension;
            return (position, turn * Quaternion.AroundAxis(Vector3.UnitY, SteerAngle) * Quaternion.AroundAxis(Vector3.UnitX, RollAngle));
        }
    }

    protected override void OnCreated() => Extension = SuspensionDistance;

    protected override void OnEnabled() => World.Physics.Wheels.Add(this);

    protected override void OnDisabled()
    {
        World.Physics.Wheels.Remove(this);
        (IsGrounded, Load) = (false, 0f);
    }

    /// <summary>Finds the ground and pushes the body up, from where the body is in the solver, just before the solver steps it.</summary>
    internal void Suspend(float deltaTime)
    {
        _contact = null;
        var body = FindInParents<RigidBody>();
        if (body?.Link.Simulated is not { } simulated || !body.IsFree)
        {
            (IsGrounded, Load) = (false, 0f);
            return;
        }

        // The body's transform may show an interpolated pose; the wheel's place on the body is the same in any.
        var (bodyPosition, bodyRotation) = body.Link.Pose;
        var offset = body.Transform.Rotation.Inverted * (Transform.Position - body.Transform.Position);
        var localTurn = body.Transform.Rotation.Inverted * Transform.Rotation;
        var (mount, turn) = (bodyPosition + bodyRotation * offset, bodyRotation * localTurn);
        var up = turn * Vector3.UnitY;
        var reach = SuspensionDistance + Radius;
        var physics = World.Physics;
        if (!physics.Raycast(new Ray(mount, -up), out var hit, reach, physics.MaskOf(SceneObject.Layer), hitTriggers: false, except: body))
        {
            (IsGrounded, Load, Extension) = (false, 0f, SuspensionDistance);
            ForwardSlipSpeed *= 1f - Maths.Damping(1f, deltaTime);
            Roll(deltaTime);
            return;
        }

        IsGrounded = true;
        Extension = MathF.Max(hit.Distance - Radius, 0f);
        var arm = hit.Point - (Vector3)simulated.Position;

        // A body left to stand may fall asleep on its springs; only driving it wakes it.
        var wake = MotorTorque != 0f;
        var compressionSpeed = -Vector3.Dot(PointVelocity(simulated, arm), up);
        Load = MathF.Max(0f, Spring * (SuspensionDistance - Extension) + Damper * compressionSpeed);
        simulated.ApplyImpulse(up * (Load * deltaTime), hit.Point, wake);

        var normal = hit.Normal.Normalized == Vector3.Zero ? up : hit.Normal.Normalized;
        var heading = turn * Quaternion.AroundAxis(Vector3.UnitY, SteerAngle) * Vector3.UnitZ;
        var forward = Vector3.ProjectOnPlane(heading, normal).Normalized;
        var side = Vector3.Cross(normal, forward).Normalized;
        if (forward != Vector3.Zero && side != Vector3.Zero)
            _contact = new Contact(simulated, hit.Point, arm, forward, side, wake);
        (_along, _sideways) = (0f, 0f);
    }

    /// <summary>
    /// One pass of the tyre's grip. The solver's way: each pass mends what the others' left, and the totals stay within the grip, so
    /// the wheels share a turn fairly whichever goes first.
    /// </summary>
    internal void Grip(float deltaTime)
    {
        if (_contact is not { } contact)
            return;

        var velocity = PointVelocity(contact.Body, contact.Arm);
        var (forwardSpeed, sideSpeed) = (Vector3.Dot(velocity, contact.Forward), Vector3.Dot(velocity, contact.Side));

        // Sideways the tyre takes away as much of the slide as its grip allows.
        var hold = SidewaysStiffness * Load * deltaTime;
        var sideways = Maths.Clamp(_sideways - sideSpeed * EffectiveMass(contact.Body, contact.Arm, contact.Side), -hold, hold);

        // Along its way it drives, and brakes and rolls to a stop without ever pushing back past standing.
        var drive = MotorTorque / Radius * deltaTime;
        var braking = _along - drive - forwardSpeed * EffectiveMass(contact.Body, contact.Arm, contact.Forward);
        var holding = (BrakeTorque / Radius + RollingResistance * Load) * deltaTime;
        var grip = ForwardStiffness * Load * deltaTime;
        var along = Maths.Clamp(drive + Maths.Clamp(braking, -holding, holding), -grip, grip);

        contact.Body.ApplyImpulse(contact.Side * (sideways - _sideways) + contact.Forward * (along - _along), contact.Point, contact.Wake);
        (_along, _sideways) = (along, sideways);
    }

    /// <summary>Reads the tyre's slip once the grip has had its passes.</summary>
    internal void Settle(float deltaTime)
    {
        if (_contact is not { } contact)
            return;

        var velocity = PointVelocity(contact.Body, contact.Arm);
        (ForwardSlipSpeed, SidewaysSlipSpeed) = (Vector3.Dot(velocity, contact.Forward), Vector3.Dot(velocity, contact.Side));
        Roll(deltaTime);
    }

    private void Roll(float deltaTime) =>
        RollAngle = Maths.Repeat(RollAngle + ForwardSlipSpeed / Radius * Maths.RadiansToDegrees * deltaTime, 360f);

    private static Vector3 PointVelocity(Jitter2.Dynamics.RigidBody body, Vector3 arm) =>
        (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, arm);

    // The mass that an impulse along a direction at a point of the body meets, with the body's turning.
    private static float EffectiveMass(Jitter2.Dynamics.RigidBody body, Vector3 arm, Vector3 direction)
    {
        var lever = (JVector)Vector3.Cross(arm, direction);
        var turning = JVector.Transform(lever, body.Data.InverseInertiaWorld);
        var inverse = 1f / body.Mass + Vector3.Dot(Vector3.Cross(turning, arm), direction);
        return inverse > 1e-9f ? 1f / inverse : 0f;
    }

    private readonly record struct Contact(
        Jitter2.Dynamics.RigidBody Body, Vector3 Point, Vector3 Arm, Vector3 Forward, Vector3 Side, bool Wake);
}
