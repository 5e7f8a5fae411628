/*
 * Exercises the cameras of the game's views by stepping a simulated host and reading transforms,
 * masks and active flags afterwards. CameraRig builds the wired set of four cameras that the
 * switching and bait tests share, while the drag and shake tests each make a single camera object.
 * Most set-ups take effect only when the host steps, so tests build, step once, act, step again
 * and then assert. Positions are compared exactly where the code should restore or clamp a value,
 * and to a few decimals where it sums per-frame movement.
 */
using System.Numerics;
using Game.Framework;
using Game.Platform;

namespace Game.Tests.Framework.Stage;

/// <summary>The four cameras of the views, wired as a scene would: built inactive, then switched on.</summary>
public sealed class CameraRig
{
    public readonly CameraManager Manager;
    public readonly Camera Main, Fishing, Prestige, Transition;

    public CameraRig()
    {
        var root = new GameObject("Cameras");
        root.SetActive(false);
        Main = Make("MainCamera", root, new Vector3(0.2f, 0f, -10f));
        Fishing = Make("CameraFishingGame", root, new Vector3(100f, 100f, 90f));
        Fishing.gameObject.AddComponent<CameraFollowBait>();
        Prestige = Make("CameraPrestige", root, new Vector3(-50f, 30f, -10f));
        Transition = Make("CameraTransition", root, Vector3.Zero);
        Manager = root.AddComponent<CameraManager>();
        Manager.MainCamera = Main;
        Manager.CameraFishingGame = Fishing;
        Manager.CameraPrestige = Prestige;
        Manager.CameraTransition = Transition;
        // Activation comes last, so whatever the manager and the bait follower do on waking finds
        // all four camera fields already set.
        root.SetActive(true);
    }

    /// <summary>
    /// Parents the object before placing it. The root is never moved, so local and world positions
    /// agree, and tests may set one and compare the other.
    /// </summary>
    static Camera Make(string name, GameObject parent, Vector3 at)
    {
        var go = GameObject.Create(name, parent.transform);
        go.transform.position = at;
        return go.AddComponent<Camera>();
    }
}

/// <summary>
/// Has no tests of its own. The nested classes derive from it to get the engine set-up of
/// EngineTest, and xUnit makes a new instance for each case, so no camera carries over.
/// </summary>
public class CameraTests : EngineTest
{
    public class Switching : CameraTests
    {
        [Fact]
        public void The_first_frame_starts_in_the_shop_with_the_transition_camera_on_it()
        {
            var rig = new CameraRig();
            Host.Step();
            Assert.True(rig.Main.gameObject.activeSelf);
            Assert.False(rig.Fishing.gameObject.activeSelf);
            Assert.False(rig.Prestige.gameObject.activeSelf);
            Assert.Equal(rig.Main.transform.position, rig.Transition.transform.position);
            Assert.Same(rig.Fishing.GetComponent<CameraFollowBait>(), CameraFollowBait.SharedCameraFollowBait);
        }

        /// <summary>
        /// Each row gives the method to call, the name of the one camera that must then be on, and
        /// the scene the manager must report.
        /// </summary>
        public static TheoryData<string, string, CameraManager.EnumSceneName> Views => new()
        {
            { "ActivateMainCamera", "MainCamera", CameraManager.EnumSceneName.SceneAquarium },
            { "ActivateFishingCamera", "CameraFishingGame", CameraManager.EnumSceneName.SceneFishingGame },
            // Dream Land reads as the shop.
            { "ActivatePrestigeCamera", "CameraPrestige", CameraManager.EnumSceneName.SceneAquarium },
        };

        [Theory]
        [MemberData(nameof(Views))]
        public void One_view_camera_is_on_and_the_transition_camera_stands_on_it(string operation, string on, CameraManager.EnumSceneName scene)
        {
            var rig = new CameraRig();
            Host.Step();
            // The method is looked up by its name in the table, so renaming one in CameraManager
            // still compiles but ends here in a null reference.
            typeof(CameraManager).GetMethod(operation)!.Invoke(rig.Manager, null);
            // All three view cameras are checked, not just the chosen one, so a camera left on
            // from the previous view fails too.
            foreach (var c in new[] { rig.Main, rig.Fishing, rig.Prestige })
                Assert.Equal(c.name == on, c.gameObject.activeSelf);
            Assert.True(rig.Transition.gameObject.activeInHierarchy);
            var active = new[] { rig.Main, rig.Fishing, rig.Prestige }.Single(c => c.name == on);
            Assert.Equal(active.transform.position, rig.Transition.transform.position);
            Assert.Equal(scene, rig.Manager.GetSceneName());
        }

