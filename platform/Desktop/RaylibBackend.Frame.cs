using System.Diagnostics;
using System.Numerics;
using Facet.Platform.Drawing;
using Raylib_cs;
using Color = Facet.Platform.Drawing.Color;
using RColor = Raylib_cs.Color;

namespace Facet.Platform.Desktop;

/// <summary>
/// A frame in two halves. First ours: every quad of the draw list written into our own memory, with no driver call
/// (a software driver makes a clear or a state change wait for the previous frame's rasterising, which would be
/// counted as our work). Then the driver's: the clear, one upload a kind, a draw call a stretch, the swap.
/// </summary>
internal sealed unsafe partial class RaylibBackend
{
    private QuadStream<SpriteCorner> _sprites = null!;
    private QuadStream<GlyphCorner> _glyphs = null!;
    private readonly FrameRuns _runs = new();
    /// <summary>A first frame has been drawn from its own pieces of the atlas (see <see cref="FirstPieces"/>).</summary>
    private bool _firstTried;

    private void LoadStreams()
    {
        // A busy play frame draws about two thousand pictures; the memory doubles if a frame ever needs more.
        _sprites = new QuadStream<SpriteCorner>(4096, SpriteCorner.Inputs);
        _glyphs = new QuadStream<GlyphCorner>(1024, GlyphCorner.Inputs, _sprites.Indices);
    }

    private void UnloadStreams()
    {
        _glyphs.Dispose();
        _sprites.Dispose();
    }

    public void Render(DrawList list, ScreenFit fit)
    {
        long t0 = Stopwatch.GetTimestamp();
        // The whole atlas goes to the GPU before the second frame (or before a frame to be recorded, which reads it back).
        if (_pending != null && (_firstTried || _record != null)) FinishAtlas();
        long t1 = Stopwatch.GetTimestamp();
        Compose(list, fit);
        if (_pending != null) ComposeFirst();
        long t2 = Stopwatch.GetTimestamp();
        Present(list, fit);
        long t3 = Stopwatch.GetTimestamp();
        LastSubmitSeconds = (t2 - t1) / (double)Stopwatch.Frequency;
        LastDriverSeconds = (t1 - t0 + t3 - t2) / (double)Stopwatch.Frequency;
    }

