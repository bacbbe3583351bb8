using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Utility.UI;
using Engine.Assets;

namespace CodeBase.GameplayFeatures;

/// <summary>
/// Finds a game's panel that no player would see: a panel template that no game's system loads, and a system's panel whose game no
/// scene holds. A panel is a template that holds one of the games' panels at its root. Content without any, as a test's is, is passed
/// over.
/// </summary>
internal sealed class GamePanelCheck : IContentCheck
{
    private static readonly string GamesNamespace = typeof(IGamePanel<,>).Namespace!;

    public void Check(World world, ContentReport report)
    {
        var store = world.Assets.Store;
        var links = Links(store.Types).ToArray();
        var panels = store.Types.All(typeof(UiPanel)).Where(IsGamesOwn).ToDictionary(ContentTypes.NameOf);
        var templates = store.Declarations
            .Where(declaration => declaration.Kind == nameof(Template) && declaration.Body is MapNode)
            .Select(declaration => (Declaration: declaration, Panel: PanelOf((MapNode)declaration.Body, panels)))
            .Where(template => template.Panel is not null)
            .ToArray();
        if (templates.Length == 0)
            return;

        var held = HeldGames(world, [.. links.Select(link => link.Game).Distinct()]);
        foreach (var (template, panel) in templates)
        {
            var shownBy = links.Where(link => GamePanels.IdOf(link.Panel) == template.Id).ToArray();
            foreach (var (system, _, game) in shownBy.Where(link => !held.Contains(link.Game)))
                report.Add(template.Location, $"{system.Name} shows '{template.Id}' for the {game.Name}, which no scene holds.");
            if (shownBy.Length > 0)
                continue;

            var others = string.Join("; ", links.Where(link => link.Panel == panel).Select(link => $"{link.System.Name} shows its {panel!.Name} from '{GamePanels.IdOf(panel)}'"));
            var because = others.Length > 0 ? $" {others}." : $" No game's system declares the {panel!.Name}.";
            report.Add(template.Location, $"No game shows the panel '{template.Id}'.{because}");
        }
    }

    private static bool IsGamesOwn(Type panel) =>
        panel.Namespace is { } name && (name == GamesNamespace || name.StartsWith(GamesNamespace + ".", StringComparison.Ordinal));

    private static Type? PanelOf(MapNode body, Dictionary<string, Type> panels) =>
        body.Entries.Select(entry => panels.GetValueOrDefault(entry.Key.Text)).FirstOrDefault(panel => panel is not null);

    /// <summary>Each system names its panel and its game in the type that it implements, so one that is not constructed can tell them.</summary>
    private static IEnumerable<(Type System, Type Panel, Type Game)> Links(ContentTypes types) =>
        from system in types.All(typeof(object))
        from link in system.GetInterfaces()
        where link.IsGenericType && link.GetGenericTypeDefinition() == typeof(IGamePanel<,>)
        select (system, link.GenericTypeArguments[0], link.GenericTypeArguments[1]);

    /// <summary>The games that some scene holds, as a component or as a node of one of its graphs.</summary>
    private static HashSet<Type> HeldGames(World world, Type[] games)
    {
        var held = new HashSet<Type>();
        foreach (var scene in world.Assets.LoadAll<SceneAsset>())
        {
            var things = scene.Contents.FindAllInChildren<SceneComponent>(includeInactive: true).Cast<object>()
                .Concat(scene.Contents.FindAllInChildren<UniversalFlowGraphRunner>(includeInactive: true)
                    .SelectMany(runner => runner.GraphAsset?.Nodes ?? []));
            foreach (var thing in things)
                held.UnionWith(games.Where(game => game.IsInstanceOfType(thing)));
        }

        return held;
    }
}
