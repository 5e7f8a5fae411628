using System.Collections;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// All music and effects through 20 sources made once on the game root: source 0 plays the
/// music, 1 to 19 the effects. An effect takes the first free effect source; when all are busy
/// it is dropped, never queued and never cutting another off. Clips are loaded once per path.
/// </summary>
public sealed partial class SoundManager : Behaviour
{
    public static SoundManager? sharedSoundManager { get => Shared<SoundManager>.Instance; set => Shared<SoundManager>.Instance = value; }

    /// <summary>Music volume when music is on, and the upper bound of <see cref="setMusicVolume"/>.</summary>
    public static float musicVolume = 1f;

    static SoundManager() => Engine.RegisterReset(() =>
    {
        musicVolume = 1f;
    });

    public List<AudioSource> arrayAudioSource = new();
    public List<AudioClip> arrayAudioClip = new();
    public List<string> arrayAudioFileString = new();
    public int MAX_AUDIOSOURCE = 20;
    public AudioClip? activeMusic;
    public List<string> AudioPendingList = new();
    // No track names were ever chosen for these playlists and nothing reads them.
    public List<string> MusicDay = new();
    public List<string> MusicNight = new();
    public string CurrentMusicPlayed = "";
    public AudioSource? rainAudioSource;

    protected override void Awake()
    {
        Share<SoundManager>();
        for (int i = 0; i < MAX_AUDIOSOURCE; i++) arrayAudioSource.Add(gameObject.AddComponent<AudioSource>());
    }

    /// <summary>A name that does not start with "SFX" or "Mus" (or is shorter than that) lives under "SFX/".</summary>
    public static string GetResourcePath(string name) =>
        name.Length < 3 || !(name.StartsWith("SFX", StringComparison.Ordinal) || name.StartsWith("Mus", StringComparison.Ordinal))
            ? "SFX/" + name
            : name;

