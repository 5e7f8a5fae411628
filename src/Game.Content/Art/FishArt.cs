/*
 * Draws every species picture in code and registers one generator for paths that begin with
 * "Fish/". Generate turns a path into a species and a shiny flag, and Draw picks the body plan,
 * palette and canvas size, lets a Painter draw the plan, then adds the shiny effects and sets the
 * size on screen. The name's hash seeds the fallback colours, the fallback pattern and the
 * Painter's random numbers, so a name gives the same picture again. The Painter holds the picture,
 * the palette and that random sequence for one drawing, and its methods paint from back to front.
 */
using System.Numerics;
using Game.State;

namespace Game.Content.Art;

/// <summary>
/// The species pictures "Fish/" + name and their shiny variants "Fish/" + name + "_Shiny", and
/// "Fish/Dream Pearl". Each species is drawn facing right (+x, the way a fish at scale 1 swims):
/// its body plan comes from what it is (crab, star, jelly, eel, shark, ray, turtle, whale...), its
/// size from its weight on the line, its colours from its name. The shiny variant turns the hue,
/// adds a golden rim and sparkles.
/// <para>Looks are keyed by the species' class, never by its shown name: renaming a class breaks
/// the build here, a renamed shown name keeps its body plan and set colours, and a species with no
/// body plan chosen gets no picture of its own (the stand-in blob, which the art coverage test refuses).</para>
/// </summary>
public static class FishArt
{
    /// <summary>Every species of the fish catalogue by the name its pictures are asked for by.</summary>
    public static readonly IReadOnlyDictionary<string, _Fish> Species = CatalogueSpecies();

    /// <summary>
    /// Builds a catalogue of its own just to read the species from it. A species found in several
    /// locations is stored once, under its name, and the last one met wins.
    /// </summary>
    static Dictionary<string, _Fish> CatalogueSpecies()
    {
        var catalogue = new PlayerDatabase();
        catalogue.AddLocations();
        var species = new Dictionary<string, _Fish>(StringComparer.Ordinal);
        foreach (var location in catalogue.ArrayLocation)
            foreach (var fish in location.ArrayFish)
                species[fish.Name] = fish;
        return species;
    }

    /// <summary>
    /// Draw sends Fish, Tall, Flat, Sword and Rattail to Painter.Fish through its default branch. A
    /// new plan without a case there would also be drawn as an ordinary fish, and CanvasOf would
    /// give it the default canvas.
    /// </summary>
    enum Plan { Fish, Tall, Flat, Shark, Eel, Ray, Turtle, Whale, Crab, Lobster, Shrimp, Isopod, Star, BrittleStar, Jelly, SeaAngel, Octopus, Squid, Nautilus, Angler, Blob, SeaPig, Chiton, Sword, Rattail }

    /// <summary>
    /// The order matters: PatternOf casts a number from 0 to 4 to this type, so moving or inserting
    /// a value changes the look of species without a pattern of their own.
    /// </summary>
    enum Pattern { Plain, Bands, Stripes, Spots, Wavy, Dark }

    [RegistersArt]
    static void Register()
    {
        ArtGenerators.Register("Fish/", Generate);
    }

    static PixelImage? Generate(string path)
    {
        // Expects a path that begins with "Fish/". For example "Fish/Foo_Shiny" becomes the name
        // Foo with shiny set, while a name missing from the catalogue gives null. Case counts in
        // the comparisons.
        string name = path["Fish/".Length..];
        // Tested before the lookup because the pearl is not drawn from a species and has no body
        // plan.
        if (name == "Dream Pearl") return DreamPearl();
        bool shiny = name.EndsWith("_Shiny", StringComparison.Ordinal);
        if (shiny) name = name[..^"_Shiny".Length];
        if (!Species.TryGetValue(name, out var species)) return null;
        return Draw(species, shiny);
    }

    /// <summary>Draws one species (public so that tools can draw a contact sheet); null for one with no body plan chosen.</summary>
    public static PixelImage? Draw(_Fish species, bool shiny)
    {
        ArgumentNullException.ThrowIfNull(species);
        if (PlanOf(species) is not { } plan) return null;
        string name = species.Name;
        int weight = species.Weight;
        // Taken from the plain name for both variants, so the shiny one gets the same spots and
        // pattern as the ordinary one.
        uint seed = ArtGenerators.StableHash(name);
        var pal = PaletteOf(species, seed);
        if (shiny) pal = pal.Shiny();

        // The Painter works in fractions of this size, so a plan's canvas also sets the
        // proportions of its body.
        var (w, h) = CanvasOf(plan);
        var img = new PixelImage(w, h);
        // Gets the weight as it is. The limit of 1 to 5 further down applies to the size on screen
        // alone, not to the plumpness or the number of sparkles.
        var p = new Painter(img, pal, seed, weight, species);
        switch (plan)
        {
            case Plan.Crab: p.Crab(); break;
            case Plan.Lobster: p.Lobster(); break;
            case Plan.Shrimp: p.Shrimp(); break;
            case Plan.Isopod: p.Isopod(); break;
            case Plan.Star: p.Star(false); break;
            case Plan.BrittleStar: p.Star(true); break;
            case Plan.Jelly: p.CombJelly(); break;
            case Plan.SeaAngel: p.SeaAngel(); break;
            case Plan.Octopus: p.Octopus(); break;
            case Plan.Squid: p.Squid(); break;
            case Plan.Nautilus: p.Nautilus(); break;
            case Plan.Turtle: p.Turtle(); break;
            case Plan.Ray: p.Ray(); break;
            case Plan.Eel: p.Eel(); break;
            case Plan.Shark: p.Shark(); break;
            case Plan.Whale: p.Whale(); break;
            case Plan.Blob: p.Blob(); break;
            case Plan.SeaPig: p.SeaPig(); break;
            case Plan.Chiton: p.Chiton(); break;
            case Plan.Angler: p.Angler(); break;
            default: p.Fish(plan, PatternOf(species, seed)); break;
        }
        // Has to follow the body plan: the halo is worked out from the pixels already painted, and
        // the sparkles take their random numbers after the body has taken its own.
        if (shiny) p.ShinySparkles();
        img.BleedEdges();
        // Heavier catches are bigger on screen: 0.4 units wide at weight 1, 0.72 at weight 5.
        float worldWidth = 0.32f + 0.08f * Math.Clamp(weight, 1, 5);
        // These compact bodies would look too big at full width, being about as tall as they are
        // wide. A crab of weight 1 gets 0.4 * 0.8 = 0.32 units.
        if (plan is Plan.Star or Plan.BrittleStar or Plan.Crab or Plan.Jelly or Plan.Blob or Plan.Chiton) worldWidth *= 0.8f;
        // Turns the wanted width into a resolution: a canvas 240 wide at weight 3 is 0.56 units
        // wide, about 429 pixels per unit. The height follows from the canvas's proportions.
        img.PixelsPerUnit = w / worldWidth;
        return img;
    }

    /// <summary>Every species is listed: null only for one added to the catalogue without a look chosen.</summary>
    static Plan? PlanOf(_Fish species) => species switch
    {
        Crab or KingCrab or YetiCrab => Plan.Crab,
        TerribleClawLobster => Plan.Lobster,
        HadalAmphipod => Plan.Shrimp,
        GiantIsopod => Plan.Isopod,
        Starfish => Plan.Star,
        BrittleStar => Plan.BrittleStar,
        CombJelly => Plan.Jelly,
        SeaAngel => Plan.SeaAngel,
        GiantOctopus or TelescopeOctopus => Plan.Octopus,
        Squid => Plan.Squid,
        Nautilus => Plan.Nautilus,
        GreenSeaTurtle or LeatherbackSeaTurtle => Plan.Turtle,
        PelagicStingray => Plan.Ray,
        WolfEel or CuskEel => Plan.Eel,
        Narwhals or FlabbyWhalefish => Plan.Whale,
        BlobFish => Plan.Blob,
        SeaPig => Plan.SeaPig,
        Chitons => Plan.Chiton,
        Anglerfish or Gigantactis or Monkfish => Plan.Angler,
        Swordfish => Plan.Sword,
        Grenadier or Chimaeras or HadalSnailfish => Plan.Rattail,
        SpinyDogfish or GreatWhiteShark or FrilledShark or CookiecutterShark => Plan.Shark,
        Flounder or GreenlandHalibut => Plan.Flat,
        ButterflyFish or BlueTang or Hatchetfish or Pompano or OrangeRoughy or BlackDrum => Plan.Tall,
        Anchovy or Herring or SandPerch or Clownfish or StripedBass or SpottedBass or Barramundi or BlueFish
            or QueenSnapper or AtlanticCod or AtlanticMackerel or Dentex or Haddock or ChinookSalmon or PacificCod
            or BigeyeTuna => Plan.Fish,
        _ => null,
    };

