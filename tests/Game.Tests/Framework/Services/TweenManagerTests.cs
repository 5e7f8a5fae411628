/*
 * Checks TweenManager frame by frame: how tweens replace one another, when they reach their
 * targets and call back, how multi-leg kinds chain, and what callbacks may do to the list while it
 * is being walked. The constructor adds a fresh manager for each test and fixes the frame at 0.125
 * s, so expected values follow from counting frames. A tween writes its target on the frame where
 * its counted time first exceeds its duration, and ends on the frame after; most frame counts here
 * rest on that gap. The nested classes inherit the setup, start tweens through the GameObject
 * shortcuts or CreateTween, and inspect the object and ArrayListTween.
 */
using System.Numerics;
using Game.Framework;
using Game.Platform;
using static Game.Framework.TweenManager;

namespace Game.Tests.Framework.Services;

public class TweenManagerTests : EngineTest
{
    const float Frame = 0.125f; // exact in binary, so frame counts are not blurred by rounding

    protected readonly TweenManager Manager;

    public TweenManagerTests()
    {
        Manager = new GameObject("Root").AddComponent<TweenManager>();
        // Each step of Host.Run now advances 0.125 s, so eight frames make one second. Changing
        // Frame shifts the expected values and frame counts throughout these tests.
        Host.FrameTime = Frame;
    }

    /// <summary>
    /// The renderer gives colour tweens something to write to; the object starts at scale 1, which
    /// the expected scales count from.
    /// </summary>
    protected static GameObject Sprite(string name = "Thing")
    {
        var go = new GameObject(name);
        go.AddComponent<SpriteRenderer>();
        return go;
    }

    protected void Frames(int n) => Host.Run(n);

    /// <summary>
    /// Compares by distance, since interpolated values may be off by rounding. A NaN in the result
    /// fails too, because a comparison with NaN is false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    public class Replacement : TweenManagerTests
    {
        [Fact]
        public void A_second_scale_stops_the_first_where_it_is_and_goes_on_from_there()
        {
            var go = Sprite();
            int first = 0, second = 0;
            go.ScaleTo(2f, 1f, () => first++);
            Frames(4); // half way: 1.5
            // The new tween starts from the current 1.5, not from 1 or from the old target 2. Four
            // frames are half of its second: 1.5 + (3 - 1.5) / 2 = 2.25.
            go.ScaleTo(3f, 1f, () => second++);
            Frames(4);
            Near(new Vector3(2.25f), go.transform.localScale);
            Frames(10);
            Near(new Vector3(3f), go.transform.localScale);
            // A replaced tween is dropped without its callback, so code that waits for the first
            // callback would wait for ever.
            Assert.Equal(0, first);
            Assert.Equal(1, second);
        }

        [Fact]
        public void A_fade_out_during_a_fade_in_jumps_to_opaque_and_never_calls_the_fade_in_back()
        {
            var go = Sprite();
            var r = go.GetComponent<SpriteRenderer>()!;
            int fadeIn = 0, fadeOut = 0;
            go.FadeIn(1f, () => fadeIn++);
            Frames(2);
            Assert.Equal(0.25f, r.color.a, 4);
            // Fades do not go on from the current value as scales do: alpha jumps from 0.25 to 1
            // in the call itself, before another frame runs.
            go.FadeOut(1f, () => fadeOut++);
            Assert.Equal(1f, r.color.a);
            Frames(12);
            Assert.Equal(0f, r.color.a);
            Assert.Equal((0, 1), (fadeIn, fadeOut));
        }

        [Fact]
        public void Kinds_that_share_a_property_run_side_by_side()
        {
            var go = Sprite();
            go.MoveTo(new Vector3(1, 0, 0), 1f);
            // Replacement matches the object and the kind together. Both of these write the local
            // position, yet they stay in the list as two entries because their kinds differ.
            CreateTween(go, TweenEnum.MOVE_REBOUND, new Vector3(0, 1, 0), 1f, null);
            Assert.Equal(2, Manager.ArrayListTween.Count);
        }

        [Fact]
        public void A_delayed_tween_starts_from_the_value_it_had_when_created()
        {
            var go = Sprite();
            go.transform.localScale = new Vector3(0.5f);
            go.ScaleTo(1f, 1f, 1f);
            // Written after creation to tell the two possible starts apart. The tween keeps the
            // 0.5 it read when created, so its first moving frame gives 0.5 + 0.5 / 8 = 0.5625 and
            // overwrites this 2.
            go.transform.localScale = new Vector3(2f);
            Frames(8); // the delay runs out; that frame does not move
            Near(new Vector3(2f), go.transform.localScale);
            Frames(1);
            Near(new Vector3(0.5625f), go.transform.localScale);
        }

        [Fact]
        public void Clearing_one_object_leaves_the_others_running()
        {
            var a = Sprite("A");
            var b = Sprite("B");
            a.ScaleTo(2f, 1f);
            a.MoveTo(Vector3.One, 1f);
            b.ScaleTo(2f, 1f);
            // Removes both kinds running on the first object before a frame has moved it, so its
            // scale stays 1 while the other object reaches 1.5.
            a.ClearAllTween();
            Frames(4);
            Near(Vector3.One, a.transform.localScale);
            Near(new Vector3(1.5f), b.transform.localScale);
        }
    }

