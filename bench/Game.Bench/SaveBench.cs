/*
 * Times the save and load paths against real files in a temporary folder. Setup points the
 * engine's global file store at that folder, builds the database and writes it once, so Load has a
 * file to read even when Save has not run. Both benchmarks use the same name, and Save rewrites
 * the same unchanged database each time.
 */
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Platform;
using Game.State;

namespace Game.Bench;

/// <summary>Saving (serialise and atomic write with a backup) and loading a late-game database on disk.</summary>
[MemoryDiagnoser]
public class SaveBench
{
    const string Name = "VudaroVeziridid_0";
    string _folder = "";
    PlayerDatabase _db = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The process id keeps benchmark processes running at the same time out of each other's
        // folder.
        _folder = Path.Combine(Path.GetTempPath(), "save-bench-" + Environment.ProcessId);
        Engine.Files = new DiskFileStore(_folder);
        Engine.Log = new SilentLog();
        _db = BuildLateGame();
        if (!SaveLoad.SaveGame(_db, Name)) throw new InvalidOperationException("setup save failed");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // A folder that cannot be deleted because of an I/O error is left behind without failing
        // the run.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark]
    public bool Save() => SaveLoad.SaveGame(_db, Name);

    [Benchmark]
    public PlayerDatabase? Load() => SaveLoad.LoadGame(Name);

    sealed class SilentLog : IEngineLog
    {
        public void Write(LogLevel level, string message) { }
    }

    /// <summary>Every location open and levelled, all 59 species owned, 300 records.</summary>
    static PlayerDatabase BuildLateGame()
    {
        var db = new PlayerDatabase();
        db.Ctr();
        int n = 0;
        foreach (var location in db.ArrayLocation)
        {
            // Counted before use, so the first location gets level 21 and its species level 107
            // with IsShiny 1.
            n++;
            location.IsUnlocked = true;
            location.Level = 20 + n;
            location.EXP = n * 3;
            foreach (var species in location.ArrayFish)
            {
                var owned = db.GetFishByFish(species);
                owned.Level = 100 + n * 7;
                owned.EXP = n;
                owned.IsShiny = n % 3;
            }
        }
        // Bounded by the record count rather than by i, so records already present count towards
        // the 300.
        for (int i = 0; db.ArrayObjectSaved.Count < 300; i++)
            db.SetSaveObject("Node " + i + "_Level", i % 7, ObjectSaved.enumCategory.PlayerProgress);
        db.Playtime = 987654;
        db.PlayerMoney = new double_qolvi { _Value = 123.456789012345, _ZeroCount = 27 };
        return db;
    }
}
