/*
 * Runs a fishing trip as a chain of steps joined by Invoke delays and a tween callback, all
 * working on the same fields. StartFishing has to come first, since it sets the location, the
 * capacity and the scenery and empties the catch; DelayedStartFishing then shows the boat and
 * schedules either the power bar or a chat. IsWavingBoat turns true when the bar starts and false
 * at the cast, which guards both tap routes. AddCaughtFish fills CapturedFish and CurrentFishing
 * during the trip, and StartCalculateCaughtFish or GetBathysphere sends that list off at its end.
 */
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Platform;
using Game.State;
using PColor = Game.Platform.Color;

namespace Game.Fishing;

/// <summary>
/// The fishing view's controller: prepares a trip behind the curtain, brings in the boat and the
/// power bar, turns the tap into a cast depth, counts the load as objects are hooked, asks the boat
/// to reel in at capacity and hands the catch to the result popups (or to the ending).
/// </summary>
public sealed partial class EngineFishingGame : Behaviour, IFishingView
{
    public static EngineFishingGame? SharedEngineFishingGame { get => Shared<EngineFishingGame>.Instance; set => Shared<EngineFishingGame>.Instance = value; }

    public const string ParallaxSeaPath = "Prefab/PrefabParallaxSea";
    public const string HintText = "<fadefishing>Tap to move left & right";

    public PrefabBoat? ThisPrefabBoat;
    public SpriteRenderer? SpriteSky_Bg;
    public SpriteRenderer? SpriteSky_Bg_Gradient;
    public EnvironmentWave? Wave_Front;
    public EnvironmentWave? Wave_Back;
    public SpriteRenderer? SeaBg;
    public SpriteRenderer? WallTop;
    public SpriteRenderer? WallTop_2;
    public SpriteRenderer? WallTop_3;
    public SpriteRenderer? WallTop_4;
    public GameObject? HolderParallax;
    public GameObject? HolderFishingBar;
    public BoxFishingBar? boxFishingBar;
    public UIText? TextFishNumber;
    /// <summary>The load gauge: its rectangle is filled from the left by the share of the capacity.</summary>
    public UIImage? IconFish_Fill;
    public GameObject? ButtonFishAgain;
    public UIText? TextPriceFishAgain;
    public GameObject? HolderTextMovingLine;
    public UIText? TextMovingLine;
    public GameObject? HolderParticle;
    public List<GameObject> ArrayParticleWeather = new();
    public float Depth_OneMeter = 0.8f;
    public float Depth_PerMeter = 1.5f;
    /// <summary>
    /// Local height step from one segment to the next, negative because depth runs downward. It
    /// matches the 1.8 units a segment is tall in FishingLayout; another value would leave gaps or
    /// overlaps.
    /// </summary>
    public float Distance_PrefabParallaxSea = -1.8f;
    public _Location? ThisLocation { get; set; }
    /// <summary>
    /// The position in this list is the depth index handed to each segment's Ctr, so entries must
    /// stay in order from the surface down. Segments are kept and set up again from trip to trip.
    /// </summary>
    public List<PrefabParallaxSea> ArrayPrefabParralaxSea = new();
    /// <summary>
    /// True only while a tap may cast: StartFishingBar sets it, ThrowFishingBait and StartFishing
    /// clear it.
    /// </summary>
    public bool IsWavingBoat;
    /// <summary>
    /// The summed weight of the hooked objects, not their number: two fish of weight 3 make it 6.
    /// </summary>
    public int CurrentFishing { get; set; }
    /// <summary>
    /// Capacity in the same weight units as CurrentFishing, read from the player's stats when a
    /// trip starts and held for that trip.
    /// </summary>
    public int MaxFishing;
    public List<PrefabFishGame> CapturedFish = new();
    /// <summary>
    /// Depth chosen by the last cast, as returned by CastDepth, so never below 0.5 once a cast was
    /// made.
    /// </summary>
    public float MaxFishingBaitY;
    public float PitchGetEXP;
    /// <summary>The depth segment copied when the resources hold no template of their own.</summary>
    public GameObject? TemplateParallaxSea;

    public GameObject? ViewObject => Exists(this) ? gameObject : null;

