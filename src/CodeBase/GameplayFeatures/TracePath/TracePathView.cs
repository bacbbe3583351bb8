/*
 * Draws the tracing game for TracePathSystem, which calls Construct for each variant, then stands
 * the tool on the first point and calls SetProgress as the pointer drags it. The images are made
 * on first need, then reused and only hidden or shown. Points pass through Place and FromAnchor,
 * which convert between the drawing's pivot and the centre that the images are anchored to. Until
 * Construct has run there is no tool, so placing it does nothing and its position reads as zero.
 */
using CodeBase.Utility.UI;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.GameplayFeatures.TracePath;

/// <summary>
/// The drawing, the line traced so far, the start and finish marks and the tool that traces. Points are in the drawing rectangle's
/// own space, from its pivot; the screen is an overlay, so a screen point needs no camera to reach it.
/// </summary>
public sealed class TracePathView : UiPanel
{
    private readonly List<Image> _segments = [];
    private Image? _startMarker;
    private Image? _finishMarker;
    private Image? _tool;
    /// <summary>
    /// A share of the tool's size, counted from its bottom left corner. A 128 by 128 tool with
    /// (0.5, 0) has its tracing point 64 below its centre.
    /// </summary>
    private Vector2 _tracingPoint = new(0.5f, 0f);
    private float _lineThickness = 14f;

    public event Action? OnPreviousClicked;

    public event Action? OnNextClicked;

    public required UiRect DrawingRect { get; init; }

    public Image? DrawingImage { get; init; }

    public UiRect? HighlightRoot { get; init; }

    public Button? PreviousButton { get; init; }

    public Button? NextButton { get; init; }

    public SceneObject? FingerHint { get; init; }

    public Color HighlightColor { get; init; } = new(0.25f, 1f, 0.35f, 0.9f);

    public Color StartMarkerColor { get; init; } = new(0.25f, 1f, 0.35f, 1f);

    public Color FinishMarkerColor { get; init; } = new(1f, 0.85f, 0.15f, 1f);

    public Vector2 MarkerSize { get; init; } = new(28f, 28f);

    /// <summary>Drawn by each mark; without one, a mark is a plain square.</summary>
    public Sprite? MarkerSprite { get; init; }

    public Vector2 DrawingRectSize => DrawingRect.Area.Size;

    /// <summary>
    /// Undoes the shift made by Place, so the result can be compared with path points and pointer
    /// positions.
    /// </summary>
    public Vector2 TracingToolPosition => _tool is null ? Vector2.Zero : FromAnchor(UiRect.Of(_tool.SceneObject).Position);

    /// <summary>Where the tool's tracing point is now.</summary>
    public Vector2 TracingPoint => TracingToolPosition + GetTracingPointOffset();

    private UiRect Layer => HighlightRoot ?? DrawingRect;

    public void Construct(
        Sprite? drawing,
        Sprite? tracingToolSprite,
        Vector2 tracingToolSize,
        Vector2 tracingPointNormalized,
        IReadOnlyList<Vector2> pathPoints,
        float lineThickness)
    {
        (_tracingPoint, _lineThickness) = (tracingPointNormalized, lineThickness);
        // Place subtracts the drawing rectangle's centre, which is right only while this layer
        // shares that centre; full anchors, a middle pivot and no offset keep it centred on its
        // parent.
        if (HighlightRoot is not null)
        {
            HighlightRoot.AnchorMin = Vector2.Zero;
            HighlightRoot.AnchorMax = Vector2.One;
            HighlightRoot.Pivot = new Vector2(0.5f);
            (HighlightRoot.Position, HighlightRoot.Size) = (Vector2.Zero, Vector2.Zero);
        }

        if (DrawingImage is not null)
        {
            DrawingImage.Sprite = drawing;
            DrawingImage.Fit = ImageFit.Stretch;
            DrawingImage.Enabled = drawing is not null;
        }

        // A path of n points needs n - 1 segments, and the list only grows. After a path of 5
        // points, one of 3 uses two of the four images, and SetProgress keeps the others hidden.
        while (_segments.Count < pathPoints.Count - 1)
            _segments.Add(CreateImage("HighlightSegment", HighlightColor, null));
        _startMarker ??= CreateImage("StartMarker", StartMarkerColor, MarkerSprite);
        _finishMarker ??= CreateImage("FinishMarker", FinishMarkerColor, MarkerSprite);
        _tool ??= CreateImage("TracingTool", Color.White, null);
        UiRect.Of(_startMarker.SceneObject).Size = UiRect.Of(_finishMarker.SceneObject).Size = MarkerSize;

        _tool.Sprite = tracingToolSprite;
        UiRect.Of(_tool.SceneObject).Size = tracingToolSize;
        _tool.Transform.LocalEuler = Vector3.Zero;
        // The tool stays hidden until it is given a position, so the caller has to place it after
        // this call.
        HideTracingTool();

        // With fewer than two points there is no line to mark, and an empty list has no first or
        // last point to read.
        var hasLine = pathPoints.Count >= 2;
        _startMarker.SceneObject.SetActive(hasLine);
        _finishMarker.SceneObject.SetActive(hasLine);
        if (hasLine)
        {
            Place(_startMarker, pathPoints[0]);
            Place(_finishMarker, pathPoints[^1]);
        }

        // Reused segments may still show the trace of the previous variant.
        ResetHighlight();
    }

