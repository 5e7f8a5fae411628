using System.Numerics;
using Game.Framework;
using Game.Platform;
using PColor = Game.Platform.Color;

namespace Game.Shop;

/// <summary>The shop's living part: the fish tank and the crowd on the street, placed in the shop view.</summary>
public static class ShopLifeLayout
{
    /// <summary>The parts of a customer, back to front, with their picture names.</summary>
    public static readonly string[] CustomerParts = { "Girl", "Skin", "Bottom", "Top", "Hair" };
    /// <summary>
    /// Where the street lies in the shop: a little below the view's centre, so the figures (placed
    /// from y -1.009 to 0.186 on it) stand from the bottom of the screen up to the tank's foot.
    /// </summary>
    public const float StreetY = -0.25f;

    public static void Build(GameObject shopView)
    {
        Tank(shopView);
        Crowd(shopView);
        InformationPopup();
    }

    /// <summary>The tank holder at the view's origin with one fish template: body sprite, outline behind it, click area.</summary>
    public static HolderFishAquarium Tank(GameObject shopView)
    {
        var holder = Child("HolderFishAquarium", shopView.transform, shopView.layer);
        var fish = Child("PrefabFishAquarium", holder.transform, shopView.layer);
        var body = fish.AddComponent<SpriteRenderer>();
        body.sortingLayerName = "Default";
        body.sortingOrder = 2;
        var hover = Child("HoverEffect", fish.transform, shopView.layer);
        hover.transform.localScale = new Vector3(1.08f, 1.08f, 1f);
        var outline = hover.AddComponent<SpriteRenderer>();
        outline.sortingLayerName = "Default";
        outline.sortingOrder = 1;
        fish.AddComponent<PrefabFishAquarium>();
        return holder.AddComponent<HolderFishAquarium>();
    }

    /// <summary>
    /// The customer template (kept hidden: the crowd draws its entity copies) and the spawner that
    /// converts it, with the crowd's two systems in the scene's entity world.
    /// </summary>
    public static CustomerSpawnerAuthoring Crowd(GameObject shopView)
    {
        var world = EntityWorld.Default;
        if (world.GetSystem<CustomerManagerSystem>() is null) world.AddSystem<CustomerManagerSystem>();
        if (world.GetSystem<CustomerManager_Walking>() is null) world.AddSystem<CustomerManager_Walking>();

        var template = Child("CustomerPrefab", shopView.transform, shopView.layer);
        template.SetActive(false);
        var customer = template.AddComponent<PrefabCustomer>();
        var idle = Child("IdleTransform", template.transform, shopView.layer);
        var walk = Child("WalkTransform", template.transform, shopView.layer);
        customer.IdleTransform = idle;
        customer.WalkTransform = walk;
        var idleParts = Parts(idle, "Idle");
        var walkParts = Parts(walk, "Walk");
        (customer.SpriteGirl_Idle, customer.SpriteSkin_Idle, customer.SpriteBottom_Idle, customer.SpriteTop_Idle, customer.SpriteHair_Idle) =
            (idleParts[0], idleParts[1], idleParts[2], idleParts[3], idleParts[4]);
        (customer.SpriteGirl_Walk, customer.SpriteSkin_Walk, customer.SpriteBottom_Walk, customer.SpriteTop_Walk, customer.SpriteHair_Walk) =
            (walkParts[0], walkParts[1], walkParts[2], walkParts[3], walkParts[4]);

        var street = Child("CustomerSpawner", shopView.transform, shopView.layer);
        street.transform.localPosition = new Vector3(0f, StreetY, 0f);
        var spawner = street.AddComponent<CustomerSpawnerAuthoring>();
        spawner.World = world;
        spawner.CustomerPrefab = template;
        return spawner;
    }

    static SpriteRenderer[] Parts(GameObject pose, string poseName)
    {
        var parts = new SpriteRenderer[CustomerParts.Length];
        for (int i = 0; i < CustomerParts.Length; i++)
        {
            var part = Child("Sprite" + CustomerParts[i] + "_" + poseName, pose.transform, pose.layer);
            var r = part.AddComponent<SpriteRenderer>();
            r.sprite = AssetManager.GetSprite("Customer/" + poseName + "_" + CustomerParts[i]);
            r.sortingOrder = i;
            parts[i] = r;
        }
        return parts;
    }

    static GameObject Child(string name, Transform parent, int layer)
    {
        var go = GameObject.Create(name, parent);
        go.layer = layer;
        return go;
    }

