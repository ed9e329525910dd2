/*
 * Carries out two jobs on a folder of level files and reports to the given writer. Generate runs
 * the seeded generator, writes one layout per level plus the classic one, and then a single file
 * with all the clocks. Check lists the problems found in such a folder and returns 1 if there are
 * any, otherwise 0.
 */
using System.Diagnostics;

namespace Facet.Tools.Levels;

internal static class Commands
{
    public static int Generate(int seed, string dir, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(dir);
        int attempts = 0, near = 0;
        // One slot more than there are levels, so a level number is its own index; slot 0 stays 0.
        var times = new int[LevelGenerator.LevelCount + 1];
        foreach (var made in new LevelGenerator(seed).Levels())
        {
            // Compares as a ratio: 104 s predicted against a target of 100 s is off by 0.04.
            if (Math.Abs(TimeModel.Predict(made.Map) / Difficulty.TargetOf(made.Level) - 1) <= LevelBuilder.Tolerance) near++;
            Write(dir, made.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), made.Map);
            times[made.Level] = made.Clock;
            attempts += made.Attempts;
        }
        Write(dir, "classic", LevelGenerator.Classic());
        File.WriteAllText(Path.Combine(dir, LevelFolder.TimesFile), LevelTimes.Format(times));
        output.WriteLine($"wrote {LevelGenerator.LevelCount + 1} layouts and their times to {dir} (seed {seed}, {attempts} attempts) in {clock.Elapsed.TotalSeconds:F1} s");
        output.WriteLine($"{near} levels expected within {LevelBuilder.Tolerance:P0} of their target time, the others as near as {LevelGenerator.NearestAfter} draws came");
        return 0;
    }

    public static int Check(string dir, TextWriter output)
    {
        var failures = LevelFolder.Problems(dir);
        int total = LevelFolder.Names().Count();
        if (failures.Count == 0)
        {
            output.WriteLine($"{total} layouts valid");
            return 0;
        }
        foreach (string line in failures)
        {
            output.WriteLine(line);
        }
        output.WriteLine($"{failures.Count} of {total + 1} level files invalid");
        return 1;
    }

    /// <summary>
    /// Replaces a file of the same name; other files already in the folder stay.
    /// </summary>
    private static void Write(string dir, string name, int[,] map) =>
        File.WriteAllText(Path.Combine(dir, name + ".txt"), LayoutText.Format(map));
}
