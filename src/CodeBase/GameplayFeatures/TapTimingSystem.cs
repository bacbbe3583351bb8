using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Input.Listeners;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Utility;
using CodeBase.Utility.UI;

namespace CodeBase.GameplayFeatures;

/// <summary>
/// The frame of a tap game on a panel: something moves each frame, and each press, wherever it lands, is one tap judged against where
/// it is in that frame. A press and release in one frame is no tap, and a press held down is one.
/// </summary>
public abstract class TapTimingSystem<TComponent, TView>(IPlatformDetector platformDetector, IAssetService assetService)
    : PointerListener(platformDetector), ITick, ILoadUnit, IGraphContext, IFeatureSystem<TComponent>, IGamePanel<TView, TComponent>
    where TComponent : SceneComponent
    where TView : UiPanel
{
    private TComponent? _component;
    private bool _isCompleted;
    private bool _clickHandledForCurrentPress;

    public bool IsLoaded { get; set; }

    /// <summary>Null when none runs, as after a win.</summary>
    public TComponent? Component => _component.IfAlive();

    protected TView? View { get; private set; }

    public async Task LoadAsync(CancellationToken cancellationToken) => View = await this.LoadPanelAsync(assetService, cancellationToken);

    /// <summary>A game that runs begins again with the new component.</summary>
    public void Start(TComponent component)
    {
        _component = component;
        (_isCompleted, _clickHandledForCurrentPress) = (false, false);
        Begin(component);
        View?.Show();
    }

    public void Stop()
    {
        if (_component is null)
            return;

        View?.Hide();
        _component = null;
        Stopped();
    }

    public void Tick(float deltaTime)
    {
        UpdatePointerState();
        if (Component is not { } component || _isCompleted)
            return;

        if (!HasPointer || PointerUpThisFrame)
            _clickHandledForCurrentPress = false;

        Advance(component, deltaTime);
        if (PointerDownThisFrame && HasPointer && !PointerUpThisFrame && !_clickHandledForCurrentPress)
        {
            _clickHandledForCurrentPress = true;
            Tap(component);
        }
    }

    protected abstract void Begin(TComponent component);

    protected abstract void Advance(TComponent component, float deltaTime);

    protected abstract void Tap(TComponent component);

    protected virtual void Stopped()
    {
    }

    /// <summary>Forgets the component and hides the panel, for the component to tell of its win next.</summary>
    protected void EndAsWon()
    {
        _isCompleted = true;
        _component = null;
        View?.Hide();
    }
}
