/*
 * Exercises the engine's object model through small probe behaviours that count or record the
 * calls they receive: lifecycle order, activity, transforms, cloning, coroutines with delayed
 * calls, and audio. A test builds objects, which enter the active scene at once, then moves time
 * on with Host.Step or Host.Run and compares what the probes recorded. Awake and OnEnable run
 * inside AddComponent or SetActive, while Start, Update and the end of a Destroy need a frame.
 * Frames last a sixtieth of a second unless a test says otherwise, so waits are checked by
 * counting frames. Engine state such as the scene, the clock and the log is static and reached
 * through the EngineTest base.
 */
using System.Collections;
using System.Numerics;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>
/// Order of calls, deferred destruction and shared instances. The expected sequences are exact, so
/// a change in how the engine walks objects or phases shows up here first.
/// </summary>
public class SceneLifecycleTests : EngineTest
{
    /// <summary>Writes each call it receives into a shared journal.</summary>
    sealed class Probe : Behaviour
    {
        /// <summary>
        /// Static, so that probes on different objects write into one list and their relative order
        /// can be compared.
        /// </summary>
        public static readonly List<string> Journal = new();
        public string Tag = "";
        protected override void Awake() => Journal.Add(Tag + ".Awake");
        protected override void OnEnable() => Journal.Add(Tag + ".OnEnable");
        protected override void Start() => Journal.Add(Tag + ".Start");
        protected override void Update() => Journal.Add(Tag + ".Update");
        protected override void LateUpdate() => Journal.Add(Tag + ".LateUpdate");
        protected override void OnInterfacePass() => Journal.Add(Tag + ".Interface");
        protected override void OnDisable() => Journal.Add(Tag + ".OnDisable");
        protected override void OnDestroy() => Journal.Add(Tag + ".OnDestroy");
    }

    static Probe AddProbe(GameObject go, string tag)
    {
        // The tag is known only after AddComponent returns, so Awake/OnEnable of an active object
        // are journalled with an empty tag; the tests below name their probes on inactive objects.
        var p = go.AddComponent<Probe>();
        p.Tag = tag;
        return p;
    }

    /// <summary>
    /// The journal outlives a test because it is static, while xunit builds a new instance of this
    /// class per test; clearing it here keeps entries of an earlier test out.
    /// </summary>
    public SceneLifecycleTests() => Probe.Journal.Clear();

    [Fact]
    public void Calls_follow_the_documented_order_within_and_across_frames()
    {
        var a = new GameObject("a");
        a.SetActive(false);
        AddProbe(a, "A");
        var b = GameObject.Create("b", a.transform);
        AddProbe(b, "B");
        // Both probes are tagged by now, and b is inactive through its parent although its own
        // flag is still on.
        Assert.Empty(Probe.Journal); // nothing runs on an inactive object

        a.SetActive(true);
        Host.Step();
        Host.Step();

        // Awake and OnEnable come in pairs, parent before child, already during SetActive. Each
        // later phase finishes for both probes before the next begins, and Start appears in the
        // first frame only, ahead of that frame's Update.
        Assert.Equal(new[]
        {
            "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable",
            "A.Start", "B.Start",
            "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate", "A.Interface", "B.Interface",
            "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate", "A.Interface", "B.Interface",
        }, Probe.Journal);
    }

    [Fact]
    public void Start_runs_once_even_after_reactivation_and_disabled_behaviours_skip_frames()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        var p = AddProbe(go, "X");
        go.SetActive(true);
        Host.Step();
        // Off and on again between two frames: this adds one OnDisable and one OnEnable but no
        // second Start.
        go.SetActive(false);
        go.SetActive(true);
        // The object stays active and only the behaviour is switched off, so the next step gives
        // it no Update. Switching it on again calls OnEnable just as reactivating the object does.
        p.enabled = false;
        Host.Step();
        p.enabled = true;
        Host.Step();

