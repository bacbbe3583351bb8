using ContentTool.Baking;
using ContentTool.Characters;
using ContentTool.Modelling;
using Engine.Assets;

namespace ContentTool.Art;

/// <summary>A picture of a prop or a character, for an inventory slot or a menu.</summary>
[ContentName("Icon")]
internal sealed class IconRecipe : ConfigAsset
{
    [ShortForm]
    public ShapeRecipe? Prop { get; init; }

    /// <summary>In place of a prop: head and shoulders.</summary>
    public CharacterRecipe? Character { get; init; }

    /// <summary>How the camera is turned.</summary>
    public Quaternion Look { get; init; } = Quaternion.FromEuler(25f, 205f, 0f);
}

/// <summary>Bakes each icon into a PNG of the same id.</summary>
internal sealed class IconBaker : IBaker
{
    public IReadOnlyList<string> Code => ["tools/ContentTool/Art", "tools/ContentTool/Characters", "tools/ContentTool/Modelling"];

    public IEnumerable<BakeJob> Plan(AssetLibrary assets) =>
        assets.LoadAll<IconRecipe>().Select(icon => new BakeJob(icon.Name, assets.LocationOf(icon), icon, output => Bake(icon, output)));

    private static void Bake(IconRecipe icon, BakeOutput output) =>
        output.Write($"{icon.Name}.png", IconPainter.Paint(SubjectOf(icon), icon.Look).ToPng());

    private static Prop SubjectOf(IconRecipe icon) => icon switch
    {
        { Prop: { } prop } => PropBuilder.Build(prop),
        { Character: { } character } => Portrait.Of(character),
        _ => throw new InvalidDataException("An icon needs a prop or a character."),
    };
}
