using System.Numerics;
using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.State;
using Game.Tests.SceneBuild;

namespace Game.Tests.Fishing;

/// <summary>
/// The real game scene on a fixed 1/64 s clock and the engine's fixed seed, with a recorder in the
/// result, ending, tutorial and character slots (the fishing view keeps its own slot) and a
/// scripted pointer. Trips start through the curtain as the trip payment does after paying.
/// </summary>
public abstract class FishingSceneTest : GameSceneTest
{
    protected const float Frame = 1f / 64f;

    protected FishingSceneTest()
    {
        Host.FrameTime = Frame;
        Audio = (RecordingAudio)Engine.Audio;
        Host.Step();
        Fakes = RecordingViews.Connect();
        Views.Connect(Game);
        Db = PlayerDatabase.SharedPlayerDatabase!;
        // The arrival chats have run, so every trip goes straight to the power bar.
        foreach (var l in Db.ArrayLocation) Db.SetSaveObject(l.Name + "_ChatZelki", 99, ObjectSaved.enumCategory.PlayerProgress);
    }

    protected RecordingAudio Audio { get; }
    protected RecordingViews Fakes { get; }
    protected PlayerDatabase Db { get; }
    protected static EngineFishingGame Game => EngineFishingGame.SharedEngineFishingGame!;
    protected static HolderFishGame Field => HolderFishGame.SharedHolderFishGame!;
    protected static PrefabBoat Boat => Game.ThisPrefabBoat!;
    protected static Transform Bait => Boat.FishingBait!.transform;

    protected _Location Location(string name) => Db.ArrayLocation.First(l => l.Name == name);

    /// <summary>The maximum depth in metres, through the depth upgrade's level.</summary>
    protected void SetMaxDepth(int metres) =>
        Db.SetSaveObject("Level_MaxDepth", metres - Db.GetStats_MaxDepth(0), ObjectSaved.enumCategory.PlayerProgress);

    /// <summary>A Dream Land node's level.</summary>
    protected void Node(string name, int level) => Db.SetSaveObject(DreamNodes.LevelKey(name), level, ObjectSaved.enumCategory.PlayerProgress);

    protected void SetCapacity(int capacity) =>
        Db.SetSaveObject("Level_MaxFishing", capacity - Db.GetStats_MaxFishing(0), ObjectSaved.enumCategory.PlayerProgress);

    /// <summary>Pays nothing: the curtain opens the trip, and the bar runs when this returns.</summary>
    protected void StartTrip(string location = "The Bay")
    {
        PopupTransition.SharedPopupTransition!.ChangeSceneFishing(Location(location));
        RunUntil(() => Game.IsWavingBoat, 400);
    }

    /// <summary>Stops the bar with its box at a percentage of its run, by a press of the pointer.</summary>
    protected void CastAt(float percent)
    {
        var bar = Game.boxFishingBar!;
        bar.speed = 0f;
        bar.elapsedTime = percent / 100f * (bar.rightPosition.X - bar.leftPosition.X);
        Host.Step();
        Host.Input.SetPrimaryButton(true);
        Host.Step();
        Host.Input.SetPrimaryButton(false);
        Host.Step();
    }

    /// <summary>Casts and waits until the bait is steered (the hook is on).</summary>
    protected void CastAndSink(float percent)
    {
        CastAt(percent);
        Assert.True(RunUntil(() => PrefabBoat.ControllerActive, 2000), "the bait never reached its depth");
    }

    /// <summary>Runs until the results are asked for (or the ending's hand-over), at most a minute.</summary>
    protected void RunToResults() =>
        Assert.True(RunUntil(() => Fakes.Calls.Contains("results") || Game.CapturedFish.Any(f => f.IsBathysphere && !f.EnableUpdate), 64 * 60), "the trip never ended");

    protected IEnumerable<PrefabFishGame> Shown => Field.Shown();

    protected int Played(string sound) => Audio.Plays.Count(p => p.Clip.EndsWith("/" + sound, StringComparison.Ordinal) || p.Clip == sound);
}
