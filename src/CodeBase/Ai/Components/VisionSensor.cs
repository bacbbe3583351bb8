using CodeBase.Settings.Difficulty;
using Engine.Physics;

namespace CodeBase.Ai.Components;

/// <summary>An NPC's eyes. They look a few times a second, and tell what has come into sight and what has left it.</summary>
public sealed class VisionSensor : SceneComponent
{
    // Whatever is this close is noticed from any side.
    private const float NearDistance = 0.75f;

    private readonly List<Transform> _currentTargets = new(8);
    private readonly List<Transform> _detectedThisScan = new(8);
    private Collider[]? _buffer;
    private float _nextScanTime;
    private float _halfAngleCosine;
    private bool _scanningActive = true;

    public event Action<Transform>? OnTargetSpotted;

    /// <summary>At every scan, for as long as the target stays within arm's reach.</summary>
    public event Action<Transform>? OnTargetNearSpotted;

    public event Action<Transform>? OnTargetLost;

    /// <summary>Its own transform unless set.</summary>
    public Transform? EyePoint { get; init; }

    [Authored]
    public float Radius { get; set; } = 10f;

    /// <summary>The full opening, in degrees.</summary>
    [Authored]
    public float ViewAngle { get; set; } = 120f;

    public LayerMask DetectionMask { get; init; }

    public LayerMask ObstacleMask { get; init; }

    public float ScanInterval { get; init; } = 0.2f;

    /// <summary>How many colliders one scan can consider.</summary>
    public int BufferSize { get; init; } = 32;

    private Transform Eye => EyePoint ?? Transform;

    /// <summary>Nothing is seen before this.</summary>
    public void SetDifficulty(DifficultyConfig config)
    {
        (Radius, ViewAngle) = (config.PlayerDetectionDistance, config.FovAngle);
        _buffer = new Collider[BufferSize];
        _halfAngleCosine = MathF.Cos(ViewAngle * 0.5f * Maths.DegreesToRadians);
    }

    /// <summary>Switching off forgets what was in sight, without reporting it lost.</summary>
    public void SetScanningActive(bool active)
    {
        (_scanningActive, _nextScanTime) = (active, 0f);
        if (active)
            return;

        _currentTargets.Clear();
        _detectedThisScan.Clear();
    }

    protected override void OnUpdate()
    {
        if (!_scanningActive || _buffer is null || Time.Now < _nextScanTime)
            return;

        _nextScanTime = Time.Now + ScanInterval;
        Scan(_buffer);
    }

    // The lists are walked by index because a listener may switch this off, which empties them.
    private void Scan(Collider[] buffer)
    {
        _detectedThisScan.Clear();
        var count = World.Physics.OverlapSphere(Eye.Position, Radius, buffer, DetectionMask);
        for (var i = 0; i < count && _scanningActive; i++)
            Consider(buffer[i]);

        for (var i = 0; i < _currentTargets.Count; i++)
        {
            if (!_detectedThisScan.Contains(_currentTargets[i]))
                OnTargetLost?.Invoke(_currentTargets[i]);
        }

        _currentTargets.Clear();
        _currentTargets.AddRange(_detectedThisScan);
    }

    private void Consider(Collider collider)
    {
        var target = collider.Transform;
        var offset = target.Position - Eye.Position;
        var isNear = offset.LengthSquared() <= NearDistance * NearDistance;
        if (_detectedThisScan.Contains(target)
            || !isNear && (Vector3.Dot(offset.Normalized, Eye.Forward) < _halfAngleCosine || !HasLineOfSight(collider)))
            return;

        _detectedThisScan.Add(target);
        if (!_currentTargets.Contains(target))
            OnTargetSpotted?.Invoke(target);
        if (isNear)
            OnTargetNearSpotted?.Invoke(target);
    }

    private bool HasLineOfSight(Collider collider)
    {
        var bounds = collider.Bounds;
        var (eye, min, max) = (Eye.Position, bounds.Min, bounds.Max);
        ReadOnlySpan<Vector3> samples = [bounds.Center, min, max, min with { Z = max.Z }, min with { Y = max.Y }, min with { X = max.X }];
        foreach (var sample in samples)
        {
            if (World.Physics.Raycast(new Ray(eye, sample - eye), out var hit, Vector3.Distance(eye, sample), ObstacleMask | DetectionMask)
                && hit.Collider.Transform.IsWithin(collider.Transform))
                return true;
        }

        return false;
    }
}