    /// <summary>
    /// Asked for only when Painter.Fish draws the species. Without a set pattern, a seed divisible
    /// by 3 gives Plain and others use the remainder by 5: seed 9 is Plain, seed 7 gives 2,
    /// Stripes, and seed 10 gives 0, Plain again.
    /// </summary>
    static Pattern PatternOf(_Fish species, uint seed) => species switch
    {
        Clownfish or ButterflyFish or BlackDrum => Pattern.Bands,
        StripedBass or BlueFish => Pattern.Stripes,
        SpottedBass or Haddock or AtlanticCod or PacificCod or ChinookSalmon => Pattern.Spots,
        AtlanticMackerel or BigeyeTuna => Pattern.Wavy,
        Hatchetfish => Pattern.Plain,
        _ => (Pattern)(seed % 3 == 0 ? 0 : seed % 5),
    };

    /// <summary>
    /// Long bodies get wide, low canvases and round ones nearly square ones, so that little of the
    /// picture is left empty. The default serves Fish, Shrimp and SeaPig.
    /// </summary>
    static (int W, int H) CanvasOf(Plan plan) => plan switch
    {
        Plan.Tall or Plan.Blob or Plan.Octopus or Plan.Jelly or Plan.SeaAngel or Plan.Nautilus or Plan.Angler => (220, 190),
        Plan.Star or Plan.BrittleStar or Plan.Chiton or Plan.Isopod => (200, 200),
        Plan.Crab => (240, 170),
        Plan.Ray => (240, 200),
        Plan.Turtle or Plan.Whale => (250, 160),
        Plan.Eel or Plan.Sword or Plan.Rattail or Plan.Squid or Plan.Lobster => (280, 120),
        Plan.Flat => (240, 130),
        Plan.Shark => (270, 130),
        _ => (240, 130),
    };

    /// <summary>A colour set per species: known colours where the species has some, else from the name's hash.</summary>
    static Palette PaletteOf(_Fish species, uint seed)
    {
        // The low 16 bits of the seed give a hue from 0 to just under 1, the next 8 bits a
        // saturation from 0.45 to 0.8; brightness is fixed. Seed 0x00804000 gives hue 0.25 and
        // saturation about 0.63. The switch below replaces the three together for species with set
        // colours.
        float hue = (seed & 0xFFFF) / 65536f, sat = 0.45f + ((seed >> 16) & 0xFF) / 255f * 0.35f, val = 0.85f;
        (hue, sat, val) = species switch
        {
            Clownfish => (0.07f, 0.9f, 1f),
            BlueTang => (0.6f, 0.8f, 0.95f),
            BlueFish => (0.57f, 0.55f, 0.85f),
            OrangeRoughy => (0.04f, 0.75f, 0.95f),
            QueenSnapper => (0.98f, 0.7f, 0.95f),
            GreenSeaTurtle => (0.3f, 0.5f, 0.7f),
            LeatherbackSeaTurtle => (0.6f, 0.15f, 0.45f),
            BlackDrum => (0.08f, 0.15f, 0.45f),
            GreatWhiteShark or SpinyDogfish => (0.58f, 0.12f, 0.7f),
            CookiecutterShark => (0.08f, 0.35f, 0.5f),
            FrilledShark => (0.05f, 0.35f, 0.45f),
            BlobFish or SeaPig or HadalSnailfish => (0.95f, 0.35f, 1f),
            YetiCrab => (0.12f, 0.12f, 1f),
            KingCrab or Crab or TerribleClawLobster => (0.01f, 0.75f, 0.9f),
            Squid or GiantOctopus => (0.98f, 0.55f, 0.9f),
            TelescopeOctopus or CombJelly or SeaAngel => (0.55f, 0.25f, 1f),
            ChinookSalmon => (0.0f, 0.3f, 0.9f),
            AtlanticMackerel => (0.45f, 0.55f, 0.75f),
            BigeyeTuna => (0.62f, 0.6f, 0.6f),
            Swordfish => (0.6f, 0.35f, 0.75f),
            Anchovy or Herring or Hatchetfish => (0.58f, 0.15f, 0.9f),
            Anglerfish or Gigantactis => (0.75f, 0.3f, 0.35f),
            PelagicStingray => (0.78f, 0.45f, 0.45f),
            Narwhals => (0.6f, 0.08f, 0.75f),
            FlabbyWhalefish => (0.06f, 0.8f, 0.9f),
            GiantIsopod => (0.75f, 0.12f, 0.75f),
            Starfish => (0.03f, 0.7f, 0.95f),
            BrittleStar => (0.85f, 0.45f, 0.8f),
            Flounder or GreenlandHalibut => (0.09f, 0.4f, 0.65f),
            _ => (hue, sat, val),
        };
        return Palette.From(hue, sat, val);
    }

    /// <summary>A pearl with a pink-violet sheen and a bright highlight.</summary>
    static PixelImage DreamPearl()
    {
        var img = new PixelImage(128, 128);
        img.Paint(Shape.Circle(64, 64, 60), new Rgba(255, 190, 240, 60));
        img.PaintOutlined(Shape.Circle(64, 64, 48), new Rgba(246, 226, 250), new Rgba(150, 90, 170), 3f);
        // Shade and light are circles clipped to the pearl, one offset to the lower right and one
        // to the upper left, so both follow the pearl's outline.
        img.Paint(Shape.Circle(64, 64, 48).Clip(Shape.Circle(80, 84, 44)), new Rgba(220, 180, 245, 150));
        img.Paint(Shape.Circle(64, 64, 48).Clip(Shape.Circle(44, 40, 30)), new Rgba(255, 255, 255, 120));
        img.Paint(Shape.Ellipse(48, 44, 13, 9), new Rgba(255, 255, 255, 235));
        img.Sparkle(92, 30, 14, new Rgba(255, 255, 255, 230));
        img.BleedEdges();
        // Makes the picture 0.3 units wide, smaller than an ordinary fish of weight 1 at 0.4.
        img.PixelsPerUnit = 128 / 0.3f;
        return img;
    }

    /// <summary>
    /// The colours one drawing uses. From derives them all from a single hue, saturation and
    /// brightness, so that a species needs just those three numbers.
    /// </summary>
    readonly record struct Palette(Rgba Body, Rgba Belly, Rgba Fin, Rgba Rim, Rgba Accent, bool IsShiny)
    {
        /// <summary>
        /// The three inputs are kept beside the finished colours because Shiny starts again from
        /// them, and the turtle mixes its skin colour from them.
        /// </summary>
        public float Hue { get; init; }
        public float Sat { get; init; }
        public float Val { get; init; }

        /// <summary>
        /// The belly is paler and less saturated, the fins are a little darker, the rim is the same
        /// hue at 0.3 of the brightness, and the accent is the opposite hue. Saturation and
        /// brightness are capped at 1 wherever they could rise above it. Hues are not wrapped here:
        /// a red of hue 0 asks FromHsv for -0.04 for its fins.
        /// </summary>
        public static Palette From(float h, float s, float v) => new(
            Rgba.FromHsv(h, s, v),
            Rgba.FromHsv(h + 0.02f, s * 0.35f, MathF.Min(1f, v * 0.6f + 0.45f)),
            Rgba.FromHsv(h - 0.04f, MathF.Min(1f, s * 1.1f), v * 0.8f),
            Rgba.FromHsv(h, MathF.Min(1f, s + 0.2f), v * 0.3f),
            Rgba.FromHsv(h + 0.5f, MathF.Min(1f, s + 0.1f), MathF.Min(1f, v + 0.1f)),
            false)
        { Hue = h, Sat = s, Val = v };

        /// <summary>The rare colouring: hue turned, colours brighter, a golden rim.</summary>
        public Palette Shiny()
        {
            // Rebuilds the whole set, so belly, fins and accent turn along with the body. A blue
            // of (0.6, 0.8, 0.95) becomes hue 1.02, saturation 0.95 and brightness 1, capped from
            // 1.05.
            var p = From(Hue + 0.42f, MathF.Min(1f, Sat + 0.15f), MathF.Min(1f, Val + 0.1f));
            // The rim is replaced afterwards, since From would have made it a dark shade of the
            // new hue.
            return p with { Rim = new Rgba(150, 100, 10), IsShiny = true };
        }
    }

