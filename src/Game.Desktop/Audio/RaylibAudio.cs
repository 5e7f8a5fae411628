using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Game.Content.Audio;
using Game.Platform;
using Raylib_cs;

namespace Game.Desktop.Audio;

/// <summary>What a clip's <see cref="AudioClip.Handle"/> holds on the desktop: a loaded sound, samples to stream, or a music file.</summary>
public sealed class ClipData
{
    internal Sound Sound;
    internal bool HasSound;
    internal float[]? StreamSamples;
    internal int SampleRate;
    internal string? MusicFile;
    /// <summary>A stream whose samples are still being made; they take its place when done.</summary>
    internal Task<SynthSound?>? Coming;

    /// <summary>On the main thread: takes the samples that were being made, once they are there. False while still waiting.</summary>
    internal bool Arrived()
    {
        if (Coming is not { IsCompleted: true } done) return Coming is null;
        Coming = null;
        if (done.IsCompletedSuccessfully && done.Result is { } sound)
        {
            StreamSamples = sound.Samples;
            SampleRate = sound.SampleRate;
        }
        return true;
    }
}

/// <summary>
/// Sound through raylib. Every voice can play any clip: a short clip is loaded once and each
/// voice plays its own alias of it, so several voices play one clip at once; music is a stream
/// per voice, fed from generated samples or read from a file. Voices whose source is gone are
/// released in <see cref="Update"/>. Everything raylib has summed passes through one
/// <see cref="MixLimiter"/> on its way to the device, so no pile of sounds clips.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IClipFactory, IDisposable
{
    /// <summary>Frames per stream sub-buffer; every refill writes exactly this many.</summary>
    public const int StreamFrames = 4096;
    /// <summary>At most this many refills per stream and frame, so a stuck stream cannot spin.</summary>
    const int MaxRefills = 2;

    readonly List<(WeakReference<Voice> Owner, VoiceSlot Slot)> _voices = new();
    readonly List<ClipData> _clips = new();

    /// <summary>The mix's limiter, read by the audio thread (raylib mixes in float, two channels).</summary>
    static volatile MixLimiter? _mix;

    RaylibAudio() { }

    /// <summary>Opens the sound device; without one, a silent backend (logged once) so the game goes on.</summary>
    public static IAudioBackend Open()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Debug.LogWarning("No audio device: the game runs silent.");
            return new SilentAudio();
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        _mix = new MixLimiter(channels: 2);
        unsafe { Raylib.AttachAudioMixedProcessor(&ProcessMix); }
        return new RaylibAudio();
    }

    /// <summary>Called by raylib on the audio thread with the whole mix, stereo float frames, before the device clamps it.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static unsafe void ProcessMix(void* buffer, uint frames)
    {
        var mix = _mix;
        if (mix is null || buffer == null || frames == 0 || frames > int.MaxValue / 2) return;
        mix.Process(new Span<float>(buffer, (int)frames * 2));
    }

    public IAudioVoice CreateVoice()
    {
        var slot = new VoiceSlot();
        var voice = new Voice(slot);
        _voices.Add((new WeakReference<Voice>(voice), slot));
        return voice;
    }

    public void Update(float unscaledDeltaTime)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var (owner, slot) = _voices[i];
            if (!owner.TryGetTarget(out _))
            {
                slot.Release();
                _voices.RemoveAt(i);
                continue;
            }
            slot.Update();
        }
    }

    public unsafe AudioClip FromSynth(string name, SynthSound sound)
    {
        var data = new ClipData { SampleRate = sound.SampleRate };
        if (sound.Stream)
        {
            data.StreamSamples = sound.Samples;
        }
        else
        {
            fixed (float* p = sound.Samples)
            {
                var wave = new Wave { SampleCount = (uint)sound.Samples.Length, SampleRate = (uint)sound.SampleRate, SampleSize = 32, Channels = 1, Data = p };
                // The sound keeps its own converted copy; the managed samples may move afterwards.
                data.Sound = Raylib.LoadSoundFromWave(wave);
            }
            data.HasSound = Raylib.IsSoundValid(data.Sound);
            if (!data.HasSound) Debug.LogWarning("Sound did not load: " + name);
        }
        _clips.Add(data);
        return new AudioClip(name, sound.Length) { Handle = data, IsStream = sound.Stream };
    }

    public AudioClip FromSynthLater(string name, Task<SynthSound?> making)
    {
        var data = new ClipData { Coming = making };
        _clips.Add(data);
        // Nothing reads a streamed clip's length here; it is not known until made.
        return new AudioClip(name, 0f) { Handle = data, IsStream = true };
    }

    public AudioClip? FromFile(string name, string file, bool stream)
    {
        if (stream)
        {
            var music = Raylib.LoadMusicStream(file);
            if (!Raylib.IsMusicValid(music)) return null;
            float length = Raylib.GetMusicTimeLength(music);
            Raylib.UnloadMusicStream(music);
            return new AudioClip(name, length) { Handle = new ClipData { MusicFile = file }, IsStream = true };
        }
        var sound = Raylib.LoadSound(file);
        if (!Raylib.IsSoundValid(sound)) return null;
        var data = new ClipData { Sound = sound, HasSound = true, SampleRate = (int)sound.Stream.SampleRate };
        _clips.Add(data);
        return new AudioClip(name, sound.FrameCount / (float)Math.Max(1u, sound.Stream.SampleRate)) { Handle = data };
    }

    public void Dispose()
    {
        foreach (var (_, slot) in _voices) slot.Release();
        _voices.Clear();
        foreach (var c in _clips) if (c.HasSound) Raylib.UnloadSound(c.Sound);
        _clips.Clear();
        unsafe { Raylib.DetachAudioMixedProcessor(&ProcessMix); }
        _mix = null;
        Raylib.CloseAudioDevice();
    }

    /// <summary>What the game holds; the native state lives in its slot so it can be freed when the voice is collected.</summary>
    sealed class Voice : IAudioVoice
    {
        readonly VoiceSlot _slot;
        public Voice(VoiceSlot slot) { _slot = slot; }
        public AudioClip? Clip { get => _slot.Clip; set => _slot.SetClip(value); }
        public float Volume { get => _slot.Volume; set => _slot.SetVolume(value); }
        public float Pitch { get => _slot.Pitch; set => _slot.SetPitch(value); }
        public bool Loop { get => _slot.Loop; set => _slot.SetLoop(value); }
        public void Play() => _slot.Play();
        public void Stop() => _slot.Stop();
        public bool IsPlaying => _slot.IsPlaying;
    }

    sealed class VoiceSlot
    {
        Sound _alias;
        bool _hasAlias;
        AudioStream _stream;
        bool _hasStream;
        Music _music;
        bool _hasMusic;
        readonly float[] _buffer = new float[StreamFrames];
        StreamFeeder? _feeder;
        bool _playing;
        // Played before its samples were made: starts in Update once they are.
        bool _waiting;

        public AudioClip? Clip { get; private set; }
        public float Volume { get; private set; } = 1f;
        public float Pitch { get; private set; } = 1f;
        public bool Loop { get; private set; }

        ClipData? Data => Clip?.Handle as ClipData;

        public void SetClip(AudioClip? clip)
        {
            if (ReferenceEquals(clip, Clip)) return;
            Release();
            Clip = clip;
        }

        public void SetVolume(float v)
        {
            Volume = v;
            if (_hasAlias) Raylib.SetSoundVolume(_alias, v);
            if (_hasStream) Raylib.SetAudioStreamVolume(_stream, v);
            if (_hasMusic) Raylib.SetMusicVolume(_music, v);
        }

        // Raylib takes no zero or negative pitch; a stopped-pitch sound plays at the slowest rate instead.
        static float SafePitch(float p) => MathF.Max(0.01f, MathF.Abs(p));

        public void SetPitch(float p)
        {
            Pitch = p;
            if (_hasAlias) Raylib.SetSoundPitch(_alias, SafePitch(p));
            if (_hasStream) Raylib.SetAudioStreamPitch(_stream, SafePitch(p));
            if (_hasMusic) Raylib.SetMusicPitch(_music, SafePitch(p));
        }

        public void SetLoop(bool loop)
        {
            Loop = loop;
            if (_hasMusic) _music.Looping = loop;
            if (_feeder is not null) _feeder.Loop = loop;
        }

        public void Play()
        {
            var data = Data;
            if (data is null) return;
            Stop();
            if (!data.Arrived())
            {
                _waiting = _playing = true;
                return;
            }
            if (data.HasSound)
            {
                if (!_hasAlias) { _alias = Raylib.LoadSoundAlias(data.Sound); _hasAlias = true; }
                Raylib.SetSoundVolume(_alias, Volume);
                Raylib.SetSoundPitch(_alias, SafePitch(Pitch));
                Raylib.PlaySound(_alias);
                _playing = true;
            }
            else if (data.StreamSamples is not null)
            {
                if (!_hasStream)
                {
                    _stream = Raylib.LoadAudioStream((uint)data.SampleRate, 32, 1);
                    _hasStream = Raylib.IsAudioStreamValid(_stream);
                    if (!_hasStream) return;
                }
                Raylib.SetAudioStreamVolume(_stream, Volume);
                Raylib.SetAudioStreamPitch(_stream, SafePitch(Pitch));
                _feeder ??= new StreamFeeder(data.StreamSamples);
                _feeder.Loop = Loop;
                _feeder.Restart();
                Refill(_feeder);
                Raylib.PlayAudioStream(_stream);
                _playing = true;
            }
            else if (data.MusicFile is not null)
            {
                if (!_hasMusic)
                {
                    _music = Raylib.LoadMusicStream(data.MusicFile);
                    _hasMusic = Raylib.IsMusicValid(_music);
                    if (!_hasMusic) return;
                }
                _music.Looping = Loop;
                Raylib.SetMusicVolume(_music, Volume);
                Raylib.SetMusicPitch(_music, SafePitch(Pitch));
                Raylib.PlayMusicStream(_music);
                _playing = true;
            }
        }

        public void Stop()
        {
            _playing = _waiting = false;
            if (_hasAlias) Raylib.StopSound(_alias);
            if (_hasStream) Raylib.StopAudioStream(_stream);
            if (_hasMusic) Raylib.StopMusicStream(_music);
        }

        public bool IsPlaying => _playing && (!_hasAlias || Loop || Raylib.IsSoundPlaying(_alias));

        public void Update()
        {
            if (!_playing) return;
            if (_waiting)
            {
                if (Data is { } coming && coming.Arrived()) Play();
                return;
            }
            if (_hasAlias)
            {
                if (Raylib.IsSoundPlaying(_alias)) return;
                // A looping sound starts again as soon as it has ended.
                if (Loop) Raylib.PlaySound(_alias);
                else _playing = false;
            }
            else if (_hasStream && _feeder is not null)
            {
                Refill(_feeder);
                if (_feeder.Finished) { Raylib.StopAudioStream(_stream); _playing = false; }
            }
            else if (_hasMusic)
            {
                Raylib.UpdateMusicStream(_music);
                if (!Raylib.IsMusicStreamPlaying(_music)) _playing = false;
            }
        }

        unsafe void Refill(StreamFeeder feeder)
        {
            for (int n = 0; n < MaxRefills && Raylib.IsAudioStreamProcessed(_stream); n++)
            {
                feeder.Fill(_buffer);
                fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, StreamFrames);
            }
        }

        public void Release()
        {
            Stop();
            if (_hasAlias) { Raylib.UnloadSoundAlias(_alias); _hasAlias = false; }
            if (_hasStream) { Raylib.UnloadAudioStream(_stream); _hasStream = false; }
            _feeder = null;
            if (_hasMusic) { Raylib.UnloadMusicStream(_music); _hasMusic = false; }
        }
    }
}
