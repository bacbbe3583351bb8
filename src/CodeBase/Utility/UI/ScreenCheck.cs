using System.Reflection;
using System.Runtime.CompilerServices;
using CodeBase.MainMenu.Selectors;
using Engine.Assets;

namespace CodeBase.Utility.UI;

/// <summary>
/// Finds a screen that code loads by name and that content lacks, which loading never notices: no content names it. Told at the template
/// that holds the screen's component under another name, else at the template of the nearest name. Content without any of the screens,
/// as a test's is, is not the game's, and is passed over.
/// </summary>
internal sealed class ScreenCheck : IContentCheck
{
    private static readonly Type[] ProxyBases = [typeof(ViewProxy<>), typeof(SkinSelectorViewProxyBase<>)];

    public void Check(World world, ContentReport report)
    {
        string[] templates = [.. world.Assets.IdsOf<Template>().Order(StringComparer.Ordinal)];
        var screens = Screens().ToArray();
        if (!screens.Any(screen => world.Assets.Contains<Template>(screen.Id)))
            return;

        foreach (var (proxy, view, id) in screens.Where(screen => !world.Assets.Contains<Template>(screen.Id)))
        {
            var holder = world.Assets.Store.Declarations.FirstOrDefault(declaration =>
                declaration.Kind == nameof(Template) && declaration.Body is MapNode body && body[view.Name] is not null);
            var suggestion = holder is null ? Suggestion.For(id, templates) : $" Did you mean '{holder.Id}'?";
            var where = holder?.Location ?? PlaceOf(id, templates, world.Assets);
            report.Add(where, $"There is no Template '{id}', which {proxy.Name} shows.{suggestion}");
        }
    }

    private static SourceLocation PlaceOf(string id, string[] templates, AssetLibrary assets) =>
        Suggestion.Nearest(id, templates) is { } near ? assets.LocationOf(assets.Load<Template>(near)) : new(ContentStore.ContentFolder);

    /// <summary>Each proxy names its screen by a constant, so one that is not constructed can tell it.</summary>
    private static IEnumerable<(Type Proxy, Type View, string Id)> Screens()
    {
        var concrete = typeof(ScreenCheck).Assembly.GetTypes()
            .Where(type => type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false });
        foreach (var type in concrete)
        {
            if (ViewOf(type) is not { } view)
                continue;

            var property = type.GetProperty("ViewId", BindingFlags.Instance | BindingFlags.NonPublic)!;
            if (property.GetValue(RuntimeHelpers.GetUninitializedObject(type)) is string id)
                yield return (type, view, id);
        }
    }

    private static Type? ViewOf(Type type)
    {
        for (var basis = type.BaseType; basis is not null; basis = basis.BaseType)
        {
            if (basis.IsGenericType && ProxyBases.Contains(basis.GetGenericTypeDefinition()))
                return basis.GenericTypeArguments[0];
        }

        return null;
    }
}
