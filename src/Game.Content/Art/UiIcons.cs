/*
 * Paints small interface pictures from geometric shapes in code and registers each under its exact
 * path. Control runs from Register through Add to a drawing method, which starts from a blank
 * image or from Badge, paints its layers back to front, and hands the image to Finish. Paint order
 * matters throughout, since later layers cover earlier ones. Coordinates are pixels with y growing
 * downwards, and the drawing methods share nothing but the palette below.
 */
using System.Numerics;

namespace Game.Content.Art;

/// <summary>
/// The interface pictures the game loads by path: the three view icons of the curtain, the
/// settings checkboxes and controller button, the shiny toggle of the fish popup and the padlock
/// of a locked place. Each is a
/// rounded, outlined badge in the game's warm cream and teal.
/// </summary>
public static class UiIcons
{
    /// <summary>
    /// Serves as the outline colour and for small dark details such as the keyhole and the fish's
    /// eye. Gear in ViewBackdrops writes out the same Ink, Cream and Teal values itself, so a
    /// change here must be repeated there to keep the settings button matching.
    /// </summary>
    static readonly Rgba Ink = new(52, 38, 30);
    static readonly Rgba Cream = new(252, 243, 222);
    static readonly Rgba Teal = new(38, 160, 170);
    static readonly Rgba Sea = new(40, 110, 190);
    static readonly Rgba Off = new(170, 165, 160);
    static readonly Rgba Green = new(80, 190, 100);

    [RegistersArt]
    static void Register()
    {
        Add("UI/SceneAquarium", SceneAquarium);
        Add("UI/SceneFishing", SceneFishing);
        Add("UI/ScenePrestige", ScenePrestige);
        // Both states of a control come from one painter, so their size and layout stay equal and
        // swapping the pictures moves nothing but what differs.
        Add("UI/Checkbox_on", () => Checkbox(true));
        Add("UI/Checkbox_off", () => Checkbox(false));
        Add("UI/Button_Joystick_On", () => Joystick(true));
        Add("UI/Button_Joystick_Off", () => Joystick(false));
        Add("UI/Toggle_on", () => Toggle(true));
        Add("UI/Toggle_off", () => Toggle(false));
        Add("UI/Lock", Lock);
    }

    /// <summary>A padlock over a place not yet unlocked: a gold body with a keyhole under a grey shackle.</summary>
    static PixelImage Lock()
    {
        var img = new PixelImage(64, 64);
        img.Paint(Shape.Rect(12, 31, 40, 28, 7), new Rgba(0, 0, 0, 60));
        // The ring's band runs from radius 6 to 16, so its middle lies 11 from x = 32, at 21 and
        // 43, exactly where the legs of half-width 5 stand. The clip keeps the upper half, down to
        // row 20, overlapping the leg tops at 19.
        var shackle = Shape.Capsule(21, 30, 21, 19, 5f).Union(Shape.Capsule(43, 30, 43, 19, 5f)).Union(Shape.Circle(32, 19, 16).Minus(Shape.Circle(32, 19, 6)).Clip(Shape.Rect(0, 0, 64, 20)));
        img.PaintOutlined(shackle, new Rgba(205, 205, 210), Ink, 3f);
        // The body starts at row 28 and is painted after the shackle, which hides the legs' lower
        // ends.
        img.PaintOutlined(Shape.Rect(11, 28, 42, 28, 7), new Rgba(245, 196, 60), Ink, 3.5f);
        img.Paint(Shape.Circle(32, 38, 4.5f).Union(Shape.Rect(30, 38, 4, 10, 1.5f)), Ink);
        img.Paint(Shape.Rect(15, 31, 34, 6, 3), new Rgba(255, 255, 255, 70));
        return img;
    }

    // A generator's key is a path prefix; the whole path as the key makes it this picture only.
    static void Add(string path, Func<PixelImage> make) =>
        ArtGenerators.Register(path, p => p == path ? Finish(make()) : null);

    /// <summary>
    /// Must run after the last paint call; it changes the image in place and returns the same one.
    /// </summary>
    static PixelImage Finish(PixelImage img)
    {
        img.BleedEdges();
        return img;
    }

    /// <summary>
    /// The margin and corners scale with size, but the outline, the shadow offset and the gloss
    /// inset are fixed pixels, so they look heavier on a 96 badge than on a 128 one. At 128 the
    /// margin is 7.68 and inner is 112.64, the face's width; its height is 3 less.
    /// </summary>
    static PixelImage Badge(int size, Rgba fill, out float inner)
    {
        var img = new PixelImage(size, size);
        float m = size * 0.06f;
        img.Paint(Shape.Rect(m, m + 3, size - 2 * m, size - 2 * m, size * 0.24f), new Rgba(0, 0, 0, 60));
        img.PaintOutlined(Shape.Rect(m, m, size - 2 * m, size - 2 * m - 3, size * 0.24f), fill, Ink, 4f);
        img.Paint(Shape.Rect(m + 6, m + 6, size - 2 * m - 12, (size - 2 * m) * 0.35f, size * 0.18f), new Rgba(255, 255, 255, 55));
        inner = size - 2 * m;
        return img;
    }

