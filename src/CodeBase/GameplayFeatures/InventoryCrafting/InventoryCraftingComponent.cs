using Engine.Rendering;

namespace CodeBase.GameplayFeatures.InventoryCrafting;

/// <summary>A crafting station in the world, such as a cauldron: its recipes, and events for its effects and sounds.</summary>
public sealed class InventoryCraftingComponent : SceneComponent
{
    [Authored("recipes")]
    public IReadOnlyList<CraftingRecipeConfig?> Recipes { get; init; } = [];

    /// <summary>Carries the icon of the item put in.</summary>
    public AuthoredEvent<Sprite?> OnIngredientAdded { get; init; } = new();

    public AuthoredEvent OnCrafted { get; init; } = new();

    public AuthoredEvent OnCleared { get; init; } = new();

    /// <summary>A craft that the pockets have no room for.</summary>
    public AuthoredEvent OnRefused { get; init; } = new();

    public void InvokeIngredientAdded(Sprite? sprite) => OnIngredientAdded.Invoke(sprite);

    public void InvokeCrafted() => OnCrafted.Invoke();

    public void InvokeCleared() => OnCleared.Invoke();

    public void InvokeRefused() => OnRefused.Invoke();
}
