using System.Numerics;
using Game.Framework;
using Game.Framework.Layouts;
using Game.Platform;
using Game.State;
using Game.Story;
using Game.Tests.SceneBuild;

namespace Game.Tests.Story;

/// <summary>
/// A receiver standing in for a popup another part of the game builds: it has the popup's name,
/// its named buttons and what the tutorial asks of it (where to point, which button).
/// </summary>
public sealed class StandInPopup : PopupParent
{
    public Vector3 TutorialPosition;
    public GenericButtonBehaviour? TutorialButton;
}

/// <summary>
/// The shop's and the fishing view's side of the tutorial's contracts on the small stage: the
/// stand-in HUD buttons and popups the fixture built, found once by their names.
/// </summary>
public sealed class StageTargets : IShopView, IShopTutorialTargets, IFishingTutorialTargets
{
    readonly GameObject _shop;
    readonly GameObject _fishAgain;

    public StageTargets(GameObject shop, GameObject fishAgain)
    {
        _shop = shop;
        _fishAgain = fishAgain;
    }

    static GameObject? Hud(string name) => SceneLookup.FindOutsidePopups(name);
    static StandInPopup? Popup(string name) => SceneLookup.Find(name)?.GetComponent<StandInPopup>();
    static GameObject? Under(string popup, string button) => SceneLookup.FindUnder(SceneLookup.Find(popup), button);

    public GameObject? ViewObject => EngineObject.Exists(_shop) ? _shop : null;
    public int CustomerOnScreen { get; set; }
    public bool FirstTimer { get; set; }
    public void ReloadScene() { }
    public void Restart() { }
    public GameObject? TripPayment => null;
    public void HideTripPopups() { }
    public void HideUpgradeShop() { }
    public void RefreshUI() { }
    public void RefreshJoystickHint() { }

    public GameObject? ButtonFishing => Hud("ButtonFishing");
    public GameObject? ButtonUpgrade => Hud("ButtonUpgrade");
    public GameObject? ButtonSetting => Hud("ButtonSetting");
    public GameObject? ButtonDream => Hud("ButtonDream");
    public IReadOnlyList<GameObject> HudPanels =>
        new[] { "ButtonSetting", "ButtonDream", "ButtonUpgrade", "ButtonFishing" }.Select(Hud).OfType<GameObject>().ToList();
    public GameObject? LocationList => SceneLookup.Find("PopupChooseLocation");
    public GameObject? LocationListClose => Under("PopupChooseLocation", "ButtonClose");
    public Vector3? FirstLocationPosition() => Popup("PopupChooseLocation")?.TutorialPosition;
    public GameObject? PayButton => Under("PopupContinueLocation", "ButtonPayChoose");
    public GameObject? PayCancelButton => Under("PopupContinueLocation", "ButtonCancelConfirm");
    public GameObject? UpgradeShop => SceneLookup.Find("PopupUpgrade");
    public GameObject? UpgradeShopClose => Under("PopupUpgrade", "ButtonClose");
    public GameObject? TutorialUpgradeButton() => Popup("PopupUpgrade")?.TutorialButton?.gameObject;
    public Vector3? TutorialUpgradePosition() => Popup("PopupUpgrade")?.TutorialPosition;

    public GameObject? ButtonFishAgain => EngineObject.Exists(_fishAgain) ? _fishAgain : null;
    public GameObject? CatchPopup => SceneLookup.Find("PopupGetFish");
    public GameObject? CatchPopupClose => Under("PopupGetFish", "ButtonClose");
    public GameObject? ResultPopupClose => Under("PopupLocationEXP", "ButtonClose");
}

/// <summary>
/// The story on a small stage: the game root with its services, the cameras, the two views' root
/// objects, the shared interface with the chat bubble, the settings and the curtain, and stand-ins
/// named as the shop's HUD and the popups of the trip and the shops, which other parts build.
/// </summary>
public abstract class StoryFixture : EngineTest
{
    protected readonly GameObject Shop;
    protected readonly GameObject Fishing;
    protected readonly Canvas Ui;
    protected readonly PopupChat Chat;
    protected readonly GameObject FishAgain;