        Assert.Single(Probe.Journal, s => s == "X.Start");
        // Updates come from the first and third step. The three OnEnable calls come from the first
        // activation, the reactivation and the enabled flag; the two OnDisable calls from
        // SetActive(false) and enabled = false.
        Assert.Equal(2, Probe.Journal.Count(s => s == "X.Update"));
        Assert.Equal(3, Probe.Journal.Count(s => s == "X.OnEnable"));
        Assert.Equal(2, Probe.Journal.Count(s => s == "X.OnDisable"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_disable_then_destroy()
    {
        var go = new GameObject("d");
        go.SetActive(false);
        AddProbe(go, "D");
        var child = GameObject.Create("c", go.transform);
        AddProbe(child, "C");
        go.SetActive(true);
        Host.Step();
        // Drops the start-up calls, so that the journal holds only the frame in which the object
        // dies.
        Probe.Journal.Clear();

        EngineObject.Destroy(go);
        // Destroy only marks the object; it is still usable for the rest of the frame.
        Assert.False(go.IsDestroyed);
        Host.Step();

        Assert.True(go.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(go, Scene.Active.RootObjects);
        // The doomed objects still get their whole last frame. Teardown then goes child first, the
        // reverse of waking, and each behaviour is disabled before it is destroyed.
        Assert.Equal(new[] { "D.Update", "C.Update", "D.LateUpdate", "C.LateUpdate", "D.Interface", "C.Interface",
            "C.OnDisable", "C.OnDestroy", "D.OnDisable", "D.OnDestroy" }, Probe.Journal);
    }

    /// <summary>
    /// Uses ClaimShared, where the first instance keeps the slot and becomes persistent, and a
    /// later one destroys its own game object.
    /// </summary>
    sealed class Singleton : Behaviour
    {
        public static Singleton? SharedSingleton => Shared<Singleton>.Instance;
        protected override void Awake() => ClaimShared<Singleton>();
    }

    /// <summary>
    /// Uses Share, where the newest instance takes the slot from the one before it and both objects
    /// live on.
    /// </summary>
    sealed class SceneOne : Behaviour
    {
        public static SceneOne? SharedSceneOne => Shared<SceneOne>.Instance;
        protected override void Awake() => Share<SceneOne>();
    }

    [Fact]
    public void A_later_duplicate_singleton_destroys_its_own_object()
    {
        var first = new GameObject("first").AddComponent<Singleton>();
        var second = new GameObject("second").AddComponent<Singleton>();
        // Both claims were settled in Awake during AddComponent; the step is needed only to carry
        // out the deferred destruction of the second object.
        Host.Step();

        Assert.Same(first, Singleton.SharedSingleton);
        Assert.True(second.gameObject.IsDestroyed);
        Assert.True(first.gameObject.Persistent);
    }

    [Fact]
    public void A_shared_instance_gives_its_slot_back_when_destroyed_unless_another_took_it()
    {
        var first = new GameObject("first").AddComponent<SceneOne>();
        var second = new GameObject("second").AddComponent<SceneOne>();
        Assert.Same(second, SceneOne.SharedSceneOne);

        // The first no longer holds the slot, so its destruction must not clear it. Clearing
        // without comparing instances would lose the second one here.
        EngineObject.Destroy(first.gameObject);
        Host.Step();
        Assert.Same(second, SceneOne.SharedSceneOne);

        EngineObject.Destroy(second.gameObject);
        Host.Step();
        Assert.Null(SceneOne.SharedSceneOne);
    }

    [Fact]
    public void An_engine_reset_empties_every_shared_slot()
    {
        new GameObject("one").AddComponent<SceneOne>();
        new GameObject("kept").AddComponent<Singleton>();
        // One slot was filled by Share and the other by ClaimShared, whose object is persistent;
        // the reset has to empty both kinds.
        Engine.ResetAll();
        Assert.Null(SceneOne.SharedSceneOne);
        Assert.Null(Singleton.SharedSingleton);
    }

    [Fact]
    public void A_failing_behaviour_is_logged_and_the_others_still_run()
    {
        // Created before the good object, so its exception comes up first in the frame and would
        // cut off G.Update if it were not caught for each behaviour.
        var bad = new GameObject("bad").AddComponent<Thrower>();
        var good = new GameObject("good");
        good.SetActive(false);
        AddProbe(good, "G");
        good.SetActive(true);
        Host.Step();

        Assert.Contains("G.Update", Probe.Journal);
        // The log entry names both the behaviour's type and its object, which is what lets a
        // reader find the culprit.
        Assert.True(Log.Contains("Thrower on 'bad' failed"));
        _ = bad;
    }

    sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}

/// <summary>
/// How an object's own active flag combines with those of its ancestors, and which enable and
/// disable calls follow from a change.
/// </summary>
public class ActivityTests : EngineTest
{
    [Fact]
    public void Active_in_hierarchy_follows_every_ancestor()
    {
        var a = new GameObject("a");
        var b = GameObject.Create("b", a.transform);
        var c = GameObject.Create("c", b.transform);

        b.SetActive(false);
        Assert.False(c.activeInHierarchy);
        // activeSelf is the object's own flag and is not touched by a parent; only
        // activeInHierarchy takes the ancestors into account.
        Assert.True(c.activeSelf);

        // The blocker moves from b to a: b is on again, yet c stays inactive because one inactive
        // ancestor is enough, however far up.
        a.SetActive(false);
        b.SetActive(true);
        Assert.False(c.activeInHierarchy);

        a.SetActive(true);
        Assert.True(c.activeInHierarchy);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_back_enables()
    {
        var counter = new GameObject("counter").AddComponent<EnableCounter>();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);

        counter.transform.SetParent(hidden.transform);
        counter.transform.SetParent(null);

        // Enabled on being added, disabled under the hidden parent, enabled again at the root: two
        // enables and one disable, without a frame passing.
        Assert.Equal((2, 1), (counter.Enables, counter.Disables));
    }

    [Fact]
    public void Components_below_an_object_are_found_with_or_without_inactive_ones()
    {
        var root = new GameObject("root");
        GameObject.Create("on", root.transform).AddComponent<EnableCounter>();
        var off = GameObject.Create("off", root.transform);
        off.AddComponent<EnableCounter>();
        off.SetActive(false);

        // The default search leaves out inactive objects, so it finds only "on"; with
        // includeInactive it finds "off" as well.
        Assert.Single(root.GetComponentsInChildren<EnableCounter>());
        Assert.Equal(2, root.GetComponentsInChildren<EnableCounter>(includeInactive: true).Length);
        // The starting object is held to the same rule: off carries the component itself but is
        // inactive, so the search gives null.
        Assert.Null(off.GetComponentInChildren<EnableCounter>());
    }

    sealed class EnableCounter : Behaviour
    {
        public int Enables, Disables;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() => Disables++;
    }
}

/// <summary>
/// Local and world placement, sibling order, path lookup and anchored rectangles.
/// </summary>
public class TransformTests : EngineTest
{
    [Fact]
    public void World_position_composes_scale_rotation_and_mirroring()
    {
        var parent = new GameObject("p");
        parent.transform.localPosition = new Vector3(10, 5, 0);
        parent.transform.localScale = new Vector3(-2, 2, 1);
        parent.transform.localEulerAngles = new Vector3(0, 0, 90);
        var child = GameObject.Create("c", parent.transform);
        child.transform.localPosition = new Vector3(1, 0, 0);

        // scale (-2, 2) takes (1, 0) to (-2, 0); a quarter turn to (0, -2); then the offset.
        var p = child.transform.position;
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(3f, p.Y, 4);

        // Setting the world position runs the same chain backwards: minus the offset gives (0, 2),
        // the quarter turn undone gives (2, 0), and division by the scale (-2, 2) gives (-1, 0).
        child.transform.position = new Vector3(10, 7, 0);
        Assert.Equal(-1f, child.transform.localPosition.X, 4);
        Assert.Equal(0f, child.transform.localPosition.Y, 4);
    }

    [Fact]
    public void Set_parent_keeps_the_world_position_unless_asked_not_to()
    {
        var a = new GameObject("a");
        a.transform.localPosition = new Vector3(3, 0, 0);
        var b = new GameObject("b");
        b.transform.localPosition = new Vector3(5, 1, 0);

        // The default keeps the world place (5, 1), so the local position is recomputed relative
        // to a: 5 - 3 = 2.
        b.transform.SetParent(a.transform);
        Assert.Equal(new Vector3(2, 1, 0), b.transform.localPosition);

        // Here the local position (2, 1) is kept instead, so without a parent it becomes the world
        // position and b moves from (5, 1) to (2, 1).
        b.transform.SetParent(null, worldPositionStays: false);
        Assert.Equal(new Vector3(2, 1, 0), b.transform.position);
    }

    [Fact]
    public void Sibling_order_is_kept_and_last_sibling_moves_to_the_end()
    {
        var parent = new GameObject("p");
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) GameObject.Create(n, parent.transform);

        // The order goes from "a b c" to "b c a", and then, with c put at index 0, to "c b a".
        parent.transform.Find("a")!.SetAsLastSibling();
        parent.transform.Find("c")!.SetSiblingIndex(0);

        Assert.Equal("c b a", string.Join(" ", parent.transform.children.Select(t => t.gameObject.name)));
        Assert.Equal(2, parent.transform.Find("a")!.GetSiblingIndex());
    }

    [Fact]
    public void Find_takes_direct_children_and_paths_only()
    {
        var root = new GameObject("root");
        var mid = GameObject.Create("mid", root.transform);
        GameObject.Create("leaf", mid.transform);

        // Find does not search deeper levels by itself; a grandchild needs its path. A trailing
        // slash asks for a child with an empty name, and part of a name does not match, so both
        // give null.
        Assert.Null(root.transform.Find("leaf"));
        Assert.NotNull(root.transform.Find("mid/leaf"));
        Assert.Null(root.transform.Find("mid/none"));
        Assert.Null(root.transform.Find("mid/leaf/"));
        Assert.Null(root.transform.Find("mi"));
        Assert.Same(mid.transform, root.transform.Find("mid"));
    }

    [Fact]
    public void A_rectangle_keeps_its_anchored_position_when_the_parent_resizes()
    {
        var canvas = new GameObject("canvas", ui: true);
        var rt = (RectTransform)canvas.transform;
        rt.sizeDelta = new Vector2(1000, 500);
        var child = GameObject.Create("corner", canvas.transform, ui: true);
        var crt = (RectTransform)child.transform;
        crt.anchorMin = crt.anchorMax = new Vector2(1, 1);
        crt.sizeDelta = new Vector2(100, 50);
        crt.anchoredPosition = new Vector2(-60, -30);

        // The canvas is measured from its centre, so its upper right corner lies at (500, 250);
        // adding the anchored (-60, -30) gives (440, 220). At double the size the corner is at
        // (1000, 500), which gives (940, 470).
        Assert.Equal(new Vector3(440, 220, 0), crt.localPosition);
        rt.sizeDelta = new Vector2(2000, 1000);
        Assert.Equal(new Vector3(940, 470, 0), crt.localPosition);
        Assert.Equal(new Vector2(-60, -30), crt.anchoredPosition);
    }
}

/// <summary>
/// What Instantiate copies, what it redirects into the copy, and when the copy wakes.
/// </summary>
public class CloneTests : EngineTest
{
    /// <summary>
    /// Holds one reference of each kind that cloning must tell apart: into the cloned tree, out of
    /// it, and inside a list.
    /// </summary>
    sealed class Holder : Behaviour
    {
        public Transform? Inner;
        public GameObject? Outside;
        public List<GameObject> Items = new();
        public int Awakes;
        protected override void Awake() => Awakes++;
    }

    [Fact]
    public void A_clone_points_into_itself_and_shares_nothing_mutable()
    {
        var outside = new GameObject("outside");
        var template = new GameObject("template");
        var inner = GameObject.Create("inner", template.transform);
        inner.transform.localPosition = new Vector3(1, 2, 3);
        var holder = template.AddComponent<Holder>();
        holder.Inner = inner.transform;
        holder.Outside = outside;
        holder.Items.Add(inner);

        // Cloning a component clones its whole game object with the children and returns the
        // matching component of the copy.
        var copy = EngineObject.Instantiate(holder);

        Assert.NotSame(holder, copy);
        // A reference to something inside the template is redirected to its counterpart in the
        // copy; one to an object outside stays as it is.
        Assert.Same(copy.transform.Find("inner"), copy.Inner);
        Assert.Same(outside, copy.Outside);
        Assert.NotSame(holder.Items, copy.Items);
        // The list is a new one and its elements are redirected too, so adding to the copy's list
        // leaves the template's alone.
        Assert.Same(copy.Inner!.gameObject, copy.Items[0]);
        Assert.Equal(new Vector3(1, 2, 3), copy.Inner.localPosition);
        Assert.Equal(holder.Awakes + 1, copy.Awakes); // fields are copied, then the copy wakes once
    }

    [Fact]
    public void A_clone_of_an_inactive_template_stays_asleep_until_shown()
    {
        var template = new GameObject("t");
        template.SetActive(false);
        template.AddComponent<Holder>();
        var parent = new GameObject("pool");

        // The inactive flag is cloned along, so even under an active parent the copy does not
        // wake.
        var copy = EngineObject.Instantiate(template, parent.transform);
        var h = copy.GetComponent<Holder>()!;
        Assert.Equal(0, h.Awakes);
        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Equal(1, parent.transform.childCount);

        copy.SetActive(true);
        Assert.Equal(1, h.Awakes);
    }
}

/// <summary>
/// Coroutines and delayed calls: when they resume, which clock they follow, and what ends them.
/// </summary>
public class RoutineTests : EngineTest
{
    sealed class Runner : Behaviour
    {
        public readonly List<string> Marks = new();
        public IEnumerator Scaled(float s) { yield return new WaitForSeconds(s); Marks.Add("scaled"); }
        public IEnumerator Real(float s) { yield return new WaitForSecondsRealtime(s); Marks.Add("real"); }
        public IEnumerator Frames() { Marks.Add("f0"); yield return null; Marks.Add("f1"); yield return null; Marks.Add("f2"); }
        /// <summary>
        /// Waits on another routine of the same behaviour, so its mark must come after "scaled".
        /// </summary>
        public IEnumerator Outer() { yield return StartCoroutine(Scaled(0.1f)); Marks.Add("outer"); }
        public void Ping() => Marks.Add("ping");
        public void Pong() => Marks.Add("pong");
    }

    Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    [Fact]
    public void A_scaled_wait_ends_on_the_first_frame_past_its_time()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Scaled(0.5f));
        // 29 frames make about 0.483 s, short of the half second; the thirtieth reaches it.
        Host.Run(29);
        Assert.Empty(r.Marks);
        Host.Run(1);
        Assert.Equal(new[] { "scaled" }, r.Marks);
    }

