using System.Numerics;
using Facet.Art;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Physics;

namespace Facet.Scenes;

/// <summary>The road between the buttons and the world-switch buttons.</summary>
public static partial class MapScenes
{
    private const int LevelsAPiece = 10;
    private const float DotStep = 0.11f, DotClearance = 0.25f;

    /// <summary>
    /// The road: gold dots on a soft dark bed along a smooth curve through every button, in culled pieces of ten
    /// levels, each piece's dots and beds one scatter each.
    /// </summary>
    private static IEnumerable<MapPiece> RoadPieces(Engine engine, SceneObject roads, List<Vector2> pts)
    {
        var dot = engine.Sprites.Get(SpriteNames.MapPathDot);
        var bed = engine.Sprites.Get(SpriteNames.Glow);
        for (int start = 0; start + 1 < pts.Count; start += LevelsAPiece)
        {
            var piece = new SceneObject($"Road{start}", roads);
            // Beds under dots: the beds' order is below the dots' whatever their place in the tree.
            var beds = Scatter(piece, bed, OrderRoad - 1);
            var dots = Scatter(piece, dot, OrderRoad);
            float low = float.MaxValue, high = float.MinValue;
            int end = Math.Min(start + LevelsAPiece, pts.Count - 1);
            for (int i = start; i < end; i++)
            {
                var a = pts[Math.Max(0, i - 1)];
                var b = pts[i];
                var c = pts[i + 1];
                var d = pts[Math.Min(pts.Count - 1, i + 2)];
                float length = Vector2.Distance(b, c);
                int n = Math.Max(1, (int)MathF.Round(length / DotStep));
                for (int k = 0; k <= n; k++)
                {
                    float t = k / (float)n;
                    var p = CatmullRom(a, b, c, d, t);
                    low = MathF.Min(low, p.Y);
                    high = MathF.Max(high, p.Y);
                    if (k < n) beds.Add(p, new Vector2(0.34f, 0.34f), BedColour);
                    if (Vector2.Distance(p, b) < DotClearance || Vector2.Distance(p, c) < DotClearance) continue;
                    dots.Add(p, new Vector2(0.095f, 0.095f), Color.White);
                }
            }
            yield return new MapPiece(piece, low - 0.3f, high + 0.3f);
        }
    }

    private static readonly Color BedColour = new(1f, 0.86f, 0.62f, 0.10f);

    private static SpriteScatter Scatter(SceneObject piece, Sprite? sprite, int order)
    {
        var s = piece.AddComponent<SpriteScatter>();
        s.Sprite = sprite;
        s.Order = order;
        return s;
    }

    private static Vector2 CatmullRom(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * b + (-a + c) * t + (2 * a - 5 * b + 4 * c - d) * t2 + (-a + 3 * b - 3 * c + d) * t3);
    }

    /// <summary>
    /// The ways to other worlds: onward above the world's last level, back below its first.
    /// World 1 has only the way on; world 4 only the way back.
    /// </summary>
    private static void BuildSwitches(Engine engine, SceneObject root, int world)
    {
        if (world < MapWorlds.All.Count) SwitchButton(engine, root, world + 1, SwitchWorldManager.SwitchPosition(world, true), true);
        if (world > 1) SwitchButton(engine, root, world - 1, SwitchWorldManager.SwitchPosition(world, false), false);
    }

    /// <summary>A round window onto the world it leads to, with an arrow the way the road goes and its name under it.</summary>
    private static void SwitchButton(Engine engine, SceneObject root, int to, Vector2 at, bool onward)
    {
        string name = $"BtnToWorld{to}", caption = $"WORLD {to}";
        var sprites = engine.Sprites;
        var o = new SceneObject(name, root);
        o.Transform.LocalPosition = new Vector3(at, -0.5f);
        float s = SwitchWorldManager.RestScale;
        o.Transform.LocalScale = new Vector3(s, s, 1);
        var face = o.AddComponent<SpriteRenderer>();
        face.Sprite = sprites.Get(SpriteNames.WorldPortal(to));
        face.Size = new Vector2(2.3f, 2.3f);
        face.Order = OrderNode + 2;
        face.Color = SwitchWorldManager.LockedTint;
        var halo = new SceneObject("Halo", o);
        var hr = halo.AddComponent<SpriteRenderer>();
        hr.Sprite = sprites.Get(SpriteNames.Glow);
        hr.Size = new Vector2(4.2f, 4.2f);
        hr.Color = onward ? Color.Hex(0x9CFF8A, 0.55f) : Color.Hex(0x8AD8FF, 0.55f);
        hr.Order = OrderNode + 1;
        var arrow = new SceneObject("Arrow", o);
        arrow.Transform.LocalRotation = onward ? -90 : 90; // the "back" arrow points left; turned to point up or down
        var ar = arrow.AddComponent<SpriteRenderer>();
        ar.Sprite = sprites.Get(SpriteNames.Icon("back"));
        ar.Size = new Vector2(1.1f, 1.1f);
        ar.Order = OrderNode + 3;
        var lockIcon = new SceneObject("Lock", o);
        var lr = lockIcon.AddComponent<SpriteRenderer>();
        lr.Sprite = sprites.Get(SpriteNames.Icon("lock"));
        lr.Size = new Vector2(1.0f, 1.0f);
        lr.Color = new Color(0.75f, 0.72f, 0.82f, 1);
        lr.Order = OrderNode + 3;
        var label = new SceneObject("Caption", o);
        label.Transform.LocalPosition = new Vector3(0, -1.55f, 0);
        var t = label.AddComponent<Text>();
        t.Value = caption;
        t.FontSize = 0.62f;
        t.Color = Ui.Gold;
        t.Outline = Color.Hex(0x3A1400, 0.9f);
        t.OutlineWidth = 0.06f;
        t.Shadow = new Color(0, 0, 0, 0.5f);
        t.ShadowOffset = new Vector2(0, -0.06f);
        t.Order = OrderNode + 3;
        o.AddComponent<CircleCollider2D>().Radius = 1.05f;
        var anim = o.AddComponent<AnimationPlayer>();
        anim.AddClip(new AnimationClip("Pulse", 1.4f) { Loop = true }
            .Add("Halo", AnimProperty.Alpha, new Key(0, 0.25f), new Key(0.7f, 0.75f), new Key(1.4f, 0.25f))
            .Add("Arrow", AnimProperty.PositionY, new Key(0, 0f), new Key(0.7f, onward ? 0.12f : -0.12f), new Key(1.4f, 0f)));
        o.AddComponent<SwitchWorldManager>();
    }
}
