using System.Reflection;

namespace Game.Content.Audio;

/// <summary>A generated sound: mono samples in -1..1 at a sample rate. Streamed sounds (music) loop from the samples.</summary>
public sealed class SynthSound
{
    public SynthSound(float[] samples, int sampleRate, bool stream = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Samples = samples;
        SampleRate = sampleRate;
        Stream = stream;
    }

    public float[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>Music: played as a stream rather than loaded as one sound.</summary>
    public bool Stream { get; }
    public float Length => Samples.Length / (float)SampleRate;
}

/// <summary>Marks a static method <c>static void Register()</c> that adds synthesised sounds at start-up.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RegistersSoundsAttribute : Attribute { }

/// <summary>
/// The game's sounds when there is no file for them: made in code, by exact resource path
/// (<see cref="Register"/>) or by path prefix (<see cref="RegisterPrefix"/>). An unknown "SFX/"
/// name gets a short click and an unknown "Music/" name a soft chord loop, so nothing is silent.
/// Sounds live in their own files: a static method marked <see cref="RegistersSoundsAttribute"/>
/// registers them; it runs once, before the first sound is made.
/// </summary>
public static class SoundSynth
{
    public const int DefaultRate = 44100;

    static readonly Dictionary<string, Func<SynthSound>> Exact = new(StringComparer.Ordinal);
    static readonly List<string> Order = new();
    static readonly List<(string Prefix, Func<string, SynthSound?> Make)> Prefixes = new();
    static readonly object DiscoverLock = new();
    static bool _discovered;

    public static void Register(string path, Func<SynthSound> make)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(make);
        lock (Exact)
        {
            if (!Exact.ContainsKey(path)) Order.Add(path);
            Exact[path] = make;
        }
    }

    /// <summary>The same with the plain form: a function that gives the samples and their rate.</summary>
    public static void Register(string path, Func<(float[] Samples, int SampleRate)> make) =>
        Register(path, () => { var (s, r) = make(); return new SynthSound(s, r); });

    public static void RegisterPrefix(string prefix, Func<string, SynthSound?> make)
    {
        lock (Exact)
        {
            Prefixes.RemoveAll(p => p.Prefix == prefix);
            Prefixes.Add((prefix, make));
            Prefixes.Sort(static (a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
        }
    }

    /// <summary>Every path registered by name, in the order registered.</summary>
    public static IReadOnlyList<string> Registered
    {
        get
        {
            Discover();
            lock (Exact) return Order.ToArray();
        }
    }

    /// <summary>The sound for a resource path, or null when nothing makes one.</summary>
    public static SynthSound? Generate(string path)
    {
        Discover();
        Func<SynthSound>? exact;
        (string Prefix, Func<string, SynthSound?> Make)[] prefixes;
        lock (Exact)
        {
            Exact.TryGetValue(path, out exact);
            prefixes = Prefixes.ToArray();
        }
        try
        {
            if (exact is not null) return exact();
            foreach (var (prefix, make) in prefixes)
                if (path.StartsWith(prefix, StringComparison.Ordinal) && make(path) is { } s) return s;
        }
        catch (Exception e)
        {
            Game.Platform.Debug.LogError("Sound generator failed on '" + path + "': " + e.Message);
        }
        return null;
    }

    // The worker that makes sounds ahead and the main thread may both ask first: one registers, the other waits.
    static void Discover()
    {
        if (Volatile.Read(ref _discovered)) return;
        lock (DiscoverLock)
        {
            if (_discovered) return;
            foreach (var type in typeof(SoundSynth).Assembly.GetTypes())
                foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                    if (m.GetCustomAttribute<RegistersSoundsAttribute>() is not null && m.GetParameters().Length == 0)
                        m.Invoke(null, null);
            Volatile.Write(ref _discovered, true);
        }
    }

    [RegistersSounds]
    static void RegisterDefaults()
    {
        RegisterPrefix("SFX/", path => Click(Art.ArtGenerators.StableHash(path)));
        RegisterPrefix("Music/", path => ChordLoop(Art.ArtGenerators.StableHash(path)));
    }

    // ---- building blocks ----

    /// <summary>A sine tone with a short attack and an exponential decay.</summary>
    public static float[] Tone(float frequency, float seconds, float volume = 0.5f, float decay = 6f, int rate = DefaultRate)
    {
        int n = Math.Max(1, (int)(seconds * rate));
        var s = new float[n];
        int attack = Math.Max(1, rate / 500);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            float env = MathF.Min(1f, i / (float)attack) * MathF.Exp(-decay * t);
            s[i] = MathF.Sin(2f * MathF.PI * frequency * t) * env * volume;
        }
        return s;
    }

    /// <summary>A short soft click, its pitch varied by a seed so different names sound different.</summary>
    public static SynthSound Click(uint seed)
    {
        float f = 900f + seed % 700;
        var s = Tone(f, 0.06f, 0.35f, 70f);
        var noise = new Random((int)(seed & 0x7FFFFFFF));
        for (int i = 0; i < Math.Min(s.Length, 120); i++) s[i] += (float)(noise.NextDouble() * 2 - 1) * 0.15f * (1f - i / 120f);
        return new SynthSound(s, DefaultRate);
    }

    /// <summary>Eight seconds of slow soft chords that loop seamlessly, for music nobody has written yet.</summary>
    public static SynthSound ChordLoop(uint seed)
    {
        const int rate = 22050;
        const float seconds = 8f;
        int n = (int)(rate * seconds);
        var s = new float[n];
        float root = 196f * MathF.Pow(2f, (seed % 5) / 12f);
        float[][] chords = { new[] { 1f, 1.25f, 1.5f }, new[] { 0.89f, 1.12f, 1.33f }, new[] { 0.84f, 1.0f, 1.26f }, new[] { 0.75f, 1.0f, 1.19f } };
        int per = n / chords.Length;
        for (int c = 0; c < chords.Length; c++)
            for (int i = 0; i < per; i++)
            {
                float t = i / (float)rate;
                float env = MathF.Sin(MathF.PI * i / per);
                float v = 0f;
                foreach (var k in chords[c]) v += MathF.Sin(2f * MathF.PI * root * k * t);
                s[c * per + i] = v / chords[c].Length * env * 0.18f;
            }
        return new SynthSound(s, rate, stream: true);
    }
}
