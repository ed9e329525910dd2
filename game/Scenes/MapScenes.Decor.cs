/*
 * Scatters scenery beside a world's road and lays out the sky behind it. DecorPieces is a lazy
 * iterator: it climbs the map in small steps, draws a random candidate at each, drops it if it is
 * too near the road, a world switch or an earlier item, and hands over a MapPiece once its stretch
 * of height is full. MapBuilder can therefore spread the work over frames and cull whole
 * stretches. Random numbers come from a generator seeded by the world and shared with the helpers,
 * so the order of draws is part of the layout: an added or moved draw shifts everything placed
 * after it.
 */
using System.Numerics;
using Facet.Art;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Services;

namespace Facet.Scenes;

/// <summary>Scenery made from the game's own pictures: floating islands, clouds and gems beside the road, and the sky.</summary>
public static partial class MapScenes
{
    /// <summary>
    /// DecorPiece is the height one culled piece covers. HalfWidth is the furthest a centre may lie
    /// to either side of x = 0.
    /// </summary>
    private const float DecorPiece = 6f, HalfWidth = 2.1f;

    /// <summary>Per world: island rock, island top, cloud tint, nebula tint.</summary>
    private static readonly (uint rock, uint top, uint cloud, uint nebula)[] Palette =
    {
        (0x3A2458, 0x6FD86A, 0xE8DCFF, 0xB04AE0),
        (0x1E3C48, 0x7FF0D8, 0xD8FFF8, 0x2AB8C8),
        (0x4A2418, 0xFFB85A, 0xFFE6D0, 0xE85030),
        (0x24381E, 0xB8F060, 0xE8FFD8, 0x50C850),
    };

    /// <summary>
    /// World counts from 1 and must have an entry in Palette. The road needs at least one point, as
    /// Min and Max throw on an empty list. Nothing here runs until the first MoveNext, so neither
    /// error shows at the call itself.
    /// </summary>
    private static IEnumerable<MapPiece> DecorPieces(Engine engine, SceneObject decor, int world, List<Vector2> road)
    {
        var rng = new Rng(7919 * world);
        var pal = Palette[world - 1];
        float bottom = road.Min(p => p.Y) - 3f, top = road.Max(p => p.Y) + 3f;
        // Built once up front, since the distance to the road is asked for every 0.1 of height.
        var rows = RoadRows(road, bottom, top);
        // What is placed keeps clear of the ways to other worlds and of what was placed before it; that is placed
        // bottom to top, so only its last few (those less than reach below) can be near.
        var ways = new List<(Vector2 at, float r)>();
        // The last world has no way onward and the first none back, so those positions are not
        // asked for.
        if (world < MapWorlds.All.Count) ways.Add((SwitchWorldManager.SwitchPosition(world, true), 0.6f));
        if (world > 1) ways.Add((SwitchWorldManager.SwitchPosition(world, false), 0.6f));
        var placed = new List<(Vector2 at, float r)>();
        SceneObject? piece = null;
        // The lowest float makes the first pass of the loop open a piece, so piece is set before
        // anything is placed in it. That is also why the null check skips one yield.
        float pieceStart = float.MinValue;
        for (float y = bottom; y < top; y += 0.1f)
        {
            if (y >= pieceStart + DecorPiece)
            {
                // The finished piece goes out only when the next one is due, so it is complete
                // when its consumer gets it. Its range is widened by 1.2 each way because items
                // overhang: a centre can lie 0.3 above its row and the art reaches roughly 0.55
                // further, so a tighter range would make edges pop in and out.
                if (piece != null) yield return new MapPiece(piece, pieceStart - 1.2f, pieceStart + DecorPiece + 1.2f);
                pieceStart = y;
                piece = new SceneObject($"Decor{(int)y}", decor);
            }
            // Out of ten, 0 to 3 give an island, 4 to 7 a cloud and 8 or 9 a gem. The radius keeps
            // items apart, and doubled it is the width of an island (0.88) or a cloud (1).
            int kind = rng.Next(10);
            float r = kind switch { < 4 => 0.44f, < 8 => 0.5f, _ => 0.14f };
            var at = new Vector2((float)(rng.NextDouble() * 2 - 1) * HalfWidth, y + (float)rng.NextDouble() * 0.3f);
            // The draws for kind and position come before this test, so a rejected candidate uses
            // them up too. The 0.34 keeps items off the width of the road, as the distance is to
            // its centre line: an island's centre stays at least 0.78 away.
            if (RoadDistance(road, rows, bottom, at) < r + 0.34f) continue;
            // Crowded may stop early because placed is nearly sorted by height. Two items can
            // touch only within 0.5 + 0.5 + 0.1 = 1.1, while anything placed before one that is
            // 1.5 below lies at least 1.2 below. Larger radii or a larger height jitter need a
            // larger cut-off.
            if (Crowded(ways, placed, at, r)) continue;
            placed.Add((at, r));
            if (kind < 4) Island(engine, piece!, at, r * 2, pal, rng);
            else if (kind < 8) Cloud(engine, piece!, at, r * 2, pal.cloud, rng);
            else FloatingGem(engine, piece!, at, rng);
        }
        // The loop ends with the top piece still open; without this yield it would be made but
        // never handed to the camera for culling.
        if (piece != null) yield return new MapPiece(piece, pieceStart - 1.2f, pieceStart + DecorPiece + 1.2f);
    }

