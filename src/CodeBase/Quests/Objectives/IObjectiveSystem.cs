using CodeBase.Flow.UniversalFlowGraph;

namespace CodeBase.Quests.Objectives;

/// <summary>What graphs may know of the objectives of a run.</summary>
public interface IObjectiveSystem : IGraphContext
{
    event Action<ObjectiveOutcomeTransition>? OutcomeChanged;

    bool TryGetSnapshot(ObjectiveId id, out ObjectiveSnapshot snapshot);

    /// <summary>The focused chain is hinted at first. The focus can be moved but not cleared.</summary>
    ObjectiveFocusResult TrySetFocusedChain(ObjectiveChainId chainId);
}

public enum ObjectiveFocusResult
{
    Applied,
    AlreadyFocused,
    UnknownChain,
}
