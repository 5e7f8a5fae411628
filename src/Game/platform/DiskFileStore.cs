using System.Text;

namespace Game.Platform;

/// <summary>
/// Whole-file text storage in one folder on disk (UTF-8, no byte order mark). Names are plain file
/// names; anything that could leave the folder is refused.
/// </summary>
public sealed class DiskFileStore : IFileStore
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public DiskFileStore(string folder)
    {
        Folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    string PathOf(string name)
    {
        FileNames.RequirePlain(name);
        return Path.Combine(Folder, name);
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    public string ReadAllText(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path)) throw new FileNotFoundException("No such file: " + name, name);
        return File.ReadAllText(path, Utf8);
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
        File.Move(source, target, overwrite: true);
    }

    /// <summary>
    /// Writes a temporary file next to the target and forces it to disk, keeps the old file under
    /// the backup name, then renames the temporary file over the target. A crash at any point
    /// leaves either the old or the new content whole.
    /// </summary>
    public void WriteAllTextAtomic(string name, string text, string? backupName)
    {
        var target = PathOf(name);
        string? backup = backupName is null ? null : PathOf(backupName);
        var temp = target + ".tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8.GetBytes(text ?? "");
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            if (backup is not null && File.Exists(target)) File.Copy(target, backup, overwrite: true);
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
