namespace Engine.Physics;

/// <summary>World axes that a body may not move along or turn about.</summary>
[Flags]
public enum FrozenAxes
{
    None = 0,
    PositionX = 1,
    PositionY = 2,
    PositionZ = 4,
    RotationX = 8,
    RotationY = 16,
    RotationZ = 32,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
}

/// <summary>
/// Makes its object, with the colliders on and below it, fall, bounce and be pushed; however fast, it goes through nothing.
/// Move its transform to place it. A kinematic body moves only that way, but still sets off triggers.
/// </summary>
public sealed class RigidBody : SceneComponent
{
    private BodyLink? _link;

    /// <summary>In kilograms.</summary>
    [Authored]
    public float Mass { get; set => Change(ref field, MathF.Max(value, 1e-4f)); } = 1;

    [Authored]
    public bool IsKinematic
    {
        get;
        set
        {
            field = value;
            Reassess();
        }
    }

    /// <summary>When false, the body's colliders are absent: nothing hits, finds or notices them.</summary>
    [Authored]
    public bool DetectCollisions
    {
        get;
        set
        {
            field = value;
            Reassess();
        }
    } = true;

    [Authored]
    public bool UseGravity { get; set => Change(ref field, value); } = true;

    [Authored]
    public FrozenAxes Frozen { get; set => Change(ref field, value); }

    [Authored]
    public float Friction { get; set => Change(ref field, MathF.Max(value, 0)); } = 0.6f;

    /// <summary>The share of its speed that the body keeps when it bounces off scenery, 0..1.</summary>
    [Authored]
    public float Bounciness { get; set => Change(ref field, Maths.Clamp01(value)); }

    /// <summary>The rate per second at which it loses speed.</summary>
    [Authored]
    public float LinearDamping { get; set => Change(ref field, MathF.Max(value, 0)); }

    /// <summary>The rate per second at which it loses spin. Nothing else stops a ball from rolling.</summary>
    [Authored]
    public float AngularDamping { get; set => Change(ref field, MathF.Max(value, 0)); } = 1;

    public Vector3 Velocity
    {
        get => Link.Velocity;
        set => Link.SetVelocities(value, AngularVelocity);
    }

    /// <summary>In radians a second, about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Link.AngularVelocity;
        set => Link.SetVelocities(Velocity, value);
    }

    public bool IsSleeping => Link.IsSleeping;

    internal bool IsFree => IsActiveAndEnabled && !IsKinematic;

    internal BodyLink Link => _link ??= new BodyLink(this);

    /// <summary>Changes the velocity at once, by the impulse over the mass.</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += IsKinematic ? Vector3.Zero : impulse / Mass;

    protected override void OnEnabled()
    {
        Link.Watch();
        Reassess();
    }

    protected override void OnDisabled()
    {
        Link.Unwatch();
        Reassess();
    }

    private void Change<T>(ref T setting, T value)
    {
        setting = value;
        _link?.Retune();
    }

    private void Reassess()
    {
        if (_link is null)
            return;

        if (!IsFree)
            _link.SetVelocities(Vector3.Zero, Vector3.Zero);
        _link.Invalidate();
        foreach (var collider in FindAllInChildren<Collider>())
            collider.Link.Invalidate();
    }
}
