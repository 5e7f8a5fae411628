using Game.Platform;
using Game.State;
using Game.Tests.Platform.Storage;

namespace Game.Tests.State.Save;

/// <summary>The root on the desktop's real file store in a fresh folder: write, restart, load; a damaged file on disk.</summary>
public sealed class DiskSaveTests : EngineTest
{
    readonly TempFolder _folder = new();
    const string SaveName = "VudaroVeziridid_0";

    public DiskSaveTests()
    {
        Engine.Files = new DiskFileStore(_folder.Path);
        Engine.Clock = new FixedClock(new DateTime(2026, 12, 26, 10, 0, 0));
    }

    public override void Dispose()
    {
        base.Dispose();
        _folder.Dispose();
    }

    void Restart()
    {
        Engine.ResetAll();
        Engine.Log = Log;
        Engine.Files = new DiskFileStore(_folder.Path);
        Engine.Clock = new FixedClock(new DateTime(2026, 12, 26, 10, 5, 0));
    }

    static BossManager Root() => new GameObject("BossManager").AddComponent<BossManager>();

    [Fact]
    public void A_first_start_writes_the_file_and_the_next_start_loads_it()
    {
        Root();
        Host.RunSeconds(0.6f);
        Assert.True(File.Exists(_folder.File(SaveName)));
        PlayerDatabase.SharedPlayerDatabase!.Playtime = 321;
        ApplicationEvents.RaiseQuitting();
        Assert.True(File.Exists(_folder.File(SaveName + ".bak")));
        Assert.False(File.Exists(_folder.File(SaveName + ".tmp")));

        Restart();
        Root();
        Assert.Equal(321, PlayerDatabase.SharedPlayerDatabase!.Playtime);
        Assert.True(Log.Contains("Load Successfull"));
    }

    [Fact]
    public void A_damaged_file_on_disk_is_renamed_and_the_backup_loads()
    {
        Root();
        PlayerDatabase.SharedPlayerDatabase!.Playtime = 55;
        ApplicationEvents.RaiseFocusLost();
        PlayerDatabase.SharedPlayerDatabase!.Playtime = 66;
        ApplicationEvents.RaiseFocusLost();
        File.WriteAllText(_folder.File(SaveName), "{\"Playtime\":");

        Restart();
        Root();
        Assert.Equal(55, PlayerDatabase.SharedPlayerDatabase!.Playtime);
        Assert.Equal("{\"Playtime\":", File.ReadAllText(_folder.File(SaveName + ".damaged-20261226-100500")));
        Assert.True(File.Exists(_folder.File(SaveName + ".bak")));
    }
}
