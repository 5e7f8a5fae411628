using System.Numerics;
using System.Text.RegularExpressions;
using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.State;
using Game.Story;
using Game.Tests.SceneBuild;
using Xunit.Abstractions;

namespace Game.Tests.Story;

/// <summary>
/// A new game in the whole scene, walked through the tutorial by pointer clicks alone, as a
/// newcomer would: on the chat bubble, and on whatever lies under the arrow's tip.
/// </summary>
public abstract class TutorialWalk : GameSceneTest
{
    protected TutorialWalk() : base(tutorialDone: false) { }

    protected TutorialManager Tutorial => TutorialManager.SharedTutorialManager!;

    protected PopupChat Chat => PopupChat.SharedPopupChat!;

    protected readonly List<string> Trail = new();

    /// <summary>Runs frames until the condition holds; a step that never comes fails with the trail so far.</summary>
    protected void Until(Func<bool> done, string what, float seconds = 20f)
    {
        for (float t = 0f; t < seconds; t += Host.FrameTime)
        {
            if (done()) return;
            Host.Step();
        }
        Assert.Fail("Never: " + what + " (tutorial step " + Tutorial.tutorialState + ")\n" + string.Join("\n", Trail));
    }

    protected bool ChatWaitsForClick => Chat.gameObject.activeInHierarchy && Chat.CanClick && Chat.FuncCallback is not null;

    /// <summary>Clicks the bubble once its line is typed out.</summary>
    protected void ClickChat()
    {
        Until(() => ChatWaitsForClick, "the chat line waits for a click");
        Click(ScreenPoint(Object(PopupChat.ConfirmButtonName)));
    }

    GameObject Arrow => Tutorial.ArrowPointerDown!;

    /// <summary>The arrow is up and has stood still a moment (its popup has popped in).</summary>
    protected void UntilArrowSettles()
    {
        Vector2? last = null;
        int still = 0;
        Until(() =>
        {
            if (!Arrow.activeInHierarchy) { still = 0; last = null; return false; }
            var at = ScreenPoint(Arrow);
            still = last is Vector2 l && Vector2.Distance(l, at) < 0.5f ? still + 1 : 0;
            last = at;
            return still >= 30;
        }, "the arrow shows and settles");
    }

    /// <summary>
    /// Where a player clicks following the arrow: the first button straight below its tip, as the
    /// event system hits it (so a bubble or panel lying over the button is what gets the click).
    /// </summary>
    protected (Vector2 At, string Name)? UnderArrow()
    {
        if (!Arrow.activeInHierarchy) return null;
        var tipObject = Arrow.transform.Find(TutorialManager.ArrowTipName)!;
        var tip = ScreenPoint(tipObject.gameObject);
        // An arrow turned over points up from below.
        float down = tipObject.localScale.Y < 0f ? -1f : 1f;
        for (float dy = 2f; dy <= 90f; dy += 2f)
        {
            var p = new Vector2(tip.X, tip.Y - down * dy);
            for (var hit = EventSystem.RaycastTop(p)?.transform; hit != null; hit = hit.parent)
                if (hit.gameObject.GetComponent<GenericButtonBehaviour>() is not null)
                    // Clicked a little further in than the edge, where a hand lands.
                    return (new Vector2(p.X, p.Y - down * 6f), hit.gameObject.name);
        }
        return null;
    }

