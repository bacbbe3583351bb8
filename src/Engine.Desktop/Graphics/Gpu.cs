using Silk.NET.OpenGL;
using Shader = Engine.Rendering.Shader;

namespace Engine.Desktop.Graphics;

/// <summary>What the passes share: the context, and what has been uploaded to it.</summary>
internal sealed class Gpu(GL gl, Func<string, Shader> loadShader)
{
    public GL Gl { get; } = gl;

    public ShaderStore Shaders { get; } = new(gl, loadShader);

    public TextureStore Textures { get; } = new(gl);

    public GeometryStore Geometry { get; } = new(gl);

    public PassClock Clock { get; } = new(gl);

    public void Switch(EnableCap capability, bool on)
    {
        if (on)
            Gl.Enable(capability);
        else
            Gl.Disable(capability);
    }

    /// <summary>Shaders that blend put out colour already multiplied by opacity, so one blend function serves them all.</summary>
    public void SetState(bool testsDepth, bool writesDepth, bool blends, bool cullsBack = false)
    {
        Switch(EnableCap.DepthTest, testsDepth);
        Gl.DepthMask(writesDepth);
        Switch(EnableCap.Blend, blends);
        Switch(EnableCap.CullFace, cullsBack);
    }

    public void Clear(ClearBufferMask buffers, Color color = default)
    {
        Gl.DepthMask(true);
        Gl.ClearColor(color.R, color.G, color.B, color.A);
        Gl.Clear(buffers);
    }
}
