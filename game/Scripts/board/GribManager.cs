using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>
/// Builds the play scene's board from the level's layout: cells with their layers and obstacles,
/// checker and mask tiles under them, the frame around them, then the jewel fill.
/// </summary>
public sealed partial class GribManager : Component
{
    public static GribManager cell = null!;
    /// <summary>How many times the initial jewel fill was thrown away for having no move.</summary>
    public static int iCountReCreate;

    public const string path = "Assets/Resources/Maps/";

    public int[,] Map = new int[Board.Columns, Board.Rows];
    public SceneObject?[,] GribCell = new SceneObject?[Board.Columns, Board.Rows];
    public CellObj?[,] GribCellObj = new CellObj?[Board.Columns, Board.Rows];

    /// <summary>The obstacle on the cell at (x, y), <see cref="Cell.NO_OBSTACLE"/> where the board has no cell.</summary>
    public static int EffectAt(int x, int y) => cell?.GribCellObj[x, y]?.cell.CellEffect ?? Cell.NO_OBSTACLE;

    /// <summary>The highest row of column x whose obstacle holds the column (a lock), or -1 when none does.</summary>
    public static int TopLock(int x)
    {
        for (int y = Board.Rows - 1; y >= 0; y--)
            if (Obstacles.Of(EffectAt(x, y)).HoldsColumn) return y;
        return -1;
    }

    public SceneObject GribParent = null!;
    public SceneObject GirbCaroParent = null!;
    public SceneObject GirbMaskParent = null!;
    public SceneObject BorderParent = null!;
    public Template CellTemplate = null!;
    public Template CaroTemplate = null!;
    public Template MaskTemplate = null!;
    public Sprite?[] arrSpriteCaro = new Sprite?[2];
    public Sprite?[] CellSprite = Array.Empty<Sprite?>();
    /// <summary>Edge pieces: 0 bottom, 1 top, 2 left, 3 right.</summary>
    public Template[] border = new Template[4];
    /// <summary>0..3 outer corners (top-left, top-right, bottom-left, bottom-right), 4..7 inner corners.</summary>
    public Template[] corner = new Template[8];

    public SceneObject? ObjTmp;
    public CellObj? cellscript;

    /// <summary>Why the layout could not be read, once it could not; the play scene shows it to the player.</summary>
    public string? LoadError { get; private set; }
    public event Action<string>? LayoutUnreadable;

    protected override void Created() => cell = this;

    protected override void OnDestroyed()
    {
        if (cell == this) cell = null!;
    }

    /// <summary>The level's layout codes, or null (with the reason logged) when the file cannot be read.</summary>
    public int[,]? MapReader(string mapName)
    {
        string resource = "Maps/" + mapName;
        var text = Engine.Resources.LoadText(resource);
        if (text == null)
        {
            Fail($"level layout {path}{mapName} is missing");
            return null;
        }
        if (!LayoutText.TryParse(text, out var map, out var error))
        {
            Fail($"level layout {path}{mapName} cannot be read: {error}");
            return null;
        }
        return map;
    }

    private void Fail(string message)
    {
        LoadError = message;
        Log.Error(message);
        LayoutUnreadable?.Invoke(message);
    }

    public Cell SetCell(int type, int x, int y) => LayoutText.SetCell(type, x, y);

    /// <summary>Notes a level number in the developers' mistake list.</summary>
    public void SaveMistake2File(int iCurLevel)
    {
        try
        {
            var file = Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", "MistakeFile.txt");
            File.AppendAllText(file, iCurLevel + "\n");
        }
        catch (Exception e)
        {
            Log.Warning($"mistake list not written: {e.Message}");
        }
    }

