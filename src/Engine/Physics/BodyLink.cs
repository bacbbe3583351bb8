/*
 * Carries a free body's pose and velocity between its transform and the solver. Outside changes
 * only mark the link stale; Refresh then creates, rebuilds, places or removes the solver body.
 * BeginStep hands over velocities set since the last step, EndStep reads the result back, and
 * Interpolate then shows poses between the last two steps. The transform therefore often differs
 * from the solver's pose, and _shown lets Refresh tell an outside move from the link's own.
 */
using Jitter2.Dynamics;
using SolverBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>Carries a free body's state to the solver before a step and back after it.</summary>
internal sealed class BodyLink
{
    private readonly RigidBody _body;
    private readonly PhysicsWorld _physics;
    private readonly Action _invalidate;
    private readonly List<ColliderLink> _colliders = [];

    // The solver's origin is the centre of mass; this is where that lies from the transform.
    private Vector3 _centerOfMass;
    /// <summary>
    /// _previous and _current are the origin's poses in the solver at the last two steps; _shown is
    /// what the transform held when this link last wrote or read it.
    /// </summary>
    private (Vector3 Position, Quaternion Rotation) _previous;
    private (Vector3 Position, Quaternion Rotation) _current;
    private (Vector3 Position, Quaternion Rotation) _shown;
    private bool _isStale;
    private bool _needsAssembly;
    private bool _needsTuning;
    private bool _wasPushed;

    public BodyLink(RigidBody body)
    {
        _body = body;
        _physics = body.World.Physics;
        _invalidate = Invalidate;
    }

    /// <summary>Null unless the body is free.</summary>
    public SolverBody? Simulated { get; private set; }

    public Vector3 Velocity { get; private set; }

    public Vector3 AngularVelocity { get; private set; }

    public Vector3 VelocityBeforeStep { get; private set; }

    /// <summary>Where the solver has the transform's origin, which the transform shows only at the end of a step.</summary>
    public (Vector3 Position, Quaternion Rotation) Pose => _current;

    public Vector3 LastMove => _current.Position - _previous.Position;

    public bool IsSleeping => Simulated is not { IsActive: true } && !_wasPushed;

    public void Watch() => _body.Transform.Moved += _invalidate;

    public void Unwatch() => _body.Transform.Moved -= _invalidate;

    public void Invalidate()
    {
        if (!_isStale)
            _physics.StaleBodies.Add(this);
        _isStale = true;
    }

    public void Retune()
    {
        _needsTuning = true;
        Invalidate();
    }

    public void SetVelocities(Vector3 linear, Vector3 angular)
    {
        // One bad component drops both vectors, so that no NaN or infinity gets to the solver,
        // which receives the pair in the next BeginStep.
        if (linear.IsAllFinite && angular.IsAllFinite)
            (Velocity, AngularVelocity, _wasPushed) = (linear, angular, true);
    }

    /// <summary>The solver brakes a fast body just before it lands and would bounce it with what is left, hence this.</summary>
    public void Bounce(Vector3 normal, float impactSpeed)
    {
        const float leastSpeed = 1;
        // With a bounciness of 0.5, an impact at 6 should leave at 3; if the solver left 1 along
        // the normal, the missing 2 are added. Speed along the surface is untouched.
        var missing = impactSpeed * _body.Bounciness - Vector3.Dot(Velocity, normal);
        if (_body.Bounciness > 0 && impactSpeed > leastSpeed && missing > 0)
            SetVelocities(Velocity + normal * missing, AngularVelocity);
    }

    public void Mount(ColliderLink collider)
    {
        Unmount(collider);
        _colliders.Add(collider);
    }

    public void Unmount(ColliderLink collider)
    {
        _colliders.Remove(collider);
        _needsAssembly = true;
        Invalidate();
    }

    public void Refresh()
    {
        _isStale = false;
        if (!_body.IsFree)
        {
            Leave();
            return;
        }

        var pose = (_body.Transform.Position, _body.Transform.Rotation);
        if (Simulated is null)
        {
            // A velocity set before the body was free is kept: _wasPushed makes the next BeginStep
            // pass it on.
            Simulated = _physics.Solver.CreateRigidBody();
            _physics.FreeBodies.Add(this);
            (_current, _shown, _needsAssembly, _wasPushed) = (pose, pose, true, true);
        }

        // The order matters: Assemble finds the centre of mass that Place needs and leaves the
        // mass to Tune, and Place still reads _needsAssembly, so the flags are cleared last.
        if (_needsAssembly)
            Assemble(Simulated);
        if (_needsAssembly || pose != _shown)
            Place(Simulated, pose.Position, pose.Rotation);
        if (_needsAssembly || _needsTuning)
            Tune(Simulated);
        (_needsAssembly, _needsTuning) = (false, false);
    }

