using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>How the closing explosions of a won level take a special jewel of a power.</summary>
public enum WinTake
{
    /// <summary>Not set off: it is no special jewel there.</summary>
    Never,
    /// <summary>When it is still in the board's table.</summary>
    OnBoard,
    /// <summary>When its object still exists.</summary>
    Alive,
}

/// <summary>
/// One power a jewel can carry, as every part of the game reads it: what its release does, the picture of a jewel that
/// has it, the mark shown on that picture, and when the win's closing explosions set it off.
/// </summary>
/// <param name="Code">Its <c>JewelPower</c> code, a value of <see cref="GameController.Power"/>.</param>
/// <param name="Release">What the jewel does as it is destroyed: (the jewel, its cell, its world position).</param>
/// <param name="Picture">The sprite of a jewel of a kind with this power, from the spawner's tables.</param>
/// <param name="Mark">What shows on the jewel's object while it has the power: (effects, the jewel's object, its kind).</param>
/// <param name="Special">A jewel with it counts among the board's special jewels (the win's list of them).</param>
/// <param name="WinPass">Its place in the closing explosions (1 goes first); 0 when they leave it.</param>
public sealed record PowerKind(int Code, string Name, Action<JewelObj, int, int, Vector3>? Release,
    Func<JewelSpawner, int, Sprite?> Picture, Action<EffectSpawner, SceneObject, int>? Mark, bool Special, int WinPass, WinTake WinTake);

/// <summary>The powers, by code.</summary>
public static class Powers
{
    private static Sprite? Entry(Sprite?[] table, int i) => i >= 0 && i < table.Length ? table[i] : null;

    // A special jewel's glow sits behind its picture, the jewel object's first child.
    private static void Glow(EffectSpawner fx, SceneObject jewel, int kind, bool warm)
    {
        var picture = jewel.GetChild(0);
        if (picture != null) fx.SpecialJewelEffect(picture, warm, kind);
    }

    public static readonly PowerKind None = new(Jewel.NO_POWER, "none", null, (s, k) => Entry(s.JewelSprite, k), null, false, 0, WinTake.Never);

    /// <summary>Codes 5 to 7: special, but they release nothing, look plain, and no closing pass sets them off.</summary>
    public static readonly PowerKind Unused = new(-1, "no power of its own", null, (s, k) => Entry(s.JewelSprite, k), null, true, 0, WinTake.Never);

    public static readonly PowerKind Boom = new((int)GameController.Power.BOOM, "blast",
        static (j, x, y, at) =>
        {
            GameController.action.PBoom(x, y);
            EffectSpawner.effect?.boom(at);
        },
        (s, k) => Entry(s.JewelSpriteBoom, k), (fx, o, k) => Glow(fx, o, k, warm: true), true, 2, WinTake.OnBoard);

    public static readonly PowerKind Row = new((int)GameController.Power.ROW_LIGHTING, "row clear",
        static (j, x, y, at) =>
        {
            EffectSpawner.effect?.FireArrow(at, false, j.jewel.JewelType);
            GameController.action.PDestroyRow(x, y);
        },
        (s, k) => Entry(s.JewelSpriteArrow, 2 * k), (fx, o, k) => Glow(fx, o, k, warm: false), true, 3, WinTake.Alive);

    public static readonly PowerKind Column = new((int)GameController.Power.COLLUMN_LIGHTING, "column clear",
        static (j, x, y, at) =>
        {
            EffectSpawner.effect?.FireArrow(at, true, j.jewel.JewelType);
            GameController.action.PDestroyCollumn(x, y);
        },
        (s, k) => Entry(s.JewelSpriteArrow, 2 * k + 1), (fx, o, k) => Glow(fx, o, k, warm: false), true, 3, WinTake.OnBoard);

    public static readonly PowerKind Time = new((int)GameController.Power.TIME, "time",
        static (j, x, y, at) =>
        {
            var gc = GameController.action;
            gc.StartRoutine(gc.TimeInc());
        },
        (s, k) => Entry(s.JewelSprite, k), (fx, o, k) => fx.Clock(o), false, 0, WinTake.Never);

    public static readonly PowerKind Magic = new((int)GameController.Power.MAGIC, "MAGIC",
        static (j, x, y, at) =>
        {
            // Six kinds, also in the classic mode.
            var gc = GameController.action;
            int kind = j.Engine.Random.Range(0, Jewel.MAP_KINDS);
            gc.StartRoutine(gc.DestroyType(kind, at));
        },
        (s, k) => Entry(s.JewelSprite, Jewel.MAGIC), (fx, o, k) => Glow(fx, o, k, warm: true), true, 1, WinTake.OnBoard);

    public static readonly IReadOnlyList<PowerKind> All = [Boom, Row, Column, Time, Magic];

    private static readonly PowerKind[] ByCode = MakeCodes();

    private static PowerKind[] MakeCodes()
    {
        var codes = new PowerKind[Jewel.MAGIC + 1];
        Array.Fill(codes, Unused);
        codes[Jewel.NO_POWER] = None;
        foreach (var p in All) codes[p.Code] = p;
        return codes;
    }

    /// <summary>The power of a code; a code no power has (5 to 7, or past MAGIC) is <see cref="Unused"/>, below 1 none.</summary>
    public static PowerKind Of(int code) => code <= Jewel.NO_POWER ? None : code < ByCode.Length ? ByCode[code] : Unused;

    /// <summary>The passes of the closing explosions, in order: 1, 2, 3.</summary>
    public static int WinPasses => All.Max(p => p.WinPass);
}
