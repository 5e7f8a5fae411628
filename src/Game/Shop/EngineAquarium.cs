using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Shop;

/// <summary>
/// The shop view's controller: its music, the HUD (money, customers, income, Dream Pearls), the
/// controller hint, and the owner's one-time visits or the tutorial's next step on each entry.
/// The income itself is added by the game root, which then asks for <see cref="RefreshUI"/>.
/// </summary>
public sealed partial class EngineAquarium : Behaviour, IShopView
{
    public static EngineAquarium? SharedEngineAquarium { get => Shared<EngineAquarium>.Instance; set => Shared<EngineAquarium>.Instance = value; }

    public UIText? TextCustomerPerMin;
    public UIText? TextMoneyNumber;
    public UIText? TextMoneyPerMin;
    public UIText? TextMoneyPerCust;
    public GameObject? HolderDreamPearl;
    public UIText? TextDreamPearlNumber;
    /// <summary>Customers walking in the shop now; the crowd keeps it.</summary>
    public int CustomerOnScreen { get; set; }
    /// <summary>True until the crowd spawns its first batch; the crowd clears it.</summary>
    public bool FirstTimer { get; set; } = true;
    public GameObject? ButtonDream;
    public GameObject? HolderJoystickInfo;
    public GameObject? HolderKeyboardInfo;
    public Vector3 PostZelkiOffscreen = new(-3.2f, 0.19f, 0f);
    public Vector3 PostZelkiOnAquarium = new(-1.65f, 0.19f, 0f);

    public const string MusicPath = "Music/bg_music";
    /// <summary>The hint stops showing once it has been shown this many times.</summary>
    public const int MaxHintShowings = 7;

    // The HUD is rewritten every 6th frame; texts are only rebuilt when the numbers behind them move.
    (int, double) _shownMoney, _shownPerCust, _shownPerMin;
    int _shownCustomers = int.MinValue, _shownPearls = int.MinValue;
    bool _hudWritten;

    public GameObject? ViewObject => EngineObject.Exists(this) ? gameObject : null;

    protected override void Awake()
    {
        Share<EngineAquarium>();
        CustomerOnScreen = 0;
        FirstTimer = true;
        HolderJoystickInfo?.SetActive(false);
        HolderKeyboardInfo?.SetActive(false);
        Views.Connect(this);
    }

    protected override void Start()
    {
        HolderJoystickInfo?.SetActive(false);
        HolderKeyboardInfo?.SetActive(false);
        SoundManager.playMusic(MusicPath);
        Restart();
    }

    protected override void OnDestroy() => Views.Release(this);

    public void Restart()
    {
        Invoke(nameof(RefreshUI), 0.2f);
        Invoke(nameof(ReloadScene), 0.5f);
    }

    public GameObject? TripPayment => PopupContinueLocation.SharedPopupContinueLocation?.gameObject;

    public void HideTripPopups()
    {
        if (PopupChooseLocation.SharedPopupChooseLocation is { } list && EngineObject.Exists(list)) list.HidePopup();
        if (PopupContinueLocation.SharedPopupContinueLocation is { } pay && EngineObject.Exists(pay)) pay.HidePopup();
    }

    public void HideUpgradeShop()
    {
        if (PopupUpgrade.SharedPopupUpgrade is { } upgrade && EngineObject.Exists(upgrade) && upgrade.gameObject.activeInHierarchy) upgrade.HidePopup();
    }

    /// <summary>Prepares the view each time the shop is entered.</summary>
    public void ReloadScene()
    {
        SoundManager.playMusic(MusicPath);
        if (PopupChooseLocation.SharedPopupChooseLocation is { } list && EngineObject.Exists(list)) list.HidePopup();
        if (PopupUpgrade.SharedPopupUpgrade is { } upgrade && EngineObject.Exists(upgrade)) upgrade.HidePopup();
        Views.Tank.RefreshAquarium();
        RefreshJoystickHint();
        if (!Views.Tutorial.IsActive) Views.Characters.HideZelki();
        Invoke(nameof(DelayedTutorial), 0.7f);
    }

