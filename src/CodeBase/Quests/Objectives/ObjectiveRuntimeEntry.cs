using System.Globalization;

namespace CodeBase.Quests.Objectives;

/// <summary>One objective as guidance sees it.</summary>
/// <param name="StageIndex">-1 in a goal graph.</param>
/// <param name="IsGuidanceRelevant">Not in a stage that a shortcut has passed, nor off the effective methods of a goal graph.</param>
public readonly record struct ObjectiveRuntimeEntry(
    ObjectiveDefinition Definition,
    ObjectiveChainDefinition Chain,
    int ChainIndex,
    int StageIndex,
    bool IsGuidanceRelevant,
    IReadOnlyList<ObjectiveGoalGraphPathSegment> GuidancePath,
    ObjectiveSnapshot Snapshot)
{
    /// <summary>Compared ordinally, it orders stages by their place and actions depth first.</summary>
    public string GuidanceOrderKey => string.Join(
        '/',
        GuidancePath.Select(segment => segment.StepIndex)
            .DefaultIfEmpty(StageIndex)
            .Select(index => index.ToString("D8", CultureInfo.InvariantCulture)));
}
