namespace Engine.Rendering;

/// <summary>Draws a sprite in the world, centred in its object's XY plane. It reads the right way round when looked at along +Z.</summary>
public sealed class SpriteRenderer : Renderer
{
    [Authored]
    public Sprite? Sprite { get; set; }

    [Authored]
    public Color Color { get; set; } = Color.White;

    /// <summary>Turns the sprite to every camera, whatever its object's rotation.</summary>
    [Authored]
    public bool FacesCamera { get; set; }

    public override Bounds Bounds =>
        FacesCamera ? Bounds.Around(Transform.Position, new Vector3((NaturalBounds.Size * Transform.Scale).Length())) : base.Bounds;

    private protected override Bounds NaturalBounds =>
        Sprite is null ? default : Bounds.Around(Vector3.Zero, new Vector3(Sprite.Size / Sprite.PixelsPerUnit, 0f));

    private protected override Material DefaultMaterial => World.Get<RenderSystem>().Flat;

    internal override void Submit(ViewBuilder view, in Bounds bounds)
    {
        if (Sprite is null)
            return;

        var first = view.Stream.Count;
        var turn = FacesCamera ? view.Facing : Transform.Rotation;
        var half = NaturalBounds.Extents * Transform.Scale;
        view.Stream.AddQuad(Transform.Position, turn * Vector3.Right * half.X, turn * Vector3.Up * half.Y, Sprite.Uv, Color);
        Overrides().SetTexture(Material.BaseMap, Sprite.Texture);
        view.AddStreamed(this, first, bounds);
    }
}
