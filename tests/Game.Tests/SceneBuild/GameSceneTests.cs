/*
 * Builds the complete game scene without a window and gives tests the means to play it: frame
 * stepping, object lookup by name, clicks and key presses. GameSceneTest does the set-up in its
 * constructor, so each test starts with a scene of its own, on which no frame has been stepped
 * yet. Input is set on the host first and takes effect at the next Step, which is why the helpers
 * alternate the two. The classes below use it to check start-up, the settings popup, panning, the
 * controller pointer, a wide window and the drawing order of particles.
 */
using System.Numerics;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Tests.SceneBuild;

/// <summary>The whole game scene, built as the desktop builds it, run headless.</summary>
public abstract class GameSceneTest : EngineTest
{
    /// <param name="tutorialDone">The player has finished the first-run tutorial, so every button works from the start.</param>
    protected GameSceneTest(int width = 1280, int height = 720, bool tutorialDone = true)
    {
        // Screen and resources have to be in place before Build: the cameras are fitted to the
        // window and to the backdrops' sizes while the scene comes up.
        Engine.Screen = new FixedScreen(width, height);
        // Backdrops get their painted size through ArtSizes; other sprites are 64x64.
        Engine.Resources = new MemoryResources(new AnyResources(ArtSizes.Sprite));
        Scene = Host.Scene;
        Scene.Builder = GameScene.Build;
        Scene.Build();
        // The tutorial reads its step on the first frame.
        if (tutorialDone) PlayerDatabase.SharedPlayerDatabase?.SetSaveObject("TutorialState", 1000, ObjectSaved.enumCategory.PlayerProgress);
    }

    protected Game.Platform.Scene Scene { get; }

    /// <summary>
    /// The filter runs anew each time it is read, so an assertion at the end of a test sees the
    /// errors logged up to that moment.
    /// </summary>
    protected IEnumerable<(LogLevel Level, string Message)> Errors => Log.Lines.Where(l => l.Level == LogLevel.Error);

    /// <summary>
    /// Finds inactive objects too, and takes the first match in scene order. Several popups have a
    /// ButtonClose, so a name that occurs more than once gives whichever comes first. A missing
    /// name throws instead of returning null.
    /// </summary>
    protected GameObject Object(string name) =>
        Scene.AllObjects().FirstOrDefault(o => o.name == name) ?? throw new InvalidOperationException("No object named " + name);

    /// <summary>Steps until the condition holds, at most so many frames; whether it came to hold.</summary>
    protected bool RunUntil(Func<bool> done, int maxFrames)
    {
        // The condition is tested before each step and once more after the last, so success on the
        // final frame counts. With maxFrames 0 it is tested once and nothing is stepped.
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Host.Step();
        }
        return done();
    }

    /// <summary>Where an interface object's centre is on screen, through its canvas's camera.</summary>
    protected static Vector2 ScreenPoint(GameObject ui)
    {
        // The object must sit under a canvas. The projected point is the transform's position,
        // which for an interface rectangle is its pivot, so it is the centre only when the pivot
        // is in the middle.
        var canvas = Canvas.Of(ui.transform)!;
        var cam = canvas.renderMode == CanvasRenderMode.Camera ? canvas.worldCamera : null;
        return RectTransformUtility.WorldToScreenPoint(cam, ui.transform.position);
    }

    /// <summary>A press and release at one screen point, through the event system.</summary>
    protected void Click(Vector2 at)
    {
        // Three frames: the pointer arrives, the button goes down, the button comes up.
        // ClickTimingTests covers the case where the last two fall into one frame.
        Host.Input.SetPointer(at);
        Host.Step();
        Host.Input.SetPrimaryButton(true);
        Host.Step();
        Host.Input.SetPrimaryButton(false);
        Host.Step();
    }

    /// <summary>
    /// The key is held for one frame and released in the next, so a test can press the same key
    /// again straight away.
    /// </summary>
    protected void Press(Key key)
    {
        Host.Input.SetKey(key, true);
        Host.Step();
        Host.Input.SetKey(key, false);
        Host.Step();
    }
}