    public void SetNavigationState(int currentIndex, int variantCount)
    {
        PreviousButton?.SceneObject.SetActive(currentIndex > 0);
        NextButton?.SceneObject.SetActive(currentIndex < variantCount - 1);
    }

    public void ShowHint() => FingerHint?.SetActive(true);

    public void HideHint() => FingerHint?.SetActive(false);

    public void HideTracingTool() => _tool?.SceneObject.SetActive(false);

    /// <summary>Stands the tool so that its tracing point is on the given point.</summary>
    public void SetTracingToolPoint(Vector2 point) => SetTracingToolPosition(point - GetTracingPointOffset());

    public void SetTracingToolPosition(Vector2 position)
    {
        if (_tool is null)
            return;

        Place(_tool, position);
        // A tool without a sprite stays hidden, and IsTracingToolHit then refuses it, so no trace
        // can be started.
        _tool.SceneObject.SetActive(_tool.Sprite is not null);
    }

    /// <summary>From the tool's pivot, its centre, to its tracing point.</summary>
    public Vector2 GetTracingPointOffset() =>
        _tool is null ? Vector2.Zero : UiRect.Of(_tool.SceneObject).Size * (_tracingPoint - new Vector2(0.5f));

    public bool IsTracingToolHit(Vector2 screenPoint) =>
        _tool is { Sprite: not null } tool && tool.SceneObject.IsActiveInHierarchy && UiRect.Of(tool.SceneObject).Contains(screenPoint);

    public bool TryGetLocalPoint(Vector2 screenPoint, out Vector2 point)
    {
        point = DrawingRect.ToLocal(screenPoint);
        // A coordinate that is NaN or infinite counts as failure, and TracePathSystem then neither
        // starts nor moves a trace by it.
        return float.IsFinite(point.X) && float.IsFinite(point.Y);
    }

    public bool ContainsLocalPoint(Vector2 point)
    {
        var area = DrawingRect.Area;
        // The left and bottom edges are inside, the right and top ones outside: from 0 to 100, 0
        // is in and 100 is out.
        return point.X >= area.X && point.X < area.Max.X && point.Y >= area.Y && point.Y < area.Max.Y;
    }

    /// <summary>Every segment before <paramref name="segment"/> whole, and that one as far as <paramref name="point"/>.</summary>
    public void SetProgress(IReadOnlyList<Vector2> points, int segment, float progress, Vector2 point)
    {
        for (var k = 0; k < _segments.Count; k++)
        {
            // With 4 points, segment 1 and progress 0.5, image 0 is whole, image 1 ends at the
            // point and image 2 is hidden. The check against the point count keeps points[k + 1]
            // in range when images are left over from a longer path.
            var shown = points.Count >= 2 && k < points.Count - 1 && (k < segment || (k == segment && progress > 0f));
            _segments[k].SceneObject.SetActive(shown);
            if (shown)
                Span(_segments[k], points[k], k < segment ? points[k + 1] : point);
        }
    }

    public void SetProgress(IReadOnlyList<Vector2> points, int segment, float progress)
    {
        // Takes the end from the line itself, not from a tool that may stray. The zero for a
        // segment out of range is not drawn: a negative segment shows nothing, and one past the
        // end shows whole segments only.
        var point = points.Count >= 2 && segment >= 0 && segment < points.Count - 1
            ? Vector2.Lerp(points[segment], points[segment + 1], progress)
            : Vector2.Zero;
        SetProgress(points, segment, progress, point);
    }

    public void ResetHighlight()
    {
        foreach (var segment in _segments)
            segment.SceneObject.SetActive(false);
    }

    protected override void OnCreated()
    {
        PreviousButton?.Clicked += PreviousClicked;
        NextButton?.Clicked += NextClicked;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        PreviousButton?.Clicked -= PreviousClicked;
        NextButton?.Clicked -= NextClicked;
    }

    private void PreviousClicked() => OnPreviousClicked?.Invoke();

    private void NextClicked() => OnNextClicked?.Invoke();

    private Image CreateImage(string name, Color color, Sprite? sprite)
    {
        var created = new SceneObject(name, Layer.Transform);
        // Place relies on the centre anchor. The size is only a first value: Construct sets that
        // of the marks and the tool, Span that of the segments.
        created.Add(new UiRect { Anchor = Anchor.Center, Size = MarkerSize });
        var image = created.Add(new Image { Color = color, Sprite = sprite });
        created.SetActive(false);
        return image;
    }

    private void Span(Image image, Vector2 from, Vector2 to)
    {
        // Lays the image's width along the stroke. From (0, 0) to (30, 40) it is centred on (15,
        // 20), 50 long and turned by about 53 degrees.
        var along = to - from;
        Place(image, (from + to) * 0.5f);
        UiRect.Of(image.SceneObject).Size = new Vector2(along.Length(), _lineThickness);
        image.Transform.LocalEuler = new Vector3(0f, 0f, MathF.Atan2(along.Y, along.X) * Maths.RadiansToDegrees);
    }

    // Children stand on the layer's centre; the game's points are from the drawing rectangle's pivot.
    private void Place(Image image, Vector2 point) => UiRect.Of(image.SceneObject).Position = point - LayerCentre;

    private Vector2 FromAnchor(Vector2 position) => position + LayerCentre;

    /// <summary>
    /// Measured from the drawing's pivot: for a 400 by 300 rectangle with its pivot at the bottom
    /// left it is (200, 150), so a point there is placed at (0, 0).
    /// </summary>
    private Vector2 LayerCentre => DrawingRect.Area.Center;
}
