using System.Numerics;
using Facet.Art;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>The travelling effects: stripes, bolts, thunder, mini-stars to the gauge, the red flash and the star-win burst.</summary>
public sealed partial class EffectSpawner
{
    public const float BOOM_TIME = 0.5f;
    public const float SCORESHOW_TIME = 0.5f;
    public const float FILEARROW_TIME = 1.0f;
    public const float VORN_TIME = 0.45f;
    public const float MINISTAR_TIME = 1.2f;

    /// <summary>World parent of the mini-stars (at the world origin).</summary>
    public SceneObject? objScreen;
    /// <summary>The red flash over the screen of a crashed line; it hides itself when its clip ends.</summary>
    public AnimationPlayer? redglass;
    /// <summary>Virtual canvas pixels per world unit, to find the energy gauge in the world.</summary>
    public float CanvasPixelsPerUnit = 92f;

    /// <summary>Where the energy gauge is in world coordinates.</summary>
    public Vector2 EnergyWorldPosition()
    {
        if (Energy == null) return Vector2.Zero;
        var p = Energy.Transform.Position;
        return new Vector2(p.X, p.Y) / CanvasPixelsPerUnit;
    }

    /// <summary>The red flash of a crashed line, map levels only.</summary>
    public void glass()
    {
        // Reduced motion: no flash over the whole screen.
        if (!PLayerInfo.IsMapLevel || redglass == null || Comfort.ReducedMotion) return;
        redglass.GameObject.SetActive(true);
        redglass.Enabled = true;
        redglass.Play("flash");
    }

    private static readonly AnimationClip BeamClip = new AnimationClip("beam", FILEARROW_TIME * 0.6f)
        .Add(AnimProperty.ScaleX, new Key(0, 0.9f), new Key(FILEARROW_TIME * 0.6f, 0.3f))
        .Add(AnimProperty.ScaleY, new Key(0, 0.5f), new Key(0.15f, 18f), new Key(FILEARROW_TIME * 0.6f, 20f))
        .Add(AnimProperty.Alpha, new Key(0, 1), new Key(0.3f, 0.9f), new Key(FILEARROW_TIME * 0.6f, 0))
        .Freeze();

    /// <summary>A row (c false, turned 90°) or column beam sweeping out from a stripe jewel.</summary>
    public void FireArrow(Vector3 pos, bool c, int iJewelType)
    {
        var l = Local(pos);
        var anim = Of(arrPrefStripeAnimEffects, iJewelType)();
        anim.Transform.LocalPosition = new Vector3(l.X, l.Y, -2.2f);
        if (!c) anim.Transform.LocalRotation = 90;
        Engine.Destroy(anim, FILEARROW_TIME);
        // The still layer: a flash at the jewel that removes itself.
        var flash = Of(arrPrefStripeEffects, iJewelType)();
        flash.Transform.LocalPosition = new Vector3(l.X, l.Y, -2.2f);
        Engine.Destroy(flash, 0.4);
    }

    /// <summary>The colour of a kind's stripe; white for the seventh classic kind.</summary>
    private static Color StripeColour(int kind) => kind switch
    {
        0 => Color.Hex(0xFF7A7A),
        1 => Color.Hex(0x7AD0FF),
        2 => Color.Hex(0x8CFF8A),
        3 => Color.Hex(0xFFE066),
        4 => Color.Hex(0xE09CFF),
        5 => Color.Hex(0xFFB060),
        _ => Color.White,
    };

    /// <summary>A travelling light from pos to target, turned to face it.</summary>
    public SceneObject? VornE(Vector3 pos, Vector3 target)
    {
        SoundController.Sound?.Gun();
        var from = Local(pos);
        var to = Local(target);
        var o = Make(TRAVELLING_LIGHT);
        o.Transform.LocalPosition = new Vector3(from.X, from.Y, -0.22f);
        o.Transform.LocalRotation = MathF.Atan2(target.Y - pos.Y, target.X - pos.X) * 57.2957764f;
        Ulti.MoveTo(o, new Vector2(to.X, to.Y), VORN_TIME);
        Engine.Destroy(o, VORN_TIME);
        return o;
    }

    /// <summary>The bonus strike: a bolt from the energy gauge to the struck cell.</summary>
    public void Thunder(Vector3 pos)
    {
        var from = EnergyWorldPosition();
        var o = VornE(new Vector3(from, 0), pos);
        if (o == null) return;
        var p = o.Transform.LocalPosition;
        o.Transform.LocalPosition = p with { Z = p.Z - 0.4f };
    }

    /// <summary>A small star flying from a crashed jewel into the energy gauge.</summary>
    public void MiniStar(Vector3 startpos)
    {
        var target = EnergyWorldPosition();
        if (Log.Debugging) Log.Debug("v2TargetPos: " + target);
        var o = Make(MINI_STAR);
        o.Transform.LocalPosition = new Vector3(startpos.X, startpos.Y, -2.2f);
        Ulti.MoveTo(o, new Vector2(startpos.X, startpos.Y), target, MINISTAR_TIME, -2.2f);
        Engine.Destroy(o, MINISTAR_TIME);
    }

    // The star's flight from where it stands (given each play) to the board's centre, fading.
    private static readonly AnimationClip StarWinClip = new AnimationClip("Startwin", 1f)
        .Add(AnimProperty.ScaleX, new Key(0, 0), new Key(1, 1))
        .Add(AnimProperty.ScaleY, new Key(0, 0), new Key(1, 1))
        .Add(AnimProperty.PositionX, new Key(0, 0), new Key(1, 1))
        .Add(AnimProperty.PositionY, new Key(0, 0), new Key(1, 1))
        .Add(AnimProperty.PositionZ, new Key(0, 0))
        .Add("Picture", AnimProperty.Alpha, new Key(0, 1), new Key(1, 0))
        .Freeze();

    /// <summary>The star's burst at the win: it grows to three times its size and fades on its way to the board's centre.</summary>
    public void StarWinEffect(Vector3 pos)
    {
        var l = Local(pos);
        var o = Make(STAR_WIN);
        o.Transform.LocalPosition = new Vector3(l.X, l.Y, o.Transform.LocalPosition.Z);
        StarEffectAnim(o);
        Engine.Destroy(o, 1.0);
    }

    /// <summary>The star-win burst's one-second clip "Startwin", played once from where it stands.</summary>
    private void StarEffectAnim(SceneObject o)
    {
        var p = o.Transform.LocalPosition;
        float s = o.Transform.LocalScale.X;
        var player = o.AddComponent<AnimationPlayer>();
        player.Cosmetic = true;
        player.Play(StarWinClip, new ClipArgs()
            .Between(AnimProperty.ScaleX, s, 3)
            .Between(AnimProperty.ScaleY, s, 3)
            .Between(AnimProperty.PositionX, p.X, Board.Centre.X)
            .Between(AnimProperty.PositionY, p.Y, Board.Centre.Y)
            .Map(AnimProperty.PositionZ, p.Z, 0));
    }
}