    /// <summary>An interface object's rectangle on screen: lower-left and upper-right corners.</summary>
    protected static (Vector2 Min, Vector2 Max) ScreenRect(RectTransform rt)
    {
        var canvas = Canvas.Of(rt)!;
        var cam = canvas.renderMode == CanvasRenderMode.Camera ? canvas.worldCamera : null;
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var a = RectTransformUtility.WorldToScreenPoint(cam, corners[0]);
        var b = RectTransformUtility.WorldToScreenPoint(cam, corners[2]);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The shown labels the arrow's picture lies over anywhere in its bob, by their text.</summary>
    protected string[] LabelsUnderArrow()
    {
        if (!Arrow.activeInHierarchy) return Array.Empty<string>();
        var picture = (RectTransform)Arrow.transform.Find(TutorialManager.ArrowTipName)!.Find("Image")!;
        var (min, max) = ScreenRect((RectTransform)picture.parent!);
        var bob = (max.Y - min.Y) * picture.GetComponent<GraduallyMoving>()!.endPosition.Y / picture.rect.height;
        if (picture.parent!.localScale.Y < 0f) min.Y -= bob;
        else max.Y += bob;
        var over = new List<string>();
        foreach (var go in Scene.AllObjects())
        {
            if (!go.activeInHierarchy || go.GetComponent<UIText>() is not { enabled: true } label || label.text.Trim().Length == 0) continue;
            var canvas = Canvas.Of(go.transform);
            if (canvas is null || canvas.renderMode == CanvasRenderMode.Camera && canvas.worldCamera is not { isActiveAndEnabled: true }) continue;
            var (lmin, lmax) = ScreenRect((RectTransform)go.transform);
            if (lmin.X < max.X && min.X < lmax.X && lmin.Y < max.Y && min.Y < lmax.Y) over.Add(label.text);
        }
        return over.ToArray();
    }

    /// <summary>The name of what the arrow shows, or "-" while it is hidden.</summary>
    protected string PointedAt() => UnderArrow()?.Name ?? (Arrow.activeInHierarchy ? "(nothing)" : "-");

    protected void ClickArrowed(string expected)
    {
        UntilArrowSettles();
        Assert.True(LabelsUnderArrow().Length == 0, "The arrow covers: " + string.Join(", ", LabelsUnderArrow()) + "\n" + string.Join("\n", Trail));
        var under = UnderArrow();
        Assert.True(under is not null, "Nothing to click under the arrow\n" + string.Join("\n", Trail));
        Assert.Equal(expected, under!.Value.Name);
        Click(under.Value.At);
    }

    static readonly string[] Hud = { "ButtonFishing", "ButtonUpgrade", "ButtonSetting", "ButtonDream" };

    /// <summary>The HUD buttons that take clicks, by name.</summary>
    protected string Unlocked()
    {
        var on = Hud.Where(n => SceneLookup.FindOutsidePopups(n)!.GetComponent<GenericButtonBehaviour>()!.buttonActive).ToArray();
        return on.Length == 0 ? "none" : string.Join("+", on);
    }

    /// <summary>
    /// The exits the tutorial takes away on the way, by what they are. The fishing view keeps its
    /// fish-again button hidden until a trip's result; the tutorial keeps it hidden there too.
    /// </summary>
    static readonly (string? Popup, string Button, string Called)[] Exits =
    {
        ("PopupChooseLocation", "ButtonClose", "list close"),
        ("PopupContinueLocation", "ButtonCancelConfirm", "cancel"),
        (null, "ButtonFishAgain", "fish again"),
        ("PopupUpgrade", "ButtonClose", "upgrade close"),
    };

    protected static string HiddenExits()
    {
        var hidden = Exits.Where(e => !(e.Popup is null ? SceneLookup.Find(e.Button)! : Under(e.Popup, e.Button)).activeSelf).Select(e => e.Called).ToArray();
        return hidden.Length == 0 ? "none" : string.Join("+", hidden);
    }

    /// <summary>The start of the bubble's line as read (effect tags left out), or "-" while it is closed.</summary>
    protected string ChatLine()
    {
        if (!Chat.gameObject.activeInHierarchy || Chat.TextChatZelki is not { } t || t.text.Length == 0) return "-";
        var plain = Regex.Replace(t.text, "<[^>]+>", "").Replace("\n", " ");
        return plain.Length > 20 ? plain[..20] : plain;
    }

    /// <summary>One line of the trail: what was done, the step, the HUD buttons that work, the exits taken away, the chat and the arrow's target.</summary>
    protected void Record(string action) =>
        Trail.Add($"{action} | {Tutorial.tutorialState} | {Unlocked()} | {HiddenExits()} | {ChatLine()} | {PointedAt()}");

    protected static bool Shown(string popup) => SceneLookup.Find(popup) is { activeInHierarchy: true };

    protected static GameObject Under(string popup, string child) => SceneLookup.Require(popup, child)!;

    /// <summary>How deep the guided trip's cast went, in metres, and the line's own maximum.</summary>
    protected (float Cast, int MaxDepth) CastDepth;

    /// <summary>The whole tutorial, clicking only the bubble, what the arrow shows, and the sea for the cast.</summary>
    protected void Walk()
    {
        Until(() => ChatWaitsForClick, "the first line");
        Record("greeting");
        ClickChat();
        Until(() => ChatWaitsForClick, "the second line");
        Record("second line");
        ClickChat();
        Until(() => Tutorial.tutorialState == 4, "the third line");
        Record("third line");
        ClickArrowed("ButtonFishing");
        Until(() => Shown("PopupChooseLocation"), "the location list");
        UntilArrowSettles();
        Record("location list");
        ClickArrowed("PrefabLocation");
        Until(() => Shown("PopupContinueLocation"), "the pay popup");
        UntilArrowSettles();
        Record("pay popup");
        ClickArrowed("ButtonPayChoose");
        Record("paid");
        // On the first trip the owner climbs out of the boat and talks first.
        Until(() => ChatWaitsForClick || Tutorial.tutorialState == 8, "the boat chat or the power bar", 30f);
        int boatLines = 0;
        while (Tutorial.tutorialState < 8)
        {
            if (boatLines++ == 0) Record("boat chat");
            ClickChat();
            Until(() => ChatWaitsForClick || Tutorial.tutorialState == 8, "the next boat line or the power bar", 30f);
        }
        Record("power bar");
        Host.RunSeconds(0.5f);
        Click(new Vector2(640f, 360f));
        Until(() => Tutorial.tutorialState == 9, "the cast");
        CastDepth = (EngineFishingGame.SharedEngineFishingGame!.MaxFishingBaitY, PlayerDatabase.SharedPlayerDatabase!.GetStats_MaxDepth());
        Record("cast");
        Until(() => Tutorial.tutorialState == 10, "the catch counted", 120f);
        Until(() => Tutorial.tutorialState == 11 && Shown("PopupGetFish"), "the catch popup");
        UntilArrowSettles();
        Record("catch popup");
        ClickArrowed("ButtonClose");
        Until(() => Shown("PopupLocationEXP"), "the location result");
        UntilArrowSettles();
        Record("location result");
        ClickArrowed("ButtonClose");
        Until(() => ChatWaitsForClick, "the shop line", 30f);
        Record("shop line");
        ClickChat();
        Until(() => Tutorial.tutorialState == 16, "the upgrade line");
        Record("upgrade line");
        ClickArrowed("ButtonUpgrade");
        Until(() => Shown("PopupUpgrade"), "the upgrade shop");
        UntilArrowSettles();
        Record("upgrade shop");
        ClickArrowed("ButtonUpgrade");
        Until(() => Tutorial.tutorialState == 18, "the purchase");
        UntilArrowSettles();
        Record("bought");
        ClickArrowed("ButtonClose");
        Until(() => ChatWaitsForClick, "the send-off line");
        Record("send-off");
        ClickChat();
        Until(() => ChatWaitsForClick, "the last line");
        Record("last line");
        ClickChat();
        Host.RunSeconds(0.5f);
        Record("done");
    }
}

public class TutorialWalkTests
{
    public class By_pointer : TutorialWalk
    {
        readonly ITestOutputHelper _out;

