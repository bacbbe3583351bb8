using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Engine.Assets;
using Engine.Audio;
using Engine.Desktop.Devices;
using Engine.Desktop.Graphics;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using SDL;
using static SDL.SDL3;

namespace Engine.Desktop;

/// <param name="Size">In the desktop's points, which a dense screen shows with several pixels each.</param>
public sealed record WindowOptions(string Title, Vector2Int Size, bool Fullscreen = false);

/// <summary>Runs a world in a window, in real time, with the machine's devices.</summary>
public sealed unsafe class DesktopHost : IDisposable
{
    private const double UnknownRefreshRate = 60;
    private const double MinimisedRate = 20;

    private readonly World _world;
    private readonly Display _display;
    private readonly Application _application;
    private readonly GlWindow _window;
    private readonly InputPump _input;
    private readonly SoundOutput _sound;
    private readonly RenderSystem _rendering;
    private readonly GraphicsDevice _device;
    private long _nextFrame;

    /// <exception cref="HostException">There is no display, or no OpenGL 3.3.</exception>
    public DesktopHost(World world, WindowOptions options)
    {
        (_world, _display, _application) = (world, world.Get<Display>(), world.Get<Application>());
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        if (options.Fullscreen)
            flags |= SDL_WindowFlags.SDL_WINDOW_FULLSCREEN;
        _window = new GlWindow(options.Title, options.Size.X, options.Size.Y, flags);
        SDL_GL_SetSwapInterval(1);
        MeasureDisplay();

        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD))
            world.Log.Warning($"Gamepads cannot be used: {SDL_GetError()}");
        _input = new InputPump(world.Get<InputSystem>());
        _sound = new SoundOutput(world.Audio, world.Log);

        _rendering = world.Get<RenderSystem>();
        _rendering.Device = _device = new GraphicsDevice(_window.Gl, world.Assets.Load<Shader>, isOffscreen: false);
        _application.LinkOpened += OpenLink;
        _application.ClipboardReader = SDL_GetClipboardText;
    }

    private float Density => SDL_GetWindowPixelDensity(_window.Handle);

    private bool IsMinimised => (SDL_GetWindowFlags(_window.Handle) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;

    /// <summary>Returns when the window is closed or the game quits.</summary>
    /// <exception cref="HostException">The graphics driver rejected a shader.</exception>
    /// <exception cref="Exception">The game quit with <see cref="Application.Fault"/>.</exception>
    public void Run()
    {
        var last = Stopwatch.GetTimestamp();
        while (!_application.IsQuitting)
        {
            PumpEvents();
            var now = Stopwatch.GetTimestamp();
            _world.Step((float)Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;
            if (_device.Failure is { } failure)
                throw failure;

            ApplyCursor();
            ApplyTyping();
            SDL_GL_SwapWindow(_window.Handle);
            WaitForNextFrame();
        }

        if (_application.Fault is { } fault)
            ExceptionDispatchInfo.Throw(fault);
    }

    public void Dispose()
    {
        _application.LinkOpened -= OpenLink;
        _application.ClipboardReader = null;
        _rendering.Device = null;
        _sound.Dispose();
        _window.Dispose();
        SDL_Quit();
    }

    private void PumpEvents()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            switch (e.Type)
            {
                case SDL_EventType.SDL_EVENT_QUIT:
                    _application.Quit();
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_CHANGED:
                    MeasureDisplay();
                    break;
                default:
                    _input.Handle(e, _display.Size, Density, SDL_GetWindowRelativeMouseMode(_window.Handle));
                    break;
            }
        }

        _input.Settle(SDL_GetTicksNS());

        _rendering.DrawsEveryFrame = !IsMinimised;
    }

    private void MeasureDisplay()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(_window.Handle, &width, &height);
        _display.Resize(width, height);
        var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(_window.Handle));
        _display.RefreshRate = mode is null ? (0, 1) : ((uint)mode->refresh_rate_numerator, (uint)mode->refresh_rate_denominator);
    }

    // SDL itself frees a locked cursor while the window is not in front. A mouse that stands in for a finger has to stay in sight.
    private void ApplyCursor()
    {
        var locked = _display.IsCursorLocked && !_application.IsMobile;
        if (locked != SDL_GetWindowRelativeMouseMode(_window.Handle))
        {
            var middle = _display.Size / (2f * Density);
            _world.Get<InputSystem>().MoveMouse(_display.Size / 2f);
            if (!locked)
                SDL_WarpMouseInWindow(_window.Handle, middle.X, middle.Y);
            SDL_SetWindowRelativeMouseMode(_window.Handle, locked);
        }

        var visible = _display.IsCursorVisible || _application.IsMobile;
        if (visible != SDL_CursorVisible())
            _ = visible ? SDL_ShowCursor() : SDL_HideCursor();
    }

    // The system's text input may show a keyboard or an input method's window, so it is on only while the game takes typing.
    private void ApplyTyping()
    {
        var typing = _world.Get<InputSystem>().IsTyping;
        if (typing != SDL_TextInputActive(_window.Handle))
            _ = typing ? SDL_StartTextInput(_window.Handle) : SDL_StopTextInput(_window.Handle);
    }

    // Vertical sync is always asked for, but a driver may ignore it, so the loop also keeps its own time. Near the display's rate
    // that runs a little fast, or the two would beat against each other and drop frames.
    private void WaitForNextFrame()
    {
        var (numerator, denominator) = _display.RefreshRate;
        var refresh = numerator > 0 && denominator > 0 ? (double)numerator / denominator : UnknownRefreshRate;
        var target = _display.TargetFrameRate;
        var rate = IsMinimised ? MinimisedRate : target > 0 && target < refresh - 1 ? target : refresh * 1.02;

        var now = Stopwatch.GetTimestamp();
        _nextFrame = Math.Max(_nextFrame + (long)(Stopwatch.Frequency / rate), now);
        SDL_DelayNS((ulong)Stopwatch.GetElapsedTime(now, _nextFrame).TotalNanoseconds);
    }

    private void OpenLink(Uri link)
    {
        if (!SDL_OpenURL(link.AbsoluteUri))
            _world.Log.Warning($"The link {link} could not be opened: {SDL_GetError()}");
    }
}
