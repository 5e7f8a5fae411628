using Game.Desktop.Art;
using Raylib_cs;

namespace Game.Desktop;

/// <summary>Where a sprite's pixels are: a rectangle in the atlas, or a texture of its own when too big for it.</summary>
public sealed class AtlasRegion
{
    internal AtlasRegion(PixelImage pixels) { Pixels = pixels; }
    internal PixelImage Pixels { get; }
    /// <summary>False for a picture with a texture of its own.</summary>
    internal bool InAtlas { get; set; }
    public int X { get; internal set; }
    public int Y { get; internal set; }
    public int Width => Pixels.Width;
    public int Height => Pixels.Height;
    /// <summary>Set only for pictures larger than the atlas can hold.</summary>
    internal Texture2D? OwnTexture { get; set; }
}

/// <summary>
/// One texture for every generated or loaded sprite, so raylib draws them in one batch. Pictures
/// are shelf-packed with an extruded border (no bleeding under bilinear filtering); when the
/// atlas is full it doubles and packs everything again. A white block inside it is raylib's shapes
/// texture, so panels batch with the sprites too. Uploads wait until <see cref="Upload"/>, which
/// the renderer calls before drawing.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    const int Pad = 2;
    const int StartSize = 1024;
    const int MaxSize = 4096;

    readonly List<AtlasRegion> _regions = new();
    readonly List<AtlasRegion> _pendingUploads = new();
    /// <summary>Pictures with a texture of their own, kept so the textures are freed.</summary>
    readonly List<AtlasRegion> _ownTextures = new();
    Rgba[] _pixels = new Rgba[StartSize * StartSize];
    int _shelfX, _shelfY, _shelfHeight;
    bool _textureStale = true;
    bool _warnedOversize;
    bool _full;

    public SpriteAtlas()
    {
        var white = new PixelImage(4, 4);
        white.Fill(new Rgba(255, 255, 255));
        White = Add(white);
    }

    public int Size { get; private set; } = StartSize;
    public Texture2D Texture { get; private set; }
    public AtlasRegion White { get; }
    public int RegionCount => _regions.Count;

    public AtlasRegion Add(PixelImage image)
    {
        var region = new AtlasRegion(image);
        if (_full || image.Width + 2 * Pad > MaxSize || image.Height + 2 * Pad > MaxSize)
        {
            if (!_warnedOversize) { _warnedOversize = true; Game.Platform.Debug.LogWarning("A picture does not fit in the sprite atlas; it gets its own texture (slower drawing)."); }
            _pendingUploads.Add(region);
            return region;
        }
        _regions.Add(region);
        region.InAtlas = true;
        if (!Place(region))
        {
            Repack();
            return region;
        }
        Blit(region);
        _pendingUploads.Add(region);
        return region;
    }

    bool Place(AtlasRegion r)
    {
        int w = r.Width + 2 * Pad, h = r.Height + 2 * Pad;
        if (w > Size) return false;
        if (_shelfX + w > Size)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + h > Size) return false;
        r.X = _shelfX + Pad;
        r.Y = _shelfY + Pad;
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    /// <summary>
    /// Packs every picture again, tallest first, in an atlas twice the size (or, at the largest
    /// size, the same one). When even that is full, the newest picture gets a texture of its own,
    /// and so does every later one.
    /// </summary>
    void Repack()
    {
        if (Size < MaxSize) Size *= 2;
        var order = _regions.OrderByDescending(r => r.Height).ThenByDescending(r => r.Width).ToList();
        while (true)
        {
            _shelfX = _shelfY = _shelfHeight = 0;
            bool ok = true;
            foreach (var r in order)
                if (!Place(r)) { ok = false; break; }
            if (ok) break;
            if (Size < MaxSize) { Size *= 2; continue; }
            var last = _regions[^1];
            _regions.RemoveAt(_regions.Count - 1);
            last.InAtlas = false;
            order.Remove(last);
            _pendingUploads.Add(last);
            _full = true;
        }
        _pixels = new Rgba[Size * Size];
        foreach (var r in _regions) Blit(r);
        _textureStale = true;
    }

    /// <summary>Copies a picture into the atlas with its edge pixels repeated into the padding.</summary>
    void Blit(AtlasRegion r)
    {
        var src = r.Pixels;
        for (int y = -Pad; y < src.Height + Pad; y++)
        {
            int sy = Math.Clamp(y, 0, src.Height - 1);
            int row = (r.Y + y) * Size + r.X;
            for (int x = -Pad; x < src.Width + Pad; x++)
                _pixels[row + x] = src.Pixels[sy * src.Width + Math.Clamp(x, 0, src.Width - 1)];
        }
    }

    /// <summary>Sends new pixels to the graphics card; recreates the texture after growing.</summary>
    public unsafe void Upload()
    {
        foreach (var r in _pendingUploads)
        {
            if (r.InAtlas || r.OwnTexture is not null) continue;
            fixed (Rgba* p = r.Pixels.Pixels)
            {
                var img = new Image { Data = p, Width = r.Width, Height = r.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var tex = Raylib.LoadTextureFromImage(img);
                Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
                r.OwnTexture = tex;
                _ownTextures.Add(r);
            }
        }
        if (_textureStale)
        {
            if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
            fixed (Rgba* p = _pixels)
            {
                var img = new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Texture = Raylib.LoadTextureFromImage(img);
            }
            Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
            _textureStale = false;
            var w = White;
            Raylib.SetShapesTexture(Texture, new Rectangle(w.X + 1, w.Y + 1, 2, 2));
        }
        else
        {
            foreach (var r in _pendingUploads)
            {
                if (!r.InAtlas) continue;
                int x = r.X - Pad, y = r.Y - Pad, w = r.Width + 2 * Pad, h = r.Height + 2 * Pad;
                var block = new Rgba[w * h];
                for (int row = 0; row < h; row++) Array.Copy(_pixels, (y + row) * Size + x, block, row * w, w);
                fixed (Rgba* p = block) Raylib.UpdateTextureRec(Texture, new Rectangle(x, y, w, h), p);
            }
        }
        _pendingUploads.Clear();
    }

    public void Dispose()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
        foreach (var r in _ownTextures) if (r.OwnTexture is { } t) Raylib.UnloadTexture(t);
        _ownTextures.Clear();
    }
}
