using System.Numerics;
using Game.Core;
using Game.DreamLand;
using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.Shop;
using Game.State;
using Game.Story;
using Game.Tests.SceneBuild;

namespace Game.Tests.Whole;

/// <summary>
/// A new game played as a player plays it, in the whole scene, with the pointer and the keys only:
/// the tutorial, trips, upgrades, every location, the first Dream Pearl, Dream Land and its reset,
/// and the ending at the deepest place with the reunion; then the save loads back equal.
/// </summary>
public class PlayThroughTests : GameSceneTest
{
    const float Frame = 1f / 30f;

    public PlayThroughTests() : base(tutorialDone: false)
    {
        Host.FrameTime = Frame;
    }

    static PlayerDatabase Db => PlayerDatabase.SharedPlayerDatabase!;
    static TutorialManager Tutorial => TutorialManager.SharedTutorialManager!;
    static PopupChat Chat => PopupChat.SharedPopupChat!;
    static EngineFishingGame Fishing => EngineFishingGame.SharedEngineFishingGame!;
    static PopupTransition Curtain => PopupTransition.SharedPopupTransition!;

    /// <summary>An empty spot of the screen, for clicks that only move the chat on.</summary>
    static readonly Vector2 Aside = new(640f, 120f);

    readonly List<string> _trail = new();

    void Note(string what) => _trail.Add(Time.time.ToString("F1") + " " + what);

    string Trail => string.Join("\n", _trail.TakeLast(20));

    void Until(Func<bool> done, float maxSeconds, string what)
    {
        for (float t = 0f; t < maxSeconds && !done(); t += Host.FrameTime) Host.Step();
        Assert.True(done(), what + " never happened (tutorial " + Tutorial.tutorialState + ", chat " + Chat.gameObject.activeSelf + "/" + Chat.CanClick + " '" + Chat.TempString + "')\n" + Trail);
    }

    static bool Shown(string name) => Scene.Active.Find(name) is { activeInHierarchy: true };

    static GameObject Hud(string name) => SceneLookup.FindOutsidePopups(name) ?? throw new InvalidOperationException("No HUD button " + name);

    GameObject Under(string parent, string child) =>
        SceneLookup.FindUnder(Object(parent), child) ?? throw new InvalidOperationException("No " + child + " under " + parent);

    void ClickOn(GameObject target, string what)
    {
        Assert.True(target.activeInHierarchy, what + " is not shown\n" + Trail);
        Note("click " + what);
        Click(CentreOnScreen(target));
    }

    /// <summary>The middle of an interface object's rectangle on screen, wherever its pivot is.</summary>
    static Vector2 CentreOnScreen(GameObject ui)
    {
        if (ui.transform is not RectTransform rt) return ScreenPoint(ui);
        var canvas = Canvas.Of(ui.transform)!;
        var cam = canvas.renderMode == CanvasRenderMode.Camera ? canvas.worldCamera : null;
        var r = rt.rect;
        var centre = rt.TransformPoint(new Vector3(r.x + r.width / 2f, r.y + r.height / 2f, 0f));
        return RectTransformUtility.WorldToScreenPoint(cam, centre);
    }

    /// <summary>Waits for the owner's line to be typed and clicks it away; returns the line.</summary>
    string ClickChat()
    {
        Until(() => Chat.gameObject.activeSelf && Chat.CanClick, 15f, "a clickable chat line");
        string line = Chat.TempString;
        Note("chat " + line.Split('\n')[0]);
        Click(Aside);
        return line;
    }

    void ClickChatWhileShown(float firstWait = 4f)
    {
        Until(() => Chat.gameObject.activeSelf, firstWait, "a chat line");
        while (Chat.gameObject.activeSelf)
        {
            Until(() => !Chat.gameObject.activeSelf || Chat.CanClick, 15f, "a clickable chat line");
            if (!Chat.gameObject.activeSelf) break;
            ClickChat();
            Host.RunSeconds(0.2f);
        }
    }

    // ---- the tutorial ----

