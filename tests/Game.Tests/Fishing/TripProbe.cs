/*
 * Plays one fishing trip in the full game scene and prints its progress to the test output for a
 * person to read. It asserts nothing, so it fails only if a step throws; errors and the first 80
 * log lines are printed at the end. The order matters: the scene must have started before the
 * database is read, and the trip must have been entered before the bar and boat are used.
 */
using Game.Fishing;
using Xunit.Abstractions;
using Game.Framework;
using Game.Platform;
using Game.State;
using Game.Tests.SceneBuild;

namespace Game.Tests.Fishing;

public class TripProbe : GameSceneTest
{
    readonly ITestOutputHelper _out;
    public TripProbe(ITestOutputHelper o) { _out = o; }

    [Fact]
    public void Probe()
    {
        Host.Run(5);
        var db = PlayerDatabase.SharedPlayerDatabase!;
        var bay = db.ArrayLocation[0];
        db.SetSaveObject(bay.Name + "_ChatZelki", 9, ObjectSaved.enumCategory.PlayerProgress);
        PopupTransition.SharedPopupTransition!.ChangeSceneFishing(bay);
        var game = EngineFishingGame.SharedEngineFishingGame!;
        Host.RunSeconds(3.5f);
        _out.WriteLine("waving " + game.IsWavingBoat + " field " + HolderFishGame.SharedHolderFishGame!.Shown().Count());
        // With its speed at zero the bar no longer advances by itself, so the press below meets
        // the time set here.
        game.boxFishingBar!.speed = 0; game.boxFishingBar.elapsedTime = 132;
        Host.Input.SetPrimaryButton(true); Host.Step(); Host.Input.SetPrimaryButton(false); Host.Step();
        _out.WriteLine("depth " + game.MaxFishingBaitY);
        for (int i = 0; i < 400; i++)
        {
            Host.Step();
            // Every twentieth of the 400 frames is printed, which gives 20 lines.
            if (i % 20 == 0) _out.WriteLine(i + " bait " + game.ThisPrefabBoat!.FishingBait!.transform.localPosition + " load " + game.CurrentFishing + " down " + game.ThisPrefabBoat.BaitGoDown + " up " + game.ThisPrefabBoat.BaitGoUp + " steer " + PrefabBoat.ControllerActive + " cam " + CameraFollowBait.SharedCameraFollowBait!.transform.position);
        }
        foreach (var e in Errors) _out.WriteLine(e.Message);
        foreach (var l in Log.Lines.Take(80)) _out.WriteLine(l.Message);
    }
}