    public class TwoValueForm : TweenManagerTests
    {
        /// <summary>
        /// The two-value form has to invent a z. Scales reuse x, so (2, 3) becomes (2, 3, 2); moves
        /// and rotations use 1, so it becomes (2, 3, 1).
        /// </summary>
        [Theory]
        [InlineData(TweenEnum.SCALE, 2f, 3f, 2f)]
        [InlineData(TweenEnum.SCALE_REBOUND, 2f, 3f, 2f)]
        [InlineData(TweenEnum.MOVE, 2f, 3f, 1f)]
        [InlineData(TweenEnum.ROTATE, 2f, 3f, 1f)]
        public void The_depth_of_the_target_is_x_for_scales_and_1_otherwise(TweenEnum kind, float x, float y, float z)
        {
            var t = CreateTween(Sprite(), kind, new Vector2(x, y), 1f, null);
            Assert.Equal(new Vector3(x, y, z), t.EndVariable);
        }

        [Fact]
        public void Rotating_to_a_single_angle_targets_angle_0_1()
        {
            var go = Sprite();
            go.RotateTo(30f, 1f);
            // The single angle lands in x, not z, and the third component is the 1 that the
            // two-value form fills in for rotations.
            Assert.Equal(new Vector3(30f, 0f, 1f), Manager.ArrayListTween[0].EndVariable);
        }
    }

