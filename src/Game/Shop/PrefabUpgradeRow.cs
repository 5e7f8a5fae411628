/*
 * Runs one row of the upgrade shop, from showing a level and its price to buying the next one. Ctr
 * binds the row to a kind and has to come first, because the other methods branch on
 * ThisEnumUpgrade. RefreshUI then reads the saved level, derives number and price from Tuning, and
 * rewrites only the texts whose values changed. A click arrives in ButtonClick and goes to the
 * money or the pearl purchase, which reads level and price again, takes the payment, raises the
 * saved level and refreshes the row, the shop view and the other buttons. The prestige kind buys
 * nothing here and opens a question instead.
 */
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Shop;

/// <summary>One row of the upgrade shop: its icon loop, title, current and next number, price and buy button.</summary>
public class PrefabUpgrade : ClickableGenericButton
{
    public UIImage? IconUpgrade;
    public ForeverChangeImage? IconUpgrade_Animator;
    public UIText? TextUpgradeName;
    public UIText? TextProgress;
    public GameObject? HolderProgress;
    public GameObject? IconProgress;
    public GenericButtonBehaviour? ButtonUpgrade;
    public GenericButtonBehaviour? ButtonUpgrade_SuperSnack;
    public UIText? TextPrice;
    public UIText? TextPrice_SuperSnack;
    public GameObject? TextMax;
    public GameObject? BuyEffect;
    public EnumUpgrade ThisEnumUpgrade;
    public int UpgradeLevel;
    public double_qolvi PriceToUpgrade;
    public int UpgradeNumber;
    public string stringPrefix = "";
    public string stringSuffix = "";

    public const string PrestigeRowName = "PrefabUpgrade_Prestige";
    public const float IconDelay = 0.6f;

    // The refresh runs every 10th frame while the shop is open; these keep it from rebuilding texts that did not change.
    EnumUpgrade _iconsOf = (EnumUpgrade)(-1);
    /// <summary>
    /// int.MinValue marks that no numbers are shown yet, so the first refresh after Ctr writes the
    /// text.
    /// </summary>
    int _shownNow = int.MinValue, _shownNext = int.MinValue;
    double_qolvi _shownPrice;
    /// <summary>
    /// A flag of its own, because a default _shownPrice could equal a real price and the text would
    /// then stay empty.
    /// </summary>
    bool _priceShown;

    protected override void Awake()
    {
        if (IconUpgrade is not null) TakeIconAnimator();
    }

    /// <summary>
    /// Reuses the icon's animator or adds one. SetIcons calls it again because the layout assigns
    /// IconUpgrade only after adding this component, so Awake may find it null.
    /// </summary>
    void TakeIconAnimator()
    {
        if (IconUpgrade_Animator is not null || IconUpgrade is null) return;
        IconUpgrade_Animator = IconUpgrade.GetComponent<ForeverChangeImage>() ?? IconUpgrade.gameObject.AddComponent<ForeverChangeImage>();
        IconUpgrade_Animator.timeDelay = IconDelay;
    }

    /// <summary>The row title: the kind's name with spaces, but "Dream Land" for the prestige row.</summary>
    public static string Title(EnumUpgrade kind) => kind == EnumUpgrade.Prestige ? "Dream Land" : Misc.AddSpacesToString(kind.ToString());

    public void Ctr(EnumUpgrade kind)
    {
        var db = PlayerDatabase.SharedPlayerDatabase;
        // The Super Snack row stays hidden until the dream upgrade "Basic Boost" has at least
        // level 1. The early return leaves ThisEnumUpgrade and the texts as they were.
        if (kind == EnumUpgrade.SuperSnack && (db is null || db.GetLevelDream("Basic Boost") <= 0))
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        ThisEnumUpgrade = kind;
        BuyEffect?.SetActive(false);
        SetIcons(kind);
        if (TextUpgradeName is not null) TextUpgradeName.text = Title(kind);
        ButtonUpgrade?.gameObject.SetActive(kind != EnumUpgrade.SuperSnack);
        ButtonUpgrade_SuperSnack?.gameObject.SetActive(kind == EnumUpgrade.SuperSnack);
        // Forgets what was shown, so the texts are written even when the new kind happens to have
        // the same numbers or price as the last one.
        _shownNow = _shownNext = int.MinValue;
        _priceShown = false;
        RefreshUI();
    }

