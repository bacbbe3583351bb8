using Engine.Assets;

namespace CodeBase.Quests.Objectives;

public enum ObjectiveChainKind
{
    MainRoute,

    /// <summary>Its hints come before those of any main route but the focused one.</summary>
    Background,
}

public enum ObjectiveChainPlanningMode
{
    LegacyStages,
    GoalGraph,
}

public enum ObjectiveStageAdvanceMode
{
    /// <summary>A stage with no required terminal objective never completes this way.</summary>
    AllRequiredCompleted,
    CustomExpression,
}

/// <summary>One line of progress: either stages in a row, or a graph of goals and the methods that reach them.</summary>
[ContentName("Chain")]
public sealed class ObjectiveChainDefinition : ConfigAsset, IContentForm<ObjectiveChainDefinition>
{
    /// <summary>Unless authored, the asset's own id.</summary>
    public ObjectiveChainId Id { get => field == default ? new ObjectiveChainId(Name) : field; init; }

    public string EditorLabel { get; init; } = "";

    public ObjectiveChainKind Kind { get; init; }

    /// <summary>The designer's own mark that the hints and markers have been reviewed.</summary>
    public bool ContentReady { get; init; }

    /// <summary>The larger is hinted at first.</summary>
    [Authored("priority")]
    public int GuidancePriority { get; init; }

    /// <summary>The chain opens the first time this holds, and stays open.</summary>
    [Authored("when")]
    public ObjectiveExpression Availability { get; init; } = new();

    public ObjectiveChainPlanningMode PlanningMode =>
        GoalGraphObjectives.Count > 0 ? ObjectiveChainPlanningMode.GoalGraph : ObjectiveChainPlanningMode.LegacyStages;

    public IReadOnlyList<ObjectiveStageDefinition> Stages { get; init; } = [];

    /// <summary>The chain is completed the first time this is satisfied. Unless authored, the first of the goals.</summary>
    [Authored("root"), IdOf("objective")]
    public ObjectiveId RootGoalId { get => field == default && GoalGraphObjectives is [var first, ..] ? first.Id : field; init; }

    [Authored("goals")]
    public IReadOnlyList<ObjectiveDefinition> GoalGraphObjectives { get; init; } = [];

    internal IEnumerable<ObjectiveDefinition> Objectives =>
        PlanningMode == ObjectiveChainPlanningMode.GoalGraph ? GoalGraphObjectives : Stages.SelectMany(stage => stage.Objectives);

    internal IEnumerable<ObjectiveExpression> Expressions =>
    [
        Availability,
        .. Stages.SelectMany(stage => new[] { stage.CustomAdvanceExpression, stage.ReachExpression }),
        .. Objectives.SelectMany(objective => objective.Expressions),
    ];

    static ObjectiveChainDefinition IContentForm<ObjectiveChainDefinition>.Read(ContentNode node, ContentReader reader) =>
        reader.ReadFields<ObjectiveChainDefinition>(ChainText.Expand(node.AsMap()));
}

/// <summary>Objectives that open together, when the stage before is completed.</summary>
public sealed class ObjectiveStageDefinition
{
    public ObjectiveStageId Id { get; init; }

    public string EditorLabel { get; init; } = "";

    public ObjectiveStageAdvanceMode AdvanceMode =>
        CustomAdvanceExpression.IsEmpty ? ObjectiveStageAdvanceMode.AllRequiredCompleted : ObjectiveStageAdvanceMode.CustomExpression;

    [Authored("done")]
    public ObjectiveExpression CustomAdvanceExpression { get; init; } = new();

    /// <summary>Proves that the player has got here by a shortcut: the stage opens, and earlier ones are no longer hinted at.</summary>
    [Authored("reached")]
    public ObjectiveExpression ReachExpression { get; init; } = new();

    public IReadOnlyList<ObjectiveDefinition> Objectives { get; init; } = [];
}
