using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Shop;

/// <summary>
/// The trip payment: the location's level, experience, income bonus, minimum depth, Dream Pearl
/// tally and species, and the button that pays the play price and starts the trip. The fishing
/// view's "ButtonFishAgain" is linked here too and repeats the last location.
/// </summary>
public sealed class PopupContinueLocation : PopupParent, IControllerMainAction
{
    /// <summary>The controller pointer starts on "Go fishing!", not on the first fish of the catch list.</summary>
    public GenericButtonBehaviour? MainAction => ButtonPayChoose;

    public static PopupContinueLocation? SharedPopupContinueLocation { get => Shared<PopupContinueLocation>.Instance; set => Shared<PopupContinueLocation>.Instance = value; }

    public UIText? TextConfirm;
    public UIText? TextLocationName;
    public UIText? TextLevelLocation;
    public GenericButtonBehaviour? ButtonCancelConfirm;
    public GenericButtonBehaviour? ButtonPayChoose;
    public GameObject? BarEXP;
    public UIText? TextEXP;
    public UIText? TextGoldGenerate;
    public UIText? TextMinDepth;
    public UIText? TextMinDepth_Shine;
    public RectTransform? ScrollViewFish;
    public GameObject? ContentFishList;
    public List<PrefabFishInfo> ArrayPrefabFishInfo = new();
    public GameObject? HolderDreamPearl;
    public UIText? TextPearlNumber;
    public RectTransform? bgg;
    /// <summary>The dark tag behind the price line, shown with it (a free trip has neither).</summary>
    public GameObject? PriceStrip;
    public _Location? SelectedLocation;
    public bool canPay;
    public double_qolvi hargaMain;
    public int loopCount;

    public const float BgHeight = 260f;
    public const float BgHeightWithPearls = 280f;
    /// <summary>Step between fish tiles in the list (canvas units).</summary>
    public float FishTileStep = 44f;

    protected override void Awake()
    {
        base.Awake();
        Share<PopupContinueLocation>();
    }

    protected override void Start()
    {
        base.Start();
        TakePool();
    }

    void TakePool()
    {
        bgg ??= transform.Find("bg") as RectTransform;
        if (ArrayPrefabFishInfo.Count > 0 || ContentFishList is null) return;
        foreach (var child in ContentFishList.transform.children)
            if (child.gameObject.GetComponent<PrefabFishInfo>() is { } tile) ArrayPrefabFishInfo.Add(tile);
    }

    public void ShowPopup(_Location location)
    {
        base.ShowPopup();
        TakePool();
        SelectedLocation = location;
        hargaMain = location.PlayPrice;
        if (TextConfirm is not null)
        {
            TextConfirm.text = "Pay <color=#F5DB00>xxx</color> to continue fishing".Replace("xxx", Misc.GetCurrencySymbol() + hargaMain.print());
            TextConfirm.gameObject.SetActive(location.PlayPrice >= 1);
        }
        PriceStrip?.SetActive(location.PlayPrice >= 1);
        if (TextLocationName is not null) TextLocationName.text = "<wave>" + location.Name;
        if (TextLevelLocation is not null) TextLevelLocation.text = "Level " + location.Level;
        float max = location.GetMaxEXP();
        float exp = location.EXP;
        if (BarEXP is not null) BarEXP.transform.localScale = new Vector3(Math.Clamp(max > 0 ? exp / max : 0f, 0f, 1f), 1f, 1f);
        if (TextEXP is not null) TextEXP.text = exp + "/" + max;
        if (TextGoldGenerate is not null)
        {
            TextGoldGenerate.text = "+" + location.GetMoneyIncrease().print() + "% <size=18>money/cust</size>";
            TextGoldGenerate.gameObject.SetActive(location.Level > 0);
        }
        if (TextMinDepth is not null) TextMinDepth.text = "Minimum depth: " + location.MinDepth + "m";
        if (TextMinDepth_Shine is not null) TextMinDepth_Shine.text = "<shine>Minimum depth: " + location.MinDepth + "m";
        RefreshButtonPayChoose();
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (db is not null && db.IsPrestigeUnlocked())
        {
            SetBgHeight(BgHeightWithPearls);
            HolderDreamPearl?.SetActive(true);
            if (TextPearlNumber is not null) TextPearlNumber.text = PearlTally(location);
        }
        else
        {
            SetBgHeight(BgHeight);
            HolderDreamPearl?.SetActive(false);
        }
        RefreshFishList();
        Views.Tutorial.Tutorial_5();
    }