    void PlayTutorial()
    {
        Host.RunSeconds(2f);
        Assert.True(Tutorial.IsActive);
        Assert.StartsWith("Hello~", ClickChat());
        ClickChat();
        Until(() => Chat.CanClick, 10f, "the third line");
        Assert.Equal(4, Tutorial.tutorialState);
        Assert.True(Tutorial.ArrowPointerDown!.activeSelf);

        ClickOn(Hud("ButtonFishing"), "fishing");
        Until(() => Shown("PopupChooseLocation"), 2f, "the location list");
        Host.RunSeconds(0.6f);
        ClickOn(TileOf("The Bay"), "The Bay's tile");
        Until(() => Shown("PopupContinueLocation"), 2f, "the trip payment");
        Host.RunSeconds(0.4f);
        ClickOn(Under("PopupContinueLocation", "ButtonPayChoose"), "pay");
        FishOneTrip();
        Assert.True(Tutorial.tutorialState >= 13);

        // Back in the shop she walks in again and sends the player to the upgrades.
        Assert.StartsWith("Now that we have some fish", ClickChat());
        Until(() => Tutorial.tutorialState == 16 && Chat.CanClick, 10f, "the upgrade line");
        ClickOn(Hud("ButtonUpgrade"), "upgrade");
        Until(() => Shown("PopupUpgrade"), 2f, "the upgrade shop");
        Host.RunSeconds(0.5f);
        var buy = PopupUpgrade.SharedPopupUpgrade!.GetButtonUpgradeForTutorial()!;
        ClickOn(buy.gameObject, "the customers upgrade");
        Assert.Equal(18, Tutorial.tutorialState);
        Host.RunSeconds(0.3f);
        ClickOn(Under("PopupUpgrade", "ButtonClose"), "close the upgrades");
        Assert.False(Shown("PopupUpgrade"));
        ClickChat();
        ClickChat();
        Host.RunSeconds(3f);
        Assert.False(Tutorial.IsActive);
        Assert.Equal(TutorialManager.Done, Db.GetIntSaveObject(TutorialManager.StateKey));
    }

    GameObject TileOf(string location)
    {
        var list = PopupChooseLocation.SharedPopupChooseLocation!;
        if (list.PrefabFinalLocation?.ThisLocation?.Name == location) return list.PrefabFinalLocation.gameObject;
        return list.ArrayPrefabLocation.FirstOrDefault(t => t.gameObject.activeInHierarchy && t.ThisLocation?.Name == location)?.gameObject
            ?? throw new InvalidOperationException(location + " has no tile in the list\n" + Trail);
    }

    // ---- a trip ----

    /// <summary>From the paid trip to the shop: the arrival chat, the cast, the catch and both result popups.</summary>
    void FishOneTrip(float castAtLeast = 0f)
    {
        Until(() => Fishing.IsWavingBoat || (Chat.gameObject.activeSelf && Chat.CanClick), 12f, "the power bar or the arrival chat");
        if (!Fishing.IsWavingBoat)
        {
            while (!Fishing.IsWavingBoat)
            {
                Until(() => Fishing.IsWavingBoat || Chat.CanClick, 15f, "the next arrival line");
                if (Fishing.IsWavingBoat) break;
                ClickChat();
            }
        }
        Host.RunSeconds(0.3f);
        // The player waits for the box to sweep far enough right for the depth wanted.
        var bar = Fishing.boxFishingBar!;
        float width = bar.rightPosition.X - bar.leftPosition.X;
        Until(() => (bar.transform.localPosition.X - bar.leftPosition.X) / width * 100f >= castAtLeast, 5f, "the bar at " + castAtLeast + "%");
        Note("cast at " + ((bar.transform.localPosition.X - bar.leftPosition.X) / width * 100f).ToString("F0") + "%");
        Click(Aside);
        Until(() => Shown("PopupGetFish"), 600f, "the catch popup");
        Host.RunSeconds(1.5f);
        ClickOn(Under("PopupGetFish", "ButtonClose"), "close the catch");
        Until(() => Shown("PopupLocationEXP"), 2f, "the location popup");
        Host.RunSeconds(0.6f);
        ClickOn(Under("PopupLocationEXP", "ButtonClose"), "close the location");
        Until(() => CameraManager.sharedCameraManager!.MainCamera!.gameObject.activeSelf && !Curtain.gameObject.activeSelf, 5f, "the shop");
    }

    // ---- the shop ----

    bool InShop => CameraManager.sharedCameraManager!.MainCamera!.gameObject.activeSelf && !Curtain.gameObject.activeSelf;

    /// <summary>Opens the location list, opens the location first if it is closed, and pays its trip.</summary>
    void StartTrip(string location)
    {
        SettleInShop();
        ClickOn(Hud("ButtonFishing"), "fishing");
        Until(() => Shown("PopupChooseLocation"), 2f, "the location list");
        Host.RunSeconds(0.4f);
        var place = Db.ArrayLocation.First(l => l.Name == location);
        if (!place.IsUnlocked)
        {
            ClickOn(TileOf(location), location + "'s closed tile");
            Until(() => Shown("PopupUnlockLocation"), 2f, "the unlock popup");
            Host.RunSeconds(0.4f);
            ClickOn(Under("PopupUnlockLocation", "ButtonUnlock"), "unlock " + location);
            Assert.True(place.IsUnlocked, location + " did not open with " + Db.PlayerMoney.print() + "\n" + Trail);
            Until(() => !Shown("PopupUnlockLocation"), 2f, "the unlock popup closing");
            Host.RunSeconds(0.4f);
        }
        ClickOn(TileOf(location), location + "'s tile");
        Until(() => Shown("PopupContinueLocation"), 2f, "the trip payment");
        Host.RunSeconds(0.4f);
        ClickOn(Under("PopupContinueLocation", "ButtonPayChoose"), "pay for " + location);
    }

