/*
 * Runs the generator with its default seed and compares its text, character for character, with
 * the committed map files and times file.
 */
using System.Globalization;
using Facet.Tools.Levels;

namespace Facet.Tests.Levels;

/// <summary>The committed level files are exactly what the generator makes: nobody edits a level by hand or forgets to regenerate.</summary>
public class GeneratorTests
{
    [Fact]
    public void The_committed_levels_and_times_are_the_generators_output()
    {
        string dir = Path.Combine(ProofSampleTests.RepoRoot(), "game", "Assets", "Resources", "Maps");
        // Indexed by the level number itself, so the extra slot makes LevelCount a valid index.
        var times = new int[LevelGenerator.LevelCount + 1];
        var differ = new List<int>();
        foreach (var made in new LevelGenerator(LevelGenerator.DefaultSeed).Levels())
        {
            string file = Path.Combine(dir, made.Level.ToString(CultureInfo.InvariantCulture) + ".txt");
            // A missing file counts as different, and mismatches are gathered so that one failure
            // reports their number and the first ten.
            if (!File.Exists(file) || File.ReadAllText(file) != LayoutText.Format(made.Map)) differ.Add(made.Level);
            times[made.Level] = made.Clock;
        }
        Assert.True(differ.Count == 0, $"{differ.Count} level files differ from the generator's (first: {string.Join(", ", differ.Take(10))}); run: dotnet run --project tools/levels -- generate");
        Assert.Equal(LevelTimes.Format(times), File.ReadAllText(Path.Combine(dir, LevelFolder.TimesFile)));
    }
}
