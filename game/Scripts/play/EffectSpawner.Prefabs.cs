using System.Numerics;
using Facet.Art;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>
/// The effect templates by their index (<see cref="EffectPrefabs"/>) and the two layers of a stripe per jewel kind.
/// Each makes the effect's object as it first shows, drawn from our sprites; most take it from a pool, so a crash
/// makes no garbage. The operation that uses one places it and times its end.
/// </summary>
public sealed partial class EffectSpawner
{
    /// <summary>
    /// Indexes of <see cref="EffectPrefabs"/>; 0, 2, 3, 5 and 6 are not used by play. The obstacles' bursts (9 ice,
    /// 10 lock) are named by their rows of <see cref="Obstacles"/>.
    /// </summary>
    public const int BLAST = 1, FLOATING_SCORE = 4, CLOCK_MARK = 7, STAR_WIN = 8,
        TRAVELLING_LIGHT = 11, MINI_STAR = 12, PARTICLE_STAR = 13, SPECIAL_GLOW = 14, BLAST_GLOW = 15;

    /// <summary>The effect templates, 16 entries used by index (<see cref="BLAST"/> and the others).</summary>
    public Template?[] EffectPrefabs = new Template?[16];

    /// <summary>A row or column stripe's still layer (a flash at the jewel) and its animated layer (the beam), per kind.</summary>
    public Template?[] arrPrefStripeEffects = new Template?[Jewel.CLASSIC_KINDS];
    public Template?[] arrPrefStripeAnimEffects = new Template?[Jewel.CLASSIC_KINDS];

    private void MakePrefabs()
    {
        EffectPrefabs[BLAST] = Blast;
        EffectPrefabs[FLOATING_SCORE] = FloatingScore;
        EffectPrefabs[CLOCK_MARK] = ClockMark;
        EffectPrefabs[STAR_WIN] = StarWin;
        // Each obstacle's burst, as its row describes it (an obstacle added past entry 15 makes the array longer).
        foreach (var kind in Obstacles.Kinds)
        {
            if (kind.Burst < 0 || kind.Shard == null) continue;
            if (kind.Burst >= EffectPrefabs.Length) Array.Resize(ref EffectPrefabs, kind.Burst + 1);
            var (shard, flash) = (kind.Shard, Color.Hex(kind.Flash));
            EffectPrefabs[kind.Burst] = () => ObstacleShards(shard, flash);
        }
        EffectPrefabs[TRAVELLING_LIGHT] = TravellingLight;
        EffectPrefabs[MINI_STAR] = MiniStarPiece;
        EffectPrefabs[PARTICLE_STAR] = ParticleStar;
        EffectPrefabs[SPECIAL_GLOW] = () => Glow(new Color(0.6f, 0.85f, 1f, 0.5f));
        EffectPrefabs[BLAST_GLOW] = () => Glow(new Color(1f, 0.75f, 0.35f, 0.55f));
        for (int kind = 0; kind < Jewel.CLASSIC_KINDS; kind++)
        {
            var colour = StripeColour(kind);
            arrPrefStripeEffects[kind] = () => StripeFlash(colour);
            arrPrefStripeAnimEffects[kind] = () => StripeBeam(colour);
        }
    }

    /// <summary>An instance of entry <paramref name="index"/>.</summary>
    private SceneObject Make(int index) => EffectPrefabs[index]!();

    private static Template Of(Template?[] layers, int kind) => layers[kind >= 0 && kind < layers.Length ? kind : layers.Length - 1]!;

    private SceneObject Blast()
    {
        var root = Root("Boom", parent);
        Burst(root, SpriteNames.Ring, new Color(1f, 0.8f, 0.45f, 0.9f), 0.4f, 3.2f, Comfort.Motion(0.45f));
        return root;
    }

    private SceneObject FloatingScore()
    {
        var o = _scores.Take(parent);
        var text = o.GetComponent<Text>()!;
        text.FontSize = 0.42f;
        text.Color = Color.Hex(0xFFF6E0);
        text.Outline = new Color(0.25f, 0.08f, 0.02f, 0.9f);
        text.OutlineWidth = 0.03f;
        text.Order = 45;
        return o;
    }

