namespace Game.Tests.Whole;

/// <summary>
/// A short soak in the test run: a scripted player makes trips and prestiges on a fixed seed. The
/// long run (10,000 trips, 20 prestiges) is the benchmark program's "--soak" switch.
/// </summary>
public class SoakTests
{
    [Fact]
    public void Fifty_trips_and_two_prestiges_run_clean_and_every_save_reads_back()
    {
        var report = new SoakPlayer(seed: 7).Run(trips: 50, prestiges: 2);
        Assert.True(report.Failures.Count == 0, report.ToString());
        Assert.True(report.Trips >= 50, report.ToString());
        Assert.Equal(2, report.Prestiges);
        Assert.True(report.Saves > 50, report.ToString());
        // Pearls found each run are spent in Dream Land, and the next run finds more.
        Assert.All(report.PearlsPerRun.SkipLast(1), found => Assert.True(found > 0, report.ToString()));
        Assert.True(report.PearlsSpent > 0 && report.DreamNodes > 0, report.ToString());
    }
}
