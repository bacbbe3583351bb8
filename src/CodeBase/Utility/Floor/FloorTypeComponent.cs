namespace CodeBase.Utility.Floor;

/// <summary>Makes the collider on its object a floor. Steps on anything else are silent, and so are never heard.</summary>
public sealed class FloorTypeComponent : SceneComponent
{
    public const string LayerName = "Floor";

    [ShortForm]
    public FloorType FloorType { get; init; }

    protected override void OnAuthored() => SceneObject.Layer = Layer.Named(LayerName);
}
