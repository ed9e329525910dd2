using System.Runtime.CompilerServices;

namespace Facet.Art.Raster;

/// <summary>How a gem's crown is cut into facets.</summary>
public enum CutStyle
{
    /// <summary>Table, star facets and girdle facets per side (round and fancy brilliants).</summary>
    Brilliant,
    /// <summary>Concentric steps parallel to the outline (emerald cut).</summary>
    Step,
    /// <summary>One facet per side rising to a central ridge point (stars, pyramids).</summary>
    Ridge,
}

/// <summary>A gem's outline and cut. Points are relative to the gem's centre and go round in increasing angle.</summary>
public sealed class GemCut
{
    public required V2[] Outline { get; init; }
    /// <summary>The visible silhouette, relative to the centre; defaults to the outline polygon.</summary>
    public Sdf? Silhouette { get; init; }
    public CutStyle Style { get; init; } = CutStyle.Brilliant;
    /// <summary>Size of the flat table as a fraction of the outline.</summary>
    public float Table { get; init; } = 0.55f;
    /// <summary>Crown height as a fraction of the mean radius: taller crowns give more contrast between facets.</summary>
    public float Height { get; init; } = 0.45f;
    public int Steps { get; init; } = 3;

    public Sdf Shape => Silhouette ?? Shapes.Polygon(Outline);
}

/// <summary>Colours of one gem from its darkest facet to its brightest glint.</summary>
public sealed record GemPalette(Rgba Deep, Rgba Base, Rgba Light, Rgba Glint)
{
    /// <summary>Most of the range is the gem's own saturated colour; only the brightest facets go pale.</summary>
    [MethodImpl(Jit.Hot)]
    public Rgba At(float t) =>
        t < 0.45f ? Rgba.Lerp(Deep, Base, t / 0.45f)
        : t < 0.82f ? Rgba.Lerp(Base, Light, (t - 0.45f) / 0.37f)
        : Rgba.Lerp(Light, Glint, Num.Clamp01((t - 0.82f) / 0.18f));
}

/// <summary>Draws faceted gems: every facet flat-shaded from its own slope, lit from the top left.</summary>
public static class Gem
{
    private static readonly V3 Key = new V3(-0.45f, -0.7f, 0.6f).Normalized;
    private static readonly V3 Back = new V3(0.55f, 0.55f, 0.6f).Normalized;

    /// <summary>Brightness 0..1 of a flat facet facing `n`.</summary>
    public static float Light(V3 n)
    {
        float lam = MathF.Max(0, V3.Dot(n, Key));
        float back = MathF.Max(0, V3.Dot(n, Back));
        var r = new V3(2 * n.Z * n.X, 2 * n.Z * n.Y, 2 * n.Z * n.Z - 1);
        float shine = MathF.Pow(MathF.Max(0, V3.Dot(r, Key)), 10);
        return 0.08f + 0.62f * lam + 0.22f * back + 0.45f * shine;
    }

    private const float EdgeLight = 0.1f;

    // Spreads the mid tones: gems read by the jump in brightness from one facet to the next.
    private static float Contrast(float v) => Num.Clamp01(0.5f + (v - 0.5f) * 1.35f);

    private sealed class Sector
    {
        public V2 A, B, N;
        public float Apothem;
        public float[] Shade = [];
    }

