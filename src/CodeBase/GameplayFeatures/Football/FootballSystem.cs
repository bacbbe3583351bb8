using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Input.Listeners;
using CodeBase.Player.PlayerComponents;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Utility;

namespace CodeBase.GameplayFeatures.Football;

/// <summary>
/// Penalty kicks by swipe: a held pointer aims and draws the arc, letting go kicks. Each kick costs one attempt; enough goals within
/// the attempts win, and running out of them loses, as a game given none does at once, without a kick. The last kick's result stays
/// on the panel for <see cref="EndHoldTime"/> seconds before the win or the loss is told; a game left or stopped in that moment tells
/// it at once, so that a win is never lost to Esc. Stopping the game cancels whatever attempt is being readied or kicked.
/// </summary>
public sealed class FootballSystem(IMainCamera mainCamera, IPlatformDetector platformDetector, IAssetService assetService, FeatureService featureService)
    : PointerListener(platformDetector), IFeatureSystem<FootballComponent>, IGamePanel<FootballView, FootballComponent>, ITick, ILoadUnit, IGraphContext
{
    /// <summary>As long as the spear duel's end is held up.</summary>
    public const float EndHoldTime = SpearThrow.SpearThrowSystem.EndHoldTime;

    /// <summary>Pixels that a swipe must go before it aims anywhere but straight ahead, squared.</summary>
    private const float LeastSwipeSquared = 400f;

    // How fast the aim swings, in its whole lift or half its sideways reach a second, at which the sound of aiming is at its loudest.
    private const float AimFullSpeed = 1.5f;

    private FootballView? _view;
    private FootballComponent? _component;
    private CancellationTokenSource? _attempt;
    private bool _wasPointer;
    private bool _held;
    private Vector2 _startPoint;
    private Vector2 _currentPoint;
    private float _horizontalAngleDeg;
    private float _swipeYNormalized;
    private bool _isReset;
    private bool _kickAttempting;
    private bool _isOver;

    // The result held on the panel, still to be told: true for a win.
    private bool? _ending;
    private float _endingTime;

    /// <summary>Told when the attempts run out short of the goals wanted.</summary>
    public Action<FootballComponent>? OnLose { get; set; }

    public bool IsLoaded { get; set; }

    public FootballComponent? Component => _component.IfAlive();

    public int CurrentAttempts { get; private set; }

    public int CurrentGoals { get; private set; }

    public float HorizontalAngleDeg => _horizontalAngleDeg;

    public float SwipeYNormalized => _swipeYNormalized;

    public bool IsReady => Component is { ReadyToKick: true } && !_isReset && !_kickAttempting && !_isOver;

    /// <summary>Whether the game is over and its result is held on the panel, not yet told.</summary>
    public bool IsEnding => _ending is not null;

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        _view = await this.LoadPanelAsync(assetService, cancellationToken);
        _view.SetActiveNextAttemptBtn(true);
        _view.OnReset += Reset;
    }

    public void Start(FootballComponent component)
    {
        Stop();
        if (!component.IsAlive)
            return;

        _component = component;
        _attempt = new CancellationTokenSource();
        (CurrentAttempts, CurrentGoals, _isOver) = (Math.Max(0, component.Attempts), 0, false);
        component.OnGoal += Scored;
        component.OnMiss += Missed;
        _view?.SetAttemptsCount(CurrentAttempts);
        _view?.SetGoalsCount(component.Goals, 0);
        _view?.Show();
        _isReset = true;
        if (CurrentAttempts > 0)
            NextAttempt();
        else
            Lose(component);
    }

    public void Stop()
    {
        TellEnding();
        _attempt?.Cancel();
        _attempt?.Dispose();
        _attempt = null;
        if (Component is { } component)
        {
            component.AimAudio.IfAlive()?.Stop();
            component.OnGoal -= Scored;
            component.OnMiss -= Missed;
            component.Hide();
        }

        _view.IfAlive()?.Hide();
        _component = null;
        ClearSwipe();
        (_isReset, _kickAttempting) = (false, false);
    }

    public void Tick(float deltaTime)
    {
        if (_ending is not null && (_endingTime += deltaTime) >= EndHoldTime)
            TellEnding();

        UpdatePointerState();
        if (PointerDownThisFrame)
            _held = true;

        var released = PointerUpThisFrame;
        if (released)
            _held = false;
        if (!IsReady || IsPointerOverUIObject())
        {
            if (Component?.AimAudio.IfAlive() is { IsPlaying: true } aiming)
                aiming.Stop();
            return;
        }

        if (_held)
        {
            _currentPoint = PointerPosition;
            if (!_wasPointer)
                (_startPoint, _wasPointer) = (_currentPoint, true);
            var (angle, lift) = (_horizontalAngleDeg, _swipeYNormalized);
            CalculateTrajectory();
            var swing = (MathF.Abs(_horizontalAngleDeg - angle) / 45f) + MathF.Abs(_swipeYNormalized - lift);
            if (deltaTime > 0f)
                Component?.AimAudio.IfAlive()?.Follow(swing / deltaTime / AimFullSpeed, deltaTime);
        }
        else if (_wasPointer)
        {
            Component?.AimAudio.IfAlive()?.Stop();
            HandleKick();
        }
    }

    /// <summary>Half the screen's width to the side aims 45° that way; half its height up or down is the steepest kick.</summary>
    public void CalculateTrajectory()
    {
        var swipe = _startPoint - _currentPoint;
        var screen = mainCamera.Camera.IsAlive ? mainCamera.Camera.PixelSize : new Vector2(1920, 1080);
        if (swipe.LengthSquared() < LeastSwipeSquared)
        {
            (_horizontalAngleDeg, _swipeYNormalized) = (0f, 0f);
        }
        else
        {
            _horizontalAngleDeg = 45f * Math.Clamp((_currentPoint.X - _startPoint.X) / (screen.X / 2f), -1f, 1f);
            _swipeYNormalized = Math.Clamp(MathF.Abs(swipe.Y) / (screen.Y / 2f), 0f, 1f);
        }

        Component?.ShowTrajectory(_horizontalAngleDeg, _swipeYNormalized);
    }

    public void HandleKick()
    {
        _kickAttempting = true;
        Kick(_attempt?.Token ?? CancellationToken.None).Forget();
    }

    /// <summary>
    /// The next-attempt button: readies the next kick, or loses when none is left. Only a kick costs an attempt. Pressed again while the
    /// kick is readied it does nothing, so that no second readying can free the ball once it has been kicked.
    /// </summary>
    public void Reset()
    {
        if (Component is not { } component || _isOver || _isReset)
            return;

        _isReset = true;
        _wasPointer = false;
        component.Pause();
        ClearSwipe();
        component.HideGoalTransform();
        _view?.SetAttemptsCount(CurrentAttempts);
        if (CurrentAttempts > 0)
            NextAttempt();
        else
            Lose(component);
    }

    public void NextAttempt() => Ready(_attempt?.Token ?? CancellationToken.None).Forget();

    private async Task Ready(CancellationToken token)
    {
        if (Component is not { } component)
            return;

        try
        {
            await component.Play(token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        (_isReset, _kickAttempting) = (false, false);
    }

    private async Task Kick(CancellationToken token)
    {
        try
        {
            await Wait.Frames(2, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (_isReset || Component is not { } component)
            return;

        _wasPointer = false;
        CurrentAttempts = Math.Max(0, CurrentAttempts - 1);
        _view?.SetAttemptsCount(CurrentAttempts);
        component.KickBall();
        (_horizontalAngleDeg, _swipeYNormalized) = (0f, 0f);
    }

    private void Scored()
    {
        if (Component is not { } component || _isOver)
            return;

        CurrentGoals++;
        _view?.SetGoalsCount(component.Goals, CurrentGoals);
        if (CurrentGoals >= component.Goals)
            HoldEnding(won: true);
        else if (CurrentAttempts == 0)
            HoldEnding(won: false);
    }

    private void Missed()
    {
        if (Component is not null && !_isOver && CurrentAttempts == 0)
            HoldEnding(won: false);
    }

    // A game given no attempts has no last kick to read, and is lost at once.
    private void Lose(FootballComponent component)
    {
        _isOver = true;
        component.Decide(won: false);
        OnLose?.Invoke(component);
    }

    private void HoldEnding(bool won)
    {
        (_isOver, _ending, _endingTime) = (true, won, 0f);
        Component?.Decide(won);
        featureService.OnChangeState += LeaveEnding;
    }

    // Esc or the pause action while the result is shown: it is told before the feature is left, so that a win ends it completed.
    private void LeaveEnding(bool isActive)
    {
        if (!isActive)
            TellEnding();
    }

    private void TellEnding()
    {
        featureService.OnChangeState -= LeaveEnding;
        if (_ending is not { } won)
            return;

        _ending = null;
        if (Component is not { } component)
            return;

        if (won)
            component.Complete();
        else
            OnLose?.Invoke(component);
    }

    private void ClearSwipe() =>
        (_startPoint, _currentPoint, _horizontalAngleDeg, _swipeYNormalized, _wasPointer) = (Vector2.Zero, Vector2.Zero, 0f, 0f, false);
}