    /// <summary>Rewrites the HUD; nothing while the shop's object is gone or inactive.</summary>
    public void RefreshUI()
    {
        if (!EngineObject.Exists(this) || !gameObject.activeInHierarchy) return;
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (db is null) return;

        if (ButtonDream is not null)
        {
            bool dream = db.GetIntSaveObject("DreamAvailable") > 0;
            if (ButtonDream.activeSelf != dream) ButtonDream.SetActive(dream);
        }
        bool all = !_hudWritten;
        _hudWritten = true;
        if (all || _shownMoney != DisplayKey(db.PlayerMoney))
        {
            _shownMoney = DisplayKey(db.PlayerMoney);
            if (TextMoneyNumber is not null) TextMoneyNumber.text = MoneyText(db);
        }
        if (all || _shownCustomers != db.CustomerPerMin)
        {
            _shownCustomers = db.CustomerPerMin;
            if (TextCustomerPerMin is not null) TextCustomerPerMin.text = CustomersText(db.CustomerPerMin);
        }
        if (all || _shownPerCust != DisplayKey(db.PlayerMoneyPerCust))
        {
            _shownPerCust = DisplayKey(db.PlayerMoneyPerCust);
            if (TextMoneyPerCust is not null) TextMoneyPerCust.text = PerCustomerText(db.PlayerMoneyPerCust);
        }
        if (all || _shownPerMin != DisplayKey(db.PlayerMoneyPerMin))
        {
            _shownPerMin = DisplayKey(db.PlayerMoneyPerMin);
            if (TextMoneyPerMin is not null) TextMoneyPerMin.text = PerMinuteText(db.PlayerMoneyPerMin);
        }
        if (HolderDreamPearl is not null)
        {
            bool pearls = db.IsPrestigeUnlocked();
            if (HolderDreamPearl.activeSelf != pearls) HolderDreamPearl.SetActive(pearls);
        }
        int pearlCount = db.GetDreamPearl();
        if (all || pearlCount != _shownPearls)
        {
            _shownPearls = pearlCount;
            if (TextDreamPearlNumber is not null) TextDreamPearlNumber.text = Misc.MoneyFormat(pearlCount);
        }
    }

    /// <summary>
    /// What the big-number display of a value depends on: the whole part below a thousand, else the
    /// group and the mantissa to two decimals (three digits from 100). The income adds a little
    /// every 6th frame; the text is only rebuilt when what it shows can have changed.
    /// </summary>
    public static (int, double) DisplayKey(double_qolvi q)
    {
        double v = Math.Abs(q._Value);
        double sign = q._Value < 0 ? -1 : 1;
        if (q._ZeroCount == 0 && Math.Round(v, MidpointRounding.AwayFromZero) < 1000) return (0, sign * Math.Floor(v));
        return (q._ZeroCount, sign * (v < 100 ? Math.Round(v * 100) : Math.Round(v, MidpointRounding.AwayFromZero)));
    }

    public static string MoneyText(PlayerDatabase db) => Misc.GetCurrencySymbol() + db.GetStringPlayerMoney();
    public static string CustomersText(int customersPerMinute) => Misc.MoneyFormat(customersPerMinute) + " cust/min";
    public static string PerCustomerText(double_qolvi perCustomer) => Misc.GetCurrencySymbol() + perCustomer.print() + " /cust";
    public static string PerMinuteText(double_qolvi perMinute) => "+" + Misc.GetCurrencySymbol() + perMinute.print() + " /min";

