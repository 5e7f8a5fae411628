/*
 * Checks the typewriter, which reveals a label step by step by raising maxVisibleCharacters.
 * Writer builds and lays out a label and hooks the callbacks, Start notes the clock and begins
 * typing, and the frames run afterwards fill _appeared and _ended for comparison with the expected
 * times. Typing and waits follow unscaled time, while the appear animation follows game time. The
 * last class checks that a cloned typewriter keeps a run of its own.
 */
using Game.Framework.TextAnimation;
using Game.Platform;

namespace Game.Tests.Framework.Text;

public class TypewriterTests : TextTestBase
{
    /// <summary>
    /// xUnit makes a new instance for each test, so both lists start empty. A restart within a test
    /// adds to them and clears nothing.
    /// </summary>
    readonly List<(int Index, float Time)> _appeared = new();
    readonly List<float> _ended = new();

    /// <summary>A typewriter at the class defaults (10 characters a second), laid out and ready to start.</summary>
    protected Typewriter Writer(string text)
    {
        var t = MakeText(text, typewriter: true);
        var w = t.GetComponent<Typewriter>()!;
        w.onCharacterAppear = i => _appeared.Add((i, Time.unscaledTime));
        w.onEnd += () => _ended.Add(Time.unscaledTime);
        // Lays the text out before typing starts, so that there are characters to step through.
        Host.Step();
        return w;
    }

    float StartTime;

    void Start(Typewriter w)
    {
        // Read before the call, because the first character already appears inside
        // StartTypewriter.
        StartTime = Time.unscaledTime;
        w.StartTypewriter();
    }

    /// <summary>
    /// Seconds since Start, rounded to hundredths to absorb float drift in the running clock.
    /// </summary>
    float[] Times() => _appeared.Select(a => MathF.Round((a.Time - StartTime) * 100f) / 100f).ToArray();

    public class Timing : TypewriterTests
    {
        [Theory]
        [InlineData(1f)]
        [InlineData(0f)]
        public void Twelve_characters_appear_a_tenth_of_a_second_apart_in_real_time(float timeScale)
        {
            // Frames as long as a step, so each wait ends exactly on a frame.
            Host.FrameTime = 0.1f;
            var w = Writer("Hello there!");
            Time.timeScale = timeScale;
            Start(w);
            Assert.Equal(new[] { 0f }, Times());
            Host.Run(13);
            var times = Times();
            Assert.Equal(12, times.Length);
            for (int i = 0; i < 12; i++) Assert.Equal(i * 0.1f, times[i], 3);
            // The last character appears at 1.1 s and still has its own 0.1 s step, so the end
            // comes at 1.2 s, within the 13 frames (1.3 s).
            Assert.Equal(1.2f, Assert.Single(_ended) - StartTime, 3);
            Assert.False(w.isStarted);
        }

        [Fact]
        public void Skipping_shows_four_characters_a_step_sixteen_times_as_fast_and_ends_cleared()
        {
            // Four frames make one normal step, so after 8 frames (0.2 s) the characters due at 0,
            // 0.1 and 0.2 s are out.
            Host.FrameTime = 0.025f;
            var w = Writer("abcdefghijklmnopqrst");
            Start(w);
            Host.Run(8);
            Assert.Equal(3, _appeared.Count);
            w.Skip();
            // The wait already running keeps its 0.1 s; from the next step on, four characters every 1/40 s.
            Host.Run(3);
            Assert.Equal(3, _appeared.Count);
            Host.Run(1);
            Assert.Equal(7, _appeared.Count);
            Host.Run(1);
            Assert.Equal(11, _appeared.Count);
            // The count goes from 11 to 15, 19 and 20, the last step having one character left.
            // The fourth frame covers the end of the run, which also clears isSkipping.
            Host.Run(4);
            Assert.Equal(20, _appeared.Count);
            Assert.Single(_ended);
            Assert.False(w.isSkipping);
        }

        [Fact]
        public void A_pause_holds_at_the_next_step_until_resumed()
        {
            var w = Writer("abcdef");
            Start(w);
            w.Pause();
            Host.RunSeconds(0.5f);
            Assert.Single(_appeared);
            w.Resume();
            // The step's 0.1 s ran out during the pause, so the next character comes within 0.05 s
            // instead of waiting a full step again.
            Host.RunSeconds(0.05f);
            Assert.Equal(2, _appeared.Count);
        }

        /// <summary>
        /// Zero means no wait between characters and not a stopped typewriter: the six characters
        /// and the end event all happen inside Start, before a frame runs.
        /// </summary>
        [Fact]
        public void A_rate_of_zero_types_everything_in_one_step()
        {
            var w = Writer("abcdef");
            w.charactersModifier = 0f;
            Start(w);
            Assert.Equal(6, _appeared.Count);
            Assert.Single(_ended);
        }
    }

