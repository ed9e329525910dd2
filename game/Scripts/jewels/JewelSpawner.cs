using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;
using Facet.Platform.Physics;

namespace Facet;

/// <summary>
/// Owns the two tables of which jewel stands in which cell, and makes every jewel that comes onto the board:
/// the initial fill, the regeneration, the drop-ins, the special jewels and the star.
/// </summary>
public sealed partial class JewelSpawner : Component
{
    public static JewelSpawner spawn = null!;

    /// <summary>Largest distance between two cells that may swap: direct neighbours only.</summary>
    public const float BaseDistance = 1.0f;

    public SceneObject?[,] JewelGrib = new SceneObject?[Board.Columns, Board.Rows];
    /// <summary>The board's truth for every scan.</summary>
    public JewelObj?[,] JewelGribScript = new JewelObj?[Board.Columns, Board.Rows];

    public SceneObject JewelParent = null!;
    public Template JewelObject = null!;
    public Template JewelColor = null!;
    public Template Star = null!;
    public SceneObject? StarEffect;
    /// <summary>Entry k: plain kind k; entry <see cref="Jewel.MAGIC"/>: the MAGIC jewel.</summary>
    public Sprite?[] JewelSprite = new Sprite?[Jewel.MAGIC + 1];
    public Sprite?[] JewelSpriteBoom = new Sprite?[Jewel.CLASSIC_KINDS];
    /// <summary>Two entries a kind: row clear, then column clear.</summary>
    public Sprite?[] JewelSpriteArrow = new Sprite?[2 * Jewel.CLASSIC_KINDS];

    public List<JewelObj> listSpecialJewel = new();
    public bool m_bIsRespawning;
    /// <summary>Jewels that have crashed off the board so far (read by the automatic player and tests).</summary>
    public int CrashCount;
    public SceneObject? ObjTmp;
    public JewelObj? JewelScript;

    /// <summary>Plain jewels kept made ahead, and how many are made a frame: a refill takes new jewels without making them all at once.</summary>
    public const int StockSize = 128, StockPerFrame = 2;
    // The engine's, kept for the run: the next level's board comes from it too.
    private ObjectStock? _stock;

