/*
 * Assembles the Dream Land screen as a tree of objects and hands back the EnginePrestige that
 * drives it. Build keeps the view inactive while it measures the tree with Extent, creates a node
 * and its incoming lines for each entry, adds the bar, buttons and popup, and fills in the
 * engine's references; only then does it activate the view and refresh. Map coordinates pass
 * through Place wherever they are used, so the map size, the nodes and the lines agree. The class
 * keeps no state between builds beyond its constants and colours.
 */
using System.Numerics;
using Game.Framework;
using Game.Framework.Layouts;
using Game.Platform;
using PColor = Game.Platform.Color;

namespace Game.DreamLand;

/// <summary>
/// Dream Land, built in code: the view object with its night backdrop and the screen controller,
/// and, drawn through the Dream Land camera, the scrolling tree with its paths and nodes, the
/// pearl balance and completion at the top, the exit, the zoom buttons and the node popup.
/// </summary>
public static class DreamLandLayout
{
    public const float NodeSize = 56f;
    /// <summary>
    /// The icon is centred in the node, so 56 - 42 leaves 7 units of frame showing on each side.
    /// </summary>
    public const float IconSize = 42f;
    /// <summary>Room around the outermost nodes, so the map's edge never cuts one.</summary>
    const float Margin = 90f;

    static readonly PColor Gold = new(1f, 0.86f, 0.55f);
    static readonly PColor Lavender = new(0.86f, 0.8f, 1f);
    static readonly PColor Night = new(0.13f, 0.08f, 0.24f, 0.92f);
    static readonly PColor NightRim = new(0.62f, 0.48f, 0.9f);

    /// <summary>
    /// DreamTree.Create makes new PrestigeNode objects on each call, so two screens built this way
    /// don't share node data.
    /// </summary>
    public static EnginePrestige Build(Camera camera, int layer, Vector3 center) => Build(camera, layer, center, DreamTree.Create());

