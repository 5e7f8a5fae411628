using System.Numerics;
using Game.Core;
using Game.Platform;

namespace Game.Framework;

/// <summary>Bobs between its place and that place plus <see cref="endPosition"/>, each axis at its own rate.</summary>
public sealed class GraduallyMoving : Behaviour
{
    public Vector3 endPosition;
    public float speed = 1f;
    public bool isactive = true;
    public Vector3 startPosition;
    public Vector3 targetPosition;
    public bool hasctr;

    protected override void Awake() => Invoke(nameof(UpdatePosition), 0.4f);

    protected override void Update()
    {
        if (!hasctr || !isactive) return;
        float t = Time.time * speed;
        var d = targetPosition - startPosition;
        transform.localPosition = new Vector3(
            startPosition.X + MathF.Sign(d.X) * Mathf.PingPong(t, MathF.Abs(d.X)),
            startPosition.Y + MathF.Sign(d.Y) * Mathf.PingPong(t, MathF.Abs(d.Y)),
            startPosition.Z + MathF.Sign(d.Z) * Mathf.PingPong(t, MathF.Abs(d.Z)));
    }

    public void SetActive(bool value) => isactive = value;

    public void ResetPosition()
    {
        if (startPosition.X != 0f || startPosition.Y != 0f) transform.localPosition = startPosition;
    }

    public void UpdatePosition()
    {
        hasctr = true;
        startPosition = transform.localPosition;
        // The extra 0.01 keeps every distance above 0, so no axis stands still.
        targetPosition = new Vector3(startPosition.X + endPosition.X + 0.01f, startPosition.Y + endPosition.Y + 0.01f, startPosition.Z + 0.01f);
    }
}

/// <summary>Uniform scale on a triangle wave between two sizes, by game time.</summary>
public sealed class GraduallyScale : Behaviour
{
    public float minScale;
    public float maxScale = 1f;
    public float speed = 1f;

    protected override void Update()
    {
        float s = minScale + Mathf.PingPong(Time.time * speed, maxScale - minScale);
        transform.localScale = new Vector3(s, s, s);
    }
}

/// <summary>Holds a fixed world rotation whatever its parents do.</summary>
public sealed class MaintainRotation : Behaviour
{
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 targetRotation = new(30f, 0f, 0f);

    protected override void Update() => transform.eulerAngles = targetRotation;
}

/// <summary>Flies its object along an arc to a world point, then switches itself off and calls back.</summary>
public sealed class ParabolicMoveToPoint : Behaviour
{
    public float speed = 15f;
    public float arcHeight = 4f;
    public Vector3 targetPosition;
    public Vector3 _startPosition;
    public float _stepScale;
    public float _progress;
    public ClickableGenericButton.Function? FuncOnArrived;
    bool _flying;

    public void Ctr(Vector3 target) => Ctr(target, null, 0f);
    public void Ctr(Vector3 target, ClickableGenericButton.Function? callback) => Ctr(target, callback, 0f);

    public void Ctr(Vector3 target, ClickableGenericButton.Function? callback, float delay)
    {
        gameObject.SetActive(true);
        // A component that arrived before is switched on again for the new flight.
        enabled = true;
        targetPosition = target;
        FuncOnArrived = callback;
        _progress = 0f;
        _startPosition = transform.position;
        float distance = Vector3.Distance(_startPosition, target);
        _stepScale = distance > 0f ? speed / distance : float.PositiveInfinity;
        _flying = true;
        if (delay > 0f)
        {
            gameObject.SetActive(false);
            Invoke(nameof(delayedFunc), delay);
        }
    }

    public void delayedFunc() => gameObject.SetActive(true);

    protected override void Update()
    {
        if (!_flying) return;
        _progress = float.IsPositiveInfinity(_stepScale) ? 1f : MathF.Min(_progress + Time.deltaTime * _stepScale, 1f);
        float p = _progress;
        var pos = _startPosition + (targetPosition - _startPosition) * p;
        pos.Y += (1f - 4f * (p - 0.5f) * (p - 0.5f)) * arcHeight;
        transform.position = pos;
        if (_progress == 1f)
        {
            _flying = false;
            enabled = false;
            FuncOnArrived?.Invoke();
        }
    }
}

/// <summary>Turns its object by <see cref="spd"/> degrees a frame about the chosen local axes (while its particles play, if any).</summary>
public sealed class RotateForever : Behaviour
{
    public float spd;
    public bool rotateX;
    public bool rotateY;
    public bool rotateZ = true;
    public ParticleSystem? pt;

    protected override void Start() => pt = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (pt is null) pt = GetComponent<ParticleSystem>();
        if (spd == 0f || (pt is not null && !pt.isPlaying)) return;
        var e = transform.localEulerAngles;
        if (rotateX) e.X += spd;
        if (rotateY) e.Y += spd;
        if (rotateZ) e.Z += spd;
        transform.localEulerAngles = e;
    }
}

/// <summary>Random rebound shakes of scale and rotation, again and again at about <see cref="timeBetween"/> seconds.</summary>
public sealed class ShakeRandomly : Behaviour
{
    public Vector3 MaxRotation;
    public Vector3 MaxScale = Vector3.One;
    public float timeBetween = 1.5f;

    protected override void Start() => Invoke(nameof(ShakeObject), timeBetween);

    public void ShakeObject()
    {
        float r = Misc.Random(0.8f, 1.2f);
        int n = Misc.Random();
        float sx = Misc.Random(1.05f, 1.5f);
        float sy = Misc.Random(1.05f, 1.5f);
        float duration = Misc.Random(0.15f, 0.25f);
        TweenManager.CreateTween(gameObject, TweenManager.TweenEnum.SCALE_REBOUND, new Vector3(MaxScale.X * sx, MaxScale.Y * sy, 1f), duration, null);
        float z = n >= 50 ? MaxRotation.Z * r : -(MaxRotation.Z * r);
        TweenManager.CreateTween(gameObject, TweenManager.TweenEnum.ROTATE_REBOUND, new Vector3(MaxRotation.X, MaxRotation.Y, z), duration, null);
        Invoke(nameof(ShakeObject), timeBetween * Misc.Random(0.8f, 1.2f));
    }
}

/// <summary>A shine that sweeps from its place by <see cref="endPosition"/>, jumps back and waits <see cref="Delay"/> seconds.</summary>
public sealed class ShineMoving : Behaviour
{
    public Vector3 endPosition;
    public float speed = 1f;
    public float Delay = 4f;
    public Vector3 startPosition;
    public Vector3 targetPosition;
    public float counterAnimate;
    public float counterDelay;

    protected override void Awake()
    {
        startPosition = transform.localPosition;
        targetPosition = new Vector3(startPosition.X + endPosition.X + 0.01f, startPosition.Y + endPosition.Y + 0.01f, startPosition.Z + 0.01f);
        counterAnimate = 0f;
        counterDelay = 0.8f;
    }

    protected override void Update()
    {
        if (counterDelay > 0f)
        {
            counterDelay -= Time.deltaTime;
            return;
        }
        counterAnimate += Time.deltaTime;
        float p = Mathf.Clamp01(counterAnimate * speed);
        var pos = startPosition + (targetPosition - startPosition) * p;
        if (Vector3.Distance(pos, targetPosition) < 0.5f)
        {
            counterAnimate = 0f;
            counterDelay = Delay;
            pos = startPosition;
        }
        transform.localPosition = pos;
    }
}
