using System.Numerics;

namespace Game.Content.Art;

/// <summary>
/// The three views' backdrops and a few interface pieces the scene draws: the shop's warm interior
/// with its big tank, the fishing trip's sky and sea, Dream Land's purple night, the curtain's
/// circle and the settings button's gear. Painted at a low pixel density and drawn large, so the
/// soft gradients cost little atlas room.
/// </summary>
public static class ViewBackdrops
{
    const float Density = 100f;

    [RegistersArt]
    static void Register()
    {
        Add("Backdrop/ShopWall", ShopWall);
        Add("Backdrop/ShopTank", ShopTank);
        Add("Backdrop/FishingSky", FishingSky);
        Add("Backdrop/FishingSea", FishingSea);
        Add("Backdrop/DreamNight", DreamNight);
        Add("UI/CurtainCircle", Circle);
        Add("UI/ButtonSetting", Gear);
    }

    static void Add(string path, Func<PixelImage> make) =>
        ArtGenerators.Register(path, p => p == path ? Finish(make()) : null);

    static PixelImage Finish(PixelImage img)
    {
        img.BleedEdges();
        return img;
    }

    static Rgba Mix(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    // Backdrops are drawn in design units of half a pixel; K turns them into the image's pixels.
    const int K = (int)(Density / 50f);

    static PixelImage Make(int w, int h) => new(w * K, h * K) { PixelsPerUnit = Density };
    static int W(PixelImage img) => img.Width / K;
    static int H(PixelImage img) => img.Height / K;

    static void P(PixelImage img, Shape s, Rgba c)
    {
        var d = s.Distance;
        img.Paint(new Shape((x, y) => d(x / K, y / K) * K, s.X0 * K, s.Y0 * K, s.X1 * K, s.Y1 * K), c);
    }

    /// <summary>A vertical gradient over design rows y0 to y1 (and columns x0 to x1, the whole width by default).</summary>
    static void Gradient(PixelImage img, int y0, int y1, Rgba top, Rgba bottom, int x0 = 0, int x1 = -1)
    {
        int py0 = y0 * K, py1 = y1 * K, px0 = x0 * K, px1 = x1 < 0 ? img.Width : x1 * K;
        for (int y = Math.Max(0, py0); y < Math.Min(img.Height, py1); y++)
        {
            var c = Mix(top, bottom, (y - py0) / (float)Math.Max(1, py1 - py0 - 1));
            for (int x = Math.Max(0, px0); x < Math.Min(img.Width, px1); x++) img[x, y] = c;
        }
    }

    /// <summary>Stable pseudo-random numbers, so the art is the same in every run.</summary>
    static float Noise(int i, int salt) => (ArtGenerators.StableHash(salt + ":" + i) & 0xFFFF) / 65535f;

    /// <summary>Design rows of wall painted above and of floor below the 2.9 units a 16:9 window sees,
    /// so a squarer or upright window, where the shop is drawn smaller, still looks at the shop.</summary>
    const int WallAbove = 120, FloorBelow = 120;

    /// <summary>
    /// 10.4 × 7.7 units: wallpaper up to a ceiling beam, a wooden rail, lamps, the shop floor. The
    /// middle 2.9 units (what a 16:9 window sees) hold the rail and the lamps; the rest is more wall
    /// above and more floor below.
    /// </summary>
    static PixelImage ShopWall()
    {
        const int T = WallAbove;
        var img = Make(520, T + 145 + FloorBelow);
        // The wall above the lamps is a little lighter, up to a dark ceiling beam.
        Gradient(img, 0, T, new Rgba(250, 222, 184), new Rgba(246, 206, 160));
        Gradient(img, T, T + 100, new Rgba(246, 206, 160), new Rgba(236, 178, 128));
        // Wallpaper stripes, from the ceiling down to the rail.
        for (int x = 0; x < W(img); x += 26)
            P(img, Shape.Rect(x + 10, 0, 6, T + 100), new Rgba(255, 232, 196, 70));
        Gradient(img, 0, 10, new Rgba(110, 66, 40), new Rgba(138, 86, 54));
        P(img, Shape.Rect(0, 10, W(img), 3), new Rgba(90, 52, 30, 180));
        // Wainscot and its rail.
        Gradient(img, T + 100, T + 118, new Rgba(150, 92, 58), new Rgba(122, 72, 44));
        P(img, Shape.Rect(0, T + 98, W(img), 5), new Rgba(96, 56, 34));
        for (int x = 13; x < W(img); x += 40) P(img, Shape.Rect(x, T + 106, 26, 9, 2), new Rgba(170, 108, 70, 120));
        // Floor planks, darker towards the front.
        Gradient(img, T + 118, T + 145, new Rgba(196, 140, 92), new Rgba(150, 98, 60));
        Gradient(img, T + 145, H(img), new Rgba(150, 98, 60), new Rgba(104, 66, 40));
        for (int x = 0; x < W(img); x += 34) P(img, Shape.Rect(x, T + 118, 2, H(img) - T - 118), new Rgba(120, 76, 46, 120));
        for (int y = T + 160; y < H(img); y += 38) P(img, Shape.Rect(0, y, W(img), 1.5f), new Rgba(90, 56, 34, 90));
        P(img, Shape.Rect(0, T + 118, W(img), 2), new Rgba(90, 52, 30, 160));
        // Hanging lamps with a warm glow, on cords from the ceiling.
        for (int i = 0; i < 6; i++)
        {
            float cx = 30 + i * 92;
            for (int r = 34; r > 0; r -= 2) P(img, Shape.Circle(cx, T + 18, r), new Rgba(255, 240, 190, 7));
            P(img, Shape.Rect(cx - 0.5f, 12, 1.5f, T - 2), new Rgba(80, 50, 30));
            P(img, Shape.Polygon(new Vector2(cx - 8, T + 17), new Vector2(cx - 4, T + 10), new Vector2(cx + 4, T + 10), new Vector2(cx + 8, T + 17)), new Rgba(70, 110, 100));
            P(img, Shape.Circle(cx, T + 18, 3), new Rgba(255, 244, 200));
        }
        // The middle 2.9 units stay where the shop's scenery expects them.
        img.Pivot = new Vector2(0.5f, 1f - (T + 72.5f) / H(img));
        return img;
    }

    /// <summary>The big tank along the wall: a dark frame, water, sand, weed and light.</summary>
    static PixelImage ShopTank()
    {
        var img = Make(495, 72);
        var frame = new Rgba(62, 44, 34);
        P(img, Shape.Rect(0, 0, W(img), H(img), 4), frame);
        Gradient(img, 6, H(img) - 6, new Rgba(120, 214, 236), new Rgba(36, 120, 180), 5, W(img) - 5);
        // Sand and pebbles.
        P(img, Shape.Rect(5, 56, W(img) - 10, 10), new Rgba(226, 196, 138));
        for (int i = 0; i < 60; i++)
            P(img, Shape.Circle(8 + Noise(i, 1) * (W(img) - 16), 58 + Noise(i, 2) * 6, 1 + Noise(i, 3) * 1.6f), new Rgba(190, 160, 110));
        // Weed.
        for (int i = 0; i < 22; i++)
        {
            float x = 12 + Noise(i, 4) * (W(img) - 24), h = 12 + Noise(i, 5) * 24;
            var green = Mix(new Rgba(60, 150, 90), new Rgba(110, 190, 80), Noise(i, 6));
            P(img, Shape.Capsule(x, 58, x + (Noise(i, 7) - 0.5f) * 8, 58 - h, 2.2f, 1f), green);
        }
        // Light from above and glass glints.
        for (int i = 0; i < 9; i++)
        {
            float x = 20 + i * 55;
            P(img, Shape.Polygon(new Vector2(x, 6), new Vector2(x + 14, 6), new Vector2(x + 30, 56), new Vector2(x + 8, 56)), new Rgba(255, 255, 255, 22));
        }
        for (int i = 0; i < 5; i++) P(img, Shape.Rect(30 + i * 100, 10, 4, 24, 2), new Rgba(255, 255, 255, 70));
        // Top rim.
        P(img, Shape.Rect(0, 0, W(img), 6, 2), new Rgba(92, 66, 50));
        return img;
    }

    /// <summary>7.6 × 2.6 units of sky above the water line, with a sun and clouds.</summary>
    static PixelImage FishingSky()
    {
        var img = Make(380, 130);
        Gradient(img, 0, H(img), new Rgba(92, 170, 236), new Rgba(200, 232, 250));
        // The camera mostly sees the lowest 50 rows above the water, so the sun and clouds sit there.
        for (int r = 40; r > 10; r -= 3) P(img, Shape.Circle(300, 92, r), new Rgba(255, 246, 200, 14));
        P(img, Shape.Circle(300, 92, 13), new Rgba(255, 244, 196));
        for (int i = 0; i < 6; i++)
        {
            float cx = 20 + i * 66 + Noise(i, 8) * 20, cy = 86 + Noise(i, 9) * 26;
            var white = new Rgba(255, 255, 255, 210);
            P(img, Shape.Ellipse(cx, cy, 22, 7), white);
            P(img, Shape.Ellipse(cx - 8, cy - 5, 11, 8), white);
            P(img, Shape.Ellipse(cx + 7, cy - 6, 13, 9), white);
        }
        return img;
    }

    /// <summary>7.6 × 7 units of sea below the water line, darkening with depth, with light rays.</summary>
    static PixelImage FishingSea()
    {
        var img = Make(380, 350);
        Gradient(img, 0, H(img), new Rgba(46, 168, 206), new Rgba(8, 30, 78));
        for (int i = 0; i < 7; i++)
        {
            float x = 10 + i * 56 + Noise(i, 10) * 20;
            P(img, Shape.Polygon(new Vector2(x, 0), new Vector2(x + 18, 0), new Vector2(x + 60, 200), new Vector2(x + 26, 200)), new Rgba(255, 255, 255, 16));
        }
        // The surface: a light band with a scalloped crest.
        P(img, Shape.Rect(0, 0, W(img), 5), new Rgba(190, 240, 250, 200));
        for (int x = 0; x < W(img); x += 16) P(img, Shape.Ellipse(x + 8, 5, 9, 3), new Rgba(190, 240, 250, 200));
        for (int i = 0; i < 40; i++)
            P(img, Shape.Circle(Noise(i, 11) * W(img), 20 + Noise(i, 12) * 300, 1 + Noise(i, 13) * 2), new Rgba(220, 250, 255, 60));
        return img;
    }

    /// <summary>7.6 × 3 units of dreamy purple night: stars, a moon, soft glowing hills.</summary>
    static PixelImage DreamNight()
    {
        var img = Make(380, 150);
        Gradient(img, 0, H(img), new Rgba(38, 18, 74), new Rgba(150, 70, 170));
        for (int i = 0; i < 90; i++)
        {
            float a = 0.3f + Noise(i, 14) * 0.7f;
            P(img, Shape.Circle(Noise(i, 15) * W(img), Noise(i, 16) * 110, 0.6f + Noise(i, 17) * 1.1f), new Rgba(255, 240, 255, (byte)(a * 255)));
        }
        for (int r = 30; r > 12; r -= 3) P(img, Shape.Circle(80, 36, r), new Rgba(255, 220, 255, 12));
        P(img, Shape.Circle(80, 36, 13), new Rgba(255, 236, 250));
        P(img, Shape.Circle(86, 32, 11), new Rgba(120, 60, 150, 120));
        P(img, Shape.Ellipse(110, 160, 170, 44), new Rgba(100, 40, 130, 200));
        P(img, Shape.Ellipse(300, 165, 160, 40), new Rgba(80, 30, 110, 220));
        for (int i = 0; i < 12; i++)
            P(img, Shape.Circle(Noise(i, 18) * W(img), 110 + Noise(i, 19) * 35, 2 + Noise(i, 20) * 2), new Rgba(255, 180, 240, 150));
        return img;
    }

    /// <summary>A white disc; the curtain tints it per view.</summary>
    static PixelImage Circle()
    {
        var img = new PixelImage(256, 256);
        img.Paint(Shape.Circle(128, 128, 126), new Rgba(255, 255, 255));
        return img;
    }

    /// <summary>The settings button: a cream badge with a gear.</summary>
    static PixelImage Gear()
    {
        var img = new PixelImage(96, 96);
        var ink = new Rgba(52, 38, 30);
        img.Paint(Shape.Circle(48, 51, 44), new Rgba(0, 0, 0, 60));
        img.PaintOutlined(Shape.Circle(48, 48, 44), new Rgba(252, 243, 222), ink, 4f);
        var teeth = new List<Shape> { Shape.Circle(48, 48, 22) };
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4, c = MathF.Cos(a), s = MathF.Sin(a);
            teeth.Add(Shape.Capsule(48 + c * 18, 48 + s * 18, 48 + c * 29, 48 + s * 29, 6f));
        }
        img.Paint(Shape.Union(teeth).Minus(Shape.Circle(48, 48, 9)), new Rgba(38, 160, 170));
        return img;
    }
}
