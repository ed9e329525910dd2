using System.Runtime.CompilerServices;

namespace Facet.Art.Raster;

/// <summary>Colour at a pixel centre.</summary>
public delegate Rgba Shader(float x, float y);

/// <summary>Painting shapes, gradients, glows and shadows onto a canvas.</summary>
public static class Paint
{
    // Pixels are visited in blocks. A block whose centre is farther outside the shape than the effect reaches
    // (plus the block's half diagonal, with slack for distances that are only estimates) is skipped; a block deep
    // inside is solid and needs no distance per pixel.
    private const int Block = 8;
    private const float Slack = 8.5f;

    /// <summary>Fills a shape with one colour, anti-aliased over `feather` pixels.</summary>
    [MethodImpl(Jit.Hot)]
    public static void Fill(this Canvas c, Sdf shape, Rgba colour, Blend mode = Blend.Over, float feather = 1f, PixelBox? box = null)
    {
        var b = (box ?? c.Bounds).Clip(c.Width, c.Height);
        float reach = feather * 0.5f;
        for (int by = b.Y0; by < b.Y1; by += Block)
            for (int bx = b.X0; bx < b.X1; bx += Block)
            {
                int ex = Math.Min(bx + Block, b.X1), ey = Math.Min(by + Block, b.Y1);
                float d0 = shape((bx + ex) * 0.5f, (by + ey) * 0.5f);
                if (d0 > reach + Slack) continue;
                bool solid = d0 < -(reach + Slack);
                for (int y = by; y < ey; y++)
                    for (int x = bx; x < ex; x++)
                    {
                        float cov = solid ? 1f : Num.Coverage(shape(x + 0.5f, y + 0.5f), feather);
                        if (cov > 0) c.Put(x, y, colour, cov, mode);
                    }
            }
    }

    /// <summary>Fills a shape with a colour that varies per pixel.</summary>
    [MethodImpl(Jit.Hot)]
    public static void Fill(this Canvas c, Sdf shape, Shader shader, Blend mode = Blend.Over, float feather = 1f, PixelBox? box = null)
    {
        var b = (box ?? c.Bounds).Clip(c.Width, c.Height);
        float reach = feather * 0.5f;
        for (int by = b.Y0; by < b.Y1; by += Block)
            for (int bx = b.X0; bx < b.X1; bx += Block)
            {
                int ex = Math.Min(bx + Block, b.X1), ey = Math.Min(by + Block, b.Y1);
                float d0 = shape((bx + ex) * 0.5f, (by + ey) * 0.5f);
                if (d0 > reach + Slack) continue;
                bool solid = d0 < -(reach + Slack);
                for (int y = by; y < ey; y++)
                    for (int x = bx; x < ex; x++)
                    {
                        float px = x + 0.5f, py = y + 0.5f;
                        float cov = solid ? 1f : Num.Coverage(shape(px, py), feather);
                        if (cov > 0) c.Put(x, y, shader(px, py), cov, mode);
                    }
            }
    }

    /// <summary>Paints every pixel of a box with a shader (backgrounds, gradients).</summary>
    [MethodImpl(Jit.Hot)]
    public static void Shade(this Canvas c, Shader shader, Blend mode = Blend.Over, PixelBox? box = null)
    {
        var b = (box ?? c.Bounds).Clip(c.Width, c.Height);
        for (int y = b.Y0; y < b.Y1; y++)
            for (int x = b.X0; x < b.X1; x++)
                c.Put(x, y, shader(x + 0.5f, y + 0.5f), 1f, mode);
    }

    /// <summary>
    /// Paints a box with a shader that gives nothing farther than <paramref name="reach"/> outside <paramref name="bound"/>:
    /// blocks beyond that are skipped without calling the shader.
    /// </summary>
    [MethodImpl(Jit.Hot)]
    public static void Shade(this Canvas c, Shader shader, Sdf bound, float reach, Blend mode = Blend.Over, PixelBox? box = null)
    {
        var b = (box ?? c.Bounds).Clip(c.Width, c.Height);
        for (int by = b.Y0; by < b.Y1; by += Block)
            for (int bx = b.X0; bx < b.X1; bx += Block)
            {
                int ex = Math.Min(bx + Block, b.X1), ey = Math.Min(by + Block, b.Y1);
                if (bound((bx + ex) * 0.5f, (by + ey) * 0.5f) > reach + Slack) continue;
                for (int y = by; y < ey; y++)
                    for (int x = bx; x < ex; x++)
                        c.Put(x, y, shader(x + 0.5f, y + 0.5f), 1f, mode);
            }
    }