    /// <summary>Collected over the most the location yields; a stored count above it shows as the most.</summary>
    public static string PearlTally(_Location location)
    {
        int max = location.GetMaxDreamPearl();
        return Math.Min(location.DreamPearlCollected, max) + "/" + max;
    }

    void SetBgHeight(float height)
    {
        if (bgg is null) return;
        bgg.sizeDelta = new Vector2(bgg.sizeDelta.X, height);
    }

    public void RefreshButtonPayChoose()
    {
        canPay = PricePoll.Check(ButtonPayChoose, hargaMain);
    }

    /// <summary>Until the price is affordable, checks again every 5th frame.</summary>
    protected override void Update()
    {
        if (PricePoll.Due(canPay, ref loopCount)) RefreshButtonPayChoose();
    }

    public void RefreshFishList()
    {
        TakePool();
        foreach (var tile in ArrayPrefabFishInfo) tile.gameObject.SetActive(false);
        if (SelectedLocation is null) return;
        int index = 0;
        foreach (var species in SelectedLocation.ArrayFish)
        {
            var tile = GetFishInfo();
            if (tile is null) break;
            tile.Ctr(species);
            if (tile.transform is RectTransform rt) rt.anchoredPosition = new Vector2(FishTileStep * 0.5f + index * FishTileStep, 0f);
            index++;
        }
        if (ContentFishList?.transform is RectTransform content)
            content.sizeDelta = new Vector2(index * FishTileStep, content.sizeDelta.Y);
    }

    /// <summary>The first hidden pooled fish tile; when all are in use, a copy of the first one.</summary>
    public PrefabFishInfo? GetFishInfo() => ShopPool.TakeHidden(ArrayPrefabFishInfo, ContentFishList?.transform);

    /// <summary>In controller mode, with more than 7 species, centres the hovered tile where the list allows.</summary>
    public void ScrollToFish(PrefabFishInfo tile)
    {
        if (!JoystickManager.IsActive || SelectedLocation is null || SelectedLocation.ArrayFish.Count <= 7) return;
        var scroll = ScrollViewFish?.GetComponent<ScrollRect>();
        if (scroll is null || ContentFishList?.transform is not RectTransform content || tile.transform is not RectTransform rt) return;
        var viewport = scroll.viewport ?? ScrollViewFish!;
        float w = content.rect.width, v = viewport.rect.width;
        scroll.horizontalNormalizedPosition = ScrollPosition(w, v, rt.localPosition.X, rt.rect.width);
    }

    /// <summary>The horizontal scroll position that centres a tile at local x (width w) in a list of width W seen through width V.</summary>
    public static float ScrollPosition(float contentWidth, float viewportWidth, float tileX, float tileWidth)
    {
        float room = contentWidth - viewportWidth;
        if (room <= 0f) return 0f;
        float target = tileX + tileWidth * 0.5f - viewportWidth * 0.5f;
        return Math.Clamp(target, 0f, room) / room;
    }

    public override void ButtonClick(string whatButton)
    {
        switch (whatButton)
        {
            case "ButtonCancelConfirm":
                CloseWithBackSound();
                break;
            case "ButtonPayChoose":
            case "ButtonFishAgain":
                PayAndStart();
                break;
        }
    }

    /// <summary>
    /// Pays the play price and starts the trip. While the curtain runs a click spends nothing and
    /// starts nothing, so a double click pays once; a refused payment starts nothing either.
    /// </summary>
    public bool PayAndStart()
    {
        var db = PlayerDatabase.SharedPlayerDatabase;
        var curtain = PopupTransition.SharedPopupTransition;
        var location = SelectedLocation;
        if (db is null || location is null || curtain is null || !EngineObject.Exists(curtain)) return false;
        if (curtain.gameObject.activeSelf) return false;
        if (!db.SpendMoney(location.PlayPrice)) return false;
        curtain.ChangeSceneFishing(location);
        HidePopup();
        if (PopupChooseLocation.SharedPopupChooseLocation is { } list && list.IsActive) list.HidePopup();
        Views.Tutorial.Tutorial_6();
        return true;
    }
}
