/*
 * Shows one instantiated model at a time to a camera that renders into a texture made in
 * OnCreated. SetTemplate replaces the model, freezes its physics, measures its bounds and works
 * out the distance at which it fits the view. Rotate, Zoom and Pan then change only the stored
 * angles, multiplier and offset, and UpdateCameraTransform places the camera anew from all of
 * them. Without a model that last step does nothing.
 */
using CodeBase.Inventory;
using Engine.Animation;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;

namespace CodeBase.MainMenu.Preview;

/// <summary>Draws one model into a texture, through a camera that orbits it. Zooming in on a person drifts towards the head.</summary>
public sealed class CosmeticPreviewRenderer : SceneComponent
{
    private SceneObject? _instance;
    /// <summary>
    /// Null for a model with no animator or no head bone; zooming then stays on the centre of the
    /// bounds.
    /// </summary>
    private Transform? _head;
    /// <summary>
    /// Measured in ResetView only, so later movement of the model does not shift the framing.
    /// </summary>
    private Bounds _bounds;
    /// <summary>
    /// The sum of all pans, in world space, so turning the camera afterwards does not change it.
    /// </summary>
    private Vector3 _pivotOffset;
    private float _yaw;
    private float _pitch;
    private float _zoomMultiplier;
    private float _baseDistance;

    public required Camera PreviewCamera { get; init; }

    public required Transform PreviewRoot { get; init; }

    public required Transform PreviewPivot { get; init; }

    public int DefaultTextureWidth { get; init; } = 800;

    public int DefaultTextureHeight { get; init; } = 800;

    public int MobileTextureWidth { get; init; } = 800;

    public int MobileTextureHeight { get; init; } = 800;

    public TextureFilter TextureFilterMode { get; init; }

    public Vector3 SpawnPosition { get; init; }

    public Vector3 SpawnRotationEuler { get; init; }

    public float FitPadding { get; init; } = 1.08f;

    public float MinCameraDistance { get; init; } = 0.1f;

    public float MinZoomMultiplier { get; init; } = 0.5f;

    public float MaxZoomMultiplier { get; init; } = 2.5f;

    public float DefaultZoomMultiplier { get; init; } = 1f;

    public float ZoomSpeed { get; init; } = 0.1f;

    public float HeadZoomFocusStrength { get; init; } = 1f;

    public Vector3 HeadOffset { get; init; } = new(0f, 0.05f, 0f);

    /// <summary>Degrees for each pixel.</summary>
    public float RotationSpeed { get; init; } = 0.2f;

    public bool InvertX { get; init; }

    public bool InvertY { get; init; }

    public float MinPitch { get; init; } = -80f;

    public float MaxPitch { get; init; } = 80f;

    /// <summary>The share of the camera's distance for each pixel.</summary>
    public float PanSpeed { get; init; } = 0.0025f;

    public bool AllowPan { get; init; } = true;

    public RenderTexture? RenderTexture { get; private set; }

    /// <summary>
    /// The lower limit holds here as well, since zooming in can take the product below it.
    /// </summary>
    private float Distance => MathF.Max(MinCameraDistance, _baseDistance * _zoomMultiplier);

    public void SetTemplate(Template? template)
    {
        Clear();
        if (template is null)
            return;

        _instance = template.Instantiate(PreviewRoot);
        _instance.Transform.SetLocalPose(SpawnPosition, Quaternion.FromEuler(SpawnRotationEuler));
        _instance.Transform.LocalScale = Vector3.One;
        MakeRigidbodiesKinematic(_instance);
        _head = _instance.Find<Animator>()?.GetBone(HumanoidBone.Head);
        // Must come after the model is posed and scaled, because the bounds are measured from
        // where it stands.
        ResetView();
    }

    public void Clear()
    {
        _instance?.SetActive(false);
        _instance?.Destroy();
        (_instance, _head) = (null, null);
    }

    public void ResetView()
    {
        if (_instance is null)
            return;

        (_yaw, _pitch, _pivotOffset, _zoomMultiplier) = (0f, 0f, Vector3.Zero, DefaultZoomMultiplier);
        _bounds = CalculateBounds(_instance);
        // Relies on the bounds assigned just above.
        _baseDistance = CalculateRequiredDistance(_bounds.Extents);
        UpdateCameraTransform();
    }

    public void Rotate(Vector2 screenDelta)
    {
        // Yaw may grow without limit, while pitch is clamped so that the camera cannot tip over
        // the top. At 0.2 degrees a pixel, a drag of 100 pixels turns it by 20 degrees.
        _yaw += screenDelta.X * (InvertX ? -RotationSpeed : RotationSpeed);
        _pitch = Maths.Clamp(_pitch - screenDelta.Y * (InvertY ? -RotationSpeed : RotationSpeed), MinPitch, MaxPitch);
        UpdateCameraTransform();
    }

