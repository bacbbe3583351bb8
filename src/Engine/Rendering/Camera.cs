using Engine.Platform;

namespace Engine.Rendering;

public enum CameraClear
{
    Sky,
    SolidColor,
}

/// <summary>
/// Looks along its object's forward axis. Of the enabled cameras without a target, the one of highest priority fills the screen.
/// Screen points are pixels and viewport points 0..1, both from the bottom left; their z is the signed depth in metres.
/// </summary>
public sealed class Camera : SceneComponent
{
    /// <summary>The camera that fills the screen.</summary>
    public static Camera? Main => RenderSystem.Current.MainCamera;

    /// <summary>Vertical, in degrees.</summary>
    [Authored]
    public float FieldOfView { get; set; } = 60f;

    [Authored]
    public float NearClip { get; set; } = 0.05f;

    [Authored]
    public float FarClip { get; set; } = 300f;

    [Authored]
    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view, in metres.</summary>
    [Authored]
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The layers whose renderers and lights this camera sees.</summary>
    [Authored]
    public LayerMask CullingMask { get; set; } = LayerMask.All;

    /// <summary>The layers that are drawn over the rest, so that what the player holds never pokes through a wall.</summary>
    [Authored]
    public LayerMask ForegroundMask { get; set; }

    [Authored]
    public CameraClear Clear { get; set; }

    [Authored]
    public Color Background { get; set; } = Color.Black;

    /// <summary>Among equals, the camera enabled last wins.</summary>
    [Authored]
    public int Priority { get; set; }

    public RenderTexture? Target { get; set; }

    public Vector2 PixelSize => Target?.Size ?? World.Get<Display>().Size;

    public float Aspect => PixelSize.X / PixelSize.Y;

    /// <summary>From the camera's space to clip space, with depth from -1 to 1.</summary>
    public Matrix4x4 Projection
    {
        get
        {
            var depth = MathF.Max(FarClip - NearClip, 1e-3f);
            var scale = Vector2.One / HalfSizeAt(1f);
            var (sum, product) = ((FarClip + NearClip) / depth, FarClip * NearClip / depth);
            return Orthographic
                ? new Matrix4x4 { M11 = scale.X, M22 = scale.Y, M33 = 2f / depth, M43 = -sum, M44 = 1f }
                : new Matrix4x4 { M11 = scale.X, M22 = scale.Y, M33 = sum, M34 = 1f, M43 = -2f * product };
        }
    }

    public Matrix4x4 ViewProjection =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Transform.Rotation.Inverted) * Projection;

    /// <summary>Behind the camera, x and y are mirrored.</summary>
    public Vector3 WorldToViewport(Vector3 point)
    {
        var local = Transform.Rotation.Inverted * (point - Transform.Position);
        var half = HalfSizeAt(MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z);
        return new Vector3(local.AsVector2() / half * 0.5f + new Vector2(0.5f), local.Z);
    }

    public Vector3 ViewportToWorld(Vector3 point) =>
        Transform.Position + Transform.Rotation * new Vector3((point.AsVector2() * 2f - Vector2.One) * HalfSizeAt(point.Z), point.Z);

    public Vector3 WorldToScreen(Vector3 point) => WorldToViewport(point) * new Vector3(PixelSize, 1f);

    /// <summary>Starts on the near plane.</summary>
    public Ray ViewportRay(Vector2 point)
    {
        var across = (point * 2f - Vector2.One) * HalfSizeAt(1f);
        var direction = Transform.Rotation * new Vector3(Orthographic ? Vector2.Zero : across, 1f);
        return new Ray(ViewportToWorld(new Vector3(point, NearClip)), direction);
    }

    /// <inheritdoc cref="ViewportRay"/>
    public Ray ScreenRay(Vector2 point) => ViewportRay(point / PixelSize);

    /// <summary>
    /// Where the ray through a point of the screen meets a plane in front of the camera, as a thing dragged in the world follows the
    /// pointer over that plane. False when the ray runs along the plane or meets it only behind where it starts.
    /// </summary>
    public bool TryScreenPointOnPlane(Vector2 point, Plane plane, out Vector3 hit)
    {
        var ray = ScreenRay(point);
        var approach = Vector3.Dot(plane.Normal, ray.Direction);
        var distance = MathF.Abs(approach) > 1e-6f ? -Plane.DotCoordinate(plane, ray.Origin) / approach : 0f;
        hit = distance > 0f ? ray.PointAt(distance) : default;
        return distance > 0f;
    }

    /// <summary>Draws into <see cref="Target"/> now, enabled or not. Enabled cameras draw every frame by themselves.</summary>
    public void Render()
    {
        if (Target is null)
            throw new InvalidOperationException("Only a camera with a target can draw on request.");
        World.Get<RenderSystem>().Draw(this);
    }

    protected override void OnEnabled() => World.Get<RenderSystem>().Cameras.Add(this);

    protected override void OnDisabled() => World.Get<RenderSystem>().Cameras.Remove(this);

    private Vector2 HalfSizeAt(float depth) =>
        new Vector2(Aspect, 1f) * (Orthographic ? OrthographicSize : depth * MathF.Tan(FieldOfView * 0.5f * Maths.DegreesToRadians));
}
