/*
 * Drives the engine through small scenes to pin down what happens when callbacks, routines,
 * delayed calls, clones, layout, drawing, input and sound meet awkward timing. The nested classes
 * group the tests by subject and inherit the outer class, whose constructor empties a static
 * journal before each test. Tests about callback order attach Hooked components through Add, act
 * on the object, let Host advance some frames where needed, then read the journal. Others read
 * counters and marks on small probe behaviours, or the state of engine objects. The input tests
 * begin their frames themselves on an InputState of their own.
 */
using System.Collections;
using System.Numerics;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>Edge cases of the frame loop, routines, cloning, drawing and input that the game's code runs into.</summary>
public class EngineEdgeCaseTests : EngineTest
{
    /// <summary>
    /// Static, so that the nested behaviours can write to it without being handed the test
    /// instance. An entry is the tag, a dot and the callback, such as "A.Awake".
    /// </summary>
    static readonly List<string> Journal = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before each one and keeps entries of
    /// an earlier test out of comparisons with the whole journal.
    /// </summary>
    public EngineEdgeCaseTests() => Journal.Clear();

    /// <summary>Journals its calls; optional hooks let a test act from inside a callback.</summary>
    sealed class Hooked : Behaviour
    {
        public string Tag = "";
        /// <summary>
        /// A hook runs after its callback has been journalled, so that entry stands before whatever
        /// the hook sets off. A null hook does nothing.
        /// </summary>
        public Action<Hooked>? OnAwake, OnEnabled, OnDisabled;
        protected override void Awake() { Journal.Add(Tag + ".Awake"); OnAwake?.Invoke(this); }
        protected override void OnEnable() { Journal.Add(Tag + ".OnEnable"); OnEnabled?.Invoke(this); }
        protected override void Start() => Journal.Add(Tag + ".Start");
        protected override void Update() => Journal.Add(Tag + ".Update");
        protected override void OnDisable() { Journal.Add(Tag + ".OnDisable"); OnDisabled?.Invoke(this); }
        protected override void OnDestroy() => Journal.Add(Tag + ".OnDestroy");

