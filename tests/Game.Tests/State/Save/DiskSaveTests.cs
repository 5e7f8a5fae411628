/*
 * Runs the save path against a real temporary folder, so that renames, backups and leftover files
 * are checked as the disk shows them. Each test creates the root, causes saves through application
 * events or direct calls, and most then restart and create the root again. Restart drops the
 * engine's state, so only the folder carries progress across it. Loading happens while the root is
 * created, which is why the loaded values can be checked with no frame run.
 */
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

    /// <summary>
    /// The engine is shut down first, because until then its file store still points into the
    /// folder.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Settings are made again after ResetAll, since a reset that came later would drop them. The
    /// new clock reads 10:05:00, which gives damaged files the suffix 20261226-100500 that the
    /// tests look for.
    /// </summary>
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
        // No save is asked for here; the root writes its first file by itself within this time.
        Host.RunSeconds(0.6f);
        Assert.True(File.Exists(_folder.File(SaveName)));
        PlayerDatabase.SharedPlayerDatabase!.Playtime = 321;
        // This second save replaces the first, and the first becomes the .bak file. The missing
        // .tmp file shows that the write ran to its end.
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
        // This save holds 55. The next one writes 66 and pushes 55 into the backup, so loading 55
        // proves that the backup was read and not the cut-off save.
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
    /// <summary>A killed process: the write stops dead after the step.</summary>
    sealed class Killed : Exception { }

    /// <summary>
    /// The loop leaves 2 in the save and 1 in the backup, then the save of 3 is stopped. Before the
    /// new file is in place a restart must find 2; afterwards it must find 3. It must never fall
    /// back to 1.
    /// </summary>
    [Theory]
    [InlineData(DiskFileStore.StepTemporaryWritten, true, 2)]
    [InlineData(DiskFileStore.StepOldKept, true, 2)]
    [InlineData(DiskFileStore.StepNewInPlace, true, 3)]
    [InlineData(DiskFileStore.StepTemporaryWritten, false, 2)]
    [InlineData(DiskFileStore.StepOldKept, false, 2)] // renamed, the save is gone for a moment; its backup is the old save whole
    [InlineData(DiskFileStore.StepNewInPlace, false, 3)]
    public void A_save_stopped_between_its_steps_leaves_a_complete_save_that_loads(string step, bool links, int loads)
    {
        var store = new DiskFileStore(_folder.Path) { LinkBackups = links };
        Engine.Files = store;
        var db = new PlayerDatabase();
        db.Ctr();
        for (int played = 1; played <= 2; played++)
        {
            db.Playtime = played;
            Assert.True(SaveLoad.SaveGame(db, SaveName));
        }
        // The hook is set only after two complete saves, so that it stops just the third.
        store.AfterStep = s => { if (s == step) throw new Killed(); };
        db.Playtime = 3;
        // SaveGame reports failure even when stopped after the new file is in place, although that
        // file then loads.
        Assert.False(SaveLoad.SaveGame(db, SaveName));

        // The restart also brings a store without the hook, so the later SaveNow can finish.
        Restart();
        var root = Root();
        Assert.Equal(loads, PlayerDatabase.SharedPlayerDatabase!.Playtime);
        // A stopped write is not damage: nothing is set aside and the player is told nothing.
        Assert.Null(SaveLoad.TakeLoadNotice());
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));

        // Saving goes on from there; the backup is then the save that loaded.
        PlayerDatabase.SharedPlayerDatabase!.Playtime = 4;
        root.SaveNow();
        Assert.Equal(4, ((PlayerDatabase)SaveLoad.Deserialize(typeof(PlayerDatabase), File.ReadAllText(_folder.File(SaveName)))).Playtime);
        var backup = (PlayerDatabase)SaveLoad.Deserialize(typeof(PlayerDatabase), File.ReadAllText(_folder.File(SaveName + ".bak")));
        Assert.Equal(loads, backup.Playtime);
    }

    [Fact]
    public void A_save_that_is_not_utf8_is_kept_aside_and_the_backup_loads()
    {
        Root();
        PlayerDatabase.SharedPlayerDatabase!.Playtime = 55;
        ApplicationEvents.RaiseFocusLost();
        // Saving the same value twice puts 55 in the backup too, so it survives the damage to the
        // save.
        ApplicationEvents.RaiseFocusLost();
        var bytes = File.ReadAllBytes(_folder.File(SaveName));
        // The byte 0xFF cannot occur in UTF-8, so the text is invalid wherever it lands.
        bytes[bytes.Length / 2] = 0xFF;
        File.WriteAllBytes(_folder.File(SaveName), bytes);

        Restart();
        Root();
        Assert.Equal(55, PlayerDatabase.SharedPlayerDatabase!.Playtime);
        Assert.Equal(bytes, File.ReadAllBytes(_folder.File(SaveName + ".damaged-20261226-100500")));
        Assert.Contains("The backup was loaded", SaveLoad.TakeLoadNotice());
    }

    [Fact]
    public void A_folder_in_the_place_of_the_save_is_named_when_saving_fails()
    {
        // The folder takes the save's own name, so no file can be put there.
        Directory.CreateDirectory(_folder.File(SaveName));
        var shown = new List<string>();
        var root = Root();
        Seams.ShowTextInfo = shown.Add;
        root.SaveNow();
        var message = Assert.Single(shown);
        Assert.StartsWith("SAVE FAILED: " + _folder.File(SaveName) + " is a folder", message);
        Assert.Contains("Move or rename that folder", message);
    }
}
