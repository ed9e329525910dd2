using System.Globalization;
using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Tests.Platform;

[Collection("Scenes")]
public class SpriteMaskTests
{
    /// <summary>
    /// Masks one unit square on the cells marked M (the first row is y = 1, the second y = 0; x from 0), a masked
    /// sprite of <paramref name="w"/> x <paramref name="h"/> units centred on (<paramref name="x"/>, <paramref name="y"/>),
    /// and the quads it is drawn as, in world units ("left..right x bottom..top", left to right, bottom to top).
    /// </summary>
    [Theory]
    [InlineData("MM|MM", 0.5f, 0.5f, 1, 1, "0..1 x 0..1")]                      // across four touching masks: one quad
    [InlineData("MMM", 1.0f, 0.25f, 2, 1, "0..2 x -0.25..0.5")]                // reaching above the row: cut where the masks end
    [InlineData("M.M", 1.0f, 0, 3, 1, "-0.5..0.5 x -0.5..0.5|1.5..2.5 x -0.5..0.5")]  // the gap between two masks shows nothing
    [InlineData("M.|MM", 0.5f, 0.5f, 1, 1, "0..1 x 0..0.5|0..0.5 x 0.5..1")]   // an L of masks: drawn in the L's shape
    [InlineData("..", 0.5f, 0, 1, 1, "")]                                     // no mask: a masked sprite is not drawn
    public void A_masked_sprite_is_drawn_inside_the_masks_and_once_where_masks_touch(string masks, float x, float y, float w, float h, string expected)
    {
        using var t = new TestEngine();
        t.Engine.Sprites.Load(new[] { new SpriteDef("tile", new PixelImage(10, 10)) }, t.Backend);
        new SceneObject(t.Engine, "Main Camera").AddComponent<Camera>().OrthographicSize = 6.4f;
        var rows = masks.Split('|');
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
                if (rows[r][c] == 'M')
                    new SceneObject(t.Engine, "Mask") { Transform = { LocalPosition = new Vector3(c, rows.Length - 1 - r, 0) } }.AddComponent<SpriteMask>();
        var o = new SceneObject(t.Engine, "Jewel") { Transform = { LocalPosition = new Vector3(x, y, 0) } };
        var s = o.AddComponent<SpriteRenderer>();
        (s.Sprite, s.Size, s.Mask) = (t.Engine.Sprites.Get("tile"), new Vector2(w, h), MaskInteraction.VisibleInsideMask);
        t.Step();
        Assert.Equal(expected, string.Join("|", Quads(t)));
    }

    // The camera shows 100 pixels a unit, centred on the virtual screen (720 x 1280), y down.
    private static IEnumerable<string> Quads(TestEngine t) => t.Backend.LastFrame!.Items.ToArray()
        .Select(q => (x0: (Math.Min(q.P0.X, q.P2.X) - 360) / 100, x1: (Math.Max(q.P0.X, q.P2.X) - 360) / 100,
                      y0: (640 - Math.Max(q.P0.Y, q.P2.Y)) / 100, y1: (640 - Math.Min(q.P0.Y, q.P2.Y)) / 100))
        .OrderBy(q => q.y0).ThenBy(q => q.x0)
        .Select(q => $"{N(q.x0)}..{N(q.x1)} x {N(q.y0)}..{N(q.y1)}");

    private static string N(float v) => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture);
}