    /// <summary>The screen for a given tree (tests use small ones).</summary>
    public static EnginePrestige Build(Camera camera, int layer, Vector3 center, List<DreamTreeEntry> tree)
    {
        var view = StageLayout.View("ViewPrestige", center, layer);
        var night = StageLayout.Backdrop("Night", view, "Backdrop/DreamNight", Vector3.Zero, 0);
        // Any window shape sees night sky edge to edge.
        night.gameObject.AddComponent<BackdropCover>().Camera = camera;
        // Everything below wakes at once when it is complete, with every link in place.
        view.SetActive(false);

        var canvas = UiKit.Canvas("CanvasPrestige", camera, 0, layer);
        var screen = UiKit.Stretched("ScreenPrestige", canvas.transform);
        screen.gameObject.SetActive(false);

        // ---- the map ----
        var scrollRt = UiKit.Stretched("ScrollPrestige", screen);
        // Clear, but it takes the drags that move the map.
        scrollRt.gameObject.AddComponent<UIImage>().color = new PColor(0f, 0f, 0f, 0.001f);
        var scroll = scrollRt.gameObject.AddComponent<ScrollRect>();

        // The map's heart is the holder's pivot and its middle, so zoom and centring turn about it
        // and the scroll view's springs keep it in the middle when the map is smaller than the screen.
        var (min, max) = Extent(tree);
        // Takes the larger extent on each axis so the holder is symmetric about the heart even
        // when the tree is not. The full tree runs from x -736 to 626.75 after scaling, so reach.X
        // is 736 and the holder is 2 * 736 + 180 = 1652 wide; a size of max - min would push the
        // heart off the middle.
        var reach = Vector2.Max(-min, max);
        var holder = UiKit.Rect("HolderPrestige", scrollRt, 2f * reach + new Vector2(2f * Margin, 2f * Margin));
        scroll.content = holder;
        scroll.viewport = scrollRt;
        scroll.movementType = ScrollRect.MovementType.Elastic;
        scroll.scrollSensitivity = 20f;

        // Created before the heart and the nodes, so the paths draw beneath them. Its zero size,
        // placed on the holder's pivot, makes its origin the heart, and line ends can use the same
        // coordinates as the nodes.
        var lines = UiKit.Rect("Lines", holder, Vector2.Zero);
        lines.anchorMin = lines.anchorMax = holder.pivot;
        lines.anchoredPosition = Vector2.Zero;
        lines.pivot = new Vector2(0.5f, 0.5f);
        var heart = Image("DreamHeart", holder, "Dream/Heart", new Vector2(84f, 84f), Vector2.Zero, holder.pivot);

        var nodes = new Dictionary<string, (PrestigeNode Node, Vector2 At)>(StringComparer.Ordinal);
        // Every node is registered before any is built, because an entry may require one that
        // comes later in the list. Names are matched case-sensitively, and a repeated name keeps
        // the last entry.
        foreach (var e in tree) nodes[e.Node.Name] = (e.Node, Place(e.Position));
        var choices = new List<PrefabPrestigeChoice>(tree.Count);
        foreach (var e in tree)
        {
            var at = Place(e.Position);
            var choice = Node(holder, e.Node, at, scroll);
            foreach (var name in e.Requires)
            {
                // A requirement naming a node outside this tree is skipped, with neither a link
                // nor a line. Such an entry still counts as having requirements, so it gets no
                // path from the heart either.
                if (!nodes.TryGetValue(name, out var from)) continue;
                // The node and its line are added as a pair, so the same index in both lists
                // refers to the same requirement. Keep the two adds together.
                choice.RequirementPreviousNode.Add(from.Node);
                choice.LineRequirement.Add(Line("Line " + name + " - " + e.Node.Name, lines, from.At, at, 5f));
            }
            // The roots hang from the heart of the map; these paths are always shown.
            if (e.Requires.Length == 0) Line("Line heart - " + e.Node.Name, lines, Vector2.Zero, at, 4f).GetComponent<UIImage>()!.color = new PColor(0.85f, 0.75f, 1f, 0.5f);
            choices.Add(choice);
        }
        // Later siblings draw on top. The heart moves to the end first and the nodes follow it,
        // which gives lines, heart, nodes from bottom to top; with the two steps swapped the heart
        // would cover nodes near it.
        heart.transform.SetAsLastSibling();
        foreach (var c in choices) c.transform.SetAsLastSibling();

        // ---- the top bar ----
        var top = new Vector2(0f, 1f);
        var pearls = UiKit.Rect("PanelPearl", screen, new Vector2(118f, 30f), new Vector2(10f, -10f), top);
        UiKit.Panel(pearls, Night, 12f, 1.5f, hits: false).outlineColor = NightRim;
        Image("IconPearl", pearls, "Fish/Dream Pearl", new Vector2(22f, 22f), new Vector2(18f, 0f), new Vector2(0f, 0.5f));
        var pearlText = UiKit.Label("TextPearlNumber", pearls, "0", 15f, new Vector2(80f, 26f), new Vector2(34f, 0f),
            TextAnchor.MiddleLeft, PColor.white, new Vector2(0f, 0.5f));
        pearlText.bold = true;

        var progress = UiKit.Rect("PanelPercentage", screen, new Vector2(150f, 36f), new Vector2(0f, -8f), new Vector2(0.5f, 1f));
        UiKit.Panel(progress, Night, 12f, 1.5f, hits: false).outlineColor = NightRim;
        UiKit.Label("TextTitle", progress, "Dream Land", 10f, new Vector2(140f, 14f), new Vector2(0f, -3f), TextAnchor.MiddleCenter, Lavender, new Vector2(0.5f, 1f));
        var percentage = UiKit.Label("TextPercentage", progress, "0%", 15f, new Vector2(140f, 20f), new Vector2(0f, 3f),
            TextAnchor.MiddleCenter, EnginePrestige.PercentageGrey, new Vector2(0.5f, 0f));
        percentage.bold = true;
        // A child of the percentage text with the same size, font size and alignment, so it lies
        // exactly over it. It starts empty and hidden.
        var percentageEffect = UiKit.Label("TextPercentage_Effect", percentage.transform, "", 15f, new Vector2(140f, 20f), default,
            TextAnchor.MiddleCenter, Gold);
        percentageEffect.bold = true;
        ((RectTransform)percentageEffect.transform).Stretch();
        percentageEffect.gameObject.SetActive(false);

        // Added before the buttons because each of them takes the engine as an argument. The view
        // is still inactive here, which leaves time to fill in its references below before it
        // wakes.
        var engine = view.AddComponent<EnginePrestige>();
        // The position is meant for the button's centre, hence the pivot set on the next line: -47
        // + 74 / 2 and -23 + 26 / 2 both come to -10, a gap of 10 units from the top and right
        // edges. The zoom buttons are placed the same way from the bottom right corner.
        var exit = UiKit.Button("ButtonExit", screen, engine, new Vector2(74f, 26f), new Vector2(-47f, -23f), "Wake up", UiKit.Red, 11f, new Vector2(1f, 1f));
        ((RectTransform)exit.transform).pivot = new Vector2(0.5f, 0.5f);
        var zoomMinus = UiKit.Button("ButtonZoomMinus", screen, engine, new Vector2(30f, 30f), new Vector2(-62f, 26f), "-", UiKit.Teal, 18f, new Vector2(1f, 0f));
        ((RectTransform)zoomMinus.transform).pivot = new Vector2(0.5f, 0.5f);
        var zoomPlus = UiKit.Button("ButtonZoomPlus", screen, engine, new Vector2(30f, 30f), new Vector2(-26f, 26f), "+", UiKit.Teal, 18f, new Vector2(1f, 0f));
        ((RectTransform)zoomPlus.transform).pivot = new Vector2(0.5f, 0.5f);

        NodePopup(screen);

        engine.TextPearlNumber = pearlText;
        engine.TextPercentage = percentage;
        engine.PrestigeScrollRect = scroll;
        engine.HolderPrestige = holder.gameObject;
        engine.ButtonExit = exit;
        engine.ButtonZoomMinus = zoomMinus;
        engine.ButtonZoomPlus = zoomPlus;

        // The screen is switched on while its parent view is still off, so nothing wakes until the
        // view itself is activated.
        screen.gameObject.SetActive(true);
        view.SetActive(true);
        // The starting scale and zoom step are set before RefreshZoom, and both refreshes come
        // after activation, when the references are in place.
        holder.localScale = new Vector3(0.6f, 0.6f, 0.6f);
        engine.ZoomContent = 1;
        engine.RefreshUI();
        engine.RefreshZoom();
        return engine;
    }

