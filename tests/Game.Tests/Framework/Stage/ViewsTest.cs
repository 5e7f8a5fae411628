/*
 * Gives the view tests a running game root whose sounds, sprites and view calls can be inspected.
 * The constructor registers the assets, starts the root, lets the start-up save pass and only then
 * connects the recording views, so a test begins with empty records. The Build methods assemble
 * small scene trees on demand and return the main component; a derived test steps the host
 * afterwards so that the new pieces can start. Clicks are sent by button name, and their effects
 * are read back from the records or from the popup's fields.
 */
using System.Numerics;
using Game.Framework;
using Game.Framework.TextAnimation;
using Game.Platform;
using Game.State;

namespace Game.Tests.Framework.Stage;

/// <summary>Records the clicks its buttons send.</summary>
public sealed class RecordingReceiver : ClickableGenericButton
{
    /// <summary>
    /// Keeps the button names in click order, repeats included.
    /// </summary>
    public readonly List<string> Clicks = new();
    public override void ButtonClick(string whatButton) => Clicks.Add(whatButton);
}

/// <summary>
/// A game root with its services and a new game, the seams of the views recorded in order. Scene
/// pieces (curtain, cameras, popups, the controller navigation) are built on demand as a scene would.
/// </summary>
public abstract class ViewsTest : EngineTest
{
    /// <summary>
    /// Names without the "SFX/" folder, which the constructor puts in front when it registers them.
    /// A sound or sprite that a new view test relies on has to be added to these lists.
    /// </summary>
    protected static readonly string[] Sounds = { "SfxClick", "SfxBack", "MouseHover", "EnterAquarium", "StartGame", "EnterDreamLand" };
    protected static readonly string[] Sprites =
    {
        "UI/SceneAquarium", "UI/SceneFishing", "UI/ScenePrestige", "UI/Checkbox_on", "UI/Checkbox_off",
        "UI/Button_Joystick_On", "UI/Button_Joystick_Off",
    };

    /// <summary>
    /// The order matters: assets go into the store before the root starts, and the recording views
    /// are connected after the start-up second has run.
    /// </summary>
    protected ViewsTest()
    {
        // The casts need EngineTest to have installed the in-memory store and the recording audio;
        // with others in place every derived test would fail here.
        Store = (MemoryResources)Engine.Resources;
        Audio = (RecordingAudio)Engine.Audio;
        foreach (var s in Sounds) Store.Register("SFX/" + s, new AudioClip("SFX/" + s, 0.01f));
        foreach (var s in Sprites) Store.Register(s, new Sprite(s, 10, 10));
        // The root attaches the tweens, sprites and sound itself.
        Boss = new GameObject("BossManager").AddComponent<BossManager>();
        Info = PopupTextInfo.Create();
        Host.Step();
        Host.RunSeconds(1f); // the start-up save of a new game is written

        // Hands over the Calls list itself, so the views and the tests share one list. Empty it
        // with Clear between phases; a copy would no longer receive records.
        Fakes = RecordingViews.Connect(Calls);
        Calls.Clear();
        Audio.Plays.Clear();
    }

    protected MemoryResources Store { get; }
    protected RecordingAudio Audio { get; }
    protected BossManager Boss { get; }
    protected PlayerDatabase Db => Boss.playerDatabase;
    protected List<string> Calls { get; } = new();
    /// <summary>Every view, recording into <see cref="Calls"/>; what they answer is set per test.</summary>
    protected RecordingViews Fakes { get; }
    protected PopupTextInfo Info { get; }

    /// <summary>The info message on screen now, or none.</summary>
    protected string? InfoShown => Info.IsActive ? Info.TextInfo!.text : null;

    /// <summary>
    /// The leading slash makes the whole file name count: "SfxClick" matches "SFX/SfxClick", but
    /// "Click" alone does not.
    /// </summary>
    protected int Played(string sound) => Audio.Plays.Count(p => p.Clip.EndsWith("/" + sound, StringComparison.Ordinal));

    /// <summary>Clicks a popup's button by its name, as a tap on it would.</summary>
    protected static void Click(PopupParent popup, string button) =>
        popup.GetComponentsInChildren<GenericButtonBehaviour>(true).Single(b => b.name == button).FuncClick();

    // ---- scene pieces ----

    protected static GameObject UI(string name, Transform? parent, Vector2 size = default)
    {
        // Asking for a UI object gives it a RectTransform, which the cast on the next line relies
        // on. A size left out is zero and keeps the size the object was created with.
        var go = GameObject.Create(name, parent, ui: true);
        if (size != default) ((RectTransform)go.transform).sizeDelta = size;
        return go;
    }

