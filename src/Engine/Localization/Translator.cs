using Engine.Assets;

namespace Engine.Localization;

/// <summary>The world's languages, and the one that it speaks.</summary>
public sealed class Translator : IWorldSystem<Translator>
{
    private readonly AssetLibrary _assets;
    private Locale? _selected;

    private Translator(World world)
    {
        _assets = world.Assets;
        Locales = [.. _assets.LoadAll<LocaleList>().Take(1).SelectMany(list => list.Locales)];
        _selected = Fallback;
    }

    public event Action? LocaleChanged;

    public IReadOnlyList<Locale> Locales { get; }

    /// <summary>The first locale until another is chosen; null only when there are none.</summary>
    public Locale? Selected
    {
        get => _selected;
        set
        {
            if (_selected == value)
                return;

            _selected = value;
            LocaleChanged?.Invoke();
        }
    }

    private Locale? Fallback => Locales.Count > 0 ? Locales[0] : null;

    static Translator IWorldSystem<Translator>.Create(World world) => new(world);

    /// <summary>With its placeholders unfilled. Null when there is no such entry.</summary>
    internal string? FindText(string table, string key, long id) => FindEntry(table, key, id) is { Texts: var texts }
        ? texts.GetValueOrDefault(Selected?.Code ?? "") ?? texts.GetValueOrDefault(Fallback?.Code ?? "")
        : null;

    internal StringEntry? FindEntry(string table, string key, long id) =>
        _assets.TryLoad(table, out StringTable? strings) ? strings.Find(key, id) : null;

    internal T? FindAsset<T>(string id) where T : Asset =>
        _assets.TryLoad($"{id}.{Selected?.Code}", out T? asset)
        || _assets.TryLoad($"{id}.{Fallback?.Code}", out asset)
        || _assets.TryLoad(id, out asset)
            ? asset
            : null;
}