    /// <summary>
    /// Throws when there is no player database, so StartFishing, ThrowFishingBait,
    /// ShowButtonFishAgain and ShowTextLeftRight depend on one being in place.
    /// </summary>
    static PlayerDatabase Db => PlayerDatabase.SharedPlayerDatabase ?? throw new InvalidOperationException("No player database.");

    /// <summary>
    /// Reads the holders' children, so the holder fields must be linked before this runs;
    /// FishingLayout ensures that by building the view inactive and activating it last. The weather
    /// objects are switched off here and wait for StartFishing to pick one by name.
    /// </summary>
    protected override void Awake()
    {
        Share<EngineFishingGame>();
        Views.Connect(this);
        if (HolderParallax is not null)
            foreach (var child in HolderParallax.transform.children)
                if (child.GetComponent<PrefabParallaxSea>() is { } segment) ArrayPrefabParralaxSea.Add(segment);
        if (HolderParticle is not null)
            foreach (var child in HolderParticle.transform.children)
            {
                ArrayParticleWeather.Add(child.gameObject);
                child.gameObject.SetActive(false);
            }
    }

    protected override void OnDestroy()
    {
        Views.Release(this);
    }

    protected override void Start()
    {
        ButtonFishAgain?.SetActive(false);
        HolderTextMovingLine?.SetActive(false);
        LinkFishAgainButton();
    }

    /// <summary>The fish-again click goes to the trip payment popup, which pays and starts the next trip.</summary>
    void LinkFishAgainButton()
    {
        if (ButtonFishAgain?.GetComponent<GenericButtonBehaviour>() is not { } button) return;
        if (Views.Shop.TripPayment?.GetComponent<ClickableGenericButton>() is { } receiver) button.clickable = receiver;
    }

    // ---- view on and off ----

    public void SetActiveFishingGame(bool active)
    {
        if (active)
        {
            // A view reopened within the 1.2 seconds after closing still has a disable pending,
            // which would hide it again in the middle of the new trip.
            CancelInvoke(nameof(DelayedDisable));
            gameObject.SetActive(true);
        }
        else
        {
            Invoke(nameof(DelayedDisable), 1.2f);
        }
    }

    public void DelayedDisable() => gameObject.SetActive(false);

    // ---- the trip ----

    public void StartFishing(_Location location)
    {
        ThisLocation = location;
        var db = Db;
        int maxDepth = db.GetStats_MaxDepth();
        HolderFishGame.SharedHolderFishGame?.ResetFish();

        // Following is switched off before the reset, so that the camera is not drawn back to the
        // bait of the last trip.
        if (CameraFollowBait.SharedCameraFollowBait is { } follow)
        {
            follow.isEnabled = false;
            follow.ResetCameraPosition();
        }

        CapturedFish = new List<PrefabFishGame>();
        IsWavingBoat = false;
        ButtonFishAgain?.SetActive(false);
        PitchGetEXP = 0f;

        Views.Ending.IsActive = false;
        Views.Ending.DisableThis();

        foreach (var name in TripPopups)
            if (Scene.Active.FindShownOrHidden(name)?.GetComponent<PopupParent>() is { } popup) popup.HidePopup();
        Views.Shop.HideTripPopups();

        CurrentFishing = 0;
        MaxFishing = db.GetStats_MaxFishing();

        if (SpriteSky_Bg is not null) SpriteSky_Bg.color = location.SkyColorBase;
        if (SpriteSky_Bg_Gradient is not null) SpriteSky_Bg_Gradient.color = location.SkyColorGradient;
        Wave_Front?.ColorAllWave(location.SeaColorBase);
        Wave_Back?.ColorAllWave(location.SeaColorWaveBackground);
        if (SeaBg is not null) SeaBg.color = location.SeaColorBase;
        foreach (var wall in new[] { WallTop, WallTop_2, WallTop_3, WallTop_4 })
            WallTint.Apply(wall, location.WallSeaColor);

        // The object's name must equal the location's ParticleName exactly. A name that matches
        // none leaves the whole weather off.
        foreach (var weather in ArrayParticleWeather)
            weather.SetActive(weather.name == location.ParticleName);

        // The boat stays hidden after its reset until DelayedStartFishing activates it and plays
        // its arrival.
        if (ThisPrefabBoat is not null)
        {
            ThisPrefabBoat.ResetBoat();
            ThisPrefabBoat.gameObject.SetActive(false);
        }

        // Covers indexes 0 to maxDepth + 1, so a maximum depth of 10 gives twelve segments.
        // Existing ones are set up again for the new location; where the list ends, the spawn
        // appends one, whose index is then equal to i.
        for (int i = 0; i <= maxDepth + 1; i++)
        {
            if (i < ArrayPrefabParralaxSea.Count) ArrayPrefabParralaxSea[i].Ctr(location, i);
            else SpawnPrefabParallaxSea();
        }

        HolderFishingBar?.SetActive(false);
        RefreshUI();
    }

