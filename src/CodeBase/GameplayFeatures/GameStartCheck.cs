using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using Engine.Assets;

namespace CodeBase.GameplayFeatures;

/// <summary>A node that starts a game on a component: the one its input names, or else the one on its graph's object.</summary>
public interface IGameStartNode
{
    Type GameType { get; }

    /// <summary>What the input names as authored, a component or its object; null for the graph's own.</summary>
    EngineObject? GameInput { get; }
}

/// <summary>A component action that starts a game on the component its input names.</summary>
public abstract class GameStartActionNode<TComponent> : ComponentActionNode<TComponent>, IGameStartNode where TComponent : SceneComponent
{
    Type IGameStartNode.GameType => typeof(TComponent);

    EngineObject? IGameStartNode.GameInput => Component;
}

/// <summary>Finds a game in a scene that no graph there starts, which a player would meet and could never play.</summary>
internal sealed class GameStartCheck : IContentCheck
{
    private const string InputPort = "Component";

    public void Check(World world, ContentReport report)
    {
        Type[] games = [.. world.Assets.Store.Types.CreateAll<IGameStartNode>().Select(node => node.GameType).Distinct()];
        foreach (var scene in world.Assets.LoadAll<SceneAsset>())
        {
            var (started, linked) = (new HashSet<SceneComponent>(), new HashSet<Type>());
            foreach (var runner in scene.Contents.FindAllInChildren<UniversalFlowGraphRunner>(includeInactive: true))
            {
                if (runner.GraphAsset is not { } graph)
                    continue;

                foreach (var node in graph.Nodes)
                {
                    if (node is not IGameStartNode starter)
                        continue;

                    // An input that another node gives is known only in play: any game of the kind may be the one.
                    if (graph.TryGetDataSource(node.NodeId, InputPort, out _))
                        linked.Add(starter.GameType);
                    else if (GameOf(starter, runner.SceneObject) is { } game)
                        started.Add(game);
                }
            }

            foreach (var game in scene.Contents.FindAllInChildren<SceneComponent>(includeInactive: true))
            {
                var type = Array.Find(games, type => type.IsInstanceOfType(game));
                if (type is not null && !linked.Contains(type) && !started.Contains(game))
                    report.Add(world.Assets.LocationOf(scene), $"No graph starts the {game.GetType().Name} on '{game.SceneObject.Path}'.");
            }
        }
    }

    private static SceneComponent? GameOf(IGameStartNode starter, SceneObject graphObject) => starter.GameInput switch
    {
        SceneComponent component when starter.GameType.IsInstanceOfType(component) => component,
        SceneObject holder => FindOn(holder, starter.GameType),
        null => FindOn(graphObject, starter.GameType),
        _ => null,
    };

    private static SceneComponent? FindOn(SceneObject holder, Type type) =>
        holder.Components.FirstOrDefault(type.IsInstanceOfType);
}
