namespace CodeBase.GameplayFeatures.Crafting;

/// <summary>One stage of putting a thing together: its parts are unlocked only once the stages before it are done.</summary>
public sealed class CraftingSegment
{
    public IReadOnlyList<CraftingPartBase?> Actions { get; init; } = [];

    /// <summary>Only the first part of the stage that is not yet in place may be dragged.</summary>
    public bool UnlockActionsInOrder { get; init; }

    public AuthoredEvent OnStarted { get; init; } = new();

    public AuthoredEvent OnCompleted { get; init; } = new();

    public bool HasActions => Actions.Any(action => action.IsAlive);

    public bool IsCompleted => HasActions && GetActions().All(action => action.IsCrafted);

    public IEnumerable<CraftingPartBase> GetActions() => Actions.OfType<CraftingPartBase>().Where(action => action.IsAlive);

    public bool Contains(CraftingPartBase? part) => part.IsAlive && Actions.Contains(part);
}
