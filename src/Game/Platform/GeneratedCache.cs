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

/// <summary>What a cached sound is besides its samples (mono, -1..1).</summary>
public readonly record struct CachedSoundInfo(int SampleCount, int SampleRate, bool Stream);

/// <summary>
/// Pictures and sounds made in code, kept on disk between runs so a start need not make them again. Each
/// build of the program has its own folder (its stamp names it), so pictures from other code are
/// never read, and the folders of other builds are removed unless a copy of that build has its
/// cache open (each open cache holds a shared lock on its folder's mark file; the clean-up takes
/// the lock alone before it removes a folder). A file holds its key, its kind and shape, its pixels or
/// samples and a 64-bit check sum of all of them: one that is short, damaged, for another key or of another format is
/// not used (the caller makes the picture again and writes it anew). Writes go to a temporary
/// file first and are renamed into place, so a crash or a second copy of the game never leaves
/// half a file under the real name. Failures to read or write are not errors: the cache is only
/// ever a shortcut.
/// </summary>
public sealed class GeneratedCache : IDisposable
{
    const uint Magic = 0x4E454747; // "GGEN"
    const int FormatVersion = 1;
    const int KindImage = 1, KindSound = 2;
    const int MaxSamples = 64 * 1024 * 1024;
    const int MaxSide = 16384;
    const int HashSize = 8;
    const string FolderPrefix = "generated-";
    /// <summary>The file in a build's folder whose lock says the folder is in use.</summary>
    const string OpenMark = "open.mark";
    /// <summary>How often a write tries to take its folder while another build's clean-up holds it.</summary>
    const int HoldAttempts = 100;

    readonly string _root;
    int _swept;
    FileStream? _open;
    Task _cleanup = Task.CompletedTask;