    /// <summary>Shows one control hint in controller mode, at most eight times per save.</summary>
    public void RefreshJoystickHint()
    {
        HolderJoystickInfo?.SetActive(false);
        HolderKeyboardInfo?.SetActive(false);
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (db is null || !JoystickManager.IsActive || db.GetIntSaveObject("ShowHintController") > MaxHintShowings) return;
        db.AddSaveObject("ShowHintController", 1);
        bool pad = false;
        foreach (var device in InputSystem.devices)
            if (device.IsGamepad) { pad = true; break; }
        HolderJoystickInfo?.SetActive(pad);
        HolderKeyboardInfo?.SetActive(!pad);
    }

    /// <summary>The owner's visit that is due, first match wins, or else the tutorial's step after the first trip.</summary>
    public void DelayedTutorial()
    {
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (db is null) return;
        if (db.IsPrestigeUnlocked() && db.GetIntSaveObject("Zelki_Chat_Prestige") == 0)
        {
            // Set before she appears, so an interrupted visit is not shown again.
            db.SetSaveObject("Zelki_Chat_Prestige", 1, ObjectSaved.enumCategory.PlayerProgress);
            ShowZelki(ChatZelki_GetDreamPearl);
        }
        else if (db.GetPrestigeCount() > 0 && db.GetIntSaveObject("Zelki_Chat_AfterPrestige") == 0)
        {
            db.SetSaveObject("Zelki_Chat_AfterPrestige", 1, ObjectSaved.enumCategory.PlayerProgress);
            ShowZelki(ChatZelki_AfterPrestige);
        }
        else
        {
            Views.Tutorial.Tutorial_13();
        }
    }

    public void ShowZelki(Action funcCallback)
    {
        Views.Characters.ShowZelki(transform, PostZelkiOffscreen);
        Views.Characters.WalkTo(PostZelkiOnAquarium, funcCallback);
        Views.Tutorial.SetButtonActive(false);
    }

    public void HideZelki()
    {
        PopupChat.SharedPopupChat?.HidePopup();
        Views.Characters.ZelkiWalkOutAquarium();
        Views.Tutorial.SetButtonActive(true);
    }

    public static readonly string[] ChatGetDreamPearl =
    {
        "Wow, you got a " + Tuning.stringDreamPearl + "!\nI thought it was just a legend.",
        "Well... I'm not exactly sure\nwhat it does.",
        "I heard it helps you sleep better.\nBut it might come with some\nweird side effects.",
        "If you want to try it out,\nI've arranged the extra room\nfor you to sleep in.",
        "Check it out in the <b><color=white>Upgrade</color></b> menu.",
        "Okay, enough chit-chat,\nlet's get back to work!",
    };

    public static readonly string[] ChatAfterPrestige =
    {
        "Hello~\nI\u2019m Zelki, welcome to my Corvalen!",
        "Well, there\u2019s nothing here\nat the moment...",
        "Wait, have we done this before?\nThis conversation feels oddly\nfamiliar...",
        "Anyway...",
        "This Corvalen needs some fish.\nWait\u2014you already know\nwhat to do?",
        "Well, I guess that makes my job\na bit easier...",
    };

    public static readonly string[] ChatJoystick =
    {
        "Hey, I got this email from Q.O.L...V.I?\nDo you know who that is?",
        "It said that Zelki's Corvalen can be played using either a keyboard or a joystick.",
        "You can activate 'Joystick Mode' by pressing the 'U' on your keyboard.",
        "Alternatively, you can enable it from the settings menu.\njust click the gear button at the top.",
        "That\u2019s all it said.\nI hope you understand what the email meant...",
        "Because I don\u2019t...",
    };

    public void ChatZelki_GetDreamPearl() => Chat(ChatGetDreamPearl);
    public void ChatZelki_AfterPrestige() => Chat(ChatAfterPrestige);
    public void ChatZelki_Joystick() => Chat(ChatJoystick);

    void Chat(string[] lines)
    {
        Views.Characters.AnimateIdle();
        PopupChat.SharedPopupChat?.ShowPopupChat(new List<string>(lines), HideZelki);
    }
}
