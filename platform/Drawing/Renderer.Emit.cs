/*
 * Turns sprites, nine slices, radial fills and text into commands on the frame's draw list, in the
 * order of the calls. Sprite and Sliced work out rectangles in local units, y growing upwards, and
 * hand them to Quad, which moves the corners to the screen and, if asked, cuts them to the masks.
 * Quad and Radial end in Push, while TextAt writes its own command. Masked quads read
 * _masks.Joined, so Collect must have joined the frame's masks before anything is emitted.
 */
using System.Numerics;

namespace Facet.Platform.Drawing;

// What drawables call while the list is emitted: quads (plain, masked, nine slices, radial fans) and texts.
internal sealed partial class Renderer
{
    internal float MeasureText(string text, float px) => _engine.Backend.MeasureText(text, px);

    /// <summary>
    /// Takes a point already in virtual pixels and no matrix, so the caller does any transforming
    /// first.
    /// </summary>
    internal void TextAt(string text, Vector2 topLeft, float px, Color c, in TextEffects effects = default)
    {
        // The ref points into the list itself: fill the command in before another Add, which may
        // grow the storage.
        ref var d = ref _list.Add();
        d.Kind = DrawKind.Text;
        d.Text = text;
        d.P0 = topLeft;
        d.FontSize = px;
        d.Color = c;
        d.Effects = effects;
        d.Source = text;
    }

    /// <summary>The whole sprite, <paramref name="w"/> x <paramref name="h"/> local units placed by its pivot on the origin.</summary>
    internal void Sprite(Sprite s, in Matrix3x2 m, float w, float h, Color c, bool flipX, bool flipY, bool masked)
    {
        // The pivot is a fraction counted from the left and from the top: with PivotY 0.25 and h
        // 40, top is 10 and bottom is -30.
        float left = -s.PivotX * w, top = s.PivotY * h;
        Quad(s, m, left, top, left + w, top - h, 0, 0, s.Width, s.Height, c, flipX, flipY, masked);
    }

    /// <summary>A rectangle of local units with the given part of the sprite (pixels inside the sprite).</summary>
    internal void Quad(Sprite s, in Matrix3x2 m, float left, float top, float right, float bottom,
        float u0, float v0, float u1, float v1, Color c, bool flipX, bool flipY, bool masked)
    {
        if (c.A <= 0.001f) return;
        var p0 = Vector2.Transform(new Vector2(left, top), m);
        var p1 = Vector2.Transform(new Vector2(left, bottom), m);
        var p2 = Vector2.Transform(new Vector2(right, bottom), m);
        var p3 = Vector2.Transform(new Vector2(right, top), m);
        // A flip swaps texture coordinates only, so the shape on screen stays put. It comes before
        // the atlas offset is added, which keeps the range inside the sprite.
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        var t0 = new Vector2(s.AtlasX + u0, s.AtlasY + v0);
        var t2 = new Vector2(s.AtlasX + u1, s.AtlasY + v1);
        if (!masked)
        {
            Push(p0, p1, p2, p3, t0, new Vector2(t0.X, t2.Y), t2, new Vector2(t2.X, t0.Y), c, s.Name);
            return;
        }
        // The left edge must be upright and the top edge level, to a hundredth of a pixel. A half
        // turn still passes and is handled by the screen flips below; a quarter turn takes the
        // centre test.
        bool axisAligned = MathF.Abs(p0.X - p1.X) < 0.01f && MathF.Abs(p0.Y - p3.Y) < 0.01f;
        if (!axisAligned)
        {
            // Rotated pictures are shown whole while their centre is inside a mask.
            var centre = (p0 + p2) / 2;
            // The first mask that holds the centre ends the search, so overlapping masks still
            // draw the picture once; with no such mask nothing is drawn.
            foreach (var (mn, mx) in _masks.Joined)
                if (centre.X >= mn.X && centre.X <= mx.X && centre.Y >= mn.Y && centre.Y <= mx.Y)
                {
                    Push(p0, p1, p2, p3, t0, new Vector2(t0.X, t2.Y), t2, new Vector2(t2.X, t0.Y), c, s.Name);
                    return;
                }
            return;
        }
        var qmin = Vector2.Min(p0, p2);
        var qmax = Vector2.Max(p0, p2);
        var size = qmax - qmin;
        // An empty rectangle shows nothing and would make the fractions below divide by zero.
        if (size.X <= 0 || size.Y <= 0) return;
        // Texture coordinates follow the screen corners: map top-left of the screen rect to its texel.
        bool screenFlipX = p2.X < p0.X, screenFlipY = p2.Y < p0.Y;
        float tx0 = screenFlipX ? t2.X : t0.X, tx1 = screenFlipX ? t0.X : t2.X;
        float ty0 = screenFlipY ? t2.Y : t0.Y, ty1 = screenFlipY ? t0.Y : t2.Y;
        foreach (var (mn, mx) in _masks.Joined)
        {
            // The overlap of quad and mask. Each joined mask that overlaps adds a quad of its own,
            // and one that only touches an edge adds none.
            var a = Vector2.Max(qmin, mn);
            var b = Vector2.Min(qmax, mx);
            if (a.X >= b.X || a.Y >= b.Y) continue;
            // Cuts the texture in the same proportion as the quad: for x from 100 to 200 under a
            // mask starting at 150, fa is 0.5 and fb is 1, so texels 10 to 50 become 30 to 50.
            float fa = (a.X - qmin.X) / size.X, fb = (b.X - qmin.X) / size.X;
            float ga = (a.Y - qmin.Y) / size.Y, gb = (b.Y - qmin.Y) / size.Y;
            float ua = tx0 + (tx1 - tx0) * fa, ub = tx0 + (tx1 - tx0) * fb;
            float va = ty0 + (ty1 - ty0) * ga, vb = ty0 + (ty1 - ty0) * gb;
            Push(a, new Vector2(a.X, b.Y), b, new Vector2(b.X, a.Y),
                new Vector2(ua, va), new Vector2(ua, vb), new Vector2(ub, vb), new Vector2(ub, va), c, s.Name);
        }
    }

