/*
 * Paints the dream map's pictures in code from geometric shapes and registers generators that make
 * them by path. Add wraps a fixed part, such as the frame or the glow, so that it answers to its
 * exact path alone, while one shared generator passes whatever follows "Dream/" to Icon. Icon
 * starts from an empty square, picks a glyph method and colours by the node's name, and returns
 * null for a name it does not know. Glyph methods paint straight into the picture they are given,
 * and later paint covers earlier, so the order of statements is the stacking order. Both routes
 * finish with BleedEdges.
 */
using System.Numerics;

namespace Game.Content.Art;

/// <summary>
/// Dream Land's pictures: one icon per node ("Dream/" + node name), a symbol on a clear ground so
/// that an unbought node reads as a dark silhouette of it; the node's round frame, hover light,
/// glow, white flash and maximum mark; the glowing path between nodes and the heart of the map.
/// Icons share a colour per branch: amber for keeping progress, sea blue for fishing, gold and
/// green for money, pink for pearls, and the locations' own sea colours.
/// </summary>
public static class DreamArt
{
    /// <summary>
    /// Side in pixels of the node pictures and icons. The glyph coordinates are literal numbers for
    /// a 96 pixel square centred on 48, so changing this value alone would leave the drawings off
    /// centre or cropped rather than scaled.
    /// </summary>
    const int S = 96;
    /// <summary>
    /// Rim colour of the glyphs and of the maximum badge, also used to fill small dark details such
    /// as pupils. The node frame and the disc in Heart take a golden rim instead.
    /// </summary>
    static readonly Rgba Ink = new(40, 24, 56);
    static readonly Rgba White = new(255, 255, 255);
    static readonly Rgba Amber = new(255, 190, 90);
    static readonly Rgba Sea = new(80, 170, 240);
    static readonly Rgba Gold = new(255, 212, 80);
    static readonly Rgba Leaf = new(120, 210, 110);
    static readonly Rgba Pink = new(250, 140, 220);
    static readonly Rgba Violet = new(180, 140, 255);

    /// <summary>
    /// The fixed parts' paths also begin with "Dream/", but Icon has neither a case nor a location
    /// colour for their names and returns null. A part and an icon therefore never both answer for
    /// one path; keep that true when naming a new node.
    /// </summary>
    [RegistersArt]
    static void Register()
    {
        Add("Dream/NodeFrame", NodeFrame);
        Add("Dream/HoverBg", HoverBg);
        Add("Dream/Glow", Glow);
        Add("Dream/NodeFlash", Flash);
        Add("Dream/MaxMark", MaxMark);
        Add("Dream/Line", Line);
        Add("Dream/Heart", Heart);
        ArtGenerators.Register("Dream/", path => Icon(path.Substring("Dream/".Length)));
    }

    /// <summary>
    /// The path test makes the generator decline, with null, a path that differs from the
    /// registered one. The picture is painted when the generator is called with that path, not at
    /// registration.
    /// </summary>
    static void Add(string path, Func<PixelImage> make) =>
        ArtGenerators.Register(path, p => p == path ? Finish(make()) : null);

    /// <summary>
    /// Runs after the painting is complete. Icon repeats this step itself because its generator is
    /// registered directly and does not come through Add.
    /// </summary>
    static PixelImage Finish(PixelImage img)
    {
        img.BleedEdges();
        return img;
    }

    // ---- the node's parts ----

    static PixelImage NodeFrame()
    {
        var img = new PixelImage(S, S);
        // Shadow, painted first so that it lies underneath. Its circle is centred 3 pixels lower
        // than the disc and is 2 larger in radius, so it shows mostly below and ends at 51 + 45 =
        // 96, the bottom edge of the picture.
        img.Paint(Shape.Circle(48, 51, 45), new Rgba(10, 4, 24, 90));
        img.PaintOutlined(Shape.Circle(48, 48, 43), new Rgba(54, 32, 96), new Rgba(255, 214, 130), 3.5f);
        // A lighter disc of radius 36 inside the one of 43 leaves a dark ring between the node's
        // middle and its rim.
        img.Paint(Shape.Circle(48, 48, 36), new Rgba(72, 44, 124));
        img.Paint(Shape.Ellipse(40, 30, 22, 10), new Rgba(255, 255, 255, 30));
        return img;
    }

    static PixelImage HoverBg()
    {
        var img = new PixelImage(S, S);
        // At radius 38 the translucent light reaches slightly past the frame's inner disc of 36.
        img.Paint(Shape.Circle(48, 48, 38), new Rgba(190, 160, 255, 90));
        return img;
    }

