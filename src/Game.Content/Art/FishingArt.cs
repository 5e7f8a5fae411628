using System.Numerics;

namespace Game.Content.Art;

/// <summary>
/// The fishing trip's pictures: sky, waves, surface sea and depth segments, the rock walls and the
/// sea decorations, the boat with its rod, line and bait, the bathysphere with the uncle in its
/// window, and the load icon and power bar of the interface. Sky, sea, waves and walls are painted
/// in light greys so the location's colours tint them; the rest keeps its own colours.
/// </summary>
public static class FishingArt
{
    const string Folder = "Fishing_Game/";

    [RegistersArt]
    static void Register()
    {
        Add("Sky", Sky);
        Add("SkyGradient", SkyGradient);
        Add("WaveBack", () => Wave(0.16f, 6));
        Add("WaveFront", () => Wave(0.15f, 4));
        Add("SeaSurface", SeaSurface);
        Add("SeaSegment", SeaSegment);
        Add("SegmentShade", SegmentShade);
        Add("WallTop", WallTop);
        Add("WallFill", WallFill);
        Add("Boat", Boat);
        Add("Rod", Rod);
        Add("Line", Line);
        Add("Bait", Bait);
        Add("Bathysphere", Bathysphere);
        Add("DovedInside", DovedInside);
        Add("IconFish", IconFish);
        Add("PowerBar", PowerBar);
        ArtGenerators.Register(Folder + "Sea_Walls_", p => int.TryParse(p[(Folder + "Sea_Walls_").Length..], out int k) ? Finish(Wall(k)) : null);
        ArtGenerators.Register(Folder + "Sea_Decor/Decor_Sea_", p => int.TryParse(p[(Folder + "Sea_Decor/Decor_Sea_").Length..], out int k) ? Finish(Decor(k)) : null);
    }

    static void Add(string name, Func<PixelImage> make) =>
        ArtGenerators.Register(Folder + name, p => p == Folder + name ? Finish(make()) : null);

    static PixelImage Finish(PixelImage img)
    {
        img.BleedEdges();
        return img;
    }

    static float Noise(int i, int salt) => (ArtGenerators.StableHash("fishing:" + salt + ":" + i) & 0xFFFF) / 65535f;

    static PixelImage Make(float w, float h, float density)
    {
        var img = new PixelImage(Math.Max(1, (int)MathF.Round(w * density)), Math.Max(1, (int)MathF.Round(h * density)));
        img.PixelsPerUnit = density;
        return img;
    }

    static Rgba Grey(int v, int a = 255) => new((byte)v, (byte)v, (byte)v, (byte)a);

    static void VerticalGradient(PixelImage img, Func<float, Rgba> colourAt)
    {
        for (int y = 0; y < img.Height; y++)
        {
            var c = colourAt(img.Height == 1 ? 0f : y / (float)(img.Height - 1));
            for (int x = 0; x < img.Width; x++) img[x, y] = c;
        }
    }

    // ---- sky and sea (tinted by the location) ----

    /// <summary>8 × 3 units above the water (the camera looks higher while the catch flies); plain, the tint is the sky.</summary>
    static PixelImage Sky()
    {
        var img = Make(8f, 3f, 25f);
        img.Fill(Grey(255));
        return img;
    }

    /// <summary>The horizon glow: opaque at the water, fading out upwards.</summary>
    static PixelImage SkyGradient()
    {
        var img = Make(8f, 3f, 25f);
        VerticalGradient(img, t => Grey(255, (int)(255 * MathF.Pow(Math.Clamp((t - 0.45f) / 0.55f, 0f, 1f), 1.6f))));
        return img;
    }

    /// <summary>One unit of wave crests: a band with rounded humps on top.</summary>
    static PixelImage Wave(float height, int humps)
    {
        var img = Make(1.02f, height + 0.06f, 100f);
        int w = img.Width, h = img.Height;
        float crest = 0.06f * 100f;
        img.Paint(Shape.Rect(0, crest, w, h - crest), Grey(255));
        float step = w / (float)humps;
        for (int i = 0; i <= humps; i++)
            img.Paint(Shape.Ellipse(i * step, crest + 1, step * 0.55f, crest), Grey(255));
        // A lighter rim along the crest.
        for (int i = 0; i <= humps; i++)
            img.Paint(Shape.Ellipse(i * step, crest + 0.5f, step * 0.35f, crest * 0.35f), Grey(255));
        img.ShadeVertical(1f, 0.86f);
        return img;
    }

