using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Core;

/// <summary>
/// Deep copies of the game's saveable data (species records above all). A copy keeps the
/// original's runtime class, runs no constructor and shares nothing mutable with the original:
/// nested records, lists, dictionaries and arrays are copied too; strings and delegates are shared
/// since they never change. Fields marked <see cref="NonSerializedAttribute"/> are not copied and
/// hold their default in the copy.
/// </summary>
/// <remarks>
/// A class counts as saveable when it or one of its base classes carries
/// <see cref="SerializableAttribute"/>; so marking a catalogue base class covers every species.
/// Structs of plain data (vectors, colours) count as saveable without the mark.
/// </remarks>
public static class ObjectCloner
{
    const string NotSerializable = "The type must be serializable.";

    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    static readonly Dictionary<Type, bool> SerializableCache = new();

    [return: NotNullIfNotNull(nameof(source))]
    public static T? Clone<T>(T? source)
    {
        if (!IsSerializable(typeof(T))) throw new ArgumentException(NotSerializable, nameof(source));
        if (source is null) return default;
        return (T)Copy(source, new Dictionary<object, object>(ReferenceEqualityComparer.Instance))!;
    }

    static object? Copy(object? value, Dictionary<object, object> copies)
    {
        if (value is null || value is string || value is Delegate) return value;
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is decimal) return value;

        if (type.IsValueType)
        {
            var fields = FieldsOf(type);
            if (fields.Length == 0 || !HasReferences(type)) return value; // boxing already copied it
            var box = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in fields) f.SetValue(box, Copy(f.GetValue(value), copies));
            return box;
        }

        if (copies.TryGetValue(value, out var done)) return done;
        if (!IsSerializable(type)) throw new ArgumentException(NotSerializable, "source");

        switch (value)
        {
            case Array array:
                return CopyArray(array, copies);
            case IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(type, list.Count)!;
                copies[value] = copy;
                foreach (var item in list) copy.Add(Copy(item, copies));
                return copy;
            }
            case IDictionary dictionary when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>):
            {
                var comparer = type.GetProperty("Comparer")!.GetValue(value);
                var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
                copies[value] = copy;
                foreach (DictionaryEntry e in dictionary) copy.Add(Copy(e.Key, copies)!, Copy(e.Value, copies));
                return copy;
            }
            default:
            {
                var copy = RuntimeHelpers.GetUninitializedObject(type);
                copies[value] = copy;
                foreach (var f in FieldsOf(type)) f.SetValue(copy, Copy(f.GetValue(value), copies));
                return copy;
            }
        }
    }

    static Array CopyArray(Array array, Dictionary<object, object> copies)
    {
        var element = array.GetType().GetElementType()!;
        var copy = (Array)array.Clone();
        copies[array] = copy;
        if (element.IsPrimitive || element.IsEnum || element == typeof(string) || (element.IsValueType && !HasReferences(element)))
            return copy;
        if (array.Rank == 1)
        {
            for (int i = 0; i < copy.Length; i++) copy.SetValue(Copy(array.GetValue(i), copies), i);
            return copy;
        }
        var index = new int[array.Rank];
        for (int flat = 0; flat < array.Length; flat++)
        {
            int rest = flat;
            for (int d = array.Rank - 1; d >= 0; d--)
            {
                int len = array.GetLength(d);
                index[d] = array.GetLowerBound(d) + rest % len;
                rest /= len;
            }
            copy.SetValue(Copy(array.GetValue(index), copies), index);
        }
        return copy;
    }

    static bool IsSerializable(Type type)
    {
        lock (SerializableCache)
        {
            if (SerializableCache.TryGetValue(type, out var known)) return known;
        }
        bool result = Decide(type, new HashSet<Type>());
        lock (SerializableCache) SerializableCache[type] = result;
        return result;
    }

    static bool Decide(Type type, HashSet<Type> visiting)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) return true;
        if (typeof(Delegate).IsAssignableFrom(type)) return true;
        if (type.IsArray) return Decide(type.GetElementType()!, visiting);
        if (type.IsValueType)
        {
            if (IsMarked(type)) return true;
            // A struct of plain data is copied by value; one holding other things is judged by its fields.
            if (!visiting.Add(type)) return true;
            foreach (var f in FieldsOf(type))
                if (!Decide(f.FieldType, visiting)) return false;
            return true;
        }
        for (var t = type; t is not null; t = t.BaseType)
            if (t != typeof(object) && IsMarked(t)) return true;
        return false;
    }

    static bool IsMarked(Type t) => t.IsDefined(typeof(SerializableAttribute), false);

    static bool HasReferences(Type valueType)
    {
        foreach (var f in FieldsOf(valueType))
        {
            var ft = f.FieldType;
            if (!ft.IsValueType) return true;
            if (!ft.IsPrimitive && !ft.IsEnum && HasReferences(ft)) return true;
        }
        return false;
    }

    /// <summary>The saved instance fields of a type and its base classes.</summary>
    static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
        }
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute), false)) list.Add(f);
        var fields = list.ToArray();
        lock (FieldCache) FieldCache[type] = fields;
        return fields;
    }
}