    /// <summary>Draws the body plans into one picture; every size is relative to the picture.</summary>
    sealed class Painter
    {
        readonly PixelImage _img;
        readonly Palette _p;
        /// <summary>
        /// One sequence serves the whole drawing, so adding, removing or reordering calls that use
        /// it changes whatever is placed at random after that point.
        /// </summary>
        readonly Random _rand;
        readonly int _weight;
        readonly _Fish _species;
        /// <summary>
        /// The picture's size as floats, which keeps the fractions in the body plans free of
        /// integer division.
        /// </summary>
        readonly float W, H;
        /// <summary>
        /// Rim width in pixels, the same on each canvas; the colour of the same name lives in the
        /// palette.
        /// </summary>
        const float Rim = 3f;

        public Painter(PixelImage img, Palette p, uint seed, int weight, _Fish species)
        {
            // Masking off the top bit keeps the seed from turning negative when it is cast to int.
            _img = img; _p = p; _rand = new Random((int)(seed & 0x7FFFFFFF)); _weight = weight; _species = species;
            W = img.Width; H = img.Height;
        }

        /// <summary>
        /// Random number from a up to b. Each call moves the shared sequence on by one step.
        /// </summary>
        float R(float a, float b) => a + (float)_rand.NextDouble() * (b - a);

        /// <summary>
        /// Shapes with the palette's rim go through here, details without a rim through Fill. Parts
        /// that should look like one piece are therefore joined first, or the rim would run between
        /// them.
        /// </summary>
        void Outlined(Shape s, Rgba fill) => _img.PaintOutlined(s, fill, _p.Rim, Rim);
        void Fill(Shape s, Rgba c) => _img.Paint(s, c);

        /// <summary>
        /// Pupil and glint are shifted towards +x, the way the animals face, and scale with r; the
        /// white and the pupil do not depend on the palette.
        /// </summary>
        void Eye(float x, float y, float r)
        {
            Outlined(Shape.Circle(x, y, r), new Rgba(255, 255, 255));
            Fill(Shape.Circle(x + r * 0.2f, y, r * 0.55f), new Rgba(20, 20, 30));
            Fill(Shape.Circle(x + r * 0.35f, y - r * 0.3f, r * 0.2f), new Rgba(255, 255, 255));
        }

        /// <summary>A lighter belly and a darker back, painted inside the body only.</summary>
        void Shade(Shape body, float cy, float ry)
        {
            // The ellipses are twice as wide as the picture, so their edges cross the body almost
            // level. The belly begins at about 0.15 ry below the middle and the dark back ends
            // 0.55 ry above it, which leaves a band of plain body colour between them.
            Fill(body.Clip(Shape.Ellipse(W * 0.5f, cy + ry * 0.9f, W, ry * 0.75f)), _p.Belly with { A = 200 });
            Fill(body.Clip(Shape.Ellipse(W * 0.5f, cy - ry * 1.15f, W, ry * 0.6f)), _p.Body.Darker(0.18f) with { A = 150 });
        }

        // ---- fish ----

        public void Fish(Plan plan, Pattern pattern)
        {
            // Heavier fish are deeper: 0.9 at weight 1, 1 at weight 3, 1.1 at weight 5. Only the
            // ordinary fish plan uses it; the others have a fixed height.
            float plump = 0.85f + _weight * 0.05f;
            float cx = W * 0.54f, cy = H * 0.5f;
            float rx = W * (plan == Plan.Sword ? 0.28f : plan == Plan.Rattail ? 0.2f : 0.33f);
            float ry = plan switch
            {
                Plan.Tall => H * 0.36f,
                Plan.Flat => H * 0.3f,
                Plan.Sword => H * 0.24f,
                Plan.Rattail => H * 0.3f,
                _ => H * 0.28f * plump,
            };
            // The body moves forward to leave room for the long tail, which starts inside it and
            // tapers to x = 0.04 W.
            if (plan == Plan.Rattail) cx = W * 0.66f;
            // The body moves back to make room for the bill, which runs on to 0.98 W.
            if (plan == Plan.Sword) cx = W * 0.45f;
            var body = Shape.Ellipse(cx, cy, rx, ry);

            // Fins and tail behind the body.
            float tailX = cx - rx * 0.92f;
            Shape tail;
            if (plan == Plan.Rattail)
            {
                // A tapering extension of the body in the body's own colour, in place of a fin
                // with two lobes.
                tail = Shape.Capsule(cx - rx * 0.6f, cy, W * 0.04f, cy + H * 0.05f, ry * 0.55f, 1.5f);
                Outlined(tail, _p.Body);
            }
            else
            {
                float spread = plan == Plan.Tall ? H * 0.3f : H * 0.34f;
                // Four corners make a fork: the root inside the body, the upper tip, the notch at
                // 0.13 W and the lower tip. On the 240 pixel canvas the tips are at x = 9.6 and
                // the notch at about 31.
                tail = Shape.Polygon(new Vector2(tailX + rx * 0.2f, cy), new Vector2(W * 0.04f, cy - spread), new Vector2(W * 0.13f, cy), new Vector2(W * 0.04f, cy + spread));
                Outlined(tail, _p.Fin);
            }
            var dorsal = plan == Plan.Tall
                ? Shape.Triangle(cx - rx * 0.6f, cy - ry * 0.6f, cx + rx * 0.1f, cy - ry * 0.85f, cx - rx * 0.35f, cy - ry * 1.45f)
                : Shape.Triangle(cx - rx * 0.55f, cy - ry * 0.7f, cx + rx * 0.25f, cy - ry * 0.8f, cx - rx * 0.3f, cy - ry * 1.5f);
            Outlined(dorsal, _p.Fin);
            Outlined(Shape.Triangle(cx - rx * 0.45f, cy + ry * 0.7f, cx + rx * 0.05f, cy + ry * 0.8f, cx - rx * 0.35f, cy + ry * 1.35f), _p.Fin);
            if (plan == Plan.Sword)
                Outlined(Shape.Capsule(cx + rx * 0.8f, cy - ry * 0.1f, W * 0.98f, cy - ry * 0.15f, ry * 0.16f, 1.2f), _p.Body.Darker(0.1f));

            // Shading comes before the pattern so that bands and spots keep their own colours and
            // are not tinted by belly and back.
            Outlined(body, _p.Body);
            Shade(body, cy, ry);
            PatternOn(body, pattern, cx, cy, rx, ry);
            if (plan == Plan.Flat)
            {
                // Flatfish: a fringe fin all round and both eyes on the upper side.
                Fill(body.Minus(Shape.Ellipse(cx, cy, rx * 0.9f, ry * 0.8f)), _p.Fin with { A = 160 });
                Eye(cx + rx * 0.55f, cy - ry * 0.45f, ry * 0.18f);
                Eye(cx + rx * 0.72f, cy - ry * 0.15f, ry * 0.16f);
                Spots(body, cx, cy, rx, ry, 9, _p.Body.Darker(0.35f));
                // Leaves before the gill line, the pectoral fin, the single side eye and the
                // mouth, which belong to the other plans.
                return;
            }
            // Gill line, pectoral fin, eye, mouth.
            Fill(Shape.Capsule(cx + rx * 0.42f, cy - ry * 0.45f, cx + rx * 0.36f, cy + ry * 0.4f, 1.6f).Clip(body), _p.Rim with { A = 140 });
            // Pectoral fin: a small swept-back blade behind the gill.
            Outlined(Shape.Capsule(cx + rx * 0.3f, cy + ry * 0.12f, cx + rx * 0.02f, cy + ry * 0.38f, MathF.Max(3f, ry * 0.13f), 2f), _p.Fin);
            // Small bodies keep a readable eye of at least 7 pixels. An ordinary fish of weight 1
            // has ry of about 33, which would give 6.6 and is raised to 7; at weight 3 it is about
            // 7.3.
            float eyeR = MathF.Max(7f, ry * (_species is BigeyeTuna ? 0.32f : 0.2f));
            Eye(cx + rx * 0.66f, cy - ry * 0.22f, eyeR);
            Fill(Shape.Capsule(cx + rx * 0.82f, cy + ry * 0.22f, cx + rx * 0.97f, cy + ry * 0.12f, 1.8f), _p.Rim);
        }