        [Fact]
        public void Each_view_camera_draws_only_its_view_and_the_interface_camera_draws_above()
        {
            var rig = new CameraRig();
            Host.Step();
            var sprite = new Sprite("dot", 10, 10);
            var shop = Put("ShopFish", CameraManager.LayerAquarium, rig.Main.transform.position);
            var fish = Put("FieldFish", CameraManager.LayerFishing, rig.Fishing.transform.position);
            var dream = Put("Node", CameraManager.LayerPrestige, rig.Prestige.transform.position);
            var list = new RenderList();

            // The three sprites stay in the scene throughout, so only the active camera and its
            // culling mask can reduce the list to one item. The shop comes last because it is the
            // starting view: this way it must be reached by a real switch. Each sprite shares its
            // camera's X and Y, hence the centre at (640, 360).
            foreach (var (activate, seen) in new (Action, SpriteRenderer)[]
                     { (rig.Manager.ActivateFishingCamera, fish), (rig.Manager.ActivatePrestigeCamera, dream), (rig.Manager.ActivateMainCamera, shop) })
            {
                activate();
                list.Build(Host.Scene);
                var drawn = Assert.Single(list.Items);
                Assert.Same(seen.sprite, drawn.Sprite);
                Assert.Equal(new Vector2(640, 360), (drawn.BottomLeft + drawn.TopRight) / 2);
            }
            // A greater depth draws later, and not clearing the background keeps the view's
            // picture visible beneath the interface.
            Assert.True(rig.Transition.depth > rig.Main.depth);
            Assert.False(rig.Transition.clearBackground);

            // Copies only the camera's X and Y and puts the object at Z 0. Each call makes its own
            // Sprite, which lets the reference comparison above tell the three apart.
            SpriteRenderer Put(string name, int layer, Vector3 at)
            {
                var go = new GameObject(name) { layer = layer };
                go.transform.position = new Vector3(at.X, at.Y, 0f);
                var r = go.AddComponent<SpriteRenderer>();
                r.sprite = new Sprite(name, 10, 10);
                return r;
            }
        }

        [Fact]
        public void Cameras_wired_after_creation_still_draw_only_their_view()
        {
            // Here the root is active from the start, so the manager is added while its camera
            // fields are still unset. The masks must therefore be applied by the first step at the
            // latest, not only on creation.
            var root = new GameObject("Cameras");
            var manager = root.AddComponent<CameraManager>();
            Camera Make(string name)
            {
                var go = GameObject.Create(name, root.transform);
                return go.AddComponent<Camera>();
            }
            manager.MainCamera = Make("MainCamera");
            manager.CameraFishingGame = Make("CameraFishingGame");
            manager.CameraPrestige = Make("CameraPrestige");
            manager.CameraTransition = Make("CameraTransition");
            Host.Step();
            // The shop camera keeps bit 0, the default layer, besides its own layer; the
            // transition camera gets the interface bit and nothing else.
            Assert.Equal((1 << CameraManager.LayerAquarium) | 1, manager.MainCamera.cullingMask);
            Assert.Equal(1 << CameraManager.LayerInterface, manager.CameraTransition.cullingMask);
            Assert.False(manager.CameraFishingGame.gameObject.activeSelf);
        }

        [Fact]
        public void A_second_manager_destroys_itself()
        {
            // Both rigs exist before the step, so the one built first must keep the shared
            // reference and the later one must give way.
            var first = new CameraRig();
            var second = new CameraRig();
            Host.Step();
            Assert.Same(first.Manager, CameraManager.sharedCameraManager);
            Assert.True(second.Manager.IsDestroyed);
        }
    }

    public class Drag : CameraTests
    {
        /// <summary>
        /// Returns a started drag camera. The screen size and both limits are set before
        /// activation, because the lower limit is chosen from the aspect ratio at start. X begins
        /// at 3, which matches none of the expected limits, so a camera that was never moved to its
        /// start is noticed.
        /// </summary>
        CameraDrag MakeDrag(int width, int height, float sceneMinX = 0.04f, float maxDragX = 5f)
        {
            Engine.Screen = new FixedScreen(width, height);
            var go = new GameObject("MainCamera");
            go.SetActive(false);
            go.transform.position = new Vector3(3f, 0.5f, -10f);
            go.AddComponent<Camera>();
            var drag = go.AddComponent<CameraDrag>();
            drag.MinX = sceneMinX;
            drag.MaxDragX = maxDragX;
            go.SetActive(true);
            Host.Step();
            return drag;
        }

