using Game.Platform;

namespace Game.Framework;

/// <summary>
/// Owns the four cameras: one view camera (shop, fishing or Dream Land) is on at a time, and the
/// transition camera, never switched off, stands where the active view camera stands so that the
/// interface drawn through it lines up with the view.
/// </summary>
public sealed class CameraManager : Behaviour
{
    /// <summary>Object layers: each view camera draws its own view's layer (and untagged Default objects).</summary>
    public const int LayerDefault = 0;
    public const int LayerInterface = 5;
    public const int LayerAquarium = 8;
    public const int LayerFishing = 9;
    public const int LayerPrestige = 10;

    public static CameraManager? sharedCameraManager { get => Shared<CameraManager>.Instance; set => Shared<CameraManager>.Instance = value; }

    public Camera? MainCamera;
    public Camera? CameraFishingGame;
    public Camera? CameraPrestige;
    public Camera? CameraTransition;

    public enum EnumSceneName { SceneAquarium = 0, SceneFishingGame = 1 }

    protected override void Awake()
    {
        if (!ClaimShared<CameraManager>()) return;
        if (CameraFishingGame is not null)
            CameraFollowBait.SharedCameraFollowBait = CameraFishingGame.GetComponent<CameraFollowBait>();
        ApplyCullingMasks();
    }

    /// <summary>The cameras may be wired after creation; the masks are settled again before the first frame draws.</summary>
    protected override void Start()
    {
        ApplyCullingMasks();
        if (CameraFishingGame is not null && CameraFollowBait.SharedCameraFollowBait is null)
            CameraFollowBait.SharedCameraFollowBait = CameraFishingGame.GetComponent<CameraFollowBait>();
        ActivateMainCamera();
    }

    /// <summary>Each view camera sees only its view; the transition camera sees the shared interface layer, above them.</summary>
    void ApplyCullingMasks()
    {
        SetMask(MainCamera, LayerAquarium);
        SetMask(CameraFishingGame, LayerFishing);
        SetMask(CameraPrestige, LayerPrestige);
        if (CameraTransition is not null)
        {
            CameraTransition.cullingMask = 1 << LayerInterface;
            CameraTransition.clearBackground = false;
            float top = 0f;
            foreach (var c in new[] { MainCamera, CameraFishingGame, CameraPrestige })
                if (c is not null) top = MathF.Max(top, c.depth);
            if (CameraTransition.depth <= top) CameraTransition.depth = top + 1f;
        }
    }

    static void SetMask(Camera? c, int layer)
    {
        if (c is not null) c.cullingMask = (1 << layer) | (1 << LayerDefault);
    }

    /// <summary>Puts a view's objects on its layer, the whole subtree.</summary>
    public static void SetLayerRecursively(GameObject root, int layer)
    {
        root.layer = layer;
        foreach (var c in root.transform.children) SetLayerRecursively(c.gameObject, layer);
    }

    public void ActivateMainCamera() => Activate(MainCamera);
    public void ActivateFishingCamera() => Activate(CameraFishingGame);
    public void ActivatePrestigeCamera() => Activate(CameraPrestige);

    void Activate(Camera? chosen)
    {
        foreach (var c in new[] { MainCamera, CameraFishingGame, CameraPrestige })
            if (c is not null && Exists(c)) c.gameObject.SetActive(ReferenceEquals(c, chosen));
        if (chosen is not null && CameraTransition is not null && Exists(chosen) && Exists(CameraTransition))
            Match(chosen);
    }

    /// <summary>
    /// The transition camera draws the interface over the view (bubbles beside their speakers
    /// among it), so it looks where the view looks and sees as much: an upright window's trip sees more.
    /// </summary>
    void Match(Camera view)
    {
        CameraTransition!.transform.position = view.transform.position;
        CameraTransition.orthographicSize = view.orthographicSize;
    }

    /// <summary>Moves the transition camera onto a view camera that moved by itself, when that view is the one shown.</summary>
    public void CameraTransitionFollow(Camera? view)
    {
        if (view is null || CameraTransition is null || !Exists(view) || !Exists(CameraTransition) || !view.gameObject.activeInHierarchy) return;
        if (!ReferenceEquals(view, MainCamera) && !ReferenceEquals(view, CameraFishingGame) && !ReferenceEquals(view, CameraPrestige)) return;
        Match(view);
    }

    /// <summary>Moves the transition camera onto the fishing camera (after the fishing camera moved by itself).</summary>
    public void CameraTransitionFollowCameraFishingGame()
    {
        if (CameraTransition is null || CameraFishingGame is null) return;
        Match(CameraFishingGame);
    }

    /// <summary>The active view; Dream Land reads as the shop.</summary>
    public EnumSceneName GetSceneName()
    {
        if (MainCamera is not null && MainCamera.gameObject.activeInHierarchy) return EnumSceneName.SceneAquarium;
        if (CameraFishingGame is not null && CameraFishingGame.gameObject.activeInHierarchy) return EnumSceneName.SceneFishingGame;
        return EnumSceneName.SceneAquarium;
    }
}
