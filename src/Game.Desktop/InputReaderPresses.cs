using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Game.Platform;
using Raylib_cs;

namespace Game.Desktop;

/// <summary>
/// Mouse presses that came and went between two frames. raylib keeps the mouse buttons only as
/// levels: a press and its release that arrive in one event poll (a touchpad tap, a fast click,
/// <c>xdotool click</c>) leave it "up" in both frames, and the click is lost. The window library
/// inside raylib can keep such a press ("sticky" buttons) until asked, but raylib does not export
/// it: on Linux its two functions are found through the library's own symbol table. Elsewhere, or
/// when they cannot be found, only held presses count, as before.
/// </summary>
sealed unsafe class StickyMouseButtons
{
    const int StickyMouseButtonsMode = 0x00033003;
    const int True = 1;
    const int Press = 1;

    readonly delegate* unmanaged[Cdecl]<IntPtr, int, int, void> _setInputMode;
    readonly delegate* unmanaged[Cdecl]<IntPtr, int, int> _getMouseButton;
    readonly IntPtr _window;

    StickyMouseButtons(IntPtr setInputMode, IntPtr getMouseButton, IntPtr window)
    {
        _setInputMode = (delegate* unmanaged[Cdecl]<IntPtr, int, int, void>)setInputMode;
        _getMouseButton = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)getMouseButton;
        _window = window;
        _setInputMode(_window, StickyMouseButtonsMode, True);
    }

    /// <summary>Switches sticky buttons on for the open window; null when that is not possible here.</summary>
    public static StickyMouseButtons? Open()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero || LoadedRaylib() is not { } path) return null;
            var symbols = ElfSymbols.Read(path, "GetWindowHandle", "glfwSetInputMode", "glfwGetMouseButton");
            if (symbols.Count < 3 || !NativeLibrary.TryLoad(path, out var lib)
                || !NativeLibrary.TryGetExport(lib, "GetWindowHandle", out var exported)) return null;
            // The exported function locates the library in memory; the others sit at their offsets from it.
            long bias = (long)exported - (long)symbols["GetWindowHandle"];
            var sticky = new StickyMouseButtons((IntPtr)(bias + (long)symbols["glfwSetInputMode"]), (IntPtr)(bias + (long)symbols["glfwGetMouseButton"]), window);
            Debug.Log("Mouse presses shorter than a frame are kept (sticky buttons).");
            return sticky;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException or ArgumentException or InvalidDataException)
        {
            Debug.Log("Mouse presses shorter than a frame may be missed: " + e.Message);
            return null;
        }
    }

    /// <summary>Whether the button was down at some moment since the last call (held now, or pressed and let go).</summary>
    public bool PressedSinceLastCall(MouseButton button) => _getMouseButton(_window, (int)button) == Press;

    static string? LoadedRaylib()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line[slash..];
            if (Path.GetFileName(path).StartsWith("libraylib.so", StringComparison.Ordinal)) return path;
        }
        return null;
    }
}

/// <summary>Reads the values of named symbols from a 64-bit little-endian ELF file's full symbol table.</summary>
static class ElfSymbols
{
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>();
        var bytes = File.ReadAllBytes(path).AsSpan();
        if (bytes.Length < 64 || bytes[0] != 0x7f || bytes[1] != (byte)'E' || bytes[4] != 2 || bytes[5] != 1)
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        long shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(bytes[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3C..]);
        var wanted = new HashSet<string>(names);
        for (int s = 0; s < shnum; s++)
        {
            var sh = Slice(bytes, shoff + (long)s * shentsize, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue; // the full symbol table
            var table = Slice(bytes, (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            var strHeader = Slice(bytes, shoff + (long)link * shentsize, 64);
            var strings = Slice(bytes, (long)BinaryPrimitives.ReadUInt64LittleEndian(strHeader[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(strHeader[0x20..]));
            for (int i = 0; i + 24 <= table.Length; i += 24)
            {
                var sym = table.Slice(i, 24);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0) continue;
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if (nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                var name = System.Text.Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (wanted.Contains(name)) found[name] = value;
            }
        }
        return found;
    }

    static Span<byte> Slice(Span<byte> bytes, long at, long length)
    {
        if (at < 0 || length < 0 || at + length > bytes.Length) throw new InvalidDataException("section outside the file");
        return bytes.Slice((int)at, (int)length);
    }
}
