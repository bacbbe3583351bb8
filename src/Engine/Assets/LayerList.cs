namespace Engine.Assets;

/// <summary>The layers that content may name. Without such a list any name makes a layer.</summary>
public sealed class LayerList : ConfigAsset
{
    [ShortForm]
    public required string[] Names { get; init; }
}
