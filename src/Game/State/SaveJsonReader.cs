/*
 * Turns save text into an object graph in two passes. The nested parser first builds a complete
 * tree of nodes, so broken syntax is refused before any game object exists. The binding methods
 * then walk that tree: an object is constructed, its fields are looked up by name in its
 * SaveShape, and each value is converted according to the member's kind, recursing for lists and
 * nested objects. Nodes carry their character position, so a binding error can point into the text
 * just as a syntax error does. Malformed text and values of the wrong kind surface as
 * SaveFormatException.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Game.State;

/// <summary>A save text that is not JSON, names an unknown class or holds a value of the wrong kind.</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message) : base(message) { }
    public SaveFormatException() { }
    public SaveFormatException(string message, Exception inner) : base(message, inner) { }
}

/// <summary>
/// Reads the save file's JSON. Every object starts from its class's own constructor and the
/// members present in the file overwrite its fields; unknown members are ignored, missing ones
/// keep the constructor's value; a list is read over the list the constructor built, entry i of
/// the file replacing entry i, further entries appended. Classes named in "$type" come only from
/// the fixed <see cref="SaveTypeTable"/>.
/// The tokenizer is our own: the format's escapes \a and \0 and the bare words Infinity and NaN
/// are not JSON that the standard reader accepts.
/// </summary>
internal static class SaveJsonReader
{
    /// <summary>The game nests five levels; a deeper file is rejected before it can exhaust the stack.</summary>
    internal const int MaxDepth = 64;

    /// <summary>
    /// Number parsing must not follow the player's regional settings, where a comma may be the
    /// decimal separator.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static object Read(string text, Type type, SaveTypeTable types)
    {
        ArgumentNullException.ThrowIfNull(text);
        var root = new Parser(text).ParseDocument();
        if (root.Kind != NodeKind.Object) throw Wrong(root, "the file does not hold an object");
        return BindObject(root, type, types)!;
    }

    // ---------------- binding ----------------

    static object BindObject(Node node, Type declared, SaveTypeTable types)
    {
        // A JSON null arrives here as a Null node and is refused too, so an object member or an
        // object entry of a list cannot be null in the file.
        if (node.Kind != NodeKind.Object) throw Wrong(node, "an object was expected for " + declared.Name);
        var members = node.Members!;
        // Typed as object on purpose: a struct stays in one box, the field writes below go into
        // that box, and the same box is returned.
        object obj;
        // Without "$type" an entry is of its declared class, as the writer leaves it for one.
        if (!declared.IsValueType && types.IsTaggedBase(declared) && Find(members, "$type") is { } tag)
        {
            if (tag.Kind != NodeKind.String) throw Wrong(tag, "\"$type\" is not a text");
            if (!types.TryCreate(tag.Text!, declared, out obj))
                throw Wrong(tag, "unknown class \"" + tag.Text + "\" where a " + declared.Name + " belongs");
        }
        else
        {
            if (declared.IsAbstract) throw Wrong(node, "no \"$type\" for a " + declared.Name);
            obj = SaveShape.Of(declared).Create();
        }

        // The shape comes from the created object's class, not the declared one, so a subclass's
        // own fields are found as well.
        var shape = SaveShape.Of(obj.GetType());
        // Members are applied in file order. When a name repeats, the last scalar or object wins,
        // while a repeated list is laid over the earlier one: [1,2,3] followed by [9] leaves
        // [9,2,3].
        foreach (var (name, value) in members)
        {
            if (!shape.ByName.TryGetValue(name, out var m)) continue;
            if (m.Kind == SaveValueKind.List)
            {
                // The list is changed in place, so the field needs setting only when the
                // constructor left it null and a new list was made here.
                var existing = m.Field.GetValue(obj) as IList;
                var list = existing ?? (IList)Activator.CreateInstance(m.ValueType)!;
                BindList(value, list, m, types);
                if (existing is null) m.Field.SetValue(obj, list);
            }
            else
            {
                // Unlike a list, a nested object is not merged with the one the constructor put in
                // the field: BindValue builds a new one, and members missing from the file take
                // that new object's defaults.
                m.Field.SetValue(obj, BindValue(value, m.Kind, m.ValueType, types, m.Name));
            }
        }
        return obj;
    }

    /// <summary>
    /// Returns the first match, so of two "$type" members the first decides the class. The
    /// comparison is case-sensitive.
    /// </summary>
    static Node? Find(List<(string Name, Node Value)> members, string name)
    {
        foreach (var (n, v) in members)
            if (n == name) return v;
        return null;
    }

    static void BindList(Node node, IList list, SaveMember m, SaveTypeTable types)
    {
        if (node.Kind != NodeKind.Array) throw Wrong(node, "a list was expected for \"" + m.Name + "\"");
        var items = node.Items!;
        for (int i = 0; i < items.Count; i++)
        {
            var value = BindValue(items[i], m.ElementKind, m.ElementType!, types, m.Name);
            // A file list shorter than the existing one leaves the tail standing: [x] over [a,b,c]
            // gives [x,b,c], and an empty array changes nothing.
            if (i < list.Count) list[i] = value;
            else list.Add(value);
        }
    }

    /// <summary>
    /// Converts one node to the boxed value a field or list entry takes. There is no coercion
    /// between kinds: the number 1 is not a bool and the text "5" is not an int.
    /// </summary>
    static object? BindValue(Node node, SaveValueKind kind, Type type, SaveTypeTable types, string member)
    {
        switch (kind)
        {
            case SaveValueKind.Int:
                // IsInteger turns away 1.0 and 1e3 although their values are whole. TryParse turns
                // away what does not fit an int, such as 2147483648.
                if (node.Kind == NodeKind.Number && node.IsInteger
                    && int.TryParse(node.Text, NumberStyles.AllowLeadingSign, Inv, out int i)) return i;
                throw Wrong(node, "a whole number was expected for \"" + member + "\"");
            case SaveValueKind.Bool:
                if (node.Kind == NodeKind.True) return true;
                if (node.Kind == NodeKind.False) return false;
                throw Wrong(node, "true or false was expected for \"" + member + "\"");
            case SaveValueKind.String:
                if (node.Kind == NodeKind.String) return node.Text;
                // Text is the one kind that accepts null, matching the writer, which writes null
                // for a null string.
                if (node.Kind == NodeKind.Null) return null;
                throw Wrong(node, "a text was expected for \"" + member + "\"");
            case SaveValueKind.Double:
                return ReadDouble(node, member);
            case SaveValueKind.Float:
                // The cast rounds to the nearest float, and a finite double beyond float's range,
                // such as 1e39, becomes infinity instead of an error.
                return (float)ReadDouble(node, member);
            case SaveValueKind.Enum:
                return ReadEnum(node, type, member);
            case SaveValueKind.List:
                throw Wrong(node, "lists of lists are not saved");
            default:
                return BindObject(node, type, types);
        }
    }

    static double ReadDouble(Node node, string member)
    {
        if (node.Kind == NodeKind.Number)
        {
            // The parser stores these three spellings exactly, so they are matched literally
            // before ordinary parsing. Whole numbers without a point are accepted below as well: 5
            // is read as 5.0.
            switch (node.Text)
            {
                case "NaN": return double.NaN;
                case "Infinity": return double.PositiveInfinity;
                case "-Infinity": return double.NegativeInfinity;
            }
            if (double.TryParse(node.Text, NumberStyles.Float, Inv, out double d)) return d;
        }
        throw Wrong(node, "a number was expected for \"" + member + "\"");
    }

    static object ReadEnum(Node node, Type type, string member)
    {
        if (node.Kind == NodeKind.String)
        {
            // Two passes, so an exact name wins over one that differs only in case. With members
            // Red and RED, "RED" gives RED whatever their order.
            var names = Enum.GetNames(type);
            foreach (var n in names)
                if (string.Equals(n, node.Text, StringComparison.Ordinal)) return Enum.Parse(type, n);
            foreach (var n in names)
                if (string.Equals(n, node.Text, StringComparison.OrdinalIgnoreCase)) return Enum.Parse(type, n);
        }
        else if (node.Kind == NodeKind.Number && node.IsInteger
                 && int.TryParse(node.Text, NumberStyles.AllowLeadingSign, Inv, out int v))
        {
            // ToObject does not check that the number has a name, so an undefined value passes
            // through here. SaveRepair deals with that later for record categories.
            return Enum.ToObject(type, v);
        }
        throw Wrong(node, "a " + type.Name + " name or number was expected for \"" + member + "\"");
    }

    /// <summary>
    /// Reports where the offending node starts, unlike the parser's Error, which reports the
    /// current reading position.
    /// </summary>
    static SaveFormatException Wrong(Node node, string what) =>
        new("Save file: " + what + " (at character " + node.Position + ")");

    // ---------------- tokenizer and tree ----------------

    enum NodeKind { Object, Array, String, Number, True, False, Null }

    /// <summary>
    /// Kind decides which other fields are filled: Members for an object, Items for an array, Text
    /// for a string or number. Check Kind before using them, as the binding methods do.
    /// </summary>
    sealed class Node
    {
        public NodeKind Kind;
        public int Position;
        /// <summary>The text of a string, the raw text of a number.</summary>
        public string? Text;
        /// <summary>
        /// True only for digits with an optional minus sign. It stays false for NaN and the
        /// infinities, which keeps them out of int and enum members.
        /// </summary>
        public bool IsInteger;
        /// <summary>
        /// A list rather than a dictionary, so file order and repeated names survive until binding.
        /// </summary>
        public List<(string Name, Node Value)>? Members;
        public List<Node>? Items;
    }

    /// <summary>
    /// A mutable struct whose methods share and advance _p. Passing it by value would fork the
    /// reading position, so keep working on one instance.
    /// </summary>
    struct Parser
    {
        readonly string _s;
        /// <summary>
        /// Index of the next unread character; it equals the text's length once everything is
        /// consumed.
        /// </summary>
        int _p;

        public Parser(string s) { _s = s; _p = 0; }

        public Node ParseDocument()
        {
            // A byte order mark is stepped over only at the very start; anywhere else outside a
            // text it is an unexpected character.
            if (_p < _s.Length && _s[_p] == '\uFEFF') _p++;
            SkipBlanks();
            var root = ParseValue(0);
            SkipBlanks();
            // Without this check a valid object followed by leftovers, such as {} {}, would pass
            // as a good file.
            if (_p < _s.Length) throw Error("text after the end of the data");
            return root;
        }

        Node ParseValue(int depth)
        {
            // The root is at depth 0 and each object or array adds one, so depth 64 is still read
            // and 65 is refused. Binding recurses over the same tree, so this limit bounds it too.
            if (depth > MaxDepth) throw Error("the data nests too deep");
            if (_p >= _s.Length) throw Error("the file ends too early");
            char c = _s[_p];
            switch (c)
            {
                case '{': return ParseObject(depth);
                case '[': return ParseArray(depth);
                // Initialisers run in the order written: Position must be taken before ParseString
                // moves _p past the text.
                case '"': return new Node { Kind = NodeKind.String, Position = _p, Text = ParseString() };
                case 't': return Word("true", NodeKind.True);
                case 'f': return Word("false", NodeKind.False);
                case 'n': return Word("null", NodeKind.Null);
                case 'N': return WordNumber("NaN");
                case 'I': return WordNumber("Infinity");
                default:
                    // Must come before the number case, because ParseNumber insists on a digit
                    // after the minus sign.
                    if (c == '-' && _p + 1 < _s.Length && _s[_p + 1] == 'I') return WordNumber("-Infinity");
                    if (c == '-' || (c >= '0' && c <= '9')) return ParseNumber();
                    throw Error("unexpected character '" + c + "'");
            }
        }

        Node ParseObject(int depth)
        {
            var node = new Node { Kind = NodeKind.Object, Position = _p, Members = new() };
            _p++;
            SkipBlanks();
            // The empty object is handled only here, before the loop. After a comma the loop
            // demands another name, so {"a":1,} is refused.
            if (Peek() == '}') { _p++; return node; }
            while (true)
            {
                SkipBlanks();
                if (Peek() != '"') throw Error("a member name was expected");
                var name = ParseString();
                SkipBlanks();
                Expect(':');
                SkipBlanks();
                node.Members.Add((name, ParseValue(depth + 1)));
                SkipBlanks();
                char c = Peek();
                _p++;
                if (c == ',') continue;
                if (c == '}') return node;
                // Steps back so that the error names the offending character, or the end of the
                // text if that is what was met.
                _p--;
                throw Error("',' or '}' was expected");
            }
        }

        Node ParseArray(int depth)
        {
            var node = new Node { Kind = NodeKind.Array, Position = _p, Items = new() };
            _p++;
            SkipBlanks();
            if (Peek() == ']') { _p++; return node; }
            while (true)
            {
                SkipBlanks();
                // A comma before the closing bracket fails here, since ParseValue does not accept
                // ']' as a value.
                node.Items.Add(ParseValue(depth + 1));
                SkipBlanks();
                char c = Peek();
                _p++;
                if (c == ',') continue;
                if (c == ']') return node;
                _p--;
                throw Error("',' or ']' was expected");
            }
        }

        /// <summary>
        /// Expects _p on the opening quote and leaves it just after the closing one. Text without a
        /// backslash is returned as one substring; otherwise the part already scanned is copied and
        /// decoding goes on character by character.
        /// </summary>
        string ParseString()
        {
            _p++; // opening quote
            int start = _p;
            // Fast path: no escapes.
            while (_p < _s.Length)
            {
                char c = _s[_p];
                if (c == '"') { var plain = _s.Substring(start, _p - start); _p++; return plain; }
                if (c == '\\') break;
                _p++;
            }
            var sb = new StringBuilder();
            sb.Append(_s, start, _p - start);
            while (true)
            {
                if (_p >= _s.Length) throw Error("the file ends inside a text");
                char c = _s[_p++];
                if (c == '"') return sb.ToString();
                if (c != '\\') { sb.Append(c); continue; }
                if (_p >= _s.Length) throw Error("the file ends inside a text");
                char e = _s[_p++];
                switch (e)
                {
                    case '"': sb.Append('"'); break;
                    case '\\': sb.Append('\\'); break;
                    case '/': sb.Append('/'); break;
                    case 'a': sb.Append('\a'); break;
                    case 'b': sb.Append('\b'); break;
                    case 'f': sb.Append('\f'); break;
                    case 'n': sb.Append('\n'); break;
                    case 'r': sb.Append('\r'); break;
                    case 't': sb.Append('\t'); break;
                    // Takes no further digits: \012 is a NUL followed by the characters 1 and 2.
                    case '0': sb.Append('\0'); break;
                    case 'u':
                        // Exactly four hex digits are needed, and the length test keeps AsSpan
                        // inside the text. A character outside the basic plane comes as two
                        // escapes, each adding one half of its surrogate pair.
                        if (_p + 4 > _s.Length
                            || !int.TryParse(_s.AsSpan(_p, 4), NumberStyles.AllowHexSpecifier, Inv, out int code))
                        {
                            // Moves back over the backslash and the letter, so the error points at
                            // the start of the escape.
                            _p -= 2;
                            throw Error("a broken \\u escape");
                        }
                        sb.Append((char)code);
                        _p += 4;
                        break;
                    default:
                        _p -= 2;
                        throw Error("an unknown escape \\" + e);
                }
            }
        }

        /// <summary>
        /// Checks only the form and keeps the raw text; range and conversion wait until binding
        /// knows the target kind. Leading zeros pass, so 007 is read as 7, but "1." and ".5" are
        /// refused.
        /// </summary>
        Node ParseNumber()
        {
            int start = _p;
            bool integer = true;
            if (Peek() == '-') _p++;
            if (!Digits()) throw Error("a broken number");
            if (Peek() == '.')
            {
                integer = false;
                _p++;
                if (!Digits()) throw Error("a broken number");
            }
            if (Peek() is 'e' or 'E')
            {
                integer = false;
                _p++;
                if (Peek() is '+' or '-') _p++;
                if (!Digits()) throw Error("a broken number");
            }
            return new Node { Kind = NodeKind.Number, Position = start, Text = _s.Substring(start, _p - start), IsInteger = integer };
        }

        /// <summary>
        /// Consumes a run of ASCII digits and returns false when there was none, which is how
        /// callers detect a missing part.
        /// </summary>
        bool Digits()
        {
            int start = _p;
            while (_p < _s.Length && _s[_p] >= '0' && _s[_p] <= '9') _p++;
            return _p > start;
        }

        Node Word(string word, NodeKind kind)
        {
            // CompareOrdinal copes with a text that ends inside the word. What follows the word is
            // not looked at here: in "truex" the caller trips over the x.
            if (string.CompareOrdinal(_s, _p, word, 0, word.Length) != 0) throw Error("unexpected word");
            var node = new Node { Kind = kind, Position = _p };
            _p += word.Length;
            return node;
        }

        Node WordNumber(string word)
        {
            var node = Word(word, NodeKind.Number);
            node.Text = word;
            return node;
        }

        void SkipBlanks()
        {
            while (_p < _s.Length && _s[_p] is ' ' or '\t' or '\n' or '\r') _p++;
        }

        /// <summary>
        /// Returns NUL at the end, which matches no character the grammar looks for, so callers
        /// need no separate end check.
        /// </summary>
        readonly char Peek() => _p < _s.Length ? _s[_p] : '\0';

        void Expect(char c)
        {
            if (Peek() != c) throw Error("'" + c + "' was expected");
            _p++;
        }

        /// <summary>
        /// Chooses the message by position, so any error raised at the end of the text is reported
        /// as a truncated file, with the specific expectation in brackets.
        /// </summary>
        readonly SaveFormatException Error(string what) =>
            _p >= _s.Length
                ? new SaveFormatException("Save file: the file ends too early (" + what + ", at character " + _p + ")")
                : new SaveFormatException("Save file: " + what + " (at character " + _p + ")");
    }
}
