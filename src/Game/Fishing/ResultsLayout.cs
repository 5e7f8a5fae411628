/*
 * Builds the end-of-trip interface in code and returns the three components that run it. Build
 * makes the caught-fish popup, then the location popup, then moves the fish-again button's holder
 * beside the latter, and last makes the credit roll on its own canvas. Each builder lays out
 * objects through UiKit, adds the popup or holder component to the root and stores the parts in
 * its fields, so later code reaches them by field and not by name. No built object is kept here,
 * so a second Build call would make a second set. Offsets are canvas units with y pointing up.
 */
using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Framework.TextAnimation;
using Game.Platform;
using Game.State;
using PColor = Game.Platform.Color;

namespace Game.Fishing;

/// <summary>
/// The trip's result popups on the shared interface canvas (the caught-fish list with one fish
/// row and the pearl row as templates, then the location's experience), and the credit roll on a
/// canvas of its own just above the fishing view's interface and below the popups.
/// </summary>
public static class ResultsLayout
{
    /// <summary>The credit canvas sits over the views' own interface, under the shared popups and the chat bubble.</summary>
    public const int CreditsOrder = 5;
    /// <summary>
    /// The list window is 12 units wider than a row, which leaves 6 units free on either side of a
    /// centred row. Offsets inside the rows are plain numbers from the row's centre, so a new width
    /// or height does not move their contents.
    /// </summary>
    public const float RowWidth = 292f;
    public const float RowHeight = 54f;
    /// <summary>Tall enough to cover the load counter in the top corner.</summary>
    public const float CreditsBarHeight = 62f;
    /// <summary>Where the first credit line waits, just above the top edge of the 360-unit canvas.</summary>
    const float CreditsFirstY = 215f;

    static readonly PColor RowFace = new(1f, 0.99f, 0.95f, 1f);
    static readonly PColor PearlFace = new(0.96f, 0.9f, 1f, 1f);
    static readonly PColor BarBack = new(0.86f, 0.8f, 0.7f, 1f);
    static readonly PColor Gold = new(0.98f, 0.72f, 0.12f);
    static readonly PColor LevelUp = new(1f, 0.5f, 0.2f);

    public sealed record Built(PopupGetFish GetFish, PopupLocationEXP LocationEXP, HolderGameOver Credits);

    /// <summary>
    /// The location popup must exist before BringFishAgainOver runs, because the button's holder is
    /// placed by that popup's sibling index. The canvas passed in also lends its camera and layer
    /// to the credit canvas.
    /// </summary>
    public static Built Build(Transform canvas)
    {
        var getFish = GetFish(canvas);
        var location = LocationEXP(canvas);
        BringFishAgainOver(location, canvas);
        var credits = Credits(canvas);
        return new Built(getFish, location, credits);
    }

    // ---- caught fish ----

