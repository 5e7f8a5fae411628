using Game.Platform;

namespace Game.Framework;

/// <summary>One key and its text in one language.</summary>
public sealed class LanguageObject
{
    public string LanguageIndex = "";
    public string LanguageWord = "";

    public LanguageObject() { }
    public LanguageObject(string index, string word) { LanguageIndex = index; LanguageWord = word; }
}

/// <summary>The word table of one language; a subclass fills it in <see cref="CreateWords"/>.</summary>
public abstract class _LanguageParent
{
    public List<LanguageObject> ArrayWord = new();
    public LanguageManager.EnumLanguage idx;

    public abstract void CreateWords();

    public List<LanguageObject> GetArrayWord()
    {
        if (ArrayWord.Count == 0)
        {
            ArrayWord = new List<LanguageObject>();
            CreateWords();
        }
        return ArrayWord;
    }
}

/// <summary>
/// The English table. The game's texts are written in English where they are used, so a label's
/// key is its English text and this table holds no entries.
/// </summary>
public sealed class LanguageEnglish : _LanguageParent
{
    public LanguageEnglish() { idx = LanguageManager.EnumLanguage.English; }
    public override void CreateWords() { }
}

/// <summary>
/// The language choice and the lookup of translated label texts by key. Lives on the game root.
/// The language is chosen once, on the first frame: the stored preference "bahasa", else the
/// device's language.
/// </summary>
public sealed class LanguageManager : Behaviour
{
    public enum EnumLanguage { English = 0, Indonesia = 1, Dutch = 2, French = 3, German = 4, Italian = 5, Japanese = 6, Korean = 7 }

    public const string PrefKey = "bahasa";

    /// <summary>The word tables, one per class; listed here so no table is created from a name.</summary>
    static readonly Func<_LanguageParent>[] TableClasses = { static () => new LanguageEnglish() };

    static EnumLanguage _currentLanguage;

    static LanguageManager() => Engine.RegisterReset(() =>
    {
        _currentLanguage = EnumLanguage.English;
    });

    public static LanguageManager? _sharedObject { get => Shared<LanguageManager>.Instance; set => Shared<LanguageManager>.Instance = value; }
    public static EnumLanguage currentLanguage { get => _currentLanguage; set => _currentLanguage = value; }

    public List<_LanguageParent> ArrayLanguage = new();
    public List<LanguageObject> ArrayObject = new();

    public static LanguageManager? SharedLanguageManager() => _sharedObject;

    protected override void Awake() => Share<LanguageManager>();

    protected override void OnEnable()
    {
        if (!EngineObject.Exists(_sharedObject)) Share<LanguageManager>();
    }

    protected override void Start()
    {
        foreach (var make in TableClasses) ArrayLanguage.Add(make());
        Debug.Log("Total languages added: " + ArrayLanguage.Count);
        ChangeLanguage(whatActiveLanguage());
    }

    /// <summary>The stored choice when there is one, else the device's language (Italian is never taken from it).</summary>
    public static EnumLanguage whatActiveLanguage()
    {
        int stored = PlayerPrefs.GetInt(PrefKey, -1);
        if (stored != -1) return (EnumLanguage)stored;
        return Application.systemLanguage switch
        {
            "Indonesian" => EnumLanguage.Indonesia,
            "Dutch" => EnumLanguage.Dutch,
            "French" => EnumLanguage.French,
            "German" => EnumLanguage.German,
            "Japanese" => EnumLanguage.Japanese,
            "Korean" => EnumLanguage.Korean,
            _ => EnumLanguage.English,
        };
    }

    public static void ChangeLanguage(int what) => ChangeLanguage((EnumLanguage)what);

    /// <summary>Makes the language current and stores it; labels already shown refresh when enabled again.</summary>
    public static void ChangeLanguage(EnumLanguage whatLanguage)
    {
        currentLanguage = whatLanguage;
        var manager = _sharedObject;
        if (manager is not null) manager.ArrayObject = GetLanguageArray(whatLanguage) ?? new List<LanguageObject>();
        PlayerPrefs.SetInt(PrefKey, (int)whatLanguage);
    }

    /// <summary>The text of a key: the current language, else English, else the key itself; "" before the manager exists.</summary>
    public static string GetString(string whatIndex)
    {
        var manager = _sharedObject;
        if (manager is null) return "";
        foreach (var o in manager.ArrayObject)
            if (o.LanguageIndex == whatIndex) return o.LanguageWord;
        var english = GetLanguageArray(EnumLanguage.English);
        if (english is not null)
            foreach (var o in english)
                if (o.LanguageIndex == whatIndex) return o.LanguageWord;
        return whatIndex;
    }

    /// <summary>The word table of the first table class of that language, or none.</summary>
    public static List<LanguageObject>? GetLanguageArray(EnumLanguage whatLanguage)
    {
        var manager = _sharedObject;
        if (manager is null) return null;
        foreach (var table in manager.ArrayLanguage)
            if (table.idx == whatLanguage) return table.GetArrayWord();
        return null;
    }
}

/// <summary>A label whose text is looked up by key when it first runs and whenever it is enabled again.</summary>
public sealed class TextLanguageTranslator : Behaviour
{
    public string TextKeyword = "";
    public bool isReady;

    protected override void Start()
    {
        isReady = true;
        Refresh();
        UiLists.ArrayTextLanguage.Add(this);
    }

    protected override void OnEnable()
    {
        if (isReady) Refresh();
    }

    public void Refresh()
    {
        var text = LanguageManager.GetString(TextKeyword);
        var label = GetComponent<UIText>();
        if (label is not null) label.text = text;
    }
}
