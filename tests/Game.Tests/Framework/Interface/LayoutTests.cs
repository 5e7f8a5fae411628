/*
 * Checks how labels, layout groups and coordinate conversion place rectangles, with the expected
 * numbers worked out from the font metrics and the parent sizes. The tests sit in nested classes
 * that inherit the outer class, so they share its two helpers and get the canvas and event system
 * from the base constructor, which xUnit runs anew for every test. A test builds its rectangles
 * first, then runs either one frame or an immediate rebuild, and only then reads sizes and
 * corners, because setting a layout property is not expected to move anything by itself.
 */
using System.Numerics;
using Game.Platform;

namespace Game.Tests.Framework.Interface;

public class LayoutTests : InterfaceTest
{
    /// <summary>
    /// Starts the label at 10 x 10, a size none of the fitted texts produces, so a test can tell
    /// whether a layout pass has resized it. At font size 20 the expected sizes work out to 10
    /// units per character and 24 per line.
    /// </summary>
    UIText Label(Transform parent, string text, float fontSize = 20f)
    {
        var t = Rect("Text", parent, Vector2.Zero, new Vector2(10f, 10f), image: false).gameObject.AddComponent<UIText>();
        t.text = text;
        t.fontSize = fontSize;
        return t;
    }

    /// <summary>Top-left corner of a rectangle in screen pixels.</summary>
    static Vector2 TopLeft(RectTransform rt)
    {
        // GetWorldCorners fills the span, and index 1 is the top-left corner. World units equal
        // screen pixels on the overlay canvas, so X and Y can be used directly, with Y growing
        // upwards.
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return new Vector2(c[1].X, c[1].Y);
    }

    public class Text : LayoutTests
    {
        /// <summary>
        /// The width follows the longest line and the height the number of lines: "ab\nabcdef"
        /// gives 6 x 10 = 60 by 2 x 24 = 48. Markup tags take no width, so the third case measures
        /// "Dream Pearl", 11 characters including the space, as 110. Empty text collapses to zero
        /// in both directions.
        /// </summary>
        [Theory]
        [InlineData("abcd", 40f, 24f)]
        [InlineData("ab\nabcdef", 60f, 48f)]
        [InlineData("<b>Dream</b> <color=#de29ff>Pearl</color>", 110f, 24f)]
        [InlineData("", 0f, 0f)]
        public void A_fitter_sizes_its_label_to_the_text_by_the_next_interface_pass(string text, float w, float h)
        {
            var label = Label(Canvas.transform, text);
            var fitter = label.gameObject.AddComponent<ContentSizeFitter>();
            fitter.horizontalFit = fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            Frames(1);
            Assert.Equal(new Vector2(w, h), label.rectTransform.rect.size);
        }

        [Fact]
        public void Wrapped_text_grows_in_height_within_its_width()
        {
            // The text is 14 characters, or 140 units, against a width of 100. Two words with
            // their space take 90 and fit, the third moves to a second line, and 2 x 24 gives 48.
            var label = Label(Canvas.transform, "aaaa bbbb cccc");
            label.rectTransform.sizeDelta = new Vector2(100f, 10f);
            // Only the vertical fit is set, so the width stays at 100 and acts as the wrapping
            // limit.
            label.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            LayoutRebuilder.ForceRebuildLayoutImmediate(label.rectTransform);
            Assert.Equal(48f, label.rectTransform.rect.height);
            Assert.Equal(100f, label.rectTransform.rect.width);
        }

        [Fact]
        public void A_disabled_fitter_leaves_the_size_alone_until_enabled_again()
        {
            var label = Label(Canvas.transform, "abcd");
            var fitter = label.gameObject.AddComponent<ContentSizeFitter>();
            fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
            // Disabled before any frame has run, so the width of 10 set by Label must survive the
            // pass. The later rebuild then finds the fitter enabled and gives 4 x 10 = 40.
            fitter.enabled = false;
            Frames(1);
            Assert.Equal(10f, label.rectTransform.rect.width);
            fitter.enabled = true;
            LayoutRebuilder.ForceRebuildLayoutImmediate(label.rectTransform);
            Assert.Equal(40f, label.rectTransform.rect.width);
        }

        [Fact]
        public void The_host_can_plug_in_its_own_font_metrics()
        {
            // PreferredSize reads the metrics through the static Current, so the replacement
            // applies at once. With both factors at 1 and font size 20, four characters make 80
            // and two lines make 40.
            FontMetrics.Current = new FixedAdvanceFontMetrics { Advance = 1f, LineSpacing = 1f };
            Assert.Equal(new Vector2(80f, 40f), FontMetrics.PreferredSize("abcd\nab", 20f, false));
        }
    }

    public class Groups : LayoutTests
    {
        [Fact]
        public void A_vertical_group_stacks_its_active_children_from_the_top_with_padding_and_spacing()
        {
            var panel = Rect("Panel", Canvas.transform, Centre, new Vector2(300f, 400f));
            var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
            group.padding = new RectOffset(10f, 10f, 20f, 0f);
            group.spacing = 5f;
            // Controlling both child sizes overrides the 10 x 10 of the labels: the width becomes
            // 300 - 10 - 10 = 280 and the height the preferred one. With forced height expansion
            // off, spare panel height is not shared out among the children.
            group.childControlWidth = group.childControlHeight = true;
            group.childForceExpandHeight = false;
            var a = Label(panel, "one");
            var hidden = Label(panel, "hidden");
            // An inactive child must take neither height nor spacing. If it counted, the next
            // label would sit 24 + 5 = 29 lower.
            hidden.gameObject.SetActive(false);
            var b = Label(panel, "two\nlines");
            Frames(1);
            var top = TopLeft(panel);
            Assert.Equal(top + new Vector2(10f, -20f), TopLeft(a.rectTransform));
            // Y grows upwards, so moving down the stack subtracts: 20 of padding, 24 for the first
            // label and 5 of spacing put the second 49 below the panel's top.
            Assert.Equal(top + new Vector2(10f, -20f - 24f - 5f), TopLeft(b.rectTransform));
            Assert.Equal(new Vector2(280f, 24f), a.rectTransform.rect.size);
            Assert.Equal(48f, b.rectTransform.rect.height);
        }

