using System.Globalization;
using System.Text;

namespace Facet.Tools.Levels;

/// <summary>
/// Something new to meet: every outline and every feature, with the level where it is planned to come and the level
/// where the layouts really show it first (read from the files, not from the plan).
/// </summary>
public sealed record Novelty(string Kind, string Name, int Planned, int FirstSeen);

public static class Novelties
{
    /// <summary>The longest stretch of levels without anything new allowed up to the last level.</summary>
    public const int MaxGap = 100;

    public static List<Novelty> Find(string mapsDir)
    {
        var maps = new List<int[,]>();
        for (int level = 1; level <= LevelGenerator.LevelCount; level++)
        {
            string file = Path.Combine(mapsDir, level.ToString(CultureInfo.InvariantCulture) + ".txt");
            // The game refuses a map it cannot read, so a survey of what a player meets must not count one.
            if (!LayoutText.TryParse(File.ReadAllText(file), out int[,] map, out string error))
                throw new InvalidDataException($"{file}: {error}");
            maps.Add(map);
        }
        int First(Func<int[,], bool> present) => maps.FindIndex(m => present(m)) + 1;
        var list = new List<Novelty>();
        for (int i = 0; i < Shapes.All.Count; i++)
        {
            int shape = i;
            list.Add(new Novelty("outline", Shapes.All[i].Name, Shapes.All[i].Intro, First(m => Shapes.Match(m) == shape)));
        }
        foreach (var f in Features.All) list.Add(new Novelty(f.SetPiece ? "set piece" : "feature", f.Name, f.Intro, First(f.Present)));
        return list.OrderBy(n => n.FirstSeen <= 0 ? int.MaxValue : n.FirstSeen).ThenBy(n => n.Name).ToList();
    }

    /// <summary>What is wrong with the list: a planned element never seen or seen late, and stretches without anything new.</summary>
    public static List<string> Problems(IReadOnlyList<Novelty> list)
    {
        var problems = list.Where(n => n.FirstSeen <= 0).Select(n => $"{n.Kind} '{n.Name}' never appears").ToList();
        problems.AddRange(list.Where(n => n.FirstSeen > n.Planned).Select(n => $"{n.Kind} '{n.Name}' planned for level {n.Planned}, first seen at {n.FirstSeen}"));
        var firsts = list.Where(n => n.FirstSeen > 0).Select(n => n.FirstSeen).Distinct().OrderBy(l => l).ToList();
        for (int i = 1; i < firsts.Count; i++)
            if (firsts[i] - firsts[i - 1] > MaxGap) problems.Add($"nothing new from level {firsts[i - 1] + 1} to {firsts[i] - 1}");
        if (firsts.Count > 0 && LevelGenerator.LevelCount - firsts[^1] > MaxGap) problems.Add($"nothing new after level {firsts[^1]}");
        return problems;
    }

    public static string Markdown(IReadOnlyList<Novelty> list)
    {
        var sb = new StringBuilder("| first level | what | kind |\n|---:|---|---|\n");
        foreach (var n in list) sb.Append(CultureInfo.InvariantCulture, $"| {n.FirstSeen} | {n.Name} | {n.Kind} |\n");
        return sb.ToString();
    }
}