    /// <summary>
    /// The fish information popup on the shared interface canvas (when the canvas is made later,
    /// the popup moves onto it on its first frame).
    /// </summary>
    public static PopupFishInformation InformationPopup()
    {
        var canvas = Scene.Active.Find(PopupFishInformation.CanvasName);
        var root = canvas is not null
            ? UiKit.ModalRoot("PopupFishInformation", canvas.transform)
            : (RectTransform)new GameObject("PopupFishInformation", ui: true).transform;
        if (canvas is null)
        {
            root.Stretch();
            root.gameObject.AddComponent<UIImage>().color = UiKit.Shade;
        }
        var popup = root.gameObject.AddComponent<PopupFishInformation>();

        var bg = UiKit.Rect("bg", root, new Vector2(300f, 196f));
        UiKit.Panel(bg, UiKit.Cream, 12f, 2.5f);

        popup.TextName = UiKit.Label("TextName", bg, "", 16f, new Vector2(250f, 24f), new Vector2(0f, 76f));
        popup.TextName.bold = true;
        popup.TextLocationName = UiKit.Label("TextLocationName", bg, "", 10f, new Vector2(250f, 14f), new Vector2(0f, 58f), color: UiKit.SoftInk);

        // The picture on the left in a soft water frame, the numbers on the right.
        var frame = UiKit.Rect("IconFrame", bg, new Vector2(128f, 92f), new Vector2(-72f, 2f));
        UiKit.Panel(frame, new PColor(0.62f, 0.84f, 0.92f), 10f, 1.5f, hits: false);
        var icon = UiKit.Rect("FishIcon", frame, new Vector2(110f, 76f));
        var iconImage = icon.gameObject.AddComponent<UIImage>();
        iconImage.preserveAspect = true;
        iconImage.raycastTarget = false;
        var resize = icon.gameObject.AddComponent<ImageUIAutoResize>();
        resize.limitWidth = 110;
        resize.limitHeight = 76;
        popup.FishIcon = iconImage;
        popup.TextNumberFish = UiKit.Label("TextNumberFish", frame, "", 10f, new Vector2(40f, 14f), new Vector2(-6f, 4f), TextAnchor.LowerRight,
            UiKit.Ink, new Vector2(1f, 0f));

        popup.TextLevel = UiKit.Label("TextLevel", bg, "", 13f, new Vector2(130f, 18f), new Vector2(70f, 32f));
        popup.TextLevel.bold = true;
        var barBack = UiKit.Rect("BarEXPBack", bg, new Vector2(124f, 12f), new Vector2(70f, 12f));
        UiKit.Panel(barBack, new PColor(0.85f, 0.78f, 0.66f), 5f, 1f, hits: false);
        var bar = UiKit.Rect("BarEXP", barBack, new Vector2(124f, 12f), Vector2.Zero, new Vector2(0f, 0.5f));
        UiKit.Panel(bar, UiKit.Teal, 5f, 0f, hits: false);
        popup.BarEXP = bar.gameObject;
        popup.TextEXP = UiKit.Label("TextEXP", barBack, "", 8f, new Vector2(124f, 12f), color: PColor.white);
        popup.TextEXP.bold = true;
        popup.TextGoldGenerate = UiKit.Label("TextGoldGenerate", bg, "", 12f, new Vector2(140f, 16f), new Vector2(70f, -10f));
        popup.TextPercent = UiKit.Label("TextPercent", bg, "", 9f, new Vector2(140f, 14f), new Vector2(70f, -26f), color: UiKit.SoftInk);

        (popup.ToggleNormal, popup.TextNormal) = Toggle("ToggleNormal", "Normal", bg, popup, new Vector2(-48f, -70f));
        (popup.ToggleShiny, popup.TextShiny) = Toggle("ToggleShiny", "Shiny", bg, popup, new Vector2(48f, -70f));

        UiKit.Button("ButtonClose", bg, popup, new Vector2(24f, 24f), new Vector2(136f, 84f), "X", UiKit.Red, 12f);
        return popup;
    }

    /// <summary>A switch picture that is the button, its caption under it.</summary>
    static (GameObject, UIText) Toggle(string name, string caption, RectTransform bg, PopupFishInformation popup, Vector2 at)
    {
        var rt = UiKit.Rect(name, bg, new Vector2(52f, 26f), at + new Vector2(0f, 6f));
        var image = rt.gameObject.AddComponent<UIImage>();
        image.sprite = AssetManager.GetSprite("UI/Toggle_off");
        image.preserveAspect = true;
        rt.gameObject.AddComponent<GenericButtonBehaviour>().clickable = popup;
        var holder = UiKit.Rect("Caption", rt, new Vector2(84f, 16f), new Vector2(0f, -21f));
        var label = UiKit.Label("Text" + caption, holder, caption, 10f, new Vector2(84f, 16f), color: UiKit.Ink);
        label.bold = true;
        return (rt.gameObject, label);
    }
}
