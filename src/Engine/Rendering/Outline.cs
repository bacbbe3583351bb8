namespace Engine.Rendering;

/// <summary>While enabled, rims the meshes on and below its object in a colour that shows through walls.</summary>
public sealed class Outline : SceneComponent
{
    [Authored]
    public Color Color { get; set; } = new(1f, 0.78f, 0.35f);

    /// <summary>In pixels of a picture 1080 high.</summary>
    [Authored]
    public float Width { get; set; } = 4f;

    protected override void OnEnabled() => World.Get<RenderSystem>().Outlines.Add(this);

    protected override void OnDisabled() => World.Get<RenderSystem>().Outlines.Remove(this);
}
