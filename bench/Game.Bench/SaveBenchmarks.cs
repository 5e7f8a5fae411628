using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Platform;
using Game.State;

namespace Game.Bench;

/// <summary>Saving (serialise and atomic write with a backup) and loading a late-game database on disk.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    const string Name = "VudaroVeziridid_0";
    string _folder = "";
    PlayerDatabase _db = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "save-bench-" + Environment.ProcessId);
        Engine.Files = new DiskFileStore(_folder);
        Engine.Log = new SilentLog();
        _db = Game.Tests.State.Save.LateGame.Build();
        if (!SaveLoad.SaveGame(_db, Name)) throw new InvalidOperationException("setup save failed");

        _text = SaveLoad.Serialize(typeof(PlayerDatabase), _db);
        // The same save damaged: every owned price and the money at zero counts the stepwise
        // normalisation would need 2^31 steps for, so each load also mends all of them.
        var damaged = Game.Tests.State.Save.LateGame.Build();
        damaged.PlayerMoney = new double_qolvi { _Value = double.NaN, _ZeroCount = int.MinValue };
        damaged.PlayerGatheredMoney = new double_qolvi { _Value = 0, _ZeroCount = int.MaxValue };
        foreach (var fish in damaged.ArrayFish) fish.BasePrice = new double_qolvi { _Value = 42, _ZeroCount = int.MinValue };
        _damagedText = SaveLoad.Serialize(typeof(PlayerDatabase), damaged);
    }

    string _text = "";
    string _damagedText = "";

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark]
    public bool Save() => SaveLoad.SaveGame(_db, Name);

    [Benchmark]
    public PlayerDatabase? Load() => SaveLoad.LoadGame(Name);

    /// <summary>Reading the save's text and the check for values to mend, from memory.</summary>
    [Benchmark]
    public int Read() => ReadAndMend(_text);

    /// <summary>The same for the damaged save, which mends 61 values on each read.</summary>
    [Benchmark]
    public int ReadDamaged() => ReadAndMend(_damagedText);

    static int ReadAndMend(string text) => SaveRepair.Repair((PlayerDatabase)SaveLoad.Deserialize(typeof(PlayerDatabase), text));

    sealed class SilentLog : IEngineLog
    {
        public void Write(LogLevel level, string message) { }
    }
}
