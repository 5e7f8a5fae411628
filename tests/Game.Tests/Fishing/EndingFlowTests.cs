using System.Numerics;
using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.State;
using Game.Story;
using Game.Tests.SceneBuild;

namespace Game.Tests.Fishing;

/// <summary>
/// The whole ending in the real scene, as a late player meets it: a full cast at Challenger Deep,
/// the bathysphere hooked at 100 m, the credits over the slow lift, the reunion at the boat read
/// bubble by bubble with clicks, and the curtain back to the shop.
/// </summary>
public class EndingFlowTests : GameSceneTest
{
    const int Fps = 60;

    PlayerDatabase Db => PlayerDatabase.SharedPlayerDatabase!;
    EngineFishingGame Trip => EngineFishingGame.SharedEngineFishingGame!;
    PrefabBoat Boat => Trip.ThisPrefabBoat!;
    HolderGameOver Credits => HolderGameOver.SharedHolderGameOver!;
    PrefabFishGame Sphere => HolderFishGame.SharedHolderFishGame!.ArrayPrefabFishGame.Single(f => f.IsBathysphere);

    bool RunUntil(Func<bool> done, float seconds) => base.RunUntil(done, (int)MathF.Ceiling(seconds * Fps));

    /// <summary>A late save: every location open, a line reaching 100 m, the ending not seen; then the trip and the deepest cast.</summary>
    void CastToTheBottom()
    {
        Host.RunSeconds(2f);
        Db.SetSaveObject("Level_MaxDepth", 99, ObjectSaved.enumCategory.PlayerProgress);
        Db.SetSaveObject("GameOverDone", 0, ObjectSaved.enumCategory.PlayerProgress);
        Db.PlayerMoney = 1e15;
        foreach (var l in Db.ArrayLocation)
        {
            l.IsUnlocked = true;
            Db.SetSaveObject(l.Name + "_ChatZelki", 99, ObjectSaved.enumCategory.PlayerProgress);
        }
        var deep = Db.ArrayLocation.Single(l => l.Name == "Challenger Deep");
        var pay = Game.Shop.PopupContinueLocation.SharedPopupContinueLocation!;
        pay.SelectedLocation = deep;
        Assert.True(pay.PayAndStart());
        Assert.True(RunUntil(() => Trip.IsWavingBoat, 6f), "the power bar never ran");
        var bar = Trip.boxFishingBar!;
        bar.speed = 0f;
        bar.elapsedTime = bar.rightPosition.X - bar.leftPosition.X;
        Host.Step();
        Assert.True(Trip.FuncClick());
    }

    /// <summary>The bubble shown now: its line and whether the uncle says it.</summary>
    static (string Line, bool Uncle) Bubble()
    {
        var chat = PopupChat.SharedPopupChat!;
        return (chat.TempString, chat.DovedTalking);
    }

    [Fact]
    public void The_bathysphere_lifts_under_the_credits_the_reunion_is_clicked_through_and_the_shop_returns_with_the_ending_saved()
    {
        CastToTheBottom();

        // The hook at the bottom: the credits open, the ending is recorded, the lift waits a second.
        Assert.True(RunUntil(() => HolderFishGame.SharedHolderFishGame!.CaughtBathysphere, 20f), "the bait never met the bathysphere");
        Assert.True(Credits.gameObject.activeSelf);
        Assert.Equal(1, Db.GetIntSaveObject("GameOverDone"));
        Assert.True(Boat.BaitGoUp);
        Assert.Equal(0f, Boat.speedBaitUp);
        Host.RunSeconds(1.1f);
        Assert.True(Credits.IsActive);
        Assert.Equal(0.84f, Boat.speedBaitUp);
        Assert.NotNull(Sphere.ThisSprite!.transform.Find(HolderGameOver.DovedInsideName));
        Assert.DoesNotContain(HolderFishGame.SharedHolderFishGame!.ArrayPrefabFishGame, f => !f.IsBathysphere && f.gameObject.activeSelf);
        float scrolled = Credits.Scroller!.transform.localPosition.Y;
        Host.RunSeconds(2f);
        Assert.True(Credits.Scroller.transform.localPosition.Y < scrolled - 90f, "the credits do not scroll");

        // The roll ends before the sphere is up; at the surface it swings to the boat and the reunion starts.
        var doved = PrefabDoved.SharedPrefabDoved!;
        Assert.True(RunUntil(() => doved.gameObject.activeSelf, 240f), "the uncle never came");
        Assert.False(Credits.gameObject.activeSelf);
        Assert.False(Credits.IsActive);
        Host.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(PrefabFishGame.BathysphereAtBoat, Sphere.transform.localPosition) < 1e-4f, "the sphere is not at the boat");
        Assert.False(Sphere.ThisSprite!.transform.Find(HolderGameOver.DovedInsideName)!.gameObject.activeSelf);
        Assert.True(Sphere.gameObject.activeSelf);
        Assert.True(Vector3.Distance(doved.DovedOnScreen, doved.transform.localPosition) < 1e-4f, "the uncle is not in view");
        Assert.False(Views.Results.IsOpen);

