/*
 * Drives the scene-change curtain frame by frame on a hosted engine and checks what a change does
 * at the call, while the curtain covers the view, and once it has gone. The outer class only
 * prepares the curtain and the cameras; the nested classes derive from it and hold the tests.
 * xUnit builds a new instance per test, so the base set-up and this one run again before each test
 * or table row. The views write into the shared Calls list, and the tests read the order of events
 * from it, clearing it where earlier records would get in the way.
 */
using System.Numerics;
using Game.Framework;
using Game.Platform;

namespace Game.Tests.Framework.Stage;

/// <summary>
/// Keep facts out of this outer class: the nested classes inherit from it, so xUnit would run such
/// a fact once more in each of them.
/// </summary>
public class PopupTransitionTests : ViewsTest
{
    const float Frame = 1f / 64f; // exact in binary, so times add up without drift

    protected readonly PopupTransition Curtain;
    protected readonly CameraRig Cameras;

    /// <summary>
    /// The ViewsTest constructor has already run here, so the game root and the recording views
    /// exist. The step lets the new curtain and cameras start, and the clears come after it so that
    /// nothing recorded by that start reaches a test.
    /// </summary>
    public PopupTransitionTests()
    {
        Curtain = BuildCurtain();
        Cameras = new CameraRig();
        Host.FrameTime = Frame;
        Host.Step();
        Calls.Clear();
        Audio.Plays.Clear();
    }

    float Now => Time.time;

    public class Creation : PopupTransitionTests
    {
        [Fact]
        public void The_curtain_registers_hidden_in_the_shop()
        {
            Assert.Same(Curtain, PopupTransition.SharedPopupTransition);
            Assert.False(Curtain.gameObject.activeSelf);
            Assert.Equal("Aquarium", Curtain.GetActiveSceneName());
        }

        [Fact]
        public void The_curtain_draws_above_the_views_and_every_other_interface()
        {
            // This canvas keeps its default sorting order, while the curtain's canvas has
            // SortingOrders.Curtain, so the order of the two is decided by sorting and not by when
            // they were built.
            var popups = UI("CanvasPopups", null).AddComponent<Canvas>();
            UI("Panel", popups.transform, new Vector2(100, 100)).AddComponent<UIImage>();
            var shop = new GameObject("ShopFish") { layer = CameraManager.LayerAquarium };
            shop.AddComponent<SpriteRenderer>().sprite = new Sprite("fish", 10, 10);
            // The curtain is hidden until a change is asked for, so one has to be running for its
            // images to enter the render list.
            Curtain.ChangeScenePrestige();
            Host.Step();
            var list = new RenderList();
            list.Build(Host.Scene);
            // Items are listed from back to front: the shop's sprite comes first, then the popup
            // panel, then the curtain's circle.
            Assert.Equal(DrawKind.Sprite, list.Items[0].Kind);
            Assert.Same(Curtain.bg, list.Items.First(i => i.Image is not null && i.Image.name != "Panel").Image);
            Assert.True(list.Items.ToList().FindIndex(i => i.Image?.name == "Panel") < list.Items.ToList().FindIndex(i => ReferenceEquals(i.Image, Curtain.bg)));
        }
    }

    public class Timeline : PopupTransitionTests
    {
        [Fact]
        public void A_fishing_change_types_switches_uncovers_and_hands_over_on_time()
        {
            var location = Db.ArrayLocation[0];
            // Each value holds the time at which its event was first seen and stays null if it
            // never came, which AssertAt reports as a failure.
            float? typed = null, switched = null, shrinking = null, gone = null, started = null;
            bool full = false;
            float t0 = Now;
            Curtain.ChangeSceneFishing(location);
            Assert.Equal(Vector3.Zero, Curtain.bg!.transform.localScale);
            Assert.True(Cameras.Main.gameObject.activeSelf);
            // 200 frames of 1/64 s cover 3.125 s, well past the last expected event at 1.8 s.
            for (int i = 0; i < 200; i++)
            {
                Host.Step();
                float t = Now - t0;
                var typewriter = Curtain.TextSceneName!.GetComponent<Game.Framework.TextAnimation.Typewriter>()!;
                if (typed is null && typewriter.isStarted) typed = t;
                if (switched is null && Cameras.Fishing.gameObject.activeSelf) switched = t;
                float scale = Curtain.bg.transform.localScale.X;
                // The circle is also below full scale while it grows from zero, so shrinking only
                // counts after full scale has been seen once.
                if (scale >= 1f) full = true;
                if (full && shrinking is null && scale < 1f) shrinking = t;
                if (gone is null && !Curtain.gameObject.activeSelf) gone = t;
                if (started is null && Calls.Contains("delayed start fishing")) started = t;
            }
            AssertAt(0.14f, typed);
            AssertAt(0.4f, switched);
            Assert.False(Cameras.Main.gameObject.activeSelf);
            AssertAt(1.4f, shrinking);
            AssertAt(1.8f, gone);
            // Compared exactly, without the tolerance: the curtain must disappear and the fishing
            // start must be recorded within the same frame.
            Assert.Equal(gone, started);
        }

        /// <summary>On the frame of the time or at most three frames later (tweens start on the frame after they are made).</summary>
        static void AssertAt(float expected, float? actual)
        {
            Assert.NotNull(actual);
            // With 1/64 s frames, three frames are about 0.047 s, so an expected 0.4 accepts
            // roughly 0.4 to 0.447. The 1e-4 absorbs float rounding at both ends.
            Assert.InRange(actual!.Value, expected - 1e-4f, expected + 3 * Frame + 1e-4f);
        }

