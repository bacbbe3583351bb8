using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Input.Listeners;
using CodeBase.Input.Mobile;
using CodeBase.Player.PlayerComponents;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Settings;
using CodeBase.Utility;

namespace CodeBase.GameplayFeatures.ObjectInspection;

public enum InspectionState
{
    Idle = 0,
    MovingToInspection = 1,
    Inspecting = 2,
    Returning = 3,
}

/// <summary>
/// Holds one object at a time up to the camera, where a drag turns it, and puts it back. It neither stops the world nor frees the cursor:
/// a graph that wants that puts the inspection inside a feature.
/// </summary>
public sealed class ObjectInspectionSystem(
    IPlatformDetector platformDetector,
    IMobileDeadZone deadZone,
    IMainCamera mainCamera,
    IAssetService assetService,
    IInputSettingsService inputSettings)
    : LookActionsListener(platformDetector, deadZone), IConstructed, ILoadUnit, ITick, IGraphContext, IDisposable, IGamePanel<ObjectInspectionView, ObjectInspectionComponent>
{
    private const float GlideSeconds = 0.4f;
    private const float HeldTurnGain = 2f;

    // Degrees a second at which the sound of turning a thing in the hands is at its loudest.
    private const float TurnFullSpeed = 240f;

    private ObjectInspectionView? _view;
    private Transform? _cameraTransform;
    private ObjectInspectionComponent? _currentComponent;
    private Vector3 _objectDefaultPosition;
    private Quaternion _objectDefaultRotation;
    private CancellationTokenSource? _tweenCts;
    private float _turnedDegrees;

    public bool IsLoaded { get; set; }

    public bool IsConstructed { get; set; }

    public InspectionState State { get; private set; }

    /// <summary>The object held or on its way, if it still exists.</summary>
    public ObjectInspectionComponent? Current => _currentComponent.IfAlive();

    // Inside a feature the cursor is free, and a drag is how the object is turned.
    protected override bool LooksWithFreeCursor => true;

    public async Task LoadAsync(CancellationToken cancellationToken) => _view = await this.LoadPanelAsync(assetService, cancellationToken);

    public void Construct() => _cameraTransform = mainCamera.Camera.Transform;

    // The turns of the frame, heard together, so that the sound follows how fast the thing turns and not how often the pointer moves.
    public void Tick(float deltaTime)
    {
        var turned = _turnedDegrees;
        _turnedDegrees = 0f;
        if (State == InspectionState.Inspecting && deltaTime > 0f)
            Current?.TurnAudio.IfAlive()?.Follow(turned / deltaTime / TurnFullSpeed, deltaTime);
    }

    public void InspectObject(ObjectInspectionComponent? component)
    {
        if (State != InspectionState.Idle && Current is null)
            CompleteInterruptedTween();
        if (State != InspectionState.Idle || !component.IsAlive || !_cameraTransform.IsAlive)
            return;

        _view?.Show();
        _currentComponent = component;
        State = InspectionState.MovingToInspection;
        component.StartInspection();
        var held = component.Transform;
        (_objectDefaultPosition, _objectDefaultRotation) = (held.Position, held.Rotation);

        // Worked out once: the object stays where it was put if the camera moves on.
        var camera = _cameraTransform.Rotation;
        var targetPosition = _cameraTransform.Position + Vector3.Transform(component.InspectionPosition, camera);
        var targetRotation = camera * component.InspectionStartRotation;
        StartTween(held.Position, held.Rotation, targetPosition, targetRotation, InspectionState.Inspecting);
    }

    public void EndInspection()
    {
        if (State is InspectionState.Idle or InspectionState.Returning)
            return;

        _view?.Hide();
        Current?.TurnAudio.IfAlive()?.Stop();
        if (Current is { } component)
        {
            State = InspectionState.Returning;
            var held = component.Transform;
            StartTween(held.Position, held.Rotation, _objectDefaultPosition, _objectDefaultRotation, InspectionState.Idle);
        }
        else
        {
            _currentComponent = null;
            State = InspectionState.Idle;
        }
    }

    public void Dispose()
    {
        CancelTween();
        Current?.TurnAudio.IfAlive()?.Stop();
        Current?.StopInspecting();
        _currentComponent = null;
        State = InspectionState.Idle;
    }

    protected override void OnLook(Vector2 lookVector)
    {
        if (State != InspectionState.Inspecting || !HasPointer || Current is not { } component || !_cameraTransform.IsAlive)
            return;

        // By the rule that turns the view, for a mouse's travel is a distance, not a rate; but twice as far, so that at the usual
        // sensitivity a drag across half the window turns a thing over.
        var degrees = lookVector * inputSettings.Sensitivity * LookSeconds * HeldTurnGain;
        var tilt = Quaternion.AroundAxis(_cameraTransform.Right, degrees.Y);
        var spin = Quaternion.AroundAxis(_cameraTransform.Up, -degrees.X);
        component.Transform.Rotation = Quaternion.Normalize(tilt * spin * component.Transform.Rotation);
        _turnedDegrees += degrees.Length();
    }

    private void StartTween(Vector3 fromPosition, Quaternion fromRotation, Vector3 toPosition, Quaternion toRotation, InspectionState endState)
    {
        CancelTween();
        _tweenCts = new CancellationTokenSource();
        Tween(fromPosition, fromRotation, toPosition, toRotation, endState, _tweenCts.Token).Forget();
    }

    private async Task Tween(
        Vector3 fromPosition,
        Quaternion fromRotation,
        Vector3 toPosition,
        Quaternion toRotation,
        InspectionState endState,
        CancellationToken token)
    {
        var elapsed = 0f;
        try
        {
            while (elapsed < GlideSeconds)
            {
                await Wait.NextFrame(token);
                if (Current is not { } moving)
                {
                    CompleteInterruptedTween();
                    return;
                }

                elapsed += Time.Delta;
                var t = Maths.Clamp01(elapsed / GlideSeconds);
                moving.Transform.Position = Vector3.Lerp(fromPosition, toPosition, t);
                moving.Transform.Rotation = Quaternion.Lerp(fromRotation, toRotation, t);
            }
        }
        catch (OperationCanceledException)
        {
            // A newer glide has taken the object over, and with it the state.
            return;
        }

        if (Current is not { } component)
        {
            CompleteInterruptedTween();
            return;
        }

        component.Transform.Position = toPosition;
        component.Transform.Rotation = toRotation;
        if (endState == InspectionState.Idle)
        {
            component.StopInspecting();
            _currentComponent = null;
        }

        State = endState;
    }

    private void CompleteInterruptedTween()
    {
        _view?.Hide();
        _currentComponent = null;
        State = InspectionState.Idle;
    }

    private void CancelTween()
    {
        _tweenCts?.Cancel();
        _tweenCts?.Dispose();
        _tweenCts = null;
    }
}