    public class Control_tags : TypewriterTests
    {
        [Theory]
        [InlineData(1f)]
        [InlineData(0f)]
        public void A_wait_pauses_in_real_time_after_the_character_before_it(float timeScale)
        {
            var w = Writer("ab<wait=0.5>cd");
            Time.timeScale = timeScale;
            Start(w);
            Host.RunSeconds(1.2f);
            var t = Times();
            // Each wait may end up to one 0.01 s frame late.
            Assert.InRange(t[1], 0.1f, 0.11f);
            // b appears at 0.1 s; its normal 0.1 s and the 0.5 s wait add up to 0.7 s for c. Three
            // waits lie before c and four before d, so the bounds allow three and four late
            // frames.
            Assert.InRange(t[2], 0.7f, 0.73f);
            Assert.InRange(t[3], 0.8f, 0.84f);
        }

        [Fact]
        public void A_wait_is_ignored_while_skipping()
        {
            var w = Writer("ab<wait=0.5>cd");
            // Skipping is asked for before the start and has to survive it.
            w.Skip();
            Start(w);
            Host.RunSeconds(0.1f);
            Assert.Equal(4, _appeared.Count);
        }

        /// <summary>
        /// A wait belongs to the character before it. Here there is none, so the 5 s are dropped
        /// and characters come at 0 and 0.1 s.
        /// </summary>
        [Fact]
        public void A_wait_at_the_very_start_never_pauses()
        {
            var w = Writer("<wait=5>abc");
            Start(w);
            Host.RunSeconds(0.15f);
            Assert.Equal(2, _appeared.Count);
        }

        /// <summary>
        /// A character's calls run as soon as it appears, ahead of its wait even when written after
        /// it. Ping therefore falls at 0 s, and b follows at 0.1 + 0.5 = 0.6 s.
        /// </summary>
        [Fact]
        public void A_call_messages_the_objects_components_and_fires_before_a_wait_written_before_it()
        {
            var w = Writer("a<wait=0.5><call=Ping>b");
            var probe = w.gameObject.AddComponent<CallProbe>();
            Start(w);
            Assert.Equal(new[] { 0f }, probe.Calls.Select(c => c - StartTime));
            Host.RunSeconds(0.7f);
            Assert.InRange(Times()[1], 0.6f, 0.62f);
        }

        /// <summary>
        /// A name that no component has and a call without a name are both passed over, and typing
        /// keeps its pace of 0, 0.1 and 0.2 s.
        /// </summary>
        [Fact]
        public void A_call_to_a_missing_method_does_nothing()
        {
            var w = Writer("a<call=Nobody>b<call>c");
            Start(w);
            Host.RunSeconds(0.3f);
            Assert.Equal(3, _appeared.Count);
            Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
        }

        [Fact]
        public void A_call_can_recolour_the_background()
        {
            var w = Writer("ab<call=ChangeColor1>c");
            var image = new GameObject("bg", ui: true).AddComponent<UIImage>();
            var ev = w.gameObject.AddComponent<TestCharacterEvent>();
            ev.background = image;
            ev.colors = new[] { Color.red, Color.green, Color.blue };
            Start(w);
            Host.RunSeconds(0.15f);
            // ChangeColor1 picks the colour at index 1, counted from zero. The call fires with b
            // at 0.1 s, inside the 0.15 s run.
            Assert.Equal(Color.green, image.color);
        }

        public sealed class CallProbe : Behaviour
        {
            public readonly List<float> Calls = new();
            /// <summary>
            /// Reached by name from the call tag, so renaming it breaks the test without a compile
            /// error.
            /// </summary>
            public void Ping() => Calls.Add(Time.unscaledTime);
        }
    }

    public class Visibility : TypewriterTests
    {
        [Fact]
        public void It_starts_hidden_and_each_step_shows_one_more()
        {
            var w = Writer("abc");
            Assert.Equal(0, w.textMesh!.maxVisibleCharacters);
            Start(w);
            Assert.Equal(1, w.textMesh.maxVisibleCharacters);
        }

        /// <summary>
        /// A finished run leaves its text shown, so a new text has to be shown too. The limit goes
        /// to int.MaxValue, which holds for a text of whatever length.
        /// </summary>
        [Fact]
        public void A_text_changed_while_idle_and_shown_shows_whole_at_once()
        {
            var w = Writer("abc");
            Start(w);
            Host.RunSeconds(0.5f);
            w.textMesh!.text = "a longer line";
            Host.Step();
            Assert.Equal(int.MaxValue, w.textMesh.maxVisibleCharacters);
        }

