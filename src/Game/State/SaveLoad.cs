using System.Globalization;
using Game.Platform;

namespace Game.State;

/// <summary>
/// The save file: the player database as one compact JSON text in the data folder. Every write
/// replaces the file atomically and keeps the previous one as the backup; a file that cannot be
/// read is never written over: it is moved aside under a name that says so, and the backup is
/// tried before a new game starts. A file that reads but holds values no play can reach is
/// mended as it loads (<see cref="SaveRepair"/>).
/// </summary>
public static class SaveLoad
{
    public const string BackupSuffix = ".bak";
    public const string DamagedInfix = ".damaged-";

    static SaveSerializer? _serializer;
    /// <summary>Why writing is refused: a damaged save that could not be moved aside stays untouched.</summary>
    static string? _writeBlocked;
    static string? _loadNotice;

    static SaveLoad() => Engine.RegisterReset(Reset);

    static SaveSerializer Serializer => _serializer ??= new SaveSerializer(SaveTypes.Catalogue);

    internal static void Reset()
    {
        _writeBlocked = null;
        _loadNotice = null;
    }

    static string PathOf(string fileName) => Engine.Files.Folder + "/" + fileName;

    public static string Serialize(Type type, object value) => Serializer.Serialize(type, value);

    public static object Deserialize(Type type, string text) => Serializer.Deserialize(type, text);

    /// <summary>Writes the database; a failure is logged and shown, and the game goes on. True when written.</summary>
    public static bool SaveGame(object database, string fileName)
    {
        try
        {
            var text = Serialize(typeof(PlayerDatabase), database);
            Debug.Log("filePath = " + PathOf(fileName));
            if (_writeBlocked is not null) throw new IOException(_writeBlocked);
            Engine.Files.WriteAllTextAtomic(fileName, text, fileName + BackupSuffix);
        }
        catch (Exception e)
        {
            var message = "SAVE FAILED: " + e.Message;
            Debug.LogError(message);
            Seams.ShowTextInfo(message);
            return false;
        }
        Debug.Log("-----------savegame successful-----------");
        return true;
    }

    /// <summary>
    /// The database of the save file, or nothing when there is no readable save. A damaged file
    /// is moved aside and the backup is tried; what happened is kept for <see cref="TakeLoadNotice"/>.
    /// </summary>
    public static PlayerDatabase? LoadGame(string fileName)
    {
        Debug.Log("---LoadGame()---");
        Debug.Log("filePath = " + PathOf(fileName));
        var backupName = fileName + BackupSuffix;
        var files = Engine.Files;

        if (!files.Exists(fileName))
        {
            // The save can only be missing beside its backup if it was removed by hand or a write
            // stopped between its steps; the backup is the last good state then.
            if (!files.Exists(backupName)) return null;
            var fromBackup = TryRead(backupName, out var backupError);
            if (fromBackup is not null)
            {
                Debug.LogWarning("The save file is missing; the backup " + backupName + " was loaded.");
                return fromBackup;
            }
            var kept = MoveAside(backupName, backupError!);
            Notice("The save backup could not be read and was kept as " + Where(kept, backupName) + ". A new game was started.");
            return null;
        }

        var loaded = TryRead(fileName, out var error);
        if (loaded is not null) return loaded;

        var damaged = MoveAside(fileName, error!);
        var saveKept = "The save file could not be read and was kept as " + Where(damaged, fileName) + ".";
        if (!files.Exists(backupName))
        {
            Notice(saveKept + " A new game was started.");
            return null;
        }
        var backup = TryRead(backupName, out var secondError);
        if (backup is not null)
        {
            Notice(saveKept + " The backup was loaded.");
            return backup;
        }
        var backupKept = MoveAside(backupName, secondError!);
        Notice(saveKept + " The backup could not be read either and was kept as " + Where(backupKept, backupName) + ". A new game was started.");
        return null;
    }

    /// <summary>The message about a damaged save from the last load, once; null when there was none.</summary>
    public static string? TakeLoadNotice()
    {
        var n = _loadNotice;
        _loadNotice = null;
        return n;
    }

    static PlayerDatabase? TryRead(string name, out Exception? error)
    {
        error = null;
        try
        {
            var text = Engine.Files.ReadAllText(name);
            var db = (PlayerDatabase)Deserialize(typeof(PlayerDatabase), text);
            int mends = SaveRepair.Repair(db);
            if (mends > 0) Debug.LogWarning("Save file " + name + ": " + mends.ToString(CultureInfo.InvariantCulture) + " value(s) no play can reach were mended");
            return db;
        }
        catch (Exception e)
        {
            error = e;
            Debug.LogError("Save file " + name + " cannot be read: " + e.Message);
            return null;
        }
    }

    /// <summary>Renames a damaged file to name.damaged-stamp; the new name, or null when it stays where it is.</summary>
    static string? MoveAside(string name, Exception reason)
    {
        var files = Engine.Files;
        var stamp = Engine.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = name + DamagedInfix + stamp;
        for (int n = 2; files.Exists(target); n++) target = name + DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            files.Move(name, target);
            Debug.LogError("Damaged save " + name + " (" + reason.Message + ") moved to " + PathOf(target));
            return target;
        }
        catch (Exception e)
        {
            // It must not be written over; saving stays off for this run rather than lose it.
            _writeBlocked = "saving is off so that the damaged save " + PathOf(name) + " is not written over: it could not be moved aside (" + e.Message + ")";
            Debug.LogError("Damaged save " + name + " could not be moved aside: " + e.Message + "; saving is off for this run.");
            return null;
        }
    }

    static string Where(string? moved, string original) =>
        moved is null ? PathOf(original) + " (saving is off so that it is not written over)" : PathOf(moved);

    static void Notice(string text)
    {
        Debug.LogWarning(text);
        _loadNotice = _loadNotice is null ? text : _loadNotice + " " + text;
    }
}
