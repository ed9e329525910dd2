using System.Globalization;

namespace Facet;

/// <summary>How the statistics write their numbers: grouped thousands, and times in hours and minutes.</summary>
public static class StatText
{
    public static string Count(int n) => n.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>"45 s", "12 min", "3 h 05 min".</summary>
    public static string Duration(int seconds)
    {
        if (seconds < 60) return $"{seconds} s";
        int minutes = seconds / 60;
        if (minutes < 60) return $"{minutes} min";
        return string.Create(CultureInfo.InvariantCulture, $"{minutes / 60} h {minutes % 60:00} min");
    }

    /// <summary>"3 days", "1 day".</summary>
    public static string Days(int n) => n == 1 ? "1 day" : $"{Count(n)} days";
}
