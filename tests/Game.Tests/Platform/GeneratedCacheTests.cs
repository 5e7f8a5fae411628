/*
 * Checks the cache by writing entries to a temporary folder and reading them back, often through a
 * second GeneratedCache on the same folder, so that the data must come from disk. Cache opens one
 * for a build stamp, and Read turns a lookup into a hit flag, the info and the pixels. The tests
 * cover damaged files, mixed-up keys, clean-up between builds, folders that cannot be made, sounds
 * and the stamp itself.
 */
using System.Numerics;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>The cache of generated pictures and sounds: what it gives back must be exactly what was kept, and anything else is a miss.</summary>
public sealed class GeneratedCacheTests : IDisposable
{
    /// <summary>
    /// Each test, and each row of a theory, gets a new instance and so a folder of its own, which
    /// Dispose removes.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "generatedcache-" + Guid.NewGuid().ToString("N"));
    static readonly CachedImageInfo Shape = new(3, 2, 50f, new Vector2(0.25f, 1f));
    /// <summary>
    /// 24 bytes are 3 * 2 pixels of 4 bytes each, to fit Shape. The values run from 1 to 231
    /// without a repeat, so swapped or shifted bytes show.
    /// </summary>
    static readonly byte[] Pixels = Enumerable.Range(0, 24).Select(i => (byte)(i * 10 + 1)).ToArray();

