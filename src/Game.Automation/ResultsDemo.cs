using Game.Core;
using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Automation;

/// <summary>
/// Automation only: a made-up trip for the result popups ("results": three of a new species, a
/// shiny, a Dream Pearl and a second species land one by one, then the location's experience with
/// a level-up) and for the credit roll ("credits"). A stand-in trip answers for the fishing view
/// when no trip has been played.
/// </summary>
public static class ResultsDemo
{
    /// <summary>Frames between two landing catches (0.3 s).</summary>
    const int LandStep = 18;

    public static void Results(int frame, int start)
    {
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (db is null) return;
        if (frame == start)
        {
            var location = db.ArrayLocation[1];
            location.Level = 2;
            location.EXP = location.GetMaxEXP(2) - 6;
            Connect(location, 30);
            CameraManager.sharedCameraManager?.ActivateFishingCamera();
            Views.Results.ShowPopup();
        }
        var trip = Views.Fishing.ThisLocation;
        if (trip is null || trip.ArrayFish.Count < 2) return;
        int n = (frame - start) / LandStep;
        if (frame <= start || (frame - start) % LandStep != 0) return;
        switch (n)
        {
            case 1: case 2: case 4: Views.Results.AddFish(Copy(trip.ArrayFish[0], false)); break;
            case 3: Views.Results.AddFish(Copy(trip.ArrayFish[1], true)); break;
            case 5: Views.Results.AddDreamPearl(); break;
            case 6: Views.Results.AddFish(Copy(trip.ArrayFish[^1], false)); break;
        }
    }

    /// <summary>The caught-fish popup's close, then the location's count-up.</summary>
    public static void CloseCatch() => PopupGetFish.SharedPopupGetFish?.ButtonClick("ButtonClose");

    public static void Credits(int frame, int start)
    {
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (db is null) return;
        if (frame == start)
        {
            db.Playtime = 2 * 3600 + 17 * 60 + 42;
            Connect(db.ArrayLocation[^1], 1000);
            CameraManager.sharedCameraManager?.ActivateFishingCamera();
            Views.Ending.StartCreditRoll();
        }
        if (frame == start + 60) Views.Ending.IsActive = true;
    }

    static _Fish Copy(_Fish species, bool shiny)
    {
        var copy = ObjectCloner.Clone(species)!;
        copy.IsShiny = shiny ? 1 : 0;
        return copy;
    }

    static void Connect(_Location location, int load)
    {
        if (Views.Fishing.ThisLocation is null) Views.Connect(new DemoTrip(location, load));
    }

    sealed class DemoTrip : IFishingView
    {
        public DemoTrip(_Location location, int load) { ThisLocation = location; CurrentFishing = load; }
        public GameObject? ViewObject => Scene.Active.Find("ViewFishingGame");
        public _Location? ThisLocation { get; }
        public int CurrentFishing { get; }
        public void StartFishing(_Location location) { }
        public void DelayedStartFishing() { }
        public void SetActiveFishingGame(bool active) { }
        public bool FuncClick() => false;
        public void ShowButtonFishAgain() => Debug.Log("Demo trip: fish again shown");
        public void HideButtonFishAgain() { }
        public void ShowFishingBar_AfterZelkiGoInsideBoat() { }
        public void HideAllFish_CreditRoll() { }
    }
}
