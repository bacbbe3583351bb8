using Engine.Assets;
using Engine.Rendering;

namespace CodeBase.Gameplay.Swimming;

/// <summary>The sets of items that give a swimmer more air.</summary>
public sealed class SwimmingEquipmentSetsRepository : ConfigAsset
{
    public IReadOnlyList<SwimmingEquipmentSetConfig> Sets { get; init; } = [];
}

/// <summary>Items that must all be owned, and what they give.</summary>
public sealed class SwimmingEquipmentSetConfig
{
    [IdOf("item")]
    public IReadOnlyList<string> RequiredItemIDs { get; init; } = [];
    public float AdditionalAirSeconds { get; init; }

    /// <summary>Covers the screen while the head is under water.</summary>
    public Sprite? FullscreenSprite { get; init; }

    /// <summary>The highest wins; among equals, the one with the most air.</summary>
    public int Priority { get; init; }
}
