/*
 * Checks that two kinds of notice overlap no button or header, in three views and several window
 * shapes. Open brings the game to the view, then ToKeepClear records the rectangles on screen
 * before any notice is shown. The test shows a real info message and measures its strip, then asks
 * ClearSpot where an achievement notice would go, without drawing one. Both rectangles pass
 * through AssertClear against the same recorded list, and both must also stay within the window.
 */
using Game.DreamLand;
using Game.Framework;
using Game.Platform;
using Game.State;
using Game.Tests.SceneBuild;

namespace Game.Tests.Polish;

/// <summary>
/// The info message strip and a notice at the top of the window hide no button and no header in
/// the views where they show: the shop, a trip waiting for its cast, Dream Land.
/// </summary>
public class NoticeClearTests
{
    /// <summary>
    /// Opens up the members the tests need from the scene fixture, and runs two seconds so that the
    /// shop is up before a test acts.
    /// </summary>
    sealed class Game1 : GameSceneTest
    {
        public Game1(int width, int height) : base(width, height) => Host.RunSeconds(2f);
        public HeadlessHost H => Host;
        public Game.Platform.Scene S => Scene;
    }

    static readonly string[] Headers = { "HolderMoney", "PanelPearl", "PanelPercentage", "HolderFishNumber", "HolderFishingBar" };

    static void Open(Game1 game, string view)
    {
        var db = PlayerDatabase.SharedPlayerDatabase!;
        switch (view)
        {
            // The constructor's two seconds already end in the shop, so there is nothing to open.
            case "shop": break;
            case "trip":
                foreach (var l in db.ArrayLocation) db.SetSaveObject(l.Name + "_ChatZelki", 99, ObjectSaved.enumCategory.PlayerProgress);
                PopupTransition.SharedPopupTransition!.ChangeSceneFishing(db.ArrayLocation[0]);
                // The wait has to outlast the scene change, as the rectangles are measured right
                // after Open returns.
                game.H.RunSeconds(4f);
                break;
            case "Dream Land":
                PopupTransition.SharedPopupTransition!.ChangeScenePrestige();
                game.H.RunSeconds(2.5f);
                break;
        }
    }

    /// <summary>Buttons and headers on screen, found by what they are rather than by the placement's own rule.</summary>
    static List<(string Name, Rect At)> ToKeepClear(Game1 game)
    {
        var found = new List<(string, Rect)>();
        var screen = new Rect(0f, 0f, Engine.Screen.Width, Engine.Screen.Height);
        foreach (var go in game.S.AllObjects())
        {
            if (!go.activeInHierarchy || go.transform is not RectTransform rt || Canvas.RootOf(go.transform) is not { } canvas) continue;
            // Canvases sorted at or above the info text are left out, because the notice is
            // measured against what lies below that layer.
            if (canvas.sortingOrder >= SortingOrders.TextInfo) continue;
            // A camera canvas counts only while its camera is active and enabled. A missing camera
            // gives null, which also differs from true, so that canvas is skipped too.
            if (canvas.renderMode == CanvasRenderMode.Camera && canvas.worldCamera?.isActiveAndEnabled != true) continue;
            // A button needs an enabled behaviour and a graphic with alpha above 0.1, so an
            // invisible click area is not something a notice can hide. Headers are matched by name
            // and skip this test.
            bool button = go.GetComponent<GenericButtonBehaviour>() is { enabled: true } && go.GetComponent<Graphic>() is { } g && g.color.a > 0.1f;
            if (!button && !Headers.Contains(go.name)) continue;
            var r = canvas.ScreenRectOf(rt);
            if (r.Overlaps(screen)) found.Add((go.name, r));
        }
        return found;
    }

    static void AssertClear(Rect notice, List<(string Name, Rect At)> keep, string what)
    {
        foreach (var (name, at) in keep)
            Assert.False(notice.Overlaps(at), $"{what} at {notice} hides {name} at {at}");
    }

    [Theory]
    [InlineData("shop", 1280, 720)]
    [InlineData("trip", 1280, 720)]
    [InlineData("Dream Land", 1280, 720)]
    [InlineData("shop", 720, 1280)]
    [InlineData("trip", 720, 1280)]
    [InlineData("Dream Land", 720, 1280)]
    [InlineData("Dream Land", 2560, 1080)]
    public void Notices_keep_clear_of_buttons_and_headers(string view, int width, int height)
    {
        using var game = new Game1(width, height);
        Open(game, view);
        string shape = $"{view} at {width}x{height}";
        var keep = ToKeepClear(game);
        // Without at least one header found, the overlap checks below could pass on an empty list.
        Assert.Contains(keep, k => Headers.Contains(k.Name));

        var info = PopupTextInfo.sharedPopupTextInfo!;
        info.ShowTextInfo("Joystick / Keyboard controller has been activated");
        game.H.RunSeconds(1f);
        var canvas = info.gameObject.GetComponent<Canvas>()!;
        var strip = canvas.ScreenRectOf((RectTransform)info.black!.transform);
        AssertClear(strip, keep, shape + ": the info message");
        Assert.True(strip.yMin >= 0f && strip.yMax <= Engine.Screen.Height, $"{shape}: the info message at {strip} is off the screen");

        // The desktop's achievement notice asks for the top centre, 250 x 26 units of the 640 x 360 canvas.
        float k = MathF.Min(width / 640f, height / 360f);
        // The factor k fits the 640 x 360 canvas into the window. At 1280x720 it is 2, so the
        // wanted rectangle starts at (390, 648), measures 500 x 52 and ends 20 pixels below the
        // top edge.
        var top = new Rect(width * 0.5f - 125f * k, height - 36f * k, 250f * k, 26f * k);
        var keepRects = new List<Rect>();
        // The rectangles ClearSpot collects steer the choice, but the result is judged against the
        // test's own list, so a button that Collect misses still fails the test.
        ClearSpot.Collect(keepRects, SortingOrders.TextInfo);
        var badge = ClearSpot.Choose(top, keepRects, 5f * k);
        AssertClear(badge, keep, shape + ": the achievement notice");
        Assert.True(badge.xMin >= 0f && badge.xMax <= width && badge.yMin >= 0f && badge.yMax <= height, $"{shape}: the notice at {badge} is off the screen");
    }
}
