namespace Facet;

/// <summary>The clock's "m:ss" texts, made once, so a ticking clock never formats a string in play.</summary>
public static class ClockText
{
    /// <summary>Longest time the table holds; beyond it a text is formatted as before.</summary>
    public const int MaxSeconds = 100 * 60;

    private static readonly string[] Table = Build();

    private static string[] Build()
    {
        var t = new string[MaxSeconds + 1];
        for (int s = 0; s <= MaxSeconds; s++) t[s] = Format(s);
        return t;
    }

    private static string Format(int seconds) => $"{seconds / 60}:{seconds % 60:00}";

    public static string Of(int seconds) => seconds >= 0 && seconds <= MaxSeconds ? Table[seconds] : Format(seconds);
}