    private SceneObject ClockMark()
    {
        var mark = new SceneObject("ClockMark");
        var r = mark.AddComponent<SpriteRenderer>();
        r.Sprite = Engine.Sprites.Get(SpriteNames.ClockMark);
        r.Order = 11;
        r.Mask = MaskInteraction.VisibleInsideMask;
        return mark;
    }

    private SceneObject StarWin()
    {
        var o = new SceneObject("StarWin", parent);
        var child = new SceneObject("Picture", o);
        var r = child.AddComponent<SpriteRenderer>();
        r.Sprite = Engine.Sprites.Get(SpriteNames.JewelStar);
        r.Order = 48;
        return o;
    }

    /// <summary>Shards flying out of a cell with a flash, each its own way.</summary>
    private SceneObject ObstacleShards(string shard, Color flash)
    {
        var root = Root("ObstacleCrash", parent);
        float life = Comfort.Motion(ICECRASH_TIME);
        Burst(root, SpriteNames.Glow, flash, 0.2f, 1.6f, Comfort.Motion(0.35f));
        int shards = Comfort.ReducedMotion ? 4 : 8;
        for (int i = 0; i < shards; i++)
        {
            float a = i * MathF.Tau / shards + LookRandom.Rng.Range(-0.3f, 0.3f);
            float d = LookRandom.Rng.Range(0.55f, 0.9f);
            Burst(root, shard, Color.White, 0.45f, 0.3f, life, new Vector2(MathF.Cos(a), MathF.Sin(a)) * d, LookRandom.Rng.Range(-240f, 240f));
        }
        return root;
    }

    private SceneObject TravellingLight()
    {
        var o = Root("Vorn", parent);
        Piece(o, SpriteNames.Sparkle, Color.Hex(0xFFF4C0), 46, new Vector2(1.4f, 0.7f)).Name = "Light";
        Piece(o, SpriteNames.Glow, new Color(1f, 0.85f, 0.4f, 0.7f), 45, new Vector2(1.6f, 1.6f)).Name = "Halo";
        return o;
    }

    private SceneObject MiniStarPiece()
    {
        var o = _stars.Take(objScreen);
        var r = o.GetComponent<SpriteRenderer>()!;
        r.Sprite = Engine.Sprites.Get(SpriteNames.StarSmall);
        r.Size = new Vector2(0.35f, 0.35f);
        r.Order = 47;
        return o;
    }

    /// <summary>A few sparks thrown out, each its own way.</summary>
    private SceneObject ParticleStar()
    {
        var root = Root("ParticleStar", parent);
        int sparks = Comfort.ReducedMotion ? 2 : 4;
        for (int i = 0; i < sparks; i++)
        {
            float a = i * MathF.Tau / sparks + LookRandom.Rng.Range(0f, 1.2f);
            Burst(root, SpriteNames.Spark, Color.White, 0.35f, 0.1f, Comfort.Motion(0.6f), new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.7f, 180);
        }
        return root;
    }

    /// <summary>A soft glow that pulses behind a special jewel's picture.</summary>
    private SceneObject Glow(Color color)
    {
        var glow = _pieces.Take(parent);
        glow.Name = "SpecialGlow";
        var r = glow.GetComponent<SpriteRenderer>()!;
        r.Sprite = Engine.Sprites.Get(SpriteNames.Glow);
        r.Color = color;
        r.Order = 9;
        r.Size = new Vector2(1.3f, 1.3f);
        r.FlipX = r.FlipY = false;
        r.Mask = MaskInteraction.VisibleInsideMask;
        glow.GetComponent<AnimationPlayer>()!.Play(PulseClip, new ClipArgs().Map(AnimProperty.Alpha, 0, color.A));
        return glow;
    }

    private SceneObject StripeFlash(Color colour)
    {
        var flash = Root("Stripe", parent);
        Burst(flash, SpriteNames.Glow, colour, 0.8f, 2.4f, 0.4f);
        return flash;
    }

    private SceneObject StripeBeam(Color colour)
    {
        var anim = Root("StripeAnim", parent);
        // The beam stretches on a clip of its own, so it is a piece object rather than a burst's piece.
        var stretch = Piece(anim, SpriteNames.Beam, colour, BurstOrder);
        stretch.GetComponent<AnimationPlayer>()!.Play(BeamClip, default);
        return anim;
    }
}
