using System.Numerics;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// The game's own tween engine: every interface and sprite motion is one linear tween of one
/// property of one object, over scaled game time. At most one tween of each kind runs on an
/// object; a new one of the same kind replaces it without its final value or callback.
/// Lives on the game root; everything reaches it through the static operations.
/// </summary>
public sealed class TweenManager : Behaviour
{
    public enum TweenEnum
    {
        MOVE = 0,
        MOVEWORLD = 1,
        MOVEANCHOR = 2,
        FADE = 3,
        SCALE = 4,
        SHAKE = 5,
        ROTATE = 6,
        MOVE_REBOUND = 7,
        MOVEWORLD_REBOUND = 8,
        SCALE_REBOUND = 9,
        ROTATE_REBOUND = 10,
        COLOR = 11,
        CUSTOM_ATTACK_UNIT = 12,
        CUSTOM_ATTACK_UNIT_RETURN = 13,
        DISABLE = 14,
        ENABLE = 15,
    }

    public static TweenManager? SharedTweenManager { get => Shared<TweenManager>.Instance; set => Shared<TweenManager>.Instance = value; }

    /// <summary>The running tweens in creation order; new ones go to the end.</summary>
    public List<TweenObject> ArrayListTween = new();

    /// <summary>Horizontal offset of the attack legs, in local units.</summary>
    public float CustomUnitAttackPostX = 0.35f;

    // Bumped once per step. A tween stamped with the current mark is not stepped again in this
    // walk: callbacks can remove entries below the cursor (shifting stepped ones into it) or
    // append new ones, and neither may move a tween twice or early.
    int _stepMark;

    // Ended tweens are used again, so a busy interface (a hover starts four tweens) makes no
    // garbage. One that ends goes to _ended first and only becomes free once the step is over:
    // until then the walk or a callback may still hold it. A tween belongs to the manager only
    // while it runs: set its fields when it is made, and do not keep it past its end.
    const int MaxFree = 256;
    readonly List<TweenObject> _ended = new();
    readonly Stack<TweenObject> _free = new();
    int _stepping;

    protected override void Awake() => Share<TweenManager>();
    protected override void OnEnable() => Share<TweenManager>();

    protected override void Update() => Step(Time.deltaTime);

    static List<TweenObject> List => (SharedTweenManager ?? throw new InvalidOperationException(
        "The tween engine is not registered: attach a TweenManager to the game root first.")).ArrayListTween;

    // ---- creation ----

    /// <summary>Replaces the object's running tween of this kind with a new one that starts from the object's current value.</summary>
    public static TweenObject CreateTween(GameObject whatObject, TweenEnum whatAnimation, Vector3 target, float duration, float delay, Action? callback)
    {
        var manager = SharedTweenManager ?? throw new InvalidOperationException(
            "The tween engine is not registered: attach a TweenManager to the game root first.");
        var list = manager.ArrayListTween;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var t = list[i];
            if (ReferenceEquals(t.AnimationObject, whatObject) && t.AnimationType == whatAnimation) manager.RemoveAt(i);
        }