    static PixelImage Glow()
    {
        var img = new PixelImage(128, 128);
        // Stacks 14 faint layers, with r running 62, 60, ... 36. A point just outside radius 34
        // lies in every layer and one near 62 in a single layer, so the light fades outwards.
        // Subtracting the inner circle keeps the middle clear for the node.
        for (int r = 62; r > 34; r -= 2)
            img.Paint(Shape.Circle(64, 64, r).Minus(Shape.Circle(64, 64, 34)), new Rgba(255, 220, 140, 14));
        return img;
    }

    static PixelImage Flash()
    {
        var img = new PixelImage(S, S);
        // Radius 46 is enough to cover the frame's disc of 43 when the flash is laid over it.
        img.Paint(Shape.Circle(48, 48, 46), White);
        return img;
    }

    /// <summary>A gold star badge on a node at its highest level.</summary>
    static PixelImage MaxMark()
    {
        var img = new PixelImage(48, 48);
        img.PaintOutlined(Shape.Circle(24, 24, 20), new Rgba(255, 170, 40), Ink, 2.5f);
        // The star's centre is one pixel below the badge's, because a five-pointed star reaches
        // further up from its centre (16) than down (about 13).
        img.PaintOutlined(Star(24, 25, 16, 7, 5), new Rgba(255, 250, 225), Ink, 2f);
        return img;
    }

    /// <summary>A soft glowing strip; the tree tints it.</summary>
    static PixelImage Line()
    {
        var img = new PixelImage(32, 16);
        // Both strips run from x = -4 to 36 over a picture 32 wide, so the bright core fills its
        // full height right up to both side edges and strips laid end to end show no gap in it.
        img.Paint(Shape.Rect(-4, 2, 40, 12, 6), new Rgba(255, 255, 255, 70));
        img.Paint(Shape.Rect(-4, 5, 40, 6, 3), White);
        return img;
    }

    /// <summary>The heart of the map: a sleeping crescent moon inside a ring of stars.</summary>
    static PixelImage Heart()
    {
        var img = new PixelImage(128, 128);
        // Eight faint discs, radius 62 down to 41 in steps of 3, build up a halo that is brightest
        // near the middle. They need no hole, unlike those in Glow, because the opaque disc of
        // radius 38 is painted over them next.
        for (int r = 62; r > 40; r -= 3) img.Paint(Shape.Circle(64, 64, r), new Rgba(230, 200, 255, 16));
        img.PaintOutlined(Shape.Circle(64, 64, 38), new Rgba(60, 36, 110), new Rgba(255, 214, 130), 3f);
        // Subtracting a smaller circle shifted up and to the right leaves a crescent whose thick
        // side is at the lower left.
        img.PaintOutlined(Shape.Circle(58, 64, 24).Minus(Shape.Circle(70, 56, 21)), new Rgba(255, 236, 160), Ink, 2f);
        for (int i = 0; i < 8; i++)
        {
            // Places eight stars on a circle of radius 50, 45 degrees apart, large and small in
            // turn: i = 0 is a large one at (114, 64), i = 1 a small one at about (99, 99).
            float a = i * MathF.PI / 4f;
            img.Sparkle(64 + 50 * MathF.Cos(a), 64 + 50 * MathF.Sin(a), i % 2 == 0 ? 7 : 4, new Rgba(255, 245, 220));
        }
        return img;
    }

    // ---- node icons ----

