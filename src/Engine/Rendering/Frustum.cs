/*
 * Culls boxes: Set turns a view-projection matrix into six inward-facing planes, which Touches
 * tests until the next Set.
 */
namespace Engine.Rendering;

/// <summary>The space that a projection sees.</summary>
internal sealed class Frustum
{
    private readonly Vector4[] _planes = new Vector4[6];

    public void Set(in Matrix4x4 viewProjection)
    {
        var columns = Matrix4x4.Transpose(viewProjection);
        for (var axis = 0; axis < 3; axis++)
        {
            // Clip space keeps -w <= x <= w, so w + x and w - x are both non-negative inside.
            _planes[axis * 2] = columns[3] + columns[axis];
            _planes[axis * 2 + 1] = columns[3] - columns[axis];
        }
    }

    public bool Touches(in Bounds bounds)
    {
        var (center, extents) = (new Vector4(bounds.Center, 1f), new Vector4(bounds.Extents, 0f));
        foreach (var plane in _planes)
        {
            // Measures the corner farthest along the plane's normal: if even that is behind, the
            // whole box is.
            if (Vector4.Dot(plane, center) + Vector4.Dot(Vector4.Abs(plane), extents) < 0f)
                return false;
        }

        return true;
    }
}
