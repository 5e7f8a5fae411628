/*
 * Checks how popups show, hide and stack, and how they collect their buttons and run calls on the
 * next frame. Showing pushes the popup on the shared UiLists stack at once but leaves the button
 * list to the following frame, so tests step frames between calls to tell immediate effects from
 * delayed ones. A popup also hides itself on its first frame unless it has been shown already,
 * which is why many tests run one frame before they call ShowPopup.
 */
using System.Numerics;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Tests.Framework.Interface;

public class PopupTests : InterfaceTest
{
    int _pointerRefreshes;

    /// <summary>
    /// The base constructor runs first, so the engine objects exist when this hook is set. It
    /// replaces the controller pointer refresh with a counter.
    /// </summary>
    public PopupTests() => Seams.RefreshPointerPosition = () => _pointerRefreshes++;

    /// <summary>A popup with a "bg" child holding a close button, a hidden button and a nested one.</summary>
    PopupParent Popup(string name)
    {
        // Declaration order matters: walking the hierarchy from the top gives ButtonClose,
        // ButtonHidden and then ButtonPayChoose inside Row, the order the button list test
        // expects.
        var rt = Rect(name, Canvas.transform, Centre, new Vector2(600f, 400f), image: false);
        var popup = rt.gameObject.AddComponent<PopupParent>();
        var bg = Rect("bg", rt, Vector2.Zero, new Vector2(600f, 400f));
        Button("ButtonClose", new Vector2(250f, 150f), bg);
        Button("ButtonHidden", Vector2.Zero, bg).gameObject.SetActive(false);
        var row = Rect("Row", bg, new Vector2(0f, -100f), new Vector2(500f, 100f), image: false);
        Button("ButtonPayChoose", Vector2.Zero, row);
        return popup;
    }

    /// <summary>
    /// Read anew on each use, since a scene change replaces the list object. The last entry is the
    /// popup on top.
    /// </summary>
    static List<PopupParent> Stack => UiLists.OpenedPopup;

    public class Lifecycle : PopupTests
    {
        [Fact]
        public void A_popup_hides_itself_on_its_first_frame()
        {
            var popup = Popup("PopupSetting");
            Frames(1);
            Assert.False(popup.gameObject.activeSelf);
            Assert.Empty(Stack);
        }

        [Fact]
        public void A_popup_shown_before_its_first_frame_stays_shown()
        {
            var popup = Popup("PopupSetting");
            // Shown before any frame has run, so the hide on the first frame has to notice this
            // and leave the popup alone.
            popup.ShowPopup();
            Frames(2);
            Assert.True(popup.gameObject.activeSelf);
        }

        [Fact]
        public void Showing_pushes_on_the_stack_centres_the_popup_and_pops_its_background_in()
        {
            var popup = Popup("PopupUpgrade");
            Frames(1);
            // Moved off centre first, so the zero position below can only come from ShowPopup.
            popup.transform.localPosition = new Vector3(300f, 20f, 0f);
            popup.ShowPopup();
            Assert.True(popup.IsActive);
            Assert.Equal(Vector3.Zero, popup.transform.localPosition);
            Assert.Same(popup, Stack[^1]);
            var bg = popup.transform.Find("bg")!;
            // The background jumps to 1.1 in the same call and eases back to 1 within a quarter of
            // a second.
            Assert.Equal(1.1f, bg.localScale.X, 3);
            Host.RunSeconds(0.25f);
            Assert.Equal(1f, bg.localScale.X, 3);
        }

        [Fact]
        public void A_popup_shown_twice_stands_twice_on_the_stack_and_one_hide_removes_both()
        {
            var popup = Popup("PopupChooseLocation");
            Frames(1);
            popup.ShowPopup();
            popup.ShowPopup();
            Assert.Equal(2, Stack.Count);
            popup.HidePopup();
            Assert.Empty(Stack);
            Assert.False(popup.IsActive);
            Assert.False(popup.gameObject.activeSelf);
        }

        [Fact]
        public void Hiding_removes_every_popup_with_the_same_object_name_and_leaves_the_others()
        {
            var a = Popup("PopupConfirmation");
            var b = Popup("PopupConfirmation");
            var other = Popup("PopupSetting");
            Frames(1);
            a.ShowPopup();
            other.ShowPopup();
            b.ShowPopup();
            // The stack is a, other, b at this point. Removal goes by object name, so hiding b
            // takes a with it although a was never hidden itself.
            b.HidePopup();
            Assert.Equal(new[] { other }, Stack);
        }
    }

