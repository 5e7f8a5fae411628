/*
 * Tests the small visual effect components by running simulated frames and reading back colour,
 * scale, position, sprite or active state. Interface effects are added to an inactive object from
 * Ui and switched on by Show, so their settings are in place when they start; effects on plain
 * objects are mostly driven through their own start call. The checks rest on 60 frames per second
 * and are often taken just before and just after an expected change. Nested classes group the
 * tests by what the effect alters and share the two helpers.
 */
using System.Numerics;
using Game.Framework;
using Game.Platform;

namespace Game.Tests.Framework.Interface;

public class VisualEffectTests : InterfaceTest
{
    /// <summary>An inactive interface object with an image; the test adds the effect, sets it, then shows it.</summary>
    GameObject Ui(string name = "Effect")
    {
        var go = Rect(name, Canvas.transform, Centre, new Vector2(100f, 100f)).gameObject;
        // An inactive object holds back the effect's start. If it were active, the effect could
        // start with its default settings before the test had changed them.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The component argument is evaluated before the body runs, so Show(go,
    /// go.AddComponent&lt;T&gt;()) still adds it while the object is inactive.
    /// </summary>
    static T Show<T>(GameObject go, T component) where T : Component
    {
        go.SetActive(true);
        return component;
    }

    public class Colours : VisualEffectTests
    {
        [Fact]
        public void GraduallyChangeColor_shows_the_second_colour_first_and_goes_on_while_time_stands_still()
        {
            var go = Ui();
            var fx = go.AddComponent<GraduallyChangeColor>();
            fx.first_color = Color.red;
            fx.second_color = Color.blue;
            Show(go, fx);
            var image = go.GetComponent<UIImage>()!;
            // The colours must still change at time scale 0, which shows that the effect counts
            // real time rather than scaled time.
            Time.timeScale = 0f;
            // The first change falls at about 1 s. At 0.98 s the image still has its own white, at
            // 1.03 s it is blue, and at 2.03 s, after the second change, it is red.
            Host.RunSeconds(0.98f);
            Assert.Equal(Color.white, image.color);
            Host.RunSeconds(0.05f);
            Assert.Equal(Color.blue, image.color);
            Host.RunSeconds(1f);
            Assert.Equal(Color.red, image.color);
        }

        [Fact]
        public void ShowErrorIndicator_flashes_red_six_times_at_a_sixth_of_its_time_and_ends_on_its_own_colour()
        {
            var go = Ui();
            go.AddComponent<UIText>();
            EngineObject.Destroy(go.GetComponent<UIImage>());
            // Destroy is deferred, so a frame has to pass before the image is gone. Only the text
            // is then left for the effect to colour.
            Frames(1);
            var text = go.GetComponent<UIText>()!;
            text.color = Color.green;
            var fx = Show(go, go.AddComponent<ShowErrorIndicator>());
            // Six flashes in 0.6 s make one colour change every 0.1 s.
            fx.Ctr(0.6f);
            var seen = new List<(float Time, Color Colour)>();
            // The colour is compared before and after each single frame, so each change is
            // recorded with its time. Fifty frames last about 0.83 s, long enough for a seventh
            // change to be caught if there were one.
            for (int i = 0; i < 50; i++)
            {
                var before = text.color;
                Frames(1);
                if (text.color != before) seen.Add((Time.time, text.color));
            }
            Assert.Equal(6, seen.Count);
            Assert.Equal(new[] { true, false, true, false, true, false }, seen.Select(s => s.Colour == fx.RedColor));
            // The range allows a frame of about 0.017 s either side of 0.1 s, as a change can only
            // fall on a frame.
            for (int i = 1; i < seen.Count; i++) Assert.InRange(seen[i].Time - seen[i - 1].Time, 0.08f, 0.12f);
            Assert.Equal(Color.green, text.color);
            Host.RunSeconds(0.6f);
            Assert.Equal(1f, go.transform.localScale.X, 3);
        }

        [Fact]
        public void ShowErrorIndicator_called_again_mid_flash_starts_the_count_again()
        {
            var go = Ui();
            var fx = go.AddComponent<ShowErrorIndicator>();
            Show(go, fx);
            fx.Ctr(0.6f);
            Host.RunSeconds(0.25f);
            // At 0.1 s per flash, 0.25 s covers two of them.
            Assert.Equal(2, fx.nmbloop);
            fx.Ctr(0.6f);
            Assert.Equal(0, fx.nmbloop);
            // The full 0.6 s run starts anew, so 0.75 s is enough for all six flashes. A count
            // carried over from the first call would not end at exactly 6.
            Host.RunSeconds(0.75f);
            Assert.Equal(6, fx.nmbloop);
            Assert.Equal(Color.white, go.GetComponent<UIImage>()!.color);
        }

        [Fact]
        public void GraduallyFadeinFadeout_with_a_timer_ends_opaque_and_switches_itself_off()
        {
            var go = Ui();
            var fx = go.AddComponent<GraduallyFadeinFadeout>();
            Show(go, fx);
            // The timer runs for 0.5 s. The check at 0.3 s falls within the fade and the one at
            // 0.6 s after its end, where the alpha must be exactly 1 so that the image is not left
            // half transparent.
            fx.SetEnable(0.5f);
            Host.RunSeconds(0.3f);
            Assert.True(go.GetComponent<UIImage>()!.color.a < 1f);
            Host.RunSeconds(0.3f);
            Assert.False(fx.enabled);
            Assert.Equal(1f, go.GetComponent<UIImage>()!.color.a);
        }

        [Fact]
        public void Equal_minimum_and_maximum_opacity_hold_the_minimum()
        {
            var go = new GameObject("Glow");
            go.AddComponent<SpriteRenderer>();
            var fx = go.AddComponent<GraduallyFadeinFadeout>();
            // A range of zero length leaves nothing to swing through. The effect must hold 0.3 and
            // not divide by that length. The object has a SpriteRenderer instead of an image, so
            // that path is covered too.
            fx.minOpacity = fx.maxOpacity = 0.3f;
            Host.RunSeconds(0.7f);
            Assert.Equal(0.3f, go.GetComponent<SpriteRenderer>()!.color.a, 4);
        }
    }

    public class Motion : VisualEffectTests
    {
        /// <summary>
        /// The scale starts at 0.9 and moves 0.2 per second, so it crosses the span of 0.2 in 1 s
        /// and then turns. At 1.5 s it is half way back, 1.1 - 0.1 = 1.0, and at 3 s it has reached
        /// 1.1 for the second time.
        /// </summary>
        [Theory]
        [InlineData(0.5f, 1.0f)]
        [InlineData(1.0f, 1.1f)]
        [InlineData(1.5f, 1.0f)]
        [InlineData(2.0f, 0.9f)]
        [InlineData(3.0f, 1.1f)]
        public void GraduallyScale_swings_between_0_9_and_1_1_with_a_period_of_2_s(float seconds, float expected)
        {
            var go = Ui();
            var fx = go.AddComponent<GraduallyScale>();
            fx.minScale = 0.9f;
            fx.maxScale = 1.1f;
            fx.speed = 0.2f;
            Show(go, fx);
            Frames((int)MathF.Round(seconds * 60f));
            Assert.Equal(expected, go.transform.localScale.X, 3);
            Assert.Equal(expected, go.transform.localScale.Z, 3);
        }

        [Fact]
        public void GraduallyScale_with_equal_sizes_holds_the_minimum()
        {
            var go = Ui();
            var fx = go.AddComponent<GraduallyScale>();
            // As with the opacity, equal limits give a span of zero. The time of 0.77 s is no
            // multiple of a half swing, so a moving scale would show.
            fx.minScale = fx.maxScale = 1.2f;
            Show(go, fx);
            Host.RunSeconds(0.77f);
            Assert.Equal(1.2f, go.transform.localScale.Y, 4);
        }

        [Fact]
        public void ParabolicMoveToPoint_flies_15_units_in_1_s_peaking_at_4_half_way_and_calls_back_once()
        {
            var go = new GameObject("Pearl");
            var fx = go.AddComponent<ParabolicMoveToPoint>();
            int arrived = 0;
            fx.Ctr(new Vector3(15f, 0f, 0f), () => arrived++);
            // Thirty frames are 0.5 s, half the flight, where X is 7.5 and the height is at its
            // peak.
            Frames(30);
            Assert.Equal(7.5f, go.transform.position.X, 2);
            Assert.Equal(4f, go.transform.position.Y, 2);
            // Frame 59 is just short of 1 s and frame 61 just past it, which leaves a frame of
            // rounding on either side of the arrival.
            Frames(29);
            Assert.Equal(0, arrived);
            Frames(2);
            Assert.Equal(1, arrived);
            Assert.False(fx.enabled);
            Assert.Equal(new Vector3(15f, 0f, 0f), go.transform.position);
            // The effect switched itself off on arrival. Further frames must not fire the callback
            // again.
            Frames(10);
            Assert.Equal(1, arrived);
        }

        [Fact]
        public void ParabolicMoveToPoint_leaves_its_object_alone_until_a_flight_starts_and_a_flight_to_where_it_stands_ends_at_once()
        {
            var go = new GameObject("Pearl");
            go.transform.position = new Vector3(3f, 4f, 0f);
            var fx = go.AddComponent<ParabolicMoveToPoint>();
            // The effect is attached but no flight has been started, so it must not pull the
            // object towards some default target.
            Frames(5);
            Assert.Equal(new Vector3(3f, 4f, 0f), go.transform.position);
            int arrived = 0;
            // The distance is zero, so the flight is over on the next frame and still reports its
            // arrival.
            fx.Ctr(new Vector3(3f, 4f, 0f), () => arrived++);
            Frames(1);
            Assert.Equal(1, arrived);
            Assert.Equal(new Vector3(3f, 4f, 0f), go.transform.position);
            // Ctr must switch the effect back on, since the finished flight left it off. From X 3
            // to 18 is again 15 units, so it lands within 1.05 s.
            fx.Ctr(new Vector3(18f, 4f, 0f), () => arrived++);
            Assert.True(fx.enabled);
            Host.RunSeconds(1.05f);
            Assert.Equal(2, arrived);
        }

        [Fact]
        public void ParabolicMoveToPoint_with_a_delay_stays_hidden_until_the_delay_is_over()
        {
            var go = new GameObject("Pearl");
            var fx = go.AddComponent<ParabolicMoveToPoint>();
            fx.Ctr(new Vector3(15f, 0f, 0f), null, 0.5f);
            Assert.False(go.activeSelf);
            // The delay keeps counting while the object is inactive, so it cannot depend on the
            // object's own updates.
            Host.RunSeconds(0.45f);
            Assert.False(go.activeSelf);
            Host.RunSeconds(0.1f);
            Assert.True(go.activeSelf);
        }

        [Fact]
        public void GraduallyMoving_starts_0_4_s_after_creation_and_bobs_between_its_place_and_the_offset()
        {
            var go = new GameObject("Arrow");
            go.transform.localPosition = new Vector3(1f, 1f, 0f);
            // The object is inactive while the offset is set, so the wait of 0.4 s begins when it
            // is shown again.
            go.SetActive(false);
            var fx = go.AddComponent<GraduallyMoving>();
            fx.endPosition = new Vector3(0f, 2f, 0f);
            go.SetActive(true);
            Host.RunSeconds(0.35f);
            Assert.Equal(new Vector3(1f, 1f, 0f), go.transform.localPosition);
            Host.RunSeconds(0.1f);
            Assert.True(fx.hasctr);
            // The target is the start plus the offset plus 0.01 on each axis: 1 + 0 + 0.01, 1 + 2
            // + 0.01 and 0 + 0 + 0.01. Axes without an offset thus keep a wave length of 0.01 and
            // not 0.
            Assert.Equal(new Vector3(1.01f, 3.01f, 0.01f), fx.targetPosition);
            // The wave follows the game clock, not the time since the effect began, so the test
            // runs up to a game time of 3 s whatever has passed before.
            Frames((int)MathF.Round((3f - Time.time) * 60f));
            // Game time 3 s: the wave of length 2.01 is on its way back, at 2.01 - 0.99.
            Assert.Equal(1f + 1.02f, go.transform.localPosition.Y, 2);
        }

        [Fact]
        public void ShineMoving_waits_0_8_s_sweeps_and_waits_its_delay_after_each_sweep()
        {
            var go = Ui();
            var fx = go.AddComponent<ShineMoving>();
            fx.endPosition = new Vector3(100f, 0f, 0f);
            // Its creation step reads the place, so the settings go in before the object is shown.
            Show(go, fx);
            float startX = go.transform.localPosition.X;
            Host.RunSeconds(0.78f);
            Assert.Equal(startX, go.transform.localPosition.X, 3);
            // The clock is now at 1.28 s, 0.48 s into the sweep. The 100 units take about 1 s, so
            // the object is some 48 units along.
            Host.RunSeconds(0.5f);
            Assert.InRange(go.transform.localPosition.X - startX, 40f, 55f);
            // At 1.88 s the sweep has ended and the object is back at its start.
            Host.RunSeconds(0.6f);
            Assert.Equal(startX, go.transform.localPosition.X, 3);
            // The delay of about 4 s runs from the end of the sweep near 1.8 s. At 5.68 s the
            // object still waits, and at 6.18 s it is on its second sweep.
            Host.RunSeconds(3.8f);
            Assert.Equal(startX, go.transform.localPosition.X, 3);
            Host.RunSeconds(0.5f);
            Assert.True(go.transform.localPosition.X > startX);
        }

        [Fact]
        public void ShineMoving_with_the_defaults_only_waits_0_8_s_then_4_s()
        {
            var go = Ui();
            var fx = Show(go, go.AddComponent<ShineMoving>());
            // Once the 0.8 s are over the counter is loaded with 4 and runs down, so 0.05 s later
            // it reads about 3.95. With no end position set there is no sweep in between.
            Host.RunSeconds(0.85f);
            Assert.InRange(fx.counterDelay, 3.9f, 4f);
        }

        [Fact]
        public void RotateForever_turns_its_degrees_once_a_frame_and_MaintainRotation_holds_the_world_angle()
        {
            var parent = new GameObject("Boat");
            var spinner = GameObject.Create("Wheel", parent.transform);
            spinner.AddComponent<RotateForever>().spd = 2f;
            var flag = GameObject.Create("Flag", parent.transform);
            flag.AddComponent<MaintainRotation>();
            parent.transform.localEulerAngles = new Vector3(0f, 0f, 25f);
            // The spin is counted per frame and not per second: 10 frames at 2 degrees give 20.
            // The wheel's angle is local, so the parent's 25 degrees do not add to it, and the
            // flag's world angle must cancel them.
            Frames(10);
            Assert.Equal(20f, spinner.transform.localEulerAngles.Z, 3);
            Assert.Equal(new Vector3(30f, 0f, 0f), flag.transform.eulerAngles);
        }
    }

    public class Images : VisualEffectTests
    {
        /// <summary>
        /// One factor serves both sides, the smallest of 1, limitWidth / width and limitHeight /
        /// height, and a limit of 0 is no limit. For a 400 x 200 sprite within 100 x 40 that is
        /// min(0.25, 0.2) = 0.2, giving 80 x 40. A 50 x 80 sprite already fits and keeps its size.
        /// </summary>
        [Theory]
        [InlineData(100, 100, 400, 200, 100f, 50f)]
        [InlineData(100, 100, 50, 80, 50f, 80f)]
        [InlineData(100, 40, 400, 200, 80f, 40f)]
        [InlineData(0, 0, 400, 200, 400f, 200f)]
        [InlineData(0, 50, 300, 100, 150f, 50f)]
        public void ImageUIAutoResize_fits_the_sprite_within_its_limits_without_enlarging_it(int lw, int lh, int w, int h, float ew, float eh)
        {
            var go = Ui();
            var fx = go.AddComponent<ImageUIAutoResize>();
            fx.limitWidth = lw;
            fx.limitHeight = lh;
            // With the request flag down, StartResize is the only thing that sets the size here.
            fx.ToggleResize = false;
            Show(go, fx);
            go.GetComponent<UIImage>()!.sprite = new Sprite("Fish", w, h);
            fx.StartResize();
            var rect = ((RectTransform)go.transform).rect;
            Assert.Equal(ew, rect.width, 3);
            Assert.Equal(eh, rect.height, 3);
        }

        [Fact]
        public void ImageUIAutoResize_adds_an_image_on_its_first_frame_and_resizes_once_per_request()
        {
            var go = new GameObject("Icon", ui: true);
            var fx = go.AddComponent<ImageUIAutoResize>();
            Frames(2);
            var image = go.GetComponent<UIImage>();
            Assert.NotNull(image);
            Assert.False(fx.ToggleResize);
            image!.sprite = new Sprite("Fish", 64, 32);
            // The sprite is in place before the flag goes up, since the resize takes its size from
            // the sprite present on that frame.
            fx.ToggleResize = true;
            Frames(1);
            Assert.Equal(new Vector2(64f, 32f), ((RectTransform)go.transform).sizeDelta);
        }

        [Fact]
        public void ForeverChangeImage_shows_the_second_sprite_first_and_wraps_round()
        {
            var go = Ui();
            var fx = go.AddComponent<ForeverChangeImage>();
            var sprites = new[] { new Sprite("a", 1, 1), new Sprite("b", 1, 1), new Sprite("c", 1, 1) };
            fx.arraySprite.AddRange(sprites);
            fx.timeDelay = 0.5f;
            Show(go, fx);
            var image = go.GetComponent<UIImage>()!;
            var shown = new List<string>();
            // 130 frames are about 2.17 s. Changes at 0.5, 1, 1.5 and 2 s give b, c, a, b, and the
            // next one at 2.5 s is not reached.
            for (int i = 0; i < 130; i++)
            {
                Frames(1);
                var s = image.sprite?.name;
                // Repeats are dropped, so the list holds changes only. Before the first change the
                // image has no sprite, which is skipped as well.
                if (s is not null && (shown.Count == 0 || shown[^1] != s)) shown.Add(s);
            }
            Assert.Equal(new[] { "b", "c", "a", "b" }, shown);
        }

        [Fact]
        public void ScaleAndFadeout_grows_and_fades_over_its_time_and_restarts()
        {
            var go = Ui();
            var fx = go.AddComponent<ScaleAndFadeout>();
            fx.maxScale = 2f;
            Show(go, fx);
            // Half way through its second the scale is half way from 1 to 2 and the alpha is 0.5.
            // Two frames past the end it has begun again near 1.
            Frames(30);
            Assert.Equal(1.5f, go.transform.localScale.X, 2);
            Assert.Equal(0.5f, go.GetComponent<UIImage>()!.color.a, 2);
            Frames(32);
            Assert.True(go.transform.localScale.X < 1.1f);
        }

        [Fact]
        public void ScaleFadeForever_runs_a_sawtooth_of_scale_and_alpha_in_the_interface_pass()
        {
            var go = Ui();
            var fx = go.AddComponent<ScaleFadeForever>();
            fx.maxScale = 2f;
            Show(go, fx);
            Frames(30);
            // After the same 30 frames the scale is 1, half of maxScale, so it grows from 0 and
            // not from 1 as ScaleAndFadeout does.
            Assert.Equal(1f, go.transform.localScale.X, 2);
            Assert.Equal(0.5f, go.GetComponent<UIImage>()!.color.a, 2);
        }

        [Fact]
        public void ScrollSpeedAdjuster_sets_the_wheel_sensitivity_to_60()
        {
            var go = Ui();
            var scroll = go.AddComponent<ScrollRect>();
            go.AddComponent<ScrollSpeedAdjuster>();
            Show(go, scroll);
            Frames(1);
            Assert.Equal(60f, scroll.scrollSensitivity);
        }
    }

    public class Visibility : VisualEffectTests
    {
        [Fact]
        public void TimerDisableGameObject_hides_its_object_its_lifespan_after_each_show()
        {
            var go = Ui();
            var fx = go.AddComponent<TimerDisableGameObject>();
            fx.lifespan = 2f;
            Show(go, fx);
            Host.RunSeconds(1.9f);
            Assert.True(go.activeSelf);
            Host.RunSeconds(0.15f);
            Assert.False(go.activeSelf);
            // The second spent hidden must not count: after being shown again the object again
            // lasts its full 2 s.
            Host.RunSeconds(1f);
            go.SetActive(true);
            Host.RunSeconds(1.9f);
            Assert.True(go.activeSelf);
            Host.RunSeconds(0.15f);
            Assert.False(go.activeSelf);
        }

        [Fact]
        public void GraduallyBlink_hides_and_shows_its_object_in_turn_every_second()
        {
            var go = Ui();
            var fx = Show(go, go.AddComponent<GraduallyBlink>());
            var states = new List<bool>();
            // 200 frames are about 3.3 s, with switches near 1, 2 and 3 s. The object must come
            // back although it is inactive, so the blinking cannot hang on its own frame updates.
            for (int i = 0; i < 200; i++)
            {
                Frames(1);
                if (states.Count == 0 || states[^1] != go.activeSelf) states.Add(go.activeSelf);
            }
            Assert.Equal(new[] { true, false, true, false }, states);
            // The loop ends with the object hidden. Had the blinking gone on, it would have been
            // shown again within the next 2.5 s.
            fx.SetScriptActive(false);
            Host.RunSeconds(2.5f);
            Assert.False(go.activeSelf);
        }

        [Theory]
        [InlineData(true, false)]
        [InlineData(false, true)]
        public void HideAllChild_hides_the_direct_children_only_when_asked(bool activate, bool childShown)
        {
            var go = Ui();
            var child = Rect("Child", go.transform, Vector2.Zero, new Vector2(10f, 10f));
            var grandchild = Rect("Grandchild", child, Vector2.Zero, new Vector2(5f, 5f));
            go.AddComponent<HideAllChild>().Activate = activate;
            go.SetActive(true);
            Assert.Equal(childShown, child.gameObject.activeSelf);
            // activeSelf is the object's own flag, so it stays true for a grandchild even while a
            // hidden parent keeps it off the screen.
            Assert.True(grandchild.gameObject.activeSelf);
        }

        [Fact]
        public void HideOnPlay_and_HideOnMobile_hide_their_object_when_created()
        {
            var a = new GameObject("DebugGrid");
            a.AddComponent<HideOnPlay>();
            var b = new GameObject("DesktopOnly");
            b.AddComponent<HideOnMobile>();
            // No frame runs before these checks, so both objects must be hidden within
            // AddComponent itself.
            Assert.False(a.activeSelf);
            Assert.False(b.activeSelf);
        }
    }
}
