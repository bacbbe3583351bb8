/*
 * Searches every template and scene that loads for graph runners, and traces the input of each
 * fact-setting node back to the value its runner supplies, so one graph can yield a different fact
 * per runner.
 */
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Quests.Nodes;
using Engine.Assets;

namespace CodeBase.Quests.Checking;

/// <summary>
/// The facts that graphs set through a parameter, with the value that each runner gives it. A template or scene that cannot be read is
/// passed over: its mistakes are reported already.
/// </summary>
internal sealed class ParameterFactIds : IKnownIds
{
    public string Kind => "fact";

    public IEnumerable<string> Find(AssetLibrary assets)
    {
        // The load is handed over as a lambda so that it runs inside Root's try; called here, one
        // ContentException would end the whole search.
        var roots = assets.IdsOf<Template>().Select(id => Root(() => assets.Load<Template>(id).Root))
            .Concat(assets.IdsOf<SceneAsset>().Select(id => Root(() => assets.Load<SceneAsset>(id).Contents)));
        foreach (var runner in roots.OfType<SceneObject>().SelectMany(root => root.FindAllInChildren<UniversalFlowGraphRunner>(true)))
        {
            if (runner.GraphAsset is not { } graph)
                continue;

            foreach (var node in graph.Nodes.OfType<RuntimeSetQuestFactNode>())
            {
                if (FactOf(node, graph, runner) is { } fact)
                    yield return fact;
            }
        }
    }

    private static SceneObject? Root(Func<SceneObject> load)
    {
        try
        {
            return load();
        }
        catch (ContentException)
        {
            return null;
        }
    }

    private static string? FactOf(RuntimeSetQuestFactNode node, UniversalFlowGraphAsset graph, UniversalFlowGraphRunner runner)
    {
        // Only a fact wired straight from an input node counts; one reached through another node
        // gives null, which Find skips.
        if (!graph.TryGetDataSource(node.NodeId, nameof(node.Fact), out var source)
            || graph.GetNode(source.NodeId) is not RuntimeInputValueNode input)
            return null;

        var declared = graph.ExposedValues.FirstOrDefault(parameter => parameter.Key == input.Key)?.DefaultValue ?? input.DefaultValue;
        // The runner's override wins, then the graph's exposed default, then the node's own. An
        // override holding null yields null, not the default.
        return runner.ExposedOverrides.GetValueOrDefault(input.Key, declared).RawValue?.ToString();
    }
}