    public class Shortcuts : TweenManagerTests
    {
        /// <summary>
        /// Each row holds a label, the call, and the kind, target and delay it must produce. Fades
        /// carry their alpha in x with y and z at 0, and a shortcut without a delay must leave it
        /// at 0. A new shortcut needs a row here to be covered.
        /// </summary>
        public static TheoryData<string, Action<GameObject>, TweenEnum, Vector3, float> Cases => new()
        {
            { "FadeTo with delay", o => o.FadeTo(0.3f, 1f, 0.5f), TweenEnum.FADE, new Vector3(0.3f, 0, 0), 0.5f },
            { "FadeTo", o => o.FadeTo(0.3f, 1f), TweenEnum.FADE, new Vector3(0.3f, 0, 0), 0f },
            { "FadeIn", o => o.FadeIn(1f), TweenEnum.FADE, new Vector3(1, 0, 0), 0f },
            { "FadeOut", o => o.FadeOut(1f), TweenEnum.FADE, Vector3.Zero, 0f },
            { "MoveToWorldPosition", o => o.MoveToWorldPosition(new Vector3(1, 2, 3), 1f), TweenEnum.MOVEWORLD, new Vector3(1, 2, 3), 0f },
            { "MoveTo with delay", o => o.MoveTo(new Vector3(1, 2, 3), 1f, 0.25f), TweenEnum.MOVE, new Vector3(1, 2, 3), 0.25f },
            { "MoveTo", o => o.MoveTo(new Vector3(1, 2, 3), 1f), TweenEnum.MOVE, new Vector3(1, 2, 3), 0f },
            { "RotateRebound", o => o.RotateRebound(new Vector3(0, 0, 15), 1f), TweenEnum.ROTATE_REBOUND, new Vector3(0, 0, 15), 0f },
            { "RotateTo with delay", o => o.RotateTo(new Vector3(0, 0, 15), 1f, 0.25f), TweenEnum.ROTATE, new Vector3(0, 0, 15), 0.25f },
            { "ScaleTo with delay", o => o.ScaleTo(2f, 1f, 0.25f), TweenEnum.SCALE, new Vector3(2), 0.25f },
            { "ScaleTo vector", o => o.ScaleTo(new Vector3(2, 3, 4), 1f), TweenEnum.SCALE, new Vector3(2, 3, 4), 0f },
            { "ScaleTo vector with delay", o => o.ScaleTo(new Vector3(2, 3, 4), 1f, 0.25f), TweenEnum.SCALE, new Vector3(2, 3, 4), 0.25f },
            { "ScaleRebound", o => o.ScaleRebound(1.2f, 1f), TweenEnum.SCALE_REBOUND, new Vector3(1.2f), 0f },
            { "ScaleRebound vector drops z", o => o.ScaleRebound(new Vector3(1.2f, 1.3f, 7f), 1f), TweenEnum.SCALE_REBOUND, new Vector3(1.2f, 1.3f, 1f), 0f },
        };

        [Theory]
        [MemberData(nameof(Cases))]
        public void Each_shortcut_starts_its_kind_with_its_target_and_delay(string label, Action<GameObject> call, TweenEnum kind, Vector3 target, float delay)
        {
            call(Sprite(label));
            // Single also proves that a shortcut creates exactly one tween. No frame has run yet,
            // so the delay still has its full value.
            var t = Manager.ArrayListTween.Single();
            Assert.Equal((kind, target, delay), (t.AnimationType, t.EndVariable, t.animationDelay));
        }
    }

    public class FrameTiming : TweenManagerTests
    {
        [Fact]
        public void A_tween_reaches_its_target_when_its_time_runs_out_and_calls_back_a_frame_later()
        {
            var go = Sprite();
            int calls = 0;
            go.ScaleTo(2f, 0.5f, () => calls++);
            // Four frames give exactly 0.5, which does not exceed the duration, so it takes the
            // fifth to finish. The callback waits for the sixth, which leaves the target visible
            // for one frame before other code reacts.
            Frames(5); // 0.625 > 0.5: clamped to the target
            Near(new Vector3(2f), go.transform.localScale);
            Assert.Equal(0, calls);
            Frames(1);
            Assert.Equal(1, calls);
            Assert.Empty(Manager.ArrayListTween);
        }

        [Fact]
        public void A_zero_duration_shows_its_target_on_the_first_frame_and_calls_back_on_the_next()
        {
            var go = Sprite();
            int calls = 0;
            go.ScaleTo(3f, 0f, () => calls++);
            // One frame counts 0.125 s, already more than 0, so the target is written at once; the
            // end still waits for the following frame.
            Frames(1);
            Near(new Vector3(3f), go.transform.localScale);
            Assert.Equal(0, calls);
            Frames(1);
            Assert.Equal(1, calls);
        }

        [Fact]
        public void A_zero_duration_in_a_frame_of_no_time_writes_its_target_not_a_division_by_zero()
        {
            var go = Sprite();
            int calls = 0;
            go.ScaleTo(3f, 0f, () => calls++);
            // With no time passing, progress would be 0 / 0. The target must be written all the
            // same, and since 0 never exceeds 0 the tween neither ends nor calls back, however
            // many such steps run.
            Host.Step(0f);
            Host.Step(0f);
            Near(new Vector3(3f), go.transform.localScale);
            Assert.Equal(0, calls);
        }

