using Game.Core;
using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.State;
using Game.Tests.Polish;

namespace Game.Tests.Fishing;

/// <summary>
/// A big catch flying into the results draws over the popup, but never over its buttons: in
/// every frame of the flights, each flying fish that overlaps the OK button is drawn before it.
/// </summary>
public class CatchOverButtonsTests : FishingSceneTest
{
    [Fact]
    public void Forty_flying_fish_pass_under_the_results_OK_button()
    {
        StartTrip();
        Views.Connect(PopupGetFish.SharedPopupGetFish!);
        // The field's own fish away, so every fish drawn is one of the catch.
        foreach (var swimming in Field.Shown().ToList()) swimming.gameObject.SetActive(false);
        var species = Location("The Bay").ArrayFish;
        var flying = new List<PrefabFishGame>();
        for (int n = 0; n < 40; n++)
        {
            var fish = Field.SpawnFish(ObjectCloner.Clone(species[n % species.Count]), 1);
            fish.transform.position = Bait.position;
            fish.FishCaught(Bait);
            flying.Add(fish);
            Game.CapturedFish.Add(fish);
        }
        // Hanging from the hook at the boat, as the reel brings them up; then the count as a trip ends.
        Host.Step();
        Game.StartCalculateCaughtFish();

        var ok = PopupGetFish.SharedPopupGetFish!.ButtonClose!.transform;
        int crossings = 0;
        // 40 fish leave 0.3 s apart and fly 0.6 s each: about 13 s.
        for (int frame = 0; frame < 64 * 14; frame += 2)
        {
            Host.Step();
            Host.Step();
            var list = DrawProbe.Frame(Scene);
            var items = list.Items;
            int button = -1;
            for (int i = 0; i < items.Count && button < 0; i++)
                if (DrawProbe.Owner(items[i]) == ok) button = i;
            if (button < 0) continue;
            var face = DrawProbe.Bounds(items[button]);
            for (int i = 0; i < items.Count; i++)
            {
                if (items[i].Kind != DrawKind.Sprite || !flying.Exists(f => ReferenceEquals(f.ThisSprite?.sprite, items[i].Sprite) && f.gameObject.activeInHierarchy)) continue;
                if (!DrawProbe.Bounds(items[i]).Overlaps(face)) continue;
                crossings++;
                Assert.True(i < button, $"frame {frame}: a flying fish (item {i}) is drawn over the OK button (item {button})");
            }
        }
        // The flights do cross the button, as in the game: the test saw what it asks about.
        Assert.True(crossings > 0, "no flying fish ever crossed the OK button");
    }
}
