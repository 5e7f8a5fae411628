using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Game.Platform;

/// <summary>What a cached picture is besides its pixels.</summary>
public readonly record struct CachedImageInfo(int Width, int Height, float PixelsPerUnit, Vector2 Pivot)
{
    /// <summary>Bytes of its straight RGBA pixels, four per pixel, row by row.</summary>
    public int ByteCount => Width * Height * 4;
}

/// <summary>Gives the span (of <see cref="CachedImageInfo.ByteCount"/> bytes) that a cached picture's pixels are read into.</summary>
public delegate Span<byte> CachedPixelTarget(CachedImageInfo info);

/// <summary>
/// Pictures made in code, kept on disk between runs so a start need not make them again. Each
/// build of the program has its own folder (its stamp names it), so pictures from other code are
/// never read, and older folders are removed. A file holds its key, its shape, its pixels and a
/// 64-bit check sum of all of them: one that is short, damaged, for another key or of another format is
/// not used (the caller makes the picture again and writes it anew). Writes go to a temporary
/// file first and are renamed into place, so a crash or a second copy of the game never leaves
/// half a file under the real name. Failures to read or write are not errors: the cache is only
/// ever a shortcut.
/// </summary>
public sealed class ImageCache
{
    const uint Magic = 0x54524147; // "GART"
    const int FormatVersion = 1;
    const int MaxSide = 16384;
    const int HashSize = 8;
    const string FolderPrefix = "art-";

    readonly string _root;
    int _swept;

