using CodeBase.Player.Movement;

namespace CodeBase.Gameplay.Boosters;

/// <summary>Brings the player back to ordinary speed when the speed boost ends.</summary>
public sealed class SpeedBoosterHandler(IPlayerMovement playerMovement, BoostersViewProxy view, BoostersData data)
    : TimedBoosterHandler(BoostType.Speed, view, data)
{
    protected override void RemoveEffect() => playerMovement.SetSpeedMultiplier(1f);
}