    static PopupGetFish GetFish(Transform canvas)
    {
        var root = UiKit.PopupShell("PopupGetFish", canvas, new Vector2(320f, 272f), out var bg);
        // Title and button hang from the panel's top and foot: the panel grows with the rows as the catch comes in.
        var title = UiKit.Label("TextTitle", bg, "<wave>Your Catch</wave>", 17f, new Vector2(240f, 26f), new Vector2(0f, -20f), anchor: new Vector2(0.5f, 1f));
        title.bold = true;
        ((RectTransform)title.transform).pivot = new Vector2(0.5f, 0.5f);

        // In a panel 272 units high this window, centred 4 units up, leaves 34 units above it and
        // 42 below. Title and button both reach 33 units in from their edge, so a taller window
        // needs a taller panel.
        var view = UiKit.Rect("ScrollView", bg, new Vector2(RowWidth + 12f, 196f), new Vector2(0f, 4f));
        UiKit.Panel(view, new PColor(0.93f, 0.88f, 0.78f, 1f), 8f, 1.5f);
        // Rows past the window's foot stay inside it until scrolled to, off the OK button.
        view.gameObject.AddComponent<RectMask>();
        var content = UiKit.Rect("ContentPrefabCaughtFish", view, new Vector2(0f, RowHeight), Vector2.Zero, new Vector2(0.5f, 1f));
        // The anchors now span the window's top edge, so sizeDelta.X counts as a difference from
        // the window's width: zero means exactly as wide. It is set again below because its
        // meaning changes with the anchors.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.sizeDelta = new Vector2(0f, RowHeight);
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childAlignment = TextAnchor.UpperCenter;
        // The layout group only places the rows. With control and expansion off they keep the
        // RowWidth by RowHeight they were built with.
        column.childControlWidth = column.childControlHeight = false;
        column.childForceExpandWidth = column.childForceExpandHeight = false;
        column.spacing = 4f;
        // With 6 units at top and bottom and 4 between rows, one row needs 66 units, three need
        // 182 and four need 240. The 196-unit window therefore holds three rows, and a fourth
        // makes the list scroll.
        column.padding = new RectOffset(0f, 0f, 6f, 6f);
        // Sets the content's height from its active rows, which gives both the scroll range and
        // the height that PanelFitsList can measure.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.scrollSensitivity = 30f;

        PearlRow(content);
        FishRow(content);

        // Added before the button because UiKit.Button takes the popup as an argument.
        var popup = root.gameObject.AddComponent<PopupGetFish>();
        popup.ContentPrefabCaughtFish = content.gameObject;
        popup.scrollView = scroll;
        var ok = UiKit.Button("ButtonClose", bg, popup, new Vector2(96f, 26f), new Vector2(0f, 20f), "OK", UiKit.Teal, 12f, new Vector2(0.5f, 0f));
        ((RectTransform)ok.transform).pivot = new Vector2(0.5f, 0.5f);
        OverCaughtFish(ok.gameObject, canvas);
        popup.ButtonClose = ok.gameObject;
        // The rows returned by PearlRow and FishRow are not stored above, so the popup has to pick
        // them up here, after both exist and ContentPrefabCaughtFish is set.
        popup.CollectRows();
        var fit = bg.gameObject.AddComponent<PanelFitsList>();
        fit.Panel = bg;
        fit.Window = view;
        fit.Content = content;
        // The smallest window is one row with its padding, 54 + 12 = 66 units. The largest is the
        // size built above, and Margins is the rest of the panel: 272 - 196 = 76. All are read
        // from the layout, so they follow a change of the sizes above.
        fit.MinWindow = RowHeight + 12f;
        fit.MaxWindow = view.sizeDelta.Y;
        fit.Margins = bg.sizeDelta.Y - view.sizeDelta.Y;
        return popup;
    }

    /// <summary>
    /// Draws a button over the catches flying into the popup (they draw over the popups), so a big
    /// catch never hides the button it passes; it stays where its parent lays it out.
    /// </summary>
    static void OverCaughtFish(GameObject button, Transform canvas)
    {
        // A nested canvas gives the button a sorting order of its own while it remains a child of
        // the panel and moves with it.
        var over = button.AddComponent<Canvas>();
        var root = canvas.gameObject.GetComponent<Canvas>();
        // Mode, camera and reference resolution are copied from the root canvas so that the button
        // is drawn in the same space and scale as its panel. If the root has no Canvas, it falls
        // back to an overlay at UiKit's reference size.
        over.renderMode = root?.renderMode ?? CanvasRenderMode.Overlay;
        over.worldCamera = root?.worldCamera;
        over.referenceResolution = root?.referenceResolution ?? UiKit.Reference;
        // Without this a nested canvas sorts with its parent, and the order set next would have no
        // effect.
        over.overrideSorting = true;
        over.sortingOrder = SortingOrders.OverCaughtFish;
    }

