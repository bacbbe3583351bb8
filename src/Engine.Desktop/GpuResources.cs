using Silk.NET.OpenGL;

namespace Engine.Desktop;

/// <summary>How many objects of each kind an OpenGL context holds, as the driver itself tells.</summary>
public readonly record struct GpuResources(int Buffers, int Textures, int Arrays, int Framebuffers, int Renderbuffers, int Programs)
{
    // A driver that gives names out in order has used none above a fresh one. One that gives freed names out again starts from the
    // lowest, which leaves few gaps among those in use, so past the fresh name a long run of unused ones ends them.
    private const uint FreeRun = 1024;

    internal static GpuResources Count(GL gl) => new(
        Count(gl.IsBuffer, Fresh(gl.GenBuffer, gl.DeleteBuffer)),
        Count(gl.IsTexture, Fresh(gl.GenTexture, gl.DeleteTexture)),
        Count(gl.IsVertexArray, Fresh(gl.GenVertexArray, gl.DeleteVertexArray)),
        Count(gl.IsFramebuffer, Fresh(gl.GenFramebuffer, gl.DeleteFramebuffer)),
        Count(gl.IsRenderbuffer, Fresh(gl.GenRenderbuffer, gl.DeleteRenderbuffer)),
        Count(gl.IsProgram, Fresh(gl.CreateProgram, gl.DeleteProgram)));

    private static uint Fresh(Func<uint> make, Action<uint> free)
    {
        var name = make();
        free(name);
        return name;
    }

    private static int Count(Func<uint, bool> isInUse, uint fresh)
    {
        var count = 0;
        for (uint name = 1, free = 0; name < fresh || free < FreeRun; name++)
        {
            if (isInUse(name))
                (count, free) = (count + 1, 0);
            else
                free++;
        }

        return count;
    }
}
