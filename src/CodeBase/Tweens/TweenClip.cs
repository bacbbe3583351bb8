using Engine.Rendering;

namespace CodeBase.Tweens;

public enum TweenClipKind
{
    Tween,
    Event,
}

public enum TweenProperty
{
    Position,
    Rotation,
    Scale,
    RelativePosition,
    RelativeRotation,
    RelativeScale,
    PunchPosition,
    ShakePosition,
    MaterialColorGradient,
    ShaderFloat,
    ShaderVector,
    GraphicColor,
    GraphicAlpha,
    AudioVolume,
    AudioPitch,
    LightIntensity,
    LightColor,
    CameraFov,
    FollowPosition,
    LookAt,
    TimeScale,
}

/// <summary>One step of a track: a property driven from one value to another, or an event that holds its place in time.</summary>
public sealed class TweenClip
{
    public TweenClipKind Kind { get; init; }

    /// <summary>For the author alone, as is <see cref="Tag"/>.</summary>
    public string Label { get; init; } = "";

    public string Tag { get; init; } = "";

    /// <summary>The pause before the clip, in seconds.</summary>
    public float Offset { get; init => field = MathF.Max(value, 0f); }

    /// <summary>A transform tween prefers this to any binding; the others take it only when there is none.</summary>
    [Authored]
    public Transform? Target { get; internal set; }

    public SceneComponent? BindingOverride { get; init; }

    public TweenProperty Property { get; init; }

    public Vector3 From { get; init; }

    /// <summary>For a punch or a shake the amplitude; for following and looking an offset.</summary>
    public Vector3 To { get; init; }

    public float FromFloat { get; init; }

    public float ToFloat { get; init; } = 1f;

    public Vector4 FromVector { get; init; }

    public Vector4 ToVector { get; init; }

    public Color FromColor { get; init; } = Color.White;

    public Color ToColor { get; init; } = Color.White;

    public Gradient Gradient { get; init; } = new([]);

    public int MaterialIndex { get; init; }

    public string ShaderProperty { get; init => field = string.IsNullOrEmpty(value) ? Material.BaseColor : value; } = Material.BaseColor;

    public float Duration { get; init => field = MathF.Max(value, 0f); } = 0.3f;

    public Vector3Mask Mask { get; init; } = Vector3Mask.All;

    public TweenType TweenType { get; init; } = TweenType.EaseInOutQuad;

    public Curve? CustomCurve { get; init; }

    public bool UseCurrentAsFrom { get; init; } = true;

    public string EventId { get; init; } = "";

    public TweenSequenceEventType EventType { get; init; }

    public string EventPayload { get; init; } = "";

    public EngineObject? EventReference { get; init; }

    public Transform? FollowTarget { get; init; }

    /// <summary>Only for following and looking; the other transform tweens are always local.</summary>
    public bool UseWorldSpace { get; init; } = true;

    public AuthoredEvent OnEvent { get; init; } = new();

    public float TotalDuration => Offset + Duration;

    /// <summary>A clip that has nothing to drive takes no time.</summary>
    public Task Play(TweenSequenceComponent owner, SceneComponent? trackBinding, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        if (Kind == TweenClipKind.Event)
        {
            owner.RaiseEvent(EventType, EventId, EventPayload, EventReference);
            OnEvent.Invoke();
        }

        return Run(trackBinding, reverse: false, cancellationToken);
    }

    /// <summary>An event clip only takes its time.</summary>
    public Task PlayReverse(SceneComponent? trackBinding, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        return Run(trackBinding, reverse: true, cancellationToken);
    }

    public bool CanPlay(SceneComponent? trackBinding) => Kind == TweenClipKind.Event || Begin(trackBinding, reverse: false) is not null;

    public void ApplyImmediate(SceneComponent? trackBinding) => Begin(trackBinding, reverse: false)?.Finish();

    public void ApplyReverseImmediate(SceneComponent? trackBinding) => Begin(trackBinding, reverse: true)?.Finish();

    public Transform? ResolveTransform(SceneComponent? trackBinding) =>
        (Target.IfAlive() ?? BindingOverride.IfAlive() ?? trackBinding.IfAlive())?.Transform;

    public T? ResolveComponent<T>(SceneComponent? trackBinding) where T : SceneComponent =>
        (BindingOverride.IfAlive() ?? trackBinding.IfAlive() ?? Target.IfAlive()) is { } bound ? bound as T ?? bound.Find<T>() : null;

    private TweenMotion? Begin(SceneComponent? trackBinding, bool reverse) => new ClipMotions(this, trackBinding, reverse).Begin();

    private Task Run(SceneComponent? trackBinding, bool reverse, CancellationToken token) => Kind == TweenClipKind.Event
        ? TweenSequenceComponent.WaitScaled(Duration, token)
        : Begin(trackBinding, reverse)?.Play(Duration, TweenType, CustomCurve, token) ?? Task.CompletedTask;
}
