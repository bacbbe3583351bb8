using ContentTool.Modelling;

namespace ContentTool.Lighting;

/// <summary>A piece of a plan that is to be lit: from a chart of the lightmap if it has one, otherwise vertex by vertex.</summary>
internal sealed record Surface(Piece Piece, Climate Climate, Chart? Chart = null)
{
    /// <summary>Trim and rugs borrow the light of what they lie on, and so must not shade it.</summary>
    public bool CastsShadow { get; init; } = !Piece.Paint.Glows;
}

/// <summary>The light that a place has without any lamp.</summary>
/// <param name="Ambient">Linear light, which corners get less of.</param>
internal sealed record Climate(Vector3 Ambient, bool IsOutdoors);

/// <summary>The light from above.</summary>
internal sealed class Sky
{
    public Color Color { get; init; } = new(0.42f, 0.48f, 0.7f);

    public Color Moonlight { get; init; } = new(0.5f, 0.55f, 0.7f);

    public Vector3 TowardsMoon { get; init; } = new(-0.5f, 0.7f, -0.5f);
}