    /// <summary>
    /// Builds one row with empty texts and its optional marks hidden. Children added later draw
    /// over earlier ones, so the order of the blocks below is also the order of the layers.
    /// </summary>
    static PrefabCaughtFish FishRow(RectTransform content)
    {
        var rt = UiKit.Rect("PrefabCaughtFish", content, new Vector2(RowWidth, RowHeight));
        UiKit.Panel(rt, RowFace, 8f, 1.5f, hits: false);
        var row = rt.gameObject.AddComponent<PrefabCaughtFish>();

        var icon = UiKit.Rect("Fish_Icon", rt, new Vector2(56f, 40f), new Vector2(-112f, -2f));
        var iconImage = icon.gameObject.AddComponent<UIImage>();
        iconImage.preserveAspect = true;
        iconImage.raycastTarget = false;
        var resize = icon.gameObject.AddComponent<ImageUIAutoResize>();
        // The same 56 by 40 as the icon's rectangle above. Change both together, or a resized
        // sprite no longer matches the space kept for it.
        resize.limitWidth = 56;
        resize.limitHeight = 40;
        row.Fish_Icon = iconImage;

        // Both badges come after the icon because they overlap its upper and lower left parts and
        // must be drawn over it.
        row.TextNew = Badge("TextNew", rt, "<bounce>NEW!</bounce>", UiKit.Red, PColor.white, new Vector2(-128f, 18f), 34f);
        row.TextShiny = Badge("TextShiny", rt, "SHINY", Gold, UiKit.Ink, new Vector2(-112f, -19f), 40f);

        row.TextName = UiKit.Label("TextName", rt, "", 12f, new Vector2(150f, 18f), new Vector2(-8f, 13f), TextAnchor.MiddleLeft);
        row.TextName.bold = true;
        row.TextName.wordWrap = false;
        row.TextLevel = UiKit.Label("TextLevel", rt, "", 10f, new Vector2(70f, 14f), new Vector2(-43f, -3f), TextAnchor.MiddleLeft, UiKit.SoftInk);
        // This box begins at x 42 while the name's box ends at 67. The two share that strip, and
        // only their opposite alignment keeps short texts apart.
        row.TextGoldGenerate = UiKit.Label("TextGoldGenerate", rt, "", 11f, new Vector2(96f, 16f), new Vector2(90f, 13f), TextAnchor.MiddleRight, UiKit.Teal);
        row.TextGoldGenerate.bold = true;

        var back = UiKit.Rect("BarEXPBack", rt, new Vector2(150f, 8f), new Vector2(-8f, -17f));
        UiKit.Panel(back, BarBack, 4f, 0f, hits: false);
        var bar = UiKit.Stretched("BarEXP", back);
        // With the pivot on the left edge, a change of the bar's x scale moves only its right end.
        // A centred pivot would shrink it from both sides.
        bar.pivot = new Vector2(0f, 0.5f);
        var barImage = UiKit.Panel(bar, new PColor(1f, 0.59f, 0.36f), 4f, 0f, hits: false);
        row.BarEXP = bar.gameObject;
        row.Image_BarEXP = barImage;
        row.TextEXP = UiKit.Label("TextEXP", rt, "", 9f, new Vector2(56f, 12f), new Vector2(108f, -17f), TextAnchor.MiddleRight, UiKit.SoftInk);

        // Covers the whole row and everything added so far, while the level-up label added after
        // it stays readable on top. It takes no hits, so it does not block the pointer.
        var flash = UiKit.Stretched("LevelUpFlash", rt);
        var flashImage = UiKit.Panel(flash, PColor.white, 8f, 0f, hits: false);
        // Transparent as well as inactive, so switching the object on shows nothing until its
        // alpha is raised.
        flashImage.color = PColor.white.WithAlpha(0f);
        row.LevelUpFlash = flash.gameObject;

        var levelUp = UiKit.Label("TextLevelUP", rt, "<bounce>Level UP!</bounce>", 11f, new Vector2(80f, 14f), new Vector2(72f, -3f),
            TextAnchor.MiddleRight, LevelUp);
        levelUp.bold = true;
        levelUp.wordWrap = false;
        levelUp.gameObject.AddComponent<Typewriter>().animation = TextAnimationsList.CreateTypewriterSettings();
        row.TextLevelUP = levelUp.gameObject;
        // The marks start hidden because they apply to some catches only. They stay reachable
        // through the row's fields while inactive.
        row.TextNew.SetActive(false);
        row.TextShiny.SetActive(false);
        flash.gameObject.SetActive(false);
        levelUp.gameObject.SetActive(false);
        return row;
    }

