namespace Engine.Desktop.Graphics;

/// <summary>What a draw needs of its shader. Each one that is set is defined in the source as its name in UPPER_SNAKE_CASE.</summary>
[Flags]
internal enum ShaderFeatures
{
    None = 0,
    Skinned = 1 << 0,
    Instanced = 1 << 1,
    Baked = 1 << 2,
    Lightmap = 1 << 3,
    BaseMap = 1 << 4,
    Cutout = 1 << 5,
    Blended = 1 << 6,
    Additive = 1 << 7,
    Fog = 1 << 8,
    LiveLights = 1 << 9,
    Highlights = 1 << 10,
    Shadowed = 1 << 11,
    DistanceField = 1 << 12,
    SmoothEdges = 1 << 13,
    Glow = 1 << 14,
    TracedEdges = 1 << 15,
    FlatPixels = 1 << 16,
}
