using System.Runtime.CompilerServices;

namespace Facet.Art.Raster;

/// <summary>A straight (not premultiplied) colour, 0..1 a channel, in display (sRGB) space.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public static Rgba Hex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    [MethodImpl(MethodImplOptions.AggressiveInlining)] public Rgba WithA(float a) => this with { A = a };

    /// <summary>Multiplies the colour channels (alpha kept).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)] public Rgba Scale(float s) => new(R * s, G * s, B * s, A);

    [MethodImpl(MethodImplOptions.AggressiveInlining)] public Rgba Mix(Rgba other, float t) => Lerp(this, other, t);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Perceived brightness (Rec. 601 weights, as a greyscale conversion sees it).</summary>
    public float Luma => 0.299f * R + 0.587f * G + 0.114f * B;

    /// <summary>Hue in turns (0..1), saturation and value 0..1.</summary>
    [MethodImpl(Jit.Hot)]
    public static Rgba Hsv(float h, float s, float v, float a = 1f)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        int i = (int)h;
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new(v, t, p, a),
            1 => new(q, v, p, a),
            2 => new(p, v, t, a),
            3 => new(p, q, v, a),
            4 => new(t, p, v, a),
            _ => new(v, p, q, a),
        };
    }

    /// <summary>Colour along a list of evenly spaced stops.</summary>
    [MethodImpl(Jit.Hot)]
    public static Rgba Ramp(float t, params ReadOnlySpan<Rgba> stops)
    {
        t = Num.Clamp01(t) * (stops.Length - 1);
        int i = Math.Min((int)t, stops.Length - 2);
        return Lerp(stops[i], stops[i + 1], t - i);
    }
}