        /// <summary>
        /// Paints the markings clipped to the body. Positions are fractions of the body's
        /// half-sizes, so they fit each fish plan; Plain has no case and leaves the body as it is.
        /// </summary>
        void PatternOn(Shape body, Pattern pattern, float cx, float cy, float rx, float ry)
        {
            switch (pattern)
            {
                case Pattern.Bands:
                    // Positions along the body as fractions of rx, from the tail side to the head.
                    foreach (float f in new[] { -0.45f, 0.05f, 0.5f })
                    {
                        float x = cx + rx * f;
                        var band = Shape.Ellipse(x, cy, rx * 0.11f, ry * 1.2f).Clip(body);
                        // A slightly larger copy in the rim colour goes under the band and shows
                        // as its dark edge. Growing can push it past the outline, so it is clipped
                        // again.
                        Fill(band.Grow(2.5f).Clip(body), _p.Rim);
                        Fill(band, _species is Clownfish ? new Rgba(255, 255, 255) : _p.Accent);
                    }
                    break;
                case Pattern.Stripes:
                    // Five level lines from 0.56 ry above the middle to 0.56 ry below. They stop
                    // at 0.6 rx and so leave the head free.
                    for (int i = -2; i <= 2; i++)
                        Fill(Shape.Capsule(cx - rx, cy + i * ry * 0.28f, cx + rx * 0.6f, cy + i * ry * 0.28f, 2.2f).Clip(body), _p.Rim with { A = 150 });
                    break;
                case Pattern.Spots:
                    Spots(body, cx, cy, rx, ry, 12, _p.Body.Darker(0.4f));
                    break;
                case Pattern.Wavy:
                    for (int i = 0; i < 6; i++)
                    {
                        // Six slanting strokes from -0.7 rx to 0.4 rx, on the upper half alone,
                        // like the markings on a mackerel's back.
                        float x = cx - rx * 0.7f + i * rx * 0.22f;
                        Fill(Shape.Capsule(x, cy - ry * 0.9f, x + rx * 0.1f, cy - ry * 0.2f, 2.4f).Clip(body), _p.Rim with { A = 170 });
                    }
                    break;
                case Pattern.Dark:
                    Fill(body.Clip(Shape.Ellipse(cx - rx * 0.3f, cy - ry * 0.2f, rx * 0.4f, ry * 0.4f)), _p.Accent with { A = 120 });
                    break;
            }
        }

        void Spots(Shape clip, float cx, float cy, float rx, float ry, int n, Rgba c)
        {
            // Takes three random numbers per spot: x, y, then radius. The ranges reach further
            // back than forward, which keeps spot centres off the front of the head. Spots over
            // the edge are clipped, so fewer than n may be seen whole.
            for (int i = 0; i < n; i++)
                Fill(Shape.Circle(cx + R(-0.8f, 0.6f) * rx, cy + R(-0.7f, 0.5f) * ry, R(2.5f, 5f)).Clip(clip), c with { A = 190 });
        }

        // ---- sharks, eels, rays, whales ----

        public void Shark()
        {
            // The frilled shark is drawn longer and slimmer than the others and has more, thicker
            // gill slits in the accent colour.
            bool frilled = _species is FrilledShark;
            float cx = W * 0.55f, cy = H * 0.5f, rx = W * (frilled ? 0.4f : 0.35f), ry = H * (frilled ? 0.17f : 0.24f);
            // The triangle stretches the round front into a pointed snout that ends at 0.97 W.
            var body = Shape.Ellipse(cx, cy, rx, ry).Union(Shape.Triangle(cx + rx * 0.6f, cy - ry * 0.8f, W * 0.97f, cy + ry * 0.05f, cx + rx * 0.6f, cy + ry * 0.7f));
            // The upper lobe rises 0.4 H and the lower drops 0.22 H, which gives the uneven tail
            // of a shark.
            Outlined(Shape.Polygon(new Vector2(cx - rx * 0.85f, cy), new Vector2(W * 0.03f, cy - H * 0.4f), new Vector2(W * 0.1f, cy), new Vector2(W * 0.05f, cy + H * 0.22f)), _p.Fin);
            Outlined(Shape.Triangle(cx - rx * 0.25f, cy - ry * 0.8f, cx + rx * 0.2f, cy - ry * 0.85f, cx - rx * 0.2f, cy - ry * 2.1f), _p.Fin);
            Outlined(Shape.Triangle(cx + rx * 0.05f, cy + ry * 0.6f, cx + rx * 0.35f, cy + ry * 0.7f, cx - rx * 0.15f, cy + ry * 1.8f), _p.Fin);
            Outlined(body, _p.Body);
            Fill(body.Clip(Shape.Ellipse(cx + rx * 0.1f, cy + ry * 1.0f, rx * 1.1f, ry * 0.7f)), new Rgba(245, 245, 245, 230));
            for (int i = 0; i < (frilled ? 6 : 4); i++)
            {
                // Slits start at 0.45 rx and step back by 0.08 rx, so further ones are added
                // towards the tail.
                float x = cx + rx * (0.45f - i * 0.08f);
                Fill(Shape.Capsule(x, cy - ry * 0.3f, x - 2, cy + ry * 0.35f, frilled ? 2.6f : 1.4f), frilled ? _p.Accent : _p.Rim);
            }
            // The ordinary factor gives about 5.6 pixels on this canvas and is raised to 6. The
            // cookiecutter's larger factor gives about 11.
            Eye(cx + rx * 0.78f, cy - ry * 0.25f, MathF.Max(6f, ry * (_species is CookiecutterShark ? 0.35f : 0.18f)));
            Fill(Shape.Capsule(cx + rx * 0.7f, cy + ry * 0.45f, cx + rx * 0.98f, cy + ry * 0.3f, 2f), _p.Rim);
        }

        public void Eel()
        {
            var segs = new List<Shape>();
            int n = 14;
            float amp = H * 0.12f;
            for (int i = 0; i < n; i++)
            {
                // Each piece ends where the next begins, with the same position and radius, so the
                // chain has no gaps. t runs from 0 at the tail to 1 at the head.
                float t0 = i / (float)n, t1 = (i + 1) / (float)n;
                float x0 = W * (0.05f + 0.82f * t0), x1 = W * (0.05f + 0.82f * t1);
                // The wave weakens towards the head: its height is multiplied by 1 at the tail and
                // by 0.4 at the neck, so the head hardly sways.
                float y0 = H * 0.5f + MathF.Sin(t0 * 7f) * amp * (1 - t0 * 0.6f), y1 = H * 0.5f + MathF.Sin(t1 * 7f) * amp * (1 - t1 * 0.6f);
                segs.Add(Shape.Capsule(x0, y0, x1, y1, H * (0.04f + 0.16f * t0), H * (0.04f + 0.16f * t1)));
            }
            var body = Shape.Union(segs);
            // A copy grown by 5 pixels with its lower part cut away leaves a narrow fin along the
            // back once the body is painted over it.
            Outlined(body.Grow(5f).Minus(Shape.Rect(0, H * 0.52f, W, H)), _p.Fin);
            Outlined(body, _p.Body);
            Fill(body.Clip(Shape.Rect(0, H * 0.56f, W, H)), _p.Belly with { A = 180 });
            Spots(body, W * 0.5f, H * 0.5f, W * 0.45f, H * 0.2f, 14, _p.Body.Darker(0.35f));
            // The head sits where the chain ends: 0.87 is 0.05 + 0.82, and 0.4 is the wave's
            // factor at t = 1. Change the body's formulas and these together, or the head comes
            // off the neck.
            float hx = W * 0.87f, hy = H * 0.5f + MathF.Sin(7f) * amp * 0.4f;
            Outlined(Shape.Ellipse(hx, hy, W * 0.09f, H * 0.22f), _p.Body);
            Eye(hx + W * 0.03f, hy - H * 0.07f, 8f);
            Fill(Shape.Capsule(hx + W * 0.02f, hy + H * 0.1f, hx + W * 0.085f, hy + H * 0.05f, 2f), _p.Rim);
        }

