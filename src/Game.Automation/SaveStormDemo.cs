using System.Globalization;
using System.Text;
using Game.Platform;
using Game.State;

namespace Game.Automation;

/// <summary>
/// Automation only ("savestorm"): every frame the progress changes (money, play time, a record
/// holding the frame number) and the game writes its save at once through the root's own path, as
/// often as frames come. Around each write a line goes to <see cref="RecordName"/> in the data
/// folder ("begin N" before, "done N" after), flushed to the system at once, so a test that kills
/// the process at any moment knows which frames were saved and whether a write was under way.
/// </summary>
public static class SaveStormDemo
{
    public const string RecordName = "savestorm.txt";
    /// <summary>The save record holding the frame whose progress the save holds.</summary>
    public const string FrameKey = "SaveStormFrame";
    /// <summary>Frames as fast as the machine draws them, so many writes happen each second.</summary>
    const int FrameRate = 1000;

    static FileStream? _record;

    public static void Frame(int frame)
    {
        if (BossManager.sharedBossManager is not { } root || root.playerDatabase is not { } db) return;
        if (_record is null)
        {
            Application.targetFrameRate = FrameRate;
            _record = new FileStream(Path.Combine(Engine.Files.Folder, RecordName), FileMode.Append, FileAccess.Write, FileShare.Read);
        }
        db.AddPlayerMoney(frame);
        db.Playtime += 1;
        db.SetSaveObject(FrameKey, frame, ObjectSaved.enumCategory.PlayerProgress);
        Write("begin", frame);
        root.SaveNow();
        Write("done", frame);
    }

    static void Write(string what, int frame)
    {
        var line = Encoding.ASCII.GetBytes(what + " " + frame.ToString(CultureInfo.InvariantCulture) + "\n");
        _record!.Write(line, 0, line.Length);
        // To the system, not the disk: a killed process loses nothing the system already holds.
        _record.Flush();
    }
}
