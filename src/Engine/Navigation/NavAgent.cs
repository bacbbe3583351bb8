namespace Engine.Navigation;

/// <summary>
/// Walks the navigation mesh to a destination, giving way to other agents and walking round obstacles. Its own position is kept apart
/// from its transform, so that animation can move the character instead. Switching it off forgets its path and that it was stopped; on,
/// snaps it to the mesh.
/// </summary>
public sealed class NavAgent : SceneComponent, INavPlace
{
    private const float CornerReach = 0.02f;
    private const float Storey = 1.5f;

    // How long it waits for an obstacle to get out of its way, and then how long it brushes past instead.
    private const float Patience = 1.5f;

    // How long one never passed is waited for before it too is brushed past: a guest who stands in the way for longer than that is
    // not stepping aside, and a keeper who waited on would stand there for good, and the guest too, if they meant to come his way.
    private const float NeverPassedPatience = 4f;

    // In metres, on top of the room that it keeps from an obstacle: a person whom it waits for is not come up to face to face.
    private const float NeverPassedGap = 0.15f;

    // What counts as getting nearer to the destination.
    private const float Headway = 0.05f;

    private readonly NavPath _path = new();
    private NavPoint _point;
    private Vector3? _drivenPosition;
    private Vector3 _velocity;
    private float _heldUp;
    private (Vector3 Destination, float Remaining) _closest = (Vector3.Zero, float.PositiveInfinity);
    private bool _heldUpByPerson;

    /// <summary>In metres a second.</summary>
    [Authored]
    public float Speed { get; set; } = 1.5f;

    /// <summary>In degrees a second.</summary>
    [Authored]
    public float TurnSpeed { get; set; } = 360;

    [Authored]
    public float Acceleration { get; set; } = 8;

    /// <summary>The room that it keeps from other agents. The distance from walls is baked into the mesh.</summary>
    [Authored]
    public float Radius { get; set; } = 0.3f;

    [Authored]
    public float StoppingDistance { get; set; } = 0.1f;

    /// <summary>Whether it moves its transform. While it does, moving the transform by other means takes the agent along.</summary>
    [Authored]
    public bool DrivesPosition { get; set; } = true;

    /// <summary>Whether it turns its transform the way it walks.</summary>
    [Authored]
    public bool DrivesRotation { get; set; } = true;

    /// <summary>Halts it without forgetting the path.</summary>
    public bool IsStopped { get; set; }

    public bool IsOnMesh { get; private set; }

    /// <summary>Paths are found inside <see cref="SetDestination"/>; none is ever pending. It lasts until the agent arrives.</summary>
    public bool HasPath => _path.Count > 0;

    /// <summary>What is left of the path, from the agent's position on. Do not change it.</summary>
    public NavPath Path => _path;

    /// <summary>The end of the path, or with none the agent's position.</summary>
    public Vector3 Destination => HasPath ? _path.Corners[^1] : NextPosition;

    /// <summary>Along the path; 0 with none.</summary>
    public float RemainingDistance => _path.Length;

    public Vector3 Velocity { get; private set; }

    /// <summary>What it would like its velocity to be, before acceleration.</summary>
    public Vector3 DesiredVelocity => IsStopped || !HasPath ? Vector3.Zero : GiveWay(ToCorner.Normalized) * CruisingSpeed;

    /// <summary>The agent's own position. Setting it walks there in a straight line, as far as the mesh allows.</summary>
    public Vector3 NextPosition
    {
        get => IsOnMesh ? _point.Position : Transform.Position;
        set
        {
            if (IsOnMesh && value.IsAllFinite && World.Navigation.Query is { } query)
                MoveTo(query, query.Step(_point, value));
        }
    }

    Vector3 INavPlace.Position => Transform.Position;

    float INavPlace.Reach => 1;

    private Vector3 ToCorner => (_path.Corners[1] - _point.Position).Flat;

    private bool IsBrushingPast => _heldUp >= Patience;

    // Swerving from what it brushes past could press it against a wall beside it, where it would stay.
    private Vector3 StraightVelocity => IsStopped || !HasPath ? Vector3.Zero : ToCorner.Normalized * CruisingSpeed;

    // Brakes so as to be nearly at rest on arrival, but never so much that it fails to arrive.
    private float CruisingSpeed => MathF.Min(Speed, 0.2f + MathF.Sqrt(Acceleration * MathF.Max(0, RemainingDistance - StoppingDistance)));

    /// <summary>False, and nothing changes, when the agent is not on the mesh or the destination is nowhere near it.</summary>
    public bool SetDestination(Vector3 destination) => IsOnMesh && World.Navigation.CalculatePathFrom(_point, destination, _path, Radius);

