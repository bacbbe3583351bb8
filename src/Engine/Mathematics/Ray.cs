/*
 * Finds points along a half-line and where it meets a plane, measuring distance along its unit
 * direction.
 */
namespace Engine.Mathematics;

/// <summary>A half-line. Its direction is normalised on construction.</summary>
public readonly struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 Origin { get; } = origin;

    public Vector3 Direction { get; } = direction.Normalized;

    public Vector3 PointAt(float distance) => Origin + Direction * distance;

    public bool TryHit(Plane plane, out float distance)
    {
        var approach = Vector3.Dot(plane.Normal, Direction);
        // From 5 above a floor, straight down: -5 / -1 = 5. Near-parallel gives -1, a miss.
        distance = MathF.Abs(approach) > 1e-6f ? -Plane.DotCoordinate(plane, Origin) / approach : -1f;
        return distance >= 0f;
    }
}
