/*
 * Builds one render list with a swimming fish, a fish flying to the results and an open popup
 * panel, then compares their positions in it. A later item is drawn over an earlier one, so the
 * order has to be swimming fish, panel, flying fish.
 */
using Game.Core;
using Game.Fishing;
using Game.Framework;
using Game.Platform;

namespace Game.Tests.Fishing;

public class CaughtFishDrawTests : FishingSceneTest
{
    [Fact]
    public void Catches_flying_to_the_results_draw_over_the_popups_and_under_the_curtain()
    {
        StartTrip();
        CastAndSink(100f);
        // Two species give two sprites, which is how each fish is found in the list by reference.
        var flying = Field.SpawnFish(ObjectCloner.Clone(Location("The Bay").ArrayFish[0]), 1);
        var swimming = Field.SpawnFish(ObjectCloner.Clone(Location("The Bay").ArrayFish[1]), 1);
        flying.transform.localPosition = swimming.transform.localPosition = Bait.localPosition;
        flying.MoveGetEXP(5);
        var popupPanel = Object("CanvasUI").GetComponentsInChildren<UIImage>(true).First();
        popupPanel.gameObject.SetActive(true);
        // An inactive parent would keep the panel out of the list, so the whole chain is switched
        // on.
        for (var t = popupPanel.transform; t is not null; t = t.parent) t.gameObject.SetActive(true);
        var list = new RenderList();
        list.Build(Scene);
        var items = list.Items.ToList();
        int flyIndex = items.FindLastIndex(i => i.Kind == DrawKind.Sprite && ReferenceEquals(i.Sprite, flying.ThisSprite!.sprite));
        int swimIndex = items.FindIndex(i => i.Kind == DrawKind.Sprite && ReferenceEquals(i.Sprite, swimming.ThisSprite!.sprite));
        int panelIndex = items.FindIndex(i => ReferenceEquals(i.Image, popupPanel));
        Assert.True(swimIndex >= 0 && flyIndex >= 0 && panelIndex >= 0);
        Assert.True(swimIndex < panelIndex);
        Assert.True(flyIndex > panelIndex);
        // End is exclusive: the pass without camera or canvas closes right after the flying fish.
        Assert.Contains(list.Passes, p => p.Camera is null && p.Canvas is null && p.End == flyIndex + 1);
    }
}
