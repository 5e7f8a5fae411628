using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Framework.TextAnimation;
using Game.Platform;
using Game.State;

namespace Game.Fishing;

/// <summary>
/// The location's experience after a trip. The whole gain is applied to the location when the
/// popup opens; the count-up that follows only shows it, point by point, with a level-up effect
/// for every level crossed. Closing it ends the trip and goes back to the shop.
/// </summary>
public sealed class PopupLocationEXP : PopupParent
{
    public static PopupLocationEXP? SharedPopupLocationEXP { get => Shared<PopupLocationEXP>.Instance; set => Shared<PopupLocationEXP>.Instance = value; }

    /// <summary>The Dream Land node that doubles a trip's location experience.</summary>
    public const string XPSurge = "XP Surge";
    public const string FishAgainButtonName = "ButtonFishAgain";

    public GameObject? bg_effect;
    public GameObject? bg;
    public UIImage? IconLocation;
    public UIText? TextNameLocation;
    public UIText? TextLevelLocation;
    public UIText? TextPlusEXP;
    public GameObject? BarEXP;
    public UIText? TextEXP;
    public UIText? TextGoldGenerate;
    public Typewriter? TextLevelUP;
    public GameObject? ButtonClose;
    public _Location? ThisLocation;
    public int PrevLevel;
    public int NewLevel;
    /// <summary>Experience still to count up.</summary>
    public int EXPGet;
    /// <summary>Experience within <see cref="NewLevel"/> counted so far.</summary>
    public int currentEXP;
    public bool alreadyTextGenerate;
    /// <summary>Seconds between two counted points.</summary>
    public float DelayGetEXPTimer = 0.1f;
    public bool canPlaySFX = true;

    Coroutine? _countUp;

    protected override void Awake()
    {
        base.Awake();
        Share<PopupLocationEXP>();
        canBack = false;
    }

    /// <summary>Seconds per counted point: 0.1 for a gain of 10 or less, 0.01 from 50, linear between.</summary>
    public static float StepTime(int gain) => 0.1f - 0.09f * Math.Clamp((gain - 10) / 40f, 0f, 1f);

    public override void ShowPopup()
    {
        base.ShowPopup();
        alreadyTextGenerate = false;
        // The bonus label types only at a level-up; until then it shows as it is.
        TextGoldGenerate?.GetComponent<Typewriter>()?.Show();

        ThisLocation = Views.Fishing.ThisLocation;
        if (ThisLocation is null)
        {
            Debug.LogError("PopupLocationEXP opened without a trip location.");
            return;
        }
        PrevLevel = NewLevel = ThisLocation.Level;
        currentEXP = ThisLocation.EXP;
        TextLevelUP?.gameObject.SetActive(false);
        bg_effect?.SetActive(false);

        int gain = Views.Fishing.CurrentFishing;
        if ((PlayerDatabase.SharedPlayerDatabase?.GetLevelDream(XPSurge) ?? 0) >= 1) gain *= 2;
        EXPGet = gain;
        DelayGetEXPTimer = StepTime(gain);
        if (BarEXP is not null) BarEXP.transform.localScale = new Vector3(Fill(currentEXP, ThisLocation.GetMaxEXP(NewLevel)), 1f, 1f);

        ThisLocation.AddEXP(gain);
        Views.Fishing.ShowButtonFishAgain();
        StartCoroutine(TakeFishAgainButton());
        RefreshUI();

        if (TextPlusEXP is not null) TextPlusEXP.text = "+" + gain.ToString(CultureInfo.InvariantCulture);
        if (IconLocation is not null) IconLocation.sprite = ThisLocation.GetSprite();
        if (TextNameLocation is not null) TextNameLocation.text = "<wave>" + ThisLocation.Name;

        Invoke(nameof(StartProcessEXP), 0.5f);
        Views.Tutorial.Tutorial_11();
    }

    /// <summary>
    /// The fish-again button is the fishing view's, shown beside this popup: once the popup has
    /// collected its own buttons, the controller pointer may also go to it.
    /// </summary>
    IEnumerator TakeFishAgainButton()
    {
        yield return null;
        if (!IsActive || Scene.Active.Find(FishAgainButtonName)?.GetComponent<GenericButtonBehaviour>() is not { } button) yield break;
        if (!ArrayButtons.Contains(button)) ArrayButtons.Add(button);
        Seams.RefreshPointerPosition();
    }

    static float Fill(int exp, int max) => Math.Clamp(max <= 0 ? 1f : (float)exp / max, 0f, 1f);

    public void StartProcessEXP()
    {
        if (!IsActive || !gameObject.activeInHierarchy) return;
        if (_countUp is not null) StopCoroutine(_countUp);
        _countUp = StartCoroutine(ProcessEXP());
    }

