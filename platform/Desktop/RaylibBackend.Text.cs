using System.Numerics;
using Facet.Platform.Drawing;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Facet.Platform.Desktop;

internal sealed unsafe partial class RaylibBackend
{
    // One shader draws the whole frame, pictures and glyphs alike, so text never breaks the batch. A vertex's normal
    // (unused in 2D) says which it is: (1, edge) for a glyph, where edge is the distance-field level of the glyph's
    // edge, and (0, 0) for a picture. The shader reads the edge as y / x, so a normal scaled to unit length (as
    // raylib's own batch does) reads the same. Pictures sample as the default shader does; glyphs turn distance into
    // coverage over about one screen pixel.
    private const string TextVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec2 fragGlyph;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragGlyph = vertexNormal.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string TextFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec2 fragGlyph;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            if (fragGlyph.x < 0.1) { finalColor = texel * colDiffuse * fragColor; return; }
            float edge = fragGlyph.y / fragGlyph.x;
            float d = texel.a;
            float w = max(fwidth(d) * 0.6, 0.004);
            finalColor = fragColor * smoothstep(edge - w, edge + w, d);
        }
        """;

    /// <summary>The level of a glyph's edge in the sheet's distance field.</summary>
    private const float GlyphEdge = 0.5f;

    private Shader _textShader;
    private bool _hasTextShader;

    private void LoadTextShader()
    {
        _textShader = Raylib.LoadShaderFromMemory(TextVertexShader, TextFragmentShader);
        _hasTextShader = Raylib.IsShaderValid(_textShader);
    }

    private void UnloadTextShader()
    {
        if (_hasTextShader) Raylib.UnloadShader(_textShader);
        _hasTextShader = false;
    }

    private void BeginTextShader()
    {
        if (_hasTextShader) Raylib.BeginShaderMode(_textShader);
    }

    private void EndTextShader()
    {
        if (_hasTextShader) Raylib.EndShaderMode();
    }

    /// <summary>A line of text with its shadow and rim: three passes over the glyphs, each one quad a glyph.</summary>
    private void DrawLabel(in DrawCommand d, float s, float offX, float offY, in QuadStream.Target target)
    {
        var at = new Vector2(d.P0.X * s + offX, d.P0.Y * s + offY);
        float px = d.FontSize * s;
        ref readonly var fx = ref d.Effects;
        if (_sheet == null || !_hasTextShader)
        {
            // No font file or no shader: raylib's own bitmap font, without a rim (after the quads before it).
            _stream.Flush(target);
            if (fx.Shadow.A > 0) Raylib.DrawTextEx(Raylib.GetFontDefault(), d.Text, at + fx.ShadowOffset * s, px, px / 10, Premultiplied(fx.Shadow));
            Raylib.DrawTextEx(Raylib.GetFontDefault(), d.Text, at, px, px / 10, Premultiplied(d.Color));
            return;
        }
        if (fx.Shadow.A > 0) Glyphs(d.Text!, at + fx.ShadowOffset * s, px, Premultiplied(fx.Shadow), GlyphEdge, target);
        if (fx.Outline.A > 0 && fx.OutlineWidth > 0)
        {
            // The rim's width in sheet pixels, kept inside the field's reach (less a pixel for the soft edge).
            float rim = Math.Min(fx.OutlineWidth * s * _sheet.RasterSize / px, _sheet.Spread - 1);
            Glyphs(d.Text!, at, px, Premultiplied(fx.Outline), GlyphEdge - rim / (2 * _sheet.Spread), target);
        }
        Glyphs(d.Text!, at, px, Premultiplied(d.Color), GlyphEdge, target);
    }

    /// <summary>One quad a glyph (with the sheet's padding round it), from the pen position along the advances.</summary>
    private void Glyphs(string text, Vector2 pen, float px, RColor c, float edge, in QuadStream.Target target)
    {
        var sheet = _sheet!;
        float k = px / sheet.RasterSize, pad = sheet.Padding;
        float iu = 1f / _atlasW, iv = 1f / _atlasH;
        float x = pen.X;
        uint rgba = Packed(c);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = FontSheet.NextCodepoint(text, ref i);
            ref readonly var g = ref sheet.For(cp);
            if (cp != ' ' && cp != '\t' && g.Width > 0)
            {
                float x0 = x + (g.OffsetX - pad) * k, y0 = pen.Y + (g.OffsetY - pad) * k;
                float x1 = x0 + (g.Width + 2 * pad) * k, y1 = y0 + (g.Height + 2 * pad) * k;
                float u0 = (_fontX + g.X - pad) * iu, v0 = (_fontY + g.Y - pad) * iv;
                float u1 = (_fontX + g.X + g.Width + pad) * iu, v1 = (_fontY + g.Y + g.Height + pad) * iv;
                _stream.Add(new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0),
                    new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), rgba, 1, edge, target);
            }
            x += FontSheet.Advance(g) * k;
        }
    }
}