    void SetIcons(EnumUpgrade kind)
    {
        TakeIconAnimator();
        if (_iconsOf == kind) return;
        _iconsOf = kind;
        var frames = new List<Sprite>(3);
        // For MaxDepth this tries UpgradeIcon/MaxDepth_1 to UpgradeIcon/MaxDepth_3. A missing
        // sprite is skipped, so the list holds zero to three frames.
        for (int i = 1; i <= 3; i++)
            if (AssetManager.GetSprite("UpgradeIcon/" + kind + "_" + i) is { } sprite) frames.Add(sprite);
        if (IconUpgrade is not null && frames.Count > 0) IconUpgrade.sprite = frames[0];
        if (IconUpgrade_Animator is not null)
        {
            IconUpgrade_Animator.arraySprite = frames;
            // Index and counter start over with the new list, which may be shorter than the one
            // the old index pointed into.
            IconUpgrade_Animator.currentIndex = 0;
            IconUpgrade_Animator.counter = 0f;
            IconUpgrade_Animator.timeDelay = IconDelay;
        }
    }

    /// <summary>
    /// Reads the saved level for the row's kind and sets the texts around the number. Prestige has
    /// no case, so UpgradeLevel keeps its value and both texts stay empty.
    /// </summary>
    public void GetUpgradeLevel()
    {
        var db = PlayerDatabase.SharedPlayerDatabase;
        stringPrefix = "";
        stringSuffix = "";
        if (db is null) return;
        switch (ThisEnumUpgrade)
        {
            case EnumUpgrade.MaxFishing:
                UpgradeLevel = db.GetIntSaveObject("Level_MaxFishing");
                break;
            case EnumUpgrade.MaxDepth:
                UpgradeLevel = db.GetIntSaveObject("Level_MaxDepth");
                stringSuffix = "meter";
                break;
            case EnumUpgrade.Marketing:
                UpgradeLevel = db.GetIntSaveObject("Level_CustomerPerMinute");
                stringSuffix = "cust/min";
                break;
            case EnumUpgrade.SuperSnack:
                UpgradeLevel = db.GetIntSaveObject("Level_SuperSnack");
                stringPrefix = "+";
                stringSuffix = " fish level";
                break;
        }
    }

    /// <summary>The progress text: the current number with separators, the next one plain.</summary>
    public static string ProgressText(string prefix, int now, int next, string suffix) =>
        prefix + Misc.MoneyFormat(now) + " -> " + prefix + next.ToString(CultureInfo.InvariantCulture) + " " + suffix;

    public void RefreshUI()
    {
        if (PlayerDatabase.SharedPlayerDatabase is null) return;
        GetUpgradeLevel();
        int now = Tuning.GetUpgradeNumber(ThisEnumUpgrade, UpgradeLevel);
        UpgradeNumber = now;
        // The prestige row has no current and next number; its price is still worked out below.
        if (ThisEnumUpgrade != EnumUpgrade.Prestige)
        {
            int next = Tuning.GetUpgradeNumber(ThisEnumUpgrade, UpgradeLevel + 1);
            if (now != _shownNow || next != _shownNext)
            {
                _shownNow = now;
                _shownNext = next;
                if (TextProgress is not null) TextProgress.text = ProgressText(stringPrefix, now, next, stringSuffix);
                if (HolderProgress?.transform is RectTransform holder) LayoutRebuilder.ForceRebuildLayoutImmediate(holder);
            }
            IconProgress?.SetActive(ThisEnumUpgrade == EnumUpgrade.MaxFishing);
            TextMax?.SetActive(false);
        }
        PriceToUpgrade = Tuning.GetUpgradePrice(ThisEnumUpgrade, UpgradeLevel);
        // Both parts are compared, since two prices can share _Value and differ in _ZeroCount.
        if (!_priceShown || PriceToUpgrade._Value != _shownPrice._Value || PriceToUpgrade._ZeroCount != _shownPrice._ZeroCount)
        {
            _priceShown = true;
            _shownPrice = PriceToUpgrade;
            string printed = PriceToUpgrade.print();
            // Both captions are written although Ctr shows only one of the buttons. The pearl
            // price goes without the currency symbol.
            if (TextPrice is not null) TextPrice.text = Misc.GetCurrencySymbol() + printed;
            if (TextPrice_SuperSnack is not null) TextPrice_SuperSnack.text = printed;
        }
        // Outside the checks above, because the player's money can change while the price stays
        // the same.
        RefreshButtonUpgrade();
    }

    /// <summary>
    /// Compares pearls or money with PriceToUpgrade as RefreshUI last left it, so a row needs one
    /// RefreshUI before this result means anything.
    /// </summary>
    public void RefreshButtonUpgrade()
    {
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (db is null) return;
        if (ThisEnumUpgrade == EnumUpgrade.SuperSnack)
        {
            double_qolvi pearls = db.GetDreamPearl();
            SetState(ButtonUpgrade_SuperSnack, pearls >= PriceToUpgrade);
        }
        else
        {
            SetState(ButtonUpgrade, db.PlayerMoney >= PriceToUpgrade);
        }
        if (gameObject.name == PrestigeRowName && db.GetIntSaveObject("TestKey") == 1)
            PopupTextInfo.sharedPopupTextInfo?.ShowTextInfo("TEST = " + PriceToUpgrade._Value.ToString(CultureInfo.InvariantCulture) + " - " + PriceToUpgrade._ZeroCount);
    }