    /// <summary>Our half: the frame's quads into our memory and the stretches they are drawn in. No driver call.</summary>
    private void Compose(DrawList list, ScreenFit fit)
    {
        _sprites.Reset();
        _glyphs.Reset();
        _runs.Clear();
        if (_hasAtlas && list.Backdrop != null && (fit.OffsetX > 0.5f || fit.OffsetY > 0.5f)) Backdrop(list.Backdrop, list.BackdropTint, fit);
        float s = fit.Scale, offX = fit.OffsetX, offY = fit.OffsetY;
        float iu = 1f / _atlasW, iv = 1f / _atlasH;
        // The colour is packed once per change.
        Color last = default;
        uint rgba = 0;
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var d = ref items[i];
            if (d.Kind == DrawKind.Quad)
            {
                if (!_hasAtlas) continue;
                if (d.Color != last)
                {
                    last = d.Color;
                    rgba = Packed(Premultiplied(d.Color));
                }
                var c = _sprites.Next();
                c[0] = Corner(d.P0, d.T0, s, offX, offY, iu, iv, rgba);
                c[1] = Corner(d.P1, d.T1, s, offX, offY, iu, iv, rgba);
                c[2] = Corner(d.P2, d.T2, s, offX, offY, iu, iv, rgba);
                c[3] = Corner(d.P3, d.T3, s, offX, offY, iu, iv, rgba);
                _runs.Note(RunKind.Sprites, true, _sprites.Count - 1);
            }
            else if (d.Text != null) Label(d, i, s, offX, offY);
        }
    }

    private static SpriteCorner Corner(Vector2 p, Vector2 t, float s, float offX, float offY, float iu, float iv, uint rgba) =>
        new() { X = p.X * s + offX, Y = p.Y * s + offY, U = t.X * iu, V = t.Y * iv, Rgba = rgba };

    /// <summary>The driver's half: clear, bars, uploads, a draw call a stretch (clipped to the game's area), the swap.</summary>
    private void Present(DrawList list, ScreenFit fit)
    {
        Raylib.BeginDrawing();
        int ox = (int)MathF.Round(fit.OffsetX), oy = (int)MathF.Round(fit.OffsetY);
        int vw = (int)MathF.Round(fit.VirtualWidth * fit.Scale), vh = (int)MathF.Round(fit.VirtualHeight * fit.Scale);
        // The game's area takes the scene's colour from the clear itself; only the bars (if any) are filled, with the
        // scene's colour darker, under the backdrop picture if the scene gave one.
        var clear = Premultiplied(list.Clear with { A = 1 });
        Raylib.ClearBackground(clear);
        var bars = list.Clear;
        Bars(ox, oy, vw, vh, Premultiplied(new Color(bars.R * 0.35f, bars.G * 0.35f, bars.B * 0.35f)));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (_pending != null)
        {
            UploadFirst();
            _firstTried = true;
        }
        _sprites.Upload();
        _glyphs.Upload();
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        uint texture = FrameTexture;
        var pictures = new QuadStream<SpriteCorner>.Target(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault(), texture);
        var glyphs = new QuadStream<GlyphCorner>.Target(_textShader.Id, _textShader.Locs, texture);
        bool clipped = false;
        foreach (ref readonly var run in _runs.Items)
        {
            if (run.Clipped != clipped)
            {
                if (run.Clipped) Raylib.BeginScissorMode(ox, oy, vw, vh);
                else Raylib.EndScissorMode();
                clipped = run.Clipped;
            }
            switch (run.Kind)
            {
                case RunKind.Sprites: _sprites.Draw(run.First, run.Count, pictures, mvp); break;
                case RunKind.Glyphs: _glyphs.Draw(run.First, run.Count, glyphs, mvp); break;
                default: FallbackLabel(list.Items[run.First], fit); break;
            }
        }
        Raylib.EndBlendMode();
        if (clipped) Raylib.EndScissorMode();
        if (_record != null)
        {
            var path = _record;
            _record = null;
            WriteRecord(path, Packed(clear));
        }
        if (_screenshot != null)
        {
            var path = _screenshot;
            _screenshot = null;
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            if (!Raylib.ExportImage(img, path)) _log.Warning($"screenshot not written to {path}");
            else _log.Info($"screenshot {path}");
            Raylib.UnloadImage(img);
        }
        Raylib.EndDrawing();
    }

    /// <summary>The window outside the game's area, where the window's shape differs from the game's.</summary>
    private static void Bars(int ox, int oy, int vw, int vh, RColor colour)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (ox > 0) Raylib.DrawRectangle(0, 0, ox, h, colour);
        if (ox + vw < w) Raylib.DrawRectangle(ox + vw, 0, w - ox - vw, h, colour);
        if (oy > 0) Raylib.DrawRectangle(ox, 0, vw, oy, colour);
        if (oy + vh < h) Raylib.DrawRectangle(ox, oy + vh, vw, h - oy - vh, colour);
    }

    /// <summary>
    /// The picture at the game's own size, repeated mirror-wise beside (or above and below) the game, so the bars
    /// carry on the scene's colours from its edges outwards; the game is drawn over the middle copy.
    /// </summary>
    private void Backdrop(Sprite sprite, Color tint, ScreenFit fit)
    {
        float w = fit.VirtualWidth * fit.Scale, h = fit.VirtualHeight * fit.Scale;
        int nx = fit.OffsetX > 0.5f ? (int)MathF.Ceiling(fit.OffsetX / w) : 0;
        int ny = fit.OffsetY > 0.5f ? (int)MathF.Ceiling(fit.OffsetY / h) : 0;
        float iu = 1f / _atlasW, iv = 1f / _atlasH;
        // Half a texel in from the picture's edge, so stretching it does not pull in its neighbours in the atlas.
        float u0 = (sprite.AtlasX + 0.5f) * iu, v0 = (sprite.AtlasY + 0.5f) * iv;
        float u1 = (sprite.AtlasX + sprite.Width - 0.5f) * iu, v1 = (sprite.AtlasY + sprite.Height - 0.5f) * iv;
        uint rgba = Packed(Premultiplied(tint with { A = 1 }));
        for (int j = -ny; j <= ny; j++)
            for (int i = -nx; i <= nx; i++)
            {
                if (i == 0 && j == 0) continue;
                float x0 = fit.OffsetX + i * w, y0 = fit.OffsetY + j * h, x1 = x0 + w, y1 = y0 + h;
                // Odd copies are mirrored, so each edge meets its own reflection.
                float a0 = (i & 1) != 0 ? u1 : u0, a1 = (i & 1) != 0 ? u0 : u1;
                float b0 = (j & 1) != 0 ? v1 : v0, b1 = (j & 1) != 0 ? v0 : v1;
                var c = _sprites.Next();
                c[0] = new SpriteCorner { X = x0, Y = y0, U = a0, V = b0, Rgba = rgba };
                c[1] = new SpriteCorner { X = x0, Y = y1, U = a0, V = b1, Rgba = rgba };
                c[2] = new SpriteCorner { X = x1, Y = y1, U = a1, V = b1, Rgba = rgba };
                c[3] = new SpriteCorner { X = x1, Y = y0, U = a1, V = b0, Rgba = rgba };
                _runs.Note(RunKind.Sprites, false, _sprites.Count - 1);
            }
    }

    private static RColor Premultiplied(Color c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        return new RColor((byte)(Math.Clamp(c.R, 0, 1) * a * 255 + 0.5f), (byte)(Math.Clamp(c.G, 0, 1) * a * 255 + 0.5f),
            (byte)(Math.Clamp(c.B, 0, 1) * a * 255 + 0.5f), (byte)(a * 255 + 0.5f));
    }

    /// <summary>A colour as the vertex buffer holds it: red in the lowest byte.</summary>
    private static uint Packed(RColor c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;
}
