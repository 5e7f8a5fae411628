/*
 * Paints the shop's pictures in code and hands them to ArtGenerators, one exact path per picture.
 * Register builds the location records and stores delegates; when a path is asked for, the lambda
 * made by Add compares it, runs the matching drawing method and passes the image through Finish.
 * The drawing methods share one small palette, and Badge and Fish supply parts that several icons
 * have in common. Pixel y grows downwards and later paints cover earlier ones, so the order of the
 * Paint calls matters.
 */
using System.Numerics;
using Game.State;

namespace Game.Content.Art;

/// <summary>
/// The shop's pictures: a vignette per location (its sky and sea, deeper ones darker, with a
/// boat on top and rocks below), the three-frame upgrade icons, the HUD icons, the location
/// tile's hover ring and unlock glow, and the awning over the shop's tank.
/// </summary>
public static class ShopArt
{
    static readonly Rgba Ink = new(52, 38, 30);
    static readonly Rgba White = new(255, 255, 255);
    static readonly Rgba Gold = new(250, 204, 40);
    static readonly Rgba Teal = new(38, 160, 170);
    static readonly Rgba Pearl = new(236, 200, 255);

    /// <summary>
    /// The position in this list is the depth index given to LocationVignette. Reordering it
    /// changes how dark a picture is, how many specks it gets and whether it shows a sun or a moon.
    /// </summary>
    static readonly Func<_Location>[] Locations =
    {
        () => new TheBay(), () => new ShallowReef(), () => new CoralCove(), () => new OpenWaters(), () => new DeepBlue(),
        () => new TwilightZone(), () => new DrownedVeil(), () => new DriftHollow(), () => new TheAbyss(), () => new LiminalSpace(),
        () => new ChallengerDeep(),
    };

    /// <summary>
    /// These names become part of the icon paths and are matched again in UpgradeIcon. A name
    /// without its own case there, as "SuperSnack" is, gets the default drawing.
    /// </summary>
    static readonly string[] Kinds = { "MaxFishing", "MaxDepth", "Marketing", "Prestige", "SuperSnack" };

    [RegistersArt]
    static void Register()
    {
        for (int i = 0; i < Locations.Length; i++)
        {
            // A for loop has one variable for all its turns, so a lambda that captured i would
            // later read its final value, 11. The copy keeps each picture's own index; f does the
            // same for frame below.
            int index = i;
            // The name is only known from the record, so each generator builds its record once.
            var location = Locations[index]();
            Add("Location/" + location.Name, () => LocationVignette(location, index));
        }
        foreach (var kind in Kinds)
            for (int frame = 1; frame <= 3; frame++)
            {
                string k = kind;
                int f = frame;
                Add("UpgradeIcon/" + k + "_" + f, () => UpgradeIcon(k, f));
            }
        Add("UI/HudCoin", Coin);
        Add("UI/HudCustomer", Customer);
        Add("UI/HudPearl", PearlIcon);
        Add("UI/HudFishing", FishingRod);
        Add("UI/HudUpgrade", UpArrow);
        Add("UI/HudDream", Moon);
        Add("UI/HudFish", SmallFish);
        Add("UI/TileHover", () => HoverRing(100, 96));
        Add("UI/TileHoverWide", () => HoverRing(300, 118));
        Add("UI/TileGlow", Glow);
        Add("Backdrop/ShopAwning", Awning);
    }

    /// <summary>
    /// The equality test matters because one path can begin with another: "UI/HudFish" is the start
    /// of "UI/HudFishing", and "UI/TileHover" of "UI/TileHoverWide". For a path other than its own
    /// the generator returns null and draws nothing.
    /// </summary>
    static void Add(string path, Func<PixelImage> make) =>
        ArtGenerators.Register(path, p => p == path ? Finish(make()) : null);

    static PixelImage Finish(PixelImage img)
    {
        img.BleedEdges();
        return img;
    }

    static Rgba Of(Game.Platform.Color c) => Rgba.FromFloats(c.r, c.g, c.b);

