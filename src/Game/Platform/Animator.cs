namespace Game.Platform;

/// <summary>
/// A small stand-in for an animation state machine: named triggers start timed motions (sampled
/// from 0 to 1 over their length in scaled time, with an event at the end), named bools select a
/// look, and an idle motion runs between triggered ones. A disabled animator does nothing.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>One triggered motion: its length, how it poses the object at a point of it, and its end event.</summary>
    public sealed class Motion
    {
        public float Length = 0.5f;
        public Action<float>? Sample;
        public Action? OnEnd;
    }

    readonly Dictionary<string, Motion> _motions = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    Motion? _playing;
    float _playTime;

    /// <summary>The look between motions, given the animator's running time in seconds.</summary>
    public Action<Animator, float>? Idle;
    public float time { get; private set; }
    /// <summary>The trigger whose motion runs now, or none.</summary>
    public string? Playing { get; private set; }

    public void AddMotion(string trigger, Motion motion) => _motions[trigger] = motion;

    /// <summary>Starts the trigger's motion from its beginning; an unknown trigger does nothing.</summary>
    public void SetTrigger(string trigger)
    {
        if (!_motions.TryGetValue(trigger, out var motion)) return;
        _playing = motion;
        Playing = trigger;
        _playTime = 0f;
        motion.Sample?.Invoke(0f);
    }

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    protected override void Update() => Advance(Time.deltaTime);

    /// <summary>Moves the animator on by a time step (the scene does it every frame).</summary>
    public void Advance(float dt)
    {
        time += dt;
        var motion = _playing;
        if (motion is null)
        {
            Idle?.Invoke(this, time);
            return;
        }
        _playTime += dt;
        float length = MathF.Max(motion.Length, 1e-5f);
        motion.Sample?.Invoke(MathF.Min(1f, _playTime / length));
        if (_playTime < length) return;
        _playing = null;
        Playing = null;
        motion.OnEnd?.Invoke();
    }
}
