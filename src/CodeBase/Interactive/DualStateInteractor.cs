using CodeBase.NoiseSystem;
using Engine.Physics;

namespace CodeBase.Interactive;

/// <summary>Something that is open or closed. It moves nothing itself; while it is open its colliders block nobody.</summary>
public class DualStateInteractor : SceneComponent
{
    public const string NonBlockingObstacleLayerName = "NonBlockingObstacle";

    // Time for the leaf to swing shut, so that it does not shove whoever stands in its way.
    private const float RestoreDelay = 0.5f;

    private readonly Dictionary<SceneObject, Layer> _initialLayers = [];
    private Routine? _activateColliderRoutine;
    private Layer? _nonBlockingLayer;

    /// <summary>The flag tells that the player opened it, through a graph, and not a character.</summary>
    public event Action<DualStateInteractor, bool>? OnOpen;

    public event Action<DualStateInteractor>? OnClose;

    /// <summary>All those on and below this object unless set.</summary>
    [Authored]
    public List<Collider>? Colliders { get; set; }

    public NoiseEmitter? NoiseEmitter { get; init; }

    public bool IsOpened { get; private set; }

    /// <summary>Counts the changes of state.</summary>
    public int StateVersion { get; private set; }

    /// <summary>When it last opened, on the game's clock, and whether the player opened it.</summary>
    public (float At, bool ByPlayer) LastOpened { get; private set; }

    public void Open(bool withTrigger)
    {
        _activateColliderRoutine?.Stop();
        MakeNonBlocking();
        if (IsOpened)
            return;

        IsOpened = true;
        StateVersion++;
        LastOpened = (Time.Now, withTrigger);
        OnOpen?.Invoke(this, withTrigger);
        if (withTrigger && NoiseEmitter.IsAlive)
            NoiseEmitter.SendEvent(NoiseType.Undefined);
    }

    public void Close()
    {
        if (IsOpened)
        {
            IsOpened = false;
            StateVersion++;
            _activateColliderRoutine = StartRoutine(RestoreLayersLater);
            OnClose?.Invoke(this);
        }
        else if (_activateColliderRoutine is not { IsRunning: true })
        {
            RestoreLayers();
        }
    }

    protected override void OnAuthored() => Colliders ??= FindAllInChildren<Collider>(includeInactive: true);

    protected override void OnCreated()
    {
        // Declared, not looked up: a door made before anything else has named the layer must still stand aside when open.
        _nonBlockingLayer = World.Layers.Declare(NonBlockingObstacleLayerName);
        RecordLayers();
        ApplyStateLayers();
    }

    protected override void OnEnabled() => ApplyStateLayers();

    protected override void OnDisabled()
    {
        _activateColliderRoutine?.Stop();
        ApplyStateLayers();
    }

    private async Task RestoreLayersLater(CancellationToken token)
    {
        await Wait.Seconds(RestoreDelay, token);
        RestoreLayers();
    }

    private void ApplyStateLayers()
    {
        if (IsOpened)
            MakeNonBlocking();
        else
            RestoreLayers();
    }

    private void RecordLayers()
    {
        foreach (var collider in Colliders ?? [])
        {
            if (collider.IsAlive)
                _initialLayers.TryAdd(collider.SceneObject, collider.SceneObject.Layer);
        }
    }

    private void MakeNonBlocking()
    {
        if (_nonBlockingLayer is not { } layer)
            return;

        RecordLayers();
        foreach (var holder in _initialLayers.Keys)
            holder.Layer = layer;
    }

    private void RestoreLayers()
    {
        foreach (var (holder, layer) in _initialLayers)
            holder.Layer = layer;
    }
}