    protected StoryFixture(int? storedTutorialState = 1000)
    {
        Engine.Screen = new FixedScreen(1280, 720);
        Engine.Resources = new MemoryResources(new AnyResources(ArtSizes.Sprite));
        new GameObject("BossManager").AddComponent<BossManager>();
        var cameras = StageLayout.Cameras();
        Shop = new GameObject("ViewAquarium") { layer = CameraManager.LayerAquarium };
        Fishing = new GameObject("ViewFishingGame") { layer = CameraManager.LayerFishing };
        Fishing.transform.localPosition = new Vector3(100f, 100f, 0f);
        FishAgain = GameObject.Create("ButtonFishAgain", Fishing.transform);

        Ui = UiKit.Canvas("CanvasUI", cameras.CameraTransition, SortingOrders.Popups, CameraManager.LayerInterface);
        var settings = SettingsLayout.Build(Ui.transform);
        Chat = PopupChat.Create(Ui.transform);
        CurtainLayout.Build(CameraManager.LayerInterface);

        var hud = UiKit.Canvas("CanvasAquarium", cameras.MainCamera, SortingOrders.Hud, CameraManager.LayerAquarium);
        float x = -240f;
        foreach (var name in new[] { "ButtonFishing", "ButtonUpgrade", "ButtonSetting", "ButtonDream" })
        {
            UiKit.Button(name, hud.transform, settings, new Vector2(40f, 40f), new Vector2(x, -140f));
            x += 60f;
        }

        Popup("PopupChooseLocation", "ButtonClose");
        Popup("PopupContinueLocation", "ButtonPayChoose", "ButtonCancelConfirm");
        Popup("PopupGetFish", "ButtonClose");
        Popup("PopupLocationEXP", "ButtonClose");
        // The upgrade rows carry buttons named like the HUD's; the tutorial must not take those.
        var upgrade = Popup("PopupUpgrade", "ButtonClose", "ButtonUpgrade");
        upgrade.TutorialButton = Button(upgrade, "ButtonUpgrade");

        Views.Connect(new StageTargets(Shop, FishAgain));
        StoryLayout.Build(Ui.transform, Shop, Fishing);
        if (storedTutorialState is int state)
            PlayerDatabase.SharedPlayerDatabase!.SetSaveObject(TutorialManager.StateKey, state, ObjectSaved.enumCategory.PlayerProgress);
        Host.Step();
    }

    protected static PlayerDatabase Db => PlayerDatabase.SharedPlayerDatabase!;
    protected static TutorialManager Tutorial => TutorialManager.SharedTutorialManager!;
    protected static PrefabZelki Zelki => PrefabZelki.SharedPrefabZelki!;
    protected static PrefabDoved Doved => PrefabDoved.SharedPrefabDoved!;

    protected StandInPopup Popup(string name, params string[] buttons)
    {
        var rt = UiKit.ModalRoot(name, Ui.transform);
        var popup = rt.gameObject.AddComponent<StandInPopup>();
        var bg = UiKit.Rect("bg", rt, new Vector2(300f, 200f));
        float y = 60f;
        foreach (var b in buttons)
        {
            UiKit.Button(b, bg, popup, new Vector2(80f, 24f), new Vector2(0f, y));
            y -= 40f;
        }
        popup.TutorialPosition = new Vector3(0.5f, -0.25f, 0f);
        return popup;
    }

    protected static GameObject Named(string name) =>
        SceneLookup.Find(name) ?? throw new InvalidOperationException("No object named " + name);

    protected static GenericButtonBehaviour Button(Component popup, string name) =>
        SceneLookup.FindUnder(popup.gameObject, name)!.GetComponent<GenericButtonBehaviour>()!;

    protected static GenericButtonBehaviour Hud(string name) =>
        SceneLookup.FindOutsidePopups(name)!.GetComponent<GenericButtonBehaviour>()!;

    protected static StandInPopup PopupNamed(string name) => Named(name).GetComponent<StandInPopup>()!;

    /// <summary>Runs until the bubble's line has been typed and takes clicks (or the time runs out).</summary>
    protected void UntilClickable(float maxSeconds = 8f)
    {
        for (float t = 0f; t < maxSeconds && !(Chat.gameObject.activeSelf && Chat.CanClick); t += Host.FrameTime) Host.Step();
    }

    /// <summary>A press and release of the primary button.</summary>
    protected void Click() => Host.Run(2, (i, input) => input.SetPrimaryButton(i == 0));

    /// <summary>Waits for the line, then clicks it away.</summary>
    protected void ClickChat()
    {
        UntilClickable();
        Assert.True(Chat.CanClick, "The line '" + Chat.TempString + "' never became clickable");
        Click();
    }

    protected static Vector3 WorldOf(GameObject go) => go.transform.position;
}
