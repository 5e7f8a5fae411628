using System.Numerics;
using System.Runtime.CompilerServices;
using Game.Content.Art;
using Game.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using PColor = Game.Platform.Color;
using PRect = Game.Platform.Rect;

namespace Game.Desktop;

/// <summary>
/// Draws a frame's <see cref="RenderList"/>: sprites and interface pictures as textured quads from
/// the atlas (four free corners, so rotation, mirroring and negative scale just work), rounded
/// panels as nine-slice quads from generated corner pieces, and text from the font atlas. Text
/// is held back and drawn in one run until something that overlaps it comes, so the atlas and
/// the font texture do not alternate batch by batch.
/// </summary>
public sealed partial class Renderer
{
    readonly SpriteAtlas _atlas;
    readonly Fonts _fonts;
    readonly DesktopResources _resources;
    readonly Dictionary<(int Radius, int Width), AtlasRegion> _corners = new();
    readonly List<DrawItem> _pendingText = new();
    readonly List<PRect> _pendingBounds = new();
    PRect _pendingUnion;
    PRect _clip;
    readonly ConditionalWeakTable<UIText, TextLayout> _layouts = new();

    public Renderer(SpriteAtlas atlas, Fonts fonts, DesktopResources resources)
    {
        _atlas = atlas;
        _fonts = fonts;
        _resources = resources;
    }

    /// <summary>Quads sent in the last frame (a rounded panel counts nine).</summary>
    public int QuadCount { get; private set; }

    /// <summary>Pixels written in the last frame, by what wrote them (text estimated from its lines).</summary>
    public double WorldFill { get; private set; }
    public double InterfaceFill { get; private set; }
    public double TextFill { get; private set; }
    bool _inInterface;
    PRect _screen;

