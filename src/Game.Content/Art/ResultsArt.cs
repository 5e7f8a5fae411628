/*
 * Draws a 128 × 128 postcard for a path under "Location/". Register hands Generate to
 * ArtGenerators; Generate cuts the name off the path, looks the place up through Find and paints
 * from back to front in the place's own colours. Find fills a shared catalogue by reflection on
 * its first call and reuses it afterwards, so a new _Location type needs no entry here.
 */
using Game.State;

namespace Game.Content.Art;

/// <summary>
/// The location pictures "Location/" + name: a rounded postcard of the place, its own sky over its
/// own sea, the water darker the deeper the place, with the boat on the surface and a few bubbles.
/// </summary>
public static class ResultsArt
{
    static readonly Rgba Ink = new(52, 38, 30);
    static Dictionary<string, _Location>? _catalogue;

    [RegistersArt]
    static void Register() => ArtGenerators.Register("Location/", Generate);

    static _Location? Find(string name)
    {
        if (_catalogue is null)
        {
            var found = new Dictionary<string, _Location>(StringComparer.Ordinal);
            foreach (var type in typeof(_Location).Assembly.GetTypes())
            {
                if (type.IsAbstract || !type.IsSubclassOf(typeof(_Location)) || type.GetConstructor(Type.EmptyTypes) is null) continue;
                // Types that share a name overwrite each other, so the last one scanned is kept;
                // an empty name is skipped.
                if (Activator.CreateInstance(type) is _Location l && l.Name.Length > 0) found[l.Name] = l;
            }
            _catalogue = found;
        }
        return _catalogue.GetValueOrDefault(name);
    }

    static Rgba Of(Game.Platform.Color c) => Rgba.FromFloats(c.r, c.g, c.b);

    static PixelImage? Generate(string path)
    {
        var location = Find(path["Location/".Length..]);
        if (location is null) return null;
        const int size = 128;
        var img = new PixelImage(size, size);
        var frame = Shape.Rect(6, 6, size - 12, size - 12, 22);
        img.Paint(Shape.Rect(6, 9, size - 12, size - 12, 22), new Rgba(0, 0, 0, 60));
        img.PaintOutlined(frame, Of(location.SkyColorBase), Ink, 4f);
        // The sky fades to its second colour towards the horizon.
        var glow = Of(location.SkyColorGradient);
        // Bands start 5 apart but are 6 high, so they overlap by a pixel. Alpha climbs from 40 to
        // 190, and the last band ends at 65, just above the sea.
        for (int band = 0; band < 6; band++)
            img.Paint(Shape.Rect(8, 34 + band * 5, size - 16, 6).Clip(frame.Grow(-3)), glow with { A = (byte)(40 + band * 30) });

        // Depth 0 gives 0 and 60 or more gives 1, so the water is darkened by 0.15 to 0.6; a depth
        // of 30 gives 0.375.
        float deep = Math.Clamp(location.MinDepth / 60f, 0f, 1f);
        var sea = Of(location.SeaColorBase);
        var water = Shape.Rect(8, 66, size - 16, size - 74).Clip(frame.Grow(-3));
        img.Paint(water, sea.Darker(0.15f + 0.45f * deep));
        img.Paint(Shape.Rect(8, 66, size - 16, 14).Clip(frame.Grow(-3)), sea);
        for (int i = 0; i < 5; i++)
            img.Paint(Shape.Ellipse(14 + i * 26, 66, 14, 4).Clip(frame.Grow(-3)), Of(location.SeaColorWaveBackground));

        // The boat on the surface.
        img.PaintOutlined(Shape.Polygon(new(40, 58), new(84, 58), new(76, 68), new(48, 68)), new Rgba(200, 120, 70), Ink, 2.5f);
        img.Paint(Shape.Capsule(62, 58, 62, 36, 1.5f), Ink);
        img.PaintOutlined(Shape.Triangle(64, 38, 64, 56, 80, 54), new Rgba(250, 246, 236), Ink, 2f);

        uint h = ArtGenerators.StableHash(location.Name);
        for (int i = 0; i < 4; i++)
        {
            // The shift binds before the mask, so x runs from 20 to 108.2 and y from 84 to 112.5,
            // inside the water.
            float x = 20 + (h >> (i * 5) & 63) * 1.4f;
            float y = 84 + (h >> (i * 3 + 11) & 15) * 1.9f;
            img.PaintOutlined(Shape.Circle(x, y, 3f + i % 2), new Rgba(230, 250, 255, 200), sea.Darker(0.5f), 1.2f);
        }
        img.BleedEdges();
        return img;
    }
}