    public GeneratedCache(string root, string stamp)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        ArgumentException.ThrowIfNullOrEmpty(stamp);
        if (stamp.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || stamp.Contains("..", StringComparison.Ordinal))
            throw new ArgumentException("The stamp must be usable as a folder name.", nameof(stamp));
        _root = root;
        Folder = Path.Combine(root, FolderPrefix + stamp);
    }

    /// <summary>Where this build's pictures and sounds are kept.</summary>
    public string Folder { get; }

    /// <summary>The removal of other builds' folders that the first write started; done at once before it.</summary>
    public Task Cleanup => _cleanup;

    /// <summary>Lets go of this build's folder, so another build's clean-up may remove it.</summary>
    public void Dispose()
    {
        _open?.Dispose();
        _open = null;
    }

    /// <summary>A stamp that changes whenever any of the assemblies' code does.</summary>
    public static string StampOf(params System.Reflection.Assembly[] assemblies)
    {
        var ids = new StringBuilder();
        foreach (var a in assemblies) ids.Append(a.ManifestModule.ModuleVersionId.ToString("N"));
        return Sum(Encoding.UTF8.GetBytes(ids.ToString()), 0).ToString("x16");
    }

    /// <summary>The file that holds the key's picture.</summary>
    public string FileOf(string key) => FileFor(EntryKey(KindImage, key));

    /// <summary>The file that holds the key's sound.</summary>
    public string SoundFileOf(string key) => FileFor(EntryKey(KindSound, key));

    // A picture and a sound may share a path: the kind is part of what names and fills the file.
    static string EntryKey(int kind, string key) => (kind == KindImage ? "image:" : "sound:") + key;

    string FileFor(string entryKey)
    {
        var bytes = Encoding.UTF8.GetBytes(entryKey);
        return Path.Combine(Folder, Sum(bytes, 1).ToString("x16") + Sum(bytes, 2).ToString("x16") + ".bin");
    }

    /// <summary>Reads the key's picture into the span the target gives; false (and nothing to use) when no intact file holds it.</summary>
    public bool TryRead(string key, CachedPixelTarget target, out CachedImageInfo info)
    {
        ArgumentNullException.ThrowIfNull(target);
        CachedImageInfo shape = default;
        bool hit = TryReadEntry(key, KindImage, (in Shape s) =>
        {
            shape = new CachedImageInfo(s.A, s.B, s.C, new Vector2(s.D, s.E));
            return Valid(shape) ? shape.ByteCount : -1;
        }, () => target(shape));
        info = hit ? shape : default;
        return hit;
    }

    /// <summary>Keeps the key's picture for later runs; false when it could not be written (nothing else happens then).</summary>
    public bool Write(string key, CachedImageInfo info, ReadOnlySpan<byte> pixels)
    {
        if (!Valid(info) || pixels.Length != info.ByteCount) throw new ArgumentException("The pixels do not match the picture's size.", nameof(pixels));
        return WriteEntry(key, new Shape(KindImage, info.Width, info.Height, info.PixelsPerUnit, info.Pivot.X, info.Pivot.Y), pixels);
    }

    /// <summary>The key's sound, or null when no intact file holds it.</summary>
    public float[]? TryReadSound(string key, out CachedSoundInfo info)
    {
        CachedSoundInfo shape = default;
        float[]? samples = null;
        bool hit = TryReadEntry(key, KindSound, (in Shape s) =>
        {
            shape = new CachedSoundInfo(s.A, s.B, s.C != 0f);
            return Valid(shape) ? shape.SampleCount * sizeof(float) : -1;
        }, () => MemoryMarshal.AsBytes((samples = new float[shape.SampleCount]).AsSpan()));
        info = hit ? shape : default;
        return hit ? samples : null;
    }

    /// <summary>Keeps the key's sound for later runs; false when it could not be written.</summary>
    public bool WriteSound(string key, CachedSoundInfo info, ReadOnlySpan<float> samples)
    {
        if (!Valid(info) || samples.Length != info.SampleCount) throw new ArgumentException("The samples do not match the sound's length.", nameof(samples));
        return WriteEntry(key, new Shape(KindSound, info.SampleCount, info.SampleRate, info.Stream ? 1f : 0f, 0f, 0f), MemoryMarshal.AsBytes(samples));
    }

    // ---- the files ----

    /// <summary>An entry's kind and five numbers that say what its payload is.</summary>
    readonly record struct Shape(int Kind, int A, int B, float C, float D, float E);

    /// <summary>Checks a shape read from a file; the payload's byte count, or -1 to refuse the file.</summary>
    delegate int ShapeCheck(in Shape shape);

    bool TryReadEntry(string key, int kind, ShapeCheck check, Func<Span<byte>> target)
    {
        ArgumentNullException.ThrowIfNull(key);
        key = EntryKey(kind, key);
        try
        {
            using var file = new FileStream(FileFor(key), FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var keyBytes = Encoding.UTF8.GetBytes(key);
            var header = new byte[HeaderSize(keyBytes.Length)];
            if (!ReadExactly(file, header)) return false;
            if (!ParseHeader(header, keyBytes, out var shape) || shape.Kind != kind) return false;
            int payloadSize = check(shape);
            if (payloadSize < 0 || file.Length != header.Length + (long)payloadSize + HashSize) return false;

            var payload = target();
            if (payload.Length != payloadSize) return false;
            if (!ReadExactly(file, payload)) return false;
            Span<byte> stored = stackalloc byte[HashSize];
            if (!ReadExactly(file, stored)) return false;
            return BinaryPrimitives.ReadUInt64LittleEndian(stored) == Sum(payload, Sum(header, 0));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    bool WriteEntry(string key, Shape shape, ReadOnlySpan<byte> payload)
    {
        ArgumentNullException.ThrowIfNull(key);
        key = EntryKey(shape.Kind, key);
        string? temp = null;
        try
        {
            if (!HoldFolder()) return false;
            SweepOldFolders();
            var keyBytes = Encoding.UTF8.GetBytes(key);
            var header = new byte[HeaderSize(keyBytes.Length)];
            WriteHeader(header, keyBytes, shape);
            Span<byte> hash = stackalloc byte[HashSize];
            BinaryPrimitives.WriteUInt64LittleEndian(hash, Sum(payload, Sum(header, 0)));

            var final = FileFor(key);
            temp = final + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(header);
                file.Write(payload);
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

    /// <summary>
    /// Makes this build's folder and marks it in use for as long as this cache is open. Another
    /// build's clean-up may hold the mark alone for a moment, or remove the folder while this one
    /// opens it: then it tries again.
    /// </summary>
    bool HoldFolder()
    {
        if (_open is not null) return true;
        var mark = Path.Combine(Folder, OpenMark);
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                Directory.CreateDirectory(Folder);
                var open = new FileStream(mark, FileMode.OpenOrCreate, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                // Taken after a clean-up removed the file: the lock marks nothing.
                if (File.Exists(mark))
                {
                    _open = open;
                    return true;
                }
                open.Dispose();
            }
            catch (IOException) when (attempt < HoldAttempts)
            {
                Thread.Sleep(1);
            }
        }
    }

    /// <summary>Removes the folders of other builds that no copy has open (once per run, in the background).</summary>
    void SweepOldFolders()
    {
        if (Interlocked.Exchange(ref _swept, 1) != 0) return;
        var keep = Path.GetFileName(Folder);
        _cleanup = Task.Run(() =>
        {
            try
            {
                foreach (var dir in Directory.EnumerateDirectories(_root, FolderPrefix + "*"))
                    if (Path.GetFileName(dir) != keep) RemoveUnlessOpen(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        });
    }

    /// <summary>Removes another build's folder while holding its mark alone; a folder some copy holds is left.</summary>
    static void RemoveUnlessOpen(string dir)
    {
        FileStream? alone = null;
        try
        {
            try
            {
                alone = new FileStream(Path.Combine(dir, OpenMark), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return; // in use, or gone already
            }
            try
            {
                Directory.Delete(dir, recursive: true);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Where an open file cannot be removed (our own mark), the mark goes last.
            }
            alone.Dispose();
            alone = null;
            Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        finally
        {
            alone?.Dispose();
        }
    }

    // magic, format, kind, a, b, c, d, e, key length, key
    static int HeaderSize(int keyLength) => 4 * 9 + keyLength;

    static void WriteHeader(Span<byte> h, byte[] key, in Shape s)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(h, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(h[8..], s.Kind);
        BinaryPrimitives.WriteInt32LittleEndian(h[12..], s.A);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], s.B);
        BinaryPrimitives.WriteSingleLittleEndian(h[20..], s.C);
        BinaryPrimitives.WriteSingleLittleEndian(h[24..], s.D);
        BinaryPrimitives.WriteSingleLittleEndian(h[28..], s.E);
        BinaryPrimitives.WriteInt32LittleEndian(h[32..], key.Length);
        key.CopyTo(h[36..]);
    }

    static bool ParseHeader(ReadOnlySpan<byte> h, byte[] key, out Shape s)
    {
        s = default;
        if (BinaryPrimitives.ReadUInt32LittleEndian(h) != Magic) return false;
        if (BinaryPrimitives.ReadInt32LittleEndian(h[4..]) != FormatVersion) return false;
        if (BinaryPrimitives.ReadInt32LittleEndian(h[32..]) != key.Length || !h[36..].SequenceEqual(key)) return false;
        s = new Shape(
            BinaryPrimitives.ReadInt32LittleEndian(h[8..]),
            BinaryPrimitives.ReadInt32LittleEndian(h[12..]),
            BinaryPrimitives.ReadInt32LittleEndian(h[16..]),
            BinaryPrimitives.ReadSingleLittleEndian(h[20..]),
            BinaryPrimitives.ReadSingleLittleEndian(h[24..]),
            BinaryPrimitives.ReadSingleLittleEndian(h[28..]));
        return true;
    }

    static bool Valid(CachedImageInfo i) =>
        i.Width is > 0 and <= MaxSide && i.Height is > 0 and <= MaxSide
        && float.IsFinite(i.PixelsPerUnit) && float.IsFinite(i.Pivot.X) && float.IsFinite(i.Pivot.Y);

    static bool Valid(CachedSoundInfo i) => i.SampleCount is > 0 and <= MaxSamples && i.SampleRate is > 0 and <= 384000;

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
