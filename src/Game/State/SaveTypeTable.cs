namespace Game.State;

/// <summary>
/// The classes a save file may name in "$type": a fixed list, each with its own constructor.
/// A name in a file is only ever looked up here, never resolved by reflection, so a file
/// cannot make the game create any other class.
/// </summary>
public sealed class SaveTypeTable
{
    readonly Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);
    readonly Dictionary<Type, string> _nameOf = new();
    readonly HashSet<Type> _bases = new();

    readonly record struct Entry(Type Type, Func<object> Create);

    public SaveTypeTable(IEnumerable<(Type Type, Func<object> Create)> entries)
    {
        foreach (var (type, create) in entries)
        {
            if (!_byName.TryAdd(type.Name, new Entry(type, create)))
                throw new ArgumentException("Two listed classes share the name " + type.Name);
            _nameOf.Add(type, type.Name);
            for (var b = type.BaseType; b is not null && b != typeof(object); b = b.BaseType) _bases.Add(b);
        }
    }

    /// <summary>A table entry for a class made by its own constructor.</summary>
    public static (Type Type, Func<object> Create) Of<T>() where T : class, new() => (typeof(T), static () => new T());

    public int Count => _byName.Count;
    public IEnumerable<Type> Types => _nameOf.Keys;

    /// <summary>True for a declared class whose saved instances carry "$type" (a base of listed classes).</summary>
    public bool IsTaggedBase(Type declared) => _bases.Contains(declared);

    /// <summary>The name written in "$type" for an instance of this class; null when the class is not listed.</summary>
    public string? NameOf(Type type) => _nameOf.GetValueOrDefault(type);

    /// <summary>A new instance of the listed class of that name, when it is listed and fits the declared class.</summary>
    public bool TryCreate(string name, Type declared, out object instance)
    {
        if (_byName.TryGetValue(name, out var e) && declared.IsAssignableFrom(e.Type))
        {
            instance = e.Create();
            return true;
        }
        instance = null!;
        return false;
    }
}
