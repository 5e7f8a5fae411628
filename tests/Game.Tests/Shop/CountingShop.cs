using Game.Platform;
using Game.State;

namespace Game.Tests.Shop;

/// <summary>A shop view that only counts the crowd: the crowd runs while a shop exists.</summary>
public sealed class CountingShop : IShopView
{
    public CountingShop(GameObject? view) { ViewObject = view; }
    public GameObject? ViewObject { get; }
    public int CustomerOnScreen { get; set; }
    public bool FirstTimer { get; set; } = true;
    public void ReloadScene() { }
    public void Restart() { }
    public GameObject? TripPayment => null;
    public void HideTripPopups() { }
    public void HideUpgradeShop() { }
    public void RefreshUI() { }
    public void RefreshJoystickHint() { }
}