    public void Dispose()
    {
        // Some tests never create the folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Each call opens another cache on the same root. With the same stamp it stands for a later
    /// run of the same build.
    /// </summary>
    GeneratedCache Cache(string stamp = "build1") => new(_root, stamp);

    static (bool Hit, CachedImageInfo Info, byte[] Pixels) Read(GeneratedCache cache, string key)
    {
        byte[] into = Array.Empty<byte>();
        // The cache asks for a buffer once it knows the size. Go by Hit and not by the array,
        // which stays empty when the callback is not run.
        bool hit = cache.TryRead(key, info => into = new byte[info.ByteCount], out var got);
        return (hit, got, into);
    }

    [Fact]
    public void A_kept_picture_comes_back_whole_in_a_later_run()
    {
        Assert.True(Cache().Write("Backdrop/Sea", Shape, Pixels));
        var (hit, info, pixels) = Read(Cache(), "Backdrop/Sea");
        Assert.True(hit);
        Assert.Equal(Shape, info);
        Assert.Equal(Pixels, pixels);
        Assert.False(Read(Cache(), "Backdrop/Sky").Hit);
    }

    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "a pixel changed", f => Poke(f, 60) },
        { "the shape changed", f => Poke(f, 8) },
        { "the check sum changed", f => Poke(f, (int)new FileInfo(f).Length - 1) },
        { "cut short", f => { using var s = File.OpenWrite(f); s.SetLength(s.Length - 5); } },
        { "empty", f => File.WriteAllBytes(f, Array.Empty<byte>()) },
        { "longer", f => File.AppendAllText(f, "x") },
        { "another format", f => Poke(f, 4) },
        { "not a picture at all", f => File.WriteAllText(f, "hello") },
    };

    static void Poke(string file, int at)
    {
        var bytes = File.ReadAllBytes(file);
        // XOR with a value other than zero changes the byte whatever it held: 1 becomes 0x5B. A
        // random or fixed byte might match the old one and do no damage.
        bytes[at] ^= 0x5A;
        File.WriteAllBytes(file, bytes);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_a_miss_and_is_replaced_by_the_next_write(string label, Action<string> damage)
    {
        var cache = Cache();
        cache.Write("UI/Panel", Shape, Pixels);
        damage(cache.FileOf("UI/Panel"));
        Assert.False(Read(cache, "UI/Panel").Hit, label);

        // The bad file is still in place here, so the write has to replace it and not take the
        // entry as already kept.
        cache.Write("UI/Panel", Shape, Pixels);
        Assert.Equal(Pixels, Read(cache, "UI/Panel").Pixels);
    }

    [Fact]
    public void A_file_holding_another_key_is_a_miss()
    {
        var cache = Cache();
        cache.Write("Fish/Carp", Shape, Pixels);
        // The name now says Pike while the content was written for Carp, so the file name alone
        // must not be enough for a hit.
        File.Copy(cache.FileOf("Fish/Carp"), cache.FileOf("Fish/Pike"));
        Assert.False(Read(cache, "Fish/Pike").Hit);
    }

    [Fact]
    public async Task Another_build_reads_nothing_of_this_one_and_clears_it_away()
    {
        string old;
        // Closed before the next build starts, because the folder of an open cache is left alone
        // by the clean-up.
        using (var first = Cache("build1"))
        {
            first.Write("UI/Panel", Shape, Pixels);
            old = first.Folder;
        }
        using var next = Cache("build2");
        Assert.False(Read(next, "UI/Panel").Hit);

        next.Write("UI/Panel", Shape, Pixels);
        // The old build's folder goes in the background.
        await next.Cleanup;
        Assert.False(Directory.Exists(old));
        Assert.True(Read(next, "UI/Panel").Hit);
        // A finished write leaves no temporary file next to the entry.
        Assert.Empty(Directory.GetFiles(next.Folder, "*.tmp"));
    }

    [Fact]
    public async Task A_clean_up_leaves_the_folder_of_a_build_that_is_open()
    {
        // Stays open until the end of the test, so the other build's clean-up has to pass its
        // folder by.
        using var first = Cache("build1");
        Assert.True(first.Write("UI/Panel", Shape, Pixels));
        using var next = Cache("build2");
        Assert.True(next.Write("UI/Panel", Shape, Pixels));
        await next.Cleanup;
        Assert.True(Read(first, "UI/Panel").Hit);
        Assert.True(Read(next, "UI/Panel").Hit);
    }

    /// <summary>
    /// Two builds start together, each clearing the other's folder away while writing its own:
    /// the first one's clean-up once removed the second one's folder after it was written.
    /// </summary>
    [Fact]
    public async Task Two_builds_that_start_together_keep_both_their_folders()
    {
        // The outcome hangs on timing, so it is tried twenty times, with new stamps and thus new
        // folders in each round.
        for (int round = 0; round < 20; round++)
        {
            using var a = Cache("a" + round);
            using var b = Cache("b" + round);
            Parallel.Invoke(() => a.Write("UI/Panel", Shape, Pixels), () => b.Write("UI/Panel", Shape, Pixels));
            // Both clean-ups must have ended before the reads, or a late delete could come after
            // the checks had passed.
            await Task.WhenAll(a.Cleanup, b.Cleanup);
            Assert.True(Read(a, "UI/Panel").Hit, "round " + round);
            Assert.True(Read(b, "UI/Panel").Hit, "round " + round);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_no_error()
    {
        Directory.CreateDirectory(_root);
        var blocker = Path.Combine(_root, "file");
        File.WriteAllText(blocker, "");
        // The root is an existing file, so no folder can be made below it. Write then reports
        // false and a read misses, with no exception from either.
        var cache = new GeneratedCache(blocker, "build1");
        Assert.False(cache.Write("UI/Panel", Shape, Pixels));
        Assert.False(Read(cache, "UI/Panel").Hit);
    }

    [Fact]
    public void Pixels_that_do_not_match_the_shape_are_refused()
    {
        // Drops the first byte, leaving 23 where Shape needs 24. Unlike a disk failure, this is a
        // caller's mistake and throws.
        Assert.Throws<ArgumentException>(() => Cache().Write("UI/Panel", Shape, Pixels.AsSpan(1).ToArray()));
    }

    [Fact]
    public void A_sound_comes_back_whole_and_never_as_the_picture_of_the_same_path()
    {
        // Compared for exact equality below. The last value is so small that storing 16-bit
        // samples would round it to zero.
        var samples = new[] { 0f, 0.5f, -1f, 0.25f, 1e-7f };
        var cache = Cache();
        Assert.True(cache.WriteSound("Music/bg", new CachedSoundInfo(5, 22050, Stream: true), samples));
        Assert.False(Read(cache, "Music/bg").Hit);
        // Written under the sound's path on purpose: neither entry may overwrite the other, which
        // the reads from a new cache confirm.
        cache.Write("Music/bg", Shape, Pixels);

        var back = Cache().TryReadSound("Music/bg", out var info);
        Assert.Equal(samples, back);
        Assert.Equal(new CachedSoundInfo(5, 22050, true), info);
        Assert.Equal(Pixels, Read(Cache(), "Music/bg").Pixels);

        Poke(cache.SoundFileOf("Music/bg"), 50);
        // For sounds a miss is a null array, here after one changed byte.
        Assert.Null(cache.TryReadSound("Music/bg", out _));
    }

    [Fact]
    public void The_stamp_follows_the_code()
    {
        var a = GeneratedCache.StampOf(typeof(Scene).Assembly);
        Assert.Equal(a, GeneratedCache.StampOf(typeof(Scene).Assembly));
        // Adding a second assembly must change the stamp, so a change in any assembly passed in
        // can set builds apart.
        Assert.NotEqual(a, GeneratedCache.StampOf(typeof(Scene).Assembly, typeof(GeneratedCacheTests).Assembly));
    }
}
