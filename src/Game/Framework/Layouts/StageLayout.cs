using System.Numerics;
using Game.Platform;

namespace Game.Framework.Layouts;

/// <summary>
/// The three views' root objects, each on its own layer and far from the others, with a backdrop,
/// and the cameras that look at them.
/// </summary>
public static class StageLayout
{
    /// <summary>Half the height every camera sees, in world units.</summary>
    public const float ViewHalfHeight = 1.4f;
    public static readonly Vector3 ShopCenter = Vector3.Zero;
    public static readonly Vector3 FishingCenter = new(100f, 100f, 0f);
    public static readonly Vector3 DreamLandCenter = new(200f, 100f, 0f);
    /// <summary>The shop camera's left bound on 16:9 (the wall's left edge stays on screen) and the pannable stretch.</summary>
    public const float ShopMinX = 0.04f;
    public const float ShopMaxDragX = 5f;

    /// <summary>A view's root object: on its own layer, at its centre, a child of nothing.</summary>
    public static GameObject View(string name, Vector3 at, int layer)
    {
        var view = new GameObject(name) { layer = layer };
        view.transform.localPosition = at;
        return view;
    }

    /// <summary>A picture behind everything in a view, on the view's layer.</summary>
    public static SpriteRenderer Backdrop(string name, GameObject view, string sprite, Vector3 at, int order)
    {
        var go = GameObject.Create(name, view.transform);
        go.layer = view.layer;
        go.transform.localPosition = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = AssetManager.GetSprite(sprite);
        r.sortingLayerName = "Background";
        r.sortingOrder = order;
        return r;
    }

    /// <summary>The manager and its four cameras: shop (pannable), fishing (with the bait follower), Dream Land, and the transition camera.</summary>
    public static CameraManager Cameras()
    {
        var go = new GameObject("CameraManager");
        var manager = go.AddComponent<CameraManager>();
        // Where the pan will put the shop camera on its first frame, so the transition camera starts there too.
        float aspect = (float)Screen.width / Math.Max(1, Screen.height);
        float startX = CameraDrag.MinXForAspect(aspect, ShopMinX);
        var shop = MakeCamera("MainCamera", go.transform, new Vector3(startX, ShopCenter.Y, -10f), new Color(0.93f, 0.7f, 0.5f), 0f);
        shop.gameObject.tag = "MainCamera";
        var drag = shop.gameObject.AddComponent<CameraDrag>();
        drag.MinX = ShopMinX;
        drag.MaxDragX = ShopMaxDragX;
        shop.gameObject.AddComponent<CameraShake>();
        var fishing = MakeCamera("CameraFishingGame", go.transform, new Vector3(100f, 100f, 90f), new Color(0.05f, 0.2f, 0.4f), 0f);
        fishing.gameObject.AddComponent<CameraFollowBait>();
        var dream = MakeCamera("CameraPrestige", go.transform, new Vector3(DreamLandCenter.X, DreamLandCenter.Y, -10f), new Color(0.2f, 0.08f, 0.35f), 0f);
        var transition = MakeCamera("CameraTransition", go.transform, shop.transform.position, Platform.Color.black, 1f);
        manager.MainCamera = shop;
        manager.CameraFishingGame = fishing;
        manager.CameraPrestige = dream;
        manager.CameraTransition = transition;
        return manager;
    }

    static Camera MakeCamera(string name, Transform parent, Vector3 at, Color background, float depth)
    {
        var go = GameObject.Create(name, parent);
        go.transform.localPosition = at;
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = ViewHalfHeight;
        cam.backgroundColor = background;
        cam.depth = depth;
        return cam;
    }
}
