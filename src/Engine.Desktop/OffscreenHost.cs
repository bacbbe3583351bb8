using Engine.Assets;
using Engine.Desktop.Devices;
using Engine.Desktop.Graphics;
using Engine.Rendering;
using SDL;

namespace Engine.Desktop;

/// <summary>Lets a headless world be photographed, with or without a display. Nothing is drawn between photographs.</summary>
public sealed class OffscreenHost : IDisposable
{
    // SDL's video is one to a process, while tests run a world on every thread. Hosts on several threads that draw levels at once
    // bring the software driver down now and then, since the C library hands its large blocks back as they are freed; so the hosts
    // of a process take turns, each with its own context on its own thread.
    private static readonly Lock Video = new();

    private readonly RenderSystem _rendering;
    private readonly GlWindow _window;
    private readonly GraphicsDevice _device;

    /// <exception cref="HostException">There is no OpenGL 3.3.</exception>
    public OffscreenHost(World world)
    {
        lock (Video)
        {
            if (OperatingSystem.IsLinux())
                SDL3.SDL_SetHint(SDL3.SDL_HINT_VIDEO_DRIVER, "offscreen");
            SDL3.SDL_SetHint(SDL3.SDL_HINT_NO_SIGNAL_HANDLERS, "1");
            _window = new GlWindow("", 16, 16, SDL_WindowFlags.SDL_WINDOW_HIDDEN);
        }

        _rendering = world.Get<RenderSystem>();
        lock (Video)
            _rendering.Device = _device = new GraphicsDevice(_window.Gl, world.Assets.Load<Shader>, isOffscreen: true);
        _rendering.DrawsEveryFrame = false;
    }

    /// <summary>The draw calls and triangles that the last photograph took.</summary>
    public (int Draws, int Triangles) Work => _device.Work;

    /// <summary>The screen as the last frame left it, at the size of the world's display.</summary>
    public Texture Capture()
    {
        lock (Video)
        {
            _rendering.DrawScreen();
            return _device.ReadScreen();
        }
    }

    /// <summary>Draws the screen and waits until it is done, without reading it back.</summary>
    public void Draw()
    {
        lock (Video)
        {
            _rendering.DrawScreen();
            _window.Gl.Finish();
        }
    }

    /// <summary>Draws the screen as <see cref="Draw"/> does, but waits for each pass to be done, and tells how long each took.</summary>
    public IReadOnlyList<(string Pass, double Milliseconds)> DrawPassByPass()
    {
        lock (Video)
        {
            _device.Clock.IsRunning = true;
            try
            {
                _rendering.DrawScreen();
            }
            finally
            {
                _device.Clock.IsRunning = false;
            }

            return [.. _device.Clock.Passes];
        }
    }

    /// <summary>The objects that the graphics card holds for this host.</summary>
    public GpuResources Resources
    {
        get
        {
            lock (Video)
                return GpuResources.Count(_window.Gl);
        }
    }

    /// <summary>Frees at once what a long run would free in time: all that the graphics card keeps for what the screen does not show.</summary>
    public void Sweep()
    {
        lock (Video)
        {
            _device.Sweep();
            Draw();
            _device.Sweep();
        }
    }

    /// <summary>Culls and builds the draw list, but draws nothing.</summary>
    public void Prepare()
    {
        _rendering.Device = null;
        _rendering.DrawScreen();
        _rendering.Device = _device;
    }

    public void Dispose()
    {
        _rendering.Device = null;
        lock (Video)
            _window.Dispose();
    }
}
