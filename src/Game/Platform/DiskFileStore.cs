using System.Runtime.InteropServices;
using System.Text;

namespace Game.Platform;

/// <summary>
/// Whole-file text storage in one folder on disk (UTF-8, no byte order mark). Names are plain file
/// names; anything that could leave the folder is refused.
/// </summary>
public sealed class DiskFileStore : IFileStore
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    // Reading refuses bytes that are not UTF-8: a damaged file must not pass as text with
    // replacement characters in it.
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The steps of <see cref="WriteAllTextAtomic"/>, in order, as passed to <see cref="AfterStep"/>.</summary>
    public const string StepTemporaryWritten = "temporary file written";
    public const string StepOldKept = "old file kept as backup";
    public const string StepNewInPlace = "new file in place";

    public DiskFileStore(string folder)
    {
        Folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    /// <summary>
    /// Called after each step of an atomic write with the step's name. A crash test throws here to
    /// stop the write between its operations, as a killed process would.
    /// </summary>
    public Action<string>? AfterStep { get; set; }

    string PathOf(string name)
    {
        FileNames.RequirePlain(name);
        return Path.Combine(Folder, name);
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    public string ReadAllText(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path))
        {
            if (Directory.Exists(path)) throw FolderInTheWay(path);
            throw new FileNotFoundException("No such file: " + name, name);
        }
        var bytes = File.ReadAllBytes(path);
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        try
        {
            return StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException e)
        {
            throw new IOException(name + " is not UTF-8 text (a broken byte near position " + (start + Math.Max(0, e.Index)) + ")", e);
        }
    }

    public void WriteAllText(string name, string text) => File.WriteAllText(PathOf(name), text ?? "", Utf8);

    public void Delete(string name)
    {
        var path = PathOf(name);
        if (File.Exists(path)) File.Delete(path);
    }

    public void Move(string from, string to)
    {
        var source = PathOf(from);
        var target = PathOf(to);
        if (!File.Exists(source)) throw new FileNotFoundException("No such file: " + from, from);
        if (Directory.Exists(target)) throw FolderInTheWay(target);
        File.Move(source, target, overwrite: true);
        SyncFolder(Folder);
    }

    /// <summary>
    /// Whether the old file becomes the backup through a second name (a hard link, renamed over the
    /// old backup), so the target is never missing. Without it, or where the system or the file
    /// system has no hard links, the old file is renamed to the backup name, and for a moment
    /// only the backup holds it.
    /// </summary>
    public bool LinkBackups { get; init; } = true;

    /// <summary>
    /// Writes a temporary file next to the target and forces it to disk, makes the old file the
    /// backup (see <see cref="LinkBackups"/>), then renames the temporary file over the target,
    /// and forces the folder to disk. Renames and links only, never a copy into an existing file:
    /// at every instant the folder holds the old content whole under the target or the backup
    /// name, or the new content whole under the target.
    /// </summary>
    public void WriteAllTextAtomic(string name, string text, string? backupName)
    {
        var target = PathOf(name);
        string? backup = backupName is null ? null : PathOf(backupName);
        if (Directory.Exists(target)) throw FolderInTheWay(target);
        if (backup is not null && Directory.Exists(backup)) throw FolderInTheWay(backup);
        var temp = target + ".tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8.GetBytes(text ?? "");
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            AfterStep?.Invoke(StepTemporaryWritten);
            if (backup is not null && File.Exists(target))
            {
                if (!TryLinkAsBackup(target, backup)) File.Move(target, backup, overwrite: true);
                AfterStep?.Invoke(StepOldKept);
            }
            File.Move(temp, target, overwrite: true);
            AfterStep?.Invoke(StepNewInPlace);
        }
        catch
        {
            TryDelete(temp);
            if (backup is not null) TryDelete(backup + ".tmp");
            throw;
        }
        SyncFolder(Folder);
    }

    /// <summary>Gives the old file the backup name as a second name, replacing the old backup; false where links cannot be made.</summary>
    bool TryLinkAsBackup(string target, string backup)
    {
        if (!LinkBackups || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return false;
        var linkTemp = backup + ".tmp";
        try
        {
            TryDelete(linkTemp); // left by a write that stopped here
            if (Unix.link(target, linkTemp) != 0) return false; // a file system without hard links
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        File.Move(linkTemp, backup, overwrite: true);
        return true;
    }

    static IOException FolderInTheWay(string path) =>
        new(path + " is a folder where the game keeps a file. Move or rename that folder so the game can save.");

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    // ---- forcing a folder's entries to disk ----

    /// <summary>
    /// Forces the folder's entries (the renames) to disk where the system allows a folder to be
    /// opened for that (Linux, macOS). On Windows the file system keeps renames itself. A failure
    /// only weakens what survives a power cut, so it is ignored.
    /// </summary>
    static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows() || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return;
        try
        {
            int fd = Unix.open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return;
            try { _ = Unix.fsync(fd); }
            finally { _ = Unix.close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    static class Unix
    {
        [DllImport("libc", SetLastError = true)]
        internal static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        internal static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        internal static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string created);

        [DllImport("libc", SetLastError = true)]
        internal static extern int close(int fd);
    }
}
