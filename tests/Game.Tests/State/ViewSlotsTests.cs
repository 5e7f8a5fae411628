/*
 * Checks how views fill and leave the static slots of Views. Connect puts a view into the slots
 * whose interface it implements, Release empties those it still holds, and an engine reset empties
 * them all. An empty slot still answers calls harmlessly, so callers need no null check.
 */
using Game.State;

namespace Game.Tests.State;

public class ViewSlotsTests : EngineTest
{
    /// <summary>
    /// Implements only the shop interface, so it fills one of the ten slots; Reloads shows which
    /// instance received a call.
    /// </summary>
    sealed class ShopOnly : IShopView
    {
        public Game.Platform.GameObject? ViewObject => null;
        public int CustomerOnScreen { get; set; }
        public bool FirstTimer { get; set; } = true;
        public int Reloads;
        public void ReloadScene() => Reloads++;
        public void Restart() { }
        public Game.Platform.GameObject? TripPayment => null;
        public void HideTripPopups() { }
        public void HideUpgradeShop() { }
        public void RefreshUI() { }
        public void RefreshJoystickHint() { }
    }

    [Fact]
    public void Until_a_view_connects_every_slot_does_nothing_and_the_tutorial_reads_as_over()
    {
        Assert.Equal(10, Views.Unconnected().Count());
        Assert.Equal(1000, Views.Tutorial.tutorialState);
        Assert.False(Views.Tutorial.IsActive);
        Assert.False(Views.Fishing.FuncClick());
        Assert.Null(Views.Characters.ZelkiPosition);
        // Has no assertion: the test passes if the call on an empty slot does not throw.
        Views.Shop.ReloadScene();
    }

    [Fact]
    public void A_view_takes_only_its_own_slots_and_gives_back_only_what_it_still_holds()
    {
        var first = new ShopOnly();
        var second = new ShopOnly();
        Views.Connect(first);
        Assert.Equal(["Fishing", "Results", "Ending", "Tank", "DreamLand", "Tutorial", "Characters", "ShopTargets", "FishingTargets"], Views.Unconnected());
        Views.Connect(second);
        // The second view has already taken the slot, so this late release must not empty it; the
        // reload below still reaches the second.
        Views.Release(first);
        Views.Shop.ReloadScene();
        Assert.Equal((0, 1), (first.Reloads, second.Reloads));
        Views.Release(second);
        Assert.Equal(10, Views.Unconnected().Count());
    }

    [Fact]
    public void An_engine_reset_releases_every_view()
    {
        RecordingViews.Connect();
        Assert.Empty(Views.Unconnected());
        Game.Platform.Engine.ResetAll();
        Assert.Equal(10, Views.Unconnected().Count());
    }
}