    /// <summary>The shop: a fish tank with a fish, weed and bubbles.</summary>
    static PixelImage SceneAquarium()
    {
        var img = Badge(128, Cream, out _);
        var tank = Shape.Rect(24, 34, 80, 62, 10);
        img.PaintOutlined(tank, new Rgba(120, 200, 235), Ink, 3.5f);
        // The rectangle reaches row 100 but the tank ends at 96; clipping to the tank gives the
        // sand its rounded bottom corners.
        img.Paint(tank.Clip(Shape.Rect(24, 80, 80, 20)), new Rgba(230, 200, 140));
        img.Paint(Shape.Capsule(38, 84, 34, 60, 3f).Union(Shape.Capsule(34, 60, 40, 48, 2.5f)), new Rgba(60, 160, 80));
        img.PaintOutlined(Shape.Ellipse(70, 62, 14, 9).Union(Shape.Triangle(58, 62, 48, 54, 48, 70)), new Rgba(255, 140, 60), Ink, 2.5f);
        img.Paint(Shape.Circle(76, 60, 2.2f), Ink);
        foreach (var (x, y, r) in new[] { (90f, 52f, 3.5f), (86f, 44f, 2.5f), (92f, 38f, 2f) })
            img.PaintOutlined(Shape.Circle(x, y, r), new Rgba(230, 250, 255), new Rgba(60, 120, 160), 1.2f);
        img.PaintOutlined(Shape.Rect(20, 28, 88, 8, 4), Teal, Ink, 3f);
        return img;
    }

    /// <summary>The trip: a rod's line dropping a hook into waves.</summary>
    static PixelImage SceneFishing()
    {
        var img = Badge(128, Cream, out _);
        var sea = Shape.Rect(18, 70, 92, 34, 10);
        img.PaintOutlined(sea, Sea, Ink, 3f);
        // Crests 24 wide stand 22 apart, so neighbours overlap by 2 and leave no gap. Growing the
        // clip by 2 lets them rise just above the sea's top edge.
        for (int i = 0; i < 4; i++)
            img.Paint(Shape.Ellipse(30 + i * 22, 70, 12, 5).Clip(sea.Grow(2)), new Rgba(140, 200, 240));
        img.PaintOutlined(Shape.Capsule(26, 92, 92, 26, 4.5f, 2.5f), new Rgba(150, 90, 40), Ink, 2.5f);
        img.Paint(Shape.Capsule(92, 26, 92, 84, 1.3f), Ink);
        // The rectangle spans the ring's full width and removes all above row 88, leaving a U.
        var hook = Shape.Circle(88, 88, 7).Minus(Shape.Circle(88, 88, 4)).Minus(Shape.Rect(81, 78, 14, 10));
        img.PaintOutlined(hook, new Rgba(220, 220, 230), Ink, 1.5f);
        img.PaintOutlined(Shape.Circle(92, 62, 6), new Rgba(240, 70, 60), Ink, 2f);
        return img;
    }

    /// <summary>Dream Land: a crescent moon with stars on violet.</summary>
    static PixelImage ScenePrestige()
    {
        var img = Badge(128, new Rgba(120, 90, 190), out _);
        // The cutting disc sits about 17 up and to the right, so the crescent opens there and is
        // about 21 thick at the lower left.
        img.PaintOutlined(Shape.Circle(60, 62, 30).Minus(Shape.Circle(74, 52, 26)), new Rgba(255, 230, 140), Ink, 3f);
        img.Sparkle(88, 78, 12, new Rgba(255, 250, 220));
        img.Sparkle(84, 34, 8, new Rgba(255, 240, 250));
        img.Sparkle(40, 96, 7, new Rgba(230, 240, 255));
        return img;
    }

    static PixelImage Checkbox(bool on)
    {
        var img = new PixelImage(64, 64);
        img.Paint(Shape.Rect(6, 9, 52, 52, 12), new Rgba(0, 0, 0, 50));
        img.PaintOutlined(Shape.Rect(6, 6, 52, 52, 12), on ? Cream : new Rgba(235, 228, 215), Ink, 3.5f);
        if (on)
        {
            // The strokes meet at (28, 44) and are joined before outlining, so no ink line crosses
            // the bend.
            var tick = Shape.Capsule(18, 33, 28, 44, 4.5f).Union(Shape.Capsule(28, 44, 48, 18, 4.5f));
            img.PaintOutlined(tick, Green, Ink, 2f);
        }
        return img;
    }

    static PixelImage Joystick(bool on)
    {
        var img = Badge(96, on ? new Rgba(200, 240, 205) : new Rgba(225, 220, 215), out _);
        var pad = Shape.Capsule(28, 52, 68, 52, 16f);
        img.PaintOutlined(pad, on ? Teal : Off, Ink, 3f);
        img.Paint(Shape.Rect(30, 49, 14, 6, 2).Union(Shape.Rect(34, 45, 6, 14, 2)), Ink);
        img.Paint(Shape.Circle(60, 47, 3.5f), on ? new Rgba(240, 90, 80) : Ink);
        img.Paint(Shape.Circle(66, 55, 3.5f), on ? new Rgba(250, 210, 80) : Ink);
        // Painted last so the slash crosses the pad and buttons, marking the off state by shape as
        // well as colour.
        if (!on) img.PaintOutlined(Shape.Capsule(24, 74, 72, 26, 3.5f), new Rgba(220, 70, 60), Ink, 1.5f);
        return img;
    }

    static PixelImage Toggle(bool on)
    {
        var img = new PixelImage(96, 48);
        img.Paint(Shape.Rect(4, 7, 88, 38, 19), new Rgba(0, 0, 0, 50));
        img.PaintOutlined(Shape.Rect(4, 4, 88, 38, 19), on ? Green : Off, Ink, 3.5f);
        // The two positions mirror each other about the middle, x = 48.
        float knobX = on ? 69 : 27;
        img.PaintOutlined(Shape.Circle(knobX, 23, 14), Cream, Ink, 3f);
        img.Paint(Shape.Circle(knobX - 4, 18, 5), new Rgba(255, 255, 255, 150));
        return img;
    }
}
