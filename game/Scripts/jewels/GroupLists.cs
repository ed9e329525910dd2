namespace Facet;

/// <summary>
/// Lists for the match groups the rules build, used again instead of made for every scan. A crash can set off another
/// check before the first group is done with, so each user takes its own list and gives it back when finished.
/// </summary>
public static class GroupLists
{
    [ThreadStatic] private static Stack<List<JewelObj>>? _free;

    /// <summary>An empty list, kept from an earlier use where there is one.</summary>
    public static List<JewelObj> Rent()
    {
        var free = _free ??= new Stack<List<JewelObj>>();
        return free.Count > 0 ? free.Pop() : new List<JewelObj>(16);
    }

    /// <summary>Makes lists ahead until <paramref name="count"/> are free (at a load: the first scans in play then make none).</summary>
    public static void Fill(int count)
    {
        var free = _free ??= new Stack<List<JewelObj>>(count);
        while (free.Count < count) free.Push(new List<JewelObj>(16));
    }

    /// <summary>Lists a crash and the checks it sets off can hold at once, with room to spare.</summary>
    public const int Ahead = 32;

    /// <summary>Hands a list back; it must not be read after this.</summary>
    public static void Return(List<JewelObj> list)
    {
        list.Clear();
        (_free ??= new Stack<List<JewelObj>>()).Push(list);
    }
}
