using BenchmarkDotNet.Attributes;
using Game.Platform;
using Game.Shop;
using Game.State;

namespace Game.Bench;

/// <summary>
/// One headless frame of the real game scene in the shop, mid-game: income running, the HUD
/// refreshed every 6th frame, and the location list, the trip payment and the upgrade shop open
/// with their tiles, rows and price polls.
/// </summary>
[MemoryDiagnoser]
public class ShopBenchmarks
{
    HeadlessHost _host = null!;

    /// <summary>With income the money text is rebuilt whenever its shown digits change; without, every frame is steady.</summary>
    [Params(false, true)]
    public bool Income;

    [GlobalSetup]
    public void Setup()
    {
        _host = RealScene.Start(120);
        var db = PlayerDatabase.SharedPlayerDatabase!;
        db.PlayerMoney = 48_000;
        for (int i = 0; i < 4; i++)
        {
            db.ArrayLocation[i].IsUnlocked = true;
            db.ArrayLocation[i].Level = 2;
            foreach (var fish in db.ArrayLocation[i].ArrayFish) db.GetFishByFish(fish);
        }
        db.SetSaveObject("Level_CustomerPerMinute", 3, ObjectSaved.enumCategory.PlayerProgress);
        db.CalculateMoneyPerCustomer();
        db.CalculateCustomerPerMinute();
        if (!Income) db.PlayerMoneyPerMin = 0;
        PopupUpgrade.SharedPopupUpgrade!.ButtonClick("ButtonUpgrade");
        PopupChooseLocation.SharedPopupChooseLocation!.ButtonClick("ButtonFishing");
        PopupChooseLocation.SharedPopupChooseLocation.ShowConfirmChoose(db.ArrayLocation[2]);
        // Past the popups' opening tweens and first layouts.
        _host.Run(120);
    }

    [Benchmark]
    public void ShopFrame() => _host.Step();
}