public class GameSceneTests
{
    public class Start_up : GameSceneTest
    {
        [Fact]
        public void Every_view_connects_itself_so_no_slot_keeps_its_stand_in()
        {
            // One frame gives the components the chance to register; after it, no slot may be left
            // without a real view.
            Host.Step();
            Assert.Empty(Views.Unconnected());
        }

        /// <summary>Each object the tutorial points at, as the shop and the fishing view hand it over: its name and the popup it sits in (none for a view's own button).</summary>
        public static TheoryData<string, string, string?> TutorialTargets() => new()
        {
            { "ButtonFishing", "ButtonFishing", null },
            { "ButtonUpgrade", "ButtonUpgrade", null },
            { "ButtonSetting", "ButtonSetting", null },
            { "ButtonDream", "ButtonDream", null },
            { "LocationList", "PopupChooseLocation", null },
            { "LocationListClose", "ButtonClose", "PopupChooseLocation" },
            { "PayButton", "ButtonPayChoose", "PopupContinueLocation" },
            { "PayCancelButton", "ButtonCancelConfirm", "PopupContinueLocation" },
            { "UpgradeShop", "PopupUpgrade", null },
            { "UpgradeShopClose", "ButtonClose", "PopupUpgrade" },
            { "TutorialUpgradeButton", "ButtonUpgrade", "PopupUpgrade" },
            { "ButtonFishAgain", "ButtonFishAgain", null },
            { "CatchPopup", "PopupGetFish", null },
            { "CatchPopupClose", "ButtonClose", "PopupGetFish" },
            { "ResultPopupClose", "ButtonClose", "PopupLocationEXP" },
        };

        /// <summary>
        /// Each row gives the property to read, the expected object name and the nearest enclosing
        /// popup. The name alone is not enough, because ButtonClose and ButtonUpgrade each occur in
        /// more than one place.
        /// </summary>
        [Theory]
        [MemberData(nameof(TutorialTargets))]
        public void The_views_hand_the_tutorial_the_objects_it_points_at(string target, string name, string? popup)
        {
            Host.Step();
            var shop = Views.ShopTargets;
            var fishing = Views.FishingTargets;
            // The upgrade rows are made when the shop first opens.
            shop.UpgradeShop?.GetComponent<PopupParent>()?.ShowPopup();
            Host.Step();
            // Turns the row's text into the property it names. An unknown text throws, so a new
            // row in the table needs an arm here as well.
            GameObject? found = target switch
            {
                "ButtonFishing" => shop.ButtonFishing,
                "ButtonUpgrade" => shop.ButtonUpgrade,
                "ButtonSetting" => shop.ButtonSetting,
                "ButtonDream" => shop.ButtonDream,
                "LocationList" => shop.LocationList,
                "LocationListClose" => shop.LocationListClose,
                "PayButton" => shop.PayButton,
                "PayCancelButton" => shop.PayCancelButton,
                "UpgradeShop" => shop.UpgradeShop,
                "UpgradeShopClose" => shop.UpgradeShopClose,
                "TutorialUpgradeButton" => shop.TutorialUpgradeButton(),
                "ButtonFishAgain" => fishing.ButtonFishAgain,
                "CatchPopup" => fishing.CatchPopup,
                "CatchPopupClose" => fishing.CatchPopupClose,
                "ResultPopupClose" => fishing.ResultPopupClose,
                _ => throw new ArgumentException(target),
            };
            Assert.NotNull(found);
            Assert.Equal(name, found.name);
            // Climbs from the parent, so a popup is not counted as lying inside itself:
            // PopupUpgrade gives null, while its close button gives PopupUpgrade. The climb stops
            // at the nearest match.
            string? inside = null;
            for (var t = found.transform.parent; t != null && inside is null; t = t.parent)
                if (t.gameObject.name.StartsWith("Popup", StringComparison.Ordinal)) inside = t.gameObject.name;
            Assert.Equal(popup, inside);
        }

