using Engine.Assets;

namespace Engine.Localization;

/// <summary>
/// An asset that differs by language: <c>Intro</c> stands for <c>Intro.es</c>, failing that the first language's, failing that plain
/// <c>Intro</c>. What belongs to a text is written <c>Table/Key</c>, and stands for <c>Table.Key.es</c>.
/// </summary>
public sealed class LocalizedAsset<T> : IContentForm<LocalizedAsset<T>> where T : Asset
{
    public string Id { get; init; } = "";

    public static LocalizedAsset<T> Read(ContentNode node, ContentReader reader)
    {
        var id = node.AsText();
        if (id.Contains('/'))
            return Of(reader.Read<LocalizedString>(node));

        var locales = reader.Assets.LoadAll<LocaleList>().SelectMany(list => list.Locales);
        return new() { Id = locales.Any(locale => reader.Assets.Contains<T>($"{id}.{locale.Code}")) ? id : reader.ReadId<T>(node) };
    }

    public static LocalizedAsset<T> Of(LocalizedString text) => new() { Id = $"{text.Table}.{text.Key}" };

    /// <summary>For the selected language; null when there is none.</summary>
    public T? Load() => Id == "" ? null : World.Current.Get<Translator>().FindAsset<T>(Id);
}
