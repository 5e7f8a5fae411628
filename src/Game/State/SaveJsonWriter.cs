using System.Collections;
using System.Globalization;
using System.Text;

namespace Game.State;

/// <summary>
/// Writes the save file's JSON: compact, members in declaration order, "$type" after the other
/// members of an object whose class is a subclass of its declared class, whole doubles with ".0",
/// the game's own escapes. The common serializers cannot produce this exact shape, hence our own.
/// </summary>
internal static class SaveJsonWriter
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string Write(object root, Type declared, SaveTypeTable types)
    {
        ArgumentNullException.ThrowIfNull(root);
        // Chunks stay under the large-object size; a late-game file is about 50,000 characters.
        var sb = new StringBuilder(16 * 1024);
        WriteObject(sb, root, declared, types, 0);
        return sb.ToString();
    }

    static void WriteObject(StringBuilder sb, object obj, Type declared, SaveTypeTable types, int depth)
    {
        // Nothing in the game nests this deep; a cycle would otherwise never end.
        if (depth > SaveJsonReader.MaxDepth) throw new InvalidOperationException("The saved object nests too deep (a cycle?)");
        var runtime = obj.GetType();
        string? typeName = null;
        if (runtime != declared)
        {
            typeName = types.NameOf(runtime)
                ?? throw new InvalidOperationException("The class " + runtime.Name + " is not in the save file's class list");
        }
        var shape = SaveShape.Of(runtime);
        sb.Append('{');
        bool first = true;
        foreach (var m in shape.Members)
        {
            if (!first) sb.Append(',');
            first = false;
            sb.Append(m.Prefix);
            WriteValue(sb, m.Kind, m.ValueType, m.ElementType, m.ElementKind, m.Field.GetValue(obj), types, depth);
        }
        if (typeName is not null)
        {
            if (!first) sb.Append(',');
            sb.Append("\"$type\":");
            WriteString(sb, typeName);
        }
        sb.Append('}');
    }

    static void WriteValue(StringBuilder sb, SaveValueKind kind, Type type, Type? elementType, SaveValueKind elementKind,
        object? value, SaveTypeTable types, int depth)
    {
        switch (kind)
        {
            case SaveValueKind.Int:
                sb.Append(((int)value!).ToString(Inv));
                break;
            case SaveValueKind.Bool:
                sb.Append((bool)value! ? "true" : "false");
                break;
            case SaveValueKind.String:
                if (value is null) sb.Append("null");
                else WriteString(sb, (string)value);
                break;
            case SaveValueKind.Double:
                WriteDouble(sb, (double)value!);
                break;
            case SaveValueKind.Float:
                WriteFloat(sb, (float)value!);
                break;
            case SaveValueKind.Enum:
                WriteEnum(sb, type, value!);
                break;
            case SaveValueKind.List:
                // The reader refuses a missing list or object, so the writer never writes one.
                if (value is null) throw new InvalidOperationException("A saved list is null");
                sb.Append('[');
                var list = (IList)value;
                for (int i = 0; i < list.Count; i++)
                {
                    if (i > 0) sb.Append(',');
                    WriteValue(sb, elementKind, elementType!, null, SaveValueKind.Object, list[i], types, depth + 1);
                }
                sb.Append(']');
                break;
            default:
                if (value is null) throw new InvalidOperationException("A saved object of type " + type.Name + " is null");
                WriteObject(sb, value, type, types, depth + 1);
                break;
        }
    }

    /// <summary>General form with up to 15 significant digits, ".0" on a text with no point or exponent.</summary>
    internal static void WriteDouble(StringBuilder sb, double d)
    {
        if (double.IsNaN(d)) { sb.Append("NaN"); return; }
        if (double.IsPositiveInfinity(d)) { sb.Append("Infinity"); return; }
        if (double.IsNegativeInfinity(d)) { sb.Append("-Infinity"); return; }
        var text = d.ToString("G15", Inv);
        sb.Append(text);
        if (text.AsSpan().IndexOfAny('.', 'e', 'E') < 0) sb.Append(".0");
    }

    /// <summary>A float is first cut to 7 significant digits, so 0.45f is written 0.45, not 0.449999988079071.</summary>
    internal static void WriteFloat(StringBuilder sb, float f)
    {
        if (!float.IsFinite(f)) { WriteDouble(sb, f); return; }
        WriteDouble(sb, double.Parse(f.ToString("G7", Inv), NumberStyles.Float, Inv));
    }

    static void WriteEnum(StringBuilder sb, Type type, object value)
    {
        var name = Enum.GetName(type, value);
        // A value without a name can only be written as its number; the reader takes both.
        if (name is null) sb.Append(Convert.ToInt64(value, Inv).ToString(Inv));
        else WriteString(sb, name);
    }

    internal static string Escape(string s)
    {
        var sb = new StringBuilder(s.Length + 8);
        AppendEscaped(sb, s);
        return sb.ToString();
    }

    static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        AppendEscaped(sb, s);
        sb.Append('"');
    }

    static void AppendEscaped(StringBuilder sb, string s)
    {
        int run = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            string? esc = c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\a' => "\\a",
                '\b' => "\\b",
                '\f' => "\\f",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\0' => "\\0",
                _ => null,
            };
            // Other control characters and everything above 127 as \u with lower-case hex.
            if (esc is null && c >= ' ' && c <= '\x7f') continue;
            sb.Append(s, run, i - run);
            run = i + 1;
            if (esc is not null) sb.Append(esc);
            else sb.Append("\\u").Append(((int)c).ToString("x4", Inv));
        }
        sb.Append(s, run, s.Length - run);
    }
}
