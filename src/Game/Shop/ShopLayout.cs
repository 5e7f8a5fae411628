/*
 * Creates the shop's objects in code and hands them to the components that run them. View makes
 * the scenery and adds the controller; Build comes second, because it looks up that controller and
 * the wall on the view. Build makes the popups before the HUD, whose buttons need them as
 * receivers, and then orders the popups among the canvas children. The private builders share a
 * few helpers for icons, buttons, tiles and rows, and store the parts in fields of the popup,
 * tile, row or controller. Several object names matter, since they are searched for or compared
 * later.
 */
using System.Numerics;
using Game.Framework;
using Game.Framework.Layouts;
using Game.Platform;
using PColor = Game.Platform.Color;

namespace Game.Shop;

/// <summary>
/// The shop view built in code: the shop interior with its tank and the floor where the crowd
/// walks (the living part comes from <see cref="ShopLifeLayout"/>), the HUD on its own canvas
/// through the shop camera, and the location and upgrade popups on the shared interface canvas.
/// </summary>
public static class ShopLayout
{
    public static readonly PColor Navy = new(0.13f, 0.22f, 0.32f, 0.96f);
    public static readonly PColor Gold = new(0.96f, 0.86f, 0f);
    public static readonly PColor Mint = new(0.55f, 0.95f, 0.6f);
    public static readonly PColor Orange = new(0.93f, 0.55f, 0.16f);
    public static readonly PColor Purple = new(0.5f, 0.22f, 0.78f);
    public static readonly PColor RowFace = new(0.96f, 0.9f, 0.78f);
    static readonly PColor LockedNameOutline = new(0.6f, 0.66f, 0.74f);

    /// <summary>The shop view's root object with its controller and scenery; a child of nothing, at the shop's centre.</summary>
    public static GameObject View()
    {
        var view = StageLayout.View("ViewAquarium", StageLayout.ShopCenter, CameraManager.LayerAquarium);
        // The holder follows the screen's aspect; the wall is drawn a little larger so it still fills the view.
        view.AddComponent<ScalerHolderGame>();
        // Build finds this object by the name ShopWall to limit the camera's pan, so a rename has
        // to be made in both places.
        var wall = StageLayout.Backdrop("ShopWall", view, "Backdrop/ShopWall", new Vector3(2.5f, 0f, 0f), 0);
        wall.transform.localScale = new Vector3(1.08f, 1.08f, 1f);
        StageLayout.Backdrop("ShopTank", view, "Backdrop/ShopTank", new Vector3(2.45f, 0.05f, 0f), 1);
        // The shop front: the awning above the tank.
        StageLayout.Backdrop("ShopAwning", view, "Backdrop/ShopAwning", new Vector3(2.5f, 1.22f, 0f), 2);
        // The street in front of the glass, where the crowd walks from x -3.2 to 7.5.
        var street = GameObject.Create("Street", view.transform);
        // The street is created as a bare object, so it is put on the view's layer by hand.
        street.layer = view.layer;
        street.transform.localPosition = new Vector3(2.15f, -0.41f, 0f);
        // Build fetches this component from the view and hands it to Hud, which fills its fields.
        // It has to be there before Build is called.
        view.AddComponent<EngineAquarium>();
        ShopLifeLayout.Build(view);
        return view;
    }

    /// <summary>
    /// The shop's popups on the shared canvas, under the popups already there (settings, question,
    /// chat), and the HUD through the shop camera. Fills the controller's list of shop buttons.
    /// </summary>
    public static Canvas Build(GameObject view, Canvas canvasUI, Camera shopCamera, PopupSetting settings, JoystickManager? joystick)
    {
        // The four popups are made first and ordered afterwards, because the HUD below needs the
        // list and the upgrade popup as click receivers.
        var upgrade = UpgradePopup(canvasUI.transform);
        var pay = ContinuePopup(canvasUI.transform);
        var unlock = UnlockPopup(canvasUI.transform);
        var list = LocationPopup(canvasUI.transform);
        // Right above the settings popup and under everything else built before: the question
        // asked from the upgrade shop, the chat and the messages must show above them. The list
        // lies under the unlock and the payment that open from it.
        int at = settings.transform.GetSiblingIndex() + 1;
        // Placed in rising order, so a later move does not shift one already placed. With settings
        // at index 4, the list goes to 5, unlock to 6, payment to 7 and upgrade to 8, and whatever
        // stood above settings moves up by four.
        list.transform.SetSiblingIndex(at);
        unlock.transform.SetSiblingIndex(at + 1);
        pay.transform.SetSiblingIndex(at + 2);
        upgrade.transform.SetSiblingIndex(at + 3);

        // The pan never looks past the wall, and the camera stands level with the fitted shop.
        if (shopCamera.GetComponent<CameraDrag>() is { } drag && view.transform.Find("ShopWall")?.gameObject.GetComponent<SpriteRenderer>() is { } wall)
        {
            // The wall alone limits the pan. If the camera has no CameraDrag or the wall is not
            // found, this whole step is skipped and the drag keeps its own settings.
            drag.Bounds = new[] { wall };
            drag.FrameY = view.transform;
        }

        // The view has to come from View, as the controller is taken for granted here.
        var hud = Hud(view.GetComponent<EngineAquarium>()!, shopCamera, list, upgrade, settings);
        if (joystick is not null)
        {
            // A fresh list in the order fishing, upgrade, settings. The buttons are looked up by
            // name directly under the HUD, and one that is not found is left out without an error,
            // so these names must match those given in Hud. The hidden dream button is not part of
            // it.
            joystick.ArrayButtonAquarium = new List<GenericButtonBehaviour>();
            foreach (var name in new[] { "ButtonFishing", "ButtonUpgrade", "ButtonSetting" })
                if (hud.transform.Find(name)?.gameObject.GetComponent<GenericButtonBehaviour>() is { } b) joystick.ArrayButtonAquarium.Add(b);
        }
        return hud;
    }

