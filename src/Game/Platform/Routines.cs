/*
 * Runs work spread over frames: routines written as enumerators, and delayed calls by method name.
 * RoutineRunner.Start runs a routine at once up to its first real wait, and each later Step asks
 * Ready whether that wait is over and lets Advance run it to the next one. InvokeScheduler keeps
 * its calls in a list and makes those that are due in its own Step. In both, stopping or
 * cancelling only sets a flag, and entries leave the list at the end of Step, so running code may
 * start or stop others during the walk.
 */
using System.Collections;
using System.Reflection;

namespace Game.Platform;

/// <summary>Waits a routine can yield. Yielding null waits one frame.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits the given scaled seconds; at time scale 0 it never ends.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public readonly float Seconds;
    public WaitForSeconds(float seconds) { Seconds = seconds; }
}

/// <summary>Waits the given real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public readonly float Seconds;
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
}

/// <summary>Waits until the end of the frame; here, the next frame.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }

/// <summary>
/// The condition is asked as soon as it is yielded, and if it already holds the routine goes on in
/// the same frame. Otherwise it is asked again at each Step.
/// </summary>
public sealed class WaitUntil : YieldInstruction
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> condition) { Condition = condition; }
}

/// <summary>
/// The reverse of WaitUntil: goes on once the condition is false, without losing a frame if it is
/// false when yielded.
/// </summary>
public sealed class WaitWhile : YieldInstruction
{
    public readonly Func<bool> Condition;
    public WaitWhile(Func<bool> condition) { Condition = condition; }
}

/// <summary>A running routine; yielding it from another routine waits for it to end.</summary>
public sealed class Coroutine : YieldInstruction
{
    /// <summary>
    /// A shared, already ended routine; yielding it continues in the same frame.
    /// </summary>
    internal static readonly Coroutine Finished = new() { Done = true };
    internal Behaviour? Owner;
    /// <summary>
    /// The enumerator on top is the one running; those below wait for it to end. The routine is
    /// done when the last one is popped.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    /// <summary>
    /// Negative infinity means no timed wait, since any clock value has passed it.
    /// </summary>
    internal double ResumeScaled = double.NegativeInfinity;
    internal double ResumeUnscaled = double.NegativeInfinity;
    internal Coroutine? WaitingFor;
    internal Func<bool>? WaitCondition;
    /// <summary>
    /// The condition value that keeps the routine waiting: true for WaitWhile, false for WaitUntil.
    /// </summary>
    internal bool WaitWhileTrue;
    internal int StartedFrame;
    public bool Done { get; internal set; }
}

/// <summary>The scene's timed routines, resumed once per frame after Update.</summary>
internal sealed class RoutineRunner
{
    readonly List<Coroutine> _running = new();

