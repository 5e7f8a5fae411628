/*
 * Keeps each object's place in the scene tree as local values plus a parent link, and works out
 * world values by walking up the parents at every read. Nothing is cached, so a change to a parent
 * shows in its descendants at the next read. SetParent keeps the link, the parent's child list and
 * the scene's root list in step, and can rewrite the local values so the object stays put in the
 * world.
 */
using System.Numerics;

namespace Game.Platform;

/// <summary>
/// Position, rotation (Euler degrees, z is the 2D turn) and scale relative to the parent, the
/// parent link and the ordered children. Negative scale mirrors.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// List order is sibling order. Each entry's _parent must point back here, so change both
    /// together, as SetParent does.
    /// </summary>
    internal readonly List<Transform> Children = new();
    Transform? _parent;
    Vector3 _localPosition;
    Vector3 _localEuler;
    Vector3 _localScale = Vector3.One;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => Children.Count;
    public Transform GetChild(int index) => Children[index];
    public IReadOnlyList<Transform> children => Children;

    public virtual Vector3 localPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Vector3 localScale { get => _localScale; set => _localScale = value; }

    /// <summary>Local Euler angles in degrees, as set (not wrapped).</summary>
    public Vector3 localEulerAngles { get => _localEuler; set => _localEuler = value; }

    public Vector3 eulerAngles
    {
        // Angles add axis by axis without wrapping: a parent at Z 350 and a local Z of 20 read
        // 370.
        get => _parent is null ? _localEuler : _localEuler + _parent.eulerAngles;
        set => _localEuler = _parent is null ? value : value - _parent.eulerAngles;
    }

    /// <summary>The matrix from this object's space to its parent's (row vectors: v * M).</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var p = localPosition;
            // With row vectors the leftmost factor acts first: scale, then the Z, X and Y turns.
            // The offset goes into the fourth row last, so this object's own scale and turn don't
            // affect it.
            var m = Matrix4x4.CreateScale(_localScale);
            if (_localEuler.Z != 0f) m *= Matrix4x4.CreateRotationZ(_localEuler.Z * Mathf.Deg2Rad);
            if (_localEuler.X != 0f) m *= Matrix4x4.CreateRotationX(_localEuler.X * Mathf.Deg2Rad);
            if (_localEuler.Y != 0f) m *= Matrix4x4.CreateRotationY(_localEuler.Y * Mathf.Deg2Rad);
            m.M41 += p.X; m.M42 += p.Y; m.M43 += p.Z;
            return m;
        }
    }

    public Matrix4x4 localToWorldMatrix => _parent is null ? LocalMatrix : LocalMatrix * _parent.localToWorldMatrix;

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 position
    {
        get => _parent is null ? localPosition : Vector3.Transform(localPosition, _parent.localToWorldMatrix);
        set
        {
            if (_parent is null) { localPosition = value; return; }
            // A parent flattened to zero scale on an axis has no inverse; the local position then
            // stays as it was.
            if (Matrix4x4.Invert(_parent.localToWorldMatrix, out var inv)) localPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>
    /// Multiplied per axis, ignoring rotation; signs carry through, so -1 over 2 gives -2.
    /// </summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _localScale * _parent.lossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(localToWorldMatrix, out var inv) ? Vector3.Transform(world, inv) : world;

    public void Translate(Vector3 by) => localPosition += by;

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == _parent) return;
        // Checked before anything changes, so the throw leaves the tree intact. Passing this
        // object itself is refused too.
        for (var t = newParent; t != null; t = t._parent)
            if (t == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        var go = gameObject;
        // Activity and world values are read through the old parent, so they must be taken before
        // the link changes.
        bool wasActive = go.activeInHierarchy;
        Vector3 worldPos = position;
        Vector3 worldEuler = eulerAngles;
        Vector3 worldScale = lossyScale;

        if (_parent is null) go.Scene.RemoveRoot(go);
        else _parent.Children.Remove(this);
        _parent = newParent;
        if (newParent is null) go.Scene.AddRoot(go);
        else newParent.Children.Add(this);

        if (worldPositionStays)
        {
            // These setters convert through _parent, which must already be the new one.
            position = worldPos;
            eulerAngles = worldEuler;
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        OnParentChanged();
        bool isActive = go.activeInHierarchy;
        if (wasActive != isActive) go.Scene.PropagateActivity(go, isActive);
    }

    /// <summary>
    /// World scale 2 under a parent of 0.5 gives local 4; under a zero parent the world scale is
    /// kept, avoiding a division by zero.
    /// </summary>
    static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Called after the parent changed; rectangles keep their layout values.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    /// <remarks>Walks the path in place: views look children up by name every frame.</remarks>
    public Transform? Find(string path)
    {
        var t = this;
        int start = 0;
        while (true)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            var children = t.Children;
            // The first match in sibling order wins, with no backtracking: "a/b" gives null if the
            // first "a" lacks a "b", even when a later "a" has one.
            for (int i = 0; i < children.Count; i++)
                if (part.SequenceEqual(children[i].gameObject.name)) { next = children[i]; break; }
            if (next is null) return null;
            t = next;
            if (slash < 0) return t;
            start = slash + 1;
        }
    }

    public int GetSiblingIndex() => _parent is null ? gameObject.Scene.RootIndex(gameObject) : _parent.Children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = _parent?.Children;
        if (list is null) { gameObject.Scene.SetRootIndex(gameObject, index); return; }
        list.Remove(this);
        // The count is already one shorter here, so among three siblings int.MaxValue clamps to 2,
        // the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Moves this object to the end of its siblings, drawn over them.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// True for the object itself as well as for its ancestors.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    internal void CopyLocalFrom(Transform source)
    {
        // Writes the fields directly, bypassing any override of localPosition; parent and children
        // stay untouched.
        _localPosition = source._localPosition;
        _localEuler = source._localEuler;
        _localScale = source._localScale;
    }

    internal void DetachForDestroy()
    {
        // Skips SetParent, so local values stay unconverted, OnParentChanged doesn't run and the
        // scene's root list isn't touched.
        if (_parent is not null) _parent.Children.Remove(this);
        _parent = null;
    }
}