        [Fact]
        public void Builds_and_runs_two_seconds_with_no_error()
        {
            // 120 frames are the two seconds of the test's name, at 60 frames a second.
            Host.Run(120);
            Assert.Empty(Errors);
            Assert.NotNull(PopupSetting.SharedPopupSetting);
            Assert.NotNull(PopupConfirmation.SharedPopupConfirmation);
            Assert.NotNull(PopupTransition.SharedPopupTransition);
            Assert.NotNull(PopupChat.SharedPopupChat);
            Assert.NotNull(PopupTextInfo.sharedPopupTextInfo);
            Assert.NotNull(PopupTooltip.sharedPopupTooltip);
            Assert.NotNull(JoystickManager.sharedJoystickManager);
            Assert.NotNull(CheatManager.sharedCheatManager);
            // The popups hid themselves; the loading cover has faded away.
            Assert.False(PopupSetting.SharedPopupSetting!.gameObject.activeSelf);
            Assert.False(PopupTransition.SharedPopupTransition!.gameObject.activeSelf);
            Assert.False(Object("LoadingScene").activeSelf);
        }

        [Fact]
        public void The_root_comes_first_after_the_event_system_and_is_the_only_one()
        {
            // The list order is what is tested here, so the objects are taken by index and not
            // looked up by name.
            var roots = Scene.RootObjects;
            Assert.Equal("EventSystem", roots[0].name);
            Assert.Equal("BossManager", roots[1].name);
            Assert.Same(BossManager.sharedBossManager, roots[1].GetComponent<BossManager>());
            // A second root created during the first frames would show up only after stepping, so
            // the count is taken afterwards.
            Host.Run(5);
            Assert.Single(Scene.AllObjects(), o => o.GetComponent<BossManager>() is not null);
        }

        [Fact]
        public void A_fresh_start_writes_the_save_within_half_a_second()
        {
            // The engine's files are kept in memory during tests, so the save can be looked for
            // without touching the disk.
            var files = (MemoryFileStore)Engine.Files;
            string name = Game.State.Tuning.SaveFileName + "0";
            // Proves that the file found later was written by the running game and not by the
            // scene's construction.
            Assert.False(files.Exists(name));
            Host.RunSeconds(0.55f);
            Assert.True(files.Exists(name));
        }

        [Fact]
        public void The_shop_camera_is_on_and_each_view_camera_sees_only_its_view()
        {
            Host.Run(2);
            var cams = CameraManager.sharedCameraManager!;
            Assert.True(cams.MainCamera!.gameObject.activeSelf);
            Assert.False(cams.CameraFishingGame!.gameObject.activeSelf);
            Assert.False(cams.CameraPrestige!.gameObject.activeSelf);
            // Sees compares a camera with an object's layer. It does not depend on the camera
            // being switched on, so the fishing camera can be tested while it is off.
            Assert.True(cams.MainCamera.Sees(Object("ViewAquarium").layer));
            Assert.False(cams.MainCamera.Sees(Object("ViewFishingGame").layer));
            Assert.False(cams.CameraFishingGame.Sees(Object("ViewPrestige").layer));
        }
    }

    public class Settings_by_pointer : GameSceneTest
    {
        [Fact]
        public void The_settings_button_opens_the_popup_and_its_close_button_closes_it()
        {
            Host.RunSeconds(2f); // the loading cover is gone
            var settings = PopupSetting.SharedPopupSetting!;

            // The real pointer path is used, not ButtonClick, so the test also covers finding the
            // button under the pointer.
            Click(ScreenPoint(Object("ButtonSetting")));
            Assert.True(settings.IsActive);
            Assert.True(settings.gameObject.activeInHierarchy);
            // The popup's own flag and the root's list of open popups have to change together,
            // both here and after closing.
            Assert.Contains(settings, BossManager.sharedBossManager!.OpenedPopup);

            Host.RunSeconds(0.3f); // the panel has popped in
            // Many popups have a ButtonClose, and Object returns the first in the scene. The test
            // relies on that being the settings popup's; the checks below fail if the order
            // changes.
            Click(ScreenPoint(Object("ButtonClose")));
            Assert.False(settings.IsActive);
            Assert.False(settings.gameObject.activeSelf);
            Assert.Empty(BossManager.sharedBossManager!.OpenedPopup);
            Assert.Empty(Errors);
        }