    /// <summary>
    /// Blends each channel, alpha included, in a straight line from a to b and drops the fraction:
    /// 100 to 200 at 0.25 gives 125. Clamping t keeps the result between the two ends, so the byte
    /// casts can't overflow.
    /// </summary>
    static Rgba Mix(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    // ---- locations ----

    /// <summary>176 × 104: sky over a sea that darkens with depth, the boat on the water line, rocks and weed on the floor.</summary>
    static PixelImage LocationVignette(_Location location, int depthIndex)
    {
        const int w = 176, h = 104;
        var img = new PixelImage(w, h);
        var sky = Of(location.SkyColorBase);
        var skyLow = Of(location.SkyColorGradient);
        var sea = Of(location.SeaColorBase);
        var wall = Of(location.WallSeaColor);
        // Runs from 0 for the first location to 10 / 12, about 0.83, for the last. Above index 12
        // it would pass 1 and make the light rays' alpha negative, so a list of more than 13
        // locations needs a larger divisor.
        float dark = depthIndex / 12f;
        int waterLine = 30;
        // Rows 0 to 29 blend the two sky colours and the 74 rows below blend the sea into its
        // darker shade. Row 15 is halfway through the sky, row 67 halfway through the sea.
        for (int y = 0; y < h; y++)
        {
            Rgba c = y < waterLine
                ? Mix(sky, skyLow, y / (float)waterLine)
                : Mix(sea, sea.Darker(0.35f + dark * 0.5f), (y - waterLine) / (float)(h - waterLine));
            for (int x = 0; x < w; x++) img[x, y] = c;
        }
        // Wave crests along the water line.
        for (int x = -8; x < w + 8; x += 16)
            img.Paint(Shape.Ellipse(x, waterLine + 1, 10, 3), sea.Lighter(0.35f));
        // Light rays, fading with depth.
        for (int i = 0; i < 3; i++)
        {
            // Each ray leans right as it falls and widens from 14 pixels at the surface to 20 at
            // the bottom. Its alpha is 40 at index 0, 20 at index 6 and 6 at index 10.
            float x0 = 30 + i * 52;
            img.Paint(Shape.Polygon(new Vector2(x0, waterLine), new Vector2(x0 + 14, waterLine), new Vector2(x0 + 34, h), new Vector2(x0 + 14, h)),
                new Rgba(255, 255, 255, (byte)(40 * (1f - dark))));
        }
        // The seabed with rocks and weed in the location's wall colour.
        var floor = Shape.Rect(-4, h - 16, w + 8, 24, 8);
        for (int i = 0; i < 7; i++)
        {
            // Rock positions and sizes come from a hash of the name, so each location keeps its
            // own layout. The extra letters in the hashed text give separate numbers for size,
            // weed and specks. Here x is 3 to 172 and the radius 6 to 14.
            float rx = (ArtGenerators.StableHash(location.Name + i) % 170) + 3;
            float r = 6 + (ArtGenerators.StableHash(location.Name + "r" + i) % 9);
            floor = floor.Union(Shape.Circle(rx, h - 12, r));
        }
        img.Paint(floor, wall);
        for (int i = 0; i < 4; i++)
        {
            float x = 18 + (ArtGenerators.StableHash(location.Name + "w" + i) % 140);
            // Each blade starts inside the floor at y 90 and is 3 pixels taller than the one
            // before, with tips at 68, 65, 62 and 59. Painting after the floor keeps the roots
            // visible.
            img.Paint(Shape.Capsule(x, h - 14, x + 3, h - 36 - i * 3, 2.2f, 1f), new Rgba(70, 170, 90, 220));
        }
        // A sun or a moon in the sky, and the boat.
        img.Paint(Shape.Circle(150, 12, 8), depthIndex >= 5 ? new Rgba(240, 240, 255, 220) : new Rgba(255, 236, 140));
        // The hull spans y 24 to 32, across the water line at 30, so the boat sits in the water.
        // It covers the wave crests because it is painted after them.
        img.PaintOutlined(Shape.Polygon(new Vector2(62, waterLine - 6), new Vector2(104, waterLine - 6), new Vector2(96, waterLine + 2), new Vector2(70, waterLine + 2)),
            new Rgba(180, 96, 56), Ink, 1.5f);
        img.Paint(Shape.Capsule(84, waterLine - 6, 84, waterLine - 22, 1.2f, 1.2f), Ink);
        img.Paint(Shape.Triangle(85, waterLine - 21, 85, waterLine - 8, 98, waterLine - 9), new Rgba(250, 246, 232));
        // Deeper locations get a few glowing specks.
        for (int i = 0; i < depthIndex; i++)
        {
            float x = ArtGenerators.StableHash(location.Name + "s" + i) % w;
            // The remainder is taken before the sums, so y lies between 38 and 83: below the
            // surface and above the flat seabed, which starts at 88. The first location has no
            // specks and the last has ten.
            float y = waterLine + 8 + ArtGenerators.StableHash(location.Name + "t" + i) % (h - waterLine - 28);
            img.Paint(Shape.Circle(x, y, 1.4f), new Rgba(200, 240, 255, 170));
        }
        return img;
    }

    // ---- upgrade icons ----

    static PixelImage Badge(Rgba fill)
    {
        var img = new PixelImage(96, 96);
        // The shadow goes down first and shows only below the plate, which ends 5 pixels higher.
        // The translucent strip painted last lightens the upper part.
        img.Paint(Shape.Rect(6, 9, 84, 84, 22), new Rgba(0, 0, 0, 60));
        img.PaintOutlined(Shape.Rect(6, 6, 84, 82, 22), fill, Ink, 3.5f);
        img.Paint(Shape.Rect(12, 12, 72, 28, 16), new Rgba(255, 255, 255, 50));
        return img;
    }

    static PixelImage UpgradeIcon(string kind, int frame)
    {
        // Maps frames 1, 2 and 3 to 0, 0.5 and 1.
        float t = (frame - 1) / 2f;
        switch (kind)
        {
            case "MaxFishing":
            {
                // A bucket that fills with fish frame by frame.
                var img = Badge(new Rgba(120, 200, 235));
                img.PaintOutlined(Shape.Polygon(new Vector2(26, 40), new Vector2(70, 40), new Vector2(64, 78), new Vector2(32, 78)), new Rgba(170, 180, 190), Ink, 3f);
                // Frame n shows n fish, each 10 pixels right of and 6 above the last. They are
                // painted after the bucket, so they overlap its rim.
                for (int i = 0; i < frame; i++)
                    Fish(img, 36 + i * 10, 36 - i * 6, 9, i % 2 == 0 ? new Rgba(255, 150, 60) : new Rgba(250, 210, 70));
                return img;
            }
            case "MaxDepth":
            {
                // An anchor sinking lower each frame.
                var img = Badge(new Rgba(60, 110, 190));
                // The shank starts at y 26, 35 or 44. Everything else is placed from y, so rope,
                // ring and arms move together; the lowest arm tip is at 84 in the last frame,
                // still on the badge.
                float y = 26 + t * 18;
                img.Paint(Shape.Capsule(48, 10, 48, y, 1.5f, 1.5f), new Rgba(230, 230, 230));
                // The pieces are joined before painting so that one rim runs around the whole
                // anchor, with no lines where they meet.
                var anchor = Shape.Capsule(48, y, 48, y + 34, 4, 4)
                    .Union(Shape.Capsule(34, y + 8, 62, y + 8, 3.5f, 3.5f))
                    .Union(Shape.Capsule(28, y + 26, 48, y + 36, 4, 4))
                    .Union(Shape.Capsule(68, y + 26, 48, y + 36, 4, 4));
                img.PaintOutlined(anchor, new Rgba(210, 214, 222), Ink, 2.5f);
                img.Paint(Shape.Circle(48, y - 2, 5).Minus(Shape.Circle(48, y - 2, 2.5f)), new Rgba(210, 214, 222));
                return img;
            }
            case "Marketing":
            {
                // A megaphone with growing sound waves.
                var img = Badge(new Rgba(250, 180, 80));
                img.PaintOutlined(Shape.Polygon(new Vector2(22, 42), new Vector2(40, 42), new Vector2(62, 28), new Vector2(62, 70), new Vector2(40, 56), new Vector2(22, 56)),
                    new Rgba(230, 70, 60), Ink, 3f);
                for (int i = 0; i < frame; i++)
                {
                    float r = 10 + i * 8;
                    // Taking a circle from one 2 pixels larger leaves a thin ring, and the clip
                    // keeps just the part to the right of the horn's mouth. The inner radii are
                    // 10, 18 and 26.
                    img.Paint(Shape.Circle(62, 49, r + 2).Minus(Shape.Circle(62, 49, r)).Clip(Shape.Rect(66, 20, 30, 60)), White);
                }
                return img;
            }
            case "Prestige":
            {
                // A moon with twinkling stars.
                var img = Badge(new Rgba(110, 60, 170));
                img.Paint(Shape.Circle(46, 48, 24).Minus(Shape.Circle(58, 40, 20)), new Rgba(250, 230, 140));
                // The two stars pulse in opposite directions: this one grows through 8, 10 and 12
                // while the white one shrinks through 8, 6 and 4.
                img.Sparkle(68, 28 + frame * 2, 6 + frame * 2, Pearl);
                img.Sparkle(70, 66, 4 + (3 - frame) * 2, White);
                return img;
            }
            // Catches "SuperSnack" and also an unknown kind, which therefore draws a snack instead
            // of failing. The halo's radius goes 29, 32, 35 and its alpha 60, 80, 100.
            default:
            {
                // Super Snack: a fish-shaped waffle with a pulsing glow.
                var img = Badge(new Rgba(240, 150, 190));
                img.Paint(Shape.Circle(48, 48, 26 + frame * 3), new Rgba(255, 255, 255, (byte)(40 + frame * 20)));
                Fish(img, 48, 50, 22, new Rgba(210, 140, 60));
                img.Paint(Shape.Circle(42, 48, 3), Ink);
                return img;
            }
        }
    }

    static void Fish(PixelImage img, float cx, float cy, float size, Rgba body)
    {
        // The fish faces left, with its tail on the right. It reaches from cx - size to cx + 1.6 *
        // size, so cx isn't the middle of the drawing: SmallFish spans x 7 to 35.6 before the rim.
        // The tail starts inside the body so that both share one outline.
        var shape = Shape.Ellipse(cx, cy, size, size * 0.6f)
            .Union(Shape.Triangle(cx + size * 0.8f, cy, cx + size * 1.6f, cy - size * 0.6f, cx + size * 1.6f, cy + size * 0.6f));
        img.PaintOutlined(shape, body, Ink, 2f);
        img.Paint(Shape.Circle(cx - size * 0.45f, cy - size * 0.1f, size * 0.14f), Ink);
    }

    // ---- HUD icons ----

    static PixelImage Coin()
    {
        var img = new PixelImage(64, 64);
        img.PaintOutlined(Shape.Circle(32, 32, 26), Gold, Ink, 3f);
        img.Paint(Shape.Circle(32, 32, 18).Minus(Shape.Circle(32, 32, 15)), new Rgba(220, 160, 20));
        img.Paint(Shape.Rect(29, 20, 6, 24, 3), new Rgba(220, 160, 20));
        img.Paint(Shape.Ellipse(24, 22, 7, 4), new Rgba(255, 255, 255, 120));
        return img;
    }

    static PixelImage Customer()
    {
        var img = new PixelImage(64, 64);
        img.PaintOutlined(Shape.Circle(32, 20, 11), new Rgba(250, 214, 170), Ink, 3f);
        img.PaintOutlined(Shape.Rect(14, 36, 36, 24, 12), Teal, Ink, 3f);
        return img;
    }

    static PixelImage PearlIcon()
    {
        var img = new PixelImage(64, 64);
        // The faint halo must come before the pearl, or it would tint the pearl and its rim.
        img.Paint(Shape.Circle(32, 32, 28), new Rgba(220, 120, 255, 70));
        img.PaintOutlined(Shape.Circle(32, 32, 20), Pearl, new Rgba(120, 50, 160), 3f);
        img.Paint(Shape.Ellipse(25, 24, 7, 5), new Rgba(255, 255, 255, 200));
        return img;
    }

    static PixelImage FishingRod()
    {
        var img = new PixelImage(64, 64);
        img.Paint(Shape.Capsule(10, 56, 46, 8, 3.5f, 2f), new Rgba(130, 80, 40));
        // The line starts at the rod's tip (46, 8) and ends under the float, which is painted over
        // it.
        img.Paint(Shape.Capsule(46, 8, 50, 40, 0.9f, 0.9f), White);
        img.PaintOutlined(Shape.Circle(50, 44, 5), new Rgba(240, 80, 60), Ink, 1.5f);
        img.PaintOutlined(Shape.Circle(18, 46, 6), new Rgba(200, 200, 210), Ink, 1.5f);
        return img;
    }

    static PixelImage UpArrow()
    {
        var img = new PixelImage(64, 64);
        // Head and shaft overlap between y 30 and 34, so the union has no gap or inner outline.
        var arrow = Shape.Triangle(32, 6, 58, 34, 6, 34).Union(Shape.Rect(22, 30, 20, 28, 3));
        img.PaintOutlined(arrow, new Rgba(255, 236, 120), Ink, 3f);
        return img;
    }

    static PixelImage Moon()
    {
        var img = new PixelImage(64, 64);
        img.PaintOutlined(Shape.Circle(32, 32, 26), new Rgba(110, 60, 170), Ink, 3f);
        // Cutting a shifted, smaller circle out of the disc leaves the crescent.
        img.Paint(Shape.Circle(30, 34, 16).Minus(Shape.Circle(38, 28, 14)), new Rgba(250, 230, 140));
        return img;
    }

    static PixelImage SmallFish()
    {
        var img = new PixelImage(48, 40);
        Fish(img, 18, 20, 11, new Rgba(255, 150, 60));
        return img;
    }

    /// <summary>A white rounded ring; drawn over a tile while the pointer is on it.</summary>
    static PixelImage HoverRing(int w, int h)
    {
        var img = new PixelImage(w, h);
        // The outer edge is inset by 2 and the inner by 6, which leaves a band 4 pixels wide. The
        // middle stays unpainted so the tile shows through; w and h must be above 12 for the hole
        // to exist.
        img.Paint(Shape.Rect(2, 2, w - 4, h - 4, 12).Minus(Shape.Rect(6, 6, w - 12, h - 12, 9)), new Rgba(255, 240, 150));
        return img;
    }

    /// <summary>A soft golden glow that fades out over a freshly unlocked tile.</summary>
    static PixelImage Glow()
    {
        var img = new PixelImage(100, 96);
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                float dx = (x - 50f) / 50f, dy = (y - 48f) / 48f;
                // Distance is scaled to the half width and half height, so the glow is an ellipse.
                // Alpha falls from 230 in the centre to 92 at the edge, and the cap at 1 holds the
                // corners at 92 too.
                float d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                img[x, y] = new Rgba(255, 236, 140, (byte)(230 * (1f - d * 0.6f)));
            }
        return img;
    }

