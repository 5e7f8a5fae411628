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
        foreach (var pair in map)
            if (pair.Value is Component c && c is not Transform) Remap(c, map);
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
        // Register after the children exist; activation below runs Awake in order.
        foreach (var c in go.Components.ToArray())
            if (c is not Transform) RegisterSilently(scene, c);
        SetActiveFlag(go, wasActive);
        return go;
    }

    static void RegisterSilently(Scene scene, Component c)
    {
        // Inactive objects register without callbacks; PropagateActivity wakes them.
        scene.OnComponentAdded(c);
    }

    static void SetActiveFlag(GameObject go, bool value)
    {
        typeof(GameObject).GetField("_activeSelf", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(go, value);
    }

    static void Remap(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value is null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    static object MapValue(object value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject eo:
                return map.TryGetValue(eo, out var m) ? m : eo;
            case string:
                return value;
            case Array arr when !arr.GetType().GetElementType()!.IsValueType:
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e is not null) copy.SetValue(MapValue(e, map), i);
                }
                return copy;
            }
            case Array arr:
                return arr.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e is null ? null : MapValue(e, map));
                return copy;
            }
            default:
                return value;
        }
    }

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