    // Each name's path, made once: building it at every play would be garbage at every hover.
    readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal);

    AudioClip? GetClip(string name)
    {
        if (!_paths.TryGetValue(name, out var path)) _paths[name] = path = GetResourcePath(name);
        for (int i = 0; i < arrayAudioFileString.Count; i++)
            if (arrayAudioFileString[i] == path) return arrayAudioClip[i];
        var clip = Resources.Load<AudioClip>(path);
        // A missing clip is not remembered, so it is looked for again next time.
        if (clip is null) return null;
        arrayAudioClip.Add(clip);
        arrayAudioFileString.Add(path);
        return clip;
    }

    AudioSource? FreeEffectSource()
    {
        for (int i = 1; i < arrayAudioSource.Count; i++)
            if (!arrayAudioSource[i].isPlaying) return arrayAudioSource[i];
        return null;
    }

    // ---- effects ----

    public static AudioSource? playAudio(string name) => playAudio(name, 1f, 1f, 1f);
    public static AudioSource? playAudio(string name, float volume) => playAudio(name, volume, 1f, 1f);

    public static AudioSource? playAudio(string name, float volume, float minPitch, float maxPitch)
    {
        var m = sharedSoundManager;
        if (m is null) return null;
        if (name is not null && m.AudioPendingList.Contains(name)) return null;
        if (!GetOptionSFX()) return null;
        if (string.IsNullOrEmpty(name)) return null;
        var clip = m.GetClip(name);
        var source = m.FreeEffectSource();
        if (source is null) return null;
        source.volume = volume;
        source.pitch = minPitch == maxPitch ? minPitch : Engine.Random.Range(minPitch, maxPitch);
        source.clip = clip;
        source.loop = false;
        source.Play();
        return source;
    }

    public static AudioSource? playAudio(AudioClip clip, float volume)
    {
        var m = sharedSoundManager;
        if (m is null || !GetOptionSFX()) return null;
        var source = m.FreeEffectSource();
        if (source is null) return null;
        source.volume = volume;
        source.pitch = 1f;
        source.clip = clip;
        source.loop = false;
        source.Play();
        return source;
    }

    /// <summary>A looping effect at the effect volume; the caller keeps the source and stops it.</summary>
    public static AudioSource? playAudio_Loop(AudioClip? clip)
    {
        var m = sharedSoundManager;
        if (m is null || !GetOptionSFX()) return null;
        var source = m.FreeEffectSource();
        if (source is null) return null;
        source.volume = getSFXVolume();
        source.pitch = 1f;
        source.clip = clip;
        source.loop = true;
        source.Play();
        return source;
    }

    /// <summary>Plays on effect source 1 whatever it was playing.</summary>
    public static AudioSource? playAudioPriority(string name)
    {
        var m = sharedSoundManager;
        if (m is null || !GetOptionSFX() || m.arrayAudioSource.Count < 2) return null;
        var source = m.arrayAudioSource[1];
        source.Stop();
        source.volume = 1f;
        source.pitch = 1f;
        source.clip = m.GetClip(name ?? "");
        source.loop = false;
        source.Play();
        return source;
    }

    public static void PlayAudioDelayed(string name, float delay)
    {
        var m = sharedSoundManager;
        if (m is null || !m.gameObject.activeInHierarchy) return;
        m.StartCoroutine(m.PlayAfter(name, delay));
    }

    IEnumerator PlayAfter(string name, float delay)
    {
        yield return new WaitForSeconds(delay);
        playAudio(name);
    }

    public static void PlaySFXClick() => playAudio("SfxClick");
    public static void PlaySFXBack() => playAudio("SfxBack");
    public static void PlaySFXSelect() => playAudio("SfxSelect");

    /// <summary>Loads and keeps the clip of a name; nothing when it does not exist.</summary>
    public AudioClip? preloadAudio(string name) => string.IsNullOrEmpty(name) ? null : GetClip(name);

    /// <summary>Kept for callers that mark names as pending; the game never blocks a name.</summary>
    public static void AddToWaitingList(string name) { }

    public static void RemoveWaitingAudio(float delay, string name)
    {
        var m = sharedSoundManager;
        if (m is null || !m.gameObject.activeInHierarchy) return;
        m.StartCoroutine(m.RemoveAfter(delay, name));
    }

    IEnumerator RemoveAfter(float delay, string name)
    {
        yield return new WaitForSeconds(delay);
        AudioPendingList.Remove(name);
    }

    // ---- music ----

    /// <summary>Starts a track looping on the music source, unless it is the one already playing.</summary>
    public static void playMusic(string name)
    {
        var m = sharedSoundManager;
        if (m is null) return;
        if (name == m.CurrentMusicPlayed) return;
        if (string.IsNullOrEmpty(name)) return;
        m.CurrentMusicPlayed = name;
        playMusic(m.GetClip(name));
    }

    public static void playMusic(AudioClip? clip)
    {
        var m = sharedSoundManager;
        if (m is null || m.arrayAudioSource.Count == 0) return;
        if (ReferenceEquals(clip, m.activeMusic)) return;
        m.activeMusic = clip;
        toggleMusic(GetOptionMusic());
        var source = m.arrayAudioSource[0];
        source.clip = clip;
        source.loop = true;
        source.Play();
    }

    /// <summary>Music on or off changes only the volume, so the track goes on where it is.</summary>
    public static void toggleMusic(bool playIt)
    {
        var m = sharedSoundManager;
        if (m is null || m.arrayAudioSource.Count == 0) return;
        m.arrayAudioSource[0].volume = playIt ? musicVolume : 0f;
    }

    public static void setMusicVolume(float value)
    {
        float v = MathF.Min(value, musicVolume);
        var m = sharedSoundManager;
        if (m is not null && m.arrayAudioSource.Count > 0) m.arrayAudioSource[0].volume = v;
        SetVolumeRecord("MusicVolume", v);
    }

    public static float getMusicVolume() => GetVolumeRecord("MusicVolume");

    public static void setSFXVolume(float value)
    {
        SetVolumeRecord("SFXVolume", value);
        var m = sharedSoundManager;
        if (m is null) return;
        for (int i = 1; i < m.arrayAudioSource.Count; i++) m.arrayAudioSource[i].volume = value;
    }

    public static float getSFXVolume() => GetVolumeRecord("SFXVolume");

    // ---- rain ----

    public AudioSource? playRainSFX()
    {
        if (rainAudioSource is not null) return rainAudioSource;
        var source = playAudio("RainSFX");
        if (source is null) return null;
        rainAudioSource = source;
        source.loop = true;
        return rainAudioSource;
    }

    public void stopRainSFX()
    {
        if (rainAudioSource is null) return;
        rainAudioSource.Stop();
        rainAudioSource.loop = false;
        rainAudioSource = null;
    }
}