    public void Zoom(float delta)
    {
        // A smaller multiplier brings the camera nearer, so a negative delta zooms in. With the
        // defaults, a delta of -1 takes 1 to 0.9, and the range ends at 0.5 and 2.5.
        _zoomMultiplier = Maths.Clamp(_zoomMultiplier + ZoomSpeed * delta, MinZoomMultiplier, MaxZoomMultiplier);
        UpdateCameraTransform();
    }

    public void Pan(Vector2 screenDelta)
    {
        if (!AllowPan)
            return;

        // The pivot moves against the drag in the camera's own plane. Scaling by distance keeps
        // the shift on screen alike at any zoom: at distance 2, 100 pixels move it 100 * 0.0025 *
        // 2 = 0.5 units.
        _pivotOffset -= PreviewCamera.Transform.TransformDirection(new Vector3(screenDelta, 0f)) * (PanSpeed * Distance);
        UpdateCameraTransform();
    }

    protected override void OnCreated()
    {
        var (width, height) = Application.Current.IsMobile
            ? (MobileTextureWidth, MobileTextureHeight)
            : (DefaultTextureWidth, DefaultTextureHeight);
        PreviewCamera.Target = RenderTexture = new RenderTexture(width, height)
        {
            Name = $"{nameof(CosmeticPreviewRenderer)}_{Application.Current.Platform}",
            Filter = TextureFilterMode,
        };
    }

    protected override void OnDestroyed()
    {
        // The camera lets go of the texture before it is destroyed, but a target set by someone
        // else is left alone.
        if (PreviewCamera.Target == RenderTexture)
            PreviewCamera.Target = null;
        RenderTexture?.Destroy();
    }

    /// <summary>
    /// A body still driven by physics could fall out of the frame, which is fitted only once.
    /// </summary>
    private static void MakeRigidbodiesKinematic(SceneObject instance)
    {
        instance.Find<Item>()?.SetRigidbodyKinematic(true);
        foreach (var body in instance.FindAllInChildren<RigidBody>(includeInactive: true))
            (body.Velocity, body.AngularVelocity, body.IsKinematic) = (Vector3.Zero, Vector3.Zero, true);
    }

    private static Bounds CalculateBounds(SceneObject instance)
    {
        var bounds = instance.FindAllInChildren<Renderer>(includeInactive: true)
            .Where(renderer => renderer.Enabled)
            .Aggregate(Bounds.Empty, (all, renderer) => all.Including(renderer.Bounds));
        // With no enabled renderer there is nothing to measure, and a box around the model's
        // position still gives the camera a usable distance.
        return bounds.IsEmpty ? Bounds.Around(instance.Transform.Position, Vector3.One) : bounds;
    }

    // A fit is only made looking along +Z at the box's centre, so the corners of its near face decide.
    private float CalculateRequiredDistance(Vector3 extents)
    {
        // Half the field of view, as extents are half sizes too.
        var tanV = MathF.Tan(PreviewCamera.FieldOfView * 0.5f * Maths.DegreesToRadians);
        // The larger of the distances needed for width and height wins, and extents.Z moves the
        // camera back from the centre to clear the near face. For extents (0.5, 1, 0.5), 60
        // degrees and aspect 1, height needs 1 / 0.577 = 1.73 and width 0.87, so the distance is
        // 2.23, or about 2.41 after padding by 1.08.
        var distance = extents.Z + MathF.Max(extents.X / (tanV * PreviewCamera.Aspect), extents.Y / tanV);
        return MathF.Max(MinCameraDistance, MathF.Max(MinCameraDistance, distance) * FitPadding);
    }

    private Vector3 GetZoomTarget() => _head.IsAlive ? _head.Position + HeadOffset : _bounds.Center;

    /// <summary>
    /// Grows from 0 at the default zoom to 1 at the closest: with the defaults, a multiplier of
    /// 0.75 gives 0.5, halfway to the head.
    /// </summary>
    private float GetZoomFocusLerp() =>
        Maths.InverseLerp(DefaultZoomMultiplier, MinZoomMultiplier, _zoomMultiplier) * HeadZoomFocusStrength;

    private void UpdateCameraTransform()
    {
        if (_instance is null)
            return;

        // The pan is added after the blend, so it survives any change of zoom.
        var center = _pivotOffset + Maths.Lerp(_bounds.Center, GetZoomTarget(), GetZoomFocusLerp());
        PreviewPivot.SetPose(center, Quaternion.FromEuler(_pitch, _yaw, 0f));
        // Backing away along the pivot's forward axis keeps the centre in the middle of the
        // picture at every angle.
        PreviewCamera.Transform.SetPose(center - PreviewPivot.Forward * Distance, PreviewPivot.Rotation);
    }
}
