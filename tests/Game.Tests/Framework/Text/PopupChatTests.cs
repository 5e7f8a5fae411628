/*
 * Checks the chat bubble and the short info message on a hosted engine by showing text, running
 * frames and reading back the result. The chat tests share one set-up that builds a tween manager,
 * a canvas and the bubble, and nested classes add the cases for text, placement, clicks and voice.
 * Most of them follow one path: show a line, wait until it is typed, release the button, then look
 * at the callback count or the bubble. Tests that place the bubble connect recording views first,
 * because these supply the speakers' positions.
 */
using System.Numerics;
using Game.Framework;
using Game.Framework.TextAnimation;
using Game.Platform;
using Game.State;

namespace Game.Tests.Framework.Text;

public class PopupChatTests : TextTestBase
{
    protected readonly PopupChat Chat;
    /// <summary>
    /// Raised by Count, which tests pass as the callback, so it tells how often a chat reported its
    /// end.
    /// </summary>
    protected int Calls;

    public PopupChatTests()
    {
        // The pop-in is a tween, so a tween manager is created before the bubble is.
        new GameObject("Root").AddComponent<TweenManager>();
        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        Chat = PopupChat.Create(canvas.transform);
        Host.Step();
    }

    void Count() => Calls++;

    /// <summary>Long enough for the 0.2 s pop-in and the typing of a short line.</summary>
    protected void UntilTyped() => Host.RunSeconds(1.5f);

    protected void Release()
    {
        // Two frames make one click: the button is down in frame 0 and up in frame 1, which is
        // where the release is seen.
        Host.Run(2, (i, input) => input.SetPrimaryButton(i == 0));
    }

    public class Substitutions : PopupChatTests
    {
        [Fact]
        public void The_shop_name_is_orange_and_wiggles()
        {
            Chat.ShowPopupChat("Welcome to Corvalen!", 1, null);
            // TempString holds the line with its markup already inserted, available as soon as the
            // call returns.
            Assert.Equal("Welcome to <color=#FFA500><wiggle>Corvalen</wiggle></color>!", Chat.TempString);
            UntilTyped();
            var text = Chat.TextChatZelki!;
            Assert.Equal("Welcome to Corvalen!", TA_Extensions.VisibleInput(text.textInfo));
            Assert.Equal(new Color32(255, 165, 0, 255), text.textInfo.characterInfo[11].color);
            // "Welcome to " takes positions 0 to 10, so the eight letters of the name start at 11
            // and the tag ends at 19, one past the last letter. Positions count visible
            // characters, not markup.
            Assert.Equal(("wiggle", 11, 19), TagsOf(text).Select(t => (t.tag, t.startPos, t.endPos)).Single());
        }

        [Fact]
        public void The_play_time_is_written_in_the_time_format()
        {
            Seams.Playtime = () => 3725;
            Chat.ShowPopupChat("You played time_play.", 1, null);
            // The expected text uses the game's own formatter, so this test covers the replacement
            // of the token, not the format. The full stop after the token must survive.
            Assert.Equal("You played " + Game.Core.Misc.TimeFormat(3725) + ".", Chat.TempString);
        }

        [Theory]
        [InlineData(1, 24f)]
        [InlineData(2, 38f)]
        [InlineData(3, 57f)]
        public void The_background_is_as_tall_as_its_lines(int lines, float height)
        {
            Chat.ShowPopupChat(string.Join("\n", Enumerable.Repeat("line", lines)), lines, null);
            // Read without running a frame, so the height has to be set inside the call. The steps
            // are uneven, 14 from one to two lines and 19 from two to three, so it is no plain
            // multiple of the line count.
            Assert.Equal(height, Chat.bg!.rect.height);
        }

        [Fact]
        public void The_background_is_as_wide_as_its_text()
        {
            Chat.ShowPopupChat("short", 1, null);
            // Saved before the next call because the same bubble is resized for the longer line.
            float narrow = Chat.bg!.rect.width;
            Chat.ShowPopupChat("a much longer line of chat", 1, null);
            Assert.True(Chat.bg.rect.width > narrow + 50f);
        }

        [Fact]
        public void A_line_too_long_for_the_screen_wraps_and_the_bubble_grows_a_row_per_wrap()
        {
            const string line = "You have some solid food in there, dear? I've been eating those disgusting rations for quite some time.";
            Chat.ShowPopupChat(line, 1, null);
            UntilTyped();
            float padding = 16f;
            // A wrapped bubble may be as wide as the text limit plus 16 of padding, with 0.5 for
            // rounding, yet must still use at least 60% of that limit.
            Assert.InRange(Chat.bg!.rect.width, Chat.MaxTextWidth * 0.6f, Chat.MaxTextWidth + padding + 0.5f);
            // The caller announced one line, so the second row must come from the wrapping itself.
            Assert.True(Chat.bg.rect.height >= Chat.BgHeightPerWord * 2, "height " + Chat.bg.rect.height);

            // Showing a short line next proves that the wrapped size is not carried over.
            Chat.ShowPopupChat("short", 1, null);
            UntilTyped();
            Assert.Equal(24f, Chat.bg.rect.height);
            Assert.True(Chat.bg.rect.width < Chat.MaxTextWidth / 2);
        }

