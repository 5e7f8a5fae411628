using System.Numerics;

namespace Game.Platform;

/// <summary>
/// An interface rectangle: anchors in the parent rectangle, a pivot, a size and an anchored
/// position. The anchored position and size are what it keeps, so a parent that changes size (a
/// resized window) moves and stretches its children by their anchors.
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100f, 100f);
    float _z;

    public Vector2 anchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 anchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 pivot { get => _pivot; set => _pivot = value; }
    public Vector2 anchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }
    public Vector2 sizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    Rect ParentRect => parent is RectTransform p ? p.rect : new Rect(0, 0, 0, 0);

    /// <summary>The rectangle in this object's own space (the pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            var pr = ParentRect;
            float w = pr.width * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X;
            float h = pr.height * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y;
            return new Rect(-_pivot.X * w, -_pivot.Y * h, w, h);
        }
    }

    /// <summary>Where the anchors put the pivot, in the parent's space, before the anchored position.</summary>
    Vector2 AnchorReference
    {
        get
        {
            var pr = ParentRect;
            float ax = _anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X;
            float ay = _anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y;
            return new Vector2(pr.x + pr.width * ax, pr.y + pr.height * ay);
        }
    }

    public override Vector3 localPosition
    {
        get
        {
            var a = AnchorReference + _anchoredPosition;
            return new Vector3(a.X, a.Y, _z);
        }
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
            _z = value.Z;
        }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition.X, _anchoredPosition.Y, _z);
        set { _anchoredPosition = new Vector2(value.X, value.Y); _z = value.Z; }
    }

    public enum Axis { Horizontal, Vertical }

    /// <summary>Sets the width or height while keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var pr = ParentRect;
        if (axis == Axis.Horizontal) _sizeDelta.X = size - pr.width * (_anchorMax.X - _anchorMin.X);
        else _sizeDelta.Y = size - pr.height * (_anchorMax.Y - _anchorMin.Y);
    }

    /// <summary>Stretches over the whole parent.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    internal void CopyRectFrom(RectTransform s)
    {
        _anchorMin = s._anchorMin; _anchorMax = s._anchorMax; _pivot = s._pivot;
        _anchoredPosition = s._anchoredPosition; _sizeDelta = s._sizeDelta; _z = s._z;
    }
}
