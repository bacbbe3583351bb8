namespace ContentTool.Modelling;

/// <summary>An entry of the palette: a vertex colour on one of a few shared materials.</summary>
internal sealed class Paint : ConfigAsset
{
    [ShortForm]
    public required Color Color { get; init; }

    public string Material { get; init; } = "Painted";

    /// <summary>It shines by itself and casts no shadow.</summary>
    public bool Glows { get; init; }

    /// <summary>One picture of the material's sheet: its column, its row from the top, and the numbers of columns and rows.</summary>
    public Vector4? Cell { get; init; }

    /// <summary>Maps a point of the picture into the sheet, keeping clear of the neighbouring pictures.</summary>
    public Vector2 InSheet(Vector2 uv)
    {
        const float margin = 0.008f;
        return Cell is { } cell
            ? (new Vector2(cell.X + margin, cell.W - 1 - cell.Y + margin) + uv * (1 - 2 * margin)) / new Vector2(cell.Z, cell.W)
            : uv;
    }
}