    static PixelImage? Icon(string node)
    {
        var img = new PixelImage(S, S);
        // Names are compared exactly, capitals and spaces included. Where a case calls several
        // glyphs, the later ones lie on top, so an arrow has to follow the fish or the water it
        // marks.
        switch (node)
        {
            // keeping progress
            case "Spare Savings": Coins(img, Amber); break;
            case "Cheap Reset": Hourglass(img, Amber); break;
            case "Stronger Start": Fish(img, Amber); Arrow(img, 70, 28, up: true, Leaf); break;
            case "Keep Setup": Gear(img, Amber); break;
            case "Level Memory": Book(img, Amber); break;
            case "Cast Net": Net(img, Amber); break;
            case "Anchored Start": Anchor(img, Amber); break;
            case "Harbor Hold": Lighthouse(img, Amber); break;
            case "Precise Position": Pin(img, Amber); break;
            // fishing
            case "More Catch": Hook(img, Sea); break;
            case "Catch Capacity": Spool(img, Sea); break;
            case "Ocean Reach": Waves(img, Sea); Arrow(img, 48, 56, up: false, White); break;
            // The two arrows stand 24 pixels apart, less than the 28 pixel width of one arrow
            // head, so the right one slightly overlaps the left.
            case "Deep Dive": Waves(img, new Rgba(40, 90, 200)); Arrow(img, 36, 56, up: false, White); Arrow(img, 60, 56, up: false, White); break;
            case "Lift Speed": Arrow(img, 48, 46, up: true, Sea, 1.5f); break;
            // The weed comes first so that the small fish, at 0.6 of full size and moved to the
            // right, swims in front of it.
            case "Aqua Life": Weed(img); Fish(img, Sea, 0.6f, 58, 40); break;
            case "Bait Magnet": Magnet(img); break;
            case "Trieste": Bathysphere(img); break;
            // money
            case "Hype Wave": Megaphone(img, Gold); break;
            case "Feeding Frenzy": Bowl(img, Gold); break;
            case "Free Taiyaki": Fish(img, new Rgba(230, 160, 80)); break;
            case "Golden Hours": Sun(img, Gold); break;
            case "Maneki Neko": Cat(img); break;
            case "Big Milestones": Trophy(img, Gold); break;
            case "Mega Milestones": Crown(img, Gold); break;
            case "Basic Boost": Cookie(img); break;
            case "Omega Snack": Omega(img, Gold); break;
            case "Faster Growth": Sprout(img, 1); break;
            case "Rapid Growth": Sprout(img, 2); break;
            case "XP Surge": Bolt(img, Gold); break;
            // pearls
            case "Lucky Tides": Clover(img); break;
            case "Pearl Bloom": Flower(img, Pink); break;
            // The centres are about 25 pixels apart and the radii add up to 32, so the second
            // pearl partly covers the first.
            case "Shiny Twin": Pearl(img, 36, 52, 16); Pearl(img, 60, 44, 16); break;
            case "Moon Pool": Moon(img, Violet); break;
            case "Eternal Spring": Fountain(img, Pink); break;
            case "Wishing Waters": Star(img, Pink); break;
            case "Double Bubble": Bubbles(img, Pink); break;
            case "Shimmer Sense": Eye(img, Pink); break;
            // locations
            case "Treasure Flow": Chest(img); break;
            default:
                // Node names without a glyph of their own are tried as locations. A new location
                // node needs just an entry in LocationColour to get a porthole; without one the
                // result is null.
                if (LocationColour(node) is not { } sea) return null;
                Porthole(img, sea);
                break;
        }
        img.BleedEdges();
        return img;
    }

    /// <summary>Each location node wears its location's water.</summary>
    static Rgba? LocationColour(string node) => node switch
    {
        "Gentle Tides" => new Rgba(110, 210, 230),
        "Reef Riches" => new Rgba(90, 200, 190),
        "Coral Currents" => new Rgba(250, 130, 130),
        "Sailorman" => new Rgba(80, 160, 230),
        "Zen Fish" => new Rgba(50, 110, 210),
        "Bioluminescent" => new Rgba(90, 80, 200),
        "Sunken Fortune" => new Rgba(120, 140, 160),
        "Stillwater" => new Rgba(110, 190, 170),
        "Horror Below" => new Rgba(110, 50, 90),
        "Ocean Edge" => new Rgba(200, 120, 240),
        _ => null,
    };

    // ---- glyphs, all drawn in a 96 × 96 box with the ink rim ----

