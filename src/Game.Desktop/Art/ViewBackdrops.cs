using System.Numerics;

namespace Game.Desktop.Art;

/// <summary>
/// The three views' backdrops and a few interface pieces the scene draws: the shop's warm interior
/// with its big tank, the fishing trip's sky and sea, Dream Land's purple night, the curtain's
/// circle and the settings button's gear. Painted at a low pixel density and drawn large, so the
/// soft gradients cost little atlas room.
/// </summary>
public static class ViewBackdrops
{
    const float Density = 50f;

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

    static void Gradient(PixelImage img, int y0, int y1, Rgba top, Rgba bottom)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(img.Height, y1); y++)
        {
            var c = Mix(top, bottom, (y - y0) / (float)Math.Max(1, y1 - y0 - 1));
            for (int x = 0; x < img.Width; x++) img[x, y] = c;
        }
    }

    /// <summary>Stable pseudo-random numbers, so the art is the same in every run.</summary>
    static float Noise(int i, int salt) => (ArtGenerators.StableHash(salt + ":" + i) & 0xFFFF) / 65535f;

    /// <summary>10.4 × 2.9 units: wallpaper, a wooden rail, lamps, the shop floor.</summary>
    static PixelImage ShopWall()
    {
        var img = new PixelImage(520, 145) { PixelsPerUnit = Density };
        Gradient(img, 0, 100, new Rgba(246, 206, 160), new Rgba(236, 178, 128));
        // Wallpaper stripes.
        for (int x = 0; x < img.Width; x += 26)
            img.Paint(Shape.Rect(x + 10, 0, 6, 100), new Rgba(255, 232, 196, 70));
        // Wainscot and its rail.
        Gradient(img, 100, 118, new Rgba(150, 92, 58), new Rgba(122, 72, 44));
        img.Paint(Shape.Rect(0, 98, img.Width, 5), new Rgba(96, 56, 34));
        for (int x = 13; x < img.Width; x += 40) img.Paint(Shape.Rect(x, 106, 26, 9, 2), new Rgba(170, 108, 70, 120));
        // Floor planks.
        Gradient(img, 118, 145, new Rgba(196, 140, 92), new Rgba(150, 98, 60));
        for (int x = 0; x < img.Width; x += 34) img.Paint(Shape.Rect(x, 118, 2, 27), new Rgba(120, 76, 46, 120));
        img.Paint(Shape.Rect(0, 118, img.Width, 2), new Rgba(90, 52, 30, 160));
        // Hanging lamps with a warm glow.
        for (int i = 0; i < 6; i++)
        {
            float cx = 30 + i * 92;
            for (int r = 34; r > 0; r -= 2) img.Paint(Shape.Circle(cx, 18, r), new Rgba(255, 240, 190, 7));
            img.Paint(Shape.Rect(cx - 0.5f, 0, 1.5f, 10), new Rgba(80, 50, 30));
            img.Paint(Shape.Polygon(new Vector2(cx - 8, 17), new Vector2(cx - 4, 10), new Vector2(cx + 4, 10), new Vector2(cx + 8, 17)), new Rgba(70, 110, 100));
            img.Paint(Shape.Circle(cx, 18, 3), new Rgba(255, 244, 200));
        }
        return img;
    }

    /// <summary>The big tank along the wall: a dark frame, water, sand, weed and light.</summary>
    static PixelImage ShopTank()
    {
        var img = new PixelImage(495, 72) { PixelsPerUnit = Density };
        var frame = new Rgba(62, 44, 34);
        img.Paint(Shape.Rect(0, 0, img.Width, img.Height, 4), frame);
        var water = new PixelImage(img.Width - 10, img.Height - 12);
        Gradient(water, 0, water.Height, new Rgba(120, 214, 236), new Rgba(36, 120, 180));
        for (int y = 0; y < water.Height; y++)
            for (int x = 0; x < water.Width; x++) img[x + 5, y + 6] = water[x, y];
        // Sand and pebbles.
        img.Paint(Shape.Rect(5, 56, img.Width - 10, 10), new Rgba(226, 196, 138));
        for (int i = 0; i < 60; i++)
            img.Paint(Shape.Circle(8 + Noise(i, 1) * (img.Width - 16), 58 + Noise(i, 2) * 6, 1 + Noise(i, 3) * 1.6f), new Rgba(190, 160, 110));
        // Weed.
        for (int i = 0; i < 22; i++)
        {
            float x = 12 + Noise(i, 4) * (img.Width - 24), h = 12 + Noise(i, 5) * 24;
            var green = Mix(new Rgba(60, 150, 90), new Rgba(110, 190, 80), Noise(i, 6));
            img.Paint(Shape.Capsule(x, 58, x + (Noise(i, 7) - 0.5f) * 8, 58 - h, 2.2f, 1f), green);
        }
        // Light from above and glass glints.
        for (int i = 0; i < 9; i++)
        {
            float x = 20 + i * 55;
            img.Paint(Shape.Polygon(new Vector2(x, 6), new Vector2(x + 14, 6), new Vector2(x + 30, 56), new Vector2(x + 8, 56)), new Rgba(255, 255, 255, 22));
        }
        for (int i = 0; i < 5; i++) img.Paint(Shape.Rect(30 + i * 100, 10, 4, 24, 2), new Rgba(255, 255, 255, 70));
        // Top rim.
        img.Paint(Shape.Rect(0, 0, img.Width, 6, 2), new Rgba(92, 66, 50));
        return img;
    }

    /// <summary>7.6 × 2.6 units of sky above the water line, with a sun and clouds.</summary>
    static PixelImage FishingSky()
    {
        var img = new PixelImage(380, 130) { PixelsPerUnit = Density };
        Gradient(img, 0, img.Height, new Rgba(92, 170, 236), new Rgba(200, 232, 250));
        for (int r = 40; r > 10; r -= 3) img.Paint(Shape.Circle(300, 38, r), new Rgba(255, 246, 200, 14));
        img.Paint(Shape.Circle(300, 38, 13), new Rgba(255, 244, 196));
        for (int i = 0; i < 6; i++)
        {
            float cx = 20 + i * 66 + Noise(i, 8) * 20, cy = 24 + Noise(i, 9) * 50;
            var white = new Rgba(255, 255, 255, 210);
            img.Paint(Shape.Ellipse(cx, cy, 22, 7), white);
            img.Paint(Shape.Ellipse(cx - 8, cy - 5, 11, 8), white);
            img.Paint(Shape.Ellipse(cx + 7, cy - 6, 13, 9), white);
        }
        return img;
    }

    /// <summary>7.6 × 7 units of sea below the water line, darkening with depth, with light rays.</summary>
    static PixelImage FishingSea()
    {
        var img = new PixelImage(380, 350) { PixelsPerUnit = Density };
        Gradient(img, 0, img.Height, new Rgba(46, 168, 206), new Rgba(8, 30, 78));
        for (int i = 0; i < 7; i++)
        {
            float x = 10 + i * 56 + Noise(i, 10) * 20;
            img.Paint(Shape.Polygon(new Vector2(x, 0), new Vector2(x + 18, 0), new Vector2(x + 60, 200), new Vector2(x + 26, 200)), new Rgba(255, 255, 255, 16));
        }
        // The surface: a light band with a scalloped crest.
        img.Paint(Shape.Rect(0, 0, img.Width, 5), new Rgba(190, 240, 250, 200));
        for (int x = 0; x < img.Width; x += 16) img.Paint(Shape.Ellipse(x + 8, 5, 9, 3), new Rgba(190, 240, 250, 200));
        for (int i = 0; i < 40; i++)
            img.Paint(Shape.Circle(Noise(i, 11) * img.Width, 20 + Noise(i, 12) * 300, 1 + Noise(i, 13) * 2), new Rgba(220, 250, 255, 60));
        return img;
    }

    /// <summary>7.6 × 3 units of dreamy purple night: stars, a moon, soft glowing hills.</summary>
    static PixelImage DreamNight()
    {
        var img = new PixelImage(380, 150) { PixelsPerUnit = Density };
        Gradient(img, 0, img.Height, new Rgba(38, 18, 74), new Rgba(150, 70, 170));
        for (int i = 0; i < 90; i++)
        {
            float a = 0.3f + Noise(i, 14) * 0.7f;
            img.Paint(Shape.Circle(Noise(i, 15) * img.Width, Noise(i, 16) * 110, 0.6f + Noise(i, 17) * 1.1f), new Rgba(255, 240, 255, (byte)(a * 255)));
        }
        for (int r = 30; r > 12; r -= 3) img.Paint(Shape.Circle(80, 36, r), new Rgba(255, 220, 255, 12));
        img.Paint(Shape.Circle(80, 36, 13), new Rgba(255, 236, 250));
        img.Paint(Shape.Circle(86, 32, 11), new Rgba(120, 60, 150, 120));
        img.Paint(Shape.Ellipse(110, 160, 170, 44), new Rgba(100, 40, 130, 200));
        img.Paint(Shape.Ellipse(300, 165, 160, 40), new Rgba(80, 30, 110, 220));
        for (int i = 0; i < 12; i++)
            img.Paint(Shape.Circle(Noise(i, 18) * img.Width, 110 + Noise(i, 19) * 35, 2 + Noise(i, 20) * 2), new Rgba(255, 180, 240, 150));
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
