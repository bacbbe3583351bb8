using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Gameplay.CapturePlayer;
using CodeBase.Input.Listeners;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;

namespace CodeBase.Gameplay.Hiding;

/// <summary>Knows where the player hides. They only ask to come out; the spot's graph, or a catch, ends the hiding.</summary>
public sealed class HidingSystem : PlayerActionsListener, IGraphContext, ILoadUnit, IDisposable
{
    private readonly CaptureSystem _captureSystem;
    private readonly IAssetService _assetService;
    private HidingSpot? _activeSpot;
    private bool _active;
    private bool _sitsOnLeaving;

    public HidingSystem(CaptureSystem captureSystem, IAssetService assetService)
    {
        (_captureSystem, _assetService) = (captureSystem, assetService);
        captureSystem.OnCaptureStarted += Caught;
    }

    /// <summary>True when hiding begins, false when it ends.</summary>
    public event Action<bool>? OnChangeState;

    /// <summary>The player asks to come out.</summary>
    public event Action? OnStopHiding;

    public bool IsLoaded { get; set; }

    /// <summary>Whether the last hiding ended in a catch, rather than with the player stepping out.</summary>
    public bool EndedInCatch { get; private set; }

    public bool HasActiveSession => _active || _activeSpot.IsAlive;

    /// <summary>On the way out, before the guest can move.</summary>
    public bool IsLeaving => !_active && _activeSpot.IsAlive;

    /// <summary>Where the player hides, until they are out of it.</summary>
    public HidingSpot? Spot => _activeSpot.IfAlive();

    /// <summary>
    /// The crouch key was pressed on the way out, when the guest could not yet move: it is theirs to take once they are out. Asking
    /// clears it.
    /// </summary>
    public bool TakeSitOnLeaving() => (_sitsOnLeaving, _sitsOnLeaving = false).Item1;

    private HidingView View { get => field ?? throw new NotLoadedException(); set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        View = await _assetService.InstantiateAsync<HidingView>(nameof(HidingView), null, cancellationToken);
        View.OnStopHiding += ForceStop;
        View.Hide();
    }

    public void Hide(HidingSpot? spot)
    {
        if (HasActiveSession || !spot.IsAlive)
            return;

        _activeSpot = spot;
        (EndedInCatch, _sitsOnLeaving) = (false, false);
        spot.SetPlayerInside();
        _active = true;
        View.Show();
        OnChangeState?.Invoke(true);
    }

    public void EndHiding()
    {
        if (!HasActiveSession)
            return;

        _active = false;
        _activeSpot?.ReleasePlayer();
        _activeSpot = null;
        View.Hide();
        OnChangeState?.Invoke(false);
    }

    private void Caught()
    {
        if (HasActiveSession)
            EndedInCatch = true;
        EndHiding();
    }

    public void ForceStop()
    {
        if (!_active)
            return;

        // The way out takes a moment, and a button still up through it read as a key that had not worked.
        _active = false;
        View.Hide();
        OnStopHiding?.Invoke();
    }

    public void Dispose() => _captureSystem.OnCaptureStarted -= Caught;

    // The key asks to come out; pressed again on the way out, before the guest can move, it is kept for when they can.
    protected override void Sit()
    {
        if (_active)
            ForceStop();
        else if (HasActiveSession)
            _sitsOnLeaving = !_sitsOnLeaving;
    }
}
