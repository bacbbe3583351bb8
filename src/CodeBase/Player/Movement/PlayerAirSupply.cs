/*
 * Counts down the player's air while their head is under the water surface, and refills it to the
 * maximum otherwise. The water's height comes from SetWaterSurfaceY and ClearWaterSurfaceY, and
 * Tick spends air while consumption is active and the player has not drowned. SetAir and
 * SetUnderwater raise events on a change, and some callers raise OnAirChanged once more, so
 * listeners must bear repeats. Drowning stops the countdown until Revive.
 */
using CodeBase.Flow.Interfaces;
using CodeBase.Player.PlayerComponents;
using CodeBase.Settings.Difficulty;

namespace CodeBase.Player.Movement;

/// <summary>Uses up the player's breath while their eyes are under water, and gives it all back as soon as they are not.</summary>
public sealed class PlayerAirSupply(IPlayerLocomotion playerLocomotion, IDifficultyService difficultyService) : IPlayerAirSupply, ITick
{
    /// <summary>
    /// Keeps the maximum above zero whatever the difficulty gives, so a share of it can be
    /// computed.
    /// </summary>
    private const float LeastMaxAir = 0.1f;

    private float? _waterSurfaceY;
    private float _additionalAir;
    private bool _wasHeadUnderwater;
    private bool _isAirInitialized;

    public event Action? OnAirChanged;

    public event Action? OnDrowned;

    public event Action? OnSwimmingStarted;

    public event Action<bool>? OnUnderwaterStateChanged;

    public float CurrentAir { get; private set; } = 10f;

    /// <summary>
    /// Worked out at each read, so a change of difficulty or added air counts at once.
    /// </summary>
    public float MaxAir => MathF.Max(difficultyService.SelectedDifficulty.DrowningTime + _additionalAir, LeastMaxAir);

    public bool IsInWater => _waterSurfaceY is not null;

    /// <summary>
    /// Compares the eyes and not the feet, so crouching in shallow water can put the head under.
    /// </summary>
    public bool IsHeadUnderwater => IsInWater && playerLocomotion.CameraTarget.Position.Y < _waterSurfaceY;

    public bool IsConsumptionActive { get; private set; }

    public bool IsDrowned { get; private set; }

    public void Tick(float deltaTime)
    {
        if (!IsConsumptionActive || IsDrowned)
            return;

        var isUnderwater = IsHeadUnderwater;
        SetUnderwater(isUnderwater);
        // Stops at zero: 0.01 seconds left and a frame of 0.02 leave 0, which drowns the player
        // below.
        SetAir(isUnderwater ? MathF.Max(CurrentAir - deltaTime, 0f) : MaxAir);
        if (!isUnderwater || CurrentAir > 0f)
            return;

        // Set before the events, so listeners see the drowned state and a Revive called from one
        // of them takes effect.
        IsDrowned = true;
        OnAirChanged?.Invoke();
        OnDrowned?.Invoke();
    }

    public void SetConsumptionActive(bool active)
    {
        if (IsConsumptionActive == active)
            return;

        IsConsumptionActive = active;
        // The first activation fills the air from the difficulty, replacing the starting value;
        // later ones keep what is left.
        if (!_isAirInitialized)
        {
            _isAirInitialized = true;
            SetAir(MaxAir);
        }

        SetUnderwater(IsHeadUnderwater);
        OnAirChanged?.Invoke();
    }

    public void SetWaterSurfaceY(float surfaceY)
    {
        var wasInWater = IsInWater;
        _waterSurfaceY = surfaceY;
        SetUnderwater(IsHeadUnderwater);
        OnAirChanged?.Invoke();
        // Later calls only move the surface, so swimming is announced once per stay in the water.
        if (!wasInWater)
            OnSwimmingStarted?.Invoke();
    }

    public void ClearWaterSurfaceY()
    {
        (_waterSurfaceY, _additionalAir) = (null, 0f);
        // The surface and the added air are already gone here, so the refill below goes to the
        // plain maximum.
        SetUnderwater(false);
        SetAir(MaxAir);
        OnAirChanged?.Invoke();
    }

    public void AddAir(float seconds)
    {
        if (!IsInWater || seconds <= 0f)
            return;

        // Raises the maximum and the air alike: 4 of 10 seconds with 5 added becomes 9 of 15.
        _additionalAir += seconds;
        SetAir(CurrentAir + seconds);
    }

    public void Revive()
    {
        if (!IsDrowned)
            return;

        IsDrowned = false;
        SetAir(MaxAir);
        OnAirChanged?.Invoke();
    }

    private void SetAir(float air)
    {
        if (Maths.Approximately(CurrentAir, air))
            return;

        CurrentAir = air;
        OnAirChanged?.Invoke();
    }

    private void SetUnderwater(bool isUnderwater)
    {
        if (_wasHeadUnderwater == isUnderwater)
            return;

        // Stored before the events, so a listener that calls back in with the same state does not
        // raise them again.
        _wasHeadUnderwater = isUnderwater;
        OnAirChanged?.Invoke();
        OnUnderwaterStateChanged?.Invoke(isUnderwater);
    }
}