    // ---- HUD ----

    static Canvas Hud(EngineAquarium shop, Camera shopCamera, PopupChooseLocation list, PopupUpgrade upgrade, PopupSetting settings)
    {
        // The canvas goes through the shop camera and sits on the same layer as the shop view.
        var canvas = UiKit.Canvas("CanvasAquarium", shopCamera, 0, CameraManager.LayerAquarium);
        var c = canvas.transform;
        var topLeft = new Vector2(0f, 1f);

        // Offsets count from the anchored corner of the screen, so with the top left corner x
        // grows to the right and a negative y goes down.
        var money = UiKit.Rect("HolderMoney", c, new Vector2(196f, 80f), new Vector2(10f, -10f), topLeft);
        shop.HolderMoney = money.gameObject;
        UiKit.Panel(money, UiKit.Cream, 12f, 2f, hits: false);
        // Inside the panel, offsets count from its centre. The panel is 196 wide, so its left edge
        // lies at -98; the coin at -76 reaches 15 to each side and ends at -91, which leaves a
        // margin of 7.
        Icon("IconMoney", money, "UI/HudCoin", new Vector2(30f, 30f), new Vector2(-76f, 18f));
        shop.TextMoneyNumber = UiKit.Label("TextMoneyNumber", money, "$0", 20f, new Vector2(150f, 28f), new Vector2(18f, 18f), TextAnchor.MiddleLeft);
        shop.TextMoneyNumber.bold = true;
        shop.TextMoneyPerMin = UiKit.Label("TextMoneyPerMin", money, "+$0 /min", 12f, new Vector2(150f, 16f), new Vector2(18f, -2f), TextAnchor.MiddleLeft,
            new PColor(0.12f, 0.55f, 0.22f));
        shop.TextMoneyPerMin.bold = true;
        Icon("IconCustomer", money, "UI/HudCustomer", new Vector2(16f, 16f), new Vector2(-84f, -24f));
        shop.TextCustomerPerMin = UiKit.Label("TextCustomerPerMin", money, "0 cust/min", 10f, new Vector2(80f, 14f), new Vector2(-34f, -24f), TextAnchor.MiddleLeft, UiKit.SoftInk);
        shop.TextMoneyPerCust = UiKit.Label("TextMoneyPerCust", money, "$0 /cust", 10f, new Vector2(84f, 14f), new Vector2(50f, -24f), TextAnchor.MiddleLeft, UiKit.SoftInk);

        // The 96 down is the money panel's offset of 10 plus its height of 80 plus a gap of 6. A
        // taller money panel needs this moved as well.
        var pearls = UiKit.Rect("HolderDreamPearl", c, new Vector2(96f, 30f), new Vector2(10f, -96f), topLeft);
        UiKit.Panel(pearls, new PColor(0.3f, 0.16f, 0.45f, 0.92f), 10f, 2f, hits: false);
        Icon("IconPearl", pearls, "UI/HudPearl", new Vector2(22f, 22f), new Vector2(-32f, 0f));
        shop.TextDreamPearlNumber = UiKit.Label("TextDreamPearlNumber", pearls, "0", 13f, new Vector2(60f, 20f), new Vector2(12f, 0f), TextAnchor.MiddleLeft, PColor.white);
        shop.TextDreamPearlNumber.bold = true;
        shop.HolderDreamPearl = pearls.gameObject;
        // Starts hidden; the controller holds the object through HolderDreamPearl and can show it.
        pearls.gameObject.SetActive(false);

        var setting = UiKit.Rect("ButtonSetting", c, new Vector2(34f, 34f), new Vector2(-26f, -26f), new Vector2(1f, 1f));
        // Centred on its spot, so the press shrink and hover pop stay in the corner.
        setting.pivot = new Vector2(0.5f, 0.5f);
        var gear = setting.gameObject.AddComponent<UIImage>();
        gear.sprite = AssetManager.GetSprite("UI/ButtonSetting");
        gear.preserveAspect = true;
        // The settings popup itself receives the click, so the controller is not involved in
        // opening it.
        setting.gameObject.AddComponent<GenericButtonBehaviour>().clickable = settings;
        shop.ButtonSetting = setting.gameObject;

        // A button no part of the game shows yet; built hidden.
        var dream = IconButton("ButtonDream", c, null, "UI/HudDream", new Vector2(34f, 34f), new Vector2(-66f, -26f), new Vector2(1f, 1f));
        shop.ButtonDream = dream.gameObject;
        dream.gameObject.SetActive(false);

        var bottomRight = new Vector2(1f, 0f);
        // Both buttons are 120 wide and centred on their spots. With centres at -212 and -78 they
        // lie 134 apart, which leaves a gap of 14, and the right one ends 18 from the screen's
        // edge.
        shop.ButtonUpgrade = BigButton("ButtonUpgrade", c, upgrade, "Upgrades", "UI/HudUpgrade", Orange, new Vector2(-212f, 30f), bottomRight).gameObject;
        shop.ButtonFishing = BigButton("ButtonFishing", c, list, "Go Fishing", "UI/HudFishing", UiKit.Teal, new Vector2(-78f, 30f), bottomRight).gameObject;

        // Both hints take the same spot and start hidden. Showing the two together would lay one
        // over the other.
        shop.HolderKeyboardInfo = Hint("HolderKeyboardInfo", c,
            "Keyboard\nArrows / WASD: move\nEnter / Space: confirm\nEsc: back   U: mode   J / K: pan");
        shop.HolderJoystickInfo = Hint("HolderJoystickInfo", c,
            "Gamepad\nD-pad: move\nEast: confirm   South: back\nNorth: mode   Right stick: pan");
        return canvas;
    }

