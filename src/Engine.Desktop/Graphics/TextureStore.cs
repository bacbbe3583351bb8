using System.Runtime.InteropServices;
using Engine.Rendering;
using Silk.NET.OpenGL;
using Texture = Engine.Rendering.Texture;

namespace Engine.Desktop.Graphics;

/// <summary>Uploads textures when they are first used or have changed, and keeps the buffers behind render textures.</summary>
internal sealed class TextureStore(GL gl)
{
    // A grey picture's one channel is read as each colour, and it is opaque.
    private static readonly int[] GreyReads = [(int)GLEnum.Red, (int)GLEnum.Red, (int)GLEnum.Red, (int)GLEnum.One];

    private readonly ResourceCache<Texture, uint> _images = new(gl.DeleteTexture);
    private readonly ResourceCache<RenderTexture, Framebuffer> _targets = new(buffer => buffer.Dispose());
    private readonly Texture _white = new(1, 1, [255, 255, 255, 255]);

    public static void SetSampling(GL gl, GLEnum shrink, GLEnum magnify, GLEnum wrap)
    {
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)shrink);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)magnify);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)wrap);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)wrap);
    }

    /// <summary>Whether a change of mipmap level is blended, which doubles the cost of a sample.</summary>
    public bool BlendsMipmaps { get; set; }

    public void Bind(TextureSlot slot, uint handle)
    {
        gl.ActiveTexture(TextureUnit.Texture0 + (int)slot);
        gl.BindTexture(TextureTarget.Texture2D, handle);
    }

    /// <summary>Binds a texture, or white for none. A material's textures repeat; the renderer's own stop at their edge.</summary>
    public void Bind(int unit, Texture? texture)
    {
        texture ??= _white;
        var isTarget = texture is RenderTexture;
        gl.ActiveTexture(TextureUnit.Texture0 + unit);
        Bind((TextureSlot)unit, texture is RenderTexture target ? BufferOf(target).Texture : ImageOf(texture));

        var magnify = texture.Filter == TextureFilter.Nearest ? GLEnum.Nearest : GLEnum.Linear;
        var shrink = isTarget ? magnify : BlendsMipmaps ? GLEnum.LinearMipmapLinear : GLEnum.LinearMipmapNearest;
        SetSampling(gl, shrink, magnify, unit > (int)TextureSlot.Glow && !isTarget ? GLEnum.Repeat : GLEnum.ClampToEdge);
    }

    public Framebuffer BufferOf(RenderTexture texture)
    {
        if (_targets.TryGet(texture, 0, out var buffer))
            return buffer;

        // A material may name the texture before any camera has drawn into it, and so in the middle of another pass.
        Span<int> viewport = stackalloc int[4];
        gl.GetInteger(GLEnum.Viewport, viewport);
        var interrupted = (uint)gl.GetInteger(GLEnum.DrawFramebufferBinding);
        buffer = Framebuffer.WithColor(gl, texture.Width, texture.Height, depth: true);
        gl.ClearColor(0, 0, 0, 0);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, interrupted);
        gl.Viewport(0, 0, (uint)viewport[2], (uint)viewport[3]);
        return _targets.Add(texture, 0, buffer);
    }

    public void Sweep()
    {
        _images.Sweep();
        _targets.Sweep(keep: static texture => texture.IsAlive);
    }

    // Drawn textures are bound many times a frame: the upload's closure is made only when there is something to upload.
    private uint ImageOf(Texture texture) => _images.TryGet(texture, texture.Version, out var handle) ? handle : Upload(texture);

    private uint Upload(Texture texture)
    {
        var handle = gl.GenTexture();
        var (format, channels) = texture.Format == TextureFormat.Rgba
            ? (InternalFormat.Rgba8, PixelFormat.Rgba)
            : (InternalFormat.R8, PixelFormat.Red);
        gl.BindTexture(TextureTarget.Texture2D, handle);
        if (texture.Format == TextureFormat.Grey)
            gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureSwizzleRgba, GreyReads);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        texture.UsePixels(pixels => Upload(texture.Width, texture.Height, pixels, format, channels));
        texture.ReleasePixels();
        return _images.Add(texture, texture.Version, handle);
    }

    private unsafe void Upload(int width, int height, ReadOnlySpan<byte> pixels, InternalFormat format, PixelFormat channels)
    {
        // Each level is made from the one before in one of two spare buffers, which the first level below the picture fills. They
        // are let go at once, as a pool would keep the largest for good.
        var size = (nuint)(Math.Max(width / 2, 1) * Math.Max(height / 2, 1) * (pixels.Length / (width * height)));
        var first = (byte*)NativeMemory.Alloc(size);
        var second = (byte*)NativeMemory.Alloc(size);
        try
        {
            for (var level = 0; ; level++)
            {
                gl.TexImage2D(
                    TextureTarget.Texture2D, level, format, (uint)width, (uint)height, 0, channels, PixelType.UnsignedByte, pixels);
                if (width * height == 1)
                    return;

                pixels = Halve(width, height, pixels, new Span<byte>(level % 2 == 0 ? first : second, (int)size));
                (width, height) = (Math.Max(width / 2, 1), Math.Max(height / 2, 1));
            }
        }
        finally
        {
            NativeMemory.Free(first);
            NativeMemory.Free(second);
        }
    }

    // The driver could do this, but a software one first finishes the frame and builds a shader for it.
    private static ReadOnlySpan<byte> Halve(int width, int height, ReadOnlySpan<byte> pixels, Span<byte> into)
    {
        var (channels, stride) = (pixels.Length / (width * height), pixels.Length / height);
        var (right, up) = (width > 1 ? channels : 0, height > 1 ? stride : 0);
        var (halfWidth, halfHeight) = (Math.Max(width / 2, 1), Math.Max(height / 2, 1));
        var half = into[..(halfWidth * halfHeight * channels)];
        var next = 0;
        for (var y = 0; y < halfHeight; y++)
        {
            for (var x = 0; x < halfWidth; x++)
            {
                var first = y * height / halfHeight * stride + x * width / halfWidth * channels;
                for (var i = first; i < first + channels; i++)
                    half[next++] = (byte)((pixels[i] + pixels[i + right] + pixels[i + up] + pixels[i + up + right] + 2) / 4);
            }
        }

        return half;
    }
}
