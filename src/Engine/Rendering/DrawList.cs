namespace Engine.Rendering;

/// <summary>Everything that a graphics device needs to draw one frame. It is refilled, never replaced.</summary>
internal sealed class DrawList
{
    public DrawList() => Overlay = new OverlayList(Stream);

    /// <summary>Those into textures first, then at most one onto the screen.</summary>
    public List<View> Views { get; } = [];

    public VertexStream Stream { get; } = new();

    public OverlayList Overlay { get; }

    public PropertyBlock Globals { get; } = new();

    /// <summary>Separated by spaces.</summary>
    public string Keywords { get; set; } = "";

    public QualityLevel Quality { get; set; } = QualityLevel.Medium;

    public float Time { get; set; }

    /// <summary>Raised when the scenes have changed: the device then keeps only what this list asks for, as the rest may never be shown again.</summary>
    public int Scenery { get; set; }

    /// <summary>Null when only textures are drawn.</summary>
    public Vector2Int? ScreenSize { get; set; }
}

/// <summary>What executes draw lists. Only a host has one.</summary>
internal interface IGraphicsDevice
{
    void Draw(DrawList list);

    /// <summary>
    /// Copies to the card ahead of their first draw the meshes that let go of their vertices once it has them, and frees the copies
    /// of those that have let go and are not among them.
    /// </summary>
    void TakeIn(IReadOnlySet<Mesh> meshes);

    /// <summary>Frees every copy on the card that can be made again, the compiled programs among them.</summary>
    void LetGoOfAll();

    void Read(RenderTexture texture);
}