        [Fact]
        public void With_time_scale_0_tweens_and_their_delays_stand_still()
        {
            var moving = Sprite("Moving");
            var waiting = Sprite("Waiting");
            moving.ScaleTo(2f, 1f);
            waiting.ScaleTo(2f, 1f, 0.5f);
            Frames(2);
            // Two frames have passed: the moving tween is a quarter done, and the waiting one has
            // counted its delay down from 0.5 to 0.25. Twenty frames at scale 0 must change
            // neither.
            Time.timeScale = 0f;
            Frames(20);
            Near(new Vector3(1.25f), moving.transform.localScale);
            Assert.Equal(0.25f, Manager.ArrayListTween.Single(t => t.AnimationObject == waiting).animationDelay, 5);
            Time.timeScale = 1f;
            // Two more frames bring the total to four, so the scale is 1.5: the tween resumes
            // where it stood and makes up no lost time.
            Frames(2);
            Near(new Vector3(1.5f), moving.transform.localScale);
        }

        [Theory]
        [InlineData(TweenEnum.DISABLE, true, false)]
        [InlineData(TweenEnum.ENABLE, false, true)]
        public void Show_and_hide_timers_act_the_frame_after_their_time_first_exceeds_the_duration(TweenEnum kind, bool before, bool after)
        {
            var go = Sprite();
            // Starts in the state opposite to the result, so the change can be seen; the timer
            // must leave it alone until it ends.
            go.SetActive(before);
            CreateTween(go, kind, 0.5f);
            Frames(5); // counted 0.625 s: past 0.5 for the first time
            Assert.Equal(before, go.activeSelf);
            Frames(1);
            Assert.Equal(after, go.activeSelf);
        }
    }

    public class Legs : TweenManagerTests
    {
        [Fact]
        public void A_scale_rebound_goes_out_then_back_to_1_whatever_it_started_from_and_calls_back_once()
        {
            var go = Sprite();
            go.transform.localScale = new Vector3(0.8f);
            int calls = 0;
            go.ScaleRebound(1.2f, 0.25f, () => calls++);
            Frames(3);
            Near(new Vector3(1.2f), go.transform.localScale);
            // Frame 4 ends the outward leg and creates the return leg, which first moves on frame
            // 5. Frames 5 to 7 count 0.375 s, past 0.25, so the scale is back at 1 while the
            // callback is still one frame away.
            Frames(4); // the first leg ends; the return leg runs from 1.2 to 1
            Near(Vector3.One, go.transform.localScale);
            Assert.Equal(0, calls);
            Frames(1);
            Assert.Equal(1, calls);
            // Further frames show that the callback belongs to the return leg alone and is not
            // repeated.
            Frames(5);
            Assert.Equal(1, calls);
        }

        /// <summary>
        /// A target whose x and y are both 0 stands for scale 1 on all axes, so (0, 0, 5) ends at
        /// (1, 1, 1) and its z is ignored.
        /// </summary>
        [Theory]
        [InlineData(1f, 1f, 1f)]
        [InlineData(0f, 0f, 5f)]
        public void A_rebound_to_a_target_ends_at_1_for_both_a_unit_target_and_one_with_zero_x_and_y(float x, float y, float z)
        {
            var go = Sprite();
            go.ScaleReboundToTarget(new Vector3(1.15f), new Vector3(x, y, z), 0.125f);
            Frames(10);
            Near(Vector3.One, go.transform.localScale);
        }

        [Fact]
        public void A_rebound_to_a_target_ends_at_that_target()
        {
            var go = Sprite();
            // The first vector is the peak and the second the resting scale. This target is
            // neither 1 nor zero in x and y, so it must be kept as given.
            go.ScaleReboundToTarget(new Vector3(1.5f), new Vector3(0.5f, 0.7f, 1f), 0.125f);
            Frames(10);
            Near(new Vector3(0.5f, 0.7f, 1f), go.transform.localScale);
        }

