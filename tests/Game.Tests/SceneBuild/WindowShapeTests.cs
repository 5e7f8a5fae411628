using System.Numerics;
using Game.DreamLand;
using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.Shop;
using Game.State;

namespace Game.Tests.SceneBuild;

/// <summary>
/// The whole scene at the window shapes players use: 4:3, 16:9, 21:9, 32:9, upright, 5:4. Every
/// view camera sees only its backdrop (no bare world beside the scene, over the whole pan), and
/// every popup lies whole on the screen. The same holds after the window changes size.
/// </summary>
public class WindowShapeTests
{
    public static TheoryData<int, int> Shapes => new()
    {
        { 1024, 768 }, { 1280, 720 }, { 2560, 1080 }, { 1680, 720 }, { 2560, 720 }, { 720, 1280 }, { 1280, 1024 },
    };

    /// <summary>The game scene built at one window size, with the pieces these checks reach.</summary>
    sealed class Shaped : GameSceneTest
    {
        public Shaped(int width, int height) : base(width, height)
        {
            Host.RunSeconds(2f); // the loading cover is gone
        }

        public HeadlessHost H => Host;
        public GameObject Find(string name) => Object(name);
        public IEnumerable<(LogLevel Level, string Message)> ErrorLines => Errors;

        public void Resize(int width, int height)
        {
            Engine.Screen = new FixedScreen(width, height);
            Host.Run(3);
        }
    }

    static Rect Screen => new(0f, 0f, Engine.Screen.Width, Engine.Screen.Height);

    static bool Inside(Rect inner, Rect outer, float slack) =>
        inner.xMin >= outer.xMin - slack && inner.xMax <= outer.xMax + slack && inner.yMin >= outer.yMin - slack && inner.yMax <= outer.yMax + slack;

    // ---- views ----

    /// <summary>What an orthographic camera sees, in world units.</summary>
    static Rect ViewRect(Camera cam)
    {
        float h = cam.orthographicSize, w = h * Engine.Screen.Width / Engine.Screen.Height;
        var p = cam.transform.position;
        return new Rect(p.X - w, p.Y - h, 2f * w, 2f * h);
    }

