using System.Runtime.InteropServices;

namespace Game.Desktop;

/// <summary>
/// What the program asks of the graphics driver beyond raylib: with a software renderer (Mesa's
/// llvmpipe) the frame is filled by its own threads, which start only when the frame is handed
/// over. Handing over the first part of a long frame while the rest is still being built lets
/// them fill it meanwhile (the same draws in the same order: the same pixels), and leaving the
/// game's thread a processor core of its own keeps them from slowing it down. On a graphics card
/// neither changes anything.
/// </summary>
static unsafe partial class Rasteriser
{
    /// <summary>Quads after which the frame so far is handed over (about half of the busiest shop's).</summary>
    public const int HandOverEvery = 1000;

    static readonly delegate* unmanaged<void> GlFlush = FindFlush();

    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>Call before the window opens: the software renderer reads its thread count then.</summary>
    public static void LeaveACoreToTheGame()
    {
        // Set by the player (or a test): theirs holds. The runtime keeps its own copy of the
        // environment, so the C library's is set for the driver to read.
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("LP_NUM_THREADS") is not null || Environment.ProcessorCount < 3) return;
        try
        {
            SetEnv("LP_NUM_THREADS", (Environment.ProcessorCount - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Hands what was drawn so far to the driver without waiting for it.</summary>
    public static void HandOver()
    {
        if (GlFlush is not null) GlFlush();
    }

    static delegate* unmanaged<void> FindFlush()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var flush))
                return (delegate* unmanaged<void>)flush;
        return null;
    }
}
