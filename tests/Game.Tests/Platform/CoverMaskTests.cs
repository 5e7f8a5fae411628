using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>
/// Pictures left out, or cut at their edges, where what is drawn later covers them: the frame
/// must come out the same, pixel for pixel, as drawing everything whole. The frames here are
/// drawn by a small software rasteriser that samples bilinearly at pixel centres, blends by
/// alpha and snaps quad edges to 1/16 of a pixel (coarser than the real one, which snaps to
/// 1/256, so a cut too close to a pixel centre shows).
/// </summary>
public sealed class CoverMaskTests
{
    sealed record Picture(int W, int H, byte[] Alpha, byte[] Shade)
    {
        public PictureRows Rows { get; } = PictureRows.FromAlpha(i => Alpha[i], W, H);
    }

    sealed record Placed(Picture Pic, PicturePlace Place, byte Tint);

    /// <summary>A picture of blobs: an opaque core with a soft rim, and see-through patches.</summary>
    static Picture Blobs(Random rng, int w, int h)
    {
        var alpha = new byte[w * h];
        var shade = new byte[w * h];
        for (int i = 0; i < shade.Length; i++) shade[i] = (byte)rng.Next(256);
        int blobs = rng.Next(1, 4);
        for (int b = 0; b < blobs; b++)
        {
            float cx = rng.Next(w), cy = rng.Next(h), r = rng.Next(3, Math.Max(4, Math.Min(w, h) / 2));
            bool glass = rng.Next(4) == 0;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                    byte a = d < r - 1.5f ? (byte)255 : d < r ? (byte)120 : (byte)0;
                    if (glass && a > 0) a = 200;
                    alpha[y * w + x] = Math.Max(alpha[y * w + x], a);
                }
        }
        return new Picture(w, h, alpha, shade);
    }

    static Placed Place(Random rng, Picture pic, int width, int height)
    {
        float scale = rng.Next(3) switch { 0 => 0.4f + (float)rng.NextDouble() * 0.5f, 1 => 1f, _ => 1f + (float)rng.NextDouble() * 2.5f };
        float x = (float)(rng.NextDouble() * (width + pic.W * scale)) - pic.W * scale;
        float y = (float)(rng.NextDouble() * (height + pic.H * scale)) - pic.H * scale;
        bool mirrorX = rng.Next(2) == 0, mirrorY = rng.Next(6) == 0;
        var place = new PicturePlace(mirrorX ? x + pic.W * scale : x, mirrorX ? -scale : scale, mirrorY ? y + pic.H * scale : y, mirrorY ? -scale : scale);
        return new Placed(pic, place, rng.Next(5) == 0 ? (byte)180 : (byte)255);
    }

    /// <summary>Draws the pictures in order, each only within its part (null: whole).</summary>
    static float[] Draw(IReadOnlyList<Placed> scene, IReadOnlyList<TexelPart?> parts, int width, int height)
    {
        var frame = new float[width * height];
        for (int i = 0; i < frame.Length; i++) frame[i] = 64f / 255f;
        for (int k = 0; k < scene.Count; k++)
        {
            var (pic, p, tint) = scene[k];
            var part = parts[k] ?? new TexelPart(0, 0, pic.W, pic.H);
            if (part.IsEmpty) continue;
            // The part's quad in the window, its corners snapped as a rasteriser does.
            float ax = Snap(p.X0 + part.Left * p.Sx), bx = Snap(p.X0 + part.Right * p.Sx);
            float ay = Snap(p.Y0 + part.Top * p.Sy), by = Snap(p.Y0 + part.Bottom * p.Sy);
            float x0 = MathF.Min(ax, bx), x1 = MathF.Max(ax, bx), y0 = MathF.Min(ay, by), y1 = MathF.Max(ay, by);
            for (int py = 0; py < height; py++)
            {
                float cy = py + 0.5f;
                if (cy < y0 || cy >= y1) continue;
                for (int px = 0; px < width; px++)
                {
                    float cx = px + 0.5f;
                    if (cx < x0 || cx >= x1) continue;
                    var (a, v) = Sample(pic, (cx - p.X0) / p.Sx, (cy - p.Y0) / p.Sy);
                    a *= tint / 255f;
                    ref float dst = ref frame[py * width + px];
                    // Quantised as eight-bit channels are, so an opaque write leaves nothing of what was there.
                    dst = MathF.Round((v * a + dst * (1f - a)) * 255f) / 255f;
                }
            }
        }
        return frame;
    }

    static float Snap(float v) => MathF.Round(v * 16f) / 16f;

    /// <summary>Bilinear, premultiplied, clear beyond the picture's edges.</summary>
    static (float A, float V) Sample(Picture pic, float u, float v)
    {
        float fx = u - 0.5f, fy = v - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float wx = fx - x0, wy = fy - y0;
        float a = 0f, c = 0f;
        for (int dy = 0; dy <= 1; dy++)
            for (int dx = 0; dx <= 1; dx++)
            {
                int x = x0 + dx, y = y0 + dy;
                if (x < 0 || y < 0 || x >= pic.W || y >= pic.H) continue;
                float w = (dx == 0 ? 1f - wx : wx) * (dy == 0 ? 1f - wy : wy);
                float ta = pic.Alpha[y * pic.W + x] / 255f;
                a += w * ta;
                c += w * ta * pic.Shade[y * pic.W + x] / 255f;
            }
        // An opaque neighbourhood samples to exactly one, as eight-bit filtering does.
        if (a > 0.99999f) a = 1f;
        return (a, a > 0f ? c / a : 0f);
    }

    /// <summary>The parts the walk keeps, worked out from the top of the frame down in as many strips as it takes.</summary>
    static TexelPart?[] Parts(IReadOnlyList<Placed> scene, int width, int height, int threads)
    {
        using var walk = new CoverWalk(threads);
        walk.Begin(scene.Count);
        for (int k = 0; k < scene.Count; k++) walk.SetPicture(k, scene[k].Place, scene[k].Pic.Rows, scene[k].Tint == 255);
        walk.Run(0, width, height);
        var parts = new TexelPart?[scene.Count];
        for (int k = 0; k < scene.Count; k++) parts[k] = walk.Part(k);
        return parts;
    }

    [Theory]
    [InlineData(1, 40, 150, 1)]
    [InlineData(2, 120, 150, 1)]
    [InlineData(3, 300, 150, 1)]
    [InlineData(4, 60, 150, 1)]
    // Wide enough for strips walked side by side: pictures across a strip's edge keep what either side needs.
    [InlineData(5, 900, 1100, 4)]
    [InlineData(6, 500, 700, 3)]
    public void Crowds_of_pictures_come_out_the_same_with_what_is_hidden_left_out(int seed, int count, int width, int threads)
    {
        const int height = 90;
        var rng = new Random(seed);
        var scene = new List<Placed>();
        for (int i = 0; i < count; i++) scene.Add(Place(rng, Blobs(rng, rng.Next(4, 40), rng.Next(4, 40)), width, height));
        var whole = Draw(scene, new TexelPart?[count], width, height);
        var parts = Parts(scene, width, height, threads);
        var cut = Draw(scene, parts, width, height);
        for (int i = 0; i < whole.Length; i++)
            Assert.True(whole[i] == cut[i], "pixel " + (i % width) + "," + (i / width) + " differs: " + whole[i] + " against " + cut[i]);
        // The crowds are dense enough that the walk must have found something to leave out.
        int cutDown = 0;
        for (int k = 0; k < count; k++) if (parts[k] is { } q && !q.IsWhole(scene[k].Pic.W, scene[k].Pic.H)) cutDown++;
        if (count >= 120) Assert.True(cutDown > count / 4, cutDown + " of " + count + " cut");
    }

    static Picture Solid(int w, int h, byte a) => new(w, h, Enumerable.Repeat(a, w * h).ToArray(), new byte[w * h]);

    public static TheoryData<string, PicturePlace, byte, string> Covers() => new()
    {
        // Under an opaque picture five pixels larger on every side: nothing shows.
        { "wholly under", new PicturePlace(15, 1, 15, 1), 255, "empty" },
        // The same picture see-through: all of it shows.
        { "under glass", new PicturePlace(15, 1, 15, 1), 200, "whole" },
        // The cover's top near the middle: the upper rows are drawn.
        { "half under", new PicturePlace(15, 1, 35, 1), 255, "upper rows" },
        // Its left edge near the middle: the left columns are drawn.
        { "beside", new PicturePlace(35, 1, 15, 1), 255, "left columns" },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_picture_under_another_keeps_what_shows(string what, PicturePlace coverPlace, byte coverAlpha, string expected)
    {
        var mask = new CoverMask();
        mask.Reset(100, 100);
        var cover = Solid(50, 50, coverAlpha);
        var under = Solid(40, 40, 255);
        var underPlace = new PicturePlace(20, 1, 20, 1);
        mask.Cover(coverPlace, cover.Rows, new TexelPart(0, 0, 50, 50));
        var part = mask.Keep(underPlace, under.Rows);
        switch (expected)
        {
            case "empty": Assert.True(part.IsEmpty, what); break;
            case "whole": Assert.True(part.IsWhole(40, 40), what + ": " + part); break;
            case "upper rows":
                Assert.True(part.Left == 0 && part.Right == 40 && part.Top == 0 && part.Bottom > 10 && part.Bottom < 40, what + ": " + part); break;
            case "left columns":
                Assert.True(part.Top == 0 && part.Bottom == 40 && part.Left == 0 && part.Right > 10 && part.Right < 40, what + ": " + part); break;
        }
    }

    [Fact]
    public void Panels_cover_what_lies_inside_them_and_what_is_off_the_window_is_left_out()
    {
        var pic = Solid(20, 10, 255);
        var hanging = new PicturePlace(-10, 1, 14, 1);
        var mask = new CoverMask();
        mask.Reset(64, 48);
        // Half over the left edge: the columns off the window are cut (a texel to spare).
        var part = mask.Keep(hanging, pic.Rows);
        Assert.True(part.Left > 0 && part.Left <= 10 && part.Right == 20 && part.Top == 0 && part.Bottom == 10, part.ToString());
        Assert.True(mask.Keep(new PicturePlace(-30, 1, 14, 1), pic.Rows).IsEmpty);

        mask.CoverRect(0, 10, 40, 30);
        Assert.True(mask.Covered(0, 12, 40, 28));
        Assert.False(mask.Covered(0, 8, 40, 28));
        Assert.False(mask.Covered(0, 12, 41, 28));
        Assert.True(mask.Keep(hanging, pic.Rows).IsEmpty);
    }
}