        /// <summary>
        /// Before the first start the text waits hidden, and changing it must not give it away.
        /// </summary>
        [Fact]
        public void A_text_changed_while_hidden_stays_hidden()
        {
            var w = Writer("abc");
            w.textMesh!.text = "a longer line";
            Host.Step();
            Assert.Equal(0, w.textMesh.maxVisibleCharacters);
        }

        /// <summary>
        /// Stopping is not finishing: the text is revealed and the animation list emptied, but
        /// onEnd stays silent. The extra second shows that no late step raises it either.
        /// </summary>
        [Fact]
        public void Stopping_shows_everything_without_the_end_event()
        {
            var w = Writer("abcdef");
            Start(w);
            w.StopTypewriter();
            Host.RunSeconds(1f);
            Assert.Equal(int.MaxValue, w.textMesh!.maxVisibleCharacters);
            Assert.Empty(_ended);
            Assert.Empty(w.charactersToAnimate);
        }

        /// <summary>
        /// Deactivation cuts the run short without passing through its end, so isStarted stays true
        /// and reactivating does not carry the typing on. Six characters take 0.6 s, so a run that
        /// did continue would have ended within the last second.
        /// </summary>
        [Fact]
        public void A_deactivated_object_never_raises_the_end_event()
        {
            var w = Writer("abcdef");
            Start(w);
            Host.RunSeconds(0.15f);
            w.gameObject.SetActive(false);
            Host.RunSeconds(1f);
            w.gameObject.SetActive(true);
            Host.RunSeconds(1f);
            Assert.Empty(_ended);
            Assert.True(w.isStarted);
        }

        [Fact]
        public void Starting_on_an_inactive_object_is_ignored()
        {
            var w = Writer("abc");
            w.gameObject.SetActive(false);
            w.StartTypewriter();
            Assert.Empty(_appeared);
            Assert.False(w.isStarted);
        }

        [Fact]
        public void Restarting_types_from_the_first_character_without_an_end()
        {
            var w = Writer("abcdef");
            Start(w);
            Host.RunSeconds(0.25f);
            Start(w);
            // Entries from the first run are still in the list, so the newest one is checked: it
            // must be index 0 again.
            Assert.Equal(0, _appeared[^1].Index);
            Assert.Empty(_ended);
        }
    }

    public class Appear_animation : TypewriterTests
    {
        [Fact]
        public void A_new_character_is_posed_at_once_and_settles_at_rest_after_its_animation()
        {
            var w = Writer("ab");
            w.animation = TextAnimationsList.CreateTypewriterSettings();
            var plain = MakeText("ab");
            plain.ForceMeshUpdate();
            Start(w);
            var t = w.textMesh!;
            // No frame has run since the start. Posing the letter any later would let it be drawn
            // once in its finished look before the animation begins.
            Assert.Equal(0, t.drawnMeshes[0].colors32[0].a);
            Assert.NotEqual(Corner(plain, 0, 2), t.drawnMeshes[0].vertices[2]);
            Host.RunSeconds(0.6f);
            Assert.Equal(Corner(plain, 0, 2), t.drawnMeshes[0].vertices[2]);
            Assert.Equal(255, t.drawnMeshes[0].colors32[0].a);
        }

        /// <summary>
        /// With timeScale at 0 typing goes on, since it follows unscaled time, but the clocks of
        /// the typed letters stay at 0 and the first letter remains transparent.
        /// </summary>
        [Fact]
        public void The_appear_clock_runs_in_game_time()
        {
            var w = Writer("ab");
            w.animation = TextAnimationsList.CreateTypewriterSettings();
            Time.timeScale = 0f;
            Start(w);
            Host.RunSeconds(1f);
            Assert.All(w.charactersToAnimate, c => Assert.Equal(0f, c.time));
            Assert.Equal(0, w.textMesh!.drawnMeshes[0].colors32[0].a);
        }
    }
}

public class TypewriterCopyTests : TextTestBase
{
    [Fact]
    public void A_copy_types_on_its_own_without_stopping_the_original()
    {
        var original = MakeText("abcdef", typewriter: true).GetComponent<Typewriter>()!;
        Host.Step();
        original.StartTypewriter();
        Host.RunSeconds(0.15f);
        // Cloned in the middle of a run, so the copy is taken from a typewriter that has already
        // started.
        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<Typewriter>()!;
        Host.Step();
        copy.StartTypewriter();
        Host.RunSeconds(0.15f);
        Assert.True(original.isStarted);
        Assert.NotSame(original.charactersToAnimate, copy.charactersToAnimate);
        // The original has a lead of about 0.15 s and so more characters in its list. Typing into
        // a shared list would make the counts equal.
        Assert.True(original.charactersToAnimate.Count > copy.charactersToAnimate.Count);
    }
}