    static Shape Star(float cx, float cy, float outer, float inner, int points)
    {
        // Corners alternate between the outer and the inner radius, starting straight up because y
        // grows downwards. With points = 5 there are 10 corners, 36 degrees apart: i = 0 at (cx,
        // cy - outer), i = 1 on the inner circle, and so on.
        var p = new Vector2[points * 2];
        for (int i = 0; i < p.Length; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            p[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Shape.Polygon(p);
    }

    static void Star(PixelImage img, Rgba c)
    {
        // The shape comes from the five-argument overload above; this one paints it as a node
        // icon.
        img.PaintOutlined(Star(48, 50, 34, 15, 5), c, Ink, 3f);
        img.Sparkle(72, 22, 8, White);
    }

    static void Coins(PixelImage img, Rgba c)
    {
        // Paints the stack from the bottom up at y = 70, 57 and 44. The 13 pixel step is less than
        // a coin's 20 pixel height, so each upper coin hides the back of the one below and leaves
        // its front edge visible.
        for (int i = 0; i < 3; i++)
            img.PaintOutlined(Shape.Ellipse(44, 70 - i * 13, 26, 10), c, Ink, 3f);
        img.PaintOutlined(Shape.Circle(62, 34, 17), c.Lighter(0.2f), Ink, 3f);
        img.Paint(Shape.Rect(59, 25, 6, 18, 2), c.Darker(0.3f));
    }

    static void Hourglass(PixelImage img, Rgba c)
    {
        // The two triangles meet at a single point, (48, 48), which forms the neck.
        var glass = Shape.Triangle(26, 20, 70, 20, 48, 48).Union(Shape.Triangle(26, 76, 70, 76, 48, 48));
        img.PaintOutlined(glass, new Rgba(230, 240, 255), Ink, 3f);
        img.Paint(Shape.Triangle(34, 76, 62, 76, 48, 58), c);
        // The caps are painted last to cover the flat ends of the glass at y = 20 and y = 76, and
        // the sand's base with them.
        img.PaintOutlined(Shape.Rect(20, 14, 56, 8, 3).Union(Shape.Rect(20, 74, 56, 8, 3)), c.Darker(0.2f), Ink, 2.5f);
    }

    static void Fish(PixelImage img, Rgba c, float k = 1f, float cx = 46, float cy = 50)
    {
        // The tail's point lies at 20k, inside the body's half-width of 26k, so the union is one
        // silhouette and no rim is drawn across the joint. At the default size and place the fish
        // runs from x = 8 to its nose at x = 72. The rim stays 3 pixels wide whatever k is.
        var body = Shape.Ellipse(cx, cy, 26 * k, 16 * k).Union(Shape.Triangle(cx - 20 * k, cy, cx - 38 * k, cy - 15 * k, cx - 38 * k, cy + 15 * k));
        img.PaintOutlined(body, c, Ink, 3f);
        img.Paint(Shape.Circle(cx + 13 * k, cy - 4 * k, 3.5f * k), Ink);
    }

    static void Arrow(PixelImage img, float cx, float cy, bool up, Rgba c, float k = 1f)
    {
        // Negative y is up, so d turns the head's base and tip to the chosen side while the shaft
        // stays where it is.
        float d = up ? -1 : 1;
        // The centre given is the shaft's, not the whole arrow's: the tip lies 26k from it and the
        // tail 14k. For example (70, 28) pointing up at k = 1 puts the tip at y = 2 and the tail
        // at y = 42.
        var arrow = Shape.Rect(cx - 5 * k, cy - 14 * k, 10 * k, 28 * k, 2)
            .Union(Shape.Triangle(cx - 14 * k, cy + d * 8 * k, cx + 14 * k, cy + d * 8 * k, cx, cy + d * 26 * k));
        img.PaintOutlined(arrow, c, Ink, 2.5f);
    }

    static void Gear(PixelImage img, Rgba c)
    {
        var teeth = new List<Shape> { Shape.Circle(48, 48, 26) };
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            teeth.Add(Shape.Capsule(48, 48, 48 + 34 * MathF.Cos(a), 48 + 34 * MathF.Sin(a), 7));
        }
        // The spokes all start at the centre, so the hole has to be cut after they are joined; cut
        // from the hub alone, it would be filled again.
        img.PaintOutlined(Shape.Union(teeth).Minus(Shape.Circle(48, 48, 10)), c, Ink, 3f);
    }

    static void Book(PixelImage img, Rgba c)
    {
        img.PaintOutlined(Shape.Rect(18, 22, 60, 54, 6), c, Ink, 3f);
        img.Paint(Shape.Rect(46, 22, 4, 54), Ink);
        // The red ribbon starts at y = 16, 6 pixels above the cover, so that it sticks out at the
        // top.
        img.Paint(Shape.Rect(58, 16, 10, 30).Union(Shape.Triangle(58, 46, 68, 46, 63, 40)), new Rgba(230, 80, 90));
        img.Sparkle(32, 46, 8, White);
    }

    static void Net(PixelImage img, Rgba c)
    {
        var ring = Shape.Circle(48, 48, 34);
        img.PaintOutlined(ring, new Rgba(255, 255, 255, 40), Ink, 3f);
        for (int i = -2; i <= 2; i++)
        {
            // Five strands each way, at 22, 35, 48, 61 and 74. They are longer than the net is
            // wide, and clipping trims them to the round outline.
            img.Paint(Shape.Capsule(48 + i * 13, 16, 48 + i * 13, 80, 1.6f).Clip(ring), c);
            img.Paint(Shape.Capsule(16, 48 + i * 13, 80, 48 + i * 13, 1.6f).Clip(ring), c);
        }
        // The hoop is painted after the strands to cover their cut ends.
        img.Paint(Shape.Circle(48, 48, 34).Minus(Shape.Circle(48, 48, 30)), c);
    }

    static void Anchor(PixelImage img, Rgba c)
    {
        // The lower arms are a ring with everything above y = 60 cut away. The cutting rectangle
        // spans x = 20 to 76, wider than the ring's 22 to 74, so no sliver is left at the sides.
        // The two triangles then form the flukes at the ends of the arc.
        var anchor = Shape.Rect(44, 24, 8, 50, 3)
            .Union(Shape.Circle(48, 20, 8).Minus(Shape.Circle(48, 20, 4)))
            .Union(Shape.Rect(32, 32, 32, 7, 3))
            .Union(Shape.Circle(48, 52, 26).Minus(Shape.Circle(48, 52, 19)).Minus(Shape.Rect(20, 20, 56, 40)))
            .Union(Shape.Triangle(16, 60, 30, 56, 24, 70)).Union(Shape.Triangle(80, 60, 66, 56, 72, 70));
        img.PaintOutlined(anchor, c, Ink, 2.5f);
    }

    static void Lighthouse(PixelImage img, Rgba c)
    {
        img.PaintOutlined(Shape.Polygon(new Vector2(38, 80), new Vector2(58, 80), new Vector2(54, 34), new Vector2(42, 34)), White, Ink, 3f);
        img.Paint(Shape.Rect(38, 52, 20, 8), new Rgba(230, 80, 80));
        img.PaintOutlined(Shape.Rect(38, 22, 20, 12, 3), c, Ink, 2.5f);
        // The beams start inside the lamp's edges and widen to 20 pixels. They are painted after
        // the tower and lamp, and their partial alpha lets what lies behind show through.
        img.Paint(Shape.Triangle(56, 24, 88, 14, 88, 34), c with { A = 150 });
        img.Paint(Shape.Triangle(40, 24, 8, 14, 8, 34), c with { A = 150 });
        // Painted last so that the ground covers the foot of the tower at y = 80.
        img.PaintOutlined(Shape.Rect(20, 78, 56, 8, 3), new Rgba(120, 90, 70), Ink, 2f);
    }

    static void Pin(PixelImage img, Rgba c)
    {
        var pin = Shape.Circle(48, 38, 22).Union(Shape.Triangle(28, 46, 68, 46, 48, 84));
        // The hole is cut from the joined shape, so it is really empty and the frame behind the
        // icon shows through it.
        img.PaintOutlined(pin.Minus(Shape.Circle(48, 38, 8)), c, Ink, 3f);
    }

    static void Hook(PixelImage img, Rgba c)
    {
        // The line goes down to y = 50, below the top of the hook's shank at 44, and is painted
        // first so that hook and float cover it.
        img.Paint(Shape.Capsule(56, 10, 56, 50, 2f), Ink);
        // Cutting the upper left quarter out of a ring leaves the bend. The shank spans x = 54 to
        // 60, exactly the ring's right wall, so the two join without a step; the triangle adds the
        // barb at the open end.
        var hook = Shape.Circle(44, 62, 16).Minus(Shape.Circle(44, 62, 10)).Minus(Shape.Rect(26, 40, 18, 22))
            .Union(Shape.Rect(54, 44, 6, 20, 2)).Union(Shape.Triangle(26, 60, 34, 58, 26, 48));
        img.PaintOutlined(hook, new Rgba(220, 230, 240), Ink, 2.5f);
        img.PaintOutlined(Shape.Circle(56, 30, 9), c, Ink, 2.5f);
    }

    static void Spool(PixelImage img, Rgba c)
    {
        img.PaintOutlined(Shape.Rect(22, 26, 52, 44, 6), c, Ink, 3f);
        for (int i = 0; i < 5; i++) img.Paint(Shape.Rect(24, 31 + i * 8, 48, 3), c.Lighter(0.4f));
        // The end plates reach one pixel over the thread block at top and bottom and are painted
        // last to hide its edges.
        img.PaintOutlined(Shape.Rect(16, 18, 64, 9, 3).Union(Shape.Rect(16, 69, 64, 9, 3)), new Rgba(150, 100, 60), Ink, 2.5f);
    }

    static void Waves(PixelImage img, Rgba c)
    {
        var sea = Shape.Circle(48, 52, 34);
        img.PaintOutlined(sea, c, Ink, 3f);
        // Wave crests at x = 28, 48 and 68 are clipped to the disc so that the outer ones do not
        // spill over its edge.
        for (int i = 0; i < 3; i++)
            img.Paint(Shape.Ellipse(28 + i * 20, 30, 12, 5).Clip(sea), c.Lighter(0.45f));
    }

    static void Weed(PixelImage img)
    {
        // Both pieces have radius 3 where they meet at (24, 50), so the frond bends there without
        // a notch.
        img.PaintOutlined(Shape.Capsule(28, 84, 24, 50, 5f, 3f).Union(Shape.Capsule(24, 50, 32, 20, 3f, 2f)), Leaf, Ink, 2.5f);
        img.PaintOutlined(Shape.Capsule(40, 84, 44, 56, 4f, 2.5f), Leaf.Darker(0.15f), Ink, 2.5f);
    }

    static void Magnet(PixelImage img)
    {
        // The lower half of a ring is cut off and two straight legs are added at x = 20 to 34 and
        // 62 to 76, the same places as the ring's walls. That gives a U open at the bottom, with
        // pale tips painted over the last 8 pixels.
        var u = Shape.Circle(48, 42, 28).Minus(Shape.Circle(48, 42, 14)).Minus(Shape.Rect(14, 42, 70, 40))
            .Union(Shape.Rect(20, 42, 14, 26)).Union(Shape.Rect(62, 42, 14, 26));
        img.PaintOutlined(u, new Rgba(230, 70, 70), Ink, 3f);
        img.Paint(Shape.Rect(20, 60, 14, 8).Union(Shape.Rect(62, 60, 14, 8)), new Rgba(220, 225, 235));
        img.Sparkle(48, 80, 8, White);
    }

    static void Bathysphere(PixelImage img)
    {
        img.Paint(Shape.Capsule(48, 4, 48, 20, 1.6f), Ink);
        img.PaintOutlined(Shape.Circle(48, 52, 32), new Rgba(110, 130, 150), Ink, 3f);
        img.PaintOutlined(Shape.Circle(48, 50, 13), new Rgba(250, 220, 120), Ink, 3f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            img.Paint(Shape.Circle(48 + 25 * MathF.Cos(a), 52 + 25 * MathF.Sin(a), 2.4f), Ink);
        }
    }

    static void Megaphone(PixelImage img, Rgba c)
    {
        img.PaintOutlined(Shape.Polygon(new Vector2(16, 40), new Vector2(34, 40), new Vector2(66, 20), new Vector2(66, 76), new Vector2(34, 56), new Vector2(16, 56)), c, Ink, 3f);
        // Sound waves are rings 3 pixels wide with outer radii 14, 23 and 32. The cut from x = 30
        // to 70 removes their left side completely, as the largest reaches only to x = 34, and
        // leaves arcs in front of the horn.
        for (int i = 0; i < 3; i++)
            img.Paint(Shape.Circle(66, 48, 14 + i * 9).Minus(Shape.Circle(66, 48, 11 + i * 9)).Minus(Shape.Rect(30, 0, 40, 96)), White);
    }

    static void Bowl(PixelImage img, Rgba c)
    {
        for (int i = 0; i < 6; i++) img.PaintOutlined(Shape.Circle(30 + i * 7, 40 + (i % 2) * 5, 5), new Rgba(200, 120, 70), Ink, 1.5f);
        // Keeps the part of the circle below y = 46 and is painted after the food, so the pieces
        // look as if they lie in the bowl.
        img.PaintOutlined(Shape.Circle(48, 44, 32).Minus(Shape.Rect(0, 0, 96, 46)), c, Ink, 3f);
    }

    static void Sun(PixelImage img, Rgba c)
    {
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            img.PaintOutlined(Shape.Capsule(48 + 26 * MathF.Cos(a), 48 + 26 * MathF.Sin(a), 48 + 38 * MathF.Cos(a), 48 + 38 * MathF.Sin(a), 3.5f), c, Ink, 1.5f);
        }
        img.PaintOutlined(Shape.Circle(48, 48, 21), c.Lighter(0.2f), Ink, 3f);
    }