        /// <summary>
        /// The two children and the gap take 50 + 10 + 50 = 110 of the 300, leaving 190 spare. Left
        /// alignment puts all of that after the row, centring puts half (95) before it, and right
        /// alignment puts all 190 before it.
        /// </summary>
        [Theory]
        [InlineData(TextAnchor.UpperLeft, 0f)]
        [InlineData(TextAnchor.MiddleCenter, 95f)]
        [InlineData(TextAnchor.LowerRight, 190f)]
        public void A_row_of_fixed_size_children_sits_where_its_alignment_puts_it(TextAnchor alignment, float firstX)
        {
            var row = Rect("Row", Canvas.transform, Centre, new Vector2(300f, 100f));
            var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
            group.childAlignment = alignment;
            group.childForceExpandWidth = group.childForceExpandHeight = false;
            group.spacing = 10f;
            var a = Rect("A", row, Vector2.Zero, new Vector2(50f, 40f));
            var b = Rect("B", row, Vector2.Zero, new Vector2(50f, 40f));
            LayoutRebuilder.ForceRebuildLayoutImmediate(row);
            var left = TopLeft(row).X;
            Assert.Equal(left + firstX, TopLeft(a).X, 3);
            Assert.Equal(left + firstX + 60f, TopLeft(b).X, 3);
            Assert.Equal(new Vector2(50f, 40f), b.rect.size);
        }

        [Fact]
        public void A_fitted_group_takes_the_size_of_its_padded_content()
        {
            var bg = Rect("bg", Canvas.transform, Centre, new Vector2(10f, 10f));
            var group = bg.gameObject.AddComponent<VerticalLayoutGroup>();
            group.padding = new RectOffset(8f, 8f, 4f, 4f);
            group.spacing = 2f;
            group.childControlWidth = group.childControlHeight = true;
            var fitter = bg.gameObject.AddComponent<ContentSizeFitter>();
            // The fitter reads the preferred size that the group on the same object computes from
            // its children. Width is the widest label plus padding, 60 + 16 = 76; height is the
            // sum 24 + 2 + 24 + 8 = 58.
            fitter.horizontalFit = fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            Label(bg, "abc");
            Label(bg, "abcdef");
            Frames(1);
            Assert.Equal(new Vector2(60f + 16f, 24f + 2f + 24f + 8f), bg.rect.size);
        }
    }

    public class Conversions : LayoutTests
    {
        [Fact]
        public void On_an_overlay_canvas_screen_pixels_map_to_local_points_of_a_rectangle()
        {
            var rt = Rect("Box", Canvas.transform, new Vector2(800f, 400f), new Vector2(100f, 100f));
            // Scaling by 2 about the centre makes the box cover 700 to 900 on screen. An offset of
            // (20, -20) pixels is therefore (10, -10) in local units, and the right edge lies
            // between the probes at 899 and 901.
            rt.localScale = new Vector3(2f, 2f, 1f);
            Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(820f, 380f), null, out var local));
            Assert.Equal(new Vector2(10f, -10f), local);
            Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(899f, 400f), null));
            Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(901f, 400f), null));
        }

        [Fact]
        public void Through_a_camera_world_screen_and_local_points_convert_both_ways()
        {
            var camGo = new GameObject("CameraUI");
            // The camera stands away from the world origin, so world and screen coordinates differ
            // and the conversions have to go through it.
            camGo.transform.position = new Vector3(100f, 100f, -10f);
            var cam = camGo.AddComponent<Camera>();
            var canvasGo = new GameObject("CanvasCamera", ui: true);
            var canvas = canvasGo.AddComponent<Canvas>();
            canvas.renderMode = CanvasRenderMode.Camera;
            canvas.worldCamera = cam;
            canvas.referenceResolution = new Vector2(1280f, 720f);
            canvas.Refit();
            var rt = Rect("Box", canvasGo.transform, Vector2.Zero, new Vector2(100f, 100f));
            // Replaces the position Rect worked out, which subtracts the screen centre for a child
            // of a canvas. The box now sits 200 units right of the canvas centre, at screen (840,
            // 360).
            rt.anchoredPosition = new Vector2(200f, 0f);
            rt.localEulerAngles = new Vector3(0f, 0f, 90f);

            var screen = RectTransformUtility.WorldToScreenPoint(cam, rt.position);
            Assert.Equal(640f + 200f, screen.X, 2);
            Assert.Equal(360f, screen.Y, 2);
            // Turned a quarter, the rectangle's local +y points to the screen's left.
            Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screen + new Vector2(-30f, 0f), cam, out var local));
            Assert.Equal(0f, local.X, 2);
            Assert.Equal(30f, local.Y, 2);
            // The event system's raycast must find the box at the same screen point, so hit
            // testing agrees with the conversion on a camera canvas.
            Assert.Equal(rt.gameObject, EventSystem.RaycastTop(screen));
        }
    }
}