        [Fact]
        public void The_settings_button_is_not_hit_while_another_view_is_shown()
        {
            Host.RunSeconds(2f);
            // Taken while the shop is still showing, so the later click goes exactly where the
            // button was.
            var at = ScreenPoint(Object("ButtonSetting"));
            PopupTransition.SharedPopupTransition!.ChangeSceneFishing(PlayerDatabase.SharedPlayerDatabase!.ArrayLocation[0]);
            Host.RunSeconds(2f);
            // Makes sure that the shop's camera really is off; otherwise the click below would
            // prove nothing about a hidden view.
            Assert.False(CameraManager.sharedCameraManager!.MainCamera!.gameObject.activeSelf);
            Click(at);
            Assert.False(PopupSetting.SharedPopupSetting!.IsActive);
        }
    }

    public class Shop_pan : GameSceneTest
    {
        /// <summary>A press and release as the desktop reports a mouse: also as the first touch, ended once more on release.</summary>
        void Tap(Vector2 at)
        {
            // The template for one finger; each frame below sends a copy that differs only in its
            // phase.
            var touch = new Touch { fingerId = 0, position = at };
            Host.Input.SetPointer(at);
            Host.Step();
            Host.Input.SetPrimaryButton(true);
            // Mouse button and touch begin in the same frame, so code that listens to either sees
            // one and the same press.
            Host.Input.SetTouches(new[] { touch with { phase = TouchPhase.Began } });
            Host.Step();
            Host.Input.SetTouches(new[] { touch with { phase = TouchPhase.Stationary } });
            Host.Step();
            Host.Input.SetPrimaryButton(false);
            // The touch is reported as ended in the frame of the release. The empty list that
            // follows takes it away, or it would be reported as ended again in the next frame.
            Host.Input.SetTouches(new[] { touch with { phase = TouchPhase.Ended } });
            Host.Step();
            Host.Input.SetTouches(Array.Empty<Touch>());
            Host.Step();
        }

        [Fact]
        public void Closing_a_popup_with_the_mouse_does_not_throw_the_shop_sideways()
        {
            Host.RunSeconds(2f);
            var cam = CameraManager.sharedCameraManager!.MainCamera!;
            // Measured after the loading time, when the camera has come to rest, so any later
            // difference comes from the two taps.
            float x = cam.transform.position.X;
            Tap(ScreenPoint(Object("ButtonSetting")));
            Assert.True(PopupSetting.SharedPopupSetting!.IsActive);
            Host.RunSeconds(0.3f);
            Tap(ScreenPoint(Object("ButtonClose")));
            Assert.False(PopupSetting.SharedPopupSetting!.IsActive);
            // A sideways throw would play out over the frames after the release, so a few pass
            // before the camera is compared, to three decimals.
            Host.Run(5);
            Assert.Equal(x, cam.transform.position.X, 3);
        }

        [Fact]
        public void A_drag_over_the_shop_still_pans_it()
        {
            Host.RunSeconds(2f);
            var cam = CameraManager.sharedCameraManager!.MainCamera!;
            float x = cam.transform.position.X;
            Host.Input.SetPointer(new Vector2(900, 300));
            Host.Step();
            // No Step follows at once: the first turn of the loop has i at 0, so the press is seen
            // at 900, before the pointer moves.
            Host.Input.SetPrimaryButton(true);
            for (int i = 0; i < 20; i++)
            {
                // Moves 20 pixels to the left each frame, from 900 down to 520, which makes 380
                // pixels in all. Dragging left pulls the shop along, so the camera's x must grow.
                Host.Input.SetPointer(new Vector2(900 - 20 * i, 300));
                Host.Step();
            }
            Host.Input.SetPrimaryButton(false);
            Host.Step();
            Assert.True(cam.transform.position.X > x + 0.05f);
        }
    }

