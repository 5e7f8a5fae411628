using System.Collections;
using System.Reflection;

namespace Game.Platform;

/// <summary>
/// Copies a scene object with its subtree for pools. Each component is copied field by field;
/// fields that point at objects or components inside the original subtree are pointed at their
/// copies, and lists and arrays are copied so the clone never shares them with the original.
/// </summary>
internal static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject original, Transform? parent, bool keepWorld)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var scene = original.Scene;
        var copy = CopyTree(original, parent, map, scene);
        var ctx = new Context(map);
        foreach (var pair in map)
            if (pair.Value is Component c && c is not Transform) Remap(c, ctx);
        // Lifecycle runs after every reference is in place, as for objects built by hand.
        if (copy.activeInHierarchy) scene.PropagateActivity(copy, true);
        return copy;
    }

    /// <summary>The copy of a component of the cloned root object.</summary>
    public static Component Counterpart(Component original, GameObject copyRoot) =>
        copyRoot.Components[original.gameObject.Components.IndexOf(original)];

    static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<EngineObject, EngineObject> map, Scene scene)
    {
        bool ui = src.transform is RectTransform;
        var go = new GameObject(src.name, ui, scene) { layer = src.layer, tag = src.tag };
        // Built inactive so no callback runs on a half-made copy.
        var wasActive = src.activeSelf;
        go.SetActive(false);
        if (parent != null) go.transform.SetParent(parent, false);
        if (ui) ((RectTransform)go.transform).CopyRectFrom((RectTransform)src.transform);
        go.transform.CopyLocalFrom(src.transform);
        map[src] = go;
        map[src.transform] = go.transform;
        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            cc.Attach(go);
            go.Components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in src.transform.Children)
            CopyTree(child.gameObject, go.transform, map, scene);
        // Register after the children exist; the copy is still inactive, so no callback runs yet
        // and the activation of the whole copy later runs Awake in order.
        foreach (var c in go.Components.ToArray())
            if (c is not Transform) scene.OnComponentAdded(c);
        go.SetActiveSelfSilently(wasActive);
        return go;
    }

    /// <summary>What one clone has copied so far: engine objects, and plain objects copied on the way.</summary>
    sealed class Context
    {
        public readonly Dictionary<EngineObject, EngineObject> Map;
        public readonly Dictionary<object, object> Plain = new(ReferenceEqualityComparer.Instance);
        public Context(Dictionary<EngineObject, EngineObject> map) { Map = map; }
    }

    static void Remap(Component c, Context ctx)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value is null) continue;
            var mapped = MapValue(value, ctx);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    static object? MapValue(object value, Context ctx)
    {
        switch (value)
        {
            case EngineObject eo:
                return ctx.Map.TryGetValue(eo, out var m) ? m : eo;
            case Coroutine co:
                // The copy runs none of the original's routines; holding one would let it stop them.
                return co.Owner is not null && ctx.Map.ContainsKey(co.Owner) ? null : co;
            case string:
            case System.Delegate:
                return value;
            case Array arr when !arr.GetType().GetElementType()!.IsValueType:
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e is not null) copy.SetValue(MapValue(e, ctx), i);
                }
                return copy;
            }
            case Array arr:
                return arr.Clone();
            case IList list when IsList(value.GetType()):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e is null ? null : MapValue(e, ctx));
                return copy;
            }
            default:
                // A plain object (a row of labels, a settings block) that points into the subtree is
                // copied with the component, as the pool item needs its own; any other is shared data.
                return PointsInto(value, ctx, 0, new HashSet<object>(ReferenceEqualityComparer.Instance)) ? CopyPlain(value, ctx) : value;
        }
    }

    static object CopyPlain(object value, Context ctx)
    {
        if (ctx.Plain.TryGetValue(value, out var done)) return done;
        var copy = MemberwiseCloneMethod.Invoke(value, null)!;
        ctx.Plain[value] = copy;
        foreach (var f in PlainFieldsOf(value.GetType()))
        {
            var v = f.GetValue(copy);
            if (v is null) continue;
            var mapped = MapValue(v, ctx);
            if (!ReferenceEquals(mapped, v)) f.SetValue(copy, mapped);
        }
        return copy;
    }

    const int MaxPlainDepth = 3;

    static bool PointsInto(object value, Context ctx, int depth, HashSet<object> seen)
    {
        switch (value)
        {
            case EngineObject eo:
                return ctx.Map.ContainsKey(eo);
            case Coroutine co:
                return co.Owner is not null && ctx.Map.ContainsKey(co.Owner);
            case string:
            case System.Delegate:
                return false;
        }
        if (depth > MaxPlainDepth || !MayHoldEngineObjects(value.GetType()) || !seen.Add(value)) return false;
        if (value is Array arr)
        {
            foreach (var e in arr)
                if (e is not null && PointsInto(e, ctx, depth + 1, seen)) return true;
            return false;
        }
        if (value is IList list && IsList(value.GetType()))
        {
            foreach (var e in list)
                if (e is not null && PointsInto(e, ctx, depth + 1, seen)) return true;
            return false;
        }
        foreach (var f in PlainFieldsOf(value.GetType()))
        {
            var v = f.GetValue(value);
            if (v is not null && PointsInto(v, ctx, depth + 1, seen)) return true;
        }
        return false;
    }

    static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    static readonly Dictionary<Type, bool> MayHoldCache = new();

    /// <summary>Whether an object of this type can reach an engine object through fields, lists or arrays.</summary>
    static bool MayHoldEngineObjects(Type t)
    {
        lock (MayHoldCache) return MayHold(t);
    }

    static bool MayHold(Type t)
    {
        if (MayHoldCache.TryGetValue(t, out var known)) return known;
        bool result;
        if (typeof(EngineObject).IsAssignableFrom(t) || typeof(Coroutine).IsAssignableFrom(t)) result = true;
        else if (t.IsValueType || t == typeof(string) || typeof(System.Delegate).IsAssignableFrom(t)) result = false;
        else if (t == typeof(object) || t.IsInterface) result = true;
        else if (t.IsArray) result = MayHold(t.GetElementType()!);
        else if (IsList(t)) result = MayHold(t.GetGenericArguments()[0]);
        else if (t.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal))) result = false;
        // Iterator and closure objects are running code, not data of the component.
        else if (t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) result = false;
        else
        {
            MayHoldCache[t] = false; // a type that refers to itself holds nothing more through that field
            result = false;
            foreach (var f in PlainFieldsOf(t))
                if (MayHold(f.FieldType)) { result = true; break; }
        }
        MayHoldCache[t] = result;
        return result;
    }

    static readonly Dictionary<Type, FieldInfo[]> PlainFieldCache = new();

    /// <summary>The reference-typed instance fields of a plain class, its base classes included.</summary>
    static FieldInfo[] PlainFieldsOf(Type t)
    {
        lock (PlainFieldCache)
        {
            if (PlainFieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var x = t; x != null && x != typeof(object); x = x.BaseType)
                foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType && f.FieldType != typeof(string)) list.Add(f);
            fs = list.ToArray();
            PlainFieldCache[t] = fs;
            return fs;
        }
    }

    static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var x = t; x != null && x != typeof(Component) && x != typeof(EngineObject); x = x.BaseType)
            {
                foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                    if (f.FieldType.IsValueType || f.FieldType == typeof(string) || Delegate.IsAssignableFrom(f.FieldType)) continue;
                    list.Add(f);
                }
            }
            fs = list.ToArray();
            FieldCache[t] = fs;
            return fs;
        }
    }

    static readonly Type Delegate = typeof(System.Delegate);
}
