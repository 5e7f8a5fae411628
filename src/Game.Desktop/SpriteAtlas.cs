using Game.Content.Art;
using Raylib_cs;

namespace Game.Desktop;

/// <summary>Where a sprite's pixels are: a rectangle in the atlas, or a texture of its own when too big for it.</summary>
public sealed class AtlasRegion
{
    PixelImage? _pixels;
    readonly Func<PixelImage>? _remake;

    internal AtlasRegion(PixelImage pixels, Func<PixelImage>? remake)
    {
        _pixels = pixels;
        _remake = remake;
        Width = pixels.Width;
        Height = pixels.Height;
    }

    /// <summary>The picture's pixels; made again when they were let go.</summary>
    internal PixelImage Pixels => _pixels ??= Remake();
    /// <summary>Its rows as the cover test reads them, worked out on first use.</summary>
    internal Game.Platform.PictureRows? CoverRows { get; set; }
    /// <summary>True while the pixels are held (not let go, or made again since).</summary>
    internal bool HasPixels => _pixels is not null;
    /// <summary>False until the picture has its place (in the atlas or a texture of its own).</summary>
    internal bool Placed { get; set; }
    /// <summary>False for a picture with a texture of its own.</summary>
    internal bool InAtlas { get; set; }
    public int X { get; internal set; }
    public int Y { get; internal set; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Set only for large pictures and those the atlas has no room for.</summary>
    internal Texture2D? OwnTexture { get; set; }

    /// <summary>Lets the pixels go when they can be made again (they are on the graphics card, or not needed yet).</summary>
    internal void ReleasePixels()
    {
        if (_remake is not null) _pixels = null;
    }

    PixelImage Remake()
    {
        var image = _remake!();
        if (image.Width == Width && image.Height == Height) return image;
        // Pictures are made the same way every time; a different size would draw stretched garbage.
        Game.Platform.Debug.LogError("A picture came back at " + image.Width + "x" + image.Height + " instead of " + Width + "x" + Height + "; drawn blank.");
        return new PixelImage(Width, Height);
    }
}

/// <summary>
/// One texture for every generated or loaded sprite, so raylib draws them in one batch. Pictures
/// are shelf-packed with an extruded border (no bleeding under bilinear filtering); when the
/// atlas is full it grows (the shorter side doubles) and packs everything again. A white block
/// inside it is raylib's shapes texture, so panels batch with the sprites too.
/// <para>A picture made with <see cref="Reserve"/> takes no atlas space until <see cref="Ensure"/>
/// (the renderer calls it for what it draws), so pictures of views not yet shown cost no texture
/// memory. Uploads wait until <see cref="Upload"/>, which the renderer calls before drawing; the
/// pixels go straight from each picture to the texture, with no full-size copy kept here.</para>
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    const int Pad = 2;
    // Small at first: it grows to what the pictures shown so far need, no more.
    const int StartWidth = 1024;
    const int StartHeight = 256;
    const int MaxSize = 4096;
    /// <summary>
    /// A picture longer than this on either side (a view's wall or sky) gets a texture of its own:
    /// in the atlas it would double the atlas on each side, and the software renderer keeps every
    /// texel of it in memory. Such pictures are drawn once or twice a frame, so the batch they
    /// break costs next to nothing.
    /// </summary>
    const int OwnTextureSide = 640;

    readonly List<AtlasRegion> _regions = new();
    readonly List<AtlasRegion> _pendingUploads = new();
    /// <summary>Pictures with a texture of their own, kept so the textures are freed.</summary>
    readonly List<AtlasRegion> _ownTextures = new();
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

    public int Width { get; private set; } = StartWidth;
    public int Height { get; private set; } = StartHeight;
    public Texture2D Texture { get; private set; }
    public AtlasRegion White { get; }
    /// <summary>Pictures placed in the atlas texture.</summary>
    public int RegionCount => _regions.Count;

    /// <summary>A picture placed at once.</summary>
    public AtlasRegion Add(PixelImage image)
    {
        var region = Reserve(image);
        Ensure(region);
        return region;
    }

    /// <summary>
    /// A picture that gets its place when first <see cref="Ensure"/>d. With <paramref name="remake"/>
    /// (which must give the same picture again), its pixels are let go until then and once they
    /// are on the graphics card, and made again only when the atlas is packed anew.
    /// </summary>
    public AtlasRegion Reserve(PixelImage image, Func<PixelImage>? remake = null)
    {
        ArgumentNullException.ThrowIfNull(image);
        var region = new AtlasRegion(image, remake);
        region.ReleasePixels();
        return region;
    }

    /// <summary>Gives the picture its place, if it has none yet; it is uploaded with the next <see cref="Upload"/>.</summary>
    public void Ensure(AtlasRegion region)
    {
        if (region.Placed) return;
        region.Placed = true;
        var image = region.Pixels;
        if (image.Width > OwnTextureSide || image.Height > OwnTextureSide)
        {
            _pendingUploads.Add(region);
            return;
        }
        if (_full)
        {
            if (!_warnedOversize) { _warnedOversize = true; Game.Platform.Debug.LogWarning("A picture does not fit in the sprite atlas; it gets its own texture (slower drawing)."); }
            _pendingUploads.Add(region);
            return;
        }
        _regions.Add(region);
        region.InAtlas = true;
        if (!Place(region))
        {
            Repack();
            return;
        }
        _pendingUploads.Add(region);
    }

