namespace CodeBase.Player.Carry;

/// <summary>A service that is told whenever the player has picked up something heavy.</summary>
public interface IPlayerCarryPickupHandler
{
    void HandleHeavyCarryItemPickup();
}
