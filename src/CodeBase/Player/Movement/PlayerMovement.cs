/*
 * Keeps one movement mode current, ground at first, and passes it the tick's direction and speed
 * multiplier as well as sit requests. One flag pairs entering with leaving, so a mode is entered
 * once per activation although Construct, Tick, Sit and SetActive may each ask for it. Water
 * volumes switch to swimming through SetSwimSurfaceLimit and then SetMode. While inactive, ticks
 * do nothing and sit toggles are kept for the next activation.
 */
using CodeBase.Flow.Interfaces;
using CodeBase.Input.Listeners;
using CodeBase.NoiseSystem;
using CodeBase.Player.PlayerComponents;
using CodeBase.Settings.Difficulty;
using CodeBase.Utility;
using CodeBase.Utility.Floor;

namespace CodeBase.Player.Movement;

/// <summary>Hands the move and sit actions to the way of moving that is in force.</summary>
public sealed class PlayerMovement : PlayerActionsListener, IConstructed, ITick, IPlayerMovement, IPlayerMovementModeSwitcher, IDisposable
{
    private readonly IPlayerLocomotion _playerLocomotion;
    private readonly SwimPlayerMovementMode _swimMode;
    private readonly Dictionary<PlayerMovementModeType, IPlayerMovementMode> _modes;
    private IPlayerMovementMode _currentMode;
    /// <summary>
    /// True from Enter to Exit of the current mode. EnterMode and ExitMode must stay its only
    /// writers, or a mode could be entered twice or left without having been entered.
    /// </summary>
    private bool _isCurrentModeEntered;
    private bool _isActive = true;
    private bool _isSitBlocked;
    /// <summary>
    /// Flips with each toggle made while inactive, so two toggles cancel out and only an odd number
    /// changes posture on activation.
    /// </summary>
    private bool _sitsOnceActive;
    private float _speedMultiplier = 1f;

    public PlayerMovement(
        IPlatformDetector platformDetector,
        ICameraNoise cameraNoise,
        IPlayerLocomotion playerLocomotion,
        IFootstepPlayerHandler footstepPlayerHandler,
        IDifficultyService difficultyService,
        INoiseEventsSystem noiseEventsSystem)
    {
        _playerLocomotion = playerLocomotion;
        _swimMode = new SwimPlayerMovementMode(platformDetector, cameraNoise, playerLocomotion);
        _currentMode = new GroundPlayerMovementMode(
            platformDetector, cameraNoise, playerLocomotion, footstepPlayerHandler, difficultyService, noiseEventsSystem);
        _modes = new() { [_currentMode.Type] = _currentMode, [_swimMode.Type] = _swimMode };
    }

    public event Action<PlayerMovementModeType>? OnModeChanged;

    public bool IsConstructed { get; set; }

    public PlayerMovementModeType CurrentMode => _currentMode.Type;

    public void Construct() => EnterMode();

    public void Tick(float deltaTime)
    {
        if (!_isActive)
            return;

        EnterMode();
        _currentMode.Tick(deltaTime, MoveDirection, _speedMultiplier);
    }

    public void SetActive(bool active)
    {
        if (_isActive == active)
            return;

        _isActive = active;
        if (active)
            EnterMode();
        else
            ExitMode();
        if (active && _sitsOnceActive)
        {
            // Sit refuses while inactive, so this has to follow the change of _isActive. The
            // request is used up even if sitting is blocked at that moment.
            _sitsOnceActive = false;
            Sit();
        }
    }

    public void SetSpeedMultiplier(float speedMultiplier) => _speedMultiplier = speedMultiplier;

    public void SetSitBlocked(bool blocked) => _isSitBlocked = blocked;

    public void StandUp()
    {
        // Goes straight to the mode, past the checks in Sit, so standing up is also attempted
        // while movement is inactive.
        if (_playerLocomotion.IsSitting)
            _currentMode.Sit();
    }

    public void ToggleSit()
    {
        if (_isActive)
            Sit();
        else
            _sitsOnceActive = !_sitsOnceActive;
    }

    public void SetMode(PlayerMovementModeType modeType)
    {
        if (modeType == CurrentMode)
            return;

        // A swimmer cannot change posture, and a seated one's eyes would never reach the surface.
        if (modeType == PlayerMovementModeType.Swim && _playerLocomotion.IsSitting)
            _currentMode.Sit();

        // ExitMode works on _currentMode, so it must run before the mode is replaced. While
        // inactive, the new mode is only selected, and SetActive(true) enters it later; listeners
        // are told in both cases.
        ExitMode();
        _currentMode = _modes[modeType];
        if (_isActive)
            EnterMode();
        OnModeChanged?.Invoke(modeType);
    }

    public void SetSwimSurfaceLimit(float maxControllerY) => _swimMode.MaxControllerY = maxControllerY;

    public void ClearSwimSurfaceLimit() => _swimMode.MaxControllerY = null;

    public void Dispose() => SetActive(false);

    protected override void Sit()
    {
        // The block stops only sitting down: with it set, a standing player stays standing, but a
        // seated one may still get up.
        if (!_isActive || (_isSitBlocked && !_playerLocomotion.IsSitting))
            return;

        EnterMode();
        _currentMode.Sit();
    }

    private void EnterMode()
    {
        if (!_isCurrentModeEntered)
            _currentMode.Enter();
        _isCurrentModeEntered = true;
    }

    private void ExitMode()
    {
        if (_isCurrentModeEntered)
            _currentMode.Exit();
        _isCurrentModeEntered = false;
    }
}
