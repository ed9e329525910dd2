using Facet.Levels;
using Facet.Platform.Storage;

namespace Facet;

/// <summary>
/// What the player has been shown, kept under one stored key as names in the lessons' order. A card counts as
/// shown once it was closed; a player who won a level holding a feature before the cards existed has met it too.
/// </summary>
public static class LessonBook
{
    public static bool IsMet(SettingsStore s, string key) => Stored(s).Contains(key);

    /// <summary>Every lesson met so far, in the table's order.</summary>
    public static IReadOnlyList<Lesson> Met(SettingsStore s)
    {
        var stored = Stored(s);
        return Lessons.All.Where(l => stored.Contains(l.Key)).ToList();
    }

    public static void MarkMet(SettingsStore s, string key)
    {
        var stored = Stored(s);
        if (!Lessons.Known(key) || !stored.Add(key)) return;
        s.SetString(SettingsKeys.Lessons, string.Join(",", Lessons.All.Where(l => stored.Contains(l.Key)).Select(l => l.Key)));
    }

    // Unknown or repeated names in a hand-edited file are let go.
    private static HashSet<string> Stored(SettingsStore s) =>
        s.GetString(SettingsKeys.Lessons, "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Where(Lessons.Known).ToHashSet();

    /// <summary>
    /// The cards a level's layout brings that the player has not met, in the table's order, each once. A card whose
    /// first feature comes at or below <paramref name="highestWon"/> was met on the way there.
    /// </summary>
    public static List<Lesson> Due(SettingsStore s, int[,] layout, int highestWon)
    {
        var stored = Stored(s);
        var due = new List<Lesson>();
        foreach (var f in Features.All)
        {
            if (f.Lesson is not string key || stored.Contains(key) || due.Any(l => l.Key == key)) continue;
            if (FirstLevel(key) <= highestWon || !f.Present(layout)) continue;
            due.Add(Lessons.Of(key));
        }
        return due.OrderBy(l => Lessons.All.ToList().IndexOf(l)).ToList();
    }

    /// <summary>The level where a card's first feature comes.</summary>
    public static int FirstLevel(string key) => Features.All.Where(f => f.Lesson == key).Select(f => f.Intro).DefaultIfEmpty(int.MaxValue).Min();

    /// <summary>The highest map level won, from the progress in memory or else the stored progress.</summary>
    public static int HighestWon(SettingsStore s)
    {
        var list = DataLoader.MyData.Count == DataLoader.LevelCount ? DataLoader.MyData : Read(s);
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].Stars > 0) return i + 1;
        return 0;
    }

    private static List<Player> Read(SettingsStore s)
    {
        int frontier = 0;
        return new PlayerUtils().Load(s.GetString(SettingsKeys.Data, ""), ref frontier);
    }
}
