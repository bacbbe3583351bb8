using Engine.Physics;
using Engine.Platform;

namespace Engine.Cinematics;

/// <summary>A view: where from, which way, and how wide in vertical degrees.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public static CameraState Lerp(CameraState from, CameraState to, float t) => new(
        Maths.Lerp(from.Position, to.Position, t),
        Maths.Slerp(from.Rotation, to.Rotation, t),
        Maths.Lerp(from.FieldOfView, to.FieldOfView, t));
}

/// <summary>
/// A point of view that a <see cref="CameraBrain"/> can take. The one enabled last is live, so those that wait for their moment, and
/// those of a timeline's shots, are authored inactive. A dolly or a noise channel on the same object moves it.
/// </summary>
public sealed class VirtualCamera : SceneComponent
{
    // A greater change of height is a jump to another place, and is not eased.
    private const float LongestEase = 1f;

    private float _followedHeight = float.NaN;
    private float _heightLag;

    [Authored]
    public Transform? Follow { get; set; }

    /// <summary>When this is also what it follows, it looks the way that target does.</summary>
    [Authored]
    public Transform? LookAt { get; set; }

    [Authored]
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Seconds for the blends to and from this camera, in place of the brain's. 0 cuts.</summary>
    public float? BlendTime { get; init; }

    /// <summary>The rate per second at which it catches up with the followed height, to ease steps and crouching. 0 is rigid.</summary>
    public float HeightEasing { get; init; }

    /// <summary>
    /// In metres: how near it lets the colliders of <see cref="ClearanceMask"/> come in front, by drawing back towards what it follows,
    /// up to <see cref="MaxPullBack"/>. Anything nearer than the width of the view would fill it. 0 never draws back.
    /// </summary>
    [Authored]
    public float Clearance { get; init; }

    [Authored]
    public float MaxPullBack { get; init; } = 0.25f;

    /// <summary>
    /// In metres: how near it lets a collider of <see cref="ClearanceMask"/> come straight ahead, by drawing back in the same way. It may be
    /// more than <see cref="Clearance"/>, which a doorway's sides must pass: a door that the body stands against fills the view however
    /// clear its corners are kept. 0 keeps only the clearance.
    /// </summary>
    [Authored]
    public float AheadClearance { get; init; }

    [Authored]
    public LayerMask ClearanceMask { get; init; } = LayerMask.All;

    /// <summary>
    /// A point that is kept in sight: a collider of <see cref="ClearanceMask"/> between it and the view brings the view in along that
    /// line, short of the collider, as a camera that follows a car comes in off a wall behind it.
    /// </summary>
    [Authored]
    public Transform? KeepInSight { get; set; }

    /// <summary>
    /// A box that is kept whole in the picture, within <see cref="FrameFill"/> of it: where it would reach further, as it does when the
    /// view is brought in close behind what it follows, the view turns up or down and widens as little as it must, up to
    /// <see cref="WidestFieldOfView"/>.
    /// </summary>
    [Authored]
    public BoxCollider? KeepInFrame { get; set; }

    /// <summary>How much of the picture's half-width and half-height, from its middle, the framed box may fill.</summary>
    [Authored]
    public Vector2 FrameFill { get; init; } = new(0.8f, 0.8f);

    [Authored]
    public float WidestFieldOfView { get; init; } = 90f;

    /// <summary>The view as it is now, noise included.</summary>
    public CameraState State
    {
        get
        {
            var position = Follow.IsAlive ? Follow.Position + Vector3.Up * _heightLag : Transform.Position;
            var rotation = Transform.Rotation;
            Find<SplineDolly>()?.Carry(ref position, ref rotation);
            if (LookAt.IsAlive)
                rotation = LookAt == Follow ? LookAt.Rotation : Quaternion.LookAlong(LookAt.Position - position);

            Find<NoiseChannel>()?.Shake(ref position, ref rotation);
            position = KeptClear(InSight(position), rotation);
            var fieldOfView = FieldOfView;
            Framed(position, ref rotation, ref fieldOfView);
            return new CameraState(position, rotation, fieldOfView);
        }
    }

