using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Input.Listeners;
using CodeBase.Player.PlayerComponents;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using Engine.Input;
using Engine.UI;

namespace CodeBase.GameplayFeatures.Fishing;

/// <summary>
/// Fishing: the move input steers the hook over the water, the drop button sinks it, and it rises again with whatever it touched on
/// the way down, or from its deepest. It sinks along the line of sight from the eye through it, as it is seen to go down, so that it
/// reaches what it was seen over rather than what lies nearer the eye below it. Each thing wanted that reaches the top is struck off,
/// and the game is won when none is left. A pointer held down on the water, a finger on a touch screen, drags the hook as far as it
/// travels over the water.
/// </summary>
public sealed class FishingControlSystem(IMainCamera mainCamera, IAssetService assetService)
    : PlayerActionsListener, IFeatureSystem<FishingComponent>, IGamePanel<FishingView, FishingComponent>, ITick, ILoadUnit, IGraphContext
{
    // However low the eye, a drop goes no further out than this for each metre down.
    private const float SteepestSight = 4f;

    // Seconds still after which the hook sets off anew, and sounds at once.
    private const float SettledTime = 0.3f;

    private bool _isActive;
    private HookState _state;
    private FishingComponent? _hookComponent;
    private float _startY;
    private Vector3 _lineStartLocalPosition;
    private FishingView? _view;
    private Vector2? _input;
    private Vector2 _pointer;
    private bool _isDragging;
    private Vector3? _dragPoint;

    // Metres steered since the hook last sounded, and how long it has stood still.
    private float _steered;
    private float _stillFor;

    // Where the drop left the surface, and its way down in the hook's space for each metre of depth.
    private Vector3 _dropFrom;
    private Vector3 _sink = -Vector3.UnitY;

    public enum HookState
    {
        Idle = 0,
        Dropping = 1,
        Returning = 2,
    }

    public bool IsLoaded { get; set; }

    public bool IsActive => _isActive;

    public HookState State => _state;

    public FishingComponent? Component => _hookComponent.IfAlive();

    /// <summary>The steering; a test may set it in place of the stick.</summary>
    public Vector2 Input
    {
        get => _input ?? MoveDirection;
        set => _input = value;
    }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        _view = await this.LoadPanelAsync(assetService, cancellationToken);
        _view.OnDrop += DropClicked;
    }

    public void Start(FishingComponent component)
    {
        if (!component.IsAlive || !component.Hook.IsAlive)
            return;

        _hookComponent = component;
        _isActive = true;

        // A catch that the level has taken out of the water, as a thing the guest already has, is no longer waited for.
        component.RequiredTargets.RemoveAll(target => !target.IsAlive || !target.SceneObject.IsActiveInHierarchy);
        // A game put away with the hook down is taken up again with it at the surface, where it was put away over the water.
        var rest = component.RestPosition;
        (_startY, _lineStartLocalPosition) = (rest.Y, rest);
        component.Hook.LocalPosition = component.Hook.LocalPosition with { Y = rest.Y };
        _state = HookState.Idle;
        (_isDragging, _dragPoint, _steered, _stillFor) = (false, null, 0f, SettledTime + 1f);
        if (_view.IsAlive)
        {
            _view.Show();
            _view.ShowWanted(component.RequiredTargets);
        }

        component.OnStart();
        UpdateLine();
        UpdateRodPivot();
    }

    /// <summary>Puts the rod away where it is, with anything on the hook; with no game begun, there is nothing to put away.</summary>
    public void Stop()
    {
        (_isActive, _state, _isDragging) = (false, HookState.Idle, false);
        _view.IfAlive()?.Hide();
        Component?.OnEnd();
    }

    public void Tick(float deltaTime)
    {
        if (!_isActive || Component is not { Hook.IsAlive: true })
            return;

        switch (_state)
        {
            case HookState.Returning:
                HandleReturn(deltaTime);
                break;
            case HookState.Dropping:
                HandleDrop(deltaTime);
                break;
            default:
                HandleMove(Input, deltaTime);
                HandleDrag();
                break;
        }

        UpdateLine();
        UpdateRodPivot();
    }

    /// <summary>The drop button: sinks the hook from the surface; while it sinks or rises, nothing.</summary>
    public void DropClicked()
    {
        if (!_isActive || _state != HookState.Idle || Component is not { } component)
            return;

        if (component.AudioSource.IsAlive && component.DropClip is { } clip)
            component.AudioSource.PlayOneShot(clip);
        _state = HookState.Dropping;
        _isDragging = false;
        (_dropFrom, _sink) = (component.Hook!.LocalPosition, SinkAlongSight(component.Hook));
    }

    public override void OnPointerPos(InputContext context)
    {
        if (context.IsPerformed)
            _pointer = context.Value;
    }

    // A press on the panel's button is the button's, not a drag.
    public override void OnHasPointer(InputContext context)
    {
        if (context.IsStarted)
        {
            _isDragging = _isActive && !World.Current.Get<UiEvents>().IsOverPanel(_pointer);
            _dragPoint = null;
        }

        if (context.IsCanceled)
            _isDragging = false;
    }

    private void HandleMove(Vector2 input, float deltaTime)
    {
        var hook = _hookComponent!.Hook!;
        var speed = _hookComponent.MoveSpeed * deltaTime;
        var from = hook.LocalPosition;
        hook.LocalPosition += new Vector3(input.X * speed, 0f, input.Y * speed);
        ClampPosition();
        Steered(Vector3.Distance(from, hook.LocalPosition), deltaTime);
    }

    // The ripple of the hook drawn over the water: as it sets off from rest and every so far on, and not while it is held still or
    // against the limits.
    private void Steered(float distance, float deltaTime)
    {
        var component = _hookComponent!;
        if (distance < 0.001f)
        {
            _stillFor += deltaTime;
            return;
        }

        _steered += distance;
        var setsOff = _stillFor > SettledTime;
        _stillFor = 0f;
        if (!setsOff && _steered < component.MoveClipEvery)
            return;

        _steered = 0f;
        if (component.AudioSource.IsAlive && component.MoveClip is { } clip)
            component.AudioSource.PlayOneShot(clip);
    }

    // The hook goes as far over the water as the pointer has since the frame before: a distance, whatever the frame's length.
    private void HandleDrag()
    {
        var hook = _hookComponent!.Hook!;
        if (!_isDragging || mainCamera.Camera is not { IsAlive: true } camera
            || !camera.TryScreenPointOnPlane(_pointer, new Plane(Vector3.UnitY, -hook.Position.Y), out var point))
        {
            _dragPoint = null;
            return;
        }

        if (_dragPoint is { } before)
        {
            var (travel, from) = (point - before, hook.LocalPosition);
            hook.LocalPosition += hook.Parent is { } parent ? parent.InverseTransformDirection(travel) / parent.Scale : travel;
            ClampPosition();
            Steered(Vector3.Distance(from, hook.LocalPosition), 0f);
        }

        _dragPoint = point;
    }

    private void HandleDrop(float deltaTime)
    {
        var component = _hookComponent!;
        var hook = component.Hook!;
        if (component.Detector.IfAlive()?.CurrentTarget is { } target)
        {
            target.OnHooked(hook);
            _state = HookState.Returning;
            return;
        }

        var depth = _startY - hook.LocalPosition.Y + component.DropSpeed * deltaTime;
        if (depth >= component.MaxDepth)
        {
            depth = component.MaxDepth;
            _state = HookState.Returning;
        }

        hook.LocalPosition = Below(depth);
    }

    // Back up the way it went down, to the place on the surface that it was dropped from.
    private void HandleReturn(float deltaTime)
    {
        var hook = _hookComponent!.Hook!;
        var depth = _startY - hook.LocalPosition.Y - _hookComponent.DropSpeed * deltaTime;
        if (depth <= 0f)
        {
            hook.LocalPosition = _dropFrom with { Y = _startY };
            ReleaseTargetIfAny();
            _state = HookState.Idle;
        }
        else
        {
            hook.LocalPosition = Below(depth);
        }
    }

    private Vector3 Below(float depth) => new Vector3(_dropFrom.X, _startY, _dropFrom.Z) + _sink * depth;

    // The way from the eye through the hook, in the hook's parent's space, for each metre down; straight down with no eye above it.
    private Vector3 SinkAlongSight(Transform hook)
    {
        if (mainCamera.Camera is not { IsAlive: true } camera)
            return -Vector3.UnitY;

        var eye = hook.Parent is { } parent ? parent.InverseTransformPoint(camera.Transform.Position) : camera.Transform.Position;
        var sight = hook.LocalPosition - eye;
        if (sight.Y >= -0.01f)
            return -Vector3.UnitY;

        var across = new Vector2(sight.X, sight.Z) / -sight.Y;
        if (across.Length() > SteepestSight)
            across = across.Normalized * SteepestSight;
        return new Vector3(across.X, -1f, across.Y);
    }

    private void ClampPosition()
    {
        var component = _hookComponent!;
        var hook = component.Hook!;
        var (x, z) = (component.XLimits, component.ZLimits);
        var position = hook.LocalPosition;
        hook.LocalPosition = new Vector3(Math.Clamp(position.X, x.X, MathF.Max(x.X, x.Y)), position.Y, Math.Clamp(position.Z, z.X, MathF.Max(z.X, z.Y)));
    }

    // Hangs straight down to the hook from a fixed height over the place it rests.
    private void UpdateLine()
    {
        var component = _hookComponent!;
        if (!component.LineRenderer.IsAlive)
            return;

        var (hook, offset, points) = (component.Hook!.LocalPosition, component.LineStartOffset, component.LineRenderer.Points);
        points.Clear();
        points.Add(new Vector3(hook.X + offset.X, _lineStartLocalPosition.Y + offset.Y, hook.Z + offset.Z));
        points.Add(hook);
    }

    // Over the hook, turned towards a point a little to the right of the eye.
    private void UpdateRodPivot()
    {
        var component = _hookComponent!;
        if (!component.FishingRodPivot.IsAlive || mainCamera.Camera is not { IsAlive: true } camera)
            return;

        var (pivot, hook, eye) = (component.FishingRodPivot, component.Hook!.Position, camera.Transform);
        pivot.Position = new Vector3(hook.X, pivot.Position.Y, hook.Z);
        var right = eye.Right.Flat;
        var aim = eye.Position;
        if (right.LengthSquared() > float.Epsilon)
            aim += right.Normalized * component.RodLookTargetCameraRightOffset;
        var toward = (aim - pivot.Position).Flat;
        if (toward.LengthSquared() > float.Epsilon)
            pivot.Rotation = Quaternion.LookAlong(toward, Vector3.UnitY);
    }

    private void ReleaseTargetIfAny()
    {
        var component = _hookComponent!;
        if (component.Detector.IfAlive() is not { CurrentTarget: { } target } detector)
        {
            component.EmptyEvent.Invoke();
            return;
        }

        if (target is HookTargetItem item && component.RequiredTargets.Contains(item))
        {
            component.RemoveRequiredTarget(item);
            HandleTargetCollected(item);
        }

        target.OnReleased();
        detector.ResetTarget();
        _view.IfAlive()?.ShowWanted(component.RequiredTargets);
        if (component.AllTargetsCollected)
            OnAllTargetsCollected();
    }

    private void HandleTargetCollected(HookTargetItem item)
    {
        var component = _hookComponent!;
        if (item.IsAlive && component.AudioSource.IsAlive && component.CatchClip is { } clip)
            component.AudioSource.PlayOneShot(clip);
    }

    private void OnAllTargetsCollected() => _hookComponent!.Complete();
}
