namespace Game.Content.Audio;

/// <summary>
/// Every sound the game plays, made in code: interface clicks and blips, water, the reel, coins
/// and chimes, level-up arpeggios, the two voice blips, and the two music tracks. Loops (rain,
/// reel, music) wrap their own tails round to their start, so they repeat without a gap or a seam.
/// <para>Each is levelled by how loud it sounds (<see cref="Loudness"/>), not by its peak: both
/// tracks at <see cref="MusicDb"/> on the mean, every effect's loudest moment a few dB over the
/// music, so it is heard over it without jumping out, and the loops level with the music.</para>
/// </summary>
public static class GameSounds
{
    const int Rate = SoundSynth.DefaultRate;
    const int MusicRate = 22050;

    /// <summary>Both tracks' mean A-weighted level, dB.</summary>
    public const float MusicDb = -21.5f;
    /// <summary>How far an effect's loudest 100 ms stands over the music's mean.</summary>
    public const float EffectOverMusicDb = 4f;
    /// <summary>How far a loop's mean stands over the music's mean.</summary>
    public const float LoopOverMusicDb = 0f;
    /// <summary>No generated sound peaks higher, so one alone passes the mix's limiter untouched.</summary>
    public const float MaxPeak = 0.9f;

    // In the order they are first needed, which is the order they are made ahead in: the shop's
    // track plays on the first frame, the ending's only at the credits.
    [RegistersSounds]
    static void Register()
    {
        SoundSynth.Register("Music/bg_music", CalmTune);
        Fx("SfxClick", Click);
        Fx("SfxBack", Back);
        Fx("SfxSelect", Select);
        Fx("MouseHover", Hover);
        Loop("RainSFX", Rain);
        Fx("Chat_SFX_1", () => Voice(1));
        Fx("Chat_SFX_2", () => Voice(2));
        Fx("EnterAquarium", EnterAquarium);
        Fx("StartGame", StartGame);
        Fx("EnterDreamLand", EnterDreamLand);
        Fx("ClickReel", ClickReel);
        Fx("FishGetEXP", FishGetExp);
        Fx("BoatSound", Boat);
        Fx("ThrowFishingRod", Throw);
        Loop("reel_in", ReelLoop);
        Fx("Fish_Caught", Splash);
        Fx("DreamPearlGet", PearlChime);
        Fx("FishLevelUP", FishLevelUp);
        Fx("LocationGetEXP", LocationExp);
        Fx("LocationLevelUP", LocationLevelUp);
        Fx("GetBathsphere", Bathysphere);
        Fx("ChangeFishShiny", Shimmer);
        Fx("UnlockLocation", Unlock);
        Fx("BuyUpgrade", Coin);
        Fx("DreamUpgrade", DreamUpgrade);
        SoundSynth.Register("Music/EndingMusic", EndingTune);
    }

    static void Fx(string name, Func<float[]> make) =>
        SoundSynth.Register("SFX/" + name, () => new SynthSound(Level(make(), Rate, MusicDb + EffectOverMusicDb, byMean: false), Rate));

    // Loops are streamed: the stream wraps its samples with no pause, where a replayed sound
    // would wait for the next frame.
    static void Loop(string name, Func<float[]> make) =>
        SoundSynth.Register("SFX/" + name, () => new SynthSound(Level(make(), Rate, MusicDb + LoopOverMusicDb, byMean: true), Rate, stream: true));