    /// <summary>The sea just below the surface: light at the top, with soft rays.</summary>
    static PixelImage SeaSurface()
    {
        var img = Make(8f, 0.7f, 40f);
        VerticalGradient(img, t => Grey((int)(255 - 23 * MathF.Pow(t, 0.7f))));
        for (int i = 0; i < 9; i++)
        {
            float x = (i * 0.75f + Noise(i, 1) * 0.3f) * 40f;
            img.Paint(Shape.Polygon(new Vector2(x, 0), new Vector2(x + 6, 0), new Vector2(x + 18, img.Height), new Vector2(x + 8, img.Height)), Grey(255, 60));
        }
        return img;
    }

    /// <summary>One depth segment of open water, 1.84 units tall so neighbours overlap: a slight darkening with bubbles.</summary>
    static PixelImage SeaSegment()
    {
        var img = Make(8f, 1.84f, 40f);
        img.Fill(Grey(232));
        for (int i = 0; i < 26; i++)
        {
            float x = Noise(i, 2) * img.Width, y = Noise(i, 3) * img.Height, r = 0.6f + Noise(i, 4) * 1.4f;
            img.Paint(Shape.Circle(x, y, r), Grey(255, 70));
        }
        return img;
    }

    /// <summary>A depth segment's veil, exactly one segment tall so neighbours never overlap.</summary>
    static PixelImage SegmentShade()
    {
        var img = Make(8f, 1.8f, 10f);
        img.Fill(Grey(255));
        return img;
    }

    // ---- walls (tinted by the location) ----

    /// <summary>A rocky shore piece at the surface, its inner edge on the right (mirrored on the right side).</summary>
    static PixelImage WallTop()
    {
        var img = Make(1.4f, 0.62f, 100f);
        RockMass(img, 77, 0.62f, 0.9f);
        return img;
    }

    /// <summary>Plain rock, 3 × 1 units, the grey of a wall's outer side: it carries the walls on beyond them in very wide windows.</summary>
    static PixelImage WallFill()
    {
        var img = Make(3f, 1f, 10f);
        img.Fill(Grey(226));
        return img;
    }

    /// <summary>
    /// Wall piece k: rock filling the outer side, a ragged inner edge on the right. The pieces are
    /// stacked 0.9 units apart and overlap where they meet, so there the edge stands at one place
    /// for every piece and no boulder reaches: the wall runs on down the dive without a step.
    /// </summary>
    static PixelImage Wall(int k)
    {
        var img = Make(1.3f, 0.98f, 80f);
        RockMass(img, k, 0.55f, 0.82f, joinBand: 0.1f);
        return img;
    }

