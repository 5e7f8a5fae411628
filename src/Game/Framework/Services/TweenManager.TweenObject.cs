/*
 * Holds the state of one tween and does the reading and writing of its target, while TweenManager
 * decides when. The manager's CreateTween fills the fields and, for an object, calls ReadStart; a
 * material tween gets its start alpha from the manager instead. On later steps the manager checks
 * HasTarget, calls Apply with the progress, and calls ApplyEnd once the time has run out, unless
 * the kind goes on to a further leg. Clear then readies the instance for reuse, so a reference
 * kept past the end may come to describe another tween.
 */
using Game.Core;
using System.Numerics;
using Game.Platform;

namespace Game.Framework;

/// <summary>One running tween: what it animates, from where to where, and how far it has got.</summary>
public sealed class TweenObject
{
    /// <summary>
    /// CreateTween sets either this or AnimationMaterial, and matches it by reference to find the
    /// running tween to replace.
    /// </summary>
    public GameObject? AnimationObject;
    public Material? AnimationMaterial;
    /// <summary>
    /// The meaning of both vectors depends on the kind: positions, scales, angles, or for a fade
    /// the alpha in X alone.
    /// </summary>
    public Vector3 StartVariable;
    public Vector3 EndVariable;
    /// <summary>Second target of a scale rebound's return leg; zero means (1, 1, 1).</summary>
    public Vector3 EndVariable_2;
    /// <summary>
    /// Length of one leg. A rebound's return leg gets the same time, while each further attack leg
    /// gets it divided by 1.8, so 0.9 is followed by 0.5.
    /// </summary>
    public float AnimationTime;
    public TweenManager.TweenEnum AnimationType;
    /// <summary>
    /// Counted down before any motion. The step that brings it to zero or below still moves
    /// nothing, and the overshoot is not carried into currentTime.
    /// </summary>
    public float animationDelay;
    /// <summary>
    /// Tested against AnimationTime before the step is added, so the end comes one step after full
    /// progress: with a duration of 0.05 and steps of 0.02 it reaches 0.06 on the third step and
    /// finishes on the fourth.
    /// </summary>
    public float currentTime;
    /// <summary>
    /// Handed on from leg to leg, so it runs only after the last one.
    /// </summary>
    public Action? CallbackFunction;
    public SpriteRenderer? AnimationSprite;
    public UIImage? AnimationImage;
    public UIText? AnimationText;
    /// <summary>
    /// Filled by ReadStart, whereas EndColor is set by CreateTweenColor after CreateTween has
    /// returned.
    /// </summary>
    public Color StartColor;
    public Color EndColor;
    /// <summary>Side of the attack offset: false adds it, true subtracts it.</summary>
    public bool isReversed;

    internal int StepMark;
    /// <summary>Waiting in the manager's store of ended tweens.</summary>
    internal bool IsFree;

    /// <summary>Forgets everything, for reuse by the manager.</summary>
    internal void Clear()
    {
        AnimationObject = null;
        AnimationMaterial = null;
        // CreateTween does not set EndVariable_2 or isReversed, so a value left here would send a
        // reused tween's return leg to the wrong scale or side.
        StartVariable = EndVariable = EndVariable_2 = default;
        AnimationTime = animationDelay = currentTime = 0f;
        AnimationType = default;
        CallbackFunction = null;
        AnimationSprite = null;
        AnimationImage = null;
        AnimationText = null;
        StartColor = EndColor = default;
        isReversed = false;
        StepMark = 0;
    }

    /// <summary>
    /// Whether the tween still has something to write to. An object waiting for the end of the
    /// frame to be destroyed counts as gone: its callback must not act on it.
    /// </summary>
    internal bool HasTarget =>
        (EngineObject.Exists(AnimationObject) && !Scene.IsQueuedForDestroy(AnimationObject!)) || AnimationMaterial is not null;

