using System.Numerics;
using Facet.Platform.Drawing;

namespace Facet.Tests.Readability;

/// <summary>
/// A frame's draw list painted on the CPU as the window paints it (premultiplied atlas texels times the quad's
/// colour, blended over what is there), at half the virtual size; texts are not painted but their boxes are noted
/// with what lay behind them when they were drawn, and whether later drawing covered them.
/// </summary>
public sealed class FrameRaster
{
    public const int Scale = 2;
    private readonly byte[] _atlas;
    private readonly int _atlasW;
    private readonly int _w, _h;
    private readonly Vector3[] _px;

    public sealed record TextSpot(string Text, float X, float Y, float Width, float Size, Color Color, TextEffects Effects, Vector3[] Behind)
    {
        /// <summary>The pixels of the box when the frame was finished (a panel drawn over it changes them).</summary>
        public Vector3[] After { get; set; } = [];
    }

    public List<TextSpot> Texts { get; } = new();

    public FrameRaster(AtlasImage atlas, int virtualWidth, int virtualHeight)
    {
        _atlas = atlas.Level(0).ToArray();
        _atlasW = atlas.Width;
        _w = virtualWidth / Scale;
        _h = virtualHeight / Scale;
        _px = new Vector3[_w * _h];
    }

    public void Paint(DrawList list, Func<string, float, float> measure)
    {
        var clear = list.Clear;
        Array.Fill(_px, new Vector3(clear.R, clear.G, clear.B));
        foreach (ref readonly var d in list.Items)
        {
            if (d.Kind == DrawKind.Quad) Quad(d);
            else if (d.Text != null)
            {
                float w = measure(d.Text, d.FontSize);
                Texts.Add(new TextSpot(d.Text, d.P0.X, d.P0.Y, w, d.FontSize, d.Color, d.Effects, Box(d.P0.X, d.P0.Y, w, d.FontSize)));
            }
        }
        foreach (var t in Texts) t.After = Box(t.X, t.Y, t.Width, t.Size);
    }

    private Vector3[] Box(float x, float y, float w, float h)
    {
        int x0 = Math.Clamp((int)(x / Scale), 0, _w - 1), x1 = Math.Clamp((int)MathF.Ceiling((x + w) / Scale), x0 + 1, _w);
        int y0 = Math.Clamp((int)(y / Scale), 0, _h - 1), y1 = Math.Clamp((int)MathF.Ceiling((y + h) / Scale), y0 + 1, _h);
        var box = new Vector3[(x1 - x0) * (y1 - y0)];
        int k = 0;
        for (int j = y0; j < y1; j++)
            for (int i = x0; i < x1; i++) box[k++] = _px[j * _w + i];
        return box;
    }

    private void Quad(in DrawCommand d)
    {
        var c = d.Color;
        float a = Math.Clamp(c.A, 0, 1);
        var tint = new Vector4(c.R * a, c.G * a, c.B * a, a);
        Triangle(d.P0, d.P1, d.P2, d.T0, d.T1, d.T2, tint);
        Triangle(d.P0, d.P2, d.P3, d.T0, d.T2, d.T3, tint);
    }

    private void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc, Vector4 tint)
    {
        a /= Scale; b /= Scale; c /= Scale;
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(_w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(_h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float w0 = ((b.X - p.X) * (c.Y - p.Y) - (b.Y - p.Y) * (c.X - p.X)) / area;
                float w1 = ((c.X - p.X) * (a.Y - p.Y) - (c.Y - p.Y) * (a.X - p.X)) / area;
                float w2 = 1 - w0 - w1;
                if (w0 < -1e-4f || w1 < -1e-4f || w2 < -1e-4f) continue;
                var uv = ta * w0 + tb * w1 + tc * w2;
                int u = Math.Clamp((int)uv.X, 0, _atlasW - 1), v = Math.Max(0, (int)uv.Y);
                int i = (v * _atlasW + u) * 4;
                if (i + 3 >= _atlas.Length) continue;
                // Atlas texels are premultiplied; so is the tint.
                float sr = _atlas[i] / 255f * tint.X, sg = _atlas[i + 1] / 255f * tint.Y, sb = _atlas[i + 2] / 255f * tint.Z, sa = _atlas[i + 3] / 255f * tint.W;
                ref var dst = ref _px[y * _w + x];
                dst = new Vector3(sr, sg, sb) + dst * (1 - sa);
            }
    }
}
