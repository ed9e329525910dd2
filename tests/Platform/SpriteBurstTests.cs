using System.Numerics;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet.Tests.Platform;

[Collection("Scenes")]
public class SpriteBurstTests
{
    private const float Life = 0.5f;

    /// <summary>Two pieces: one that grows, flies and turns, one that shrinks in place and is half see-through.</summary>
    private static readonly (Color colour, float from, float to, Vector2 travel, float spin)[] Pieces =
    [
        (new Color(1, 0.8f, 0.6f, 1), 0.4f, 1.6f, new Vector2(0.7f, -0.3f), 200),
        (new Color(0.3f, 0.9f, 1, 0.5f), 0.9f, 0.2f, Vector2.Zero, 0),
    ];

    // What one animated sprite a piece would do: scale, travel and turn along its life, fading over the second half.
    private static readonly AnimationClip PieceClip = new AnimationClip("piece", 1)
        .Add(AnimProperty.ScaleX, new Key(0, 0), new Key(1, 1))
        .Add(AnimProperty.ScaleY, new Key(0, 0), new Key(1, 1))
        .Add(AnimProperty.PositionX, new Key(0, 0), new Key(1, 1))
        .Add(AnimProperty.PositionY, new Key(0, 0), new Key(1, 1))
        .Add(AnimProperty.Rotation, new Key(0, 0), new Key(1, 1))
        .Add(AnimProperty.Alpha, new Key(0, 1), new Key(0.5f, 1), new Key(1, 0))
        .Freeze();

    /// <summary>The quads of every frame from the pieces' birth until after their life, a pause in the middle.</summary>
    private static List<DrawCommand[]> Frames(bool burst)
    {
        using var t = new TestEngine();
        t.Engine.Sprites.Load(new[] { new SpriteDef("shard", new PixelImage(30, 20), PixelsPerUnit: 100, PivotX: 0.3f, PivotY: 0.6f) }, t.Backend);
        var cam = new SceneObject(t.Engine, "Main Camera").AddComponent<Camera>();
        cam.OrthographicSize = 6.4f;
        // Placed, turned and faded, so the pieces must go through their holder's transform and alpha.
        var holder = new SceneObject(t.Engine, "Effect");
        holder.Transform.LocalPosition = new Vector3(1.2f, -0.4f, 0);
        holder.Transform.LocalRotation = 25;
        holder.AddComponent<AlphaGroup>().Alpha = 0.8f;
        var sprite = t.Engine.Sprites.Get("shard")!;
        t.Step();
        if (burst)
        {
            var b = holder.AddComponent<SpriteBurst>();
            b.Order = 4;
            foreach (var (colour, from, to, travel, spin) in Pieces) b.Add(sprite, colour, from, to, Life, travel, spin);
        }
        else
        {
            foreach (var (colour, from, to, travel, spin) in Pieces)
            {
                var o = new SceneObject(t.Engine, "Piece", holder);
                var r = o.AddComponent<SpriteRenderer>();
                (r.Sprite, r.Color, r.Order) = (sprite, colour, 4);
                o.AddComponent<AnimationPlayer>().Play(PieceClip, new ClipArgs()
                    .Between(AnimProperty.ScaleX, from, to).Between(AnimProperty.ScaleY, from, to)
                    .Map(AnimProperty.PositionX, 0, travel.X).Map(AnimProperty.PositionY, 0, travel.Y)
                    .Map(AnimProperty.Rotation, 0, spin).Map(AnimProperty.Alpha, 0, colour.A).Over(Life));
            }
        }
        var frames = new List<DrawCommand[]>();
        for (int i = 0; i < 45; i++)
        {
            // A pause of ten ticks, a third of the way in: nothing may move while the clock stands.
            t.Engine.Clock.TimeScale = i is >= 10 and < 20 ? 0 : 1;
            t.Step();
            frames.Add([.. t.Backend.LastFrame!.Items]);
        }
        return frames;
    }

    [Fact]
    public void A_burst_draws_what_one_animated_sprite_a_piece_would_through_a_pause_and_past_the_end()
    {
        var apart = Frames(burst: false);
        var burst = Frames(burst: true);
        for (int f = 0; f < apart.Count; f++)
        {
            Assert.True(apart[f].Length == burst[f].Length, $"frame {f}: {apart[f].Length} quads apart, {burst[f].Length} as a burst");
            for (int i = 0; i < apart[f].Length; i++)
            {
                var (a, b) = (apart[f][i], burst[f][i]);
                foreach (var (p, q) in new[] { (a.P0, b.P0), (a.P1, b.P1), (a.P2, b.P2), (a.P3, b.P3), (a.T0, b.T0), (a.T2, b.T2) })
                {
                    Assert.Equal(p.X, q.X, 2);
                    Assert.Equal(p.Y, q.Y, 2);
                }
                Assert.Equal(a.Color.A, b.Color.A, 3);
                Assert.Equal(a.Color.R, b.Color.R, 3);
            }
        }
        // The frames covered the whole story: both pieces drawn, one gone faint, then nothing once the life is over.
        Assert.Equal(2, burst[0].Length);
        Assert.Equal(burst[12].Select(c => c.P0), burst[18].Select(c => c.P0));
        Assert.Empty(burst[^1]);
    }

    [Fact]
    public void A_burst_comes_back_empty_once_its_object_is_switched_off()
    {
        using var t = new TestEngine();
        t.Engine.Sprites.Load(new[] { new SpriteDef("shard", new PixelImage(30, 20)) }, t.Backend);
        new SceneObject(t.Engine, "Main Camera").AddComponent<Camera>();
        var holder = new SceneObject(t.Engine, "Effect");
        var b = holder.AddComponent<SpriteBurst>();
        b.Add(t.Engine.Sprites.Get("shard")!, Color.White, 1, 1, 10);
        t.Step();
        Assert.Equal(1, t.Backend.LastFrame!.Items.Length);
        holder.SetActive(false);
        holder.SetActive(true);
        t.Step();
        Assert.Equal(0, b.Count);
        Assert.Equal(0, t.Backend.LastFrame!.Items.Length);
    }
}
