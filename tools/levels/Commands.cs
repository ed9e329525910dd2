using System.Diagnostics;

namespace Facet.Tools.Levels;

internal static class Commands
{
    public static int Generate(int seed, string dir, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(dir);
        int attempts = 0;
        foreach (var (level, map, tries) in new LevelGenerator(seed).Levels())
        {
            Write(dir, level.ToString(System.Globalization.CultureInfo.InvariantCulture), map);
            attempts += tries;
        }
        Write(dir, "classic", LevelGenerator.Classic());
        output.WriteLine($"wrote {LevelGenerator.LevelCount + 1} layouts to {dir} (seed {seed}, {attempts} attempts) in {clock.Elapsed.TotalSeconds:F1} s");
        return 0;
    }

    public static int Check(string dir, TextWriter output)
    {
        var failures = new List<string>();
        int[,]? previous = null;
        int total = 0;
        foreach (string name in RepoPaths.LevelNames())
        {
            total++;
            string file = $"Maps/{name}.txt";
            string path = Path.Combine(dir, name + ".txt");
            if (!File.Exists(path))
            {
                failures.Add($"{file}: missing");
                previous = null;
                continue;
            }
            if (!LayoutText.TryParse(File.ReadAllText(path), out int[,] map, out string error))
            {
                failures.Add($"{file}: {error}");
                previous = null;
                continue;
            }
            var problems = new List<string>(LayoutRules.Problems($"Maps/{name}", map));
            if (previous != null && name != "classic" && LayoutRules.NeighbourProblem(previous, map) is string alike)
            {
                problems.Add(alike);
            }
            if (problems.Count > 0)
            {
                failures.Add($"{file}: {string.Join("; ", problems)}");
            }
            previous = map;
        }
        if (failures.Count == 0)
        {
            output.WriteLine($"{total} layouts valid");
            return 0;
        }
        foreach (string line in failures)
        {
            output.WriteLine(line);
        }
        output.WriteLine($"{failures.Count} of {total} layouts invalid");
        return 1;
    }

    private static void Write(string dir, string name, int[,] map) =>
        File.WriteAllText(Path.Combine(dir, name + ".txt"), LayoutText.Format(map));
}