    /// <summary>11 × 0.44 units: a striped shop awning with a scalloped edge, as wide as the pannable wall.</summary>
    static PixelImage Awning()
    {
        var img = new PixelImage(1100, 44) { PixelsPerUnit = 100f };
        // Each turn draws a red and a cream stripe, 30 pixels wide. 1100 isn't a multiple of 60,
        // so the last turn, at 1080, has room for only 20 pixels of red.
        for (int x = 0; x < 1100; x += 60)
        {
            img.Paint(Shape.Rect(x, 0, 30, 30), new Rgba(232, 84, 72));
            img.Paint(Shape.Rect(x + 30, 0, 30, 30), new Rgba(250, 244, 230));
            // The clip keeps the circle's lower half, which hangs below the stripe as a scallop
            // and ends at the picture's bottom edge, y 44.
            img.Paint(Shape.Circle(x + 15, 30, 15).Clip(Shape.Rect(x, 30, 30, 14)), new Rgba(232, 84, 72));
            img.Paint(Shape.Circle(x + 45, 30, 15).Clip(Shape.Rect(x + 30, 30, 30, 14)), new Rgba(250, 244, 230));
        }
        // Painted last so that the rail covers the tops of the stripes.
        img.Paint(Shape.Rect(0, 0, 1100, 5), new Rgba(120, 50, 40));
        return img;
    }
}
