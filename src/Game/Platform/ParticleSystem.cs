using System.Numerics;

namespace Game.Platform;

/// <summary>One live particle, in its emitter's local space.</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public float rotation;
    public float rotationSpeed;
    public Color startColor;
    /// <summary>Phase of the sideways sway.</summary>
    public float phase;
    /// <summary>Drawn size this frame (start size times the size curve).</summary>
    public float size;
    /// <summary>Drawn colour this frame (start colour times the colour over life).</summary>
    public Color color;

    public readonly float NormalizedAge => lifetime > 0f ? age / lifetime : 1f;
}

/// <summary>How <see cref="ParticleSystem.Stop"/> treats particles already out.</summary>
public enum ParticleSystemStopBehavior { StopEmitting, StopEmittingAndClear }

/// <summary>
/// A particle emitter on a scene object. It simulates in scaled game time in its own local
/// space, so moving, scaling or hiding the object moves, scales or freezes the effect. Child
/// objects with their own emitters play, stop and count as alive together with it.
/// The desktop draws <see cref="particles"/> of every emitter in <see cref="ActiveSystems"/>.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    static readonly List<ParticleSystem> Active = new();
    static int _seedCounter;

    static ParticleSystem() => Engine.RegisterReset(() => { Active.Clear(); _seedCounter = 0; });

    /// <summary>The emitters on active objects, in the order they became active.</summary>
    public static IReadOnlyList<ParticleSystem> ActiveSystems => Active;

    ParticleSettings _main = new();
    Particle[] _buffer = Array.Empty<Particle>();
    int _count;
    float _time;
    float _emitCarry;
    int _nextBurst;
    bool _emitting;
    uint _rng = 0x9E3779B9u;

    /// <summary>The emitter's settings; changing them takes effect from the next frame.</summary>
    public ParticleSettings main
    {
        get => _main;
        set => _main = value ?? new ParticleSettings();
    }

    public string sortingLayerName { get => _main.sortingLayerName; set => _main.sortingLayerName = value; }
    public int sortingOrder { get => _main.sortingOrder; set => _main.sortingOrder = value; }

    /// <summary>Emitting, or with particles still out.</summary>
    public bool isPlaying => _emitting || _count > 0;
    public bool isEmitting => _emitting;
    public bool isStopped => !isPlaying;
    public int particleCount => _count;
    /// <summary>Time into the current emission cycle.</summary>
    public float time => _time;

    /// <summary>The live particles, valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> particles => new(_buffer, 0, _count);

    /// <summary>Whether this emitter (and, by default, any emitter below it) emits or has particles out.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (isPlaying) return true;
        if (!withChildren) return false;
        foreach (var child in transform.children)
            if (ChildAlive(child)) return true;
        return false;
    }

    // Lower-case alias for callers that write it the other way.
    public bool isAlive => IsAlive(true);

    static bool ChildAlive(Transform t)
    {
        var ps = t.gameObject.GetComponent<ParticleSystem>();
        if (ps is not null && ps.isPlaying) return true;
        foreach (var c in t.children)
            if (ChildAlive(c)) return true;
        return false;
    }

    public void Play(bool withChildren = true)
    {
        if (!_emitting)
        {
            _emitting = true;
            _time = 0f;
            _emitCarry = 0f;
            _nextBurst = 0;
            if (_main.prewarm && _main.looping) Prewarm();
        }
        if (withChildren) ForChildren(static ps => ps.Play(false));
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        _emitting = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) _count = 0;
        if (withChildren)
        {
            if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) ForChildren(static ps => ps.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear));
            else ForChildren(static ps => ps.Stop(false));
        }
    }

    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(static ps => ps.Clear(false));
    }

    /// <summary>Emits a number of particles at once.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    void ForChildren(Action<ParticleSystem> action)
    {
        foreach (var child in transform.children) ForTree(child, action);
    }

    static void ForTree(Transform t, Action<ParticleSystem> action)
    {
        var ps = t.gameObject.GetComponent<ParticleSystem>();
        if (ps is not null) action(ps);
        foreach (var c in t.children) ForTree(c, action);
    }

    // ---- lifecycle ----

    protected override void Awake()
    {
        _rng = (uint)(++_seedCounter * 747796405) ^ 0x9E3779B9u;
        if (_rng == 0) _rng = 1;
    }

    protected override void OnEnable()
    {
        if (!Active.Contains(this)) Active.Add(this);
        if (_main.playOnAwake) Play(false);
    }

    protected override void OnDisable()
    {
        Active.Remove(this);
        // A hidden effect does not resume half-way when shown again.
        _emitting = false;
        _count = 0;
    }

    protected override void Update() => Simulate(Time.deltaTime);

    internal override Component CloneShallow()
    {
        var c = (ParticleSystem)base.CloneShallow();
        c._main = _main.Clone();
        c._buffer = Array.Empty<Particle>();
        c._count = 0;
        c._emitting = false;
        c._time = 0f;
        c._emitCarry = 0f;
        c._nextBurst = 0;
        return c;
    }

    // ---- simulation ----

    /// <summary>Advances the emitter by the given seconds: ages, moves and emits.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f || float.IsNaN(dt)) { RefreshLooks(); return; }
        StepParticles(dt);
        if (_emitting) StepEmission(dt);
        RefreshLooks();
    }

    void Prewarm()
    {
        const float step = 1f / 30f;
        int steps = (int)MathF.Ceiling(MathF.Max(_main.duration, _main.lifetimeMax) / step);
        for (int i = 0; i < steps; i++)
        {
            StepParticles(step);
            StepEmission(step);
        }
        RefreshLooks();
    }

    void StepParticles(float dt)
    {
        var m = _main;
        float damp = m.drag > 0f ? MathF.Max(0f, 1f - m.drag * dt) : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _buffer[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _buffer[i] = _buffer[_count - 1];
                _count--;
                i--;
                continue;
            }
            p.velocity = (p.velocity + m.gravity * dt) * damp;
            var v = p.velocity;
            if (m.wobbleAmplitude != 0f)
            {
                // Sway across the direction of travel (sideways for rising bubbles).
                float w = m.wobbleAmplitude * MathF.Tau * m.wobbleFrequency * MathF.Cos(p.phase + p.age * MathF.Tau * m.wobbleFrequency);
                v.X += w;
            }
            p.position += v * dt;
            p.rotation += p.rotationSpeed * dt;
        }
    }

    void StepEmission(float dt)
    {
        var m = _main;
        float before = _time;
        _time += dt;
        float active0 = before - m.startDelay, active1 = _time - m.startDelay;
        if (active1 <= 0f) return;
        if (active0 < 0f) active0 = 0f;

        for (; _nextBurst < m.bursts.Length; _nextBurst++)
        {
            var b = m.bursts[_nextBurst];
            if (b.Time >= active1) break;
            for (int k = 0; k < b.Count; k++) Spawn();
        }

        if (m.rateOverTime > 0f)
        {
            float span = MathF.Min(active1, m.duration) - MathF.Min(active0, m.duration);
            _emitCarry += m.rateOverTime * MathF.Max(0f, span);
            int n = (int)_emitCarry;
            _emitCarry -= n;
            for (int k = 0; k < n; k++) Spawn();
        }

        if (active1 >= m.duration)
        {
            if (m.looping)
            {
                // The start delay only holds the first cycle back.
                _time = m.startDelay + (active1 - m.duration);
                _nextBurst = 0;
            }
            else
            {
                _emitting = false;
            }
        }
    }

    void Spawn()
    {
        var m = _main;
        if (_count >= m.maxParticles) return;
        if (_buffer.Length < m.maxParticles) Array.Resize(ref _buffer, Math.Max(8, Math.Min(m.maxParticles, Math.Max(_buffer.Length * 2, 16))));
        if (_count >= _buffer.Length) return;

        Vector2 pos = m.shapeOffset;
        switch (m.shape)
        {
            case EmitterShape.Circle:
            {
                float a = Next01() * MathF.Tau;
                float r = m.fromEdge ? m.radius : m.radius * MathF.Sqrt(Next01());
                pos += new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
                break;
            }
            case EmitterShape.Box:
                pos += new Vector2((Next01() - 0.5f) * m.boxSize.X, (Next01() - 0.5f) * m.boxSize.Y);
                break;
        }

        float angle;
        if (m.radial && pos != m.shapeOffset)
        {
            var d = pos - m.shapeOffset;
            angle = MathF.Atan2(d.Y, d.X);
        }
        else
        {
            angle = (m.direction + (Next01() - 0.5f) * m.spread) * Mathf.Deg2Rad;
        }
        float speed = Range(m.speedMin, m.speedMax);

        _buffer[_count++] = new Particle
        {
            position = pos,
            velocity = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed),
            age = 0f,
            lifetime = MathF.Max(0.01f, Range(m.lifetimeMin, m.lifetimeMax)),
            startSize = Range(m.sizeMin, m.sizeMax),
            rotation = m.randomRotation ? Next01() * 360f : 0f,
            rotationSpeed = Range(m.rotationSpeedMin, m.rotationSpeedMax),
            startColor = Color.LerpUnclamped(m.startColorA, m.startColorB, Next01()),
            phase = Next01() * MathF.Tau,
        };
    }

    void RefreshLooks()
    {
        var m = _main;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _buffer[i];
            float t = p.NormalizedAge;
            p.size = p.startSize * m.sizeOverLife.Evaluate(t);
            p.color = p.startColor * m.colorOverLife.Evaluate(t);
        }
    }

    float Range(float a, float b) => a == b ? a : a + (b - a) * Next01();

    // Each emitter has its own small generator, so effects never disturb the game's random draws.
    float Next01()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) * (1f / 16777216f);
    }
}