    /// <summary>
    /// Converts a tree position to canvas units from the heart, per axis: (100, 100) becomes (115,
    /// 62).
    /// </summary>
    static Vector2 Place(Vector2 map) => map * DreamTree.MapScale;

    static (Vector2 Min, Vector2 Max) Extent(List<DreamTreeEntry> tree)
    {
        // Starting from zero keeps the heart inside the bounds, so min is never above 0 and max
        // never below it. An empty tree gives zero for both, and the holder is then just the
        // margins, 180 by 180.
        var min = Vector2.Zero;
        var max = Vector2.Zero;
        foreach (var e in tree)
        {
            var p = Place(e.Position);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    static RectTransform Image(string name, Transform parent, string sprite, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var rt = UiKit.Rect(name, parent, size, position, anchor);
        rt.pivot = new Vector2(0.5f, 0.5f);
        var image = rt.gameObject.AddComponent<UIImage>();
        image.sprite = AssetManager.GetSprite(sprite);
        image.preserveAspect = true;
        // Pictures don't take the pointer, so the icon, glow and flash lying over a node leave it
        // to the frame beneath.
        image.raycastTarget = false;
        return rt;
    }

    /// <summary>A glowing path from one node's place to another's, under both.</summary>
    static GameObject Line(string name, RectTransform parent, Vector2 from, Vector2 to, float width)
    {
        // The sprite is stretched to the distance, placed on the midpoint and turned to the slope.
        // From (0, 0) to (30, 40) that is length 50, centre (15, 20) and about 53 degrees. Equal
        // ends give length 0 and angle 0.
        var d = to - from;
        var rt = UiKit.Rect(name, parent, new Vector2(d.Length(), width), (from + to) * 0.5f);
        rt.localEulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
        var image = rt.gameObject.AddComponent<UIImage>();
        image.sprite = AssetManager.GetSprite("Dream/Line");
        image.raycastTarget = false;
        return rt.gameObject;
    }

    /// <summary>One node button: frame, hover light, icon, maximum mark, glow and the white flash.</summary>
    static PrefabPrestigeChoice Node(RectTransform holder, PrestigeNode node, Vector2 at, ScrollRect scroll)
    {
        var rt = UiKit.Rect(node.Name, holder, new Vector2(NodeSize, NodeSize), at, holder.pivot);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = at;
        var frame = rt.gameObject.AddComponent<UIImage>();
        frame.sprite = AssetManager.GetSprite("Dream/NodeFrame");

        // These are created from bottom to top, as sibling order is draw order; the flash comes
        // last so that it covers the rest.
        var hoverBg = Image("HoverBg", rt, "Dream/HoverBg", new Vector2(NodeSize, NodeSize), Vector2.Zero);
        // The node's name is also its sprite's name, so renaming a node in the tree needs a sprite
        // under the new name.
        var icon = Image("Icon", rt, "Dream/" + node.Name, new Vector2(IconSize, IconSize), Vector2.Zero);
        var mark = Image("ActiveImage", rt, "Dream/MaxMark", new Vector2(22f, 22f), new Vector2(20f, 20f));
        var glow = Image("GlowHover", rt, "Dream/Glow", new Vector2(NodeSize * 1.7f, NodeSize * 1.7f), Vector2.Zero);
        var white = Image("WhiteEffect", rt, "Dream/NodeFlash", new Vector2(NodeSize, NodeSize), Vector2.Zero);
        white.gameObject.SetActive(false);

        var choice = rt.gameObject.AddComponent<PrefabPrestigeChoice>();
        choice.ThisPrestigeNode = node;
        choice.Icon = icon.gameObject.GetComponent<UIImage>();
        choice.ActiveImage = mark.gameObject.GetComponent<UIImage>();
        choice.GlowHover = glow.gameObject;
        choice.HoverBg = hoverBg.gameObject;
        choice.scrollRect = scroll;
        choice.disableReordering = true;
        return choice;
    }

    /// <summary>The node popup: a night panel sized to its texts, the cost row with a pearl, and the purchase flash.</summary>
    static PopupPrestigeNodeInfo NodePopup(RectTransform screen)
    {
        var root = UiKit.Rect("PopupPrestigeNodeInfo", screen, Vector2.Zero);
        // The width of 210 less 12 of padding on each side gives the 186 used for the texts. The
        // height of 80 is only a start, since the fitter below replaces it with what the rows
        // need.
        var bg = UiKit.Rect("bg", root, new Vector2(210f, 80f));
        var panel = UiKit.Panel(bg, new PColor(0.12f, 0.07f, 0.22f), 10f, 1f, hits: false);
        panel.outlineColor = PColor.white;
        var group = bg.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(12f, 12f, 8f, 9f);
        group.spacing = 3f;
        group.childControlWidth = true;
        group.childControlHeight = true;
        group.childForceExpandHeight = false;
        group.childAlignment = TextAnchor.UpperCenter;
        var fitter = bg.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var name = UiKit.Label("TextPrestigeName", bg, "", 14f, new Vector2(186f, 18f), color: Gold);
        name.bold = true;
        name.wordWrap = false;
        var level = UiKit.Label("TextLevel", bg, "", 10f, new Vector2(186f, 12f), color: Lavender);
        level.wordWrap = false;
        // Wrapping is not switched off here as it is for the name and level, so a long description
        // can take more lines and make the panel taller.
        var desc = UiKit.Label("TextDesc", bg, "", 10f, new Vector2(186f, 24f), color: PColor.white);

        var costRow = UiKit.Rect("CostRow", bg, new Vector2(186f, 18f));
        var rowGroup = costRow.gameObject.AddComponent<HorizontalLayoutGroup>();
        rowGroup.spacing = 4f;
        rowGroup.childAlignment = TextAnchor.MiddleCenter;
        rowGroup.childControlWidth = true;
        rowGroup.childControlHeight = false;
        rowGroup.childForceExpandWidth = false;
        rowGroup.childForceExpandHeight = false;
        // The row sets its children's widths but not their heights, so its own height in the panel
        // is fixed here, enough for the 15 unit pearl and the 16 unit text.
        costRow.gameObject.AddComponent<LayoutElement>().preferredHeight = 18f;
        var pearl = Image("IconPearl", costRow, "Fish/Dream Pearl", new Vector2(15f, 15f), Vector2.Zero);
        var pearlSize = pearl.gameObject.AddComponent<LayoutElement>();
        pearlSize.preferredWidth = 15f;
        pearlSize.preferredHeight = 15f;
        var cost = UiKit.Label("TextCost", costRow, "", 12f, new Vector2(60f, 16f), color: Gold);
        cost.bold = true;
        cost.wordWrap = false;

        // A sibling of the panel and not its child, so the vertical group doesn't lay it out as
        // another row, and it draws over the panel. Its size is copied once, here.
        var flash = UiKit.Rect("ImageUpgrade", root, bg.sizeDelta);
        UiKit.Panel(flash, PColor.white, 10f, 0f, hits: false);
        flash.gameObject.SetActive(false);

        var popup = root.gameObject.AddComponent<PopupPrestigeNodeInfo>();
        popup.TextPrestigeName = name;
        popup.TextLevel = level;
        popup.TextDesc = desc;
        popup.TextCost = cost;
        return popup;
    }
}
