using System.Numerics;

namespace Game.Content.Art;

/// <summary>
/// The two story characters, drawn facing right as outlined cartoon figures 0.6 units tall: Zelki,
/// the young shop owner (auburn ponytail, cream blouse, teal apron with a fish on it, coral skirt),
/// and her uncle Doved, an old sailor (captain's cap, white beard, pipe, navy peacoat over a round
/// belly). Each has two idle frames (a breath; her ponytail sways, his pipe smokes) and a walking
/// frame with the legs apart and the arms swinging.
/// </summary>
public static class StoryArt
{
    // Design units: the figure is drawn on an 80 × 100 grid, feet at the bottom.
    const int K = 3;
    const int GridW = 80, GridH = 100;
    /// <summary>
    /// How tall a figure stands in world units: a person beside a boat about a unit long and in
    /// front of a tank more than a unit high. A unit-tall figure looked like a giant in the boat.
    /// </summary>
    const float FigureHeight = 0.6f;
    const float PixelsPerUnit = GridH * K / FigureHeight;
    /// <summary>
    /// The sprite's origin: the feet stand 0.42 units below it, on the boat's deck and at the
    /// places the characters are sent to, whatever the figure's height.
    /// </summary>
    static readonly Vector2 Pivot = new(0.5f, 0.42f / FigureHeight);

    static readonly Rgba Ink = new(52, 38, 30);
    static readonly Rgba Shadow = new(0, 0, 0, 55);

    enum Pose { Idle, Breath, Walk }

    [RegistersArt]
    static void Register()
    {
        Add("Zelki/Zelki_Idle", () => Zelki(Pose.Idle));
        Add("Zelki/Zelki_Idle_2", () => Zelki(Pose.Breath));
        Add("Zelki/Zelki_Walk", () => Zelki(Pose.Walk));
        Add("Zelki/Doved_Idle", () => Doved(Pose.Idle));
        Add("Zelki/Doved_Idle_2", () => Doved(Pose.Breath));
        Add("Zelki/Doved_Walk", () => Doved(Pose.Walk));
        Add("UI/TutorialArrow", Arrow);
        Add("UI/ButtonIconConfirm", ConfirmIcon);
    }

    /// <summary>The tutorial's chunky down arrow, warm yellow with the ink rim, tip at the bottom.</summary>
    static PixelImage Arrow()
    {
        var img = new PixelImage(104, 128);
        var shape = Shape.Rect(34, 6, 36, 62, 8).Union(Shape.Polygon(new Vector2(8, 60), new Vector2(96, 60), new Vector2(52, 120)));
        img.Paint(shape.Grow(3f), new Rgba(0, 0, 0, 50));
        img.PaintOutlined(shape, new Rgba(255, 200, 60), Ink, 5f);
        img.Paint(Shape.Rect(41, 12, 9, 46, 4), new Rgba(255, 240, 180));
        return img;
    }

    /// <summary>The controller's confirm button: four face buttons with the right one lit.</summary>
    static PixelImage ConfirmIcon()
    {
        var img = new PixelImage(64, 64);
        img.PaintOutlined(Shape.Circle(32, 32, 28), new Rgba(60, 66, 80), Ink, 3f);
        foreach (var (x, y, lit) in new[] { (32f, 16f, false), (48f, 32f, true), (32f, 48f, false), (16f, 32f, false) })
            img.Paint(Shape.Circle(x, y, 6.5f), lit ? new Rgba(255, 200, 60) : new Rgba(150, 156, 170));
        return img;
    }

    static void Add(string path, Func<PixelImage> make) =>
        ArtGenerators.Register(path, p => p == path ? Finish(make()) : null);

    static PixelImage Finish(PixelImage img)
    {
        img.BleedEdges();
        return img;
    }

    static PixelImage Canvas() => new(GridW * K, GridH * K) { PixelsPerUnit = PixelsPerUnit, Pivot = Pivot };

    /// <summary>A design-unit shape in the picture's pixels.</summary>
    static Shape S(Shape s)
    {
        var d = s.Distance;
        return new Shape((x, y) => d(x / K, y / K) * K, s.X0 * K, s.Y0 * K, s.X1 * K, s.Y1 * K);
    }

