using Engine.Assets;

namespace Engine.Localization;

/// <summary>
/// An asset that differs by language: <c>Intro</c> stands for <c>Intro.es</c>, failing that the first language's, failing that plain
/// <c>Intro</c>. What belongs to a text is written <c>Table/Key</c>, and stands for <c>Table.Key.es</c>.
/// </summary>
public sealed class LocalizedAsset<T> : IContentForm<LocalizedAsset<T>> where T : Asset
{
    public string Id { get; init; } = "";

    public static LocalizedAsset<T> Read(ContentNode node, ContentReader reader) => node.AsText().Contains('/')
        ? Of(reader.Read<LocalizedString>(node))
        : new() { Id = node.AsText() };

    public static LocalizedAsset<T> Of(LocalizedString text) => new() { Id = $"{text.Table}.{text.Key}" };

    /// <summary>For the selected language; null when there is none.</summary>
    public T? Load() => Id == "" ? null : World.Current.Get<Translator>().FindAsset<T>(Id);
}
