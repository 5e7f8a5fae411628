using BenchmarkDotNet.Attributes;
using Game.Platform;

namespace Game.Bench;

/// <summary>
/// The desktop's walk over a frame for what later pictures cover, on a crowd as dense as the
/// busiest shop's: 2,200 figure parts of 58x93 texels at 0.69 pixels a texel in a 1280x720
/// window, the lower ones in front. It runs on every frame drawn, so its cost is the frame's:
/// on one thread, and in the four strips the desktop walks side by side.
/// </summary>
[MemoryDiagnoser]
public class CoverMaskBenchmarks
{
    readonly CoverMask _mask = new();
    CoverWalk _walk = null!;
    PicturePlace[] _places = Array.Empty<PicturePlace>();
    PictureRows[] _rows = Array.Empty<PictureRows>();

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(7);
        // A body: a round head on a wider trunk, soft at the rim; and a narrower part with holes.
        var shapes = new[] { Shape(58, 93, 0.5f), Shape(58, 93, 0.3f) };
        const int count = 2200;
        _places = new PicturePlace[count];
        _rows = new PictureRows[count];
        var ys = new float[count];
        for (int i = 0; i < count; i++) ys[i] = 250f + (float)rng.NextDouble() * 420f;
        // Drawn from the back: the highest on screen first.
        Array.Sort(ys);
        for (int i = 0; i < count; i++)
        {
            float x = (float)rng.NextDouble() * 1320f - 40f;
            bool mirrored = rng.Next(2) == 0;
            _places[i] = new PicturePlace(mirrored ? x + 58 * 0.694f : x, mirrored ? -0.694f : 0.694f, ys[i], 0.694f);
            _rows[i] = shapes[i % shapes.Length];
        }
        _walk = new CoverWalk(4);
    }

    [GlobalCleanup]
    public void Cleanup() => _walk.Dispose();

    static PictureRows Shape(int w, int h, float waist)
    {
        var alpha = new byte[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float head = MathF.Sqrt((x - w / 2f) * (x - w / 2f) + (y - 20f) * (y - 20f));
                bool trunk = y > 38 && MathF.Abs(x - w / 2f) < w * waist;
                alpha[y * w + x] = head < 17f || trunk ? (byte)255 : head < 19f ? (byte)128 : (byte)0;
            }
        return PictureRows.FromAlpha(i => alpha[i], w, h);
    }

    /// <summary>One frame's walk on one thread: every part cut to what shows, its opaque texels marked.</summary>
    [Benchmark(Baseline = true)]
    public int Walk()
    {
        _mask.Reset(1280, 720);
        int kept = 0;
        for (int i = _places.Length - 1; i >= 0; i--)
        {
            var part = _mask.Keep(_places[i], _rows[i]);
            if (part.IsEmpty) continue;
            kept += (part.Right - part.Left) * (part.Bottom - part.Top);
            _mask.Cover(_places[i], _rows[i], part);
        }
        return kept;
    }

    /// <summary>The same walk in strips on four threads, as the desktop runs it.</summary>
    [Benchmark]
    public int WalkInStrips()
    {
        _walk.Begin(_places.Length);
        for (int i = 0; i < _places.Length; i++) _walk.SetPicture(i, _places[i], _rows[i], covers: true);
        _walk.Run(0, 1280, 720);
        int kept = 0;
        for (int i = 0; i < _places.Length; i++)
        {
            var part = _walk.Part(i);
            if (!part.IsEmpty) kept += (part.Right - part.Left) * (part.Bottom - part.Top);
        }
        return kept;
    }
}