    protected override void Created()
    {
        spawn = this;
        // What play reads for the first time is made at the scene's load instead, so the first move and the first
        // refill make nothing: the tables of powers and obstacles, the slides and falls, and the lists the scans
        // build groups in.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Powers).TypeHandle);
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Obstacles).TypeHandle);
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Ulti).TypeHandle);
        GroupLists.Fill(GroupLists.Ahead);
    }

    protected override void OnDestroyed()
    {
        if (spawn == this) spawn = null!;
    }

    protected override void Update() => Stock()?.Fill(StockPerFrame);

    private ObjectStock? Stock()
    {
        if (JewelObject == null) return null;
        if (_stock is { Closed: false } && _stock.Template == JewelObject) return _stock;
        var stock = Engine.Service(e => new PlainJewelStock(new ObjectStock(e, JewelObject, "Jewel", StockSize)));
        if (stock.Jewels.Closed || stock.Jewels.Template != JewelObject)
            stock = Engine.ReplaceService(new PlainJewelStock(new ObjectStock(Engine, JewelObject, "Jewel", StockSize)));
        return _stock = stock.Jewels;
    }

    /// <summary>A new plain jewel under the jewel layer.</summary>
    private SceneObject NewJewel() => Stock()?.Take(JewelParent) ?? Engine.Instantiate(JewelObject, JewelParent);

    private static int[,] Map => GribManager.cell.Map;

    /// <summary>The highest locked row of a column, or 0; fills never place jewels below it.</summary>
    public static int LockRow(int x) => Math.Max(GribManager.TopLock(x), 0);

    private static bool Holds(JewelObj? j) => j != null && !j.IsDestroyed;

    /// <summary>The initial fill: no line of three, made again until it offers a move (or the retries run out).</summary>
    public void JewelMapCreate(int[,] map)
    {
        JewelGrib = new SceneObject?[Board.Columns, Board.Rows];
        JewelGribScript = new JewelObj?[Board.Columns, Board.Rows];
        for (int x = 0; x < Board.Columns; x++)
            for (int y = LockRow(x); y < Board.Rows; y++)
                if (LayoutText.IsCell(map[x, y])) RJewelInstantiate(x, y);
        while (!Supporter.sp.isNoMoreMove())
        {
            GribManager.iCountReCreate++;
            if (GribManager.iCountReCreate > GribManager.MaxRemakes) return;
            RemakeGrib();
            JewelMapCreate(map);
        }
    }

    private int RandomKind() => Engine.Random.Range(0, PLayerInfo.IsMapLevel ? Jewel.MAP_KINDS : Jewel.CLASSIC_KINDS);

    /// <summary>A kind that makes no line with the two jewels to the left or the two below; 0 after 101 tries.</summary>
    public int randomjewel(int x, int y)
    {
        for (int draw = 0; draw < 101; draw++)
        {
            int t = RandomKind();
            if (x >= 2 && Holds(JewelGribScript[x - 1, y]) && Holds(JewelGribScript[x - 2, y])
                && JewelGribScript[x - 1, y]!.jewel.JewelType == t && JewelGribScript[x - 2, y]!.jewel.JewelType == t)
                continue;
            if (y < 2) return t;
            var b1 = JewelGribScript[x, y - 1];
            var b2 = JewelGribScript[x, y - 2];
            if (!Holds(b1) || !Holds(b2)) return t;
            if (b1!.jewel.JewelType != t || b2!.jewel.JewelType != t) return t;
        }
        return 0;
    }

    /// <summary>A fill jewel at (x, y), its picture at zero size until the jewels are shown.</summary>
    public SceneObject RJewelInstantiate(int x, int y)
    {
        ObjTmp = NewJewel();
        ObjTmp.Transform.LocalPosition = new Vector3(x, y, 0);
        var picture = ObjTmp.GetChild(0);
        if (picture != null) picture.Transform.LocalScale = new Vector3(0, 0, 1);
        JewelScript = ObjTmp.GetComponent<JewelObj>()!;
        JewelGrib[x, y] = ObjTmp;
        JewelGribScript[x, y] = JewelScript;
        int t = randomjewel(x, y);
        SetPicture(JewelScript, SpriteFor(JewelSprite, t));
        JewelScript.jewel.JewelPosition = new Vector2(x, y);
        JewelScript.jewel.JewelType = t;
        return ObjTmp;
    }

    /// <summary>A drop-in jewel entered at (x, y); the refill lifts it above the board and lets it fall.</summary>
    public SceneObject JewelInstantiate(int x, int y)
    {
        ObjTmp = NewJewel();
        var p = ObjTmp.Transform.LocalPosition;
        ObjTmp.Transform.LocalPosition = new Vector3(p.X + x, p.Y + y, 0);
        JewelScript = ObjTmp.GetComponent<JewelObj>()!;
        JewelGrib[x, y] = ObjTmp;
        JewelGribScript[x, y] = JewelScript;
        int t = RandomKind();
        SetPicture(JewelScript, SpriteFor(JewelSprite, t));
        JewelScript.jewel.JewelPosition = new Vector2(x, y);
        JewelScript.jewel.JewelType = t;
        return ObjTmp;
    }

    private static Sprite? SpriteFor(Sprite?[] table, int i) => i >= 0 && i < table.Length ? table[i] : null;

    private static void SetPicture(JewelObj j, Sprite? sprite)
    {
        if (j.render != null) j.render.Sprite = sprite;
    }

    /// <summary>Removes the plain jewels without any effect; special jewels and the star stay.</summary>
    public void RemakeGrib()
    {
        var star = GameController.action.JewelStar;
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                var obj = JewelGrib[x, y];
                if (obj == null) continue;
                var j = JewelGribScript[x, y];
                if (j != null && (j == star || j.jewel.JewelPower != Jewel.NO_POWER)) continue;
                Engine.DestroyImmediate(obj);
                JewelGrib[x, y] = null;
                JewelGribScript[x, y] = null;
            }
    }

    /// <summary>Shows the plain jewels and notes the special ones.</summary>
    public void EnableAllJewel()
    {
        listSpecialJewel.Clear();
        var star = GameController.action.JewelStar;
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                var j = JewelGribScript[x, y];
                if (!Holds(j) || j == star) continue;
                if (j!.jewel.JewelPower == Jewel.NO_POWER) j.JewelEnable();
                else if (j.jewel.JewelPower > Jewel.NO_POWER) listSpecialJewel.Add(j);
            }
    }

    private static Collider2D? ColliderOf(SceneObject o) => o.GetComponent<Collider2D>();
}
