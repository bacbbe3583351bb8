using Engine.Rendering;

namespace CodeBase.GameplayFeatures.PipePuzzle;

/// <summary>
/// The pieces, each drawn open upward, and a straight also down, a corner also right, a tee also right and down: an outer pipe and an
/// inner channel that lights up once water reaches it.
/// </summary>
public readonly record struct PipePuzzleSprites(
    Sprite? OuterEndSprite,
    Sprite? InnerEndSprite,
    Sprite? OuterStraightSprite,
    Sprite? InnerStraightSprite,
    Sprite? OuterCornerSprite,
    Sprite? InnerCornerSprite,
    Sprite? OuterTeeSprite,
    Sprite? InnerTeeSprite,
    Sprite? OuterCrossSprite,
    Sprite? InnerCrossSprite);
