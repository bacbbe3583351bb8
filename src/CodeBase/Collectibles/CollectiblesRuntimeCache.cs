using CodeBase.ResourceManagement.Data;
using Engine.Rendering;

namespace CodeBase.Collectibles;

/// <summary>What has been loaded for the collectibles, by asset key.</summary>
public sealed class CollectiblesRuntimeCache
{
    public HashSet<string> Templates { get; } = [];

    public Dictionary<string, Sprite> Icons { get; } = [];

    public Sprite GetSprite(SpriteId spriteId) => Icons[spriteId.Value];
}
