/*
 * Adds the looks that follow a button's hover and focus, and passes on the letterbox picture.
 * BeginDecor resets the frame's state before the scene is walked; the walk then calls DecorBefore
 * and DecorAfter around a button's own entries, so pooled Decor objects sort just under and just
 * over it. The tooltip is only noted during the walk. EndDecor emits it once the sorted entries
 * are out, which puts it last in the list.
 */
using System.Numerics;
using Facet.Platform.Ui;

namespace Facet.Platform.Drawing;

/// <summary>What the interface draws around buttons: the hover glow and growth, the focus ring, the tooltip; and the letterbox picture.</summary>
internal sealed partial class Renderer
{
    private enum DecorKind : byte { Glow, Sheen, Ring }

    /// <summary>A picture drawn with a button's matrix that belongs to no object (pooled: nothing is allocated a frame).</summary>
    private sealed class Decor : Drawable
    {
        /// <summary>
        /// A reused object keeps its old values, so whoever takes one must set what its Kind reads:
        /// Amount for Glow and Sheen, Seconds for Ring.
        /// </summary>
        public DecorKind Kind;
        public Vector2 Size;
        public bool Round;
        public float Amount;
        public UiStyle Style = null!;
        public float Seconds;

        internal override void Emit(Renderer r, in Matrix3x2 m, float alpha)
        {
            if (Kind != DecorKind.Ring)
            {
                var s = Style.HoverGlow;
                if (s == null) return;
                // Behind: a halo a little beyond the button (wide pills get a flatter one). Over it: a faint light.
                bool halo = Kind == DecorKind.Glow;
                // A 200 x 60 pill gets a halo of 244 x 114 and a sheen of 190 x 57.
                float kx = halo ? (Round ? 1.6f : 1.22f) : 0.95f, ky = halo ? (Round ? 1.6f : 1.9f) : 0.95f;
                float w = Size.X * kx, h = Size.Y * ky;
                var c = halo ? Style.HoverGlowColor : new Color(1, 1, 1, Style.HoverSheen);
                c = c with { A = c.A * Amount * alpha };
                r.Quad(s, m, -w / 2, h / 2, w / 2, -h / 2, 0, 0, s.Width, s.Height, c, false, false, false);
                return;
            }
            float pad = Style.RingPadding;
            // Swings between 0.56 and 1, 1.3 times a second, so the ring never fades out fully.
            float pulse = 0.78f + 0.22f * MathF.Sin(Seconds * MathF.Tau * 1.3f);
            var rc = Style.RingColor;
            rc = rc with { A = rc.A * pulse * alpha };
            // A round button falls back to the ordinary ring when the style has no round one.
            var ring = Round && Style.RingRound != null ? Style.RingRound : Style.Ring;
            if (ring == null) return;
            float rw = Size.X + 2 * pad, rh = Size.Y + 2 * pad;
            if (ring.IsSliced)
                r.Sliced(ring, m, -rw / 2, rh / 2, rw / 2, -rh / 2, -rw / 2, rh / 2, new Vector2(rw, rh), 1f, rc);
            else
                r.Quad(ring, m, -rw / 2, rh / 2, rw / 2, -rh / 2, 0, 0, ring.Width, ring.Height, rc, false, false, false);
        }
    }

    /// <summary>
    /// The pool only grows; _decorUsed counts the objects taken this frame, and those beyond it
    /// wait for reuse.
    /// </summary>
    private readonly List<Decor> _decor = new();
    private int _decorUsed;
    private LetterboxBackdrop? _backdrop;
    private Button? _tipButton;
    private Matrix3x2 _tipMatrix;
    private Vector2 _tipSize;

    private void BeginDecor()
    {
        _decorUsed = 0;
        // The walk fills this only while it is null, so without the reset an earlier frame's
        // backdrop would stay.
        _backdrop = null;
        _tipButton = null;
    }

    private Decor NextDecor()
    {
        if (_decorUsed == _decor.Count) _decor.Add(new Decor());
        return _decor[_decorUsed++];
    }

    /// <summary>
    /// Eases the hover with a smoothstep: 0.25 becomes 0.156 and 0.5 stays 0.5. The scale stands
    /// before the local matrix, so the button grows about its own origin, and its children grow
    /// with it.
    /// </summary>
    private Matrix3x2 HoverScaled(Button? b, in Matrix3x2 local)
    {
        if (b == null || b.Hover <= 0) return local;
        float h = b.Hover, eased = h * h * (3 - 2 * h);
        return Matrix3x2.CreateScale(1 + _engine.Focus.Style.HoverGrowth * eased) * local;
    }

