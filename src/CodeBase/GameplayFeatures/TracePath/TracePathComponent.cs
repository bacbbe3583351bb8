using Engine.Audio;
using Engine.Rendering;

namespace CodeBase.GameplayFeatures.TracePath;

/// <summary>
/// A drawing whose line is traced with a tool from its first point to its last. Path points are in the drawing's pixels, from the
/// pivot of the rectangle that shows it. With no <see cref="Variants"/>, the drawing and path of the component itself are its one variant.
/// </summary>
public sealed class TracePathComponent : SceneComponent, ICompletableFeature<TracePathComponent>
{
    public event Action<TracePathComponent>? OnCompleted;

    public Sprite? Drawing { get; init; }

    public IReadOnlyList<Vector2> PathPoints { get; init; } = [];

    /// <summary>How far from the line, in the drawing's pixels, the tool's point may stray.</summary>
    public float PathTolerance { get; init; } = 35f;

    public float LineThickness { get; init; } = 14f;

    public Sprite? TracingToolSprite { get; init; }

    /// <summary>In the drawing's pixels.</summary>
    public Vector2 TracingToolSize { get; init; } = new(128f, 128f);

    /// <summary>The point of the tool that follows the line: (0, 0) is its bottom left corner, (1, 1) its top right.</summary>
    public Vector2 TracingPointNormalized { get; init; } = new(0.5f, 0f);

    public IReadOnlyList<TracePathVariant> Variants { get; init; } = [];

    public AuthoredEvent StartEvent { get; init; } = new();

    public AuthoredEvent FailEvent { get; init; } = new();

    public AuthoredEvent CompleteEvent { get; init; } = new();

    /// <summary>
    /// Loops its clip while the tool is drawn along the line, louder the faster it goes. A source of its own, as stopping it stops the
    /// one-shots that it plays.
    /// </summary>
    public AudioSource? ScratchAudio { get; init; }

    public int SelectedVariantIndex { get; set; }

    /// <summary>−1 until a variant is traced to its end.</summary>
    public int CompletedVariantIndex { get; set; } = -1;

    public int VariantCount => Math.Max(1, Variants.Count);

    public TracePathVariant GetVariant(int index) => Variants.Count > 0
        ? Variants[Math.Clamp(index, 0, Variants.Count - 1)]
        : new TracePathVariant { Drawing = Drawing, PathPoints = PathPoints, PathTolerance = PathTolerance, LineThickness = LineThickness };

    public void SelectVariant(int index) => SelectedVariantIndex = ClampIndex(index);

    public void Complete(int variantIndex)
    {
        SelectedVariantIndex = CompletedVariantIndex = ClampIndex(variantIndex);
        CompleteEvent.Invoke();
        OnCompleted?.Invoke(this);
    }

    public void StartTrace() => StartEvent.Invoke();

    public void Fail() => FailEvent.Invoke();

    public int ClampIndex(int index) => Math.Clamp(index, 0, VariantCount - 1);
}

/// <summary>One drawing of a trace-path component, with its own line.</summary>
public sealed class TracePathVariant
{
    public Sprite? Drawing { get; init; }

    public IReadOnlyList<Vector2> PathPoints { get; init; } = [];

    public float PathTolerance { get; init; } = 35f;

    public float LineThickness { get; init; } = 14f;
}
