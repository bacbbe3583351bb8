using CodeBase.Utility.Floor;

namespace ContentTool.Modelling;

/// <summary>What a recipe amounts to. Everything, the parts' contents too, is in the space of the whole prop.</summary>
internal sealed class Prop(string name, Vector3 pivot = default)
{
    public string Name => name;

    public Vector3 Pivot => pivot;

    /// <inheritdoc cref="ShapeRecipe.Shuts"/>
    public bool Shuts { get; init; }

    public List<Piece> Pieces { get; } = [];

    public List<Solid> Solids { get; } = [];

    public List<Lamp> Lamps { get; } = [];

    /// <summary>What can move apart from the rest.</summary>
    public List<Prop> Parts { get; } = [];

    public IEnumerable<Prop> WithParts => Parts.SelectMany(part => part.WithParts).Prepend(this);

    public Bounds Bounds => BoundsOf(WithParts.SelectMany(part => part.Pieces));

    public static Bounds BoundsOf(IEnumerable<Piece> pieces) =>
        pieces.Aggregate(Bounds.Empty, (bounds, piece) => bounds.Including(piece.Shape.Bounds));

    /// <summary>Takes in a moved copy of all that another prop holds.</summary>
    public void Add(Prop other, Matrix4x4 matrix)
    {
        Pieces.AddRange(other.Pieces.Select(piece => piece with { Shape = piece.Shape.Transformed(matrix) }));
        Solids.AddRange(other.Solids.Select(solid => solid.Transformed(matrix)));
        Lamps.AddRange(other.Lamps.Select(lamp => lamp with { Position = Vector3.Transform(lamp.Position, matrix) }));
        foreach (var part in other.Parts)
        {
            var copy = new Prop(part.Name, Vector3.Transform(part.Pivot, matrix)) { Shuts = part.Shuts };
            copy.Add(part, matrix);
            Parts.Add(copy);
        }
    }
}

internal sealed record Piece(Shape Shape, Paint Paint);

/// <summary>A box collider. One that is walked on names the sound of its footsteps.</summary>
internal readonly record struct Solid(Vector3 Center, Vector3 Size, Quaternion Rotation, FloorType? Footsteps = null)
{
    public static Solid Filling(Bounds bounds, FloorType? footsteps = null) =>
        new(bounds.Center, bounds.Size, Quaternion.Identity, footsteps);

    public Solid Transformed(Matrix4x4 matrix)
    {
        var turned = Matrix4x4.CreateFromQuaternion(Rotation) * matrix;
        Vector3 x = turned.X.AsVector3(), y = turned.Y.AsVector3(), z = turned.Z.AsVector3();
        var size = Size * new Vector3(x.Length(), y.Length(), z.Length());
        return new Solid(Vector3.Transform(Center, matrix), size, Quaternion.LookAlong(z, y), Footsteps);
    }
}

/// <summary>A light that is baked into the plan that its prop stands in.</summary>
internal sealed record Lamp
{
    public Color Color { get; init; } = new(1f, 0.85f, 0.66f);

    /// <summary>At 1, a surface right beside the lamp shows its own colour.</summary>
    public float Power { get; init; } = 1f;

    public float Range { get; init; } = 7f;

    public Vector3 Position { get; set; }
}
