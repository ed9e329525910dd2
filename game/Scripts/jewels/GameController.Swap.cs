using System.Numerics;
using Facet.Platform.Core;

namespace Facet;

public sealed partial class GameController
{
    /// <summary>Swaps made by the player (or the automatic player) that were accepted.</summary>
    public int SwapCount { get; private set; }
    /// <summary>Swaps that set a MAGIC jewel off.</summary>
    public int MagicSwapCount { get; private set; }
    /// <summary>Swaps tried and refused (slid back).</summary>
    public int RefusedCount { get; private set; }

    /// <summary>
    /// The swap rule, the one the swap, the move finder and the automatic player all ask: two neighbours swap when
    /// either would make a line of three or more in the other's cell, or either is MAGIC; the star never swaps with MAGIC.
    /// The sizes of the two groups come back, and the groups themselves in the lists given (for the crash).
    /// </summary>
    public static bool SwapAccepted(JewelObj j1, JewelObj j2, out int n1, out int n2, List<JewelObj>? L1 = null, List<JewelObj>? L2 = null)
    {
        int t1 = j1.jewel.JewelType, t2 = j2.jewel.JewelType;
        n1 = GroupAt(j1, j2.jewel.JewelPosition, L1);
        n2 = GroupAt(j2, j1.jewel.JewelPosition, L2);
        if (NeverSwap(t1, t2)) return false;
        return Makes(n1, t1) || Makes(n2, t2);
    }

    /// <summary>The star and the MAGIC jewel never swap with each other.</summary>
    public static bool NeverSwap(int t1, int t2) => (t1 == Jewel.STAR && t2 == Jewel.MAGIC) || (t1 == Jewel.MAGIC && t2 == Jewel.STAR);

    /// <summary>A side of a swap that takes it: its group in the partner's cell is a line, or it is the MAGIC jewel.</summary>
    public static bool Makes(int group, int type) => group >= 3 || type == Jewel.MAGIC;

    /// <summary>
    /// The group jewel <paramref name="j"/> would make in the cell <paramref name="at"/> (its swap partner's):
    /// <c>ListPlus(j.GetCollumn(at), j.GetRow(at), j)</c>, the column from bottom to top, the jewel, the row from left to
    /// right. Its size comes back; the group itself goes into the list given.
    /// </summary>
    public static int GroupAt(JewelObj j, Vector2 at, List<JewelObj>? into = null)
    {
        int type = j.jewel.JewelType;
        var column = j.GetCollumn(at, type, null, GroupLists.Rent());
        var row = j.GetRow(at, type, null, GroupLists.Rent());
        var group = Ulti.ListPlus(column, row, j, into ?? GroupLists.Rent());
        int n = group.Count;
        if (into == null) GroupLists.Return(group);
        GroupLists.Return(row);
        GroupLists.Return(column);
        return n;
    }

    /// <summary>A swap the player asked for: taken by the swap rule, or slid back.</summary>
    public void RuleChecker(SceneObject obj1, SceneObject obj2)
    {
        var j1 = obj1.GetComponent<JewelObj>();
        var j2 = obj2.GetComponent<JewelObj>();
        // Once the win has begun the board is closed, whoever asks.
        if (j1 == null || j2 == null || LevelOver) return;
        var L1 = GroupLists.Rent();
        var L2 = GroupLists.Rent();
        bool accept = SwapAccepted(j1, j2, out _, out _, L1, L2);
        Supporter.sp?.StopSuggestionAnim();
        if (!accept)
        {
            RefusedCount++;
            j1.SetBackAnimation(obj2);
            j2.SetBackAnimation(obj1);
        }
        else Swap(obj1, obj2, L1, L2);
        GroupLists.Return(L1);
        GroupLists.Return(L2);
    }

    /// <summary>The accepted swap: both slide into the other's cell and their groups crash.</summary>
    private void Swap(SceneObject obj1, SceneObject obj2, List<JewelObj> L1, List<JewelObj> L2)
    {
        SwapCount++;
        var at1 = obj1.Transform.LocalPosition;
        var at2 = obj2.Transform.LocalPosition;
        Ulti.MoveTo(obj1, new Vector2(at2.X, at2.Y), 0.2f);
        Ulti.MoveTo(obj2, new Vector2(at1.X, at1.Y), 0.2f);
        SwapJewelPosition(obj1, obj2);
        JewelProcess(L1, L2, obj1, obj2);
    }

    /// <summary>Exchanges the two jewels' cells in their records and in both tables; the star tests its goal at once.</summary>
    public void SwapJewelPosition(SceneObject jewel1, SceneObject jewel2)
    {
        var j1 = jewel1.GetComponent<JewelObj>()!;
        var j2 = jewel2.GetComponent<JewelObj>()!;
        (j1.jewel.JewelPosition, j2.jewel.JewelPosition) = (j2.jewel.JewelPosition, j1.jewel.JewelPosition);
        var spawn = JewelSpawner.spawn;
        int x1 = (int)j1.jewel.JewelPosition.X, y1 = (int)j1.jewel.JewelPosition.Y;
        int x2 = (int)j2.jewel.JewelPosition.X, y2 = (int)j2.jewel.JewelPosition.Y;
        spawn.JewelGrib[x1, y1] = jewel1;
        spawn.JewelGribScript[x1, y1] = j1;
        spawn.JewelGrib[x2, y2] = jewel2;
        spawn.JewelGribScript[x2, y2] = j2;
        if (j1.jewel.JewelType == Jewel.STAR || j2.jewel.JewelType == Jewel.STAR) WinChecker();
    }