    /// <summary>
    /// The name and both numbers start empty because PrefabGetDreamPearl.Ctr and RefreshUI write
    /// them. The two captions are fixed and need no field.
    /// </summary>
    static PrefabGetDreamPearl PearlRow(RectTransform content)
    {
        var rt = UiKit.Rect("PrefabGetDreamPearl", content, new Vector2(RowWidth, RowHeight));
        UiKit.Panel(rt, PearlFace, 8f, 1.5f, hits: false);
        var row = rt.gameObject.AddComponent<PrefabGetDreamPearl>();
        var icon = UiKit.Rect("Icon", rt, new Vector2(40f, 40f), new Vector2(-116f, 0f));
        var image = icon.gameObject.AddComponent<UIImage>();
        image.sprite = AssetManager.GetSprite("Fish/Dream Pearl");
        image.preserveAspect = true;
        image.raycastTarget = false;

        row.TextName = UiKit.Label("TextName", rt, "", 13f, new Vector2(150f, 18f), new Vector2(-18f, 12f), TextAnchor.MiddleLeft);
        row.TextName.bold = true;
        UiKit.Label("CaptionOwn", rt, "Owned", 9f, new Vector2(50f, 12f), new Vector2(-68f, -10f), TextAnchor.MiddleLeft, UiKit.SoftInk);
        // Must hold both balances: 12 pearls before the trip and 3 landed read "12 -> 15".
        row.TextNumberOwn = UiKit.Label("TextNumberOwn", rt, "", 12f, new Vector2(80f, 16f), new Vector2(-2f, -10f), TextAnchor.MiddleLeft);
        row.TextNumberOwn.bold = true;
        UiKit.Label("CaptionFound", rt, "Found here", 9f, new Vector2(70f, 12f), new Vector2(100f, 12f), TextAnchor.MiddleCenter, UiKit.SoftInk);
        var found = UiKit.Label("TextNumberFound", rt, "", 12f, new Vector2(70f, 16f), new Vector2(100f, -8f), TextAnchor.MiddleCenter,
            new PColor(0.55f, 0.16f, 0.75f));
        found.bold = true;
        // RefreshUI looks for the Typewriter on this same object and restarts it whenever it
        // writes the count. Without the component the text would still change, but with no
        // animation.
        found.gameObject.AddComponent<Typewriter>().animation = TextAnimationsList.CreateTypewriterSettings();
        row.TextNumberFound = found;
        return row;
    }

    /// <summary>A small coloured tag with white text (the new-species and shiny marks).</summary>
    static GameObject Badge(string name, Transform parent, string text, PColor face, PColor ink, Vector2 at, float width)
    {
        // The ink comes from the caller: white on the red tag, UiKit.Ink on the gold one. The
        // outer object is returned, so switching it off hides face and text together.
        var rt = UiKit.Rect(name, parent, new Vector2(width, 13f), at);
        UiKit.Panel(rt, face, 5f, 1f, hits: false);
        var label = UiKit.Label("Text", rt, text, 8.5f, new Vector2(width, 13f), default, TextAnchor.MiddleCenter, ink);
        label.bold = true;
        label.wordWrap = false;
        return rt.gameObject;
    }

    // ---- location experience ----

