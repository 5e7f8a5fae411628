using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Shop;

/// <summary>
/// The fish information popup: a species' level, experience, price and share of the income and,
/// for a species whose shiny variant is owned, the choice of which variant the shop shows.
/// Opened by the tank fish and by the fish tiles of the trip payment popup; a chat bubble on
/// screen keeps it shut.
/// </summary>
public sealed class PopupFishInformation : PopupParent
{
    public static PopupFishInformation? SharedPopupFishInformation { get => Shared<PopupFishInformation>.Instance; set => Shared<PopupFishInformation>.Instance = value; }

    /// <summary>The shared interface canvas the popup moves onto when it was built apart from it.</summary>
    public const string CanvasName = "CanvasUI";

    public _Fish? ThisFish;
    public GameObject? ToggleNormal, ToggleShiny;
    public UIText? TextNormal, TextShiny;
    public UIImage? FishIcon;
    public UIText? TextName, TextLocationName, TextLevel;
    public GameObject? BarEXP;
    public UIText? TextEXP, TextGoldGenerate, TextPercent, TextNumberFish;
    public int toggleShinyState;

    protected override void Awake() => Share<PopupFishInformation>();

    protected override void Start()
    {
        if (transform.parent is null && Scene.Active.Find(CanvasName) is { } canvas)
        {
            transform.SetParent(canvas.transform, false);
            if (transform is RectTransform rt) rt.Stretch();
            CameraManager.SetLayerRecursively(gameObject, canvas.layer);
        }
        base.Start();
    }

    /// <summary>A chat bubble on screen keeps the popup shut.</summary>
    static bool ChatShown() =>
        PopupChat.SharedPopupChat is { } chat && !chat.IsDestroyed && chat.IsActive && chat.gameObject.activeInHierarchy;

    public void ShowPopup(_Fish species)
    {
        if (ChatShown()) return;
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (db is null) return;
        base.ShowPopup();
        var fish = db.GetFishByFish(species);
        ThisFish = fish;

        ToggleShiny?.SetActive(fish.IsShiny > 0);
        ToggleSprite(fish.IsShiny);

        SetText(TextName, "<smallwave>" + fish.Name);
        SetText(TextLocationName, fish.GetLocationFish()?.Name ?? "");
        SetText(TextLevel, "Level " + fish.GetLevel());
        float exp = fish.EXP, max = fish.GetMaxEXP();
        if (BarEXP is not null) BarEXP.transform.localScale = new Vector3(Math.Clamp(max > 0 ? exp / max : 0f, 0f, 1f), 1f, 1f);
        SetText(TextEXP, exp + "/" + max);
        var price = fish.GetPrice();
        SetText(TextGoldGenerate, "$" + price.print() + " /cust");
        SetText(TextPercent, "(" + (price / db.PlayerMoneyPerCust * 100).print() + "% of total)");
        SetText(TextNumberFish, "x" + fish.Weight);
    }

    static void SetText(UIText? label, string text)
    {
        if (label is not null) label.text = text;
    }

    /// <summary>Shows a variant: 1 the shiny one, 2 or 0 the normal one.</summary>
    public void ToggleSprite(int variant)
    {
        toggleShinyState = variant;
        if (FishIcon is not null && ThisFish is not null)
        {
            FishIcon.sprite = AssetManager.GetSprite("Fish/" + ThisFish.Name + (variant == 1 ? "_Shiny" : ""));
            FishIcon.GetComponent<ImageUIAutoResize>()?.StartResize();
        }
        if (variant == 1)
        {
            ChangeToggleImage_On(ToggleShiny, TextShiny);
            ChangeToggleImage_Off(ToggleNormal, TextNormal);
        }
        else
        {
            ChangeToggleImage_On(ToggleNormal, TextNormal);
            ChangeToggleImage_Off(ToggleShiny, TextShiny);
        }
    }

    public void ChangeToggleImage_On(GameObject? toggle, UIText? label) => ToggleLook(toggle, label, true);
    public void ChangeToggleImage_Off(GameObject? toggle, UIText? label) => ToggleLook(toggle, label, false);

    static void ToggleLook(GameObject? toggle, UIText? label, bool on)
    {
        if (toggle?.GetComponent<UIImage>() is { } image)
        {
            image.color = on ? Misc.GetColor(161, 161, 161, 1f) : Misc.GetColor(255, 255, 255, 1f);
            image.sprite = AssetManager.GetSprite(on ? "UI/Toggle_on" : "UI/Toggle_off");
        }
        if (label is not null) label.transform.localPosition = new Vector3(0f, on ? -1f : 2f, 0f);
    }

    public override void ButtonClick(string whatButton)
    {
        switch (whatButton)
        {
            case "ButtonClose":
                CloseWithBackSound();
                break;
            case "ToggleNormal":
                if (toggleShinyState != 0 && toggleShinyState != 2) SwitchVariant(2);
                break;
            case "ToggleShiny":
                if (toggleShinyState != 1) SwitchVariant(1);
                break;
        }
    }

    void SwitchVariant(int variant)
    {
        ToggleSprite(variant);
        SoundManager.playAudio("ChangeFishShiny");
        if (ThisFish is null) return;
        if (ThisFish.IsShiny > 0) ThisFish.IsShiny = variant;
        HolderFishAquarium.SharedHolderFishAquarium?.RefreshPrefabFishAquarium_ByFish(ThisFish);
        if (FishIcon is not null)
        {
            FishIcon.gameObject.ScaleRebound(1.15f, 0.15f);
            ParticleManager.Create("ParticleChangeFishInformation", FishIcon.transform.position);
        }
        // The trip payment popup lists the fish with their chosen look; while it is open it is rebuilt.
        Scene.Active.Find("PopupContinueLocation")?.SendMessage("RefreshFishList");
    }
}
