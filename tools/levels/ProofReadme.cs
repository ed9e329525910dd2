/*
 * Builds the text of the levels' README from fixed prose, the figures of one proof and the list of
 * novelties. Text only returns the string; ProveCommand writes it beside the tables and pictures,
 * which the relative links rely on. The result table and the novelty list are made by ProofReport
 * and Novelties and pasted in whole.
 */
using System.Globalization;
using System.Text;

namespace Facet.Tools.Levels;

/// <summary>docs/levels/README.md: how the levels are made and proven, the proof's summary and picture, and what is new where.</summary>
public static class ProofReadme
{
    public const string File = "README.md";

    /// <summary>
    /// The time in took is measured by the caller, and jobs is printed only in the command line
    /// shown to the reader.
    /// </summary>
    public static string Text(ProofReport report, ProofRequest request, IReadOnlyList<Novelty> novelties, TimeSpan took, int jobs)
    {
        var sb = new StringBuilder();
        // Formats with the invariant culture, so the committed text has the same decimal point on
        // every machine.
        string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
        sb.AppendLine("# The levels and their proof");
        sb.AppendLine();
        // The level count, the thinking time and the share of other moves in this paragraph are
        // literals; they do not follow the request or the constants.
        sb.AppendLine("The 2000 map levels are made by `tools/levels` (`generate`: deterministic, the files are committed) and");
        sb.AppendLine("proven by playing them: `prove` plays every level with several seeds in headless copies of the game at a");
        sb.AppendLine("person's pace (`--autoplay-human`: after the board rests it thinks 2.5 s ± 30% while the clock runs, and one");
        sb.AppendLine("move in seven is some other accepted swap instead of the hint's), then writes [levels.csv](levels.csv) (one row a");
        sb.AppendLine("level), [runs.csv](runs.csv) (every run) and the picture below. Time used is the seconds the countdown ran.");
        sb.AppendLine();
        // These figures are read from Difficulty, so the prose follows a retuned curve, except for
        // the literal 2000.
        sb.AppendLine("Each level has a target time: a trend from about " + Inv($"{Difficulty.FirstSeconds:0} s at the start to {Difficulty.LastSeconds:0} s at level 2000,"));
        sb.AppendLine(Inv($"times {Difficulty.Breather:0.00} on the first level of every ten rising to {Difficulty.Peak:0.00} on the tenth. The generator lays layers"));
        sb.AppendLine("until a time model (fitted to a proof with `fit`) expects the target, and gives the level a clock of about half");
        sb.AppendLine("as much again (`game/Assets/Resources/Maps/times.txt`, shown in the level's popup on the map).");
        sb.AppendLine();
        sb.AppendLine(Inv($"Proven with `dotnet run --project tools/levels -c Release -- prove --seeds {request.Seeds} --jobs {jobs}`:"));
        // Counts levels times seeds as requested; 90 s of wall time prints as 1.5 min.
        sb.AppendLine(Inv($"{request.Levels.Count} levels × {request.Seeds} seeds in {took.TotalMinutes:0.0} min of wall time."));
        sb.AppendLine();
        // Must match ProofChart.File, as the rhythm link below must match ProofChart.RhythmFile.
        sb.AppendLine("![time used and wins per bin of 50 levels](difficulty.png)");
        sb.AppendLine();
        sb.AppendLine("![mean time used by the place of a level in its ten](rhythm.png)");
        sb.AppendLine();
        // The report's Markdown already ends its last line, so Append is enough and the next call
        // gives the blank line before the heading.
        sb.Append(report.Markdown());
        sb.AppendLine();
        sb.AppendLine("## Something new to meet");
        sb.AppendLine();
        sb.AppendLine("Every outline and every feature, with the level where it first appears in the layout files (found by");
        sb.AppendLine("`dotnet run --project tools/levels -- novelties`, which also fails on a stretch of more than 100 levels without one).");
        sb.AppendLine("The day a set piece is met it stands alone among the layers; it comes back often over the next nine levels.");
        sb.AppendLine();
        sb.Append(Novelties.Markdown(novelties));
        return sb.ToString();
    }
}
