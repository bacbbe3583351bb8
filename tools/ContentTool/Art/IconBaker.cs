using ContentTool.Baking;
using ContentTool.Modelling;
using Engine.Assets;

namespace ContentTool.Art;

/// <summary>A picture of a prop, for an inventory slot or a menu.</summary>
[ContentName("Icon")]
internal sealed class IconRecipe : ConfigAsset
{
    [ShortForm]
    public required ShapeRecipe Prop { get; init; }

    /// <summary>How the camera is turned.</summary>
    public Quaternion Look { get; init; } = Quaternion.FromEuler(25f, 205f, 0f);
}

/// <summary>Bakes each icon into a PNG of the same id.</summary>
internal sealed class IconBaker : IBaker
{
    public IReadOnlyList<string> Code => ["tools/ContentTool/Art", "tools/ContentTool/Modelling"];

    public IEnumerable<BakeJob> Plan(AssetLibrary assets) =>
        assets.LoadAll<IconRecipe>().Select(icon => new BakeJob(icon.Name, assets.LocationOf(icon), icon, output => Bake(icon, output)));

    private static void Bake(IconRecipe icon, BakeOutput output) =>
        output.Write($"{icon.Name}.png", IconPainter.Paint(PropBuilder.Build(icon.Prop), icon.Look).ToPng());
}