    /// <summary>Makes every picture the list needs and uploads it; call before drawing starts.</summary>
    public void Prepare(RenderList list)
    {
        // By index: the list's enumerator would be boxed every frame.
        var items = list.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Sprite is { } s) _resources.EnsureHandle(s);
            if (item.Kind == DrawKind.Image && item.Sprite is null && item.Image is { } img)
            {
                var (r, w) = PanelMetrics(item, img);
                if (r <= 0) continue;
                if (w <= 0) { Corner(r, 0); continue; }
                int fillRadius = FillRadius(r, w);
                if (fillRadius > 0) Corner(fillRadius, 0);
                Corner(Math.Max(r, w), w);
            }
        }
        _atlas.Upload();
    }

    /// <param name="passEnded">Called where each pass of the list ends (a camera's world, a canvas), to draw what belongs to it by other means.</param>
    public void Draw(RenderList list, Action<RenderPass>? passEnded = null)
    {
        QuadCount = 0;
        WorldFill = InterfaceFill = TextFill = 0;
        _inInterface = false;
        Rlgl.DisableBackfaceCulling();
        _clip = default;
        var passes = list.Passes;
        int nextPass = 0;
        var items = list.Items;
        var screen = new PRect(0f, 0f, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _screen = screen;
        var clear = ToRaylib(list.ClearColor ?? PColor.black);
        int start = _backdrop.Prepare(this, items, passes.Count > 0 ? passes[0].End : 0, clear);
        FindHidden(list.ItemSpan, start);
        if (start > 0) _backdrop.Copy(this);
        // An opaque picture over the whole window first (Dream Land's sky) leaves nothing of the clear to see.
        else if (!(items.Count > 0 && CoversWindow(items[0], screen))) Raylib.ClearBackground(clear);
        for (int i = start; i <= items.Count; i++)
        {
            while (nextPass < passes.Count && passes[nextPass].End == i)
            {
                FlushText();
                SetClip(default);
                SetBlend(false);
                var pass = passes[nextPass++];
                passEnded?.Invoke(pass);
                _inInterface = nextPass < passes.Count && passes[nextPass].Camera is null;
            }
            if (i == items.Count) break;
            var item = items[i];
            if (item.Clip != _clip)
            {
                FlushText();
                SetClip(item.Clip);
            }
            // A quad wholly outside the window or its clip draws nothing; sparing it spares the
            // rasteriser its setup (a deep fishing field is mostly off screen).
            if (item.Kind != DrawKind.Text && Outside(item, screen)) continue;
            switch (item.Kind)
            {
                case DrawKind.Text:
                    QueueText(item);
                    break;
                case DrawKind.Sprite:
                    var kept = item.Sprite?.Handle is AtlasRegion shown ? Kept(i, shown) : null;
                    // Wholly under what comes later: nothing of it would show.
                    if (kept is { IsEmpty: true }) continue;
                    FlushTextIfOverlapping(item);
                    DrawSprite(item, item.FlipX, item.FlipY, preserveAspect: false, Above(items, i, nextPass < passes.Count ? passes[nextPass].End : items.Count), kept);
                    break;
                case DrawKind.Image:
                    FlushTextIfOverlapping(item);
                    if (item.Sprite is not null) DrawSprite(item, false, false, item.Image?.preserveAspect == true);
                    else DrawPanel(item);
                    break;
            }
        }
        FlushText();
        SetBlend(false);
        if (_clip.width > 0) Raylib.EndScissorMode();
        _clip = default;
    }

    readonly StaticBackdrop _backdrop = new();

    /// <summary>
    /// The backdrop pictures a view starts with (wall, tank, awning: whatever comes first in the
    /// frame and is named a backdrop), kept drawn in a window-sized texture. While they and the
    /// window stay as they were, the frame starts with that texture copied as one opaque quad (no
    /// clear, no blending, no filtering: the same pixels). A frame in which anything about them
    /// changed (a pan, a new window size) draws them as they are; the texture is drawn again once
    /// they have held still for a frame, so a pan costs nothing extra and the first frame makes no
    /// texture.
    /// </summary>
    sealed class StaticBackdrop
    {
        const string Prefix = "Backdrop/";
        readonly List<DrawItem> _drawn = new();
        RenderTexture2D _texture;
        RColor _clear;
        int _width, _height;
        bool _valid;

        /// <summary>
        /// Makes the backdrop's texture ready if the frame starts with one that held still: how many
        /// items it stands for (0: none, they are drawn as they are and the frame must be cleared).
        /// </summary>
        public int Prepare(Renderer r, IReadOnlyList<DrawItem> items, int passEnd, RColor clear)
        {
            int n = 0;
            while (n < passEnd && IsBackdrop(items[n])) n++;
            // One picture gains nothing by going through a texture.
            if (n < 2) { Release(); _drawn.Clear(); return 0; }
            int w = (int)r._screen.width, h = (int)r._screen.height;
            if (!Same(items, n, clear) || w != _width || h != _height)
            {
                // Changed (or new) this frame: drawn as they are; kept in the texture once they hold still a frame.
                _drawn.Clear();
                for (int i = 0; i < n; i++) _drawn.Add(items[i]);
                _clear = clear;
                _width = w;
                _height = h;
                _valid = false;
                return 0;
            }
            if (!_valid)
            {
                if (_texture.Id == 0 || _texture.Texture.Width != w || _texture.Texture.Height != h)
                {
                    Release();
                    _texture = Raylib.LoadRenderTexture(w, h);
                    if (_texture.Id == 0) return 0;
                }
                Raylib.BeginTextureMode(_texture);
                Raylib.ClearBackground(clear);
                for (int i = 0; i < n; i++)
                {
                    var item = items[i];
                    if (!Outside(item, r._screen)) r.DrawSprite(item, item.FlipX, item.FlipY, preserveAspect: false);
                }
                r.SetBlend(false);
                Raylib.EndTextureMode();
                _valid = true;
            }
            return n;
        }

        /// <summary>Tiles of the copy (the software rasteriser's own tile size): what the frame paints over whole in one is not copied.</summary>
        const int TileWidth = 32, TileHeight = 32;

        /// <summary>
        /// Copies the backdrop into the window, one opaque quad per run of tiles along each band of
        /// rows, leaving out the tiles that the rest of the frame covers whole (pixel for pixel:
        /// unfiltered, unblended).
        /// </summary>
        public void Copy(Renderer r)
        {
            int w = _width, h = _height;
            var tex = _texture.Texture;
            float ku = 1f / w, kv = 1f / h;
            r.SetBlend(true);
            var white = new RColor(255, 255, 255, 255);
            for (int y0 = 0; y0 < h; y0 += TileHeight)
            {
                int y1 = Math.Min(h, y0 + TileHeight);
                int x = 0;
                while (x < w)
                {
                    while (x < w && r._cover.Covered(x, y0, Math.Min(w, x + TileWidth), y1)) x += TileWidth;
                    if (x >= w) break;
                    int run = x;
                    while (run < w && !r._cover.Covered(run, y0, Math.Min(w, run + TileWidth), y1)) run += TileWidth;
                    int x1 = Math.Min(w, run);
                    // Render textures are stored bottom row first.
                    r.Quad(tex, new Vector2(x, y0), new Vector2(x, y1), new Vector2(x1, y1), new Vector2(x1, y0), x * ku, 1f - y0 * kv, x1 * ku, 1f - y1 * kv, white);
                    x = run;
                }
            }
        }

        static bool IsBackdrop(in DrawItem item) =>
            item.Kind == DrawKind.Sprite && item.Clip.width <= 0f && item.Sprite is { } s && s.name.StartsWith(Prefix, StringComparison.Ordinal);

        bool Same(IReadOnlyList<DrawItem> items, int n, RColor clear)
        {
            if (n != _drawn.Count || clear.R != _clear.R || clear.G != _clear.G || clear.B != _clear.B || clear.A != _clear.A) return false;
            for (int i = 0; i < n; i++)
            {
                var a = items[i];
                var b = _drawn[i];
                if (!ReferenceEquals(a.Sprite, b.Sprite) || a.Color != b.Color || a.FlipX != b.FlipX || a.FlipY != b.FlipY
                    || a.TopLeft != b.TopLeft || a.TopRight != b.TopRight || a.BottomLeft != b.BottomLeft || a.BottomRight != b.BottomRight)
                    return false;
            }
            return true;
        }

        void Release()
        {
            _valid = false;
            if (_texture.Id != 0) Raylib.UnloadRenderTexture(_texture);
            _texture = default;
        }
    }

    /// <summary>True for an upright, untinted, fully opaque picture whose quad holds the whole window.</summary>
    static bool CoversWindow(in DrawItem item, PRect screen)
    {
        if (item.Kind != DrawKind.Sprite || item.Clip.width > 0f || item.Color.a < 1f || item.Sprite?.Handle is not AtlasRegion region
            || !SpriteOpacity.IsOpaque(region) || SpritePieces.Of(region) is not null) return false;
        if (item.TopLeft.Y != item.TopRight.Y || item.BottomLeft.Y != item.BottomRight.Y || item.TopLeft.X != item.BottomLeft.X || item.TopRight.X != item.BottomRight.X) return false;
        var b = Bounds(item);
        return b.xMin <= screen.xMin && b.yMin <= screen.yMin && b.xMax >= screen.xMax && b.yMax >= screen.yMax;
    }

    /// <summary>True when the item's quad lies wholly outside the window, or outside its clip.</summary>
    static bool Outside(in DrawItem item, PRect screen)
    {
        var b = Bounds(item);
        if (b.xMax < screen.xMin || b.xMin > screen.xMax || b.yMax < screen.yMin || b.yMin > screen.yMax) return true;
        var c = item.Clip;
        return c.width > 0f && (b.xMax < c.xMin || b.xMin > c.xMax || b.yMax < c.yMin || b.yMin > c.yMax);
    }

    void SetClip(PRect clip)
    {
        if (_clip.width > 0) Raylib.EndScissorMode();
        _clip = clip;
        if (clip.width > 0)
            Raylib.BeginScissorMode((int)MathF.Floor(clip.x), (int)MathF.Floor(clip.y), (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height));
    }

    // ---- quads ----

    static RColor ToRaylib(PColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    void Quad(Texture2D tex, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, float u0, float v0, float u1, float v1, RColor c)
    {
        // Blended at no opacity, a quad leaves every pixel as it was: the rasteriser need not visit them.
        if (c.A == 0 && !_blendOff) return;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        QuadCount++;
        if (QuadCount % Rasteriser.HandOverEvery == 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rasteriser.HandOver();
        }
        float area = DrawFill.Area(tl, bl, br, tr, _screen, _clip);
        if (_inInterface) InterfaceFill += area;
        else WorldFill += area;
    }

    void RegionQuad(AtlasRegion region, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, bool flipU, bool flipV, RColor c)
    {
        Texture2D tex;
        float u0, v0, u1, v1;
        if (region.OwnTexture is { } own)
        {
            tex = own;
            u0 = 0; v0 = 0; u1 = 1; v1 = 1;
        }
        else
        {
            tex = _atlas.Texture;
            float ku = 1f / _atlas.Width, kv = 1f / _atlas.Height;
            u0 = region.X * ku; v0 = region.Y * kv; u1 = (region.X + region.Width) * ku; v1 = (region.Y + region.Height) * kv;
        }
        if (flipU) (u0, u1) = (u1, u0);
        if (flipV) (v0, v1) = (v1, v0);
        Quad(tex, tl, bl, br, tr, u0, v0, u1, v1, c);
    }

    /// <summary>Pictures over one figure part kept track of: a figure has five.</summary>
    const int MaxAbove = 6;
    readonly SpritePieces.Layer[] _above = new SpritePieces.Layer[MaxAbove];

    /// <summary>
    /// The pictures drawn next over the sprite at <paramref name="at"/> on the same texel grid
    /// (a figure's parts: one pose, one place), those with a fully opaque tint; the run ends at
    /// the first that is not on that grid. Their opaque texels hide what is below them.
    /// </summary>
    ReadOnlySpan<SpritePieces.Layer> Above(IReadOnlyList<DrawItem> items, int at, int end)
    {
        var item = items[at];
        if (item.FlipX || item.FlipY || item.Sprite?.Handle is not AtlasRegion region) return default;
        // Window pixels per texel along the picture's columns and rows, and its texel (0, 0).
        var ax = (item.TopRight - item.TopLeft) / region.Width;
        var ay = (item.BottomLeft - item.TopLeft) / region.Height;
        float det = ax.X * ay.Y - ax.Y * ay.X;
        if (MathF.Abs(det) < 1e-6f) return default;
        int n = 0;
        for (int k = at + 1; k < end && n < MaxAbove; k++)
        {
            var over = items[k];
            if (over.Kind != DrawKind.Sprite || over.FlipX || over.FlipY || over.Clip != item.Clip
                || over.Sprite?.Handle is not AtlasRegion top) break;
            var bx = (over.TopRight - over.TopLeft) / top.Width;
            var by = (over.BottomLeft - over.TopLeft) / top.Height;
            if (!Near(ax, bx) || !Near(ay, by)) break;
            // Where the upper picture's texel (0, 0) falls in this one's texels: whole numbers, or not on its grid.
            var d = over.TopLeft - item.TopLeft;
            float tx = (d.X * ay.Y - d.Y * ay.X) / det, ty = (ax.X * d.Y - ax.Y * d.X) / det;
            int ix = (int)MathF.Round(tx), iy = (int)MathF.Round(ty);
            if (MathF.Abs(tx - ix) > 0.05f || MathF.Abs(ty - iy) > 0.05f) break;
            // The next figure starts with the pictures of this one again.
            if (ReferenceEquals(top, region) || Listed(top, n)) break;
            if (ToRaylib(over.Color).A != 255 || !Overlap(item, over)) continue;
            _above[n++] = new SpritePieces.Layer(top, -ix, -iy);
        }
        return _above.AsSpan(0, n);

        bool Listed(AtlasRegion r, int count)
        {
            for (int j = 0; j < count; j++) if (ReferenceEquals(_above[j].Region, r)) return true;
            return false;
        }

        static bool Overlap(in DrawItem a, in DrawItem b)
        {
            var (a0, a1) = Box(a);
            var (b0, b1) = Box(b);
            return a0.X < b1.X && b0.X < a1.X && a0.Y < b1.Y && b0.Y < a1.Y;
        }

        static (Vector2 Min, Vector2 Max) Box(in DrawItem d) =>
            (Vector2.Min(Vector2.Min(d.TopLeft, d.TopRight), Vector2.Min(d.BottomLeft, d.BottomRight)),
             Vector2.Max(Vector2.Max(d.TopLeft, d.TopRight), Vector2.Max(d.BottomLeft, d.BottomRight)));

        static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y) <= 1e-4f * (MathF.Abs(a.X) + MathF.Abs(a.Y));
    }

    /// <param name="part">The texels to draw, when not all of them.</param>
    void DrawSprite(in DrawItem item, bool flipX, bool flipY, bool preserveAspect, ReadOnlySpan<SpritePieces.Layer> above = default, TexelPart? part = null)
    {
        var sprite = item.Sprite!;
        if (sprite.Handle is not AtlasRegion region) return;
        Vector2 tl = item.TopLeft, bl = item.BottomLeft, br = item.BottomRight, tr = item.TopRight;
        if (preserveAspect && sprite.height > 0)
        {
            var f = new Frame(item);
            float aspect = sprite.width / sprite.height;
            float w = f.Width, h = f.Height;
            if (w / MathF.Max(h, 1e-4f) > aspect) { float nw = h * aspect; (tl, bl, br, tr) = f.Sub((w - nw) * 0.5f, 0, nw, h); }
            else { float nh = w / aspect; (tl, bl, br, tr) = f.Sub(0, (h - nh) * 0.5f, w, nh); }
        }
        var color = ToRaylib(item.Color);
        // Blending an opaque picture changes nothing but costs the rasteriser a read and a mix per pixel.
        SetBlend(color.A == 255 && SpriteOpacity.IsOpaque(region));
        var pieces = SpritePieces.Of(region, above);
        if (pieces is null && part is null)
        {
            RegionQuad(region, tl, bl, br, tr, flipX, flipY, color);
            return;
        }
        _whole[0] = new SpritePieces.Piece(0, 0, region.Width, region.Height);
        pieces ??= _whole;
        // Only the parts of the picture that show; the same mapping from texels to the window.
        var ex = tr - tl;
        var ey = bl - tl;
        var own = region.OwnTexture;
        var tex = own ?? _atlas.Texture;
        float ku = 1f / tex.Width, kv = 1f / tex.Height;
        int ox = own is null ? region.X : 0, oy = own is null ? region.Y : 0;
        float iw = 1f / region.Width, ih = 1f / region.Height;
        var keep = part ?? new TexelPart(0, 0, region.Width, region.Height);
        foreach (var whole in pieces)
        {
            // What is hidden under what is drawn later is cut off, on the same texel grid.
            int px0 = Math.Max(whole.X, keep.Left), px1 = Math.Min(whole.X + whole.Width, keep.Right);
            int py0 = Math.Max(whole.Y, keep.Top), py1 = Math.Min(whole.Y + whole.Height, keep.Bottom);
            if (px1 <= px0 || py1 <= py0) continue;
            var p = new SpritePieces.Piece(px0, py0, px1 - px0, py1 - py0);
            float x0 = p.X * iw, x1 = (p.X + p.Width) * iw, y0 = p.Y * ih, y1 = (p.Y + p.Height) * ih;
            // Mirrored, the picture's left edge is at the quad's right.
            if (flipX) (x0, x1) = (1f - x1, 1f - x0);
            if (flipY) (y0, y1) = (1f - y1, 1f - y0);
            float u0 = (ox + p.X) * ku, u1 = (ox + p.X + p.Width) * ku;
            float v0 = (oy + p.Y) * kv, v1 = (oy + p.Y + p.Height) * kv;
            if (flipX) (u0, u1) = (u1, u0);
            if (flipY) (v0, v1) = (v1, v0);
            Quad(tex, tl + ex * x0 + ey * y0, tl + ex * x0 + ey * y1, tl + ex * x1 + ey * y1, tl + ex * x1 + ey * y0, u0, v0, u1, v1, color);
        }
    }

    readonly SpritePieces.Piece[] _whole = new SpritePieces.Piece[1];
    bool _blendOff;

    /// <summary>Blending on or off from here on; the quads queued so far are drawn first, as the change applies to the whole batch.</summary>
    void SetBlend(bool off)
    {
        if (off == _blendOff) return;
        Rlgl.DrawRenderBatchActive();
        if (off) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
        _blendOff = off;
    }

    // ---- panels ----

    static (int Radius, int Outline) PanelMetrics(in DrawItem item, UIImage img)
    {
        var f = new Frame(item);
        float limit = MathF.Min(f.Width, f.Height) * 0.5f;
        int r = (int)MathF.Round(MathF.Min(img.cornerRadius * item.PixelScale, limit));
        int w = img.outlineWidth > 0 ? Math.Max(1, (int)MathF.Round(img.outlineWidth * item.PixelScale)) : 0;
        return (Math.Clamp(r, 0, 256), Math.Min(w, 128));
    }

    /// <summary>The top-left quarter of a white disc of the radius (or a ring of that width), anti-aliased.</summary>
    AtlasRegion Corner(int radius, int width)
    {
        if (_corners.TryGetValue((radius, width), out var region)) return region;
        var img = new PixelImage(radius, radius);
        float inner = width > 0 ? radius - width : -1f;
        for (int y = 0; y < radius; y++)
            for (int x = 0; x < radius; x++)
            {
                float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float cov = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                if (inner >= 0f) cov -= Math.Clamp(inner - d + 0.5f, 0f, 1f);
                img[x, y] = new Rgba(255, 255, 255, (byte)MathF.Round(Math.Clamp(cov, 0f, 1f) * 255f));
            }
        region = _atlas.Add(img);
        _corners[(radius, width)] = region;
        return region;
    }

    void DrawPanel(in DrawItem item)
    {
        SetBlend(false);
        var img = item.Image;
        var f = new Frame(item);
        if (f.Width <= 0f || f.Height <= 0f) return;
        var fill = ToRaylib(item.Color);
        if (img is null) { RoundedRect(f, 0, 0, f.Width, f.Height, 0, fill); return; }
        var (r, w) = PanelMetrics(item, img);
        var outline = ToRaylib(img.outlineColor.WithAlpha(img.outlineColor.a * item.Color.a));
        if (w <= 0)
        {
            RoundedRect(f, 0, 0, f.Width, f.Height, r, fill);
            return;
        }
        // The fill stops half-way under the outline, so a see-through rim does not show it doubled.
        float half = w * 0.5f;
        RoundedRect(f, half, half, f.Width - w, f.Height - w, FillRadius(r, w), fill);
        if (r > 0) Ring(f, Math.Max(r, w), w, outline);
        else
        {
            RoundedRect(f, 0, 0, f.Width, w, 0, outline);
            RoundedRect(f, 0, f.Height - w, f.Width, w, 0, outline);
            RoundedRect(f, 0, w, w, f.Height - 2 * w, 0, outline);
            RoundedRect(f, f.Width - w, w, w, f.Height - 2 * w, 0, outline);
        }
    }

    static int FillRadius(int radius, int outline) => radius > 0 ? Math.Max(0, (int)MathF.Round(radius - outline * 0.5f)) : 0;

    void WhiteQuad(Frame f, float x, float y, float w, float h, RColor c)
    {
        if (w <= 0f || h <= 0f) return;
        var white = _atlas.White;
        float u = (white.X + 2f) / _atlas.Width, v = (white.Y + 2f) / _atlas.Height;
        var (tl, bl, br, tr) = f.Sub(x, y, w, h);
        Quad(_atlas.Texture, tl, bl, br, tr, u, v, u, v, c);
    }

    void CornerQuad(Frame f, AtlasRegion corner, float x, float y, float size, bool flipU, bool flipV, RColor c)
    {
        var (tl, bl, br, tr) = f.Sub(x, y, size, size);
        RegionQuad(corner, tl, bl, br, tr, flipU, flipV, c);
    }

    /// <summary>A rounded rectangle in the frame's pixels: four corner pieces, four sides, a middle.</summary>
    void RoundedRect(Frame f, float x, float y, float w, float h, int radius, RColor c)
    {
        float r = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        if (r < 1f) { WhiteQuad(f, x, y, w, h, c); return; }
        var corner = Corner(radius, 0);
        CornerQuad(f, corner, x, y, r, false, false, c);
        CornerQuad(f, corner, x + w - r, y, r, true, false, c);
        CornerQuad(f, corner, x, y + h - r, r, false, true, c);
        CornerQuad(f, corner, x + w - r, y + h - r, r, true, true, c);
        WhiteQuad(f, x + r, y, w - 2 * r, r, c);
        WhiteQuad(f, x + r, y + h - r, w - 2 * r, r, c);
        WhiteQuad(f, x, y + r, w, h - 2 * r, c);
    }

    void Ring(Frame f, int radius, int width, RColor c)
    {
        float w = f.Width, h = f.Height;
        float r = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        var corner = Corner(radius, width);
        CornerQuad(f, corner, 0, 0, r, false, false, c);
        CornerQuad(f, corner, w - r, 0, r, true, false, c);
        CornerQuad(f, corner, 0, h - r, r, false, true, c);
        CornerQuad(f, corner, w - r, h - r, r, true, true, c);
        WhiteQuad(f, r, 0, w - 2 * r, width, c);
        WhiteQuad(f, r, h - width, w - 2 * r, width, c);
        WhiteQuad(f, 0, r, width, h - 2 * r, c);
        WhiteQuad(f, w - width, r, width, h - 2 * r, c);
    }

    // ---- text ----

    static PRect Bounds(in DrawItem item)
    {
        float x0 = MathF.Min(MathF.Min(item.TopLeft.X, item.TopRight.X), MathF.Min(item.BottomLeft.X, item.BottomRight.X));
        float x1 = MathF.Max(MathF.Max(item.TopLeft.X, item.TopRight.X), MathF.Max(item.BottomLeft.X, item.BottomRight.X));
        float y0 = MathF.Min(MathF.Min(item.TopLeft.Y, item.TopRight.Y), MathF.Min(item.BottomLeft.Y, item.BottomRight.Y));
        float y1 = MathF.Max(MathF.Max(item.TopLeft.Y, item.TopRight.Y), MathF.Max(item.BottomLeft.Y, item.BottomRight.Y));
        return new PRect(x0, y0, x1 - x0, y1 - y0);
    }

    void QueueText(in DrawItem item)
    {
        var layout = Layout(item);
        // Text may spill out of its rectangle; the overlap test uses what it really covers.
        var b = Bounds(item);
        float grow = layout.Size;
        b = new PRect(b.x - grow, b.y - grow, b.width + 2 * grow, MathF.Max(b.height, layout.TotalHeight) + 2 * grow);
        _pendingText.Add(item);
        _pendingBounds.Add(b);
        _pendingUnion = _pendingText.Count == 1 ? b : Union(_pendingUnion, b);
    }

    static PRect Union(PRect a, PRect b)
    {
        float x0 = MathF.Min(a.xMin, b.xMin), y0 = MathF.Min(a.yMin, b.yMin);
        return new PRect(x0, y0, MathF.Max(a.xMax, b.xMax) - x0, MathF.Max(a.yMax, b.yMax) - y0);
    }

    void FlushTextIfOverlapping(in DrawItem item)
    {
        if (_pendingText.Count == 0) return;
        var b = Bounds(item);
        if (!_pendingUnion.Overlaps(b)) return;
        foreach (var t in _pendingBounds)
            if (t.Overlaps(b)) { FlushText(); return; }
    }

    void FlushText()
    {
        if (_pendingText.Count > 0) SetBlend(false);
        foreach (var item in _pendingText) DrawText(item);
        _pendingText.Clear();
        _pendingBounds.Clear();
    }

    sealed class TextLayout
    {
        public string Text = "";
        public float Size, Width;
        public bool Wrap, Bold;
        public readonly List<(string Line, float Width)> Lines = new();
        public float LineHeight;
        public float TotalHeight => Lines.Count == 0 ? 0f : LineHeight * (Lines.Count - 1) + Size;
    }

    TextLayout Layout(in DrawItem item)
    {
        var t = item.Text!;
        var f = new Frame(item);
        float size = MathF.Max(1f, t.shownFontSize * item.PixelScale);
        var layout = _layouts.GetOrCreateValue(t);
        float width = MathF.Round(f.Width, 1);
        if (layout.Text == t.text && MathF.Abs(layout.Size - size) < 0.01f && layout.Width == width && layout.Wrap == t.wordWrap && layout.Bold == t.bold)
            return layout;
        Relayout(layout, t, size, width);
        return layout;
    }

    // Apart from Layout: the measuring closure would otherwise be allocated on every call, even when the layout is kept.
    void Relayout(TextLayout layout, UIText t, float size, float width)
    {
        layout.Text = t.text;
        layout.Size = size;
        layout.Width = width;
        layout.Wrap = t.wordWrap;
        layout.Bold = t.bold;
        layout.LineHeight = size * 1.15f;
        layout.Lines.Clear();
        var face = t.bold ? _fonts.Bold : _fonts.Regular;
        TextWrap.Lines(t.text, t.wordWrap ? width : float.PositiveInfinity, s => face.Measure(s, size), layout.Lines);
    }

    void DrawText(in DrawItem item)
    {
        if (item.Text is RichText rich) { TextQuadRenderer.Draw(item, rich); return; }
        var t = item.Text!;
        var layout = Layout(item);
        var f = new Frame(item);
        var face = t.bold ? _fonts.Bold : _fonts.Regular;
        bool fakeBold = t.bold && !_fonts.HasBoldFace;
        float size = layout.Size;
        float spacing = face.Spacing(size);
        int a = (int)t.alignment;
        int col = a % 3, row = a / 3;
        float top = row switch { 0 => 0f, 1 => (f.Height - layout.TotalHeight) * 0.5f, _ => f.Height - layout.TotalHeight };
        float angle = MathF.Atan2(f.Ex.Y, f.Ex.X) * (180f / MathF.PI);
        bool upright = MathF.Abs(angle) < 0.01f;
        var color = ToRaylib(item.Color);
        float outline = t.outlineWidth > 0 ? MathF.Max(1f, t.outlineWidth * item.PixelScale) : 0f;
        var outlineColor = ToRaylib(t.outlineColor.WithAlpha(t.outlineColor.a * item.Color.a));

        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var (line, lw) = layout.Lines[i];
            if (line.Length == 0) continue;
            float x = col switch { 0 => 0f, 1 => (f.Width - lw) * 0.5f, _ => f.Width - lw };
            float y = top + i * layout.LineHeight;
            var pos = f.Point(x, y);
            // Whole pixels keep upright text sharp.
            if (upright) pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
            TextFill += lw * size * (outline > 0f ? 9 : fakeBold ? 2 : 1);
            if (outline > 0f)
            {
                for (int k = 0; k < 8; k++)
                {
                    float ang = k * MathF.PI / 4f;
                    var off = f.Ex * (MathF.Cos(ang) * outline) + f.Ey * (MathF.Sin(ang) * outline);
                    Raylib.DrawTextPro(face.Font, line, pos + off, Vector2.Zero, angle, size, spacing, outlineColor);
                }
            }
            Raylib.DrawTextPro(face.Font, line, pos, Vector2.Zero, angle, size, spacing, color);
            if (fakeBold)
                Raylib.DrawTextPro(face.Font, line, pos + f.Ex * MathF.Max(1f, size / 28f), Vector2.Zero, angle, size, spacing, color);
        }
    }

    /// <summary>
    /// An item's quad as a frame: origin at its top-left corner, x along the top edge, y down the
    /// left edge, both in window pixels.
    /// </summary>
    readonly struct Frame
    {
        public readonly Vector2 Origin, Ex, Ey;
        public readonly float Width, Height;

        public Frame(in DrawItem item)
        {
            Origin = item.TopLeft;
            var x = item.TopRight - item.TopLeft;
            var y = item.BottomLeft - item.TopLeft;
            Width = x.Length();
            Height = y.Length();
            Ex = Width > 0 ? x / Width : Vector2.UnitX;
            Ey = Height > 0 ? y / Height : Vector2.UnitY;
        }

        public Vector2 Point(float x, float y) => Origin + Ex * x + Ey * y;

        public (Vector2 Tl, Vector2 Bl, Vector2 Br, Vector2 Tr) Sub(float x, float y, float w, float h) =>
            (Point(x, y), Point(x, y + h), Point(x + w, y + h), Point(x + w, y));
    }
}
