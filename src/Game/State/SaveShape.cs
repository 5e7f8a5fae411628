using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.State;

/// <summary>What kind of JSON value a saved member holds.</summary>
internal enum SaveValueKind
{
    Int,
    Bool,
    String,
    Double,
    Float,
    Enum,
    List,
    Object,
}

/// <summary>One saved member: a public instance field, written under its own name.</summary>
internal sealed class SaveMember
{
    public SaveMember(FieldInfo field)
    {
        Field = field;
        Name = field.Name;
        Kind = SaveShape.KindOf(field.FieldType, out var element);
        ValueType = field.FieldType;
        ElementType = element;
        ElementKind = element is null ? SaveValueKind.Object : SaveShape.KindOf(element, out _);
        if (ElementKind == SaveValueKind.List)
            throw new NotSupportedException("Lists of lists are not saved: " + field.DeclaringType?.Name + "." + field.Name);
        // The member's opening text, "Name": with the comma handled by the writer.
        Prefix = "\"" + SaveJsonWriter.Escape(Name) + "\":";
    }

    public readonly FieldInfo Field;
    public readonly string Name;
    public readonly string Prefix;
    public readonly SaveValueKind Kind;
    public readonly Type ValueType;
    /// <summary>The declared element class of a list member.</summary>
    public readonly Type? ElementType;
    public readonly SaveValueKind ElementKind;
}

/// <summary>
/// The saved members of a class: its public instance fields that are not marked
/// <see cref="NonSerializedAttribute"/>, in declaration order, a subclass's own fields first and
/// then its base class's. The class declaration is the one place the file's member list comes
/// from, so the format cannot drift from the classes.
/// </summary>
internal sealed class SaveShape
{
    static readonly ConcurrentDictionary<Type, SaveShape> Cache = new();

    SaveShape(Type type)
    {
        Type = type;
        var members = new List<SaveMember>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            var own = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            // Reflection gives no order guarantee; the metadata token is the declaration order.
            Array.Sort(own, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in own)
                if (!IsMarkedNotSaved(f)) members.Add(new SaveMember(f));
        }
        Members = members.ToArray();
        ByName = new Dictionary<string, SaveMember>(StringComparer.Ordinal);
        foreach (var m in Members) ByName.TryAdd(m.Name, m);

        if (type.IsValueType) Create = () => Activator.CreateInstance(type)!;
        else if (type.GetConstructor(Type.EmptyTypes) is { } ctor) Create = () => ctor.Invoke(null);
        // A class without a plain constructor is made empty: members the file lacks stay null or zero.
        else Create = () => RuntimeHelpers.GetUninitializedObject(type);
    }

    // [NonSerialized] is the game's "not saved" mark; only its flag is read here, no formatter is used.
#pragma warning disable SYSLIB0050
    static bool IsMarkedNotSaved(FieldInfo f) => f.IsNotSerialized;
#pragma warning restore SYSLIB0050

    public static SaveShape Of(Type type) => Cache.GetOrAdd(type, static t => new SaveShape(t));

    public readonly Type Type;
    public readonly SaveMember[] Members;
    public readonly Dictionary<string, SaveMember> ByName;
    /// <summary>A new instance from the class's own constructor (or zeroed, for a class that has none without arguments).</summary>
    public readonly Func<object> Create;

    internal static SaveValueKind KindOf(Type t, out Type? element)
    {
        element = null;
        if (t == typeof(int)) return SaveValueKind.Int;
        if (t == typeof(bool)) return SaveValueKind.Bool;
        if (t == typeof(string)) return SaveValueKind.String;
        if (t == typeof(double)) return SaveValueKind.Double;
        if (t == typeof(float)) return SaveValueKind.Float;
        if (t.IsEnum) return SaveValueKind.Enum;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            element = t.GetGenericArguments()[0];
            return SaveValueKind.List;
        }
        if (t.IsPrimitive || t == typeof(decimal) || t == typeof(object) || typeof(IEnumerable).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t))
            throw new NotSupportedException("A saved member cannot be of type " + t);
        return SaveValueKind.Object;
    }
}