    /// <summary>Light that fades out from a shape's edge over `radius` pixels (full inside).</summary>
    [MethodImpl(Jit.Hot)]
    public static void Glow(this Canvas c, Sdf shape, Rgba colour, float radius, Blend mode = Blend.Add, PixelBox? box = null)
    {
        var b = (box ?? c.Bounds).Clip(c.Width, c.Height);
        for (int by = b.Y0; by < b.Y1; by += Block)
            for (int bx = b.X0; bx < b.X1; bx += Block)
            {
                int ex = Math.Min(bx + Block, b.X1), ey = Math.Min(by + Block, b.Y1);
                float d0 = shape((bx + ex) * 0.5f, (by + ey) * 0.5f);
                if (d0 > radius + Slack) continue;
                bool solid = d0 < -Slack;
                for (int y = by; y < ey; y++)
                    for (int x = bx; x < ex; x++)
                    {
                        float d = solid ? -1f : shape(x + 0.5f, y + 0.5f);
                        float f = d <= 0 ? 1 : 1 - Num.Clamp01(d / radius);
                        if (f > 0) c.Put(x, y, colour, f * f, mode);
                    }
            }
    }

    /// <summary>A soft shadow of a shape: offset, blurred by about `blur` pixels, drawn under what follows.</summary>
    [MethodImpl(Jit.Hot)]
    public static void Shadow(this Canvas c, Sdf shape, float dx, float dy, float blur, float opacity, Rgba? colour = null, PixelBox? box = null)
    {
        var col = (colour ?? new Rgba(0.02f, 0.01f, 0.06f)).WithA(opacity);
        var b = (box ?? c.Bounds).Clip(c.Width, c.Height);
        for (int by = b.Y0; by < b.Y1; by += Block)
            for (int bx = b.X0; bx < b.X1; bx += Block)
            {
                int ex = Math.Min(bx + Block, b.X1), ey = Math.Min(by + Block, b.Y1);
                float d0 = shape((bx + ex) * 0.5f - dx, (by + ey) * 0.5f - dy);
                if (d0 > blur + Slack) continue;
                bool solid = d0 < -(blur * 0.5f + Slack);
                for (int y = by; y < ey; y++)
                    for (int x = bx; x < ex; x++)
                    {
                        float f = solid ? 1f : 1 - Num.Smoothstep(-blur * 0.5f, blur, shape(x + 0.5f - dx, y + 0.5f - dy));
                        if (f > 0) c.Put(x, y, col, f, Blend.Over);
                    }
            }
    }

    /// <summary>Linear gradient between two points, clamped at the ends.</summary>
    public static Shader Linear(V2 from, V2 to, params Rgba[] stops)
    {
        V2 d = to - from;
        float inv = 1f / MathF.Max(V2.Dot(d, d), 1e-6f);
        return [MethodImpl(Jit.Hot)] (x, y) => Rgba.Ramp(V2.Dot(new V2(x, y) - from, d) * inv, stops);
    }

    /// <summary>Radial gradient from a centre out to a radius.</summary>
    public static Shader Radial(V2 centre, float radius, params Rgba[] stops) => [MethodImpl(Jit.Hot)] (x, y) =>
        Rgba.Ramp((new V2(x, y) - centre).Length / radius, stops);

    /// <summary>A four-pointed glint: two thin crossed rays and a soft core, added as light.</summary>
    [MethodImpl(Jit.Hot)]
    public static void Glint(this Canvas c, float cx, float cy, float size, Rgba colour, float angle = 0f, Blend mode = Blend.Add)
    {
        var b = PixelBox.Around(cx, cy, size + 2).Clip(c.Width, c.Height);
        float ca = MathF.Cos(angle), sa = MathF.Sin(angle);
        for (int y = b.Y0; y < b.Y1; y++)
            for (int x = b.X0; x < b.X1; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float u = MathF.Abs(dx * ca + dy * sa) / size, v = MathF.Abs(-dx * sa + dy * ca) / size;
                float r = MathF.Sqrt(u * u + v * v);
                // Each ray narrows towards its tip; the core is a small soft disc.
                float ray = MathF.Max(Ray(u, v), Ray(v, u));
                float core = MathF.Max(0, 1 - r * 3.2f);
                float f = MathF.Max(ray, core * core);
                if (f > 0) c.Put(x, y, colour, f, mode);
            }
    }

    [MethodImpl(Jit.Hot)]
    private static float Ray(float along, float across)
    {
        if (along >= 1) return 0;
        float width = 0.09f * (1 - along) + 0.005f;
        float t = 1 - across / width;
        return t <= 0 ? 0 : t * (1 - along) * (1 - along);
    }

    /// <summary>Numerical outward direction of a shape at a point (normalised gradient).</summary>
    [MethodImpl(Jit.Hot)]
    public static V2 Normal(Sdf s, float x, float y)
    {
        const float e = 0.5f;
        return new V2(s(x + e, y) - s(x - e, y), s(x, y + e) - s(x, y - e)).Normalized;
    }
}