    /// <summary>
    /// Corners run top-left, bottom-left, bottom-right, top-right in the sprite's local terms, and
    /// each T belongs to the P of the same number.
    /// </summary>
    private void Push(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color c, string source)
    {
        ref var d = ref _list.Add();
        d.Kind = DrawKind.Quad;
        d.P0 = p0; d.P1 = p1; d.P2 = p2; d.P3 = p3;
        d.T0 = t0; d.T1 = t1; d.T2 = t2; d.T3 = t3;
        d.Color = c;
        d.Text = null;
        d.Source = source;
    }

    /// <summary>Nine slices: corners keep their size, edges and centre stretch.</summary>
    internal void Sliced(Sprite s, in Matrix3x2 m, float left, float top, float right, float bottom,
        float fullLeft, float fullTop, Vector2 fullSize, float borderScale, Color c)
    {
        // The slices are laid out on the full rectangle and then cut to left, top, right and
        // bottom, so a partly shown picture keeps its borders instead of squeezing them.
        float bl = s.BorderLeft * borderScale, br = s.BorderRight * borderScale;
        float bt = s.BorderTop * borderScale, bb = s.BorderBottom * borderScale;
        // Too small for the borders: shrink them evenly so the corners still meet.
        float kx = bl + br > fullSize.X ? fullSize.X / (bl + br) : 1f, ky = bt + bb > fullSize.Y ? fullSize.Y / (bt + bb) : 1f;
        // Each axis shrinks by itself: borders of 30 and 30 in a width of 40 become 20 and 20, and
        // the middle column vanishes.
        bl *= kx; br *= kx; bt *= ky; bb *= ky;
        float fullRight = fullLeft + fullSize.X, fullBottom = fullTop - fullSize.Y;
        Span<float> xs = stackalloc float[] { fullLeft, fullLeft + bl, fullRight - br, fullRight };
        // These fall while the texture rows in vs rise, because local y grows upwards and texels
        // are counted downwards.
        Span<float> ys = stackalloc float[] { fullTop, fullTop - bt, fullBottom + bb, fullBottom };
        Span<float> us = stackalloc float[] { 0, s.BorderLeft, s.Width - s.BorderRight, s.Width };
        Span<float> vs = stackalloc float[] { 0, s.BorderTop, s.Height - s.BorderBottom, s.Height };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                float x0 = Math.Max(xs[i], left), x1 = Math.Min(xs[i + 1], right);
                float y0 = Math.Min(ys[j], top), y1 = Math.Max(ys[j + 1], bottom);
                if (x1 - x0 <= 0.01f || y0 - y1 <= 0.01f) continue;
                // Texels per local unit: a middle of 100 units over 20 texels gives 0.2, so
                // cutting 25 units off its left moves u0 on by 5 texels.
                float du = (us[i + 1] - us[i]) / Math.Max(0.0001f, xs[i + 1] - xs[i]);
                float dv = (vs[j + 1] - vs[j]) / Math.Max(0.0001f, ys[j] - ys[j + 1]);
                float u0 = us[i] + (x0 - xs[i]) * du, u1 = us[i] + (x1 - xs[i]) * du;
                float v0 = vs[j] + (ys[j] - y0) * dv, v1 = vs[j] + (ys[j] - y1) * dv;
                Quad(s, m, x0, y0, x1, y1, u0, v0, u1, v1, c, false, false, false);
            }
    }

    /// <summary>
    /// A radial fill: a fan of triangles over the part of the rectangle swept from <paramref name="start"/> through
    /// <paramref name="sweep"/> (radians, counter-clockwise positive, 0 pointing right).
    /// </summary>
    internal void Radial(Sprite s, in Matrix3x2 m, float left, float top, float right, float bottom, float start, float sweep, Color c)
    {
        var centre = new Vector2((left + right) / 2, (top + bottom) / 2);
        float hw = (right - left) / 2, hh = (top - bottom) / 2;
        const int Steps = 48;
        // A full turn takes about 48 steps and a part of one its share, rounded up: a sweep of 1
        // radian gives 7.64, so 8. The minimum of 1 keeps the division by n valid for a zero
        // sweep.
        int n = Math.Max(1, (int)MathF.Ceiling(Steps * MathF.Abs(sweep) / MathF.Tau));
        Vector2 Edge(float ang)
        {
            var dir = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            // Scales the direction until it meets the nearer side: with hw 50 and hh 20, pointing
            // right gives 50 and pointing up gives 20.
            float t = 1f / MathF.Max(MathF.Abs(dir.X) / hw, MathF.Abs(dir.Y) / hh);
            return centre + dir * t;
        }
        Vector2 Uv(Vector2 p) => new(s.AtlasX + (p.X - left) / (right - left) * s.Width, s.AtlasY + (top - p.Y) / (top - bottom) * s.Height);
        var pc = Vector2.Transform(centre, m);
        var uc = Uv(centre);
        // Top-right, top-left, bottom-left, bottom-right: the signs chosen from k in the loop
        // below rely on this order.
        Span<float> cornerAngle = stackalloc float[] { MathF.Atan2(hh, hw), MathF.Atan2(hh, -hw), MathF.Atan2(-hh, -hw), MathF.Atan2(-hh, hw) };
        float dirSign = sweep >= 0 ? 1 : -1;
        var prev = Edge(start);
        float prevAngle = start;
        for (int i = 1; i <= n; i++)
        {
            float angle = start + sweep * i / n;
            var next = Edge(angle);
            // A step that passes a corner goes through it, so the fan keeps to the rectangle's outline.
            var corner = next;
            float step = MathF.Abs(angle - prevAngle);
            for (int k = 0; k < 4; k++)
            {
                // How far the corner lies ahead of the last edge point in the direction of the
                // sweep. The remainder can be negative, so a turn is added: corner -2.5 seen from
                // 3.7 gives -6.2, then 0.083.
                float rel = (cornerAngle[k] - prevAngle) * dirSign % MathF.Tau;
                if (rel < 0) rel += MathF.Tau;
                // A corner lying on either end of the step is already an edge point, so it is left
                // out.
                if (rel > 1e-5f && rel < step - 1e-5f)
                    corner = centre + new Vector2(k is 0 or 3 ? hw : -hw, k < 2 ? hh : -hh);
            }
            // Without a corner in the step the last two points coincide and the quad is a plain
            // triangle.
            Push(pc, Vector2.Transform(prev, m), Vector2.Transform(corner, m), Vector2.Transform(next, m), uc, Uv(prev), Uv(corner), Uv(next), c, s.Name);
            prev = next;
            prevAngle = angle;
        }
    }
}
