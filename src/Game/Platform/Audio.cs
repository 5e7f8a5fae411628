namespace Game.Platform;

/// <summary>A sound by resource path; the host keeps its samples behind <see cref="Handle"/>.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length) { this.name = name; this.length = length; }
    public string name { get; }
    /// <summary>Length in seconds.</summary>
    public float length { get; }
    public object? Handle { get; set; }
    /// <summary>Long clips (music) are streamed by the desktop.</summary>
    public bool IsStream { get; init; }
    public override string ToString() => name;
}

/// <summary>One playable voice: what a sound source drives.</summary>
public interface IAudioVoice
{
    AudioClip? Clip { get; set; }
    float Volume { get; set; }
    float Pitch { get; set; }
    bool Loop { get; set; }
    void Play();
    void Stop();
    bool IsPlaying { get; }
}

/// <summary>The sound device.</summary>
public interface IAudioBackend
{
    IAudioVoice CreateVoice();
    /// <summary>Called once per frame with the real frame time (streams refill here).</summary>
    void Update(float unscaledDeltaTime);
}

/// <summary>
/// A silent backend that remembers every play. A voice counts as playing until its clip's length
/// has passed in real frame time, or for ever when it loops, until stopped.
/// </summary>
public sealed class RecordingAudio : IAudioBackend
{
    public readonly record struct Played(string Clip, float Volume, float Pitch, bool Loop);

    readonly List<Voice> _voices = new();
    public List<Played> Plays { get; } = new();
    public IReadOnlyList<IAudioVoice> Voices => _voices;

    public IAudioVoice CreateVoice()
    {
        var v = new Voice(this);
        _voices.Add(v);
        return v;
    }

    public void Update(float unscaledDeltaTime)
    {
        foreach (var v in _voices) v.Advance(unscaledDeltaTime);
    }

    sealed class Voice : IAudioVoice
    {
        readonly RecordingAudio _owner;
        float _elapsed;
        bool _playing;
        public Voice(RecordingAudio owner) { _owner = owner; }
        public AudioClip? Clip { get; set; }
        public float Volume { get; set; } = 1f;
        public float Pitch { get; set; } = 1f;
        public bool Loop { get; set; }

        public void Play()
        {
            if (Clip is null) return;
            _playing = true;
            _elapsed = 0f;
            _owner.Plays.Add(new Played(Clip.name, Volume, Pitch, Loop));
        }

        public void Stop() => _playing = false;

        public bool IsPlaying => _playing && Clip is not null && (Loop || _elapsed < Clip.length);

        public void Advance(float dt)
        {
            if (!_playing) return;
            _elapsed += dt * MathF.Abs(Pitch);
            // A voice that played out is over; looping or a new clip set afterwards does not revive it.
            if (!Loop && Clip is not null && _elapsed >= Clip.length) _playing = false;
        }
    }
}

/// <summary>A sound source on a scene object: a voice with volume, pitch, clip and looping.</summary>
public sealed class AudioSource : Component
{
    IAudioVoice? _voice;
    IAudioVoice Voice => _voice ??= Engine.Audio.CreateVoice();

    public AudioClip? clip { get => Voice.Clip; set => Voice.Clip = value; }
    public float volume { get => Voice.Volume; set => Voice.Volume = Math.Clamp(value, 0f, 1f); }
    public float pitch { get => Voice.Pitch; set => Voice.Pitch = value; }
    public bool loop { get => Voice.Loop; set => Voice.Loop = value; }
    public bool isPlaying => Voice.IsPlaying;
    public void Play() => Voice.Play();
    public void Stop() => Voice.Stop();

    public void PlayOneShot(AudioClip c, float volumeScale = 1f)
    {
        Voice.Clip = c;
        Voice.Volume = Math.Clamp(volumeScale, 0f, 1f);
        Voice.Play();
    }

    // A destroyed source falls silent at once instead of playing on until its voice is collected.
    internal override void OnComponentDestroyed() => _voice?.Stop();

    internal override Component CloneShallow()
    {
        var c = (AudioSource)base.CloneShallow();
        c._voice = null;
        // The copy has the template's settings on a voice of its own, silent until played.
        if (_voice is not null)
        {
            var v = c.Voice;
            v.Clip = _voice.Clip;
            v.Volume = _voice.Volume;
            v.Pitch = _voice.Pitch;
            v.Loop = _voice.Loop;
        }
        return c;
    }
}
