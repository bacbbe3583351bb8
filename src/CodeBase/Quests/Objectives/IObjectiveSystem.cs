using CodeBase.Flow.UniversalFlowGraph;

namespace CodeBase.Quests.Objectives;

/// <summary>What graphs may know of the objectives of a run.</summary>
public interface IObjectiveSystem : IGraphContext
{
    event Action<ObjectiveOutcomeTransition>? OutcomeChanged;

    bool TryGetSnapshot(ObjectiveId id, out ObjectiveSnapshot snapshot);

    /// <summary>
    /// The focused chain is hinted at first. The focus can be moved but not cleared. A turn made by a thing that serves another way too
    /// (<paramref name="isSharedStep"/>), such as a key found beside another way's, takes the focus only from a chain with more steps left.
    /// </summary>
    ObjectiveFocusResult TrySetFocusedChain(ObjectiveChainId chainId, bool isSharedStep = false);
}

public enum ObjectiveFocusResult
{
    Applied,
    AlreadyFocused,
    UnknownChain,

    /// <summary>A shared step's turn, refused because the focused chain has no more steps left.</summary>
    KeptNearer,
}
