using System.Collections.Concurrent;
using System.Numerics;
using Game.Content.Art;
using Game.Platform;

namespace Game.Tests.SceneBuild;

/// <summary>
/// Sprites the size the desktop paints them: the backdrops decide what a camera may see, so the
/// scene tests take their real size, pivot and density from the desktop's art generators (made
/// once per run; no graphics are involved).
/// </summary>
public static class ArtSizes
{
    static readonly ConcurrentDictionary<string, (float W, float H, float Ppu, Vector2 Pivot)> Sizes = new(StringComparer.Ordinal);

    public static Sprite Sprite(string path)
    {
        var (w, h, ppu, pivot) = Sizes.GetOrAdd(path, static p =>
        {
            var image = ArtGenerators.Generate(p);
            return (image.Width, image.Height, image.PixelsPerUnit, image.Pivot);
        });
        return new Sprite(path, w, h, ppu, pivot);
    }
}
