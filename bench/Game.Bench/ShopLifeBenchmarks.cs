using BenchmarkDotNet.Attributes;
using Game.Platform;
using Game.Shop;
using Game.State;
using Game.Tests.Shop;

namespace Game.Bench;

/// <summary>
/// The real game scene in the shop with every species in the tank (a third of them shiny) and
/// 1,000 customers on the street: one headless frame, and the frame's draw list with the crowd.
/// The draw list's fill (pixels written as a multiple of the window's, the cost a software
/// renderer pays) is printed when it is set up and returned by <see cref="DrawListFill"/>, so a
/// change that adds overdraw shows.
/// </summary>
[MemoryDiagnoser]
public class ShopLifeBenchmarks
{
    HeadlessHost _host = null!;
    readonly RenderList _list = new();

    [GlobalSetup]
    public void Setup()
    {
        MemoryResources resources = null!;
        _host = RealScene.Start(2, () =>
        {
            resources = (MemoryResources)Engine.Resources;
            // Pictures for what the shop draws, so the draw list holds the fish and the crowd.
            foreach (var pose in new[] { "Idle", "Walk" })
                foreach (var part in ShopLifeLayout.CustomerParts)
                    resources.Register("Customer/" + pose + "_" + part, new Sprite("Customer/" + pose + "_" + part, 40, 88, 176f));
        });

        var db = PlayerDatabase.SharedPlayerDatabase!;
        int i = 0;
        foreach (var location in db.ArrayLocation)
        {
            location.IsUnlocked = true;
            foreach (var species in location.ArrayFish)
            {
                resources.Register("Fish/" + species.Name, new Sprite("Fish/" + species.Name, 240, 130, 400f));
                resources.Register("Fish/" + species.Name + "_Shiny", new Sprite("Fish/" + species.Name + "_Shiny", 240, 130, 400f));
                var fish = db.GetFishByFish(species);
                if (i++ % 3 == 0) fish.IsShiny = 1;
            }
        }
        db.CalculateMoneyPerCustomer();
        db.CustomerPerMin = 1000;
        if (Views.Shop.ViewObject is null) Views.Connect(new CountingShop(Scene.Active.Find("ViewAquarium")));
        // Past the tank's refresh guard, then long enough for every fish to be wandering.
        _host.RunSeconds(2.5f);
        Views.Tank.RefreshAquarium();
        _host.RunSeconds(10f);
        if (HolderFishAquarium.SharedHolderFishAquarium!.GetActiveFish() != 59 || Views.Shop.CustomerOnScreen != 1000)
            throw new InvalidOperationException("The shop is not full: " + HolderFishAquarium.SharedHolderFishAquarium.GetActiveFish() + " fish, " + Views.Shop.CustomerOnScreen + " customers.");
        _list.Build(Scene.Active);
        Console.WriteLine("// Busiest shop's draw list: " + _list.Items.Count + " items, fill " +
            DrawFill.Multiple(_list, Engine.Screen.Width, Engine.Screen.Height).ToString("F2", System.Globalization.CultureInfo.InvariantCulture) +
            "x the " + Engine.Screen.Width + "x" + Engine.Screen.Height + " window");
    }

    [Benchmark]
    public void OneFrame() => _host.Step();

    [Benchmark]
    public int BuildDrawList()
    {
        _list.Build(Scene.Active);
        return _list.Items.Count;
    }

    /// <summary>The busiest shop's draw list built and its fill measured: the multiple of the window's pixels.</summary>
    [Benchmark]
    public float DrawListFill()
    {
        _list.Build(Scene.Active);
        return DrawFill.Multiple(_list, Engine.Screen.Width, Engine.Screen.Height);
    }
}
