/*
 * Tracks the one heavy item in the player's hands and the limits it puts on their movement.
 * TryPickup attaches the item to the socket, slows the player and blocks sitting; DropCurrent
 * undoes all of it. Between Construct and Dispose, a change to swimming also drops the item.
 */
using CodeBase.Flow.Interfaces;
using CodeBase.Player.Movement;
using CodeBase.Player.PlayerComponents;
using CodeBase.Settings.Audio;
using CodeBase.Utility.Logging;

namespace CodeBase.Player.Carry;

/// <summary>Holds what the player carries. It slows them, keeps them from sitting, and is let go in water.</summary>
public sealed class PlayerCarryService(
    IObjectSocket objectSocket,
    IPlayerLocomotion playerLocomotion,
    IPlayerMovement playerMovement,
    IPlayerMovementModeSwitcher movementModeSwitcher,
    IReadOnlyList<IPlayerCarryPickupHandler> pickupHandlers,
    ISfxService sfxService) : IHeavyCarrySystem, IConstructed, IDisposable
{
    public bool IsConstructed { get; set; }

    public bool HasCarriedItem => CurrentItem is not null;

    public HeavyCarryItem? CurrentItem { get; private set; }

    public event Action<HeavyCarryItem>? Dropped;

    public void Construct() => movementModeSwitcher.OnModeChanged += DropInWater;

    public bool TryPickup(HeavyCarryItem? item)
    {
        // Everything is checked before anything changes, so a refusal leaves the item and the
        // player as they were.
        if (!item.IsAlive || HasCarriedItem || item.IsCarried || item.IsPlacedInSlot || playerLocomotion.IsSitting
            || movementModeSwitcher.CurrentMode != PlayerMovementModeType.Ground)
            return false;

        // Set before the handlers run, so that they already find the item in the player's hands.
        CurrentItem = item;
        item.AttachTo(objectSocket.SocketTransform);
        playerMovement.SetSpeedMultiplier(item.SpeedMultiplier);
        playerMovement.SetSitBlocked(true);
        foreach (var handler in pickupHandlers)
            handler.HandleHeavyCarryItemPickup();
        sfxService.PlaySfxAsync(SfxType.TakeHeavyObject).Forget(Log.Inventory.E);
        return true;
    }

    public bool DropCurrent()
    {
        if (CurrentItem is not { } item)
            return false;

        // Cleared first, so a second drop called from within this one finds nothing to let go.
        CurrentItem = null;
        item.IfAlive()?.Drop(playerLocomotion.CharacterTransform);
        playerMovement.SetSpeedMultiplier(1f);
        playerMovement.SetSitBlocked(false);
        // An item destroyed while carried still frees the player's speed and sitting, but is not
        // announced as dropped.
        if (item.IsAlive)
            Dropped?.Invoke(item);
        return true;
    }

    public void Dispose() => movementModeSwitcher.OnModeChanged -= DropInWater;

    private void DropInWater(PlayerMovementModeType mode)
    {
        if (mode == PlayerMovementModeType.Swim)
            DropCurrent();
    }
}
