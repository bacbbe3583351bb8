using Jitter2.Dynamics;
using SolverBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Keeps the solver's copy of a collider up to date. The solid colliders of a free body are shapes of that body; every other
/// collider has an anchor, a static body of its own that is put wherever the transform goes.
/// </summary>
internal sealed class ColliderLink
{
    private readonly PhysicsWorld _physics;
    private readonly Action _invalidate;
    private SolverBody? _anchor;
    private int _partsVersion;
    private bool _isStale;

    public ColliderLink(Collider collider)
    {
        Collider = collider;
        _physics = collider.World.Physics;
        _invalidate = Invalidate;
        Id = _physics.NextId();
    }

    public Collider Collider { get; }

    /// <summary>In order of first use, so that callbacks come in the same order in every run.</summary>
    public int Id { get; }

    public List<ColliderShape> Shapes { get; } = new(1);

    public RigidBody? Body { get; private set; }

    /// <summary>The body that this is a solid part of, while that moves freely.</summary>
    public RigidBody? Host { get; private set; }

    /// <summary>The collider's pose as seen from its host's transform.</summary>
    public (Vector3 Position, Quaternion Rotation) Mount { get; private set; }

    /// <summary>Whether it is expected to move, and so sets off triggers that stand still.</summary>
    public bool IsMover { get; private set; }

    public void Watch()
    {
        Collider.Transform.Moved += _invalidate;
        Invalidate();
    }

    public void Unwatch()
    {
        Collider.Transform.Moved -= _invalidate;
        Invalidate();
    }

    public void Invalidate()
    {
        if (!_isStale)
            _physics.StaleColliders.Add(this);
        _isStale = true;
    }

    public void Refresh()
    {
        _isStale = false;
        Body = Collider.Body;
        var isPresent = Collider.IsActiveAndEnabled && Body?.DetectCollisions != false;
        var host = isPresent && !Collider.IsTrigger && Body is { IsFree: true } ? Body : null;
        SetMover(isPresent && (Body is not null || Collider is CharacterController));
        if (!isPresent || host != Host || Collider.Parts.Count != Shapes.Count)
            Leave();
        if (!isPresent)
            return;

        var parts = Collider.Parts;
        var isReshaped = _partsVersion != Collider.PartsVersion || Shapes.Count == 0;
        _partsVersion = Collider.PartsVersion;
        while (Shapes.Count < parts.Count)
            Shapes.Add(_physics.CreateShape(this));

        if (host is null)
            FollowTransform(parts, isReshaped);
        else
            MountOn(host, isReshaped);
    }

    private void FollowTransform(List<Convex> parts, bool isReshaped)
    {
        var (position, rotation) = (Collider.Transform.Position, Collider.Transform.Rotation);
        for (var i = 0; isReshaped && i < parts.Count; i++)
            Shapes[i].Local = parts[i];

        if (_anchor is null)
        {
            _anchor = _physics.Solver.CreateRigidBody();
            (_anchor.MotionType, _anchor.Position, _anchor.Orientation) = (MotionType.Static, position, rotation);
            _anchor.Friction = 0;
            _anchor.AddShapes(Shapes, MassInertiaUpdateMode.Preserve);
        }
        else if (isReshaped || position != (Vector3)_anchor.Position || rotation != (Quaternion)_anchor.Orientation)
        {
            (_anchor.Position, _anchor.Orientation) = (position, rotation);
            for (var i = 0; isReshaped && i < Shapes.Count; i++)
                _physics.Solver.DynamicTree.Update(Shapes[i]);
        }
        else
        {
            return;
        }

        _physics.WakeBodiesNear(this);
    }

    private void MountOn(RigidBody host, bool isReshaped)
    {
        var position = host.Transform.InverseTransformDirection(Collider.Transform.Position - host.Transform.Position);
        var rotation = host.Transform.Rotation.Inverted * Collider.Transform.Rotation;
        if (!isReshaped && Vector3.Distance(position, Mount.Position) < 1e-3f && Quaternion.Angle(rotation, Mount.Rotation) < 0.5f)
            return;

        (Host, Mount) = (host, (position, rotation));
        host.Link.Mount(this);
    }

    private void Leave()
    {
        _physics.WakeBodiesNear(this);
        Host?.Link.Unmount(this);
        if (_anchor is not null)
            _physics.Solver.Remove(_anchor);
        foreach (var shape in Shapes)
            _physics.ForgetShape(shape);
        Shapes.Clear();
        (Host, _anchor) = (null, null);
    }

    private void SetMover(bool isMover)
    {
        if (isMover && !IsMover)
            _physics.Movers.Add(this);
        else if (!isMover && IsMover)
            _physics.Movers.Remove(this);
        IsMover = isMover;
    }
}
