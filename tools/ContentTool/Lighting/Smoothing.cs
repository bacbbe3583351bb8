namespace ContentTool.Lighting;

internal static class Smoothing
{
    /// <summary>
    /// Averages each texel with its eight neighbours. Buried ones count for nothing and take their neighbours' light,
    /// so that the dark inside a wardrobe does not seep out around it.
    /// </summary>
    public static Vector3[] Blur(Vector3[] texels, bool[] isBuried, int width, float centreWeight, int passes)
    {
        var weighted = texels.Select((texel, i) => new Vector4(texel, 1) * (isBuried[i] ? 1e-4f : 1)).ToArray();
        for (var pass = 0; pass < passes; pass++)
            weighted = Spread(Spread(weighted, 1, width, centreWeight), width, texels.Length / width, centreWeight);
        return Array.ConvertAll(weighted, texel => texel.AsVector3() / texel.W);
    }

    private static Vector4[] Spread(Vector4[] texels, int stride, int length, float centreWeight)
    {
        var result = new Vector4[texels.Length];
        for (var i = 0; i < texels.Length; i++)
        {
            var place = i / stride % length;
            result[i] = texels[i] * centreWeight + texels[place > 0 ? i - stride : i] + texels[place < length - 1 ? i + stride : i];
        }

        return result;
    }
}
