using Game.Platform;
using Game.State;

namespace Game.Automation;

/// <summary>
/// Automation only: fills the collection and the street for the "tank" demos. Every location is
/// opened, every species owned (every third one shiny and shown so, levels spread), and the
/// customer rate set high. When no shop controller is connected yet, a bare one keeps the crowd's count.
/// </summary>
public static class ShopLifeDemo
{
    public const int CustomerRate = 160;
    /// <summary>The busiest street the crowd keeps.</summary>
    public const int FullRate = 1000;

    public static void Stock(int rate = CustomerRate)
    {
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (db is null) return;
        int i = 0;
        foreach (var location in db.ArrayLocation)
        {
            location.IsUnlocked = true;
            foreach (var species in location.ArrayFish)
            {
                var fish = db.GetFishByFish(species);
                fish.Level = 1 + i % 17;
                fish.EXP = i % 5;
                if (i % 3 == 0) fish.IsShiny = 1;
                i++;
            }
        }
        db.CalculateMoneyPerCustomer();
        db.CustomerPerMin = rate;
        if (Views.Shop.ViewObject is null) Views.Connect(new BareShop());
        Views.Tank.RefreshAquarium();
    }

    static System.Diagnostics.Stopwatch? _watch;
    static int _watchFrom;

    /// <summary>Logs the frames a second between two frames of the demo (wall clock: frame, draw and wait for the display).</summary>
    public static void Measure(int frame, int from, int to)
    {
        if (frame == from)
        {
            _watch = System.Diagnostics.Stopwatch.StartNew();
            _watchFrom = frame;
        }
        if (frame == to && _watch is not null)
            Debug.Log("Shop life demo: " + ((to - _watchFrom) / _watch.Elapsed.TotalSeconds).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " frames a second");
    }

    /// <summary>Pans the shop camera to the right end of its range, the transition camera with it.</summary>
    public static void PanRight()
    {
        var cameras = Game.Framework.CameraManager.sharedCameraManager;
        var shop = cameras?.MainCamera;
        if (shop?.GetComponent<Game.Framework.CameraDrag>() is not { } drag) return;
        var p = shop.transform.position;
        shop.transform.position = new System.Numerics.Vector3(drag.AdjustedMaxDragX, p.Y, p.Z);
        if (cameras!.CameraTransition is { } transition) transition.transform.position = shop.transform.position;
    }

    /// <summary>The first shiny fish shown shiny, for the information popup.</summary>
    public static _Fish? ShinyFish()
    {
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (db is null) return null;
        foreach (var fish in db.ArrayFish)
            if (fish.IsShiny == 1 && !fish.GetIsDisabled()) return fish;
        return null;
    }

    sealed class BareShop : IShopView
    {
        public GameObject? ViewObject => Scene.Active.Find("ViewAquarium");
        public int CustomerOnScreen { get; set; }
        public bool FirstTimer { get; set; } = true;
        public void ReloadScene() => Views.Tank.RefreshAquarium();
        public void Restart() { }
        public GameObject? TripPayment => null;
        public void HideTripPopups() { }
        public void HideUpgradeShop() { }
        public void RefreshUI() { }
        public void RefreshJoystickHint() { }
    }
}
