/*
 * Opening the popup counts prestiges and shiny species once, then a coroutine redraws the labels
 * and checkboxes each second from the current options and player database. ButtonClick takes a
 * click by button name and flips an option, toggles the controller or passes a method to the
 * confirmation popup as its callback. A new game runs through two such callbacks in a row:
 * Confirmation_StartNewGame only opens the second question, and StartNewGame does the reset. The
 * toggles write their new value first and then call RefreshUI, which reads it back, so the display
 * keeps no copy of its own. A missing widget or database is tolerated: that widget is skipped, and
 * the counts and play time fall back to zero.
 */
using System.Collections;
using System.Numerics;
using Game.Core;
using Game.Platform;
using Game.State;

namespace Game.Framework;

/// <summary>
/// The shop's settings: play time, prestige count and shiny species; music, sound effects, the reel
/// sound and controller mode; exit and a new game, each behind a confirmation (the new game behind two).
/// </summary>
public sealed class PopupSetting : PopupParent
{
    public const string TextExitGame = "Exit the Game?";
    public const string TextNewGame1 = "This will <wave><color=#f33>Delete ALL</color></wave> of your progress and start a New Game\n\nContinue?";
    public const string TextNewGame2 = "Confirm once more!\n<shake><color=#f33>DELETE ALL</color></shake> of your progress\n\nStart a New Game?";
    static readonly Vector2 SizeNewGame1 = new(250f, 160f);
    static readonly Vector2 SizeNewGame2 = new(220f, 130f);

    public static PopupSetting? SharedPopupSetting { get => Shared<PopupSetting>.Instance; set => Shared<PopupSetting>.Instance = value; }

    public UIText? TextPlayTime;
    public UIText? TextPrestigeCount;
    public UIText? TextShinyCount;
    public RectTransform? bg;
    public UIImage? CheckboxMusic;
    public UIImage? CheckboxSFX;
    public UIImage? CheckboxReel;
    public UIImage? ButtonJoystick;
    public UIText? TextController;
    /// <summary>
    /// Kept so that ShowPopup can tell whether a refresh loop is still running before it starts
    /// another.
    /// </summary>
    Coroutine? refreshCoroutine;
    /// <summary>
    /// PrestCount and ShinyCount are filled by ShowPopup only; the refresh each second reuses them,
    /// while the play time is read live.
    /// </summary>
    public int PrestCount;
    public int ShinyCount;
    public int TotalShinyCount = 59;

    protected override void Awake()
    {
        base.Awake();
        Share<PopupSetting>();
    }

    /// <summary>
    /// Looked up again at each use and null while no database is registered, so callers either test
    /// it or supply a default.
    /// </summary>
    static PlayerDatabase? Db => PlayerDatabase.SharedPlayerDatabase;

    public override void ShowPopup()
    {
        base.ShowPopup();
        // Replaces whatever the field held with the child named "bg"; without such a child the
        // field becomes null and the sizing is skipped.
        bg = transform.Find("bg") as RectTransform;
        if (bg is not null)
        {
            bg.sizeDelta = new Vector2(220f, 230f);
            bg.localPosition = new Vector3(0f, 10f, 0f);
        }
        PrestCount = Db?.GetPrestigeCount() ?? 0;
        // Starts from zero because the popup can be opened many times and the loop below only
        // adds. A species counts once however high its IsShiny is: values 0, 2, 1 give 2.
        ShinyCount = 0;
        if (Db is not null)
            foreach (var f in Db.ArrayFish)
                if (f.IsShiny > 0) ShinyCount++;
        RefreshUI();
        // Opening the popup again while its loop still runs must not add a second loop; a finished
        // one is replaced.
        if (refreshCoroutine is null || refreshCoroutine.Done) refreshCoroutine = StartCoroutine(RefreshUIRoutine());
    }

