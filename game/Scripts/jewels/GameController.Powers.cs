/*
 * Carries out the effects of special jewels and bonuses: blasts, line and colour clears, extra
 * time, bonus strikes, the gift and the star's entry. Board lookups for jewels go through JewelAt,
 * which hides jewels already leaving, so overlapping clears do not pick the same one twice. The
 * blast, the line and colour clears and the bonus strike call dropjewel first, which restarts the
 * drop and no-move countdowns. Effects spread over time run as routines: ReGroup starts
 * SpawnJewelPower, while PDestroyType and PBonusTime start their own. In a map level ListProcess
 * spends one DestroyRandom on a group of four and two on a larger one.
 */
using System.Numerics;
using Facet.Platform.Core;

namespace Facet;

public sealed partial class GameController
{
    /// <summary>
    /// The values travel as plain ints in JewelPower and the spawn calls. AddBonusPower draws from
    /// the range between ROW_LIGHTING and COLLUMN_LIGHTING, so those two must stay adjacent.
    /// </summary>
    public enum Power { BOOM = 1, ROW_LIGHTING = 2, COLLUMN_LIGHTING = 3, TIME = 4, MAGIC = 8 }

    /// <summary>Special jewels of groups still waiting to appear.</summary>
    public int PendingSpecials { get; private set; }

    /// <summary>
    /// Gives null off the board, so callers may pass cells past the edge, such as the blast's
    /// neighbours or the (-1, -1) of posUnderStar.
    /// </summary>
    private static JewelObj? JewelAt(int x, int y)
    {
        if (!Board.Contains(x, y)) return null;
        var j = JewelSpawner.spawn.JewelGribScript[x, y];
        return j != null && !j.IsDestroyed && !j.IsLeaving ? j : null;
    }

    /// <summary>The special jewel of a group of four or more, 0.4 s after the group; touchable 0.2 s after that.</summary>
    public IEnumerator<Wait> SpawnJewelPower(int type, int power, Vector2 pos)
    {
        // Raised before the first wait, so the jewel counts as pending while its cell is still
        // empty. The finally lowers it even if the routine is disposed during the wait, and no
        // yield separates that from the spawn.
        PendingSpecials++;
        SceneObject obj;
        try
        {
            yield return Wait.Seconds(0.4);
        }
        finally
        {
            PendingSpecials--;
        }
        obj = JewelSpawner.spawn.SpawnJewelPower(type, power, new Vector3(pos.X, pos.Y, 0));
        yield return Wait.Seconds(0.2);
        // The new jewel can be destroyed during the 0.2 s wait, so it is tested before its
        // collider is touched.
        if (obj.IsDestroyed) yield break;
        var collider = obj.GetComponent<Facet.Platform.Physics.Collider2D>();
        if (collider != null) collider.Enabled = true;
    }

    /// <summary>The blast: the eight cells around (x, y); the star survives.</summary>
    public void PBoom(int x, int y)
    {
        dropjewel();
        for (int i = x - 1; i <= x + 1; i++)
            for (int j = y - 1; j <= y + 1; j++)
            {
                // The centre is left to the caller. In the corner (0, 0) only three of the eight
                // neighbours are on the board; JewelAt drops the others.
                if (i == x && j == y) continue;
                var jewel = JewelAt(i, j);
                if (jewel != null && jewel.jewel.JewelType != Jewel.STAR) jewel.Destroy();
            }
    }

    public void PDestroyRow(int x, int y) => LineClear(x, y, horizontal: true);
    public void PDestroyCollumn(int x, int y) => LineClear(x, y, horizontal: false);

