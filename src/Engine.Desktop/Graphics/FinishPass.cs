using Engine.Rendering;
using Silk.NET.OpenGL;

namespace Engine.Desktop.Graphics;

/// <summary>The buffer that the world is drawn into above low quality, and the way from it to the screen.</summary>
/// <remarks>
/// Edges are smoothed by a filter, not by drawing several samples to a pixel: a software driver shades every sample, which made a
/// frame at high quality three times as slow. High quality follows each edge to its ends, which shades a long edge nearly as four
/// samples would; medium only blurs along it.
/// </remarks>
internal sealed class FinishPass : IDisposable
{
    private const int GlowShrink = 8;

    private readonly Gpu _gpu;
    private readonly QualityLevel _quality;
    private readonly Framebuffer[] _glow = [];

    public FinishPass(Gpu gpu, int width, int height, QualityLevel quality)
    {
        (_gpu, _quality) = (gpu, quality);
        Target = Framebuffer.WithColor(gpu.Gl, width, height, depth: true);
        if (quality == QualityLevel.High)
            _glow = [Eighth(), Eighth()];

        // A glow is wide and soft: blurred an eighth of the picture's width, not a quarter, it looks the same in a quarter of the time.
        Framebuffer Eighth() =>
            Framebuffer.WithColor(gpu.Gl, Math.Max(width / GlowShrink, 1), Math.Max(height / GlowShrink, 1), depth: false);
    }

    /// <summary>Where the world is to be drawn.</summary>
    public Framebuffer Target { get; }

    public bool Suits(Framebuffer screen, QualityLevel quality) =>
        (Target.Width, Target.Height, _quality) == (screen.Width, screen.Height, quality);

    public void DrawTo(Framebuffer screen)
    {
        _gpu.SetState(testsDepth: false, writesDepth: false, blends: false);
        var features = ShaderFeatures.SmoothEdges;
        if (_glow.Length > 0)
        {
            Filter("GlowGather", Target, _glow[0], Target.Texel * (GlowShrink / 4f));
            // The second blur reaches half again as far as the first, which spreads the glow about as far as it went from a quarter.
            foreach (var stride in (ReadOnlySpan<float>)[1f, 1.5f])
            {
                var step = stride * screen.Height / 720f * _glow[0].Texel;
                Filter("GlowBlur", _glow[0], _glow[1], step with { Y = 0f });
                Filter("GlowBlur", _glow[1], _glow[0], step with { X = 0f });
            }

            _gpu.Textures.Bind(TextureSlot.Glow, _glow[0].Texture);
            features = ShaderFeatures.TracedEdges | ShaderFeatures.Glow;
            _gpu.Clock.Lap("glow");
        }

        if (features.HasFlag(ShaderFeatures.TracedEdges))
            TraceEdges(screen, features);
        else
            Filter("Finish", Target, screen, Target.Texel, features);
        _gpu.Clock.Lap("edges");
    }

    public void Dispose()
    {
        foreach (var buffer in _glow.Append(Target))
            buffer.Dispose();
    }

    /// <summary>
    /// Finishes the pixels that no edge runs through first, marking them in the stencil, and then follows the edges through the rest:
    /// a software driver skips a block of pixels that the stencil test leaves out, where one shader would search at every pixel.
    /// </summary>
    private void TraceEdges(Framebuffer screen, ShaderFeatures features)
    {
        var gl = _gpu.Gl;
        screen.Bind();
        _gpu.Clear(ClearBufferMask.StencilBufferBit);
        gl.Enable(EnableCap.StencilTest);
        gl.StencilFunc(StencilFunction.Always, 1, 1);
        gl.StencilOp(StencilOp.Keep, StencilOp.Keep, StencilOp.Replace);
        Filter("Finish", Target, screen, Target.Texel, features | ShaderFeatures.FlatPixels);
        gl.StencilFunc(StencilFunction.Equal, 0, 1);
        gl.StencilOp(StencilOp.Keep, StencilOp.Keep, StencilOp.Keep);
        Filter("Finish", Target, screen, Target.Texel, features);
        gl.Disable(EnableCap.StencilTest);
    }

    private void Filter(string shader, Framebuffer source, Framebuffer target, Vector2 texel, ShaderFeatures features = 0)
    {
        target.Bind();
        _gpu.Shaders.Use(shader, features).Set(Uniform.Texel, texel);
        _gpu.Textures.Bind(TextureSlot.Source, source.Texture);
        _gpu.Geometry.DrawFullScreen();
    }
}
