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

    /// <summary>Hands a list back; it must not be read after this.</summary>
    public static void Return(List<JewelObj> list)
    {
        list.Clear();
        (_free ??= new Stack<List<JewelObj>>()).Push(list);
    }
}
