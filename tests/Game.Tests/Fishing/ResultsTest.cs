using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.State;
using Game.Tests.Framework.Stage;

namespace Game.Tests.Fishing;

/// <summary>
/// The result popups and the credit roll as the game lays them out, over a game root with a new
/// game; the fishing view, shop, tank and tutorial are the recording fakes, the trip's location
/// and load set per test.
/// </summary>
public abstract class ResultsTest : ViewsTest
{
    static readonly string[] ResultSounds = { "FishLevelUP", "LocationGetEXP", "LocationLevelUP", "GetBathsphere" };

    protected ResultsTest()
    {
        foreach (var s in ResultSounds) Store.Register("SFX/" + s, new AudioClip("SFX/" + s, 0.01f));
        Store.Register("Music/EndingMusic", new AudioClip("Music/EndingMusic", 1f));
        var canvas = UiKit.Canvas("CanvasUI", null, 10, CameraManager.LayerInterface);
        var built = ResultsLayout.Build(canvas.transform);
        GetFish = built.GetFish;
        LocationEXP = built.LocationEXP;
        Credits = built.Credits;
        var save = Seams.SaveGame;
        Seams.SaveGame = () => { Saves++; save(); };
        Trip = Db.ArrayLocation.Single(l => l.Name == "Shallow Reef");
        // A trip is only ever made to an unlocked place; its fish count in the shop.
        Trip.IsUnlocked = true;
        Fakes.ThisLocation = Trip;
        foreach (var location in Db.ArrayLocation)
            Store.Register("Location/" + location.Name, new Sprite("Location/" + location.Name, 10, 10));
        foreach (var species in Db.ArrayLocation.SelectMany(l => l.ArrayFish))
            foreach (var path in new[] { "Fish/" + species.Name, "Fish/" + species.Name + "_Shiny" })
                Store.Register(path, new Sprite(path, 10, 10));
        Host.Step();
        Calls.Clear();
        Audio.Plays.Clear();
    }

    protected PopupGetFish GetFish { get; }
    protected PopupLocationEXP LocationEXP { get; }
    protected HolderGameOver Credits { get; }
    protected _Location Trip { get; }
    /// <summary>Save requests since the fixture was built.</summary>
    protected int Saves { get; set; }

    /// <summary>A caught object's own copy of a species, shiny when the roll marked it.</summary>
    protected static _Fish Catch(_Fish species, bool shiny = false)
    {
        var copy = Game.Core.ObjectCloner.Clone(species)!;
        copy.IsShiny = shiny ? 1 : 0;
        return copy;
    }

    protected List<PrefabCaughtFish> ShownRows => GetFish.ArrayPrefabCaughtFish.Where(r => r.gameObject.activeSelf).ToList();

    protected _Fish Record(string name) => Db.ArrayFish.Single(f => f.Name == name);

    protected void Node(string node, int level) =>
        Db.SetSaveObject(node + "_Level", level, ObjectSaved.enumCategory.PlayerProgress);

    /// <summary>Opens the location's experience popup for a trip load.</summary>
    protected void OpenLocation(int load)
    {
        Fakes.CurrentFishing = load;
        LocationEXP.ShowPopup();
    }
}
