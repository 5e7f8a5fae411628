using System.Runtime.CompilerServices;

namespace Game.Desktop;

/// <summary>
/// Whether every pixel of a picture is fully opaque, worked out once per picture. Such a picture
/// drawn untinted-alpha covers what is under it completely, so it can be drawn with blending off:
/// the same pixels, and the software rasteriser skips reading and mixing what was there.
/// </summary>
internal static class SpriteOpacity
{
    sealed class Holder { public bool Opaque; }
    static readonly ConditionalWeakTable<AtlasRegion, Holder> Known = new();

    public static bool IsOpaque(AtlasRegion region)
    {
        if (Known.TryGetValue(region, out var held)) return held.Opaque;
        bool opaque = true;
        foreach (var p in region.Pixels.Pixels)
            if (p.A != 255) { opaque = false; break; }
        Known.AddOrUpdate(region, new Holder { Opaque = opaque });
        return opaque;
    }
}