        public void Ray()
        {
            float cx = W * 0.55f, cy = H * 0.5f;
            Outlined(Shape.Capsule(cx - W * 0.2f, cy, W * 0.03f, cy + H * 0.05f, 5f, 1.5f), _p.Fin);
            // Seen from above, as the two eyes on either side of the middle line show. The four
            // corners are the nose, one wing tip, the back and the other wing tip; the ellipse
            // joined to them thickens the centre.
            var wings = Shape.Polygon(new Vector2(cx + W * 0.32f, cy), new Vector2(cx - W * 0.02f, cy - H * 0.44f), new Vector2(cx - W * 0.24f, cy), new Vector2(cx - W * 0.02f, cy + H * 0.44f));
            var body = wings.Union(Shape.Ellipse(cx, cy, W * 0.22f, H * 0.22f));
            Outlined(body, _p.Body);
            Fill(body.Clip(Shape.Ellipse(cx, cy, W * 0.17f, H * 0.34f)), _p.Body.Lighter(0.12f));
            Spots(body, cx, cy, W * 0.25f, H * 0.35f, 10, _p.Accent);
            Eye(cx + W * 0.15f, cy - H * 0.09f, 6f);
            Eye(cx + W * 0.15f, cy + H * 0.09f, 6f);
        }

        public void Turtle()
        {
            bool leather = _species is LeatherbackSeaTurtle;
            float cx = W * 0.45f, cy = H * 0.52f, rx = W * 0.3f, ry = H * 0.33f;
            // Skin is mixed from the shell's own hue, a little turned, less saturated and lighter,
            // so the shiny variant changes both together.
            var skin = Rgba.FromHsv(_p.Hue + 0.05f, _p.Sat * 0.6f, MathF.Min(1f, _p.Val + 0.15f));
            Outlined(Shape.Ellipse(cx + rx * 0.5f, cy - ry * 0.9f, rx * 0.45f, ry * 0.22f), skin);
            Outlined(Shape.Ellipse(cx + rx * 0.45f, cy + ry * 0.95f, rx * 0.4f, ry * 0.2f), skin);
            Outlined(Shape.Ellipse(cx - rx * 0.85f, cy + ry * 0.6f, rx * 0.25f, ry * 0.16f), skin);
            // Neck and head are one thick capsule. Like the flippers it is painted before the
            // shell, which covers its root.
            Outlined(Shape.Capsule(cx + rx * 0.8f, cy, W * 0.9f, cy - ry * 0.1f, ry * 0.3f, ry * 0.34f), skin);
            var shell = Shape.Ellipse(cx, cy, rx, ry);
            Outlined(shell, _p.Body);
            // A leatherback gets five lengthwise ridges. Other turtles get five overlapping
            // plates, set alternately a little above and below the middle; these are clipped
            // before they are outlined, so their rims follow the shell's edge.
            if (leather)
                for (int i = -2; i <= 2; i++)
                    Fill(Shape.Capsule(cx - rx * 0.9f, cy + i * ry * 0.3f, cx + rx * 0.9f, cy + i * ry * 0.3f, 2.2f).Clip(shell), _p.Body.Lighter(0.35f));
            else
                for (int i = 0; i < 5; i++)
                    Outlined(Shape.Ellipse(cx + (i - 2) * rx * 0.36f, cy + (i % 2 == 0 ? -1 : 1) * ry * 0.2f, rx * 0.2f, ry * 0.32f).Clip(shell), _p.Body.Lighter(0.2f));
            Eye(W * 0.86f, cy - ry * 0.25f, 6f);
        }

        public void Whale()
        {
            // The two species of this plan differ here: the narwhal has a tusk, more spots and a
            // thin mouth line, the whalefish a mouth line more than twice as thick.
            bool narwhal = _species is Narwhals;
            float cx = W * 0.5f, cy = H * 0.55f, rx = W * 0.36f, ry = H * 0.3f;
            Outlined(Shape.Polygon(new Vector2(cx - rx * 0.8f, cy), new Vector2(W * 0.03f, cy - H * 0.25f), new Vector2(W * 0.1f, cy - H * 0.02f), new Vector2(W * 0.03f, cy + H * 0.18f)), _p.Fin);
            if (narwhal) Outlined(Shape.Capsule(cx + rx * 0.8f, cy - ry * 0.3f, W * 0.995f, cy - ry * 0.9f, 4f, 1.5f), new Rgba(245, 235, 210));
            // The second ellipse reaches exactly as far forward as the first but is much taller
            // there, which makes the head blunt.
            var body = Shape.Ellipse(cx, cy, rx, ry).Union(Shape.Ellipse(cx + rx * 0.45f, cy - ry * 0.1f, rx * 0.55f, ry * 0.95f));
            Outlined(body, _p.Body);
            Fill(body.Clip(Shape.Ellipse(cx, cy + ry * 0.9f, rx * 1.2f, ry * 0.55f)), _p.Belly with { A = 210 });
            Spots(body, cx, cy, rx, ry * 0.8f, narwhal ? 16 : 6, _p.Body.Darker(0.3f));
            Outlined(Shape.Ellipse(cx + rx * 0.1f, cy + ry * 0.55f, rx * 0.22f, ry * 0.18f), _p.Fin);
            Eye(cx + rx * 0.7f, cy - ry * 0.05f, 6f);
            Fill(Shape.Capsule(cx + rx * 0.55f, cy + ry * 0.4f, cx + rx * 0.98f, cy + ry * 0.2f, narwhal ? 1.8f : 4f), _p.Rim);
        }

        // ---- crustaceans ----

        public void Crab()
        {
            bool king = _species is KingCrab, yeti = _species is YetiCrab;
            float cx = W * 0.5f, cy = H * 0.55f, rx = W * 0.26f, ry = H * 0.24f;
            // The side factor, -1 then 1, mirrors the legs; the same trick serves the claws and
            // the eyes. They are mirrored about cx, the middle of the canvas.
            for (int side = -1; side <= 1; side += 2)
                for (int i = 0; i < 3; i++)
                {
                    // Lower legs start lower on the shell and spread further: the feet lie 0.8,
                    // 1.25 and 1.7 ry below the centre.
                    float ax = cx + side * rx * 0.6f, ay = cy + ry * (0.1f + i * 0.25f);
                    float bx = cx + side * rx * (1.35f + i * 0.05f), by = cy + ry * (0.8f + i * 0.45f);
                    Outlined(Shape.Capsule(ax, ay, bx, by, 4.5f, 3f), _p.Fin);
                }
            for (int side = -1; side <= 1; side += 2)
            {
                float armX = cx + side * rx * 1.25f, armY = cy - ry * 0.9f;
                Outlined(Shape.Capsule(cx + side * rx * 0.7f, cy - ry * 0.2f, armX, armY, 6f, 5f), _p.Fin);
                // A wedge cut out from above turns the ellipse into an open pincer.
                var claw = Shape.Ellipse(armX, armY - ry * 0.35f, rx * 0.32f, ry * 0.45f)
                    .Minus(Shape.Triangle(armX, armY - ry * 0.3f, armX - rx * 0.12f, armY - ry * 1.0f, armX + rx * 0.12f, armY - ry * 1.0f));
                Outlined(claw, _p.Body);
                if (yeti)
                    for (int k = 0; k < 10; k++)
                    {
                        // Ten bristles, 36 degrees apart, start inside the claw and end outside
                        // it. They are painted after the claw and without a rim.
                        float a = k / 10f * MathF.Tau;
                        Fill(Shape.Capsule(armX + MathF.Cos(a) * rx * 0.25f, armY - ry * 0.35f + MathF.Sin(a) * ry * 0.4f,
                            armX + MathF.Cos(a) * rx * 0.42f, armY - ry * 0.35f + MathF.Sin(a) * ry * 0.6f, 1.3f), new Rgba(250, 245, 230));
                    }
            }
            var shell = Shape.Ellipse(cx, cy, rx, ry);
            Outlined(shell, _p.Body);
            Fill(shell.Clip(Shape.Ellipse(cx, cy - ry * 0.8f, rx * 0.9f, ry * 0.55f)), _p.Body.Lighter(0.25f) with { A = 170 });
            // Uses random numbers, so the bumps are scattered but stay the same for the species.
            if (king)
                for (int i = 0; i < 9; i++)
                    Fill(Shape.Circle(cx + R(-0.75f, 0.75f) * rx, cy + R(-0.6f, 0.5f) * ry, 3f), _p.Accent);
            // Stalks and eyes come after the shell, because the stalks start on its upper edge and
            // have to lie over it.
            for (int side = -1; side <= 1; side += 2)
            {
                Outlined(Shape.Capsule(cx + side * rx * 0.22f, cy - ry * 0.8f, cx + side * rx * 0.3f, cy - ry * 1.3f, 2.5f), _p.Fin);
                Eye(cx + side * rx * 0.3f, cy - ry * 1.4f, 6.5f);
            }
            Fill(Shape.Capsule(cx - rx * 0.2f, cy + ry * 0.2f, cx + rx * 0.2f, cy + ry * 0.2f, 1.8f), _p.Rim);
        }

