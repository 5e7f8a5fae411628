/*
 * Tests a ScrollRect end to end: pointer frames, wheel input and property changes go in, and the
 * content's anchored Y comes out. The constructor builds a view 400 high over content 1200 high,
 * hung from its top edge, so Y reads directly as the distance scrolled, from 0 at the top to 800
 * at the bottom. Drag plays the pointer gestures; settings such as inertia or movementType are
 * changed in a test before it drags.
 */
using System.Numerics;
using Game.Platform;

namespace Game.Tests.Framework.Interface;

public class ScrollViewTests : InterfaceTest
{
    readonly ScrollRect _scroll;
    readonly RectTransform _content;

    public ScrollViewTests()
    {
        // A 400 x 400 view at the centre showing the top of a 1200-high list.
        var view = Rect("ScrollView", Canvas.transform, Centre, new Vector2(400f, 400f));
        _scroll = view.gameObject.AddComponent<ScrollRect>();
        _scroll.horizontal = false;
        _content = Rect("Content", view, Vector2.Zero, new Vector2(400f, 1200f), image: false);
        // Anchors and pivot both sit on the top edge, so an anchored Y of 0 shows the top of the
        // list. With other anchors the expected numbers below would no longer be scroll distances.
        _content.anchorMin = _content.anchorMax = new Vector2(0.5f, 1f);
        _content.pivot = new Vector2(0.5f, 1f);
        _content.anchoredPosition = Vector2.Zero;
        _scroll.content = _content;
    }

    /// <summary>
    /// Hovers at the centre, presses, then moves in equal steps, one per frame. With dy 200 and 4
    /// steps the pointer is at 50, 100, 150 and 200. With release false the button stays down, so a
    /// test can look at the content mid-drag.
    /// </summary>
    void Drag(float dy, int steps, bool release = true)
    {
        Frame(Centre, false);
        Frame(Centre, true);
        for (int i = 1; i <= steps; i++) Frame(Centre + new Vector2(0f, dy * i / steps), true);
        if (release) Frame(Centre + new Vector2(0f, dy), false);
    }

    [Fact]
    public void The_view_clips_its_content_also_when_it_is_named_after_creation()
    {
        Assert.NotNull(_scroll.GetComponent<RectMask>());
        var viewport = Rect("Viewport", _scroll.transform, Vector2.Zero, new Vector2(380f, 380f));
        _scroll.viewport = viewport;
        Assert.NotNull(viewport.GetComponent<RectMask>());
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_once_past_the_drag_threshold()
    {
        _scroll.inertia = false;
        Drag(100f, 20);
        // The pointer's first steps up to the threshold only decide that this press is a drag.
        Assert.Equal(100f - InputState.ClickSlop, _content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void A_flick_glides_on_after_release_and_slows_to_a_stop()
    {
        // Four steps of 50 leave the content moving fast when the pointer lets go.
        Drag(200f, 4);
        float released = _content.anchoredPosition.Y;
        Frames(5);
        float shortly = _content.anchoredPosition.Y;
        Assert.True(shortly > released);
        Host.RunSeconds(6f);
        Assert.Equal(Vector2.Zero, _scroll.velocity);
        float settled = _content.anchoredPosition.Y;
        Frames(10);
        Assert.Equal(settled, _content.anchoredPosition.Y);
        Assert.InRange(settled, shortly, 800f);
    }

    [Fact]
    public void Dragged_past_the_end_an_elastic_list_stretches_less_than_the_pointer_and_springs_back()
    {
        Drag(-150f, 10, release: false);
        Assert.InRange(_content.anchoredPosition.Y, -140f, -1f);
        Frame(Centre + new Vector2(0f, -150f), false);
        Host.RunSeconds(1.5f);
        Assert.Equal(0f, _content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_clamped_list_stops_at_its_ends()
    {
        _scroll.movementType = ScrollRect.MovementType.Clamped;
        Drag(-150f, 10);
        Assert.Equal(0f, _content.anchoredPosition.Y, 3);
        Drag(2000f, 10);
        Host.RunSeconds(1f);
        Assert.Equal(800f, _content.anchoredPosition.Y, 1);
    }

    /// <summary>
    /// Y is (1 - normalised) * 800, so 0.25 gives 0.75 * 800 = 600.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 800f)]
    [InlineData(0.25f, 600f)]
    public void The_normalised_position_runs_from_0_at_the_bottom_to_1_at_the_top(float normalised, float contentY)
    {
        _scroll.verticalNormalizedPosition = normalised;
        Assert.Equal(contentY, _content.anchoredPosition.Y, 2);
        Assert.Equal(normalised, _scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_disabled_list_takes_no_drag_and_no_wheel()
    {
        _scroll.enabled = false;
        Drag(100f, 10);
        Frame(Centre, false);
        // Queued scroll is consumed by the frame that follows, with the pointer already over the
        // list.
        Host.Input.AddScroll(-2f);
        Frame(Centre, false);
        Assert.Equal(0f, _content.anchoredPosition.Y);
    }

    [Fact]
    public void Each_wheel_notch_moves_the_list_by_the_scroll_sensitivity()
    {
        _scroll.scrollSensitivity = 60f;
        Frame(Centre, false);
        Host.Input.AddScroll(-1f);
        Frame(Centre, false);
        Assert.Equal(60f, _content.anchoredPosition.Y, 3);
    }
}
