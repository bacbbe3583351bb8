using System.Runtime.InteropServices;

namespace Engine.Desktop.Devices;

/// <summary>The C library's pool, which all the graphics driver's memory comes from.</summary>
internal static partial class FreeMemory
{
    /// <summary>
    /// Hands back to the system the pages that the pool holds free, also those between blocks still in use, which it would otherwise
    /// keep resident for as long as the process runs.
    /// </summary>
    public static void GiveBack()
    {
        if (!OperatingSystem.IsLinux())
            return;

        try
        {
            _ = Trim(0);
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library other than GNU's gives memory back in its own way.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint keep);
}
