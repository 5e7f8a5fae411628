using System.Numerics;
using Game.Platform;
using static Game.Framework.TweenManager;

namespace Game.Framework;

/// <summary>The tween shortcuts the views call on their objects.</summary>
public static class ExtensionMethod
{
    /// <summary>Shows or hides a label's object at once.</summary>
    public static void SetActive(this UIText text, bool value) => text.gameObject.SetActive(value);

    public static void FadeTo(this GameObject obj, float alpha, float duration, float delay, Action? callback = null) =>
        CreateTween(obj, TweenEnum.FADE, new Vector3(alpha, 0f, 0f), duration, delay, callback);

    public static void FadeTo(this GameObject obj, float alpha, float duration, Action? callback = null) =>
        CreateTween(obj, TweenEnum.FADE, new Vector3(alpha, 0f, 0f), duration, 0f, callback);

    /// <summary>Makes the object transparent at once, then fades it in.</summary>
    public static void FadeIn(this GameObject obj, float duration, Action? callback = null)
    {
        SetAlphaAtOnce(obj, 0f);
        CreateTween(obj, TweenEnum.FADE, new Vector3(1f, 0f, 0f), duration, 0f, callback);
    }

    /// <summary>Makes the object opaque at once, then fades it out.</summary>
    public static void FadeOut(this GameObject obj, float duration, Action? callback = null)
    {
        SetAlphaAtOnce(obj, 1f);
        CreateTween(obj, TweenEnum.FADE, Vector3.Zero, duration, 0f, callback);
    }

    public static void MoveToWorldPosition(this GameObject obj, Vector3 position, float duration, Action? callback = null) =>
        CreateTween(obj, TweenEnum.MOVEWORLD, position, duration, 0f, callback);

    public static void MoveTo(this GameObject obj, Vector3 localPosition, float duration, float delay, Action? callback = null) =>
        CreateTween(obj, TweenEnum.MOVE, localPosition, duration, delay, callback);

    public static void MoveTo(this GameObject obj, Vector3 localPosition, float duration, Action? callback = null) =>
        CreateTween(obj, TweenEnum.MOVE, localPosition, duration, 0f, callback);

    public static void RotateRebound(this GameObject obj, Vector3 eulerDegrees, float duration, Action? callback = null) =>
        CreateTween(obj, TweenEnum.ROTATE_REBOUND, eulerDegrees, duration, 0f, callback);

    /// <summary>The single-angle form goes through the two-value creation, so its target is (angle, 0, 1).</summary>
    public static void RotateTo(this GameObject obj, float angle, float duration, Action? callback = null) =>
        CreateTween(obj, TweenEnum.ROTATE, new Vector2(angle, 0f), duration, callback);

    public static void RotateTo(this GameObject obj, Vector3 eulerDegrees, float duration, float delay, Action? callback = null) =>
        CreateTween(obj, TweenEnum.ROTATE, eulerDegrees, duration, delay, callback);

    public static void RotateTo(this GameObject obj, Vector3 eulerDegrees, float duration, Action? callback = null) =>
        CreateTween(obj, TweenEnum.ROTATE, eulerDegrees, duration, 0f, callback);

    public static void ScaleTo(this GameObject obj, float scale, float duration, float delay, Action? callback = null) =>
        CreateTween(obj, TweenEnum.SCALE, new Vector3(scale, scale, scale), duration, delay, callback);

    public static void ScaleTo(this GameObject obj, float scale, float duration, Action? callback = null) =>
        CreateTween(obj, TweenEnum.SCALE, new Vector3(scale, scale, scale), duration, 0f, callback);

    public static void ScaleTo(this GameObject obj, Vector3 scale, float duration, float delay, Action? callback = null) =>
        CreateTween(obj, TweenEnum.SCALE, scale, duration, delay, callback);

    public static void ScaleTo(this GameObject obj, Vector3 scale, float duration, Action? callback = null) =>
        CreateTween(obj, TweenEnum.SCALE, scale, duration, 0f, callback);

    /// <summary>Out to the scale, then back to (1, 1, 1) in the same time.</summary>
    public static void ScaleRebound(this GameObject obj, float scale, float duration, Action? callback = null) =>
        CreateTween(obj, TweenEnum.SCALE_REBOUND, new Vector3(scale, scale, scale), duration, 0f, callback);

    /// <summary>Out to (x, y, 1), then back to (1, 1, 1); the vector's z is not used.</summary>
    public static void ScaleRebound(this GameObject obj, Vector3 scale, float duration, Action? callback = null) =>
        CreateTween(obj, TweenEnum.SCALE_REBOUND, new Vector3(scale.X, scale.Y, 1f), duration, 0f, callback);

    /// <summary>Out to the first scale, back to the second (to (1, 1, 1) when its x and y are both 0).</summary>
    public static void ScaleReboundToTarget(this GameObject obj, Vector3 outScale, Vector3 backScale, float duration, Action? callback = null)
    {
        var tween = CreateTween(obj, TweenEnum.SCALE_REBOUND, outScale, duration, 0f, callback);
        tween.EndVariable_2 = backScale;
    }

    public static void ColorTo(this GameObject obj, Color color, float duration, Action? callback = null) =>
        CreateTweenColor(obj, color, duration, 0f, callback);

    public static void ClearAllTween(this GameObject obj) => RemoveAllTween(obj);

    // The fades start from a known alpha on the first colour-bearing part: interface image,
    // then label, then sprite renderer.
    static void SetAlphaAtOnce(GameObject obj, float alpha)
    {
        var image = obj.GetComponent<UIImage>();
        if (image is not null) { image.color = image.color.WithAlpha(alpha); return; }
        var text = obj.GetComponent<UIText>();
        if (text is not null) { text.color = text.color.WithAlpha(alpha); return; }
        var sprite = obj.GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.color = sprite.color.WithAlpha(alpha);
    }
}
