/*
 * Gives state tests a new database and replaces the game's outward calls with recorders. StateTest
 * builds the SeamRecorder, whose constructor assigns the static Seams delegates and connects
 * recording views, then creates the database. Tests act on Db and read what happened from Calls.
 */
using Game.Core;
using Game.Platform;
using Game.State;

namespace Game.Tests.State;

/// <summary>Records every call the game state makes out through its seams.</summary>
public sealed class SeamRecorder
{
    public int Saves;
    public int ShopRefreshes => Views.ShopRefreshes;
    /// <summary>The views, recording into <see cref="Story"/>.</summary>
    public readonly RecordingViews Views;
    public readonly List<string> Achievements = new();
    public readonly List<string> SpritePaths = new();
    /// <summary>Calls to the story, camera, chat and fishing-view seams, in order.</summary>
    public readonly List<string> Story = new();
    public readonly List<(string Line, int Rows, Action OnClick)> ChatLines = new();
    public Action? PendingArrival => Views.PendingArrival;

    public SeamRecorder()
    {
        Seams.SaveGame = () => Saves++;
        // The views get the same Story list as the lambdas below, so calls to either stand in one
        // common order.
        Views = RecordingViews.Connect(Story);
        Seams.UnlockAchievement = Achievements.Add;
        // Answers with a 1 by 1 sprite named after its path, so no picture file is needed.
        Seams.GetSprite = path => { SpritePaths.Add(path); return new Sprite(path, 1, 1); };
        Seams.ShowPopupChat = (line, rows, onClick) => { Story.Add("chat"); ChatLines.Add((line, rows, onClick)); };
        Seams.HidePopupChat = () => Story.Add("hide chat");
        Seams.CameraTransitionFollowCameraFishingGame = () => Story.Add("camera");
    }
}

/// <summary>A test with a new game's database as the live one and recording seams.</summary>
public abstract class StateTest : EngineTest
{
    protected StateTest()
    {
        Calls = new SeamRecorder();
        Db = new PlayerDatabase();
        // Ctr runs as a separate step after construction and must come before a test uses Db.
        Db.Ctr();
    }

    protected SeamRecorder Calls { get; }
    protected PlayerDatabase Db { get; }

    /// <summary>
    /// Dream node levels are saved under the node's name plus "_Level".
    /// </summary>
    protected void Node(string node, int level) => Db.SetSaveObject(node + "_Level", level, ObjectSaved.enumCategory.PlayerProgress);

    protected _Location Location(string name) => Db.ArrayLocation.Single(l => l.Name == name);

    protected static double ToDouble(double_qolvi value) => value._Value * Math.Pow(10, value._ZeroCount);

    protected static void AssertMoney(double expected, double_qolvi actual)
    {
        double got = ToDouble(actual);
        // The tolerance is relative, 0.001 for an expected 1,000,000; for 0 it would shrink to
        // nothing, so 0 is compared exactly.
        if (expected == 0) Assert.Equal(0, got);
        else Assert.True(Math.Abs(got - expected) <= Math.Abs(expected) * 1e-9, $"expected {expected:R}, got {got:R} ({actual._Value:R} e{actual._ZeroCount})");
    }
}