        public void Lobster()
        {
            float cy = H * 0.5f;
            Outlined(Shape.Polygon(new Vector2(W * 0.16f, cy), new Vector2(W * 0.03f, cy - H * 0.25f), new Vector2(W * 0.07f, cy), new Vector2(W * 0.03f, cy + H * 0.25f)), _p.Fin);
            // Tail segments grow from 0.14 H to 0.2 H towards the head. They are 0.1 W wide but
            // 0.075 W apart, so each overlaps the one before it like a plate.
            for (int i = 0; i < 5; i++)
                Outlined(Shape.Ellipse(W * (0.2f + i * 0.075f), cy, W * 0.05f, H * (0.14f + i * 0.015f)), _p.Body);
            var head = Shape.Ellipse(W * 0.62f, cy, W * 0.12f, H * 0.2f);
            // Arms, claws and feelers are painted before the head so that it covers their roots.
            for (int side = -1; side <= 1; side += 2)
            {
                Outlined(Shape.Capsule(W * 0.66f, cy + side * H * 0.12f, W * 0.8f, cy + side * H * 0.3f, 4f), _p.Fin);
                var claw = Shape.Ellipse(W * 0.87f, cy + side * H * 0.32f, W * 0.08f, H * 0.13f)
                    .Minus(Shape.Triangle(W * 0.86f, cy + side * H * 0.32f, W * 0.97f, cy + side * H * 0.25f, W * 0.97f, cy + side * H * 0.4f));
                Outlined(claw, _p.Body);
                Fill(Shape.Capsule(W * 0.72f, cy + side * H * 0.05f, W * 0.99f, cy + side * H * 0.45f, 1.2f), _p.Rim);
            }
            Outlined(head, _p.Body);
            Fill(head.Clip(Shape.Ellipse(W * 0.62f, cy - H * 0.15f, W * 0.12f, H * 0.1f)), _p.Body.Lighter(0.25f));
            Eye(W * 0.7f, cy - H * 0.1f, 6f);
        }

        public void Shrimp()
        {
            float cx = W * 0.5f, cy = H * 0.62f;
            for (int i = 0; i < 8; i++)
            {
                // Walks an arc from 189 degrees, at the left, to about 38 degrees, at the upper
                // right, in steps of 21.6. The sine is subtracted because y grows downwards, and
                // that makes the back arch up.
                float a = MathF.PI * (1.05f - i * 0.12f);
                float x = cx + MathF.Cos(a) * W * 0.33f, y = cy - MathF.Sin(a) * H * 0.4f;
                // Alternating shades keep neighbouring segments apart to the eye, and each is half
                // a pixel less in half-height than the last.
                Outlined(Shape.Ellipse(x, y, W * 0.06f, H * 0.17f - i * 0.5f), i % 2 == 0 ? _p.Body : _p.Body.Lighter(0.1f));
                Fill(Shape.Capsule(x, y + H * 0.12f, x + 3, y + H * 0.3f, 1.5f), _p.Fin);
            }
            float hx = cx + W * 0.34f, hy = cy - H * 0.05f;
            Outlined(Shape.Ellipse(hx, hy, W * 0.08f, H * 0.16f), _p.Body);
            Fill(Shape.Capsule(hx + 4, hy - 8, W * 0.99f, hy - H * 0.45f, 1.3f), _p.Rim);
            Fill(Shape.Capsule(hx + 4, hy - 4, W * 0.99f, hy - H * 0.25f, 1.3f), _p.Rim);
            Eye(hx + 6, hy - 4, 5.5f);
        }

        public void Isopod()
        {
            // Drawn from above, so legs, feelers and eyes come in pairs on both sides of the
            // middle line.
            float cx = W * 0.5f, cy = H * 0.5f, rx = W * 0.42f, ry = H * 0.3f;
            for (int i = 0; i < 7; i++)
                for (int side = -1; side <= 1; side += 2)
                {
                    float x = cx - rx * 0.7f + i * rx * 0.23f;
                    Outlined(Shape.Capsule(x, cy + side * ry * 0.8f, x - 4, cy + side * ry * 1.25f, 2.5f), _p.Fin);
                }
            var body = Shape.Ellipse(cx, cy, rx, ry);
            Outlined(body, _p.Body);
            // Seven cross lines at equal steps, with i = 4 in the middle, divide the shell into
            // plates. They are as long as the shell is high and are clipped to its curve.
            for (int i = 1; i < 8; i++)
                Fill(Shape.Capsule(cx - rx + i * rx * 0.25f, cy - ry, cx - rx + i * rx * 0.25f, cy + ry, 1.8f).Clip(body), _p.Rim with { A = 160 });
            Fill(body.Clip(Shape.Ellipse(cx, cy - ry * 0.5f, rx, ry * 0.4f)), _p.Body.Lighter(0.25f) with { A = 150 });
            Fill(Shape.Capsule(cx + rx * 0.9f, cy - ry * 0.2f, W * 0.99f, cy - ry * 0.9f, 1.4f), _p.Rim);
            Fill(Shape.Capsule(cx + rx * 0.9f, cy + ry * 0.2f, W * 0.99f, cy + ry * 0.9f, 1.4f), _p.Rim);
            Eye(cx + rx * 0.82f, cy - ry * 0.3f, 5f);
            Eye(cx + rx * 0.82f, cy + ry * 0.3f, 5f);
        }

        // ---- stars, jellies, molluscs ----

        public void Star(bool brittle)
        {
            float cx = W * 0.5f, cy = H * 0.5f;
            var arms = new List<Shape>();
            for (int i = 0; i < 5; i++)
            {
                // The first arm points straight up and the others follow at 72 degrees.
                float a = -MathF.PI / 2 + i * MathF.Tau / 5;
                if (brittle)
                {
                    var pts = new List<Shape>();
                    float px = cx, py = cy;
                    for (int k = 1; k <= 6; k++)
                    {
                        // The wobble is added to the arm's main direction, not to the previous
                        // bend, so an arm wriggles but still ends up pointing outwards. Adding i
                        // makes each arm bend differently.
                        float bend = a + MathF.Sin(k * 0.8f + i) * 0.35f;
                        float nx = px + MathF.Cos(bend) * W * 0.075f, ny = py + MathF.Sin(bend) * H * 0.075f;
                        // The end radius equals the next piece's start radius, so the arm tapers
                        // evenly down to 1.1 at the sixth piece. An eighth piece would get a
                        // negative radius.
                        pts.Add(Shape.Capsule(px, py, nx, ny, 6f - k * 0.7f, 6f - (k + 1) * 0.7f));
                        px = nx; py = ny;
                    }
                    arms.Add(Shape.Union(pts));
                }
                else
                {
                    arms.Add(Shape.Capsule(cx, cy, cx + MathF.Cos(a) * W * 0.42f, cy + MathF.Sin(a) * H * 0.42f, W * 0.11f, W * 0.035f));
                }
            }
            var body = Shape.Union(arms).Union(Shape.Circle(cx, cy, brittle ? W * 0.1f : W * 0.15f));
            Outlined(body, _p.Body);
            Fill(body.Clip(Shape.Circle(cx, cy, W * 0.5f)).Clip(Shape.Ellipse(cx - W * 0.1f, cy - H * 0.15f, W * 0.35f, H * 0.3f)), _p.Body.Lighter(0.2f) with { A = 120 });
            for (int i = 0; i < (brittle ? 10 : 22); i++)
            {
                // Angle and distance are drawn at random over the whole disc, and dots between the
                // arms are clipped away, so the counts of 10 and 22 are tries rather than visible
                // dots.
                float a = R(0, MathF.Tau), d = R(0.05f, 0.36f);
                var dot = Shape.Circle(cx + MathF.Cos(a) * W * d, cy + MathF.Sin(a) * H * d, R(2f, 3.8f)).Clip(body);
                Fill(dot, _p.Accent.Lighter(0.3f));
            }
            if (brittle) Fill(Shape.Circle(cx, cy, W * 0.05f), _p.Accent);
        }

