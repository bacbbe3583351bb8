using Engine.Desktop.Devices;
using Engine.Rendering;
using Silk.NET.OpenGL;
using Shader = Engine.Rendering.Shader;
using Texture = Engine.Rendering.Texture;

namespace Engine.Desktop.Graphics;

/// <summary>Executes draw lists with OpenGL 3.3. All that it makes ends with the context.</summary>
internal sealed class GraphicsDevice : IGraphicsDevice
{
    // About half a minute: long enough that turning round does not upload a room again.
    private const int ListsBetweenSweeps = 2000;

    private readonly Gpu _gpu;
    private readonly bool _isOffscreen;
    private readonly OverlayPass _overlay;
    private readonly WorldPass _world;
    private Framebuffer? _screen;
    private FinishPass? _finish;
    private QualityLevel? _quality;
    private long _listsDrawn;
    private int _scenery;

    public GraphicsDevice(GL gl, Func<string, Shader> loadShader, bool isOffscreen)
    {
        (_gpu, _isOffscreen) = (new Gpu(gl, loadShader), isOffscreen);
        _overlay = new OverlayPass(_gpu);
        _world = new WorldPass(_gpu, _overlay);
        gl.DepthFunc(DepthFunction.Lequal);
        gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
    }

    /// <summary>The draw calls and triangles of the last list.</summary>
    public (int Draws, int Triangles) Work => _gpu.Geometry.Work;

    public PassClock Clock => _gpu.Clock;

    /// <inheritdoc cref="ShaderStore.Failure"/>
    public HostException? Failure => _gpu.Shaders.Failure;

    public void Draw(DrawList list)
    {
        var isNewScenery = list.Scenery != _scenery;
        if (isNewScenery)
            Sweep();
        if (list.Quality != _quality)
            ChangeQuality(list.Quality);
        _gpu.Shaders.Keywords = list.Keywords;
        _gpu.Textures.BlendsMipmaps = list.Quality == QualityLevel.High;
        _gpu.Clock.Start();
        _gpu.Geometry.BeginList(list.Stream.Vertices);
        View? screenView = null;
        foreach (var view in list.Views)
        {
            if (view.Camera.Target is { } texture)
                _world.Draw(list, view, _gpu.Textures.BufferOf(texture));
            else
                screenView = view;
        }

        if (list.ScreenSize is { } size)
            DrawScreen(list, screenView, ScreenOfSize(size));
        if (++_listsDrawn % ListsBetweenSweeps == 0 || isNewScenery)
            Sweep();
        _scenery = list.Scenery;
    }

    public void TakeIn(IReadOnlySet<Mesh> meshes) => _gpu.Geometry.TakeIn(meshes);

    // The next level is read and made while no frame needs the pool's free pages, which it would otherwise keep beside all that
    // loading takes: given back, they are faulted in again by the frames that follow. Its programs are compiled anew as it draws
    // them, in the memory that the last level's held, and those that only the last level drew do not stay.
    public void LetGoOfAll()
    {
        Sweep();
        Sweep();
        _gpu.Shaders.Clear();
        FreeMemory.GiveBack();
    }

    /// <summary>Frees the copies that no list has asked for since the last sweep.</summary>
    public void Sweep()
    {
        _gpu.Geometry.Sweep();
        _gpu.Textures.Sweep();
    }

    public void Read(RenderTexture texture) => _gpu.Textures.BufferOf(texture).Read(texture.Pixels);

    public Texture ReadScreen()
    {
        var screen = _screen ?? throw new InvalidOperationException("Nothing has been drawn on the screen yet.");
        var picture = new Texture(screen.Width, screen.Height);
        screen.Read(picture.Pixels);
        return picture;
    }

    // A level's programs and buffers are let go before the next level's are made, so that the driver reuses their memory
    // for the new ones instead of holding both; going back compiles them again.
    private void ChangeQuality(QualityLevel quality)
    {
        _finish?.Dispose();
        _finish = null;
        if (_quality is not null)
        {
            // The old quality's programs are scattered through the pool, and the new ones would not fit in their gaps but grow it.
            _gpu.Shaders.Clear();
            FreeMemory.GiveBack();
        }

        _quality = quality;
    }

    private void DrawScreen(DrawList list, View? view, Framebuffer screen)
    {
        if (view is null)
        {
            screen.Bind();
            _gpu.Clear(ClearBufferMask.ColorBufferBit, Color.Black);
        }
        else if (list.Quality == QualityLevel.Low)
        {
            _world.Draw(list, view, screen);
        }
        else
        {
            if (_finish?.Suits(screen, list.Quality) != true)
            {
                _finish?.Dispose();
                _finish = new FinishPass(_gpu, screen.Width, screen.Height, list.Quality);
            }

            _world.Draw(list, view, _finish.Target);
            _finish.DrawTo(screen);
        }

        _overlay.DrawOnScreen(list, screen);
        _gpu.Clock.Lap("overlay");
    }

    private Framebuffer ScreenOfSize(Vector2Int size)
    {
        if (_screen is not null && (_screen.Width, _screen.Height) == (size.X, size.Y))
            return _screen;

        _screen?.Dispose();
        return _screen = _isOffscreen
            ? Framebuffer.WithColor(_gpu.Gl, size.X, size.Y, depth: true)
            : Framebuffer.OfWindow(_gpu.Gl, size.X, size.Y);
    }
}
