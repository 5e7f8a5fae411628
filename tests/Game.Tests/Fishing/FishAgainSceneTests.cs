/*
 * Drives the whole game scene to the end of a trip to check the button that starts another one.
 * ToLocationResult has to run first, since it brings up the location result with the button beside
 * it. The tests then click screen points and read the outcome from the player database and the
 * transition popup. One covers drawing order, hit testing and payment, the other leaving for the
 * shop.
 */
using Game.Core;
using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.Shop;
using Game.State;
using Game.Tests.SceneBuild;

namespace Game.Tests.Fishing;

/// <summary>The fish-again button beside the location result, in the whole game scene.</summary>
public class FishAgainSceneTests : GameSceneTest
{
    GameObject Again => EngineFishingGame.SharedEngineFishingGame!.ButtonFishAgain!;

    /// <summary>A trip to the first location, its catch closed: the location result and the fish-again button are up.</summary>
    _Location ToLocationResult()
    {
        Host.RunSeconds(2f);
        var db = PlayerDatabase.SharedPlayerDatabase!;
        // Leaves enough money for the later click to pay the location's price.
        db.PlayerMoney = 1_000_000;
        var bay = db.ArrayLocation[0];
        PopupContinueLocation.SharedPopupContinueLocation!.SelectedLocation = bay;
        PopupTransition.SharedPopupTransition!.ChangeSceneFishing(bay);
        Host.RunSeconds(3f);
        // Opens the results directly, without a cast; closing them is what brings up the location
        // result.
        Views.Results.ShowPopup();
        Host.RunSeconds(1f);
        Click(ScreenPoint(Object("PopupGetFish").transform.Find("bg/ButtonClose")!.gameObject));
        Host.RunSeconds(0.5f);
        Assert.True(Object("PopupLocationEXP").activeSelf);
        Assert.True(Again.activeInHierarchy);
        return bay;
    }

    /// <summary>The middle of an interface object's rectangle on screen (the button's pivot is its right edge).</summary>
    static System.Numerics.Vector2 Middle(GameObject ui)
    {
        var rt = (RectTransform)ui.transform;
        // The centre is in the rectangle's local units, so it passes through world space and the
        // canvas's camera to become a screen point.
        var c = rt.rect.center;
        var canvas = Canvas.Of(rt)!;
        return RectTransformUtility.WorldToScreenPoint(canvas.worldCamera, rt.TransformPoint(new System.Numerics.Vector3(c.X, c.Y, 0f)));
    }

    /// <summary>
    /// List position stands for drawing order, later over earlier; -1 means the image is not in the
    /// list.
    /// </summary>
    static int DrawIndex(RenderList list, UIImage image) => list.Items.ToList().FindIndex(i => ReferenceEquals(i.Image, image));

    [Fact]
    public void It_is_drawn_over_the_results_shade_and_a_click_pays_for_the_next_trip()
    {
        var bay = ToLocationResult();
        var list = new RenderList();
        list.Build(Scene);
        int shade = DrawIndex(list, Object("PopupLocationEXP").GetComponent<UIImage>()!);
        int button = DrawIndex(list, Again.GetComponent<UIImage>()!);
        // Rules out -1 for the shade, with which the comparison below would pass although no shade
        // was drawn.
        Assert.InRange(shade, 0, int.MaxValue);
        Assert.True(button > shade, "the button is drawn under the popup's shade");

        var at = Middle(Again);
        var hit = EventSystem.RaycastTop(at);
        // The hit may be the button itself or something nested in it.
        Assert.True(hit is not null && (hit == Again || hit.transform.IsChildOf(Again.transform)), "the button is not the top hit: " + hit?.name);

        var money = PlayerDatabase.SharedPlayerDatabase!.PlayerMoney;
        Click(at);
        Assert.Equal(money - bay.PlayPrice, PlayerDatabase.SharedPlayerDatabase!.PlayerMoney);
        Assert.True(PopupTransition.SharedPopupTransition!.gameObject.activeSelf);
        Host.RunSeconds(2f);
        Assert.False(Object("PopupLocationEXP").activeSelf);
        Assert.False(Again.activeSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Leaving_for_the_shop_hides_it()
    {
        ToLocationResult();
        Click(ScreenPoint(Object("PopupLocationEXP").transform.Find("bg/ButtonClose")!.gameObject));
        Host.RunSeconds(2f);
        Assert.False(Again.activeSelf);
        Assert.Equal("Aquarium", PopupTransition.SharedPopupTransition!.sceneName);
        Assert.Empty(Errors);
    }
}
