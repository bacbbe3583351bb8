using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Input.Listeners;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Utility;

namespace CodeBase.GameplayFeatures.TracePath;

/// <summary>
/// Plays a tracing puzzle: the tool is grabbed where it stands on the first point and dragged along the line to the last, never off
/// it, never back and never let go. A trace that breaks a rule starts again from the first point.
/// </summary>
public sealed class TracePathSystem(IPlatformDetector platformDetector, IAssetService assetService)
    : PointerListener(platformDetector), ITick, ILoadUnit, IGraphContext, IFeatureSystem<TracePathComponent>, IGamePanel<TracePathView, TracePathComponent>
{
    // Past this share of a segment a closer next segment takes over, so that a corner need not be hit exactly.
    private const float HandOverProgress = 0.8f;

    // How far back along a segment a shaky hand may slip, as a share of it.
    private const float BackTolerance = 0.02f;

    // The tool's speed, in drawing widths a second, at which its scratch is at its loudest.
    private const float ScratchFullSpeed = 1f;

    private readonly List<Vector2> _runtimePathPoints = [];
    private TracePathView? _view;
    private TracePathComponent? _component;
    private int _currentVariantIndex;
    private float _runtimePathTolerance;
    private Vector2 _runtimeTracingToolSize;
    private int _currentSegment;
    private float _segmentProgress;
    private Vector2 _tracingToolGrabOffset;
    private bool _isTracing;
    private bool _isCompleted;
    private Vector2 _scratchedTo;

    public bool IsLoaded { get; set; }

    public TracePathComponent? Component => _component.IfAlive();

    public bool IsTracing => _isTracing;

    /// <summary>The line of the shown variant in the drawing rectangle's space.</summary>
    public IReadOnlyList<Vector2> RuntimePathPoints => _runtimePathPoints;

    public int CurrentSegment => _currentSegment;

    public float SegmentProgress => _segmentProgress;

    public float RuntimePathTolerance => _runtimePathTolerance;

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        _view = await this.LoadPanelAsync(assetService, cancellationToken);
        _view.OnPreviousClicked += PreviousVariant;
        _view.OnNextClicked += NextVariant;
    }

    public void Start(TracePathComponent component)
    {
        _component = component;
        _isCompleted = false;
        SetVariant(0);
        _view?.Show();
        _view?.ShowHint();
    }

    /// <summary>Raises nothing, and leaves the component as it is.</summary>
    public void Stop()
    {
        if (_component is null)
            return;

        _view?.Hide();
        StopScratch();
        _component = null;
        _isTracing = false;
        _view?.HideTracingTool();
        _view?.HideHint();
    }

    public void PreviousVariant()
    {
        if (Component is not null && !_isCompleted && _currentVariantIndex > 0)
            SetVariant(_currentVariantIndex - 1);
    }

    public void NextVariant()
    {
        if (Component is { } component && !_isCompleted && _currentVariantIndex < component.VariantCount - 1)
            SetVariant(_currentVariantIndex + 1);
    }

    public void Tick(float deltaTime)
    {
        UpdatePointerState();
        if (Component is null || _isCompleted)
            return;

        if (PointerUpThisFrame && _isTracing)
            ResetTrace();
        else if (PointerDownThisFrame && !PointerUpThisFrame && HasPointer)
            TryStartTrace();
        else if (_isTracing && HasPointer)
            UpdateTrace();

        if (_isTracing && _view is not null && deltaTime > 0f)
        {
            var speed = Vector2.Distance(_view.TracingPoint, _scratchedTo) / deltaTime / MathF.Max(_view.DrawingRectSize.X, 1f);
            _scratchedTo = _view.TracingPoint;
            Component?.ScratchAudio.IfAlive()?.Follow(speed / ScratchFullSpeed, deltaTime);
        }
    }

    /// <summary>How far along segment A to B the point lies, from 0 to 1, and how far it is from the segment.</summary>
    public static (float Progress, float Distance) MeasureSegment(Vector2 a, Vector2 b, Vector2 point)
    {
        var along = b - a;
        var lengthSquared = along.LengthSquared();
        if (lengthSquared <= float.Epsilon)
            return (0f, Vector2.Distance(point, a));

        var t = Math.Clamp(Vector2.Dot(point - a, along) / lengthSquared, 0f, 1f);
        return (t, Vector2.Distance(point, a + t * along));
    }

    private void SetVariant(int index)
    {
        var component = _component!;
        _currentVariantIndex = component.ClampIndex(index);
        component.SelectedVariantIndex = _currentVariantIndex;
        component.CompletedVariantIndex = -1;
        var variant = component.GetVariant(_currentVariantIndex);
        (_currentSegment, _segmentProgress, _isTracing) = (0, 0f, false);

        BuildRuntimePath(component, variant);
        if (_view is null)
            return;

        _view.Construct(
            variant.Drawing,
            component.TracingToolSprite,
            _runtimeTracingToolSize,
            component.TracingPointNormalized,
            _runtimePathPoints,
            variant.LineThickness);
        PutToolOnStart();
        _view.SetNavigationState(_currentVariantIndex, component.VariantCount);
    }

    // The line is authored in the drawing's pixels and drawn at the rectangle's size, each axis scaled on its own.
    private void BuildRuntimePath(TracePathComponent component, TracePathVariant variant)
    {
        var target = _view is null ? Vector2.One : _view.DrawingRectSize;
        var source = variant.Drawing is { } drawing ? Vector2.Max(drawing.Size, Vector2.One) : target;
        var scale = target / Vector2.Max(source, new Vector2(float.Epsilon));
        _runtimePathPoints.Clear();
        foreach (var point in variant.PathPoints)
            _runtimePathPoints.Add(point * scale);
        _runtimePathTolerance = variant.PathTolerance * (scale.X + scale.Y) * 0.5f;
        _runtimeTracingToolSize = component.TracingToolSize * scale;
    }

    private void PutToolOnStart()
    {
        if (_runtimePathPoints.Count > 0)
            _view?.SetTracingToolPoint(_runtimePathPoints[0]);
        else
            _view?.HideTracingTool();
    }

    private void TryStartTrace()
    {
        if (_view is null || _runtimePathPoints.Count < 2 || !_view.IsTracingToolHit(PointerPosition)
            || !_view.TryGetLocalPoint(PointerPosition, out var pointer))
            return;

        _isTracing = true;
        _tracingToolGrabOffset = _view.TracingToolPosition - pointer;
        _scratchedTo = _view.TracingPoint;
        _component!.StartTrace();
        UpdateTrace();
    }

    private void UpdateTrace()
    {
        if (_view is null || !_view.TryGetLocalPoint(PointerPosition, out var pointer))
            return;

        _view.SetTracingToolPosition(pointer + _tracingToolGrabOffset);
        var point = _view.TracingPoint;
        if (!_view.ContainsLocalPoint(point))
        {
            ResetTrace();
            return;
        }

        var (segment, (progress, distance)) = (_currentSegment, Measure(_currentSegment, point));
        if (segment + 1 < _runtimePathPoints.Count - 1 && progress >= HandOverProgress)
        {
            var next = Measure(segment + 1, point);
            if (next.Distance < distance)
                (segment, progress, distance) = (segment + 1, next.Progress, next.Distance);
        }

        if (distance > _runtimePathTolerance || (segment == _currentSegment && progress + BackTolerance < _segmentProgress && !IsAtCorner(point)))
        {
            ResetTrace();
            return;
        }

        if (segment > _currentSegment)
            (_currentSegment, _segmentProgress) = (segment, progress);
        else
            _segmentProgress = MathF.Max(_segmentProgress, progress);

        _view.SetProgress(_runtimePathPoints, _currentSegment, _segmentProgress, point);
        if (_currentSegment >= _runtimePathPoints.Count - 2 && _segmentProgress >= 1f)
            Complete();
    }

    // A hand has not gone back while it moves about a corner within the tolerance of it. Near a sharp corner the next stroke takes
    // over before the corner itself is reached, and the corner lies behind where it took over: a hand that runs on into it is excused
    // while the stroke traced so far is still within reach of it. A hand that has reached the corner ahead, and runs on past it or
    // rests on it with a tremor, comes back a little before it as it rounds it: excused as long as it stays within reach of it.
    private bool IsAtCorner(Vector2 point)
    {
        var (start, end) = (_runtimePathPoints[_currentSegment], _runtimePathPoints[_currentSegment + 1]);
        var length = Vector2.Distance(start, end);
        var traced = _segmentProgress * length;
        var isRoundingBehind = _currentSegment > 0 && traced <= _runtimePathTolerance && Vector2.Distance(point, start) <= _runtimePathTolerance;
        var isRoundingAhead = _currentSegment + 2 < _runtimePathPoints.Count && length - traced <= _runtimePathTolerance
            && Vector2.Distance(point, end) <= _runtimePathTolerance;
        return isRoundingBehind || isRoundingAhead;
    }

    private void StopScratch() => Component?.ScratchAudio.IfAlive()?.Stop();

    private (float Progress, float Distance) Measure(int segment, Vector2 point) =>
        MeasureSegment(_runtimePathPoints[segment], _runtimePathPoints[segment + 1], point);

    private void ResetTrace()
    {
        (_currentSegment, _segmentProgress, _isTracing) = (0, 0f, false);
        StopScratch();
        _view?.ResetHighlight();
        PutToolOnStart();
        _component?.Fail();
    }

    private void Complete()
    {
        var component = _component!;
        StopScratch();
        _isCompleted = true;
        _isTracing = false;
        _component = null;
        _view?.Hide();
        component.Complete(_currentVariantIndex);
    }
}
