/*
 * Checks that one SpriteScatter draws the same quads as a separate SpriteRenderer for each copy.
 * Frame builds the same scene either way in an engine of its own, steps it once and returns the
 * draw list; the test then compares the two lists quad by quad. Because the comparison goes by
 * index, the draw order has to match as well as the geometry and colour.
 */
using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Tests.Platform;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so the classes that
/// share this name take turns.
/// </summary>
[Collection("Scenes")]
public class SpriteScatterTests
{
    private static readonly (Vector2 at, Vector2 size, Color colour)[] Copies =
    [
        (new Vector2(0.5f, -0.25f), new Vector2(0.3f, 0.3f), new Color(1, 0.8f, 0.6f, 0.5f)),
        (new Vector2(-1, 2), new Vector2(0.1f, 0.2f), Color.White),
        (new Vector2(3, 1), new Vector2(0.5f, 0.25f), new Color(0.2f, 0.4f, 1, 1)),
    ];

    /// <summary>The quads of one frame: the copies drawn as a scatter, or as one sprite object each.</summary>
    private static DrawCommand[] Frame(bool scatter)
    {
        using var t = new TestEngine();
        // The pivot is off centre and the image is not square, so a scatter that ignored either
        // would put its corners elsewhere.
        t.Engine.Sprites.Load(new[] { new SpriteDef("dot", new PixelImage(40, 20), PixelsPerUnit: 100, PivotX: 0.25f, PivotY: 0.75f) }, t.Backend);
        var cam = new SceneObject(t.Engine, "Main Camera").AddComponent<Camera>();
        cam.OrthographicSize = 6.4f;
        // Turned, scaled and half faded, so the copies must go through their holder's transform and alpha.
        var holder = new SceneObject(t.Engine, "Holder");
        holder.Transform.LocalPosition = new Vector3(0.7f, -1.1f, 0);
        holder.Transform.LocalScale = new Vector3(1.5f, 0.8f, 1);
        holder.Transform.LocalRotation = 30;
        holder.AddComponent<AlphaGroup>().Alpha = 0.5f;
        var sprite = t.Engine.Sprites.Get("dot");
        if (scatter)
        {
            var s = holder.AddComponent<SpriteScatter>();
            s.Sprite = sprite;
            s.Order = 3;
            foreach (var (at, size, colour) in Copies) s.Add(at, size, colour);
        }
        else
        {
            foreach (var (at, size, colour) in Copies)
            {
                // Parented to the holder, so position, turn, scale and fade come down to each copy
                // as they should for the scatter.
                var o = new SceneObject(t.Engine, "Copy", holder);
                o.Transform.LocalPosition = new Vector3(at, 0);
                var r = o.AddComponent<SpriteRenderer>();
                (r.Sprite, r.Size, r.Color, r.Order) = (sprite, size, colour, 3);
            }
        }
        // Sprites below and above it: the copies keep their place among them by order.
        Sprite(t, sprite, 2);
        Sprite(t, sprite, 4);
        t.Step();
        // Copied into a new array because the engine is disposed on return.
        return [.. t.Backend.LastFrame!.Items];
    }

    private static void Sprite(TestEngine t, Sprite? sprite, int order)
    {
        // Has no parent, so the holder's transform and fade do not touch it.
        var r = new SceneObject(t.Engine, "Other").AddComponent<SpriteRenderer>();
        (r.Sprite, r.Order) = (sprite, order);
    }

    [Fact]
    public void A_scatter_draws_what_one_sprite_a_copy_would()
    {
        var apart = Frame(scatter: false);
        var scattered = Frame(scatter: true);
        // Three copies plus the two other sprites; without this count, two empty lists would pass
        // as equal.
        Assert.Equal(5, apart.Length);
        Assert.Equal(apart.Length, scattered.Length);
        for (int i = 0; i < apart.Length; i++)
        {
            var (a, b) = (apart[i], scattered[i]);
            foreach (var (p, q) in new[] { (a.P0, b.P0), (a.P1, b.P1), (a.P2, b.P2), (a.P3, b.P3), (a.T0, b.T0), (a.T2, b.T2) })
            {
                // Positions agree to three decimals only, which leaves room for float rounding
                // between the two ways of computing them; colours must match exactly.
                Assert.Equal(p.X, q.X, 3);
                Assert.Equal(p.Y, q.Y, 3);
            }
            Assert.Equal(a.Color, b.Color);
        }
    }
}
