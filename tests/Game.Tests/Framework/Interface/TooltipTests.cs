/*
 * Tests the shared PopupTooltip in three groups: how it breaks text, where it places its panel,
 * and how hover targets drive it. The outer constructor builds the tooltip hierarchy, and the
 * nested classes inherit it, so each test starts with a fresh tooltip. Placement needs time to run
 * after ShowTooltip before the panel's position can be read, while the wrapping tests call
 * WordWrap directly and need no frames.
 */
using System.Numerics;
using Game.Framework;
using Game.Platform;

namespace Game.Tests.Framework.Interface;

public class TooltipTests : InterfaceTest
{
    readonly PopupTooltip _tooltip;
    readonly RectTransform _bg;

    public TooltipTests()
    {
        // The panel covers the canvas; bg, sized by its fitter to the padded text, moves inside it.
        var panel = Rect("PopupTooltip", Canvas.transform, Centre, Vector2.Zero, image: false);
        panel.Stretch();
        _tooltip = panel.gameObject.AddComponent<PopupTooltip>();
        _bg = Rect("bg", panel, Vector2.Zero, new Vector2(10f, 10f));
        var group = _bg.gameObject.AddComponent<VerticalLayoutGroup>();
        // This padding enters the expected sizes: 10 + 10 across and 5 + 5 down.
        group.padding = new RectOffset(10f, 10f, 5f, 5f);
        group.childControlWidth = group.childControlHeight = true;
        var fitter = _bg.gameObject.AddComponent<ContentSizeFitter>();
        // The fitter takes the preferred size from the layout group, which takes it from the text,
        // so the initial 10 x 10 of bg does not last once layout has run.
        fitter.horizontalFit = fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var text = Rect("TextTooltip", _bg, Vector2.Zero, new Vector2(10f, 10f), image: false).gameObject.AddComponent<UIText>();
        text.fontSize = 20f;
        _tooltip.bg = _bg;
        _tooltip.TextTooltip = text;
    }

    public class Wrapping : TooltipTests
    {
        /// <summary>
        /// The word count restarts on each line of the input: "Head" stands alone and the 13
        /// numbers below it break as 6, 6 and 1. Only a line break already in the text makes the
        /// first line a title; the break put in by wrapping eight words does not turn anything
        /// bold.
        /// </summary>
        [Theory]
        [InlineData("Title\nTwo words", "<b>Title</b>\nTwo words")]
        [InlineData("One line only", "One line only")]
        [InlineData("one two three four five six seven eight", "one two three four five six\nseven eight")]
        [InlineData("Head\n1 2 3 4 5 6 7 8 9 10 11 12 13", "<b>Head</b>\n1 2 3 4 5 6\n7 8 9 10 11 12\n13")]
        public void WordWrap_breaks_every_six_words_and_a_title_line_above_others_turns_bold(string text, string expected)
        {
            _tooltip.WordWrap(ref text);
            Assert.Equal(expected, text);
        }

        [Fact]
        public void A_limit_serves_one_text_and_a_limit_of_0_breaks_nothing()
        {
            _tooltip.LimitWordWrap = 2;
            string a = "a b c d e";
            _tooltip.WordWrap(ref a);
            Assert.Equal("a b\nc d\ne", a);
            // The custom limit is used up by one call, after which it is back at 6. A caller that
            // wants a limit must set it before each text.
            Assert.Equal(6, _tooltip.LimitWordWrap);
            _tooltip.LimitWordWrap = 0;
            string b = "a b c d e f g h";
            _tooltip.WordWrap(ref b);
            Assert.Equal("a b c d e f g h", b);
        }
    }

