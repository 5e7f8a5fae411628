using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.DreamLand;

/// <summary>
/// The Dream Land screen: the zoomable, scrolling tree of nodes bought with Dream Pearls, the
/// pearl balance, the share of nodes at their maximum, and the exit, which after a yes performs
/// the prestige reset and takes the curtain back to the shop.
/// </summary>
public sealed class EnginePrestige : ClickableGenericButton, IDreamLandView
{
    public static EnginePrestige? SharedEnginePrestige { get => Shared<EnginePrestige>.Instance; set => Shared<EnginePrestige>.Instance = value; }

    public static readonly Color PercentageGrey = Misc.GetColor(130, 130, 130, 1);
    public static readonly Vector2 ExitQuestionSize = new(340f, 160f);

    public UIText? TextPearlNumber;
    public UIText? TextPercentage;
    public UIText? TextPercentage_Effect;
    public ScrollRect? PrestigeScrollRect;
    public GameObject? HolderPrestige;
    public RectTransform? HolderPrestige_RectTransform;
    public List<PrefabPrestigeChoice> ArrayPrefabPrestigeChoice = new();
    public GenericButtonBehaviour? ButtonExit;
    public GenericButtonBehaviour? ButtonZoomPlus;
    public GenericButtonBehaviour? ButtonZoomMinus;
    public int CurrentTotalLevel;
    public int TotalMaxLevel;
    public int ZoomContent;
    public float[] ZoomPrestigeArray = { 0.4f, 0.6f, 0.8f, 1.0f };
    public float maxZoomPrestigeNode = 1f;

    readonly List<GenericButtonBehaviour> _navigation = new();
    Action? _exitPrestige;
    // The database and its record changes the texts were last written for: pearls and node levels
    // also change outside a purchase (the cheat code), and the screen must show them at once.
    PlayerDatabase? _shownFor;
    int _shownChanges;

    public static string ExitQuestion =>
        "You will not be able to spend your\n" + Tuning.stringDreamPearl + " outside " + Tuning.stringDreamLand +
        "\n\nReally exit the " + Tuning.stringDreamLand + "?";

    protected override void Awake()
    {
        Share<EnginePrestige>();
        Views.Connect(this);
        if (HolderPrestige is not null)
        {
            ArrayPrefabPrestigeChoice.Clear();
            foreach (var child in HolderPrestige.transform.Children)
                if (child.gameObject.GetComponent<PrefabPrestigeChoice>() is { } node) ArrayPrefabPrestigeChoice.Add(node);
            HolderPrestige_RectTransform = HolderPrestige.transform as RectTransform;
        }
    }

    protected override void OnDestroy()
    {
        Views.Release(this);
    }

    /// <summary>Prepares the screen on every entry, before the curtain has grown.</summary>
    public void ReloadScene()
    {
        if (PrestigeScrollRect is not null)
        {
            PrestigeScrollRect.enabled = true;
            PrestigeScrollRect.StopMovement();
        }
        // Each visit starts over the middle of the map.
        if (HolderPrestige is not null)
        {
            HolderPrestige.ClearAllTween();
            HolderPrestige.transform.localPosition = Vector3.Zero;
        }
        Views.Shop.HideUpgradeShop();
        RefreshUI();
        ZoomContent = 1;
        RefreshZoom();
        JoystickManager.sharedJoystickManager?.RefreshPointerPosition(0.8f);
        Seams.UnlockAchievement(AchievementManager.ACH_Deep_Sleep);
    }

    /// <summary>While Dream Land is shown, a balance or a node level changed by anything but a purchase is shown on the same frame.</summary>
    protected override void Update()
    {
        if (PopupTransition.SharedPopupTransition is { } curtain && Exists(curtain) && curtain.sceneName != "Prestige") return;
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (db is null) return;
        if (ReferenceEquals(db, _shownFor) && ObjectSaved.Changes == _shownChanges) return;
        RefreshUI();
    }

