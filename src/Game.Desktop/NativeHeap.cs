using System.Runtime.InteropServices;

namespace Game.Desktop;

/// <summary>
/// The C heap's settings (glibc). The fonts, the textures and raylib's own buffers are large
/// native blocks that are freed soon after they are made; by default glibc raises its threshold
/// for giving such blocks their own pages each time one is freed, and then keeps the freed memory
/// in its heap for the rest of the run. A fixed threshold hands each large block back to the
/// system when it is freed. Elsewhere (another C library, another system) this does nothing.
/// </summary>
static partial class NativeHeap
{
    const int MmapThresholdOption = -3; // M_MMAP_THRESHOLD
    const int LargeBlock = 128 * 1024;  // glibc's own starting value

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    const int TrimThresholdOption = -1; // M_TRIM_THRESHOLD
    /// <summary>glibc's largest threshold for blocks of their own pages (half its heap size on 64-bit systems).</summary>
    const int FrameBlock = 32 * 1024 * 1024;
    const int KeepFreed = 256 * 1024 * 1024;

    /// <summary>
    /// Call once the first frame is shown. The software renderer allocates and frees its frame's
    /// work every frame; with the start-up settings each large block got fresh pages and the freed
    /// top of the heap went back to the system, so every frame paid page faults and a flush of
    /// every processor's address cache. From here on freed memory stays in the heap for the next
    /// frame (what a frame needs, a few megabytes, is all it keeps).
    /// </summary>
    public static void KeepFrameBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(MmapThresholdOption, FrameBlock);
            MallOpt(TrimThresholdOption, KeepFreed);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Call first thing, before the window or any native library allocates.</summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(MmapThresholdOption, LargeBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