    // Each corner's angle above the view's axis is only shifted by a turn about the view's own X, so the turn is the least that brings
    // the highest and lowest within the picture, or else that which centres them in a view widened to take them; the view is then
    // widened to take the corners' sideways spread too, as seen after the turn.
    private void Framed(Vector3 position, ref Quaternion rotation, ref float fieldOfView)
    {
        if (!KeepInFrame.IsAlive)
            return;

        var (box, turn, half) = (KeepInFrame, Quaternion.Inverse(rotation), fieldOfView * 0.5f * Maths.DegreesToRadians);
        Span<Vector3> corners = stackalloc Vector3[8];
        var (lowest, highest) = (float.MaxValue, float.MinValue);
        for (var i = 0; i < corners.Length; i++)
        {
            var corner = box.Center + box.Size / 2f * new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);
            corners[i] = Vector3.Transform(box.Transform.TransformPoint(corner) - position, turn);
            var angle = MathF.Atan2(corners[i].Y, corners[i].Z);
            (lowest, highest) = (MathF.Min(lowest, angle), MathF.Max(highest, angle));
        }

        var (widest, reach) = (WidestFieldOfView * 0.5f * Maths.DegreesToRadians, MathF.Atan(FrameFill.Y * MathF.Tan(half)));
        var tilt = Maths.Clamp(0f, -reach - lowest, reach - highest);
        if (highest - lowest > 2f * reach)
        {
            tilt = -(highest + lowest) / 2f;
            half = MathF.Min(widest, MathF.Atan(MathF.Tan((highest - lowest) / 2f) / FrameFill.Y));
        }

        var (aspect, spread) = (World.Get<Display>().Size.X / World.Get<Display>().Size.Y, 0f);
        foreach (var corner in corners)
        {
            var ahead = new Vector2(corner.Y, corner.Z).Length() * MathF.Cos(MathF.Atan2(corner.Y, corner.Z) + tilt);
            if (ahead > 1e-3f)
                spread = MathF.Max(spread, MathF.Abs(corner.X) / ahead);
        }

        half = Maths.Clamp(MathF.Atan(spread / (FrameFill.X * aspect)), half, MathF.Max(half, widest));
        rotation *= Quaternion.AroundAxis(Vector3.UnitX, tilt * Maths.RadiansToDegrees);
        fieldOfView = half * 2f * Maths.RadiansToDegrees;
    }

    // The sweep starts behind the eye, inside the body that carries it, and a sphere rather than a ray keeps the corners of the view
    // clear too. It starts no further back than is clear behind the eye: what the body stands through, such as an open door's leaf,
    // which blocks nobody, would else be met from behind, and the eye drawn back through it, to see and click only that.
    private Vector3 KeptClear(Vector3 position, Quaternion rotation)
    {
        if (Clearance <= 0f || MaxPullBack <= 0f)
            return position;

        var (forward, radius) = (rotation * Vector3.Forward, Clearance / 2f);
        var room = MaxPullBack;
        if (World.Physics.Raycast(new Ray(position, -forward), out var behind, MaxPullBack + radius, ClearanceMask, hitTriggers: false))
            room = MathF.Max(behind.Distance - radius, 0f);

        var back = position - forward * room;
        var along = room;
        if (World.Physics.SweepSphere(new Ray(back, forward), radius, out var hit, room + radius, ClearanceMask, hitTriggers: false))
            along = hit.Distance - radius;
        if (AheadClearance > 0f
            && World.Physics.Raycast(new Ray(back, forward), out var ahead, room + AheadClearance, ClearanceMask, hitTriggers: false))
            along = MathF.Min(along, ahead.Distance - AheadClearance);

        return along >= room ? position : back + forward * Maths.Clamp(along, 0f, room);
    }

    // What the point stands inside does not count, so that it may be within the body that carries the camera.
    private Vector3 InSight(Vector3 position)
    {
        const float radius = 0.2f;
        if (!KeepInSight.IsAlive)
            return position;

        var (from, way) = (KeepInSight.Position, position - KeepInSight.Position);
        var length = way.Length();
        return length > radius && World.Physics.SweepSphere(
            new Ray(from, way), radius, out var hit, length, ClearanceMask, hitTriggers: false)
            ? from + way / length * hit.Distance
            : position;
    }

    protected internal override void OnLateUpdate()
    {
        if (HeightEasing <= 0f || !Follow.IsAlive)
            return;

        var lag = _heightLag + _followedHeight - Follow.Position.Y;
        _heightLag = MathF.Abs(lag) < LongestEase ? lag * (1f - Maths.Damping(HeightEasing, Time.RealDelta)) : 0f;
        _followedHeight = Follow.Position.Y;
    }

    protected override void OnEnabled() => World.Get<CameraStack>().Cameras.Add(this);

    protected override void OnDisabled() => World.Get<CameraStack>().Cameras.Remove(this);
}
