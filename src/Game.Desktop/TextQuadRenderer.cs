using System.Numerics;
using Game.Platform;
using Raylib_cs;

namespace Game.Desktop;

/// <summary>
/// Draws a rich text from its uploaded per-character quads: each glyph's atlas picture mapped onto
/// its four corners with their own colours, so moved, turned, scaled and recoloured characters
/// all show. Upright glyphs are put on whole pixels to stay sharp.
/// </summary>
internal static class TextQuadRenderer
{
    public static void Draw(in DrawItem item, RichText text)
    {
        if (FontMetrics.Current is not TextFontMetrics metrics) return;
        text.EnsureLayout();
        var info = text.textInfo;
        var r = text.rectTransform.rect;
        if (r.width == 0f || r.height == 0f || info.characterCount == 0) return;
        var ex = (item.BottomRight - item.BottomLeft) / r.width;
        var ey = (item.TopLeft - item.BottomLeft) / r.height;
        var origin = item.BottomLeft - ex * r.xMin - ey * r.yMin;
        // A readability outline is thin: it edges the glyphs without filling their insides.
        float outline = MathF.Max(1f, (text.outlineWidth > 0f ? text.outlineWidth : 0.5f) * item.PixelScale);
        // Each character's outline: the label's own, or one that makes it stand out from its panel.
        var backdrop = TextContrast.Backdrop(text.transform);
        var outlines = Outlines(text, info, backdrop);

        for (int mesh = 0; mesh < TextInfo.MeshCount; mesh++)
        {
            var face = metrics.FaceFor(mesh == 1);
            bool fakeBold = mesh == 1 && !metrics.HasBoldFace;
            var drawn = text.drawnMeshes[mesh];
            if (drawn.vertexCount == 0) continue;
            Rlgl.SetTexture(face.Texture.Id);
            if (outlines is not null)
            {
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    var off = new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline;
                    Glyphs(text, info, drawn, mesh, face, origin, ex, ey, off, outlines);
                }
            }
            Glyphs(text, info, drawn, mesh, face, origin, ex, ey, Vector2.Zero, null);
            if (fakeBold) Glyphs(text, info, drawn, mesh, face, origin, ex, ey, new Vector2(MathF.Max(1f, text.shownFontSize * item.PixelScale / 28f), 0f), null);
            Rlgl.SetTexture(0);
        }
    }

    [ThreadStatic] static List<Game.Platform.Color?>? _outlines;

    /// <summary>The outline of each character, or null when none has one.</summary>
    static List<Game.Platform.Color?>? Outlines(RichText text, TextInfo info, Game.Platform.Color? backdrop)
    {
        var list = _outlines ??= new();
        list.Clear();
        bool any = false;
        // A run of characters mostly shares one colour: its outline is worked out once.
        Game.Platform.Color? lastColour = null, lastOutline = null;
        for (int i = 0; i < info.characterCount; i++)
        {
            Game.Platform.Color? o = null;
            if (info.characterInfo[i].isVisible)
            {
                // Judged on the markup's colour, not on what the effects do to it, so an outline never flickers.
                var colour = info.characterInfo[i].color.ToColor();
                if (lastColour != colour)
                {
                    lastColour = colour;
                    lastOutline = text.OutlineFor(colour, backdrop);
                }
                o = lastOutline;
            }
            any |= o is not null;
            list.Add(o);
        }
        return any ? list : null;
    }

    static void Glyphs(RichText text, TextInfo info, TextMeshInfo drawn, int mesh, TextFace face, Vector2 origin, Vector2 ex, Vector2 ey,
        Vector2 offset, List<Game.Platform.Color?>? outlines)
    {
        float tw = face.Texture.Width, th = face.Texture.Height;
        for (int i = 0; i < info.characterCount; i++)
        {
            ref var ch = ref info.characterInfo[i];
            if (ch.materialReferenceIndex != mesh || !text.IsCharacterShown(i)) continue;
            Game.Platform.Color? tint = null;
            if (outlines is not null)
            {
                if (outlines[i] is not { } o) continue;
                // The outline follows what the effects do to the character's opacity (a typed-in fade).
                int first = ch.vertexIndex;
                float fade = first < drawn.vertexCount && ch.color.a > 0 ? Math.Min(1f, drawn.colors32[first].a / (float)ch.color.a) : 1f;
                tint = o.WithAlpha(o.a * fade);
            }
            int v = ch.vertexIndex;
            if (v + 3 >= drawn.vertexCount) continue;
            var src = face.Get(ch.character).Source;
            var bl = Window(drawn.vertices[v], origin, ex, ey) + offset;
            var tl = Window(drawn.vertices[v + 1], origin, ex, ey) + offset;
            var tr = Window(drawn.vertices[v + 2], origin, ex, ey) + offset;
            var br = Window(drawn.vertices[v + 3], origin, ex, ey) + offset;
            if (MathF.Abs(bl.X - tl.X) < 0.01f && MathF.Abs(bl.Y - br.Y) < 0.01f)
            {
                var snap = new Vector2(MathF.Round(bl.X), MathF.Round(bl.Y)) - bl;
                bl += snap; tl += snap; tr += snap; br += snap;
            }
            float u0 = src.X / tw, v0 = src.Y / th, u1 = (src.X + src.Width) / tw, v1 = (src.Y + src.Height) / th;
            Rlgl.Begin(DrawMode.Quads);
            Vertex(tl, u0, v0, drawn.colors32[v + 1], tint);
            Vertex(bl, u0, v1, drawn.colors32[v], tint);
            Vertex(br, u1, v1, drawn.colors32[v + 3], tint);
            Vertex(tr, u1, v0, drawn.colors32[v + 2], tint);
            Rlgl.End();
        }
    }

    static Vector2 Window(Vector3 local, Vector2 origin, Vector2 ex, Vector2 ey) => origin + ex * local.X + ey * local.Y;

    static void Vertex(Vector2 p, float u, float v, Color32 c, Game.Platform.Color? tint)
    {
        if (tint is { } t)
            Rlgl.Color4ub(Byte(t.r), Byte(t.g), Byte(t.b), Byte(t.a));
        else
            Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    static byte Byte(float x) => (byte)Math.Clamp(MathF.Round(x * 255f), 0f, 255f);
}