    public void BeginStep()
    {
        VelocityBeforeStep = Velocity;
        if (!_wasPushed || Simulated is null)
            return;

        (Simulated.Velocity, Simulated.AngularVelocity, _wasPushed) = (Velocity, AngularVelocity, false);
        Simulated.SetActivationState(true);
    }

    public void EndStep()
    {
        if (Simulated is null)
            return;

        Quaternion rotation = Simulated.Orientation;
        // In the step in which the body stops, both poses become equal and Interpolate does
        // nothing more, so one last Show must replace the partial pose.
        var wasMoving = _previous != _current;
        _previous = _current;
        // The solver's position is the centre of mass: with an offset of 1 up and no turn, a
        // position at height 5 puts the origin at 4.
        if (Simulated.IsActive)
            _current = ((Vector3)Simulated.Position - rotation * _centerOfMass, rotation);
        Velocity = Simulated.IsActive ? Simulated.Velocity : default;
        AngularVelocity = Simulated.IsActive ? Simulated.AngularVelocity : default;
        if (wasMoving || _previous != _current)
            Show(_current.Position, _current.Rotation);
    }

    /// <summary>Frames do not fall on steps, so between steps the transform shows the body part of the way through the last one.</summary>
    public void Interpolate(float fraction)
    {
        if (_previous != _current)
            Show(Maths.Lerp(_previous.Position, _current.Position, fraction), Maths.Slerp(_previous.Rotation, _current.Rotation, fraction));
    }

    private void Show(Vector3 position, Quaternion rotation)
    {
        _body.Transform.SetPose(position, rotation);
        _shown = (_body.Transform.Position, _body.Transform.Rotation);
    }

    // Only what somebody else changed is taken from the transform: the rest of it may be an interpolated pose.
    private void Place(SolverBody simulated, Vector3 position, Quaternion rotation)
    {
        // If the transform shows X 2.4 on its way to 3 and somebody only turns it, the new
        // rotation is taken and X stays 3.
        var (isMoved, isTurned) = (position != _shown.Position, rotation != _shown.Rotation);
        _current = (isMoved ? position : _current.Position, isTurned ? rotation : _current.Rotation);
        // A body put elsewhere starts afresh from there, or Interpolate would draw it across the
        // gap.
        _previous = (isMoved || _needsAssembly ? _current.Position : _previous.Position, _current.Rotation);
        _shown = (position, rotation);
        (simulated.Position, simulated.Orientation) = (_current.Position + _current.Rotation * _centerOfMass, _current.Rotation);
    }

    private void Assemble(SolverBody simulated)
    {
        simulated.ClearShapes(MassInertiaUpdateMode.Preserve);
        var bounds = Bounds.Empty;
        foreach (var collider in _colliders)
        {
            for (var i = 0; i < collider.Shapes.Count; i++)
            {
                // Starts from the collider's parts each time, so the shift below never adds up
                // over several assemblies.
                collider.Shapes[i].Local = collider.Collider.Parts[i].From(collider.Mount.Position, collider.Mount.Rotation);
                bounds = bounds.Including(collider.Shapes[i].Local.Bounds());
            }
        }

        // The middle of the box around all parts, not weighted by volume: parts from 0 to 2 in
        // height give 1, and a part at 1.5 ends up at 0.5.
        _centerOfMass = bounds.IsEmpty ? Vector3.Zero : bounds.Center;
        foreach (var shape in _colliders.SelectMany(collider => collider.Shapes))
        {
            shape.Local = shape.Local with { Center = shape.Local.Center - _centerOfMass };
            simulated.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
    }

    private void Tune(SolverBody simulated)
    {
        simulated.SetMassInertia(_body.Mass);
        simulated.EnableCcd = true;
        simulated.AffectedByGravity = _body.UseGravity;
        // The cast relies on Frozen using the same bits as MotionAxes.
        simulated.AllowedMotion = MotionAxes.All & ~(MotionAxes)_body.Frozen;
        simulated.Friction = _body.Friction;
        simulated.Damping = (Maths.Damping(_body.LinearDamping, Clock.FixedDelta), Maths.Damping(_body.AngularDamping, Clock.FixedDelta));
        simulated.DeactivationThreshold = (0.3f, 0.05f);
        // A sleeping body must wake to feel, say, gravity that was just turned on.
        simulated.SetActivationState(true);
    }

    private void Leave()
    {
        if (Simulated is null)
            return;

        _physics.Solver.Remove(Simulated);
        _physics.FreeBodies.Remove(this);
        Simulated = null;
    }
}
