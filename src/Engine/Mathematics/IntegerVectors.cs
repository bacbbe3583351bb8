/*
 * Holds whole-number pairs and triples that add and subtract component by component and pass as
 * float vectors without a cast.
 */
namespace Engine.Mathematics;

public readonly record struct Vector2Int(int X, int Y)
{
    /// <summary>
    /// Beyond 2^24 a float can't hold every int: 16777217 becomes 16777216.
    /// </summary>
    public static implicit operator Vector2(Vector2Int value) => new(value.X, value.Y);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);
}

public readonly record struct Vector3Int(int X, int Y, int Z)
{
    public static implicit operator Vector3(Vector3Int value) => new(value.X, value.Y, value.Z);

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
}
