using Game.Platform;

namespace Game.Content.Audio;

/// <summary>Makes clips the current backend can play.</summary>
public interface IClipFactory
{
    AudioClip FromSynth(string name, SynthSound sound);
    /// <summary>A streamed clip whose samples are still being made: it plays (from its start) once they are there.</summary>
    AudioClip FromSynthLater(string name, Task<SynthSound?> making);
    /// <summary>A clip from a sound file, or null when the file does not load.</summary>
    AudioClip? FromFile(string name, string file, bool stream);
}

/// <summary>
/// The backend when there is no sound device: nothing is heard, but a voice reports playing for
/// its clip's length (for ever when looping), so game logic that waits on sounds behaves the same.
/// </summary>
public sealed class SilentAudio : IAudioBackend, IClipFactory
{
    readonly List<WeakReference<SilentVoice>> _voices = new();

    public IAudioVoice CreateVoice()
    {
        var v = new SilentVoice();
        _voices.Add(new WeakReference<SilentVoice>(v));
        return v;
    }

    public void Update(float unscaledDeltaTime)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].TryGetTarget(out var v)) v.Advance(unscaledDeltaTime);
            else _voices.RemoveAt(i);
        }
    }

    public AudioClip FromSynth(string name, SynthSound sound) => new(name, sound.Length) { IsStream = sound.Stream };

    public AudioClip FromSynthLater(string name, Task<SynthSound?> making) => new(name, 0f) { IsStream = true };

    public AudioClip? FromFile(string name, string file, bool stream) => new AudioClip(name, 1f) { IsStream = stream };

    sealed class SilentVoice : IAudioVoice
    {
        float _elapsed;
        bool _playing;
        public AudioClip? Clip { get; set; }
        public float Volume { get; set; } = 1f;
        public float Pitch { get; set; } = 1f;
        public bool Loop { get; set; }
        public void Play() { if (Clip is null) return; _playing = true; _elapsed = 0f; }
        public void Stop() => _playing = false;
        public bool IsPlaying => _playing && Clip is not null && (Loop || _elapsed < Clip.length);
        public void Advance(float dt) { if (_playing) _elapsed += dt * MathF.Abs(Pitch); }
    }
}
