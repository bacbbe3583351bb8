using Engine.Physics;

namespace CodeBase.GameplayFeatures.SpearThrow;

/// <summary>
/// A spear of the duel. At rest it hangs from its place, kinematic; thrown, it flies free under gravity, turned along its way, and stops
/// where it first touches anything.
/// </summary>
public sealed class SpearProjectile : SceneComponent, ICollisionListener, ITriggerListener
{
    private Transform? _homeParent;
    private Vector3 _homePosition;
    private Quaternion _homeRotation = Quaternion.Identity;
    private Vector3 _homeScale = Vector3.One;
    private FrozenAxes _frozen;
    private bool _recorded;

    [Authored]
    public RigidBody? SpearRigidbody { get; set; }

    [Authored]
    public SphereCollider? SpearCollider { get; set; }

    /// <summary>Euler degrees, on top of the way it flies: a spear modelled along another axis than its forward.</summary>
    [Authored]
    public Vector3 FlightRotationOffset { get; set; }

    public bool IsFlying { get; private set; }

    /// <summary>The zone that it landed in, once it has; a spear that strikes it scores that zone too.</summary>
    public SpearTargetZone? LandedZone { get; set; }

    /// <summary>Raised once a flight, with what it struck: null when the flight was ended for landing nowhere.</summary>
    public event Action<SpearProjectile, Collider?>? OnStopped;

    public Vector3 Position => SpearCollider.IsAlive ? SpearCollider.Transform.TransformPoint(SpearCollider.Center) : Transform.Position;

    public float CollisionRadius
    {
        get
        {
            if (!SpearCollider.IsAlive)
                return 0f;

            var scale = SpearCollider.Transform.Scale;
            return SpearCollider.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        }
    }

    public bool IsConfigured =>
        SpearRigidbody.IsAlive && SpearCollider.IsAlive && SpearRigidbody.SceneObject == SceneObject && SpearCollider.SceneObject == SceneObject
        && CollisionRadius > float.Epsilon;

    /// <summary>Back to its place, still and untouchable, shown or hidden.</summary>
    public void ResetToHome(bool active)
    {
        Record();
        IsFlying = false;
        SetPhysicsActive(false, true);
        Transform.SetParent(_homeParent, keepWorldPose: false);
        Transform.SetLocalPose(_homePosition, _homeRotation);
        Transform.LocalScale = _homeScale;
        SceneObject.SetActive(active);
    }

    public void SetPhysicsActive(bool active, bool setColliderState)
    {
        if (SpearRigidbody.IsAlive)
        {
            if (active)
            {
                SpearRigidbody.Frozen = _frozen | FrozenAxes.Rotation;
                SpearRigidbody.IsKinematic = false;
                SpearRigidbody.UseGravity = true;
                SpearRigidbody.Velocity = Vector3.Zero;
                SpearRigidbody.AngularVelocity = Vector3.Zero;
            }
            else
            {
                if (!SpearRigidbody.IsKinematic)
                    (SpearRigidbody.Velocity, SpearRigidbody.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
                SpearRigidbody.UseGravity = false;
                SpearRigidbody.IsKinematic = true;
                SpearRigidbody.Frozen = _frozen;
            }
        }

        if (setColliderState && SpearCollider.IsAlive)
            SpearCollider.Enabled = active;
        IsFlying = active;
    }

    /// <summary>
    /// Lets go of its place and flies with the velocity under the physics' gravity, along the velocity's exact arc at every step.
    /// </summary>
    public void BeginFlight(Vector3 initialVelocity)
    {
        Record();
        Transform.SetParent(null, keepWorldPose: true);
        SceneObject.Layer = Layer.Named("Projectile");
        SetPhysicsActive(true, true);
        if (SpearRigidbody.IsAlive)
            SpearRigidbody.Velocity = Ballistics.SteppedLaunch(initialVelocity, World.Physics.Gravity);
        SetFlightRotation(initialVelocity);
    }

    /// <summary>Stays where it is, and tells of it. A spear that is not flying is let alone.</summary>
    public void StopFlight(Collider? collider)
    {
        if (!IsFlying)
            return;

        SetPhysicsActive(false, false);
        OnStopped?.Invoke(this, collider);
    }

    public void SetFlightRotation(Vector3 trajectoryTangent)
    {
        if (trajectoryTangent.LengthSquared() <= float.Epsilon)
            return;

        var along = trajectoryTangent.Normalized;
        var up = MathF.Abs(Vector3.Dot(along, Vector3.UnitY)) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = Quaternion.LookAlong(along, up) * Quaternion.FromEuler(FlightRotationOffset);
        if (IsFlying && SpearRigidbody is { IsAlive: true, IsKinematic: false })
            SpearRigidbody.AngularVelocity = Vector3.Zero;
        Transform.Rotation = rotation;
    }

    void ICollisionListener.OnCollided(Collision collision) => StopFlight(collision.Other);

    void ITriggerListener.OnTriggerEntered(Collider other) => StopFlight(other);

    protected override void OnAuthored()
    {
        SpearRigidbody ??= Find<RigidBody>();
        SpearCollider ??= Find<SphereCollider>();
    }

    protected override void OnCreated() => Record();

    protected override void OnFixedUpdate()
    {
        if (IsFlying && SpearRigidbody.IsAlive)
            SetFlightRotation(SpearRigidbody.Velocity);
    }

    private void Record()
    {
        if (_recorded)
            return;

        _recorded = true;
        _frozen = SpearRigidbody.IsAlive ? SpearRigidbody.Frozen : FrozenAxes.None;
        _homeParent = Transform.Parent;
        (_homePosition, _homeRotation, _homeScale) = (Transform.LocalPosition, Transform.LocalRotation, Transform.LocalScale);
    }
}
