using System.Runtime.InteropServices;
using Game.Content.Art;
using Game.Content.Audio;
using Game.Platform;
using Raylib_cs;

namespace Game.Desktop;

/// <summary>
/// Resources by path for the desktop: a file under the <c>assets/</c> folder next to the program
/// when there is one (path + ".png" for sprites, + ".wav"/".ogg"/".mp3"/".flac" for sounds),
/// otherwise made in code (<see cref="ArtGenerators"/>, <see cref="SoundSynth"/>); what is made is
/// kept in a <see cref="GeneratedCache"/> between runs. Every sprite goes into the one atlas when
/// first drawn. Each path is made once, when first needed (its size asked or it is drawn), and
/// then shared.
/// </summary>
public sealed class DesktopResources : IResourceProvider
{
    public const float PixelsPerUnit = 100f;
    static readonly string[] SoundExtensions = { ".wav", ".ogg", ".mp3", ".flac" };

    readonly SpriteAtlas _atlas;
    readonly IClipFactory _clips;
    readonly string _assets;
    readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioClip?> _sounds = new(StringComparer.Ordinal);

    readonly GeneratedCache? _cache;
    readonly SoundsAhead? _soundsAhead;

    /// <param name="cache">Where generated pictures and sounds are kept between runs; null to make them every time.</param>
    /// <param name="soundsAhead">The named sounds, being made on worker threads; null to make each when first asked.</param>
    public DesktopResources(SpriteAtlas atlas, IClipFactory clips, string assetsFolder, GeneratedCache? cache = null, SoundsAhead? soundsAhead = null)
    {
        _atlas = atlas;
        _clips = clips;
        _assets = assetsFolder;
        _cache = cache;
        _soundsAhead = soundsAhead;
    }

    public T? Load<T>(string path) where T : class
    {
        if (!IsSafe(path))
        {
            Debug.LogWarning("Refused resource path: '" + path + "'");
            return null;
        }
        if (typeof(T) == typeof(Sprite)) return LoadSprite(path) as T;
        if (typeof(T) == typeof(AudioClip)) return LoadSound(path) as T;
        return null;
    }

    // Resource paths are relative names inside the assets folder; nothing may climb out of it.
    static bool IsSafe(string? path) =>
        !string.IsNullOrWhiteSpace(path) && !path.Contains("..", StringComparison.Ordinal) && !Path.IsPathRooted(path)
        && path.IndexOf('\\') < 0 && path.IndexOf('\0') < 0 && path.IndexOf(':') < 0;

    /// <summary>The sprite for a path; its picture is made (read or generated) only when first needed.</summary>
    Sprite? LoadSprite(string path)
    {
        if (_sprites.TryGetValue(path, out var cached)) return cached;
        Sprite? sprite = null;
        sprite = new Sprite(path, () =>
        {
            var image = LoadPng(path);
            bool kept = image is not null;
            image ??= MakeArt(path, out kept);
            // A picture that can be read back cheaply (its file, or the cache) lets its pixels go
            // until it is drawn and once it is on the graphics card.
            sprite!.Handle = _atlas.Reserve(image, kept ? () => LoadPng(path) ?? MakeArt(path, out _) : null);
            return new SpriteShape(image.Width, image.Height, image.PixelsPerUnit > 0 ? image.PixelsPerUnit : PixelsPerUnit, image.Pivot);
        });
        _sprites[path] = sprite;
        return sprite;
    }

    /// <summary>
    /// Readies a sprite for drawing: its picture takes its atlas place now (not when loaded, so
    /// the pictures of views not shown yet cost no texture memory); a sprite made elsewhere (in
    /// code, by name) gets pixels from the generators, once.
    /// </summary>
    public void EnsureHandle(Sprite sprite)
    {
        sprite.Settle();
        if (sprite.Handle is AtlasRegion region)
        {
            _atlas.Ensure(region);
            return;
        }
        var source = IsSafe(sprite.name) ? LoadSprite(sprite.name) : null;
        source?.Settle();
        var handle = source?.Handle as AtlasRegion ?? _atlas.White;
        _atlas.Ensure(handle);
        sprite.Handle = handle;
    }

    /// <summary>
    /// A generated picture: from the cache when an intact copy made by this build is there, else
    /// generated (and kept). <paramref name="inCache"/> tells whether the cache holds it now.
    /// </summary>
    PixelImage MakeArt(string path, out bool inCache)
    {
        inCache = false;
        if (_cache is null) return ArtGenerators.Generate(path);
        PixelImage? cached = null;
        if (_cache.TryRead(path, info =>
            {
                cached = new PixelImage(info.Width, info.Height) { PixelsPerUnit = info.PixelsPerUnit, Pivot = info.Pivot };
                return MemoryMarshal.AsBytes(cached.Pixels.AsSpan());
            }, out _))
        {
            inCache = true;
            return cached!;
        }
        var image = ArtGenerators.Generate(path, out bool failed);
        // A stand-in for a failed generator is not kept, so the failure shows (and is logged) again next run.
        if (!failed)
            inCache = _cache.Write(path, new CachedImageInfo(image.Width, image.Height, image.PixelsPerUnit, image.Pivot), MemoryMarshal.AsBytes(image.Pixels.AsSpan()));
        return image;
    }

    /// <summary>A synthesised sound: from the cache when this build made it before (music takes a good part of a second), else made (and kept).</summary>
    SynthSound? MakeSound(string path)
    {
        if (_cache?.TryReadSound(path, out var info) is { } samples) return new SynthSound(samples, info.SampleRate, info.Stream);
        var sound = SoundSynth.Generate(path);
        if (sound is not null) _cache?.WriteSound(path, new CachedSoundInfo(sound.Samples.Length, sound.SampleRate, sound.Stream), sound.Samples);
        return sound;
    }

    unsafe PixelImage? LoadPng(string path)
    {
        var file = Path.Combine(_assets, path + ".png");
        if (!File.Exists(file)) return null;
        var img = Raylib.LoadImage(file);
        if (img.Data == null || img.Width <= 0 || img.Height <= 0)
        {
            Debug.LogWarning("Image did not load: " + file);
            return null;
        }
        try
        {
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var result = new PixelImage(img.Width, img.Height);
            fixed (Rgba* dst = result.Pixels)
                NativeMemory.Copy(img.Data, dst, (nuint)(img.Width * img.Height * 4));
            result.BleedEdges();
            return result;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    AudioClip? LoadSound(string path)
    {
        if (_sounds.TryGetValue(path, out var cached)) return cached;
        AudioClip? clip = null;
        foreach (var ext in SoundExtensions)
        {
            var file = Path.Combine(_assets, path + ext);
            if (!File.Exists(file)) continue;
            clip = _clips.FromFile(path, file, stream: path.StartsWith("Music/", StringComparison.Ordinal));
            if (clip is null) Debug.LogWarning("Sound did not load: " + file);
            break;
        }
        if (clip is null && _soundsAhead?.ClipFor(path, _clips) is { } ahead) clip = ahead;
        if (clip is null && MakeSound(path) is { } synth) clip = _clips.FromSynth(path, synth);
        _sounds[path] = clip;
        return clip;
    }
}
