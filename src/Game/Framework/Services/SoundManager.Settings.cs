using Game.State;

namespace Game.Framework;

/// <summary>
/// Where the sound options and volumes come from: the two switches live in the preference store
/// (0 means on) and are read through the root; the two volumes are save records of the player
/// database. Both arrive through the root's hooks.
/// </summary>
public sealed partial class SoundManager
{
    static bool GetOptionSFX() => Seams.OptionSFX();
    static bool GetOptionMusic() => Seams.OptionMusic();
    static float GetVolumeRecord(string key) => Seams.ReadVolumeRecord(key);
    static void SetVolumeRecord(string key, float value) => Seams.WriteVolumeRecord(key, value);
}
