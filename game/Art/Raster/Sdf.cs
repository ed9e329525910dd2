using System.Runtime.CompilerServices;

namespace Facet.Art.Raster;

/// <summary>Signed distance in pixels from a point to a shape's edge: negative inside.</summary>
public delegate float Sdf(float x, float y);

/// <summary>Signed-distance shapes and their combinations. Exact where cheap, close enough elsewhere.</summary>
public static class Shapes
{
    public static Sdf Circle(float cx, float cy, float r) => [MethodImpl(Jit.Hot)] (x, y) =>
    {
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    };

    public static Sdf Ellipse(float cx, float cy, float rx, float ry) => [MethodImpl(Jit.Hot)] (x, y) =>
    {
        // Scaled circle distance; good near the edge, which is all coverage needs.
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        float k = MathF.Sqrt(dx * dx + dy * dy);
        float g = MathF.Sqrt(dx * dx / (rx * rx) + dy * dy / (ry * ry));
        return g > 1e-6f ? k * (k - 1) / g : -MathF.Min(rx, ry);
    };

    /// <summary>Box centred at (cx, cy) with half sizes hw, hh and corner radius r.</summary>
    public static Sdf RoundBox(float cx, float cy, float hw, float hh, float r) => [MethodImpl(Jit.Hot)] (x, y) =>
    {
        float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    };

    /// <summary>Thick line from a to b with half width w (round caps).</summary>
    public static Sdf Segment(V2 a, V2 b, float w) => [MethodImpl(Jit.Hot)] (x, y) =>
    {
        float px = x - a.X, py = y - a.Y, bx = b.X - a.X, by = b.Y - a.Y;
        float h = Num.Clamp01((px * bx + py * by) / (bx * bx + by * by));
        float dx = px - bx * h, dy = py - by * h;
        return MathF.Sqrt(dx * dx + dy * dy) - w;
    };

    /// <summary>Any simple polygon (either winding).</summary>
    public static Sdf Polygon(params V2[] v)
    {
        var pts = (V2[])v.Clone();
        return [MethodImpl(Jit.Hot)] (x, y) =>
        {
            var p = new V2(x, y);
            float d = V2.Dot(p - pts[0], p - pts[0]);
            float s = 1;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i, i++)
            {
                V2 e = pts[j] - pts[i], w = p - pts[i];
                V2 b = w - e * Num.Clamp01(V2.Dot(w, e) / V2.Dot(e, e));
                d = MathF.Min(d, V2.Dot(b, b));
                bool c1 = p.Y >= pts[i].Y, c2 = p.Y < pts[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        };
    }

    /// <summary>Corners of a regular polygon; the first corner points at `rotation` (0 = right, -pi/2 = up).</summary>
    public static V2[] RegularPoints(float cx, float cy, float r, int n, float rotation)
    {
        var p = new V2[n];
        for (int i = 0; i < n; i++) p[i] = new V2(cx, cy) + V2.FromAngle(rotation + i * MathF.Tau / n) * r;
        return p;
    }

    /// <summary>Corners of a star with `points` tips, alternating outer and inner radius, first tip up.</summary>
    public static V2[] StarPoints(float cx, float cy, float outer, float inner, int points)
    {
        var p = new V2[points * 2];
        for (int i = 0; i < p.Length; i++)
            p[i] = new V2(cx, cy) + V2.FromAngle(-MathF.PI / 2 + i * MathF.PI / points) * (i % 2 == 0 ? outer : inner);
        return p;
    }

    public static Sdf Union(params Sdf[] s) => [MethodImpl(Jit.Hot)] (x, y) =>
    {
        float d = s[0](x, y);
        for (int i = 1; i < s.Length; i++) d = MathF.Min(d, s[i](x, y));
        return d;
    };

    public static Sdf Intersect(Sdf a, Sdf b) => [MethodImpl(Jit.Hot)] (x, y) => MathF.Max(a(x, y), b(x, y));
    public static Sdf Subtract(Sdf a, Sdf cut) => [MethodImpl(Jit.Hot)] (x, y) => MathF.Max(a(x, y), -cut(x, y));
    /// <summary>Grows (positive) or shrinks a shape; growing a polygon also rounds its corners.</summary>
    public static Sdf Offset(this Sdf s, float by) => [MethodImpl(Jit.Hot)] (x, y) => s(x, y) - by;
    /// <summary>The band of half width w around a shape's edge.</summary>
    public static Sdf Outline(this Sdf s, float w) => [MethodImpl(Jit.Hot)] (x, y) => MathF.Abs(s(x, y)) - w;
    public static Sdf Move(this Sdf s, float dx, float dy) => [MethodImpl(Jit.Hot)] (x, y) => s(x - dx, y - dy);

    /// <summary>Rotates a shape about (cx, cy) by an angle in radians.</summary>
    public static Sdf Turn(this Sdf s, float cx, float cy, float angle)
    {
        float c = MathF.Cos(-angle), n = MathF.Sin(-angle);
        return [MethodImpl(Jit.Hot)] (x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return s(cx + dx * c - dy * n, cy + dx * n + dy * c);
        };
    }

    /// <summary>Ring arc of radius r and half width w, from angle a0 to a1 (radians, increasing), round ends.</summary>
    public static Sdf Arc(float cx, float cy, float r, float w, float a0, float a1) => [MethodImpl(Jit.Hot)] (x, y) =>
    {
        float ang = MathF.Atan2(y - cy, x - cx);
        float mid = (a0 + a1) / 2, half = (a1 - a0) / 2;
        float rel = MathF.IEEERemainder(ang - mid, MathF.Tau);
        if (MathF.Abs(rel) <= half)
            return MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - w;
        var e0 = new V2(cx, cy) + V2.FromAngle(a0) * r;
        var e1 = new V2(cx, cy) + V2.FromAngle(a1) * r;
        float d0 = (new V2(x, y) - e0).Length, d1 = (new V2(x, y) - e1).Length;
        return MathF.Min(d0, d1) - w;
    };
}
