using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Framework.TextAnimation;
using Game.Platform;
using Game.State;

namespace Game.Fishing;

/// <summary>
/// One species row of the caught-fish popup. The row owns the collection's record of its species
/// for this trip: every catch that lands on it adds experience there at once, so the record is
/// right whatever the row shows.
/// </summary>
public sealed class PrefabCaughtFish : Behaviour
{
    public _Fish? ThisFish;
    public UIImage? Fish_Icon;
    public GameObject? TextNew;
    public GameObject? TextShiny;
    public UIText? TextName;
    public UIText? TextGoldGenerate;
    public GameObject? BarEXP;
    public UIImage? Image_BarEXP;
    public UIText? TextEXP;
    public UIText? TextLevel;
    public GameObject? LevelUpFlash;
    public GameObject? TextLevelUP;

    static readonly Color BarColor = Misc.GetColor(255, 151, 93, 1);

    static PlayerDatabase Db => PlayerDatabase.SharedPlayerDatabase
        ?? throw new InvalidOperationException("No player database for the caught-fish row.");

    /// <summary>Sets the row up for the species of a caught object's copy; the species joins the collection here.</summary>
    public void Ctr(_Fish copy)
    {
        gameObject.SetActive(true);
        var db = Db;
        TextNew?.SetActive(!db.HasFish(copy));
        ThisFish = db.GetFishByFish(copy);
        if (copy.IsShiny == 1)
        {
            Debug.Log("====== Is Shiny ======");
            ThisFish.IsShiny = 1;
            TextShiny?.SetActive(true);
            db.AddShinyFish(ThisFish);
        }
        else TextShiny?.SetActive(false);

        if (Fish_Icon is not null)
        {
            Fish_Icon.sprite = copy.GetSprite();
            Fish_Icon.GetComponent<ImageUIAutoResize>()?.StartResize();
        }
        if (TextName is not null) TextName.text = "<smallwave>" + ThisFish.Name;
        LevelUpFlash?.SetActive(false);
        TextLevelUP?.SetActive(false);
        RefreshUI(0f);
        transform.localScale = new Vector3(1.15f, 1.15f, 1.15f);
        gameObject.ScaleTo(1f, 0.1f);
    }

    /// <summary>A shiny catch landing on a row that already shows its species: the variant is recorded, the shown look stays.</summary>
    public void SetIsShiny()
    {
        if (ThisFish is null) return;
        if (TextShiny is not null)
        {
            TextShiny.SetActive(true);
            TextShiny.transform.localScale = new Vector3(1.2f, 1.2f, 1.2f);
            TextShiny.ScaleTo(1f, 0.2f);
        }
        if (Fish_Icon is not null) Fish_Icon.sprite = ThisFish.GetSprite_Shiny();
        Db.AddShinyFish(ThisFish);
    }

    /// <summary>Adds fish experience with every level-up it reaches; one level-up effect per call.</summary>
    public void AddEXP(int n)
    {
        if (ThisFish is null) return;
        Debug.Log("Add EXP = " + n.ToString(CultureInfo.InvariantCulture));
        ThisFish.EXP += n;
        if (ThisFish.EXP >= ThisFish.GetMaxEXP())
        {
            while (ThisFish.EXP >= ThisFish.GetMaxEXP())
            {
                ThisFish.EXP -= ThisFish.GetMaxEXP();
                ThisFish.Level += 1;
                if (ThisFish.GetLevel() >= 100) Seams.UnlockAchievement(AchievementManager.ACH_Top_Fish);
            }
            PlayLevelUpEffect();
        }
        RefreshUI(1f);
        RefreshShopUnlessFishing();
    }

    void PlayLevelUpEffect()
    {
        if (LevelUpFlash is not null)
        {
            LevelUpFlash.SetActive(true);
            Misc.SetColorAlpha(LevelUpFlash, 0.7f);
            LevelUpFlash.FadeTo(0f, 0.15f);
        }
        if (TextLevelUP is not null)
        {
            TextLevelUP.SetActive(true);
            TextLevelUP.GetComponent<Typewriter>()?.StartTypewriter();
        }
        TextLevel?.gameObject.ScaleRebound(1.2f, 0.2f);
        TextGoldGenerate?.gameObject.ScaleRebound(1.2f, 0.2f);
        SoundManager.playAudio("FishLevelUP");
    }

    /// <summary>Outside the fishing view (the results of an ending, a test) the shop shows the new prices at once.</summary>
    internal static void RefreshShopUnlessFishing()
    {
        if (CameraManager.sharedCameraManager?.GetSceneName() == CameraManager.EnumSceneName.SceneFishingGame) return;
        PlayerDatabase.SharedPlayerDatabase?.CalculateMoneyPerCustomer();
        Views.Shop.RefreshUI();
        Views.Tank.RefreshAquarium();
    }

    /// <summary>Redraws the row: price, experience bar and level; animated unless <paramref name="anim"/> is 0.</summary>
    public void RefreshUI(float anim)
    {
        if (ThisFish is null) return;
        var inv = CultureInfo.InvariantCulture;
        if (TextGoldGenerate is not null) TextGoldGenerate.text = Misc.GetCurrencySymbol() + ThisFish.GetPrice().print() + " /cust";
        int max = ThisFish.GetMaxEXP();
        if (TextEXP is not null) TextEXP.text = ThisFish.EXP.ToString(inv) + "/" + max.ToString(inv);
        float fill = Math.Clamp(max <= 0 ? 1f : (float)ThisFish.EXP / max, 0f, 1f);
        if (BarEXP is not null)
        {
            Image_BarEXP ??= BarEXP.GetComponent<UIImage>();
            if (anim != 0f)
            {
                BarEXP.ScaleTo(new Vector3(fill, 1f, 1f), 0.1f);
                if (Image_BarEXP is not null)
                {
                    Image_BarEXP.color = Color.white;
                    BarEXP.ColorTo(BarColor, 0.1f);
                }
            }
            else
            {
                BarEXP.transform.localScale = new Vector3(fill, 1f, 1f);
                if (Image_BarEXP is not null) Image_BarEXP.color = BarColor;
            }
        }
        if (TextLevel is not null) TextLevel.text = "Level " + ThisFish.GetLevel().ToString(inv);
    }
}