    /// <summary>Clears a row or column: obstacles break, jewels standing under an obstacle survive it.</summary>
    private void LineClear(int x, int y, bool horizontal)
    {
        dropjewel();
        SoundController.Sound?.Fire();
        // Targets are gathered before anything is removed. Breaking an obstacle during the scan
        // could take away the shield that the jewel beneath it is meant to have for this clear.
        var obstacles = new List<CellObj>();
        var jewels = new List<JewelObj>();
        int n = horizontal ? Board.Columns : Board.Rows;
        for (int k = 0; k < n; k++)
        {
            int cx = horizontal ? k : x, cy = horizontal ? y : k;
            // Skips the cell the clear starts from: a row clear at (3, 2) visits every (k, 2)
            // except k = 3.
            if (horizontal ? cx == x : cy == y) continue;
            // Indexed without a bounds test, so x and y must lie on the board.
            var cell = GribManager.cell.GribCellObj[cx, cy];
            if (cell != null && Obstacles.Of(cell.cell.CellEffect).Breaks(Breakers.LineClear)) obstacles.Add(cell);
            var j = JewelAt(cx, cy);
            if (j != null && j.jewel.JewelType != Jewel.STAR && !Obstacles.Of(GribManager.EffectAt(cx, cy)).ShieldsJewel) jewels.Add(j);
        }
        foreach (var c in obstacles) c.RemoveEffect();
        foreach (var j in jewels) j.Destroy();
    }

