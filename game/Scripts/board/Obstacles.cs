using Facet.Art;
using Facet.Art.Raster;

namespace Facet;

/// <summary>What breaks an obstacle.</summary>
[Flags]
public enum Breakers
{
    None = 0,
    /// <summary>A jewel crashing in one of the four cells beside it.</summary>
    CrashBeside = 1,
    /// <summary>A row or column clear passing through it.</summary>
    LineClear = 2,
    /// <summary>A bonus strike picking it.</summary>
    Strike = 4,
    All = CrashBeside | LineClear | Strike,
}

/// <summary>
/// One kind of cell obstacle, as every part of the game reads it: the board, the rules, the art, the sound, the level
/// tool and the test boards.
/// </summary>
/// <param name="Code">The obstacle code of a cell (the units digit of its layout code).</param>
/// <param name="Letter">The obstacle's letter on a text board.</param>
/// <param name="BrokenBy">What breaks it (and the cell is free from then on).</param>
/// <param name="HoldsColumn">Its jewel never falls, nothing falls through it, and no new jewel comes in below it until it breaks.</param>
/// <param name="Sprite">Its picture over the jewel, made by <paramref name="Art"/>.</param>
/// <param name="Shard">The pieces of its burst, made by <paramref name="ShardArt"/>, flying out of a flash of <paramref name="Flash"/>.</param>
/// <param name="Sound">The cue it breaks with, by its name in <c>SoundCues</c>.</param>
/// <param name="Burst">Its burst's entry in the effect templates (<c>EffectSpawner.EffectPrefabs</c>: 9 ice, 10 lock).</param>
public sealed record Obstacle(int Code, string Name, char Letter, Breakers BrokenBy, bool HoldsColumn,
    string? Sprite, Func<Canvas>? Art, string? Shard, Func<Canvas>? ShardArt, uint Flash, string? Sound, int Burst)
{
    /// <summary>The jewel in a cell with this obstacle joins lines: only a cell without one.</summary>
    public bool JoinsLines => Code == Cell.NO_OBSTACLE;

    /// <summary>
    /// A line clear passes its jewel by, and no gift lands on it: what an obstacle holds is out of reach until it breaks.
    /// </summary>
    public bool ShieldsJewel => Code != Cell.NO_OBSTACLE;

    public bool Breaks(Breakers by) => (BrokenBy & by) != 0;
}

/// <summary>The obstacles a cell can carry.</summary>
public static class Obstacles
{
    public static readonly Obstacle None = new(Cell.NO_OBSTACLE, "none", '-', Breakers.None, false, null, null, null, null, 0, null, -1);

    public static readonly Obstacle Lock = new(Cell.LOCK, "lock", 'L', Breakers.All, HoldsColumn: true,
        SpriteNames.Lock, LockIceArt.Lock, SpriteNames.LockShard, EffectArt.LockShard, 0xFFE3A0, nameof(SoundCue.LockCrash), Burst: 10);

    public static readonly Obstacle Ice = new(Cell.ICE, "ice", 'I', Breakers.All, HoldsColumn: false,
        SpriteNames.Ice, LockIceArt.Ice, SpriteNames.IceShard, EffectArt.IceShard, 0xCFF4FF, nameof(SoundCue.IceCrash), Burst: 9);

    /// <summary>The kinds our levels use, beside no obstacle.</summary>
    public static readonly IReadOnlyList<Obstacle> Kinds = [Lock, Ice];

    /// <summary>The kinds by their burst's place among the effects (the art draws their shards in this order).</summary>
    public static IEnumerable<Obstacle> BurstOrder => Kinds.OrderBy(k => k.Burst);

    // Codes 1 to 9 that no kind takes only draw their cell-sprite entry: they block lines and break like any obstacle.
    private static readonly Obstacle[] ByCode = MakeCodes();

    private static Obstacle[] MakeCodes()
    {
        var codes = new Obstacle[10];
        for (int code = 0; code < codes.Length; code++)
            codes[code] = code == Cell.NO_OBSTACLE ? None : new(code, "obstacle " + code, '?', Breakers.All, false, null, null, null, null, 0, null, -1);
        foreach (var k in Kinds) codes[k.Code] = k;
        return codes;
    }

    // Any other code (none is written by a layout's units digit) is an obstacle of that sort too.
    private static readonly Obstacle OtherCode = new(-1, "obstacle", '?', Breakers.All, false, null, null, null, null, 0, null, -1);

    /// <summary>The obstacle of a cell's code.</summary>
    public static Obstacle Of(int code) => code >= 0 && code < ByCode.Length ? ByCode[code] : OtherCode;

    /// <summary>The kind a text board's letter stands for, or null.</summary>
    public static Obstacle? OfLetter(char letter)
    {
        foreach (var k in Kinds)
            if (k.Letter == letter) return k;
        return null;
    }
}
