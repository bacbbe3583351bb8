/*
 * Turns a tree of recipes into one prop by recursion. AddCopies places every copy of a recipe in
 * its parent, and ContentOf makes what a copy holds, calling AddCopies again for the used prop and
 * the inner shapes. Content is made around its own origin and moved at each level on the way out,
 * while a Brush carries paint, sides and seed inwards by value, so siblings can't affect each
 * other.
 */
using System.Collections.Immutable;

namespace ContentTool.Modelling;

/// <summary>Builds props from their recipes.</summary>
internal static class PropBuilder
{
    /// <exception cref="InvalidDataException">The recipe makes no sense.</exception>
    public static Prop Build(ShapeRecipe recipe)
    {
        var prop = new Prop(recipe.Name);
        AddCopies(prop, recipe, new Brush(null, null, paint => paint, [], 0));
        return prop;
    }

    /// <summary>
    /// The unmirrored matrix is among the results: None gives one matrix, X two and XZ four.
    /// </summary>
    private static IEnumerable<Matrix4x4> Mirrors(MirrorAxes axes) =>
        from x in axes.HasFlag(MirrorAxes.X) ? [1, -1] : (float[])[1]
        from z in axes.HasFlag(MirrorAxes.Z) ? [1, -1] : (float[])[1]
        select Matrix4x4.CreateScale(x, 1, z);

    /// <summary>
    /// The first arm that matches wins, so a recipe yields one shape at most, and the length checks
    /// must stay above the arms that use the paths. Null means that the recipe only holds other
    /// things.
    /// </summary>
    private static Shape? ShapeOf(ShapeRecipe recipe, int? sides) => recipe switch
    {
        { Box: { } size } => BoxOf(recipe, size),
        { Cylinder: [var radius, var height] } => Shapes.Cylinder(radius, height, radius, sides ?? 10),
        { Cylinder: [var radius, var height, var top] } => Shapes.Cylinder(radius, height, top, sides ?? 10),
        { Cylinder: not null } => throw new InvalidDataException("'cylinder' takes a radius, a height and perhaps a second radius."),
        { Sphere: { } radii } => Shapes.Sphere(radii, sides ?? 10),
        { Lathe.Length: < 2 } or { Sweep.Length: < 2 } or { Ribbon.Length: < 2 } or { Extrude.Length: < 3 } =>
            throw new InvalidDataException("A path needs two points and an outline three."),
        { Lathe: { } profile } => Shapes.Lathe(profile, sides ?? 10),
        { Extrude: { } outline } => Shapes.Extrusion(outline, recipe.Depth),
        { Sweep: { } path } => Shapes.Sweep(path, recipe.Radius, recipe.Tip ?? recipe.Radius, sides ?? 6, recipe.Belly),
        { Ribbon: { } path } => Shapes.Ribbon(path, recipe.Radius),
        { Panel: { } size } => Shapes.Panel(size),
        _ => null,
    };

    private static Shape BoxOf(ShapeRecipe recipe, Vector3 size)
    {
        var thinnest = Math.Min(size.X, Math.Min(size.Y, size.Z));
        // The default bevel is a quarter of the thinnest side, up to 0.02: a side of 0.04 gets
        // none, 0.06 gets 0.015 and 0.2 gets 0.02.
        var box = Shapes.Box(size, recipe.Bevel ?? (thinnest < 0.05f ? 0 : Math.Min(thinnest / 4, 0.02f)));
        return box.Deformed(point =>
        {
            // The box is still centred here, so this share runs from 0 at the base to 1 at the
            // top.
            var taper = Vector2.Lerp(Vector2.One, recipe.Taper, point.Y / size.Y + 0.5f);
            return new Vector3(point.X * taper.X, point.Y + size.Y / 2, point.Z * taper.Y);
        });
    }

    // Vertices that coincide stray together, so the surface stays closed.
    private static Vector3 Stray(Vector3 point, int seed)
    {
        // The cell depends on position alone, not on index or normal: (0.1, 0.2, 0) gives 3.71 +
        // 18.34 + 0.123, which rounds to 22.
        var cell = (int)MathF.Round(Vector3.Dot(point, new Vector3(37.1f, 91.7f, 53.3f)) + 0.123f);
        return new Vector3(Noise.Hash(cell, seed), Noise.Hash(cell, seed + 101), Noise.Hash(cell, seed + 202)) * 2 - Vector3.One;
    }

