using System.Numerics;

namespace Facet.Platform.Drawing;

/// <summary>
/// A line (or lines, split at '\n') of text. On a canvas the size is in virtual pixels; in the world, in world units.
/// The object's position is the anchor: horizontally by <see cref="Align"/>, vertically at the text's middle.
/// </summary>
public sealed class Text : Drawable
{
    private string _value = "";
    private string[] _lines = { "" };

    public float FontSize { get; set; } = 32;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>A soft drop shadow under the glyphs, for reading over busy pictures.</summary>
    public Color Shadow { get; set; } = new(0, 0, 0, 0);
    public Vector2 ShadowOffset { get; set; } = new(0, -3);
    /// <summary>A dark rim around the glyphs, thickness in the text's units.</summary>
    public Color Outline { get; set; } = new(0, 0, 0, 0);
    public float OutlineWidth { get; set; }
    public float LineSpacing { get; set; } = 1.1f;
    /// <summary>When above 0, the widest line is kept to this width (in the text's units) by drawing smaller.</summary>
    public float MaxWidth { get; set; }

    /// <summary>
    /// How opaque the rim is drawn for an outline colour's alpha: a see-through rim builds up as if from about three
    /// layers (1 - (1 - a)^3), so a light rim still reads against the glyph's own edge; an opaque one stays opaque.
    /// </summary>
    public static float RimOpacity(float alpha)
    {
        float clear = 1 - Math.Clamp(alpha, 0, 1);
        return 1 - clear * clear * clear;
    }

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (value == _value) return;
            _value = value;
            // One line (a score, a clock) reuses its one-entry array: changing the number makes no garbage.
            if (value.Contains('\n')) _lines = value.Split('\n');
            else
            {
                if (_lines.Length != 1) _lines = new string[1];
                _lines[0] = value;
            }
        }
    }

    internal override void Emit(Renderer r, in Matrix3x2 m, float alpha)
    {
        if (_value.Length == 0) return;
        var c = Color with { A = Color.A * alpha };
        if (c.A <= 0.001f) return;
        float scale = new Vector2(m.M21, m.M22).Length();
        float px = FontSize * scale;
        if (px < 1) return;
        if (MaxWidth > 0) px *= FitScale(r, px, MaxWidth * scale);
        var origin = Vector2.Transform(Vector2.Zero, m);
        // The rim and the shadow go with the glyphs: the backend draws them from the same glyph sheet.
        var fx = default(TextEffects);
        if (Shadow.A > 0)
        {
            fx.Shadow = Shadow with { A = Shadow.A * c.A };
            fx.ShadowOffset = new Vector2(ShadowOffset.X, -ShadowOffset.Y) * scale;
        }
        if (Outline.A > 0 && OutlineWidth > 0)
        {
            fx.Outline = Outline with { A = RimOpacity(Outline.A) * c.A };
            fx.OutlineWidth = OutlineWidth * scale;
        }
        float lineH = px * LineSpacing;
        float y0 = origin.Y - lineH * _lines.Length / 2f + (lineH - px) / 2f;
        for (int i = 0; i < _lines.Length; i++)
        {
            var line = _lines[i];
            if (line.Length == 0) continue;
            float w = r.MeasureText(line, px);
            float x = Align switch { TextAlign.Left => origin.X, TextAlign.Right => origin.X - w, _ => origin.X - w / 2f };
            r.TextAt(line, new Vector2(x, y0 + i * lineH), px, c, fx);
        }
    }

    private float FitScale(Renderer r, float px, float room)
    {
        float widest = 0;
        foreach (var line in _lines) widest = MathF.Max(widest, r.MeasureText(line, px));
        return widest > room ? room / widest : 1f;
    }

    /// <summary>The size the text is drawn at after fitting <see cref="MaxWidth"/>, given a measure of its width at a size.</summary>
    public float FittedSize(Func<string, float, float> measure)
    {
        if (MaxWidth <= 0) return FontSize;
        float widest = 0;
        foreach (var line in _lines) widest = MathF.Max(widest, measure(line, FontSize));
        return widest > MaxWidth ? FontSize * MaxWidth / widest : FontSize;
    }
}
