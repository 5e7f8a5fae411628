using Game.Platform;

namespace Game.Content.Audio;

/// <summary>
/// Makes every named sound ahead of need, on worker threads started with the program, so no
/// frame waits on a generator (the shop's track takes a good part of a second to make, the
/// ending's more). Each is read from the cache when this build made it before, else generated
/// and kept there. They are made in the order registered (the sounds of the first screen first).
/// Short sounds are then held until asked for; the long tracks are left in the cache and read
/// back on a worker when asked for, their clip sounding once they are in.
/// <para>Only samples are made here; what raylib is told stays on the main thread. A sound asked
/// for before its turn is made by the one asking (never twice); one being made is waited for.</para>
/// </summary>
public sealed class SoundsAhead
{
    /// <summary>Two workers: one track and the short effects at a time, beside the main thread and the fonts.</summary>
    const int Workers = 2;

    readonly Dictionary<string, Lazy<SynthSound?>> _sounds = new(StringComparer.Ordinal);
    readonly TaskCompletionSource _planned = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly Task _done;

    readonly GeneratedCache? _cache;

    SoundsAhead(GeneratedCache? cache)
    {
        _cache = cache;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        _done = Task.Run(() =>
        {
            // Even finding the sounds (a look through the program's types) is kept off the main thread.
            Lazy<SynthSound?>[] order;
            try
            {
                var paths = SoundSynth.Registered;
                order = new Lazy<SynthSound?>[paths.Count];
                lock (_sounds)
                    for (int i = 0; i < paths.Count; i++)
                    {
                        string path = paths[i];
                        _sounds[path] = order[i] = new Lazy<SynthSound?>(() => IsTrack(path) ? Prepare(path, cache) : Make(path, cache), LazyThreadSafetyMode.ExecutionAndPublication);
                    }
            }
            finally
            {
                _planned.SetResult();
            }
            int next = -1;
            return Task.WhenAll(Enumerable.Range(0, Workers).Select(worker => Task.Run(() =>
            {
                for (int i = Interlocked.Increment(ref next); i < order.Length; i = Interlocked.Increment(ref next))
                    _ = order[i].Value;
            }))).ContinueWith(_ => Debug.Log("Sounds made ahead: " + order.Length + " in "
                + clock.Elapsed.TotalSeconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " s."), TaskScheduler.Default);
        });
    }

    /// <summary>Starts making every registered sound; <paramref name="cache"/> keeps them between runs (null: made every time).</summary>
    public static SoundsAhead Start(GeneratedCache? cache) => new(cache);

    /// <summary>Done when every sound is made.</summary>
    public Task Done => _done;

    /// <summary>
    /// The clip of a named sound, or null when it is not one (the caller makes it itself). A
    /// track not made yet gets a clip at once that starts sounding when its samples are there,
    /// so the frame goes on; a short sound not made yet is waited for (it takes milliseconds).
    /// Each is handed out once: the caller keeps the clip, so this lets the samples go.
    /// </summary>
    public AudioClip? ClipFor(string path, IClipFactory clips)
    {
        _planned.Task.Wait();
        Lazy<SynthSound?>? made;
        lock (_sounds)
        {
            if (!_sounds.Remove(path, out made)) return null;
        }
        if (IsTrack(path))
        {
            if (!made.IsValueCreated) Debug.Log("Sound '" + path + "' was needed before it was made ahead; it starts when made.");
            return clips.FromSynthLater(path, Task.Run(() => made.Value ?? Make(path, cache: _cache)));
        }
        if (made.IsValueCreated) return made.Value is { } sound ? clips.FromSynth(path, sound) : null;
        // Asked for before its turn came or while it is being made: worth knowing, as that frame waits.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var late = made.Value;
        Debug.Log("Sound '" + path + "' was needed before it was made ahead; the frame waited "
            + waited.Elapsed.TotalMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms for it.");
        return late is null ? null : clips.FromSynth(path, late);
    }

    // Tracks are long (megabytes each) and most wait minutes to be heard: made ahead into the
    // cache, they are read back off the main thread when asked for.
    static bool IsTrack(string path) => path.StartsWith("Music/", StringComparison.Ordinal);

    /// <summary>A track made into the cache: null when the cache holds it, else the track itself to keep.</summary>
    static SynthSound? Prepare(string path, GeneratedCache? cache)
    {
        if (cache is null) return SoundSynth.Generate(path);
        if (File.Exists(cache.SoundFileOf(path))) return null;
        var sound = SoundSynth.Generate(path);
        bool kept = sound is not null && cache.WriteSound(path, new CachedSoundInfo(sound.Samples.Length, sound.SampleRate, sound.Stream), sound.Samples);
        return kept ? null : sound;
    }

    static SynthSound? Make(string path, GeneratedCache? cache)
    {
        if (cache?.TryReadSound(path, out var info) is { } samples) return new SynthSound(samples, info.SampleRate, info.Stream);
        var sound = SoundSynth.Generate(path);
        if (sound is not null) cache?.WriteSound(path, new CachedSoundInfo(sound.Samples.Length, sound.SampleRate, sound.Stream), sound.Samples);
        return sound;
    }
}
