using CodeBase.Inventory.Storage;
using Engine.Rendering;

namespace CodeBase.GameplayFeatures.InventoryCrafting;

/// <summary>The recipes crafted so far in this level, at any station. Never saved.</summary>
public sealed class InventoryCraftingProgress
{
    private List<string>? _unlockedRecipeIDs = [];

    public IReadOnlyList<string> UnlockedRecipeIDs => _unlockedRecipeIDs ?? [];

    public bool IsUnlocked(string? recipeID) =>
        !string.IsNullOrWhiteSpace(recipeID) && _unlockedRecipeIDs?.Contains(recipeID, StringComparer.Ordinal) == true;

    /// <summary>False for a blank id or one unlocked already.</summary>
    public bool Unlock(string? recipeID)
    {
        _unlockedRecipeIDs ??= [];
        if (string.IsNullOrWhiteSpace(recipeID) || IsUnlocked(recipeID))
            return false;

        _unlockedRecipeIDs.Add(recipeID);
        return true;
    }
}

/// <summary>One line of the inventory on the crafting panel: what is left of an item once the cells have taken theirs.</summary>
public readonly record struct InventoryCraftingItemViewData(InventoryItemData Item, Sprite? Sprite, int AvailableCount);

public readonly record struct InventoryCraftingCellViewData(bool HasItem, Sprite? Sprite);

/// <summary>The result's icon is given only once the recipe has been crafted.</summary>
public readonly record struct InventoryCraftingRecipeViewData(bool IsUnlocked, Sprite? Sprite);
