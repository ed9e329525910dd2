using System.Runtime.CompilerServices;

namespace Facet.Art.Raster;

/// <summary>
/// A 2D point or direction in pixels (x right, y down). Plain fields and methods marked for inlining: shapes do this
/// arithmetic for every pixel, and a call per operator (which the JIT's inlining budget would otherwise leave) doubles their cost.
/// </summary>
public readonly struct V2(float x, float y)
{
    public readonly float X = x, Y = y;

    [MethodImpl(MethodImplOptions.AggressiveInlining)] public static V2 operator +(V2 a, V2 b) => new(a.X + b.X, a.Y + b.Y);
    [MethodImpl(MethodImplOptions.AggressiveInlining)] public static V2 operator -(V2 a, V2 b) => new(a.X - b.X, a.Y - b.Y);
    [MethodImpl(MethodImplOptions.AggressiveInlining)] public static V2 operator -(V2 a) => new(-a.X, -a.Y);
    [MethodImpl(MethodImplOptions.AggressiveInlining)] public static V2 operator *(V2 a, float s) => new(a.X * s, a.Y * s);
    [MethodImpl(MethodImplOptions.AggressiveInlining)] public static V2 operator *(float s, V2 a) => new(a.X * s, a.Y * s);

    public float Length
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => MathF.Sqrt(X * X + Y * Y);
    }

    public V2 Normalized { get { float l = Length; return l > 1e-6f ? new(X / l, Y / l) : new(0, 0); } }
    public V2 Perp => new(-Y, X);

    [MethodImpl(MethodImplOptions.AggressiveInlining)] public static float Dot(V2 a, V2 b) => a.X * b.X + a.Y * b.Y;
    [MethodImpl(MethodImplOptions.AggressiveInlining)] public static float Cross(V2 a, V2 b) => a.X * b.Y - a.Y * b.X;
    [MethodImpl(MethodImplOptions.AggressiveInlining)] public static V2 Lerp(V2 a, V2 b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    /// <summary>Unit vector at an angle in radians (0 = right, positive turns towards +y).</summary>
    public static V2 FromAngle(float a) => new(MathF.Cos(a), MathF.Sin(a));

    public V2 Rotate(float a)
    {
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new(X * c - Y * s, X * s + Y * c);
    }

    public override string ToString() => $"({X}, {Y})";
}

/// <summary>A 3D direction for facet shading (z points out of the picture, towards the viewer).</summary>
public readonly record struct V3(float X, float Y, float Z)
{
    public static V3 operator -(V3 a, V3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static V3 operator *(V3 a, float s) => new(a.X * s, a.Y * s, a.Z * s);
    public static float Dot(V3 a, V3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;
    public static V3 Cross(V3 a, V3 b) => new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);
    public V3 Normalized { get { float l = MathF.Sqrt(X * X + Y * Y + Z * Z); return l > 1e-6f ? new(X / l, Y / l, Z / l) : new(0, 0, 1); } }
}

/// <summary>An integer pixel rectangle [X0, X1) x [Y0, Y1).</summary>
public readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public static PixelBox Around(float cx, float cy, float radius) =>
        new((int)MathF.Floor(cx - radius), (int)MathF.Floor(cy - radius), (int)MathF.Ceiling(cx + radius), (int)MathF.Ceiling(cy + radius));

    public PixelBox Clip(int width, int height) =>
        new(Math.Max(0, X0), Math.Max(0, Y0), Math.Min(width, X1), Math.Min(height, Y1));
}

/// <summary>Small numeric helpers shared by the painters.</summary>
public static class Num
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)] public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    [MethodImpl(MethodImplOptions.AggressiveInlining)] public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Smoothstep(float e0, float e1, float x)
    {
        float t = Clamp01((x - e0) / (e1 - e0));
        return t * t * (3 - 2 * t);
    }

    /// <summary>Pixel coverage of a shape from its signed distance (negative inside), feathered over `width` pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Coverage(float d, float width = 1f) => Clamp01(0.5f - d / MathF.Max(width, 1e-3f));
}