    /// <summary>Every second while shown; hiding the popup stops it with its object.</summary>
    public IEnumerator RefreshUIRoutine()
    {
        while (IsActive)
        {
            // The wait comes first because ShowPopup has just refreshed the display itself.
            yield return new WaitForSeconds(1f);
            RefreshUI();
        }
    }

    public void RefreshUI()
    {
        if (TextPlayTime is not null) TextPlayTime.text = "Play Time: " + Misc.TimeFormat(Db?.Playtime ?? 0);
        if (TextPrestigeCount is not null)
        {
            TextPrestigeCount.text = "Dreaming Count: " + PrestCount + "x";
            // The line is hidden at zero, so a player without a prestige does not see it; the
            // shiny line below follows the same rule.
            TextPrestigeCount.gameObject.SetActive(PrestCount > 0);
        }
        if (TextShinyCount is not null)
        {
            TextShinyCount.text = "Unique Shiny Fish Caught: " + ShinyCount;
            TextShinyCount.gameObject.SetActive(ShinyCount > 0);
        }
        bool music = Seams.OptionMusic();
        bool sfx = Seams.OptionSFX();
        // This option is stored the other way round from music and effects: 0 means the reel sound
        // is on, anything else silent. A missing database therefore shows the box ticked.
        bool reelSilent = (Db?.GetIntSaveObject("ReelSFX") ?? 0) != 0;
        if (CheckboxMusic is not null) CheckboxMusic.sprite = AssetManager.GetSprite(music ? "UI/Checkbox_on" : "UI/Checkbox_off");
        if (CheckboxSFX is not null) CheckboxSFX.sprite = AssetManager.GetSprite(sfx ? "UI/Checkbox_on" : "UI/Checkbox_off");
        if (CheckboxReel is not null) CheckboxReel.sprite = AssetManager.GetSprite(reelSilent ? "UI/Checkbox_off" : "UI/Checkbox_on");

        bool on = JoystickManager.IsActive;
        if (ButtonJoystick is not null) ButtonJoystick.sprite = AssetManager.GetSprite(on ? "UI/Button_Joystick_On" : "UI/Button_Joystick_Off");
        if (TextController is not null)
        {
            TextController.text = on ? "CONTROLLER ON" : "CONTROLLER OFF";
            TextController.color = on ? Misc.GetColor(255, 255, 255, 1) : Misc.GetColor(160, 160, 160, 1);
            TextController.transform.localPosition = on ? Vector3.Zero : new Vector3(0f, 4f, 0f);
        }
    }

