using CodeBase.Flow.UniversalFlowGraph;

namespace CodeBase.Player.Carry;

/// <summary>Carries one heavy object at a time.</summary>
public interface IPlayerCarryService
{
    bool HasCarriedItem { get; }

    HeavyCarryItem? CurrentItem { get; }

    /// <summary>Told of each load let go to lie free, once it lies where it was put down.</summary>
    event Action<HeavyCarryItem>? Dropped;

    /// <summary>False when the item is not lying free, or the player has their hands full, sits or swims.</summary>
    bool TryPickup(HeavyCarryItem? item);

    bool DropCurrent();
}

/// <summary><see cref="IPlayerCarryService"/> as flow graphs find it.</summary>
public interface IHeavyCarrySystem : IPlayerCarryService, IGraphContext;
