/*
 * Walks every scene and template in the library once, in the constructor, and collects fact names,
 * marker ids and graph nodes for checks to read afterwards. Visit handles one root object and adds
 * to collections shared by all of them. The sets merge repeated names, while Nodes gains a graph's
 * nodes again for each runner that uses it.
 */
using CodeBase.DataStorage.Nodes;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Quests.Markers;
using CodeBase.Quests.Nodes;
using Engine.Assets;

namespace CodeBase.Quests.Checking;

/// <summary>What the scenes and templates offer to objectives, and what their graphs ask of them.</summary>
internal sealed class LevelSurvey
{
    public LevelSurvey(AssetLibrary assets)
    {
        foreach (var scene in assets.LoadAll<SceneAsset>())
            Visit(scene.Contents, assets.LocationOf(scene));
        foreach (var template in assets.LoadAll<Template>())
            Visit(template.Root, assets.LocationOf(template));
    }

    public HashSet<string> Facts { get; } = [];

    public HashSet<string> Markers { get; } = [];

    public List<(UniversalFlowNode Node, SourceLocation Location)> Nodes { get; } = [];

    /// <summary>A fact that is linked to a parameter is what this runner gives for it.</summary>
    private static string? FactOf(RuntimeSetQuestFactNode node, UniversalFlowGraphAsset graph, UniversalFlowGraphRunner runner)
    {
        // Unless the fact is linked to an input value node, the name written on the node itself
        // counts.
        if (!graph.TryGetDataSource(node.NodeId, nameof(node.Fact), out var source)
            || graph.GetNode(source.NodeId) is not RuntimeInputValueNode input)
            return node.Fact;

        // The runner's override wins, then the default of the graph's parameter, then that of the
        // input node. With a parameter default of "a" and an override of "b", the fact is "b".
        var declared = graph.ExposedValues.FirstOrDefault(parameter => parameter.Key == input.Key)?.DefaultValue ?? input.DefaultValue;
        return runner.ExposedOverrides.GetValueOrDefault(input.Key, declared).RawValue?.ToString();
    }

    private void Visit(SceneObject root, SourceLocation location)
    {
        // Inactive objects are included, since leaving them out would miss markers and graphs that
        // are switched on during play.
        Markers.UnionWith(root.FindAllInChildren<QuestMarker>(includeInactive: true).Select(marker => marker.MarkerID));
        foreach (var runner in root.FindAllInChildren<UniversalFlowGraphRunner>(includeInactive: true))
        {
            if (runner.GraphAsset is not { } graph)
                continue;

            Nodes.AddRange(graph.Nodes.Select(node => (node, location)));
            // Keys of plain bool values share the set with quest facts, so a name set by either
            // kind of node is known.
            Facts.UnionWith(graph.Nodes.OfType<RuntimeSetBoolValueNode>().Select(node => node.Key));
            Facts.UnionWith(graph.Nodes.OfType<RuntimeSetQuestFactNode>().Select(node => FactOf(node, graph, runner) ?? ""));
        }
    }
}