        [Fact]
        public void A_move_rebound_comes_back_to_its_start()
        {
            var go = Sprite();
            go.transform.localPosition = new Vector3(1, 2, 0);
            int calls = 0;
            CreateTween(go, TweenEnum.MOVE_REBOUND, new Vector3(3, 2, 0), 0.25f, () => calls++);
            // After two frames the counted time equals the 0.25 s duration, so progress is exactly
            // 1 and the object is at the far point, though the leg has not ended yet.
            Frames(2);
            Near(new Vector3(3, 2, 0), go.transform.localPosition);
            Frames(8);
            Near(new Vector3(1, 2, 0), go.transform.localPosition);
            Assert.Equal(1, calls);
        }

        [Theory]
        [InlineData(false, 0.35f)]
        [InlineData(true, -0.35f)]
        public void An_attack_lunges_overshoots_to_the_side_and_settles_with_one_callback(bool reversed, float offset)
        {
            var go = Sprite();
            int calls = 0;
            var t = CreateTween(go, TweenEnum.CUSTOM_ATTACK_UNIT, new Vector3(2, 0, 0), 1.8f, () => calls++);
            // Set after creation, so the flag has to be read when the first leg ends. It picks the
            // side of the overshoot: +0.35 in x normally, -0.35 when reversed.
            t.isReversed = reversed;
            Frames(16); // 2.0 s: at the target
            Frames(1);  // ends; the return leg to start + offset takes 1 s
            var leg = Manager.ArrayListTween.Single();
            Assert.Equal(TweenEnum.CUSTOM_ATTACK_UNIT_RETURN, leg.AnimationType);
            Assert.Equal(new Vector3(offset, 0, 1), leg.EndVariable);
            // The durations shrink by the same factor from leg to leg: 1.8 s, then 1 s, then 1 /
            // 1.8, about 0.556 s.
            Assert.Equal(1f, leg.AnimationTime, 5);
            Assert.Equal(reversed, leg.isReversed);
            Frames(10);
            var last = Manager.ArrayListTween.Single();
            Assert.Equal(TweenEnum.MOVE, last.AnimationType);
            Near(new Vector3(0, 0, 1), last.EndVariable);
            Assert.Equal(1f / 1.8f, last.AnimationTime, 5);
            // Two legs have ended by now without a callback; it is handed along the chain and runs
            // when the last leg ends.
            Assert.Equal(0, calls);
            Frames(10);
            // The object started at z 0 but settles at z 1, because the targets of the later legs
            // carry a depth of 1.
            Near(new Vector3(0, 0, 1), go.transform.localPosition);
            Assert.Equal(1, calls);
        }

        // Fault guarded: the ending leg forced its target onto the object before the next leg
        // read its start, undoing what another writer had put there since.
        [Theory]
        [InlineData(TweenEnum.MOVE_REBOUND, TweenEnum.MOVE)]
        [InlineData(TweenEnum.MOVEWORLD_REBOUND, TweenEnum.MOVEWORLD)]
        [InlineData(TweenEnum.SCALE_REBOUND, TweenEnum.SCALE)]
        [InlineData(TweenEnum.ROTATE_REBOUND, TweenEnum.ROTATE)]
        [InlineData(TweenEnum.CUSTOM_ATTACK_UNIT, TweenEnum.CUSTOM_ATTACK_UNIT_RETURN)]
        [InlineData(TweenEnum.CUSTOM_ATTACK_UNIT_RETURN, TweenEnum.MOVE)]
        public void A_next_leg_starts_where_the_object_is_when_the_leg_before_ends(TweenEnum kind, TweenEnum next)
        {
            var go = Sprite();
            var moved = new Vector3(0.5f, 0.25f, 0f);
            // Each kind needs the write that its own tween would read back: world position, scale,
            // angles or local position. A mismatch would leave the start of the next leg
            // unaffected and test nothing.
            Action place = kind switch
            {
                TweenEnum.MOVEWORLD_REBOUND => () => go.transform.position = moved,
                TweenEnum.SCALE_REBOUND => () => go.transform.localScale = moved,
                TweenEnum.ROTATE_REBOUND => () => go.transform.localEulerAngles = new Vector3(0, 0, 50f),
                _ => () => go.transform.localPosition = moved,
            };
            var expected = kind == TweenEnum.ROTATE_REBOUND ? new Vector3(0, 0, 50f) : moved;
            CreateTween(go, kind, new Vector3(2, 2, 0), 0.25f, null);
            Frames(3); // the counted time first exceeds the duration: at the target
            // The moment matters: a frame earlier the running leg would overwrite this value, and
            // a frame later the next leg would already have read its start.
            place();   // another writer moves the object
            Frames(1); // the leg ends and the next one reads its start
            var leg = Manager.ArrayListTween.Single();
            Assert.Equal(next, leg.AnimationType);
            Near(expected, leg.StartVariable);
        }