        public By_pointer(ITestOutputHelper output) => _out = output;

        // what was done | step | HUD buttons that work | exits taken away | chat | under the arrow
        static readonly string[] Expected =
        {
            "greeting | 2 | none | fish again | Hello~ I’m Zelki, we | -",
            "second line | 3 | none | fish again | Well, there’s nothin | -",
            "third line | 4 | ButtonFishing | fish again | This Corvalen needs. | ButtonFishing",
            "location list | 5 | none | list close+fish again | - | PrefabLocation",
            "pay popup | 6 | none | list close+cancel+fish again | - | ButtonPayChoose",
            "paid | 7 | none | list close+cancel+fish again | - | -",
            "boat chat | 7 | none | list close+cancel+fish again | The sky and weather  | -",
            "power bar | 8 | none | list close+cancel+fish again | - | -",
            "cast | 9 | none | list close+cancel+fish again | - | -",
            "catch popup | 11 | none | list close+cancel+fish again | - | ButtonClose",
            "location result | 12 | none | list close+cancel+fish again | - | ButtonClose",
            "shop line | 15 | none | list close+cancel+fish again | Now that we have som | -",
            "upgrade line | 16 | ButtonUpgrade | list close+cancel+fish again | Let's Upgrade our Co | ButtonUpgrade",
            "upgrade shop | 17 | none | list close+cancel+fish again+upgrade close | - | ButtonUpgrade",
            "bought | 18 | none | list close+cancel+fish again | - | ButtonClose",
            "send-off | 19 | none | list close+cancel+fish again | Go and catch more fi | -",
            "last line | 20 | none | list close+cancel+fish again | Don't forget to have | -",
            "done | 1000 | ButtonFishing+ButtonUpgrade+ButtonSetting+ButtonDream | fish again | - | -",
        };