    public class Buttons : PopupTests
    {
        [Fact]
        public void The_button_list_is_rebuilt_one_frame_after_each_show_with_hidden_buttons_in_hierarchy_order()
        {
            var popup = Popup("PopupSetting");
            Frames(1);
            popup.ShowPopup();
            // Still empty straight after the show, because collection waits a frame.
            Assert.Empty(popup.ArrayButtons);
            Frames(1);
            Assert.Equal(new[] { "ButtonClose", "ButtonHidden", "ButtonPayChoose" }, popup.ArrayButtons.Select(b => b.name));
            Assert.Equal(1, _pointerRefreshes);

            popup.HidePopup();
            // Added under the popup itself, not under "bg", and left inactive. It must still be
            // counted, but the old list of 3 stays until the frame after the next show.
            var extra = Button("ButtonExtra", Vector2.Zero, popup.transform);
            extra.gameObject.SetActive(false);
            popup.ShowPopup();
            Assert.Equal(3, popup.ArrayButtons.Count);
            Frames(1);
            Assert.Equal(4, popup.ArrayButtons.Count);
        }

        [Fact]
        public void A_popup_hidden_in_the_frame_it_was_shown_never_collects_its_buttons()
        {
            var popup = Popup("PopupSetting");
            Frames(1);
            popup.ShowPopup();
            popup.HidePopup();
            // Gives a pending collection more than the one frame it needs, so an empty list means
            // it was dropped and not merely late.
            Frames(3);
            Assert.Empty(popup.ArrayButtons);
            Assert.Empty(Stack);
        }

        [Fact]
        public void Hiding_lets_the_controller_pointer_fall_back_at_once()
        {
            var popup = Popup("PopupSetting");
            Frames(1);
            popup.ShowPopup();
            popup.HidePopup();
            // No frame runs between showing and hiding, so this refresh does not depend on the
            // buttons having been collected.
            Assert.Equal(1, _pointerRefreshes);
        }

        [Fact]
        public void A_popup_button_calls_the_popup_with_its_own_name()
        {
            var rt = Rect("PopupTest", Canvas.transform, Centre, new Vector2(600f, 400f), image: false);
            var popup = rt.gameObject.AddComponent<NamedPopup>();
            var button = Button("ButtonClose", Vector2.Zero, rt);
            // Button links to the shared receiver by default; pointing it at the popup sends the
            // click to its own ButtonClick.
            button.clickable = popup;
            Frames(1);
            popup.ShowPopup();
            // Popup and button are both centred, so the button lies under screen (640, 360) and
            // press and release land on it.
            PressMoveRelease(Centre, Centre, 1);
            Assert.Equal(new[] { "ButtonClose" }, popup.Clicked);
        }
    }

    public class NextFrame : PopupTests
    {
        [Fact]
        public void InvokeNextFrame_calls_on_the_following_frame_and_an_inactive_receiver_logs_instead()
        {
            var popup = Popup("PopupSetting");
            // Shown before its first frame so that it stays active, which InvokeNextFrame needs to
            // accept the call.
            popup.ShowPopup();
            int calls = 0;
            popup.InvokeNextFrame(() => calls++);
            Assert.Equal(0, calls);
            Frames(1);
            Assert.Equal(1, calls);
            popup.HidePopup();
            popup.InvokeNextFrame(() => calls++);
            Frames(2);
            // The second action is dropped, not postponed: the count stays at 1 after two more
            // frames and the log holds the message instead.
            Assert.Equal(1, calls);
            Assert.True(Log.Contains("Trying to invoke "));
            Assert.True(Log.Contains(" but it doesnt seem to exist"));
        }
    }

    /// <summary>
    /// Overrides ButtonClick to record the names it is given, so a test can see which button
    /// reached the popup.
    /// </summary>
    public sealed class NamedPopup : PopupParent
    {
        public readonly List<string> Clicked = new();
        public override void ButtonClick(string whatButton) => Clicked.Add(whatButton);
    }
}