        [Fact]
        public void A_rotation_from_350_to_10_turns_back_through_340_degrees()
        {
            var go = Sprite();
            go.transform.localEulerAngles = new Vector3(0, 0, -10f);
            go.RotateTo(new Vector3(0, 0, 10f), 1f);
            // The angle -10 is read as 350, and the tween interpolates the plain numbers: half way
            // between 350 and 10 is 180. Going the short way round would give 0 here.
            Frames(4);
            Assert.Equal(180f, go.transform.localEulerAngles.Z, 3);
        }

        [Fact]
        public void A_shake_jumps_out_by_the_amplitude_and_glides_back_to_the_start()
        {
            var go = Sprite();
            go.transform.localPosition = new Vector3(1, 1, 0);
            CreateTween(go, TweenEnum.SHAKE, new Vector3(0.2f, 0.2f, 0f), 0.25f, null);
            Frames(1);
            var p = go.transform.localPosition;
            // One frame is half of the 0.25 s, so half of the 0.2 amplitude is left: 0.1. The
            // absolute value allows a jump to either side on each axis.
            Assert.Equal(0.1f, MathF.Abs(p.X - 1f), 4);
            Assert.Equal(0.1f, MathF.Abs(p.Y - 1f), 4);
            Frames(3);
            Near(new Vector3(1, 1, 0), go.transform.localPosition);
        }
    }

