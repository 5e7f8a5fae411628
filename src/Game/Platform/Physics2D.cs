using System.Numerics;

namespace Game.Platform;

/// <summary>Receives the first frame of a contact between a trigger collider and another collider, on both objects.</summary>
public interface ITriggerEnter2D
{
    void OnTriggerEnter2D(BoxCollider2D other);
}

/// <summary>
/// An axis-aligned box in its object's space (size and centre offset). Only enabled colliders on
/// active objects take part; a trigger reports the colliders that begin to overlap it.
/// </summary>
public sealed class BoxCollider2D : Behaviour
{
    public Vector2 size = Vector2.One;
    public Vector2 offset;
    bool _isTrigger;

    /// <summary>A trigger reports the colliders that begin to overlap it; the switch takes effect at once.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (!isActiveAndEnabled) return;
            Physics2D.Remove(this);
            Physics2D.Add(this);
        }
    }

    protected override void OnEnable() => Physics2D.Add(this);
    protected override void OnDisable() => Physics2D.Remove(this);
    protected override void OnDestroy() => Physics2D.Remove(this);

    /// <summary>Size and offset from a sprite's bounds in its own space; nothing without a sprite.</summary>
    public void FitTo(Sprite? sprite)
    {
        if (sprite is null) return;
        var b = sprite.LocalBounds;
        size = new Vector2(b.width, b.height);
        offset = new Vector2(b.x + b.width * 0.5f, b.y + b.height * 0.5f);
    }

    /// <summary>The box's world bounds (around the turned and scaled box).</summary>
    public Rect WorldBounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            float hx = size.X * 0.5f, hy = size.Y * 0.5f;
            var a = Vector3.Transform(new Vector3(offset.X - hx, offset.Y - hy, 0f), m);
            var b = Vector3.Transform(new Vector3(offset.X - hx, offset.Y + hy, 0f), m);
            var c = Vector3.Transform(new Vector3(offset.X + hx, offset.Y + hy, 0f), m);
            var d = Vector3.Transform(new Vector3(offset.X + hx, offset.Y - hy, 0f), m);
            float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    // The contacts of a trigger in the last check and the one being made; swapped each check.
    internal HashSet<BoxCollider2D> Touching = new();
    internal HashSet<BoxCollider2D> TouchingNow = new();

    private protected override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        Touching = new();
        TouchingNow = new();
    }
}

/// <summary>
/// The 2D contact check: once per frame, after the objects moved and before their late step, each
/// trigger is tested against every other collider by box overlap, and a contact that was not there
/// at the previous check is reported to both objects.
/// </summary>
public static class Physics2D
{
    static readonly List<BoxCollider2D> Colliders = new();
    static readonly List<BoxCollider2D> Triggers = new();
    static Scene? _installed;
    static readonly ContactSystem System = new();

    static Physics2D() => Engine.RegisterReset(() =>
    {
        Colliders.Clear();
        Triggers.Clear();
        _installed = null;
    });

    /// <summary>The colliders taking part now.</summary>
    public static int ColliderCount => Colliders.Count;

    internal static void Add(BoxCollider2D c)
    {
        var scene = c.gameObject.Scene;
        if (!ReferenceEquals(_installed, scene))
        {
            _installed?.RemoveSystem(System);
            scene.AddSystem(System);
            _installed = scene;
        }
        if (!Colliders.Contains(c)) Colliders.Add(c);
        if (c.isTrigger && !Triggers.Contains(c))
        {
            // Coming back after a pause: what it touched before is no contact of the new run.
            c.Touching.Clear();
            Triggers.Add(c);
        }
    }

    internal static void Remove(BoxCollider2D c)
    {
        Colliders.Remove(c);
        Triggers.Remove(c);
    }

    /// <summary>Whether two colliders' world boxes overlap (touching edges count).</summary>
    public static bool Overlaps(BoxCollider2D a, BoxCollider2D b) => Overlaps(a.WorldBounds, b.WorldBounds);

    static bool Overlaps(in Rect a, in Rect b) => a.xMin <= b.xMax && b.xMin <= a.xMax && a.yMin <= b.yMax && b.yMin <= a.yMax;

    /// <summary>Runs the contact check now (the scene runs it every frame).</summary>
    public static void Step()
    {
        for (int t = 0; t < Triggers.Count; t++)
        {
            var trigger = Triggers[t];
            if (trigger.IsDestroyed || !trigger.isActiveAndEnabled) continue;
            var box = trigger.WorldBounds;
            var now = trigger.TouchingNow;
            now.Clear();
            for (int i = 0; i < Colliders.Count; i++)
            {
                var other = Colliders[i];
                if (ReferenceEquals(other, trigger) || other.IsDestroyed || ReferenceEquals(other.gameObject, trigger.gameObject)) continue;
                if (!Overlaps(box, other.WorldBounds)) continue;
                now.Add(other);
            }
            var before = trigger.Touching;
            trigger.Touching = now;
            trigger.TouchingNow = before;
            // Callbacks may switch colliders off; the sets walked here are only changed by this check.
            foreach (var other in now)
            {
                if (before.Contains(other)) continue;
                Report(trigger, other);
                Report(other, trigger);
                if (trigger.IsDestroyed) return;
            }
            before.Clear();
        }
    }

    static void Report(BoxCollider2D self, BoxCollider2D other)
    {
        if (self.IsDestroyed) return;
        var list = self.gameObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ITriggerEnter2D receiver || list[i] is Behaviour { enabled: false }) continue;
            try
            {
                receiver.OnTriggerEnter2D(other);
            }
            catch (Exception e)
            {
                Debug.LogError("Trigger contact on '" + self.name + "' failed: " + e);
            }
        }
    }

    sealed class ContactSystem : IFrameSystem
    {
        public void OnFrame() => Step();
    }
}
