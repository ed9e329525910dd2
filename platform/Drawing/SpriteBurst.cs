using System.Numerics;

namespace Facet.Platform.Drawing;

/// <summary>
/// The pieces of one effect, drawn by one component: each piece is a sprite that scales from one size to another,
/// flies out, turns and fades over its own life. A burst of a dozen pieces is one object to make, walk and sort
/// instead of a dozen animated ones. Ages follow the scaled clock, so a pause holds them; nothing runs per tick,
/// and a run that draws nothing pays nothing. A finished piece draws nothing; the burst empties when its object
/// is switched off (a pooled effect comes back empty).
/// </summary>
public sealed class SpriteBurst : Drawable
{
    private readonly record struct Piece(Sprite Sprite, Color Colour, float FromScale, float ToScale, Vector2 Travel,
        float Spin, double Born, float Life);

    private readonly List<Piece> _pieces = new();

    public int Count => _pieces.Count;

    /// <summary>Makes room for this many pieces now, so that a pooled effect allocates nothing when it is used.</summary>
    public void Reserve(int pieces) => _pieces.EnsureCapacity(pieces);

    /// <summary>A piece born now at the burst's origin: its scale runs from <paramref name="fromScale"/> to
    /// <paramref name="toScale"/>, it moves by <paramref name="travel"/> (local units) and turns by <paramref name="spin"/>
    /// degrees over <paramref name="life"/> seconds, at full strength for the first half and fading out over the second.</summary>
    public void Add(Sprite sprite, Color colour, float fromScale, float toScale, float life, Vector2 travel = default, float spin = 0) =>
        _pieces.Add(new Piece(sprite, colour, fromScale, toScale, travel, spin, Time.Time, life));

    protected override void OnDisabled() => _pieces.Clear();

    internal override void Emit(Renderer r, in Matrix3x2 m, float alpha)
    {
        double now = Time.Time;
        foreach (var p in _pieces)
        {
            float f = p.Life > 0 ? Math.Clamp((float)(now - p.Born) / p.Life, 0, 1) : 1;
            float fade = f <= 0.5f ? 1 : (1 - f) * 2;
            var c = Color;
            var shade = new Color(p.Colour.R * c.R, p.Colour.G * c.G, p.Colour.B * c.B, p.Colour.A * c.A * fade * alpha);
            if (shade.A <= 0.001f) continue;
            float scale = p.FromScale + (p.ToScale - p.FromScale) * f;
            var local = Matrix3x2.CreateScale(scale);
            if (p.Spin != 0) local *= Matrix3x2.CreateRotation(p.Spin * f * (MathF.PI / 180f));
            local.Translation = p.Travel * f;
            r.Sprite(p.Sprite, local * m, p.Sprite.WorldWidth, p.Sprite.WorldHeight, shade, false, false, false);
        }
    }
}