        // 17 bubbles, each clicked once it is typed, owner and uncle taking turns by step.
        var chat = PopupChat.SharedPopupChat!;
        var bubbles = new List<(string Line, bool Uncle)>();
        var canvas = (RectTransform)chat.transform.parent!;
        while (RunUntil(() => chat.CanClick || !chat.gameObject.activeSelf, 12f) && chat.gameObject.activeSelf)
        {
            var bubble = Bubble();
            if (bubbles.Count == 0 || bubbles[^1] != bubble)
            {
                bubbles.Add(bubble);
                // The whole bubble stands inside the screen.
                var box = (RectTransform)chat.bg!;
                foreach (var corner in new[] { Vector2.Zero, box.rect.size })
                {
                    var p = canvas.InverseTransformPoint(box.TransformPoint(new Vector3(box.rect.xMin + corner.X, box.rect.yMin + corner.Y, 0f)));
                    Assert.True(canvas.rect.Contains(new Vector2(p.X, p.Y)), "bubble " + bubbles.Count + " runs off the screen: " + bubble.Line);
                }
            }
            Host.RunSeconds(0.2f);
            Click(ScreenPointOf(box: chat.bg!));
            Assert.True(bubbles.Count <= 17, "more bubbles than the talk has");
        }
        Assert.Equal(17, bubbles.Count);
        Assert.Equal(("Uncle Doved, <shake>you're ALIVE !!</shake>", false), bubbles[0]);
        Assert.Equal(("My dear Zelki?! Is that really you? Oh, I must be dreaming!", true), bubbles[2]);
        Assert.StartsWith("<bigshake>(rummaging)</bigshake>\nWhere did I put that rope", bubbles[7].Line);
        Assert.Equal(("But I will come back for you again, <wave><color=#5DA0E3>Challenger Deep</color></wave>!!", true), bubbles[^1]);
        bool[] uncle = { false, false, true, false, false, true, true, false, true, false, false, false, true, false, false, true, true };
        Assert.Equal(uncle, bubbles.Select(b => b.Uncle).ToArray());

        // The curtain back to the shop: both characters leave, the view is the shop, the file holds the ending.
        Assert.Equal("Aquarium", PopupTransition.SharedPopupTransition!.sceneName);
        Host.RunSeconds(2.5f);
        Assert.False(doved.gameObject.activeSelf);
        Assert.False(PrefabZelki.SharedPrefabZelki!.gameObject.activeSelf);
        Assert.False(PopupTransition.SharedPopupTransition.gameObject.activeSelf);
        Assert.True(CameraManager.sharedCameraManager!.MainCamera!.gameObject.activeSelf);
        Assert.False(Trip.gameObject.activeSelf);
        var files = (MemoryFileStore)Engine.Files;
        Assert.Matches("\"index\"\\s*:\\s*\"GameOverDone\"\\s*,\\s*\"data\"\\s*:\\s*\"1\"", files.ReadAllText(Game.State.Tuning.SaveFileName + "0"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void After_the_ending_the_next_trip_there_holds_ordinary_fish_and_no_credits()
    {
        CastToTheBottom();
        Assert.True(RunUntil(() => HolderFishGame.SharedHolderFishGame!.CaughtBathysphere, 20f));
        Trip.StartFishing(Db.ArrayLocation.Single(l => l.Name == "Challenger Deep"));
        Assert.False(Credits.gameObject.activeSelf);
        Assert.False(Credits.IsActive);
        var field = HolderFishGame.SharedHolderFishGame!.ArrayPrefabFishGame;
        Assert.DoesNotContain(field, f => f.IsBathysphere);
        Assert.Contains(field, f => f.gameObject.activeSelf && f.ThisDepth == 100);
    }

    /// <summary>The middle of an interface rectangle on screen.</summary>
    static Vector2 ScreenPointOf(RectTransform box)
    {
        var c = box.rect.center;
        var canvas = Canvas.Of(box)!;
        return RectTransformUtility.WorldToScreenPoint(canvas.worldCamera, box.TransformPoint(new Vector3(c.X, c.Y, 0f)));
    }
}