    /// <summary>One point per step; hiding the popup ends it with its object.</summary>
    IEnumerator ProcessEXP()
    {
        while (EXPGet > 0 && ThisLocation is not null)
        {
            yield return new WaitForSeconds(DelayGetEXPTimer);
            EXPGet -= 1;
            currentEXP += 1;
            PlaySFXLocationGetExp();
            while (currentEXP >= ThisLocation.GetMaxEXP(NewLevel))
            {
                currentEXP -= ThisLocation.GetMaxEXP(NewLevel);
                NewLevel += 1;
                PlayLevelUpEffect();
            }
            RefreshUI();
        }
        _countUp = null;
    }

    void PlayLevelUpEffect()
    {
        if (TextLevelUP is not null)
        {
            TextLevelUP.gameObject.SetActive(true);
            TextLevelUP.StartTypewriter();
        }
        if (bg is not null)
        {
            TweenManager.CreateTween(bg, TweenManager.TweenEnum.SCALE, new Vector3(1.15f, 1.15f, 1.15f), 0.1f, ResetLevelUPEffect);
            TweenManager.CreateTween(bg, TweenManager.TweenEnum.ROTATE, new Vector3(0f, 0f, Misc.Random(2f, 4f)), 0.1f, null);
        }
        SoundManager.playAudio("LocationLevelUP");
    }

    public void PlaySFXLocationGetExp()
    {
        if (!canPlaySFX) return;
        SoundManager.playAudio("LocationGetEXP");
        canPlaySFX = false;
        Invoke(nameof(CanPlaySFXAgain), 0.05f);
    }

    public void CanPlaySFXAgain() => canPlaySFX = true;

    /// <summary>The level-up's second half: a copy of the background swells and fades while the background settles back.</summary>
    public void ResetLevelUPEffect()
    {
        if (bg is null) return;
        if (bg_effect is not null)
        {
            bg_effect.SetActive(true);
            Misc.SetColorAlpha(bg_effect, 0.5f);
            bg_effect.transform.localScale = bg.transform.localScale;
            bg_effect.transform.localEulerAngles = bg.transform.localEulerAngles;
            TweenManager.CreateTween(bg_effect, TweenManager.TweenEnum.SCALE, new Vector3(1.5f, 1.5f, 1.5f), 0.5f, null);
            TweenManager.CreateTween(bg_effect, TweenManager.TweenEnum.FADE, Vector3.Zero, 0.5f, null);
        }
        TweenManager.CreateTween(bg, TweenManager.TweenEnum.SCALE, Vector3.One, 0.1f, null);
        TweenManager.CreateTween(bg, TweenManager.TweenEnum.ROTATE, Vector3.Zero, 0.1f, null);
    }

    /// <summary>Level, money bonus, bar and numbers as counted so far.</summary>
    public void RefreshUI()
    {
        if (ThisLocation is null) return;
        var inv = CultureInfo.InvariantCulture;
        var before = ThisLocation.GetMoneyIncrease(PrevLevel);
        string bonus = before > 0 ? "+" + before.print() + "%" : "";
        string level = "Level " + PrevLevel.ToString(inv);
        if (NewLevel != PrevLevel)
        {
            level += " -> " + NewLevel.ToString(inv);
            bonus = (bonus.Length == 0 ? "+0%" : bonus) + " -> +" + ThisLocation.GetMoneyIncrease(NewLevel).print() + "% <size=18>money/cust</size>";
            if (!alreadyTextGenerate)
            {
                alreadyTextGenerate = true;
                if (TextGoldGenerate is not null) TextGoldGenerate.text = bonus;
                TextGoldGenerate?.GetComponent<Typewriter>()?.StartTypewriter();
            }
        }
        else if (bonus.Length > 0) bonus += " <size=18>money/cust</size>";

        if (TextLevelLocation is not null) TextLevelLocation.text = level;
        int max = ThisLocation.GetMaxEXP(NewLevel);
        if (BarEXP is not null)
            TweenManager.CreateTween(BarEXP, TweenManager.TweenEnum.SCALE, new Vector3(Fill(currentEXP, max), 1f, 1f), 0.09f, null);
        if (TextEXP is not null) TextEXP.text = currentEXP.ToString(inv) + "/" + max.ToString(inv);
        if (TextGoldGenerate is not null) TextGoldGenerate.text = bonus;
    }

    public override void ButtonClick(string whatButton)
    {
        if (whatButton != "ButtonClose" || !IsActive) return;
        Views.Tutorial.Tutorial_12();
        HidePopup();
        PopupTransition.SharedPopupTransition?.ChangeSceneAquarium();
        SoundManager.PlaySFXClick();
        Seams.SaveGame();
    }
}
