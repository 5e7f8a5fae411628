using System.Collections;
using System.Reflection;

namespace Game.Platform;

/// <summary>
/// A component with a script. The scene calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is added to an active object (or when its object first becomes active);</item>
/// <item><see cref="OnEnable"/> right after Awake and whenever it becomes enabled and active again;</item>
/// <item><see cref="Start"/> once, at the start of the next frame, after every object created so far exists;</item>
/// <item>each frame: <see cref="Update"/>, then the timed routines, then the delayed calls, then <see cref="LateUpdate"/>, then <see cref="OnInterfacePass"/>;</item>
/// <item><see cref="OnDisable"/> when it stops being enabled and active; <see cref="OnDestroy"/> when destroyed.</item>
/// </list>
/// Behaviours run in the order they were added. Routines stop when their object is deactivated;
/// delayed calls keep their time and are dropped only when cancelled or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Awoken;
    internal bool Started;
    internal bool WasEnabledActive;
    internal int Registration = -1;
    internal bool HookUpdate, HookLate, HookInterface;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    /// <summary>The interface pass, once per frame after LateUpdate.</summary>
    protected virtual void OnInterfacePass() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallAwake() { Awoken = true; Awake(); }
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() { Started = true; Start(); }
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallInterfacePass() => OnInterfacePass();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy()
    {
        OnDestroy();
        _releaseShared?.Invoke();
    }

    // Gives back the shared slot this behaviour took, after its own OnDestroy has run.
    Action? _releaseShared;

    /// <summary>Puts this behaviour into its class's shared slot (<see cref="Shared{T}"/>); it gives the slot back when destroyed.</summary>
    protected void Share<T>() where T : Behaviour
    {
        var self = (T)this;
        Shared<T>.Instance = self;
        _releaseShared = () => Shared<T>.Release(self);
    }

    /// <summary>
    /// The persistent-singleton rule on the shared slot: the first instance takes the slot and
    /// survives reloads; a later one destroys its own object. Returns whether this instance is kept.
    /// </summary>
    protected bool ClaimShared<T>() where T : Behaviour
    {
        var shared = Shared<T>.Instance;
        if (shared is not null && !shared.IsDestroyed && !ReferenceEquals(shared, this))
        {
            Destroy(gameObject);
            return false;
        }
        Share<T>();
        DontDestroyOnLoad(gameObject);
        return true;
    }

    private protected override void OnEnabledChanged(bool value)
    {
        // Before its Awake (an earlier component's Awake enabled it) the activation walk sends
        // OnEnable right after that Awake.
        if (IsDestroyed || !Awoken || !gameObject.activeInHierarchy) return;
        gameObject.Scene.UpdateBehaviourActivity(this);
    }

    private protected override void ResetRuntimeState()
    {
        Awoken = false;
        Started = false;
        WasEnabledActive = false;
        Registration = -1;
        _releaseShared = null;
    }

    // ---- timed routines ----

    /// <summary>Runs a routine up to its first wait at once, then resumes it each frame after Update.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (!gameObject.activeInHierarchy)
        {
            Debug.LogWarning("Routine not started: '" + name + "' is inactive.");
            return Coroutine.Finished;
        }
        return gameObject.Scene.Routines.Start(this, routine);
    }

    public Coroutine StartCoroutine(string methodName)
    {
        var m = MessageMethods.Find(GetType(), methodName, false);
        if (m is null || m.Invoke(this, null) is not IEnumerator e)
        {
            Debug.LogError("No routine named " + methodName + " on " + GetType().Name);
            return Coroutine.Finished;
        }
        return StartCoroutine(e);
    }

    /// <summary>Stops one of this behaviour's routines; another behaviour's routine is left running.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && !IsDestroyed && ReferenceEquals(routine.Owner, this)) gameObject.Scene.Routines.Stop(routine);
    }

    public void StopAllCoroutines()
    {
        if (_gameObjectAlive) gameObject.Scene.Routines.StopAll(this);
    }

    bool _gameObjectAlive => !IsDestroyed;

    // ---- delayed calls by method name ----

    /// <summary>Calls the named method after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => InvokeRepeating(methodName, delay, -1f);

    /// <summary>Calls the named method after a delay, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        MethodInfo? m = MessageMethods.Find(GetType(), methodName, false);
        if (m is null || m.GetParameters().Length != 0)
        {
            Debug.LogError("Delayed call to a missing method " + GetType().Name + "." + methodName);
            return;
        }
        gameObject.Scene.Invokes.Add(this, methodName, m, delay, repeatRate);
    }

    /// <summary>Cancels every pending delayed call of this behaviour to the named method.</summary>
    public void CancelInvoke(string methodName) => gameObject.Scene.Invokes.Cancel(this, methodName);
    public void CancelInvoke() => gameObject.Scene.Invokes.Cancel(this, null);
    public bool IsInvoking(string methodName) => gameObject.Scene.Invokes.IsPending(this, methodName);
}