    /// <summary>A path from here, without taking it. True when there is one, complete or partial.</summary>
    public bool CalculatePath(Vector3 destination, NavPath path)
    {
        path.Clear();
        return IsOnMesh && World.Navigation.CalculatePathFrom(_point, destination, path, Radius);
    }

    public void ResetPath() => _path.Clear();

    /// <summary>Puts the agent and its transform on the mesh near a position, with no path. False when there is no mesh there.</summary>
    public bool Warp(Vector3 position)
    {
        Snap(position);
        Transform.Position = IsOnMesh ? _point.Position : position;
        return IsOnMesh;
    }

    internal void Step(NavQuery query, float deltaTime)
    {
        FollowTransform();
        if (!IsOnMesh)
            return;

        var from = _point.Position;
        _velocity = Vector3.MoveTowards(_velocity, IsBrushingPast ? StraightVelocity : DesiredVelocity, Acceleration * deltaTime);
        var stride = HasPath ? (_velocity * deltaTime).ClampLength(RemainingDistance) : Vector3.Zero;
        if (HasPath && !IsStopped && ToCorner.Length() <= stride.Length())
            stride = ToCorner;
        MoveTo(query, StepAmongObstacles(query, stride + Separation().ClampLength(deltaTime), deltaTime));
        Velocity = (_point.Position - from) / deltaTime;
        if (HasPath && RemainingDistance <= MathF.Max(StoppingDistance, CornerReach))
            ResetPath();

        Drive(deltaTime);
    }

    protected override void OnEnabled()
    {
        World.Navigation.Agents.Add(this);
        Snap(Transform.Position);
        Drive(0);
    }

    protected override void OnDisabled()
    {
        World.Navigation.Agents.Remove(this);
        Halt();
        (IsOnMesh, IsStopped) = (false, false);
    }

    private void Halt()
    {
        ResetPath();
        (Velocity, _velocity, _drivenPosition) = (Vector3.Zero, Vector3.Zero, null);
        ResetPatience();
    }

    internal void Snap(Vector3 position)
    {
        Halt();
        IsOnMesh = IsActiveAndEnabled && World.Navigation.TryLocate(position, NavigationWorld.SnapDistance, out _point);
    }

    private void FollowTransform()
    {
        if (IsOnMesh && (!DrivesPosition || _drivenPosition is not { } driven || driven == Transform.Position))
            return;

        var (hadPath, destination) = (HasPath, Destination);
        Snap(Transform.Position);
        if (hadPath)
            SetDestination(destination);
    }

    private void MoveTo(NavQuery query, NavPoint point)
    {
        _point = point;
        if (!HasPath)
            return;

        _path[0] = point;
        var navigation = World.Navigation;
        while (_path.Count > 2 && (ToCorner.LengthSquared() < 1e-8f || navigation.CanWalkStraight(query, point, _path[2], Radius)))
            _path.RemoveAt(1);

        // Off the mesh, or a box moved across the way.
        if (!navigation.CanWalkStraight(query, point, _path[1], Radius))
        {
            var status = _path.Status;
            navigation.FindPath(query, point, _path[_path.Count - 1], _path, Radius);
            _path.Status = status;
        }
    }

