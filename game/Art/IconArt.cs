using Facet.Art.Raster;

namespace Facet.Art;

/// <summary>White UI icons with a soft dark outline and shadow, readable on any button colour.</summary>
internal static class IconArt
{
    public const int Size = 96;

    public static Canvas Draw(string name) => Render(IconShapes.Of(name), Size);

    /// <summary>White glyph, thin dark edge, a soft drop shadow and a slight cool shade at the bottom.</summary>
    public static Canvas Render(Sdf glyph, int size)
    {
        var c = new Canvas(size, size);
        float k = size / 96f;
        c.Shadow(glyph, 0, 3 * k, 4 * k, 0.45f);
        c.Fill(glyph.Offset(2.2f * k), new Rgba(0.08f, 0.04f, 0.16f, 0.55f));
        c.Fill(glyph, Paint.Linear(new V2(0, 10 * k), new V2(0, 86 * k), Rgba.White, Rgba.White, Rgba.Hex(0xdce4f4)));
        return c;
    }
}
