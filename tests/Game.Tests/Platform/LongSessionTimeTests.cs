using System.Collections;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>
/// An idle game is left running for days. The clocks must keep running at 60 frames a second however
/// long the session: past about six days a single-precision sum stops taking a sixtieth of a second.
/// </summary>
public class LongSessionTimeTests : EngineTest
{
    sealed class Waiter : Behaviour
    {
        public int Calls, Ticks;
        public void Called() => Calls++;
        public IEnumerator Tick()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.5f);
                Ticks++;
            }
        }
    }

    [Theory]
    [InlineData(3600.0)]            // an hour
    [InlineData(7 * 24 * 3600.0)]   // a week
    [InlineData(60 * 24 * 3600.0)]  // two months
    public void After_a_long_session_time_delayed_calls_and_waits_still_run_at_60_frames_a_second(double seconds)
    {
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        Host.Step();
        // The session so far, in hour-long frames.
        for (double t = 0; t < seconds; t += 3600) Host.Step(3600f);
        double before = Time.timeAsDouble;

        waiter.Invoke(nameof(Waiter.Called), 1f);
        waiter.StartCoroutine(waiter.Tick());
        Host.Run(120, null);

        Assert.Equal(before + 2.0, Time.timeAsDouble, 3);
        Assert.Equal(before + 2.0, Time.unscaledTimeAsDouble, 3);
        Assert.Equal(1, waiter.Calls);
        Assert.InRange(waiter.Ticks, 3, 4);
        Assert.True(Time.time > (float)before, "the scaled clock stood still");
    }
}
