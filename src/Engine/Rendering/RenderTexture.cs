namespace Engine.Rendering;

/// <summary>A texture that a <see cref="Camera"/> draws into. It holds graphics memory until it is destroyed.</summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height)
{
    /// <summary>Fetches what was last drawn into <see cref="Texture.Pixels"/>. A headless world draws nothing and leaves them be.</summary>
    public void ReadBack() => RenderSystem.Current.Device?.Read(this);
}