    /// <summary>Reads the start value from the object as it is now, even when the tween waits first.</summary>
    internal void ReadStart(TweenManager manager)
    {
        // Needs AnimationObject, AnimationType and EndVariable to be set already.
        var go = AnimationObject!;
        var tr = go.transform;
        switch (AnimationType)
        {
            case TweenManager.TweenEnum.MOVE:
            case TweenManager.TweenEnum.MOVE_REBOUND:
            case TweenManager.TweenEnum.CUSTOM_ATTACK_UNIT:
            case TweenManager.TweenEnum.CUSTOM_ATTACK_UNIT_RETURN:
                StartVariable = tr.localPosition;
                break;
            case TweenManager.TweenEnum.MOVEWORLD:
            case TweenManager.TweenEnum.MOVEWORLD_REBOUND:
                StartVariable = tr.position;
                break;
            case TweenManager.TweenEnum.MOVEANCHOR:
                // Without a RectTransform the start is zero and Apply writes nothing, so the tween
                // only runs down its time.
                StartVariable = tr is RectTransform rt ? new Vector3(rt.anchoredPosition.X, rt.anchoredPosition.Y, 0f) : Vector3.Zero;
                break;
            case TweenManager.TweenEnum.SCALE:
            case TweenManager.TweenEnum.SCALE_REBOUND:
                StartVariable = tr.localScale;
                break;
            case TweenManager.TweenEnum.SHAKE:
            {
                // EndVariable arrives as an amplitude and leaves as the displaced position. From
                // rest (10, 5, 0) with amplitude (2, 3, 0), draws of 30 and 70 for x and y give
                // (8, 8, 0).
                StartVariable = tr.localPosition;
                var amplitude = EndVariable;
                // One draw per axis, x then y then z: each side is a coin toss.
                if (Misc.Random(0, 100) < 50) amplitude.X = -amplitude.X;
                if (Misc.Random(0, 100) < 50) amplitude.Y = -amplitude.Y;
                if (Misc.Random(0, 100) < 50) amplitude.Z = -amplitude.Z;
                EndVariable = StartVariable + amplitude;
                break;
            }
            case TweenManager.TweenEnum.ROTATE:
            case TweenManager.TweenEnum.ROTATE_REBOUND:
            {
                var e = tr.localEulerAngles;
                // Apply blends each axis as a plain number and does not look for the shorter way
                // round: a start of 10 and an end of 350 turn through 340 degrees.
                StartVariable = new Vector3(Mathf.NormalizeAngle(e.X), Mathf.NormalizeAngle(e.Y), Mathf.NormalizeAngle(e.Z));
                break;
            }
            case TweenManager.TweenEnum.FADE:
                FindColored(go);
                // The order sprite, image, label matches WriteAlpha, so the alpha read comes from
                // the component that will be written.
                StartVariable = new Vector3(AnimationSprite is not null ? AnimationSprite.color.a
                    : AnimationImage is not null ? AnimationImage.color.a
                    : AnimationText is not null ? AnimationText.color.a : 0f, 0f, 0f);
                break;
            case TweenManager.TweenEnum.COLOR:
                FindColored(go);
                StartColor = AnimationSprite is not null ? AnimationSprite.color
                    : AnimationImage is not null ? AnimationImage.color
                    : AnimationText is not null ? AnimationText.color : default;
                break;
        }
    }

    /// <summary>
    /// Looked up once per tween; a component added later is not picked up.
    /// </summary>
    void FindColored(GameObject go)
    {
        AnimationSprite = go.GetComponent<SpriteRenderer>();
        AnimationImage = go.GetComponent<UIImage>();
        AnimationText = go.GetComponent<UIText>();
    }