    [Fact]
    public void At_time_scale_zero_scaled_waits_and_delayed_calls_stand_still_but_real_waits_run()
    {
        var r = NewRunner();
        Time.timeScale = 0f;
        r.StartCoroutine(r.Scaled(0.1f));
        r.StartCoroutine(r.Real(0.1f));
        r.Invoke(nameof(Runner.Ping), 0.1f);
        // A full second of real time passes while scaled time adds nothing, so only the 0.1 s real
        // wait ends.
        Host.Run(60);
        Assert.Equal(new[] { "real" }, r.Marks);

        Time.timeScale = 1f;
        // Scaled time starts from where it stopped: 0.1 s is six frames, and the seventh leaves
        // room for rounding.
        Host.Run(7);
        Assert.Equal(new[] { "real", "scaled", "ping" }, r.Marks);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_then_once_per_frame()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Frames());
        // The code before the first yield runs inside StartCoroutine, before a frame has passed.
        Assert.Equal(new[] { "f0" }, r.Marks);
        Host.Step();
        Host.Step();
        Assert.Equal(new[] { "f0", "f1", "f2" }, r.Marks);
    }

    [Fact]
    public void Yielding_a_routine_waits_for_it()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Outer());
        Host.Run(7);
        Assert.Equal(new[] { "scaled", "outer" }, r.Marks);
    }

    [Fact]
    public void A_routine_dies_with_its_object_and_does_not_resume_when_shown_again()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Scaled(0.1f));
        // Deactivating drops the routine for good. The 30 frames that follow are far more than its
        // 0.1 s, so a paused and resumed routine would have left its mark.
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        Host.Run(30);
        Assert.Empty(r.Marks);
        Assert.Equal(0, Scene.Active.RoutineCount);
    }

    [Fact]
    public void Delayed_calls_are_cancelled_by_name_only()
    {
        var r = NewRunner();
        r.Invoke(nameof(Runner.Ping), 0.2f);
        r.Invoke(nameof(Runner.Ping), 0.3f);
        r.Invoke(nameof(Runner.Pong), 0.2f);
        Assert.True(r.IsInvoking(nameof(Runner.Ping)));

        // One cancel removes both pending Ping calls and leaves Pong, which was due at the same
        // time as the first of them.
        r.CancelInvoke(nameof(Runner.Ping));
        Host.Run(30);

        Assert.Equal(new[] { "pong" }, r.Marks);
        Assert.False(r.IsInvoking(nameof(Runner.Pong)));
    }

    [Fact]
    public void Delayed_calls_survive_deactivation_but_not_destruction()
    {
        var r = NewRunner();
        r.Invoke(nameof(Runner.Ping), 0.1f);
        // Unlike a coroutine, a delayed call is not tied to the object being active: Ping arrives
        // while the runner is off.
        r.gameObject.SetActive(false);
        Host.Run(10);
        Assert.Equal(new[] { "ping" }, r.Marks);

        var gone = NewRunner();
        gone.Invoke(nameof(Runner.Ping), 0.1f);
        // The object is gone at the end of the first frame, well before the call is due after 0.1
        // s.
        EngineObject.Destroy(gone.gameObject);
        Host.Run(10);
        Assert.Empty(gone.Marks);
    }

    [Fact]
    public void A_delayed_call_to_a_missing_method_is_logged_not_thrown()
    {
        var r = NewRunner();
        r.Invoke("NoSuchMethod", 0f);
        // Checked without stepping a frame: the missing name has to be reported by Invoke itself.
        Assert.True(Log.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Send_message_reaches_every_behaviour_of_the_object()
    {
        var r = NewRunner();
        // A second behaviour of the same type on the same object; the message must reach both, not
        // just the first match.
        var other = r.gameObject.AddComponent<Runner>();
        r.gameObject.SendMessage(nameof(Runner.Pong));
        Assert.Equal((1, 1), (r.Marks.Count, other.Marks.Count));
    }
}

public class AudioSourceTests : EngineTest
{
    [Fact]
    public void A_destroyed_source_stops_playing()
    {
        var src = new GameObject("speaker").AddComponent<AudioSource>();
        src.clip = new AudioClip("SFX/Loop", 1f);
        // A looping voice does not run out by itself, so the silence after the step comes from the
        // destruction.
        src.loop = true;
        src.Play();
        EngineObject.Destroy(src.gameObject);
        Host.Step();
        Assert.False(((RecordingAudio)Engine.Audio).Voices[0].IsPlaying);
    }
}