    public class ColoursAndMissingParts : TweenManagerTests
    {
        [Fact]
        public void A_fade_keeps_red_green_and_blue()
        {
            var go = Sprite();
            var r = go.GetComponent<SpriteRenderer>()!;
            r.color = new Color(0.2f, 0.4f, 0.6f, 1f);
            go.FadeTo(0f, 0.25f);
            // Frame 3 writes alpha 0 and frame 4 ends the tween; the other three channels must
            // come through both unchanged.
            Frames(4);
            Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), r.color);
        }

        [Fact]
        public void A_colour_tween_changes_all_four_channels_of_an_interface_image()
        {
            var go = new GameObject("Bar", ui: true);
            var img = go.AddComponent<UIImage>();
            go.ColorTo(new Color(1f, 0.5f, 0f, 0.5f), 0.25f);
            Frames(1);
            // Half way from white to the target: green (1 + 0.5) / 2 = 0.75, blue (1 + 0) / 2 =
            // 0.5, alpha 0.75. Alpha moves along with the colour here, unlike a fade, which moves
            // alpha only.
            Assert.Equal(new Color(1f, 0.75f, 0.5f, 0.75f), img.color);
            Frames(3);
            Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), img.color);
        }

        [Fact]
        public void A_fade_of_an_object_with_nothing_to_colour_still_runs_its_time_and_calls_back()
        {
            var go = new GameObject("Empty");
            int calls = 0;
            // The object has no renderer or image. The tween must keep its timing anyway, since
            // callers may chain further work on the callback.
            go.FadeTo(0f, 0.25f, () => calls++);
            Frames(4);
            Assert.Equal(1, calls);
        }

        [Fact]
        public void An_object_destroyed_while_it_fades_stops_silently_and_the_others_go_on()
        {
            var doomed = Sprite("Doomed");
            var other = Sprite("Other");
            int doomedCalls = 0, otherCalls = 0;
            doomed.FadeOut(0.5f, () => doomedCalls++);
            other.ScaleTo(2f, 0.5f, () => otherCalls++);
            Frames(1);
            EngineObject.Destroy(doomed);
            // Long enough for both 0.5 s tweens to have ended, so the missing callback is due to
            // the destruction and not to a test that stopped too soon.
            Frames(10);
            Assert.Equal((0, 1), (doomedCalls, otherCalls));
            Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
        }

        [Fact]
        public void Anchored_positions_move_on_x_and_y()
        {
            var canvas = new GameObject("Canvas", ui: true);
            var panel = GameObject.Create("Panel", canvas.transform, ui: true);
            // The cast works because the panel is created as an interface object, whose transform
            // is a RectTransform.
            var rt = (RectTransform)panel.transform;
            rt.anchoredPosition = new Vector2(0, 54);
            CreateTween(panel, TweenEnum.MOVEANCHOR, new Vector3(0, 24, 0), 0.25f, null);
            Frames(1);
            // One frame is half the duration: 54 + (24 - 54) / 2 = 39.
            Assert.Equal(new Vector2(0, 39), rt.anchoredPosition);
            Frames(4);
            Assert.Equal(new Vector2(0, 24), rt.anchoredPosition);
        }
    }

    public class ReentrantCallbacks : TweenManagerTests
    {
        [Fact]
        public void A_callback_that_starts_the_same_kind_on_its_object_keeps_the_new_tween()
        {
            var go = Sprite();
            int second = 0;
            // The callback runs while the manager is still ending the first tween. Removing the
            // finished entry must not take the new one with it, although object and kind are the
            // same.
            go.ScaleTo(2f, 0.125f, () => go.ScaleTo(1f, 0.25f, () => second++));
            Frames(3); // the first ends; its callback replaces it
            var next = Manager.ArrayListTween.Single();
            Assert.Equal(Vector3.One, next.EndVariable);
            Assert.Equal(0f, next.currentTime); // created during the walk: first moves next frame
            Frames(4);
            Near(Vector3.One, go.transform.localScale);
            Assert.Equal(1, second);
        }

        /// <summary>
        /// The walk goes from the end of the list. In the first case the order is early, ending,
        /// late: late is stepped, then the callback removes early, and late slides into the index
        /// just handled. In the second the order is early, late, ending, and late must still get
        /// its one step.
        /// </summary>
        [Theory]
        [InlineData(false)] // a tween stepped before the ending one shifts into the cursor
        [InlineData(true)]  // the ending one is last, so the removal leaves its index past the end
        public void A_callback_that_removes_earlier_entries_does_not_step_a_later_tween_twice(bool endingIsLast)
        {
            var early = Sprite("Early");
            var ending = Sprite("Ending");
            var late = Sprite("Late");
            int calls = 0;
            early.ScaleTo(2f, 1f);
            if (endingIsLast) late.ScaleTo(2f, 1f);
            ending.ScaleTo(2f, 0f, () => { calls++; early.ClearAllTween(); });
            if (!endingIsLast) late.ScaleTo(2f, 1f);
            Frames(2);
            // Two frames must mean exactly two steps of 0.125. A doubled step would show 1.375
            // here, a skipped one 1.125.
            Near(new Vector3(1.25f), late.transform.localScale);
            Frames(1);
            Near(new Vector3(1.375f), late.transform.localScale);
            Assert.Same(late, Manager.ArrayListTween.Single().AnimationObject);
            Frames(4);
            Assert.Equal(1, calls);
        }

        [Theory]
        [InlineData(0f, false)] // its finishing frame: the walk reaches it after the callback that queued its destruction
        [InlineData(1f, false)] // it is halfway
        [InlineData(0f, true)]
        [InlineData(1f, true)]
        public void An_object_destroyed_by_a_callback_loses_its_tween_without_a_callback(float duration, bool immediately)
        {
            var doomed = Sprite("Doomed");
            var killer = Sprite("Killer");
            int doomedCalls = 0;
            // Created first, so the walk, which runs from the end, reaches it after the killer.
            doomed.ScaleTo(2f, duration, () => doomedCalls++);
            // The zero duration makes this callback run on frame 2. With a doomed duration of 0
            // both tweens are due to end on that frame, so the destroyed object's callback must be
            // held back even when the destruction is only queued.
            killer.ScaleTo(2f, 0f, () =>
            {
                if (immediately) EngineObject.DestroyImmediate(doomed);
                else EngineObject.Destroy(doomed);
            });
            Frames(3);
            Assert.Equal(0, doomedCalls);
            Assert.Empty(Manager.ArrayListTween);
            // Further frames make sure that the callback is not merely late and that no step
            // touches the destroyed object with an error.
            Frames(10);
            Assert.Equal(0, doomedCalls);
            Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
        }

        [Fact]
        public void A_tween_of_an_object_destroyed_between_frames_leaves_the_list_on_the_next_step()
        {
            var doomed = Sprite("Doomed");
            var other = Sprite("Other");
            doomed.ScaleTo(2f, 1f, () => Assert.Fail("no callback for a destroyed object"));
            other.ScaleTo(2f, 1f);
            Frames(1);
            EngineObject.Destroy(doomed);
            // Nothing clears the tween by hand; the walk has to drop it once its object is gone
            // and leave the other one in place.
            Frames(2);
            Assert.Same(other, Manager.ArrayListTween.Single().AnimationObject);
        }

        [Fact]
        public void A_callback_that_empties_the_list_ends_the_walk_quietly()
        {
            var a = Sprite("A");
            var b = Sprite("B");
            a.ScaleTo(2f, 1f);
            // The callback runs on frame 2 with the walk at the last index, and the first entry
            // still to come. Once the list is empty the walk must stop instead of using its old
            // index; frame 3 then steps an empty list.
            b.ScaleTo(2f, 0f, RemoveAllTween);
            Frames(3);
            Assert.Empty(Manager.ArrayListTween);
            Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
        }

        [Fact]
        public void A_failing_callback_is_logged_and_its_tween_still_leaves()
        {
            var a = Sprite("A");
            var b = Sprite("B");
            a.ScaleTo(2f, 0f, () => throw new InvalidOperationException("boom"));
            b.ScaleTo(2f, 1f);
            // Frame 2 throws and frame 3 shows that the walk goes on: the healthy tween has taken
            // three steps, 1 + 3 / 8 = 1.375. The failed one is gone from the list, so its
            // callback is not tried again each frame.
            Frames(3);
            Assert.True(Log.Contains("boom"));
            Assert.Single(Manager.ArrayListTween);
            Near(new Vector3(1.375f), b.transform.localScale);
        }
    }

    public class Registration : TweenManagerTests
    {
        [Fact]
        public void The_component_registers_itself_when_added_to_any_object()
        {
            // Creating a tween takes no manager argument, so it depends on this static reference,
            // set as soon as the component is added.
            Assert.Same(Manager, SharedTweenManager);
        }

        [Fact]
        public void Creating_a_tween_without_an_engine_says_what_is_missing()
        {
            // Clears the static reference to imitate a missing engine. The constructor's
            // AddComponent sets it again for the next test, so nothing has to be restored here.
            SharedTweenManager = null;
            var e = Assert.Throws<InvalidOperationException>(() => Sprite().ScaleTo(2f, 1f));
            // The message must name the missing component, so the caller learns more than a bare
            // null reference would tell.
            Assert.Contains("TweenManager", e.Message);
        }
    }
}
