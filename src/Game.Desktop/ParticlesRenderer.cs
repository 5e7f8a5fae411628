using System.Numerics;
using Game.Content.Art;
using Game.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Game.Desktop;

/// <summary>
/// Draws the live particles of every active emitter, from one small texture that holds a picture
/// per particle look: world effects with the world of the camera that sees them, interface effects
/// with their canvas, so weather never shows over the popups. Glowing effects are drawn with
/// additive blending.
/// </summary>
public sealed class ParticlesRenderer : IDisposable
{
    const int Cell = 64;
    static readonly ParticleLook[] Looks = Enum.GetValues<ParticleLook>();

    /// <summary>The one the frame loop uses.</summary>
    public static ParticlesRenderer Shared { get; } = new();

    readonly ParticleDrawList _list = new();
    Texture2D _texture;
    bool _ready;

    /// <summary>Particles drawn in the last frame.</summary>
    public int Count { get; private set; }

    /// <summary>Collects the frame's particles; call once per frame before drawing.</summary>
    public void Prepare(Scene scene)
    {
        _list.Build(scene);
        Count = _list.Items.Count;
        Fill = 0;
    }

    /// <summary>Pixels the last frame's particles wrote.</summary>
    public double Fill { get; private set; }

    /// <summary>Draws the particles that belong to one pass of the frame's draw list.</summary>
    public void DrawPass(RenderPass pass)
    {
        if (Count == 0) return;
        if (!_ready) CreateTexture();

        bool additive = false;
        // By index: the list's enumerator would be boxed for every pass.
        var items = _list.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.DrawnIn(pass)) continue;
            if (item.Additive != additive)
            {
                if (additive) Raylib.EndBlendMode();
                additive = item.Additive;
                if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
            }
            DrawOne(item);
        }
        if (additive) Raylib.EndBlendMode();
    }

    void DrawOne(in ParticleDrawItem item)
    {
        var c = new RColor(ToByte(item.Color.r), ToByte(item.Color.g), ToByte(item.Color.b), ToByte(item.Color.a));
        int cell = Array.IndexOf(Looks, item.Look);
        float u0 = cell * Cell / (float)(Cell * Looks.Length), u1 = (cell + 1) * Cell / (float)(Cell * Looks.Length);
        Vector2 tl, bl, br, tr;
        if (item.Look == ParticleLook.Streak)
        {
            // A line from the particle back along its motion, as thick as its size.
            var tail = item.Tail;
            float len = tail.Length();
            var along = len > 0.01f ? tail / len : new Vector2(0, 1);
            var across = new Vector2(-along.Y, along.X) * MathF.Max(1f, item.Size) * 0.5f;
            var head = item.Center - along * item.Size * 0.5f;
            var end = item.Center + tail + along * item.Size * 0.5f;
            tl = head - across; bl = head + across; br = end + across; tr = end - across;
        }
        else
        {
            float h = item.Size * 0.5f;
            float a = -item.Rotation * Mathf.Deg2Rad;
            var ex = new Vector2(MathF.Cos(a), MathF.Sin(a)) * h;
            var ey = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * h;
            tl = item.Center - ex - ey; bl = item.Center - ex + ey; br = item.Center + ex + ey; tr = item.Center + ex - ey;
        }
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, 0f); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, 1f); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, 1f); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, 0f); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Fill += DrawFill.Area(tl, bl, br, tr, new Game.Platform.Rect(0f, 0f, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), default);
    }

    /// <summary>Frees the texture; it is made again if particles are drawn later.</summary>
    public void Dispose()
    {
        if (_ready && _texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
        _ready = false;
    }

    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    unsafe void CreateTexture()
    {
        _ready = true;
        var strip = new PixelImage(Cell * Looks.Length, Cell);
        for (int i = 0; i < Looks.Length; i++) PaintLook(strip, i * Cell, Looks[i]);
        strip.BleedEdges();
        fixed (Rgba* p = strip.Pixels)
        {
            var img = new Image { Data = p, Width = strip.Width, Height = strip.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _texture = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
    }

    /// <summary>White pictures (the particle's colour tints them), one per look, in a 64-pixel cell.</summary>
    static void PaintLook(PixelImage img, int x0, ParticleLook look)
    {
        float cx = x0 + Cell * 0.5f, cy = Cell * 0.5f, r = Cell * 0.5f - 2f;
        var white = new Rgba(255, 255, 255);
        switch (look)
        {
            case ParticleLook.Dot:
                img.Paint(Shape.Circle(cx, cy, r), white);
                break;
            case ParticleLook.SoftDot:
            case ParticleLook.Cloud:
            {
                float power = look == ParticleLook.Cloud ? 1.6f : 2.2f;
                for (int y = 0; y < Cell; y++)
                    for (int x = 0; x < Cell; x++)
                    {
                        float dx = (x0 + x + 0.5f - cx) / r, dy = (y + 0.5f - cy) / r;
                        float d = MathF.Sqrt(dx * dx + dy * dy);
                        if (d >= 1f) continue;
                        float a = MathF.Pow(1f - d, power);
                        img[x0 + x, y] = white with { A = (byte)(a * 255f) };
                    }
                break;
            }
            case ParticleLook.Ring:
                img.Paint(Shape.Circle(cx, cy, r).Minus(Shape.Circle(cx, cy, r - 5f)), white);
                break;
            case ParticleLook.Star:
            {
                var pts = new Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    float a = -MathF.PI / 2 + i * MathF.PI / 5;
                    float rr = i % 2 == 0 ? r : r * 0.45f;
                    pts[i] = new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
                }
                // Five triangles from the centre to each point keep the star convex piece by piece.
                for (int i = 0; i < 10; i += 2)
                    img.Paint(Shape.Polygon(new Vector2(cx, cy), pts[(i + 9) % 10], pts[i], pts[(i + 1) % 10]), white);
                img.Paint(Shape.Circle(cx, cy, r * 0.45f), white);
                break;
            }
            case ParticleLook.Sparkle:
                img.Sparkle(cx, cy, r, white);
                break;
            case ParticleLook.Square:
                img.Paint(Shape.Rect(cx - r * 0.8f, cy - r * 0.55f, r * 1.6f, r * 1.1f, 3f), white);
                break;
            case ParticleLook.Streak:
                for (int y = 0; y < Cell; y++)
                    for (int x = 0; x < Cell; x++)
                    {
                        float along = MathF.Abs((x0 + x + 0.5f - cx) / r);
                        float across = MathF.Abs((y + 0.5f - cy) / r);
                        if (across >= 1f || along >= 1f) continue;
                        float a = (1f - across * across) * (1f - MathF.Pow(along, 4f));
                        img[x0 + x, y] = white with { A = (byte)(a * 255f) };
                    }
                break;
            case ParticleLook.Bubble:
                img.Paint(Shape.Circle(cx, cy, r), white with { A = 50 });
                img.Paint(Shape.Circle(cx, cy, r).Minus(Shape.Circle(cx, cy, r - 4f)), white with { A = 230 });
                img.Paint(Shape.Ellipse(cx - r * 0.35f, cy - r * 0.4f, r * 0.22f, r * 0.14f), white);
                break;
        }
    }
}
