using System.Numerics;

namespace Game.Content.Art;

/// <summary>
/// The shop's living pictures: the customers' layered parts in a standing and a walking pose
/// ("Customer/Idle_Skin" … "Customer/Walk_Hair"), painted in near-white so the palettes tint
/// them, all on one canvas size so the parts of a pose line up at one point; and white
/// silhouettes of any picture ("Outline/" + its path), drawn a little larger behind a tank fish
/// as its hover outline.
/// </summary>
public static class CrowdArt
{
    // Design units: a 40 x 88 figure, y down; drawn at 2 pixels a unit.
    const int W = 40, H = 88, K = 2;
    /// <summary>The figure is 0.5 units tall; its feet stand a fifth of the way up from the picture's bottom edge.</summary>
    const float WorldHeight = 0.5f;

    static readonly Rgba White = new(255, 255, 255);
    static readonly Rgba Shade = new(214, 214, 214);
    static readonly Rgba Deep = new(150, 150, 150);
    static readonly Rgba Eye = new(40, 34, 34);

    [RegistersArt]
    static void Register()
    {
        ArtGenerators.Register("Customer/", Customer);
        ArtGenerators.Register("Outline/", Outline);
    }

    static PixelImage? Customer(string path)
    {
        var name = path["Customer/".Length..];
        int cut = name.IndexOf('_');
        if (cut < 0) return null;
        bool walk = name[..cut] == "Walk";
        if (!walk && name[..cut] != "Idle") return null;
        var img = new PixelImage(W * K, H * K) { PixelsPerUnit = H * K / WorldHeight, Pivot = new Vector2(0.5f, 0.2f) };
        switch (name[(cut + 1)..])
        {
            case "Skin": Skin(img, walk); break;
            case "Bottom": Bottom(img, walk); break;
            case "Top": Top(img, walk); break;
            case "Hair": Hair(img); break;
            case "Girl": LongHair(img); break;
            default: return null;
        }
        // A thousand figures of five parts each: every quad covers only its part, not the whole figure.
        var cropped = Crop(img);
        cropped.BleedEdges();
        return cropped;
    }

