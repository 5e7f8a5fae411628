namespace Game.State;

/// <summary>The save file's JSON object serializer: our writer and reader over a fixed class list.</summary>
public sealed class SaveSerializer
{
    public SaveSerializer(SaveTypeTable types) { Types = types; }

    public SaveTypeTable Types { get; }

    /// <summary>The object as compact JSON text, written as an instance of <paramref name="type"/>.</summary>
    public string Serialize(Type type, object value) => SaveJsonWriter.Write(value, type, Types);

    /// <summary>A new object of <paramref name="type"/> read from the text; <see cref="SaveFormatException"/> when it cannot be.</summary>
    public object Deserialize(Type type, string text) => SaveJsonReader.Read(text, type, Types);
}