    /// <summary>
    /// An icon only decorates: it takes no pointer hits, so a click on it reaches the button or
    /// tile beneath. The sprite keeps its proportions inside the given size.
    /// </summary>
    static UIImage Icon(string name, Transform parent, string sprite, Vector2 size, Vector2 at, Vector2? anchor = null)
    {
        var rt = UiKit.Rect(name, parent, size, at, anchor);
        var img = rt.gameObject.AddComponent<UIImage>();
        img.sprite = AssetManager.GetSprite(sprite);
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>
    /// Unlike a plain icon, the picture here is the button's face, so its raycastTarget is left
    /// alone to let it be clicked. The receiver may be null, as for the dream button.
    /// </summary>
    static GenericButtonBehaviour IconButton(string name, Transform parent, ClickableGenericButton? receiver, string sprite, Vector2 size, Vector2 at, Vector2 anchor)
    {
        var rt = UiKit.Rect(name, parent, size, at, anchor);
        rt.pivot = new Vector2(0.5f, 0.5f);
        var img = rt.gameObject.AddComponent<UIImage>();
        img.sprite = AssetManager.GetSprite(sprite);
        img.preserveAspect = true;
        var b = rt.gameObject.AddComponent<GenericButtonBehaviour>();
        b.clickable = receiver;
        return b;
    }

    /// <summary>A HUD button: an icon over a caption, on a coloured face.</summary>
    static GenericButtonBehaviour BigButton(string name, Transform parent, ClickableGenericButton receiver, string caption, string icon, PColor face, Vector2 at, Vector2 anchor)
    {
        // No caption is passed to the button, because the text needs its own place beside the
        // icon. Measured from the centre of the 120 wide face, the icon starts at -55 and the
        // label ends at 56, so both stay inside the edges at -60 and 60.
        var b = UiKit.Button(name, parent, receiver, new Vector2(120f, 44f), at, null, face, 12f, anchor);
        var rt = (RectTransform)b.transform;
        rt.pivot = new Vector2(0.5f, 0.5f);
        Icon("Icon", rt, icon, new Vector2(34f, 34f), new Vector2(-38f, 0f));
        var text = UiKit.Label("Text", rt, caption, 13f, new Vector2(80f, 30f), new Vector2(16f, 0f), TextAnchor.MiddleCenter, PColor.white);
        text.bold = true;
        // Dark enough that the white caption reads on the light orange face too.
        text.outlineWidth = 1f;
        text.outlineColor = new PColor(0f, 0f, 0f, 0.6f);
        return b;
    }

    /// <summary>A control hint in the lower left, clear of the info message strip that shows with it.</summary>
    static GameObject Hint(string name, Transform canvas, string text)
    {
        var rt = UiKit.Rect(name, canvas, new Vector2(190f, 66f), new Vector2(10f, 76f), new Vector2(0f, 0f));
        UiKit.Panel(rt, new PColor(0.1f, 0.12f, 0.16f, 0.85f), 10f, 1.5f, hits: false);
        var label = UiKit.Label("Text", rt, text, 9.5f, new Vector2(176f, 60f), Vector2.Zero, TextAnchor.MiddleLeft, PColor.white);
        ((RectTransform)label.transform).anchoredPosition = new Vector2(4f, 0f);
        // Built hidden; the caller keeps the returned object in a controller field, through which
        // it can be shown.
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    // ---- location list ----

    static PopupChooseLocation LocationPopup(Transform canvas)
    {
        // Builds the panel at its largest height and gives the popup its parts: background, close
        // button, viewport, content and the two tile holders.
        var root = UiKit.PopupShell("PopupChooseLocation", canvas, new Vector2(560f, PopupChooseLocation.MaxPanelHeight), out var bg);
        var popup = root.gameObject.AddComponent<PopupChooseLocation>();
        popup.Bg = bg;
        // Title, close button and list hang from the panel's top: the panel shrinks to the rows it shows.
        var top = new Vector2(0.5f, 1f);
        var title = UiKit.Label("TextTitle", bg, "Where shall we fish?", 17f, new Vector2(300f, 26f), new Vector2(0f, -7f), anchor: top);
        title.bold = true;
        // The spot is the button's centre, measured from the panel's top right corner. With half
        // its size being 12, it stays 10 from the right edge and 8 from the top.
        popup.ButtonClose = CentredButton("ButtonClose", bg, popup, new Vector2(24f, 24f), new Vector2(-22f, -20f), "X", UiKit.Red, new Vector2(1f, 1f));

        // The height is what remains of the largest panel below ListTop, less 15 kept free at the
        // foot. Changing either constant changes the viewport with it.
        var viewport = UiKit.Rect("Viewport", bg, new Vector2(540f, PopupChooseLocation.MaxPanelHeight - PopupChooseLocation.ListTop - 15f), new Vector2(0f, -PopupChooseLocation.ListTop), top);
        popup.Viewport = viewport;
        // The clear image draws nothing, but gives the viewport a surface for pointer hits, so
        // dragging and the wheel also work in the gaps between tiles.
        viewport.gameObject.AddComponent<UIImage>().color = PColor.clear;
        // Cuts off the tiles that are scrolled out of the viewport.
        viewport.gameObject.AddComponent<RectMask>();
        var content = UiKit.Rect("ContentPrefabLocation", viewport, new Vector2(540f, 205f), Vector2.Zero, new Vector2(0.5f, 1f));
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        // Clamped stops the list at its ends, without the elastic overshoot.
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.scrollSensitivity = 30f;
        popup.ContentPrefabLocation = content.gameObject;
        popup.RectContentPrefabLocation = content;

        // Both holders are created at the top of the content, on the same spot; how they are
        // stacked is not settled here. The final location gets a holder of its own because its
        // tile is larger.
        var final = UiKit.Rect("HolderFinalLocation", content, new Vector2(540f, 130f), Vector2.Zero, new Vector2(0.5f, 1f));
        popup.HolderFinalLocation = final.gameObject;
        popup.PrefabFinalLocation = Tile("PrefabFinalLocation", final, new Vector2(300f, 118f), new Vector2(0f, -62f), scroll, "UI/TileHoverWide");
        var normal = UiKit.Rect("HolderNormalLocation", content, new Vector2(540f, 205f), Vector2.Zero, new Vector2(0.5f, 1f));
        popup.HolderNormalLocation = normal.gameObject;
        // One normal tile is built, and it becomes the first entry of the popup's list.
        popup.ArrayPrefabLocation.Add(Tile("PrefabLocation", normal, new Vector2(98f, 94f), new Vector2(0f, -50f), scroll, "UI/TileHover"));
        return popup;
    }

    /// <summary>A location tile: the location's picture, its level in the corner, its name and a price badge.</summary>
    static PrefabLocation Tile(string name, Transform parent, Vector2 size, Vector2 at, ScrollRect scroll, string hoverSprite)
    {
        var rt = UiKit.Rect(name, parent, size, at, new Vector2(0.5f, 1f));
        rt.pivot = new Vector2(0.5f, 0.5f);
        // The position is set again after the pivot moved, so it means the tile's centre. A 94
        // high tile at -50 reaches from -3 to -97, measured from the top of its holder.
        rt.anchoredPosition = at;
        UiKit.Panel(rt, Navy, 10f, 2f);
        // PrefabLocation is itself the button, so the tile needs no separate button or receiver.
        // It also gets the scroll view it lies in.
        var tile = rt.gameObject.AddComponent<PrefabLocation>();
        tile.scrollRect = scroll;
        // The 40 leaves room for name and price. A 94 high tile gets a 54 high picture centred at
        // 15, from -12 to 42, which is 5 below the tile's top at 47. The name is then centred at
        // -28 and the price at -40, both under the picture.
        float pictureH = size.Y - 40f;
        var icon = UiKit.Rect("IconLocation", rt, new Vector2(size.X - 10f, pictureH), new Vector2(0f, 15f));
        tile.IconLocation = icon.gameObject.AddComponent<UIImage>();
        tile.IconLocation.raycastTarget = false;
        // A child of the picture, so it is centred on that and not on the tile. PrefabLocation.Ctr
        // shows it for a closed location.
        var padlock = Icon("IconLock", icon, "UI/Lock", new Vector2(26f, 26f), Vector2.Zero);
        padlock.gameObject.SetActive(false);
        tile.IconLock = padlock.gameObject;
        // The height works out to 8 below the picture's top edge: for a 94 high tile 15 + 27 - 8 =
        // 34, while the picture ends at 42.
        tile.TextLevelLocation = UiKit.Label("TextLevelLocation", rt, "Level 0", 8f, new Vector2(size.X - 14f, 12f),
            new Vector2(0f, 15f + pictureH * 0.5f - 8f), TextAnchor.MiddleLeft, PColor.white);
        tile.TextLevelLocation.bold = true;
        tile.TextLevelLocation.outlineWidth = 1f;
        tile.TextNameLocation = UiKit.Label("TextNameLocation", rt, "", 9f, new Vector2(size.X - 6f, 13f), new Vector2(0f, -size.Y * 0.5f + 19f), TextAnchor.MiddleCenter, PColor.white);
        tile.TextNameLocation.bold = true;
        // A locked place's name is dimmed; its outline keeps it readable on the navy.
        tile.TextNameLocation.dimmedOutlineColor = LockedNameOutline;
        tile.TextPriceLocation = UiKit.Label("TextPriceLocation", rt, "", 8f, new Vector2(size.X - 6f, 11f), new Vector2(0f, -size.Y * 0.5f + 7f), TextAnchor.MiddleCenter, Gold);
        // The gold price stays readable where the gold hover ring runs behind it.
        tile.TextPriceLocation.outlineWidth = 1f;
        tile.TextPriceLocation.outlineColor = new PColor(0.08f, 0.1f, 0.16f, 0.85f);
        tile.MouseOver = HiddenOverlay("MouseOver", rt, hoverSprite);
        tile.GlowUnlock = HiddenOverlay("GlowUnlock", rt, "UI/TileGlow");
        // The hover ring and the glow lie over the picture, under the tile's texts.
        tile.MouseOver.transform.SetSiblingIndex(icon.GetSiblingIndex() + 1);
        // Both overlays are sent to the place just above the picture, and the second pushes the
        // first up. With the picture at index 0, MouseOver goes to 1, then GlowUnlock takes 1 and
        // MouseOver moves to 2, so the hover ring lies over the glow.
        tile.GlowUnlock.transform.SetSiblingIndex(icon.GetSiblingIndex() + 1);
        return tile;
    }

    /// <summary>A picture over the whole tile that lets clicks through, built hidden.</summary>
    static GameObject HiddenOverlay(string name, RectTransform tile, string sprite)
    {
        var over = UiKit.Stretched(name, tile);
        var image = over.gameObject.AddComponent<UIImage>();
        image.sprite = AssetManager.GetSprite(sprite);
        image.raycastTarget = false;
        over.gameObject.SetActive(false);
        return over.gameObject;
    }

    // ---- unlock ----

    static PopupUnlockLocation UnlockPopup(Transform canvas)
    {
        var root = UiKit.PopupShell("PopupUnlockLocation", canvas, new Vector2(260f, 150f), out var bg);
        var popup = root.gameObject.AddComponent<PopupUnlockLocation>();
        popup.TextLocationName_Unlock = UiKit.Label("TextLocationName_Unlock", bg, "", 17f, new Vector2(240f, 26f), new Vector2(0f, 46f));
        popup.TextLocationName_Unlock.bold = true;
        // Made before the text with the same centre, because later siblings draw on top; the other
        // way round the strip would cover the words.
        PriceStrip(bg, new Vector2(236f, 26f), new Vector2(0f, 0f), null);
        popup.TextConfirm_Unlock = UiKit.Label("TextConfirm_Unlock", bg, "", 12f, new Vector2(236f, 36f), new Vector2(0f, 0f), color: PColor.white);
        var bottom = new Vector2(0.5f, 0f);
        // With centres at -54 and 54 and a width of 92, the two buttons leave a gap of 16. Cancel
        // is not kept in a field; the popup hears of it only as the receiver of its click.
        CentredButton("ButtonCancelUnlock", bg, popup, new Vector2(92f, 28f), new Vector2(-54f, 24f), "Cancel", UiKit.Red, bottom);
        popup.ButtonUnlock = CentredButton("ButtonUnlock", bg, popup, new Vector2(92f, 28f), new Vector2(54f, 24f), "Unlock", UiKit.Teal, bottom);
        return popup;
    }

    /// <summary>
    /// A plain cast, so it throws on an object without a RectTransform. Use it on interface objects
    /// only.
    /// </summary>
    static RectTransform As(this Transform t) => (RectTransform)t;

    /// <summary>A captioned button centred on its spot, so the press shrink and hover pop stay in place.</summary>
    static GenericButtonBehaviour CentredButton(string name, RectTransform parent, ClickableGenericButton receiver, Vector2 size, Vector2 at, string caption, PColor face, Vector2 anchor)
    {
        var b = UiKit.Button(name, parent, receiver, size, at, caption, face, 12f, anchor);
        // Moving the pivot to the middle makes the given position the button's centre instead of
        // the point UiKit.Button placed.
        b.transform.As().pivot = new Vector2(0.5f, 0.5f);
        return b;
    }

    /// <summary>The dark price tag under a "Pay ..." line, the same navy as the location tiles, so the gold price reads as on them.</summary>
    static GameObject PriceStrip(RectTransform bg, Vector2 size, Vector2 at, Vector2? anchor)
    {
        // A null anchor leaves the placing to UiKit.Rect's default. The strip takes no pointer
        // hits and is only a backing for the text the caller puts over it.
        var strip = UiKit.Rect("PriceStrip", bg, size, at, anchor);
        UiKit.Panel(strip, Navy, 8f, 0f, hits: false);
        return strip.gameObject;
    }

    // ---- trip payment ----

    static PopupContinueLocation ContinuePopup(Transform canvas)
    {
        // The name, level and yield lines hang from the panel's top, while the fish list, price
        // and buttons stand on its foot. If BgHeight changes, the space between the two groups
        // takes up the difference.
        var root = UiKit.PopupShell("PopupContinueLocation", canvas, new Vector2(320f, PopupContinueLocation.BgHeight), out var bg);
        var popup = root.gameObject.AddComponent<PopupContinueLocation>();
        popup.bgg = bg;
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);

        popup.TextLocationName = UiKit.Label("TextLocationName", bg, "", 17f, new Vector2(290f, 24f), new Vector2(0f, -8f), anchor: top);
        popup.TextLocationName.bold = true;
        popup.TextLevelLocation = UiKit.Label("TextLevelLocation", bg, "Level 0", 11f, new Vector2(60f, 14f), new Vector2(-118f, -38f), TextAnchor.MiddleLeft, anchor: top);
        popup.TextLevelLocation.bold = true;
        var barBack = UiKit.Rect("BarEXPBack", bg, new Vector2(150f, 10f), new Vector2(-6f, -40f), top);
        UiKit.Panel(barBack, new PColor(0.3f, 0.24f, 0.2f), 4f, 0f, hits: false);
        // Anchored to the left end of its dark back and built at the full 150, so a bar made
        // narrower still starts at the left. The popup holds it through BarEXP.
        var bar = UiKit.Rect("BarEXP", barBack, new Vector2(150f, 10f), Vector2.Zero, new Vector2(0f, 0.5f));
        UiKit.Panel(bar, new PColor(0.35f, 0.8f, 0.35f), 4f, 0f, hits: false);
        popup.BarEXP = bar.gameObject;
        popup.TextEXP = UiKit.Label("TextEXP", bg, "0/0", 10f, new Vector2(60f, 14f), new Vector2(108f, -38f), TextAnchor.MiddleLeft, UiKit.SoftInk, top);
        popup.TextGoldGenerate = UiKit.Label("TextGoldGenerate", bg, "", 12f, new Vector2(290f, 18f), new Vector2(0f, -58f), TextAnchor.MiddleCenter,
            new PColor(0.12f, 0.55f, 0.22f), top);
        popup.TextGoldGenerate.bold = true;
        popup.TextMinDepth = UiKit.Label("TextMinDepth", bg, "", 11f, new Vector2(290f, 16f), new Vector2(0f, -78f), anchor: top);
        // Lies exactly on TextMinDepth, with the same size and offset, and is created after it so
        // that it draws on top. Move the two together, or the shine no longer covers the line.
        popup.TextMinDepth_Shine = UiKit.Label("TextMinDepth_Shine", bg, "", 11f, new Vector2(290f, 16f), new Vector2(0f, -78f), anchor: top);
        // The shine is gold: a dark rim keeps it readable on the cream panel.
        popup.TextMinDepth_Shine.outlineWidth = 1f;
        popup.TextMinDepth_Shine.outlineColor = UiKit.Rim;
        var pearls = UiKit.Rect("HolderDreamPearl", bg, new Vector2(120f, 20f), new Vector2(0f, -98f), top);
        Icon("IconPearl", pearls, "UI/HudPearl", new Vector2(18f, 18f), new Vector2(-30f, 0f));
        popup.TextPearlNumber = UiKit.Label("TextPearlNumber", pearls, "0/0", 11f, new Vector2(60f, 16f), new Vector2(14f, 0f), TextAnchor.MiddleLeft);
        popup.TextPearlNumber.bold = true;
        popup.HolderDreamPearl = pearls.gameObject;
        // Hidden at first; the popup can show the row through HolderDreamPearl.
        pearls.gameObject.SetActive(false);

        var view = UiKit.Rect("ScrollViewFish", bg, new Vector2(292f, 46f), new Vector2(0f, 90f), bottom);
        // This panel does take pointer hits, unlike the bars above, so the fish list can be
        // dragged and scrolled between its tiles too.
        UiKit.Panel(view, new PColor(0.85f, 0.78f, 0.64f), 8f, 0f);
        view.gameObject.AddComponent<RectMask>();
        // Wide enough for one tile: 40 plus a margin of 2 on each side. It hangs from the left
        // end, so the list grows to the right.
        var content = UiKit.Rect("ContentFishList", view, new Vector2(44f, 44f), new Vector2(2f, 0f), new Vector2(0f, 0.5f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        // The fish lie in one row, so only sideways scrolling is left on. The view serves as its
        // own viewport.
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.scrollSensitivity = 30f;
        popup.ScrollViewFish = view;
        popup.ContentFishList = content.gameObject;
        popup.ArrayPrefabFishInfo.Add(FishTile(content, scroll));

        // Created before the text so that it lies behind it. The strip stands at 49 and is 24
        // high, the text at 52 and 18 high, which leaves 3 above and below. The popup keeps the
        // strip in a field because it is an object separate from the text.
        popup.PriceStrip = PriceStrip(bg, new Vector2(250f, 24f), new Vector2(0f, 49f), bottom);
        popup.TextConfirm = UiKit.Label("TextConfirm", bg, "", 12f, new Vector2(290f, 18f), new Vector2(0f, 52f), color: PColor.white, anchor: bottom);
        popup.ButtonCancelConfirm = CentredButton("ButtonCancelConfirm", bg, popup, new Vector2(100f, 30f), new Vector2(-60f, 24f), "Back", UiKit.Red, bottom);
        popup.ButtonPayChoose = CentredButton("ButtonPayChoose", bg, popup, new Vector2(100f, 30f), new Vector2(60f, 24f), "Go fishing!", UiKit.Teal, bottom);
        return popup;
    }

    static PrefabFishInfo FishTile(Transform content, ScrollRect scroll)
    {
        // The centre lies at 22 and half the width is 20, so the tile fills 2 to 42 of the 44 wide
        // content.
        var rt = UiKit.Rect("PrefabFishInfo", content, new Vector2(40f, 40f), new Vector2(22f, 0f), new Vector2(0f, 0.5f));
        rt.pivot = new Vector2(0.5f, 0.5f);
        var face = UiKit.Panel(rt, new PColor(0.36f, 0.78f, 0.93f), 8f, 1.5f);
        var tile = rt.gameObject.AddComponent<PrefabFishInfo>();
        tile.BgIcon = face;
        // The button sits on the same object as PrefabFishInfo, which looks for it there, and
        // reports its clicks back to that component. It also gets the fish list's scroll view.
        var button = rt.gameObject.AddComponent<GenericButtonBehaviour>();
        button.clickable = tile;
        button.scrollRect = scroll;
        var icon = UiKit.Rect("FishIcon", rt, new Vector2(34f, 34f));
        tile.FishIcon = icon.gameObject.AddComponent<UIImage>();
        tile.FishIcon.raycastTarget = false;
        tile.FishIcon.preserveAspect = true;
        var resize = icon.gameObject.AddComponent<ImageUIAutoResize>();
        // The limits equal the icon's 34 by 34 box. PrefabFishInfo starts the resize each time it
        // sets a sprite, so fish pictures of different shapes stay inside the tile.
        resize.limitWidth = 34;
        resize.limitHeight = 34;
        return tile;
    }

    // ---- upgrade shop ----

    static PopupUpgrade UpgradePopup(Transform canvas)
    {
        // Gives the popup its background, close button, row holder and the first row of its list.
        var root = UiKit.PopupShell("PopupUpgrade", canvas, new Vector2(420f, 152f), out var bg);
        var popup = root.gameObject.AddComponent<PopupUpgrade>();
        popup.bg = bg;
        var top = new Vector2(0.5f, 1f);
        var title = UiKit.Label("TextTitle", bg, "Upgrades", 17f, new Vector2(200f, 24f), new Vector2(0f, -4f), anchor: top);
        title.bold = true;
        var close = UiKit.Button("ButtonClose", bg, popup, new Vector2(24f, 24f), new Vector2(-6f, -6f), "X", UiKit.Red, 12f, new Vector2(1f, 1f));
        popup.ButtonClose = close.gameObject;

        var content = UiKit.Rect("ContentPrefabUpgrade", bg, new Vector2(400f, 160f), new Vector2(0f, -30f), top);
        popup.ContentPrefabUpgrade = content.gameObject;
        popup.ArrayPrefabUpgrade.Add(Row("PrefabUpgrade", content, top, new Vector2(400f, 36f), RowFace));
        // The Dream Land row hangs on the panel itself and not in the content, so it stays at the
        // foot, apart from the list of rows.
        popup.PrefabUpgradePrestige = PrestigeRow(bg);
        return popup;
    }

    /// <summary>An upgrade row: the icon loop, the title over the current and next number, the buy button with the price.</summary>
    static PrefabUpgrade Row(string name, Transform parent, Vector2 anchor, Vector2 size, PColor face)
    {
        // Half the height down, because the pivot is centred next: a 36 high row at -18 then has
        // its top edge on the anchor.
        var rt = UiKit.Rect(name, parent, size, new Vector2(0f, -size.Y * 0.5f), anchor);
        rt.pivot = new Vector2(0.5f, 0.5f);
        UiKit.Panel(rt, face, 8f, 1f, hits: false);
        var row = rt.gameObject.AddComponent<PrefabUpgrade>();
        // Horizontal places are worked out from the row's width. At 400 the left edge is -200, so
        // the icon is centred at -180 and starts 5 inside the edge.
        var icon = UiKit.Rect("IconUpgrade", rt, new Vector2(30f, 30f), new Vector2(-size.X * 0.5f + 20f, 0f));
        row.IconUpgrade = icon.gameObject.AddComponent<UIImage>();
        row.IconUpgrade.preserveAspect = true;
        row.IconUpgrade.raycastTarget = false;
        row.IconUpgrade_Animator = icon.gameObject.AddComponent<ForeverChangeImage>();
        row.IconUpgrade_Animator.timeDelay = PrefabUpgrade.IconDelay;
        row.TextUpgradeName = UiKit.Label("TextUpgradeName", rt, "", 11f, new Vector2(200f, 14f), new Vector2(-size.X * 0.5f + 142f, 8f), TextAnchor.MiddleLeft);
        row.TextUpgradeName.bold = true;
        var progress = UiKit.Rect("HolderProgress", rt, new Vector2(200f, 14f), new Vector2(-size.X * 0.5f + 142f, -8f));
        row.HolderProgress = progress.gameObject;
        var fish = Icon("IconProgress", progress, "UI/HudFish", new Vector2(14f, 12f), new Vector2(-93f, 0f));
        row.IconProgress = fish.gameObject;
        row.TextProgress = UiKit.Label("TextProgress", progress, "", 10f, new Vector2(184f, 14f), new Vector2(8f, 0f), TextAnchor.MiddleLeft, UiKit.SoftInk);
        // Icon and numbers in a row from the left: rows without the icon start their numbers under the title.
        var line = progress.gameObject.AddComponent<HorizontalLayoutGroup>();
        line.childAlignment = TextAnchor.MiddleLeft;
        line.spacing = 3f;
        // The group only lines its children up. With control and expansion off, icon and text keep
        // the sizes given above.
        line.childControlWidth = line.childControlHeight = false;
        line.childForceExpandWidth = line.childForceExpandHeight = false;

        // At a width of 400 the centre is 142. The 104 wide button then covers 90 to 194, which is
        // clear of the title, ending at 42, and 6 short of the row's edge.
        var buyAt = new Vector2(size.X * 0.5f - 58f, 0f);
        // The two buy buttons share one spot, and PrefabUpgrade.Ctr shows the one that fits the
        // kind. Their names are the strings ButtonClick tests for, so they have to stay the same.
        row.ButtonUpgrade = UiKit.Button("ButtonUpgrade", rt, row, new Vector2(104f, 28f), buyAt, null, UiKit.Teal);
        row.TextPrice = BuyCaption(row.ButtonUpgrade.transform, "UI/HudCoin");
        row.ButtonUpgrade_SuperSnack = UiKit.Button("ButtonUpgrade_SuperSnack", rt, row, new Vector2(104f, 28f), buyAt, null, Purple);
        row.TextPrice_SuperSnack = BuyCaption(row.ButtonUpgrade_SuperSnack.transform, "UI/HudPearl");
        row.ButtonUpgrade_SuperSnack.gameObject.SetActive(false);
        var max = UiKit.Label("TextMax", rt, "MAX", 12f, new Vector2(60f, 20f), buyAt);
        max.gameObject.SetActive(false);
        row.TextMax = max.gameObject;
        var flash = UiKit.Stretched("BuyEffect", rt);
        var flashImage = flash.gameObject.AddComponent<UIImage>();
        flashImage.color = PColor.white;
        flashImage.cornerRadius = 8f;
        // The flash covers the whole row, buy button included, and PurchaseEffect switches it on
        // with each purchase. Were it to take pointer hits, it would come between the pointer and
        // the next click.
        flashImage.raycastTarget = false;
        flash.gameObject.SetActive(false);
        row.BuyEffect = flash.gameObject;
        return row;
    }

    /// <summary>A buy button's face: a currency icon, then the price.</summary>
    static UIText BuyCaption(Transform button, string icon)
    {
        // On the 104 wide button the icon starts at -45, 7 inside the left edge, and the price is
        // centred at 10 to make up for the room the icon takes.
        Icon("Icon", button, icon, new Vector2(18f, 18f), new Vector2(-36f, 0f));
        var price = UiKit.Label("TextPrice", button, "", 12f, new Vector2(76f, 20f), new Vector2(10f, 0f), TextAnchor.MiddleCenter, PColor.white);
        price.bold = true;
        price.outlineWidth = 1f;
        price.outlineColor = new PColor(0f, 0f, 0f, 0.35f);
        return price;
    }

    /// <summary>The Dream Land row at the panel's foot: what it means, and the money to reach.</summary>
    static PrefabUpgrade PrestigeRow(RectTransform bg)
    {
        // PrefabUpgrade compares its object's name with this constant, so the row has to be built
        // under it.
        var row = Row(PrefabUpgrade.PrestigeRowName, bg, new Vector2(0.5f, 0f), new Vector2(400f, 64f), new PColor(0.86f, 0.78f, 0.96f));
        var rt = (RectTransform)row.transform;
        // Replaces the place Row worked out for a row hanging from the top. Centred at 42 with
        // half its height being 32, the row ends 10 above the panel's foot.
        rt.anchoredPosition = new Vector2(0f, 42f);
        // Moved right to clear the larger icon set below: that one reaches to -149, and the 200
        // wide title now starts at -136.
        row.TextUpgradeName!.transform.As().anchoredPosition = new Vector2(-36f, 14f);
        // Stays off for this row, as RefreshUI writes no progress for the prestige kind and the
        // note below takes the space.
        row.HolderProgress!.SetActive(false);
        UiKit.Label("TextNote", rt, "Enter once your money reaches the price.\nThe money is not spent.", 9f, new Vector2(200f, 26f),
            new Vector2(-36f, -8f), TextAnchor.MiddleLeft, UiKit.SoftInk);
        row.IconUpgrade!.transform.As().sizeDelta = new Vector2(46f, 46f);
        row.IconUpgrade.transform.As().anchoredPosition = new Vector2(-172f, 0f);
        row.ButtonUpgrade!.GetComponent<UIImage>()!.color = Purple;
        // Row built the button teal. The image's colour and the button's DefaultColor are both
        // changed, so that the two agree.
        row.ButtonUpgrade.DefaultColor = Purple;
        return row;
    }
}