    public ImageCache(string root, string stamp)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        ArgumentException.ThrowIfNullOrEmpty(stamp);
        if (stamp.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || stamp.Contains("..", StringComparison.Ordinal))
            throw new ArgumentException("The stamp must be usable as a folder name.", nameof(stamp));
        _root = root;
        Folder = Path.Combine(root, FolderPrefix + stamp);
    }

    /// <summary>Where this build's pictures are kept.</summary>
    public string Folder { get; }

    /// <summary>A stamp that changes whenever any of the assemblies' code does.</summary>
    public static string StampOf(params System.Reflection.Assembly[] assemblies)
    {
        var ids = new StringBuilder();
        foreach (var a in assemblies) ids.Append(a.ManifestModule.ModuleVersionId.ToString("N"));
        return Sum(Encoding.UTF8.GetBytes(ids.ToString()), 0).ToString("x16");
    }

    public string FileOf(string key)
    {
        var bytes = Encoding.UTF8.GetBytes(key);
        return Path.Combine(Folder, Sum(bytes, 1).ToString("x16") + Sum(bytes, 2).ToString("x16") + ".img");
    }

    /// <summary>Reads the key's picture into the span the target gives; false (and nothing to use) when no intact file holds it.</summary>
    public bool TryRead(string key, CachedPixelTarget target, out CachedImageInfo info)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(target);
        info = default;
        try
        {
            using var file = new FileStream(FileOf(key), FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var keyBytes = Encoding.UTF8.GetBytes(key);
            var header = new byte[HeaderSize(keyBytes.Length)];
            if (!ReadExactly(file, header)) return false;
            if (!ParseHeader(header, keyBytes, out var shape)) return false;
            if (file.Length != header.Length + (long)shape.ByteCount + HashSize) return false;

            var pixels = target(shape);
            if (pixels.Length != shape.ByteCount) return false;
            if (!ReadExactly(file, pixels)) return false;
            Span<byte> stored = stackalloc byte[HashSize];
            if (!ReadExactly(file, stored)) return false;
            if (BinaryPrimitives.ReadUInt64LittleEndian(stored) != Sum(pixels, Sum(header, 0))) return false;
            info = shape;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>Keeps the key's picture for later runs; false when it could not be written (nothing else happens then).</summary>
    public bool Write(string key, CachedImageInfo info, ReadOnlySpan<byte> pixels)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Valid(info) || pixels.Length != info.ByteCount) throw new ArgumentException("The pixels do not match the picture's size.", nameof(pixels));
        string? temp = null;
        try
        {
            Directory.CreateDirectory(Folder);
            SweepOldFolders();
            var keyBytes = Encoding.UTF8.GetBytes(key);
            var header = new byte[HeaderSize(keyBytes.Length)];
            WriteHeader(header, keyBytes, info);
            Span<byte> hash = stackalloc byte[HashSize];
            BinaryPrimitives.WriteUInt64LittleEndian(hash, Sum(pixels, Sum(header, 0)));

            var final = FileOf(key);
            temp = final + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(header);
                file.Write(pixels);
                file.Write(hash);
            }
            File.Move(temp, final, overwrite: true);
            temp = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
        finally
        {
            if (temp is not null)
            {
                try { File.Delete(temp); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    /// <summary>Removes the folders of other builds (once per run, in the background: nothing waits for it).</summary>
    void SweepOldFolders()
    {
        if (Interlocked.Exchange(ref _swept, 1) != 0) return;
        var keep = Path.GetFileName(Folder);
        Task.Run(() =>
        {
            try
            {
                foreach (var dir in Directory.EnumerateDirectories(_root, FolderPrefix + "*"))
                    if (Path.GetFileName(dir) != keep) Directory.Delete(dir, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        });
    }

    // magic, format, width, height, pixels per unit, pivot x, pivot y, key length, key
    static int HeaderSize(int keyLength) => 4 * 8 + keyLength;

    static void WriteHeader(Span<byte> h, byte[] key, CachedImageInfo info)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(h, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(h[8..], info.Width);
        BinaryPrimitives.WriteInt32LittleEndian(h[12..], info.Height);
        BinaryPrimitives.WriteSingleLittleEndian(h[16..], info.PixelsPerUnit);
        BinaryPrimitives.WriteSingleLittleEndian(h[20..], info.Pivot.X);
        BinaryPrimitives.WriteSingleLittleEndian(h[24..], info.Pivot.Y);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], key.Length);
        key.CopyTo(h[32..]);
    }

    static bool ParseHeader(ReadOnlySpan<byte> h, byte[] key, out CachedImageInfo info)
    {
        info = default;
        if (BinaryPrimitives.ReadUInt32LittleEndian(h) != Magic) return false;
        if (BinaryPrimitives.ReadInt32LittleEndian(h[4..]) != FormatVersion) return false;
        if (BinaryPrimitives.ReadInt32LittleEndian(h[28..]) != key.Length || !h[32..].SequenceEqual(key)) return false;
        info = new CachedImageInfo(
            BinaryPrimitives.ReadInt32LittleEndian(h[8..]),
            BinaryPrimitives.ReadInt32LittleEndian(h[12..]),
            BinaryPrimitives.ReadSingleLittleEndian(h[16..]),
            new Vector2(BinaryPrimitives.ReadSingleLittleEndian(h[20..]), BinaryPrimitives.ReadSingleLittleEndian(h[24..])));
        return Valid(info);
    }

    static bool Valid(CachedImageInfo i) =>
        i.Width is > 0 and <= MaxSide && i.Height is > 0 and <= MaxSide
        && float.IsFinite(i.PixelsPerUnit) && float.IsFinite(i.Pivot.X) && float.IsFinite(i.Pivot.Y);

    /// <summary>
    /// A 64-bit check sum that goes on from <paramref name="seed"/> (so parts chain). Not a
    /// secure hash: it finds damaged or cut files, and needs no cryptography library loaded.
    /// </summary>
    public static ulong Sum(ReadOnlySpan<byte> data, ulong seed)
    {
        const ulong Prime1 = 0x9E3779B185EBCA87UL, Prime2 = 0xC2B2AE3D27D4EB4FUL;
        ulong h = seed ^ ((ulong)data.Length * Prime1);
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (var w in words)
        {
            h ^= BitOperations.RotateLeft(w * Prime2, 31) * Prime1;
            h = BitOperations.RotateLeft(h, 27) * Prime1 + 0x52DCE729UL;
        }
        foreach (var b in data[(words.Length * 8)..])
            h = BitOperations.RotateLeft(h ^ (b * Prime1), 11) * Prime2;
        h ^= h >> 33; h *= Prime2; h ^= h >> 29; h *= Prime1; h ^= h >> 32;
        return h;
    }

    static bool ReadExactly(Stream s, Span<byte> into)
    {
        try
        {
            s.ReadExactly(into);
            return true;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }
}