    /// <summary>Writes the property at progress t in [0, 1].</summary>
    internal void Apply(float t)
    {
        // A material tween has no object, and only the fade can do without one.
        if (AnimationObject is null && AnimationType != TweenManager.TweenEnum.FADE) return;
        switch (AnimationType)
        {
            case TweenManager.TweenEnum.MOVE:
            case TweenManager.TweenEnum.MOVE_REBOUND:
            case TweenManager.TweenEnum.CUSTOM_ATTACK_UNIT:
            case TweenManager.TweenEnum.CUSTOM_ATTACK_UNIT_RETURN:
                // All three axes are written, so a target built from two values also draws local z
                // towards 1.
                AnimationObject!.transform.localPosition = StartVariable + (EndVariable - StartVariable) * t;
                break;
            case TweenManager.TweenEnum.MOVEWORLD:
            case TweenManager.TweenEnum.MOVEWORLD_REBOUND:
                AnimationObject!.transform.position = StartVariable + (EndVariable - StartVariable) * t;
                break;
            case TweenManager.TweenEnum.MOVEANCHOR:
                if (AnimationObject!.transform is RectTransform rt)
                    rt.anchoredPosition = new Vector2(StartVariable.X + (EndVariable.X - StartVariable.X) * t,
                        StartVariable.Y + (EndVariable.Y - StartVariable.Y) * t);
                break;
            case TweenManager.TweenEnum.SCALE:
            case TweenManager.TweenEnum.SCALE_REBOUND:
                AnimationObject!.transform.localScale = StartVariable + (EndVariable - StartVariable) * t;
                break;
            case TweenManager.TweenEnum.SHAKE:
                // Runs backwards, from the displaced position to rest: with rest x 10 and
                // displaced x 8, progress 0.25 gives 8.5.
                AnimationObject!.transform.localPosition = EndVariable + (StartVariable - EndVariable) * t;
                break;
            case TweenManager.TweenEnum.ROTATE:
            case TweenManager.TweenEnum.ROTATE_REBOUND:
                AnimationObject!.transform.localEulerAngles = StartVariable + (EndVariable - StartVariable) * t;
                break;
            case TweenManager.TweenEnum.FADE:
                WriteAlpha(StartVariable.X + (EndVariable.X - StartVariable.X) * t);
                break;
            case TweenManager.TweenEnum.COLOR:
                WriteColor(Color.LerpUnclamped(StartColor, EndColor, t));
                break;
        }
    }

    /// <summary>The end action of a one-leg kind: the exact final value, or showing or hiding the object.</summary>
    internal void ApplyEnd()
    {
        if (AnimationObject is null && AnimationType != TweenManager.TweenEnum.FADE) return;
        switch (AnimationType)
        {
            case TweenManager.TweenEnum.SHAKE:
                // Rest is the start value here. Writing it directly avoids a rounding error that
                // repeated shakes could add up.
                AnimationObject!.transform.localPosition = StartVariable;
                break;
            case TweenManager.TweenEnum.FADE:
                WriteAlpha(EndVariable.X);
                if (AnimationMaterial is not null) Debug.Log("material color = " + AnimationMaterial.color);
                break;
            case TweenManager.TweenEnum.DISABLE:
                // Apply has no case for showing or hiding, so the object changes only when the
                // time is over.
                AnimationObject!.SetActive(false);
                break;
            case TweenManager.TweenEnum.ENABLE:
                AnimationObject!.SetActive(true);
                break;
            default:
                // Rebound and attack kinds do not come here from the manager, which starts their
                // next leg instead.
                Apply(1f);
                break;
        }
    }

    void WriteAlpha(float alpha)
    {
        // The first target present takes the write. Existence is checked each time because a
        // component can be destroyed while its object lives on.
        if (AnimationMaterial is not null) { AnimationMaterial.color = AnimationMaterial.color.WithAlpha(alpha); return; }
        if (EngineObject.Exists(AnimationSprite)) { AnimationSprite!.color = AnimationSprite.color.WithAlpha(alpha); return; }
        if (EngineObject.Exists(AnimationImage)) { AnimationImage!.color = AnimationImage.color.WithAlpha(alpha); return; }
        if (EngineObject.Exists(AnimationText)) AnimationText!.color = AnimationText.color.WithAlpha(alpha);
    }

    void WriteColor(Color c)
    {
        if (EngineObject.Exists(AnimationSprite)) AnimationSprite!.color = c;
        else if (EngineObject.Exists(AnimationImage)) AnimationImage!.color = c;
        else if (EngineObject.Exists(AnimationText)) AnimationText!.color = c;
    }
}
