/*
 * Authored data of the collectibles: a list whose order carries meaning, and for each entry its
 * id, texts, model and icon.
 */
using CodeBase.ResourceManagement.Data;
using CodeBase.Utility.Localization;
using Engine.Assets;

namespace CodeBase.Collectibles;

/// <summary>Every collectible, in the order of the collection screen.</summary>
public sealed class CollectiblesConfigRepository : ConfigAsset
{
    [ShortForm]
    public IReadOnlyList<CollectibleConfig> Configs { get; init; } = [];

    /// <summary>
    /// Searches from the front, so the earlier of two entries with the same id wins. An id that no
    /// entry has gives null, which the caller must handle.
    /// </summary>
    public CollectibleConfig? GetConfig(string? key) => Configs.FirstOrDefault(config => config.CollectibleID == key);
}

/// <summary>One collectible.</summary>
public sealed class CollectibleConfig
{
    [IdOf("collectible", IdRole.Declares), IdOf("fact", IdRole.Declares)]
    public required string CollectibleID { get; init; }

    public LocalizedStringWrapper CollectibleName { get; init; } = new();

    public LocalizedStringWrapper CollectibleDescription { get; init; } = new();

    /// <summary>Has a <see cref="CollectibleComponent"/> at its root.</summary>
    public required PrefabId TemplateId { get; init; }

    public required SpriteId SpriteId { get; init; }
}