    /// <summary>
    /// Rock from the left edge to a ragged edge between the two shares of the width, with boulders
    /// and cracks. With a join band (a share of the height at the top and at the bottom) the edge
    /// meets that band at the middle of its range and the boulders and cracks keep out of it.
    /// </summary>
    static void RockMass(PixelImage img, int seed, float minEdge, float maxEdge, float joinBand = 0f)
    {
        int w = img.Width, h = img.Height;
        var rock = Grey(226);
        float top = joinBand * h, bottom = (1f - joinBand) * h;
        if (joinBand <= 0f)
        {
            // The ragged edge: a few bulges along the height.
            int bulges = 4;
            for (int i = 0; i < bulges; i++)
            {
                float cy = (i + 0.5f) / bulges * h + (Noise(i, seed * 7) - 0.5f) * h * 0.15f;
                float edge = (minEdge + (maxEdge - minEdge) * Noise(i, seed * 7 + 1)) * w;
                img.Paint(Shape.Ellipse(edge * 0.5f, cy, edge * 0.5f + 2, h * 0.36f), rock);
            }
            img.Paint(Shape.Rect(0, 0, minEdge * w * 0.8f, h), rock);
        }
        else
        {
            // The same few bulges, as an edge per row that eases to the middle of its range in the bands.
            float mid = (minEdge + maxEdge) * 0.5f * w, swing = (maxEdge - minEdge) * 0.5f * w;
            for (int y = 0; y < h; y++)
            {
                float t = Math.Clamp((y + 0.5f - top) / Math.Max(1f, bottom - top), 0f, 1f);
                float ease = MathF.Sin(MathF.PI * t);
                float bumps = 0f;
                for (int i = 0; i < 3; i++)
                    bumps += MathF.Sin(MathF.PI * t * (i + 1) + Noise(i, seed * 7) * MathF.Tau) * (0.3f + 0.5f * Noise(i, seed * 7 + 1));
                float edge = mid + swing * ease * Math.Clamp(bumps * 0.6f, -1f, 1f);
                int full = (int)MathF.Floor(edge);
                for (int x = 0; x < Math.Min(full, w); x++) img.Pixels[y * w + x] = rock;
                // The edge's own pixel, in part, so the face is smooth.
                if (full >= 0 && full < w)
                {
                    byte a = (byte)MathF.Round((edge - full) * 255f);
                    if (a > 0) img.Pixels[y * w + full] = rock with { A = a };
                }
            }
        }
        // Boulders, lighter on top and darker below, and a few dark cracks.
        float room = bottom - top;
        for (int i = 0; i < 7; i++)
        {
            float r = h * (0.08f + 0.1f * Noise(i, seed * 11 + 2));
            float cx = Noise(i, seed * 11) * minEdge * w;
            float cy = joinBand <= 0f ? Noise(i, seed * 11 + 1) * h : top + r + Noise(i, seed * 11 + 1) * Math.Max(0f, room - 2f * r);
            img.Paint(Shape.Circle(cx, cy, r), Grey(200));
            img.Paint(Shape.Circle(cx - r * 0.25f, cy - r * 0.3f, r * 0.6f), Grey(246));
        }
        for (int i = 0; i < 3; i++)
        {
            float x = Noise(i, seed * 13) * minEdge * w;
            float y = joinBand <= 0f ? Noise(i, seed * 13 + 1) * h : top + Noise(i, seed * 13 + 1) * Math.Max(0f, room - h * 0.18f - 2f);
            img.Paint(Shape.Capsule(x, y, x + 6, y + h * 0.18f, 0.9f), Grey(170));
        }
        // The inner face catches less light.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                ref var p = ref img.Pixels[y * w + x];
                if (p.A == 0) continue;
                float k = 1f - 0.18f * (x / (float)w);
                p = new Rgba((byte)(p.R * k), (byte)(p.G * k), (byte)(p.B * k), p.A);
            }
    }

    // ---- decorations (their own colours) ----

    static readonly Rgba[] CoralColours =
    {
        new(250, 120, 140), new(255, 170, 90), new(200, 110, 230), new(110, 220, 170), new(250, 220, 110),
        new(120, 190, 255), new(255, 140, 200),
    };

    /// <summary>Decoration k: corals, weed, anemones, sponges, shells and starfish on a rock, kept roughly symmetric top to bottom.</summary>
    static PixelImage Decor(int k)
    {
        var img = Make(0.46f, 0.46f, 150f);
        float s = img.Width, c = s / 2f;
        var colour = CoralColours[k % CoralColours.Length];
        var dark = colour.Darker(0.3f);
        switch (k % 5)
        {
            case 0: // a cluster of coral balls
                for (int i = 0; i < 9; i++)
                {
                    float a = i / 9f * MathF.Tau, r = s * (0.12f + 0.18f * Noise(i, k));
                    img.PaintOutlined(Shape.Circle(c + MathF.Cos(a) * r * 1.4f, c + MathF.Sin(a) * r * 1.4f, s * 0.09f + Noise(i, k + 1) * 3), colour, dark, 1.5f);
                }
                img.PaintOutlined(Shape.Circle(c, c, s * 0.12f), colour.Lighter(0.2f), dark, 1.5f);
                break;
            case 1: // weed fronds both ways from a stone
                for (int i = 0; i < 6; i++)
                {
                    float x = s * (0.2f + 0.6f * i / 5f);
                    var green = new Rgba(70, (byte)(160 + 50 * Noise(i, k)), 100);
                    img.Paint(Shape.Capsule(c, c, x, s * 0.08f, 3f, 1.2f), green);
                    img.Paint(Shape.Capsule(c, c, x, s * 0.92f, 3f, 1.2f), green);
                }
                img.PaintOutlined(Shape.Ellipse(c, c, s * 0.16f, s * 0.12f), new Rgba(150, 140, 130), new Rgba(90, 80, 75), 1.5f);
                break;
            case 2: // an anemone: tentacles all round
                for (int i = 0; i < 14; i++)
                {
                    float a = i / 14f * MathF.Tau;
                    img.Paint(Shape.Capsule(c, c, c + MathF.Cos(a) * s * 0.42f, c + MathF.Sin(a) * s * 0.42f, 4f, 1.6f), colour);
                }
                img.PaintOutlined(Shape.Circle(c, c, s * 0.15f), colour.Darker(0.15f), dark, 1.5f);
                img.Paint(Shape.Circle(c, c, s * 0.06f), dark);
                break;
            case 3: // a sponge with holes
                img.PaintOutlined(Shape.Ellipse(c, c, s * 0.3f, s * 0.4f), colour, dark, 2f);
                for (int i = 0; i < 6; i++)
                    img.Paint(Shape.Circle(c + (Noise(i, k) - 0.5f) * s * 0.3f, c + (Noise(i, k + 3) - 0.5f) * s * 0.5f, 2.5f + Noise(i, k + 4) * 2), dark);
                break;
            default: // a starfish on a rounded stone
                img.PaintOutlined(Shape.Ellipse(c, c, s * 0.36f, s * 0.26f), new Rgba(160, 150, 140), new Rgba(100, 90, 85), 1.5f);
                var star = new List<Vector2>();
                for (int i = 0; i < 5; i++)
                {
                    float a = i / 5f * MathF.Tau - MathF.PI / 2f;
                    img.Paint(Shape.Capsule(c, c, c + MathF.Cos(a) * s * 0.24f, c + MathF.Sin(a) * s * 0.24f, 5f, 2f), colour);
                }
                img.Paint(Shape.Circle(c, c, 5f), colour.Lighter(0.25f));
                break;
        }
        return img;
    }

    // ---- boat, rod, line and bait ----

    /// <summary>A small wooden boat, 1.1 × 0.4 units, bow to the left towards the rod.</summary>
    static PixelImage Boat()
    {
        var img = Make(1.1f, 0.4f, 120f);
        int w = img.Width, h = img.Height;
        var wood = new Rgba(186, 110, 64);
        var dark = new Rgba(96, 52, 30);
        var rim = new Rgba(240, 220, 180);
        // The hull: a trapezoid with a rounded keel.
        img.PaintOutlined(Shape.Polygon(new Vector2(2, h * 0.3f), new Vector2(w - 2, h * 0.3f), new Vector2(w * 0.86f, h - 3), new Vector2(w * 0.14f, h - 3)), wood, dark, 2.5f);
        img.Paint(Shape.Rect(3, h * 0.3f, w - 6, h * 0.12f), rim);
        img.Paint(Shape.Rect(w * 0.16f, h * 0.62f, w * 0.68f, 2.5f), dark);
        // Planks and a porthole stripe.
        for (int i = 1; i < 6; i++) img.Paint(Shape.Rect(w * (0.12f + i * 0.13f), h * 0.45f, 1.5f, h * 0.45f), new Rgba(150, 86, 48, 200));
        img.PaintOutlined(Shape.Circle(w * 0.3f, h * 0.52f, h * 0.07f), new Rgba(140, 210, 240), dark, 1.5f);
        // A little mast with a flag at the stern.
        img.Paint(Shape.Rect(w * 0.88f, 0, 3, h * 0.32f), dark);
        img.Paint(Shape.Polygon(new Vector2(w * 0.88f + 3, 1), new Vector2(w * 0.88f + 3, h * 0.16f), new Vector2(w * 0.99f, h * 0.08f)), new Rgba(240, 90, 80));
        return img;
    }

    /// <summary>The rod, 0.58 units long, its handle end (with the reel) the pivot on the right.</summary>
    static PixelImage Rod()
    {
        var img = Make(0.6f, 0.08f, 120f);
        img.Pivot = new Vector2(0.97f, 0.5f);
        int w = img.Width, h = img.Height;
        float cy = h / 2f;
        img.Paint(Shape.Capsule(1.5f, cy, w - 2, cy, 1f, 2.6f), new Rgba(70, 44, 30));
        img.Paint(Shape.Capsule(w * 0.72f, cy, w - 2, cy, 3f), new Rgba(40, 30, 26));
        img.PaintOutlined(Shape.Circle(w * 0.8f, cy + 2, 3.5f), new Rgba(200, 200, 210), new Rgba(60, 60, 70), 1f);
        return img;
    }

    /// <summary>One unit of line hanging down from its top (the pivot), scaled to its length.</summary>
    static PixelImage Line()
    {
        var img = Make(0.025f, 1f, 100f);
        img.Pivot = new Vector2(0.5f, 1f);
        img.Fill(new Rgba(250, 250, 250, 230));
        return img;
    }

    /// <summary>The bait: a red-and-white float over a silver hook.</summary>
    static PixelImage Bait()
    {
        var img = Make(0.14f, 0.2f, 160f);
        int w = img.Width, h = img.Height;
        float c = w / 2f;
        var ink = new Rgba(40, 30, 30);
        img.PaintOutlined(Shape.Ellipse(c, h * 0.3f, w * 0.36f, h * 0.24f), new Rgba(250, 250, 250), ink, 1.5f);
        img.Paint(Shape.Ellipse(c, h * 0.22f, w * 0.3f, h * 0.14f).Clip(Shape.Rect(0, 0, w, h * 0.28f)), new Rgba(235, 60, 60));
        img.Paint(Shape.Capsule(c, h * 0.52f, c, h * 0.86f, 1.2f), new Rgba(200, 205, 215));
        img.Paint(Shape.Capsule(c, h * 0.86f, c - w * 0.22f, h * 0.78f, 1.2f), new Rgba(200, 205, 215));
        return img;
    }

    /// <summary>The bathysphere: a riveted steel sphere with a cable loop and a round window.</summary>
    static PixelImage Bathysphere()
    {
        var img = Make(0.9f, 0.95f, 120f);
        int w = img.Width, h = img.Height;
        float cx = w / 2f, cy = h * 0.55f, r = w * 0.44f;
        var steel = new Rgba(120, 140, 160);
        var ink = new Rgba(30, 38, 50);
        img.PaintOutlined(Shape.Capsule(cx - r * 0.25f, h * 0.1f, cx + r * 0.25f, h * 0.1f, 5f), new Rgba(0, 0, 0, 0), ink, 3f);
        img.PaintOutlined(Shape.Circle(cx, cy, r), steel, ink, 3f);
        img.Paint(Shape.Circle(cx - r * 0.35f, cy - r * 0.4f, r * 0.25f), new Rgba(200, 215, 230, 140));
        for (int i = 0; i < 12; i++)
        {
            float a = i / 12f * MathF.Tau;
            img.Paint(Shape.Circle(cx + MathF.Cos(a) * r * 0.86f, cy + MathF.Sin(a) * r * 0.86f, 2f), new Rgba(70, 85, 100));
        }
        img.PaintOutlined(Shape.Circle(cx, cy, r * 0.42f), new Rgba(40, 90, 120), new Rgba(200, 170, 80), 4f);
        img.Paint(Shape.Circle(cx - r * 0.14f, cy - r * 0.14f, r * 0.1f), new Rgba(220, 240, 255, 160));
        return img;
    }

    /// <summary>Uncle Doved in the window: a round face with a grey beard and a cap, as big as the window.</summary>
    static PixelImage DovedInside()
    {
        var img = Make(0.34f, 0.34f, 120f);
        int w = img.Width;
        float c = w / 2f;
        var ink = new Rgba(50, 34, 28);
        img.Paint(Shape.Ellipse(c, c + w * 0.16f, w * 0.3f, w * 0.2f), new Rgba(220, 220, 225));
        img.PaintOutlined(Shape.Circle(c, c, w * 0.26f), new Rgba(250, 206, 170), ink, 1.5f);
        img.Paint(Shape.Ellipse(c, c + w * 0.14f, w * 0.22f, w * 0.12f), new Rgba(230, 230, 235));
        img.Paint(Shape.Rect(c - w * 0.28f, c - w * 0.3f, w * 0.56f, w * 0.14f, 3f), new Rgba(50, 80, 150));
        img.Paint(Shape.Circle(c - w * 0.09f, c - w * 0.02f, 1.8f), ink);
        img.Paint(Shape.Circle(c + w * 0.09f, c - w * 0.02f, 1.8f), ink);
        return img;
    }

    // ---- interface ----

    /// <summary>The load counter's fish badge.</summary>
    static PixelImage IconFish()
    {
        var img = new PixelImage(68, 52);
        var ink = new Rgba(40, 60, 80);
        img.PaintOutlined(Shape.Ellipse(30, 26, 22, 15), new Rgba(90, 190, 230), ink, 2.5f);
        img.PaintOutlined(Shape.Polygon(new Vector2(48, 26), new Vector2(66, 12), new Vector2(66, 40)), new Rgba(70, 160, 210), ink, 2.5f);
        img.Paint(Shape.Circle(18, 22, 3.5f), ink);
        img.Paint(Shape.Ellipse(28, 32, 12, 4), new Rgba(200, 240, 255, 160));
        return img;
    }

    /// <summary>The power bar's track: shallow green on the left to deep red on the right.</summary>
    static PixelImage PowerBar()
    {
        var img = new PixelImage(140, 10);
        for (int x = 0; x < img.Width; x++)
        {
            float t = x / (float)(img.Width - 1);
            var c = t < 0.5f
                ? new Rgba((byte)(90 + 330 * t), 210, 90)
                : new Rgba(255, (byte)(210 - 300 * (t - 0.5f)), (byte)(90 - 100 * (t - 0.5f)));
            for (int y = 0; y < img.Height; y++) img[x, y] = c;
        }
        return img;
    }
}
