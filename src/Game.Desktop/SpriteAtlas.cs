using Game.Desktop.Art;
using Raylib_cs;

namespace Game.Desktop;

/// <summary>Where a sprite's pixels are: a rectangle in the atlas, or a texture of its own when too big for it.</summary>
public sealed class AtlasRegion
{
    internal AtlasRegion(PixelImage pixels) { Pixels = pixels; }
    internal PixelImage Pixels { get; }
    /// <summary>False until the picture has its place (in the atlas or a texture of its own).</summary>
    internal bool Placed { get; set; }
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

    /// <summary>A picture that gets its place when first <see cref="Ensure"/>d.</summary>
    public AtlasRegion Reserve(PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return new AtlasRegion(image);
    }

    /// <summary>Gives the picture its place, if it has none yet; it is uploaded with the next <see cref="Upload"/>.</summary>
    public void Ensure(AtlasRegion region)
    {
        if (region.Placed) return;
        region.Placed = true;
        var image = region.Pixels;
        if (_full || image.Width + 2 * Pad > MaxSize || image.Height + 2 * Pad > MaxSize)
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

    /// <summary>Sends one picture to its rectangle with its edge pixels repeated into the padding.</summary>
    unsafe void UploadRegion(AtlasRegion r)
    {
        var src = r.Pixels;
        int w = src.Width + 2 * Pad, h = src.Height + 2 * Pad;
        var block = new Rgba[w * h];
        for (int y = 0; y < h; y++)
        {
            int sy = Math.Clamp(y - Pad, 0, src.Height - 1) * src.Width;
            int row = y * w;
            for (int x = 0; x < Pad; x++)
            {
                block[row + x] = src.Pixels[sy];
                block[row + w - 1 - x] = src.Pixels[sy + src.Width - 1];
            }
            Array.Copy(src.Pixels, sy, block, row + Pad, src.Width);
        }
        fixed (Rgba* p = block) Raylib.UpdateTextureRec(Texture, new Rectangle(r.X - Pad, r.Y - Pad, w, h), p);
    }

    public void Dispose()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
        foreach (var r in _ownTextures) if (r.OwnTexture is { } t) Raylib.UnloadTexture(t);
        _ownTextures.Clear();
    }
}
