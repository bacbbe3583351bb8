using Silk.NET.OpenGL;

namespace Engine.Desktop.Graphics;

/// <summary>Something to draw into: the window, or images that this object owns.</summary>
internal sealed unsafe class Framebuffer : IDisposable
{
    private readonly GL _gl;
    private readonly uint _handle;
    private readonly List<uint> _renderbuffers = [];

    private Framebuffer(GL gl, uint handle, int width, int height) => (_gl, _handle, Width, Height) = (gl, handle, width, height);

    public int Width { get; }

    public int Height { get; }

    /// <summary>What was drawn, for sampling; 0 for the window.</summary>
    public uint Texture { get; private set; }

    public Vector2 Texel => new(1f / Width, 1f / Height);

    public static Framebuffer OfWindow(GL gl, int width, int height) => new(gl, 0, width, height);

    public static Framebuffer WithColor(GL gl, int width, int height, bool depth)
    {
        var buffer = Create(gl, width, height);
        buffer.AttachTexture(FramebufferAttachment.ColorAttachment0, InternalFormat.Rgba8, PixelFormat.Rgba);
        if (depth)
            buffer.AttachStorage(FramebufferAttachment.DepthStencilAttachment, InternalFormat.Depth24Stencil8);
        return buffer;
    }

    public static Framebuffer ForShadows(GL gl, int size)
    {
        // Sixteen bits over the few metres round the viewer cast the same shadows as twenty-four, in half the memory.
        var buffer = Create(gl, size, size);
        buffer.AttachTexture(FramebufferAttachment.DepthAttachment, InternalFormat.DepthComponent16, PixelFormat.DepthComponent);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureCompareMode, (int)GLEnum.CompareRefToTexture);

        // Each of the four looks that a surface takes at the map compares one texel, not four filtered: the looks lie round a circle,
        // so an edge still shades in steps too fine to see, and a shadow costs a surface half as much without a graphics card.
        TextureStore.SetSampling(gl, GLEnum.Nearest, GLEnum.Nearest, GLEnum.ClampToEdge);
        gl.DrawBuffer(DrawBufferMode.None);
        gl.ReadBuffer(ReadBufferMode.None);
        return buffer;
    }

    public void Bind()
    {
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _handle);
        _gl.Viewport(0, 0, (uint)Width, (uint)Height);
    }

    /// <summary>Fills <paramref name="pixels"/> with RGBA rows, the bottom one first.</summary>
    public void Read(Span<byte> pixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels.Length, Width * Height * 4);
        Bind();
        _gl.ReadPixels(0, 0, (uint)Width, (uint)Height, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
    }

    public void Dispose()
    {
        _gl.DeleteFramebuffer(_handle);
        _gl.DeleteTexture(Texture);
        foreach (var renderbuffer in _renderbuffers)
            _gl.DeleteRenderbuffer(renderbuffer);
    }

    private static Framebuffer Create(GL gl, int width, int height)
    {
        var buffer = new Framebuffer(gl, gl.GenFramebuffer(), width, height);
        buffer.Bind();
        return buffer;
    }

    private void AttachTexture(FramebufferAttachment attachment, InternalFormat format, PixelFormat channels)
    {
        // The unit that every filter binds for itself, so that no other binding is disturbed.
        _gl.ActiveTexture(TextureUnit.Texture0 + (int)TextureSlot.Source);
        Texture = _gl.GenTexture();
        _gl.BindTexture(TextureTarget.Texture2D, Texture);
        _gl.TexImage2D(TextureTarget.Texture2D, 0, format, (uint)Width, (uint)Height, 0, channels, PixelType.UnsignedByte, null);
        TextureStore.SetSampling(_gl, GLEnum.Linear, GLEnum.Linear, GLEnum.ClampToEdge);
        _gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, attachment, TextureTarget.Texture2D, Texture, 0);
    }

    private void AttachStorage(FramebufferAttachment attachment, InternalFormat format)
    {
        var storage = _gl.GenRenderbuffer();
        _renderbuffers.Add(storage);
        _gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, storage);
        _gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, format, (uint)Width, (uint)Height);
        _gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, attachment, RenderbufferTarget.Renderbuffer, storage);
    }
}