    /// <summary>Whether a piece of radius <paramref name="r"/> at <paramref name="at"/> comes within 0.1 of a way or of what is placed.</summary>
    private static bool Crowded(List<(Vector2 at, float r)> ways, List<(Vector2 at, float r)> placed, Vector2 at, float r)
    {
        // The ways are few and in no order of height, so they are all checked.
        foreach (var w in ways)
            if (Vector2.Distance(w.at, at) < w.r + r + 0.1f) return true;
        // A piece reaches at most 0.5 from its centre, which lies at most 0.3 above its row: one more than 1.5 below
        // is out of reach, and so is everything placed before it.
        for (int i = placed.Count - 1; i >= 0 && placed[i].at.Y >= at.Y - 1.5f; i--)
            if (Vector2.Distance(placed[i].at, at) < placed[i].r + r + 0.1f) return true;
        return false;
    }

    /// <summary>
    /// The road's segments by unit-high rows of the map from <paramref name="bottom"/>: each segment in every row it
    /// comes within 2 of, so that a distance looks only at the segments of its own row.
    /// </summary>
    private static List<int>[] RoadRows(List<Vector2> road, float bottom, float top)
    {
        // The extra row takes candidates that the height jitter lifts up to 0.3 above top.
        var rows = new List<int>[(int)MathF.Ceiling(top - bottom) + 1];
        for (int k = 0; k < rows.Length; k++) rows[k] = new List<int>();
        for (int i = 0; i + 1 < road.Count; i++)
        {
            // With bottom at 0, a segment from height 4 to 5.5 gives 2 to 7.5 and is listed in
            // rows 2 to 7. The loop clamps this to the table, since segments near the ends reach
            // past it.
            float low = MathF.Min(road[i].Y, road[i + 1].Y) - 2 - bottom, high = MathF.Max(road[i].Y, road[i + 1].Y) + 2 - bottom;
            for (int k = Math.Max(0, (int)MathF.Floor(low)); k <= Math.Min(rows.Length - 1, (int)MathF.Floor(high)); k++) rows[k].Add(i);
        }
        return rows;
    }

