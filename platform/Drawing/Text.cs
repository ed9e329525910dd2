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
    /// <summary>With <see cref="MaxWidth"/>: lines too wide break at spaces into more lines instead of drawing smaller.</summary>
    public bool Wrap { get; set; }
    /// <summary>When above 0, all the lines together are kept to this height (in the text's units) by drawing smaller.</summary>
    public float MaxHeight { get; set; }

    // The lines as last broken for a width and size: only a new text, size or width breaks them again.
    private string[] _wrapped = { "" };
    private string? _wrappedFor;
    private float _wrappedPx, _wrappedRoom, _wrappedHeight, _fittedPx;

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
        // Screen texts follow the player's text size; texts in the world keep theirs.
        float px = FontSize * scale * (r.OnCanvas ? r.TextScale : 1f);
        if (px < 1) return;
        var lines = Lines(r.Measure, ref px, MaxWidth * scale, MaxHeight * scale);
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
        float y0 = origin.Y - lineH * lines.Length / 2f + (lineH - px) / 2f;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float w = r.MeasureText(line, px);
            float x = Align switch { TextAlign.Left => origin.X, TextAlign.Right => origin.X - w, _ => origin.X - w / 2f };
            r.TextAt(line, new Vector2(x, y0 + i * lineH), px, c, fx);
        }
    }

    /// <summary>
    /// The lines as drawn at size <paramref name="px"/> in a box <paramref name="room"/> wide and
    /// <paramref name="height"/> high (0: no limit): broken at spaces when <see cref="Wrap"/> is on, and
    /// <paramref name="px"/> made smaller when the widest or all of them together still do not fit.
    /// </summary>
    public string[] Lines(Func<string, float, float> measure, ref float px, float room, float height = 0)
    {
        var lines = _lines;
        if (height > 0) px = MathF.Min(px, height / (_lines.Length * LineSpacing));
        if (room <= 0) return lines;
        if (Wrap)
        {
            if (!ReferenceEquals(_wrappedFor, _value) || _wrappedPx != px || _wrappedRoom != room || _wrappedHeight != height)
            {
                float asked = px;
                _wrapped = Broken(_lines, measure, px, room);
                // Lines too many for the height: smaller and broken again, so the text keeps the box's width
                // (rather than shrinking its long lines into a corner of the box).
                for (int step = 0; step < 12 && height > 0 && _wrapped.Length * px * LineSpacing > height; step++)
                {
                    px = MathF.Max(px * 0.94f, height / (_wrapped.Length * LineSpacing));
                    _wrapped = Broken(_lines, measure, px, room);
                }
                (_wrappedFor, _wrappedPx, _wrappedRoom, _wrappedHeight, _fittedPx) = (_value, asked, room, height, px);
            }
            px = _fittedPx;
            lines = _wrapped;
        }
        float widest = 0;
        foreach (var line in lines) widest = MathF.Max(widest, measure(line, px));
        if (widest > room) px *= room / widest;
        if (height > 0) px = MathF.Min(px, height / (lines.Length * LineSpacing));
        return lines;
    }

    private static string[] Broken(string[] paragraphs, Func<string, float, float> measure, float px, float room)
    {
        var lines = new List<string>();
        foreach (var para in paragraphs)
        {
            var words = para.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                lines.Add("");
                continue;
            }
            string line = words[0];
            for (int i = 1; i < words.Length; i++)
            {
                string longer = line + " " + words[i];
                if (measure(longer, px) > room)
                {
                    lines.Add(line);
                    line = words[i];
                }
                else line = longer;
            }
            lines.Add(line);
        }
        return lines.ToArray();
    }

    /// <summary>The size the text is drawn at after fitting <see cref="MaxWidth"/>, given a measure of its width at a size.</summary>
    public float FittedSize(Func<string, float, float> measure, float textScale = 1f)
    {
        float px = FontSize * textScale;
        Lines(measure, ref px, MaxWidth, MaxHeight);
        return px;
    }
}