        public void CombJelly()
        {
            float cx = W * 0.5f, cy = H * 0.5f, rx = W * 0.3f, ry = H * 0.42f;
            var body = Shape.Ellipse(cx, cy, rx, ry);
            // The body is translucent, so the rim is painted as a slightly larger shape underneath
            // and tints the whole body.
            _img.Paint(body.Grow(2.5f), _p.Rim with { A = 120 });
            _img.Paint(body, _p.Body with { A = 110 });
            Fill(body.Clip(Shape.Ellipse(cx - rx * 0.25f, cy - ry * 0.3f, rx * 0.5f, ry * 0.45f)), new Rgba(255, 255, 255, 90));
            for (int row = 0; row < 6; row++)
            {
                float x = cx - rx * 0.75f + row * rx * 0.3f;
                for (int k = 0; k < 9; k++)
                {
                    // Six columns of nine dots from -0.8 ry to 0.8 ry. In the outer columns the
                    // dots at the ends fall outside the oval and are clipped off. The hue moves on
                    // with both column and row, which gives the rainbow.
                    float y = cy - ry * 0.8f + k * ry * 0.2f;
                    var rainbow = Rgba.FromHsv(row * 0.16f + k * 0.07f + _p.Hue, 0.8f, 1f, 0.9f);
                    Fill(Shape.Circle(x, y, 2.6f).Clip(body), rainbow);
                }
            }
        }

        public void SeaAngel()
        {
            float cx = W * 0.55f, cy = H * 0.55f;
            // Fixed colours serve for the glassy skin and the orange parts inside, so the palette
            // reaches only the rims.
            var glass = new Rgba(220, 240, 255, 140);
            for (int side = -1; side <= 1; side += 2)
            {
                var wing = Shape.Ellipse(cx + W * 0.02f, cy + side * H * 0.22f - H * 0.1f, W * 0.16f, H * 0.12f);
                _img.Paint(wing.Grow(2f), _p.Rim with { A = 120 });
                _img.Paint(wing, glass);
            }
            var body = Shape.Capsule(cx + W * 0.2f, cy - H * 0.15f, cx - W * 0.3f, cy + H * 0.05f, H * 0.16f, H * 0.05f);
            _img.Paint(body.Grow(2.5f), _p.Rim with { A = 140 });
            _img.Paint(body, glass);
            Fill(Shape.Ellipse(cx - W * 0.02f, cy - H * 0.08f, W * 0.09f, H * 0.07f), new Rgba(255, 120, 60, 230));
            Fill(Shape.Circle(cx + W * 0.18f, cy - H * 0.17f, 4f), new Rgba(255, 140, 80, 220));
        }

        public void Octopus()
        {
            bool telescope = _species is TelescopeOctopus;
            float cx = W * 0.5f, cy = H * 0.38f;
            // The telescope octopus is partly see-through and goes without spots.
            var skin = telescope ? _p.Body with { A = 170 } : _p.Body;
            for (int i = 0; i < 8; i++)
            {
                // Eight arms start 0.085 W apart, from 0.3 W left of the centre to about as far
                // right, and are painted before the head so that it covers their tops.
                float bx = cx - W * 0.3f + i * W * 0.085f;
                var parts = new List<Shape>();
                float px = bx, py = cy + H * 0.15f;
                for (int k = 1; k <= 5; k++)
                {
                    // Each piece goes down by a fixed 0.085 H and sideways by a sine shifted by
                    // the arm's number, so the arms do not wave in step. Five pieces end at about
                    // 0.955 H; a sixth would run off the picture.
                    float nx = px + MathF.Sin(k * 1.1f + i) * W * 0.03f, ny = py + H * 0.085f;
                    parts.Add(Shape.Capsule(px, py, nx, ny, 9f - k * 1.2f, 9f - (k + 1) * 1.2f));
                    px = nx; py = ny;
                }
                Outlined(Shape.Union(parts), skin);
            }
            var head = Shape.Ellipse(cx, cy, W * 0.28f, H * 0.3f);
            Outlined(head, skin);
            Fill(head.Clip(Shape.Ellipse(cx - W * 0.08f, cy - H * 0.15f, W * 0.15f, H * 0.12f)), new Rgba(255, 255, 255, 90));
            if (!telescope) Spots(head, cx, cy, W * 0.25f, H * 0.25f, 10, _p.Body.Darker(0.25f));
            float eyeR = telescope ? 9f : 10f;
            if (telescope)
            {
                Outlined(Shape.Capsule(cx - W * 0.1f, cy + H * 0.05f, cx - W * 0.1f, cy - H * 0.38f, 8f), _p.Fin);
                Outlined(Shape.Capsule(cx + W * 0.1f, cy + H * 0.05f, cx + W * 0.1f, cy - H * 0.38f, 8f), _p.Fin);
                Eye(cx - W * 0.1f, cy - H * 0.4f, eyeR);
                Eye(cx + W * 0.1f, cy - H * 0.4f, eyeR);
            }
            else
            {
                Eye(cx - W * 0.09f, cy + H * 0.05f, eyeR);
                Eye(cx + W * 0.09f, cy + H * 0.05f, eyeR);
            }
        }

        public void Squid()
        {
            float cy = H * 0.5f;
            for (int i = 0; i < 6; i++)
            {
                // Subtracting 2.5 centres the six arms on the middle line. They trail to the left,
                // since the mantle leads and the eye sits near the arms.
                float y = cy + (i - 2.5f) * H * 0.06f;
                Outlined(Shape.Capsule(W * 0.3f, cy, W * 0.05f + i * 4, y + MathF.Sin(i) * H * 0.08f, 5f, 2f), _p.Fin);
            }
            // The mantle narrows to the right and the triangle spreads the fin at that end;
            // joined, they share one rim.
            var mantle = Shape.Capsule(W * 0.3f, cy, W * 0.86f, cy, H * 0.22f, H * 0.1f).Union(Shape.Triangle(W * 0.78f, cy, W * 0.98f, cy - H * 0.35f, W * 0.98f, cy + H * 0.35f));
            Outlined(mantle, _p.Body);
            Spots(mantle, W * 0.6f, cy, W * 0.25f, H * 0.18f, 14, _p.Body.Darker(0.3f));
            Eye(W * 0.34f, cy - H * 0.06f, 8f);
        }

        public void Nautilus()
        {
            float cx = W * 0.45f, cy = H * 0.5f, r = H * 0.42f;
            // Feelers are painted first and start inside the shell, so the shell and later the
            // hood cover their roots.
            for (int i = 0; i < 7; i++)
                Outlined(Shape.Capsule(cx + r * 0.6f, cy + r * 0.2f, W * 0.92f, cy + (i - 3) * H * 0.07f + r * 0.25f, 3.5f, 2f), new Rgba(240, 200, 170));
            var shell = Shape.Circle(cx, cy, r);
            Outlined(shell, new Rgba(250, 240, 225));
            for (int i = 0; i < 7; i++)
            {
                // Seven stripes fan out from 72 degrees above the opening's direction to about 65
                // below it. They start at 0.25 r, and the hub of 0.35 r painted next hides their
                // inner ends.
                float a = -MathF.PI * 0.4f + i * 0.4f;
                Fill(Shape.Capsule(cx + MathF.Cos(a) * r * 0.25f, cy + MathF.Sin(a) * r * 0.25f, cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, 5f).Clip(shell), _p.Body);
            }
            Outlined(Shape.Circle(cx, cy, r * 0.35f), new Rgba(250, 240, 225));
            Fill(Shape.Circle(cx, cy, r * 0.16f), _p.Body.Darker(0.2f));
            Outlined(Shape.Ellipse(cx + r * 0.85f, cy + r * 0.15f, r * 0.28f, r * 0.35f), new Rgba(230, 190, 160));
            Eye(cx + r * 0.95f, cy + r * 0.05f, 6f);
        }

        // ---- odd deep-sea bodies ----

