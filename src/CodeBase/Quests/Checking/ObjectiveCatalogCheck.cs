using CodeBase.Inventory.Configs;
using CodeBase.Quests.Markers;
using CodeBase.Quests.Objectives;
using Engine.Assets;

namespace CodeBase.Quests.Checking;

/// <summary>
/// Finds what no player could do or be shown: chains that no catalog lists, objectives that nothing completes, hints with no marker,
/// cycles, things that a step is done by having and that could not be pinned where they are put down. Ids that name nothing are found
/// where they are written, by the marks on the members that hold them.
/// </summary>
public sealed class ObjectiveCatalogCheck : IContentCheck
{
    public void Check(World world, ContentReport report)
    {
        var catalogs = world.Assets.LoadAll<ObjectiveCatalog>();
        ObjectiveChainDefinition[] chains = [.. catalogs.SelectMany(catalog => catalog.Chains).OfType<ObjectiveChainDefinition>()];
        var pinned = PinnedItems(world.Assets);
        foreach (var catalog in catalogs)
            new Review(catalog, world.Assets, pinned, report).Run();
        foreach (var chain in world.Assets.LoadAll<ObjectiveChainDefinition>().Except(chains))
            report.Add(world.Assets.LocationOf(chain), $"No catalog lists the chain '{chain.Id}'.");
    }

    // The items each of whose looks bears a marker of the item's id, by which the pin finds one put down wherever it lies.
    private static HashSet<string> PinnedItems(AssetLibrary assets) =>
    [
        .. from catalog in assets.LoadAll<ItemsConfigsRepository>()
           from config in catalog.InventoryComponentConfigs
           where config.Variants.All(variant => assets.Load<Template>(variant.Template.Value).Root
               .FindAllInChildren<QuestMarker>(includeInactive: true).Any(marker => marker.MarkerID == config.ItemID))
           select config.ItemID,
    ];

    private sealed class Review(ObjectiveCatalog catalog, AssetLibrary assets, IReadOnlySet<string> pinnedItems, ContentReport report)
    {
        private readonly Dictionary<ObjectiveId, ObjectiveDefinition> _objectives = [];

        public void Run()
        {
            ObjectiveChainDefinition[] chains = [.. catalog.Chains.OfType<ObjectiveChainDefinition>().DistinctBy(chain => chain.Id)];
            if (chains.Length == 0 || chains.Length < catalog.Chains.Count)
                report.Add(assets.LocationOf(catalog), "A catalog lists one chain or more, each of them once.");

            foreach (var chain in chains)
            {
                foreach (var objective in chain.Objectives.Where(objective => !_objectives.TryAdd(objective.Id, objective)))
                    report.Add(assets.LocationOf(chain), $"The objective id '{objective.Id}' is already taken.");
            }

            foreach (var chain in chains)
            {
                foreach (var mistake in MistakesOf(chain))
                    report.Add(assets.LocationOf(chain), mistake);
            }
        }

        private static ObjectiveKind KindThatCanBe(ObjectiveExpectedState state) =>
            state >= ObjectiveExpectedState.Satisfied ? ObjectiveKind.Derived : ObjectiveKind.Terminal;

        private static IEnumerable<ObjectiveId> StepsOf(ObjectiveDefinition goal) =>
            goal.Methods.SelectMany(method => method.Steps).Select(step => step.ObjectiveId);

        /// <summary>Those that its <c>done</c> counts in the pockets: put down again, each undoes it.</summary>
        private static IEnumerable<string> ItemsHadBy(ObjectiveDefinition objective) => objective.Kind != ObjectiveKind.Terminal
            ? []
            : objective.CompletionExpression.Predicates.Where(predicate => predicate.Kind == ObjectivePredicateKind.ItemCount)
                .Select(predicate => predicate.ItemId.Value).Distinct();

        /// <summary>Waiting for another to have no outcome is not waiting: that is how all begin.</summary>
        private static IEnumerable<ObjectiveId> AwaitedBy(ObjectiveDefinition objective) =>
            from condition in new[] { objective.Availability, objective.CompletionExpression, objective.SatisfactionExpression }
            from predicate in condition.Predicates
            where predicate is { Kind: ObjectivePredicateKind.ObjectiveState, ExpectedState: not ObjectiveExpectedState.NoOutcome }
            select predicate.ObjectiveId;

        private IEnumerable<string> MistakesOf(ObjectiveChainDefinition chain)
        {
            if (!chain.Objectives.Any())
                yield return $"The chain '{chain.Id}' has no objectives.";
            if (chain.PlanningMode == ObjectiveChainPlanningMode.GoalGraph
                && !chain.Objectives.Any(goal => goal.Id == chain.RootGoalId && goal.Kind == ObjectiveKind.Derived))
                yield return $"The root '{chain.RootGoalId}' must be a goal of this chain: an objective that says when it is satisfied.";

            foreach (var mistake in chain.Expressions.SelectMany(condition => condition.Predicates).Select(MistakeOf).OfType<string>())
                yield return mistake;
            foreach (var mistake in chain.Objectives.SelectMany(objective => MistakesOf(objective, chain)))
                yield return mistake;
        }

        private IEnumerable<string> MistakesOf(ObjectiveDefinition objective, ObjectiveChainDefinition chain)
        {
            if (objective.Kind == ObjectiveKind.Terminal
                && (objective.CompletionExpression.IsEmpty || objective.CompletionMode != ObjectiveCompletionMode.Automatic))
                yield return $"Nothing completes '{objective.Id}'. Say when it is done.";
            if (objective.HintText is not null && objective.GuidanceRules.Count == 0)
                yield return $"'{objective.Id}' has a hint but no marker.";
            foreach (var item in ItemsHadBy(objective).Where(item => !pinnedItems.Contains(item)))
                yield return $"'{objective.Id}' is done by having '{item}', which bears no marker of its id: put down, it could not be pinned.";
            foreach (var step in StepsOf(objective).Except(chain.GoalGraphObjectives.Select(known => known.Id)))
                yield return $"The step '{step}' of '{objective.Id}' is not among this chain's goals.";
            if (LeadsBackToItself(objective, StepsOf))
                yield return $"'{objective.Id}' is a step of itself.";
            if (LeadsBackToItself(objective, AwaitedBy))
                yield return $"'{objective.Id}' waits for itself.";
        }

        /// <summary>An objective of another catalog is not this one's to judge; one of none is reported where it is named.</summary>
        private string? MistakeOf(ObjectivePredicate predicate) => predicate switch
        {
            { Kind: ObjectivePredicateKind.ObjectiveState, ObjectiveId: var id, ExpectedState: var state }
                when _objectives.TryGetValue(id, out var other) && other.Kind != KindThatCanBe(state) =>
                $"'{id}' is never {state}: it is {other.Kind}.",
            _ => null,
        };

        private bool LeadsBackToItself(ObjectiveDefinition start, Func<ObjectiveDefinition, IEnumerable<ObjectiveId>> next)
        {
            HashSet<ObjectiveId> reached = [];
            var pending = new Stack<ObjectiveDefinition>([start]);
            while (pending.TryPop(out var objective))
            {
                foreach (var id in next(objective).Where(id => _objectives.ContainsKey(id) && reached.Add(id)))
                    pending.Push(_objectives[id]);
            }

            return reached.Contains(start.Id);
        }
    }
}
