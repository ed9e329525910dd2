using System.Numerics;
using Facet.Art;
using Facet.Platform.Animation;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>The play scene's visual effects: bursts, flashes and floating scores, each removing itself.</summary>
public sealed partial class EffectSpawner : Component
{
    public static EffectSpawner effect = null!;

    public const float ICECRASH_TIME = 0.5f;

    /// <summary>Parent of the effects (placed like the board, one unit a cell).</summary>
    public SceneObject? parent;

    // Effect pieces are made once and come back when their effect is destroyed: a crash makes no garbage. The pools
    // are the engine's, so a new level finds the pieces the last one made.
    private ObjectPool _pieces = null!, _roots = null!, _scores = null!, _stars = null!;

    protected override void Created()
    {
        effect = this;
        var pools = Engine.Service(static e => new EffectPools(e, MakePiece, MakeRoot, MakeScore, MakeMiniStar));
        if (pools.Closed) pools = Engine.ReplaceService(new EffectPools(Engine, MakePiece, MakeRoot, MakeScore, MakeMiniStar));
        (_pieces, _roots, _scores, _stars) = (pools.Pieces, pools.Roots, pools.Scores, pools.Stars);
        MakePrefabs();
    }

    /// <summary>An empty effect object (its pieces go back with it), named for what it shows.</summary>
    internal SceneObject Root(string name, SceneObject? under)
    {
        var o = _roots.Take(under);
        o.Name = name;
        return o;
    }

    private static SceneObject MakeRoot()
    {
        var o = new SceneObject("Effect");
        MakeBurst(o).Reserve(MostPieces);
        return o;
    }

    private static SceneObject MakeScore()
    {
        var o = new SceneObject("ScoreEff");
        o.AddComponent<Text>();
        o.AddComponent<AnimationPlayer>().Cosmetic = true;
        return o;
    }

    private static SceneObject MakeMiniStar()
    {
        var o = new SceneObject("MiniStar");
        o.AddComponent<SpriteRenderer>();
        o.AddComponent<AnimationPlayer>().Cosmetic = true;
        return o;
    }

    private static SceneObject MakePiece()
    {
        var o = new SceneObject("Piece");
        o.AddComponent<SpriteRenderer>();
        o.AddComponent<AnimationPlayer>().Cosmetic = true;
        return o;
    }

    protected override void OnDestroyed()
    {
        if (effect == this) effect = null!;
    }

    public void IceCrash(Vector2 pos) => ObstacleBurst(pos, Obstacles.Ice);
    public void LockCrash(Vector2 pos) => ObstacleBurst(pos, Obstacles.Lock);

    /// <summary>An obstacle's burst on the cell at (column, row), gone after half a second; nothing for one without a burst.</summary>
    public void ObstacleBurst(Vector2 pos, Obstacle kind)
    {
        if (kind.Burst < 0 || kind.Burst >= EffectPrefabs.Length || EffectPrefabs[kind.Burst] == null) return;
        var cellObj = GribManager.cell?.GribCell[(int)pos.X, (int)pos.Y];
        var root = Make(kind.Burst);
        root.Transform.LocalPosition = cellObj != null
            ? cellObj.Transform.LocalPosition with { Z = -3 }
            : new Vector3(pos.X, pos.Y, -3);
        Engine.Destroy(root, Comfort.Motion(ICECRASH_TIME));
    }

    /// <summary>A still piece under <paramref name="under"/>: a sprite of its own size, drawn at the given order.</summary>
    private SceneObject Piece(SceneObject under, string sprite, Color color, int order, Vector2 size = default,
        MaskInteraction mask = MaskInteraction.None)
    {
        var o = _pieces.Take(under);
        o.Name = "Piece";
        var r = o.GetComponent<SpriteRenderer>()!;
        r.Sprite = Engine.Sprites.Get(sprite);
        r.Color = color;
        r.Order = order;
        r.Size = size;
        r.FlipX = r.FlipY = false;
        r.Mask = mask;
        return o;
    }

    /// <summary>One piece of an effect, drawn by the effect's burst: it scales, moves, turns and fades over its life.</summary>
    internal void Burst(SceneObject root, string sprite, Color color, float fromScale, float toScale, float life,
        Vector2 travel = default, float spin = 0)
    {
        var picture = Engine.Sprites.Get(sprite);
        if (picture == null) return;
        var burst = root.GetComponent<SpriteBurst>() ?? MakeBurst(root);
        burst.Add(picture, color, fromScale, toScale, life, travel, spin);
    }

    private static SpriteBurst MakeBurst(SceneObject o)
    {
        var burst = o.AddComponent<SpriteBurst>();
        burst.Order = BurstOrder;
        return burst;
    }

    private const int BurstOrder = 40;
    // The most pieces one effect has: an obstacle's flash and its eight shards.
    private const int MostPieces = 9;
}