    /// <summary>The picture cut to its visible pixels (one pixel of margin), its pivot moved so it still lines up.</summary>
    static PixelImage Crop(PixelImage img)
    {
        int x0 = img.Width, y0 = img.Height, x1 = -1, y1 = -1;
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                if (img[x, y].A == 0) continue;
                x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
            }
        if (x1 < 0) return img;
        x0 = Math.Max(0, x0 - 1); y0 = Math.Max(0, y0 - 1);
        x1 = Math.Min(img.Width - 1, x1 + 1); y1 = Math.Min(img.Height - 1, y1 + 1);
        int w = x1 - x0 + 1, h = y1 - y0 + 1;
        float pivotX = img.Pivot.X * img.Width, pivotFromTop = img.Height - img.Pivot.Y * img.Height;
        var cut = new PixelImage(w, h)
        {
            PixelsPerUnit = img.PixelsPerUnit,
            Pivot = new Vector2((pivotX - x0) / w, (y0 + h - pivotFromTop) / h),
        };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) cut[x, y] = img[x0 + x, y0 + y];
        return cut;
    }

    static void P(PixelImage img, Shape s, Rgba c)
    {
        var d = s.Distance;
        img.Paint(new Shape((x, y) => d(x / K, y / K) * K, s.X0 * K, s.Y0 * K, s.X1 * K, s.Y1 * K), c);
    }

    // Arms swing and legs stride in the walking pose.
    static (Vector2 Left, Vector2 Right) Hands(bool walk) =>
        walk ? (new Vector2(6f, 43f), new Vector2(34f, 45f)) : (new Vector2(9f, 47f), new Vector2(31f, 47f));

    static (Vector2 Left, Vector2 Right) Feet(bool walk) =>
        walk ? (new Vector2(10f, 78f), new Vector2(31f, 78f)) : (new Vector2(15.5f, 79f), new Vector2(24.5f, 79f));

    static void Skin(PixelImage img, bool walk)
    {
        P(img, Shape.Rect(17f, 19f, 6f, 6f), Shade);
        P(img, Shape.Circle(20f, 13f, 8.5f), White);
        P(img, Shape.Circle(22.5f, 10.5f, 3f), new Rgba(255, 255, 255));
        P(img, Shape.Circle(17f, 14f, 1.1f), Eye);
        P(img, Shape.Circle(23f, 14f, 1.1f), Eye);
        P(img, Shape.Capsule(18f, 18f, 22f, 18f, 0.7f), new Rgba(200, 150, 150));
        var (l, r) = Hands(walk);
        P(img, Shape.Circle(l.X, l.Y, 3f), White);
        P(img, Shape.Circle(r.X, r.Y, 3f), White);
    }

    static void Bottom(PixelImage img, bool walk)
    {
        var (l, r) = Feet(walk);
        P(img, Shape.Rect(12f, 47f, 16f, 9f, 3f), White);
        P(img, Shape.Capsule(16f, 53f, l.X, l.Y - 3f, 4.2f, 3.6f), White);
        P(img, Shape.Capsule(24f, 53f, r.X, r.Y - 3f, 4.2f, 3.6f), Shade);
        // Shoes, darker so every trouser colour gets a darker shoe.
        P(img, Shape.Ellipse(l.X - 1f, l.Y, 4.6f, 2.6f), Deep);
        P(img, Shape.Ellipse(r.X + 1f, r.Y, 4.6f, 2.6f), Deep);
    }

    static void Top(PixelImage img, bool walk)
    {
        var (l, r) = Hands(walk);
        P(img, Shape.Capsule(12.5f, 26f, l.X, l.Y - 4f, 3.8f, 3.2f), Shade);
        P(img, Shape.Capsule(27.5f, 26f, r.X, r.Y - 4f, 3.8f, 3.2f), Shade);
        P(img, Shape.Rect(10.5f, 22f, 19f, 30f, 6f), White);
        P(img, Shape.Rect(10.5f, 47f, 19f, 5f, 2f), Shade);
        P(img, Shape.Polygon(new Vector2(16.5f, 22f), new Vector2(20f, 27f), new Vector2(23.5f, 22f)), Shade);
    }

    static void Hair(PixelImage img)
    {
        var cap = Shape.Circle(20f, 11.5f, 9.2f).Clip(Shape.Rect(8f, 0f, 24f, 11.5f));
        P(img, cap, White);
        P(img, Shape.Ellipse(14f, 10f, 4.5f, 3.5f), White);
        P(img, Shape.Ellipse(25f, 9.5f, 5f, 3.5f), Shade);
        P(img, Shape.Rect(11f, 9f, 3f, 7f, 1.5f), White);
        P(img, Shape.Rect(26f, 9f, 3f, 7f, 1.5f), White);
    }

    /// <summary>Long hair falling behind the head and shoulders, tinted like the hair.</summary>
    static void LongHair(PixelImage img)
    {
        P(img, Shape.Rect(10f, 8f, 20f, 26f, 8f), Shade);
        P(img, Shape.Circle(20f, 12f, 10f), White);
    }

    /// <summary>The picture's shape in white, with the picture's own size, density and pivot.</summary>
    static PixelImage? Outline(string path)
    {
        var source = ArtGenerators.Generate(path["Outline/".Length..]);
        var img = new PixelImage(source.Width, source.Height) { PixelsPerUnit = source.PixelsPerUnit, Pivot = source.Pivot };
        for (int i = 0; i < source.Pixels.Length; i++)
        {
            byte a = source.Pixels[i].A;
            img.Pixels[i] = a == 0 ? default : new Rgba(255, 255, 255, a);
        }
        img.BleedEdges();
        return img;
    }
}
