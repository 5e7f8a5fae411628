/*
 * Builds the whole scene at five window shapes, starts a trip to the first location and lets it
 * run until the boat waits for its cast. It then checks that each drawn boat sprite lies inside
 * the fishing camera's view, and that the power bar lies inside the window. The boat is compared
 * in world units with the camera's view rectangle, the bar in pixels with the width and height of
 * the case.
 */
using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.State;
using Game.Tests.SceneBuild;

namespace Game.Tests.Polish;

/// <summary>The boat and the power bar lie whole in view while a trip waits for its cast, at every window shape.</summary>
public class TripFitTests
{
    /// <summary>
    /// Opens the protected members of the scene test to the theory, which needs a new scene size
    /// for each case and so cannot inherit one.
    /// </summary>
    sealed class Game1 : GameSceneTest
    {
        public Game1(int width, int height) : base(width, height) => Host.RunSeconds(2f);
        public HeadlessHost H => Host;
        public GameObject Find(string name) => Object(name);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    public void The_boat_and_the_power_bar_are_whole_on_screen(int width, int height)
    {
        using var game = new Game1(width, height);
        string shape = $"{width}x{height}";
        var db = PlayerDatabase.SharedPlayerDatabase!;
        // Nothing below clicks a chat away, and a chat left open would hold the trip back from its
        // cast, so the chat values are saved before the trip starts.
        foreach (var l in db.ArrayLocation) db.SetSaveObject(l.Name + "_ChatZelki", 99, ObjectSaved.enumCategory.PlayerProgress);
        PopupTransition.SharedPopupTransition!.ChangeSceneFishing(db.ArrayLocation[0]);
        game.H.RunSeconds(5f);
        Assert.True(EngineFishingGame.SharedEngineFishingGame!.IsWavingBoat, shape + ": the trip is not waiting for its cast");

        var cam = CameraManager.sharedCameraManager!.CameraFishingGame!;
        var view = BackdropCover.ViewRect(cam);
        int parts = 0;
        foreach (var part in game.Find("PrefabBoat").GetComponentsInChildren<SpriteRenderer>())
        {
            if (!part.gameObject.activeInHierarchy || part.sprite is null) continue;
            parts++;
            var b = part.bounds;
            Assert.True(b.xMin >= view.xMin && b.xMax <= view.xMax && b.yMin >= view.yMin && b.yMax <= view.yMax,
                $"{shape}: the boat's {part.name} at {b} is cut by the view {view}");
        }
        // Without this the loop above would pass having checked no sprite at all.
        Assert.True(parts >= 2, shape + ": no boat drawn");

        var bar = (RectTransform)EngineFishingGame.SharedEngineFishingGame.HolderFishingBar!.transform;
        var r = Canvas.Of(bar)!.ScreenRectOf(bar);
        Assert.True(r.xMin >= 0f && r.xMax <= width && r.yMin >= 0f && r.yMax <= height, $"{shape}: the power bar at {r} is off the screen");
    }
}
