using System.Numerics;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// Grows a backdrop sprite, evenly, until it covers everything its camera sees: a window wider or
/// taller than the picture was painted for still shows no bare world beside the scene. Never
/// shrinks it below the scale it was given.
/// </summary>
public sealed class BackdropCover : Behaviour
{
    public Camera? Camera;
    Vector3 _baseScale;
    bool _hasBase;

    protected override void Awake() => TakeBase();
    protected override void OnEnable() => Fit();
    protected override void LateUpdate() => Fit();

    void TakeBase()
    {
        if (_hasBase) return;
        _baseScale = transform.localScale;
        _hasBase = true;
    }

    /// <summary>The factor over the base scale that makes the backdrop cover a view rectangle (never below 1).</summary>
    public static float CoverFactor(Rect backdrop, Rect view)
    {
        float ex = backdrop.width * 0.5f, ey = backdrop.height * 0.5f;
        if (ex <= 0f || ey <= 0f) return 1f;
        float cx = backdrop.x + ex, cy = backdrop.y + ey;
        // The backdrop grows about its centre, so the view's far side decides.
        float fx = MathF.Max(MathF.Abs(view.xMin - cx), MathF.Abs(view.xMax - cx)) / ex;
        float fy = MathF.Max(MathF.Abs(view.yMin - cy), MathF.Abs(view.yMax - cy)) / ey;
        return MathF.Max(1f, MathF.Max(fx, fy));
    }

    /// <summary>What an orthographic camera sees, in world units.</summary>
    public static Rect ViewRect(Camera camera)
    {
        float h = camera.orthographicSize;
        float w = h * Screen.width / Math.Max(1, Screen.height);
        var p = camera.transform.position;
        return new Rect(p.X - w, p.Y - h, 2f * w, 2f * h);
    }

    public void Fit()
    {
        TakeBase();
        var sprite = GetComponent<SpriteRenderer>();
        if (Camera is null || !Exists(Camera) || sprite?.sprite is null) return;
        transform.localScale = _baseScale;
        float f = CoverFactor(sprite.bounds, ViewRect(Camera));
        // A hair over, so filtering at the picture's edge never shows the world behind it.
        if (f > 1f) transform.localScale = _baseScale * (f * 1.002f);
    }
}