    /// <summary>The trip's own popups, closed when a trip starts (the shop closes its own through its contract).</summary>
    static readonly string[] TripPopups = { "PopupGetFish", "PopupLocationEXP" };

    public void DelayedStartFishing()
    {
        if (ThisPrefabBoat is not null)
        {
            ThisPrefabBoat.gameObject.SetActive(true);
            ThisPrefabBoat.AnimateSpawn();
        }
        // With the tutorial on and HasChat at 0 or less, the chat comes first and no bar is
        // scheduled here; ShowFishingBar_AfterZelkiGoInsideBoat does that later. Otherwise the bar
        // follows after 1.1 seconds.
        if (!Tuning.SkipTutorial && ThisLocation is not null && ThisLocation.HasChat() <= 0) Invoke(nameof(DelayedShowZelkiChat), 2f);
        else Invoke(nameof(ShowFishingBar), 1.1f);
    }

    public void DelayedShowZelkiChat() => ThisLocation?.TryShowChat();

    public void ShowFishingBar_AfterZelkiGoInsideBoat()
    {
        Views.Characters.WalkToBackInsideBoat(null);
        Invoke(nameof(ShowFishingBar), 0.5f);
    }

    // ---- the power bar ----

    public void ShowFishingBar()
    {
        if (HolderFishingBar is null) return;
        HolderFishingBar.SetActive(true);
        HolderFishingBar.ScaleRebound(1.2f, 0.2f);
        // The box waits at its left end with its clock at zero while the bar slides in.
        // StartFishingBar runs when the slide ends, so a tap during those 0.2 seconds does not
        // cast.
        if (boxFishingBar is not null)
        {
            boxFishingBar.ResetPosition();
            boxFishingBar.IsActive = false;
        }
        HolderFishingBar.transform.localPosition = new Vector3(0f, 54f, 0f);
        HolderFishingBar.MoveTo(new Vector3(0f, 24f, 0f), 0.2f, StartFishingBar);
        Views.Tutorial.Tutorial_7();
    }

    public void StartFishingBar()
    {
        IsWavingBoat = true;
        if (boxFishingBar is not null) boxFishingBar.IsActive = true;
    }

    public void HideFishingBar() => HolderFishingBar?.SetActive(false);

    protected override void Update()
    {
        // A press anywhere casts while the bar runs, also over an interface button.
        if (IsWavingBoat && Input.GetMouseButtonDown(0)) ThrowFishingBait();
    }

    /// <summary>
    /// Returns true only when the click was used up by a cast, so the caller can tell whether it is
    /// still free for something else.
    /// </summary>
    public bool FuncClick()
    {
        if (!IsWavingBoat) return false;
        ThrowFishingBait();
        return true;
    }

    public void ThrowFishingBait()
    {
        // Update and FuncClick can both report the same tap. Clearing the flag before anything
        // else makes the second call return here, so one tap gives one cast.
        if (!IsWavingBoat) return;
        IsWavingBoat = false;
        // Stops the box and reads its place as 0 to 100; without a bar the cast counts as 0.
        float pct = boxFishingBar?.StopMovement() ?? 0f;
        HolderFishingBar?.ScaleRebound(1.2f, 0.2f);
        ThisPrefabBoat?.AnimateThrow();
        MaxFishingBaitY = CastDepth(pct, Db.GetStats_MaxDepth(), Views.Tutorial.tutorialState);
        Debug.Log("MaxFishingBaitY = " + MaxFishingBaitY.ToString(CultureInfo.InvariantCulture));
        if (HolderFishingBar is not null) ParticleManager.Create("ParticleFishingBar", HolderFishingBar.transform.position);
        SoundManager.playAudio("ClickReel");
    }

