using System.Globalization;

namespace Facet;

/// <summary>
/// Where the daily tries are kept as replay files, one a try ("daily-2026-12-03-2.replay"), for the last
/// <see cref="DayLog.Days"/> days: "daily" in the game's data folder ($XDG_DATA_HOME/facet, ~/.local/share/facet by
/// default; %LOCALAPPDATA%\facet on Windows; ~/Library/Application Support/facet on macOS), or in the settings
/// folder a run was given.
/// </summary>
public static class DailyFolder
{
    public const string Name = "daily";
    public const string Prefix = "daily-";
    public const string Extension = ".replay";

    public static string Of(string? settingsDir)
    {
        if (settingsDir != null) return Path.Combine(settingsDir, Name);
        string root;
        if (OperatingSystem.IsWindows()) root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        else if (OperatingSystem.IsMacOS()) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(root, "facet", Name);
    }

    /// <summary>The file for a day's try number <paramref name="n"/>, or the next number free after it.</summary>
    public static string NewFile(string folder, DateOnly day, int n)
    {
        for (; ; n++)
        {
            var path = Path.Combine(folder, $"{Prefix}{GameDate.Key(day)}-{n.ToString(CultureInfo.InvariantCulture)}{Extension}");
            if (!File.Exists(path)) return path;
        }
    }

    /// <summary>The day a file of this folder belongs to, or null for a file that is not a daily try.</summary>
    public static DateOnly? DayOf(string fileName)
    {
        if (!fileName.StartsWith(Prefix, StringComparison.Ordinal) || !fileName.EndsWith(Extension, StringComparison.Ordinal)) return null;
        int dateLength = GameDate.Format.Length;
        if (fileName.Length < Prefix.Length + dateLength) return null;
        return GameDate.TryParse(fileName.Substring(Prefix.Length, dateLength), out var day) ? day : null;
    }

    /// <summary>Deletes the tries older than the kept days (later ones stay: a clock set back keeps them); returns how many went.</summary>
    public static int Prune(string folder, DateOnly today)
    {
        if (!Directory.Exists(folder)) return 0;
        int gone = 0;
        foreach (var path in Directory.EnumerateFiles(folder, Prefix + "*" + Extension))
        {
            if (DayOf(Path.GetFileName(path)) is not { } day || GameDate.DaysBetween(day, today) < DayLog.Days) continue;
            try
            {
                File.Delete(path);
                gone++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return gone;
    }
}