        [Theory]
        [InlineData(false, 21f, 20.46f)]
        [InlineData(true, -2f, 3.46f)]
        public void The_bubble_stands_beside_its_speaker(bool doved, float x, float y)
        {
            var speakers = RecordingViews.Connect();
            // Clear of the screen's edges, where the bubble would move in.
            speakers.Zelki = new Vector3(20.52f, 20f, 0f);
            speakers.Doved = new Vector3(-2.48f, 3f, 0f);
            Chat.DovedTalking = doved;
            Chat.ShowPopupChat("hi", 1, null);
            // Both speakers get the same offset of 0.48 across and 0.46 up: 20.52 becomes 21 and
            // 20 becomes 20.46, while -2.48 becomes -2 and 3 becomes 3.46.
            Assert.Equal(x, Chat.transform.position.X, 4);
            Assert.Equal(y, Chat.transform.position.Y, 4);
        }
    }

    public class On_screen : PopupChatTests
    {
        /// <summary>A speaker at a share of the canvas's half width and half height from its centre.</summary>
        [Theory]
        [InlineData(0.95f, 0f)]
        [InlineData(0f, 0.97f)]
        [InlineData(0.95f, 0.97f)]
        public void A_speaker_near_the_right_or_top_edge_keeps_the_whole_bubble_on_screen(float right, float up)
        {
            var area = ((RectTransform)Chat.transform.parent!).rect;
            var speakers = RecordingViews.Connect();
            var canvas = Chat.transform.parent!;
            // Works in the canvas's own units: a share of 0 is the centre and 1 the edge, so 0.95
            // lies just inside the right edge.
            var local = new Vector3(area.center.X + right * area.width / 2f, area.center.Y + up * area.height / 2f, 0f);
            // Converts the point to world space and takes the bubble's offset away, so that the
            // bubble would land exactly on the point if nothing held it back.
            speakers.Zelki = Vector3.Transform(local, canvas.localToWorldMatrix) - new Vector3(Chat.OffsetPosition, 0f);
            Chat.ShowPopupChat("A line that is long enough to matter\nand a second one", 2, null);
            UntilTyped();
            var at = Chat.transform.localPosition;
            var bg = Chat.bg!.rect;
            // The position is compared as the bubble's lower left corner, so its upper limit is
            // the canvas edge minus the bubble's own size.
            Assert.InRange(at.X, area.xMin, area.xMax - bg.width);
            Assert.InRange(at.Y, area.yMin, area.yMax - bg.height);
        }

        [Fact]
        public void A_speaker_in_the_middle_keeps_the_bubble_at_its_offset()
        {
            var speakers = RecordingViews.Connect();
            // Far from the edges nothing may shift the bubble, so its position is the speaker's
            // plus the plain offset.
            speakers.Zelki = Chat.transform.parent!.position;
            Chat.ShowPopupChat("hi", 1, null);
            var expected = Chat.transform.parent!.position + new Vector3(Chat.OffsetPosition, 0f);
            Assert.Equal(expected.X, Chat.transform.position.X, 4);
            Assert.Equal(expected.Y, Chat.transform.position.Y, 4);
        }
    }

    public class Clicks : PopupChatTests
    {
        [Fact]
        public void Clicks_during_the_pop_in_and_the_typing_are_ignored()
        {
            Chat.ShowPopupChat("A line that takes a while to type.", 1, Count);
            // Tries both ways in, the raw release and the direct button call, during the 0.2 s
            // pop-in. The release after another 0.3 s falls into the typing.
            Release();
            Chat.ButtonClick(PopupChat.ConfirmButtonName);
            Host.RunSeconds(0.3f);
            Release();
            Assert.Equal(0, Calls);
            UntilTyped();
            Release();
            Assert.Equal(1, Calls);
        }

        [Fact]
        public void One_release_reaching_the_button_and_the_frame_check_runs_the_callback_once()
        {
            // Stands for the event system, which turns the same release into a button click.
            var relay = new GameObject("Relay").AddComponent<ReleaseRelay>();
            relay.Chat = Chat;
            Chat.ShowPopupChat("hi", 1, Count);
            UntilTyped();
            Release();
            Assert.Equal(1, Calls);
            // The line is already answered, so a further release, which again arrives by both
            // ways, must not run the callback a second time.
            Release();
            Assert.Equal(1, Calls);
        }

