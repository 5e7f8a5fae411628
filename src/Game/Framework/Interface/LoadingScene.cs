/*
 * Runs a full-screen cover in two roles that share one object and its tweens. At start it either
 * hides at once or fades out and then deactivates itself. For a scene change, changeScene
 * reactivates it, stores the target and brings the cover up, and startChanging then loads the
 * stored scene.
 */
using Game.Core;
using Game.Platform;

namespace Game.Framework;

/// <summary>A full-screen "LOADING" overlay that fades out at start and can cover a scene change.</summary>
public sealed class LoadingScene : Behaviour
{
    public static LoadingScene? sharedLoadingScene { get => Shared<LoadingScene>.Instance; set => Shared<LoadingScene>.Instance = value; }

    public UIText? TextLoading;
    public bool StartActive;
    public string nextScene = "";
    public bool OnChangeScene;

    protected override void Awake() => Share<LoadingScene>();

    protected override void Start()
    {
        transform.SetAsLastSibling();
        // When changeScene ran before this first Start, the cover is already in use and must be
        // neither hidden nor faded out.
        if (OnChangeScene) return;
        if (!StartActive)
        {
            gameObject.SetActive(false);
            return;
        }
        transform.localPosition = System.Numerics.Vector3.Zero;
        Misc.SetColorAlpha(gameObject, 1f);
        if (TextLoading is not null) Misc.SetColorAlpha(TextLoading.gameObject, 1f);
        TweenManager.RemoveAllTween(gameObject);
        if (TextLoading is not null) TweenManager.RemoveAllTween(TextLoading.gameObject);
        // Only the panel's fade carries Hide; deactivating the panel's object ends the overlay, so
        // the text's fade needs no callback.
        ExtensionMethod.FadeTo(gameObject, 0f, 0.7f, 0.9f, Hide);
        if (TextLoading is not null) ExtensionMethod.FadeTo(TextLoading.gameObject, 0f, 0.7f, 0.9f, null);
    }

    void Hide() => gameObject.SetActive(false);

    /// <summary>Covers the screen and then loads <paramref name="whatScene"/>; <paramref name="instant"/> skips the fade in.</summary>
    public void changeScene(string whatScene, bool instant)
    {
        gameObject.SetActive(true);
        transform.localPosition = System.Numerics.Vector3.Zero;
        UiLists.NewLists();
        OnChangeScene = true;
        // An opening fade still running would otherwise work against the cover and could end in
        // Hide, deactivating it during the change.
        TweenManager.RemoveAllTween(gameObject);
        if (TextLoading is not null) TweenManager.RemoveAllTween(TextLoading.gameObject);
        transform.SetAsLastSibling();
        // Kept in a field because startChanging is called later, by name or as a tween callback,
        // without arguments.
        nextScene = whatScene;
        if (TextLoading is not null) TextLoading.text = "LOADING";
        if (instant)
        {
            Misc.SetColorAlpha(gameObject, 1f);
            if (TextLoading is not null) Misc.SetColorAlpha(TextLoading.gameObject, 1f);
            // The cover is opaque already, but the load still waits half a second.
            Invoke(nameof(startChanging), 0.5f);
        }
        else
        {
            ExtensionMethod.FadeTo(gameObject, 1f, 0.3f, startChanging);
            if (TextLoading is not null) ExtensionMethod.FadeIn(TextLoading.gameObject, 0.3f, null);
        }
    }

    public void startChanging()
    {
        TweenManager.RemoveAllTween();
        Debug.Log("startChanging");
        Misc.ChangeScene(nextScene);
    }
}
