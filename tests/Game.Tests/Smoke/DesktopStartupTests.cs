using System.Diagnostics;

namespace Game.Tests.Smoke;

/// <summary>Start-up failures the program reports before any window opens (no display needed).</summary>
public sealed class DesktopStartupTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "game-start-" + Guid.NewGuid().ToString("N"));

    public DesktopStartupTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    static (int Exit, string Stderr) Run(params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(DesktopRun.ProgramDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        // No display: whatever happens here must happen before a window is asked for.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "The program did not exit.");
        return (p.ExitCode, stderr.Result);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_reported_to_the_player_not_a_crash()
    {
        // A folder below a plain file can never be created, whoever runs the test.
        var file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "");
        var dataDir = Path.Combine(file, "saves");

        var (exit, stderr) = Run("--data-dir", dataDir, "--frames", "1");

        Assert.DoesNotContain("Unhandled exception", stderr);
        Assert.Equal(4, exit);
        Assert.Contains("cannot use its data folder " + dataDir, stderr);
        Assert.Contains("--data-dir", stderr);
        Assert.False(Directory.Exists(dataDir));
    }
}