    static void Cat(PixelImage img)
    {
        var cat = Shape.Circle(48, 50, 26).Union(Shape.Triangle(26, 38, 30, 14, 44, 28)).Union(Shape.Triangle(70, 38, 66, 14, 52, 28));
        img.PaintOutlined(cat, White, Ink, 3f);
        img.Paint(Shape.Circle(38, 48, 3.5f).Union(Shape.Circle(58, 48, 3.5f)), Ink);
        img.Paint(Shape.Circle(48, 58, 3), new Rgba(240, 110, 130));
        img.PaintOutlined(Shape.Circle(48, 78, 8), Gold, Ink, 2f);
        // The collar is painted after the bell, so a gap of radius 9 is cut for the bell's radius
        // of 8; otherwise the strap would run across it.
        img.Paint(Shape.Capsule(24, 76, 72, 76, 3f).Minus(Shape.Circle(48, 78, 9)), new Rgba(220, 60, 60));
    }

    static void Trophy(PixelImage img, Rgba c)
    {
        // The bowl is the lower part of a circle. A rectangle of the same width, x = 24 to 72,
        // gives it straight walls, and rings at both sides become handles. Everything is joined
        // before painting, so one rim runs round the whole cup.
        var cup = Shape.Circle(48, 28, 24).Minus(Shape.Rect(0, 0, 96, 26))
            .Union(Shape.Rect(24, 14, 48, 16))
            .Union(Shape.Circle(22, 32, 10).Minus(Shape.Circle(22, 32, 5)))
            .Union(Shape.Circle(74, 32, 10).Minus(Shape.Circle(74, 32, 5)))
            .Union(Shape.Rect(42, 50, 12, 16)).Union(Shape.Rect(30, 66, 36, 10, 3));
        img.PaintOutlined(cup, c, Ink, 3f);
        img.Sparkle(40, 28, 7, White);
    }