    /// <summary>Paints the gem body centred at (cx, cy). `seed` varies facet sparkle between gems.</summary>
    /// <param name="colour">Overrides the palette: brightness and the sample's offset from the centre to a colour.</param>
    [MethodImpl(Jit.Hot)]
    public static void Render(Canvas c, float cx, float cy, GemCut cut, GemPalette pal, int seed = 0, Func<float, V2, Rgba>? colour = null)
    {
        var sectors = BuildSectors(cut, seed);
        Sdf shape = cut.Shape;
        float radius = 0;
        foreach (var v in cut.Outline) radius = MathF.Max(radius, v.Length);
        var box = PixelBox.Around(cx, cy, radius + 2).Clip(c.Width, c.Height);
        // Facet ids at pixel corners: a pixel whose corners and centre share a facet is flat and takes one sample;
        // only pixels across a facet edge are supersampled.
        int gw = box.X1 - box.X0 + 1, gh = box.Y1 - box.Y0 + 1;
        var ids = new int[gw * gh];
        for (int j = 0; j < gh; j++)
            for (int i = 0; i < gw; i++)
                Brightness(sectors, cut, box.X0 + i - cx, box.Y0 + j - cy, radius, out ids[j * gw + i]);
        for (int y = box.Y0; y < box.Y1; y++)
            for (int x = box.X0; x < box.X1; x++)
            {
                float px = x + 0.5f - cx, py = y + 0.5f - cy;
                float cov = Num.Coverage(shape(px, py));
                if (cov <= 0) continue;
                int g0 = (y - box.Y0) * gw + (x - box.X0);
                float v0 = Brightness(sectors, cut, px, py, radius, out int id0);
                int k0 = ids[g0];
                if (k0 == id0 && ids[g0 + 1] == id0 && ids[g0 + gw] == id0 && ids[g0 + gw + 1] == id0)
                {
                    float t0 = Contrast(v0);
                    c.Put(x, y, colour is null ? pal.At(t0) : colour(t0, new V2(px, py)), cov);
                    continue;
                }
                float r = 0, g = 0, b = 0;
                for (int sy = 0; sy < 3; sy++)
                    for (int sx = 0; sx < 3; sx++)
                    {
                        float t = Contrast(Brightness(sectors, cut, px + (sx - 1) / 3f, py + (sy - 1) / 3f, radius, out _));
                        var col = colour is null ? pal.At(t) : colour(t, new V2(px, py));
                        r += col.R; g += col.G; b += col.B;
                    }
                // Facet edges catch a thin line of light.
                r = r + (9 - r) * EdgeLight; g = g + (9 - g) * EdgeLight; b = b + (9 - b) * EdgeLight;
                c.Put(x, y, new Rgba(r / 9, g / 9, b / 9), cov);
            }
    }

    /// <summary>Darkens the rim and catches light on the top-left edge, so the gem reads on any background.</summary>
    [MethodImpl(Jit.Hot)]
    public static void Rim(Canvas c, float cx, float cy, Sdf shape, GemPalette pal, float width = 3f)
    {
        var light = new V2(-0.6f, -0.8f);
        // Only the band from half a pixel outside to two widths inside is touched: blocks clear of it are skipped.
        const int block = 8;
        const float slack = 8.5f;
        for (int by = 0; by < c.Height; by += block)
            for (int bx = 0; bx < c.Width; bx += block)
            {
                int ex = Math.Min(bx + block, c.Width), ey = Math.Min(by + block, c.Height);
                float d0 = shape((bx + ex) * 0.5f - cx, (by + ey) * 0.5f - cy);
                if (d0 > 0.5f + slack || d0 < -width * 2 - slack) continue;
                for (int y = by; y < ey; y++)
                    for (int x = bx; x < ex; x++)
                    {
                        float px = x + 0.5f - cx, py = y + 0.5f - cy;
                        float d = shape(px, py);
                        if (d > 0.5f || d < -width * 2) continue;
                        float depth = -d;
                        c.Put(x, y, pal.Deep, 0.75f * Num.Clamp01(1 - depth / width), Blend.Atop);
                        float facing = V2.Dot(Paint.Normal(shape, px, py), light);
                        if (facing > 0)
                        {
                            float band = Num.Clamp01(1 - MathF.Abs(depth - width * 0.9f) / (width * 0.7f));
                            c.Put(x, y, Rgba.White, 0.65f * band * facing * facing, Blend.AddAtop);
                        }
                    }
            }
    }