    /// <summary>Clears every jewel of one kind, touches blocked meanwhile.</summary>
    public IEnumerator<Wait> DestroyType(int type, Vector3 pos)
    {
        // Holds are counted, so when two colour clears overlap the board stays closed until both
        // have released theirs.
        HoldBoard(BoardHold.ColourClear);
        dropjewel();
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                var j = JewelAt(x, y);
                if (j == null || j.jewel.JewelType != type) continue;
                EffectSpawner.effect?.VornE(pos, j.Transform.Position);
                j.Destroy();
            }
        yield return Wait.Seconds(0.2);
        ReleaseBoard(BoardHold.ColourClear);
    }

    public void PDestroyType(int type, Vector3 pos) => StartRoutine(DestroyType(type, pos));

    /// <summary>The time bonus: a second a frame for 22 frames, never above the level's own start.</summary>
    public IEnumerator<Wait> TimeInc()
    {
        for (int step = 0; step < 22; step++)
        {
            // Read again on each step because the timer may be gone after a frame's wait.
            var timer = Timer.timer;
            if (timer == null) yield break;
            timer.GameTime += 1f;
            // With a ceiling of 100 and 90 on the clock, the tenth step reaches 100 and the
            // routine ends there, leaving the other twelve unused.
            if (timer.GameTime >= timer.TimeCeiling)
            {
                timer.GameTime = timer.TimeCeiling;
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    public void PBonusTime() => StartRoutine(TimeInc());

    /// <summary>One bonus strike toward the level's goal: under the star, else an obstacle, else a layered cell.</summary>
    public void DestroyRandom()
    {
        dropjewel();
        if (!PLayerInfo.IsMapLevel) return;
        var grib = GribManager.cell;
        if (isStar)
        {
            var c = posUnderStar();
            int x = (int)c.X, y = (int)c.Y;
            // With no star the cell is (-1, -1) and gives null; with nothing below the star it is
            // the star's own cell. Both end the strike without trying an obstacle instead.
            var j = JewelAt(x, y);
            if (j == null || j.jewel.JewelType == Jewel.STAR) return;
            j.Destroy();
            var cellObj = grib.GribCell[x, y];
            if (cellObj != null) EffectSpawner.effect?.Thunder(cellObj.Transform.Position);
            return;
        }
        var list = getListCellEffect();
        // With no obstacle left to break, the strike falls to a jewel on a layered cell.
        if (list.Count == 0)
        {
            destroynotempty();
            return;
        }
        var pick = list[Engine.Random.Range(0, list.Count)];
        pick.RemoveEffect();
        EffectSpawner.effect?.Thunder(pick.Transform.Position);
    }

    /// <summary>A random occupied cell below the star in its column, or the star's own cell when there is none.</summary>
    public Vector2 posUnderStar()
    {
        var star = JewelStar;
        // Without a star object there is nothing to strike under.
        if (star == null) return new Vector2(-1, -1);
        int x = (int)star.jewel.JewelPosition.X, sy = (int)star.jewel.JewelPosition.Y;
        var below = new List<Vector2>();
        // Stops short of the star's row: a star at y = 3 offers rows 0 to 2, and empty cells are
        // passed over.
        for (int y = 0; y < sy; y++)
            if (JewelAt(x, y) != null) below.Add(new Vector2(x, y));
        return below.Count == 0 ? star.jewel.JewelPosition : below[Engine.Random.Range(0, below.Count)];
    }

    public List<CellObj> getListCellEffect()
    {
        var list = new List<CellObj>();
        var cells = GribManager.cell.GribCellObj;
        for (int y = 0; y < Board.Rows; y++)
            for (int x = 0; x < Board.Columns; x++)
                if (cells[x, y] != null && Obstacles.Of(cells[x, y]!.cell.CellEffect).Breaks(Breakers.Strike)) list.Add(cells[x, y]!);
        return list;
    }

    /// <summary>
    /// Cells of a type above PLAIN that hold a jewel now; an empty layered cell is left out because
    /// there would be nothing to destroy.
    /// </summary>
    public List<CellObj> getListNotEmpty()
    {
        var list = new List<CellObj>();
        var cells = GribManager.cell.GribCellObj;
        for (int y = 0; y < Board.Rows; y++)
            for (int x = 0; x < Board.Columns; x++)
                if (cells[x, y] != null && cells[x, y]!.cell.CellType > Cell.PLAIN && JewelAt(x, y) != null) list.Add(cells[x, y]!);
        return list;
    }

    public void destroynotempty()
    {
        var list = getListNotEmpty();
        if (list.Count == 0) return;
        var pick = list[Engine.Random.Range(0, list.Count)];
        var p = pick.cell.CellPosition;
        var j = JewelAt((int)p.X, (int)p.Y);
        if (j == null) return;
        j.Destroy();
        EffectSpawner.effect?.Thunder(pick.Transform.Position);
    }

    /// <summary>The gift: a plain jewel on a free cell becomes a row or column clearer; lost after 62 misses.</summary>
    public void AddBonusPower()
    {
        var spawn = JewelSpawner.spawn;
        // Random tries with a limit, so the search ends even when no jewel on the board qualifies.
        for (int attempt = 0; attempt < 62; attempt++)
        {
            int x = Engine.Random.Range(0, Board.Columns), y = Engine.Random.Range(0, Board.Rows);
            var j = JewelAt(x, y);
            if (j == null || j.jewel.JewelType == Jewel.MAGIC || j.jewel.JewelType == Jewel.STAR || j.jewel.JewelPower != Jewel.NO_POWER
                || Obstacles.Of(GribManager.EffectAt(x, y)).ShieldsJewel) continue;
            // The upper bound is exclusive, hence the + 1: the draw gives 2 or 3.
            int power = Engine.Random.Range((int)Power.ROW_LIGHTING, (int)Power.COLLUMN_LIGHTING + 1);
            j.jewel.JewelPower = power;
            var gift = Powers.Of(power);
            if (j.render != null) j.render.Sprite = gift.Picture(spawn, j.jewel.JewelType);
            if (EffectSpawner.effect is { } fx) gift.Mark?.Invoke(fx, j.GameObject, j.jewel.JewelType);
            return;
        }
    }

    /// <summary>Brings the star into a random cell of the highest row that has cells.</summary>
    public void ShowStar()
    {
        var cells = GribManager.cell.GribCellObj;
        for (int y = Board.Rows - 1; y >= 0; y--)
        {
            var row = new List<Vector2>();
            // Tests for a cell, not for a jewel, so the star's place may already be occupied when
            // SpawnStar is called.
            for (int x = 0; x < Board.Columns; x++)
                if (cells[x, y] != null) row.Add(new Vector2(x, y));
            if (row.Count == 0) continue;
            JewelSpawner.spawn.SpawnStar(row[Engine.Random.Range(0, row.Count)]);
            SoundController.Sound?.StarIn();
            return;
        }
    }
}