    static void Crown(PixelImage img, Rgba c)
    {
        var crown = Shape.Polygon(new Vector2(16, 72), new Vector2(14, 28), new Vector2(32, 46), new Vector2(48, 18),
            new Vector2(64, 46), new Vector2(82, 28), new Vector2(80, 72));
        img.PaintOutlined(crown, c, Ink, 3f);
        img.PaintOutlined(Shape.Circle(48, 58, 6), new Rgba(240, 80, 120), Ink, 2f);
        img.PaintOutlined(Shape.Circle(28, 60, 4), new Rgba(90, 200, 240), Ink, 1.5f);
        img.PaintOutlined(Shape.Circle(68, 60, 4), new Rgba(90, 200, 240), Ink, 1.5f);
    }

    static void Cookie(PixelImage img)
    {
        img.PaintOutlined(Shape.Circle(48, 48, 32), new Rgba(220, 160, 90), Ink, 3f);
        foreach (var (x, y) in new[] { (36f, 38f), (58f, 34f), (50f, 56f), (34f, 60f), (64f, 58f) })
            img.Paint(Shape.Circle(x, y, 4), new Rgba(100, 60, 40));
        img.Sparkle(72, 24, 9, White);
    }

    static void Omega(PixelImage img, Rgba c)
    {
        // The gap at the bottom is cut before the feet are added. At the cut's edge, x = 36, the
        // ring still reaches to about y = 69, just past the top of the feet at 68, which is what
        // connects them.
        var omega = Shape.Circle(48, 44, 28).Minus(Shape.Circle(48, 44, 18)).Minus(Shape.Rect(36, 58, 24, 20))
            .Union(Shape.Rect(20, 68, 22, 8, 3)).Union(Shape.Rect(54, 68, 22, 8, 3));
        img.PaintOutlined(omega, c, Ink, 3f);
    }

