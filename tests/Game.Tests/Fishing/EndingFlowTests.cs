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

    /// <summary>The game running now: the test's own, or the one started again on the files it left.</summary>
    HeadlessHost? _restarted;
    HeadlessHost Running => _restarted ?? Host;

    bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0, n = (int)MathF.Ceiling(seconds * Fps); i < n; i++)
        {
            if (done()) return true;
            Running.Step();
        }
        return done();
    }

    /// <summary>A late save: every location open, a line reaching 100 m, the ending not seen; then the trip and the deepest cast.</summary>
    void CastToTheBottom()
    {
        Running.RunSeconds(2f);
        Db.SetSaveObject("Level_MaxDepth", 99, ObjectSaved.enumCategory.PlayerProgress);
        Db.SetSaveObject("GameOverDone", 0, ObjectSaved.enumCategory.PlayerProgress);
        foreach (var l in Db.ArrayLocation)
        {
            l.IsUnlocked = true;
            Db.SetSaveObject(l.Name + "_ChatZelki", 99, ObjectSaved.enumCategory.PlayerProgress);
        }
        CastThereAgain();
    }

    /// <summary>The trip to the deepest location paid and its deepest cast made, on the save as it stands.</summary>
    void CastThereAgain()
    {
        Db.PlayerMoney = 1e15;
        var deep = Db.ArrayLocation.Single(l => l.Name == "Challenger Deep");
        var pay = Game.Shop.PopupContinueLocation.SharedPopupContinueLocation!;
        pay.SelectedLocation = deep;
        Assert.True(pay.PayAndStart());
        Assert.True(RunUntil(() => Trip.IsWavingBoat, 6f), "the power bar never ran");
        var bar = Trip.boxFishingBar!;
        bar.speed = 0f;
        bar.elapsedTime = bar.rightPosition.X - bar.leftPosition.X;
        Running.Step();
        Assert.True(Trip.FuncClick());
    }

    /// <summary>The game is closed where it stands and started again on the files it left, as the next start does.</summary>
    void CloseAndStartAgain()
    {
        var left = ((MemoryFileStore)Engine.Files).Files.ToDictionary(f => f.Key, f => f.Value);
        Engine.ResetAll();
        Engine.Log = Log;
        var files = new MemoryFileStore();
        foreach (var (name, text) in left) files.WriteAllText(name, text);
        Engine.Files = files;
        Engine.Screen = new FixedScreen(1280, 720);
        Engine.Resources = new MemoryResources(new AnyResources(ArtSizes.Sprite));
        _restarted = new HeadlessHost();
        _restarted.Scene.Builder = GameScene.Build;
        _restarted.Scene.Build();
        Running.RunSeconds(2f);
    }

    string SavedRecord(string key)
    {
        var text = ((MemoryFileStore)Engine.Files).ReadAllText(Game.State.Tuning.SaveFileName + "0");
        var m = System.Text.RegularExpressions.Regex.Match(text, "\"index\"\\s*:\\s*\"" + key + "\"\\s*,\\s*\"data\"\\s*:\\s*\"(-?\\d+)\"");
        return m.Success ? m.Groups[1].Value : "none";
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
        Assert.Equal(("1", "1"), (SavedRecord("GameOverDone"), SavedRecord("ReunionUnread")));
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
        Assert.Equal("0", SavedRecord("ReunionUnread"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_game_closed_during_the_lift_keeps_the_early_save_and_the_next_start_gives_the_story_its_end()
    {
        CastToTheBottom();
        Assert.True(RunUntil(() => HolderFishGame.SharedHolderFishGame!.CaughtBathysphere, 20f), "the bait never met the bathysphere");
        Running.RunSeconds(12f);
        Assert.True(Credits.IsActive);

        // Closed in the middle of the lift: the file holds the ending and the unread reunion.
        CloseAndStartAgain();
        Assert.Equal(1, Db.GetIntSaveObject("GameOverDone"));
        Assert.Equal(1, Db.GetIntSaveObject("ReunionUnread"));

        // The next trip there: the bathysphere waits at the bottom; hooked, it is lifted to the boat
        // (the lift's long middle skipped) and the reunion is read to its last line.
        CastThereAgain();
        Assert.Contains(HolderFishGame.SharedHolderFishGame!.Shown(), f => f.IsBathysphere && f.ThisDepth == 100);
        Assert.True(RunUntil(() => HolderFishGame.SharedHolderFishGame!.CaughtBathysphere, 20f), "the bait never met the bathysphere again");
        Assert.True(Credits.gameObject.activeSelf);
        Running.RunSeconds(1.1f);
        Boat.FishingBait!.transform.localPosition = new Vector3(0f, Boat.MaxBaitReelUP - 0.3f, 0f);
        var doved = PrefabDoved.SharedPrefabDoved!;
        Assert.True(RunUntil(() => doved.gameObject.activeSelf, 20f), "the uncle never came");
        var chat = PopupChat.SharedPopupChat!;
        Assert.True(RunUntil(() => chat.gameObject.activeSelf, 5f), "the talk never began");
        int clicks = 0;
        while (RunUntil(() => chat.CanClick || !chat.gameObject.activeSelf, 12f) && chat.gameObject.activeSelf && clicks < 40)
        {
            chat.ClickPopupChat();
            clicks++;
        }
        Assert.Equal(17, clicks);
        Running.RunSeconds(0.6f);
        Assert.Equal(("1", "0"), (SavedRecord("GameOverDone"), SavedRecord("ReunionUnread")));

        // Read to its end, the story is over for good: the next start's trip there holds ordinary fish.
        CloseAndStartAgain();
        Trip.StartFishing(Db.ArrayLocation.Single(l => l.Name == "Challenger Deep"));
        Assert.DoesNotContain(HolderFishGame.SharedHolderFishGame!.ArrayPrefabFishGame, f => f.IsBathysphere);
        Assert.Empty(Errors);
    }

    [Fact]
    public void After_the_ending_the_next_trip_there_holds_ordinary_fish_and_no_credits()
    {
        CastToTheBottom();
        Assert.True(RunUntil(() => HolderFishGame.SharedHolderFishGame!.CaughtBathysphere, 20f));
        // The reunion's last line read.
        PrefabDoved.SharedPrefabDoved!.ChatMeetZelki_End();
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
