/*
 * Checks that input which starts and ends between two frames still counts, and that dragging a
 * list is not mistaken for clicking it. Each case of the first theory brings the scene to a state
 * where one kind of target can be hit, sends the quick press, and sets a condition that is tested
 * at the end. The second theory presses a location tile, moves the pointer by a given distance and
 * checks whether the tile opened. Both build on the stepping helpers of GameSceneTest, where input
 * set on the host is seen at the next Step.
 */
using System.Numerics;
using Game.DreamLand;
using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.Shop;
using Game.State;

namespace Game.Tests.SceneBuild;

/// <summary>
/// Clicks as fast hands and touchpads make them: the press and its release both reported before
/// one frame (the host sees them in one poll), against each kind of thing the player clicks.
/// </summary>
public sealed class ClickTimingTests : GameSceneTest
{
    static PlayerDatabase Db => PlayerDatabase.SharedPlayerDatabase!;

    /// <summary>
    /// Works from the rectangle instead of the transform's position, which is the pivot. With the
    /// pivot on the left edge and a width of 100, r.x is 0 and the point lands at 50, the middle.
    /// Only a camera canvas passes a camera on; other canvases pass null.
    /// </summary>
    static Vector2 CentreOnScreen(GameObject ui)
    {
        if (ui.transform is not RectTransform rt) return ScreenPoint(ui);
        var canvas = Canvas.Of(ui.transform)!;
        var cam = canvas.renderMode == CanvasRenderMode.Camera ? canvas.worldCamera : null;
        var r = rt.rect;
        return RectTransformUtility.WorldToScreenPoint(cam, rt.TransformPoint(new Vector3(r.x + r.width / 2f, r.y + r.height / 2f, 0f)));
    }

    /// <summary>Pointer there, then a press and its release in the same frame; a few frames after for what it starts.</summary>
    void QuickClick(Vector2 at)
    {
        // The pointer gets a frame of its own, so the next frame has only the press and release to
        // handle and the target is already under the pointer.
        Host.Input.SetPointer(at);
        Host.Step();
        Host.Input.SetPrimaryButton(true);
        // No Step may come between these two calls: with one, this would be the ordinary click
        // that GameSceneTest.Click already makes.
        Host.Input.SetPrimaryButton(false);
        Host.Step();
        Host.RunSeconds(0.1f);
    }

    /// <summary>
    /// The keyboard's counterpart of QuickClick. Press in the base class steps between down and up,
    /// so it would not test the case.
    /// </summary>
    void QuickKey(Key key)
    {
        Host.Input.SetKey(key, true);
        Host.Input.SetKey(key, false);
        Host.Step();
        Host.RunSeconds(0.1f);
    }

    /// <summary>
    /// An object that is missing, or hidden through any parent, counts as not shown.
    /// </summary>
    static bool Shown(string name) => Game.Platform.Scene.Active.Find(name) is { activeInHierarchy: true };

    /// <summary>
    /// Fails at once if the list does not show within 60 frames, then gives it half a second to
    /// settle, so tile positions measured afterwards hold still.
    /// </summary>
    void OpenLocationList()
    {
        Host.RunSeconds(2f);
        PopupChooseLocation.SharedPopupChooseLocation!.ButtonClick("ButtonFishing");
        Assert.True(RunUntil(() => Shown("PopupChooseLocation"), 60), "the location list did not open");
        Host.RunSeconds(0.5f);
    }