    static PopupLocationEXP LocationEXP(Transform canvas)
    {
        var root = UiKit.ModalRoot("PopupLocationEXP", canvas);
        var size = new Vector2(310f, 206f);
        // Added before bg and with the same size, so it lies behind the panel and can show only
        // when its scale or place differs from the panel's.
        var effect = UiKit.Rect("bg_effect", root, size);
        UiKit.Panel(effect, new PColor(1f, 0.97f, 0.8f, 0.5f), 12f, 0f, hits: false);
        var bg = UiKit.Rect("bg", root, size);
        UiKit.Panel(bg, UiKit.Cream, 12f, 2.5f);

        var frame = UiKit.Rect("IconFrame", bg, new Vector2(76f, 76f), new Vector2(-106f, 40f));
        UiKit.Panel(frame, new PColor(0.93f, 0.88f, 0.78f, 1f), 10f, 1.5f, hits: false);
        var icon = UiKit.Rect("IconLocation", frame, new Vector2(68f, 68f));
        var iconImage = icon.gameObject.AddComponent<UIImage>();
        iconImage.preserveAspect = true;
        iconImage.raycastTarget = false;

        var name = UiKit.Label("TextNameLocation", bg, "", 16f, new Vector2(190f, 24f), new Vector2(42f, 62f), TextAnchor.MiddleLeft);
        name.bold = true;
        name.wordWrap = false;
        var level = UiKit.Label("TextLevelLocation", bg, "", 13f, new Vector2(190f, 18f), new Vector2(42f, 38f), TextAnchor.MiddleLeft, UiKit.SoftInk);
        level.bold = true;
        var plus = UiKit.Label("TextPlusEXP", bg, "", 15f, new Vector2(90f, 20f), new Vector2(92f, 14f), TextAnchor.MiddleRight, UiKit.Teal);
        plus.bold = true;
        UiKit.Label("CaptionEXP", bg, "Location EXP", 10f, new Vector2(120f, 14f), new Vector2(2f, 14f), TextAnchor.MiddleLeft, UiKit.SoftInk);

        var back = UiKit.Rect("BarEXPBack", bg, new Vector2(200f, 14f), new Vector2(42f, -4f));
        UiKit.Panel(back, BarBack, 6f, 1f, hits: false);
        var bar = UiKit.Stretched("BarEXP", back);
        bar.pivot = new Vector2(0f, 0.5f);
        UiKit.Panel(bar, UiKit.Teal, 6f, 0f, hits: false);
        // A child of the track and not of the bar, so scaling the bar does not stretch the text.
        // The outline keeps white legible over both the teal fill and the pale track.
        var exp = UiKit.Label("TextEXP", back, "", 9.5f, new Vector2(200f, 14f), default, TextAnchor.MiddleCenter, PColor.white);
        exp.bold = true;
        exp.outlineWidth = 1f;
        exp.outlineColor = new PColor(0f, 0f, 0f, 0.45f);

        var levelUp = UiKit.Label("TextLevelUP", bg, "<bounce>Level UP!</bounce>", 13f, new Vector2(90f, 18f), new Vector2(-106f, -16f),
            TextAnchor.MiddleCenter, LevelUp);
        levelUp.bold = true;
        levelUp.wordWrap = false;
        // The popup's field takes the Typewriter itself, whereas the fish row's field of the same
        // name takes the GameObject.
        var levelUpWriter = levelUp.gameObject.AddComponent<Typewriter>();
        levelUpWriter.animation = TextAnimationsList.CreateTypewriterSettings();

        var gold = UiKit.Label("TextGoldGenerate", bg, "", 20f, new Vector2(290f, 26f), new Vector2(0f, -40f), TextAnchor.MiddleCenter, UiKit.Ink);
        gold.bold = true;
        gold.wordWrap = false;
        gold.gameObject.AddComponent<Typewriter>().animation = TextAnimationsList.CreateTypewriterSettings();

        var popup = root.gameObject.AddComponent<PopupLocationEXP>();
        popup.bg = bg.gameObject;
        popup.bg_effect = effect.gameObject;
        popup.IconLocation = iconImage;
        popup.TextNameLocation = name;
        popup.TextLevelLocation = level;
        popup.TextPlusEXP = plus;
        popup.BarEXP = bar.gameObject;
        popup.TextEXP = exp;
        popup.TextGoldGenerate = gold;
        popup.TextLevelUP = levelUpWriter;
        // Needs the popup component added above, which the button gets as its argument.
        popup.ButtonClose = UiKit.Button("ButtonClose", bg, popup, new Vector2(96f, 26f), new Vector2(0f, -78f), "OK", UiKit.Teal, 12f).gameObject;
        // Hidden only after the fields are set. The glow and the level-up text are for the popup
        // to switch on.
        effect.gameObject.SetActive(false);
        levelUp.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// The fishing view's fish-again button is offered beside the location result: it moves to the
    /// shared canvas just after the popup, so it is drawn and hit above the popup's shade and under
    /// the chat bubble and the tooltip. It stays the fishing view's to show and hide.
    /// </summary>
    static void BringFishAgainOver(PopupLocationEXP popup, Transform canvas)
    {
        // Moves the button's parent, so whatever else sits in that holder comes along. With no
        // running game, no button or no parent, nothing is moved and the popup simply stands
        // alone.
        if (EngineFishingGame.SharedEngineFishingGame?.ButtonFishAgain?.transform.parent is not { } holder) return;
        holder.SetParent(canvas, false);
        // The index counts among the children of the current parent, so the holder has to be on
        // the canvas first. With the popup at index 4 the holder goes to 5, and later siblings
        // keep their place above it.
        holder.SetSiblingIndex(popup.transform.GetSiblingIndex() + 1);
        // Reparenting does not change layers. The holder and its children take the canvas's layer
        // so that the camera drawing the canvas draws them too.
        CameraManager.SetLayerRecursively(holder.gameObject, canvas.gameObject.layer);
    }

    // ---- credits ----

    static HolderGameOver Credits(Transform sharedCanvas)
    {
        // The camera and layer are borrowed from the shared canvas. Without a Canvas component
        // there, the camera passed on is null.
        var shared = sharedCanvas.GetComponent<Canvas>();
        var canvas = UiKit.Canvas("CanvasCredits", shared?.worldCamera, CreditsOrder, sharedCanvas.gameObject.layer);
        var root = UiKit.Stretched("HolderGameOver", canvas.transform);

        // The credits come down from the top as the bathysphere rises, in the right half so the
        // sphere in the middle stays in view.
        var scroller = UiKit.Rect("Scroller", root, Vector2.Zero);
        var lines = CreditLines();
        // Spreads the lines evenly from CreditsFirstY to -ScrollEnd, so a scroller shifted by
        // ScrollEnd has its last line at height 0. With a ScrollEnd of -965 and 16 lines, the step
        // would be (965 - 215) / 15 = 50. CreditLines returns at least ten lines, so the divisor
        // is never zero.
        float step = (-HolderGameOver.ScrollEnd - CreditsFirstY) / (lines.Count - 1);
        UIText? timer = null;
        for (int i = 0; i < lines.Count; i++)
        {
            var (text, size, icon) = lines[i];
            float y = CreditsFirstY + step * i;
            var label = UiKit.Label("Credit" + i, scroller, text, size, new Vector2(260f, 80f), new Vector2(160f, y), TextAnchor.MiddleCenter, PColor.white);
            label.outlineWidth = 1.5f;
            label.outlineColor = new PColor(0.02f, 0.06f, 0.14f, 0.8f);
            if (icon is not null)
            {
                // A child of the label, 40 units above its centre, so it travels with the line.
                var pic = UiKit.Rect("Icon", label.transform, new Vector2(44f, 44f), new Vector2(0f, 40f));
                var image = pic.gameObject.AddComponent<UIImage>();
                image.sprite = AssetManager.GetSprite(icon);
                image.preserveAspect = true;
                image.raycastTarget = false;
            }
            // The heading is recognised by its text, so the list must use this constant. The time
            // itself goes in a second label beneath, left empty here and handed to the holder as
            // TextTimer.
            if (text == PlayTimeHeading)
            {
                timer = UiKit.Label("TextTimer", label.transform, "", 18f, new Vector2(260f, 24f), new Vector2(0f, -22f), TextAnchor.MiddleCenter, Gold);
                timer.bold = true;
                timer.outlineWidth = 1.5f;
                timer.outlineColor = new PColor(0.02f, 0.06f, 0.14f, 0.8f);
            }
        }

        // Created after the scroller, so the bars cover credit lines that pass behind them.
        var top = Bar("black_top", root, 1f);
        var bottom = Bar("black_bot", root, 0f);
        var holder = root.gameObject.AddComponent<HolderGameOver>();
        holder.black_top = top;
        holder.black_bot = bottom;
        holder.Scroller = scroller.gameObject;
        holder.TextTimer = timer;
        // Zero y scale starts both bars closed and out of sight.
        top.transform.localScale = bottom.transform.localScale = new Vector3(1f, 0f, 1f);
        return holder;
    }

    /// <summary>
    /// Serves both as the visible text and as the key by which Credits finds where to put the
    /// timer.
    /// </summary>
    const string PlayTimeHeading = "Your time at sea";

    /// <summary>
    /// List order is the order along the roll, from the line nearest the screen to the last.
    /// Credits works out the spacing from the count, so lines can be added without moving the end
    /// point.
    /// </summary>
    static List<(string Text, float Size, string? Icon)> CreditLines()
    {
        var lines = new List<(string, float, string?)>
        {
            ("<b>Corvalen Aquarium</b>", 28f, null),
            ("A shop, a boat\nand an uncle lost at sea", 13f, null),
            ("Shop owner\n<b>Zelki</b>", 14f, null),
            ("Found at last\n<b>Uncle Doved</b>", 14f, null),
            ("The waters", 16f, null),
        };
        // Without a database the location lines are left out and the rest closes up. The
        // location's name also forms the sprite path, so a renamed location needs a sprite of the
        // same name.
        if (PlayerDatabase.SharedPlayerDatabase is { } db)
            foreach (var location in db.ArrayLocation)
                lines.Add(("<b>" + location.Name + "</b>", 13f, "Location/" + location.Name));
        // The species count is fixed text and is not read from the database.
        lines.Add(("59 species to collect\n<b>and a shiny one of each</b>", 13f, null));
        lines.Add(("Every " + Tuning.stringDreamPearl + "\nfor a dream that stays", 13f, null));
        lines.Add(("Made with C#\n<b>and a little sea salt</b>", 13f, null));
        lines.Add((PlayTimeHeading, 13f, null));
        lines.Add(("<wave><b>Thanks for playing!</b></wave>", 24f, null));
        return lines;
    }

    /// <summary>A full-width black bar at the top or bottom edge, opened and closed by its y scale from that edge.</summary>
    static GameObject Bar(string name, RectTransform parent, float edge)
    {
        // The edge, 1 for top and 0 for bottom, sets both anchors and pivot. The bar therefore
        // hangs inward from its edge and keeps touching it at any y scale.
        var rt = (RectTransform)GameObject.Create(name, parent, ui: true).transform;
        rt.anchorMin = new Vector2(0f, edge);
        rt.anchorMax = new Vector2(1f, edge);
        rt.pivot = new Vector2(0.5f, edge);
        // The anchors span the full width, so zero adds nothing to it. They meet in one height, so
        // the y value is the bar's real height.
        rt.sizeDelta = new Vector2(0f, CreditsBarHeight);
        rt.anchoredPosition = Vector2.Zero;
        var image = rt.gameObject.AddComponent<UIImage>();
        image.color = PColor.black;
        image.raycastTarget = false;
        return rt.gameObject;
    }
}
