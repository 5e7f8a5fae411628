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
    }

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

    sealed class SilentLog : IEngineLog
    {
        public void Write(LogLevel level, string message) { }
    }
}
