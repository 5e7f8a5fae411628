/*
 * Covers the log file that starts anew on each run, the per-system choice of data and config
 * folders, and the message shown when a folder cannot be used. The folder functions get the
 * system, the environment lookup and the home path as arguments, so rules for other systems can be
 * tested on any machine; only the log and blocked-folder tests touch the disk.
 */
using Game.Platform;
using static Game.Platform.DataFolders;

namespace Game.Tests.Platform.Storage;

public class FileLogTests : EngineTest
{
    readonly TempFolder _dir = new();

    public override void Dispose()
    {
        _dir.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Writes_tagged_lines_and_keeps_the_previous_run()
    {
        // The first log is disposed before the second opens, as between two runs; opening the
        // second moves the first one's file to the previous name.
        using (var first = new FileLog(_dir.Path, console: false)) first.Write(LogLevel.Info, "first run");
        using (var second = new FileLog(_dir.Path, console: false)) second.Write(LogLevel.Error, "broke");

        var now = File.ReadAllText(_dir.File(FileLog.FileName));
        Assert.Contains("[error] broke", now);
        Assert.DoesNotContain("first run", now);
        Assert.Contains("[info] first run", File.ReadAllText(_dir.File(FileLog.PreviousFileName)));
    }
}

public class DataFoldersTests
{
    const string Home = "/home/p";

    [Theory]
    [InlineData(OperatingSystemKind.Linux, null, "/home/p/.local/share/G")]
    [InlineData(OperatingSystemKind.Linux, "/xdg/data", "/xdg/data/G")]
    [InlineData(OperatingSystemKind.Linux, "relative/ignored", "/home/p/.local/share/G")]
    [InlineData(OperatingSystemKind.MacOS, null, "/home/p/Library/Application Support/G")]
    [InlineData(OperatingSystemKind.Windows, "/appdata", "/appdata/G")]
    public void Data_folder_per_system(OperatingSystemKind os, string? variable, string expected)
    {
        string? Env(string name) => name is "XDG_DATA_HOME" or "APPDATA" ? variable : null;
        // Path separators differ with the machine running the test, so they are evened out before
        // comparing.
        Assert.Equal(expected, DataFolder("G", os, Env, Home).Replace('\\', '/'));
    }

    [Theory]
    [InlineData(null, "/home/p/.config/G")]
    [InlineData("/xdg/config", "/xdg/config/G")]
    public void Config_folder_on_linux_follows_xdg(string? variable, string expected)
    {
        string? Env(string name) => name == "XDG_CONFIG_HOME" ? variable : null;
        Assert.Equal(expected, ConfigFolder("G", OperatingSystemKind.Linux, Env, Home));
    }
}

public sealed class FolderInTheWayTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("data", "data")] // the folder itself is a file
    [InlineData("share", "share/game")] // a folder above it is
    public void A_file_where_the_folder_belongs_is_named(string file, string folder)
    {
        File.WriteAllText(_dir.File(file), "");
        var path = _dir.File(folder);
        Assert.Equal(_dir.File(file), FileInTheWay(path));
        // The given reason is dropped, since the file in the way explains the failure better.
        Assert.Equal(_dir.File(file) + " is a file where the game needs a folder. Move or rename that file", WhyUnusable(path, "Access denied."));
    }

    [Fact]
    public void Otherwise_the_reason_stands_and_the_folder_must_be_writable()
    {
        // Neither "new" nor "data" exists, and missing folders do not count as being in the way.
        var path = _dir.File("new/data");
        Assert.Null(FileInTheWay(path));
        Assert.Equal("Access denied. Make it writable", WhyUnusable(path, "Access denied."));
    }
}
