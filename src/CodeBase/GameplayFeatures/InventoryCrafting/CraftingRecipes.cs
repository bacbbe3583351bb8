using Engine.Assets;

namespace CodeBase.GameplayFeatures.InventoryCrafting;

/// <summary>One item that a recipe asks for.</summary>
public sealed class CraftingIngredient
{
    [IdOf("item")]
    public string? ItemID { get; init; }

    /// <summary>Blank for any look of the item.</summary>
    public string? RequiredVariantID { get; init; }

    /// <summary>False keeps the item, as a pot or a ladle is kept.</summary>
    public bool Consume { get; init; } = true;

    public bool IsEmpty => string.IsNullOrWhiteSpace(ItemID);

    public bool WantsVariant => !string.IsNullOrWhiteSpace(RequiredVariantID);
}

/// <summary>One way of making a recipe: up to four ingredients, in no particular cells.</summary>
public sealed class CraftingRecipeVariant
{
    public const int GridSize = 4;

    /// <summary>Content may list fewer than four; the rest are empty.</summary>
    public IReadOnlyList<CraftingIngredient?> Cells
    {
        get;
        init => field = value is null || value.Count >= GridSize ? value! : [.. value, .. Enumerable.Repeat(new CraftingIngredient(), GridSize - value.Count)];
    } = [new(), new(), new(), new()];
}

/// <summary>What a station makes of what, by any one of its variants.</summary>
public sealed class CraftingRecipeConfig
{
    public string? RecipeID { get; init; }

    [IdOf("item")]
    public string? ResultItemID { get; init; }

    /// <summary>Blank lets the inventory choose the look.</summary>
    public string? ResultVariantID { get; init; }

    public IReadOnlyList<CraftingRecipeVariant?> Variants { get; init; } = [];
}

/// <summary>The one recipe that the cells make, and which of its ingredients each cell stands for.</summary>
public sealed record CraftingRecipeMatch(
    CraftingRecipeConfig Recipe,
    CraftingRecipeVariant Variant,
    IReadOnlyList<CraftingIngredient?> IngredientsBySelection);