    public void RefreshUI()
    {
        var db = PlayerDatabase.SharedPlayerDatabase;
        _shownFor = db;
        _shownChanges = ObjectSaved.Changes;
        int pearls = db?.GetDreamPearl() ?? 0;
        if (TextPearlNumber is not null) TextPearlNumber.text = Misc.MoneyFormat(pearls);
        CurrentTotalLevel = 0;
        TotalMaxLevel = 0;
        for (int i = 0; i < ArrayPrefabPrestigeChoice.Count; i++)
        {
            var choice = ArrayPrefabPrestigeChoice[i];
            choice.RefreshUI();
            TotalMaxLevel++;
            if (choice.ThisPrestigeNode is not { } node) continue;
            int level = PrefabPrestigeChoice.GetPrestigeNodeLevel(node);
            if (level >= node.MaxLevel) CurrentTotalLevel++;
        }
        int percentage = Percentage(CurrentTotalLevel, TotalMaxLevel);
        if (TextPercentage is not null) TextPercentage.text = percentage + "%";
        if (percentage >= 100) Seams.UnlockAchievement(AchievementManager.ACH_Dreamland_Done);
        if (TextPercentage_Effect is null && TextPercentage?.transform.Find("TextPercentage_Effect") is { } effect)
            TextPercentage_Effect = effect.gameObject.GetComponent<UIText>();
        if (percentage >= 100)
        {
            if (TextPercentage is not null) TextPercentage.color = Color.white;
            if (TextPercentage_Effect is not null)
            {
                TextPercentage_Effect.gameObject.SetActive(true);
                TextPercentage_Effect.text = "<fade>" + percentage + "%";
            }
        }
        else
        {
            if (TextPercentage is not null) TextPercentage.color = PercentageGrey;
            if (TextPercentage_Effect is not null)
            {
                TextPercentage_Effect.gameObject.SetActive(false);
                TextPercentage_Effect.text = "";
            }
        }
    }

    /// <summary>The share of nodes at their maximum, truncated; 0 with no nodes.</summary>
    public static int Percentage(int atMaximum, int nodes) => nodes <= 0 ? 0 : atMaximum * 100 / nodes;

    public void RefreshZoom()
    {
        ZoomContent = Math.Clamp(ZoomContent, 0, ZoomPrestigeArray.Length - 1);
        HolderPrestige?.ScaleTo(ZoomPrestigeArray[ZoomContent], 0.1f);
        Debug.Log("ZoomContent = " + ZoomContent);
        Debug.Log("ZoomPrestigeArray.Length = " + ZoomPrestigeArray.Length);
        ButtonZoomPlus?.SetButtonState(ZoomContent < ZoomPrestigeArray.Length - 1);
        ButtonZoomMinus?.SetButtonState(ZoomContent > 0);
    }

    public override void ButtonClick(string whatButton)
    {
        switch (whatButton)
        {
            case "ButtonExit":
                // While the curtain runs a view change, no question is asked: a reset cannot start twice.
                if (CurtainBusy()) return;
                PopupConfirmation.SharedPopupConfirmation?.ShowPopup(ExitQuestion, _exitPrestige ??= ExitPrestige, ExitQuestionSize);
                break;
            case "ButtonZoomMinus":
                if (ZoomContent <= 0) return;
                ZoomContent--;
                RefreshZoom();
                break;
            case "ButtonZoomPlus":
                if (ZoomContent >= ZoomPrestigeArray.Length - 1) return;
                ZoomContent++;
                RefreshZoom();
                break;
            default:
                return;
        }
        SoundManager.PlaySFXClick();
    }

    static bool CurtainBusy() =>
        PopupTransition.SharedPopupTransition is { } curtain && Exists(curtain) && curtain.gameObject.activeSelf;