    public class Controller_pointer : GameSceneTest
    {
        [Fact]
        public void The_keyboard_moves_the_pointer_onto_the_settings_and_through_its_buttons()
        {
            Host.RunSeconds(2f);
            var joystick = JoystickManager.sharedJoystickManager!;

            // U switches controller mode on; the arrow keys and Enter below act on its pointer.
            Press(Key.U);
            Assert.True(JoystickManager.IsActive);
            // The pointer starts on the first shop button; the settings gear is above it.
            Assert.Equal("ButtonFishing", joystick.ActivePointer!.name);
            Press(Key.UpArrow);
            Assert.Equal("ButtonSetting", joystick.ActivePointer!.name);
            // The pointer object is hung under the button it marks, so its parent shows where it
            // is drawn, besides what ActivePointer reports.
            Assert.Same(joystick.ActivePointer.transform, joystick.PointerButton!.transform.parent);

            Press(Key.Enter);
            // A few frames for the popup to open and take the pointer over from the shop.
            Host.Run(3);
            Assert.True(PopupSetting.SharedPopupSetting!.IsActive);
            // The options come first, so the pointer starts on the music switch.
            Assert.Equal("MusicButton", joystick.ActivePointer!.name);

            // The popup is still growing while it opens; the moves between its buttons are tested
            // once it stands still.
            Host.RunSeconds(0.3f);
            Press(Key.RightArrow);
            Assert.Equal("SfxButton", joystick.ActivePointer!.name);
            Press(Key.DownArrow);
            Assert.Equal("ButtonJoystick", joystick.ActivePointer!.name);
            Assert.True(joystick.PointerButton!.activeInHierarchy);
            Assert.Empty(Errors);
        }
    }
}

public class Wide_screen : GameSceneTest
{
    /// <summary>
    /// 2400 by 1050 is 16:7, wider than the default 1280 by 720.
    /// </summary>
    public Wide_screen() : base(2400, 1050) { }

    [Fact]
    public void The_interface_camera_stands_where_the_shop_camera_starts()
    {
        Host.Run(2);
        var cams = CameraManager.sharedCameraManager!;
        // A 16:7 screen starts the pan further right; world-placed interface must follow it.
        Assert.Equal(0.75f, cams.MainCamera!.transform.position.X, 3);
        // The camera for the transition has to share the shop camera's x, or interface placed in
        // the world would be drawn shifted against the shop.
        Assert.Equal(cams.MainCamera.transform.position.X, cams.CameraTransition!.transform.position.X, 3);
    }
}

public class Particle_passes : GameSceneTest
{
    [Fact]
    public void Weather_is_drawn_with_the_shop_world_and_interface_effects_with_their_canvas()
    {
        Host.Run(2);
        // The same template is used for both effects, so only the parent and the layer can decide
        // which pass draws them.
        var weather = ParticleTemplates.Get("ParticleDust")!.Instantiate(Object("ViewAquarium").transform);
        // Set by hand so that the shop's camera, which draws by layer, picks the effect up.
        weather.gameObject.layer = CameraManager.LayerAquarium;
        var canvas = Object("CanvasUI");
        var sparkle = ParticleTemplates.Get("ParticleDust")!.Instantiate(canvas.transform);
        // Puts the effect where the canvas stands, so it is in sight of whatever draws that
        // canvas.
        sparkle.transform.position = canvas.transform.position;
        weather.Play();
        sparkle.Play();
        // Both systems need time to emit; without live particles the two Contains checks below
        // would find nothing.
        Host.RunSeconds(1f);

        // Both lists are built from the same scene state with no step between them, so the
        // positions of passes and particles can be compared.
        var list = new RenderList();
        list.Build(Scene);
        var particles = new ParticleDrawList();
        particles.Build(Scene);
        // Assert.Single also returns its match, so this both finds the pass and proves there is
        // just one for the shop camera.
        var shopPass = Assert.Single(list.Passes, p => ReferenceEquals(p.Camera, CameraManager.sharedCameraManager!.MainCamera));
        var uiPass = Assert.Single(list.Passes, p => ReferenceEquals(p.Canvas, canvas.GetComponent<Canvas>()));
        // The world pass ends before the shared interface begins, so weather stays under the popups.
        Assert.True(shopPass.End <= uiPass.End);
        Assert.Contains(particles.Items, i => i.DrawnIn(shopPass));
        Assert.Contains(particles.Items, i => i.DrawnIn(uiPass));
        // The exclusive or demands exactly one of the two passes for each item: drawn in both it
        // would appear twice, drawn in neither it would be missing.
        Assert.All(particles.Items, i => Assert.True(i.DrawnIn(shopPass) ^ i.DrawnIn(uiPass)));
    }
}
