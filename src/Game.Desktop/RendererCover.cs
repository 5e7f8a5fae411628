using System.Numerics;
using Game.Platform;
using PRect = Game.Platform.Rect;

namespace Game.Desktop;

public sealed partial class Renderer
{
    /// <summary>Strips of the window walked side by side: the software rasteriser's threads are idle while a frame is made.</summary>
    readonly CoverWalk _cover = new(Math.Clamp(Environment.ProcessorCount / 2, 1, 4));
    bool[] _kept = new bool[256];
    /// <summary>Pictures in a frame from which the walk is split among threads: below it, handing it over costs more than it saves.</summary>
    const int StripsFrom = 200;

    /// <summary>
    /// Before a frame is drawn, walks it from the top down and works out, for each upright world
    /// picture, the texels still to draw: rows and columns at its edges whose every pixel that
    /// could show is written over whole by opaque pictures and panels drawn later are left out (in
    /// a dense crowd the figures behind show little more than their heads). The pixels on screen
    /// are the same; the rasteriser just is not asked to fill what is painted over anyway.
    /// </summary>
    void FindHidden(ReadOnlySpan<DrawItem> items, int start)
    {
        int n = items.Length;
        if (_kept.Length < n) _kept = new bool[n * 2];
        _cover.Begin(n);
        int pictures = 0;
        for (int i = n - 1; i >= start; i--)
        {
            _kept[i] = false;
            ref readonly var item = ref items[i];
            // Not drawn at all (a deep field is mostly off screen): nothing to walk.
            if (item.Kind == DrawKind.Text || Outside(item, _screen)) continue;
            if (item.Kind == DrawKind.Image && item.Sprite is null && item.Image is { } img)
            {
                CoverPanel(i, item, img);
                continue;
            }
            if (item.Kind != DrawKind.Sprite || item.Sprite?.Handle is not AtlasRegion region || !Upright(item)) continue;
            _cover.SetPicture(i, PlaceOf(item, region), RowsOf(region), item.Clip.width <= 0f && ToByte(item.Color.a) == 255);
            _kept[i] = true;
            pictures++;
        }
        _cover.Run(start, (int)_screen.width, (int)_screen.height, inStrips: pictures >= StripsFrom);
    }

    /// <summary>The texels of the item at <paramref name="i"/> to draw, or null for all of them.</summary>
    TexelPart? Kept(int i, AtlasRegion region)
    {
        if (i < 0 || i >= _kept.Length || !_kept[i]) return null;
        var part = _cover.Part(i);
        return part.IsWhole(region.Width, region.Height) ? null : part;
    }

    /// <summary>A panel with an opaque fill writes over whole what lies inside its rounded corners and outline.</summary>
    void CoverPanel(int i, in DrawItem item, UIImage img)
    {
        if (item.Clip.width > 0f || !Upright(item) || ToByte(item.Color.a) != 255) return;
        var (r, w) = PanelMetrics(item, img);
        var b = Bounds(item);
        float inset = w + Math.Max(r, 1);
        _cover.SetPanel(i, new PRect(b.xMin + inset, b.yMin + w, b.width - 2 * inset, b.height - 2 * w),
            new PRect(b.xMin + w, b.yMin + inset, b.width - 2 * w, b.height - 2 * inset));
    }

    static bool Upright(in DrawItem item) =>
        item.TopLeft.Y == item.TopRight.Y && item.BottomLeft.Y == item.BottomRight.Y && item.TopLeft.X == item.BottomLeft.X && item.TopRight.X == item.BottomRight.X
        && item.TopLeft.X != item.TopRight.X && item.TopLeft.Y != item.BottomLeft.Y;

    /// <summary>Where the picture's texel grid lies in the window, mirroring included.</summary>
    static PicturePlace PlaceOf(in DrawItem item, AtlasRegion region)
    {
        float left = item.TopLeft.X, right = item.TopRight.X, top = item.TopLeft.Y, foot = item.BottomLeft.Y;
        if (item.FlipX) (left, right) = (right, left);
        if (item.FlipY) (top, foot) = (foot, top);
        return new PicturePlace(left, (right - left) / region.Width, top, (foot - top) / region.Height);
    }

    /// <summary>The picture's rows for the cover walk, worked out once (the atlas asks while it holds the pixels).</summary>
    internal static PictureRows RowsOf(AtlasRegion region)
    {
        if (region.CoverRows is { } rows) return rows;
        bool held = region.HasPixels;
        var pixels = region.Pixels.Pixels;
        rows = PictureRows.FromAlpha(i => pixels[i].A, region.Width, region.Height);
        region.CoverRows = rows;
        // Already on the graphics card; made again only for this, they are let go again.
        if (!held) region.ReleasePixels();
        return rows;
    }
}