    static void Sprout(PixelImage img, int leaves)
    {
        img.PaintOutlined(Shape.Capsule(48, 84, 48, 40, 3.5f), new Rgba(90, 170, 80), Ink, 2.5f);
        img.PaintOutlined(Shape.Ellipse(34, 42, 16, 9), Leaf, Ink, 2.5f);
        img.PaintOutlined(Shape.Ellipse(62, 34, 16, 9), Leaf, Ink, 2.5f);
        // Faster Growth passes 1 and Rapid Growth 2; the second pair of leaves is what tells the
        // two icons apart.
        if (leaves > 1)
        {
            img.PaintOutlined(Shape.Ellipse(34, 22, 12, 7), Leaf.Lighter(0.2f), Ink, 2.5f);
            img.PaintOutlined(Shape.Ellipse(62, 58, 12, 7), Leaf.Lighter(0.2f), Ink, 2.5f);
        }
        img.PaintOutlined(Shape.Rect(30, 78, 36, 10, 4), new Rgba(170, 110, 70), Ink, 2f);
    }

    static void Bolt(PixelImage img, Rgba c)
    {
        img.PaintOutlined(Shape.Polygon(new Vector2(56, 10), new Vector2(24, 54), new Vector2(44, 54), new Vector2(36, 86), new Vector2(72, 40), new Vector2(52, 40)), c, Ink, 3f);
    }

    static void Clover(PixelImage img)
    {
        // Four circles, each 12 pixels off the centre both ways with radius 14, overlap enough to
        // close the middle. The stem is painted before them so that its top is hidden.
        var clover = Shape.Circle(36, 36, 14).Union(Shape.Circle(60, 36, 14)).Union(Shape.Circle(36, 60, 14)).Union(Shape.Circle(60, 60, 14));
        img.PaintOutlined(Shape.Capsule(52, 56, 74, 86, 3f), Leaf.Darker(0.2f), Ink, 2f);
        img.PaintOutlined(clover, Leaf, Ink, 3f);
        img.Paint(Shape.Circle(48, 48, 6), Pink);
    }