    /// <summary>
    /// Without an image the button counts as a 100 x 100 square. Round means sides less than a
    /// pixel apart and a sprite that is not sliced; a missing sprite also passes.
    /// </summary>
    private static (Vector2 size, bool round) Shape(Button b)
    {
        var img = b.GetComponent<UiImage>();
        if (img == null) return (new Vector2(100, 100), false);
        bool round = MathF.Abs(img.Size.X - img.Size.Y) < 1f && !(img.Sprite?.IsSliced ?? false);
        return (img.Size, round);
    }

    /// <summary>
    /// Must run before the button's drawables are added: entries of one canvas layer tie on order
    /// and depth, so the one added first is drawn first.
    /// </summary>
    private void DecorBefore(Button b, in Matrix3x2 m, float alpha, int layer)
    {
        if (b.Hover <= 0) return;
        var d = NextDecor();
        (d.Size, d.Round) = Shape(b);
        d.Kind = DecorKind.Glow;
        d.Amount = b.Hover;
        d.Style = _engine.Focus.Style;
        AddEntry(d, m, alpha, layer);
    }

    /// <summary>
    /// Runs after the button's children are visited, so sheen and ring also lie over its label. The
    /// ring does not depend on hover.
    /// </summary>
    private void DecorAfter(Button b, in Matrix3x2 m, float alpha, int layer)
    {
        var focus = _engine.Focus;
        if (b.Hover > 0)
        {
            var d = NextDecor();
            (d.Size, d.Round) = Shape(b);
            d.Kind = DecorKind.Sheen;
            d.Amount = b.Hover;
            d.Style = focus.Style;
            AddEntry(d, m, alpha, layer);
        }
        if (b == focus.RingTarget)
        {
            var d = NextDecor();
            (d.Size, d.Round) = Shape(b);
            d.Kind = DecorKind.Ring;
            d.Style = focus.Style;
            d.Seconds = (float)_engine.Clock.UnscaledTime;
            AddEntry(d, m, alpha, layer);
        }
        if (b == focus.TooltipTarget)
        {
            // Only remembered here, since an entry added now could be covered by later ones. A
            // target the walk never reaches gets no tooltip.
            _tipButton = b;
            _tipMatrix = m;
            _tipSize = Shape(b).size;
        }
    }

    private void EndDecor()
    {
        // With no active backdrop the list gets a null picture and a white tint.
        _list.Backdrop = _backdrop?.Sprite;
        _list.BackdropTint = _backdrop?.Tint ?? Color.White;
        EmitTooltip();
    }

    /// <summary>The tooltip over everything: a bubble under its button (above it near the bottom edge), kept on screen.</summary>
    private void EmitTooltip()
    {
        var b = _tipButton;
        var focus = _engine.Focus;
        var style = focus.Style;
        if (b?.Tooltip == null || focus.TooltipAlpha <= 0) return;
        var fit = _engine.Screen;
        // Two opposite corners are enough for the bounds; Min and Max sort them, because the
        // canvas view turns y over.
        Vector2 a = Vector2.Transform(new Vector2(-_tipSize.X / 2, _tipSize.Y / 2), _tipMatrix);
        Vector2 c = Vector2.Transform(new Vector2(_tipSize.X / 2, -_tipSize.Y / 2), _tipMatrix);
        Vector2 min = Vector2.Min(a, c), max = Vector2.Max(a, c);
        float px = style.TooltipFontSize;
        float textW = MeasureText(b.Tooltip, px);
        float w = textW + px * 1.4f, h = px * 1.9f;
        // Virtual y grows downwards, so max.Y is the button's lower edge. On a screen 1920 high, a
        // button ending at 1880 with h 38 would reach 1930, past 1916, so the bubble goes above.
        float top = max.Y + 12;
        if (top + h > fit.VirtualHeight - 4) top = min.Y - 12 - h;
        // The inner Max keeps the upper limit from dropping below 4, where Clamp would throw; a
        // bubble too wide for the screen starts at 4.
        float left = Math.Clamp((min.X + max.X) / 2 - w / 2, 4, Math.Max(4, fit.VirtualWidth - 4 - w));
        var centre = new Vector2(left + w / 2, top + h / 2);
        // Turns y over, because Sliced and Quad expect local y to grow upwards; without it the
        // bubble's picture would be upside down.
        var m = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(centre);
        float alpha = focus.TooltipAlpha;
        if (style.TooltipBack is { } back)
        {
            var bc = style.TooltipBackColor;
            bc = bc with { A = bc.A * alpha };
            if (back.IsSliced) Sliced(back, m, -w / 2, h / 2, w / 2, -h / 2, -w / 2, h / 2, new Vector2(w, h), 0.5f, bc);
            else Quad(back, m, -w / 2, h / 2, w / 2, -h / 2, 0, 0, back.Width, back.Height, bc, false, false, false);
        }
        var tc = style.TooltipText;
        TextAt(b.Tooltip, new Vector2(centre.X - textW / 2, centre.Y - px / 2), px, tc with { A = tc.A * alpha });
    }
}
