namespace Engine.Physics;

/// <summary>The collision matrix. Layers block and notice each other unless one's entry here leaves the other out.</summary>
public sealed class CollisionRules : ConfigAsset
{
    public required Dictionary<Layer, LayerMask> Meets { get; init; }
}
