using System.Numerics;
using Facet.Platform.Drawing;

namespace Facet.Tests.Readability;

/// <summary>
/// WCAG 2.x contrast: relative luminance of sRGB colours and the ratio of two, and how a text reads against the
/// pixels behind it: its colour laid over them (by its alpha), against them, or against its rim where the rim is
/// solid and wide enough to be the glyphs' own ground.
/// </summary>
public static class Contrast
{
    /// <summary>Smallest drawn size in virtual pixels: 18 px at 540 x 960, capitals about 13 px.</summary>
    public const float MinSize = 24;
    /// <summary>Bold text of at least 14 pt (18.7 px at 540 x 960) is large: 3:1 is enough for it.</summary>
    public const float LargeSize = 18.67f / 0.75f;
    /// <summary>A rim counts as the glyphs' ground from this opacity and width (virtual pixels: 1.5 px at 540 x 960).</summary>
    public const float SolidRim = 0.85f, WideRim = 2f;

    private static float Channel(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    public static float Luminance(Vector3 c) => 0.2126f * Channel(Math.Clamp(c.X, 0, 1)) + 0.7152f * Channel(Math.Clamp(c.Y, 0, 1)) + 0.0722f * Channel(Math.Clamp(c.Z, 0, 1));

    public static float Ratio(Vector3 a, Vector3 b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    public static bool RimCounts(in TextEffects fx) => fx.Outline.A >= SolidRim && fx.OutlineWidth >= WideRim;

    /// <summary>The ratio of a text against what lies behind it, the median over its box's pixels.</summary>
    public static float Of(FrameRaster.TextSpot t)
    {
        var ratios = new List<float>(t.Behind.Length);
        var c = t.Color;
        var rim = t.Effects.Outline;
        bool solidRim = RimCounts(t.Effects);
        foreach (var bg in t.Behind)
        {
            var ground = solidRim ? new Vector3(rim.R, rim.G, rim.B) * rim.A + bg * (1 - rim.A) : bg;
            var ink = new Vector3(c.R, c.G, c.B) * c.A + ground * (1 - c.A);
            ratios.Add(Ratio(ink, ground));
        }
        ratios.Sort();
        return ratios.Count == 0 ? 21 : ratios[ratios.Count / 2];
    }

    /// <summary>Whether a later panel or veil lies over the text (most of its box changed after it was drawn).</summary>
    public static bool Covered(FrameRaster.TextSpot t)
    {
        int changed = 0;
        for (int i = 0; i < t.Behind.Length; i++)
            if (MathF.Abs(Luminance(t.Behind[i]) - Luminance(t.After[i])) > 0.02f + 0.1f * Luminance(t.Behind[i])) changed++;
        return changed * 2 > t.Behind.Length;
    }
}