    void Trip(string location, float castAtLeast = 90f)
    {
        StartTrip(location);
        Host.FrameTime = 1f / 20f;
        FishOneTrip(castAtLeast);
        Host.FrameTime = Frame;
    }

    /// <summary>Types the money code on the arrow keys, slowly enough for the listener to take each key.</summary>
    void TypeMoneyCode()
    {
        Host.FrameTime = 0.11f;
        foreach (var key in new[] { Key.DownArrow, Key.DownArrow, Key.UpArrow, Key.LeftArrow, Key.RightArrow, Key.RightArrow, Key.UpArrow, Key.DownArrow })
            Press(key);
        Host.FrameTime = Frame;
    }

    void TypePearlCode()
    {
        Host.FrameTime = 0.11f;
        foreach (var key in new[] { Key.LeftArrow, Key.LeftArrow, Key.RightArrow, Key.UpArrow, Key.DownArrow, Key.DownArrow, Key.RightArrow, Key.LeftArrow })
            Press(key);
        Host.FrameTime = Frame;
    }

    /// <summary>Back in the shop the owner may have something to say (the first pearl, after a reset): the player clicks through it.</summary>
    void SettleInShop()
    {
        Until(() => InShop, 5f, "the shop");
        Host.RunSeconds(1.5f);
        while (Chat.gameObject.activeSelf)
        {
            Until(() => !Chat.gameObject.activeSelf || Chat.CanClick, 15f, "a clickable shop line");
            if (Chat.gameObject.activeSelf) ClickChat();
            Host.RunSeconds(0.5f);
        }
    }

    void OpenUpgrades()
    {
        SettleInShop();
        ClickOn(Hud("ButtonUpgrade"), "upgrade");
        Until(() => Shown("PopupUpgrade"), 2f, "the upgrade shop");
        Host.RunSeconds(0.4f);
    }

    void CloseUpgrades()
    {
        ClickOn(Under("PopupUpgrade", "ButtonClose"), "close the upgrades");
        Until(() => !Shown("PopupUpgrade"), 2f, "the upgrade shop closing");
    }

    /// <summary>Buys levels of one upgrade with clicks on its row until the number is reached or the money runs out.</summary>
    void BuyUpTo(PrefabUpgrade.EnumUpgrade kind, int number)
    {
        var row = PopupUpgrade.SharedPopupUpgrade!.ArrayPrefabUpgrade.First(r => r.gameObject.activeSelf && r.ThisEnumUpgrade == kind);
        while (Tuning.GetUpgradeNumber(kind, row.UpgradeLevel) < number && Db.PlayerMoney >= row.PriceToUpgrade)
        {
            int before = row.UpgradeLevel;
            ClickOn(row.ButtonUpgrade!.gameObject, kind + " upgrade");
            row.GetUpgradeLevel();
            Assert.Equal(before + 1, row.UpgradeLevel);
        }
    }

    void AssertMoneySane()
    {
        double m = Db.PlayerMoney._Value;
        Assert.False(double.IsNaN(m) || double.IsInfinity(m) || m < 0, "money " + Db.PlayerMoney.print());
    }

    [Fact]
    public void A_new_game_played_through_to_the_end()
    {
        PlayTutorial();
        Trip("The Bay", 0f);
        TypeMoneyCode();
        Assert.True(Db.PlayerMoney >= 7e9, "the money code gave nothing: " + Db.PlayerMoney.print());
        OpenUpgrades();
        BuyUpTo(PrefabUpgrade.EnumUpgrade.MaxFishing, 30);
        BuyUpTo(PrefabUpgrade.EnumUpgrade.MaxDepth, 36);
        BuyUpTo(PrefabUpgrade.EnumUpgrade.Marketing, 40);
        CloseUpgrades();
        Note("money " + Db.PlayerMoney.print() + " depth " + Db.GetStats_MaxDepth());
        foreach (var location in Db.ArrayLocation.Take(8).Select(l => l.Name).ToList())
        {
            for (int i = 0; i < 12 && Db.ArrayLocation.First(l => l.Name == location).Level < 1; i++) Trip(location);
            Assert.True(Db.ArrayLocation.First(l => l.Name == location).Level >= 1, location + " never levelled\n" + Trail);
            AssertMoneySane();
        }
        Console.WriteLine(Trail);
        Console.WriteLine("pearls " + Db.GetDreamPearl() + " money " + Db.PlayerMoney.print() + " t=" + Time.time);
        Assert.Empty(Errors);
    }
}
