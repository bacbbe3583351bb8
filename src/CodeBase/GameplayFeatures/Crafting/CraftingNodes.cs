using CodeBase.GameplayFeatures.Nodes;

namespace CodeBase.GameplayFeatures.Crafting;

/// <summary>Starts a crafting station and fires "OnWin" once it is put together.</summary>
public sealed class RuntimeStartCraftingNode : RuntimeStartAndWaitFeatureNode<CraftingSystem, CraftingComponent>;

public sealed class RuntimeEndCraftingNode : RuntimeStopFeatureSystemNode<CraftingSystem, CraftingComponent>;
