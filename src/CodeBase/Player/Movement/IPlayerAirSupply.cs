using CodeBase.Flow.UniversalFlowGraph;

namespace CodeBase.Player.Movement;

/// <summary>The player's breath, in seconds.</summary>
public interface IPlayerAirSupply : IGraphContext
{
    event Action? OnAirChanged;

    /// <summary>Once, until the player is revived.</summary>
    event Action? OnDrowned;

    event Action? OnSwimmingStarted;

    event Action<bool>? OnUnderwaterStateChanged;

    float CurrentAir { get; }

    float MaxAir { get; }

    bool IsInWater { get; }

    bool IsHeadUnderwater { get; }

    bool IsConsumptionActive { get; }

    bool IsDrowned { get; }

    void SetConsumptionActive(bool active);

    void SetWaterSurfaceY(float surfaceY);

    void ClearWaterSurfaceY();

    /// <summary>Adds to the air and to its maximum, until the player leaves the water. Nothing happens on land.</summary>
    void AddAir(float seconds);

    /// <summary>Gives a drowned player all their breath back, so that they can drown again.</summary>
    void Revive();
}
