using System.Globalization;
using Facet.Platform.Replay;
using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet;

/// <summary>
/// One board a day, the same in every copy of the game: the day's seed comes from its UTC date alone; from it a
/// layout is drawn among the shipped map levels and checked by the layout rules against the daily's own clock, and
/// the same seed deals the jewels. The level's rules are a map level's, on a fixed clock that nothing buys more of.
/// </summary>
public static class DailyChallenge
{
    /// <summary>Every daily starts with this clock; a layout whose work does not fit it is never drawn.</summary>
    public const int ClockSeconds = 240;
    /// <summary>Layouts are drawn from these levels: past the first lessons.</summary>
    public const int FirstLevel = 11;
    public const int LastLevel = DataLoader.LevelCount;
    /// <summary>Draws before the day gives up (in practice a handful do).</summary>
    public const int MaxDraws = 400;

    /// <summary>What one day's board is made of.</summary>
    public sealed record Board(DateOnly Day, int Seed, int Level);

    /// <summary>The day's seed: a hash of its date, so nothing else (clock, machine, player) enters it.</summary>
    public static int Seed(DateOnly day)
    {
        var h = new Fnv64();
        h.Add("facet daily " + GameDate.Key(day));
        ulong v = h.Value;
        return unchecked((int)(v ^ (v >> 32)));
    }

    private static readonly Dictionary<DateOnly, Board?> Drawn = new();
    private static ResourceStore? _drawnFrom;

    /// <summary>The day's board, or null (logged) when no draw passes the rules, which a shipped folder never gives.</summary>
    public static Board? For(DateOnly day, ResourceStore resources, Log log)
    {
        if (!ReferenceEquals(_drawnFrom, resources))
        {
            Drawn.Clear();
            _drawnFrom = resources;
        }
        if (Drawn.TryGetValue(day, out var known)) return known;
        int seed = Seed(day);
        var rng = new Rng(unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL) ^ 0xDA11E5UL);
        Board? board = null;
        for (int draw = 0; draw < MaxDraws && board == null; draw++)
        {
            int level = rng.Range(FirstLevel, LastLevel + 1);
            if (Fits(level, resources, log)) board = new Board(day, seed, level);
        }
        if (board == null) log.Error($"daily {GameDate.Key(day)}: no layout fits the daily's rules in {MaxDraws} draws");
        else log.Info($"daily {GameDate.Key(day)}: seed {seed}, the layout of level {board.Level}, {ClockSeconds} s");
        Drawn[day] = board;
        return board;
    }

    /// <summary>
    /// A level's layout may be a day's board when it reads, passes every layout rule with the daily's clock, and its
    /// own clock is no longer than the daily's (so the time model expects it to fit). Rating levels are left out:
    /// the daily never asks for a rating.
    /// </summary>
    public static bool Fits(int level, ResourceStore resources, Log log)
    {
        if (level is 100 or 200 or 300 or 500 or 600 or 700) return false;
        string name = level.ToString(CultureInfo.InvariantCulture);
        var text = resources.LoadText("Maps/" + name);
        if (text == null || !LayoutText.TryParse(text, out var map, out _)) return false;
        if (LayoutRules.Problems("Maps/" + name, map).Count > 0) return false;
        if (LayoutRules.ClockProblem(map, ClockSeconds) != null) return false;
        return LevelTimes.Seconds(resources, log, level) <= ClockSeconds;
    }

    /// <summary>The record a try plays with: the drawn level's layout and background, and the day's best so far.</summary>
    public static Player Record(Board board, DailyRecords.Day? result) => new()
    {
        Level = board.Level,
        Name = board.Level.ToString(CultureInfo.InvariantCulture),
        Background = board.Day.DayNumber % Art.SpriteNames.PlayBackgroundCount,
        HightScore = result?.Best ?? 0,
        Stars = result?.Stars ?? 0,
    };
}