        /// <summary>
        /// Ticks once when started and once more at each resumption. It has no end of its own, so a
        /// missing tick means that something stopped it.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Journal.Add(Tag + ".tick");
                yield return null;
            }
        }
    }

    /// <summary>
    /// Attaches a Hooked and puts the object's own active flag back. If the object was active under
    /// active parents, Awake and OnEnable have run by the time this returns; if it was inactive,
    /// they wait for the test to activate it.
    /// </summary>
    static Hooked Add(GameObject go, string tag, Action<Hooked>? awake = null, Action<Hooked>? enable = null, Action<Hooked>? disable = null)
    {
        // Added while the object is inactive, so the tag and hooks are in place before any callback.
        bool was = go.activeSelf;
        go.SetActive(false);
        var h = go.AddComponent<Hooked>();
        h.Tag = tag;
        h.OnAwake = awake;
        h.OnEnabled = enable;
        h.OnDisabled = disable;
        go.SetActive(was);
        return h;
    }

    public class Activation : EngineEdgeCaseTests
    {
        [Fact]
        public void An_object_that_deactivates_itself_in_OnEnable_does_not_wake_its_later_components()
        {
            var go = new GameObject("self");
            go.SetActive(false);
            // A comes before B on the object, so its OnEnable switches the object off while B has
            // not yet had its turn.
            Add(go, "A", enable: h => h.gameObject.SetActive(false));
            Add(go, "B");

            go.SetActive(true);

            Assert.False(go.activeInHierarchy);
            Assert.DoesNotContain("B.Awake", Journal);
            Assert.DoesNotContain("B.OnEnable", Journal);
        }

        [Fact]
        public void A_child_moved_under_an_inactive_parent_during_activation_stays_asleep()
        {
            var shelf = new GameObject("shelf");
            shelf.SetActive(false);
            var parent = new GameObject("parent");
            parent.SetActive(false);
            var mover = GameObject.Create("mover", parent.transform);
            var moved = GameObject.Create("moved", parent.transform);
            // The mover is the earlier child, so its Awake runs before activation reaches its
            // sibling. By then the sibling hangs under the inactive shelf, and a walk that trusted
            // the list of children taken at the start would wake X there.
            Add(mover, "M", awake: _ => moved.transform.SetParent(shelf.transform, false));
            Add(moved, "X");

            parent.SetActive(true);

            Assert.False(moved.activeInHierarchy);
            Assert.DoesNotContain("X.Awake", Journal);
        }

        [Fact]
        public void A_child_moved_to_an_active_parent_during_deactivation_keeps_its_routines()
        {
            var stage = new GameObject("stage");
            var parent = new GameObject("parent");
            var mover = GameObject.Create("mover", parent.transform);
            var moved = GameObject.Create("moved", parent.transform);
            // The hook fires in the middle of the parent's deactivation and puts the sibling under
            // the active stage before its own turn to be switched off.
            Add(mover, "M", disable: _ => moved.transform.SetParent(stage.transform, false));
            var x = Add(moved, "X");
            x.StartCoroutine(x.Forever());
            Host.Step();
            // Drops the ticks made so far, so a tick found at the end must come from the frame
            // after the deactivation.
            Journal.Clear();

            parent.SetActive(false);
            Host.Step();

            Assert.True(moved.activeInHierarchy);
            Assert.DoesNotContain("X.OnDisable", Journal);
            Assert.Contains("X.tick", Journal);
        }

        [Fact]
        public void A_component_enabled_by_an_earlier_Awake_gets_its_own_Awake_before_OnEnable()
        {
            var go = new GameObject("pair");
            go.SetActive(false);
            Hooked? b = null;
            // The lambda captures the variable and not its value: b is null here, but is assigned
            // before the object is activated and the hook can run.
            Add(go, "A", awake: _ => b!.enabled = true);
            b = Add(go, "B");
            b.enabled = false;

            go.SetActive(true);

            // Enabling B from inside A.Awake must not call B on the spot. A finishes its own pair
            // first, and B still gets Awake ahead of OnEnable.
            Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, Journal);
        }

        [Fact]
        public void An_object_destroyed_in_Awake_before_its_first_frame_never_starts()
        {
            var go = new GameObject("duplicate");
            go.SetActive(false);
            Add(go, "D", awake: h => EngineObject.Destroy(h.gameObject));
            go.SetActive(true);

            // The destruction asked for in Awake is complete by the end of this step. Start and
            // Update may not slip in before it, while OnDestroy still has to run.
            Host.Step();

            Assert.True(go.IsDestroyed);
            Assert.DoesNotContain("D.Start", Journal);
            Assert.DoesNotContain("D.Update", Journal);
            Assert.Contains("D.OnDestroy", Journal);
        }

        /// <summary>
        /// Adds one neighbour from the callback named in When. The null check matters for Update
        /// and LateUpdate, which come round every frame and would otherwise add another each time.
        /// </summary>
        sealed class Spawner : Behaviour
        {
            public string When = "";
            public Late? Added;
            void Spawn(string now)
            {
                if (When == now && Added is null) Added = gameObject.AddComponent<Late>();
            }
            protected override void Awake() => Spawn("Awake");
            protected override void Start() => Spawn("Start");
            protected override void Update() => Spawn("Update");
            protected override void LateUpdate() => Spawn("LateUpdate");
        }

        sealed class Late : Behaviour
        {
            /// <summary>
            /// StartFrame stays at -1 until Start has run, so a component that never started cannot
            /// be mistaken for one with a real frame number.
            /// </summary>
            public int Awakes, Starts, StartFrame = -1, Updates;
            protected override void Awake() => Awakes++;
            protected override void Start() { Starts++; StartFrame = Time.frameCount; }
            protected override void Update() => Updates++;
        }

        // When the component is added by its neighbour, and the frame of its Start; three frames run.
        [Theory]
        [InlineData("Awake", 1)]
        [InlineData("Start", 1)]
        [InlineData("Update", 2)]
        [InlineData("LateUpdate", 2)]
        public void A_component_added_from_a_callback_wakes_at_once_and_starts_once(string when, int startFrame)
        {
            var go = new GameObject("spawner");
            go.SetActive(false);
            // When is set while the object is still inactive, since Awake already reads it during
            // the activation below.
            go.AddComponent<Spawner>().When = when;
            go.SetActive(true);

            Host.Run(3);

            var added = go.GetComponent<Spawner>()!.Added!;
            // A neighbour added in Awake or Start is in time for the starts of frame 1; one added
            // in Update or LateUpdate has to wait for frame 2.
            Assert.Equal((1, 1, startFrame), (added.Awakes, added.Starts, added.StartFrame));
            // Update first runs in the same frame as Start. Over frames 1 to 3, a start in frame 1
            // gives 4 - 1 = 3 updates and a start in frame 2 gives 4 - 2 = 2.
            Assert.Equal(4 - startFrame, added.Updates);
        }

        sealed class BrokenSystem : IFrameSystem
        {
            public int Runs;
            /// <summary>
            /// Counts before it throws, so Runs holds the number of attempts.
            /// </summary>
            public void OnFrame() { Runs++; throw new InvalidOperationException("system broke"); }
        }

        [Fact]
        public void A_failing_frame_system_is_logged_and_the_frame_still_ends()
        {
            var system = new BrokenSystem();
            Scene.Active.AddSystem(system);
            var go = new GameObject("doomed");
            Add(go, "G");
            // The pending destruction is a probe for the end of the frame: if the exception cut
            // the frame short, the object could be left alive.
            EngineObject.Destroy(go);

            var exception = Record.Exception(() => Host.Run(2));

            Assert.Null(exception);
            // Two runs in two frames show that a system stays registered after it has failed.
            Assert.Equal(2, system.Runs);
            Assert.True(go.IsDestroyed);
            Assert.True(Log.Contains("system broke"));
        }

        /// <summary>
        /// The overloads share their names with the frame methods, so a lookup by name alone would
        /// be ambiguous. Adding the component has to cope with that and still call the versions
        /// without parameters.
        /// </summary>
        sealed class Overloaded : Behaviour
        {
            public int Updates, Lates;
            protected override void Update() => Updates++;
            public void Update(float by) => Updates += (int)by;
            protected override void LateUpdate() => Lates++;
            public void LateUpdate(int times) => Lates += times;
        }

        [Fact]
        public void A_behaviour_with_an_overload_of_a_frame_method_is_added_and_runs()
        {
            var o = new GameObject("o").AddComponent<Overloaded>();
            Host.Run(2);
            Assert.Equal((2, 2), (o.Updates, o.Lates));
        }

        [Fact]
        public void Destroying_a_transform_is_refused_and_the_rest_of_the_frame_still_runs()
        {
            var a = new GameObject("a");
            var b = new GameObject("b");
            // The request to be refused is made ahead of a valid one, so the destruction of b
            // shows that the refusal did not stop the work behind it.
            EngineObject.Destroy(a.transform);
            EngineObject.Destroy(b);

            Host.Step();

            Assert.True(b.IsDestroyed);
            Assert.False(a.IsDestroyed);
            Assert.True(Log.Contains("transform"));
        }
    }

    public class Routines : EngineEdgeCaseTests
    {
        sealed class Owner : Behaviour
        {
            /// <summary>
            /// Keeping the handle in a field is what the cloning test relies on: copied as it
            /// stands, it would let the clone stop the template's routine.
            /// </summary>
            public Coroutine? Running;
            public int Ticks;
            public IEnumerator Tick()
            {
                // The first tick happens inside StartCoroutine, and each later frame adds one.
                while (true) { Ticks++; yield return null; }
            }
            public void Begin() => Running = StartCoroutine(Tick());
        }

        [Fact]
        public void Stopping_another_behaviours_routine_leaves_it_running()
        {
            var a = new GameObject("a").AddComponent<Owner>();
            var b = new GameObject("b").AddComponent<Owner>();
            a.Begin();

            b.StopCoroutine(a.Running);
            Host.Run(3);

            // One tick at the start and one in each of three frames make 1 + 3 = 4. Had the stop
            // through b taken effect, the count would have stayed at 1.
            Assert.Equal(4, a.Ticks);
        }

        [Fact]
        public void A_clone_does_not_hold_the_originals_running_routine()
        {
            var template = new GameObject("item").AddComponent<Owner>();
            template.Begin();

            var copy = EngineObject.Instantiate(template);
            // The clone's handle is null, so this also requires that StopCoroutine accepts null
            // without throwing.
            copy.StopCoroutine(copy.Running);
            Host.Run(3);

            Assert.Null(copy.Running);
            Assert.Equal(4, template.Ticks);
        }

        sealed class Chain : Behaviour
        {
            public readonly List<string> Marks = new();
            public Chain? Helper;
            public Coroutine? Self;
            IEnumerator Inner()
            {
                Marks.Add("inner");
                // Self is assigned only when StartCoroutine returns, so the first run has to yield
                // before the code below may read it.
                yield return null;
                // Stops the outer routine while this inner step is still executing. The step runs
                // on to its next yield, and after that neither it nor the outer routine may be
                // resumed.
                StopCoroutine(Self);
                yield return null;
                Marks.Add("inner after stop");
            }
            public IEnumerator StopsFromInside() { yield return Inner(); Marks.Add("outer after inner"); }
            public IEnumerator WaitsOnHelper()
            {
                // The routine is started on the helper and so belongs to it: what happens to the
                // helper ends it, while this object only waits.
                yield return Helper!.StartCoroutine(Helper.Long());
                Marks.Add("helper done");
            }
            /// <summary>
            /// Five seconds is far longer than the five frames the test runs, so the waiting
            /// routine can only go on because this one was cut off early.
            /// </summary>
            public IEnumerator Long() { yield return new WaitForSeconds(5f); }
        }

        [Fact]
        public void A_routine_stopped_from_inside_a_nested_step_ends_there()
        {
            var c = new GameObject("c").AddComponent<Chain>();
            c.Self = c.StartCoroutine(c.StopsFromInside());
            Host.Run(5);
            Assert.Equal(new[] { "inner" }, c.Marks);
            // Silence alone is not enough: the stopped routine must also be gone from the scene's
            // count.
            Assert.Equal(0, Scene.Active.RoutineCount);
        }

        [Theory]
        [InlineData("destroyed")]
        [InlineData("deactivated")]
        [InlineData("stopped")]
        public void Waiting_on_a_routine_of_another_object_ends_when_that_routine_ends(string how)
        {
            var c = new GameObject("c").AddComponent<Chain>();
            var helper = new GameObject("helper").AddComponent<Chain>();
            c.Helper = helper;
            c.StartCoroutine(c.WaitsOnHelper());
            // Lets the wait get under way before the helper's routine is ended, so the end has to
            // be noticed by a routine that is already waiting.
            Host.Run(2);
            if (how == "destroyed") EngineObject.Destroy(helper.gameObject);
            else if (how == "deactivated") helper.gameObject.SetActive(false);
            else helper.StopAllCoroutines();
            Host.Run(3);

            Assert.Equal(new[] { "helper done" }, c.Marks);
            helper.StopCoroutine(Coroutine.Finished); // stopping a finished routine is harmless
        }

        sealed class Waiter : Behaviour
        {
            public bool Resumed;
            /// <summary>
            /// Yields one frame first, so the condition is first asked in a later frame. WaitNow
            /// instead hands the wait over in its very first step, during StartCoroutine.
            /// </summary>
            public IEnumerator Wait(YieldInstruction wait) { yield return null; yield return wait; Resumed = true; }
            public IEnumerator WaitNow(YieldInstruction wait) { yield return wait; Resumed = true; }
        }

        sealed class LateProbe : Behaviour
        {
            public int Lates;
            protected override void LateUpdate() => Lates++;
        }

        public static TheoryData<string, bool> Throwing => new()
        {
            { "until", false }, { "while", false }, { "until", true }, { "while", true },
        };

        [Theory]
        [MemberData(nameof(Throwing))]
        public void A_wait_condition_that_throws_ends_its_routine_and_not_the_frame(string kind, bool atStart)
        {
            Func<bool> boom = () => throw new InvalidOperationException("condition broke");
            YieldInstruction wait = kind == "until" ? new WaitUntil(boom) : new WaitWhile(boom);
            var w = new GameObject("w").AddComponent<Waiter>();
            var late = new GameObject("late").AddComponent<LateProbe>();
            var other = new GameObject("o").AddComponent<Owner>();

            // The start belongs inside the recorded block, because a condition that fails at once
            // must not throw out of StartCoroutine either. The other routine begins after it, so
            // an escaping exception would also keep that one from running.
            var exception = Record.Exception(() =>
            {
                w.StartCoroutine(atStart ? w.WaitNow(wait) : w.Wait(wait));
                other.Begin();
                Host.Run(3);
            });

            Assert.Null(exception);
            Assert.False(w.Resumed);
            // Three late updates and 1 + 3 = 4 ticks in three frames show that the neighbours
            // missed nothing while the condition threw.
            Assert.Equal(3, late.Lates);
            Assert.Equal(4, other.Ticks);
            Assert.True(Log.Contains("condition broke"));
        }
    }

    public class DelayedCalls : EngineEdgeCaseTests
    {
        /// <summary>
        /// Mode picks what the call does to its own schedule while it is being run; an empty Mode
        /// leaves the schedule alone.
        /// </summary>
        sealed class Caller : Behaviour
        {
            public string Mode = "";
            public int Calls;
            public bool InvokingDuringCall;
            public void Tick()
            {
                Calls++;
                if (Mode == "cancel") CancelInvoke(nameof(Tick));
                // Calls is raised before this check, so the third call no longer rearms. A single
                // Invoke thus leads to calls near 0.1, 0.2 and 0.3 seconds, after which nothing is
                // pending.
                if (Mode == "rearm" && Calls < 3) Invoke(nameof(Tick), 0.1f);
                if (Mode == "destroy") Destroy(gameObject);
                InvokingDuringCall = IsInvoking(nameof(Tick));
            }
        }

        // How the call is set up, what it does inside, then the calls after one second and whether it is still pending.
        [Theory]
        [InlineData("repeat", "", 10, true)]
        [InlineData("repeat", "cancel", 1, false)]
        [InlineData("once", "rearm", 3, false)]
        [InlineData("repeat", "destroy", 1, false)]
        public void A_call_acting_on_itself_from_inside(string setup, string mode, int calls, bool pending)
        {
            var c = new GameObject("caller").AddComponent<Caller>();
            c.Mode = mode;
            // The calls fall near 0.05, 0.15 and so on up to 0.95 seconds, ten within the second.
            // The half step at the start keeps the last one clear of the end of the run, where
            // rounding could change the count.
            if (setup == "repeat") c.InvokeRepeating(nameof(Caller.Tick), 0.05f, 0.1f);
            else c.Invoke(nameof(Caller.Tick), 0.1f);

            Host.Run(60);

            Assert.Equal(calls, c.Calls);
            // A destroyed caller counts as not pending, and the short circuit keeps IsInvoking
            // from being asked of it.
            Assert.Equal(pending, !c.IsDestroyed && c.IsInvoking(nameof(Caller.Tick)));
        }
    }

    public class Cloning : EngineEdgeCaseTests
    {
        /// <summary>
        /// Holds a reference into the cloned subtree, one out of it and a plain number, so a copy
        /// can be checked for all three: redirected, kept and carried over.
        /// </summary>
        sealed class Row
        {
            public UIText? Label;
            public GameObject? Outside;
            public int Price;
        }

        /// <summary>
        /// Refers to no engine object, so cloning has nothing to redirect in it and leaves it
        /// shared.
        /// </summary>
        sealed class Shared
        {
            public int Value;
        }

        /// <summary>
        /// Holds plain objects and components in the different ways a clone must follow: directly
        /// in a field, in a list and in arrays.
        /// </summary>
        sealed class RowHolder : Behaviour
        {
            public Row Main = new();
            public List<Row> Rows = new();
            public Shared Catalogue = null!;
            public UIText?[] Labels = Array.Empty<UIText>();
            public Row[] RowArray = Array.Empty<Row>();
        }

        [Fact]
        public void Plain_objects_that_point_into_the_subtree_are_copied_and_others_are_shared()
        {
            var outside = new GameObject("outside");
            var template = new GameObject("tile");
            var label = GameObject.Create("label", template.transform, ui: true).AddComponent<UIText>();
            var holder = template.AddComponent<RowHolder>();
            holder.Main = new Row { Label = label, Outside = outside, Price = 5 };
            // The same row sits in the field, the list and the array. The clone has to remember
            // which row it has already copied, as a fresh copy at each place would break that
            // identity.
            holder.Rows.Add(holder.Main);
            holder.Catalogue = new Shared { Value = 7 };
            // The null entry checks that an empty slot is carried over as null and keeps its
            // position.
            holder.Labels = new UIText?[] { label, null };
            holder.RowArray = new[] { holder.Main };

            var copy = EngineObject.Instantiate(holder);
            // Looks the label up through the copy's own hierarchy, independently of the holder's
            // fields, to get the object those fields must point to.
            var copiedLabel = copy.transform.Find("label")!.gameObject.GetComponent<UIText>();

            Assert.NotSame(holder.Main, copy.Main);
            Assert.Same(copiedLabel, copy.Main.Label);
            Assert.Same(outside, copy.Main.Outside);
            Assert.Equal(5, copy.Main.Price);
            Assert.Same(copy.Main, copy.Rows[0]); // shared within the copy as in the original
            Assert.Same(label, holder.Main.Label); // the original is untouched
            Assert.Same(holder.Catalogue, copy.Catalogue); // data that points at nothing in the subtree stays shared
            Assert.Equal(new[] { copiedLabel, null }, copy.Labels);
            Assert.Same(copy.Main, copy.RowArray[0]);
            // If the clone had shared the array and redirected its entries in place, the template
            // would now point at the copy's label.
            Assert.Same(label, holder.Labels[0]);
        }
    }

    public class Rectangles : EngineEdgeCaseTests
    {
        /// <summary>
        /// Has no parent rectangle to stretch in, so its sizeDelta is its size.
        /// </summary>
        static RectTransform Parent()
        {
            var p = (RectTransform)new GameObject("parent", ui: true).transform;
            p.sizeDelta = new Vector2(200, 100);
            return p;
        }

        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> local position and rect (x, y, w, h),
        // inside a 200 x 100 parent pivoted at its centre.
        public static TheoryData<float[], float[]> Layouts => new()
        {
            { new float[] { 0, 0, 0, 0, 0, 0, 10, 20, 30, 40 }, new float[] { -90, -30, 0, 0, 30, 40 } },
            { new float[] { 0, 0, 1, 1, .5f, .5f, 5, 0, -20, -10 }, new float[] { 5, 0, -90, -45, 180, 90 } },
            { new float[] { 1, 0, 1, 1, 1, .5f, 0, 0, 40, 0 }, new float[] { 100, 0, -40, -50, 40, 100 } },
            { new float[] { 0, 1, 1, 1, .5f, 1, 0, -5, 0, 30 }, new float[] { 0, 45, -100, -30, 200, 30 } },
        };

        /// <summary>
        /// Size is the anchors' span plus sizeDelta: in the second row 200 - 20 = 180 by 100 - 10 =
        /// 90. Position is the anchor point, measured from the parent's centre, plus
        /// anchoredPosition: in the first row (-100, -50) + (10, 20) = (-90, -30).
        /// </summary>
        [Theory]
        [MemberData(nameof(Layouts))]
        public void Anchors_pivot_and_size_place_the_rectangle_in_its_parent(float[] set, float[] expected)
        {
            var child = (RectTransform)GameObject.Create("child", Parent(), ui: true).transform;
            child.anchorMin = new Vector2(set[0], set[1]);
            child.anchorMax = new Vector2(set[2], set[3]);
            child.pivot = new Vector2(set[4], set[5]);
            child.anchoredPosition = new Vector2(set[6], set[7]);
            child.sizeDelta = new Vector2(set[8], set[9]);

            // The rect is measured from the pivot, so its corner is minus pivot times size: in the
            // third row, pivot (1, 0.5) and size 40 x 100 give (-40, -50).
            var r = child.rect;
            Assert.Equal(expected, new[] { child.localPosition.X, child.localPosition.Y, r.x, r.y, r.width, r.height });
        }

        [Fact]
        public void World_corners_scale_then_turn_then_move()
        {
            var parent = Parent();
            parent.localPosition = new Vector3(100, 50, 0);
            var child = (RectTransform)GameObject.Create("child", parent, ui: true).transform;
            child.sizeDelta = new Vector2(20, 10);
            child.localEulerAngles = new Vector3(0, 0, 90);
            // Mirroring only x makes the order of the steps visible: turning before scaling would
            // put the first corner at (95, 40) instead of (105, 60).
            child.localScale = new Vector3(-1, 1, 1);

            Span<Vector3> c = stackalloc Vector3[4];
            child.GetWorldCorners(c);

            // The corners run lower left, upper left, upper right, lower right, as named before
            // the transform. The first, (-10, -5), scales to (10, -5), turns to (5, 10) and moves
            // by (100, 50) to (105, 60).
            var expected = new[] { new Vector2(105, 60), new Vector2(95, 60), new Vector2(95, 40), new Vector2(105, 40) };
            for (int i = 0; i < 4; i++)
            {
                // Compared to three decimals, because a turn worked out in floating point need not
                // land on whole numbers.
                Assert.Equal(expected[i].X, c[i].X, 3);
                Assert.Equal(expected[i].Y, c[i].Y, 3);
            }
        }
    }

    public class Drawing : EngineEdgeCaseTests
    {
        /// <summary>
        /// Refit comes after the resolution is set, so tests that build a render list without
        /// running a frame do not depend on one to lay the canvas out.
        /// </summary>
        static Canvas NewCanvas()
        {
            var go = new GameObject("canvas", ui: true);
            var canvas = go.AddComponent<Canvas>();
            canvas.referenceResolution = new Vector2(1280, 720);
            canvas.Refit();
            return canvas;
        }

        sealed class Pan : Behaviour
        {
            /// <summary>
            /// Moves in Update, so a canvas placed earlier in the same frame would be left behind
            /// by one unit.
            /// </summary>
            protected override void Update() => transform.localPosition += new Vector3(1, 0, 0);
        }

        [Fact]
        public void A_camera_canvas_follows_a_camera_that_moved_during_the_frame()
        {
            var camGo = new GameObject("camera");
            var cam = camGo.AddComponent<Camera>();
            camGo.transform.localPosition = new Vector3(0, 0, -10);
            camGo.AddComponent<Pan>();
            var canvas = NewCanvas();
            canvas.renderMode = CanvasRenderMode.Camera;
            canvas.worldCamera = cam;
            var image = GameObject.Create("image", canvas.transform, ui: true);
            ((RectTransform)image.transform).sizeDelta = new Vector2(100, 100);
            image.AddComponent<UIImage>();

            Host.Step();
            Host.Step();
            var list = new RenderList();
            list.Build(Scene.Active);

            var item = Assert.Single(list.Items);
            var centre = (item.BottomLeft + item.TopRight) * 0.5f;
            // The image sits at the canvas's centre, so it must land in the middle of 1280 x 720
            // although the camera has moved twice. A canvas still fitted to an earlier camera
            // position would show it off centre.
            Assert.Equal(640f, centre.X, 1);
            Assert.Equal(360f, centre.Y, 1);
        }

        [Fact]
        public void A_canvas_inside_another_keeps_its_own_rectangle()
        {
            var root = NewCanvas();
            var inner = GameObject.Create("inner", root.transform, ui: true);
            var rt = (RectTransform)inner.transform;
            rt.anchoredPosition = new Vector2(40, 30);
            rt.sizeDelta = new Vector2(200, 100);
            // Added after the rectangle is set: if a nested canvas fitted itself to the screen as
            // a root does, adding it or running the next frame would overwrite these values.
            inner.AddComponent<Canvas>();

            Host.Step();

            Assert.Equal(new Vector2(40, 30), rt.anchoredPosition);
            Assert.Equal(new Vector2(200, 100), rt.sizeDelta);
            Assert.Equal(Vector3.One, rt.localScale);
        }

        [Theory]
        [InlineData(0f, 100f)]
        [InlineData(100f, 0f)]
        [InlineData(0f, 0f)]
        public void A_mask_of_no_size_hides_its_children(float width, float height)
        {
            var canvas = NewCanvas();
            var mask = GameObject.Create("mask", canvas.transform, ui: true);
            ((RectTransform)mask.transform).sizeDelta = new Vector2(width, height);
            mask.AddComponent<RectMask>();
            var child = GameObject.Create("child", mask.transform, ui: true);
            ((RectTransform)child.transform).sizeDelta = new Vector2(50, 50);
            child.AddComponent<UIImage>();

            // One side of zero is enough to leave the mask without area. The child is 50 x 50 and
            // would appear if an empty clip were taken to mean no clip.
            var list = new RenderList();
            list.Build(Scene.Active);

            Assert.DoesNotContain(list.Items, i => i.Image is not null && i.Image.gameObject == child);
        }

        [Fact]
        public void A_mask_clips_its_children_to_its_rectangle()
        {
            var canvas = NewCanvas();
            var mask = GameObject.Create("mask", canvas.transform, ui: true);
            ((RectTransform)mask.transform).sizeDelta = new Vector2(100, 100);
            mask.AddComponent<RectMask>();
            var child = GameObject.Create("child", mask.transform, ui: true);
            child.AddComponent<UIImage>();

            var list = new RenderList();
            list.Build(Scene.Active);

            // The mask contributes no item of its own; it shows only as the clip carried by the
            // child's item.
            var item = Assert.Single(list.Items);
            Assert.Equal(100f, item.Clip.width, 2);
            Assert.Equal(100f, item.Clip.height, 2);
        }
    }

    public class Inputs : EngineEdgeCaseTests
    {
        // Each poll is what the host reported between two frames: the button held (1) or let go (0), in order.
        // The frames are what the game then sees: Down (D), held (H), Up (U), nothing (-).
        public static TheoryData<string, string> Polls => new()
        {
            { "10 -", "D U" },    // a tap inside one poll still shows as a press, released next frame
            { "1 0", "D U" },
            { "1 1 0", "D H U" },
            { "1 01", "D H" },    // let go and pressed again in one poll: held all along
            { "0 10 -", "- D U" },
            { "1 010", "D U" },   // released, tapped and released again in one poll: the release is what counts
        };

        /// <summary>
        /// Works through delegates, so mouse, key and pad share one table of polls. All reports of
        /// a poll are set before BeginFrame turns them into what the frame sees: "1 1 0" gives a
        /// press, a hold and a release, hence "D H U".
        /// </summary>
        static string Observe(string polls, Action<bool> set, Func<bool> down, Func<bool> held, Func<bool> up, InputState input)
        {
            var seen = new List<string>();
            foreach (var poll in polls.Split(' '))
            {
                // A dash sends no report at all, which leaves the button as it was, whereas 0
                // reports a release.
                foreach (char c in poll)
                    if (c != '-') set(c == '1');
                input.BeginFrame();
                // A frame gets one letter, and a button just pressed may also read as held, so
                // down and up are asked before held.
                seen.Add(down() ? "D" : up() ? "U" : held() ? "H" : "-");
            }
            return string.Join(" ", seen);
        }

        [Theory]
        [MemberData(nameof(Polls))]
        public void The_primary_button_sees_every_press_once(string polls, string expected)
        {
            var input = new InputState();
            Assert.Equal(expected, Observe(polls, input.SetPrimaryButton,
                () => input.GetMouseButtonDown(0), () => input.GetMouseButton(0), () => input.GetMouseButtonUp(0), input));
        }

        [Theory]
        [MemberData(nameof(Polls))]
        public void A_key_sees_every_press_once(string polls, string expected)
        {
            var input = new InputState();
            Assert.Equal(expected, Observe(polls, v => input.SetKey(Key.Space, v),
                () => input.GetKeyDown(Key.Space), () => input.GetKey(Key.Space), () => input.GetKeyUp(Key.Space), input));
        }

        [Theory]
        [MemberData(nameof(Polls))]
        public void A_pad_button_sees_every_press_once(string polls, string expected)
        {
            var input = new InputState();
            // The pad is fetched before it is connected and is the one observed throughout, so
            // connecting must not put another object in its place.
            var pad = input.Pad(0);
            input.SetPadConnected(0, true, notify: false);
            Assert.Equal(expected, Observe(polls, v => pad.SetRaw(PadButton.South, v),
                () => pad.Pressed(PadButton.South), () => pad.Get(PadButton.South), () => pad.Released(PadButton.South), input));
        }

        [Fact]
        public void A_pad_unplugged_mid_tap_reports_no_press()
        {
            var input = new InputState();
            var pad = input.Pad(0);
            input.SetPadConnected(0, true, notify: false);
            pad.SetRaw(PadButton.South, true);
            // The press has been reported but no frame has begun, so unplugging must drop the
            // waiting press before BeginFrame can show it to the game.
            input.SetPadConnected(0, false);
            input.BeginFrame();
            Assert.False(pad.Pressed(PadButton.South));
        }
    }

    public class Voices : EngineEdgeCaseTests
    {
        [Fact]
        public void A_cloned_source_keeps_its_settings_on_a_voice_of_its_own()
        {
            var src = new GameObject("speaker").AddComponent<AudioSource>();
            src.clip = new AudioClip("Mus/Theme", 30f);
            src.volume = 0.4f;
            src.pitch = 1.2f;
            src.loop = true;
            src.Play();

            // Cloned while the original is playing, so the checks can tell settings, which carry
            // over, from playback, which does not.
            var copy = EngineObject.Instantiate(src);

            Assert.Equal(("Mus/Theme", 0.4f, 1.2f, true), (copy.clip?.name, copy.volume, copy.pitch, copy.loop));
            Assert.False(copy.isPlaying);
            // If both sources drove the same voice, stopping the copy would silence the original
            // too.
            copy.Stop();
            Assert.True(src.isPlaying);
        }

        [Theory]
        [InlineData("loop")]
        [InlineData("longer clip")]
        public void A_voice_that_played_out_stays_silent_until_played_again(string change)
        {
            var src = new GameObject("speaker").AddComponent<AudioSource>();
            src.clip = new AudioClip("SFX/Blip", 0.1f);
            src.Play();
            // Ten frames at sixty a second are about 0.17 seconds, past the end of the 0.1 second
            // clip.
            Host.Run(10);
            Assert.False(src.isPlaying);

            // With either change, a position of 0.17 seconds would count as inside the sound
            // again. The end must therefore be remembered, not worked out afresh from the present
            // clip and loop setting; only Play starts the voice again.
            if (change == "loop") src.loop = true;
            else src.clip = new AudioClip("SFX/Long", 10f);

            Assert.False(src.isPlaying);
            src.Play();
            Assert.True(src.isPlaying);
        }
    }
}