    [Theory]
    [InlineData("settings button")]
    [InlineData("location tile")]
    [InlineData("tank fish")]
    [InlineData("Dream Land node")]
    [InlineData("power bar")]
    [InlineData("Escape key")]
    public void A_press_and_release_inside_one_frame_is_a_click(string target)
    {
        // Set by each case and called only after the click, so it reads the state the click has
        // left behind.
        Func<bool> done;
        switch (target)
        {
            case "settings button":
                Host.RunSeconds(2f);
                QuickClick(ScreenPoint(Object("ButtonSetting")));
                done = () => PopupSetting.SharedPopupSetting!.IsActive;
                break;
            case "location tile":
            {
                OpenLocationList();
                var tile = PopupChooseLocation.SharedPopupChooseLocation!.ArrayPrefabLocation[0];
                QuickClick(CentreOnScreen(tile.gameObject));
                done = () => Shown("PopupContinueLocation");
                break;
            }
            case "tank fish":
            {
                // The player must own a fish before the tank is refreshed, or there may be no
                // active fish to pick below.
                Db.GetFishByFish(Db.ArrayLocation[0].ArrayFish[0]);
                Views.Tank.RefreshAquarium();
                Host.RunSeconds(2f);
                var fish = HolderFishAquarium.SharedHolderFishAquarium!.ArrayPrefabFishAquarium.First(f => f.gameObject.activeSelf);
                // A swimming fish could leave the aimed point before the click arrives. Its
                // running coroutines are stopped and it is sent to the place where it already is.
                fish.StopAllCoroutines();
                fish.MoveToPosition(fish.transform.localPosition);
                var cam = CameraManager.sharedCameraManager!.MainCamera!;
                // Aims at the fish's collider offset, carried from local to world space and then
                // to the screen, because the transform's own origin need not be where the fish can
                // be hit.
                var s = cam.WorldToScreenPoint(fish.transform.TransformPoint(new Vector3(fish.ColliderOffset, 0f)));
                QuickClick(new Vector2(s.X, s.Y));
                done = () => PopupFishInformation.SharedPopupFishInformation!.IsActive;
                break;
            }
            case "Dream Land node":
            {
                Db.AddDreamPearl(1000);
                PopupTransition.SharedPopupTransition!.ChangeScenePrestige();
                // The transition popup switches its object off when it is done; until then it may
                // still cover the nodes.
                Assert.True(RunUntil(() => !PopupTransition.SharedPopupTransition.gameObject.activeSelf, 600), "Dream Land did not open");
                Host.RunSeconds(0.5f);
                var node = EnginePrestige.SharedEnginePrestige!.ArrayPrefabPrestigeChoice.First(n => n.gameObject.activeInHierarchy && n.CanLevelup);
                // Read before the click. The condition asks for exactly one level more, so a click
                // that counted twice would fail as well.
                int level = Db.GetLevelDream(node.ThisPrestigeNode!.Name);
                QuickClick(CentreOnScreen(node.gameObject));
                done = () => Db.GetLevelDream(node.ThisPrestigeNode.Name) == level + 1;
                break;
            }
            case "power bar":
            {
                var fishing = EngineFishingGame.SharedEngineFishingGame!;
                PopupTransition.SharedPopupTransition!.ChangeSceneFishing(Db.ArrayLocation[0]);
                // Chats may come before the cast. Each round waits up to 1200 frames for the
                // waving boat or for a chat that accepts clicks, then clicks the chat away; 40
                // rounds bound the loop.
                for (int i = 0; i < 40 && !fishing.IsWavingBoat; i++)
                {
                    RunUntil(() => fishing.IsWavingBoat || (PopupChat.SharedPopupChat!.gameObject.activeSelf && PopupChat.SharedPopupChat.CanClick), 1200);
                    // Asked again because the wait may have ended with the boat waving, and a
                    // click then would already be the cast this case wants to test.
                    if (!fishing.IsWavingBoat) QuickClick(new Vector2(640f, 120f));
                }
                Assert.True(fishing.IsWavingBoat, "the power bar never came up");
                Host.RunSeconds(0.3f);
                QuickClick(new Vector2(640f, 300f));
                done = () => !fishing.IsWavingBoat;
                break;
            }
            default:
                // Serves the Escape key case, and would also take any target name that has no case
                // above.
                Host.RunSeconds(2f);
                QuickKey(Key.Escape);
                done = () => PopupConfirmation.SharedPopupConfirmation!.IsActive;
                break;
        }
        Assert.True(done(), "the quick click on the " + target + " did nothing");
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The limit lies between 14 and 15 pixels: up to 14 the release still opens the tile, from 15
    /// on the press has become a scroll.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(14f, true)]
    [InlineData(15f, false)]
    [InlineData(80f, false)]
    public void A_press_on_a_location_tile_that_drags_the_list_scrolls_and_opens_nothing(float drag, bool opens)
    {
        OpenLocationList();
        var tile = PopupChooseLocation.SharedPopupChooseLocation!.ArrayPrefabLocation[0];
        var at = CentreOnScreen(tile.gameObject);
        Host.Input.SetPointer(at);
        Host.Step();
        Host.Input.SetPrimaryButton(true);
        Host.Step();
        // Spreads the drag over four frames as a hand would. For 80 the offsets are 20, 40, 60 and
        // 80 pixels; for 14 they are 3.5, 7, 10.5 and 14, so the limit is not passed on the way.
        for (int i = 1; i <= 4; i++)
        {
            Host.Input.SetPointer(at + new Vector2(0f, drag * i / 4f));
            Host.Step();
        }
        Host.Input.SetPrimaryButton(false);
        Host.Step();
        Host.RunSeconds(0.3f);
        Assert.Equal(opens, Shown("PopupContinueLocation"));
    }
}