        /// <summary>
        /// 2400/1050 is 16/7, about 2.286, and gives 0.75; 2160/1080 is 2 and gives 0.35; 1920/1080
        /// is about 1.778, lies in neither band and keeps the scene's 0.04. The right limit shrinks
        /// by the same amount, for example 5 - 0.75 = 4.25.
        /// </summary>
        [Theory]
        [InlineData(2400, 1050, 0.75f)]
        [InlineData(2160, 1080, 0.35f)]
        [InlineData(1920, 1080, 0.04f)]
        public void MinX_follows_the_aspect_ratio_and_the_camera_starts_there(int width, int height, float minX)
        {
            var drag = MakeDrag(width, height);
            Assert.Equal(minX, drag.MinX);
            Assert.Equal(5f - minX, drag.AdjustedMaxDragX, 5);
            Assert.Equal(new Vector3(minX, 0.5f, -10f), drag.transform.position);
        }

        /// <summary>
        /// The band around 16/7 still holds at 0.11 above it but not at 0.12. Likewise 2.11 belongs
        /// to the band around 2, while 1.889 is 0.111 below 2 and falls back to the scene's value.
        /// </summary>
        [Theory]
        [InlineData(16f / 7f + 0.11f, 0.75f)]
        [InlineData(16f / 7f + 0.12f, 0.04f)]
        [InlineData(2.11f, 0.35f)]
        [InlineData(1.889f, 0.04f)]
        public void The_aspect_bands_include_their_ends(float aspect, float minX) =>
            Assert.Equal(minX, CameraDrag.MinXForAspect(aspect, 0.04f));

        /// <summary>
        /// Presses at fromX, moves in equal steps and reaches toX on the last of frames + 1 steps,
        /// then releases in one more, so a following drag starts anew. The extra step is the press
        /// itself, which leaves exactly the given number of movements. It must be above zero, or
        /// the first position is 0/0.
        /// </summary>
        void DragPointer(float fromX, float toX, int frames)
        {
            Host.Run(frames + 1, (i, input) =>
            {
                input.SetPrimaryButton(true);
                input.SetPointer(new Vector2(fromX + (toX - fromX) * i / frames, 300));
            });
            Host.Run(1, (_, input) => input.SetPrimaryButton(false));
        }

        [Fact]
        public void Dragging_left_moves_the_camera_right_within_the_range()
        {
            var drag = MakeDrag(1280, 720);
            // Ten moves of 20 px add 0.5 × 20 / 60, about 0.167, each, so X ends near 1.707, well
            // inside the range. The two huge drags below then overshoot both ends and must stop at
            // 4.96 and 0.04.
            DragPointer(600, 400, 10);
            // 0.5 × 200 px × 1/60 s
            Assert.Equal(0.04f + 0.5f * 200f / 60f, drag.transform.position.X, 4);
            DragPointer(400, -100000, 10);
            Assert.Equal(5f - 0.04f, drag.transform.position.X, 5);
            DragPointer(0, 100000, 10);
            Assert.Equal(0.04f, drag.transform.position.X, 5);
        }

        /// <summary>
        /// The stick value stays set until a test changes it, and the manager is returned so that a
        /// test can switch controller mode off.
        /// </summary>
        JoystickManager StickPad(Vector2 stick)
        {
            var go = new GameObject("JoystickManager");
            var jm = go.AddComponent<JoystickManager>();
            Host.Input.SetPadConnected(0, true);
            Host.Input.Pad(0).RightStick = stick;
            return jm;
        }

        [Fact]
        public void A_popup_blocks_the_drag_but_not_the_right_stick()
        {
            var drag = MakeDrag(1280, 720);
            var popup = new GameObject("PopupUpgrade").AddComponent<PopupParent>();
            popup.ShowPopup();
            DragPointer(600, 400, 10);
            Assert.Equal(0.04f, drag.transform.position.X, 5);

            StickPad(new Vector2(1f, 0f));
            Host.Step(); // the pad's arrival switches controller mode on
            Assert.True(JoystickManager.IsActive);
            // Read after the step that switches the mode, so it does not matter whether that step
            // already panned. Six frames at full stick then add 6 × 1/60 × 0.5 × 20 = 1 unit.
            float before = drag.transform.position.X;
            Host.Run(6);
            Assert.Equal(before + 6 * (1f / 60f) * 1f * 0.5f * 20f, drag.transform.position.X, 4);
        }

