using System.Runtime.InteropServices;

namespace Tessaly.Desktop.Platform;

/// <summary>
/// The C allocator's one setting that matters to this game on Linux. glibc serves a block of 128 KB or
/// more from its own mapping and gives it back when freed, but after the first such block is freed it
/// raises that bar to the block's size: the decoded pictures (8 MB for the background) are freed once
/// uploaded, so from then on every buffer below that size, textures included, comes from the heap, and
/// memory freed in the middle of the heap stays with the process. A fixed bar keeps large buffers
/// returned when freed (about 7 MB less at the first frame); nothing the game allocates per frame is that large.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>mallopt's M_MMAP_THRESHOLD; setting it also ends glibc's moving of the bar.</summary>
    private const int MmapThresholdParameter = -3;

    /// <summary>glibc's own starting value.</summary>
    public const int MmapThreshold = 128 * 1024;

    /// <summary>
    /// Fixes the bar; elsewhere (another C library, another system) it leaves the allocator alone.
    /// Whether the setting took: the game runs the same either way, with a little more memory without it.
    /// </summary>
    public static bool KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return Mallopt(MmapThresholdParameter, MmapThreshold) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has its own allocator): nothing to tune.
            return false;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