        void WalkTold()
        {
            try
            {
                Walk();
            }
            finally
            {
                foreach (var l in Trail) _out.WriteLine(l);
                foreach (var l in Log.Lines.Where(l => l.Level >= LogLevel.Warning)) _out.WriteLine(l.Level + ": " + l.Message);
            }
        }

        [Fact]
        public void Clicks_on_the_bubble_and_under_the_arrow_lead_a_new_game_to_the_end()
        {
            WalkTold();
            Assert.Equal(Expected, Trail);
            Assert.Equal(TutorialManager.Done, PlayerDatabase.SharedPlayerDatabase!.GetIntSaveObject(TutorialManager.StateKey));
            Assert.False(Tutorial.IsActive);
            Assert.Empty(Errors);
        }

        [Fact]
        public void The_guided_cast_goes_half_again_past_the_line_whatever_the_bar_shows()
        {
            WalkTold();
            Assert.Equal(1.5f * CastDepth.MaxDepth, CastDepth.Cast, 3);
        }

        [Fact]
        public void A_new_game_from_the_settings_starts_it_again()
        {
            WalkTold();
            Host.RunSeconds(2f);
            Click(ScreenPoint(Object("ButtonSetting")));
            Until(() => PopupSetting.SharedPopupSetting!.IsActive, "the settings");
            Host.RunSeconds(0.3f);
            Click(ScreenPoint(Under("PopupSetting", "ButtonNewGame")));
            // Asked twice, since it deletes everything.
            for (int question = 0; question < 2; question++)
            {
                Until(() => PopupConfirmation.SharedPopupConfirmation!.IsActive, "the new game question");
                Host.RunSeconds(0.3f);
                Click(ScreenPoint(Under("PopupConfirmation", "ButtonYes")));
            }
            Trail.Clear();
            Until(() => ChatWaitsForClick, "the greeting of the new game", 10f);
            Record("greeting");
            Assert.Equal(Expected[0], Trail[0]);
            Assert.True(Tutorial.IsActive);
        }
    }

    /// <summary>A controller player: the mode key once, then only the confirm key, wherever the pointer stands.</summary>
    public class By_keyboard : TutorialWalk
    {
        readonly ITestOutputHelper _out;

        public By_keyboard(ITestOutputHelper output) => _out = output;

        JoystickManager Joystick => JoystickManager.sharedJoystickManager!;

        string Pointer() => Joystick.ActivePointer is { } p && EngineObject.Exists(p) && p.gameObject.activeInHierarchy ? p.name : "-";