        var tween = manager.Take();
        tween.AnimationObject = whatObject;
        tween.CallbackFunction = callback;
        tween.EndVariable = target;
        tween.AnimationTime = duration;
        tween.AnimationType = whatAnimation;
        tween.currentTime = 0f;
        tween.animationDelay = delay;
        tween.StepMark = manager._stepMark;
        list.Add(tween);
        tween.ReadStart(manager);
        return tween;
    }

    public static TweenObject CreateTween(GameObject whatObject, TweenEnum whatAnimation, Vector3 target, float duration, Action? callback) =>
        CreateTween(whatObject, whatAnimation, target, duration, 0f, callback);

    /// <summary>The two-value form: z is x for the scale kinds (uniform in depth) and 1 for every other kind.</summary>
    public static TweenObject CreateTween(GameObject whatObject, TweenEnum whatAnimation, Vector2 target, float duration, Action? callback)
    {
        float z = whatAnimation is TweenEnum.SCALE or TweenEnum.SCALE_REBOUND ? target.X : 1f;
        return CreateTween(whatObject, whatAnimation, new Vector3(target.X, target.Y, z), duration, 0f, callback);
    }

    /// <summary>A bare timer of a kind (used for the show and hide kinds).</summary>
    public static TweenObject CreateTween(GameObject whatObject, TweenEnum whatAnimation, float duration) =>
        CreateTween(whatObject, whatAnimation, Vector3.Zero, duration, 0f, null);

    /// <summary>A tween of a material's colour; only the alpha kind writes anything.</summary>
    public static TweenObject CreateTween(Material whatMaterial, TweenEnum whatAnimation, Vector3 target, float duration, Action? callback)
    {
        var manager = SharedTweenManager ?? throw new InvalidOperationException(
            "The tween engine is not registered: attach a TweenManager to the game root first.");
        var list = manager.ArrayListTween;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var t = list[i];
            if (ReferenceEquals(t.AnimationMaterial, whatMaterial) && t.AnimationType == whatAnimation) manager.RemoveAt(i);
        }
        var tween = manager.Take();
        tween.AnimationMaterial = whatMaterial;
        tween.CallbackFunction = callback;
        tween.EndVariable = target;
        tween.AnimationTime = duration;
        tween.AnimationType = whatAnimation;
        tween.StepMark = manager._stepMark;
        list.Add(tween);
        if (whatAnimation == TweenEnum.FADE) tween.StartVariable = new Vector3(whatMaterial.color.a, 0f, 0f);
        return tween;
    }

    /// <summary>A whole-colour tween of the object's sprite renderer, else interface image, else label.</summary>
    public static void CreateTweenColor(GameObject whatObject, Color targetColor, float duration, float delay, Action? callback)
    {
        var tween = CreateTween(whatObject, TweenEnum.COLOR, Vector3.Zero, duration, delay, callback);
        tween.EndColor = targetColor;
    }

    // ---- removal ----

    /// <summary>Empties the list at once: nothing finishes and no callback runs.</summary>
    public static void RemoveAllTween()
    {
        var manager = SharedTweenManager;
        if (manager is null) return;
        manager._ended.AddRange(manager.ArrayListTween);
        manager.ArrayListTween.Clear();
        manager.ReleaseEnded();
    }

    /// <summary>Stops every tween of the object where it stands, without final values or callbacks.</summary>
    public static void RemoveAllTween(GameObject whatObject)
    {
        var manager = SharedTweenManager;
        if (manager is null) return;
        var list = manager.ArrayListTween;
        for (int i = list.Count - 1; i >= 0; i--)
            if (ReferenceEquals(list[i].AnimationObject, whatObject)) manager.RemoveAt(i);
        manager.ReleaseEnded();
    }

    // ---- reuse ----

    TweenObject Take()
    {
        if (_free.Count == 0) return new TweenObject();
        var t = _free.Pop();
        t.IsFree = false;
        return t;
    }

    void RemoveAt(int index)
    {
        _ended.Add(ArrayListTween[index]);
        ArrayListTween.RemoveAt(index);
    }

    /// <summary>Frees the ended tweens for reuse, unless a step is under way (it does it when done).</summary>
    void ReleaseEnded()
    {
        if (_stepping > 0) return;
        foreach (var t in _ended)
        {
            // One still (or again) in the list was put back by hand: it is not free.
            if (t.IsFree || _free.Count >= MaxFree || ArrayListTween.Contains(t)) continue;
            t.Clear();
            t.IsFree = true;
            _free.Push(t);
        }
        _ended.Clear();
    }

    // ---- the frame ----

    /// <summary>Advances every running tween by the given scaled time; ends those whose time ran out.</summary>
    public void Step(float dt)
    {
        var list = ArrayListTween;
        if (list.Count == 0)
        {
            ReleaseEnded();
            return;
        }
        _stepping++;
        try
        {
            StepAll(list, dt);
        }
        finally
        {
            _stepping--;
            ReleaseEnded();
        }
    }

    void StepAll(List<TweenObject> list, float dt)
    {
        int mark = ++_stepMark;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var tween = list[i];
            if (tween.StepMark == mark) continue;
            tween.StepMark = mark;

            if (!tween.HasTarget)
            {
                // The object is gone: the tween can never finish, so it leaves without its callback.
                RemoveAt(i);
                continue;
            }

            if (tween.animationDelay > 0f)
            {
                tween.animationDelay -= dt;
                continue;
            }

            if (tween.currentTime <= tween.AnimationTime)
            {
                tween.currentTime += dt;
                // A zero duration has nothing to divide: it is at its end from the first moving frame.
                float t = tween.AnimationTime > 0f ? Math.Clamp(tween.currentTime / tween.AnimationTime, 0f, 1f) : 1f;
                tween.Apply(t);
                continue;
            }

            bool nextLeg = Finish(tween);
            if (!nextLeg && tween.CallbackFunction is not null)
            {
                try
                {
                    tween.CallbackFunction();
                }
                catch (Exception e)
                {
                    Debug.LogError("Tween callback failed on '" + tween.AnimationObject?.name + "': " + e);
                }
            }
            // The callback may have removed or added entries, so the index is no longer trusted.
            if (i < list.Count && ReferenceEquals(list[i], tween)) RemoveAt(i);
            else
            {
                int at = list.IndexOf(tween);
                if (at >= 0) RemoveAt(at);
            }
        }
    }

    /// <summary>The end action of a tween's kind; true when it started a further leg that inherits the callback.</summary>
    bool Finish(TweenObject tween)
    {
        var go = tween.AnimationObject;
        if (go is null) { tween.ApplyEnd(); return false; }
        switch (tween.AnimationType)
        {
            // A next leg reads its start from the object as the ending leg left it (or as a
            // tween earlier in the list wrote it since), so no final value is forced here.
            case TweenEnum.MOVE_REBOUND:
                CreateTween(go, TweenEnum.MOVE, tween.StartVariable, tween.AnimationTime, 0f, tween.CallbackFunction);
                return true;
            case TweenEnum.MOVEWORLD_REBOUND:
                CreateTween(go, TweenEnum.MOVEWORLD, tween.StartVariable, tween.AnimationTime, 0f, tween.CallbackFunction);
                return true;
            case TweenEnum.ROTATE_REBOUND:
                CreateTween(go, TweenEnum.ROTATE, tween.StartVariable, tween.AnimationTime, 0f, tween.CallbackFunction);
                return true;
            case TweenEnum.SCALE_REBOUND:
            {
                var back = tween.EndVariable_2.X != 0f || tween.EndVariable_2.Y != 0f ? tween.EndVariable_2 : Vector3.One;
                CreateTween(go, TweenEnum.SCALE, back, tween.AnimationTime, 0f, tween.CallbackFunction);
                return true;
            }
            case TweenEnum.CUSTOM_ATTACK_UNIT:
            {
                float offset = tween.isReversed ? -CustomUnitAttackPostX : CustomUnitAttackPostX;
                var leg = CreateTween(go, TweenEnum.CUSTOM_ATTACK_UNIT_RETURN,
                    new Vector3(tween.StartVariable.X + offset, tween.StartVariable.Y, 1f), tween.AnimationTime / 1.8f, 0f, tween.CallbackFunction);
                leg.isReversed = tween.isReversed;
                return true;
            }
            case TweenEnum.CUSTOM_ATTACK_UNIT_RETURN:
            {
                float offset = tween.isReversed ? -CustomUnitAttackPostX : CustomUnitAttackPostX;
                CreateTween(go, TweenEnum.MOVE,
                    new Vector3(tween.EndVariable.X - offset, tween.EndVariable.Y, 1f), tween.AnimationTime / 1.8f, 0f, tween.CallbackFunction);
                return true;
            }
            default:
                tween.ApplyEnd();
                return false;
        }
    }
}
