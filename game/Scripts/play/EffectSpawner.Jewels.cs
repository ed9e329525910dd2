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
        var o = Make(FLOATING_SCORE);
        o.Transform.LocalPosition = Local(pos);
        o.GetComponent<Text>()!.Value = NumberText.Of(points);
        var p = o.Transform.LocalPosition;
        var player = o.GetComponent<AnimationPlayer>()!;
        player.Play(RiseClip, new ClipArgs().Map(AnimProperty.PositionY, p.Y, 1));
        Engine.Destroy(o, 0.5);
    }

    /// <summary>A few sparks thrown out of a crashed jewel.</summary>
    public void ShowParticleStar(Vector3 startpos)
    {
        var root = Make(PARTICLE_STAR);
        root.Transform.LocalPosition = Local(startpos);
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

    /// <summary>
    /// A soft pulsing glow behind a special jewel's picture, warm for a blast jewel (the blast glow stands in for the
    /// special glow there, so the jewel keeps one glow); stays with the jewel.
    /// </summary>
    public void SpecialJewelEffect(SceneObject obj, bool bIsSetBoom, int iJewelType)
    {
        var glow = Engine.Instantiate(EffectPrefabs[bIsSetBoom ? BLAST_GLOW : SPECIAL_GLOW]!, obj.Parent ?? obj);
        glow.Transform.LocalPosition = new Vector3(0, 0, 0.01f);
    }

    /// <summary>The clock badge of a time jewel, on its picture.</summary>
    public void Clock(SceneObject obj)
    {
        var picture = obj.GetChild(0);
        if (picture == null) return;
        Engine.Instantiate(EffectPrefabs[CLOCK_MARK]!, picture);
    }

    /// <summary>The blast of a BOOM jewel: a quick bright ring.</summary>
    public void boom(Vector3 pos)
    {
        SoundController.Sound?.Boom();
        var root = Make(BLAST);
        root.Transform.LocalPosition = Local(pos);
        Engine.Destroy(root, Comfort.Motion(BOOM_TIME));
    }
}