        readonly List<string> _steps = new();

        /// <summary>Notes where the pointer and the arrow are, then confirms.</summary>
        void Confirm(string action)
        {
            _steps.Add($"{action} | {Tutorial.tutorialState} | {Pointer()} | {PointedAt()}");
            Press(Key.Enter);
        }

        [Fact]
        public void The_confirm_key_alone_follows_the_arrow_to_the_end()
        {
            try
            {
                Until(() => ChatWaitsForClick, "the first line");
                Press(Key.U);
                Confirm("greeting");
                Until(() => ChatWaitsForClick, "the second line");
                Confirm("second line");
                Until(() => Tutorial.tutorialState == 4, "the third line");
                UntilArrowSettles();
                Confirm("third line");
                Until(() => Shown("PopupChooseLocation"), "the location list");
                UntilArrowSettles();
                Confirm("location list");
                Until(() => Shown("PopupContinueLocation"), "the pay popup");
                UntilArrowSettles();
                Confirm("pay popup");
                Until(() => ChatWaitsForClick || Tutorial.tutorialState == 8, "the boat chat or the power bar", 30f);
                int boatLines = 0;
                while (Tutorial.tutorialState < 8)
                {
                    if (boatLines++ == 0) Confirm("boat chat");
                    else Press(Key.Enter);
                    Until(() => ChatWaitsForClick || Tutorial.tutorialState == 8, "the next boat line or the power bar", 30f);
                }
                Host.RunSeconds(0.5f);
                Confirm("power bar");
                Until(() => Tutorial.tutorialState == 11 && Shown("PopupGetFish"), "the catch popup", 120f);
                UntilArrowSettles();
                Confirm("catch popup");
                Until(() => Shown("PopupLocationEXP"), "the location result");
                UntilArrowSettles();
                Confirm("location result");
                Until(() => ChatWaitsForClick, "the shop line", 30f);
                Confirm("shop line");
                Until(() => Tutorial.tutorialState == 16, "the upgrade line");
                UntilArrowSettles();
                Confirm("upgrade line");
                Until(() => Shown("PopupUpgrade"), "the upgrade shop");
                UntilArrowSettles();
                Confirm("upgrade shop");
                Until(() => Tutorial.tutorialState == 18, "the purchase");
                UntilArrowSettles();
                Confirm("bought");
                Until(() => ChatWaitsForClick, "the send-off line");
                Confirm("send-off");
                Until(() => ChatWaitsForClick, "the last line");
                Confirm("last line");
                Host.RunSeconds(0.5f);
            }
            finally
            {
                foreach (var l in _steps) _out.WriteLine(l);
            }
            // what was confirmed | step | the pointer | under the arrow
            Assert.Equal(new[]
            {
                "greeting | 2 | ButtonConfirm_HIDE | -",
                "second line | 3 | ButtonConfirm_HIDE | -",
                "third line | 4 | ButtonFishing | ButtonFishing",
                "location list | 5 | PrefabLocation | PrefabLocation",
                "pay popup | 6 | ButtonPayChoose | ButtonPayChoose",
                "boat chat | 7 | ButtonConfirm_HIDE | -",
                "power bar | 8 | - | -",
                "catch popup | 11 | ButtonClose | ButtonClose",
                "location result | 12 | ButtonClose | ButtonClose",
                "shop line | 15 | ButtonConfirm_HIDE | -",
                "upgrade line | 16 | ButtonUpgrade | ButtonUpgrade",
                "upgrade shop | 17 | ButtonUpgrade | ButtonUpgrade",
                "bought | 18 | ButtonClose | ButtonClose",
                "send-off | 19 | ButtonConfirm_HIDE | -",
                "last line | 20 | ButtonConfirm_HIDE | -",
            }, _steps);
            Assert.Equal(TutorialManager.Done, Tutorial.tutorialState);
            // Sent off fishing: the pointer waits on the fishing button.
            Assert.Equal("ButtonFishing", Pointer());
            Assert.Empty(Errors);
        }
    }
}
