/*
 * Reads the stored file into a dictionary on construction, then answers every lookup and change
 * from that dictionary. SetInt and DeleteKey raise a dirty flag only when a value really changes,
 * and Flush writes only while the flag is up, so unflushed changes end with the process. Escape
 * and Unescape must stay exact inverses, with FindSeparator following the same backslash rule, or
 * saved keys will not load again. Nothing here locks the dictionary or the flag.
 */
using System.Globalization;
using System.Text;

namespace Game.Platform;

/// <summary>
/// Int preferences kept in a small text file, one <c>key=value</c> a line (keys escaped).
/// Changes stay in memory until <see cref="Flush"/>, which writes the whole file atomically.
/// A damaged line is skipped, never fatal.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string DefaultFileName = "preferences.txt";

    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    readonly DiskFileStore _store;
    readonly string _fileName;
    bool _dirty;

    public FilePreferences(string folder, string fileName = DefaultFileName)
    {
        _store = new DiskFileStore(folder);
        _fileName = fileName;
        Load();
    }

    public string FilePath => Path.Combine(_store.Folder, _fileName);

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void Flush()
    {
        if (!_dirty) return;
        var sb = new StringBuilder();
        // Ordinal key order makes the output depend only on the contents, not on insertion order.
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            sb.Append(Escape(k)).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        _store.WriteAllTextAtomic(_fileName, sb.ToString(), backupName: null);
        // Cleared only after the write returns; if it throws, the changes stay pending for the
        // next Flush.
        _dirty = false;
    }

    void Load()
    {
        if (!_store.Exists(_fileName)) return;
        string text;
        try { text = _store.ReadAllText(_fileName); }
        catch (IOException e) { Engine.Log.Write(LogLevel.Warning, "Preferences unreadable, starting fresh: " + e.Message); return; }
        int bad = 0;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            int eq = FindSeparator(line);
            // Rejects a missing separator (-1) and an empty key (0). For a\=b=5 the separator is
            // at index 4, giving key a=b and value 5.
            if (eq <= 0 || !int.TryParse(line.AsSpan(eq + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
                || Unescape(line[..eq]) is not { } key)
            {
                bad++;
                continue;
            }
            // A repeated key takes its last value. The dirty flag stays down, so skipped lines
            // remain in the file until a real change is flushed.
            _values[key] = value;
        }
        if (bad > 0) Engine.Log.Write(LogLevel.Warning, "Preferences: skipped " + bad + " damaged line(s) in " + FilePath);
    }

    static int FindSeparator(string line)
    {
        for (int i = 0; i < line.Length; i++)
        {
            // Steps over the escaped character too, so an escaped equals sign is not taken for the
            // separator.
            if (line[i] == '\\') { i++; continue; }
            if (line[i] == '=') return i;
        }
        return -1;
    }

    /// <summary>
    /// Line breaks must be escaped because Load splits the text on them before it looks at keys.
    /// </summary>
    static string Escape(string key)
    {
        var sb = new StringBuilder(key.Length);
        foreach (var c in key)
        {
            switch (c)
            {
                case '\\': sb.Append("\\\\"); break;
                case '=': sb.Append("\\="); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                default: sb.Append(c); break;
            }
        }
        return sb.ToString();
    }

    static string? Unescape(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\') { sb.Append(c); continue; }
            // A lone backslash at the end yields null, as does an unknown escape, and Load counts
            // the line as damaged.
            if (++i >= s.Length) return null;
            switch (s[i])
            {
                case '\\': sb.Append('\\'); break;
                case '=': sb.Append('='); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                default: return null;
            }
        }
        return sb.ToString();
    }
}