        public void Angler()
        {
            // The monkfish has a flatter body and no lure.
            bool monk = _species is Monkfish;
            float cx = W * 0.5f, cy = H * 0.56f, rx = W * 0.3f, ry = H * (monk ? 0.26f : 0.32f);
            Outlined(Shape.Polygon(new Vector2(cx - rx * 0.8f, cy), new Vector2(W * 0.05f, cy - H * 0.2f), new Vector2(W * 0.05f, cy + H * 0.2f)), _p.Fin);
            if (!monk)
            {
                // The lure hangs in front of and above the head. The rod starts inside the body
                // and is painted before it; the glow goes under the bulb.
                float lx = cx + rx * 1.05f, ly = cy - ry * 1.45f;
                Fill(Shape.Capsule(cx + rx * 0.1f, cy - ry * 0.9f, lx, ly, 2.2f), _p.Rim);
                Fill(Shape.Circle(lx, ly, 14f), new Rgba(255, 250, 170, 70));
                Outlined(Shape.Circle(lx, ly, 7f), new Rgba(255, 250, 190));
            }
            var body = Shape.Ellipse(cx, cy, rx, ry);
            Outlined(body, _p.Body);
            Spots(body, cx, cy, rx, ry, 8, _p.Body.Darker(0.3f));
            // The mouth may reach 6 pixels past the body, enough to break through the rim, but is
            // clipped there so that it does not stand free.
            var mouth = Shape.Ellipse(cx + rx * 0.8f, cy + ry * 0.25f, rx * 0.35f, ry * 0.32f).Clip(body.Grow(6f));
            Fill(mouth, new Rgba(40, 10, 20));
            for (int i = 0; i < 6; i++)
            {
                // Six pairs of teeth. The upper ones point down to 0.22 ry and the lower ones up
                // to 0.34 ry, which leaves the mouth slightly open between them.
                float tx = cx + rx * (0.55f + i * 0.08f);
                Fill(Shape.Triangle(tx - 3, cy + ry * 0.02f, tx + 3, cy + ry * 0.02f, tx, cy + ry * 0.22f), new Rgba(250, 250, 240));
                Fill(Shape.Triangle(tx - 3, cy + ry * 0.52f, tx + 3, cy + ry * 0.52f, tx, cy + ry * 0.34f), new Rgba(250, 250, 240));
            }
            Eye(cx + rx * 0.45f, cy - ry * 0.4f, monk ? 6f : 7f);
        }

        public void Blob()
        {
            float cx = W * 0.5f, cy = H * 0.55f;
            // The smaller ellipse at the lower left makes the body sag towards the tail.
            var body = Shape.Ellipse(cx, cy, W * 0.38f, H * 0.34f).Union(Shape.Ellipse(cx - W * 0.25f, cy + H * 0.12f, W * 0.18f, H * 0.14f));
            Outlined(body, _p.Body);
            Fill(body.Clip(Shape.Ellipse(cx - W * 0.05f, cy - H * 0.22f, W * 0.22f, H * 0.1f)), new Rgba(255, 255, 255, 80));
            // The nose is a separate shape with its own rim, so it stands out from the face
            // instead of melting into it.
            Outlined(Shape.Ellipse(cx + W * 0.22f, cy + H * 0.02f, W * 0.12f, H * 0.12f), _p.Body.Lighter(0.15f));
            Eye(cx + W * 0.07f, cy - H * 0.12f, 7f);
            Eye(cx + W * 0.26f, cy - H * 0.14f, 6f);
            Fill(Shape.Capsule(cx + W * 0.12f, cy + H * 0.2f, cx + W * 0.3f, cy + H * 0.22f, 2.2f), _p.Rim);
        }

        public void SeaPig()
        {
            float cx = W * 0.5f, cy = H * 0.5f;
            for (int i = 0; i < 6; i++)
                Outlined(Shape.Capsule(cx - W * 0.3f + i * W * 0.12f, cy + H * 0.12f, cx - W * 0.32f + i * W * 0.12f, cy + H * 0.32f, 4f, 3f), _p.Body.Lighter(0.15f));
            for (int i = 0; i < 3; i++)
                Outlined(Shape.Capsule(cx + W * (0.05f + i * 0.1f), cy - H * 0.15f, cx + W * (0.02f + i * 0.12f), cy - H * 0.4f, 3.5f, 2f), _p.Body.Lighter(0.1f));
            var body = Shape.Capsule(cx - W * 0.3f, cy, cx + W * 0.32f, cy - H * 0.02f, H * 0.2f, H * 0.17f);
            // The rim is painted by hand as a grown copy because the body is slightly see-through;
            // the rim colour underneath deepens it a little.
            _img.Paint(body.Grow(Rim), _p.Rim);
            _img.Paint(body, _p.Body with { A = 235 });
            Fill(body.Clip(Shape.Rect(0, 0, W, cy - H * 0.05f)), new Rgba(255, 255, 255, 70));
            Eye(cx + W * 0.38f, cy - H * 0.04f, 4.5f);
        }

        public void Chiton()
        {
            float cx = W * 0.5f, cy = H * 0.5f, rx = W * 0.4f, ry = H * 0.28f;
            var girdle = Shape.Ellipse(cx, cy, rx, ry);
            Outlined(girdle, _p.Fin);
            for (int i = 0; i < 8; i++)
            {
                float x = cx - rx * 0.78f + i * rx * 0.22f;
                // Eight plates 0.2 rx wide at steps of 0.22 rx leave narrow gaps. Clipping them to
                // a smaller ellipse keeps the girdle visible all round.
                Outlined(Shape.Rect(x - rx * 0.1f, cy - ry * 0.72f, rx * 0.2f, ry * 1.44f, 7f).Clip(Shape.Ellipse(cx, cy, rx * 0.92f, ry * 0.85f)), i % 2 == 0 ? _p.Body : _p.Body.Lighter(0.12f));
            }
            for (int i = 0; i < 18; i++)
            {
                float a = i / 18f * MathF.Tau;
                Fill(Shape.Circle(cx + MathF.Cos(a) * rx * 0.95f, cy + MathF.Sin(a) * ry * 0.92f, 2f), _p.Accent);
            }
        }

        /// <summary>The shiny variant's extra: a golden glow at the rim and bright twinkles on and around the body.</summary>
        public void ShinySparkles()
        {
            var gold = new Rgba(255, 225, 90, 255);
            // A halo behind everything already drawn shows only where the picture is empty.
            var halo = new PixelImage(_img.Width, _img.Height);
            for (int y = 0; y < _img.Height; y++)
                for (int x = 0; x < _img.Width; x++)
                {
                    // Looks for the strongest alpha on a grid of 5 by 5 points within 4 pixels, so
                    // the halo reaches about that far from the body.
                    int best = 0;
                    for (int dy = -4; dy <= 4; dy += 2)
                        for (int dx = -4; dx <= 4; dx += 2)
                        {
                            int nx = x + dx, ny = y + dy;
                            // A negative coordinate becomes a huge number as uint, so one
                            // comparison per axis checks both ends of the range.
                            if ((uint)nx < (uint)_img.Width && (uint)ny < (uint)_img.Height) best = Math.Max(best, _img[nx, ny].A);
                        }
                    // Nearly opaque pixels are skipped, as a halo beneath them would not show.
                    // Next to a solid body the halo's alpha is 255 * 0.55, cut to 140.
                    if (best > 0 && _img[x, y].A < 250) halo[x, y] = gold with { A = (byte)(best * 0.55f) };
                }
            for (int i = 0; i < halo.Pixels.Length; i++)
            {
                var c = _img.Pixels[i];
                var h = halo.Pixels[i];
                if (h.A == 0) continue;
                // The halo goes under the picture: blend the picture over it.
                var under = h;
                // Combines the two alphas: the picture counts in full and the halo only through
                // what the picture lets pass. A pixel of alpha 128 over a halo of 140 comes out at
                // about 197.
                float sa = c.A / 255f, da = under.A / 255f, oa = sa + da * (1 - sa);
                if (oa <= 0) continue;
                float k = da * (1 - sa);
                // The weighted colours are divided by the combined alpha because colours are
                // stored without alpha multiplied in; an empty pixel therefore takes the halo's
                // pure gold.
                _img.Pixels[i] = new Rgba((byte)((c.R * sa + under.R * k) / oa), (byte)((c.G * sa + under.G * k) / oa), (byte)((c.B * sa + under.B * k) / oa), (byte)(oa * 255));
            }
            // Heavier species sparkle more: 8 twinkles at weight 3.
            int n = 5 + _weight;
            for (int i = 0; i < n; i++)
            {
                float x = R(0.12f, 0.88f) * W, y = R(0.12f, 0.88f) * H;
                float r = R(6f, 13f);
                // A larger gold star goes under each white one and gives it a golden edge. Places
                // are random within the middle of the canvas and are not tied to the body.
                _img.Sparkle(x, y, r + 2f, gold with { A = 160 });
                _img.Sparkle(x, y, r, new Rgba(255, 255, 240));
            }
        }
    }
}
