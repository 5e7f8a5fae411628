/*
 * Checks that application events survive a throwing handler, which is logged, and that an engine
 * reset drops subscribed handlers.
 */
using Game.Platform;

namespace Game.Tests.Platform.Storage;

public class ApplicationEventsTests : EngineTest
{
    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        int saved = 0;
        // Subscribed first, so an exception that escaped would keep the counter below from
        // running.
        ApplicationEvents.Quitting += () => throw new InvalidOperationException("boom");
        ApplicationEvents.Quitting += () => saved++;
        ApplicationEvents.RaiseQuitting();
        Assert.Equal(1, saved);
        Assert.True(Log.Contains("boom"));
    }

    [Fact]
    public void Reset_drops_the_handlers()
    {
        int calls = 0;
        ApplicationEvents.FocusLost += () => calls++;
        Engine.ResetAll();
        ApplicationEvents.RaiseFocusLost();
        Assert.Equal(0, calls);
    }
}