    /// <summary>The curtain on its own top canvas: circle, icon, and the view name with its typewriter.</summary>
    protected PopupTransition BuildCurtain()
    {
        var canvasObject = UI("CanvasTransition", null);
        var canvas = canvasObject.AddComponent<Canvas>();
        // Sorts the curtain by an explicit order, so it does not depend on when other canvases are
        // built.
        canvas.sortingOrder = SortingOrders.Curtain;
        var panel = UI("PopupTransition", canvasObject.transform, new Vector2(640, 360));
        var bg = UI("bg", panel.transform, new Vector2(1500, 1500)).AddComponent<UIImage>();
        var icon = UI("IconScene", panel.transform, new Vector2(60, 60)).AddComponent<UIImage>();
        var textObject = UI("TextSceneName", panel.transform, new Vector2(300, 60));
        var text = textObject.AddComponent<RichText>();
        // The typewriter sits on the same object as the text it reveals, and tests fetch it from
        // there through TextSceneName.
        textObject.AddComponent<Typewriter>();
        var curtain = panel.AddComponent<PopupTransition>();
        // The references a scene would have stored are filled in by hand before the curtain is
        // returned, and so before the caller's next step.
        curtain.bg = bg;
        curtain.IconScene = icon;
        curtain.TextSceneName = text;
        return curtain;
    }

    /// <summary>
    /// The name matters beyond display: Click looks a button up by it and throws when a popup holds
    /// none or two of that name. The position is relative to the parent, a size left out becomes 40
    /// by 20, and a null receiver leaves the button unconnected.
    /// </summary>
    protected static GenericButtonBehaviour Button(string name, Transform parent, Vector2 at, ClickableGenericButton? receiver, Vector2 size = default)
    {
        var go = UI(name, parent, size == default ? new Vector2(40, 20) : size);
        go.AddComponent<UIImage>();
        go.transform.localPosition = new Vector3(at, 0f);
        var b = go.AddComponent<GenericButtonBehaviour>();
        b.clickable = receiver;
        return b;
    }

    /// <summary>
    /// The pointer gets its own canvas and is switched off before the manager is returned, so a
    /// test that finds it active knows the manager turned it on.
    /// </summary>
    protected JoystickManager BuildJoystick()
    {
        var go = new GameObject("JoystickManager");
        var jm = go.AddComponent<JoystickManager>();
        var canvas = UI("CanvasPointer", null);
        canvas.AddComponent<Canvas>();
        jm.PointerButton = UI("PointerButton", canvas.transform, new Vector2(10, 10));
        jm.PointerButton.AddComponent<UIImage>();
        jm.PointerButton.SetActive(false);
        return jm;
    }

    /// <summary>
    /// The popup component is added before the buttons because it is passed to them as the receiver
    /// of their clicks.
    /// </summary>
    protected PopupConfirmation BuildConfirmation()
    {
        var canvas = UI("CanvasPopups", null);
        canvas.AddComponent<Canvas>();
        var go = UI("PopupConfirmation", canvas.transform, new Vector2(640, 360));
        var bg = UI("bg", go.transform, new Vector2(220, 110));
        var text = UI("TextConfirmation", bg.transform, new Vector2(200, 60)).AddComponent<RichText>();
        var popup = go.AddComponent<PopupConfirmation>();
        popup.TextConfirmation = text;
        // "No" first, so the controller pointer starts on the safe answer.
        Button("ButtonNo", bg.transform, new Vector2(-50, -35), popup);
        Button("ButtonYes", bg.transform, new Vector2(50, -35), popup);
        return popup;
    }

    /// <summary>
    /// Fills every reference by hand, as a saved scene would. The buttons report to the popup
    /// itself, so the component has to exist before them.
    /// </summary>
    protected PopupSetting BuildSetting()
    {
        var canvas = UI("CanvasSetting", null);
        canvas.AddComponent<Canvas>();
        var go = UI("PopupSetting", canvas.transform, new Vector2(640, 360));
        var bg = UI("bg", go.transform, new Vector2(220, 230));
        var popup = go.AddComponent<PopupSetting>();
        popup.TextPlayTime = UI("TextPlayTime", bg.transform).AddComponent<RichText>();
        popup.TextPrestigeCount = UI("TextPrestigeCount", bg.transform).AddComponent<RichText>();
        popup.TextShinyCount = UI("TextShinyCount", bg.transform).AddComponent<RichText>();
        // The image that Button puts on the object serves as the checkbox picture too, so the
        // field and the click target are one object.
        popup.CheckboxMusic = Button("MusicButton", bg.transform, new Vector2(-60, 40), popup).GetComponent<UIImage>();
        popup.CheckboxSFX = Button("SfxButton", bg.transform, new Vector2(0, 40), popup).GetComponent<UIImage>();
        popup.CheckboxReel = Button("ReelButton", bg.transform, new Vector2(60, 40), popup).GetComponent<UIImage>();
        popup.ButtonJoystick = Button("ButtonJoystick", bg.transform, new Vector2(0, 0), popup).GetComponent<UIImage>();
        // Placed under the joystick button, so ButtonJoystick must already be assigned.
        popup.TextController = UI("TextController", popup.ButtonJoystick!.transform).AddComponent<RichText>();
        Button("ButtonNewGame", bg.transform, new Vector2(-60, -60), popup);
        Button("ButtonExitGame", bg.transform, new Vector2(60, -60), popup);
        Button("ButtonClose", bg.transform, new Vector2(100, 100), popup);
        Button("HiddenButtonGameOver", bg.transform, new Vector2(0, 100), popup);
        return popup;
    }
}
