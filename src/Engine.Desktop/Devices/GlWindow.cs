using System.Runtime.InteropServices;
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Engine.Desktop.Devices;

/// <summary>An SDL window with an OpenGL 3.3 context that is current on the thread that opened it.</summary>
internal sealed unsafe class GlWindow : IDisposable
{
    // The libraries that SDL opens for OpenGL on Linux, and closes again with the last window. The system's dispatching layer in
    // them leaves behind, for every thread that has drawn, a call to make when that thread ends, so a thread that outlives their
    // closing would end in code that is no longer there: a test world's thread, and the whole test run with it. Held open here,
    // they stay loaded for as long as the process runs.
    private static readonly string[] LinuxGlLibraries = ["libEGL.so.1", "libGL.so.1"];
    private static readonly Lazy<nint[]> HeldLibraries = new(() => OperatingSystem.IsLinux()
        ? [.. LinuxGlLibraries.Select(name => NativeLibrary.TryLoad(name, out var handle) ? handle : 0).Where(handle => handle != 0)]
        : []);

    private readonly SDL_GLContextState* _context;

    /// <exception cref="HostException">There is no display, or no OpenGL 3.3.</exception>
    public GlWindow(string title, int width, int height, SDL_WindowFlags flags)
    {
        FreeMemory.HandBackLargeBlocks();
        _ = HeldLibraries.Value;
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new HostException($"No display could be opened ({SDL_GetError()}).");

        // With no display, SDL falls back on a driver that draws for nobody.
        if (!flags.HasFlag(SDL_WindowFlags.SDL_WINDOW_HIDDEN) && SDL_GetHint(SDL_HINT_VIDEO_DRIVER) is null or ""
            && SDL_GetCurrentVideoDriver() is "offscreen" or "dummy" or "evdev")
        {
            Dispose();
            throw new HostException("No display could be opened, so there is nowhere to show the game.");
        }

        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_FLAGS, SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_ALPHA_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
        Handle = SDL_CreateWindow(title, width, height, flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        _context = Handle is null ? null : SDL_GL_CreateContext(Handle);
        if (_context is null)
        {
            var reason = SDL_GetError();
            Dispose();
            throw new HostException($"The graphics driver does not offer OpenGL 3.3, which the game needs ({reason}).");
        }

        Gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
    }

    public SDL_Window* Handle { get; }

    public GL Gl { get; }

    public void Dispose()
    {
        if (_context is not null)
            SDL_GL_DestroyContext(_context);
        if (Handle is not null)
            SDL_DestroyWindow(Handle);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }
}