    static void SetState(GenericButtonBehaviour? button, bool on) => button?.SetButtonState(on);

    /// <summary>
    /// The strings match the names the layout gives the two buy buttons; other names do nothing.
    /// </summary>
    public override void ButtonClick(string whatButton)
    {
        switch (whatButton)
        {
            case "ButtonUpgrade":
                BuyWithMoney();
                break;
            case "ButtonUpgrade_SuperSnack":
                BuyWithPearls();
                break;
        }
    }

    /// <summary>
    /// Buys the next level with money. The price is taken for the level held now, and the level
    /// rises only once the money was spent, so a click the money no longer covers changes nothing.
    /// </summary>
    public bool BuyWithMoney()
    {
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (db is null) return false;
        // Returns false even though the question opens, because no level was bought.
        if (ThisEnumUpgrade == EnumUpgrade.Prestige)
        {
            AskDreamLand();
            return false;
        }
        if (ThisEnumUpgrade == EnumUpgrade.SuperSnack) return false;
        // Level and price are read again, as the values on the row date from its last refresh.
        GetUpgradeLevel();
        PriceToUpgrade = Tuning.GetUpgradePrice(ThisEnumUpgrade, UpgradeLevel);
        if (!db.SpendMoney(PriceToUpgrade))
        {
            RefreshUI();
            return false;
        }
        switch (ThisEnumUpgrade)
        {
            case EnumUpgrade.MaxFishing:
                db.AddLevel_MaxFishing(1);
                break;
            case EnumUpgrade.MaxDepth:
                db.AddLevel_MaxDepth(1);
                break;
            case EnumUpgrade.Marketing:
                db.AddLevel_CustomerPerMinute(1);
                // The customer rate depends on the level just raised, so it is worked out again
                // before the purchase refreshes the shop.
                db.CalculateCustomerPerMinute();
                break;
        }
        PurchaseEffect();
        SoundManager.playAudio("BuyUpgrade");
        Views.Tutorial.Tutorial_17();
        return true;
    }

    /// <summary>Buys a Super Snack level with Dream Pearls; the level rises only once the pearls were spent.</summary>
    public bool BuyWithPearls()
    {
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (db is null || ThisEnumUpgrade != EnumUpgrade.SuperSnack) return false;
        GetUpgradeLevel();
        PriceToUpgrade = Tuning.GetUpgradePrice(ThisEnumUpgrade, UpgradeLevel);
        double_qolvi pearls = db.GetDreamPearl();
        if (pearls < PriceToUpgrade) return false;
        // The pearls are taken as a whole number by adding a negative amount; a refusal ends the
        // purchase before the level is touched.
        if (!db.AddDreamPearl(-PriceToUpgrade.ToInt())) return false;
        db.AddSaveObject("Level_SuperSnack", 1);
        db.CalculateMoneyPerCustomer();
        PurchaseEffect();
        SoundManager.playAudio("BuyUpgrade");
        return true;
    }

    /// <summary>
    /// Runs after the level is saved, since RefreshUI reads it back. The last call updates the
    /// other rows too, because the payment may have put their prices out of reach.
    /// </summary>
    void PurchaseEffect()
    {
        if (BuyEffect is not null)
        {
            BuyEffect.SetActive(true);
            // The opacity is set on each purchase, as the fade before it ended at 0.
            Misc.SetColorAlpha(BuyEffect, 0.15f);
            BuyEffect.FadeTo(0f, 0.1f);
        }
        HolderProgress?.ScaleRebound(1.2f, 0.2f);
        RefreshUI();
        Views.Shop.RefreshUI();
        PopupUpgrade.SharedPopupUpgrade?.RefreshAllButtonUpgrade();
    }

    public const string DreamLandQuestion = "You will lose ALL the money, fish and upgrades.\n" + "(Shiny fish records will be kept)\n\n" + "Continue go to the ";

    /// <summary>The Dream Land row asks first; the threshold money is only held, never spent.</summary>
    void AskDreamLand()
    {
        // PrestigeActivated is handed over as the answer's callback, so the scene change waits for
        // the player's consent.
        PopupConfirmation.SharedPopupConfirmation?.ShowPopup(DreamLandQuestion + Tuning.stringDreamLand + "?", PrestigeActivated, new Vector2(270f, 180f), yesErasesProgress: true);
        SoundManager.PlaySFXClick();
    }

    public void PrestigeActivated() => PopupTransition.SharedPopupTransition?.ChangeScenePrestige();
}
