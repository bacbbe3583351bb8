using CodeBase.Inventory;
using CodeBase.Inventory.Storage;
using Engine.Input;
using Engine.UI;

namespace Playthroughs;

/// <summary>What the guest carries, and what lies about.</summary>
internal static class Pockets
{
    extension(Playthrough game)
    {
        /// <summary>For reading only, as <see cref="Playthrough.Read{T}"/>.</summary>
        public InventoryStorage Inventory => game.Read<InventoryStorage>();

        /// <summary>Presses the number key of the item's slot, or taps the slot.</summary>
        public Playthrough TakeOut(string itemID)
        {
            Control[] keys = [Control.Digit1, Control.Digit2, Control.Digit3, Control.Digit4, Control.Digit5, Control.Digit6];
            var slot = Enumerable.Range(0, keys.Length).First(slot => game.Inventory.GetSlot(slot).ItemConfig?.ItemID == itemID);
            if (game.Setup.IsMobile)
                game.Hands.Click(game.FindAll("Slots/InventorySlot").ElementAt(slot).Get<UiRect>().ScreenArea.Center);
            else
                game.Player.Press(keys[slot]);
            return game.Wait(0.1f);
        }

        /// <summary>The units of an item that lie in the level.</summary>
        public Item[] Lying(string itemID) =>
            [.. game.World.Scenes.FindAll<Item>().Where(item => item.ConfigID == itemID && !item.Transform.IsWithin(game.Player.Eyes))];
    }
}