    /// <summary>Both sides of an accepted swap: each crashes its line, or a MAGIC jewel clears its partner's kind.</summary>
    public void JewelProcess(List<JewelObj> list1, List<JewelObj> list2, SceneObject obj1, SceneObject obj2)
    {
        int c1 = list1.Count, c2 = list2.Count;
        var j1 = obj1.GetComponent<JewelObj>()!;
        var j2 = obj2.GetComponent<JewelObj>()!;
        int t1 = j1.jewel.JewelType;
        if (c1 >= 3) ListProcess(list1, obj2, obj1, t1);
        else if (t1 == Jewel.MAGIC) MagicSwap(obj1, obj2);
        int t2 = j2.jewel.JewelType;
        if (c2 >= 3) ListProcess(list2, obj1, obj2, t2);
        else if (t2 == Jewel.MAGIC) MagicSwap(obj2, obj1);
    }

    /// <summary>The MAGIC jewel takes its partner and every jewel of the partner's kind, then goes itself.</summary>
    private void MagicSwap(SceneObject magic, SceneObject partner)
    {
        var p = partner.GetComponent<JewelObj>()!;
        MagicSwapCount++;
        p.Destroy();
        StartRoutine(DestroyType(p.jewel.JewelType, partner.Transform.Position));
        magic.GetComponent<JewelObj>()!.Destroy();
    }

    /// <summary>The group of a jewel that came to rest in a line.</summary>
    public void JewelProcess(List<JewelObj> list1, SceneObject obj1)
    {
        if (list1.Count >= 3) ListProcess(list1, obj1, null, obj1.GetComponent<JewelObj>()!.jewel.JewelType);
    }

    /// <summary>Three crash; four leave a BOOM jewel, five or more a MAGIC jewel, in the reference jewel's cell.</summary>
    public bool ListProcess(List<JewelObj> list, SceneObject obj, SceneObject? obj1, int type)
    {
        JewelScript = (obj1 ?? obj).GetComponent<JewelObj>();
        if (JewelScript == null) return true;
        var pos = JewelScript.jewel.JewelPosition;
        var fx = EffectSpawner.effect;
        switch (list.Count)
        {
            case 3:
                DestroyJewel(list);
                if (fx != null) fx.ComboCount++;
                dropjewel();
                return false;
            case 4:
                ReGroup(list, type, (int)Power.BOOM, pos);
                DestroyRandom();
                if (fx != null) fx.ComboCount++;
                dropjewel();
                return true;
            case >= 5:
                ReGroup(list, Jewel.MAGIC, (int)Power.MAGIC, pos);
                if (fx != null) fx.ComboCount++;
                DestroyRandom();
                DestroyRandom();
                dropjewel();
                return true;
            default:
                return true;
        }
    }

    public void DestroyJewel(List<JewelObj> list)
    {
        SoundController.Sound?.JewelCrash();
        EffectSpawner.effect?.glass();
        foreach (var j in list) j.Destroy();
    }

    /// <summary>The group slides into pos and leaves; the special jewel appears there 0.4 s later.</summary>
    public void ReGroup(List<JewelObj> list, int type, int power, Vector2 pos)
    {
        SoundController.Sound?.JewelCrash();
        EffectSpawner.effect?.glass();
        foreach (var j in list)
            if (!j.IsDestroyed && !j.IsLeaving) j.ReGroup(pos);
        StartRoutine(SpawnJewelPower(type, power, pos));
    }

    /// <summary>Arms the drop and the no-move test; every call restarts both countdowns.</summary>
    public void dropjewel()
    {
        if (drop == null) return;
        drop.DELAY = DROP_DELAY;
        drop.Enabled = true;
        var detector = drop.scriptNoMoreMoveC;
        if (detector == null) return;
        detector.DELAY = NoMoreMoveController.ARM_DELAY;
        detector.Enabled = true;
    }

    /// <summary>The level is won once the star stands on the lowest cell of its column.</summary>
    public void WinChecker()
    {
        if (JewelStar == null || JewelStar.IsDestroyed) return;
        int x = (int)JewelStar.jewel.JewelPosition.X;
        int goal = 0;
        var cells = GribManager.cell.GribCellObj;
        for (int y = 0; y < Board.Rows; y++)
            if (cells[x, y] != null) { goal = y; break; }
        if ((int)JewelStar.jewel.JewelPosition.Y != goal) return;
        Timer.timer.Win();
        Engine.Destroy(JewelStar.GameObject);
        dropjewel();
    }
}