        [Fact]
        public void A_list_of_three_lines_takes_three_clicks_and_calls_back_once()
        {
            Chat.ShowPopupChat(new List<string> { "one", "two\nlines", "three" }, Count);
            for (int i = 0; i < 3; i++)
            {
                UntilTyped();
                // Checked before each click, so the callback may come only with the click on the
                // last line.
                Assert.Equal(0, Calls);
                Release();
            }
            Assert.Equal(1, Calls);
            // Each line shown enters the bubble into the opened list again, so HidePopup has to
            // remove all three entries, not just one.
            Assert.Equal(3, UiLists.OpenedPopup.Count(p => p == Chat));
            UntilTyped();
            Release();
            Assert.Equal(1, Calls);
            Chat.HidePopup();
            Assert.DoesNotContain(Chat, UiLists.OpenedPopup);
            Assert.Equal("", Chat.TextChatZelki!.text);
        }

        [Fact]
        public void The_second_line_of_a_list_shows_its_own_height()
        {
            Chat.ShowPopupChat(new List<string> { "one", "two\nlines" }, null);
            UntilTyped();
            Release();
            // A list carries no line counts, so the height must follow from the text: 38 is the
            // two-line height.
            Assert.Equal(38f, Chat.bg!.rect.height);
        }

        public sealed class ReleaseRelay : Behaviour
        {
            public PopupChat? Chat;

            protected override void Update()
            {
                // Runs in the same frame in which the bubble can see the release itself, which
                // creates the double report the test needs. Chat has to be set before the first
                // release.
                if (Input.GetMouseButtonUp(0)) Chat!.ButtonClick(PopupChat.ConfirmButtonName);
            }
        }
    }

    public class Voice : PopupChatTests
    {
        static RecordingAudio _audio => (RecordingAudio)Engine.Audio;

        /// <summary>
        /// Runs after the outer constructor, so the bubble already exists. The clips must be
        /// registered before a line is shown, and their names lack the folder, which the filter on
        /// "Chat_SFX_" relies on.
        /// </summary>
        public Voice()
        {
            new GameObject("Sound").AddComponent<SoundManager>();
            Resources.Register("SFX/Chat_SFX_1", new AudioClip("Chat_SFX_1", 0.05f));
            Resources.Register("SFX/Chat_SFX_2", new AudioClip("Chat_SFX_2", 0.05f));
        }

        [Theory]
        [InlineData(false, 0.9f, 1.9f)]
        [InlineData(true, 0.3f, 0.7f)]
        public void Blips_play_while_typing_at_the_speakers_pitch_and_stop_after(bool doved, float low, float high)
        {
            Chat.DovedTalking = doved;
            Chat.ShowPopupChat("A long enough line for a few blips to play.", 1, null);
            // Stops in the middle of the typing, when several blips have played but the line is
            // not finished.
            Host.RunSeconds(0.9f);
            var blips = _audio.Plays.Where(p => p.Clip.StartsWith("Chat_SFX_", StringComparison.Ordinal)).ToList();
            Assert.True(blips.Count >= 3);
            Assert.All(blips, b => Assert.InRange(b.Pitch, low, high));
            Assert.All(blips, b => Assert.Equal(0.5f, b.Volume));
            UntilTyped();
            // The count is taken once typing is over; another second must add nothing.
            int after = _audio.Plays.Count;
            Host.RunSeconds(1f);
            Assert.Equal(after, _audio.Plays.Count);
        }
    }
}

public class PopupTextInfoTests : EngineTest
{
    [Fact]
    public void A_message_sent_while_another_shows_is_dropped_until_the_fade_out_ends()
    {
        // Frames of 0.05 s keep the run of more than five seconds short.
        Host.FrameTime = 0.05f;
        new GameObject("Root").AddComponent<TweenManager>();
        var info = PopupTextInfo.Create();
        Host.Step();
        info.ShowTextInfo("first");
        Host.RunSeconds(2f);
        info.ShowTextInfo("second");
        Assert.Equal("first", info.TextInfo!.text);
        // At 5.2 s the first message is still fading, so the third is dropped; 0.3 s later it is
        // gone and the fourth is accepted.
        Host.RunSeconds(3.2f);
        info.ShowTextInfo("third");
        Assert.Equal("first", info.TextInfo.text);
        Host.RunSeconds(0.3f);
        Assert.False(info.IsActive);
        Assert.False(info.black!.activeSelf);
        info.ShowTextInfo("fourth");
        Assert.Equal("fourth", info.TextInfo.text);
    }

    [Fact]
    public void A_second_instance_destroys_itself()
    {
        var first = PopupTextInfo.Create();
        var second = PopupTextInfo.Create();
        // The check comes after a step, which gives the second instance a frame to remove itself
        // while the shared reference stays with the first.
        Host.Step();
        Assert.Same(first, PopupTextInfo.sharedPopupTextInfo);
        Assert.True(second.IsDestroyed);
    }
}
