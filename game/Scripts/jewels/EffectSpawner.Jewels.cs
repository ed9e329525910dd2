using System.Numerics;
using Facet.Art;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>The effects the jewels call: floating scores, sparks, crash bursts, blasts, the marks of special and time jewels.</summary>
public sealed partial class EffectSpawner
{
    /// <summary>Seconds a combo survives without a new jewel crash.</summary>
    public float REFRESH_COMBO_TIME = 2.0f;
    public int ComboCount;
    public float ComboCountdown;

    /// <summary>The ring burst every crashing jewel leaves, and the burst of each plain kind 0..5.</summary>
    public Template? prefExpEffCirle;
    public Template?[] arrPrefExpEffCrash = new Template?[Jewel.MAP_KINDS];
    public SceneObject? JewelCrashParent;

    private Vector3 Local(Vector3 world)
    {
        if (parent == null) return world;
        var l = parent.Transform.InverseTransformPoint(new Vector2(world.X, world.Y));
        return new Vector3(l.X, l.Y, -3);
    }

    /// <summary>The points rising from where the jewel crashed, gone after half a second.</summary>
    public void ScoreEff(int points, Vector3 pos)
    {
        var o = _scores.Take(parent);
        o.Transform.LocalPosition = Local(pos);
        var text = o.GetComponent<Text>()!;
        text.Value = NumberText.Of(points);
        text.FontSize = 0.42f;
        text.Color = Color.Hex(0xFFF6E0);
        text.Outline = new Color(0.25f, 0.08f, 0.02f, 0.9f);
        text.OutlineWidth = 0.03f;
        text.Order = 45;
        var p = o.Transform.LocalPosition;
        var player = o.GetComponent<AnimationPlayer>()!;
        player.Play(RiseClip, new ClipArgs().Map(AnimProperty.PositionY, p.Y, 1));
        Engine.Destroy(o, 0.5);
    }

    /// <summary>A few sparks thrown out of a crashed jewel.</summary>
    public void ShowParticleStar(Vector3 startpos)
    {
        var root = Root("ParticleStar", parent);
        root.Transform.LocalPosition = Local(startpos);
        int sparks = Comfort.ReducedMotion ? 2 : 4;
        for (int i = 0; i < sparks; i++)
        {
            float a = i * MathF.Tau / sparks + LookRandom.Rng.Range(0f, 1.2f);
            Burst(root, SpriteNames.Spark, Color.White, 0.35f, 0.1f, Comfort.Motion(0.6f), new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.7f, 180);
        }
        Engine.Destroy(root, Comfort.Motion(1.5f));
    }

    // Shared clips: the score's rise above where it appears, and a glow's pulse as a share of its own alpha.
    private static readonly AnimationClip RiseClip = new AnimationClip("rise", 0.5f)
        .Add(AnimProperty.PositionY, new Key(0, 0), new Key(0.5f, 0.6f))
        .Add(AnimProperty.Alpha, new Key(0, 1), new Key(0.3f, 1), new Key(0.5f, 0))
        .Freeze();
    private static readonly AnimationClip PulseClip = new AnimationClip("pulse", 1.2f) { Loop = true }
        .Add(AnimProperty.Alpha, new Key(0, 1), new Key(0.6f, 0.35f), new Key(1.2f, 1))
        .Freeze();

    /// <summary>A soft pulsing glow behind a special jewel's picture; stays with the jewel.</summary>
    public void SpecialJewelEffect(SceneObject obj, bool bIsSetBoom, int iJewelType)
    {
        var color = bIsSetBoom ? new Color(1f, 0.75f, 0.35f, 0.55f) : new Color(0.6f, 0.85f, 1f, 0.5f);
        var glow = Piece(obj.Parent ?? obj, SpriteNames.Glow, color, 9, new Vector2(1.3f, 1.3f), MaskInteraction.VisibleInsideMask);
        glow.Name = "SpecialGlow";
        glow.Transform.LocalPosition = new Vector3(0, 0, 0.01f);
        glow.GetComponent<AnimationPlayer>()!.Play(PulseClip, new ClipArgs().Map(AnimProperty.Alpha, 0, color.A));
    }

    /// <summary>The clock badge of a time jewel, on its picture.</summary>
    public void Clock(SceneObject obj)
    {
        var picture = obj.GetChild(0);
        if (picture == null) return;
        var mark = new SceneObject("ClockMark", picture);
        var r = mark.AddComponent<SpriteRenderer>();
        r.Sprite = Engine.Sprites.Get(SpriteNames.ClockMark);
        r.Order = 11;
        r.Mask = MaskInteraction.VisibleInsideMask;
    }

    /// <summary>The blast of a BOOM jewel: a quick bright ring.</summary>
    public void boom(Vector3 pos)
    {
        SoundController.Sound?.Boom();
        var root = Root("Boom", parent);
        root.Transform.LocalPosition = Local(pos);
        Burst(root, SpriteNames.Ring, new Color(1f, 0.8f, 0.45f, 0.9f), 0.4f, 3.2f, Comfort.Motion(0.45f));
        Engine.Destroy(root, Comfort.Motion(0.5f));
    }
}
