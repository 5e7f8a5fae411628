/*
 * Tests which object the event system picks for the pointer and which enter, exit, down and up
 * events it sends. Most tests place Recorder objects with Target, play pointer frames with Frame
 * or Tap, and compare the shared list of event names in order; others use real buttons and their
 * click log. Targets are 100 x 100 unless a size is given, so an object at x 640 spans 590 to 690,
 * and the test points are chosen from such edges.
 */
using System.Numerics;
using Game.Platform;

namespace Game.Tests.Framework.Interface;

public class EventSystemTests : InterfaceTest
{
    /// <summary>Writes down every pointer event its object receives.</summary>
    public sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// One list for all recorders, so it also keeps the order of events between different
        /// objects.
        /// </summary>
        public static readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add(name + " down");
        public void OnPointerUp(PointerEventData e) => Events.Add(name + " up");
        public void OnPointerEnter(PointerEventData e) => Events.Add(name + " enter");
        public void OnPointerExit(PointerEventData e) => Events.Add(name + " exit");
    }

    /// <summary>
    /// The list is static and outlives a test, while xUnit builds a new instance for each one, so
    /// it is emptied here.
    /// </summary>
    public EventSystemTests() => Recorder.Events.Clear();

    RectTransform Target(string name, Vector2 at, Transform? parent = null, Vector2? size = null)
    {
        // Under the canvas the position is in screen pixels; under another parent it counts from
        // that parent's centre, so Vector2.Zero centres the child.
        var rt = Rect(name, parent ?? Canvas.transform, at, size ?? new Vector2(100f, 100f));
        rt.gameObject.AddComponent<Recorder>();
        return rt;
    }

    void Tap(Vector2 at)
    {
        // The pointer arrives unpressed first, so the next frame is a new press on whatever lies
        // there.
        Frame(at, false);
        Frame(at, true);
        Frame(at, false);
    }

    /// <summary>
    /// A tap also records enter and up events; only the presses tell who was hit.
    /// </summary>
    List<string> Downs => Recorder.Events.Where(e => e.EndsWith(" down", StringComparison.Ordinal)).ToList();

    public class Overlaps : EventSystemTests
    {
        [Fact]
        public void Of_two_overlapping_siblings_the_later_one_drawn_on_top_gets_the_press()
        {
            Button("ButtonUnder", new Vector2(600f, 360f));
            Button("ButtonOver", new Vector2(650f, 360f));
            // x 625 lies halfway between the two centres, inside both buttons.
            PressMoveRelease(new Vector2(625f, 360f), new Vector2(625f, 360f), 1);
            Assert.Equal(new[] { "ButtonOver" }, Clicks.Names);
        }

        [Fact]
        public void A_button_raised_above_its_sibling_takes_the_overlap_from_then_on()
        {
            var under = Button("ButtonUnder", new Vector2(600f, 360f));
            Button("ButtonOver", new Vector2(650f, 360f));
            // Sibling order is drawing order, so this moves the first button on top although it
            // was created earlier.
            under.transform.SetAsLastSibling();
            PressMoveRelease(new Vector2(625f, 360f), new Vector2(625f, 360f), 1);
            Assert.Equal(new[] { "ButtonUnder" }, Clicks.Names);
        }

        [Theory]
        [InlineData(1)]
        [InlineData(-1)]
        public void A_canvas_with_a_higher_sorting_order_is_on_top_whatever_the_order_of_creation(int secondOrder)
        {
            var second = NewCanvas("Second", secondOrder);
            // The names follow the sorting order and not the order of creation, so the press is
            // expected on Upper in both cases.
            Target(secondOrder > 0 ? "Upper" : "Lower", new Vector2(640f, 360f), second.transform);
            Target(secondOrder > 0 ? "Lower" : "Upper", new Vector2(640f, 360f));
            Tap(new Vector2(640f, 360f));
            Assert.Equal(new[] { "Upper down" }, Downs);
        }

        [Fact]
        public void A_child_is_hit_before_its_parent_and_a_press_without_its_own_handler_bubbles_to_the_nearest_one()
        {
            var parent = Target("Panel", new Vector2(640f, 360f), size: new Vector2(300f, 300f));
            var inner = Target("Inner", Vector2.Zero, parent);
            // The icon is topmost at the centre but has no handler, so the first tap has to climb
            // from it to Inner and stop there, without going on to Panel.
            Rect("Icon", inner, Vector2.Zero, new Vector2(20f, 20f));
            Tap(new Vector2(640f, 360f));
            Assert.Equal(new[] { "Inner down" }, Downs);
            Recorder.Events.Clear();
            // 100 pixels left of the centre is outside Inner, which starts at 590, but inside
            // Panel, which starts at 490.
            Tap(new Vector2(540f, 360f));
            Assert.Equal(new[] { "Panel down" }, Downs);
        }

        [Theory]
        [InlineData("raycastTarget off")]
        [InlineData("graphic disabled")]
        [InlineData("object hidden")]
        [InlineData("handler disabled")]
        public void Graphics_that_take_no_hits_let_the_press_through_to_what_lies_below(string how)
        {
            Target("Below", new Vector2(640f, 360f));
            var over = Target("Over", new Vector2(640f, 360f));
            switch (how)
            {
                case "raycastTarget off": over.GetComponent<UIImage>()!.raycastTarget = false; break;
                case "graphic disabled": over.GetComponent<UIImage>()!.enabled = false; break;
                case "object hidden": over.gameObject.SetActive(false); break;
                // The graphic still stops the hit; with no live handler above it nothing receives it.
                case "handler disabled": over.GetComponent<Recorder>()!.enabled = false; break;
            }
            Tap(new Vector2(640f, 360f));
            // A disabled handler differs from the other cases: the graphic still takes the hit, so
            // Below is covered, and the search goes up the parents and not down to what lies
            // behind.
            Assert.Equal(how == "handler disabled" ? Array.Empty<string>() : new[] { "Below down" }, Downs);
        }

        [Fact]
        public void Outside_a_rect_mask_its_children_take_no_hits()
        {
            Target("Below", new Vector2(700f, 360f));
            var view = Rect("View", Canvas.transform, new Vector2(600f, 360f), new Vector2(100f, 100f));
            // The view's own graphic is taken out of the hit test, so that only the masked child
            // can answer for this area.
            view.GetComponent<UIImage>()!.raycastTarget = false;
            view.gameObject.AddComponent<RectMask>();
            // Reaches from x 550 to 750, past the mask's right edge at 650.
            Target("Wide", Vector2.Zero, view, new Vector2(200f, 50f)).anchoredPosition = new Vector2(50f, 0f);
            Tap(new Vector2(620f, 360f));
            // x 700 is inside Wide's rectangle but beyond the mask's edge at 650, so the press
            // goes to Below.
            Tap(new Vector2(700f, 360f));
            Assert.Equal(new[] { "Wide down", "Below down" }, Downs);
        }
    }

    public class PressAndRelease : EventSystemTests
    {
        [Fact]
        public void A_press_that_leaves_the_button_releases_on_the_pressed_button_not_on_the_one_under_the_pointer()
        {
            Target("A", new Vector2(500f, 360f));
            Target("B", new Vector2(800f, 360f));
            Frame(new Vector2(500f, 360f), false);
            Frame(new Vector2(500f, 360f), true);
            // x 650 is in the gap between A, which ends at 550, and B, which starts at 750, so A
            // gets its exit before B gets its enter.
            Frame(new Vector2(650f, 360f), true);
            Frame(new Vector2(800f, 360f), true);
            Frame(new Vector2(800f, 360f), false);
            // B is entered while the button is held but gets neither down nor up: the release
            // belongs to the object that took the press.
            Assert.Equal(new[] { "A enter", "A down", "A exit", "B enter", "A up" }, Recorder.Events);
        }

        [Fact]
        public void A_press_that_leaves_a_button_gives_no_click_and_scales_it_back()
        {
            var button = Button("ButtonPlay", new Vector2(500f, 360f));
            PressMoveRelease(new Vector2(500f, 360f), new Vector2(800f, 360f));
            // Gives the scale time to return from the pressed size before it is checked.
            Host.RunSeconds(0.3f);
            Assert.Empty(Clicks.Log);
            Assert.False(button.isHoldingDownMouse);
            Assert.Equal(1f, button.transform.localScale.X, 3);
        }

        [Fact]
        public void Moving_within_one_object_and_onto_its_child_sends_no_second_enter()
        {
            var parent = Target("Panel", new Vector2(640f, 360f), size: new Vector2(300f, 300f));
            Target("Inner", Vector2.Zero, parent);
            // The first two points touch only Panel, the third lies on Inner and the last is off
            // both. Panel counts as entered while the pointer is on its child, so its exit comes
            // only at the end, after Inner's.
            Frame(new Vector2(520f, 360f), false);
            Frame(new Vector2(530f, 360f), false);
            Frame(new Vector2(640f, 360f), false);
            Frame(new Vector2(1000f, 360f), false);
            Assert.Equal(new[] { "Panel enter", "Inner enter", "Inner exit", "Panel exit" }, Recorder.Events);
        }
    }

    public class OverTheInterface : EventSystemTests
    {
        [Theory]
        [InlineData(640f, 360f, true)]
        [InlineData(100f, 100f, false)]
        public void World_objects_can_ask_whether_the_pointer_is_over_the_interface(float x, float y, bool expected)
        {
            // The graphic covers x 540 to 740 and y 260 to 460, which leaves 100, 100 outside.
            Rect("Hud", Canvas.transform, new Vector2(640f, 360f), new Vector2(200f, 200f));
            // A frame has to run first, because the answer depends on where the event system last
            // saw the pointer.
            Frame(new Vector2(x, y), false);
            Assert.Equal(expected, Events.IsPointerOverGameObject());
            Assert.Equal(expected, EventSystem.PointerOverInterface());
        }
    }
}