    static void Fill(PixelImage img, Shape s, Rgba c) => img.Paint(S(s), c);

    /// <summary>A part with the ink rim of the whole figure around it.</summary>
    static void Part(PixelImage img, Shape s, Rgba c, float rim = 1.1f) => img.PaintOutlined(S(s), c, Ink, rim * K);

    static Shape Poly(params float[] xy)
    {
        var p = new Vector2[xy.Length / 2];
        for (int i = 0; i < p.Length; i++) p[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return Shape.Polygon(p);
    }

    // ---- Zelki ----

    static readonly Rgba Skin = new(255, 214, 182);
    static readonly Rgba Hair = new(176, 82, 48);
    static readonly Rgba HairDark = new(134, 58, 36);
    static readonly Rgba Blouse = new(252, 244, 226);
    static readonly Rgba BlouseShade = new(226, 214, 192);
    static readonly Rgba Apron = new(38, 160, 170);
    static readonly Rgba ApronLight = new(150, 222, 226);
    static readonly Rgba Skirt = new(232, 112, 92);
    static readonly Rgba Tights = new(96, 64, 58);
    static readonly Rgba Shoe = new(74, 46, 36);
    static readonly Rgba Blush = new(246, 140, 134, 150);

    static PixelImage Zelki(Pose pose)
    {
        var img = Canvas();
        bool walk = pose == Pose.Walk;
        // The upper body rises a little mid-stride and sinks on the out-breath.
        float b = pose switch { Pose.Breath => 1f, Pose.Walk => -1f, _ => 0f };
        float sway = pose == Pose.Breath ? 2f : walk ? -2f : 0f;

        Fill(img, Shape.Ellipse(40, 97, 15, 2.6f), Shadow);

        // Legs and shoes, the far one first.
        var (backFoot, frontFoot) = walk ? (new Vector2(30, 92), new Vector2(51, 92)) : (new Vector2(36, 93), new Vector2(44, 93));
        Part(img, Shape.Capsule(38, 70, backFoot.X, backFoot.Y, 3f), Tights.Darker(0.15f));
        Part(img, Shape.Ellipse(backFoot.X + 2f, backFoot.Y + 1.8f, 4.6f, 2.5f), Shoe.Darker(0.15f));
        Part(img, Shape.Capsule(42, 70, frontFoot.X, frontFoot.Y, 3f), Tights);
        Part(img, Shape.Ellipse(frontFoot.X + 2f, frontFoot.Y + 1.8f, 4.6f, 2.5f), Shoe);

        // Ponytail behind the head, with a teal tie.
        Part(img, Shape.Capsule(31, 17 + b, 23 + sway, 37 + b, 5f, 2.4f), Hair);
        Part(img, Shape.Capsule(29, 20 + b, 25 + sway * 0.7f, 32 + b, 1.6f, 1f), HairDark, 0f);

        // The far arm.
        float backHand = walk ? 4f : 0f, frontHand = walk ? -3f : 0f;
        Part(img, Shape.Capsule(34, 41 + b, 33 + backHand, 58 + b, 3f, 2.6f), BlouseShade);
        Part(img, Shape.Circle(33 + backHand, 60 + b, 2.6f), Skin.Darker(0.08f));

        // Skirt, blouse, apron.
        Part(img, Poly(31, 57 + b, 49, 57 + b, 55, 77, 25, 77), Skirt);
        Part(img, Shape.Rect(31, 36 + b, 18, 24, 6), Blouse);
        Part(img, Poly(35, 44 + b, 47, 44 + b, 48.5f, 57 + b, 33.5f, 57 + b), Apron, 0.9f);
        Part(img, Poly(32.5f, 56 + b, 50.5f, 56 + b, 53, 76, 29, 76), Apron, 0.9f);
        Fill(img, Shape.Rect(31, 55.5f + b, 19, 1.6f, 0.8f), ApronLight);
        // The shop's fish on the apron.
        Fill(img, Shape.Ellipse(42, 66 + b * 0.5f, 4.2f, 2.6f).Union(Shape.Triangle(37.5f, 66 + b * 0.5f, 35, 63.5f + b * 0.5f, 35, 68.5f + b * 0.5f)), ApronLight);
        Fill(img, Shape.Circle(44.2f, 65.4f + b * 0.5f, 0.7f), Apron);
        // Collar.
        Fill(img, Poly(37, 36.5f + b, 44, 36.5f + b, 40.5f, 41 + b), BlouseShade);

        // Neck and head.
        Part(img, Shape.Rect(38, 31 + b, 5.5f, 7, 2), Skin.Darker(0.06f), 0.8f);
        Part(img, Shape.Circle(41.5f, 22 + b, 11.5f), Skin);
        // Hair: the crown and the back of the head (she faces right), and a fringe over the brow.
        Part(img, Shape.Ellipse(40, 15.5f + b, 12.5f, 8).Union(Shape.Ellipse(33, 21 + b, 6.5f, 10)), Hair);
        Fill(img, Shape.Ellipse(47, 14 + b, 7.5f, 4.2f), Hair);
        Fill(img, Shape.Ellipse(38, 12 + b, 6, 2.2f), Hair.Lighter(0.25f));
        Part(img, Shape.Triangle(29, 11 + b, 33, 14 + b, 28, 17 + b).Union(Shape.Triangle(33, 14 + b, 36, 9 + b, 37, 15 + b)), Apron, 0.8f);
        Fill(img, Shape.Circle(33.5f, 14 + b, 1.3f), ApronLight);
        // Ear, eye, blush, smile.
        Part(img, Shape.Ellipse(37.5f, 24 + b, 1.8f, 2.4f), Skin.Darker(0.06f), 0.6f);
        Fill(img, Shape.Ellipse(47.5f, 22.5f + b, 1.5f, 2.2f), Ink);
        Fill(img, Shape.Circle(47.9f, 21.7f + b, 0.55f), new Rgba(255, 255, 255));
        Fill(img, Shape.Capsule(45.8f, 19.3f + b, 48.8f, 18.9f + b, 0.45f), HairDark);
        Fill(img, Shape.Circle(47.5f, 27.3f + b, 2.2f), Blush);
        Fill(img, Shape.Capsule(48.6f, 29.6f + b, 50.8f, 28.9f + b, 0.55f), Ink);

        // The near arm, over the apron.
        Part(img, Shape.Capsule(46, 41 + b, 48 + frontHand, 57 + b, 3f, 2.6f), Blouse);
        Part(img, Shape.Circle(48 + frontHand, 59.5f + b, 2.6f), Skin);
        return img;
    }

    // ---- Doved ----

    static readonly Rgba OldSkin = new(240, 194, 164);
    static readonly Rgba Coat = new(44, 60, 104);
    static readonly Rgba CoatLight = new(70, 92, 142);
    static readonly Rgba Gold = new(236, 192, 72);
    static readonly Rgba Trousers = new(112, 112, 124);
    static readonly Rgba Boot = new(40, 34, 34);
    static readonly Rgba Beard = new(244, 242, 236);
    static readonly Rgba BeardShade = new(206, 206, 212);
    static readonly Rgba CapWhite = new(246, 246, 244);
    static readonly Rgba Visor = new(30, 30, 42);
    static readonly Rgba Pipe = new(124, 72, 40);
    static readonly Rgba Nose = new(232, 146, 126);

    static PixelImage Doved(Pose pose)
    {
        var img = Canvas();
        bool walk = pose == Pose.Walk;
        float b = pose switch { Pose.Breath => 1f, Pose.Walk => -1f, _ => 0f };
        float belly = pose == Pose.Breath ? 0.8f : 0f;

        Fill(img, Shape.Ellipse(40, 97, 17, 2.8f), Shadow);

        var (backFoot, frontFoot) = walk ? (new Vector2(31, 92), new Vector2(51, 92)) : (new Vector2(36, 93), new Vector2(45, 93));
        Part(img, Shape.Capsule(37, 74, backFoot.X, backFoot.Y, 3.8f), Trousers.Darker(0.15f));
        Part(img, Shape.Ellipse(backFoot.X + 2f, backFoot.Y + 1.6f, 5.2f, 2.9f), Boot);
        Part(img, Shape.Capsule(44, 74, frontFoot.X, frontFoot.Y, 3.8f), Trousers);
        Part(img, Shape.Ellipse(frontFoot.X + 2f, frontFoot.Y + 1.6f, 5.2f, 2.9f), Boot);

        float backHand = walk ? 4f : 0f, frontHand = walk ? -3f : 0f;
        Part(img, Shape.Capsule(31, 49 + b, 29 + backHand, 66 + b, 4f, 3.4f), Coat.Darker(0.2f));
        Part(img, Shape.Circle(29.5f + backHand, 68 + b, 2.9f), OldSkin.Darker(0.08f));

        // The peacoat over a round belly, its hem, lapel and brass buttons.
        Part(img, Shape.Ellipse(41, 60 + b, 15.5f + belly, 17 + belly).Union(Shape.Rect(26, 60 + b, 29, 18, 4)), Coat);
        Fill(img, Shape.Rect(27, 74, 27, 2.2f, 1), CoatLight);
        Fill(img, Poly(38, 44 + b, 49, 45 + b, 45, 54 + b), CoatLight);
        foreach (float y in new[] { 53f, 60f, 67f })
        {
            Part(img, Shape.Circle(50 + belly * 0.5f, y + b, 1.5f), Gold, 0.5f);
            Part(img, Shape.Circle(43.5f + belly * 0.5f, y + b + 0.5f, 1.5f), Gold, 0.5f);
        }

        // Head: face, big white beard, moustache, red nose, bushy brow.
        Part(img, Shape.Circle(41, 30 + b, 11), OldSkin);
        Part(img, Shape.Ellipse(44, 39 + b, 10.5f, 9).Union(Shape.Ellipse(37.5f, 35 + b, 6, 7.5f)), Beard);
        Fill(img, Shape.Ellipse(43, 42 + b, 6, 3.5f), BeardShade);
        Part(img, Shape.Ellipse(48.5f, 34 + b, 5.2f, 2.3f), Beard, 0.8f);
        Part(img, Shape.Circle(51.5f, 30.5f + b, 2.8f), Nose, 0.8f);
        Fill(img, Shape.Ellipse(46.5f, 27.5f + b, 1.3f, 1.6f), Ink);
        Part(img, Shape.Capsule(43.5f, 24.5f + b, 48.5f, 24.2f + b, 1.3f), Beard, 0.6f);
        Part(img, Shape.Ellipse(36, 30 + b, 1.9f, 2.5f), OldSkin.Darker(0.08f), 0.6f);

        // Pipe in the corner of his mouth; on the out-breath it puffs.
        Part(img, Shape.Capsule(50.5f, 36.5f + b, 56.5f, 37.2f + b, 0.9f), Pipe, 0.6f);
        Part(img, Shape.Rect(55.5f, 33 + b, 3.4f, 4.6f, 1.1f), Pipe, 0.7f);
        if (pose == Pose.Breath)
        {
            Fill(img, Shape.Circle(58.5f, 29.5f + b, 1.6f), new Rgba(220, 220, 226, 170));
            Fill(img, Shape.Circle(60.5f, 25.5f + b, 2.1f), new Rgba(220, 220, 226, 130));
            Fill(img, Shape.Circle(59.5f, 21 + b, 2.5f), new Rgba(220, 220, 226, 90));
        }

        // Captain's cap: white crown, navy band with a gold anchor badge, black visor.
        Part(img, Shape.Ellipse(40, 18 + b, 12.5f, 5.8f), CapWhite);
        Part(img, Shape.Rect(29, 19 + b, 23, 4.6f, 1.6f), Coat);
        Part(img, Shape.Ellipse(52.5f, 23.4f + b, 6, 1.9f), Visor, 0.7f);
        Fill(img, Shape.Circle(45.5f, 21.3f + b, 1.5f), Gold);

        Part(img, Shape.Capsule(47, 49 + b, 50 + frontHand, 65 + b, 4f, 3.4f), Coat.Darker(0.05f));
        Fill(img, Shape.Capsule(48.6f + frontHand * 0.9f, 63.2f + b, 51.6f + frontHand * 0.9f, 62.6f + b, 1f), Gold);
        Part(img, Shape.Circle(50 + frontHand, 67.5f + b, 2.9f), OldSkin);
        return img;
    }
}
