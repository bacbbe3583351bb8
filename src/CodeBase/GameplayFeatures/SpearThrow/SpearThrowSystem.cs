using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Input.Listeners;
using CodeBase.Player.PlayerComponents;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Utility;
using Engine.Input;
using Engine.Physics;
using Engine.UI;

namespace CodeBase.GameplayFeatures.SpearThrow;

/// <summary>
/// Runs a spear duel's turns: the guest steers a drifting reticle and throws, then the opponent winds up and throws, for the
/// component's number of exchanges. A spear that has touched nothing after <see cref="FlightTimeout"/> seconds counts as a miss,
/// so that a match never waits for ever on a throw into the sky. The panel says what each spear scored, and at the end who won and by
/// what, which it keeps up for <see cref="EndHoldTime"/> seconds before the match is over. A match left or stopped in that moment
/// is over at once, so that a win is never lost to Esc.
/// </summary>
public sealed class SpearThrowSystem(IMainCamera mainCamera, IPlatformDetector platformDetector, IAssetService assetService, FeatureService featureService)
    : GameplayActionsListener, IFeatureSystem<SpearThrowComponent>, IGamePanel<SpearThrowView, SpearThrowComponent>, ITick, ILoadUnit, IGraphContext
{
    public const float FlightTimeout = 4f;

    public const float EndHoldTime = 2.5f;

    private const string ConfigurationError = "Spear throw feature requires configured spears, NPC animation, camera, target zones, and SpearThrowView.";

    private SpearThrowComponent? _component;
    private SpearThrowView? _view;
    private SpearProjectile? _flying;
    private bool _flyingIsPlayers;
    private Vector2 _movement;
    private bool _throwRequested;

    public enum TurnState
    {
        Inactive = 0,
        PlayerTurn = 1,
        NpcWindup = 2,
        Flight = 3,
        Over = 4,
    }

    public bool IsLoaded { get; set; }

    public TurnState State { get; private set; }

    public float StateTime { get; private set; }

    public int NpcThrows { get; private set; }

    public SpearThrowComponent? Component => _component.IfAlive();

    public SpearProjectile? FlyingSpear => _flying.IfAlive();

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        _view = await this.LoadPanelAsync(assetService, cancellationToken);
        _view.ThrowClicked += () => _throwRequested = Component is not null;
    }

    public void Start(SpearThrowComponent component)
    {
        Stop();
        if (!component.IsAlive)
            return;

        if (!component.IsConfigured || !mainCamera.Camera.IsAlive || _view is not { IsAlive: true, IsConfigured: true })
        {
            World.Current.Log.Error(ConfigurationError, component);
            component.CompleteUnplayed();
            return;
        }

        _component = component;
        NpcThrows = 0;
        (_throwRequested, _movement) = (false, Vector2.Zero);
        _view.Show();
        _view.SetMobileControlsVisible(platformDetector.IsMobile);
        component.BeginSession();
        _view.SetScores(0, 0);
        _view.ClearCall();
        BeginPlayerTurn(component);
    }

    public void Stop()
    {
        if (State == TurnState.Over && Component is { } finished)
            EndMatch(finished);

        featureService.OnChangeState -= LeaveOver;
        ForgetFlying();
        Component?.AimAudio.IfAlive()?.Stop();
        Component?.EndSession();
        _view.IfAlive()?.Hide();
        _component = null;
        (State, StateTime) = (TurnState.Inactive, 0f);
        (_throwRequested, _movement) = (false, Vector2.Zero);
    }

    public void Tick(float deltaTime)
    {
        if (Component is not { } component)
            return;

        switch (State)
        {
            case TurnState.PlayerTurn:
                component.TickPlayerAim(_movement, deltaTime);
                component.AimAudio.IfAlive()?.Follow(_movement.Length(), deltaTime);
                _view?.SetReticleViewportPosition(component.ReticleViewportPosition);
                if (!_throwRequested)
                    break;

                _throwRequested = false;
                if (!component.TryGetPlayerInitialVelocity(mainCamera.Camera, out var velocity))
                    break;

                _view?.SetReticleVisible(false);
                component.AimAudio.IfAlive()?.Stop();
                BeginFlight(component, component.PlayerSpear!, velocity, byPlayer: true);
                component.PlayThrowAudio(isPlayer: true);
                break;

            case TurnState.NpcWindup:
                _throwRequested = false;
                StateTime += deltaTime;
                if (StateTime < component.NpcReleaseDelay)
                    break;

                BeginFlight(component, component.NpcSpear!, component.PickNpcInitialVelocity(), byPlayer: false);
                component.PlayThrowAudio(isPlayer: false);
                break;

            case TurnState.Flight:
                _throwRequested = false;
                StateTime += deltaTime;
                if (StateTime >= FlightTimeout && FlyingSpear is { } lost)
                {
                    lost.SceneObject.SetActive(false);
                    lost.StopFlight(null);
                }

                break;

            case TurnState.Over:
                _throwRequested = false;
                StateTime += deltaTime;
                if (StateTime < EndHoldTime)
                    break;

                EndMatch(component);
                break;

            default:
                _throwRequested = false;
                break;
        }
    }

    public override void OnMove(InputContext context) => _movement = context.IsCanceled ? Vector2.Zero : context.Value;

    // On a touch screen the throw comes from the panel's own button. A press on any of the panels, such as the one that leaves the
    // duel, is the panel's and throws nothing.
    public override void OnHasPointer(InputContext context)
    {
        if (Component is not null && context.IsPerformed && context.Device is InputDevice.Mouse or InputDevice.Gamepad
            && (context.Device == InputDevice.Gamepad || !World.Current.Get<UiEvents>().IsMouseOverPanel))
        {
            _throwRequested = true;
        }
    }

    private void BeginPlayerTurn(SpearThrowComponent component)
    {
        (State, StateTime) = (TurnState.PlayerTurn, 0f);
        (_throwRequested, _movement) = (false, Vector2.Zero);
        component.BeginPlayerTurn();
        _view?.SetReticleViewportPosition(component.ReticleViewportPosition);
        _view?.SetReticleVisible(true);
    }

    private void BeginNpcTurn(SpearThrowComponent component)
    {
        (State, StateTime) = (TurnState.NpcWindup, 0f);
        _view?.SetReticleVisible(false);
        component.BeginNpcTurn();
    }

    private void BeginFlight(SpearThrowComponent component, SpearProjectile held, Vector3 velocity, bool byPlayer)
    {
        var copy = component.CreateThrownSpear(held);
        _flying = copy;
        _flyingIsPlayers = byPlayer;
        copy.OnStopped += FlightStopped;
        (State, StateTime) = (TurnState.Flight, 0f);
        copy.BeginFlight(velocity);
    }

    private void FlightStopped(SpearProjectile spear, Collider? collider)
    {
        if (spear != _flying || Component is not { } component)
            return;

        ForgetFlying();

        // A spear stopped by one already standing in the wall is as good as that one.
        var zone = component.TryGetZone(collider) ?? collider?.Find<SpearProjectile>()?.LandedZone;
        spear.LandedZone = zone;
        component.ResolveThrow(_flyingIsPlayers, zone);
        _view?.SetScores(component.PlayerScore, component.NpcScore);
        _view?.ShowThrow(_flyingIsPlayers, zone?.Points);
        if (zone is not null)
        {
            component.ShowScore(zone.Points);
            component.PlayHitAudio();
        }
        else
        {
            component.PlayMissAudio();
        }

        if (_flyingIsPlayers)
        {
            BeginNpcTurn(component);
            return;
        }

        NpcThrows++;
        if (NpcThrows < component.ThrowsPerParticipant)
        {
            BeginPlayerTurn(component);
            return;
        }

        (State, StateTime) = (TurnState.Over, 0f);
        _view?.ShowEnd(component.PlayerScore, component.NpcScore);
        component.ShowResult();
        featureService.OnChangeState += LeaveOver;
    }

    // Esc or the pause action while the end is shown: the match is over before the feature is left, so that a win ends it completed.
    private void LeaveOver(bool isActive)
    {
        if (!isActive && State == TurnState.Over && Component is { } finished)
            EndMatch(finished);
    }

    private void EndMatch(SpearThrowComponent component)
    {
        featureService.OnChangeState -= LeaveOver;
        (State, StateTime) = (TurnState.Inactive, 0f);
        component.Complete();
    }

    private void ForgetFlying()
    {
        _flying?.OnStopped -= FlightStopped;
        _flying = null;
    }
}
