using BenchmarkDotNet.Attributes;
using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.State;
using Game.Tests.SceneBuild;

namespace Game.Bench;

/// <summary>
/// One headless frame of the real game scene in the fishing view, the bait held at 100 m in the
/// steering state (the hook on) with every metre of a 102-metre field laid out at the deepest
/// location (about 300 objects).
/// </summary>
[MemoryDiagnoser]
public class FishingBenchmarks
{
    HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = RealScene.Start(5, () => Engine.Resources = new MemoryResources(new AnyResources()));
        var db = PlayerDatabase.SharedPlayerDatabase!;
        var deep = db.ArrayLocation.First(l => l.Name == "Challenger Deep");
        foreach (var l in db.ArrayLocation) db.SetSaveObject(l.Name + "_ChatZelki", 99, ObjectSaved.enumCategory.PlayerProgress);
        db.SetSaveObject("GameOverDone", 1, ObjectSaved.enumCategory.PlayerProgress);
        // Its species live from 60 m down; "Bait Magnet" fills each of those metres with 6 to 8.
        db.SetSaveObject(DreamNodes.LevelKey("Bait Magnet"), 4, ObjectSaved.enumCategory.PlayerProgress);
        db.SetSaveObject("Level_MaxDepth", 100 - db.GetStats_MaxDepth(0), ObjectSaved.enumCategory.PlayerProgress);
        db.SetSaveObject("Level_MaxFishing", 1_000_000, ObjectSaved.enumCategory.PlayerProgress);
        PopupTransition.SharedPopupTransition!.ChangeSceneFishing(deep);
        var game = EngineFishingGame.SharedEngineFishingGame!;
        for (int i = 0; i < 600 && !game.IsWavingBoat; i++) _host.Step();
        game.boxFishingBar!.elapsedTime = 132f;
        game.boxFishingBar.speed = 0f;
        _host.Step();
        game.FuncClick();
        var boat = game.ThisPrefabBoat!;
        for (int i = 0; i < 4000 && !PrefabBoat.ControllerActive; i++) _host.Step();
        // Held at 100 m: the slow rise is stopped so every measured frame is the same situation.
        var bait = boat.FishingBait!.transform;
        bait.localPosition = new System.Numerics.Vector3(0f, PrefabBoat.TargetY(100f), 0f);
        boat.speedBaitUp = 0f;
        _host.Run(600);
        int shown = HolderFishGame.SharedHolderFishGame!.Shown().Count();
        if (!PrefabBoat.ControllerActive || shown < 250)
            throw new InvalidOperationException("Not the measured situation: steering " + PrefabBoat.ControllerActive + ", " + shown + " objects shown");
        Console.WriteLine("// fishing field: " + shown + " objects shown, " + Physics2D.ColliderCount + " colliders");
    }

    [Benchmark]
    public void OneFishingFrame() => _host.Step();
}