    /// <summary>
    /// Scales a sound so it measures <paramref name="targetDb"/> (its mean, or its loudest 100 ms),
    /// never past <see cref="MaxPeak"/>: a sound too quiet for its peak stays short of its level
    /// rather than being clipped into it.
    /// </summary>
    static float[] Level(float[] s, int rate, float targetDb, bool byMean)
    {
        float now = byMean ? Loudness.MeanDb(s, rate) : Loudness.LoudestDb(s, rate);
        float peak = Loudness.Peak(s);
        if (now <= Loudness.Silence || peak <= 0f) return s;
        float k = MathF.Min(MathF.Pow(10f, (targetDb - now) / 20f), MaxPeak / peak);
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    // ---- building blocks ----

    enum Wave { Sine, Triangle, Square, Saw, Bell, Pluck, Organ, Engine }

    static float Osc(Wave w, float phase)
    {
        float s = MathF.Sin(phase);
        return w switch
        {
            Wave.Sine => s,
            Wave.Triangle => 2f / MathF.PI * MathF.Asin(s),
            // A few odd or all harmonics: bright but not harsh.
            Wave.Square => s + MathF.Sin(3 * phase) / 3f + MathF.Sin(5 * phase) / 5f + MathF.Sin(7 * phase) / 7f,
            Wave.Saw => s - MathF.Sin(2 * phase) / 2f + MathF.Sin(3 * phase) / 3f - MathF.Sin(4 * phase) / 4f,
            Wave.Bell => s + 0.5f * MathF.Sin(2.76f * phase) + 0.25f * MathF.Sin(5.4f * phase),
            Wave.Pluck => s + 0.35f * MathF.Sin(2 * phase) + 0.15f * MathF.Sin(3 * phase),
            Wave.Organ => s + 0.5f * MathF.Sin(2 * phase) + 0.25f * MathF.Sin(4 * phase),
            Wave.Engine => EngineWave(phase),
            _ => s,
        };
    }

    /// <summary>
    /// A sawtooth with twelve harmonics: an engine's low note keeps its overtones up to the
    /// kilohertz, where small speakers (and ears) hear it; the fundamental alone is mostly felt.
    /// </summary>
    static float EngineWave(float phase)
    {
        float v = 0f;
        for (int k = 1; k <= 12; k++) v += ((k & 1) == 1 ? 1f : -1f) * MathF.Sin(k * phase) / k;
        return v;
    }

    static float[] Buffer(float seconds, int rate = Rate) => new float[Math.Max(1, (int)(seconds * rate))];

    /// <summary>
    /// Adds a note: a tone gliding from f0 to f1 with an attack and an exponential decay. With
    /// <paramref name="wrap"/> the part past the end goes round to the start (seamless loops).
    /// </summary>
    static void Note(float[] buf, float start, float dur, float f0, float f1, float vol, Wave wave,
        float attack = 0.005f, float decay = 8f, int rate = Rate, bool wrap = false, float release = 0.03f, float vibrato = 0f)
    {
        int s0 = (int)(start * rate), n = (int)(dur * rate);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            float k = n > 1 ? i / (float)(n - 1) : 0f;
            float f = f0 * MathF.Pow(f1 / f0, k) * (1f + vibrato * MathF.Sin(MathF.Tau * 5.5f * t));
            phase += MathF.Tau * f / rate;
            float env = MathF.Min(1f, t / MathF.Max(attack, 1e-4f)) * MathF.Exp(-decay * t);
            float tail = dur - t;
            if (tail < release) env *= MathF.Max(0f, tail / release);
            int idx = s0 + i;
            if (wrap) idx %= buf.Length;
            else if (idx >= buf.Length) break;
            buf[idx] += Osc(wave, phase) * env * vol;
        }
    }