    private static void AddCopies(Prop target, ShapeRecipe recipe, Brush brush)
    {
        for (var copy = 0; copy < recipe.Repeat * recipe.Around; copy++)
        {
            // Made anew for each copy, since paint and seed depend on its number; mirror images
            // share it.
            var content = ContentOf(recipe, brush.Inside(recipe, copy));
            var height = 1 + recipe.Vary * (Noise.Hash(copy, brush.Seed) * 2 - 1);
            // Copies fill a circle before the row steps on. With Repeat 2 and Around 4, copies 0
            // to 3 turn by 0, 90, 180 and 270 degrees, and copy 4 starts again one Step further.
            var turn = recipe.Turn + 360f * copy / recipe.Around;
            var pose = Matrix4x4.CreateScale(recipe.Scale with { Y = recipe.Scale.Y * height })
                * Matrix4x4.CreateFromQuaternion(Quaternion.FromEuler(recipe.Tilt, turn, recipe.Roll))
                * Matrix4x4.CreateTranslation(recipe.At + recipe.Step * (copy / recipe.Around));
            foreach (var mirror in Mirrors(recipe.Mirror))
                target.Add(content, pose * mirror);
        }
    }

    private static Prop ContentOf(ShapeRecipe recipe, Brush brush)
    {
        var content = new Prop(recipe.Part ?? "") { Shuts = recipe.Shuts };
        if (ShapeOf(recipe, brush.Sides) is { } shape)
            content.Pieces.Add(Painted(shape, recipe, brush));
        if (recipe.Use is { } other)
            AddCopies(content, other, brush.Using(other));
        // Spacing the seeds gives neighbouring children different ones: 0, 3 and 6 under a seed of
        // 0.
        foreach (var (index, child) in recipe.Shapes.Index())
            AddCopies(content, child, brush with { Seed = brush.Seed + index * 3 });

        if (recipe.Lamp is { } lamp)
            content.Lamps.Add(lamp);
        if (recipe.Collider is { } size)
            content.Solids.Add(new Solid(Vector3.Up * size.Y / 2, size, Quaternion.Identity, recipe.Footsteps));
        // Must follow the used prop and inner shapes, whose pieces it measures. Pieces within
        // child parts are not counted.
        if (recipe.Solid && content.Pieces.Count > 0)
            content.Solids.Add(Solid.Filling(Prop.BoundsOf(content.Pieces), recipe.Footsteps));
        // Prop.Add drops the name of the prop it takes from but keeps its parts, so a named part
        // needs this wrapper. Its pivot starts at zero and is moved along with it.
        return recipe.Part is null ? content : new Prop("") { Parts = { content } };
    }

    private static Piece Painted(Shape shape, ShapeRecipe recipe, Brush brush)
    {
        var paint = brush.Exchange(brush.Paint ?? throw new InvalidDataException("A shape has no paint."));
        // Straying leaves normals as they were, so Faceted has to come afterwards to work them out
        // from the moved corners.
        if (recipe.Rough > 0)
            shape = shape.Deformed(point => point + Stray(point, brush.Seed) * recipe.Rough);
        if (recipe.Faceted || recipe.Rough > 0)
            shape = shape.Faceted();
        // A paint with a cell needs the shape's own coordinates, which InSheet later maps into the
        // sheet.
        return new Piece(paint.Cell is null ? shape.BoxMapped() : shape, paint);
    }

    /// <summary>What a recipe hands down to those inside it.</summary>
    private readonly record struct Brush(Paint? Paint, int? Sides, Func<Paint, Paint> Exchange, ImmutableList<ShapeRecipe> Users, int Seed)
    {
        public Brush Inside(ShapeRecipe recipe, int copy)
        {
            // Inner exchanges apply first: A to B inside and B to C outside turns A into C.
            var outer = Exchange;
            return this with
            {
                Paint = recipe.Paints.Length > 0 ? recipe.Paints[(Seed + copy) % recipe.Paints.Length] : recipe.Paint ?? Paint,
                Sides = recipe.Sides ?? Sides,
                Exchange = paint => outer(recipe.Recolor.GetValueOrDefault(paint, paint)),
                Seed = Seed + copy,
            };
        }

        /// <summary>
        /// Users belongs to one branch, so two siblings may use the same prop. A prop that uses
        /// itself is added the first time and caught the second.
        /// </summary>
        public Brush Using(ShapeRecipe prop) => Users.Contains(prop)
            ? throw new InvalidDataException($"The prop '{prop.Name}' uses itself.")
            : this with { Users = Users.Add(prop) };
    }
}
