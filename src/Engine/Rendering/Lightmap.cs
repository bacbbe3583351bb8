namespace Engine.Rendering;

/// <summary>How baked light is stored in an ordinary picture. Surface.glsl undoes it.</summary>
public static class Lightmap
{
    public const float BrightestLight = 4f;

    /// <summary>The texel for linear light, of which 1 shows a surface about as it was authored.</summary>
    public static Color Encode(Vector3 light) =>
        Color.FromVector(new Vector4(Vector3.SquareRoot(Vector3.Clamp(light / BrightestLight, Vector3.Zero, Vector3.One)), 1f));
}
