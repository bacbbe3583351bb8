using System.Runtime.InteropServices;

namespace Engine.Desktop.Devices;

/// <summary>The C library's pool, which all the graphics driver's memory comes from.</summary>
internal static partial class FreeMemory
{
    // The C library's names for what it is told by Configure.
    private const int TrimThreshold = -1;
    private const int TopPad = -2;
    private const int MapThreshold = -3;

    // A software driver's pictures, buffers and compiled programs are mostly larger than this. Mapped each on its own, they go back to
    // the system as soon as they are freed, where in the pool they would leave gaps that only blocks of their size could fill again.
    // The driver keeps what a frame's triangles need for their pixels in blocks of just over 64 KB, a few hundred to a frame, which
    // are pooled: mapped, each cost the main thread two calls to the system and seventeen page faults.
    private const int LargestPooled = 66 << 10;

    // The free top that the pool keeps for the next frame's triangles. The busiest view takes some 14 MB, and a pool that gave it
    // back would have the next frame fault its pages in again.
    private const int KeptTop = 16 << 20;

    private static readonly Lazy<bool> Configured = new(() => Configure(MapThreshold, LargestPooled) != 0
        && Configure(TrimThreshold, KeptTop) != 0 && Configure(TopPad, 0) != 0);

    /// <summary>
    /// Has the pool hand large blocks back to the system as they are freed, and its free top once it is larger than a frame needs. By
    /// itself, it would raise the size from which it maps blocks apart to that of the largest that was freed, which a software driver's
    /// pictures soon make several megabytes.
    /// </summary>
    public static void HandBackLargeBlocks()
    {
        if (OperatingSystem.IsLinux())
            _ = Call(() => Configured.Value);
    }

    /// <summary>
    /// Hands back to the system the pages that the pool holds free, also those between blocks still in use, which it would otherwise
    /// keep resident for as long as the process runs.
    /// </summary>
    public static void GiveBack()
    {
        if (OperatingSystem.IsLinux())
            _ = Call(() => Trim(0) != 0);
    }

    private static bool Call(Func<bool> call)
    {
        try
        {
            return call();
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library other than GNU's gives memory back in its own way.
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint keep);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Configure(int option, int value);
}