    /// <summary>The cast depth in metres for a bar percentage: the tutorial's casts go deeper than the line can, every other is at least half a metre.</summary>
    public static float CastDepth(float pct, int maxDepth, int tutorialState)
    {
        // Up to tutorial state 15 the percentage is ignored: a maximum depth of 20 gives 30.
        // Later, 50 percent of 20 gives 10, and 0 percent is raised to 0.5 by the next line.
        float depth = tutorialState <= 15 ? 1.5f * maxDepth : pct / 100f * maxDepth;
        return depth <= 0.5f ? 0.5f : depth;
    }

    // ---- the load ----

    public void AddCaughtFish(PrefabFishGame fish)
    {
        // The last fish may carry the load past the capacity: 9 of 10 plus a weight of 3 shows
        // "12/10" with the gauge full, and reeling in starts.
        CurrentFishing += fish.GetFishWeight();
        CapturedFish.Add(fish);
        RefreshUI();
        if (CurrentFishing >= MaxFishing) FuncReelUP();
    }

    public void FuncReelUP()
    {
        Debug.Log("EngineFishingGame.FuncReelUP");
        ThisPrefabBoat?.FuncReelUP();
    }

    public void RefreshUI()
    {
        if (TextFishNumber is not null)
            TextFishNumber.text = CurrentFishing.ToString(CultureInfo.InvariantCulture) + "/" + MaxFishing.ToString(CultureInfo.InvariantCulture);
        if (IconFish_Fill is not null)
        {
            // A capacity of zero or less draws a full gauge and avoids the division. Otherwise 3
            // of 12 gives 0.25, used as the right anchor, so the fill grows with its parent's
            // width.
            float fill = MaxFishing <= 0 ? 1f : Math.Clamp(CurrentFishing / (float)MaxFishing, 0f, 1f);
            var rt = IconFish_Fill.rectTransform;
            rt.anchorMax = new Vector2(fill, rt.anchorMax.Y);
        }
    }

    /// <summary>The gauge's share as drawn.</summary>
    public float FillAmount => IconFish_Fill?.rectTransform.anchorMax.X ?? 0f;

    // ---- results ----

    public void StartCalculateCaughtFish()
    {
        Debug.Log("StartCalculateCaughtFish");
        // Open results mean this catch is already being counted, so a repeated call must not start
        // it again.
        if (Views.Results.IsOpen) return;
        ResetCameraToSurface();
        foreach (var fish in CapturedFish) fish.EnableUpdate = false;
        // Replaces a count still pending from a call in the last 0.2 seconds, so the fish are sent
        // off once.
        CancelInvoke(nameof(Delayed_StartCalculateCaughtFish));
        Invoke(nameof(Delayed_StartCalculateCaughtFish), 0.2f);
        Views.Tutorial.Tutorial_9();
        HideTextLeftRight();
    }

    /// <summary>
    /// Uses the animated camera reset, as the player is watching; StartFishing uses the plain one.
    /// </summary>
    void ResetCameraToSurface()
    {
        if (CameraFollowBait.SharedCameraFollowBait is { } follow)
        {
            follow.isEnabled = false;
            follow.ResetCameraPosition_Animated();
        }
        ThisPrefabBoat?.FuncTakeFishingLine();
    }

    public void Delayed_StartCalculateCaughtFish()
    {
        Debug.Log("Delayed_StartCalculateCaughtFish");
        // The popup is opened before the fish are sent off, each with its place in the catch as
        // its number.
        Views.Results.ShowPopup();
        for (int n = 0; n < CapturedFish.Count; n++) CapturedFish[n].MoveGetEXP(n);
    }

    public void GetBathysphere()
    {
        ResetCameraToSurface();
        HideTextLeftRight();
        int n = 0;
        foreach (var fish in CapturedFish)
        {
            fish.EnableUpdate = false;
            // Only fish still active move, and n rises only for them: with the second of three
            // inactive, the others get 0 and 1. Unlike StartCalculateCaughtFish, this opens no
            // results popup.
            if (fish.gameObject.activeSelf) fish.MoveGetEXP(n++);
        }
    }

