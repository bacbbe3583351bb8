/*
 * Plans one job for each recipe; the job builds the prop, writes its model and, if there are
 * colliders, a template that extends it. NodeOf and AddComponents walk the same tree of parts and
 * both subtract the part's pivot, which keeps meshes and colliders in one space.
 */
using ContentTool.Baking;
using Engine.Assets;
using Engine.Rendering;

namespace ContentTool.Modelling;

/// <summary>Bakes each prop into a model, and one that has colliders also into a template of the same id.</summary>
internal sealed class PropBaker : IBaker
{
    public IReadOnlyList<string> Code => ["tools/ContentTool/Modelling"];

    public IEnumerable<BakeJob> Plan(AssetLibrary assets)
    {
        // Checked here so that a paint without its material stops the planning before any job
        // exists.
        if (assets.LoadAll<Paint>().FirstOrDefault(paint => !assets.Contains<Material>(paint.Material)) is { } stray)
            throw new ContentException(assets.LocationOf(stray), $"There is no Material '{stray.Material}'.");

        return assets.LoadAll<ShapeRecipe>()
            .Select(recipe => new BakeJob(recipe.Name, assets.LocationOf(recipe), recipe, output => Bake(recipe, output)));
    }

    private static void Bake(ShapeRecipe recipe, BakeOutput output)
    {
        var prop = PropBuilder.Build(recipe);
        output.Write($"{prop.Name}.glb", GltfWriter.Write(NodeOf(prop, Vector3.Zero)));
        // WithParts includes the prop itself and nested parts, so one collider at any depth calls
        // for a template.
        if (prop.WithParts.All(part => part.Solids.Count == 0))
            return;

        var template = new ObjectText().Set("extends", prop.Name);
        AddComponents(template, prop);
        output.Write($"{prop.Name}.prop.yaml", template.ToTemplate(prop.Name));
    }

    private static ModelNode NodeOf(Prop prop, Vector3 parentPivot)
    {
        var node = MeshAssembler.Assemble(prop.Name, prop.Pieces.Select(piece => piece with { Shape = piece.Shape.Moved(-prop.Pivot) }));
        // Pivots are in the whole prop's space but a node's position is relative to its parent: 2
        // under 0.5 gives 1.5.
        node.Position = prop.Pivot - parentPivot;
        node.Children.AddRange(prop.Parts.Select(part => NodeOf(part, prop.Pivot)));
        return node;
    }

    private static void AddComponents(ObjectText target, Prop prop)
    {
        if (prop.Shuts)
            target.Set(nameof(OpeningCover), "{}");
        // Solids go before parts because AddSolid numbers turned boxes by the children already
        // there.
        foreach (var solid in prop.Solids)
            target.AddSolid(solid with { Center = solid.Center - prop.Pivot });
        foreach (var part in prop.Parts)
            AddComponents(target.Child(part.Name), part);
    }
}
