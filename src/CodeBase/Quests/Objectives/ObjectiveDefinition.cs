using CodeBase.Utility.Localization;
using Engine.Assets;

namespace CodeBase.Quests.Objectives;

public enum ObjectiveKind
{
    /// <summary>An action, which gets one outcome for good.</summary>
    Terminal,

    /// <summary>A goal, which is satisfied or not as the world stands.</summary>
    Derived,
}

public enum ObjectiveStageContribution
{
    Required,
    Optional,
}

public enum ObjectiveAvailabilityMode
{
    Latching = 0,
    Dynamic = 1,
}

public enum ObjectiveCompletionMode
{
    Automatic,

    /// <summary>Never by its expression.</summary>
    Explicit,
}

public enum ObjectiveGoalSatisfactionMode
{
    Dynamic = 0,
    Latching = 1,
}

public enum ObjectiveMarkerTargetKind
{
    Objective,
    Item,
}

public enum ObjectiveMethodStepKind
{
    Goal,
    Action,
}

/// <summary>Something to do, or a state of the world to bring about.</summary>
public sealed class ObjectiveDefinition
{
    [IdOf("objective", IdRole.Declares)]
    public ObjectiveId Id { get; init; }

    public string EditorLabel { get; init; } = "";

    public ObjectiveKind Kind { get; init; }

    [Authored("contribution")]
    public ObjectiveStageContribution StageContribution { get; init; }

    [Authored("hint")]
    public LocalizedStringWrapper? HintText { get; init; }

    /// <summary>Within a stage, the larger is hinted at first.</summary>
    [Authored("priority")]
    public int GuidancePriority { get; init; }

    [Authored("when")]
    public ObjectiveExpression Availability { get; init; } = new();

    /// <summary>Only a terminal objective latches.</summary>
    public ObjectiveAvailabilityMode AvailabilityMode { get; init; }

    public ObjectiveCompletionMode CompletionMode { get; init; }

    [Authored("done"), ShortForm]
    public ObjectiveExpression CompletionExpression { get; init; } = new();

    [Authored("satisfied")]
    public ObjectiveExpression SatisfactionExpression { get; init; } = new();

    public ObjectiveGoalSatisfactionMode GoalSatisfactionMode { get; init; }

    /// <summary>A goal that no method reaches is waited for, instead of blocking the methods that need it.</summary>
    public bool ExternalDiscoveryAllowed { get; init; }

    /// <summary>The ways to a goal, the best first. They steer hints and nothing else.</summary>
    public IReadOnlyList<ObjectiveMethodDefinition> Methods { get; init; } = [];

    [Authored("markers")]
    public IReadOnlyList<ObjectiveGuidanceRule> GuidanceRules { get; init; } = [];

    /// <summary>The targets of its rules, in their order, made once: guidance asks where they stand at every change of a fact.</summary>
    internal IReadOnlyList<string> MarkerIds => field ??= [.. GuidanceRules.Select(rule => rule.TargetId)];

    internal IEnumerable<ObjectiveExpression> Expressions =>
    [
        Availability, CompletionExpression, SatisfactionExpression,
        .. Methods.Select(method => method.AvailableWhen),
        .. GuidanceRules.Select(rule => rule.ShowWhen),
    ];
}

public sealed class ObjectiveMethodDefinition
{
    public ObjectiveMethodId Id { get; init; }

    public string EditorLabel { get; init; } = "";

    [Authored("when")]
    public ObjectiveExpression AvailableWhen { get; init; } = new();

    /// <summary>In the order of their hints; the player may take them in any.</summary>
    public IReadOnlyList<ObjectiveMethodStep> Steps { get; init; } = [];
}

public readonly record struct ObjectiveMethodStep(ObjectiveMethodStepKind Kind, [property: IdOf("objective")] ObjectiveId ObjectiveId);

/// <summary>A marker to show once an objective's hint is unlocked.</summary>
public sealed class ObjectiveGuidanceRule
{
    /// <summary>For the author alone: markers are matched by their id.</summary>
    public ObjectiveMarkerTargetKind TargetKind { get; init; }

    [Authored("target"), ShortForm, IdOf("marker")]
    public required string TargetId { get; init; }

    [Authored("when")]
    public ObjectiveExpression ShowWhen { get; init; } = new();

    public string EditorNote { get; init; } = "";
}
