namespace CodeBase.GameplayFeatures.Car;

/// <summary>
/// A coil spring's model that turns, in its parent's plane, to point at its target, and stretches along its axis as the target moves
/// away from where it was at the start, within bounds. Without a target it never moves.
/// </summary>
public sealed class SpringVisual : SceneComponent
{
    private Quaternion _baseRotation = Quaternion.Identity;
    private float _baseDistance;
    private Vector3 _baseScale = Vector3.One;
    private Vector3 _scaleAxisNormalized;

    public Transform? Target { get; init; }

    public Vector3 ScaleAxis { get; init; } = Vector3.UnitY;

    public float MinScaleMultiplier { get; init; } = 0.5f;

    public float MaxScaleMultiplier { get; init; } = 1.5f;

    /// <summary>A share a second; 0 follows at once.</summary>
    public float RotationLerpSpeed { get; init; }

    /// <summary>A share a second; 0 follows at once.</summary>
    public float ScaleLerpSpeed { get; init; }

    protected override void OnCreated()
    {
        if (!Target.IsAlive)
            return;

        (_baseRotation, _baseScale) = (Transform.LocalRotation, Transform.LocalScale);
        _baseDistance = Vector3.Distance(Transform.Position, Target.Position);
        _scaleAxisNormalized = ScaleAxis.Length() > 1e-5f ? Vector3.Normalize(ScaleAxis) : Vector3.Zero;
    }

    protected override void OnLateUpdate()
    {
        if (!Target.IsAlive || _baseDistance <= 0f)
            return;

        var toTarget = Target.Position - Transform.Position;
        if (toTarget.LengthSquared() < 0.0001f)
            return;

        var deltaTime = World.Clock.Delta;
        Turn(toTarget, deltaTime);
        var stretch = Maths.Clamp(toTarget.Length() / _baseDistance, MinScaleMultiplier, MaxScaleMultiplier) - 1f;
        var scale = _baseScale + _baseScale * _scaleAxisNormalized * stretch;
        Transform.LocalScale = ScaleLerpSpeed > 0f ? Maths.Lerp(Transform.LocalScale, scale, deltaTime * ScaleLerpSpeed) : scale;
    }

    private void Turn(Vector3 toTarget, float deltaTime)
    {
        var (x, y) = Transform.Parent is { } parent
            ? (-parent.InverseTransformDirection(toTarget).X, -parent.InverseTransformDirection(toTarget).Y)
            : (toTarget.X, toTarget.Y);
        if (x * x + y * y < 0.0001f)
            return;

        var restUp = _baseRotation * Vector3.UnitY;
        var angle = Vector3.SignedAngle(restUp, new Vector3(x, y, 0f), Vector3.UnitZ);
        var target = _baseRotation * Quaternion.AroundAxis(Vector3.UnitZ, angle);
        Transform.LocalRotation = RotationLerpSpeed > 0f ? Maths.Slerp(Transform.LocalRotation, target, MathF.Min(deltaTime * RotationLerpSpeed, 1f)) : target;
    }
}
