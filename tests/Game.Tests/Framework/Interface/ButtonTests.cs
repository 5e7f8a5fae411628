/*
 * Tests how GenericButtonBehaviour reacts to the pointer: clicks, repeats while held, hover
 * effects and the enabled and disabled looks. The nested classes inherit the fixture, so each test
 * gets its own canvas. Input is played frame by frame, with Frame giving the pointer position and
 * whether the button is down, and the results are read from the click log, the hover sound count
 * and the button's own state. Most tests start with an unpressed frame on the button, so that the
 * press which follows is a fresh one. Effects that take time are checked after running the host
 * for a while.
 */
using System.Numerics;
using Game.Framework;
using Game.Platform;

namespace Game.Tests.Framework.Interface;

public class ButtonTests : InterfaceTest
{
    static readonly Vector2 At = new(640f, 360f);

    /// <summary>A 400 x 400 vertical scroll view at the centre with a button in its content at the centre.</summary>
    (ScrollRect Scroll, GenericButtonBehaviour Button) ScrollViewWithButton(Action<GenericButtonBehaviour>? setup = null)
    {
        var view = Rect("ScrollView", Canvas.transform, At, new Vector2(400f, 400f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // The content is 1200 high in a view of 400, so a drag has room to move it.
        var content = Rect("Content", view, Vector2.Zero, new Vector2(400f, 1200f), image: false);
        scroll.content = content;
        // The scroll view is assigned before the caller's setup runs, so a test can still override
        // it.
        var button = Button("ButtonRow", Vector2.Zero, content, setup: b => { b.scrollRect = scroll; setup?.Invoke(b); });
        return (scroll, button);
    }

    public class Click : ButtonTests
    {
        /// <summary>
        /// The rows at 21.9 and 22 pin the limit: a distance of exactly 22 already counts as a move
        /// away.
        /// </summary>
        [Theory]
        [InlineData(0f, true)]
        [InlineData(21.9f, true)]
        [InlineData(22f, false)]
        [InlineData(40f, false)]
        public void A_release_clicks_only_when_nearer_than_22_pixels_to_the_press(float distance, bool clicks)
        {
            Button("ButtonPayChoose", At);
            PressMoveRelease(At, At + new Vector2(distance, 0f));
            Assert.Equal(clicks ? new[] { "ButtonPayChoose" } : Array.Empty<string>(), Clicks.Names);
        }

        /// <summary>
        /// The drag limit in a list is tighter than the 22 pixels of a plain button: 14 still
        /// clicks and 15 does not.
        /// </summary>
        [Theory]
        [InlineData(14f, true)]
        [InlineData(15f, false)]
        [InlineData(60f, false)]
        public void In_a_scroll_view_the_click_comes_0_05_s_after_release_and_only_if_the_list_was_not_dragged(float drag, bool clicks)
        {
            ScrollViewWithButton();
            PressMoveRelease(At, At + new Vector2(0f, drag));
            float released = Time.time;
            // The release frame itself must log nothing; the click follows only after the delay.
            Assert.Empty(Clicks.Log);
            Host.RunSeconds(0.1f);
            if (!clicks)
            {
                Assert.Empty(Clicks.Log);
                return;
            }
            var click = Assert.Single(Clicks.Log);
            // The upper bound leaves room for one frame, as the click can only come on the first
            // frame after the 0.05 s are over.
            Assert.InRange(click.Time - released, 0.049f, 0.07f);
        }

        [Theory]
        [InlineData(10f, true)]
        [InlineData(60f, false)]
        public void In_a_scroll_view_a_drag_that_comes_back_to_the_press_point_still_scrolled_and_clicks_nothing(float away, bool clicks)
        {
            // The pointer is back at distance 0 on release, so the 22 pixel rule alone would allow
            // a click. What counts is that the pointer went 60 pixels away in between, while 10
            // stays below the drag limit.
            ScrollViewWithButton();
            Frame(At, false);
            Frame(At, true);
            Frame(At + new Vector2(0f, away), true);
            Frame(At, true);
            Frame(At, false);
            Host.RunSeconds(0.1f);
            Assert.Equal(clicks ? 1 : 0, Clicks.Log.Count);
        }

        [Fact]
        public void A_disabled_button_takes_no_press_and_clicks_nothing_but_its_release_scales_it_back()
        {
            int hovers = 0;
            var button = Button("ButtonUnlock", At, setup: b => { b.buttonActive = false; b.AdditionalHoverFunction = () => hovers++; });
            // Set by hand, since a disabled button does not shrink at a press; the release has to
            // bring it back to 1.
            button.transform.localScale = new Vector3(0.9f, 0.9f, 0.9f);
            Frame(At, false);
            Frame(At, true);
            Assert.False(button.isHoldingDownMouse);
            Frame(At, false);
            Host.RunSeconds(0.3f);
            Assert.Empty(Clicks.Log);
            Assert.Equal(1f, button.transform.localScale.X, 3);
            // The extra hover function runs even while the button is disabled, but the hover sound
            // does not.
            Assert.Equal(1, hovers);
            Assert.Equal(0, HoverSounds);
        }

        [Fact]
        public void With_click_on_press_the_click_comes_at_the_press_and_the_release_adds_none()
        {
            Button("ButtonFishAgain", At, setup: b => b.clickOnMouseUp = false);
            Frame(At, false);
            Frame(At, true);
            Assert.Single(Clicks.Log);
            Frame(At, false);
            // Long enough for a delayed click to show up, if the release had started one.
            Host.RunSeconds(0.2f);
            Assert.Single(Clicks.Log);
        }

        [Fact]
        public void The_press_shrinks_the_button_and_flashes_its_click_effect()
        {
            var button = Button("ButtonClose", At, setup: b =>
            {
                Rect("ClickEffect", b.transform, Vector2.Zero, new Vector2(100f, 100f));
                Rect("ImageHover", b.transform, Vector2.Zero, new Vector2(100f, 100f));
            });
            Assert.False(button.ClickEffect!.activeSelf);
            Assert.False(button.ImageHover!.activeSelf);
            Frame(At, false);
            // Lets the hover pop run out first, so that the scale measured below comes from the
            // press alone.
            Host.RunSeconds(0.3f);
            Frame(At, true);
            Assert.True(button.ClickEffect.activeSelf);
            // Set to 0.16 at the press; the fade has taken its first step in the same frame.
            Assert.InRange(button.ClickEffect.GetComponent<UIImage>()!.color.a, 0.12f, 0.16f);
            // Holds the button down while time runs, because a release would scale it back from
            // 0.9.
            Host.Input.SetPrimaryButton(true);
            Host.RunSeconds(0.2f);
            Assert.Equal(0.9f, button.transform.localScale.X, 3);
            Assert.Equal(0f, button.ClickEffect.GetComponent<UIImage>()!.color.a, 3);
        }
    }

    public class HoldToRepeat : ButtonTests
    {
        GenericButtonBehaviour RepeatButton() => Button("ButtonPlus", At, setup: b => b.canHoldDownMouse = true);

        [Fact]
        public void Held_for_one_second_it_clicks_at_0_4_s_and_at_about_0_76_s_and_once_more_at_release()
        {
            RepeatButton();
            Frame(At, false);
            Frame(At, true);
            // The press frame has already moved the clock on by one frame, which is taken off
            // again to get the time of the press.
            float pressed = Time.unscaledTime - Host.FrameTime;
            // With the press frame this makes 60 frames. The second click follows the first after
            // about 0.36 s, already less than the first wait of 0.4 s.
            for (int i = 0; i < 59; i++) Frame(At, true);
            var held = Clicks.Log.Select(c => c.Real - pressed).ToList();
            Assert.Equal(2, held.Count);
            Assert.InRange(held[0], 0.38f, 0.42f);
            Assert.InRange(held[1], 0.74f, 0.79f);
            // The release is still on the press point, so it adds its normal click to the two
            // repeats.
            Frame(At, false);
            Assert.Equal(3, Clicks.Log.Count);
        }

        [Fact]
        public void The_interval_shrinks_until_it_stays_at_0_05_s()
        {
            var button = RepeatButton();
            Frame(At, false);
            Host.Input.SetPrimaryButton(true);
            Host.RunSeconds(20f);
            // The speed stops growing at 8, which fits the shortest interval: 0.4 s / 8 = 0.05 s.
            Assert.Equal(8f, button.speedHoldDown);
            var last = Clicks.Log.TakeLast(5).Select(c => c.Real).ToList();
            // Repeats fall on whole frames, so an interval may run up to one frame over 0.05 s.
            for (int i = 1; i < last.Count; i++) Assert.InRange(last[i] - last[i - 1], 0.049f, 0.068f);
        }

        [Fact]
        public void A_release_far_from_the_press_adds_no_click_and_stops_the_repeats()
        {
            RepeatButton();
            Frame(At, false);
            Frame(At, true);
            // About half a second of holding, which is past the first repeat at 0.4 s and short of
            // the second at about 0.76 s.
            for (int i = 0; i < 30; i++) Frame(At, true);
            Assert.Single(Clicks.Log);
            // 30 pixels is beyond the 22 that a release click allows.
            Frame(At + new Vector2(30f, 0f), true);
            Frame(At + new Vector2(30f, 0f), false);
            Host.RunSeconds(1f);
            Assert.Single(Clicks.Log);
        }

        [Fact]
        public void Holding_a_repeat_button_in_a_list_keeps_the_list_still_until_release()
        {
            var (scroll, _) = ScrollViewWithButton(b => b.canHoldDownMouse = true);
            float before = scroll.content!.anchoredPosition.Y;
            Frame(At, false);
            Frame(At, true);
            // The list is switched off from the press on, before any movement, so the 50 pixels
            // below cannot drag it.
            Assert.False(scroll.enabled);
            for (int i = 1; i <= 5; i++) Frame(At + new Vector2(0f, 10f * i), true);
            Assert.Equal(before, scroll.content.anchoredPosition.Y);
            Frame(At + new Vector2(0f, 50f), false);
            Assert.True(scroll.enabled);
        }

        [Fact]
        public void A_repeat_button_hidden_while_held_gives_its_list_back()
        {
            // The release goes to the pressed button, which is no longer there to take it.
            var (scroll, button) = ScrollViewWithButton(b => b.canHoldDownMouse = true);
            Frame(At, false);
            Frame(At, true);
            Assert.False(scroll.enabled);
            button.gameObject.SetActive(false);
            // The release comes after the button is hidden, so hiding has to end the hold and
            // switch the list on again.
            Frame(At, false);
            Assert.True(scroll.enabled);
            Assert.False(button.isHoldingDownMouse);
        }
    }

    public class Hover : ButtonTests
    {
        [Fact]
        public void Hovering_pops_the_button_with_a_tilt_and_a_sound_and_raises_it_above_its_siblings()
        {
            var button = Button("ButtonUpgrade", At);
            // Created later and so drawn above the first button; without it the first would be the
            // last sibling anyway and the index check would prove nothing.
            Button("ButtonSetting", new Vector2(900f, 360f));
            Frame(At, false);
            Assert.Equal(1, HoverSounds);
            Assert.Equal(button.transform.parent!.childCount - 1, button.transform.GetSiblingIndex());
            // At 0.1 s the scale is close to its peak of 1.15 and the tilt is still within 10
            // degrees; 0.3 s later both are back at rest.
            Host.RunSeconds(0.1f);
            Assert.InRange(button.transform.localScale.X, 1.12f, 1.151f);
            Assert.InRange(button.transform.localEulerAngles.Z, 0f, 10f);
            Host.RunSeconds(0.3f);
            Assert.Equal(1f, button.transform.localScale.X, 3);
            Assert.Equal(0f, button.transform.localEulerAngles.Z, 3);
            Assert.True(button.CanHoverEffect);
        }

        [Fact]
        public void Hovering_again_during_the_rebound_only_runs_the_extra_hover_function()
        {
            int hovers = 0;
            var button = Button("ButtonFishing", At, setup: b => b.AdditionalHoverFunction = () => hovers++);
            Frame(At, false);
            // Leaving and coming back makes a second enter while the first pop is still running.
            // CanHoverEffect is false during that time and holds back the sound and the pop, but
            // not the extra function.
            Frame(new Vector2(10f, 10f), false);
            Frame(At, false);
            Assert.Equal(2, hovers);
            Assert.Equal(1, HoverSounds);
            Assert.False(button.CanHoverEffect);
            Host.RunSeconds(0.3f);
            Frame(new Vector2(10f, 10f), false);
            Frame(At, false);
            Assert.Equal(3, hovers);
            Assert.Equal(2, HoverSounds);
        }

        /// <summary>
        /// The two taps fall on either side of 0.1 s, where the scale is close to its peak, so one
        /// interrupts the growth and the other the way back.
        /// </summary>
        [Theory]
        [InlineData(0.05f)]
        [InlineData(0.15f)]
        public void A_quick_tap_during_the_rebound_does_not_lock_the_hover_effect_for_good(float tapAfter)
        {
            // The press and release scale tweens replace the rebound's way back, whose end would
            // otherwise have been the only thing that lets the button pop again.
            var button = Button("ButtonFishing", At);
            Frame(At, false);
            Host.RunSeconds(tapAfter);
            Frame(At, true);
            Frame(At, false);
            Host.RunSeconds(0.3f);
            Assert.True(button.CanHoverEffect);
            Frame(new Vector2(10f, 10f), false);
            Frame(At, false);
            // The second sound shows that the button really popped again, beyond the flag being
            // set.
            Assert.Equal(2, HoverSounds);
        }

        [Fact]
        public void The_controller_pointer_hovers_without_sound_when_it_places_itself()
        {
            var button = Button("ButtonFishing", At);
            // The argument only silences the sound: the pop still starts, as CanHoverEffect
            // turning false shows.
            button.FuncHover(false);
            Assert.Equal(0, HoverSounds);
            Assert.False(button.CanHoverEffect);
        }

        [Fact]
        public void Without_reordering_the_button_keeps_its_place_among_its_siblings()
        {
            var button = Button("ButtonUpgrade", At, setup: b => b.disableReordering = true);
            Button("ButtonSetting", new Vector2(900f, 360f));
            // Read after both buttons exist, when this one has a sibling above it and could still
            // be raised.
            int index = button.transform.GetSiblingIndex();
            Frame(At, false);
            Assert.Equal(index, button.transform.GetSiblingIndex());
        }
    }

    public class ButtonState : ButtonTests
    {
        /// <summary>
        /// An opaque colour with a hue returns unchanged, as 255, 200, 0 does. Mid grey returns
        /// white, and so does pure red at half alpha, so either lack of hue or translucency is
        /// enough to lose the colour.
        /// </summary>
        [Theory]
        [InlineData(255, 255, 255, 1f, 255, 255, 255)]
        [InlineData(255, 200, 0, 1f, 255, 200, 0)]
        [InlineData(128, 128, 128, 1f, 255, 255, 255)]
        [InlineData(255, 0, 0, 0.5f, 255, 255, 255)]
        [InlineData(0, 0, 0, 0f, 255, 255, 255)]
        public void Disabled_then_enabled_a_button_gets_its_hue_back_and_grey_or_translucent_ones_come_back_white(
            int r, int g, int b, float a, int er, int eg, int eb)
        {
            var button = Button("ButtonUnlock", At, colour: new Color(r / 255f, g / 255f, b / 255f, a));
            var image = button.GetComponent<UIImage>()!;
            button.SetButtonState(false);
            Assert.False(button.buttonActive);
            // The disabled look overwrites the image's colour, so the button has to remember the
            // earlier one to bring it back.
            Assert.Equal(new Color(60 / 255f, 60 / 255f, 60 / 255f, 1f), image.color);
            button.SetButtonState(true);
            Assert.True(button.buttonActive);
            Assert.Equal(new Color(er / 255f, eg / 255f, eb / 255f, 1f), image.color);
        }

        [Fact]
        public void A_copy_of_a_disabled_button_gets_the_original_hue_when_enabled()
        {
            var teal = new Color(0.16f, 0.6f, 0.64f, 1f);
            var button = Button("ButtonUpgrade", At, colour: teal);
            button.SetButtonState(false);
            var copy = GameObject.Instantiate(button.gameObject, button.transform.parent).GetComponent<GenericButtonBehaviour>()!;
            // The copy starts up while its image is already the disabled grey. It must therefore
            // carry over the remembered hue and not take a new one from its image, or it would
            // come back white.
            Host.Step();
            copy.SetButtonState(true);
            Assert.Equal(teal, copy.GetComponent<UIImage>()!.color);
        }

        [Fact]
        public void Disabling_with_alpha_fades_the_button_and_its_direct_children_only()
        {
            var button = Button("ButtonUnlock", At);
            var child = Rect("Label", button.transform, Vector2.Zero, new Vector2(50f, 20f));
            var grandchild = Rect("Icon", child, Vector2.Zero, new Vector2(10f, 10f));
            button.SetButtonStateEditAlpha(false);
            Assert.Equal(0.2f, button.GetComponent<UIImage>()!.color.a, 3);
            Assert.Equal(0.2f, child.GetComponent<UIImage>()!.color.a, 3);
            // The fade goes one level down only, so an icon nested inside a label keeps its full
            // alpha.
            Assert.Equal(1f, grandchild.GetComponent<UIImage>()!.color.a, 3);
            button.SetButtonStateEditAlpha(true);
            Assert.Equal(1f, button.GetComponent<UIImage>()!.color.a, 3);
        }
    }
}
