using System.Numerics;
using Game.Core;
using Game.Platform;
using Game.Framework.TextAnimation;
using Game.State;

namespace Game.Framework;

/// <summary>
/// The view-change curtain. A change prepares the target view at once, grows a coloured circle over
/// the screen while the view's icon fades in and its name is typed, switches the cameras when the
/// circle is full, holds a second, shrinks the circle and then hands over to the target view.
/// </summary>
public sealed class PopupTransition : Behaviour
{
    /// <summary>The sorting order of the curtain's overlay canvas, above every other canvas and every camera.</summary>
    public const int CurtainSortingOrder = SortingOrders.Curtain;
    /// <summary>How long the typing waits after the circle starts, as a share of the circle's growth.</summary>
    const float TypewriterDelayShare = 0.35f;
    /// <summary>How long the full circle stays before it shrinks.</summary>
    const float HoldSeconds = 1.0f;

    public static PopupTransition? SharedPopupTransition { get => Shared<PopupTransition>.Instance; set => Shared<PopupTransition>.Instance = value; }

    public UIImage? bg;
    public UIText? TextSceneName;
    public Typewriter? TextTypewriter;
    public UIImage? IconScene;
    public Action? CallbackFadeOutScene;
    public Action? CameraSwitchFunction;
    public float WktAnimationCircle = 0.4f;
    public string sceneName = "Aquarium";

    /// <summary>What each view change differs in.</summary>
    sealed record SceneChange(
        string SceneName,
        string IconSprite,
        string DisplayName,
        Color CircleColor,
        string Sound);

    static readonly SceneChange Aquarium = new("Aquarium", "UI/SceneAquarium", "Aquarium", Misc.GetColor(57, 238, 117, 1), "EnterAquarium");
    static readonly SceneChange Fishing = new("Fishing", "UI/SceneFishing", "Fishing", Misc.GetColor(57, 202, 238, 1), "StartGame");
    static readonly SceneChange Prestige = new("Prestige", "UI/ScenePrestige", "Dream Land", Misc.GetColor(170, 50, 255, 1), "EnterDreamLand");

    bool _opening;

    /// <summary>Registers the curtain and hides it; add it to an active object so this runs at creation.</summary>
    protected override void Awake()
    {
        Share<PopupTransition>();
        sceneName = "Aquarium";
        TextTypewriter = TextSceneName?.GetComponent<Typewriter>() ?? TextTypewriter;
        if (!_opening) gameObject.SetActive(false);
    }

    public string GetActiveSceneName() => sceneName;

    public void ChangeSceneAquarium()
    {
        if (!Begin(Aquarium)) return;
        Views.Fishing.HideButtonFishAgain();
        Views.Fishing.SetActiveFishingGame(false);
        PlayerDatabase.SharedPlayerDatabase?.CalculateMoneyPerCustomer();
        Curtain(Aquarium);
        CallbackFadeOutScene = null;
        CameraSwitchFunction = () => CameraManager.sharedCameraManager?.ActivateMainCamera();
        Invoke(nameof(StartTypewriter), WktAnimationCircle * TypewriterDelayShare);
        Views.Shop.ReloadScene();
        SoundManager.playAudio(Aquarium.Sound);
    }

    public void ChangeSceneFishing(_Location location)
    {
        if (!Begin(Fishing)) return;
        PlayerDatabase.SharedPlayerDatabase?.CalculateMoneyPerCustomer();
        Curtain(Fishing);
        Views.Fishing.SetActiveFishingGame(true);
        Views.Fishing.StartFishing(location);
        CallbackFadeOutScene = static () => Views.Fishing.DelayedStartFishing();
        CameraSwitchFunction = () => CameraManager.sharedCameraManager?.ActivateFishingCamera();
        Invoke(nameof(StartTypewriter), WktAnimationCircle * TypewriterDelayShare);
        SoundManager.playAudio(Fishing.Sound);
    }

    public void ChangeScenePrestige()
    {
        if (!Begin(Prestige)) return;
        Curtain(Prestige);
        CallbackFadeOutScene = null;
        CameraSwitchFunction = () => CameraManager.sharedCameraManager?.ActivatePrestigeCamera();
        Invoke(nameof(StartTypewriter), WktAnimationCircle * TypewriterDelayShare);
        Views.DreamLand.ReloadScene();
        SoundManager.playAudio(Prestige.Sound);
    }

    /// <summary>
    /// Accepts a change only while no other runs. A refused request leaves the current view's name
    /// alone: navigation, casting, Cancel and the settings gate read it, and the running change goes
    /// on to its own view.
    /// </summary>
    bool Begin(SceneChange change)
    {
        if (gameObject.activeSelf) return false;
        sceneName = change.SceneName;
        _opening = true;
        gameObject.SetActive(true);
        _opening = false;
        transform.localPosition = Vector3.Zero;
        return true;
    }

    /// <summary>Icon, name and the growing circle of a change.</summary>
    void Curtain(SceneChange change)
    {
        if (IconScene is not null) IconScene.sprite = AssetManager.GetSprite(change.IconSprite);
        AnimateIconScene();
        if (TextSceneName is not null) TextSceneName.text = change.DisplayName;
        if (bg is not null)
        {
            bg.color = change.CircleColor;
            bg.transform.localScale = Vector3.Zero;
            bg.gameObject.ScaleTo(1f, WktAnimationCircle, 0f, DoneAnimation);
        }
        else
        {
            // Without a circle the timeline still runs on the delayed calls.
            Invoke(nameof(DoneAnimation), WktAnimationCircle);
        }
    }

    public void AnimateIconScene()
    {
        if (IconScene is null) return;
        Misc.SetColorAlpha(IconScene.gameObject, 0f);
        IconScene.gameObject.FadeIn(0.2f);
    }

    public void StartTypewriter()
    {
        TextTypewriter ??= TextSceneName?.GetComponent<Typewriter>();
        TextTypewriter?.StartTypewriter();
    }

    /// <summary>The circle is full: the cameras switch behind it, then it shrinks after the hold.</summary>
    public void DoneAnimation()
    {
        CameraSwitchFunction?.Invoke();
        if (bg is not null) bg.gameObject.ScaleTo(0f, WktAnimationCircle, HoldSeconds, HideThis);
        else Invoke(nameof(HideThis), HoldSeconds + WktAnimationCircle);
    }

    /// <summary>The circle is gone: the target view starts, and a new change is accepted.</summary>
    public void HideThis()
    {
        // A view whose start fails must not leave the curtain up and every later change refused.
        try
        {
            CallbackFadeOutScene?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogError("View start after the curtain failed: " + e);
        }
        finally
        {
            gameObject.SetActive(false);
        }
    }
}
