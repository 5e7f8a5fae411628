/*
 * Checks how integer preferences survive on disk, using a real temporary folder that each test
 * gets fresh and Dispose deletes. The first two tests write through one FilePreferences, flush it,
 * then read through a second one on the same folder, so their values can come only from the file.
 * The last test goes the other way: it writes the file by hand and looks at what loading keeps.
 */
using Game.Platform;

namespace Game.Tests.Platform.Storage;

public class FilePreferencesTests : EngineTest
{
    readonly TempFolder _dir = new();

    public override void Dispose()
    {
        _dir.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData("Volume")]
    [InlineData("a=b")]
    [InlineData("back\\slash")]
    [InlineData("line\nbreak")]
    [InlineData("ünïcode ★")]
    public void Values_survive_a_restart_whatever_the_key(string key)
    {
        var prefs = new FilePreferences(_dir.Path);
        prefs.SetInt(key, -42);
        prefs.SetInt("Other", 7);
        prefs.Flush();

        var again = new FilePreferences(_dir.Path);
        Assert.Equal(-42, again.GetInt(key, 0));
        Assert.Equal(7, again.GetInt("Other", 0));
    }

    [Fact]
    public void Nothing_is_written_until_flushed_and_deleted_keys_stay_deleted()
    {
        var prefs = new FilePreferences(_dir.Path);
        prefs.SetInt("A", 1);
        prefs.SetInt("B", 2);
        Assert.False(File.Exists(prefs.FilePath));
        prefs.Flush();
        prefs.DeleteKey("A");
        prefs.Flush();

        var again = new FilePreferences(_dir.Path);
        Assert.False(again.HasKey("A"));
        Assert.Equal(2, again.GetInt("B", 0));
    }

    [Fact]
    public void Damaged_lines_are_skipped_and_logged()
    {
        // The four damaged lines are "garbage" (no equals sign), "Bad" (not a number), "=3" (empty
        // key) and "Trail" (ends in a lone backslash). "Also=6" counts as good although it ends in
        // a carriage return.
        File.WriteAllText(_dir.File(FilePreferences.DefaultFileName), "Good=5\ngarbage\nBad=notanumber\n=3\nAlso=6\r\nTrail=\\");
        var prefs = new FilePreferences(_dir.Path);
        Assert.Equal(5, prefs.GetInt("Good", 0));
        Assert.Equal(6, prefs.GetInt("Also", 0));
        Assert.False(prefs.HasKey("Bad"));
        Assert.True(Log.Contains("skipped 4 damaged"));
    }
}
