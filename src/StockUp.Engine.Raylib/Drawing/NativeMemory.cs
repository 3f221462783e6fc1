using System.Runtime.InteropServices;

namespace StockUp.Engine.Raylib.Drawing;

/// <summary>How the C allocator treats the large blocks that pictures are decoded into.</summary>
internal static partial class NativeMemory
{
    private const int MmapThreshold = -3;

    /// <summary>
    /// On Linux, blocks of 1 MB and more are mapped and unmapped on their own, so a decoded
    /// picture's memory goes back to the system when it is freed. By default glibc raises that
    /// threshold after the first such free, and the pictures decoded later stay in its heaps.
    /// </summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = mallopt(MmapThreshold, 1 << 20);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, for one): its allocator returns large blocks anyway.
        }
    }

    /// <summary>On Linux, gives the free pages in the C allocator's heaps back to the system, on a worker thread.</summary>
    public static void GiveBackFreePages()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        _ = Task.Run(static () =>
        {
            try
            {
                _ = malloc_trim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }
        });
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
