using System.Numerics;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// Grows a backdrop sprite, evenly, until it covers everything its camera sees: a window wider or
/// taller than the picture was painted for still shows no bare world beside the scene. Never
/// shrinks it below the scale it was given. With <see cref="WidthOnly"/> it only stretches sideways,
/// for backdrops lined up with the scene by their height (a sky resting on the water line).
/// </summary>
public sealed class BackdropCover : Behaviour
{
    public Camera? Camera;
    public bool WidthOnly;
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
    public static float CoverFactor(Rect backdrop, Rect view) => MathF.Max(WidthFactor(backdrop, view), HeightFactor(backdrop, view));

    // The backdrop grows about its centre, so the view's far side decides.
    static float WidthFactor(Rect backdrop, Rect view)
    {
        float e = backdrop.width * 0.5f, c = backdrop.x + e;
        return e <= 0f ? 1f : MathF.Max(1f, MathF.Max(MathF.Abs(view.xMin - c), MathF.Abs(view.xMax - c)) / e);
    }

    static float HeightFactor(Rect backdrop, Rect view)
    {
        float e = backdrop.height * 0.5f, c = backdrop.y + e;
        return e <= 0f ? 1f : MathF.Max(1f, MathF.Max(MathF.Abs(view.yMin - c), MathF.Abs(view.yMax - c)) / e);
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
        var bounds = sprite.bounds;
        var view = ViewRect(Camera);
        // A hair over, so filtering at the picture's edge never shows the world behind it.
        if (WidthOnly)
        {
            float f = WidthFactor(bounds, view);
            if (f > 1f) transform.localScale = new Vector3(_baseScale.X * f * 1.002f, _baseScale.Y, _baseScale.Z);
        }
        else
        {
            float f = CoverFactor(bounds, view);
            if (f > 1f) transform.localScale = _baseScale * (f * 1.002f);
        }
    }
}