        [Fact]
        public void The_stick_pans_only_in_controller_mode_and_past_its_dead_band()
        {
            var drag = MakeDrag(1280, 720);
            // Pushing left at the left limit cannot move the camera, so the mode comes on while X
            // stays at 0.04. After the mode is switched off, a full push right would add 1 unit in
            // six frames if it still counted.
            var jm = StickPad(new Vector2(-1f, 0f));
            Host.Step();
            jm.DeactivateJoystickManager();
            Host.Input.Pad(0).RightStick = new Vector2(1f, 0f);
            Host.Run(6);
            Assert.Equal(0.04f, drag.transform.position.X, 5);
        }

        [Fact]
        public void The_tutorial_blocks_the_drag()
        {
            var drag = MakeDrag(1280, 720);
            RecordingViews.Connect().TutorialRuns = true;
            // The same drag moves an unblocked camera to about 1.707.
            DragPointer(600, 400, 10);
            Assert.Equal(0.04f, drag.transform.position.X, 5);
        }
    }

    public class Shake : CameraTests
    {
        [Theory]
        [InlineData(0.3f, 0.1f)]
        [InlineData(0.05f, 2f)]
        [InlineData(1f, 0.5f)]
        public void Shaking_moves_the_camera_and_ends_exactly_where_it_was(float duration, float magnitude)
        {
            var go = new GameObject("MainCamera");
            var start = new Vector3(1.25f, -0.5f, -10f);
            go.transform.localPosition = start;
            var shake = go.AddComponent<CameraShake>();
            Assert.Same(shake, CameraShake.SharedCameraShake);
            Host.Step();
            shake.Shake(duration, magnitude);
            bool moved = false;
            // Looks at each frame until one shows an offset within the magnitude on X and Y with Z
            // untouched. It has to look every frame because the shortest case, 0.05 s, lasts only
            // about three.
            for (int i = 0; i < 200 && !moved; i++)
            {
                var p = go.transform.localPosition;
                moved |= p != start && MathF.Abs(p.X - start.X) <= magnitude && MathF.Abs(p.Y - start.Y) <= magnitude && p.Z == start.Z;
                Host.Step();
            }
            Assert.True(moved);
            // Running the full duration again plus 0.1 s outlasts the shake wherever the loop
            // stopped. The exact comparison demands that the start position is restored, not
            // merely approached.
            Host.RunSeconds(duration + 0.1f);
            Assert.Equal(start, go.transform.localPosition);
        }
    }
}

public class CameraFollowBaitTests : ViewsTest
{
    [Fact]
    public void The_camera_follows_the_bait_down_but_not_above_the_surface()
    {
        var rig = new CameraRig();
        Host.Step();
        rig.Manager.ActivateFishingCamera();
        var follow = CameraFollowBait.SharedCameraFollowBait!;
        var bait = new GameObject("Bait");
        follow.target = bait.transform;
        // X is 0.3 off the camera's, which shows below that only Y is followed. The first step
        // must leave the camera at 100, since a target alone does not start the following.
        bait.transform.position = new Vector3(100.3f, 95f, 0f);
        Host.Step();
        Assert.Equal(100f, rig.Fishing.transform.position.Y);
        follow.SetEnabled(true);
        Host.Step();
        Assert.Equal(new Vector3(100f, 95f, 90f), rig.Fishing.transform.position);
        // The bait is now above the camera's starting height of 100, so Y must stop there instead
        // of reaching 103.
        bait.transform.position = new Vector3(100f, 103f, 0f);
        Host.Step();
        Assert.Equal(100f, rig.Fishing.transform.position.Y);
    }

    [Fact]
    public void The_animated_reset_brings_the_transition_camera_along_when_it_ends()
    {
        var rig = new CameraRig();
        Host.Step();
        rig.Manager.ActivateFishingCamera();
        // Starts 20 below the rig's height. The reset must end at 101.2, a little above the 100
        // where the rig placed it, and within the 0.3 s run here.
        rig.Fishing.transform.localPosition = new Vector3(100f, 80f, 90f);
        CameraFollowBait.SharedCameraFollowBait!.ResetCameraPosition_Animated();
        Host.RunSeconds(0.3f);
        Assert.Equal(new Vector3(100f, 101.2f, 90f), rig.Fishing.transform.localPosition);
        Assert.Equal(rig.Fishing.transform.position, rig.Transition.transform.position);
    }
}