    bool Place(AtlasRegion r)
    {
        int w = r.Width + 2 * Pad, h = r.Height + 2 * Pad;
        if (w > Width) return false;
        if (_shelfX + w > Width)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + h > Height) return false;
        r.X = _shelfX + Pad;
        r.Y = _shelfY + Pad;
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    /// <summary>Doubles the shorter side (the width for a picture wider than the atlas); false at the largest size.</summary>
    bool Grow(int widest)
    {
        if (widest + 2 * Pad > Width && Width < MaxSize) Width *= 2;
        else if (Height < Width) Height *= 2;
        else if (Width < MaxSize) Width *= 2;
        else return false;
        return true;
    }

    /// <summary>
    /// Packs every picture again, tallest first, in a bigger atlas (or, at the largest size, the
    /// same one). When even that is full, the newest picture gets a texture of its own, and so
    /// does every later one.
    /// </summary>
    void Repack()
    {
        int widest = _regions.Max(r => r.Width);
        Grow(widest);
        var order = _regions.OrderByDescending(r => r.Height).ThenByDescending(r => r.Width).ToList();
        while (true)
        {
            _shelfX = _shelfY = _shelfHeight = 0;
            bool ok = true;
            foreach (var r in order)
                if (!Place(r)) { ok = false; break; }
            if (ok) break;
            if (Grow(widest)) continue;
            var last = _regions[^1];
            _regions.RemoveAt(_regions.Count - 1);
            last.InAtlas = false;
            order.Remove(last);
            _pendingUploads.Add(last);
            _full = true;
        }
        _textureStale = true;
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
            SpriteOpacity.IsOpaque(r);
            SpritePieces.Of(r);
            Renderer.RowsOf(r);
            r.ReleasePixels();
        }
        if (_textureStale)
        {
            if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
            // An empty texture: only the pictures' own rectangles (with their borders) are ever sampled.
            uint id = Rlgl.LoadTexture(null, Width, Height, PixelFormat.UncompressedR8G8B8A8, 1);
            Texture = new Texture2D { Id = id, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
            _textureStale = false;
            var w = White;
            Raylib.SetShapesTexture(Texture, new Rectangle(w.X + 1, w.Y + 1, 2, 2));
            foreach (var r in _regions) UploadRegion(r);
        }
        else
        {
            foreach (var r in _pendingUploads)
                if (r.InAtlas) UploadRegion(r);
        }
        _pendingUploads.Clear();
    }

    /// <summary>
    /// Sends one picture to its rectangle, then its edge pixels repeated into the padding (as thin
    /// strips, so no padded copy of a large picture is made). Its pixels are let go afterwards
    /// when they can be made again.
    /// </summary>
    unsafe void UploadRegion(AtlasRegion r)
    {
        var src = r.Pixels;
        int w = src.Width, h = src.Height;
        fixed (Rgba* p = src.Pixels) Raylib.UpdateTextureRec(Texture, new Rectangle(r.X, r.Y, w, h), p);

        // Top and bottom: the first and last rows, Pad times, across the padded width.
        int pw = w + 2 * Pad;
        var strip = new Rgba[pw * Pad];
        foreach (var (row, y) in new[] { (0, r.Y - Pad), (h - 1, r.Y + h) })
        {
            for (int k = 0; k < Pad; k++)
            {
                int o = k * pw;
                for (int x = 0; x < Pad; x++) { strip[o + x] = src.Pixels[row * w]; strip[o + pw - 1 - x] = src.Pixels[row * w + w - 1]; }
                Array.Copy(src.Pixels, row * w, strip, o + Pad, w);
            }
            fixed (Rgba* p = strip) Raylib.UpdateTextureRec(Texture, new Rectangle(r.X - Pad, y, pw, Pad), p);
        }
        // Left and right: the first and last columns, Pad wide.
        var side = new Rgba[Pad * h];
        foreach (var (col, x) in new[] { (0, r.X - Pad), (w - 1, r.X + w) })
        {
            for (int y = 0; y < h; y++)
                for (int k = 0; k < Pad; k++) side[y * Pad + k] = src.Pixels[y * w + col];
            fixed (Rgba* p = side) Raylib.UpdateTextureRec(Texture, new Rectangle(x, r.Y, Pad, h), p);
        }
        // What drawing asks of the pixels is worked out while they are here, so they are not made again for it.
        SpriteOpacity.IsOpaque(r);
        SpritePieces.Of(r);
        Renderer.RowsOf(r);
        r.ReleasePixels();
    }

    public void Dispose()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
        foreach (var r in _ownTextures) if (r.OwnTexture is { } t) Raylib.UnloadTexture(t);
        _ownTextures.Clear();
    }
}
