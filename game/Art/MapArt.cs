/*
 * Paints the map sprites, each on a new canvas, from back to front: shadow, dark outline, coloured
 * body, then highlights. The outlines are the same shape grown by a pixel or so and filled first,
 * so only their edge stays visible. LevelNode borrows the gold rim from PanelArt and the padlock
 * from LockIceArt, and Pin sets a cut gem into its head.
 */
using System.Runtime.CompilerServices;
using Facet.Art.Raster;

namespace Facet.Art;

/// <summary>World-map pieces: level nodes, the player's pin and the path dots.</summary>
internal static class MapArt
{
    public enum Node { Locked, Open, Done }

    /// <summary>A glossy 96 x 96 disc with a gold rim; the level number is drawn on it by the game.</summary>
    public static Canvas LevelNode(Node state)
    {
        var c = new Canvas(96, 96);
        var rim = Shapes.Circle(48, 46, 40);
        var face = Shapes.Circle(48, 46, 32);
        var (hi, lo) = state switch
        {
            Node.Locked => (Rgba.Hex(0xa8a4b4), Rgba.Hex(0x4a4658)),
            Node.Open => (Rgba.Hex(0x7ad0ff), Rgba.Hex(0x1646b8)),
            _ => (Rgba.Hex(0xff9ad8), Rgba.Hex(0xb01878)),
        };
        // The glow goes down first so that the disc covers its inner part; Blend.Add raises alpha,
        // which lets it show on the empty canvas.
        if (state == Node.Open) c.Glow(rim, Rgba.Hex(0x80e0ff).WithA(0.5f), 7f, Blend.Add);
        c.Shadow(rim, 0, 4, 5, 0.55f);
        c.Fill(rim.Offset(1.4f), Rgba.Hex(0x2a1404));
        if (state == Node.Locked) c.Fill(rim, Paint.Linear(new V2(0, 6), new V2(0, 86), Rgba.Hex(0xd8d4e0), Rgba.Hex(0x7a7688), Rgba.Hex(0x4a4658)));
        else PanelArt.GoldBevel(c, rim, 8f);
        // GoldBevel paints only a band, here from radius 40 in to 30.5, so this face and its edge
        // must reach at least that far out to cover the dark disc inside it.
        c.Fill(face.Offset(1.2f), Rgba.Hex(0x1a0a20).WithA(0.8f));
        c.Fill(face, Paint.Radial(new V2(42, 36), 44, hi, lo.Mix(hi, 0.2f), lo));
        // The function y - 44 is negative above that line, so the intersection keeps only the
        // upper part of the shrunken face for the gloss.
        c.Fill(Shapes.Intersect(face.Offset(-3), [MethodImpl(Jit.Hot)] (x, y) => y - 44), Paint.Linear(new V2(0, 16), new V2(0, 44), Rgba.White.WithA(0.5f), Rgba.White.WithA(0.05f)), Blend.Atop, 2f);
        if (state == Node.Locked) LockIceArt.Padlock(c, 48, 48, 0.9f);
        if (state == Node.Done) c.Glint(26, 24, 10, Rgba.White, 0);
        return c;
    }

    /// <summary>The player's marker, 96 x 128, its point at the bottom centre (the sprite's pivot).</summary>
    public static Canvas Pin()
    {
        var c = new Canvas(96, 128);
        var head = Shapes.Circle(48, 44, 36);
        // The triangle's base is hidden in the head: at y = 62 the circle is about 31 wide on each
        // side of the centre and the base only 28.
        var point = Shapes.Polygon(new V2(20, 62), new V2(76, 62), new V2(48, 122)).Offset(0.5f);
        var pin = Shapes.Union(head, point);
        c.Fill(Shapes.Ellipse(48, 122, 14, 4), new Rgba(0, 0, 0, 0.35f), Blend.Over, 3f);
        c.Shadow(pin, 2, 3, 5, 0.5f);
        c.Fill(pin.Offset(1.5f), Rgba.Hex(0x3a0408));
        c.Fill(pin, Paint.Linear(new V2(20, 8), new V2(76, 110), Rgba.Hex(0xff7a70), Rgba.Hex(0xe0202a), Rgba.Hex(0x7a0810)));
        c.Fill(Shapes.Intersect(head.Offset(-4), [MethodImpl(Jit.Hot)] (x, y) => y - 40), Paint.Linear(new V2(0, 10), new V2(0, 40), Rgba.White.WithA(0.45f), Rgba.White.WithA(0.05f)), Blend.Atop, 2f);
        var well = Shapes.Circle(48, 44, 21);
        c.Fill(well, Paint.Linear(new V2(0, 23), new V2(0, 65), Rgba.Hex(0xe8e0f0), Rgba.White));
        // The points are made around (0, 0) because Atan2 sorts them by angle about the origin;
        // Render is then given the real position. Radius 17 inside the well's 21 leaves a pale
        // margin.
        var gem = new GemCut { Outline = Shapes.RegularPoints(0, 0, 17, 6, 0).OrderBy(v => MathF.Atan2(v.Y, v.X)).ToArray(), Table = 0.5f, Height = 0.45f };
        Gem.Render(c, 48, 44, gem, JewelCuts.Palette(4), 9);
        c.Glint(42, 37, 8, Rgba.White, 0);
        return c;
    }

    /// <summary>A small gold dot along the map path, 24 x 24.</summary>
    public static Canvas PathDot()
    {
        var c = new Canvas(24, 24);
        // The centre is one pixel above the middle, which leaves more room below for the shadow.
        var dot = Shapes.Circle(12, 11, 8);
        c.Shadow(dot, 0, 1.5f, 2.5f, 0.5f);
        c.Fill(dot.Offset(1f), Rgba.Hex(0x4a2406));
        c.Fill(dot, Paint.Radial(new V2(9.5f, 8.5f), 11, Rgba.Hex(0xfff6c8), Rgba.Hex(0xf4b630), Rgba.Hex(0xa06010)));
        return c;
    }
}