    /// <summary>Distance from a point to the road, over the segments that come within 2 of it (far otherwise).</summary>
    private static float RoadDistance(List<Vector2> road, List<int>[] rows, float bottom, Vector2 p)
    {
        // Stays at the largest float when no segment is near, which a caller comparing against a
        // clearance reads as clear of the road.
        float best = float.MaxValue;
        int row = (int)MathF.Floor(p.Y - bottom);
        if (row < 0 || row >= rows.Length) return best;
        foreach (int i in rows[row])
        {
            var a = road[i];
            var b = road[i + 1];
            // A row lists segments for its whole unit of height, so some are still too far from
            // this point. One that is skipped is more than 2 away, so any result below 2 is exact,
            // and DecorPieces compares with 0.84 at most.
            if (MathF.Min(a.Y, b.Y) > p.Y + 2 || MathF.Max(a.Y, b.Y) < p.Y - 2) continue;
            var ab = b - a;
            // Projects the point on the segment and clamps to its ends. From (0,0) to (0,2) with
            // the point (1,3), t is 6 / 4 = 1.5, clamped to 1, so the distance is taken to (0,2).
            // The small floor avoids dividing by zero when two road points coincide; t is then 0.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>
    /// The position is relative to the parent, so parts added to an object with a Floater move
    /// along with it.
    /// </summary>
    private static SpriteRenderer Sprite(SceneObject parent, string name, string sprite, Vector2 at, Vector2 size, Color colour, int order)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Engine.Current.Sprites.Get(sprite);
        r.Size = size;
        r.Color = colour;
        r.Order = order;
        return r;
    }

    /// <summary>A floating rock: a faceted underside, a glowing cap and a gem or two resting on it, bobbing slowly.</summary>
    private static void Island(Engine engine, SceneObject parent, Vector2 at, float w, (uint rock, uint top, uint cloud, uint nebula) pal, Rng rng)
    {
        var o = new SceneObject("Island", parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var bob = o.AddComponent<Floater>();
        // Random period (3.5 to 5.5) and phase keep neighbouring islands from bobbing in step.
        bob.BobHeight = 0.05f; bob.SwayDegrees = 1.5f; bob.Breath = 0; bob.Period = 3.5f + (float)rng.NextDouble() * 2; bob.Phase = (float)rng.NextDouble();
        Sprite(o, "Shadow", SpriteNames.Glow, new Vector2(0, -w * 0.05f), new Vector2(w * 1.5f, w * 1.1f), new Color(0, 0, 0, 0.28f), OrderDecor - 2);
        Sprite(o, "Rock", SpriteNames.Shard(6), new Vector2(0, -w * 0.22f), new Vector2(w, w * 0.72f), Color.Hex(pal.rock), OrderDecor);
        Sprite(o, "Cap", SpriteNames.Glow, new Vector2(0, w * 0.06f), new Vector2(w * 1.25f, w * 0.45f), Color.Hex(pal.top, 0.85f), OrderDecor + 1);
        int gems = 1 + rng.Next(2);
        for (int i = 0; i < gems; i++)
        {
            // One gem sits in the middle, two at 0.19 of the width to either side. Their spacing
            // of 0.38 of the width exceeds the largest gem, 0.34, so they do not overlap.
            float gx = gems == 1 ? 0 : (i - 0.5f) * w * 0.38f;
            float gs = w * (0.26f + (float)rng.NextDouble() * 0.08f);
            Sprite(o, "Gem", SpriteNames.Jewel(rng.Next(6)), new Vector2(gx, w * 0.14f), new Vector2(gs, gs), Color.White, OrderDecor + 2);
        }
        if (rng.Next(2) == 0) Twinkle(o, new Vector2(w * 0.25f, w * 0.3f), 0.16f, rng);
    }

    private static void Cloud(Engine engine, SceneObject parent, Vector2 at, float w, uint tint, Rng rng)
    {
        var o = new SceneObject("Cloud", parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var drift = o.AddComponent<Floater>();
        drift.BobHeight = 0.03f; drift.SwayDegrees = 0; drift.Breath = 0.02f; drift.Period = 5f; drift.Phase = (float)rng.NextDouble();
        int puffs = 3 + rng.Next(2);
        for (int i = 0; i < puffs; i++)
        {
            // Spreads the puffs evenly from -1 to 1: three stand at -1, 0 and 1. The middle one is
            // the largest and highest, at 0.75 of the width, and the outer ones shrink to 0.5.
            float f = puffs == 1 ? 0 : i / (float)(puffs - 1) * 2 - 1;
            float s = w * (0.75f - MathF.Abs(f) * 0.25f);
            Sprite(o, "Puff", SpriteNames.Glow, new Vector2(f * w * 0.45f, (1 - MathF.Abs(f)) * w * 0.12f), new Vector2(s * 1.3f, s), Color.Hex(tint, 0.34f), OrderDecor - 1);
        }
    }

    private static void FloatingGem(Engine engine, SceneObject parent, Vector2 at, Rng rng)
    {
        var o = new SceneObject("Gem", parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var bob = o.AddComponent<Floater>();
        bob.BobHeight = 0.06f; bob.SwayDegrees = 8; bob.Breath = 0.04f; bob.Period = 2.6f + (float)rng.NextDouble(); bob.Phase = (float)rng.NextDouble();
        float s = 0.14f + (float)rng.NextDouble() * 0.08f;
        Sprite(o, "Glow", SpriteNames.Glow, Vector2.Zero, new Vector2(s * 2.4f, s * 2.4f), new Color(1, 1, 1, 0.18f), OrderDecor);
        Sprite(o, "Jewel", SpriteNames.Jewel(rng.Next(6)), Vector2.Zero, new Vector2(s, s), new Color(0.8f, 0.8f, 0.9f, 0.75f), OrderDecor + 1);
        Twinkle(o, new Vector2(s * 0.3f, s * 0.3f), 0.14f, rng);
    }

    private static void Twinkle(SceneObject parent, Vector2 at, float size, Rng rng)
    {
        var r = Sprite(parent, "Twinkle", SpriteNames.Sparkle, at, new Vector2(size, size), Color.White, OrderDecor + 3);
        // The flash peaks at 20% to 70% of a loop of 1.6 to 3 seconds. Those bounds keep the keys
        // in time order: the peak comes at 0.32 at the earliest, after the 0.25 of fade-in, and at
        // least 0.48 before the end, more than the 0.3 of fade-out.
        float len = 1.6f + (float)rng.NextDouble() * 1.4f, peak = len * (0.2f + (float)rng.NextDouble() * 0.5f);
        var anim = r.GameObject.AddComponent<AnimationPlayer>();
        anim.AddClip(new AnimationClip("Twinkle", len) { Loop = true }
            .Add(AnimProperty.Alpha, new Key(0, 0), new Key(peak - 0.25f, 0), new Key(peak, 1), new Key(peak + 0.3f, 0), new Key(len, 0)));
        // Has to be playing when the piece is handed over, as MapBuilder steps only playing
        // animations through the ticks they missed.
        anim.Play("Twinkle");
    }

    /// <summary>Three sky layers riding with the camera: far nebulae, stars, and faint veils of cloud.</summary>
    private static Transform?[] BuildSky(Engine engine, SceneObject camera, CameraMovement cm, int world, float smoothing = 40f)
    {
        var rng = new Rng(31 * world);
        var pal = Palette[world - 1];
        float size = cm.Camera?.OrthographicSize ?? SceneCameraSize;
        // The height the camera can travel, in world units, or 10 when the scroll distance is not
        // positive.
        float range = cm.distance > 0 ? (cm.ScrollMax - cm.ScrollMin) * cm.distance : 10;
        var layers = new Transform?[3];
        for (int i = 0; i < 3; i++)
        {
            var layer = new SceneObject($"Sky{i}", camera);
            layer.Transform.LocalPosition = new Vector3(0, 0, 40 - i);
            layers[i] = layer.Transform;
            // Nearer layers are laid out taller, by 1, 3 and 5 parts of range / smoothing beyond
            // the view. With a range of 100 and smoothing of 40 that adds 2.5, 7.5 and 12.5, on
            // top of the camera's half height and a margin of 1.5.
            float reach = range * (2 * i + 1) / smoothing + size + 1.5f;
            float step = i switch { 0 => 2.6f, 1 => 0.45f, _ => 2.2f };
            // Each gap is 0.6 to 1.4 times the step, so stars stand about 0.27 to 0.63 apart in
            // height instead of in even rows.
            for (float y = -reach; y < reach; y += step * (0.6f + (float)rng.NextDouble() * 0.8f))
            {
                var at = new Vector2((float)(rng.NextDouble() * 2 - 1) * 2.2f, y);
                switch (i)
                {
                    case 0:
                        float n = 2.4f + (float)rng.NextDouble() * 2.2f;
                        Sprite(layer, "Nebula", SpriteNames.Glow, at, new Vector2(n, n * 0.8f), Color.Hex(pal.nebula, 0.16f), OrderSky);
                        break;
                    case 1:
                        float s = 0.05f + (float)rng.NextDouble() * 0.07f;
                        var star = Sprite(layer, "Star", rng.Next(4) == 0 ? SpriteNames.Sparkle : SpriteNames.Spark, at, new Vector2(s * 2, s * 2), new Color(1, 1, 1, 0.45f + (float)rng.NextDouble() * 0.4f), OrderSky + 1);
                        break;
                    default:
                        float c = 1.6f + (float)rng.NextDouble() * 1.4f;
                        Sprite(layer, "Veil", SpriteNames.Glow, at, new Vector2(c * 1.6f, c * 0.6f), Color.Hex(pal.cloud, 0.07f), OrderSky + 2);
                        break;
                }
            }
        }
        return layers;
    }
}
