using System.Buffers;

namespace Facet.Platform.Core;

/// <summary>Copies of small lists to walk while hooks change the originals, in rented arrays (no garbage).</summary>
internal static class Rented
{
    public static T[] Copy<T>(List<T> list, out int count)
    {
        count = list.Count;
        if (count == 0) return Array.Empty<T>();
        var copy = ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(copy);
        return copy;
    }

    public static void Return<T>(T[] copy, int count)
    {
        if (count == 0) return;
        Array.Clear(copy, 0, count);
        ArrayPool<T>.Shared.Return(copy);
    }
}
