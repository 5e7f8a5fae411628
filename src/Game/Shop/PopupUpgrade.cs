using System.Numerics;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Shop;

/// <summary>
/// The upgrade shop: the three money upgrades, Super Snack for Dream Pearls once "Basic Boost" is
/// owned, and the Dream Land row once Dream Land is unlocked. Prices and buttons follow the money
/// every 10th frame while it is open.
/// </summary>
public sealed class PopupUpgrade : PopupParent, IControllerMainAction
{
    /// <summary>The controller pointer starts on the first buy button the player can pay for, else on the first button.</summary>
    public GenericButtonBehaviour? MainAction
    {
        get
        {
            foreach (var row in ArrayPrefabUpgrade)
                foreach (var buy in new[] { row.ButtonUpgrade, row.ButtonUpgrade_SuperSnack })
                    if (buy is { buttonActive: true } && buy.gameObject.activeInHierarchy) return buy;
            return null;
        }
    }

    public static PopupUpgrade? SharedPopupUpgrade { get => Shared<PopupUpgrade>.Instance; set => Shared<PopupUpgrade>.Instance = value; }

    public GameObject? ContentPrefabUpgrade;
    public List<PrefabUpgrade> ArrayPrefabUpgrade = new();
    public PrefabUpgrade? PrefabUpgradePrestige;
    public RectTransform? bg;
    public GameObject? ButtonClose;
    public float bgHeightNormal = 152f;
    public float bgHeight_Prestige = 230f;
    public float bgHeight_All = 270f;
    public int cntloop;

    /// <summary>Step between rows in the content (canvas units).</summary>
    public float RowStep = 40f;

    protected override void Awake()
    {
        base.Awake();
        Share<PopupUpgrade>();
        bg ??= transform.Find("bg") as RectTransform;
    }

    protected override void Start()
    {
        base.Start();
        TakePool();
    }

    void TakePool()
    {
        bg ??= transform.Find("bg") as RectTransform;
        if (ArrayPrefabUpgrade.Count > 0 || ContentPrefabUpgrade is null) return;
        foreach (var child in ContentPrefabUpgrade.transform.children)
            if (child.gameObject.GetComponent<PrefabUpgrade>() is { } row) ArrayPrefabUpgrade.Add(row);
    }

    public override void ButtonClick(string whatButton)
    {
        switch (whatButton)
        {
            case "ButtonClose":
                CloseWithBackSound();
                Views.Tutorial.Tutorial_18();
                break;
            case "ButtonUpgrade":
                ShowPopup();
                SoundManager.PlaySFXClick();
                break;
        }
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        TakePool();
        foreach (var row in ArrayPrefabUpgrade) row.gameObject.SetActive(false);
        SetPrefabUpgrade(EnumUpgrade.MaxFishing);
        SetPrefabUpgrade(EnumUpgrade.MaxDepth);
        SetPrefabUpgrade(EnumUpgrade.Marketing);
        SetPrefabUpgrade(EnumUpgrade.SuperSnack);
        PlaceRows();
        var db = PlayerDatabase.SharedPlayerDatabase;
        float height;
        if (db is not null && db.IsPrestigeUnlocked())
        {
            height = db.GetLevelDream("Basic Boost") >= 1 ? bgHeight_All : bgHeight_Prestige;
            PrefabUpgradePrestige?.Ctr(EnumUpgrade.Prestige);
        }
        else
        {
            PrefabUpgradePrestige?.gameObject.SetActive(false);
            height = bgHeightNormal;
        }
        SetBgHeight(height);
        cntloop = 0;
        DelayedTutorial_16();
    }

    /// <summary>The shown rows stack from the top of the content in pool order.</summary>
    void PlaceRows()
    {
        int index = 0;
        foreach (var row in ArrayPrefabUpgrade)
        {
            if (!row.gameObject.activeSelf || row.transform is not RectTransform rt) continue;
            rt.anchoredPosition = new Vector2(0f, -RowStep * 0.5f - index * RowStep);
            index++;
        }
    }

    public PrefabUpgrade? SetPrefabUpgrade(EnumUpgrade kind)
    {
        var row = ShopPool.TakeHidden(ArrayPrefabUpgrade, ContentPrefabUpgrade?.transform);
        if (row is null) return null;
        row.Ctr(kind);
        return row;
    }

    public void SetBgHeight(float height)
    {
        bg ??= transform.Find("bg") as RectTransform;
        if (bg is null) return;
        bg.sizeDelta = new Vector2(bg.sizeDelta.X, height);
    }

    public void RefreshUI()
    {
        PrefabUpgradePrestige?.RefreshUI();
        foreach (var row in ArrayPrefabUpgrade) row.RefreshUI();
    }

    public void RefreshAllButtonUpgrade()
    {
        PrefabUpgradePrestige?.RefreshUI();
        foreach (var row in ArrayPrefabUpgrade) row.RefreshButtonUpgrade();
    }

    public void DelayedTutorial_16() => Views.Tutorial.Tutorial_16();

    /// <summary>The customers row's buy button (the third row built), which the tutorial points at.</summary>
    public GenericButtonBehaviour? GetButtonUpgradeForTutorial()
    {
        TakePool();
        return ArrayPrefabUpgrade.Count > 2 ? ArrayPrefabUpgrade[2].ButtonUpgrade : null;
    }

    public Vector3 GetPositionForTutorialUpgrade() => GetButtonUpgradeForTutorial()?.transform.position ?? transform.position;

    protected override void LateUpdate()
    {
        cntloop++;
        if (cntloop < 10) return;
        cntloop -= 10;
        RefreshUI();
    }
}
