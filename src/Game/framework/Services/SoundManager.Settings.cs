using Game.Platform;

namespace Game.Framework;

/// <summary>
/// Where the sound options and volumes come from. The two switches live in the preference store
/// (0 means on); the two volumes are save records of the player database. The game root points
/// these at its own getters and at the database when it starts; until then the switches read
/// the store directly and the volumes are a new game's (both 1).
/// </summary>
public sealed partial class SoundManager
{
    /// <summary>Effects switched on ("OptionSFX" is 0).</summary>
    public static Func<bool> OptionSFXSource = DefaultOptionSFX;
    /// <summary>Music switched on ("OptionMusic" is 0).</summary>
    public static Func<bool> OptionMusicSource = DefaultOptionMusic;
    /// <summary>Reads a float save record ("MusicVolume", "SFXVolume").</summary>
    public static Func<string, float> ReadVolumeRecord = DefaultRead;
    /// <summary>Writes a float save record.</summary>
    public static Action<string, float> WriteVolumeRecord = DefaultWrite;

    static readonly Dictionary<string, float> NewGameVolumes = new(StringComparer.Ordinal);

    static bool DefaultOptionSFX() => PlayerPrefs.GetInt("OptionSFX", 0) == 0;
    static bool DefaultOptionMusic() => PlayerPrefs.GetInt("OptionMusic", 0) == 0;
    static float DefaultRead(string key) => NewGameVolumes.TryGetValue(key, out var v) ? v : 1f;
    static void DefaultWrite(string key, float value) => NewGameVolumes[key] = value;

    static bool GetOptionSFX() => OptionSFXSource();
    static bool GetOptionMusic() => OptionMusicSource();
    static float GetVolumeRecord(string key) => ReadVolumeRecord(key);
    static void SetVolumeRecord(string key, float value) => WriteVolumeRecord(key, value);

    static void ResetSettingsSeams()
    {
        OptionSFXSource = DefaultOptionSFX;
        OptionMusicSource = DefaultOptionMusic;
        ReadVolumeRecord = DefaultRead;
        WriteVolumeRecord = DefaultWrite;
        NewGameVolumes.Clear();
    }
}
