using Game.Framework;
using Game.Platform;
using Game.Shop;
using Game.State;
using Game.Tests.Framework.Stage;

namespace Game.Tests.Shop;

/// <summary>A new game with the shop's view object and a counting shop connected; pictures of every fish registered.</summary>
public abstract class ShopLifeTest : ViewsTest
{
    protected ShopLifeTest()
    {
        Store.Register("SFX/ChangeFishShiny", new AudioClip("SFX/ChangeFishShiny", 0.01f));
        foreach (var location in Db.ArrayLocation)
            foreach (var fish in location.ArrayFish)
            {
                Store.Register("Fish/" + fish.Name, new Sprite("Fish/" + fish.Name, 40, 20));
                Store.Register("Fish/" + fish.Name + "_Shiny", new Sprite("Fish/" + fish.Name + "_Shiny", 40, 20));
            }
        View = new GameObject("ViewAquarium") { layer = CameraManager.LayerAquarium };
        Shop = new CountingShop(View);
        Game.State.Views.Connect(Shop);
    }

    protected GameObject View { get; }
    protected CountingShop Shop { get; }

    /// <summary>The catalogue species of a location, by location order and species order.</summary>
    protected _Fish Species(int location, int index) => Db.ArrayLocation[location].ArrayFish[index];

    protected _Fish Own(int location, int index) => Db.GetFishByFish(Species(location, index));
}