    static void Flower(PixelImage img, Rgba c)
    {
        var petals = new List<Shape>();
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            petals.Add(Shape.Circle(48 + 20 * MathF.Cos(a), 48 + 20 * MathF.Sin(a), 13));
        }
        // Neighbouring petals have centres 20 apart and radius 13, so they overlap; joining them
        // first avoids rims between them. They stop 7 pixels short of the centre, and the pearl of
        // radius 13 fills that hole.
        img.PaintOutlined(Shape.Union(petals), c, Ink, 3f);
        Pearl(img, 48, 48, 13);
    }

    /// <summary>
    /// Shared by several pearl icons. Highlight and shade are placed in fractions of r, up and left
    /// for the light and down and right for the shade, so any size looks lit from the same side;
    /// the rim width does not scale.
    /// </summary>
    static void Pearl(PixelImage img, float cx, float cy, float r)
    {
        img.PaintOutlined(Shape.Circle(cx, cy, r), new Rgba(250, 235, 255), Ink, 2.5f);
        img.Paint(Shape.Circle(cx - r * 0.35f, cy - r * 0.35f, r * 0.3f), White);
        img.Paint(Shape.Circle(cx + r * 0.2f, cy + r * 0.25f, r * 0.55f).Minus(Shape.Circle(cx, cy, r * 0.5f)).Clip(Shape.Circle(cx, cy, r)), new Rgba(230, 170, 240));
    }

    static void Moon(PixelImage img, Rgba c)
    {
        img.PaintOutlined(Shape.Circle(46, 50, 30).Minus(Shape.Circle(62, 40, 26)), c, Ink, 3f);
        img.Sparkle(68, 64, 9, White);
        // Sits wholly inside the bite taken out of the moon: its far edge is about 20 pixels from
        // the centre of the cutting circle, whose radius is 26.
        Pearl(img, 66, 30, 9);
    }

    static void Fountain(PixelImage img, Rgba c)
    {
        img.PaintOutlined(Shape.Polygon(new Vector2(48, 10), new Vector2(66, 40), new Vector2(60, 54), new Vector2(36, 54), new Vector2(30, 40)), new Rgba(150, 220, 255), Ink, 3f);
        img.PaintOutlined(Shape.Rect(18, 58, 60, 20, 8), c, Ink, 3f);
        Pearl(img, 48, 40, 8);
    }

    static void Bubbles(PixelImage img, Rgba c)
    {
        Pearl(img, 38, 56, 20);
        // These two bubbles are rings with an empty middle, in contrast to the solid pearl beside
        // them.
        img.PaintOutlined(Shape.Circle(66, 34, 14).Minus(Shape.Circle(66, 34, 10)), c, Ink, 2f);
        img.PaintOutlined(Shape.Circle(72, 66, 8).Minus(Shape.Circle(72, 66, 5)), c, Ink, 1.5f);
    }

    static void Eye(PixelImage img, Rgba c)
    {
        // The overlap of two circles of radius 44, centred 52 apart, is an almond from y = 30 to
        // 66 and about 71 wide. The iris of radius 14 fits inside it.
        var eye = Shape.Circle(48, 74, 44).Clip(Shape.Circle(48, 22, 44));
        img.PaintOutlined(eye, White, Ink, 3f);
        img.PaintOutlined(Shape.Circle(48, 48, 14), c, Ink, 2.5f);
        img.Paint(Shape.Circle(48, 48, 6), Ink);
        img.Sparkle(72, 22, 9, new Rgba(255, 245, 200));
    }

    static void Chest(PixelImage img)
    {
        img.PaintOutlined(Shape.Rect(18, 42, 60, 36, 4), new Rgba(170, 100, 50), Ink, 3f);
        // The lid is the top of a circle, cut off at y = 42 where the box begins. The gold band
        // from y = 40 to 45 then covers the seam, and the lock goes over the band.
        img.PaintOutlined(Shape.Circle(48, 46, 30).Minus(Shape.Rect(0, 42, 96, 60)).Clip(Shape.Rect(18, 0, 60, 96)), new Rgba(190, 120, 60), Ink, 3f);
        img.Paint(Shape.Rect(18, 40, 60, 5), Gold);
        img.PaintOutlined(Shape.Rect(43, 44, 10, 12, 2), Gold, Ink, 2f);
        img.Sparkle(70, 26, 9, White);
    }

    /// <summary>A round window onto the location's water, a gold coin floating in it.</summary>
    static void Porthole(PixelImage img, Rgba sea)
    {
        var glass = Shape.Circle(48, 48, 32);
        img.PaintOutlined(glass, sea, Ink, 3f);
        img.Paint(Shape.Ellipse(34, 30, 14, 6).Clip(glass), sea.Lighter(0.5f));
        img.Paint(Shape.Ellipse(60, 64, 30, 10).Clip(glass), sea.Darker(0.25f));
        img.PaintOutlined(Shape.Circle(52, 50, 13), Gold, Ink, 2.5f);
        img.Paint(Shape.Rect(49, 43, 6, 14, 2), Gold.Darker(0.3f));
        // The brass frame, from radius 32 to 36, is painted last so that it covers the edge where
        // glass and reflections end.
        img.Paint(Shape.Circle(48, 48, 36).Minus(Shape.Circle(48, 48, 32)), new Rgba(200, 170, 110));
    }
}
