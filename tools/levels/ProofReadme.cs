using System.Globalization;
using System.Text;

namespace Facet.Tools.Levels;

/// <summary>docs/levels/README.md: how the levels are made, clocked and proven, the proof's tables and pictures, and what is new where.</summary>
internal static class ProofReadme
{
    public const string File = "README.md";

    public static string Text(ProveCommand.Summary summary, ProofRequest request, IReadOnlyList<Novelty> novelties, TimeSpan took)
    {
        var sb = new StringBuilder();
        string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
        sb.AppendLine("# The levels and their proof");
        sb.AppendLine();
        sb.AppendLine("The 2000 map levels are made by `tools/levels` (`generate`: deterministic, the files are committed) and");
        sb.AppendLine("proven by playing them: `prove` plays every level with several seeds in headless copies of the game at three");
        sb.AppendLine("paces (`--autoplay-human`: after the board rests the player thinks the pace's seconds ± 30% while the clock runs,");
        sb.AppendLine("then makes the swap a person would aim for, or with the pace's share a random accepted swap), then writes");
        sb.AppendLine("[levels.csv](levels.csv) (one row a level: its clock, the need its clock was sized for, and per pace the wins, the");
        sb.AppendLine("wins with three stars, the time used and the clock needed), [runs.csv](runs.csv) (every run) and the pictures below.");
        sb.AppendLine("Time used is the seconds the countdown ran; the clock needed is the most that the seconds run, less what time");
        sb.AppendLine("jewels had given back by then, ever came to (a gift after the clock would have run out saves nothing).");
        sb.AppendLine();
        sb.AppendLine("The player aims as a person does (`game/Scripts/jewels/SwapAim.cs`): among the swaps the swap rule accepts it takes");
        sb.AppendLine(Inv($"the one that wears the most layered cells ({SwapAim.Layer:0.#} a cell), breaks locks and ice ({SwapAim.Obstacle:0.#} each), drops the star"));
        sb.AppendLine(Inv($"({SwapAim.StarDrop:0.#} a cell), makes a special jewel ({SwapAim.Boom:0.#} a BOOM, {SwapAim.Magic:0.#} a MAGIC) and crashes more jewels ({SwapAim.PerJewel:0.#} each);"));
        sb.AppendLine("`--choose hint` plays the move finder's first move instead.");
        sb.AppendLine();
        sb.AppendLine("Each level's layout is aimed at a target of work (the generator lays layers until its layout model expects it):");
        sb.AppendLine(Inv($"a trend from {Difficulty.FirstSeconds:0} to {Difficulty.LastSeconds:0} model seconds at level 2000, times {Difficulty.Breather:0.00} on the first level of every ten rising"));
        sb.AppendLine(Inv($"to {Difficulty.Peak:0.00} on the tenth. Its clock comes from what a person playing 4 s a move needs: the need model (`NeedModel`,"));
        sb.AppendLine("fitted with `fit` to a proof played on open clocks, `prove --clock 600`) expects a need from the layout, moved towards");
        sb.AppendLine("the level's own measured mean as far as that mean is worth against its runs' spread (`tools/levels/measured.csv`),");
        sb.AppendLine(Inv($"and the clock is that need taken at a quantile of a single run's spread: {Difficulty.EarlyQuantile * 100:0.#}% of the runs at level 1, falling"));
        sb.AppendLine(Inv($"(slowly at first) to {Difficulty.LateQuantile * 100:0}% at level 2000, {Difficulty.LateSwing * 100:0} points higher on the first level of a ten (the relief after a peak)"));
        sb.AppendLine(Inv($"and as much lower on the tenth late in the game, never below {Difficulty.MinQuantile * 100:0}% (a peak is hard, not a wall), never above"));
        sb.AppendLine(Inv($"{LevelTimes.MaxSeconds} s (`game/Assets/Resources/Maps/times.txt`, shown in the level's popup on the map). Time jewels and the revive give"));
        sb.AppendLine("back at most the level's own starting clock.");
        sb.AppendLine();
        sb.AppendLine(Inv($"Proven with `dotnet run --project tools/levels -c Release -- prove --seeds {request.Seeds} --jobs {request.Jobs}`:"));
        sb.AppendLine(Inv($"{summary.Levels} levels × {summary.Seeds} seeds × {summary.PerPace.Count} paces in {took.TotalMinutes:0.0} min of wall time."));
        sb.AppendLine();
        sb.AppendLine("![wins per pace, three stars and the clock against the need, per bin of 50 levels](difficulty.png)");
        sb.AppendLine();
        sb.AppendLine("![the rhythm of ten](rhythm.png)");
        sb.AppendLine();
        sb.AppendLine("## The goals, per block of 250 levels");
        sb.AppendLine();
        sb.Append(summary.Goals.Markdown());
        foreach (var (pace, report) in summary.PerPace)
        {
            sb.AppendLine();
            sb.AppendLine($"## {pace.Label} a move, per bin of 50 levels");
            sb.AppendLine();
            sb.Append(report.Markdown());
        }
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