    private static Sector[] BuildSectors(GemCut cut, int seed)
    {
        var v = cut.Outline;
        float mean = 0;
        foreach (var p in v) mean += p.Length;
        mean /= v.Length;
        float h = cut.Height * mean;
        var s = new Sector[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            V2 a = v[i], b = v[(i + 1) % v.Length];
            V2 n = (b - a).Perp.Normalized;
            if (V2.Dot(n, a) < 0) n = -n;
            var sec = new Sector { A = a, B = b, N = n, Apothem = V2.Dot(n, a) };
            float jitter(int k) => (Noise.Rand(i, k, seed) - 0.5f) * 0.12f;
            switch (cut.Style)
            {
                case CutStyle.Brilliant:
                {
                    V3 A = new(a.X, a.Y, 0), B = new(b.X, b.Y, 0), M = new((a.X + b.X) / 2, (a.Y + b.Y) / 2, 0);
                    V3 TA = new(a.X * cut.Table, a.Y * cut.Table, h), TB = new(b.X * cut.Table, b.Y * cut.Table, h);
                    sec.Shade = [Light(Face(TA, TB, M)) + jitter(0), Light(Face(A, M, TA)) + jitter(1), Light(Face(M, B, TB)) + jitter(2)];
                    break;
                }
                case CutStyle.Step:
                {
                    sec.Shade = new float[cut.Steps];
                    for (int k = 0; k < cut.Steps; k++)
                    {
                        // Outer steps are steep, inner ones flatten towards the table.
                        float tilt = Num.Lerp(1.05f, 0.35f, k / (float)Math.Max(1, cut.Steps - 1));
                        var nn = new V3(n.X * MathF.Sin(tilt), n.Y * MathF.Sin(tilt), MathF.Cos(tilt));
                        sec.Shade[k] = Light(nn) + jitter(k);
                    }
                    break;
                }
                default:
                {
                    V3 O = new(0, 0, h), A = new(a.X, a.Y, 0), B = new(b.X, b.Y, 0);
                    sec.Shade = [Light(Face(O, A, B)) + jitter(0)];
                    break;
                }
            }
            s[i] = sec;
        }
        return s;
    }

    private static V3 Face(V3 a, V3 b, V3 c)
    {
        var n = V3.Cross(b - a, c - a).Normalized;
        return n.Z < 0 ? n * -1 : n;
    }

    [MethodImpl(Jit.Hot)]
    private static float Brightness(Sector[] sectors, GemCut cut, float px, float py, float radius, out int id)
    {
        var p = new V2(px, py);
        int idx = 0;
        for (int i = 0; i < sectors.Length; i++)
            if (V2.Cross(sectors[i].A, p) >= 0 && V2.Cross(p, sectors[i].B) > 0) { idx = i; break; }
        var s = sectors[idx];
        float rho = V2.Dot(s.N, p) / s.Apothem;
        if (rho < cut.Table)
            return cut.Style == CutStyle.Step ? StepTable(rho / cut.Table, p, radius, out id) : TableShade(s, idx, p, radius, out id);
        if (cut.Style == CutStyle.Ridge) { id = idx * 8; return s.Shade[0]; }
        if (cut.Style == CutStyle.Step)
        {
            float t = (1 - rho) / (1 - cut.Table);
            int k = Math.Clamp((int)(t * cut.Steps), 0, cut.Steps - 1);
            id = idx * 8 + k;
            return s.Shade[k];
        }
        V2 m = (s.A + s.B) * 0.5f, ta = s.A * cut.Table, tb = s.B * cut.Table;
        if (SameSide(ta, m, p, s.A)) { id = idx * 8 + 1; return s.Shade[1]; }
        if (SameSide(tb, m, p, s.B)) { id = idx * 8 + 2; return s.Shade[2]; }
        id = idx * 8;
        return s.Shade[0];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool SameSide(V2 a, V2 b, V2 p, V2 q) =>
        V2.Cross(b - a, p - a) * V2.Cross(b - a, q - a) > 0;

    // A step-cut table mirrors the pavilion's steps as nested frames.
    [MethodImpl(Jit.Hot)]
    private static float StepTable(float t, V2 p, float radius, out int id)
    {
        int k = Math.Min(3, (int)(t * 4));
        id = -100 - k;
        float sweep = -(p.X + p.Y) / (radius * 1.6f);
        return 0.52f + 0.22f * sweep + (k % 2 == 0 ? 0.05f : -0.05f) + 0.04f * k;
    }

    // The table shows the pavilion through it: alternating half-sectors and a light sweep from the top left.
    [MethodImpl(Jit.Hot)]
    private static float TableShade(Sector s, int idx, V2 p, float radius, out int id)
    {
        V2 mid = (s.A + s.B) * 0.5f;
        bool left = V2.Cross(mid, p) < 0;
        id = -1 - (left ? 1 : 0) - idx * 2;
        float sweep = -(p.X + p.Y) / (radius * 1.6f);
        float alt = ((idx + (left ? 0 : 1)) % 2 == 0) ? 0.08f : -0.06f;
        float core = p.Length / radius;
        return 0.5f + 0.2f * sweep + alt + 0.1f * core;
    }
}
