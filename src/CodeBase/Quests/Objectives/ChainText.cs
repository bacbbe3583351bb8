/*
 * Rewrites a chain from its short form by building new maps, down from the chain to its stages or
 * goals, then objectives, methods and steps. At each level but the steps, a map keyed by id
 * becomes a list whose entries carry their key as "id". Kinds are derived: an objective with a
 * "satisfied" field is a goal.
 */
using Engine.Assets;

namespace CodeBase.Quests.Objectives;

/// <summary>Spells out the short text of a chain, in which ids are keys and kinds go without saying, as plain fields.</summary>
internal static class ChainText
{
    public static MapNode Expand(MapNode chain)
    {
        if (chain["stages"] is { } stages && chain["goals"] is not null)
            throw stages.Mistake("A chain has either stages or goals.");

        // With no goals an empty map stands in, so both lists are written, empty where the chain
        // has none.
        var goals = chain["goals"]?.AsMap() ?? new MapNode(chain.Location, []);
        return chain
            .With("stages", Listed(chain["stages"], Stage))
            .With("goals", Listed(goals, objective => Objective(objective, goals)));
    }

    /// <summary>As in a template, the capitalised keys are not fields: here they are the objectives.</summary>
    private static MapNode Stage(ContentNode body)
    {
        var stage = body.AsMap();
        var objectives = stage with { Entries = [.. stage.Entries.Where(entry => entry.Key.Text is [>= 'A' and <= 'Z', ..])] };
        return (stage with { Entries = [.. stage.Entries.Except(objectives.Entries)] })
            .With("objectives", Listed(objectives, objective => Objective(objective, objectives)));
    }

    private static MapNode Objective(ContentNode body, MapNode neighbours)
    {
        var objective = Fields(body, "done");
        return objective
            .With("kind", new ScalarNode(body.Location, IsGoal(body) ? nameof(ObjectiveKind.Derived) : nameof(ObjectiveKind.Terminal)))
            .With("methods", Listed(objective["methods"], method => Method(Fields(method, "steps"), neighbours)));
    }

    /// <summary>
    /// A step is a Goal only if it names a neighbour, in the same stage or among the chain's goals,
    /// that has "satisfied"; an id not found there counts as an Action.
    /// </summary>
    private static MapNode Method(MapNode method, MapNode neighbours) => method.With("steps", new ListNode(
        method.Location,
        [
            .. from step in method["steps"]?.AsList() ?? []
               let kind = IsGoal(neighbours[step.AsText()]) ? ObjectiveMethodStepKind.Goal : ObjectiveMethodStepKind.Action
               select Fields(step, "objectiveId").With("kind", new ScalarNode(step.Location, kind.ToString())),
        ]));

    private static bool IsGoal(ContentNode? objective) => (objective as MapNode)?["satisfied"] is not null;

    private static MapNode Fields(ContentNode body, string shortForm) =>
        body as MapNode ?? new MapNode(body.Location, []).With(shortForm, body);

    private static ListNode Listed(ContentNode? byId, Func<ContentNode, MapNode> expand) =>
        new(byId?.Location ?? default, [.. (byId?.AsMap().Entries ?? []).Select(entry => expand(entry.Value).With("id", entry.Key))]);

    /// <summary>
    /// An existing entry of the key is dropped and the new one goes last, so the key of a map wins
    /// over an "id" in its body.
    /// </summary>
    private static MapNode With(this MapNode map, string key, ContentNode value) =>
        map with { Entries = [.. map.Without(key).Entries, (new ScalarNode(value.Location, key), value)] };
}
