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
    const float Frame = 0.1f;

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

    void Note(string what) => _trail.Add(Time.time.ToString("F1") + " f" + Time.frameCount + " " + _clock.ElapsedMilliseconds + "ms " + what);
    readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();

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

    bool ArrowShown => Tutorial.ArrowPointerDown!.activeInHierarchy;

    /// <summary>A click on the button the tutorial's arrow shows, which must be up.</summary>
    void ClickArrowed(GameObject target, string what)
    {
        Assert.True(ArrowShown, "no arrow over " + what + "\n" + Trail);
        ClickOn(target, what);
    }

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
        // The typing needs no short frames.
        float frame = Host.FrameTime;
        Host.FrameTime = Frame;
        Until(() => Chat.gameObject.activeSelf && Chat.CanClick, 60f, "a clickable chat line");
        Host.FrameTime = frame;
        string line = Chat.TempString;
        Note("chat " + line.Split('\n')[0]);
        Click(Aside);
        return line;
    }

    // ---- the tutorial ----

    void PlayTutorial()
    {
        Host.RunSeconds(2f);
        Assert.True(Tutorial.IsActive);
        Assert.StartsWith("Hello~", ClickChat());
        ClickChat();
        Until(() => Chat.CanClick, 30f, "the third line");
        Assert.Equal(4, Tutorial.tutorialState);
        Assert.True(Tutorial.ArrowPointerDown!.activeSelf);

        ClickArrowed(Hud("ButtonFishing"), "fishing");
        Until(() => Shown("PopupChooseLocation"), 2f, "the location list");
        Host.RunSeconds(0.6f);
        ClickArrowed(TileOf("The Bay"), "The Bay's tile");
        Until(() => Shown("PopupContinueLocation"), 2f, "the trip payment");
        Host.RunSeconds(0.4f);
        Assert.False(Under("PopupContinueLocation", "ButtonCancelConfirm").activeSelf);
        ClickArrowed(Under("PopupContinueLocation", "ButtonPayChoose"), "pay");
        FishOneTrip(tutorial: true);
        Assert.True(Tutorial.tutorialState >= 13);

        // Back in the shop she walks in again and sends the player to the upgrades.
        Assert.StartsWith("Now that we have some fish", ClickChat());
        Until(() => Tutorial.tutorialState == 16 && Chat.CanClick, 30f, "the upgrade line");
        ClickArrowed(Hud("ButtonUpgrade"), "upgrade");
        Until(() => Shown("PopupUpgrade"), 2f, "the upgrade shop");
        Host.RunSeconds(0.5f);
        var buy = PopupUpgrade.SharedPopupUpgrade!.GetButtonUpgradeForTutorial()!;
        ClickArrowed(buy.gameObject, "the customers upgrade");
        Assert.Equal(18, Tutorial.tutorialState);
        Host.RunSeconds(0.3f);
        ClickArrowed(Under("PopupUpgrade", "ButtonClose"), "close the upgrades");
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
    void FishOneTrip(float castAtLeast = 0f, bool tutorial = false)
    {
        Until(() => Fishing.IsWavingBoat || (Chat.gameObject.activeSelf && Chat.CanClick), 60f, "the power bar or the arrival chat");
        if (!Fishing.IsWavingBoat)
        {
            while (!Fishing.IsWavingBoat)
            {
                Until(() => Fishing.IsWavingBoat || Chat.CanClick, 60f, "the next arrival line");
                if (Fishing.IsWavingBoat) break;
                ClickChat();
            }
        }
        Host.RunSeconds(0.3f);
        // The player waits for the box to sweep far enough right for the depth wanted.
        Cast(castAtLeast);
        // The line sinks and rises on its own: longer frames, still short against the hook's size.
        float frame = Host.FrameTime;
        Host.FrameTime = 0.15f;
        Until(() => Shown("PopupGetFish"), 600f, "the catch popup");
        Host.FrameTime = frame;
        Host.RunSeconds(1.5f);
        Action<GameObject, string> click = tutorial ? ClickArrowed : ClickOn;
        click(Under("PopupGetFish", "ButtonClose"), "close the catch");
        Until(() => Shown("PopupLocationEXP"), 2f, "the location popup");
        Host.RunSeconds(0.6f);
        // In the tutorial fishing again is not offered.
        Assert.Equal(!tutorial, Shown("ButtonFishAgain"));
        click(Under("PopupLocationEXP", "ButtonClose"), "close the location");
        Until(() => CameraManager.sharedCameraManager!.MainCamera!.gameObject.activeSelf && !Curtain.gameObject.activeSelf, 5f, "the shop");
    }

    /// <summary>The player watches the bar at the screen's pace and taps once it has swept far enough.</summary>
    void Cast(float atLeast)
    {
        float frame = Host.FrameTime;
        Host.FrameTime = 1f / 60f;
        var bar = Fishing.boxFishingBar!;
        float width = bar.rightPosition.X - bar.leftPosition.X;
        // The tap lands two frames after the look, so the box must be heading right still.
        float last = float.MinValue;
        bool ready = atLeast <= 0f;
        Until(() =>
        {
            float at = (bar.transform.localPosition.X - bar.leftPosition.X) / width * 100f;
            ready |= at >= atLeast && at > last && at < 97f;
            last = at;
            return ready;
        }, 5f, "the bar at " + atLeast + "%");
        Click(Aside);
        Note("cast to " + Fishing.MaxFishingBaitY.ToString("F1") + " m");
        Host.FrameTime = frame;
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
        var place = Db.ArrayLocation.Single(l => l.Name == location);
        var needed = place.PlayPrice + (place.IsUnlocked ? 0 : place.UnlockPrice);
        // A few codes' worth is typed; beyond that the player lets the shop earn it.
        if (needed > Db.PlayerMoney + (double_qolvi)2.1e10) IdleIncomeOf(needed);
        while (Db.PlayerMoney < needed) TypeMoneyCode();
        StartTrip(location);
        Host.FrameTime = Frame;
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
            Until(() => !Chat.gameObject.activeSelf || Chat.CanClick, 60f, "a clickable shop line");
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
    void BuyUpTo(EnumUpgrade kind, int number)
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

    // ---- Dream Land ----

    static EnginePrestige DreamLand => EnginePrestige.SharedEnginePrestige!;

    void ClickYes()
    {
        Until(() => Shown("PopupConfirmation"), 2f, "the question");
        Host.RunSeconds(0.4f);
        ClickOn(Under("PopupConfirmation", "ButtonYes"), "yes");
    }

    void EnterDreamLand()
    {
        OpenUpgrades();
        var row = PopupUpgrade.SharedPopupUpgrade!.PrefabUpgradePrestige!;
        Assert.True(row.gameObject.activeInHierarchy, "no Dream Land row in the upgrade shop\n" + Trail);
        ClickOn(row.ButtonUpgrade!.gameObject, "Dream Land");
        ClickYes();
        Until(() => CameraManager.sharedCameraManager!.CameraPrestige!.gameObject.activeSelf && !Curtain.gameObject.activeSelf, 5f, "Dream Land");
        Host.RunSeconds(0.3f);
    }

    /// <summary>Clicks a node of the tree until it has the level (each of its requirements is bought first by the caller).</summary>
    void BuyNode(string name, int level = 1)
    {
        var node = DreamLand.ArrayPrefabPrestigeChoice.Single(c => c.ThisPrestigeNode!.Name == name);
        while (Db.GetLevelDream(name) < level)
        {
            int before = Db.GetLevelDream(name), pearls = Db.GetDreamPearl();
            ClickOn(node.gameObject, name);
            Host.RunSeconds(0.1f); // a click in the scrolling map counts 0.05 s after the release
            Assert.True(Db.GetLevelDream(name) == before + 1, name + " was not bought with " + pearls + " pearls\n" + Trail);
        }
    }

    void WakeUp()
    {
        ClickOn(DreamLand.ButtonExit!.gameObject, "wake up");
        ClickYes();
        Until(() => InShop, 5f, "the shop after Dream Land");
    }

    // ---- the ending ----

    /// <summary>
    /// The money months of idle income would bring. The last depth levels and the deepest place cost
    /// far more than the money code gives or a test's clock can let the shop earn, so it is given at once.
    /// </summary>
    static void IdleIncomeOf(double_qolvi money)
    {
        if (Db.PlayerMoney < money) Db.AddPlayerMoney(money - Db.PlayerMoney);
    }

    static double_qolvi DepthUpgradesTo(int metres)
    {
        double_qolvi sum = 0;
        for (int level = Db.GetIntSaveObject("Level_MaxDepth"); Db.GetStats_MaxDepth(level) < metres; level++)
            sum = sum + Tuning.GetUpgradePrice(EnumUpgrade.MaxDepth, level);
        return sum;
    }

    void TheEnding()
    {
        var deep = Db.ArrayLocation.Single(l => l.Name == HolderFishGame.DeepestLocation);
        IdleIncomeOf(DepthUpgradesTo(110) + deep.UnlockPrice + deep.PlayPrice * 2);
        OpenUpgrades();
        BuyUpTo(EnumUpgrade.MaxDepth, 110);
        CloseUpgrades();
        Assert.True(Db.GetStats_MaxDepth() >= 110);

        StartTrip(deep.Name);
        Host.FrameTime = Frame;
        // Her nine lines on arrival, then the bar.
        for (int lines = 0; !Fishing.IsWavingBoat; lines++)
        {
            Until(() => Fishing.IsWavingBoat || (Chat.gameObject.activeSelf && Chat.CanClick), 60f, "the next arrival line");
            if (Fishing.IsWavingBoat) break;
            ClickChat();
            Assert.True(lines < 12);
        }
        Cast(93f);
        Note("cast " + Fishing.MaxFishingBaitY.ToString("F1") + " m");
        Until(() => HolderFishGame.SharedHolderFishGame!.CaughtBathysphere, 60f, "the bathysphere on the hook");
        Assert.True(Object("HolderGameOver").activeSelf, "no credits");
        Assert.Equal(1, Db.GetIntSaveObject(HolderGameOver.GameOverDoneKey));
        // The long lift with the credits, up to the boat, where she steps out to meet him.
        Host.FrameTime = 0.25f;
        Until(() => Chat.gameObject.activeSelf && Chat.CanClick, 300f, "the reunion");
        Host.FrameTime = Frame;
        var heard = new List<string>();
        while (Chat.gameObject.activeSelf || !InShop)
        {
            Until(() => InShop || (Chat.gameObject.activeSelf && Chat.CanClick), 60f, "the next reunion line");
            if (InShop && !Chat.gameObject.activeSelf) break;
            heard.Add(ClickChat());
            Assert.True(heard.Count <= 20, "the reunion does not end\n" + Trail);
        }
        Assert.Equal(17, heard.Count);
        Assert.StartsWith("Uncle Doved", heard[0]);
        Assert.StartsWith("But I will come back for you again", heard[^1]);
    }

    // ---- the save ----

    /// <summary>The window loses focus, which writes the save; a fresh root loads it and every record matches.</summary>
    void TheSaveLoadsBackEqual()
    {
        var live = Db;
        ApplicationEvents.RaiseFocusLost();
        var name = Tuning.SaveFileName + "0";
        var text = ((MemoryFileStore)Engine.Files).ReadAllText(name);

        Engine.ResetAll();
        Engine.Log = Log;
        var files = new MemoryFileStore();
        files.WriteAllText(name, text);
        Engine.Files = files;
        new GameObject("BossManager").AddComponent<BossManager>();
        var loaded = PlayerDatabase.SharedPlayerDatabase!;
        Assert.NotSame(live, loaded);

        // A start records when the last play ended; everything else is as it was saved.
        string lastPlay = live.GetSaveObject("LastPlay").data ?? "";
        var liveRecords = live.ArrayObjectSaved.Select(o => (o.index, o.index == "LastPlayOffline" ? lastPlay : o.data, o.category)).ToList();
        var loadedRecords = loaded.ArrayObjectSaved.Select(o => (o.index, o.data, o.category)).ToList();
        Assert.Equal(liveRecords, loadedRecords);
        Assert.Equal(live.ArrayFish.Select(f => (f.Name, f.Level, f.EXP, f.IsDisabled, f.IsShiny)), loaded.ArrayFish.Select(f => (f.Name, f.Level, f.EXP, f.IsDisabled, f.IsShiny)));
        Assert.Equal(live.ArrayLocation.Select(l => (l.Name, l.Level, l.EXP, l.IsUnlocked, l.DreamPearlCollected)), loaded.ArrayLocation.Select(l => (l.Name, l.Level, l.EXP, l.IsUnlocked, l.DreamPearlCollected)));
        AssertSameAsWritten(live.PlayerMoney, loaded.PlayerMoney);
        Assert.Equal(live.Playtime, loaded.Playtime);
        AssertSameAsWritten(live.PlayerGatheredMoney, loaded.PlayerGatheredMoney);
        Assert.Equal(live.CloudSaveTime, loaded.CloudSaveTime);
        Assert.Equal(text, SaveLoad.Serialize(typeof(PlayerDatabase), loaded).Replace("\"LastPlayOffline\",\"data\":\"" + lastPlay, "\"LastPlayOffline\",\"data\":\"" + live.GetSaveObject("LastPlayOffline").data));
    }

    /// <summary>The file keeps a mantissa to 15 significant digits; that much must come back.</summary>
    static void AssertSameAsWritten(double_qolvi live, double_qolvi loaded)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Assert.Equal(double.Parse(live._Value.ToString("G15", inv), inv), loaded._Value);
        Assert.Equal(live._ZeroCount, loaded._ZeroCount);
    }

    [Fact]
    public void A_new_game_played_through_to_the_end()
    {
        PlayTutorial();
        Trip("The Bay", 0f);
        TypeMoneyCode();
        Assert.True(Db.PlayerMoney >= 7e9, "the money code gave nothing: " + Db.PlayerMoney.print());
        OpenUpgrades();
        BuyUpTo(EnumUpgrade.MaxFishing, 40);
        BuyUpTo(EnumUpgrade.MaxDepth, 36);
        BuyUpTo(EnumUpgrade.Marketing, 40);
        CloseUpgrades();

        // Every location in turn: each opens once the one before has reached level 1.
        foreach (var location in Db.ArrayLocation.Where(l => l.Name != HolderFishGame.DeepestLocation).Select(l => l.Name).ToList())
        {
            var place = Db.ArrayLocation.Single(l => l.Name == location);
            if (Db.GetStats_MaxDepth() < place.MinDepth + 10)
            {
                IdleIncomeOf(DepthUpgradesTo(place.MinDepth + 10));
                OpenUpgrades();
                BuyUpTo(EnumUpgrade.MaxDepth, place.MinDepth + 10);
                CloseUpgrades();
            }
            for (int i = 0; i < 12 && place.Level < 1; i++) Trip(location);
            Assert.True(place.Level >= 1, location + " never levelled\n" + Trail);
            AssertMoneySane();
        }
        Assert.True(Db.ArrayLocation.Where(l => l.Name != HolderFishGame.DeepestLocation).All(l => l.IsUnlocked));
        // The first Dream Pearl came from one of these trips and opened Dream Land.
        Assert.True(Db.GetDreamPearl() >= 1, "no Dream Pearl in " + _trail.Count + " steps");
        Assert.True(Db.IsPrestigeUnlocked());

        // Pearls for the way to the deepest place, typed as the pearl code.
        while (Db.GetDreamPearl() < 142) TypePearlCode();
        EnterDreamLand();
        ClickOn(DreamLand.ButtonZoomMinus!.gameObject, "zoom out");
        Host.RunSeconds(0.3f);
        BuyNode(DreamTree.SpareSavings);
        BuyNode(DreamNodes.CheapReset);
        BuyNode(DreamTree.KeepSetup);
        BuyNode(DreamNodes.MoreCatch);
        BuyNode(DreamNodes.OceanReach);
        BuyNode(DreamNodes.CatchCapacity);
        BuyNode(DreamNodes.DeepDive);
        BuyNode("Bait Magnet");
        BuyNode("Aqua Life");
        BuyNode(DreamTree.Trieste);
        int depthLevel = Db.GetIntSaveObject("Level_MaxDepth");
        WakeUp();
        Assert.Equal(1, Db.GetPrestigeCount());
        Assert.Equal(depthLevel, Db.GetIntSaveObject("Level_MaxDepth"));
        Assert.All(Db.ArrayLocation.Skip(1), l => Assert.False(l.IsUnlocked));
        Assert.All(Db.ArrayFish, f => Assert.True(f.IsDisabled));

        TheEnding();
        SettleInShop();
        AssertMoneySane();
        Assert.Empty(Errors);
        TheSaveLoadsBackEqual();
        Assert.Empty(Errors);
    }
}
