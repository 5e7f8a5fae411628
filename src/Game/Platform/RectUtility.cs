using System.Numerics;

namespace Game.Platform;

/// <summary>
/// Conversions between screen points (pixels, origin bottom-left), world points and local points
/// of an interface rectangle. The camera is the one the rectangle's canvas draws through; none for
/// a screen-overlay canvas, whose world space is screen pixels.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>A world point to screen pixels through the camera (none: the world point is already in pixels).</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam is null || !EngineObject.Exists(cam)) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Where the view ray through a screen point meets the rectangle's plane, in world space.
    /// False when the plane is edge-on to the view.
    /// </summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        Vector3 origin = cam is null || !EngineObject.Exists(cam)
            ? new Vector3(screenPoint.X, screenPoint.Y, 0f)
            : cam.ScreenToWorldPoint(new Vector3(screenPoint.X, screenPoint.Y, 0f));
        var m = rect.localToWorldMatrix;
        var planePoint = new Vector3(m.M41, m.M42, m.M43);
        var normal = Vector3.TransformNormal(Vector3.UnitZ, m);
        // Orthographic views look straight along +z.
        float denom = normal.Z;
        if (MathF.Abs(denom) < 1e-8f)
        {
            worldPoint = default;
            return false;
        }
        float t = Vector3.Dot(planePoint - origin, normal) / denom;
        worldPoint = origin + new Vector3(0f, 0f, t);
        return true;
    }

    /// <summary>A screen point to a point in the rectangle's own space (pivot at the origin).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, cam, out var world))
        {
            localPoint = default;
            return false;
        }
        if (!Matrix4x4.Invert(rect.localToWorldMatrix, out var inv))
        {
            localPoint = default;
            return false;
        }
        var l = Vector3.Transform(world, inv);
        localPoint = new Vector2(l.X, l.Y);
        return true;
    }

    /// <summary>Whether a screen point falls inside the rectangle (edges included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.rect.Contains(local);

    /// <summary>The camera an interface object is seen through: its canvas's camera in camera mode, none for overlay.</summary>
    public static Camera? CameraOf(Transform t)
    {
        var canvas = Canvas.Of(t);
        if (canvas is null) return null;
        var root = canvas;
        for (var p = canvas.transform.parent; p != null; p = p.parent)
        {
            var c = p.gameObject.GetComponent<Canvas>();
            if (c is not null) root = c;
        }
        return root.renderMode == CanvasRenderMode.Camera ? root.worldCamera : null;
    }
}
