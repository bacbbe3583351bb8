using CodeBase.ResourceManagement.Data;
using Engine.Rendering;

namespace CodeBase.Inventory;

/// <summary>What a run has already loaded for its items, by asset key.</summary>
public sealed class InventoryRuntimeCache
{
    public HashSet<string> WarmedTemplates { get; } = [];

    public Dictionary<string, Sprite> Icons { get; } = [];

    public Sprite GetSprite(SpriteId spriteId) => Icons[spriteId.Value];
}