    /// <summary>The shop camera at both ends of its pan sees only the wall.</summary>
    static void ShopSeesOnlyItsWall(Shaped game, string shape)
    {
        var cam = CameraManager.sharedCameraManager!.MainCamera!;
        var drag = cam.GetComponent<CameraDrag>()!;
        var wall = game.Find("ShopWall").GetComponent<SpriteRenderer>()!.bounds;
        Assert.True(drag.MinX <= drag.AdjustedMaxDragX, shape + ": empty pan range");
        var keep = cam.transform.position;
        foreach (float x in new[] { drag.MinX, drag.AdjustedMaxDragX })
        {
            cam.transform.position = new Vector3(x, keep.Y, keep.Z);
            var view = ViewRect(cam);
            Assert.True(Inside(view, wall, 1e-3f), $"{shape}: the shop camera at x {x} sees {view}, past the wall {wall}");
        }
        cam.transform.position = keep;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_shop_camera_never_looks_past_the_wall(int width, int height)
    {
        using var game = new Shaped(width, height);
        ShopSeesOnlyItsWall(game, $"{width}x{height}");
        // The pan still pans: the wall is wider than any of these windows.
        var drag = CameraManager.sharedCameraManager!.MainCamera!.GetComponent<CameraDrag>()!;
        Assert.True(drag.AdjustedMaxDragX - drag.MinX > 0.5f, $"{width}x{height}: the shop can hardly pan ({drag.MinX} to {drag.AdjustedMaxDragX})");
        Assert.Empty(game.ErrorLines);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Dream_Land_sees_only_its_night_sky(int width, int height)
    {
        using var game = new Shaped(width, height);
        PopupTransition.SharedPopupTransition!.ChangeScenePrestige();
        game.H.RunSeconds(2f);
        var cam = CameraManager.sharedCameraManager!.CameraPrestige!;
        Assert.True(cam.gameObject.activeInHierarchy);
        var night = game.Find("Night").GetComponent<SpriteRenderer>()!.bounds;
        var view = ViewRect(cam);
        Assert.True(Inside(view, night, 1e-3f), $"{width}x{height}: Dream Land's camera sees {view}, past the night {night}");
    }

    /// <summary>Sideways, a sprite reaches both edges of what the camera sees.</summary>
    static void SpansView(SpriteRenderer sprite, Rect view, string what)
    {
        var b = sprite.bounds;
        Assert.True(b.xMin <= view.xMin + 1e-3f && b.xMax >= view.xMax - 1e-3f,
            $"{what}: {Path(sprite.transform)} spans x {b.xMin}..{b.xMax}, the fishing camera sees {view.xMin}..{view.xMax}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_fishing_sky_sea_and_waves_reach_both_edges(int width, int height)
    {
        using var game = new Shaped(width, height);
        string shape = $"{width}x{height}";
        PopupTransition.SharedPopupTransition!.ChangeSceneFishing(Db.ArrayLocation[0]);
        game.H.RunSeconds(3f);
        var cam = CameraManager.sharedCameraManager!.CameraFishingGame!;
        Assert.True(cam.gameObject.activeInHierarchy, shape + ": the fishing camera is off");
        var view = ViewRect(cam);
        var fishing = game.Find("ViewFishingGame").transform;
        foreach (var name in new[] { "Sky", "SkyGradient", "SeaBg" })
            SpansView(fishing.Find(name)!.GetComponent<SpriteRenderer>()!, view, shape);
        // Every wave of both rows, and the sea and veil of every depth segment.
        foreach (var row in new[] { "Wave_Back", "Wave_Front" })
        {
            float x0 = float.MaxValue, x1 = float.MinValue;
            foreach (var wave in fishing.Find(row)!.children)
            {
                var b = wave.GetComponent<SpriteRenderer>()!.bounds;
                x0 = MathF.Min(x0, b.xMin);
                x1 = MathF.Max(x1, b.xMax);
            }
            Assert.True(x0 <= view.xMin && x1 >= view.xMax, $"{shape}: {row} spans x {x0}..{x1}, the camera sees {view.xMin}..{view.xMax}");
        }
        int segments = 0;
        foreach (var segment in fishing.Find("HolderParallax")!.children)
        {
            if (!segment.gameObject.activeInHierarchy) continue;
            segments++;
            foreach (var name in new[] { "SeaBg", "Shade" })
                SpansView(segment.Find(name)!.GetComponent<SpriteRenderer>()!, view, shape + " segment " + segments);
        }
        Assert.True(segments > 0, shape + ": no depth segment was laid");
        // The plain rock beyond every wall runs out past the camera's edges, so no water shows behind the walls.
        var walls = new List<Transform>();
        foreach (var name in new[] { "WallTop", "WallTop_2", "WallTop_3", "WallTop_4" }) walls.Add(fishing.Find(name)!);
        foreach (var segment in fishing.Find("HolderParallax")!.children)
            foreach (var name in new[] { "Wall_1", "Wall_2", "Wall_3", "Wall_4" })
                if (segment.gameObject.activeInHierarchy) walls.Add(segment.Find(name)!);
        foreach (var wall in walls)
        {
            var fill = wall.Find("Fill")!;
            float x = fill.position.X, reach = FishingLayout.WallFillWidth * 0.5f;
            bool left = x < cam.transform.position.X;
            Assert.True(left ? x - reach <= view.xMin : x + reach >= view.xMax,
                $"{shape}: the rock beyond {Path(wall)} ends at {(left ? x - reach : x + reach)}, the camera sees {view.xMin}..{view.xMax}");
            Assert.Equal(wall.GetComponent<SpriteRenderer>()!.color, fill.GetComponent<SpriteRenderer>()!.color);
        }
        Assert.Empty(game.ErrorLines);
    }

    [Theory]
    [InlineData(1280, 720, 2560, 720)]
    [InlineData(2560, 720, 720, 1280)]
    [InlineData(720, 1280, 1024, 768)]
    public void A_resized_window_refits_the_shop_and_its_popups(int width, int height, int toWidth, int toHeight)
    {
        using var game = new Shaped(width, height);
        var cams = CameraManager.sharedCameraManager!;
        game.Resize(toWidth, toHeight);
        string shape = $"{width}x{height} to {toWidth}x{toHeight}";
        ShopSeesOnlyItsWall(game, shape);
        // The interface camera followed the shop camera to its new place.
        Assert.Equal(cams.MainCamera!.transform.position.X, cams.CameraTransition!.transform.position.X, 4);
        Assert.Equal(cams.MainCamera.transform.position.Y, cams.CameraTransition.transform.position.Y, 4);
        PopupChooseLocation.SharedPopupChooseLocation!.ButtonClick("ButtonFishing");
        game.H.RunSeconds(1f);
        AssertWhole(game.Find("PopupChooseLocation"), shape);
        Assert.Empty(game.ErrorLines);
    }

    [Theory]
    [InlineData(2560, 1080, 1280, 720)]
    [InlineData(2560, 1280, 1280, 720)]
    [InlineData(1280, 720, 2560, 1080)]
    [InlineData(2560, 1080, 1024, 768)]
    public void A_shop_left_at_its_left_end_stays_there_through_a_resize(int width, int height, int toWidth, int toHeight)
    {
        float fresh;
        using (var start = new Shaped(toWidth, toHeight))
            fresh = CameraManager.sharedCameraManager!.MainCamera!.transform.position.X;
        using var game = new Shaped(width, height);
        game.Resize(toWidth, toHeight);
        game.H.Run(3);
        // Where a game started at this shape stands: the owner's talk spot on screen, as in the
        // tutorial, which allows no pan to bring her back.
        Assert.Equal(fresh, CameraManager.sharedCameraManager!.MainCamera!.transform.position.X, 3);
        Assert.Empty(game.ErrorLines);
    }

    // ---- popups ----

    /// <summary>Every piece of an open popup drawn on screen, its panel and buttons and labels, lies on the screen.</summary>
    static void AssertWhole(GameObject popup, string what)
    {
        Assert.True(popup.activeInHierarchy, what + ": " + popup.name + " is not open");
        var canvas = Canvas.Of(popup.transform)!;
        int seen = 0;
        foreach (var rt in Drawn(popup.transform, isRoot: true))
        {
            var r = ScreenRect(canvas, rt);
            seen++;
            Assert.True(Inside(r, Screen, 1f), $"{what}: {Path(rt)} of {popup.name} is at {r}, off the {Engine.Screen.Width}x{Engine.Screen.Height} screen");
        }
        Assert.True(seen > 0, what + ": nothing of " + popup.name + " is drawn");
    }

    /// <summary>The drawn rectangles under a popup: not its full-screen shade, and only the window of a masked list.</summary>
    static IEnumerable<RectTransform> Drawn(Transform t, bool isRoot)
    {
        if (!t.gameObject.activeInHierarchy) yield break;
        bool masked = t.gameObject.GetComponent<RectMask>() is not null;
        if (!isRoot && t is RectTransform rt && (masked || t.gameObject.GetComponent<Graphic>() is { } g && g.color.a > 0.01f && rt.rect.width > 0f))
            yield return rt;
        if (masked) yield break;
        foreach (var c in t.children)
            foreach (var d in Drawn(c, isRoot: false)) yield return d;
    }

    static Rect ScreenRect(Canvas canvas, RectTransform rt) => canvas.ScreenRectOf(rt);

    static string Path(Transform t)
    {
        var parts = new List<string>();
        for (var x = t; x is not null; x = x.parent) parts.Insert(0, x.name);
        return string.Join("/", parts);
    }

    static PlayerDatabase Db => PlayerDatabase.SharedPlayerDatabase!;

    /// <summary>Later in a game, when the popups are at their tallest: Dream Land open, pearls, six places to fish.</summary>
    static void LateGame()
    {
        Db.PlayerMoney = 2_400_000;
        Db.AddDreamPearl(3);
        Db.SetSaveObject("Trieste_Level", 1, ObjectSaved.enumCategory.PlayerProgress);
        for (int i = 0; i < 6; i++)
        {
            Db.ArrayLocation[i].IsUnlocked = true;
            Db.ArrayLocation[i].Level = 1 + i;
        }
        Db.ArrayLocation[2].DreamPearlCollected = 1;
    }

    /// <summary>Closes every open popup the way a player backs out, so the next one opens on a clear screen.</summary>
    static void CloseAll(Shaped game)
    {
        for (int i = UiLists.OpenedPopup.Count - 1; i >= 0; i--)
            if (UiLists.OpenedPopup[i] is PopupParent p) p.HidePopup();
        game.H.RunSeconds(1f);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_shop_popups_lie_whole_on_the_screen(int width, int height)
    {
        using var game = new Shaped(width, height);
        string shape = $"{width}x{height}";
        var list = PopupChooseLocation.SharedPopupChooseLocation!;
        // Enough money that the second place shows, still locked.
        Db.PlayerMoney = 1_480;
        Db.ArrayLocation[0].Level = 1;

        list.ButtonClick("ButtonFishing");
        game.H.RunSeconds(1f);
        AssertWhole(game.Find("PopupChooseLocation"), shape);
        list.ArrayPrefabLocation[1].FuncClick();
        game.H.RunSeconds(1f);
        AssertWhole(game.Find("PopupUnlockLocation"), shape);
        CloseAll(game);

        LateGame();
        list.ButtonClick("ButtonFishing");
        game.H.RunSeconds(0.5f);
        list.ShowConfirmChoose(Db.ArrayLocation[2]);
        game.H.RunSeconds(1f);
        AssertWhole(game.Find("PopupContinueLocation"), shape + " pay");
        CloseAll(game);

        PopupUpgrade.SharedPopupUpgrade!.ButtonClick("ButtonUpgrade");
        game.H.RunSeconds(1f);
        AssertWhole(game.Find("PopupUpgrade"), shape + " upgrades");
        CloseAll(game);

        PopupSetting.SharedPopupSetting!.ButtonClick("ButtonSetting");
        game.H.RunSeconds(1f);
        AssertWhole(game.Find("PopupSetting"), shape + " settings");
        PopupSetting.SharedPopupSetting.ButtonClick("ButtonNewGame");
        game.H.RunSeconds(1f);
        AssertWhole(game.Find("PopupConfirmation"), shape + " question");
        CloseAll(game);

        // The owner in her spot, saying a line too long for one row.
        Views.Characters.ShowZelki(game.Find("ViewAquarium").transform, new Vector3(-1.65f, 0.19f, 0f));
        PopupChat.SharedPopupChat!.ShowPopupChat("Welcome to Corvalen! Look at the fish in the big tank, they love you and so do the customers!", 1, null);
        game.H.RunSeconds(1f);
        AssertWhole(game.Find("PopupChat"), shape + " chat");
        Assert.Empty(game.ErrorLines);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_trip_result_popups_lie_whole_on_the_screen(int width, int height)
    {
        using var game = new Shaped(width, height);
        string shape = $"{width}x{height}";
        var trip = new RecordingViews { ThisLocation = Db.ArrayLocation[0], CurrentFishing = 3 };
        Views.Connect(trip);
        Views.Connect(PopupGetFish.SharedPopupGetFish!);
        Views.Results.ShowPopup();
        foreach (var fish in trip.ThisLocation!.ArrayFish.Take(4))
            Views.Results.AddFish(Game.Core.ObjectCloner.Clone(fish)!);
        Views.Results.AddDreamPearl();
        game.H.RunSeconds(2f);
        AssertWhole(game.Find("PopupGetFish"), shape + " catch");
        PopupGetFish.SharedPopupGetFish!.ButtonClick("ButtonClose");
        game.H.RunSeconds(1f);
        AssertWhole(game.Find("PopupLocationEXP"), shape + " location");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Dream_Land_node_popups_lie_whole_on_the_screen(int width, int height)
    {
        using var game = new Shaped(width, height);
        PopupTransition.SharedPopupTransition!.ChangeScenePrestige();
        game.H.RunSeconds(2f);
        var dream = EnginePrestige.SharedEnginePrestige!;
        var popup = game.Find("PopupPrestigeNodeInfo");
        var canvas = Canvas.Of(popup.transform)!;
        int shown = 0;
        foreach (var node in dream.ArrayPrefabPrestigeChoice)
        {
            // Only nodes a player can point at: on the screen.
            if (!Screen.Contains(canvas.WorldToScreen(node.transform.position))) continue;
            node.FuncHover(false);
            // Past its pop and tilt on arrival.
            game.H.RunSeconds(0.4f);
            AssertWhole(popup, $"{width}x{height} {node.ThisPrestigeNode!.Name}");
            node.FuncExit();
            game.H.Run(1);
            shown++;
        }
        Assert.True(shown >= 5, $"{width}x{height}: only {shown} nodes on screen");
        Assert.Empty(game.ErrorLines);
    }

    /// <summary>A backdrop grown to its camera's view: a small fixture of one camera and one 4 × 2 picture.</summary>
    public class Backdrop_cover : EngineTest
    {
        (Camera Cam, SpriteRenderer Picture, BackdropCover Cover) Rig(int width, int height, Vector3 cameraAt, bool widthOnly = false)
        {
            Engine.Screen = new FixedScreen(width, height);
            var cam = new GameObject("Camera").AddComponent<Camera>();
            cam.orthographicSize = 1f;
            cam.transform.position = cameraAt;
            var go = new GameObject("Backdrop");
            go.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
            var picture = go.AddComponent<SpriteRenderer>();
            picture.sprite = new Sprite("Backdrop/Test", 800, 400); // 8 × 4 units, 4 × 2 at half scale
            var cover = go.AddComponent<BackdropCover>();
            cover.Camera = cam;
            cover.WidthOnly = widthOnly;
            Host.Step();
            return (cam, picture, cover);
        }

        [Theory]
        [InlineData(1280, 720, 0f)]   // 3.56 × 2 seen: grown to cover the width
        [InlineData(720, 1280, 0f)]   // 1.13 × 2: already covered, kept
        [InlineData(2560, 720, 0f)]   // 7.1 × 2
        [InlineData(1280, 720, 0.6f)] // the camera off centre: its far side decides
        public void Covers_the_view_at_its_smallest(int width, int height, float offsetX)
        {
            var (cam, picture, _) = Rig(width, height, new Vector3(offsetX, 0f, -10f));
            var view = ViewRect(cam);
            Assert.True(Inside(view, picture.bounds, 1e-4f), $"{view} is not inside {picture.bounds}");
            // Never below the scale it was given, and no bigger than it must be.
            float scale = picture.transform.localScale.X;
            Assert.True(scale >= 0.5f);
            if (scale > 0.5f)
                Assert.True(picture.bounds.xMin > view.xMin - 0.05f || picture.bounds.xMax < view.xMax + 0.05f, "grown past what the view needs");
        }

        [Fact]
        public void Follows_a_resize_both_ways()
        {
            var (cam, picture, _) = Rig(2560, 720, new Vector3(0f, 0f, -10f));
            Assert.True(picture.transform.localScale.X > 0.85f); // 7.1 units seen over a 4-unit picture
            Engine.Screen = new FixedScreen(1024, 768);
            Host.Step();
            Assert.Equal(0.5f, picture.transform.localScale.X, 4);
            Assert.True(Inside(ViewRect(cam), picture.bounds, 1e-4f));
        }

        [Fact]
        public void Width_only_stretches_sideways_and_keeps_its_height()
        {
            var (cam, picture, _) = Rig(2560, 720, new Vector3(0f, 0f, -10f), widthOnly: true);
            Assert.Equal(0.5f, picture.transform.localScale.Y, 4);
            Assert.True(picture.bounds.xMin <= ViewRect(cam).xMin && picture.bounds.xMax >= ViewRect(cam).xMax);
        }
    }
}