        [Fact]
        public void A_change_asked_for_while_one_runs_is_refused_and_leaves_the_view_name_alone()
        {
            Curtain.ChangeSceneFishing(Db.ArrayLocation[0]);
            // Half a second in, the curtain is still up, as it goes only at 1.8 s. Clearing Calls
            // afterwards drops the records made when the fishing change began, so any new entry
            // would come from the refused call.
            Host.RunSeconds(0.5f);
            Calls.Clear();
            Curtain.ChangeSceneAquarium();
            Assert.Equal("Fishing", Curtain.sceneName);
            Assert.Empty(Calls);
            Host.RunSeconds(1.5f);
            Assert.Equal("Fishing", Curtain.GetActiveSceneName());
            Assert.True(Cameras.Fishing.gameObject.activeSelf);
            // Two seconds have passed in total, so the first change has finished, and its closing
            // callback is the only record since the clear.
            Assert.Equal(new[] { "delayed start fishing" }, Calls);
            Assert.Equal("Fishing", Curtain.TextSceneName!.text);

            // Once the curtain is gone a new change is taken.
            Curtain.ChangeSceneAquarium();
            Assert.Equal("Aquarium", Curtain.sceneName);
        }

        [Fact]
        public void The_previous_curtain_callback_does_not_run_again_on_a_view_without_one()
        {
            Curtain.ChangeSceneFishing(Db.ArrayLocation[0]);
            Host.RunSeconds(2f);
            Curtain.ChangeScenePrestige();
            Host.RunSeconds(2f);
            // Calls is not cleared between the two changes, so a callback left over from fishing
            // would show up here as a second entry.
            Assert.Single(Calls, c => c == "delayed start fishing");
        }
    }

    public class PerView : PopupTransitionTests
    {
        /// <summary>
        /// The columns follow the parameters of the theory below. The scene name and the displayed
        /// name are separate because they can differ: Prestige is shown as "Dream Land".
        /// </summary>
        public static TheoryData<string, string, string, string, int[], string, string[], string, string[]> Table => new()
        {
            {
                "Aquarium", "Aquarium", "Aquarium", "UI/SceneAquarium", new[] { 57, 238, 117 }, "EnterAquarium",
                new[] { "hide fish again", "fishing view off", "reload aquarium" }, "MainCamera", Array.Empty<string>()
            },
            {
                "Fishing", "Fishing", "Fishing", "UI/SceneFishing", new[] { 57, 202, 238 }, "StartGame",
                new[] { "fishing view on", "start fishing The Bay" }, "CameraFishingGame", new[] { "delayed start fishing" }
            },
            {
                "Prestige", "Prestige", "Dream Land", "UI/ScenePrestige", new[] { 170, 50, 255 }, "EnterDreamLand",
                new[] { "reload prestige" }, "CameraPrestige", Array.Empty<string>()
            },
        };

        [Theory]
        [MemberData(nameof(Table))]
        public void Each_change_prepares_its_view_at_once_and_hands_over_at_the_end(
            string change, string sceneName, string display, string icon, int[] rgb, string sound, string[] atOnce, string camera, string[] atEnd)
        {
            if (change == "Aquarium")
            {
                // Come from the fishing view first, as the game does.
                Curtain.ChangeSceneFishing(Db.ArrayLocation[0]);
                // Two seconds outlast the 1.8 s of a change. With less, the curtain would refuse
                // the aquarium change that follows.
                Host.RunSeconds(2f);
                Calls.Clear();
                Audio.Plays.Clear();
            }
            // Zeroing the money and adding a fish makes a recomputation visible: the value rises
            // above zero only if the change worked it out again.
            Db.PlayerMoneyPerCust = 0;
            Db.ArrayFish.Add(Db.ArrayLocation[0].ArrayFish[0]);
            switch (change)
            {
                case "Aquarium": Curtain.ChangeSceneAquarium(); break;
                case "Fishing": Curtain.ChangeSceneFishing(Db.ArrayLocation[0]); break;
                default: Curtain.ChangeScenePrestige(); break;
            }
            Assert.Equal(sceneName, Curtain.sceneName);
            Assert.Equal(display, Curtain.TextSceneName!.text);
            Assert.Equal(icon, Curtain.IconScene!.sprite!.name);
            Assert.Equal(0f, Curtain.IconScene.color.a);
            var c = Curtain.bg!.color;
            Assert.Equal((rgb[0] / 255f, rgb[1] / 255f, rgb[2] / 255f, 1f), (c.r, c.g, c.b, c.a));
            Assert.Equal(1, Played(sound));
            // Compares the whole sequence, so a missing, extra or reordered call fails. No frame
            // has run since the change, so these calls happened inside it.
            Assert.Equal(atOnce, Calls);
            // The money per customer is recomputed on the way into and out of a trip only.
            Assert.Equal(change != "Prestige", Db.PlayerMoneyPerCust > 0);

            // The icon starts fully transparent and must be opaque after 0.3 s, while the curtain
            // is still up.
            Host.RunSeconds(0.3f);
            Assert.Equal(1f, Curtain.IconScene.color.a);
            // Brings the total to 2.3 s, so the end callbacks have run and are expected after the
            // immediate calls.
            Host.RunSeconds(2f);
            Assert.Equal(atOnce.Concat(atEnd), Calls);
            // Checks the inactive cameras as well as the active one, so a change that leaves the
            // former camera on fails.
            foreach (var cam in new[] { Cameras.Main, Cameras.Fishing, Cameras.Prestige })
                Assert.Equal(cam.name == camera, cam.gameObject.activeSelf);
            Assert.Equal(Cameras.Manager.GetSceneName() == CameraManager.EnumSceneName.SceneFishingGame, change == "Fishing");
            Assert.False(Curtain.gameObject.activeSelf);
        }
    }
}