    public void ShowButtonFishAgain()
    {
        if (ButtonFishAgain is null || ThisLocation is null) return;
        ButtonFishAgain.SetActive(true);
        ButtonFishAgain.transform.localPosition = new Vector3(127f, 0f, 0f);
        ButtonFishAgain.MoveTo(new Vector3(-14.5f, 0f, 0f), 0.3f);
        if (TextPriceFishAgain is not null) TextPriceFishAgain.text = Misc.GetCurrencySymbol() + ThisLocation.PlayPrice.print();
        // Money equal to the price is enough. The state is worked out once, when the button is
        // shown, and does not follow later changes of the money.
        ButtonFishAgain.GetComponent<GenericButtonBehaviour>()?.SetButtonState(Db.PlayerMoney >= ThisLocation.PlayPrice);
    }

    public void HideButtonFishAgain() => ButtonFishAgain?.SetActive(false);

    public void PlaySoundFishGetEXP()
    {
        // The step starts at zero each trip, so the first sound has pitch 0.8, the second 0.9, and
        // from the tenth on it stays at 1.7.
        PitchGetEXP += 0.1f;
        float pitch = CatchPitch(PitchGetEXP);
        SoundManager.playAudio("FishGetEXP", 1f, pitch, pitch);
    }

    /// <summary>The catch sound's pitch after its step has risen to <paramref name="step"/>.</summary>
    public static float CatchPitch(float step) => MathF.Min(step + 0.7f, 1.7f);

    // ---- the steering hint ----

    public void ShowTextLeftRight()
    {
        var db = Db;
        // The saved counter limits how often the hint appears: values 0 to 4 still show it, 5 and
        // above do not. It is raised before the text is checked, so a showing counts even without
        // a label.
        if (db.GetIntSaveObject("ShowTextMovingLine") > 4) return;
        db.AddSaveObject("ShowTextMovingLine", 1);
        HolderTextMovingLine?.SetActive(true);
        if (TextMovingLine is null) return;
        TextMovingLine.transform.localScale = new Vector3(1.2f, 1.2f, 1.2f);
        TextMovingLine.gameObject.ScaleTo(1f, 0.2f);
        TextMovingLine.text = HintText;
    }

    public void HideTextLeftRight()
    {
        if (TextMovingLine is not null) TextMovingLine.text = "";
        HolderTextMovingLine?.SetActive(false);
    }

    // ---- scenery ----

    public void SpawnPrefabParallaxSea()
    {
        // Taken before the new segment is added, so it is both its list position and its depth:
        // index 3 stands at -5.4 with the default spacing.
        int index = ArrayPrefabParralaxSea.Count;
        var template = Resources.Load<GameObject>(ParallaxSeaPath) ?? TemplateParallaxSea;
        if (template is null || HolderParallax is null)
        {
            Debug.LogError("No depth segment template " + ParallaxSeaPath);
            return;
        }
        var copy = Instantiate(template, HolderParallax.transform);
        copy.name = "PrefabParallaxSea_" + index.ToString(CultureInfo.InvariantCulture);
        copy.SetActive(true);
        copy.transform.localPosition = new Vector3(0f, Distance_PrefabParallaxSea * index, 0f);
        var segment = copy.GetComponent<PrefabParallaxSea>()!;
        ArrayPrefabParralaxSea.Add(segment);
        // Without a location the segment keeps its template look until StartFishing sets it up
        // through the list.
        if (ThisLocation is not null) segment.Ctr(ThisLocation, index);
    }

    public void DoneFishing()
    {
        HolderFishGame.SharedHolderFishGame?.ResetFish();
        HideFishingBar();
    }

    public void HideAllFish_CreditRoll() => HolderFishGame.SharedHolderFishGame?.HideAllFish_CreditRoll();

    /// <summary>Colours for tests and tools: what the sky shows now.</summary>
    public PColor SkyColor => SpriteSky_Bg?.color ?? PColor.clear;
}
