/*
 * Compares a station's recipes with a four-cell grid and reports the single variant that fits.
 * TryMatch tries the variants of each usable recipe through TryMatchVariant, which checks sizes
 * and counts and then lets TryAssignIngredient pair ingredients with cells by recursive search.
 * The pairing is returned by cell index, so that a caller can tell which ingredient each filled
 * cell stands for. Nothing is kept between calls.
 */
using System.Diagnostics.CodeAnalysis;
using CodeBase.Inventory.Storage;

namespace CodeBase.GameplayFeatures.InventoryCrafting;

/// <summary>
/// Finds the recipe that the filled cells make, whatever cells they fill. A grid that two variants would make, of one recipe or of two,
/// makes nothing, so that what is crafted never depends on the order of a list.
/// </summary>
public static class CraftingRecipeMatcher
{
    public static bool TryMatch(
        IReadOnlyList<CraftingRecipeConfig?>? recipes,
        IReadOnlyList<InventoryItemData?>? grid,
        [NotNullWhen(true)] out CraftingRecipeMatch? match)
    {
        match = null;
        if (recipes is null)
            return false;

        CraftingRecipeMatch? found = null;
        foreach (var recipe in recipes)
        {
            // A recipe skipped here, such as one with a blank result, does not count towards
            // ambiguity either.
            if (recipe is null || string.IsNullOrWhiteSpace(recipe.ResultItemID) || recipe.Variants is null)
                continue;

            foreach (var variant in recipe.Variants)
            {
                if (variant is null || !TryMatchVariant(variant, grid, out var ingredients))
                    continue;
                // The search goes on after the first fit just to reach this check; match is still
                // null here, so an ambiguous grid gives the caller no recipe.
                if (found is not null)
                    return false;

                found = new CraftingRecipeMatch(recipe, variant, ingredients);
            }
        }

        match = found;
        return found is not null;
    }

    public static bool TryMatchVariant(
        CraftingRecipeVariant? variant,
        IReadOnlyList<InventoryItemData?>? selectedItems,
        [NotNullWhen(true)] out IReadOnlyList<CraftingIngredient?>? ingredientsBySelection)
    {
        ingredientsBySelection = null;
        if (variant?.Cells is not { Count: CraftingRecipeVariant.GridSize } cells
            || selectedItems is not { Count: CraftingRecipeVariant.GridSize })
            return false;

        List<CraftingIngredient> ingredients = [];
        foreach (var cell in cells)
        {
            if (cell is { IsEmpty: false })
                ingredients.Add(cell);
        }

        var filled = 0;
        foreach (var item in selectedItems)
            filled += item is null ? 0 : 1;
        // Equal counts rule out leftovers: two ingredients against three filled cells fail here.
        // With the counts equal, pairing every ingredient also accounts for every filled cell.
        if (ingredients.Count == 0 || ingredients.Count != filled)
            return false;

        // Those that want one look go first, so that one that takes any look does not use up the only cell that fits them.
        ingredients.Sort(static (a, b) => b.WantsVariant.CompareTo(a.WantsVariant));
        var used = new bool[CraftingRecipeVariant.GridSize];
        var bySelection = new CraftingIngredient?[CraftingRecipeVariant.GridSize];
        if (!TryAssignIngredient(ingredients, 0, selectedItems, used, bySelection))
            return false;

        ingredientsBySelection = bySelection;
        return true;
    }

    /// <summary>
    /// Gives the ingredient at this index the first free cell that fits, then recurses for the
    /// rest. Both arrays need an entry for each selected item. On success they hold the full
    /// pairing; on failure each step has undone its own entries, so they are as they were on entry.
    /// For a red herb and any herb against a blue and a red one, the first takes cell 1 and the
    /// second cell 0.
    /// </summary>
    public static bool TryAssignIngredient(
        IReadOnlyList<CraftingIngredient> ingredients,
        int ingredientIndex,
        IReadOnlyList<InventoryItemData?> selectedItems,
        bool[] usedSelections,
        CraftingIngredient?[] ingredientsBySelection)
    {
        if (ingredientIndex >= ingredients.Count)
            return true;

        var ingredient = ingredients[ingredientIndex];
        for (var cell = 0; cell < selectedItems.Count; cell++)
        {
            if (usedSelections[cell] || selectedItems[cell] is not { } item || !MatchesIngredient(ingredient, item))
                continue;

            (usedSelections[cell], ingredientsBySelection[cell]) = (true, ingredient);
            if (TryAssignIngredient(ingredients, ingredientIndex + 1, selectedItems, usedSelections, ingredientsBySelection))
                return true;

            (usedSelections[cell], ingredientsBySelection[cell]) = (false, null);
        }

        return false;
    }

    /// <summary>
    /// Ids are compared exactly, case included. When a look is wanted, an item with no variant id
    /// does not match.
    /// </summary>
    public static bool MatchesIngredient(CraftingIngredient ingredient, InventoryItemData selectedItem) =>
        string.Equals(selectedItem.ItemID, ingredient.ItemID, StringComparison.Ordinal)
        && (!ingredient.WantsVariant || string.Equals(ingredient.RequiredVariantID, selectedItem.VariantID, StringComparison.Ordinal));
}