    /// <summary>Adds filtered noise: lowpass cutoff gliding from c0 to c1 (Hz), with an envelope.</summary>
    static void Noise(float[] buf, float start, float dur, float c0, float c1, float vol, float attack, float decay,
        int seed, int rate = Rate, bool wrap = false, bool highpass = false)
    {
        var rnd = new Random(seed);
        int s0 = (int)(start * rate), n = (int)(dur * rate);
        float lp = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate, k = n > 1 ? i / (float)(n - 1) : 0f;
            float cutoff = c0 + (c1 - c0) * k;
            float a = 1f - MathF.Exp(-MathF.Tau * cutoff / rate);
            float white = (float)(rnd.NextDouble() * 2 - 1);
            lp += (white - lp) * a;
            float v = highpass ? white - lp : lp;
            float env = MathF.Min(1f, t / MathF.Max(attack, 1e-4f)) * MathF.Exp(-decay * t) * MathF.Min(1f, (dur - t) / 0.02f);
            int idx = s0 + i;
            if (wrap) idx %= buf.Length;
            else if (idx >= buf.Length) break;
            buf[idx] += v * env * vol;
        }
    }

    static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    static void Arpeggio(float[] buf, float start, float step, int[] midi, float vol, Wave wave, float noteLen = 0.35f, float decay = 7f)
    {
        for (int i = 0; i < midi.Length; i++) Note(buf, start + i * step, noteLen, Hz(midi[i]), Hz(midi[i]), vol, wave, decay: decay);
    }

    // ---- interface ----

    static float[] Click()
    {
        var b = Buffer(0.07f);
        Note(b, 0, 0.07f, 1500, 900, 0.6f, Wave.Sine, 0.001f, 60f);
        Noise(b, 0, 0.012f, 6000, 3000, 0.35f, 0.0005f, 200f, 11);
        return b;
    }

    static float[] Back()
    {
        var b = Buffer(0.16f);
        Note(b, 0, 0.07f, 760, 700, 0.5f, Wave.Triangle, 0.002f, 25f);
        Note(b, 0.065f, 0.09f, 520, 440, 0.5f, Wave.Triangle, 0.002f, 22f);
        return b;
    }

    static float[] Select()
    {
        var b = Buffer(0.16f);
        Note(b, 0, 0.07f, 600, 640, 0.5f, Wave.Triangle, 0.002f, 25f);
        Note(b, 0.065f, 0.09f, 900, 960, 0.5f, Wave.Triangle, 0.002f, 22f);
        return b;
    }

    static float[] Hover()
    {
        var b = Buffer(0.05f);
        Note(b, 0, 0.05f, 2200, 2000, 0.35f, Wave.Sine, 0.001f, 90f);
        return b;
    }

    /// <summary>Four seconds of soft rain with scattered drops, looping.</summary>
    static float[] Rain()
    {
        var b = Buffer(4f);
        Noise(b, 0, 4f, 1800, 1800, 0.5f, 0.0001f, 0f, 5, wrap: true);
        var rnd = new Random(9);
        for (int i = 0; i < 90; i++)
            Note(b, (float)rnd.NextDouble() * 4f, 0.03f, 2500 + (float)rnd.NextDouble() * 2500, 1800, 0.12f, Wave.Sine, 0.001f, 120f, wrap: true);
        return b;
    }

    /// <summary>A short vowel-like blip of a talking character (two vowels, so lines chatter).</summary>
    static float[] Voice(int which)
    {
        var b = Buffer(0.08f);
        float f = which == 1 ? 420f : 360f;
        float formant = which == 1 ? 3f : 2.2f;
        int n = b.Length;
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            phase += MathF.Tau * f * (1f - 0.15f * t / 0.08f) / Rate;
            float env = MathF.Min(1f, t / 0.006f) * MathF.Max(0f, 1f - t / 0.08f);
            float v = MathF.Sin(phase) + 0.6f * MathF.Sin(phase * formant) + 0.25f * MathF.Sin(phase * formant * 2f);
            b[i] = v * env * 0.4f;
        }
        return b;
    }

    // ---- views ----

    static float[] EnterAquarium()
    {
        var b = Buffer(0.9f);
        Arpeggio(b, 0, 0.07f, new[] { 72, 76, 79, 84 }, 0.35f, Wave.Bell, 0.5f, 6f);
        for (int i = 0; i < 6; i++) Note(b, 0.1f + i * 0.09f, 0.08f, 500 + i * 90, 1200 + i * 150, 0.25f, Wave.Sine, 0.003f, 30f);
        return b;
    }

    static float[] StartGame()
    {
        var b = Buffer(0.9f);
        Noise(b, 0, 0.35f, 400, 3000, 0.35f, 0.15f, 3f, 21);
        Note(b, 0.25f, 0.18f, Hz(72), Hz(72), 0.35f, Wave.Square, 0.005f, 9f);
        Note(b, 0.42f, 0.45f, Hz(79), Hz(79), 0.35f, Wave.Square, 0.005f, 5f);
        Note(b, 0.42f, 0.45f, Hz(76), Hz(76), 0.2f, Wave.Triangle, 0.005f, 5f);
        return b;
    }

    static float[] EnterDreamLand()
    {
        var b = Buffer(1.8f);
        foreach (int m in new[] { 65, 69, 72, 76 }) Note(b, 0, 1.8f, Hz(m), Hz(m), 0.18f, Wave.Sine, 0.5f, 1.2f, vibrato: 0.004f);
        Arpeggio(b, 0.3f, 0.11f, new[] { 84, 88, 91, 96, 91, 88 }, 0.14f, Wave.Bell, 0.6f, 5f);
        return b;
    }

    // ---- the trip ----

    static float[] ClickReel()
    {
        var b = Buffer(0.18f);
        for (int i = 0; i < 3; i++)
        {
            Note(b, i * 0.045f, 0.03f, 2600, 1800, 0.35f, Wave.Square, 0.0005f, 120f);
            Noise(b, i * 0.045f, 0.01f, 5000, 5000, 0.3f, 0.0005f, 300f, 30 + i);
        }
        return b;
    }

    static float[] FishGetExp()
    {
        var b = Buffer(0.3f);
        Note(b, 0, 0.12f, Hz(81), Hz(88), 0.45f, Wave.Triangle, 0.002f, 14f);
        Note(b, 0.08f, 0.22f, Hz(93), Hz(93), 0.35f, Wave.Bell, 0.002f, 12f);
        return b;
    }

    static float[] Boat()
    {
        var b = Buffer(1.6f);
        Noise(b, 0, 1.6f, 900, 500, 0.8f, 0.3f, 1.5f, 41);
        for (int i = 0; i < 10; i++) Note(b, 0.1f + i * 0.13f, 0.09f, 70, 60, 0.35f * (1f - i / 12f), Wave.Engine, 0.005f, 14f);
        // A little drive, as a small engine has: its chugs keep their body while their spikes round off.
        float peak = Loudness.Peak(b);
        if (peak > 0f) for (int i = 0; i < b.Length; i++) b[i] = MathF.Tanh(2f * b[i] / peak);
        return b;
    }

    static float[] Throw()
    {
        var b = Buffer(0.7f);
        Noise(b, 0, 0.35f, 300, 4000, 0.5f, 0.2f, 4f, 51, highpass: true);
        Note(b, 0.4f, 0.2f, 300, 900, 0.45f, Wave.Sine, 0.002f, 18f);
        Noise(b, 0.4f, 0.2f, 1500, 600, 0.25f, 0.002f, 20f, 52);
        return b;
    }

    /// <summary>A second of reel ratchet at an even rate, looping.</summary>
    static float[] ReelLoop()
    {
        var b = Buffer(1f);
        for (int i = 0; i < 16; i++)
        {
            float t = i / 16f;
            Note(b, t, 0.025f, 2100 + (i % 2) * 200, 1600, 0.3f, Wave.Square, 0.0005f, 140f, wrap: true);
            Noise(b, t, 0.012f, 4000, 4000, 0.25f, 0.0005f, 250f, 60 + i, wrap: true);
        }
        Noise(b, 0, 1f, 200, 200, 0.12f, 0.0001f, 0f, 70, wrap: true);
        return b;
    }

    static float[] Splash()
    {
        var b = Buffer(0.6f);
        Noise(b, 0, 0.5f, 4000, 500, 0.7f, 0.004f, 7f, 81);
        Note(b, 0.02f, 0.15f, 250, 700, 0.4f, Wave.Sine, 0.003f, 14f);
        Note(b, 0.12f, 0.1f, 500, 1100, 0.25f, Wave.Sine, 0.003f, 20f);
        return b;
    }

    static float[] PearlChime()
    {
        var b = Buffer(1.2f);
        Arpeggio(b, 0, 0.06f, new[] { 88, 91, 95, 100 }, 0.3f, Wave.Bell, 0.9f, 4f);
        Noise(b, 0, 0.8f, 8000, 8000, 0.08f, 0.05f, 4f, 91, highpass: true);
        return b;
    }

    static float[] FishLevelUp()
    {
        var b = Buffer(0.8f);
        Arpeggio(b, 0, 0.07f, new[] { 72, 76, 79, 84 }, 0.35f, Wave.Square, 0.3f, 9f);
        Note(b, 0.28f, 0.5f, Hz(88), Hz(88), 0.25f, Wave.Bell, 0.003f, 5f);
        return b;
    }

    static float[] LocationExp()
    {
        var b = Buffer(0.5f);
        for (int i = 0; i < 5; i++) Note(b, i * 0.07f, 0.08f, Hz(79 + i * 2), Hz(79 + i * 2), 0.3f, Wave.Triangle, 0.002f, 25f);
        return b;
    }

    static float[] LocationLevelUp()
    {
        var b = Buffer(1.4f);
        Arpeggio(b, 0, 0.09f, new[] { 67, 72, 76, 79 }, 0.3f, Wave.Square, 0.35f, 8f);
        foreach (int m in new[] { 72, 76, 79, 84 }) Note(b, 0.38f, 0.95f, Hz(m), Hz(m), 0.16f, Wave.Organ, 0.01f, 2.5f);
        Note(b, 0.38f, 0.9f, Hz(96), Hz(96), 0.12f, Wave.Bell, 0.003f, 4f);
        return b;
    }

    static float[] Bathysphere()
    {
        var b = Buffer(2f);
        Note(b, 0, 1.2f, 180, 175, 0.4f, Wave.Bell, 0.001f, 3f);
        Note(b, 0, 1.2f, 412, 410, 0.25f, Wave.Bell, 0.001f, 3.5f);
        foreach (int m in new[] { 60, 64, 67, 72 }) Note(b, 0.3f, 1.6f, Hz(m), Hz(m), 0.16f, Wave.Organ, 0.05f, 1.8f);
        Arpeggio(b, 0.3f, 0.1f, new[] { 72, 76, 79, 84, 88 }, 0.2f, Wave.Bell, 0.7f, 4f);
        return b;
    }

    static float[] Shimmer()
    {
        var b = Buffer(0.9f);
        for (int i = 0; i < 10; i++) Note(b, i * 0.035f, 0.4f, Hz(84 + (i * 5) % 17), Hz(84 + (i * 5) % 17), 0.18f, Wave.Bell, 0.002f, 7f);
        Noise(b, 0, 0.6f, 9000, 9000, 0.1f, 0.1f, 5f, 101, highpass: true);
        return b;
    }

    static float[] Unlock()
    {
        var b = Buffer(1.1f);
        Note(b, 0, 0.04f, 1800, 1200, 0.4f, Wave.Square, 0.0005f, 80f);
        Note(b, 0.09f, 0.05f, 1400, 900, 0.4f, Wave.Square, 0.0005f, 70f);
        Arpeggio(b, 0.2f, 0.08f, new[] { 76, 79, 83, 88 }, 0.3f, Wave.Bell, 0.7f, 4.5f);
        return b;
    }

    /// <summary>A coin: two quick bright notes, the second held.</summary>
    static float[] Coin()
    {
        var b = Buffer(0.6f);
        Note(b, 0, 0.07f, Hz(83), Hz(83), 0.4f, Wave.Square, 0.001f, 10f);
        Note(b, 0.07f, 0.5f, Hz(88), Hz(88), 0.4f, Wave.Square, 0.001f, 7f);
        return b;
    }

    static float[] DreamUpgrade()
    {
        var b = Buffer(1.3f);
        Note(b, 0, 0.6f, Hz(72), Hz(96), 0.2f, Wave.Sine, 0.02f, 2f, vibrato: 0.01f);
        Arpeggio(b, 0.15f, 0.08f, new[] { 79, 83, 86, 91, 95 }, 0.2f, Wave.Bell, 0.8f, 4f);
        Noise(b, 0.1f, 0.9f, 9000, 9000, 0.07f, 0.2f, 3f, 111, highpass: true);
        return b;
    }

    // ---- music ----

    /// <summary>
    /// The shop's tune: 16 bars at 84 beats a minute in F major (I-vi-IV-V twice, then
    /// IV-V-iii-vi, ii-V-I-I), soft pad, plucked melody and a walking bass, about 46 s, looping.
    /// </summary>
    static SynthSound CalmTune()
    {
        const float beat = 60f / 84f;
        int[][] chords =
        {
            new[] { 53, 57, 60 }, new[] { 50, 53, 57 }, new[] { 46, 50, 53 }, new[] { 48, 52, 55 },
            new[] { 53, 57, 60 }, new[] { 50, 53, 57 }, new[] { 46, 50, 53 }, new[] { 48, 52, 55 },
            new[] { 46, 50, 53 }, new[] { 48, 52, 55 }, new[] { 45, 48, 52 }, new[] { 50, 53, 57 },
            new[] { 43, 46, 50 }, new[] { 48, 52, 55 }, new[] { 53, 57, 60 }, new[] { 53, 57, 60 },
        };
        // A pentatonic line over the chords, one entry per beat (0 rests).
        int[] melody =
        {
            72, 0, 74, 76,  74, 72, 69, 0,  70, 0, 69, 67,  67, 69, 72, 0,
            72, 0, 74, 77,  76, 74, 72, 0,  74, 72, 70, 69,  67, 0, 0, 0,
            70, 72, 74, 0,  72, 74, 76, 0,  76, 74, 72, 69,  69, 72, 74, 0,
            67, 69, 70, 74,  72, 0, 70, 67,  69, 72, 74, 72,  72, 0, 0, 0,
        };
        return Song(chords, melody, beat, 4, Wave.Pluck, 0.2f);
    }

    /// <summary>
    /// The ending's tune: slower and tender, in A minor (Am-F-C-G, Dm-Am-F-E, twice, the last
    /// time home to A), music-box melody over a warm pad, about 61 s, looping.
    /// </summary>
    static SynthSound EndingTune()
    {
        const float beat = 60f / 63f;
        int[][] chords =
        {
            new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 },
            new[] { 50, 53, 57 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 52, 56, 59 },
            new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 },
            new[] { 50, 53, 57 }, new[] { 52, 56, 59 }, new[] { 57, 60, 64 }, new[] { 57, 60, 64 },
        };
        int[] melody =
        {
            76, 0, 72, 0,  77, 0, 76, 72,  79, 0, 76, 0,  74, 0, 0, 0,
            77, 0, 76, 74,  76, 0, 72, 0,  72, 74, 76, 77,  76, 0, 0, 0,
            81, 0, 79, 76,  77, 0, 76, 72,  76, 0, 79, 0,  74, 0, 71, 0,
            74, 0, 72, 71,  71, 0, 68, 0,  69, 0, 72, 0,  69, 0, 0, 0,
        };
        return Song(chords, melody, beat, 4, Wave.Bell, 0.16f);
    }

    static SynthSound Song(int[][] chords, int[] melody, float beat, int beatsPerBar, Wave lead, float leadVol)
    {
        float bar = beat * beatsPerBar;
        float length = bar * chords.Length;
        var b = Buffer(length, MusicRate);
        for (int c = 0; c < chords.Length; c++)
        {
            float t = c * bar;
            // Pad: each chord swells over its bar and rings into the next.
            foreach (int m in chords[c]) Note(b, t, bar * 1.25f, Hz(m), Hz(m), 0.06f, Wave.Organ, bar * 0.35f, 0.9f, MusicRate, wrap: true, release: bar * 0.4f, vibrato: 0.002f);
            // Bass: root on beat 1, fifth on beat 3.
            int root = chords[c][0] - 12;
            Note(b, t, beat * 1.8f, Hz(root), Hz(root), 0.16f, Wave.Triangle, 0.01f, 1.8f, MusicRate, wrap: true, release: 0.1f);
            Note(b, t + 2 * beat, beat * 1.8f, Hz(root + 7), Hz(root + 7), 0.12f, Wave.Triangle, 0.01f, 1.8f, MusicRate, wrap: true, release: 0.1f);
            // Soft off-beat arpeggio of the chord.
            for (int k = 0; k < beatsPerBar; k++)
            {
                int m = chords[c][(k + 1) % 3] + 12;
                Note(b, t + (k + 0.5f) * beat, beat * 0.9f, Hz(m), Hz(m), 0.035f, Wave.Sine, 0.005f, 3.5f, MusicRate, wrap: true);
            }
        }
        for (int i = 0; i < melody.Length; i++)
        {
            if (melody[i] == 0) continue;
            float hold = beat;
            for (int j = i + 1; j < melody.Length && melody[j] == 0 && hold < beat * 3; j++) hold += beat;
            Note(b, i * beat, hold * 1.1f, Hz(melody[i]), Hz(melody[i]), leadVol, lead, 0.006f, 2.2f, MusicRate, wrap: true, release: 0.15f, vibrato: 0.003f);
        }
        return new SynthSound(Level(b, MusicRate, MusicDb, byMean: true), MusicRate, stream: true);
    }
}
