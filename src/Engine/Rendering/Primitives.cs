/*
 * Builds meshes from one unit square, whose corners serve as texture coordinates and, shifted by
 * half and scaled, as positions.
 */
namespace Engine.Rendering;

/// <summary>Meshes that need no model.</summary>
public static class Primitives
{
    private static readonly Vector2[] Corners = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)];
    /// <summary>
    /// Places in Corners, so a change to the order of either must suit the other.
    /// </summary>
    private static readonly int[] Quad = [0, 1, 2, 0, 2, 3];

    /// <summary>A level rectangle around the origin that faces up.</summary>
    public static Mesh Sheet(Vector2 size) => new()
    {
        Positions = [.. Corners.Select(corner => new Vector3((corner.X - 0.5f) * size.X, 0f, (corner.Y - 0.5f) * size.Y))],
        Normals = [.. Corners.Select(_ => Vector3.Up)],
        Uvs = [.. Corners],
        Indices = [.. Quad],
    };

    /// <summary>A box around the origin, with the whole texture on each face.</summary>
    public static Mesh Box(Vector3 size)
    {
        Vector3[] faces = [Vector3.Right, Vector3.Left, Vector3.Up, Vector3.Down, Vector3.Forward, Vector3.Back];
        // Each face has four vertices of its own, as normals differ across an edge: 24 in all,
        // with face 2 indexed 8, 9, 10, 8, 10, 11. The size is applied after the turn, so it
        // stretches along the box's axes, not the face's.
        return new Mesh
        {
            Positions =
            [
                .. from face in faces
                   from corner in Corners
                   select Quaternion.LookAlong(-face) * new Vector3(corner - new Vector2(0.5f), -0.5f) * size,
            ],
            Normals = [.. faces.SelectMany(face => Enumerable.Repeat(face, Corners.Length))],
            Uvs = [.. faces.SelectMany(_ => Corners)],
            Indices = [.. Enumerable.Range(0, faces.Length).SelectMany(face => Quad.Select(i => face * 4 + i))],
        };
    }
}
