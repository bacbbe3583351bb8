using CodeBase.Utility.Floor;
using Engine.Assets;

namespace ContentTool.Modelling;

[Flags]
internal enum MirrorAxes
{
    None = 0,
    X = 1,
    Z = 2,
    XZ = X | Z,
}

/// <summary>A prop, or one line of it: what it holds, where that goes, and how often.</summary>
[ContentName("Prop")]
internal sealed class ShapeRecipe : ConfigAsset
{
    /// <summary>Width, height and depth of a box that stands on its origin.</summary>
    public Vector3? Box { get; init; }

    /// <summary>By default, boxes thick enough to show one get a small bevel.</summary>
    public float? Bevel { get; init; }

    /// <summary>How wide and deep the top of a box is, compared with its base.</summary>
    public Vector2 Taper { get; init; } = Vector2.One;

    /// <summary>Radius, height and, if it differs, the radius at the top.</summary>
    public float[]? Cylinder { get; init; }

    /// <summary>One radius, or three.</summary>
    public Vector3? Sphere { get; init; }

    /// <inheritdoc cref="Modelling.Shapes.Lathe"/>
    public Vector2[]? Lathe { get; init; }

    /// <inheritdoc cref="Modelling.Shapes.Extrusion"/>
    public Vector2[]? Extrude { get; init; }

    public float Depth { get; init; } = 0.05f;

    /// <summary>The path of a tube, which goes from <see cref="Radius"/> to <see cref="Tip"/> and swells by <see cref="Belly"/>.</summary>
    public Vector3[]? Sweep { get; init; }

    /// <summary>The (x, z) points of a flat winding band, <see cref="Radius"/> to either side.</summary>
    public Vector2[]? Ribbon { get; init; }

    public float Radius { get; init; } = 0.02f;

    public float? Tip { get; init; }

    public float Belly { get; init; }

    /// <inheritdoc cref="Modelling.Shapes.Panel"/>
    public Vector2? Panel { get; init; }

    /// <summary>How many sides round shapes have, handed down, as paint is, to the shapes inside that name none.</summary>
    public int? Sides { get; init; }

    public bool Faceted { get; init; }

    /// <summary>How far vertices stray from their places: for rocks and foliage. Implies <see cref="Faceted"/>.</summary>
    public float Rough { get; init; }

    /// <summary>Another prop.</summary>
    public ShapeRecipe? Use { get; init; }

    public ShapeRecipe[] Shapes { get; init; } = [];

    public Lamp? Lamp { get; init; }

    /// <summary>The size of an unseen box that stands on its origin.</summary>
    public Vector3? Collider { get; init; }

    /// <summary>Puts a collider around all that this holds.</summary>
    public bool Solid { get; init; }

    /// <summary>Makes that collider a floor.</summary>
    public FloorType? Footsteps { get; init; }

    /// <summary>Makes this a child object of that name, whose pivot is <see cref="At"/>.</summary>
    public string? Part { get; init; }

    /// <summary>The part is a door that nothing can be seen through, so the room behind it need not be drawn while it is shut.</summary>
    public bool Shuts { get; init; }

    /// <summary>Also the paint of whatever this holds that names none.</summary>
    public Paint? Paint { get; init; }

    /// <summary>Paints that the copies take in turn.</summary>
    public Paint[] Paints { get; init; } = [];

    /// <summary>Paints to exchange in all that this holds.</summary>
    public Dictionary<Paint, Paint> Recolor { get; init; } = [];

    public Vector3 At { get; init; }

    /// <summary>Degrees about Y. <see cref="Roll"/> (about Z) applies first, then <see cref="Tilt"/> (about X), then this.</summary>
    public float Turn { get; init; }

    public float Tilt { get; init; }

    public float Roll { get; init; }

    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>The number of copies in a row, each <see cref="Step"/> further on.</summary>
    public int Repeat { get; init; } = 1;

    public Vector3 Step { get; init; }

    /// <summary>The number of copies turned about the Y axis through <see cref="At"/>.</summary>
    public int Around { get; init; } = 1;

    /// <summary>By what share the copies' heights may differ.</summary>
    public float Vary { get; init; }

    /// <summary>Adds mirror images across the parent's origin.</summary>
    public MirrorAxes Mirror { get; init; }
}