    public override void ButtonClick(string whatButton)
    {
        // May be null; the exit and new game cases then open nothing but still play the click.
        var confirmation = PopupConfirmation.SharedPopupConfirmation;
        switch (whatButton)
        {
            case "ButtonClose":
                CloseWithBackSound();
                break;
            case "ButtonExitGame":
                confirmation?.ShowPopup(TextExitGame, FuncExitGame);
                SoundManager.PlaySFXClick();
                break;
            case "ButtonNewGame":
                confirmation?.ShowPopup(TextNewGame1, Confirmation_StartNewGame, SizeNewGame1, yesErasesProgress: true);
                SoundManager.PlaySFXClick();
                break;
            case "MusicButton":
                // The option is flipped before the refresh, which reads it back to pick the
                // sprite, so the box that bounces already shows the new state.
                Seams.SetOptionMusic(!Seams.OptionMusic());
                RefreshUI();
                CheckboxMusic?.gameObject.ScaleRebound(1.25f, 0.2f);
                SoundManager.PlaySFXClick();
                break;
            case "SfxButton":
                Seams.SetOptionSFX(!Seams.OptionSFX());
                RefreshUI();
                CheckboxSFX?.gameObject.ScaleRebound(1.25f, 0.2f);
                SoundManager.PlaySFXClick();
                break;
            case "ReelButton":
                // Any non-zero value goes back to 0 and 0 becomes 1; without a database nothing is
                // stored, though the box still bounces.
                if (Db is not null)
                    Db.SetSaveObject("ReelSFX", Db.GetIntSaveObject("ReelSFX") == 0 ? 1 : 0, ObjectSaved.enumCategory.PlayerProgress);
                RefreshUI();
                CheckboxReel?.gameObject.ScaleRebound(1.25f, 0.2f);
                SoundManager.PlaySFXClick();
                break;
            case "ButtonSetting":
                // The curtain sets sceneName as soon as a change begins, so settings stop opening
                // once the trip to fishing starts, not when it ends. With no curtain registered
                // the name is null and opening is allowed.
                if (PopupTransition.SharedPopupTransition?.sceneName is null or "Aquarium")
                {
                    ShowPopup();
                    SoundManager.PlaySFXClick();
                }
                break;
            case "ButtonJoystick":
                var joystick = JoystickManager.sharedJoystickManager;
                // No refresh is requested here; the sprite and label follow at the latest with the
                // next one-second refresh.
                if (JoystickManager.IsActive) joystick?.DeactivateJoystickManager();
                else joystick?.ActivateJoystickManager();
                SoundManager.PlaySFXClick();
                break;
            case "HiddenButtonGameOver":
                // Acts only when the stored value is exactly 1, so a second click does nothing
                // until it is set again.
                if (Db is not null && Db.GetIntSaveObject("GameOverDone") == 1)
                {
                    PopupTextInfo.sharedPopupTextInfo?.ShowTextInfo("Uncle Doved reset");
                    Db.SetSaveObject("GameOverDone", 0, ObjectSaved.enumCategory.PlayerProgress);
                }
                break;
        }
    }

    public void Confirmation_StartNewGame() =>
        PopupConfirmation.SharedPopupConfirmation?.ShowPopup(TextNewGame2, StartNewGame, SizeNewGame2, yesErasesProgress: true);

    /// <summary>Everything but the money ever gathered and the preferences starts over; the game keeps running.</summary>
    public void StartNewGame()
    {
        var db = Db;
        if (db is not null)
        {
            // The reset comes before the two calculations, which must work from the new state, and
            // all three come before the save, so the old progress is not what gets written.
            db.Ctr();
            db.CalculateMoneyPerCustomer();
            db.CalculateCustomerPerMinute();
        }
        Seams.SaveGame();
        HidePopup();
        if (JoystickManager.sharedJoystickManager is { } joystick) joystick.PreviouslySelectedButtonAquarium = null;
        // The curtain refuses this call while another change is running; the shop restart and the
        // tutorial below go ahead either way.
        PopupTransition.SharedPopupTransition?.ChangeSceneAquarium();
        Views.Shop.Restart();
        Views.Tutorial.StartTutorial();
    }

    /// <summary>
    /// Writes the save at once, taking any pending request with it, then quits: progress since the
    /// last countdown would otherwise be lost when the window closes.
    /// </summary>
    public void FuncExitGame()
    {
        Seams.SaveNow();
        Application.Quit();
    }

    /// <summary>V toggles the raw money readout of the upgrade shop's Dream Land row (this build only).</summary>
    protected override void Update()
    {
        base.Update();
        // The key works only in this one version and with a database; the pattern also holds that
        // database in db for the rest of the method.
        if (!Input.GetKeyDown(Key.V) || Tuning.gameVersion != "1.1" || Db is not { } db) return;
        int now = db.GetIntSaveObject("TestKey") == 0 ? 1 : 0;
        db.SetSaveObject("TestKey", now, ObjectSaved.enumCategory.PlayerProgress);
        // Only switching on shows the message; switching off is silent. The invariant culture
        // keeps the decimal sign the same on every system.
        if (now == 1)
            PopupTextInfo.sharedPopupTextInfo?.ShowTextInfo("current Money " + db.PlayerMoney._Value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " - " + db.PlayerMoney._ZeroCount);
    }
}
