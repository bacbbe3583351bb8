namespace Engine.Rendering;

/// <summary>Meshes that need no model.</summary>
public static class Primitives
{
    /// <summary>A box around the origin, with the whole texture on each face.</summary>
    public static Mesh Box(Vector3 size)
    {
        Vector3[] faces = [Vector3.Right, Vector3.Left, Vector3.Up, Vector3.Down, Vector3.Forward, Vector3.Back];
        Vector2[] corners = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)];
        return new Mesh
        {
            Positions =
            [
                .. from face in faces
                   from corner in corners
                   select Quaternion.LookAlong(-face) * new Vector3(corner - new Vector2(0.5f), -0.5f) * size,
            ],
            Normals = [.. faces.SelectMany(face => Enumerable.Repeat(face, corners.Length))],
            Uvs = [.. faces.SelectMany(_ => corners)],
            Indices = [.. Enumerable.Range(0, faces.Length).SelectMany(face => ((int[])[0, 1, 2, 0, 2, 3]).Select(i => face * 4 + i))],
        };
    }
}