    /// <summary>Moves the tree so the node is in the middle; the scroll view rests until the next entry.</summary>
    public void CenterOnChild(GameObject child)
    {
        if (HolderPrestige is null) return;
        if (PrestigeScrollRect is not null) PrestigeScrollRect.enabled = false;
        var s = HolderPrestige.transform.localScale;
        var c = child.transform.localPosition;
        HolderPrestige.MoveTo(new Vector3(-s.X * c.X, -s.Y * c.Y, c.Z), 0.2f);
    }

    /// <summary>The node buttons in tree order, then exit, zoom minus and zoom plus.</summary>
    public IReadOnlyList<Behaviour> NavigationButtons()
    {
        _navigation.Clear();
        for (int i = 0; i < ArrayPrefabPrestigeChoice.Count; i++) _navigation.Add(ArrayPrefabPrestigeChoice[i]);
        if (ButtonExit is not null) _navigation.Add(ButtonExit);
        if (ButtonZoomMinus is not null) _navigation.Add(ButtonZoomMinus);
        if (ButtonZoomPlus is not null) _navigation.Add(ButtonZoomPlus);
        return _navigation;
    }

    /// <summary>
    /// The prestige reset, on a yes to the exit: money, fish, locations and the money upgrades go
    /// back to a new game's values except what the owned nodes keep; pearls, node levels, the
    /// Super Snack level and the shiny records stay. Then the curtain returns to the shop.
    /// </summary>
    public void ExitPrestige()
    {
        if (CurtainBusy()) return;
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (db is null) return;
        ApplyPrestigeReset(db);
        PopupTransition.SharedPopupTransition?.ChangeSceneAquarium();
    }

    /// <summary>The reset itself, everything but the view change.</summary>
    public static void ApplyPrestigeReset(PlayerDatabase db)
    {
        db.AddPrestigeCount();

        double_qolvi money = 5;
        if (Level(db, DreamTree.SpareSavings) >= 1) money = money + db.PlayerMoney / (double_qolvi)10;
        db.PlayerMoney = money;

        bool castNet = Level(db, DreamTree.CastNet) != 0;
        bool levelMemory = Level(db, DreamTree.LevelMemory) > 0;
        // A species sent back to the start starts where a new catch would.
        int startLevel = Level(db, DreamNodes.StrongerStart) > 0 ? 3 : 1;
        foreach (var fish in db.ArrayFish)
        {
            if (castNet) continue;
            fish.IsDisabled = true;
            if (levelMemory) continue;
            fish.Level = startLevel;
            fish.EXP = 0;
        }

        bool harborHold = Level(db, DreamTree.HarborHold) > 0;
        bool precisePosition = Level(db, DreamTree.PrecisePosition) > 0;
        int anchored = Level(db, DreamTree.AnchoredStart);
        foreach (var location in db.ArrayLocation)
        {
            if (!harborHold)
            {
                location.Level = 0;
                location.EXP = 0;
            }
            location.DreamPearlCollected = 0;
            if (!precisePosition) location.IsUnlocked = false;
            if (anchored == 1 && location.Level <= 2) location.Level = 3;
            else if (anchored == 2 && location.Level <= 5) location.Level = 6;
            if (location.Name == "The Bay") location.IsUnlocked = true;
        }

        if (Level(db, DreamTree.KeepSetup) <= 0)
        {
            db.SetSaveObject("Level_CustomerPerMinute", -1, ObjectSaved.enumCategory.PlayerProgress);
            db.SetSaveObject("Level_MaxDepth", 0, ObjectSaved.enumCategory.PlayerProgress);
            db.SetSaveObject("Level_MaxFishing", 0, ObjectSaved.enumCategory.PlayerProgress);
        }

        db.CalculateMoneyPerCustomer();
        db.CalculateCustomerPerMinute();
        // The reset is written at once: a start straight after must find the new run, not the old one.
        Seams.SaveNow();
    }

    /// <summary>A reset node's level, kept inside its tables.</summary>
    static int Level(PlayerDatabase db, string node)
    {
        return Math.Clamp(db.GetLevelDream(node), 0, DreamTree.MaxLevelOf(node));
    }
}