    /// <summary>The board's construction, step by step with its waits; ends with the jewels shown or the level skipped.</summary>
    public IEnumerator<Wait> GribMapCreate(string MapName)
    {
        iCountReCreate = 0;
        GribCell = new SceneObject?[Board.Columns, Board.Rows];
        var read = MapReader(MapName);
        if (read == null) yield break;
        Map = read;
        yield return Wait.EndOfFrame;
        GribCreate(Map);
        yield return Wait.EndOfFrame;
        BorderCreate(Map);
        yield return Wait.Seconds(1.0);
        JewelSpawner.spawn.JewelMapCreate(Map);
        yield return Wait.EndOfFrame;
        if (iCountReCreate <= MaxRemakes)
        {
            Log.Info("++++++++++GribManager.iCountReCreate = " + iCountReCreate);
            JewelSpawner.spawn.EnableAllJewel();
            yield break;
        }
        Log.Info("++++++++++Error Loop");
        SkipToNextLevel();
    }

    /// <summary>Fills thrown away for having no move before a board gives up: the first fill and a regeneration alike.</summary>
    public const int MaxRemakes = 30;

    /// <summary>The way out of a board that no fill can give a move: the level counts as passed and the next one starts.</summary>
    public void SkipToNextLevel()
    {
        if (!PLayerInfo.IsMapLevel)
        {
            // A classic record is no entry of the progress list; the next classic level starts instead.
            int next = (PLayerInfo.MapPlayer?.Level ?? 1) + 1;
            ButtonActionController.Click?.ClassicScene(next);
            return;
        }
        SkipLevel();
        StartRoutine(IENextLevel());
    }

    /// <summary>Stars and best score a skipped level is given, unless it already has more.</summary>
    public const int SkipStars = 2, SkipScore = 80000;

    /// <summary>A level whose fill never offers a move counts as passed with at least 2 stars and the next one opens.</summary>
    private static void SkipLevel()
    {
        var p = PLayerInfo.MapPlayer;
        if (p == null) return;
        p.Locked = false;
        // A skip may raise a record, never lower one.
        p.Stars = Math.Max(p.Stars, SkipStars);
        p.HightScore = Math.Max(p.HightScore, SkipScore);
        var list = DataLoader.MyData;
        if (p.Level >= 1 && p.Level <= list.Count) list[p.Level - 1] = p;
        // The last level has no following record to open.
        if (p.Level <= 1999 && p.Level < list.Count) list[p.Level].Locked = false;
        if (list.Count > 0) new PlayerUtils().Save(list);
    }

    public IEnumerator<Wait> IENextLevel()
    {
        yield return Wait.Seconds(0.2);
        Timer.timer.NextLevel_PlayScene();
    }

    public void GribCreate(int[,] map)
    {
        GameController.action.CellNotEmpty = 0;
        GribCellObj = new CellObj?[Board.Columns, Board.Rows];
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                int code = map[x, y];
                if (!LayoutText.IsCell(code)) continue;
                // Only cells whose layers can wear away hold the star back.
                if (SetCell(code, x, y).CellType > Cell.PLAIN) GameController.action.CellNotEmpty++;
                CellInstantiate(x, y, code);
                CellCaroInstantiate((x + y) % 2 == 1, x, y);
            }
    }

    public void CellInstantiate(int x, int y, int type)
    {
        ObjTmp = Engine.Instantiate(CellTemplate, GribParent);
        ObjTmp.Transform.LocalPosition = new Vector3(x, y, 0);
        cellscript = ObjTmp.GetComponent<CellObj>()!;
        cellscript.CellCode = type;
        cellscript.cell = SetCell(type, x, y);
        cellscript.SetSprite(cellscript.cell.CellType - 1);
        GribCell[x, y] = ObjTmp;
        GribCellObj[x, y] = cellscript;
    }

    public void CellCaroInstantiate(bool bIsOdd, int x, int y)
    {
        var mask = Engine.Instantiate(MaskTemplate, GirbMaskParent);
        mask.Transform.LocalPosition = new Vector3(x, y, 0);
        var caro = Engine.Instantiate(CaroTemplate, GirbCaroParent);
        caro.Transform.LocalPosition = new Vector3(x, y, 0);
        var r = caro.GetComponent<SpriteRenderer>();
        if (r != null) r.Sprite = bIsOdd ? arrSpriteCaro[0] : arrSpriteCaro[1];
    }
}