    private void Drive(float deltaTime)
    {
        if (IsOnMesh && DrivesPosition)
            Transform.Position = _point.Position;
        _drivenPosition = DrivesPosition ? Transform.Position : null;
        if (DrivesRotation && HasPath && _velocity.LengthSquared() > 1e-4f)
            Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, Quaternion.LookAlong(_velocity), TurnSpeed * deltaTime);
    }

    /// <summary>Bends a heading around the agents and obstacles ahead. Two agents that meet head on both keep to their right.</summary>
    private Vector3 GiveWay(Vector3 heading)
    {
        var right = Vector3.Cross(Vector3.Up, heading);
        var swerve = 0f;
        foreach (var other in World.Navigation.Agents)
        {
            if (IsNeighbour(other, out var offset))
                swerve += SwerveFrom(offset, other.Radius, heading, right);
        }

        // Paths are found round boxes, along whose sides a swerve would only take an agent off its way.
        foreach (var obstacle in World.Navigation.Obstacles)
        {
            if (!obstacle.IsBox && IsNeighbour(obstacle, out var offset))
                swerve += SwerveFrom(offset, obstacle.Radius, heading, right);
        }

        return (heading + right * Maths.Clamp(swerve, -1, 1)).Normalized;
    }

    private float SwerveFrom(Vector3 offset, float radius, Vector3 heading, Vector3 right)
    {
        var room = Radius + radius;
        var (ahead, aside) = (Vector3.Dot(offset, heading), Vector3.Dot(offset, right));
        return ahead > 0 && ahead < MathF.Min(4 * room, RemainingDistance) && MathF.Abs(aside) < room * 1.2f
            ? (aside > 0.05f ? -1 : 1) * (1 - ahead / (4 * room))
            : 0;
    }

    /// <summary>
    /// The way out of other agents and obstacles. Only walkers yield, and never backwards: one that stands stays where it is, and two in
    /// a doorway brush past each other instead of jamming.
    /// </summary>
    private Vector3 Separation()
    {
        var push = Vector3.Zero;
        if (!HasPath || IsStopped)
            return push;

        foreach (var other in World.Navigation.Agents)
        {
            if (IsNeighbour(other, out var offset))
                push -= Overlap(offset, other.Radius);
        }

        foreach (var obstacle in World.Navigation.Obstacles)
        {
            if (IsNeighbour(obstacle, out var offset))
                push -= Overlap(offset, obstacle.Radius);
        }

        return Vector3.ProjectOnPlane(push, ToCorner) * Maths.Clamp01(ToCorner.Length() - 2 * Radius);
    }

    private Vector3 Overlap(Vector3 offset, float radius) => offset.Normalized * MathF.Max(0, Radius + radius - offset.Length());

    // An obstacle that will not move is brushed past in the end, or the agent could wait for ever. It is held up while it comes no nearer
    // to where it is going, whether it stands still or swerves back and forth between the obstacle and a wall.
    private NavPoint StepAmongObstacles(NavQuery query, Vector3 step, float deltaTime)
    {
        if (!HasPath || IsStopped)
        {
            ResetPatience();
            return query.Step(_point, _point.Position + KeepClear(query, step));
        }

        if (IsBrushingPast)
        {
            _heldUp += deltaTime;
            var kept = KeepClear(query, step, onlyNeverPassed: true);
            _heldUpByPerson |= kept != step;
            var waitsOn = _heldUpByPerson && _heldUp < NeverPassedPatience;
            if (_heldUp >= (_heldUpByPerson ? NeverPassedPatience + Patience : 2 * Patience))
                ResetPatience();
            return query.Step(_point, _point.Position + (waitsOn ? kept : step));
        }

        if (Destination != _closest.Destination || RemainingDistance < _closest.Remaining - Headway)
            (_closest, _heldUp) = ((Destination, RemainingDistance), 0);
        else
            _heldUp += deltaTime;
        return query.Step(_point, _point.Position + KeepClear(query, step));
    }

    private void ResetPatience() => (_closest, _heldUp, _heldUpByPerson) = ((Vector3.Zero, float.PositiveInfinity), 0, false);

    // An obstacle does not give way, so an agent that meets one walks round its edge, on whichever side the mesh leaves room, or waits.
    // One that stands on the agent's destination is brushed past, or the agent would never arrive: a keeper comes to his work where a guest
    // stands on it, and reaches the guest he is after.
    private Vector3 KeepClear(NavQuery query, Vector3 step, bool onlyNeverPassed = false)
    {
        foreach (var obstacle in World.Navigation.Obstacles)
        {
            if (!IsNeighbour(obstacle, out var offset) || offset.LengthSquared() < 1e-8f || (onlyNeverPassed && !obstacle.NeverPassed))
                continue;

            var (toward, room) = (offset.Normalized, Radius + obstacle.Radius + (obstacle.NeverPassed ? NeverPassedGap : 0f));
            var approach = Vector3.Dot(step, toward);
            if (approach <= 0 || (offset - step).Length() >= room || (obstacle.NearestTo(Destination) - Destination).Flat.Length() < room)
                continue;

            var aside = step - toward * approach;
            var round = Vector3.Cross(Vector3.Up, toward) * approach;
            if (Vector3.Dot(aside, round) < 0 || (aside.LengthSquared() < 1e-8f && Room(query, -round) > Room(query, round)))
                round = -round;
            step = aside + round;
        }

        return step;
    }

    private float Room(NavQuery query, Vector3 step) => Vector3.Distance(query.Step(_point, _point.Position + step).Position, _point.Position);

    private bool IsNeighbour(NavAgent other, out Vector3 offset)
    {
        offset = (other._point.Position - _point.Position).Flat;
        return other != this && other.IsOnMesh && MathF.Abs(other._point.Position.Y - _point.Position.Y) < Storey;
    }

    private bool IsNeighbour(NavObstacle obstacle, out Vector3 offset)
    {
        var at = obstacle.NearestTo(_point.Position);
        offset = (at - _point.Position).Flat;
        return MathF.Abs(at.Y - _point.Position.Y) < Storey;
    }
}
