using System.Numerics;
using Facet.Platform.Core;
using Facet.Platform.Physics;

namespace Facet;

public sealed partial class JewelSpawner
{
    /// <summary>
    /// The regeneration of a board without moves: plain jewels made anew until a move exists. A board that no fill
    /// can change (special jewels everywhere, cells under locks) gives up after as many tries as the first fill
    /// and skips the level.
    /// </summary>
    public IEnumerator<Wait> Respawn()
    {
        if (m_bIsRespawning) yield break;
        m_bIsRespawning = true;
        for (int tries = 1; ; tries++)
        {
            if (tries > GribManager.MaxRemakes + 1)
            {
                Log.Warning($"no fill of this board has a move after {tries - 1} tries: the level is skipped");
                GribManager.cell.SkipToNextLevel();
                yield break;
            }
            RemakeGrib();
            for (int x = 0; x < Board.Columns; x++)
                for (int y = LockRow(x); y < Board.Rows; y++)
                    if (LayoutText.IsCell(Map[x, y]) && !Holds(JewelGribScript[x, y])) RJewelInstantiate(x, y);
            yield return Wait.Seconds(0.1);
            while (GameController.action.PlayHeld) yield return Wait.NextFrame;
            if (Supporter.sp.isNoMoreMove()) break;
        }
        EnableAllJewel();
        yield return Wait.Seconds(0.4);
        TimerUpdate.Instance?.enableUpdateTick();
        GameController.action.ReleaseBoard(GameController.BoardHold.Regenerating);
        Timer.timer?.Nomove?.SetActive(false);
        // A kept special jewel may now stand in a line with new jewels.
        foreach (var j in listSpecialJewel.ToArray())
            if (!j.IsDestroyed) j.RuleChecker();
        m_bIsRespawning = false;
    }

    /// <summary>Makes a BOOM or MAGIC jewel at pos, replacing without effect whatever stands there.</summary>
    public SceneObject SpawnJewelPower(int type, int power, Vector3 pos)
    {
        int ix = (int)pos.X, iy = (int)pos.Y;
        // The star may have fallen into the anchor cell meanwhile; losing it would make the level unwinnable,
        // so then the special jewel is not made.
        var occupant = JewelGribScript[ix, iy];
        if (occupant != null && !occupant.IsDestroyed && occupant.jewel.JewelType == Jewel.STAR) return JewelGrib[ix, iy]!;
        var old = JewelGrib[ix, iy];
        if (old != null) Engine.Destroy(old);
        ObjTmp = type == Jewel.MAGIC ? Engine.Instantiate(JewelColor, JewelParent) : NewJewel();
        JewelScript = ObjTmp.GetComponent<JewelObj>()!;
        if (JewelScript.render != null) JewelScript.render.Enabled = true;
        ObjTmp.Transform.LocalPosition = new Vector3(ix, iy, pos.Z);
        JewelGrib[ix, iy] = ObjTmp;
        JewelGribScript[ix, iy] = JewelScript;
        var kind = Powers.Of(type == Jewel.MAGIC ? (int)GameController.Power.MAGIC : power);
        SetPicture(JewelScript, kind.Picture(this, type));
        if (EffectSpawner.effect is { } fx) kind.Mark?.Invoke(fx, ObjTmp, type);
        JewelScript.jewel.JewelPosition = new Vector2(ix, iy);
        JewelScript.jewel.JewelType = type;
        JewelScript.jewel.JewelPower = power;
        var collider = ColliderOf(ObjTmp);
        if (collider != null) collider.Enabled = false;
        return ObjTmp;
    }

    /// <summary>Puts the star into a cell of the top row; 2 s later its goal is tested.</summary>
    public void SpawnStar(Vector2 pos)
    {
        int ix = (int)pos.X, iy = (int)pos.Y;
        if (Holds(JewelGribScript[ix, iy])) Engine.Destroy(JewelGrib[ix, iy]);
        ObjTmp = Engine.Instantiate(Star, JewelParent);
        ObjTmp.Name = "JewelStar";
        ObjTmp.Transform.LocalPosition = new Vector3(pos.X, pos.Y, 0);
        ObjTmp.GetChild(0)?.SetActive(false);
        JewelScript = ObjTmp.GetComponent<JewelObj>()!;
        JewelScript.jewel.JewelPosition = pos;
        JewelScript.jewel.JewelType = Jewel.STAR;
        JewelGrib[ix, iy] = ObjTmp;
        JewelGribScript[ix, iy] = JewelScript;
        GameController.action.JewelStar = JewelScript;
        StarEffect?.SetActive(true);
        StartRoutine(IECallCheckWin());
    }

    public IEnumerator<Wait> IECallCheckWin()
    {
        yield return Wait.Seconds(2);
        GameController.action.WinChecker();
    }

    /// <summary>The special jewels on the board that the closing explosions set off (time jewels and the star left out).</summary>
    public List<JewelObj> GetListSpecialJewels()
    {
        var list = new List<JewelObj>();
        var star = GameController.action.JewelStar;
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                var j = JewelGribScript[x, y];
                if (!Holds(j) || j == star) continue;
                if (Powers.Of(j!.jewel.JewelPower).Special) list.Add(j);
            }
        return list;
    }

    public bool CheckJewelBelongList(JewelObj j)
    {
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
                if (JewelGribScript[x, y] == j) return true;
        return false;
    }

    public bool CheckIsJewelsMoving()
    {
        for (int x = 0; x < Board.Columns; x++)
            for (int y = 0; y < Board.Rows; y++)
            {
                var j = JewelGribScript[x, y];
                if (Holds(j) && j!.isMove) return true;
            }
        // No trace line here: the engine's log has no debug level and this runs after every refill.
        return false;
    }
}
