using System.Numerics;
using Facet.Platform.Drawing;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Facet.Platform.Desktop;

internal sealed unsafe partial class RaylibBackend
{
    // Glyphs are drawn by a shader of their own (pictures by raylib's default one). Each glyph quad carries up to
    // three layers, each a colour that may be clear: the drop shadow (the glyph's shape read at an offset), the rim (the
    // shape grown to a lower level of the distance field) and the fill, composed in that order. Distance turns into
    // coverage over about one screen pixel. Nothing is read outside the glyph's box in the atlas, so a quad may
    // reach beyond it (for the shadow's offset) without taking in its neighbours.
    private const string TextVertexShader = """
        #version 330
        layout(location = 0) in vec2 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 glyphFill;
        layout(location = 4) in vec4 glyphRim;
        layout(location = 5) in vec4 glyphShade;
        layout(location = 6) in vec3 glyphLevels;
        layout(location = 7) in vec4 glyphBox;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        flat out vec4 fragFill;
        flat out vec4 fragRim;
        flat out vec4 fragShade;
        flat out vec3 fragLevels;
        flat out vec4 fragBox;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragFill = glyphFill;
            fragRim = glyphRim;
            fragShade = glyphShade;
            fragLevels = glyphLevels;
            fragBox = glyphBox;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    private const string TextFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        flat in vec4 fragFill;
        flat in vec4 fragRim;
        flat in vec4 fragShade;
        flat in vec3 fragLevels;
        flat in vec4 fragBox;
        uniform sampler2D texture0;
        out vec4 finalColor;
        // Nothing is read outside the glyph's box (a quad that carries a shadow reaches past it).
        float inside(vec2 at)
        {
            vec2 i = step(fragBox.xy, at) * step(at, fragBox.zw);
            return i.x * i.y;
        }
        // Coverage of the shape whose edge is the field's level "edge", soft over about a screen pixel (the slope
        // comes from the texture itself: a mask has none).
        float cover(float d, float slope, float edge)
        {
            float w = max(slope * 0.6, 0.004);
            return smoothstep(edge - w, edge + w, d);
        }
        void main()
        {
            float d = texture(texture0, fragTexCoord).a;
            float slope = fwidth(d);
            vec4 c = vec4(0.0);
            if (fragShade.a > 0.0)
            {
                vec2 at = fragTexCoord - fragLevels.yz;
                float s = texture(texture0, at).a;
                c = fragShade * cover(s * inside(at), fwidth(s), 0.5);
                d *= inside(fragTexCoord);
            }
            if (fragRim.a > 0.0)
            {
                vec4 r = fragRim * cover(d, slope, fragLevels.x);
                c = r + c * (1.0 - r.a);
            }
            vec4 f = fragFill * cover(d, slope, 0.5);
            finalColor = f + c * (1.0 - f.a);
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

    /// <summary>
    /// A line of text with its shadow and rim, in two passes over the glyphs at most: the layers under the fill (so
    /// that no glyph's rim or shadow ever covers its neighbour's fill), then the fills.
    /// </summary>
    private void Label(in DrawCommand d, int index, float s, float offX, float offY)
    {
        if (_sheet == null || !_hasTextShader)
        {
            // No font file or no shader: raylib's own bitmap font, without a rim, drawn in its turn.
            _runs.Note(RunKind.FallbackText, true, index);
            return;
        }
        var at = new Vector2(d.P0.X * s + offX, d.P0.Y * s + offY);
        float px = d.FontSize * s;
        ref readonly var fx = ref d.Effects;
        bool shadow = fx.Shadow.A > 0, rim = fx.Outline.A > 0 && fx.OutlineWidth > 0;
        // The rim's width in sheet pixels, kept inside the field's reach (less a pixel for the soft edge).
        float rimEdge = rim ? GlyphEdge - Math.Min(fx.OutlineWidth * s * _sheet.RasterSize / px, _sheet.Spread - 1) / (2 * _sheet.Spread) : GlyphEdge;
        uint rimColour = rim ? Packed(Premultiplied(fx.Outline)) : 0, shade = shadow ? Packed(Premultiplied(fx.Shadow)) : 0;
        // A shadow alone is the glyphs moved by its offset; under a rim, the same quads carry it, reaching over the offset.
        if (shadow && !rim) Glyphs(d.Text!, at + fx.ShadowOffset * s, px, new GlyphLayers(0, 0, GlyphEdge, shade), Vector2.Zero);
        else if (rim) Glyphs(d.Text!, at, px, new GlyphLayers(0, rimColour, rimEdge, shade), shadow ? fx.ShadowOffset * s : Vector2.Zero);
        Glyphs(d.Text!, at, px, new GlyphLayers(Packed(Premultiplied(d.Color)), 0, GlyphEdge, 0), Vector2.Zero);
    }

    /// <summary>The colours of one pass's layers (packed, premultiplied; 0 is none) and the rim's level.</summary>
    private readonly record struct GlyphLayers(uint Fill, uint Rim, float RimEdge, uint Shade);

    /// <summary>
    /// One quad a glyph (with the sheet's padding round it), from the pen position along the advances; with a shadow
    /// offset (window pixels) the quad also covers the glyph moved by it, where the shadow layer reads the glyph.
    /// </summary>
    private void Glyphs(string text, Vector2 pen, float px, in GlyphLayers layers, Vector2 shadow)
    {
        var sheet = _sheet!;
        float k = px / sheet.RasterSize, pad = sheet.Padding;
        float iu = 1f / _atlasW, iv = 1f / _atlasH;
        float x = pen.X;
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
                // Atlas units a window pixel, across and down.
                float du = (u1 - u0) / (x1 - x0), dv = (v1 - v0) / (y1 - y0);
                float ex0 = Math.Min(x0, x0 + shadow.X), ex1 = Math.Max(x1, x1 + shadow.X);
                float ey0 = Math.Min(y0, y0 + shadow.Y), ey1 = Math.Max(y1, y1 + shadow.Y);
                float a0 = u0 + (ex0 - x0) * du, a1 = u1 + (ex1 - x1) * du, b0 = v0 + (ey0 - y0) * dv, b1 = v1 + (ey1 - y1) * dv;
                var c = _glyphs.Next();
                var corner = new GlyphCorner
                {
                    Fill = layers.Fill, Rim = layers.Rim, Shade = layers.Shade,
                    RimEdge = layers.RimEdge, ShadeU = shadow.X * du, ShadeV = shadow.Y * dv,
                    BoxU0 = u0, BoxV0 = v0, BoxU1 = u1, BoxV1 = v1,
                };
                c[0] = corner with { X = ex0, Y = ey0, U = a0, V = b0 };
                c[1] = corner with { X = ex0, Y = ey1, U = a0, V = b1 };
                c[2] = corner with { X = ex1, Y = ey1, U = a1, V = b1 };
                c[3] = corner with { X = ex1, Y = ey0, U = a1, V = b0 };
                _runs.Note(RunKind.Glyphs, true, _glyphs.Count - 1);
            }
            x += FontSheet.Advance(g) * k;
        }
    }

    /// <summary>A label in raylib's own font, with its shadow (no rim): when there is no font sheet or no text shader.</summary>
    private static void FallbackLabel(in DrawCommand d, ScreenFit fit)
    {
        float s = fit.Scale;
        var at = new Vector2(d.P0.X * s + fit.OffsetX, d.P0.Y * s + fit.OffsetY);
        float px = d.FontSize * s;
        ref readonly var fx = ref d.Effects;
        if (fx.Shadow.A > 0) Raylib.DrawTextEx(Raylib.GetFontDefault(), d.Text, at + fx.ShadowOffset * s, px, px / 10, Premultiplied(fx.Shadow));
        Raylib.DrawTextEx(Raylib.GetFontDefault(), d.Text, at, px, px / 10, Premultiplied(d.Color));
    }
}
