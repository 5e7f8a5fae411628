using System.Runtime.CompilerServices;
using Game.Platform;
using Game.State;

namespace Game.Tests.State.Root;

/// <summary>A file store that counts writes and can be told to fail, over an in-memory one.</summary>
public sealed class ScriptedFileStore : IFileStore
{
    public MemoryFileStore Inner { get; } = new();
    /// <summary>The real time of each save write.</summary>
    public List<float> WriteTimes { get; } = new();
    public string? FailWrites { get; set; }
    public string? FailMoves { get; set; }

    public string Folder => "/data";
    public IReadOnlyDictionary<string, string> Files => Inner.Files;
    public bool Exists(string name) => Inner.Exists(name);
    public string ReadAllText(string name) => Inner.ReadAllText(name);
    public void WriteAllText(string name, string text) => Inner.WriteAllText(name, text);
    public void Delete(string name) => Inner.Delete(name);

    public void Move(string from, string to)
    {
        if (FailMoves is not null) throw new IOException(FailMoves);
        Inner.Move(from, to);
    }

    public void WriteAllTextAtomic(string name, string text, string? backupName)
    {
        if (FailWrites is not null) throw new IOException(FailWrites);
        WriteTimes.Add(Time.unscaledTime);
        Inner.WriteAllTextAtomic(name, text, backupName);
    }
}

/// <summary>Tests that start the game root on a scripted file store and a fixed clock.</summary>
public abstract class RootTest : EngineTest
{
    public const string SaveName = "VudaroVeziridid_0";
    public const string BackupName = "VudaroVeziridid_0.bak";
    public static readonly DateTime Now = new(2026, 12, 26, 10, 0, 0);

    protected RootTest()
    {
        Engine.Files = Files;
        Engine.Clock = new FixedClock(Now);
    }

    protected ScriptedFileStore Files { get; } = new();
    protected List<string> Shown { get; } = new();

    /// <summary>Creates the root (its creation step only; the first frame has not run).</summary>
    protected BossManager CreateRoot()
    {
        var root = new GameObject("BossManager").AddComponent<BossManager>();
        // In place of the info message popup, which these tests do not build.
        Seams.ShowTextInfo = Shown.Add;
        return root;
    }

    /// <summary>Creates the root and runs its first frame.</summary>
    protected BossManager StartRoot()
    {
        var root = CreateRoot();
        Host.Step();
        return root;
    }

    protected static PlayerDatabase Db => PlayerDatabase.SharedPlayerDatabase!;

    /// <summary>The text of a file beside this test's source (golden files are test data, not build output).</summary>
    protected static string Golden(string name, [CallerFilePath] string here = "") =>
        File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "..", "Save", "Golden", name));
}