    public int Count => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine { Owner = owner, StartedFrame = Time.frameCount };
        co.Stack.Push(routine);
        // Listed before its first run, so a StopAll made from inside that run finds it too. The
        // routine may already be done when Start returns.
        _running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co) => co.Done = true;

    public void StopAll(Behaviour owner)
    {
        foreach (var co in _running)
            if (co.Owner == owner) co.Done = true;
    }

    /// <summary>Stops the routines of every behaviour on the object (deactivation, destruction).</summary>
    public void StopAllOn(GameObject go)
    {
        foreach (var co in _running)
            if (co.Owner is not null && co.Owner.gameObject == go) co.Done = true;
    }

    public void Step()
    {
        // Routines started during this walk were advanced already; they wait for the next frame.
        int n = _running.Count;
        // Walks by index because Advance can start routines, which appends to the list and would
        // break a foreach.
        for (int i = 0; i < n; i++)
        {
            var co = _running[i];
            // A routine started earlier in this frame has already had its first run; without the
            // frame check, yielding null would not cost it a frame.
            if (co.Done || co.StartedFrame == Time.frameCount) continue;
            if (!Ready(co)) continue;
            Advance(co);
        }
        _running.RemoveAll(static c => c.Done);
    }

    static bool Ready(Coroutine co)
    {
        if (co.WaitingFor is not null)
        {
            // A stopped routine counts as done and releases its waiter. One that ends later in
            // this walk than its waiter's turn releases it at the next Step.
            if (!co.WaitingFor.Done) return false;
            co.WaitingFor = null;
        }
        if (co.WaitCondition is not null)
        {
            if (!TryCondition(co, co.WaitCondition, out bool value)) return false;
            if (value == co.WaitWhileTrue) return false;
            co.WaitCondition = null;
        }
        return Time.timeAsDouble >= co.ResumeScaled && Time.unscaledTimeAsDouble >= co.ResumeUnscaled;
    }

    /// <summary>Asks a wait's condition; one that throws ends its routine with a log line, not the frame.</summary>
    static bool TryCondition(Coroutine co, Func<bool> condition, out bool value)
    {
        try
        {
            value = condition();
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError("Wait condition of a routine of " + (co.Owner?.GetType().Name ?? "?") + " failed: " + e);
            co.Done = true;
            value = false;
            return false;
        }
    }

    static void Advance(Coroutine co)
    {
        co.ResumeScaled = double.NegativeInfinity;
        co.ResumeUnscaled = double.NegativeInfinity;
        while (!co.Done)
        {
            // Checked on each round, because the code just run may have destroyed or deactivated
            // the owner.
            if (co.Owner is null || co.Owner.IsDestroyed || !co.Owner.gameObject.activeInHierarchy)
            {
                co.Done = true;
                return;
            }
            var top = co.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // A failure in a nested enumerator ends the whole routine, not just the nested
                // part.
                Debug.LogError("Routine of " + co.Owner.GetType().Name + " failed: " + e);
                co.Done = true;
                return;
            }
            if (!more)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) co.Done = true;
                // The enumerator below resumes in the same frame, as a nested one also starts
                // without a wait.
                continue;
            }
            switch (top.Current)
            {
                case null:
                case WaitForEndOfFrame:
                    return;
                case WaitForSeconds w:
                    // Counted from the current frame's time: a wait of 0.5 yielded at 2.0 ends at
                    // the first Step with time 2.5 or later. Zero or less still waits for the next
                    // frame.
                    co.ResumeScaled = Time.timeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.ResumeUnscaled = Time.unscaledTimeAsDouble + w.Seconds;
                    return;
                case Coroutine other:
                    if (other.Done) continue;
                    co.WaitingFor = other;
                    return;
                case WaitUntil u:
                    // On failure TryCondition has already marked the routine done.
                    if (!TryCondition(co, u.Condition, out bool until)) return;
                    if (until) continue;
                    co.WaitCondition = u.Condition; co.WaitWhileTrue = false;
                    return;
                case WaitWhile w:
                    if (!TryCondition(co, w.Condition, out bool whilst)) return;
                    if (!whilst) continue;
                    co.WaitCondition = w.Condition; co.WaitWhileTrue = true;
                    return;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
    }
}

/// <summary>Delayed calls by method name, in scaled time.</summary>
internal sealed class InvokeScheduler
{
    sealed class Pending
    {
        public Behaviour Owner = null!;
        public string Method = "";
        public MethodInfo Info = null!;
        public double DueAt;
        public float Repeat;
        public bool Cancelled;
    }

    readonly List<Pending> _pending = new();

    /// <summary>
    /// Invoke passes no arguments, so the method must take none. A negative delay counts as zero,
    /// and a repeat of zero or less makes a single call.
    /// </summary>
    public void Add(Behaviour owner, string method, MethodInfo info, float delay, float repeat) =>
        _pending.Add(new Pending { Owner = owner, Method = method, Info = info, DueAt = Time.timeAsDouble + Math.Max(0f, delay), Repeat = repeat });

    /// <summary>
    /// A null method name matches all of the owner's calls.
    /// </summary>
    public void Cancel(Behaviour owner, string? method)
    {
        foreach (var p in _pending)
            if (p.Owner == owner && (method is null || p.Method == method)) p.Cancelled = true;
    }

    public bool IsPending(Behaviour owner, string method)
    {
        foreach (var p in _pending)
            if (!p.Cancelled && p.Owner == owner && p.Method == method) return true;
        return false;
    }

    public void CancelAllOf(Behaviour owner) => Cancel(owner, null);

    public void Step()
    {
        // Calls added during this walk wait for the next Step, even with no delay.
        int n = _pending.Count;
        for (int i = 0; i < n; i++)
        {
            var p = _pending[i];
            if (p.Cancelled || Time.timeAsDouble < p.DueAt) continue;
            if (p.Owner.IsDestroyed) { p.Cancelled = true; continue; }
            // Updated before the call, so a method can cancel its own repetition or schedule
            // itself again. The next time builds on the due time, not on now, so late frames add
            // no drift: due at 1.0 with a repeat of 0.5 and run at 1.1, it is next due at 1.5.
            // After a long frame, missed repeats catch up one per Step.
            if (p.Repeat > 0f) p.DueAt += p.Repeat;
            else p.Cancelled = true;
            try
            {
                p.Info.Invoke(p.Owner, null);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what the method threw, so the inner exception is logged. A
                // repeating call stays scheduled after a failure.
                Debug.LogError("Delayed call " + p.Owner.GetType().Name + "." + p.Method + " failed: " + e.InnerException);
            }
        }
        _pending.RemoveAll(static p => p.Cancelled);
    }
}