    public class Placement : TooltipTests
    {
        /// <summary>
        /// The pivot is the side of the panel nearest the point, and the offset leads away from it.
        /// For TOP the pivot (0.5, 0) is the middle of the bottom edge, 15 above the point: 300 +
        /// 15 = 315.
        /// </summary>
        [Theory]
        [InlineData(PopupTooltip.EnumTooltipPosition.TOP, 0.5f, 0f, 0f, 15f)]
        [InlineData(PopupTooltip.EnumTooltipPosition.BOTTOM, 0.5f, 1f, 0f, -15f)]
        [InlineData(PopupTooltip.EnumTooltipPosition.LEFT, 1f, 0.5f, -15f, 0f)]
        [InlineData(PopupTooltip.EnumTooltipPosition.RIGHT, 0f, 0.5f, 15f, 0f)]
        [InlineData(PopupTooltip.EnumTooltipPosition.BOTTOMLEFT, 1f, 1f, -15f, -15f)]
        [InlineData(PopupTooltip.EnumTooltipPosition.BOTTOMRIGHT, 0f, 1f, 15f, -15f)]
        [InlineData(PopupTooltip.EnumTooltipPosition.TOPLEFT, 1f, 0f, -15f, 15f)]
        [InlineData(PopupTooltip.EnumTooltipPosition.TOPRIGHT, 0f, 0f, 15f, 15f)]
        public void The_panel_is_pinned_by_its_pivot_15_pixels_away_from_the_point(
            PopupTooltip.EnumTooltipPosition where, float px, float py, float dx, float dy)
        {
            var point = new Vector3(400f, 300f, 0f);
            _tooltip.ShowTooltip("Hello there", point, where);
            // canclose is false directly after the call and true 0.2 s later, once the panel has
            // been placed.
            Assert.False(_tooltip.canclose);
            Host.RunSeconds(0.2f);
            Assert.True(_tooltip.canclose);
            Assert.Equal(new Vector2(px, py), _bg.pivot);
            var pinned = _bg.position;
            Assert.Equal(point.X + dx, pinned.X, 2);
            Assert.Equal(point.Y + dy, pinned.Y, 2);
        }

        [Fact]
        public void A_top_tooltip_stands_with_its_bottom_edge_centred_above_the_point_sized_to_its_text()
        {
            _tooltip.ShowTooltip("Title\nTwo words", new Vector3(400f, 300f, 0f));
            // Before any frame has run, bg is at X 1000 and not at the point's 400, so a position
            // read right after ShowTooltip is not the final one.
            Assert.Equal(1000f, _bg.position.X);
            Host.RunSeconds(0.2f);
            Span<Vector3> c = stackalloc Vector3[4];
            _bg.GetWorldCorners(c);
            // Corners 0 and 3 are the two ends of the bottom edge, so their mean X is its centre.
            Assert.Equal(400f, (c[0].X + c[3].X) / 2f, 2);
            Assert.Equal(315f, c[0].Y, 2);
            // "Two words" is the widest line: 9 characters of 10 units, plus the padding.
            Assert.Equal(110f, _bg.rect.width, 2);
            // Two lines of 24 units each, plus 5 of padding above and below, give 58.
            Assert.Equal(2 * 24f + 10f, _bg.rect.height, 2);
        }
    }

    public class Targets : TooltipTests
    {
        [Fact]
        public void A_tooltip_target_shows_its_text_at_the_pointer_while_the_pointer_is_over_it()
        {
            var target = Rect("Info", Canvas.transform, new Vector2(300f, 300f), new Vector2(80f, 80f)).gameObject.AddComponent<SimpleTooltipButton>();
            // The leading line breaks must be dropped before wrapping; otherwise an empty first
            // line would count as the title instead of "Dream Pearl".
            target.stringTooltip = "\n\nDream Pearl\nRare find";
            target.tooltipPost = PopupTooltip.EnumTooltipPosition.RIGHT;
            Frame(new Vector2(310f, 290f), false);
            Assert.True(_tooltip.gameObject.activeSelf);
            Assert.Equal("<b>Dream Pearl</b>\nRare find", _tooltip.TextTooltip!.text);
            // The stored point is where the pointer is, (310, 290), not the target's centre at
            // (300, 300).
            Assert.Equal(new Vector3(310f, 290f, 0f), _tooltip.storedPost);
            Assert.Equal(PopupTooltip.EnumTooltipPosition.RIGHT, _tooltip.storedAdjust);
            Frame(new Vector2(900f, 600f), false);
            Assert.False(_tooltip.gameObject.activeSelf);
        }

        [Fact]
        public void Without_a_shared_tooltip_a_target_does_nothing()
        {
            // DestroyImmediate removes the tooltip before the target is made, so the hover in and
            // out below run with no shared tooltip at all.
            EngineObject.DestroyImmediate(_tooltip.gameObject);
            Rect("Info", Canvas.transform, new Vector2(300f, 300f), new Vector2(80f, 80f)).gameObject.AddComponent<SimpleTooltipButton>();
            Frame(new Vector2(300f, 300f), false);
            Frame(new Vector2(900f, 600f), false);
            Assert.Null(PopupTooltip.sharedPopupTooltip);
            Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
        }
    }
}
